using CarPark.Game.Content;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;

namespace CarPark.Game.Tests.Ads;

/// <summary>A launch from the splash scene over a fresh data folder, with files put there first (an outcomes file, a
/// remote configuration, stored settings).</summary>
internal sealed class StartUpHarness : IDisposable
{
    private readonly GameTestHost _test;

    public StartUpHarness(Action<string>? prepareDataDir = null, Action<ServiceOutcomes>? outcomes = null, string? dataDir = null)
    {
        string dir = dataDir ?? Directory.CreateTempSubdirectory("carpark-startup-").FullName;
        prepareDataDir?.Invoke(dir);
        _test = new GameTestHost(dir);
        outcomes?.Invoke(Quorvent.Services.Outcomes);
        GameSetup.RegisterScenes(Host.Engine);
        Host.LoadScene(SplashScene.SceneName);
    }

    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;
    public Quorvent Facade => Quorvent.Instance!;

    public int RunToMainMenu(int maxFrames = 1500) =>
        Host.RunUntil(() => Host.Engine.Scenes.ActiveSceneName == MainMenuScene.SceneName, maxFrames);

    public static IEnumerable<ServiceCall> Events => Quorvent.Services.Calls.Where(c => c.Call == "logEvent");

    public static IEnumerable<string> EventNames => Events.Select(c => (string)c.Arg("name")!);

    public void Dispose() => _test.Dispose();
}
