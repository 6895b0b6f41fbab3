/*
 * Runs the facade's update check, quality-control plug-in, test units, push token, promotion card
 * and dialogs against local services, and reads the results from recorded calls, log lines and
 * scene objects. Most tests begin with Ready, which applies the remote configuration, lets the
 * test set its switches and only then initialises the facade. Several initialise a second time to
 * show that one-time work is not repeated. The last test instead launches from the splash scene
 * with a prepared outcomes file.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Ads;

/// <summary>The facade's other services: the in-app update, the quality-control plug-in, test units, push messaging,
/// the cross-promotion card, and what goes wrong around them.</summary>
public class StoreServicesTests
{
    private static IEnumerable<ServiceCall> CallsOf(string service) => GameTestHost.LocalServices.Calls.Where(c => c.Service == service);

    /// <summary>
    /// The callback runs between the remote configuration and initQuorvent, so its switches are not
    /// overwritten by the first and are already in place for the second.
    /// </summary>
    private static AdsHarness Ready(Action<Quorvent>? before = null)
    {
        var h = new AdsHarness(initialise: false);
        h.Host.RunUntil(() => FirebaseManager.Instance.RemoteApplied, 400);
        before?.Invoke(h.Facade);
        h.Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        return h;
    }

    /// <summary>
    /// With no error the check goes on to start and complete the update, which then ends with
    /// ERROR_NO_UPDATE_AVAILABLE. An error from the information request stops it after that one
    /// call, and the switch being off prevents even that. The log texts are compared exactly,
    /// spelling included.
    /// </summary>
    [Theory]
    [InlineData(true, null, "requestUpdateInfo,startUpdate,completeUpdate", "App Update Check is Successful.Starting Update Logic with Staneless Days:  and Priroty: 0|App Update Started.|App Update Finished.|Update Failed with Error: ERROR_NO_UPDATE_AVAILABLE")]
    [InlineData(true, "ERROR_API_NOT_AVAILABLE", "requestUpdateInfo", "App Update Check Failed with Error: ERROR_API_NOT_AVAILABLE")]
    [InlineData(false, null, "", "App Update is Disabled.")]
    public void TheUpdateCheckRunsOnceFromInitialisationAndHearsThereIsNoUpdate(bool on, string? infoError, string calls, string lines)
    {
        using var h = Ready(q =>
        {
            q.EnableForceUpdate = on;
            GameTestHost.LocalServices.Outcomes.UpdateInfoError = infoError;
        });
        h.Host.RunFrames(8);
        // Initialising again, and asking for the check directly, must add no further calls: the
        // lists expected below hold the steps of a single run.
        h.Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        if (on) h.Facade.startCheckingForAnUpdate();
        h.Host.RunFrames(8);
        Assert.Equal(calls, string.Join(",", CallsOf("appUpdate").Select(c => c.Call)));
        // Keeps the facade's own lines about the update without their prefix, and drops the notes
        // that something already ran, which the repeated calls bring about.
        var written = h.Log.Lines.Select(l => l.Text).Where(t => t.Contains("Update", StringComparison.Ordinal) && t.StartsWith("Quorvent: ", StringComparison.Ordinal)
            && !t.Contains("already ran", StringComparison.Ordinal)).Select(t => t["Quorvent: ".Length..]).ToList();
        Assert.Equal(lines, string.Join("|", written));
        // The update holds open ads back while it runs and lets them go 15 s after it.
        if (infoError is null && on)
        {
            Assert.True(h.Facade.pauseOpenAds);
            // Half a second beyond the 15, so that the release is not missed by a frame.
            h.Host.RunSeconds(15.5f);
            Assert.False(h.Facade.pauseOpenAds);
        }
    }

    [Theory]
    [InlineData(true, "create,start")]
    [InlineData(false, "")]
    public void TheQualityControlPlugInIsCreatedThenStartedOnceWhenSwitchedOn(bool on, string calls)
    {
        using var h = Ready(q => q.EnableOskavel = on);
        // The second initialisation must not create or start the plug-in again.
        h.Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        var plugIn = CallsOf("os").Where(c => c.Call == "callStatic").ToList();
        // Holds for an empty list too, so in the switched-off case it is the next check that
        // requires no calls.
        Assert.All(plugIn, c => Assert.Equal("Oskavel", c.Arg("class")));
        Assert.Equal(calls, string.Join(",", plugIn.Select(c => c.Arg("method"))));
    }

    [Theory]
    [InlineData(true, Quorvent.AdmobTestInterID)]
    [InlineData(false, "admob-interstitial")]
    public void TestModeFromTheConfigurationMovesTheFirstNetworkToItsTestUnits(bool testMode, string interstitialUnit)
    {
        using var h = new AdsHarness(initialise: false);
        // Served before any frame runs, so that the launch fetches this document; the test ids are
        // then expected as soon as it has been applied.
        AdsDocument.ServeWithConfig(h.Host, ("SDKTestMode", testMode));
        h.Host.RunUntil(() => FirebaseManager.Instance.RemoteApplied, 400);
        var q = h.Facade;
        Assert.Equal(testMode, q.isTestModeEnabled);
        Assert.Equal(interstitialUnit, q.AdmobInterID);
        Assert.Equal(testMode, q.AdmobRVideoID == Quorvent.AdmobTestRVideoID && q.AdmobBannerID == Quorvent.AdmobTestBannerID
            && q.AdmobBigBannerID == Quorvent.AdmobTestBigBannerID && q.AdmobOpenAdID == Quorvent.AdmobTestOpenAdID && q.AdmobRVInterID == Quorvent.AdmobTestRVInterID);
        // Test mode concerns the first network only: the Max unit stays the same in both cases.
        Assert.Equal("max-interstitial", q.ApplovoinInterestitialUnitID);
        Assert.Equal(testMode, CallsOf("attribution").Single(c => c.Call == "setDebug").Arg("debug"));
        // Requests a real load, to show that the chosen id is the one the ad network receives and
        // not just a value on the facade.
        InterestitialsManager.Instance!.loadAdmobInterAd();
        Assert.Contains(GameTestHost.LocalAds.Calls, c => c.Action == "admob.load" && c.Unit == interstitialUnit);
    }

    [Fact]
    public void ThePushTokenIsAskedForAndNeverArrives()
    {
        using var h = Ready();
        // Five seconds leave time for a token to arrive; none does, so attribution is never handed
        // one.
        h.Host.RunSeconds(5f);
        Assert.Single(CallsOf("push"), c => c.Call == "subscribeToken");
        Assert.DoesNotContain(CallsOf("attribution"), c => c.Call == "updateUninstallToken");
    }

    [Fact]
    public void ATapOnTheCrossPromotionCardReportsIt()
    {
        using var h = Ready();
        var canvas = UiFactory.Canvas("PromoCanvas");
        var card = UiFactory.Image("CPImage", canvas.Transform, Color.White);
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 200f));
        card.SceneObject.AddComponent<CPImage>();
        h.Host.RunFrame();
        h.Host.Click("CPImage");
        Assert.Equal(1, StartUpHarness.EventNames.Count(n => n == "CPImageClicked"));
    }

    /// <summary>
    /// The first two are names of scene objects. The third only labels the review message, which is
    /// opened through its manager and handled by the default branch below.
    /// </summary>
    public static TheoryData<string> Dialogs => new() { AdsDialogsBuilder.RateUsName, AdsDialogsBuilder.ConsentName, "review message" };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void GoingOfflineDuringADialogPutsTheNoInternetDialogOverItAndTheDialogStillWorksOnceBack(string dialog)
    {
        using var h = Ready(q =>
        {
            // The dialogs are attached before the facade is initialised, since this callback runs
            // ahead of initQuorvent.
            AdsDialogsBuilder.Attach(q);
            q.EnableInAppReview = true;
        });
        h.Host.RunFrames(3);
        var q = h.Facade;
        if (dialog == "review message") GooglePlayReviewManager.Instance!.ShowRateUsDialog();
        else h.Host.Engine.FindObjectIncludingInactive(dialog)!.SetActive(true);
        h.Host.RunFrames(3);

        Device.NetworkReachable = false;
        q.EnableNoInternetCheck = true;
        // Asking for an ad while offline is what brings up the dialog. The call returns false, and
        // its callback must not run.
        Assert.False(q.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => Assert.Fail("no interstitial shows offline")));
        h.Host.RunFrame();
        Assert.NotNull(h.Host.Engine.FindObject(AdsDialogsBuilder.NoInternetName));
        // Game time is slowed to a tenth while the dialog is up, and has to return to 1 once the
        // network is back, or the game would go on in slow motion.
        Assert.Equal(0.1f, Time.TimeScale);
        Device.NetworkReachable = true;
        h.Host.RunFrames(2);
        Assert.Null(h.Host.Engine.FindObject(AdsDialogsBuilder.NoInternetName));
        Assert.Equal(1f, Time.TimeScale);

        // Each dialog is now used to its end, to show that the one laid over it did not leave it
        // blocked.
        switch (dialog)
        {
            case AdsDialogsBuilder.RateUsName:
                h.Host.Click("RateStar4");
                h.Host.Click("RateUsMainButton");
                h.Host.RunFrames(5);
                Assert.Single(CallsOf("review"), c => c.Call == "launchReviewFlow");
                break;
            case AdsDialogsBuilder.ConsentName:
                h.Host.Click("ConsentContinueButton");
                h.Host.RunFrames(3);
                Assert.Single(CallsOf("trackingConsent"));
                break;
            default:
                h.Host.RunSeconds(LocalReview.MessageSeconds);
                Assert.False(GameTestHost.LocalServices.Review.MessageShowing);
                break;
        }
    }

    [Fact]
    public void BadValuesOfTheNewOutcomeKeysLogALineEachAndKeepTheirDefaults()
    {
        // The harness runs this callback before it creates the host, so the file is there when the
        // outcomes are read. Three values have the wrong type; the null is a permitted value for
        // updateInfoError.
        using var h = new StartUpHarness(dir => File.WriteAllText(Path.Combine(dir, ServiceOutcomes.FileName),
            "{\"trackingStatus\": \"yes\", \"reviewLaunchError\": 5, \"secondAnalyticsInitialises\": \"no\", \"updateInfoError\": null}"));
        var o = GameTestHost.LocalServices.Outcomes;
        Assert.Equal((3, (string?)null, true, (string?)null), (o.TrackingStatus, o.ReviewLaunchError, o.SecondAnalyticsInitialises, o.UpdateInfoError));
        Assert.True(h.Log.Any("service_outcomes.json: \"trackingStatus\" is \"yes\", not a whole number; its default holds"));
        Assert.True(h.Log.Any("service_outcomes.json: \"reviewLaunchError\" is 5, not a text or null; its default holds"));
        Assert.True(h.Log.Any("service_outcomes.json: \"secondAnalyticsInitialises\" is \"no\", not true or false; its default holds"));
        // Bad values must not stop the launch either: it still has to reach the main menu.
        h.RunToMainMenu();
    }
}
