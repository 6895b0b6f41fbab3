/*
 * Drives ad, level and power-up events through the facade and the analytics wrappers, then reads
 * the local services' recorded calls to see what reached the second analytics service and
 * attribution. The first class starts the services through Started, reports hand-made ad events
 * through Report and compares the calls as short texts built by the helpers. Calls are kept in one
 * list for all services, so a test notes its length before acting and looks only at what follows.
 * The second class plays a level from the splash scene instead, once with the switches on and once
 * as shipped.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using static CarPark.Game.Ads.FirebaseManager;
using LevelType = CarPark.Game.Ads.FirebaseManager.LevelType;

namespace CarPark.Game.Tests.Ads;

/// <summary>The second analytics service and attribution: what each ad event and level event sends to them, with the
/// switches that turn them on.</summary>
public class SecondAnalyticsTests
{
    /// <summary>
    /// Steps the host until the remote configuration is applied, within 400 frames; switches set by
    /// a test after this are not overwritten by that configuration.
    /// </summary>
    private static void WaitForAnalytics(AdsHarness h) => h.Host.RunUntil(() => FirebaseManager.Instance.RemoteApplied, 400);

    /// <summary>
    /// The start position counts calls of all services, so the skip has to come before the filter;
    /// skipping afterwards would drop calls of the wanted service.
    /// </summary>
    private static IEnumerable<ServiceCall> CallsOf(string service, int from = 0) =>
        GameTestHost.LocalServices.Calls.Skip(from).Where(c => c.Service == service);

    /// <summary>
    /// Keeps the order in which the pairs were sent, so expected texts check order as well as
    /// content. A null list throws here, which is why SecondService tests for null parameters
    /// first.
    /// </summary>
    private static string Pairs(object? list) =>
        string.Join(",", ((IReadOnlyList<KeyValuePair<string, string>>)list!).Select(p => p.Key + "=" + p.Value));

    // What the second service was sent: each custom event as name(parameters), each ad-tracking and progression event.
    private static List<string> SecondService(int from) => CallsOf("secondAnalytics", from).Select(c => c.Call switch
    {
        "customEvent" => c.Arg("name") + "(" + (c.Arg("parameters") is null ? "" : Pairs(c.Arg("parameters"))) + ")",
        "trackAd" => "track " + c.Arg("kind") + " " + c.Arg("placement"),
        "progressionEvent" => c.Arg("kind") + " " + c.Arg("environment") + " " + c.Arg("stage"),
        _ => c.Call,
    }).ToList();

    /// <summary>
    /// Gives network|mediation|amount|currency|extras. The amount is formatted with the invariant
    /// culture, so 1.5 does not become 1,5 on a machine with other regional settings.
    /// </summary>
    private static List<string> Revenues(int from) => CallsOf("attribution", from).Where(c => c.Call == "logRevenue")
        .Select(c => c.Arg("network") + "|" + c.Arg("mediation") + "|" + Convert.ToString(c.Arg("amount"), System.Globalization.CultureInfo.InvariantCulture)
            + "|" + c.Arg("currency") + "|" + Pairs(c.Arg("extras"))).ToList();

    /// <summary>
    /// Takes only the named events; revenue goes out as a separate logRevenue call and is read by
    /// Revenues.
    /// </summary>
    private static List<string> AttributionEvents(int from) => CallsOf("attribution", from).Where(c => c.Call == "sendEvent")
        .Select(c => c.Arg("name") + "(" + Pairs(c.Arg("values")) + ")").ToList();

    /// <summary>A facade with analytics and attribution started, the second service switched as asked.</summary>
    private static AdsHarness Started(bool secondService, bool extraAttributionEvents)
    {
        var h = new AdsHarness();
        WaitForAnalytics(h);
        var q = h.Facade;
        // The switch has to be set before StartSecondAnalytics, which is called in both cases so
        // that the off case shows the switch itself holding the service back.
        q.EnableByteBrew = secondService;
        q.StartSecondAnalytics();
        // Initialisation finishes some frames later, so events reported before it could be missed;
        // with the switch off there is nothing to wait for.
        if (secondService) h.Host.RunUntil(() => GameTestHost.LocalServices.SecondAnalytics.IsInitialized, 20);
        // The remote configuration can carry this same switch, so it is set only after
        // WaitForAnalytics has returned.
        q.LogAFExtraEvents = extraAttributionEvents;
        return h;
    }

    // An ad event as the networks' handlers report it: the analytics wrapper, and for a paid ad the attribution.
    private static void Report(string network, AdStatus status, AdFormats format)
    {
        var analytics = FirebaseManager.Instance;
        bool paid = status == AdStatus.AdPaid;
        if (network == "admob")
        {
            // Only a paid Admob event carries a value, in millionths: 1,500,000 is 1.5 USD.
            analytics.logAdmobData(status, format, Quorvent.Placeholders.Reward, paid ? new AdValue("USD", 1_500_000) : null);
            // The last argument is a label that must not show up: for Admob the expected ad_type
            // is the format's name, while for Max it is the label passed in, such as INTER.
            if (paid) Quorvent_AppsFlyer.Instance.trackAdmobRevenue(new AdPaid(1_500_000, "USD", "admob", "admob-unit", 1.5, "IGNORED"), format);
            return;
        }
        // A Max request has no ad information yet, so it passes null; a click passes the
        // information with revenue 0, and a paid ad with 0.25.
        analytics.logMaxAdData(status, format, Quorvent.Placeholders.Reward,
            status == AdStatus.AdRequest ? null : new MaxAdInfo("TestNet", "max-unit", paid ? 0.25 : 0));
        if (paid) Quorvent_AppsFlyer.Instance.trackMaxRevenue(new AdPaid(250_000, "USD", "TestNet", "max-unit", 0.25, "INTER"), format);
    }

    /// <summary>
    /// Each of these texts ends at AdFormat= so that a case can append its own format. LevelNo=-1
    /// and LevelType=Default are what is sent when no level has been started.
    /// </summary>
    private const string AdmobPaid = "Placeholder=Reward,LevelNo=-1,AdPlatform=Admob,Currency=USD,Revenue=1.5,LevelType=Default,AdFormat=";
    private const string MaxPaid = "Placeholder=Reward,LevelNo=-1,AdSource=TestNet,AdPlatform=Max,AdUnitName=max-unit,Currency=USD,Revenue=0.25,LevelType=Default,AdFormat=";
    /// <summary>
    /// Same fields as a paid Max event; the click still names its currency, with a revenue of 0.
    /// </summary>
    private const string MaxClick = "Placeholder=Reward,LevelNo=-1,AdSource=TestNet,AdPlatform=Max,AdUnitName=max-unit,Currency=USD,Revenue=0,LevelType=Default,AdFormat=";

    /// <summary>
    /// Revenue goes to attribution for each paid case, whatever the two switches say. Ad tracking
    /// is expected for banners, interstitials and rewarded videos, but not for open ads, MedRect or
    /// rewarded interstitials. The extra af_ad_view event appears for open ads and both
    /// interstitial kinds, not for banners or MedRect. A click reaches the second service from Max
    /// but not from Admob.
    /// </summary>
    public static TheoryData<string, AdStatus, AdFormats, bool, bool, string, string, string, string> AdCases => new()
    {
        // network, status, format, second service, extra attribution events -> second service, ad tracking, revenue, attribution events
        { "admob", AdStatus.AdPaid, AdFormats.Banner, true, false, "AdPaid(" + AdmobPaid + "Banner)", "track banner Reward", "Admob|admob|1.5|USD|ad_type=Banner", "" },
        { "admob", AdStatus.AdPaid, AdFormats.OpenAd, true, true, "AdPaid(" + AdmobPaid + "OpenAd)", "", "Admob|admob|1.5|USD|ad_type=OpenAd", "af_ad_view(ad_type=OpenAd)" },
        { "admob", AdStatus.AdPaid, AdFormats.MedRect, true, true, "AdPaid(" + AdmobPaid + "MedRect)", "", "Admob|admob|1.5|USD|ad_type=MedRect", "" },
        { "admob", AdStatus.AdPaid, AdFormats.RewardedVideo, true, false, "AdPaid(" + AdmobPaid + "RewardedVideo)", "track reward Reward", "Admob|admob|1.5|USD|ad_type=RewardedVideo", "" },
        { "admob", AdStatus.AdClick, AdFormats.Interestitial, true, true, "", "", "", "" },
        { "admob", AdStatus.AdPaid, AdFormats.Interestitial, false, true, "", "", "Admob|admob|1.5|USD|ad_type=Interestitial", "af_ad_view(ad_type=Interestitial)" },
        { "admob", AdStatus.AdPaid, AdFormats.RewardedVideo, false, false, "", "", "Admob|admob|1.5|USD|ad_type=RewardedVideo", "" },
        { "max", AdStatus.AdPaid, AdFormats.Interestitial, true, false, "AdPaid(" + MaxPaid + "Interestitial)", "track interstitial Reward", "TestNet|max|0.25|USD|ad_unit=max-unit,ad_type=INTER", "" },
        { "max", AdStatus.AdClick, AdFormats.RewardedVideo, true, true, "AdClick(" + MaxClick + "RewardedVideo)", "", "", "" },
        { "max", AdStatus.AdPaid, AdFormats.RewardedInterestitial, true, true, "AdPaid(" + MaxPaid + "RewardedInterestitial)", "", "TestNet|max|0.25|USD|ad_unit=max-unit,ad_type=INTER", "af_ad_view(ad_type=RewardedInterestitial)" },
        { "max", AdStatus.AdPaid, AdFormats.Banner, true, true, "AdPaid(" + MaxPaid + "Banner)", "track banner Reward", "TestNet|max|0.25|USD|ad_unit=max-unit,ad_type=INTER", "" },
        { "max", AdStatus.AdRequest, AdFormats.Interestitial, true, true, "", "", "", "" },
        { "max", AdStatus.AdPaid, AdFormats.RewardedVideo, false, false, "", "", "TestNet|max|0.25|USD|ad_unit=max-unit,ad_type=INTER", "" },
    };

    [Theory]
    [MemberData(nameof(AdCases))]
    public void AnAdEventReachesTheSecondServiceAndAttributionAsItsSwitchesSay(string network, AdStatus status, AdFormats format, bool secondService,
        bool extraEvents, string sent, string tracked, string revenue, string attributionEvent)
    {
        using var h = Started(secondService, extraEvents);
        // Taken after start-up, so the initialisation calls of both services stay out of the
        // comparison.
        int from = GameTestHost.LocalServices.Calls.Count;
        Report(network, status, format);
        h.Host.RunFrame();

        var second = SecondService(from);
        // SecondService writes custom events with closing brackets and tracking lines without, so
        // the ending separates the two; an empty expected text means that nothing of that kind was
        // sent.
        Assert.Equal(sent, string.Join(" ", second.Where(s => s.EndsWith(')'))));
        Assert.Equal(tracked, string.Join(" ", second.Where(s => s.StartsWith("track", StringComparison.Ordinal))));
        Assert.Equal(revenue, string.Join(" ", Revenues(from)));
        Assert.Equal(attributionEvent, string.Join(" ", AttributionEvents(from)));
    }

    [Fact]
    public void TheSecondServiceIsSilentWhileItsSwitchIsOff()
    {
        using var h = Started(secondService: false, extraAttributionEvents: false);
        Quorvent.logEvent("PlayButtonPressed");
        Quorvent.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 4, LevelFailReason.NotApplicable);
        Quorvent.logPowerUpUsage(PowerUpNames.PowerUp2, "CarDestroy");
        h.Host.RunFrames(3);
        // Looks at the calls from the very beginning, so even an initialisation of the second
        // service would fail the test.
        Assert.Empty(CallsOf("secondAnalytics"));
        Assert.False(h.Facade.ByteBrewHelperObj!.ActiveSelf);
        Assert.Empty(AttributionEvents(0));
    }

    /// <summary>
    /// Plays one level number twice: a failed attempt with ads and three seconds of play, then a
    /// new start that is completed at once. Time and ad counts must belong to the attempt, not to
    /// the level number.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelCarriesItsTimeAndTheAdsPaidDuringItAndANewStartCountsAfresh(bool extraEvents)
    {
        using var h = Started(secondService: true, extraAttributionEvents: extraEvents);
        int from = GameTestHost.LocalServices.Calls.Count;
        Quorvent.logLevelProgression(LevelStatus.LevelStart, LevelType.Boss, 7, LevelFailReason.NotApplicable);
        h.Host.RunSeconds(3f);
        // Both rewarded formats count towards RVWatched, giving 2. The paid interstitial gives
        // InterWatched=1, and the click after it adds nothing.
        Report("admob", AdStatus.AdPaid, AdFormats.RewardedVideo);
        Report("max", AdStatus.AdPaid, AdFormats.RewardedInterestitial);
        Report("max", AdStatus.AdPaid, AdFormats.Interestitial);
        Report("max", AdStatus.AdClick, AdFormats.Interestitial);
        Quorvent.logLevelProgression(LevelStatus.LevelFailed, LevelType.Boss, 7, LevelFailReason.OutOfMoves);
        Quorvent.logLevelProgression(LevelStatus.LevelStart, LevelType.Boss, 7, LevelFailReason.NotApplicable);
        Quorvent.logLevelProgression(LevelStatus.LevelComplete, LevelType.Boss, 7, LevelFailReason.NotApplicable);
        // Sent after the level was completed, yet still expected to carry LevelNo=7 and
        // LevelType=Boss: the last level's details stay in place until another replaces them.
        Quorvent.logPowerUpUsage(PowerUpNames.PowerUp3, "CharacterFreeze");
        h.Host.RunFrame();

        // Leaves out the ad events and tracking lines, so the positions below count only level and
        // power-up lines. Each status gives a custom event followed by a progression event.
        string[] kinds = ["Level", "PowerUp", "started ", "failed ", "completed "];
        var levels = SecondService(from).Where(s => kinds.Any(k => s.StartsWith(k, StringComparison.Ordinal))).ToList();
        Assert.Equal("LevelStart(LevelNo=7,LevelType=Boss)", levels[0]);
        Assert.Equal("started Boss 7", levels[1]);
        var failed = System.Text.RegularExpressions.Regex.Match(levels[2],
            @"^LevelFailed\(LevelNo=7,LevelType=Boss,TimeTaken=([0-9.]+),InterWatched=1,RVWatched=2,FailReason=OutOfMoves\)$");
        Assert.True(failed.Success, levels[2]);
        // The time is summed over frames, so it is compared to two decimals instead of as exact
        // text.
        Assert.Equal(3.0, double.Parse(failed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 2);
        Assert.Equal("failed Boss 7", levels[3]);
        Assert.Equal("LevelStart(LevelNo=7,LevelType=Boss)", levels[4]);
        // No time passes between the second start and this completion, so zeros here prove that
        // the earlier 3 seconds, 1 interstitial and 2 rewarded ads were cleared.
        Assert.Matches(@"^LevelComplete\(LevelNo=7,LevelType=Boss,TimeTaken=0,InterWatched=0,RVWatched=0\)$", levels[6]);
        Assert.Equal("completed Boss 7", levels[7]);
        Assert.Equal("PowerUpUsed(StandardPowerUpName=PowerUp3,LevelNo=7,LevelType=Boss,GamePowerUpName=CharacterFreeze)", levels[8]);
        // The attribution's level event is sent for every status, failed ones too, only with its switch on.
        Assert.Equal(extraEvents ? Enumerable.Repeat("af_level_achieved(af_level=7)", 4) : [],
            AttributionEvents(from).Where(e => e.StartsWith("af_level", StringComparison.Ordinal)));
    }

    [Fact]
    public void RevenuePaidBeforeAttributionStartsIsForwardedOnceWhenItStarts()
    {
        // Without initialisation attribution has not started, so the two revenues below have to be
        // held back rather than sent or lost.
        using var h = new AdsHarness(initialise: false);
        Assert.False(Quorvent_AppsFlyer.Instance.AppsFlyerInit_Sent);
        Quorvent_AppsFlyer.Instance.trackAdmobRevenue(new AdPaid(1_500_000, "USD", "admob", "admob-app-open", 1.5, "AppOpen"), AdFormats.OpenAd);
        Quorvent_AppsFlyer.Instance.trackMaxRevenue(new AdPaid(250_000, "USD", "TestNet", "max-banner", 0.25, "BANNER"), AdFormats.Banner);
        Assert.Empty(Revenues(0));

        WaitForAnalytics(h);
        h.Host.RunFrames(3);
        var calls = CallsOf("attribution").Select(c => c.Call).ToList();
        // The held revenues may go out only after start and startRevenue, and they keep the order
        // in which they were reported.
        Assert.Equal(["setDebug", "start", "startRevenue", "logRevenue", "logRevenue"], calls.Take(5));
        Assert.Equal(["Admob|admob|1.5|USD|ad_type=OpenAd", "TestNet|max|0.25|USD|ad_unit=max-banner,ad_type=BANNER"], Revenues(0));
        // A second initialisation must neither start the service again nor replay the held
        // revenues, so the counts stay at two and one.
        Quorvent_AppsFlyer.Instance.initAppsFlyer(true);
        Assert.Equal(2, Revenues(0).Count);
        Assert.Single(CallsOf("attribution"), c => c.Call == "start");
    }

    [Fact]
    public void AChildDirectedUserIsDeclaredToAttributionAndThePushTokenIsAskedForOnlyWithAnalytics()
    {
        using var h = new AdsHarness(initialise: false);
        h.Facade.isChildDirected = true;
        // Set before any frame runs, so the launch finds analytics unavailable. Attribution must
        // start all the same, while the push token, which depends on analytics, is not requested.
        GameTestHost.LocalServices.Outcomes.AnalyticsDependenciesAvailable = false;
        h.Host.RunUntil(() => Quorvent_AppsFlyer.Instance.AppsFlyerInit_Sent, 400);
        // The consent call has to come before start, so that the service already knows about the
        // child-directed user when it begins.
        Assert.Equal(["setDebug", "setChildDirectedConsent", "start", "startRevenue"], CallsOf("attribution").Select(c => c.Call).Take(4));
        Assert.Empty(CallsOf("push"));
        h.Host.RunFrames(3);
        Assert.True(h.Log.Any("Quorvent: AppsFlyerOnRequestResponse status code 200"));
    }
}

/// <summary>A whole session with the second service and the extra attribution events switched on.</summary>
public class SecondAnalyticsSessionTests
{
    /// <summary>
    /// The switches are set before the first frames run: the extra attribution events through the
    /// served configuration, the second service directly on the facade.
    /// </summary>
    [Fact]
    public void ASessionFromTheSplashSendsTheLevelAndAdEventsToBothServicesAndTheirLog()
    {
        using var h = new StartUpHarness();
        AdsDocument.ServeWithConfig(h.Host, ("LogAFExtraEvents", true));
        h.Facade.EnableByteBrew = true;
        // Each network pays the same 1.5, so the expected revenue does not depend on which one
        // serves the interstitial.
        foreach (var network in Quorvent.NetworkNames) GameTestHost.LocalAds.Scripted(network).Default.RevenueMicros = 1_500_000;
        PlayTheThirdLevel(h);

        var calls = GameTestHost.LocalServices.Calls;
        var second = calls.Where(c => c.Service == "secondAnalytics").ToList();
        // Initialisation must come before any event is sent to the service.
        Assert.Equal("initialize", second[0].Call);
        Assert.Contains(second, c => c.Call == "customEvent" && (string)c.Arg("name")! == "PlayButtonPressed");
        Assert.Contains(second, c => c.Call == "progressionEvent" && (string)c.Arg("kind")! == "started" && (string)c.Arg("stage")! == "3");
        Assert.Contains(second, c => c.Call == "progressionEvent" && (string)c.Arg("kind")! == "completed" && (string)c.Arg("stage")! == "3");
        // Single also requires that the one interstitial of the session is reported as paid
        // exactly once; the match is kept so that its revenue can be checked next.
        var paid = Assert.Single(second, c => c.Call == "customEvent" && (string)c.Arg("name")! == "AdPaid"
            && ((IReadOnlyList<KeyValuePair<string, string>>)c.Arg("parameters")!).Contains(new("AdFormat", "Interestitial")));
        Assert.Contains(new KeyValuePair<string, string>("Revenue", "1.5"), (IReadOnlyList<KeyValuePair<string, string>>)paid.Arg("parameters")!);
        Assert.Contains(second, c => c.Call == "trackAd" && (string)c.Arg("kind")! == "interstitial" && (string)c.Arg("placement")! == "GamePlay");

        var attribution = calls.Where(c => c.Service == "attribution").ToList();
        Assert.Single(attribution, c => c.Call == "start");
        Assert.Contains(attribution, c => c.Call == "logRevenue" && (double)c.Arg("amount")! == 1.5);
        Assert.Contains(attribution, c => c.Call == "sendEvent" && (string)c.Arg("name")! == "af_ad_view");
        Assert.Contains(attribution, c => c.Call == "sendEvent" && (string)c.Arg("name")! == "af_level_achieved");

        // The call log on disk holds the same calls, one JSON object a line.
        var lines = File.ReadAllLines(Path.Combine(h.Host.DataPath, LocalServices.LogFileName));
        // Matches raw text, so it relies on the log writing service directly before call and using
        // no spaces between them.
        Assert.Contains(lines, l => l.Contains("\"service\":\"secondAnalytics\",\"call\":\"trackAd\"", StringComparison.Ordinal));
        // The extras are written as arrays of key and value, which is why the key is looked for
        // after an opening bracket.
        Assert.Contains(lines, l => l.Contains("\"service\":\"attribution\",\"call\":\"logRevenue\"", StringComparison.Ordinal)
            && l.Contains("\"amount\":1.5", StringComparison.Ordinal) && l.Contains("[\"ad_type\",", StringComparison.Ordinal));
    }

    // From the menu, the third classic level won and back, where the launch's first interstitial is due.
    private static void PlayTheThirdLevel(StartUpHarness h)
    {
        h.RunToMainMenu();
        // The shown number is one above the stored level id, so 3 is stored as 2, while the events
        // carry the shown 3.
        h.StartClassicLevel(3);
        // Passing true makes the harness fail if no interstitial comes up, and otherwise watch it
        // to the end, which the paid-ad checks need.
        h.WinTheLevelAndGoBackToTheMenu(interstitialShows: true);
    }

    /// <summary>
    /// Plays the same level as the session above but leaves the switches as shipped. Attribution
    /// still starts once; only its named events and the second service stay quiet.
    /// </summary>
    [Fact]
    public void AShippedSessionSendsNothingToTheSecondServiceAndNoExtraAttributionEvents()
    {
        using var h = new StartUpHarness();
        PlayTheThirdLevel(h);
        var calls = GameTestHost.LocalServices.Calls;
        Assert.DoesNotContain(calls, c => c.Service == "secondAnalytics");
        Assert.DoesNotContain(calls, c => c.Service == "attribution" && c.Call == "sendEvent");
        Assert.Single(calls, c => c.Service == "attribution" && c.Call == "start");
    }
}
