using CarPark.Game;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using Tarnwick;

// A separate process for what a test cannot do to itself: be killed mid-save, or run as another account.
//   saves DIR        saves "StoreData.dat" as fast as it can until it is killed. Save n owns the ids
//                    10, 20 ... 10 * (n % 7 + 1) and stores n as its power-up id, so a reader can tell a whole record
//                    of one save; each run carries on from the number in the file, so the numbers never go back.
//   first-launch DIR launches the store for the first time over and over (the file removed before each) until killed.
//   settings DIR     opens the stored settings, changes one and saves; prints "<coins> <saved>".
//   paused-save DIR  saves "coins" = 111 in the stored settings, stopping before the rename until a line comes on
//                    its input ("ready" says it stopped); prints "<saved>".
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: StoreSaveChild saves|first-launch|settings|paused-save <data folder>");
    return 2;
}
string dir = args[1];
switch (args[0])
{
    case "saves":
    {
        using var host = HeadlessHost.Create(dir);
        var previous = Serializer.DeserializeFromPDP<StoreSaveData>(StoreController.SAVE_FILE_NAME);
        for (int n = previous.selectedPowerUpId + 1; ; n++)
        {
            var data = new StoreSaveData { selectedPowerUpId = n };
            for (int i = 1; i <= n % 7 + 1; i++) data.UnlockProduct(10 * i);
            if (!Serializer.SerializeToPDP(data, StoreController.SAVE_FILE_NAME)) return 1;
            if (n == previous.selectedPowerUpId + 1) Ready();
        }
    }
    case "first-launch":
    {
        Log.ConsoleLevel = LogLevel.Exception; // a line per launch would only fill the pipe nobody reads
        using var host = HeadlessHost.Create(dir);
        string path = host.Engine.Data.File(StoreController.SAVE_FILE_NAME);
        var obj = new SceneObject("Store");
        obj.SetActive(false);
        obj.AddComponent<StoreController>().storeDatabase = new StoreDatabase { products = FirstLaunchCatalogue() };
        obj.SetActive(true); // the first launch
        Ready();
        while (true)
        {
            File.Delete(path);
            StoreController.LoadSave();
            Thread.Sleep(2); // a launch's file lives a moment before the next first launch removes it
        }
    }
    case "settings":
    {
        var store = new SettingsStore(DataFolder.Open(dir));
        int coins = store.GetInt("coins");
        store.SetInt("coins", coins + 1);
        Console.Out.WriteLine(coins + " " + store.Save());
        return 0;
    }
    case "paused-save":
    {
        var store = new SettingsStore(DataFolder.Open(dir));
        store.SetInt("coins", 111);
        AtomicFile.BeforeRename = _ =>
        {
            Ready();
            Console.In.ReadLine();
        };
        Console.Out.WriteLine(store.Save());
        return 0;
    }
    default:
        Console.Error.WriteLine("unknown mode " + args[0]);
        return 2;
}

static void Ready()
{
    Console.Out.WriteLine("ready");
    Console.Out.Flush();
}

// Six default products of four kinds; the parent checks for these ids.
static StoreProduct[] FirstLaunchCatalogue() =>
[
    new CarSkinProduct { id = 1, isDefault = true, carModels = [0] },
    new EnvironmentSkinProduct { id = 11, isDefault = true },
    new CarTrailProduct { id = 21, isDefault = true },
    new CharacterSkinProduct { id = 31, isDefault = true },
    new CarSkinProduct { id = 2, carModels = [0] },
    new CarSkinProduct { id = 3, isDefault = true, carModels = [0] },
    new EnvironmentSkinProduct { id = 12, isDefault = true },
];
