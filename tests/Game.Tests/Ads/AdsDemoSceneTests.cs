/*
 * Presses the ads demo's buttons by name on a headless 540 by 960 screen and checks what the
 * scripted ad network shows and what the demo logs. The constructor registers the scenes and loads
 * the demo, so a test starts on its opening screen. Tests that need ads call Init first, which
 * presses the demo's own button and waits for the full-screen formats to load. From there a press
 * leads to an ad, a log line or a recorded platform call, and the assertions read those. Placement
 * parsing and screen layout are checked without any ads.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Ads;

/// <summary>The ads demo scene opened on its own, as --scene SampleSceneForAds does, pressed button by button.</summary>
public sealed class AdsDemoSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so a case gets its own host,
    /// which Dispose releases.
    /// </summary>
    private readonly GameTestHost _test = new(width: 540, height: 960);

    public AdsDemoSceneTests()
    {
        // Scenes are registered before one is loaded by name. The two frames after the load let
        // the scene's objects start before a button is pressed.
        GameSetup.RegisterScenes(_test.Engine);
        _test.LoadScene(QV_SampleScript.SceneName);
        _test.RunFrames(2);
    }

    public void Dispose() => _test.Dispose();

    private HeadlessHost Host => _test.Host;
    private static LocalAdNetwork Network => GameTestHost.LocalAds;
    /// <summary>
    /// Looked up at each use, not cached, so it finds the component of whichever scene is loaded at
    /// the time.
    /// </summary>
    private QV_SampleScript Script => Host.Engine.FindComponent<QV_SampleScript>()!;
    /// <summary>
    /// Matches the whole line with its prefix, so a longer line that merely contains the text isn't
    /// counted.
    /// </summary>
    private int Lines(string text) => _test.Log.Count(t => t == "Quorvent: " + text);
    /// <summary>
    /// A request to quit is recorded as a call to the local services, which lets a test ask about
    /// it afterwards.
    /// </summary>
    private static bool Quit => GameTestHost.LocalServices.Calls.Any(c => c.Service == "os" && c.Call == "quit");

    // A framework button acts once its squeeze has played out, a few frames after the release.
    private void Press(string button)
    {
        Host.Click(button);
        Host.RunSeconds(0.1f);
    }

    private void Init()
    {
        Press("InitAdsButton");
        // Waits for both full-screen formats, so a test may press either button next. Banners
        // aren't covered, and the banner test waits for those itself.
        Host.RunUntil(() => Network.IsReady(AdFormat.Rewarded) && Network.IsReady(AdFormat.Interstitial));
    }

    /// <summary>
    /// The count must be 1 after the early press and still 1 after the same button is pressed again
    /// following Init. That shows both that the warning appears and that initialising ends it.
    /// </summary>
    [Theory]
    [InlineData("InterButton")]
    [InlineData("RewardedButton")]
    [InlineData("RewardedInterButton")]
    [InlineData("ShowBannerButton")]
    [InlineData("ShowMRecButton")]
    [InlineData("RateUsButton")]
    public void AButtonPressedBeforeInitSaysSoOnceAndTheDemoGoesOn(string button)
    {
        Press(button);
        Host.RunFrames(5);

        Assert.False(Quit, "the demo asked the system to quit");
        Assert.False(Host.Engine.QuitRequested);
        Assert.Equal(1, Lines(QV_SampleScript.InitFirstLine));
        Assert.False(Network.IsShowing || Network.BannerVisible || Network.MediumRectangleVisible);

        Init();
        Press(button);
        Host.RunFrames(5);
        Assert.Equal(1, Lines(QV_SampleScript.InitFirstLine));
    }

    [Fact]
    public void AnInterstitialShowsAndItsCloseIsLogged()
    {
        Init();
        Host.Clock.Advance(TimeSpan.FromSeconds(40)); // past the interstitial interval since the facade started
        Press("InterButton");
        Host.RunUntil(() => Network.IsShowing, 100);
        // No option has been chosen in the list, so the interstitial must use the Default
        // placement.
        Assert.Equal(Quorvent.Placeholders.Default, Quorvent.Instance!.getPlaceholder_Inter());
        Host.WatchAdToTheEnd();
        Host.RunFrames(5);
        Assert.Equal(1, Lines("InterAd has been closed....."));
    }

    [Theory]
    [InlineData(true, "Rewarded Video Complete..User Shal be rewarded.")]
    [InlineData(false, "Rewarded Video Failed to Show or was closed before the end.")]
    public void ARewardedVideoEndsInOneLineForTheWayItEnded(bool watched, string line)
    {
        Init();
        // Only the early close needs a script, and it must be in place before the press. The
        // watched case plays to its end and is then closed.
        if (!watched) Network.Scripted(Quorvent.MaxNetworkName).Script(Quorvent.Instance!.ApplovoinRewardedVideoUnitID).Show = ShowOutcome.CloseEarly;
        Press("RewardedButton");
        Host.RunUntil(() => Network.IsShowing, 100);
        if (watched) Host.WatchAdToTheEnd();
        else Host.Click(LocalAdNetwork.CloseButtonName);
        Host.RunFrames(5);
        // Counting by the shared beginning makes sure one ending was logged in total. The exact
        // match that follows then tells which, so logging both endings would fail here.
        Assert.Equal(1, _test.Log.Count(t => t.StartsWith("Quorvent: Rewarded Video", StringComparison.Ordinal)));
        Assert.Equal(1, Lines(line));
    }

    /// <summary>
    /// No setting is changed first: the format is off in the settings the demo starts with. The
    /// press must still end in one failure line, with nothing on screen.
    /// </summary>
    [Fact]
    public void TheSwitchedOffRewardedInterstitialFailsOnceWithItsLine()
    {
        Init();
        Press("RewardedInterButton");
        Host.RunFrames(3);
        Assert.Equal(1, Lines("Rewarded Inter Failed to Show."));
        Assert.False(Network.IsShowing);
    }

    [Fact]
    public void TheBannerAndMediumRectangleShowAtTheirEdgesAndHide()
    {
        Init();
        Press("ShowBannerButton");
        Host.RunUntil(() => Network.BannerVisible, 300);
        Assert.True(Network.BannerAtTop);
        Press("ShowMRecButton");
        Host.RunUntil(() => Network.MediumRectangleVisible, 300);
        Assert.Equal(BannerAnchor.BottomLeft, Network.MediumRectangleAnchorShown);

        // Both are hidden only after both were seen on screen, so the final checks can't pass
        // merely because a banner hadn't loaded yet.
        Press("HideBannerButton");
        Press("HideMRecButton");
        Host.RunFrames(3);
        Assert.False(Network.BannerVisible);
        Assert.False(Network.MediumRectangleVisible);
    }

    [Fact]
    public void RateUsAsksTheRatingGateAndOpensTheMediationDebugger()
    {
        Init();
        Press("RateUsButton");
        Assert.True(_test.Log.Any("Review System is"));
        // Assert.Single fails on no match as well as on two, so one press must open the debugger
        // exactly once.
        Assert.Single(GameTestHost.LocalServices.Calls, c => c.Call == "callStatic" && (string?)c.Arg("method") == "ShowMediationDebugger");
    }

    /// <summary>
    /// In the rows with a known name the current placement differs from the expected one, so simply
    /// returning the current one would fail. "Selection1" shows that the whole name must match: it
    /// isn't taken for Selection, and Revive stays.
    /// </summary>
    [Theory]
    [InlineData("Default", Quorvent.Placeholders.Menu, Quorvent.Placeholders.Default)]
    [InlineData("Menu", Quorvent.Placeholders.Default, Quorvent.Placeholders.Menu)]
    [InlineData("Selection", Quorvent.Placeholders.Default, Quorvent.Placeholders.Selection)]
    [InlineData("LevelComplete", Quorvent.Placeholders.Default, Quorvent.Placeholders.LevelComplete)]
    [InlineData("LevelFailed", Quorvent.Placeholders.Default, Quorvent.Placeholders.LevelFailed)]
    [InlineData("GamePlay", Quorvent.Placeholders.Default, Quorvent.Placeholders.GamePlay)]
    [InlineData("AdBreak", Quorvent.Placeholders.Default, Quorvent.Placeholders.AdBreak)]
    [InlineData("Revive", Quorvent.Placeholders.Default, Quorvent.Placeholders.Revive)]
    [InlineData("Selection1", Quorvent.Placeholders.Revive, Quorvent.Placeholders.Revive)]
    [InlineData("", Quorvent.Placeholders.Menu, Quorvent.Placeholders.Menu)]
    public void AnOptionNamesItsPlacementAndAnyOtherKeepsTheCurrentOne(string option, Quorvent.Placeholders current, Quorvent.Placeholders expected) =>
        Assert.Equal(expected, QV_SampleScript.PlaceholderOf(option, current));

    [Fact]
    public void ChoosingAPlacementInTheListSetsItAndLogsItsName()
    {
        var list = Host.Engine.FindObject("PlacementDropdown")!.GetComponent<Dropdown>()!;
        // Setting Value must reach the script just as a player's choice would. The index is looked
        // up by name, so reordering the options doesn't break the test.
        list.Value = Array.IndexOf(AdsDemoScene.PlacementOptions, "Revive");
        Assert.Equal(Quorvent.Placeholders.Revive, Script.CurrentPlaceholder);
        Assert.Equal(1, Lines("Revive"));
    }

    [Fact]
    public void TheSecondSceneLeadsBackToTheDemo()
    {
        Press("NextSceneButton");
        Host.RunFrames(2);
        Assert.Equal(QV_SampleScript.SecondSceneName, Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, Lines("Changing Scene...."));
        Press("BackButton");
        // Going back also loads a scene, so the test waits for its name to become active before
        // looking for one of its buttons.
        Host.RunUntil(() => Host.Engine.Scenes.ActiveSceneName == QV_SampleScript.SceneName, 100);
        Assert.NotNull(Host.Engine.FindObject("InitAdsButton"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void EveryButtonIsWholeOnScreenAndApartFromTheOthers(int width, int height)
    {
        // The frames after the resize let the layout settle at the new size before the rectangles
        // are read.
        Host.Engine.Screen.Resize(width, height);
        Host.RunFrames(2);
        var rects = new List<(string Name, UiRect Rect)>();
        var buttons = new List<Tarnwick.UXButton>();
        Host.Engine.FindComponents(buttons);
        foreach (var b in buttons) rects.Add((b.SceneObject.Name, b.SceneObject.GetComponent<RectTransform>()!.ScreenRect));
        rects.Add(("PlacementDropdown", Host.Engine.FindObject("PlacementDropdown")!.GetComponent<RectTransform>()!.ScreenRect));
        // Ten buttons and the dropdown. The count keeps the checks below from passing on an empty
        // or partial list, and it has to change when the demo gains or loses a button.
        Assert.Equal(11, rects.Count);
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{name} {r} leaves the screen");
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so touching edges are allowed: one ending at x = 100 and another starting there
            // pass.
            foreach (var (other, o) in rects)
                if (other != name) Assert.False(r.X < o.XMax && o.X < r.XMax && r.Y < o.YMax && o.Y < r.YMax, $"{name} lies over {other}");
        }
    }
}
