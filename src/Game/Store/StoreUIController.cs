using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>The store screen: a tab per product type and, under the selected tab, a list of tiles grouped into one
/// section per way of obtaining a product.</summary>
public sealed partial class StoreUIController : Component
{
    public const string StoreItemPoolName = "StoreItem";

    public static StoreUIController? instance;
    public static Pool? storeItemPool;
    public static StoreProductType CurrentProductType = StoreProductType.EnvironmentSkin;

    /// <summary>Tab titles by product type.</summary>
    public static readonly string[] ProductNames = ["CARS", "ENVIRONMENTS", "TRAILS", "CHARACTERS", "POWERUPS", "MOBILE OBSTACLES", "GUMBALL MACHINE"];

    /// <summary>Section titles by category value (coins are drawn as gems here).</summary>
    public string[] catagoryNames = ["", "Buy With Gems", "Unlock By Completing Levels", "Get From Gumball Machine", "Get In Daily Reward", "Get By Completing Tasks"];

    public SceneObject? storeItemTemplate, catagoryTemplate;
    /// <summary>The list's content holder; the sections are made under it.</summary>
    public Transform? content;
    /// <summary>Where returned tiles wait, outside every section.</summary>
    public Transform? tilePoolHolder;
    public Text? pagesText, coinsAmountText;
    public SceneObject? notEnoughCoinsPopup;

    public readonly Catagory?[] catagories = new Catagory?[CategoryCount];
    public readonly List<StoreItemUI> storeItems = new();

    private const int CategoryCount = 6;
    public readonly List<StoreTab> tabsList = new();

    public static Text? CoinsAmountText => instance?.coinsAmountText;

    protected override void OnCreated()
    {
        instance = this;
        if (storeItemTemplate is not null)
        {
            // A pool left by an earlier screen would hand out that screen's destroyed tiles.
            if (PoolManager.GetPoolByName(StoreItemPoolName) is { } old) PoolManager.DestroyPool(old);
            storeItemPool = PoolManager.AddPool(new PoolSettings(StoreItemPoolName, storeItemTemplate, 10, true, tilePoolHolder));
        }
        BuildSections();
        SetUpCloseButtons();
        CreatePagePools();
        StoreController.OnProductSelected += OnNewSkinSelected;
    }

    // Every object of the scene is up: the store's record is read and the entry button's mark can be drawn.
    protected override void OnStart() => StoreBadge.CheckExclamation();

    protected override void OnDestroyed()
    {
        StoreController.OnProductSelected -= OnNewSkinSelected;
        if (instance == this) instance = null;
    }

    internal static void ResetStatics()
    {
        instance = null;
        storeItemPool = null;
        CurrentProductType = StoreProductType.EnvironmentSkin;
        previewAnimationPlaying = false;
        isAnimationRunning = false;
        canvasWidth = 1080f;
        storePagePool = null;
        pageDotPool = null;
    }

    private void BuildSections()
    {
        if (catagoryTemplate is null || content is null) return;
        for (int c = 1; c < CategoryCount; c++)
        {
            var header = SceneObject.Instantiate(catagoryTemplate, content);
            header.Name = "Catagory" + c;
            header.Transform.LocalScale = Vector3.One;
            var section = header.GetComponent<Catagory>();
            if (section is null) continue;
            if (section.catagoryTitle is { } title) title.Value = c < catagoryNames.Length ? catagoryNames[c] : "";
            catagories[c] = section;
            header.SetActive(false);
        }
    }

    /// <summary>Rebuilds the list for a product type from the pool.</summary>
    public void InitStoreUI(StoreProductType type)
    {
        CurrentProductType = type;
        // Back to the holder, not only off: a tile left in its old section would keep that section on screen.
        storeItemPool?.ReturnToPoolEverything(resetParrent: true);
        storeItems.Clear();
        if (StoreController.Database is { } db && storeItemPool is { } pool)
        {
            int selected = StoreController.GetSelectedProductSkinID(type);
            foreach (var product in db.products)
            {
                if (product.type != type) continue;
                int c = (int)product.catagory;
                if ((uint)c >= CategoryCount || catagories[c] is not { } section) continue;
                if (pool.GetPooledObject() is not { } obj || obj.GetComponent<StoreItemUI>() is not { } tile) continue;
                obj.Transform.SetParent(section.tilesHolder ?? section.Transform, false);
                obj.Transform.LocalScale = Vector3.One;
                tile.Init(product, product.id == selected);
                storeItems.Add(tile);
            }
        }
        for (int c = 1; c < CategoryCount; c++)
            if (catagories[c] is { } section) ShowSection(section, TilesOf(c));
        UpdateTabsState();
    }

    private int TilesOf(int catagory)
    {
        int n = 0;
        foreach (var tile in storeItems)
            if (tile.ProductRef is { } p && (int)p.catagory == catagory) n++;
        return n;
    }

    private static void ShowSection(Catagory section, int tiles)
    {
        bool on = tiles > 0;
        if (section.SceneObject.ActiveSelf != on) section.SceneObject.SetActive(on);
        if (on) section.FitRows(tiles);
    }

    /// <summary>Redraws every tile after a selection made anywhere (store, daily reward, task gift).</summary>
    public void OnNewSkinSelected(StoreProduct product)
    {
        foreach (var tile in storeItems)
            if (tile.ProductRef is { } p) tile.UpdateItem(StoreController.GetSelectedProductSkinID(p.type) == p.id);
    }

    /// <summary>Switches the list to another type; pressing the active tab does nothing.</summary>
    public void OnTabPressed(StoreProductType productType)
    {
        // A tab during the random unlock would pull its tiles away mid-hop.
        if (productType == CurrentProductType || isAnimationRunning) return;
        if (IsPaged) InitStoreUIPaged(productType);
        else InitStoreUI(productType);
        ChangePreview(StoreController.GetSelectedProduct(productType));
        if (pagesText is { } title) title.Value = ProductNames[(int)productType];
    }

    public void UpdateTabsState()
    {
        foreach (var tab in tabsList) tab.SetActiveState(tab.type == CurrentProductType);
    }

    public static void SetCoinsText()
    {
        if (instance?.coinsAmountText is { } text) text.Value = MainMenu.N0(GameController.CoinsCount);
    }

    public static void NotEnoughCoinsPopUp()
    {
        if (instance?.notEnoughCoinsPopup is { } popup) popup.SetActive(true);
        else Log.Info("[Store] Not enough coins");
    }

    public void CloseNotEnoughCoinsPopUp() => notEnoughCoinsPopup?.SetActive(false);
}

/// <summary>A section of the store list: its title and the holder its tiles go into.</summary>
public sealed class Catagory : Component
{
    public Text? catagoryTitle;
    public Transform? tilesHolder;
    public GridLayoutGroup? tilesGrid;
    public float titleHeight = 64f, gap = 12f;

    /// <summary>Sizes the section to its rows of tiles, so the list stacks the sections without overlap.</summary>
    public void FitRows(int tiles)
    {
        if (tilesGrid is not { } grid || tilesHolder is null || SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        int rows = (tiles + grid.ConstraintCount - 1) / grid.ConstraintCount;
        float height = rows * grid.CellSize.Y + Math.Max(0, rows - 1) * grid.Spacing.Y;
        if (tilesHolder.SceneObject.GetComponent<RectTransform>() is { } holder) holder.SizeDelta = new Vector2(holder.SizeDelta.X, height);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, titleHeight + gap + height);
    }
}
