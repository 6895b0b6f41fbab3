using CarPark.Game.Tests.Store;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

public sealed class BadSettingsStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-badsettings-" + Guid.NewGuid().ToString("N"));

    // A settings file that cannot be read costs the player nothing that is on disk: it is kept aside byte for byte,
    // the store's save is left as it was, the game opens on its first level with one line in the log.
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"settings_CurrentLevelID\":41,\"settings_CoinsCountID\":9")]
    [InlineData("\u0000\u0001garbage")]
    public void TheGameStartsOnDefaultsAndTheOldFilesAreKept(string corrupt)
    {
        Directory.CreateDirectory(_dir);
        string settingsPath = Path.Combine(_dir, SettingsStore.FileName);
        string storePath = Path.Combine(_dir, StoreController.SAVE_FILE_NAME);
        File.WriteAllText(settingsPath, corrupt);
        File.WriteAllBytes(storePath, StoreDataFileTests.Golden);

        using var log = new LogCapture();
        using (var host = GameTestHost.Create(_dir))
        {
            GameSetup.RegisterScenes(host.Engine);
            HostPlay.NoDailyRewardDue();
            host.LoadScene(GameSetup.FirstScene!);
            // The splash leads on to the menu once the ads layer has started.
            host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == MainMenuScene.SceneName, 1500);
            host.RunFrames(10);
            Assert.Equal("Level 1", host.Engine.FindObject("LevelBadge")!.Transform.Find("LevelText")!.SceneObject.GetComponent<Text>()!.Value);
            host.Click("PlayButton");
            host.RunSeconds(1.5f);
            host.Click("ClassicButton");
            host.RunUntil(() => GameUIController.instance is not null && GameController.StartStage, 50);
            host.RunUntil(() => !GameController.StartStage && UITouchHandler.Enabled, 900);
            Assert.Equal("LEVEL 1", GameUIController.instance!.levelText!.Value);
            Assert.Equal("0", GameUIController.instance.coinsAmountText!.Value);
            Assert.Equal(1, StoreController.savedData.selectedCarSetSkinId);
        }

        Assert.Single(log.Lines, l => l.Text.Contains(SettingsStore.FileName));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        var aside = Directory.GetFiles(_dir, SettingsStore.FileName + ".bad-*");
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(corrupt), File.ReadAllBytes(Assert.Single(aside)));
        var store = StoreSaveData.FromBinary(File.ReadAllBytes(storePath), out _);
        Assert.NotNull(store);
        Assert.Equal([1, 11, 21, 31, 41], store.unlockedProductsIds);
        // The new settings file is sound and reads back without another aside.
        Assert.Equal(0, new SettingsStore(DataFolder.Open(_dir)).GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));
        Assert.Single(Directory.GetFiles(_dir, SettingsStore.FileName + ".bad-*"));
    }

    public void Dispose() => Directory.Delete(_dir, true);
}
