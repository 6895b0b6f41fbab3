/*
 * Drives the store with one page per catalogue page in place of the scrolling list. Paged opens
 * the store, waits for its entrance, then switches to the paged form, and each test goes on from
 * there with drags and presses. The pages sit side by side in one holder, so the current page can
 * be read from the holder's x as well as from the dots. The random unlock hops over the tiles of
 * the current page for a while and pays at the end, which is why several tests act in the middle
 * of a hop.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>The paged form of the store list: pages from the catalogue, dots, swiping, and the random unlock.</summary>
public class StorePagedTests
{
    private static StoreUIController Store => StoreUIController.instance!;

    /// <summary>
    /// Returns an open board that the caller must dispose. The coins are set before the store opens
    /// so that its balance and the price check start from the same amount.
    /// </summary>
    private static BoardHarness Paged(StoreProductType type, int coins = 5000)
    {
        var board = new BoardHarness(classicLevel: 2);
        GameController.CoinsCount = coins;
        board.Host.Click("ShopButton");
        board.Host.RunUntil(() => Store.CloseButtonsReady, 200);
        Store.InitStoreUIPaged(type);
        board.Host.RunFrames(2);
        return board;
    }

    private static float HolderX => Store.pagesHolder!.AnchoredPosition.X;

    /// <summary>
    /// Reads the active dots alone, since the holder may also keep inactive ones. The position in
    /// the array matches the page's index.
    /// </summary>
    private static float[] DotAlphas()
    {
        var dots = Store.dotHolder!;
        var alphas = new List<float>();
        for (int i = 0; i < dots.ChildCount; i++)
            if (dots.GetChild(i).SceneObject.ActiveSelf) alphas.Add(dots.GetChild(i).SceneObject.GetComponent<CarPark.Platform.UI.Image>()!.Alpha);
        return alphas.ToArray();
    }

    [Theory]
    [InlineData(StoreProductType.CarsSetSkin, new[] { 2, 2, 1 })]
    [InlineData(StoreProductType.CarTrailSkin, new[] { 3, 1 })]
    [InlineData(StoreProductType.MobileObstacle, new[] { 3 })]
    public void EachPageOfTheCatalogueBecomesAPageWithItsDot(StoreProductType type, int[] tilesPerPage)
    {
        using var board = Paged(type);
        Assert.True(Store.IsPaged);
        Assert.False(Store.scroll!.SceneObject.ActiveSelf);
        Assert.Equal(tilesPerPage.Length, Store.PageCount);
        Assert.Equal(tilesPerPage.Length, Store.PagesPerType[(int)type]);
        // Empty pages are dropped, because they get neither a page nor a dot.
        var byPage = StoreController.Database!.GetProductsByPageDictionary(type).Values.Where(l => l.Count > 0).ToList();
        Assert.Equal(tilesPerPage, byPage.Select(l => l.Count).ToArray());
        // Flattening the pages gives the expected tile order: page by page, and in catalogue order
        // within a page.
        Assert.Equal(byPage.SelectMany(l => l).Select(p => p.id), Store.storeItems.Select(t => t.ProductRef!.id));
        // The first dot is opaque and the rest are dimmed: three pages give 1, 0.4, 0.4.
        Assert.Equal(new[] { 1f }.Concat(Enumerable.Repeat(0.4f, tilesPerPage.Length - 1)), DotAlphas());
        Assert.Equal(StoreUIController.PagesHolderY, Store.pagesHolder!.AnchoredPosition.Y);
        Assert.Equal(0f, HolderX);

        // Back to the list: the same products in sections, the list holder jiggles again from its own rest.
        Store.LeavePaged();
        Assert.True(Store.scroll.SceneObject.ActiveSelf);
        Assert.False(Store.pagedView!.ActiveSelf);
        // Leaving keeps the number of tiles: the car sets' pages of 2, 2 and 1 come back as five
        // tiles in the list.
        Assert.Equal(byPage.Sum(l => l.Count), Store.storeItems.Count);
    }

    [Theory]
    [InlineData("a long swipe left turns the page", -400f, 1)]
    [InlineData("a short swipe springs back", -120f, 0)]
    [InlineData("nothing before the first page", 400f, 0)]
    public void SwipingTurnsThePageOnlyPastTheThreshold(string what, float dx, int page)
    {
        using var board = Paged(StoreProductType.CarsSetSkin);
        board.Host.Drag("PagedView", new Vector2(dx, 0f), frames: 8);
        board.Host.RunSeconds(0.3f);
        Assert.True(page == Store.CurrentPage, what);
        // The holder moves left as pages advance, so page 1 rests at minus one page width and page
        // 0 at 0. A swipe that did not count must come back to exactly such a rest.
        Assert.Equal(-page * Store.PageWidth, HolderX, 2);
        Assert.Equal(1f, DotAlphas()[page]);
    }

    [Fact]
    public void TheRandomUnlockHopsThenBuysOneLockedProductOfThePageOnce()
    {
        using var board = Paged(StoreProductType.CarsSetSkin);
        // Moves to the second page first, so a draw made from the first page or the whole
        // catalogue would be noticed.
        board.Host.Drag("PagedView", new Vector2(-400f, 0f), frames: 8);
        board.Host.RunSeconds(0.3f);
        Assert.Equal(1, Store.CurrentPage);
        // Read before the press and compared with the coins spent afterwards. Despite its name,
        // this is also the price paid for a random car set.
        int price = StoreController.CharacterSkinPrice;
        var page = StoreController.Database!.GetProductsByPage(StorePageName.Page2, StoreProductType.CarsSetSkin).Select(p => p.id).ToList();

        board.Host.Click("RandomUnlockButton");
        Assert.True(StoreUIController.isAnimationRunning);
        Store.RandomUnlock(); // a second press while it hops starts nothing
        var visited = new HashSet<int>();
        int hops = 0;
        StoreItemUI? at = null;
        // While it hops the store keeps its tab and stays open.
        Store.OnTabPressed(StoreProductType.CarTrailSkin);
        Store.CloseStoreButton(true);
        Assert.True(Store.isOpen);
        Assert.Equal(StoreProductType.CarsSetSkin, StoreUIController.CurrentProductType);
        board.Host.RunUntil(() =>
        {
            // A hop stays on its tile for more than one frame, so it is counted when the tile
            // changes and not on each frame.
            if (Store.HopAt is { } now && now != at) { hops++; at = now; visited.Add(now.ProductRef!.id); }
            return !StoreUIController.isAnimationRunning;
        }, 600);

        Assert.InRange(hops, 8, 60);
        // The hops may miss a tile but must not leave the page.
        Assert.Subset(page.ToHashSet(), visited);
        var owned = page.Where(StoreController.IsProductUnlocked).ToList();
        // The page starts with nothing owned, so a single owned product means one purchase in
        // spite of the second press. That product must also be equipped and paid for once.
        Assert.Single(owned);
        Assert.Equal(owned[0], StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
        Assert.Equal(5000 - price, GameController.CoinsCount);
        Assert.Equal(MainMenu.N0(5000 - price), Store.coinsAmountText!.Value);
        // One generation means one hop was started; the ignored press must not have begun another.
        Assert.Equal(1, Store.HopGeneration);
    }

    [Theory]
    [InlineData("too few coins", 100, false)]
    [InlineData("the level ends during the hop", 5000, true)]
    public void ARandomUnlockThatCannotFinishCostsNothing(string what, int coins, bool closeDuringHop)
    {
        using var board = Paged(StoreProductType.CarsSetSkin, coins);
        board.Host.Click("RandomUnlockButton");
        // With 100 coins the popup must appear at once; with 5000 it must stay hidden and the hop
        // begins.
        Assert.Equal(!closeDuringHop, Store.notEnoughCoinsPopup!.ActiveSelf);
        if (closeDuringHop)
        {
            // One second is enough to be inside the hop and too short for it to have bought
            // anything. Closing the store must clear the running flag straight away.
            board.Host.RunSeconds(1f);
            StoreUIController.CloseIfOpen();
            Assert.False(Store.isOpen);
            Assert.False(StoreUIController.isAnimationRunning);
        }
        // Runs on well past the closing, so that a purchase left pending would have taken place
        // before the coins are compared.
        board.Host.RunSeconds(4f);
        Assert.True(coins == GameController.CoinsCount, what);
        Assert.All(Store.storeItems, t => Assert.Equal(t.ProductRef!.isDefault, StoreController.IsProductUnlocked(t.ProductRef.id)));
        Assert.False(StoreUIController.isAnimationRunning);
        // After the popup case the store is still open and keeps the board's touch input off; once
        // closed during the hop, it must have given the input back.
        Assert.True(UITouchHandler.Enabled == closeDuringHop);
    }
}
