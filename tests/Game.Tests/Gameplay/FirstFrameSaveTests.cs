using CarPark.Game.Content;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The window holds the saves of a launch until its first picture is drawn: a first launch's first frame
/// writes nothing to disk, and what lands just after is what the game holds, every record whole.</summary>
public class FirstFrameSaveTests
{
    // What the data folder holds besides the logs, the lock and the settings (saved after each picture anyway).
    private static string[] Records(GameTestHost test) => Directory.GetFiles(test.DataPath)
        .Select(Path.GetFileName)
        .Where(n => n is not ("carpark.log" or "services.jsonl" or "ads.jsonl" or "carpark.lock" or "settings.json"))
        .Order(StringComparer.Ordinal)
        .ToArray()!;

    [Theory]
    [InlineData(GameScene.Name, 109)]
    [InlineData(GameScene.Name, 1)]
    public void AFirstLaunchWritesItsRecordsOnlyOnceItsFirstPictureIsDrawn(string scene, int level)
    {
        using var test = new GameTestHost();
        GameSetup.RegisterScenes(test.Engine);
        GameSetup.StartAtLevel(level);
        AtomicFile.HoldWrites();
        test.LoadScene(scene);
        test.Host.Step();

        Assert.Empty(Records(test));
        Assert.NotEmpty(StoreController.savedData.unlockedProductsIds);
        byte[] store = StoreController.savedData.ToBinary();

        test.Host.Draw();
        AtomicFile.WriteHeld();
        Assert.Equal(["DailyTaskSaveData.txt", StoreController.SAVE_FILE_NAME, "WeeklyTaskSaveData.txt"], Records(test));
        Assert.Equal(store, File.ReadAllBytes(Path.Combine(test.DataPath, StoreController.SAVE_FILE_NAME)));
        Assert.Empty(Directory.GetFiles(test.DataPath, "*" + AtomicFile.TempSuffix));

        // The next launch finds the same records: its defaults are not granted again.
        using var log = new LogCapture();
        StoreController.LoadSave();
        Assert.Equal(store, StoreController.savedData.ToBinary());
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("Default skins initialization", StringComparison.Ordinal));
    }
}
