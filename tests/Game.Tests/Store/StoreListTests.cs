/*
 * Checks the list form of the store from the pure tile state up to a tile pressed on a running
 * level. The first class compares StoreTileState.For with a table, then builds the real screen
 * over a small catalogue and switches tabs, which sends tiles back to a pool and reuses them for
 * other products. The later classes cover what reaches beyond the list: the level's counters,
 * power-up counts and the stored ids of equipped skins. Much of the state is static, so tests set
 * the selection they need before they act.
 */
using CarPark.Game.Content;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>The store list: what each tile shows, which sections are on screen, and the tile's actions.</summary>
public class StoreListTests
{
    /// <summary>
    /// Each row holds a label, the product, the flags owned, selected and videoOffered, and the
    /// full state expected from them. The label is used as the failure message. The rows pair up to
    /// isolate one input: "progress env" and "progress env offered" differ in the offer flag alone,
    /// which swaps the progress note for the video button.
    /// </summary>
    public static TheoryData<string, StoreProduct, bool, bool, bool, StoreTileState> States()
    {
        var coins = new CarSkinProduct { id = 2, productPrice = 700, catagory = ProductCatagory.UnlockByCoins };
        // No category is set here, so the row rests on the type's default. The video flag takes
        // the price button away from a car set, whereas the environment below keeps its price with
        // the same flag.
        var coinsVideo = new CarSkinProduct { id = 3, productPrice = 700, isUnlockWithRewardedAd = true };
        var progressEnv = new EnvironmentSkinProduct { id = 12, productPrice = 900, catagory = ProductCatagory.UnlockByProgress };
        var coinsEnv = new EnvironmentSkinProduct { id = 13, productPrice = 900, isUnlockWithRewardedAd = true };
        var taskTrail = new CarTrailProduct { id = 22, productPrice = 50, catagory = ProductCatagory.UnlockByDailyTask };
        var power = new PowerUpProduct { id = 41, productPrice = 300, powerUpType = 2 };
        var soon = new CommingSoonProduct { id = 91, type = StoreProductType.CarTrailSkin, catagory = ProductCatagory.UnlockByProgress };
        //                  selected, lockBg, orange, lockedIcon, lockImg, price, amount, video, count, n, note
        return new()
        {
            { "equipped", coins, true, true, false, new(true, false, true, false, false, false, 700, false, false, 0, null) },
            { "owned", coins, true, false, false, new(false, false, true, false, false, false, 700, false, false, 0, null) },
            { "price", coins, false, false, false, new(false, true, false, true, true, true, 700, false, false, 0, null) },
            { "video car set", coinsVideo, false, false, false, new(false, true, false, true, true, false, 700, true, false, 0, null) },
            { "progress env", progressEnv, false, false, false, new(false, true, false, true, true, false, 900, false, false, 0, StoreTileState.ProgressNote) },
            { "progress env offered", progressEnv, false, false, true, new(false, true, false, true, true, false, 900, true, false, 0, null) },
            // An environment sells for coins and shows a video only once offered, whatever its video flag.
            { "coins env", coinsEnv, false, false, false, new(false, true, false, true, true, true, 900, false, false, 0, null) },
            { "coins env offered", coinsEnv, false, false, true, new(false, true, false, true, true, true, 900, true, false, 0, null) },
            { "task trail", taskTrail, false, false, false, new(false, true, false, true, true, false, 50, false, false, 0, StoreTileState.TaskNote) },
            { "power-up", power, false, false, false, new(false, true, false, false, false, true, 300, false, true, 4, null) },
            { "coming soon", soon, false, false, false, new(false, true, false, true, false, false, 0, false, false, 0, StoreTileState.SoonNote) },
        };
    }

    [Theory]
    [MemberData(nameof(States))]
    public void TileStateFollowsTheProductAndTheRecord(string what, StoreProduct product, bool owned, bool selected, bool videoOffered, StoreTileState expected)
    {
        // Every row passes a count of 4, yet the power-up row alone expects 4 and the others 0, so
        // a count must not leak into products that have none. The comparison is by value over the
        // whole state, which means a new field in the state needs a value in each row.
        Assert.True(expected == StoreTileState.For(product, owned, selected, videoOffered, count: 4), what);
    }

    /// <summary>
    /// Order matters here: Screen reaches the environment with id 12 by its index, 4. Adding a
    /// product in front of it would make that cast fail or price the wrong one.
    /// </summary>
    private static StoreDatabase Catalogue() => StoreHarness.Catalogue(
        StoreHarness.CarSet(1, isDefault: true, price: 0), StoreHarness.CarSet(2, price: 700), StoreHarness.CarSet(3, price: 1200),
        StoreHarness.Environment(11, isDefault: true), StoreHarness.Environment(12, catagory: ProductCatagory.UnlockByProgress),
        StoreHarness.Trail(21, isDefault: true), StoreHarness.Trail(22, catagory: ProductCatagory.UnlockByDailyReward),
        StoreHarness.Trail(23, catagory: ProductCatagory.UnlockByDailyTask),
        new CommingSoonProduct { id = 91, type = StoreProductType.CarTrailSkin, catagory = ProductCatagory.UnlockByDailyTask });

    private static StoreUIController Screen(StoreHarness h)
    {
        // The price of 2500 set next is unlike any car set's price, so a number left over in a
        // reused tile can be told from the right one. It must be set before Start and Build put
        // the catalogue to use.
        var db = Catalogue();
        ((EnvironmentSkinProduct)db.products[4]).productPrice = 2500;
        h.Start(db);
        var ui = StoreScreenBuilder.Build();
        h.Host.RunFrame();
        return ui;
    }

    /// <summary>
    /// Lists the visible sections as "category:tiles", in the order of the enum's numbers. Only
    /// active children are counted, and a section that is on screen with no tiles is reported as
    /// ":0" rather than skipped, which is how an empty leftover section is caught.
    /// </summary>
    private static string[] SectionsShown(StoreUIController ui)
    {
        var shown = new List<string>();
        // Index 0 is passed over, and slots with no section are skipped by the pattern; the index
        // doubles as the category's number.
        for (int c = 1; c < ui.catagories.Length; c++)
            if (ui.catagories[c] is { } s && s.SceneObject.ActiveSelf)
            {
                int tiles = 0;
                for (int i = 0; i < s.tilesHolder!.ChildCount; i++) if (s.tilesHolder.GetChild(i).SceneObject.ActiveSelf) tiles++;
                shown.Add(((ProductCatagory)c) + ":" + tiles);
            }
        return shown.ToArray();
    }

    [Fact]
    public void EachTabShowsOnlyTheSectionsItsProductsFill()
    {
        using var h = new StoreHarness();
        var ui = Screen(h);

        ui.InitStoreUI(StoreProductType.CarTrailSkin);
        // Trail 21 sells for coins and 22 is a daily reward. The daily task section has two tiles
        // because the coming-soon product is typed as a trail and sits beside trail 23.
        Assert.Equal(["UnlockByCoins:1", "UnlockByDailyReward:1", "UnlockByDailyTask:2"], SectionsShown(ui));

        // The trail tiles go back to the pool and leave their sections: none of those may stay on screen empty.
        ui.InitStoreUI(StoreProductType.CarsSetSkin);
        Assert.Equal(["UnlockByCoins:3"], SectionsShown(ui));

        // No product in this catalogue has the Spin type, so the tab must clear the tiles of the
        // tab before it as well as the sections.
        ui.InitStoreUI(StoreProductType.Spin);
        Assert.Empty(SectionsShown(ui));
        Assert.Empty(ui.storeItems);
    }

    [Fact]
    public void AReusedTileShowsItsOwnPrice()
    {
        using var h = new StoreHarness();
        var ui = Screen(h);
        // Filling the car set tab first leaves used tiles, with prices such as 700 and 1,200 in
        // them, for the environment tab to take over.
        ui.InitStoreUI(StoreProductType.CarsSetSkin);
        ui.InitStoreUI(StoreProductType.EnvironmentSkin);

        // The environment tile now sits in a tile that showed a car set's price before.
        var env = ui.storeItems.Single(t => t.ProductRef!.id == 12);
        // Stored under the prefix plus the product's id, this marks product 12 as offered for a
        // video. The product is then turned into a coin product, because a progress environment
        // shows no price button whether offered or not; UpdateItem works the tile out again from
        // the changed product.
        Settings.SetInt(StoreDatabase.VideoOfferKeyPrefix + 12, 1);
        env.ProductRef!.catagory = ProductCatagory.UnlockByCoins;
        env.ProductRef.isUnlockWithRewardedAd = true;
        env.UpdateItem(false);
        Assert.True(env.unlockButton!.SceneObject.ActiveSelf);
        Assert.Equal("2,500", env.priceText!.Value);
        foreach (var tile in ui.storeItems)
            Assert.Equal(MainMenuPrice(tile.ProductRef!.productPrice), tile.priceText!.Value);
    }

    /// <summary>
    /// Formats the price independently of the game's own formatter, with the invariant culture so
    /// that 2500 gives "2,500" on a machine of any locale.
    /// </summary>
    private static string MainMenuPrice(int price) => price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void TappingTheEquippedTileChangesNothingAndAnOwnedOneEquipsIt()
    {
        using var h = new StoreHarness();
        var ui = Screen(h);
        Assert.True(StoreController.UnlockProduct(2));
        // Equipping 1 after unlocking 2 fixes the start as 1 equipped, 2 owned and 3 locked,
        // whatever unlocking does to the selection.
        Assert.True(StoreController.TryToSelectProduct(1));
        ui.InitStoreUI(StoreProductType.CarsSetSkin);
        // Drops the events raised by start-up and by the selection above, so that the list shows
        // the taps alone.
        h.Selected.Clear();

        ui.storeItems.Single(t => t.ProductRef!.id == 1).OnClick();
        Assert.Empty(h.Selected);

        ui.storeItems.Single(t => t.ProductRef!.id == 3).OnClick(); // locked
        Assert.Empty(h.Selected);

        var owned = ui.storeItems.Single(t => t.ProductRef!.id == 2);
        owned.OnClick();
        Assert.Equal([2], h.Selected.Select(p => p.id));
        Assert.True(owned.State.Selected);
        Assert.True(owned.selectedImage!.ActiveSelf);
        // The tile that lost the selection must have been updated too, not just the one that was
        // tapped.
        Assert.False(ui.storeItems.Single(t => t.ProductRef!.id == 1).State.Selected);
    }
}

/// <summary>The tile's actions on a running level.</summary>
public class StoreTileOnBoardTests
{
    [Fact]
    public void OnlyANewCarSetRestartsTheCountAndTheMovesAndNeverInTheRace()
    {
        using var board = new CarPark.Game.Tests.Gameplay.BoardHarness(classicLevel: 2);
        // Uses the screen the board already has if there is one, and builds a second only when
        // none is found.
        var ui = SceneObject.FindComponent<StoreUIController>() ?? StoreScreenBuilder.Build();
        int equipped = StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin);
        // Any car set other than the equipped one will do. First throws if the game's catalogue
        // has no second car set, so the test depends on there being at least two.
        var other = StoreController.Database!.Products.First(p => p.type == StoreProductType.CarsSetSkin && p.id != equipped);
        Assert.True(StoreController.UnlockProduct(other));
        Assert.True(StoreController.TryToSelectProduct(equipped));
        board.Host.RunFrames(3);
        StoreUIController.OpenStore();
        board.Host.RunFrames(2);
        ui.InitStoreUI(StoreProductType.CarsSetSkin);
        int cars = GameConstants.RemainingMovables;
        int moves = MovesHandler.instance!.movesNumber;
        // Played sets both counters to 1, so the starting values must be above 1; otherwise a
        // restart and no restart would look alike.
        Assert.True(cars > 1 && moves > 1);

        // Fakes a level in progress: one move left and one car left, both below their starting
        // values.
        void Played()
        {
            MovesHandler.instance!.movesNumber = 1;
            GameConstants.RemainingMovables = 1;
        }
        StoreItemUI Tile(int id) => ui.storeItems.Single(t => t.ProductRef!.id == id);

        // Tapping the car set already in use must leave the played values alone.
        Played();
        Tile(equipped).OnClick();
        Assert.Equal((1, 1), (MovesHandler.instance!.movesNumber, GameConstants.RemainingMovables));

        // A new car set puts both counters back to the values read before play. The frames after
        // the press give the level time to take up the new cars.
        Tile(other.id).tapButton!.Click();
        board.Host.RunFrames(3);
        Assert.Equal(other.id, StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
        Assert.Equal((moves, cars), (MovesHandler.instance!.movesNumber, GameConstants.RemainingMovables));

        Played();
        // Going back to the first car set is again a real change, so the selection must move, but
        // in multiplayer the counters must stay at 1. The mode is static and is put back before
        // the assertions, so a failed one does not leave it set.
        GameConstants.Mode = Modes.Multiplayer;
        Tile(equipped).OnClick();
        GameConstants.Mode = Modes.Classic;
        Assert.Equal(equipped, StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
        Assert.Equal((1, 1), (MovesHandler.instance!.movesNumber, GameConstants.RemainingMovables));
    }
}

/// <summary>Tiles that follow what changes outside the store.</summary>
public class StoreTileFollowTests
{
    [Fact]
    public void APowerUpTileFollowsItsCount()
    {
        using var h = new StoreHarness();
        int count = 2;
        // The closure reads the local variable on each call, so changing count later changes what
        // the product reports. The tile does not notice by itself; it needs CountUpdate to be
        // raised.
        PowerUpProduct.CountOf = _ => count;
        h.Start(StoreHarness.Catalogue(StoreHarness.CarSet(1, isDefault: true),
            new PowerUpProduct { id = 41, productPrice = 300, powerUpType = 2, catagory = ProductCatagory.UnlockByCoins }));
        var ui = StoreScreenBuilder.Build();
        ui.storeCanvas!.SetActive(true);
        h.Host.RunFrame();
        ui.InitStoreUI(StoreProductType.PowerUp);
        var tile = Assert.Single(ui.storeItems);
        Assert.Equal("2", tile.countText!.Value);

        count = 5;
        PowerUpHandler.CountUpdate?.Invoke();
        Assert.Equal("5", tile.countText.Value);

        // A tile back in the pool stops listening.
        ui.InitStoreUI(StoreProductType.CarsSetSkin);
        // The test still holds the pooled tile, whose text stays at "5" when the count becomes 7.
        // Had it kept listening, it would show "7", and a reused tile could be overwritten by a
        // product it no longer shows.
        count = 7;
        PowerUpHandler.CountUpdate?.Invoke();
        Assert.Equal("5", tile.countText.Value);
    }

    [Theory]
    [InlineData(StoreProductType.CarTrailSkin, "CarTrailId")]
    [InlineData(StoreProductType.CharacterSkin, "CharacterSkinId")]
    public void ATrailOrCharacterEquippedInTheStoreIsStoredForTheBoard(StoreProductType type, string key)
    {
        using var board = new CarPark.Game.Tests.Gameplay.BoardHarness(classicLevel: 2);
        var ui = StoreUIController.instance!;
        int equipped = StoreController.GetSelectedProductSkinID(type);
        // Picks another product of the same type with the default behaviour; First throws if the
        // catalogue has none. The original is equipped again afterwards so that the click is a
        // real change.
        var other = StoreController.Database!.Products.First(p => p.type == type && p.id != equipped && p.behaviourType == BehaviourType.Default);
        Assert.True(StoreController.UnlockProduct(other));
        Assert.True(StoreController.TryToSelectProduct(equipped));
        StoreUIController.OpenStore();
        board.Host.RunFrames(2);
        ui.InitStoreUI(type);
        ui.storeItems.Single(t => t.ProductRef!.id == other.id).tapButton!.Click();
        // Reads the setting by its literal key instead of asking the controller, so a renamed key
        // fails here as well as a missing write.
        Assert.Equal(other.id, Settings.GetInt(key, 0));
    }
}
