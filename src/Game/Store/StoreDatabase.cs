/*
 * Answers the store's questions about which products exist, which are still locked and what they
 * cost. Each query scans the products array afresh, so a change in ownership or in the video
 * settings shows in the next call. Listings by type or page run through Matching. Picks and counts
 * of locked products run through Candidates, which asks each product whether it is owned, and then
 * draw, take the last or count. StoreController calls Init before it loads the save.
 */
using CarPark.Platform.Storage;

namespace Tarnwick;

/// <summary>The catalogue: products in catalogue order (every list and pick below follows it) and the page prices.</summary>
public sealed class StoreDatabase
{
    /// <summary>Raw setting set to 1 once a product has been offered for a video; such products leave the non-video picks.</summary>
    public const string VideoOfferKeyPrefix = "ItemCanUnlockWithVideo";

    /// <summary>
    /// Covers the StoreProductType values 0 to 6; a type numbered 7 would get no entry in
    /// GetPagesAmountPerProducts until this is raised.
    /// </summary>
    private const int TypeCount = 7;

    /// <summary>
    /// Order matters: StoreController takes the first product of a type as its default id, and the
    /// first match when it looks up an id.
    /// </summary>
    public StoreProduct[] products = [];
    public int characterSkinPrice;
    public int environmentSkinPrice;
    public int coinsForAdsAmount;

    public StoreProduct[] Products => products;
    public int CharacterSkinPrice => characterSkinPrice;
    public int EnvironmentSkinPrice => environmentSkinPrice;
    public int CoinsForAdsAmount => coinsForAdsAmount;

    public void Init()
    {
        foreach (var p in products) p.Init();
        Log.Info("[Store Database]: Initialized!");
    }

    /// <summary>
    /// Two prices cover all types: CarsSetSkin takes characterSkinPrice and every other type falls
    /// to environmentSkinPrice.
    /// </summary>
    public int GetProductPrice(StoreProductType type) => type == StoreProductType.CarsSetSkin ? characterSkinPrice : environmentSkinPrice;

    /// <summary>
    /// On a first launch StoreController equips these one after another, so of two defaults of one
    /// type the later in the catalogue stays equipped.
    /// </summary>
    public List<int> GetDefaultSkinsIDs()
    {
        var ids = new List<int>();
        foreach (var p in products)
            if (p.isDefault) ids.Add(p.id);
        if (ids.Count == 0)
            Log.Error("[Store Module]: No default skins was found. You probably need to add at least one. Default skins will be unlocked and selected on the first launch.");
        return ids;
    }

    public List<StoreProduct> GetProductListByType(StoreProductType type) => Matching(p => p.type == type);

    public List<StoreProduct> GetProductsByPage(StorePageName page, StoreProductType productType) => Matching(p => p.page == page && p.type == productType);

    public List<StoreProduct> GetAllProductsByPage(StorePageName page) => Matching(p => p.page == page);

    /// <summary>
    /// Builds a new list per call, so a caller may reorder it without disturbing the catalogue; no
    /// match gives an empty list, not null.
    /// </summary>
    private List<StoreProduct> Matching(Func<StoreProduct, bool> match)
    {
        var list = new List<StoreProduct>();
        foreach (var p in products)
            if (match(p)) list.Add(p);
        return list;
    }

    public Dictionary<StorePageName, List<StoreProduct>> GetProductsByPageDictionary(StoreProductType productType)
    {
        var map = new Dictionary<StorePageName, List<StoreProduct>>();
        // A page without products still gets its key, with an empty list.
        foreach (var page in Enum.GetValues<StorePageName>()) map[page] = GetProductsByPage(page, productType);
        return map;
    }

    /// <summary>One count per product type (in member order): how many of the pages hold a product of it.</summary>
    public List<int> GetPagesAmountPerProducts()
    {
        var counts = new List<int>(TypeCount);
        for (int t = 0; t < TypeCount; t++)
        {
            int pages = 0;
            foreach (var page in Enum.GetValues<StorePageName>())
            {
                foreach (var p in products)
                {
                    if ((int)p.type == t && p.page == page)
                    {
                        pages++;
                        // One hit settles the page: three trails on Page1 and one on Page3 make 2
                        // at index 2, not 4.
                        break;
                    }
                }
            }
            counts.Add(pages);
        }
        return counts;
    }

    public StoreProduct? GetRandomLockedProduct() => Pick(Candidates(null, null, nonVideo: false));

    public StoreProduct? GetRandomLockedProduct(StoreProductType type) => Pick(Candidates(type, null, nonVideo: false));

    public StoreProduct? GetLastLockedProduct(StoreProductType type)
    {
        var c = Candidates(type, null, nonVideo: false);
        // Candidates keeps catalogue order, so the final element is the locked product furthest
        // down the catalogue.
        return c.Count == 0 ? null : c[^1];
    }

    public StoreProduct? GetRandomLockedProductNonVideo(StoreProductType type) => Pick(Candidates(type, null, nonVideo: true));

    public StoreProduct? GetRandomLockedProductNonVideo(StoreProductType type, ProductCatagory productCatagory) =>
        Pick(Candidates(type, productCatagory, nonVideo: true));

    public StoreProduct? GetRandomLockedProductNonVideo(ProductCatagory productCatagory) => Pick(Candidates(null, productCatagory, nonVideo: true));

    /// <summary>
    /// Uses the same filter as the non-video random pick for this type, so zero here means that
    /// pick returns null.
    /// </summary>
    public int ProductsAvailiableForProgressUnlock(StoreProductType type) => Candidates(type, null, nonVideo: true).Count;

    public int ProductsAvailiableForProgressUnlock(StoreProductType type, ProductCatagory productCatagory) =>
        Candidates(type, productCatagory, nonVideo: true).Count;

    public int ProductsAvailiableForProgressUnlock(ProductCatagory productCatagory) => Candidates(null, productCatagory, nonVideo: true).Count;

    /// <summary>Locked, obtainable products in catalogue order that pass the given filters.</summary>
    internal List<StoreProduct> Candidates(StoreProductType? type, ProductCatagory? catagory, bool nonVideo)
    {
        var list = new List<StoreProduct>();
        foreach (var p in products)
        {
            // A placeholder that is not owned would pass the lock test below and could then be
            // picked.
            if (p.behaviourType == BehaviourType.Dummy) continue;
            if (p.IsUnlocked()) continue;
            if (type is { } t && p.type != t) continue;
            // An unset key reads as 0 and keeps the product; product 12 is checked under
            // "ItemCanUnlockWithVideo12".
            if (nonVideo && Settings.GetInt(VideoOfferKeyPrefix + p.id, 0) != 0) continue;
            if (catagory is { } c && p.catagory != c) continue;
            list.Add(p);
        }
        return list;
    }

    private static StoreProduct? Pick(List<StoreProduct> candidates) =>
        candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
}
