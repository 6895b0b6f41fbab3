using CarPark.Game.Content;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;

namespace CarPark.Game.Tests.Ads;

/// <summary>A launch from the splash scene over a fresh data folder, with files put there first (an outcomes file, a
/// remote configuration, stored settings).</summary>
internal sealed class StartUpHarness : IDisposable
{
    private readonly GameTestHost _test;
    // The folder made here is removed with the harness; a folder given by the test is the test's own.
    private readonly string? _ownedDir;

    public StartUpHarness(Action<string>? prepareDataDir = null, Action<ServiceOutcomes>? outcomes = null, string? dataDir = null)
    {
        string dir = dataDir ?? (_ownedDir = Directory.CreateTempSubdirectory("carpark-startup-").FullName);
        prepareDataDir?.Invoke(dir);
        _test = new GameTestHost(dir);
        outcomes?.Invoke(GameTestHost.LocalServices.Outcomes);
        GameSetup.RegisterScenes(Host.Engine);
        Host.LoadScene(SplashScene.SceneName);
    }

    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;
    public Quorvent Facade => Quorvent.Instance!;

    public int RunToMainMenu(int maxFrames = 1500) =>
        Host.RunUntil(() => Host.Engine.Scenes.ActiveSceneName == MainMenuScene.SceneName, maxFrames);

    /// <summary>From the main menu, the classic level with this shown number started as the player starts it: Play,
    /// Classic, and play under way.</summary>
    public void StartClassicLevel(int shownNumber)
    {
        Tarnwick.PrefsSettings.SetInt(Tarnwick.PrefsSettings.Key.CurrentLevelID, shownNumber - 1);
        Tarnwick.PrefsSettings.SetInt(Tarnwick.PrefsSettings.Key.ActualLevelID, shownNumber - 1);
        HostPlay.NoDailyRewardDue();
        Host.LoadScene(MainMenuScene.SceneName);
        Host.RunFrames(5);
        Host.Click("PlayButton");
        Host.RunSeconds(1.5f);
        Host.Click("ClassicButton");
        Host.RunUntil(() => Host.Engine.Scenes.ActiveSceneName == "Game" && GameUIController.instance is not null, 50);
        Host.RunUntil(() => !GameController.StartStage && UITouchHandler.Enabled, 900);
    }

    /// <summary>Wins the level in play as the last car leaving would, waits for the level-complete panel to count its
    /// coins, presses Next and, where the test expects an interstitial on the way back to the main menu, sits it out.</summary>
    public void WinTheLevelAndGoBackToTheMenu(bool interstitialShows)
    {
        Gameplay.BoardHarness.SkipVipPanel();
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
        var panel = LevelCompletePanel.instance!;
        Host.RunUntil(() => panel.IsOpen, 1500);
        var env = LevelController.Environment!;
        Host.RunUntil(() => panel.nextButton!.Interactable && env.collectedAmount >= env.winAmountOfCoins && UITouchHandler.Enabled, 3000);
        Host.Click("NextButton");
        Host.RunUntil(() => Host.Engine.Scenes.ActiveSceneName == MainMenuScene.SceneName, 300);
        Assert.True(interstitialShows == GameTestHost.LocalAds.IsShowing,
            interstitialShows ? "no interstitial came up on the way back to the menu" : $"an ad came up on the way back to the menu: {GameTestHost.LocalAds.ShowingUnit}");
        if (interstitialShows) Host.WatchAdToTheEnd();
        Host.RunFrames(5);
    }

    public static IEnumerable<ServiceCall> Events => GameTestHost.LocalServices.Calls.Where(c => c.Call == "logEvent");

    public static IEnumerable<string> EventNames => Events.Select(c => (string)c.Arg("name")!);

    public void Dispose()
    {
        _test.Dispose();
        if (_ownedDir is null) return;
        try
        {
            Directory.Delete(_ownedDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
