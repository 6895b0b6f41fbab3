/*
 * Launches the game from the splash to the main menu under different files and service outcomes,
 * and checks that the menu is reached in each case. Files go into the data directory through the
 * harness callback before the launch, while service answers are set through its outcomes. The
 * tests then follow the chain from consent to analytics, the remote configuration and the open-ad
 * logic, using recorded calls and log lines. A backup timer also tries to start the open-ad logic,
 * and whichever comes second is refused.
 */
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;

namespace CarPark.Game.Tests.Ads;

public class FacadeStartUpTests
{
    /// <summary>
    /// The ads configuration is a JSON text held as a string value inside the remote file's own
    /// JSON. The serializer escapes it, so a broken configuration can be served in a file that is
    /// itself valid.
    /// </summary>
    private static void WriteRemote(string dir, string adsConfig) =>
        File.WriteAllText(Path.Combine(dir, LocalAnalytics.RemoteFileName),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["AdsConfig"] = adsConfig }));

    private const string RemoteAdsConfig =
        "{\"Menu\":{\"Inter\":{\"Network\":2}},\"Configs\":{\"Config\":{\"SDK_adTimerInter\":45,\"UserReviewLevelNo\":9,\"SDKEnableNoInternetCheck\":true}}}";

    [Fact]
    public void TheSplashReachesTheMainMenuWithTheLaunchCountedConsentAskedAndTheRemoteConfigurationApplied()
    {
        using var h = new StartUpHarness(dir => WriteRemote(dir, RemoteAdsConfig));
        // Still on the splash after 50 frames, so the launch does not skip ahead before consent
        // and analytics have had time to answer.
        h.Host.RunFrames(50);
        Assert.Equal("Splash", h.Host.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(h.Host.Engine.FindObject("LoadingFill"));

        h.RunToMainMenu();

        var q = h.Facade;
        Assert.Equal(1, q.SDKsessionNumber);
        Assert.Equal(1, Settings.GetInt(Quorvent.SessionNumberKey));
        Assert.True(h.Log.Any("Quorvent: User Session No is 1"));
        var calls = GameTestHost.LocalServices.Calls.Select(c => c.Service + "." + c.Call).ToList();
        Assert.Contains("consent.requestConsentInfoUpdate", calls);
        Assert.Contains("consent.canRequestAds", calls);
        // IndexOf finds the first call of each. Were the analytics check missing, its -1 would
        // fail here too, as the consent call is known to be present.
        Assert.True(calls.IndexOf("analytics.checkDependencies") > calls.IndexOf("consent.canRequestAds"));
        // The shipped document first, then the served one on top of it.
        Assert.True(PlaceholderReader.Instance.areInterMax);
        // With the shipped document alone this is false, so a true here comes from the served
        // "Network" value; areInterMax staying true shows that the served document is merged and
        // does not replace the shipped one.
        Assert.True(PlaceholderReader.Instance.areInterAdmob);
        Assert.Equal(45, q.adTimerInter);
        Assert.Equal(9, q.UserReviewLevelNo);
        // The served switch is also stored as 1, where a later initialisation can find it.
        Assert.Equal(1, Settings.GetInt(Quorvent.NoInternetCheckKey));
        Assert.True(q.AdsSDKInitialized);
        Assert.Contains("SDKInfo", StartUpHarness.EventNames);
        Assert.Contains("SDKStartTime", StartUpHarness.EventNames);

        // Read while the harness is still running, so the lines have to reach the disk without
        // waiting for shutdown.
        var lines = File.ReadAllLines(Path.Combine(h.Host.DataPath, LocalServices.LogFileName));
        Assert.Contains(lines, l => l.Contains("\"call\":\"requestConsentInfoUpdate\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"name\":\"SDKInfo\",\"parameters\":[[\"Version\",\"Quorvents_4.3\"]]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"name\":\"SDKStartTime\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTenthLaunchIsCountedAsTheTenth()
    {
        // The stored count is that of the launches before this one, so 9 has to become 10.
        using var h = new StartUpHarness(dir => File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{\"version\":1,\"ints\":{\"SDKsessionNumber\":9}}"));
        // The pattern is false while there is no facade yet as well as while its count is still 0.
        h.Host.RunUntil(() => Quorvent.Instance is { SDKsessionNumber: > 0 }, 400);
        Assert.Equal(10, h.Facade.SDKsessionNumber);
        Assert.True(h.Log.Any("User Session No is 10"));
    }

    /// <summary>
    /// The last value says whether the analytics check is to be called. Only a refusal of ad
    /// requests prevents it: consent errors do not, and with dependencies missing the check is
    /// still made and simply answers no.
    /// </summary>
    public static TheoryData<string, Action<ServiceOutcomes>, bool> Outcomes => new()
    {
        { "consent and analytics answer", _ => { }, true },
        { "consent update error", o => o.ConsentUpdateError = "no form", true },
        { "consent form error", o => o.ConsentFormError = "form broke", true },
        { "consent forbids ad requests", o => o.CanRequestAds = false, false },
        { "analytics dependencies missing", o => o.AnalyticsDependenciesAvailable = false, true },
        { "fetch fails", o => o.Fetch = FetchOutcome.Failed, true },
        { "fetch cancelled", o => o.Fetch = FetchOutcome.Cancelled, true },
        { "fetch never answers", o => o.Fetch = FetchOutcome.NeverAnswers, true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EveryServiceOutcomeStillReachesTheMainMenu(string why, Action<ServiceOutcomes> outcome, bool analyticsStarted)
    {
        using var h = new StartUpHarness(outcomes: outcome);
        h.RunToMainMenu();
        // Written as a comparison inside Assert.True so that the row's description can be the
        // failure message.
        Assert.True(analyticsStarted == GameTestHost.LocalServices.Calls.Any(c => c.Call == "checkDependencies"), why);
        Assert.Equal(0, h.Log.Count(t => t.Contains("Exception", StringComparison.Ordinal)));
    }

    [Fact]
    public void AMalformedOutcomesFileOrRemoteFileLogsOneLineAndTheLaunchGoesOn()
    {
        using var h = new StartUpHarness(dir =>
        {
            // The closing brace is missing, so the file fails as JSON before its value matters.
            File.WriteAllText(Path.Combine(dir, ServiceOutcomes.FileName), "{\"fetch\": \"sometimes\"");
            File.WriteAllText(Path.Combine(dir, LocalAnalytics.RemoteFileName), "[not json");
        });
        h.RunToMainMenu();
        Assert.Equal(1, h.Log.Count(t => t.Contains(ServiceOutcomes.FileName + " cannot be read", StringComparison.Ordinal)));
        Assert.Equal(1, h.Log.Count(t => t.Contains(LocalAnalytics.RemoteFileName + " cannot be read", StringComparison.Ordinal)));
        // An unreadable remote file still counts as an answered fetch, so the apply step runs with
        // nothing served.
        Assert.True(FirebaseManager.Instance.RemoteApplied);
    }

    [Fact]
    public void AnInvalidRemoteAdsConfigLogsOneLineAndTheRestOfTheApplyStepGoesOnWithTheShippedDocument()
    {
        // The file is valid JSON and only the value inside it is broken, so the failure falls on
        // reading "AdsConfig" and not on reading the file.
        using var h = new StartUpHarness(dir => WriteRemote(dir, "{ this is not JSON, but it is longer than fifty characters }"));
        h.RunToMainMenu();
        Assert.Equal(1, h.Log.Count(t => t.Contains("The remote \"AdsConfig\" is not valid JSON", StringComparison.Ordinal)));
        Assert.True(h.Log.Any("Setting LAST at Fetch Complete."));
        Assert.True(h.Log.Any("FirebaseFetchData:Complete"));
        // The key is stored by the apply step, so its presence shows that the step went on past
        // the failed parse.
        Assert.True(Settings.HasKey(Quorvent.NoInternetCheckKey));
        Assert.True(PlaceholderReader.Instance.areInterMax);
        Assert.False(PlaceholderReader.Instance.areInterAdmob);
    }

    [Fact]
    public void WithoutAnyPlacementDocumentTheDefaultOpenAdHandlerReleasesTheMenu()
    {
        using var h = new StartUpHarness();
        // Before the facade wakes, the resource it reads is made one that is not shipped.
        PlaceholderReader.Instance.jsonFileName = "NoSuchConfig";
        h.RunToMainMenu();
        // With no document there are no open-ad settings to read, and the default handler has to
        // take over or the menu would wait.
        Assert.Null(PlaceholderReader.Instance._root);
        Assert.True(h.Log.Any("The ads configuration \"NoSuchConfig\" is missing"));
        Assert.True(h.Log.Any("No open-ad settings; the default open-ad handler starts the launch."));
    }

    [Fact]
    public void AnalyticsStartsOnceAndTheOpenAdLogicIsHandedOverOnce()
    {
        using var h = new StartUpHarness();
        // The tracking-consent answer comes after consent has already started analytics.
        h.Host.RunUntil(() => GameTestHost.LocalServices.Calls.Any(c => c.Call == "checkDependencies"), 600);
        // A second route to starting analytics; the count of one check below shows that it is
        // ignored once consent has started it.
        h.Facade.ATTStatusRecieved(3);
        h.RunToMainMenu();
        // Gives the backup timer time to run out after the menu is reached, so that its refused
        // attempt is in the log.
        h.Host.RunSeconds(6f);

        Assert.Equal(1, GameTestHost.LocalServices.Calls.Count(c => c.Call == "checkDependencies"));
        Assert.Equal(1, h.Log.Count(t => t.Contains("StartOpenAdLogic: Call from Default", StringComparison.Ordinal)));
        Assert.True(h.Log.Any("Cannot Call StartOpenAdLogic because of the check.: Call from Timer Logic"));
        Assert.Equal(1, h.Log.Count(t => t.Contains("Not waiting for OpenAds", StringComparison.Ordinal)));
        // Once handed over, the logic refuses any later caller and logs the text that caller
        // passed.
        h.Facade.StartOpenAdLogic("again");
        Assert.True(h.Log.Any("Cannot Call StartOpenAdLogic because of the check.: again"));
    }

    [Fact]
    public void AFetchThatNeverAnswersLeavesTheBackupTimerToStartTheOpenAdLogic()
    {
        // With no answer, neither success nor failure is reported, so only the timer can move the
        // launch on.
        using var h = new StartUpHarness(outcomes: o => o.Fetch = FetchOutcome.NeverAnswers);
        h.RunToMainMenu();
        Assert.True(h.Log.Any("Firebase Not initialized timely, overriding Firebase."));
        Assert.True(h.Log.Any("StartOpenAdLogic: Call from Timer Logic"));
        // The timer starts the open-ad logic without pretending that a remote configuration was
        // applied.
        Assert.False(FirebaseManager.Instance.RemoteApplied);
    }
}
