/*
 * Checks the store catalogue loader from two sides. One test loads the game's own catalogue
 * through the engine's assets and then starts a StoreController on it; the others hand small JSON
 * texts straight to Load. The tests on bad input open a LogCapture before they load, because the
 * log is where a refused entry or file shows: Load still returns a database, and the captured
 * lines say what was dropped.
 */
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

public class StoreCatalogueTests
{
    [Fact]
    public void AuthoredCatalogueLoadsWholeAndDrivesTheStore()
    {
        using var h = new StoreHarness();
        var db = StoreCatalogueLoader.LoadFromAssets(h.Host.Engine.Assets);
        Assert.Equal(0, h.ErrorLines);

        // Walks the enum itself, so a product type added later without a catalogue entry fails
        // here; Spin is the one type let off.
        foreach (StoreProductType t in Enum.GetValues<StoreProductType>())
            if (t != StoreProductType.Spin) Assert.NotEmpty(db.GetProductListByType(t));
        Assert.Contains(db.products, p => p is CommingSoonProduct && p.BehaviourType == BehaviourType.Dummy);
        Assert.All(db.products, p => Assert.False(string.IsNullOrWhiteSpace(p.ProductName)));
        // Looks at the end of the path only; whether the picture exists is not checked here.
        Assert.All(db.products, p => Assert.EndsWith(".png", p.UnlockedIcon));

        // One default of each cosmetic kind: a first launch equips a full set.
        var controller = new SceneObject("Store").AddComponent<StoreController>();
        // The component must have registered itself by the time AddComponent returns, since the
        // selections below are read through static calls.
        Assert.Same(controller, StoreController.instance);
        // With nothing selected for a kind the condition is null, which Assert.True also refuses,
        // and the message names the kind.
        foreach (var t in new[] { StoreProductType.CarsSetSkin, StoreProductType.EnvironmentSkin, StoreProductType.CarTrailSkin, StoreProductType.CharacterSkin, StoreProductType.MobileObstacle })
            Assert.True(StoreController.GetSelectedProduct(t)?.IsDefault, t.ToString());
    }

    /// <summary>
    /// The "Twin" row below reuses id 5 to clash with this entry, and the expected list 5, 8 starts
    /// with it, so a new id here must be changed there too.
    /// </summary>
    private const string Good = """{ "id": 5, "kind": "CarTrail", "productName": "Ok", "trailModel": 1, "index": 1, "catagory": "UnlockByCoins" }""";

    /// <summary>
    /// Each row is one faulty entry and a part of the line it must cause. Apart from the "Twin"
    /// row, no row takes id 5 or 8, so the named fault alone gets it refused. A model index of -1
    /// counts as missing, reported by its place in the list, and the category "7" is refused
    /// although Enum.TryParse on its own accepts numeric text.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": 5, "kind": "CarTrail", "productName": "Twin", "trailModel": 2, "index": 2, "catagory": "UnlockByCoins" }""", "id 5 is used by an earlier entry")]
    [InlineData("""{ "id": 6, "kind": "CarSet", "productName": "No cars" }""", "missing model index list \"carModels\"")]
    [InlineData("""{ "id": 6, "kind": "CarSet", "carModels": [0, -1] }""", "missing model index at \"carModels\"[1]")]
    [InlineData("""{ "id": 6, "kind": "Character", "index": 0 }""", "missing model index \"skinModel\"")]
    [InlineData("""{ "id": 6, "kind": "Boat", "skinModel": 0 }""", "unknown kind 'Boat'")]
    [InlineData("""{ "id": 6, "kind": "ComingSoon" }""", "missing \"type\"")]
    [InlineData("""{ "id": 6, "kind": "Environment", "environmentModel": 0, "obstacleModels": [0], "page": "Page9" }""", "unknown StorePageName")]
    [InlineData("""{ "id": 6, "kind": "Environment", "environmentModel": 0, "obstacleModels": [0], "catagory": "7" }""", "unknown ProductCatagory")]
    [InlineData("""{ "id": 6, "kind": "Environment", "environmentModel": 0, "obstacleModels": [0], "catagory": "UnlockByMagic" }""", "unknown ProductCatagory")]
    [InlineData("""{ "id": 6, "kind": "Character", "skinModel": 0, "index": 0 }""", "missing \"catagory\"")]
    [InlineData("""{ "kind": "PowerUp", "skinModel": 0, "index": 0, "powerUp": "CarDestroy" }""", "missing integer \"id\"")]
    [InlineData("""{ "id": 6, "kind": "PowerUp", "skinModel": 0, "index": 0, "powerUp": "Jetpack" }""", "unknown power-up 'Jetpack'")]
    [InlineData("7", "not a JSON object")]
    public void BadEntryIsLeftOutWithOneLineAndTheRestLoads(string entry, string message)
    {
        using var log = new LogCapture();
        // With $$ only double braces are holes, so the single ones stay JSON. The faulty entry
        // stands between two good ones: 5 shows that what came earlier is kept, 8 that loading
        // goes on afterwards.
        var db = StoreCatalogueLoader.Load($$"""{ "products": [ {{Good}}, {{entry}}, { "id": 8, "kind": "Character", "skinModel": 0, "index": 0, "catagory": "UnlockByDailyTask" } ] }""", "test.json");

        Assert.Equal(new[] { 5, 8 }, db.products.Select(p => p.id));
        // Single fails on a second warning as well as on none, and hands back the one match for
        // the text checks; lines below Warning are not counted.
        var line = Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("left out", line.Text);
        Assert.Contains(message, line.Text);
    }

    /// <summary>
    /// Three ways to have no products: text that does not parse, a root that is an array, and a
    /// valid object with a price but no product list.
    /// </summary>
    [Theory]
    [InlineData("not json {")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"characterSkinPrice\": 5 }")]
    public void UnusableFileGivesAnEmptyStoreWithOneLine(string json)
    {
        using var log = new LogCapture();
        var db = StoreCatalogueLoader.Load(json, "test.json");
        Assert.Empty(db.products);
        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EntryFieldsAreRead()
    {
        var db = StoreCatalogueLoader.Load("""
            { "characterSkinPrice": 150, "environmentSkinPrice": 250, "coinsForAdsAmount": 40, "products": [
              { "id": 3, "kind": "CarSet", "productName": "Vans", "productPrice": 900, "isUnlockWithRewardedAd": true,
                "unlockedIcon": "a.png", "lockedIcon": "b.png", "previewSprite": "c.png", "storeBackgroundColor": [0.5, 0.25, 1],
                "page": "Page2", "catagory": "UnlockByDailyTask", "isDefault": true, "carModels": [4, 5] },
              { "id": 4, "kind": "PowerUp", "skinModel": 2, "index": 1, "powerUp": "CharacterFreeze", "catagory": "UnlockByCoins" } ] }
            """, "test.json");
        var cars = Assert.IsType<CarSkinProduct>(db.products[0]);
        Assert.Equal(("Vans", 900, true, StorePageName.Page2, ProductCatagory.UnlockByDailyTask, true),
            (cars.ProductName, cars.ProductPrice, cars.IsUnlockWithRewardedAd, cars.Page, cars.Catagory, cars.IsDefault));
        // The entry gives three colour numbers, so the fourth, alpha, is filled in as 1.
        Assert.Equal(new CarPark.Platform.Rendering.Color(0.5f, 0.25f, 1f, 1f), cars.StoreBackgroundColor);
        // carModels is [4, 5]: position 1 gives 5, and position 2, past the end, gives -1 instead
        // of throwing.
        Assert.Equal((5, -1), (cars.GetMovableObject(1), cars.GetMovableObject(2)));
        Assert.Equal((150, 250, 40), (db.CharacterSkinPrice, db.EnvironmentSkinPrice, db.CoinsForAdsAmount));
        Assert.Equal((150, 250), (db.GetProductPrice(StoreProductType.CarsSetSkin), db.GetProductPrice(StoreProductType.CharacterSkin)));
        var power = Assert.IsType<PowerUpProduct>(db.products[1]);
        // The entry has skinModel 2 but index 1, so a mix-up of the two would show in GetIndex;
        // the name CharacterFreeze is read as power-up number 3.
        Assert.Equal((StoreProductType.PowerUp, 3, 1), (power.Type, power.powerUpType, power.GetIndex()));
        Assert.Equal(new[] { 1, 0, 0, 0, 1, 0, 0 }, db.GetPagesAmountPerProducts());
    }
}
