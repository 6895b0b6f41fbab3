/*
 * Boots the main menu on a headless host and gives tests shortcuts for finding objects, opening
 * the mode panel and finishing a rewarded video. The host, the log and the ad network belong to
 * the wrapped AdsHarness, so disposing this harness disposes that one.
 */
using CarPark.Game.Tests.Ads;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>The main menu over an initialised ads layer with its rewarded video loaded; <paramref name="before"/> sets
/// stored values before the menu is built.</summary>
internal sealed class MenuHarness : IDisposable
{
    private readonly AdsHarness _ads;

    public MenuHarness(Action? before = null, bool withGame = true, int width = 1080, int height = 1920)
    {
        _ads = new AdsHarness(width: width, height: height);
        HostPlay.NoDailyRewardDue();
        // Runs once the host exists but before the scene loads, so stored coins and levels are in
        // place when the menu is built.
        before?.Invoke();
        if (withGame) GameSetup.RegisterScenes(Host.Engine);
        else MainMenuScene.Register(Host.Engine);
        Host.Engine.Scenes.Load(MainMenuScene.SceneName);
        Host.RunFrames(2);
    }

    public HeadlessHost Host => _ads.Host;
    public LogCapture Log => _ads.Log;
    public LocalAdNetwork Network => _ads.Network;
    public MainMenu Menu => MainMenu.instance!;
    public string Scene => Host.Engine.Scenes.ActiveSceneName;

    /// <summary>
    /// False for a missing object as well as for one hidden by an inactive parent.
    /// </summary>
    public bool Active(string name) => Host.Engine.FindObject(name) is { ActiveInHierarchy: true };
    public string TextOf(string name) => Host.Engine.FindObject(name)!.GetComponent<Text>()!.Value;

    public void OpenModes()
    {
        Host.Click("PlayButton");
        Host.RunSeconds(1.5f);
    }

    public void WatchToTheEnd()
    {
        // The button that starts the video must already be pressed; the frames after closing let
        // the menu handle the result.
        Host.RunUntil(() => Network.IsShowing, 100);
        _ads.CloseAd();
        Host.RunFrames(5);
    }

    public void Dispose() => _ads.Dispose();
}
