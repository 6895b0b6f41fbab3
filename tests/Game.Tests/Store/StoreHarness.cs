/*
 * Gives the store tests a headless engine, a controller with a chosen catalogue and short
 * factories for products. A test creates the harness, may write a save file to SavePath, then
 * calls Start, because the controller reads the file and grants defaults as it wakes. The
 * constructor subscribes to the controller's static event before a controller exists, so Selected
 * also holds the selections made during start-up, in order. TestWallet takes the purse's place
 * where a test needs to see what was spent and equipped.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Backend;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>A fresh headless engine with its own data folder, a log capture, and a store controller made on demand.</summary>
public sealed class StoreHarness : IDisposable
{
    private readonly GameTestHost _test = new();
    public List<StoreProduct> Selected { get; } = new();

    public StoreHarness() => StoreController.OnProductSelected += Selected.Add;

    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;

    public string SavePath => Host.Engine.Data.File(StoreController.SAVE_FILE_NAME);

    public StoreController Start(StoreDatabase database)
    {
        var obj = new SceneObject("Store");
        // AddComponent on an active object would wake the controller at once, before the next line
        // hands it the catalogue.
        obj.SetActive(false);
        var controller = obj.AddComponent<StoreController>();
        controller.storeDatabase = database;
        obj.SetActive(true); // created now: the catalogue is set, as the editor would have it
        return controller;
    }

    public string[] KeptAside() => Directory.GetFiles(Host.DataPath, StoreController.SAVE_FILE_NAME + ".bad-*");

    /// <summary>
    /// Counts the lines at Warning or above by subtraction: with five lines logged, three of them
    /// below Warning, the result is 2. Warnings therefore count too, despite the name.
    /// </summary>
    public int ErrorLines => Log.Count(_ => true) - Log.Lines.Count(l => l.Level < LogLevel.Warning);

    public void Dispose() => _test.Dispose();

    public static StoreDatabase Catalogue(params StoreProduct[] products) => new() { products = products };

    public static CarSkinProduct CarSet(int id, bool isDefault = false, int price = 100) =>
        new() { id = id, productName = "Cars " + id, isDefault = isDefault, productPrice = price, carModels = [0] };

    public static EnvironmentSkinProduct Environment(int id, bool isDefault = false, ProductCatagory catagory = ProductCatagory.UnlockByCoins) =>
        new() { id = id, productName = "Env " + id, isDefault = isDefault, catagory = catagory };

    public static CarTrailProduct Trail(int id, bool isDefault = false, ProductCatagory catagory = ProductCatagory.UnlockByCoins) =>
        new() { id = id, productName = "Trail " + id, isDefault = isDefault, catagory = catagory };

    public static CharacterSkinProduct Character(int id, bool isDefault = false) => new() { id = id, productName = "Walker " + id, isDefault = isDefault };

    /// <summary>Three defaults of different kinds, then locked products of several kinds and a placeholder.</summary>
    public static StoreDatabase Standard() => Catalogue(
        CarSet(1, isDefault: true), Environment(11, isDefault: true), Trail(21, isDefault: true),
        CarSet(2), Environment(12, catagory: ProductCatagory.UnlockByProgress), Environment(13, catagory: ProductCatagory.UnlockByDailyReward),
        Trail(22, catagory: ProductCatagory.UnlockByDailyReward), Character(31),
        new CommingSoonProduct { id = 91, type = StoreProductType.EnvironmentSkin, catagory = ProductCatagory.UnlockByProgress });
}

/// <summary>A wallet with a plain balance that records what it equipped.</summary>
public sealed class TestWallet : IProductWallet
{
    public int CoinsCount { get; set; }
    public List<StoreProduct> Equipped { get; } = new();

    /// <summary>
    /// Subtracts with no floor: spending 80 out of 50 leaves -30, so a caller that skips its own
    /// price check shows up in the balance.
    /// </summary>
    public void SpendCoins(int amount) => CoinsCount -= amount;

    public void Equip(StoreProduct product) => Equipped.Add(product);
}
