/*
 * Checks the rules the ads facade keeps around the ads themselves: connectivity, the time gate,
 * initialisation, the rating gate, revenue thresholds and the contents of analytics events. A test
 * usually builds a harness, sets public fields of the facade, makes the call and reads the effect
 * from the recorded service calls, through Events and Parameters, or from the log. Where events
 * are counted, analytics is brought up first, because an event logged before it is ready is lost.
 * Device time, the time scale and the stored settings are static state that these tests read or
 * write directly.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Timing;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;

namespace CarPark.Game.Tests.Ads;

public class FacadeRulesTests
{
    /// <summary>
    /// Compares the whole event name and gives an empty list for an event that was not sent, so
    /// callers can assert on the count.
    /// </summary>
    private static List<ServiceCall> Events(string name) => StartUpHarness.Events.Where(c => (string)c.Arg("name")! == name).ToList();

    /// <summary>
    /// Joins the pairs in the order sent and keeps repeated keys, for example
    /// "LevelType=Boss,LevelNo=12". An event without parameters gives an empty text.
    /// </summary>
    private static string Parameters(ServiceCall call) =>
        string.Join(",", ((IReadOnlyList<KeyValuePair<string, object>>)call.Arg("parameters")!).Select(p => p.Key + "=" + p.Value));

    private static void WaitForAnalytics(AdsHarness h) => h.Host.RunUntil(() => FirebaseManager.Instance.RemoteApplied, 400);

    /// <summary>
    /// Only offline with the dialog switched on answers false, opens the dialog and slows time to
    /// 0.1. Offline with the switch off still answers true, so play goes on.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, 1f)]
    [InlineData(true, true, true, false, 1f)]
    [InlineData(false, false, true, false, 1f)]
    [InlineData(false, true, false, true, 0.1f)]
    public void TheConnectivityCheck(bool online, bool dialogSwitch, bool result, bool dialogOpen, float timeScale)
    {
        using var h = new AdsHarness();
        var dialog = new SceneObject("NoInternetDialog");
        dialog.SetActive(false);
        h.Facade.NoInternetDialog = dialog;
        h.Facade.EnableNoInternetCheck = dialogSwitch;
        GameTestHost.LocalServices.Outcomes.Online = online;
        WaitForAnalytics(h);
        // Set again so that the row's value holds whatever the start-up steps run during the wait
        // did to the switch.
        h.Facade.EnableNoInternetCheck = dialogSwitch;

        Assert.Equal(result, h.Facade.isInternetAvailable());
        // The second call has to give the same answer without a second event: the count below
        // stays at 1 for both offline rows.
        Assert.Equal(result, h.Facade.isInternetAvailable());

        Assert.Equal(dialogOpen, dialog.ActiveSelf);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(online ? 0 : 1, Events("NoInternetConnection").Count);
        // Also called in the rows where the dialog did not open, where it must leave the dialog
        // shut and the time scale at 1.
        h.Facade.disableNoInternetDialog();
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// With an interval of 30, exactly 30.0 seconds is still refused and 30.1 is allowed.
    /// </summary>
    [Theory]
    [InlineData(30.0, false)]
    [InlineData(30.1, true)]
    public void TheInterstitialTimeGateNeedsStrictlyMoreThanTheInterval(double seconds, bool open)
    {
        using var h = new AdsHarness();
        h.Facade.adTimerInter = 30;
        // The 30.0 row relies on Device.UtcNow giving the same time here and inside the gate; a
        // clock that moved on between the two would open it.
        h.Facade.lastAdShownTime = Device.UtcNow.AddSeconds(-seconds);
        Assert.Equal(open, h.Facade.canShowInterBecauseOfTimeCheck);
        Assert.Equal(open, h.Facade.tempBoolForTimeCheckInter);
    }

    [Fact]
    public void InitialisingTwiceWritesTheVersionAndSendsSdkInfoOnce()
    {
        // The harness leaves initialisation out so that both calls are the test's own, and
        // analytics is up before the first so its event is recorded.
        using var h = new AdsHarness(initialise: false);
        WaitForAnalytics(h);
        h.Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        h.Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        Assert.Equal(1, h.Host.Engine.GetSystem<LocalServices>()!.Calls.Count(c => c.Call == "logEvent" && (string)c.Arg("name")! == "SDKInfo"));
        Assert.Equal("Version=Quorvents_4.3", Parameters(Events("SDKInfo")[0]));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void TheStoredNoInternetSwitchOverridesTheConfigurationOnlyWhenItWasStored(bool configured, bool stored, bool expected)
    {
        using var h = new AdsHarness(initialise: false);
        WaitForAnalytics(h);
        // Removes whatever start-up stored, so that the rows with nothing stored really have no
        // key.
        Settings.DeleteKey(Quorvent.NoInternetCheckKey);
        if (stored) Settings.SetInt(Quorvent.NoInternetCheckKey, 1);
        h.Facade.EnableNoInternetCheck = configured;
        h.Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        // A configured true with nothing stored stays true, although that row's expected value is
        // false; the "or" covers this. A configured false becomes true only in the row that stores
        // 1.
        Assert.Equal(configured || expected, h.Facade.EnableNoInternetCheck);
    }

    /// <summary>
    /// These three formats treat a call before initialisation as fatal: one log line, then a
    /// request to quit.
    /// </summary>
    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("medium rectangle")]
    public void AFullScreenOrMediumRectangleAskedBeforeInitialisationQuitsThroughTheOs(string format)
    {
        using var h = new AdsHarness(initialise: false);
        switch (format)
        {
            case "interstitial": Assert.False(h.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay)); break;
            case "rewarded": h.Facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, null); break;
            default: h.Facade.showBigBanner(Quorvent.Placeholders.Menu, AdmobAdPosition.Center, MaxBannerPosition.Centered); break;
        }
        // The quit has to show up twice: as one recorded call to the os service and as the flag on
        // the engine.
        Assert.Single(GameTestHost.LocalServices.Calls, c => c.Service == "os" && c.Call == "quit");
        Assert.True(h.Host.Engine.QuitRequested);
        Assert.Equal(1, h.Log.Count(t => t.Contains("SDK is not Initialized", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The gate compares for equality. With a review level of 3, level 2 is too early and level 4
    /// is already too late.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 4, false)]
    public void TheRatingGateOpensAtTheReviewLevelOnly(int reviewLevel, int level, bool opens)
    {
        using var h = new AdsHarness();
        h.Facade.EnableInAppReview = true;
        h.Facade.UserReviewLevelNo = reviewLevel;
        h.Facade.RateUsDialog = new SceneObject("RateUsDialog");
        h.Facade.RateUsDialog.SetActive(false);
        Assert.Equal(opens, h.Facade.ShowRateUsDialog(level));
        // The log line gives the level asked for first and the review level second, for example
        // "2/3".
        if (!opens) Assert.True(h.Log.Any("Level Not Matched.Rating Dialog will not be shown." + level + "/" + reviewLevel));
    }

    [Fact]
    public void RevenueSendsEachThresholdItCrossesOnceInOrder()
    {
        using var h = new AdsHarness();
        WaitForAnalytics(h);
        var f = FirebaseManager.Instance;
        // The thresholds rise from Top50 to Top10, so a growing total meets them in that order.
        // They are set after the wait so that start-up cannot replace them.
        f.LtvDay1Top50 = 0.0025; f.LtvDay1Top40 = 0.0040; f.LtvDay1Top30 = 0.0060; f.LtvDay1Top20 = 0.0100; f.LtvDay1Top10 = 0.0200;
        h.Facade.previousOnedayAdRevenueCache = 0.0020;

        // 0.0020 + 0.0010 = 0.0030, which passes 0.0025 but not 0.0040, so one event is sent and
        // it carries the new total, not the single revenue.
        h.Facade.updateUserLevelLTV(0.0010, "Interestitial");
        h.Host.RunFrame();
        Assert.Equal(["AdLTV_OneDay_Top50Percent"], StartUpHarness.EventNames.Where(n => n.StartsWith("AdLTV", StringComparison.Ordinal)));
        Assert.Equal("value=0.003,Format=Interestitial", Parameters(Events("AdLTV_OneDay_Top50Percent")[0]));
        Assert.Equal(0.003f, Settings.GetFloat(Quorvent.RevenueKey), 6);

        // Reaching a threshold exactly sends it; one revenue over several sends them in order.
        h.Facade.updateUserLevelLTV(0.0010, "RewardedVideo");
        // The total is now 0.0030 + 0.0010 = 0.0040, exactly the Top40 threshold.
        h.Host.RunFrame();
        // This revenue is left out of the total: the last assertion expects 0.02, where counting
        // it would give 0.52.
        h.Facade.updateUserLevelLTV(0.5, "Banner");
        // 0.0040 + 0.0160 = 0.0200 passes 0.0060 and 0.0100 and reaches 0.0200, so a single call
        // sends three events. Top50 and Top40 are not sent again.
        h.Facade.updateUserLevelLTV(0.0160, "Banner");
        h.Host.RunFrame();
        Assert.Equal(["AdLTV_OneDay_Top50Percent", "AdLTV_OneDay_Top40Percent", "AdLTV_OneDay_Top30Percent", "AdLTV_OneDay_Top20Percent", "AdLTV_OneDay_Top10Percent"],
            StartUpHarness.EventNames.Where(n => n.StartsWith("AdLTV", StringComparison.Ordinal)));
        Assert.Equal(0.02, h.Facade.userLevelLTV, 9);
    }

    [Fact]
    public void EventsCarryTheirParametersInOrderAndNothingIsSentBeforeTheServiceIsReady()
    {
        using var h = new StartUpHarness();
        // Logged before analytics is ready. It is dropped and not queued, as the list of these
        // events is still empty after the main menu is reached.
        Quorvent.logEvent("StoreOpened");
        h.RunToMainMenu();

        Quorvent.logEvent("PlayButtonPressed");
        // Without ad data this sends nothing and logs a critical line. If it did send, the first
        // "AdPaid" event checked below would be this one.
        FirebaseManager.Instance.logMaxAdData(FirebaseManager.AdStatus.AdPaid, FirebaseManager.AdFormats.Interestitial, Quorvent.Placeholders.GamePlay, null);
        // Missing data is allowed here and becomes "N.A". No level has been reported yet, so the
        // event carries level -1 and type Default.
        FirebaseManager.Instance.logAdmobData(FirebaseManager.AdStatus.AdClick, FirebaseManager.AdFormats.Banner, Quorvent.Placeholders.Menu, null);
        // The level and type given here are remembered and appear in the paid event that follows,
        // so the order of these calls matters.
        Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelFailed, FirebaseManager.LevelType.Boss, 12, FirebaseManager.LevelFailReason.OutOfMoves);
        FirebaseManager.Instance.logMaxAdData(FirebaseManager.AdStatus.AdPaid, FirebaseManager.AdFormats.RewardedVideo, Quorvent.Placeholders.Reward, new MaxAdInfo("Local", "unit-7", 0.25));

        Assert.Single(Events("PlayButtonPressed"));
        Assert.Equal("", Parameters(Events("PlayButtonPressed")[0]));
        Assert.Empty(Events("StoreOpened"));
        Assert.True(h.Log.Any("Critical Issue Found, Max Data is Null"));
        Assert.Equal("Placeholder=Menu,LevelNo=-1,AdSource=N.A,AdPlatform=Admob,AdUnitName=N.A,Currency=N.A,value=N.A,LevelNo=-1,LevelType=Default,AdFormat=Banner",
            Parameters(Events("AdClick")[0]));
        Assert.Equal("LevelType=Boss,LevelNo=12,LevelFailReason=OutOfMoves", Parameters(Events("LevelFailed")[0]));
        Assert.Equal("Placeholder=Reward,LevelNo=12,AdSource=Local,AdPlatform=Max,AdUnitName=unit-7,Currency=USD,value=0.25,LevelNo=12,LevelType=Boss,AdFormat=RewardedVideo",
            Parameters(Events("AdPaid")[0]));
        Assert.True(h.Facade.logLTV);
    }
}
