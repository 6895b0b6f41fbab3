/*
 * Follows the open ad from the splash to the main menu and on later returns to the game, for both
 * ad networks. Each launch is set up by files written into the data folder before start-up: the
 * stored session count, the remote configuration and a script for how the ad unit behaves. The
 * tests then run the headless host frame by frame and measure when the menu appears, or move the
 * recorded time of the last ad instead of letting real time pass. Resume tests skip the splash and
 * start from a harness whose open ad is already loaded.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Ads;

/// <summary>The launch open ad on the splash, the hand-over to the main menu, and open ads on resume.</summary>
public class OpenAdsTests
{
    /// <summary>
    /// Network 2 selects the first network, and both session numbers are 2, so launch 1 is too
    /// early for an open ad and launch 2 is the first to have one.
    /// </summary>
    private const string LaunchAdOnFirstNetwork = "{\"OpenAds\":{\"OpenAd\":{\"Enabled\":true,\"Network\":2,\"ShowOnLaunch\":true,\"ShowOnResume\":true,\"LaunchOpenAdSessionNumber\":2,\"ResumeOpenAdSessionNumber\":2}}}";

    // A data folder for the launch with this number, the remote document and the open-ad unit's script.
    private static Action<string> Launch(int number, string? adsConfig = LaunchAdOnFirstNetwork, string? openAdScript = null, bool adsRemoved = false) => dir =>
    {
        // Stores the count of the launch before: for launch 2 the file says 1, and start-up counts
        // on from there.
        string ints = $"\"SDKsessionNumber\":{number - 1}" + (adsRemoved ? ",\"RemoveAds\":1" : "");
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"ints\":{" + ints + "}}");
        // The remote file maps keys to strings, so the document is serialized as a string value
        // with its quotes escaped, not nested as an object.
        if (adsConfig is not null)
            File.WriteAllText(Path.Combine(dir, LocalAnalytics.RemoteFileName),
                System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["AdsConfig"] = adsConfig }));
        // Scripts only the open-ad unit; the other units keep their default behaviour.
        if (openAdScript is not null)
            File.WriteAllText(Path.Combine(dir, AdOutcomes.FileName), "{\"admob\":{\"admob-app-open\":" + openAdScript + "}}");
    };

    // Seconds from the facade's hand-over to the main menu.
    private static float SecondsToMenu(StartUpHarness h)
    {
        // Start-up before the hand-over is run off first so that it does not count. The frames
        // that RunToMainMenu returns are then turned into seconds.
        h.Host.RunUntil(() => h.Log.Any("StartOpenAdLogic: "), 2000);
        return h.RunToMainMenu(3000) * HeadlessHost.FrameSeconds;
    }

    /// <summary>
    /// Changes the document already in memory, so it must have been read before this is called. A
    /// document loaded afterwards would bring its own values.
    /// </summary>
    private static void WantOpenAds()
    {
        var open = PlaceholderReader.Instance.getPlceHolderObj("OpenAds")!.OpenAd;
        open.Enabled = open.ShowOnLaunch = open.ShowOnResume = true;
        open.Network = 2;
        open.LaunchOpenAdSessionNumber = open.ResumeOpenAdSessionNumber = 2;
    }

    [Fact]
    public void WithoutALaunchAdTheMenuComesFiveSecondsAfterTheHandOverAndTheAdIsKeptForResume()
    {
        using var h = new StartUpHarness(Launch(1));
        float seconds = SecondsToMenu(h);
        // The splash lasts its usual five seconds; the range leaves room for whole frames.
        Assert.InRange(seconds, 4.9f, 5.3f);
        Assert.True(h.Log.Any("Not waiting for OpenAds, Directly Loading Menu."));
        h.Host.RunSeconds(1.5f);
        Assert.False(GameTestHost.LocalAds.IsShowing);
        Assert.True(h.Facade.AdmobOpenAds!.IsOpenAdAvailable);
    }

    [Fact]
    public void ALaunchAdLoadedAfterThreeSecondsIsShownAsTheMenuTakesOverAndItsCloseFreesTheFirstInterstitial()
    {
        using var h = new StartUpHarness(Launch(2, openAdScript: "{\"loadSeconds\":3}"));
        float seconds = SecondsToMenu(h);
        // The menu follows the load at 3 seconds instead of sitting out the configured wait of 7.
        Assert.InRange(seconds, 2.9f, 3.5f);
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 30);
        Assert.Equal("MainMenu", h.Host.Engine.Scenes.ActiveSceneName);
        Assert.Contains("SDKStartTime", StartUpHarness.EventNames);

        var q = h.Facade;
        // With a gap of 30 seconds set, an interstitial allowed a few frames after the close shows
        // that the launch ad does not make the player's first interstitial wait.
        q.adTimerInter = 30;
        h.Host.WatchAdToTheEnd();
        h.Host.RunFrames(3);
        Assert.False(GameTestHost.LocalAds.IsShowing);
        Assert.True(q.canShowInterBecauseOfTimeCheck);
    }

    public static TheoryData<string, float> Timeouts => new()
    {
        // Served: the configuration's wait (7 without the key); never served: the backup timer's 10.
        { "served", 7f },
        { "never", 10f },
    };

    [Theory]
    [MemberData(nameof(Timeouts))]
    public void ALaunchAdTooLateReleasesTheMenuAfterTheWaitAndIsNotShownWhenItArrives(string fetch, float wait)
    {
        // The ad needs 15 seconds to load, longer than either wait, so the timer must be what lets
        // the menu go.
        using var h = new StartUpHarness(Launch(2, openAdScript: "{\"loadSeconds\":15}"),
            o => o.Fetch = fetch == "never" ? FetchOutcome.NeverAnswers : FetchOutcome.Served);
        if (fetch == "never")
        {
            // Without remote configuration the shipped document has no launch ad: ask for one in it.
            h.Host.RunUntil(() => PlaceholderReader.Instance._root is not null, 600);
            WantOpenAds();
        }
        float seconds = SecondsToMenu(h);
        Assert.InRange(seconds, wait - 0.1f, wait + 0.3f);
        Assert.True(h.Log.Any("Scene Switched after Waiting for Ad. " + wait + "S"));
        // Runs past the arrival of the ad: 7 + 10 and 10 + 10 seconds both exceed the 15 it takes
        // to load. It must then be kept ready without appearing over the menu.
        h.Host.RunSeconds(10f);
        Assert.False(GameTestHost.LocalAds.IsShowing);
        Assert.True(h.Facade.AdmobOpenAds!.IsOpenAdAvailable);
    }

    [Theory]
    [InlineData(100000, 15)]
    [InlineData(-5, 0)]
    public void ARemoteOpenAdWaitOutsideTheBoundIsClampedAndTheSplashLetsGoByIt(int remote, int bounded)
    {
        // Cuts the document's last closing brace so that Configs can be added beside OpenAds; the
        // three braces at the end close Config, Configs and the document again.
        string config = LaunchAdOnFirstNetwork[..^1] + ",\"Configs\":{\"Config\":{\"SDKmaxWaitToShowOpenAd\":" + remote + "}}}";
        // The ad never answers, so only the clamped wait can end the splash: 100000 becomes 15
        // seconds and -5 becomes 0.
        using var h = new StartUpHarness(Launch(2, config, openAdScript: "{\"never\":true}"));
        float seconds = SecondsToMenu(h);
        Assert.InRange(seconds, bounded - 0.1f, bounded + 0.3f);
        Assert.Equal(bounded, h.Facade.maxWaitToShowOpenAd);
        Assert.Equal(1, h.Log.Count(l => l.Contains($"SDKmaxWaitToShowOpenAd {remote} s is outside 0 to 15 s; the open-ad wait is {bounded} s.", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("load failure")]
    [InlineData("ads removed")]
    public void ALaunchWithNoAdToWaitForReleasesTheMenuAtOnce(string why)
    {
        using var h = new StartUpHarness(why == "ads removed"
            ? Launch(2, adsRemoved: true)
            : Launch(2, openAdScript: "{\"loadError\":\"No fill\"}"));
        float seconds = SecondsToMenu(h);
        // Stays well below the waits of 5, 7 and 10 seconds, so a pass means that no timer was sat
        // out.
        Assert.InRange(seconds, 0f, 1.5f);
        Assert.False(GameTestHost.LocalAds.IsShowing);
    }

    /// <summary>
    /// Gives a harness in its second session with an open ad loaded and ready to show. The caller
    /// owns the harness and must dispose it, which the tests do through a using on the returned
    /// value.
    /// </summary>
    private static (AdsHarness H, OpenAdsHandler Handler) Resumable()
    {
        var h = new AdsHarness();
        WantOpenAds();
        h.Facade.SDKsessionNumber = 2;
        var handler = h.Facade.AdmobOpenAds!;
        handler.LoadOpenAds();
        h.Host.RunUntil(() => handler.IsOpenAdAvailable, 200);
        return (h, handler);
    }

    /// <summary>
    /// Exactly 30 seconds is not enough. The rows at 30.5 show the ad once, then withhold it for
    /// one reason at a time: open ads paused, or a launch before the second.
    /// </summary>
    public static TheoryData<double, bool, int, bool> ResumeCases => new()
    {
        { 30.0, false, 2, false },
        { 30.5, false, 2, true },
        { 30.5, true, 2, false },
        { 30.5, false, 1, false },
    };

    [Theory]
    [MemberData(nameof(ResumeCases))]
    public void ResumeShowsAnOpenAdOnlyAfterThirtySecondsUnpausedFromTheResumeLaunch(double seconds, bool paused, int launch, bool shows)
    {
        var (h, handler) = Resumable();
        using var _ = h;
        var q = h.Facade;
        q.SDKsessionNumber = launch;
        q.pauseOpenAds = paused;
        q.lastAdShownTime = Device.UtcNow.AddSeconds(-seconds);
        Assert.Equal(shows, handler.shouldShowOpenAdOnAppStateChanged());
        // Set again so that the state change is judged on the same age as the direct check above,
        // whatever that check or the time since has changed.
        q.lastAdShownTime = Device.UtcNow.AddSeconds(-seconds);
        handler.checkForOpenAdsOnStateChanged(true);
        h.Host.RunSeconds(0.5f);
        Assert.Equal(shows, GameTestHost.LocalAds.IsShowing);
    }

    // The resume path as the window gives it: away and back, more than 30 seconds after the last full-screen ad.
    private static void Resume(HeadlessHost host, Quorvent q)
    {
        // The launch's update check holds open ads back until 15 s after it ends; these resumes come after that.
        host.RunUntil(() => !q.pauseOpenAds, 3000);
        // One second past the 30 that must go by, so the age of the last ad is never the reason
        // for an ad not showing.
        q.lastAdShownTime = Device.UtcNow.AddSeconds(-31);
        host.Engine.SetFocus(false);
        host.Engine.SetFocus(true);
        host.RunSeconds(0.5f);
    }

    [Fact]
    public void AResumeAdRefusedByTheNetworkLeavesNothingShowingAndALaterResumeShowsOne()
    {
        var (h, handler) = Resumable();
        using var _ = h;
        var q = h.Facade;
        // The ad was loaded while online, so the refusal happens at the show and not at the load.
        GameTestHost.LocalAds.Offline = true;
        Resume(h.Host, q);
        Assert.Contains(GameTestHost.LocalAds.Calls, c => c.Action == "admob.show_refused_offline" && c.Format == AdFormat.AppOpen);
        Assert.False(GameTestHost.LocalAds.IsShowing);
        Assert.False(q.AdShowingAtTheMoment);

        GameTestHost.LocalAds.Offline = false;
        Resume(h.Host, q);
        // The refused ad need not be ready again at once, so the test waits until the handler has
        // one before the resume that must show it.
        h.Host.RunUntil(() => handler.IsOpenAdAvailable, 200);
        Resume(h.Host, q);
        Assert.Equal(q.AdmobOpenAdID, GameTestHost.LocalAds.ShowingUnit);
    }

    /// <summary>
    /// Network 1 selects the mediation network. Request logging is switched on because the test
    /// below counts AdRequest events.
    /// </summary>
    private const string LaunchAdOnMediation = "{\"OpenAds\":{\"OpenAd\":{\"Enabled\":true,\"Network\":1,\"ShowOnLaunch\":true,\"ShowOnResume\":true,\"LaunchOpenAdSessionNumber\":2,\"ResumeOpenAdSessionNumber\":2}},"
        + "\"Configs\":{\"Config\":{\"LogAdRequests\":true}}}";

    /// <summary>
    /// Keeps the parameters in the order they were sent, so the expected strings fix the order as
    /// well as the values.
    /// </summary>
    private static string Parameters(ServiceCall call) =>
        string.Join(",", ((IReadOnlyList<KeyValuePair<string, object>>)call.Arg("parameters")!).Select(p => p.Key + "=" + p.Value));

    /// <summary>
    /// The game's own events and the impression event spell the format differently, AdFormat=OpenAd
    /// and ad_format=AppOpen, so both forms are let through.
    /// </summary>
    private static List<string> OpenAdEvents(string name) => StartUpHarness.Events
        .Where(c => (string)c.Arg("name")! == name).Select(Parameters)
        .Where(p => p.Contains("AdFormat=OpenAd", StringComparison.Ordinal) || p.Contains("ad_format=AppOpen", StringComparison.Ordinal)).ToList();

    [Fact]
    public void TheMediationsLaunchAndResumeOpenAdsAreReportedInItsOwnForm()
    {
        using var h = new StartUpHarness(Launch(2, LaunchAdOnMediation));
        h.RunToMainMenu();
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 100);
        Assert.Equal(h.Facade.ApplovinOpenAdID, GameTestHost.LocalAds.ShowingUnit);
        h.Host.WatchAdToTheEnd();
        // Closing the launch ad leads to another load, and the resume needs that second ad. This
        // is why two requests are expected below.
        h.Host.RunUntil(() => h.Facade.MaxOpenAds!.IsOpenAdAvailable, 300);
        Resume(h.Host, h.Facade);
        Assert.Equal(h.Facade.ApplovinOpenAdID, GameTestHost.LocalAds.ShowingUnit);
        h.Host.RunFrames(3);

        // LevelNo is sent twice in one event, once after the placeholder and once in the closing
        // group, so it appears here and again in the tail.
        const string level = "LevelNo=-1,";
        const string tail = ",LevelNo=-1,LevelType=Default,AdFormat=OpenAd";
        string request = "Placeholder=N.A," + level + "AdSource=N.A,AdPlatform=Max,AdUnitName=N.A,Currency=USD,value=N.A" + tail;
        Assert.Equal([request, request], OpenAdEvents("AdRequest"));
        // The launch ad is reported under the placeholder Default and the resume ad under Revive,
        // in the order they were shown.
        Assert.Equal(
        [
            "Placeholder=Default," + level + "AdSource=max,AdPlatform=Max,AdUnitName=max-app-open,Currency=USD,value=0.0015" + tail,
            "Placeholder=Revive," + level + "AdSource=max,AdPlatform=Max,AdUnitName=max-app-open,Currency=USD,value=0.0015" + tail,
        ], OpenAdEvents("AdPaid"));
        string impression = "ad_platform=AppLovin,ad_source=max,ad_unit_name=max-app-open,ad_format=AppOpen,value=0.0015,currency=USD";
        Assert.Equal([impression, impression], OpenAdEvents("ad_impression"));
    }

    [Theory]
    [InlineData(3.99, true)]
    [InlineData(4.0, false)]
    public void AnOpenAdIsValidForLessThanFourHoursAndAStaleOneIsLoadedAgain(double hours, bool valid)
    {
        var (h, handler) = Resumable();
        using var _ = h;
        // Moves the load time back instead of running the host for hours; an age of exactly 4
        // hours already counts as stale.
        handler.loadTime = Device.UtcNow.AddHours(-hours);
        Assert.Equal(valid, handler.IsOpenAdAvailable);
        int loads = GameTestHost.LocalAds.Calls.Count(c => c.Action == "admob.load" && c.Format == AdFormat.AppOpen);
        handler.showOpenAds();
        h.Host.RunSeconds(0.5f);
        Assert.Equal(valid, GameTestHost.LocalAds.IsShowing);
        // A valid ad is shown without a new load in this half second. A stale one is not shown,
        // and the same call asks for exactly one replacement.
        Assert.Equal(valid ? loads : loads + 1, GameTestHost.LocalAds.Calls.Count(c => c.Action == "admob.load" && c.Format == AdFormat.AppOpen));
    }

    [Theory]
    [InlineData(ShowOutcome.Complete)]
    [InlineData(ShowOutcome.FailToDisplay)]
    public void TheBannerHiddenForAnOpenAdComesBackWhenItClosesOrFailsAndAFailedOneIsReplaced(ShowOutcome outcome)
    {
        var (h, handler) = Resumable();
        using var _ = h;
        var q = h.Facade;
        q.ShowBanner(Quorvent.Placeholders.GamePlay, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);
        h.Host.RunUntil(() => q.bannerBeingShown, 200);
        // The outcome is scripted after the ad has loaded, since it is looked at when the ad is
        // shown.
        GameTestHost.LocalAds.Scripted(Quorvent.AdmobNetworkName).Script(q.AdmobOpenAdID).Show = outcome;
        int loads = GameTestHost.LocalAds.Calls.Count(c => c.Action == "admob.load" && c.Format == AdFormat.AppOpen);

        handler.showOpenAds();
        // Checked before any frame runs: the banner must go within the call itself, not only once
        // the ad is on screen.
        Assert.False(GameTestHost.LocalAds.BannerVisible);
        h.Host.RunSeconds(0.5f);
        if (outcome == ShowOutcome.Complete)
        {
            Assert.True(GameTestHost.LocalAds.IsShowing);
            h.Host.WatchAdToTheEnd();
        }
        h.Host.RunFrames(5);
        Assert.True(GameTestHost.LocalAds.BannerVisible);
        Assert.False(handler.isShowingOpenAd);
        // The count was taken before the show, so one more load means that the failed ad was
        // replaced once.
        if (outcome == ShowOutcome.FailToDisplay)
            Assert.Equal(loads + 1, GameTestHost.LocalAds.Calls.Count(c => c.Action == "admob.load" && c.Format == AdFormat.AppOpen));
    }
}

/// <summary>The mediation network's own launch: it starts first, the first network only when a placement uses it.</summary>
public class MediationOpenAdStartUpTests
{
    /// <summary>
    /// The interval of 30 seconds is what the tests below expect back in adTimerInter once the
    /// launch ad has closed or failed.
    /// </summary>
    private const string OnMediation = "{\"OpenAds\":{\"OpenAd\":{\"Enabled\":true,\"Network\":1,\"ShowOnLaunch\":true,\"ShowOnResume\":true,\"LaunchOpenAdSessionNumber\":2,\"ResumeOpenAdSessionNumber\":2}},"
        + "\"Configs\":{\"Config\":{\"SDK_adTimerInter\":30}}}";
    /// <summary>
    /// A fragment, not a document: it ends in a comma so that it can be put directly after an
    /// opening brace.
    /// </summary>
    private const string FirstNetworkPlacement = "\"Menu\":{\"Inter\":{\"Enabled\":true,\"Network\":2},\"RV\":{\"Enabled\":true,\"Network\":2}},";

    private static Action<string> Launch(int number, string config) => dir =>
    {
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"ints\":{\"SDKsessionNumber\":" + (number - 1) + "}}");
        File.WriteAllText(Path.Combine(dir, LocalAnalytics.RemoteFileName),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["AdsConfig"] = config }));
    };

    /// <summary>
    /// Keeps the order of the calls, which is what the test compares.
    /// </summary>
    private static List<string> NetworkCalls() => GameTestHost.LocalAds.Calls.Select(c => c.Action)
        .Where(a => a is "max.setUser" or "max.initialize" or "admob.initialize").ToList();

    /// <summary>
    /// Gives the index of the first line holding the text, or -1 when there is none.
    /// </summary>
    private static int LineAt(StartUpHarness h, string text) => h.Log.Lines.ToList().FindIndex(l => l.Text.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData(2, false, "max.setUser,max.initialize")]
    [InlineData(2, true, "max.setUser,max.initialize,admob.initialize")]
    [InlineData(1, false, "max.setUser,max.initialize")]
    [InlineData(1, true, "max.setUser,max.initialize,admob.initialize")]
    public void TheMediationStartsFirstAndTheFirstNetworkOnlyWhenAPlacementUsesIt(int launch, bool firstNetworkUsed, string order)
    {
        // Drops the opening brace of the configuration and writes a new one before the fragment,
        // which makes Menu the first entry of the same document.
        string config = firstNetworkUsed ? "{" + FirstNetworkPlacement + OnMediation[1..] : OnMediation;
        using var h = new StartUpHarness(Launch(launch, config));
        h.RunToMainMenu(1500);
        h.Host.RunFrames(5);
        Assert.Equal(order, string.Join(",", NetworkCalls()));
        var user = GameTestHost.LocalServices.Calls.Single(c => c.Service == "ads.max" && c.Call == "setUser");
        Assert.Equal("sdkKey=local-max-sdk-key;userId=USER_ID;hasUserConsent=True;ageRestricted=False;doNotSell=", user.Arg("detail"));
        // Without a placement on the first network it is never started, and the banner code says
        // so once; with one, the line must be absent.
        Assert.Equal(firstNetworkUsed ? 0 : 1, h.Log.Count(t => t.Contains("Quorvent: Admob Not Inited for Banners.", StringComparison.Ordinal)));
        if (launch == 2)
        {
            // The start of the network must be logged strictly before the load. A missing line
            // gives -1 and fails the range on either side.
            Assert.InRange(LineAt(h, "Quorvent: Max SDK Initted."), 0, LineAt(h, "Quorvent: Call sent to load OpenAds.") - 1);
            // The launch that waits for an ad logs "Initted" and the one that does not logs
            // "Inited", so the spelling tells which path was taken.
            if (firstNetworkUsed) Assert.True(h.Log.Any("Quorvent: Admob SDK Initted."));
        }
        else
        {
            Assert.True(h.Log.Any("Not waiting for OpenAds, Directly Loading Menu."));
            if (firstNetworkUsed) Assert.True(h.Log.Any("Quorvent: Admob SDK Inited"));
        }
    }

    [Fact]
    public void TheMediationsLaunchAdShowsOverItsBackdropAndItsCloseFreesTheFirstInterstitial()
    {
        using var h = new StartUpHarness(Launch(2, OnMediation));
        h.RunToMainMenu(1500);
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 100);
        var q = h.Facade;
        Assert.Equal(q.ApplovinOpenAdID, GameTestHost.LocalAds.ShowingUnit);
        // While the ad is up the backdrop is active; it must be gone again once the ad has closed.
        Assert.True(q.OpenAdBG!.ActiveSelf);
        Assert.True(q.MaxOpenAds!.flg_temp);
        Assert.False(q.MaxOpenAds.flg_loadOpenAdonStartUpForInterLoading);

        h.Host.WatchAdToTheEnd();
        h.Host.RunFrames(3);
        Assert.False(q.OpenAdBG.ActiveSelf);
        Assert.Equal(30, q.adTimerInter);
        // The last-ad time is put back by the whole interval, so it already lies 30 seconds in the
        // past just after the close and the first interstitial is free to show.
        Assert.InRange((Device.UtcNow - q.lastAdShownTime).TotalSeconds, 30.0, 30.5);
        Assert.True(q.canShowInterBecauseOfTimeCheck);
    }

    [Fact]
    public void AMediationLaunchAdThatFailsToLoadFreesTheFirstInterstitialAndReleasesTheMenu()
    {
        using var h = new StartUpHarness(Launch(2, OnMediation));
        // Scripted on the running harness instead of through a file, which works because the open
        // ad has not been requested yet.
        GameTestHost.LocalAds.Scripted(Quorvent.MaxNetworkName).Script("max-app-open").LoadError = "No fill";
        h.Host.RunUntil(() => h.Log.Any("Failed to load the open ad."), 1500);
        var q = h.Facade;
        Assert.False(q.MaxOpenAds!.flg_loadOpenAdonStartUpForInterLoading);
        Assert.Equal(30, q.adTimerInter);
        h.Host.RunFrame();
        Assert.InRange((Device.UtcNow - q.lastAdShownTime).TotalSeconds, 30.0, 30.5);
        Assert.True(q.canShowInterBecauseOfTimeCheck);
        // The failure releases the splash, so the menu must come within 150 frames of it.
        Assert.InRange(h.RunToMainMenu(200), 0, 150);
        Assert.False(q.OpenAdBG!.ActiveSelf);
    }
}
