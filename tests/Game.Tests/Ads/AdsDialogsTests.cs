/*
 * Checks the ads dialogs on a bare facade, without playing the game around them. WithDialogs
 * prepares most tests: it waits for the remote configuration, attaches the dialogs, sets the
 * switches by hand and only then initialises the facade. Offline builds on that by cutting the
 * connection and running the check that opens the no-internet dialog. The tests then click by
 * object name, run a few frames and compare the scene, the log and the recorded service calls. The
 * last test measures the dialogs on a portrait and a landscape screen.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Ads;

/// <summary>The ads layer's dialogs: the rating dialog and the store review, the no-internet dialog, the tracking-consent panel.</summary>
public class AdsDialogsTests
{
    private static int EventCount(string name) => StartUpHarness.EventNames.Count(n => n == name);

    /// <summary>
    /// Reads the call record of the current host's local services, which also keeps the order in
    /// which calls were made.
    /// </summary>
    private static IEnumerable<ServiceCall> CallsOf(string service) => GameTestHost.LocalServices.Calls.Where(c => c.Service == service);

    private static bool Shown(string name) => Engine.Current.FindObject(name) is not null;

    /// <summary>A facade with its dialogs, initialised with the store review switched on and analytics ready.</summary>
    private static AdsHarness WithDialogs(bool review = true, int width = 1080, int height = 1920)
    {
        var h = new AdsHarness(initialise: false, width: width, height: height);
        // Waiting here keeps the remote configuration from being applied after the switches below
        // have been set by hand.
        h.Host.RunUntil(() => FirebaseManager.Instance.RemoteApplied, 400);
        AdsDialogsBuilder.Attach(h.Facade);
        h.Facade.EnableInAppReview = review;
        h.Facade.byPassCutomRateUsDialog = false;
        h.Facade.UserReviewLevelNo = 3;
        // Comes after the switches, since initialisation acts on them: with the review off, no
        // review flow is requested at all, as the gate test checks.
        h.Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        h.Host.RunFrames(3);
        return h;
    }

    /// <summary>
    /// Four stars and up count as good, three and fewer as bad. The last tap on a star decides:
    /// "3,5,main" leaves five lit and sends GoodRatingGiven. "5,close" also leaves five lit, yet
    /// nothing is stored or sent, because only the main button submits.
    /// </summary>
    public static TheoryData<string, int, string, bool> RatingCases => new()
    {
        // taps (stars by number; close, main), stars lit before the last tap, events sent, store review launched
        { "3,5,main", 5, "UserRatedInGame,GoodRatingGiven", true },
        { "4,main", 4, "UserRatedInGame,GoodRatingGiven", true },
        { "3,main", 3, "UserRatedInGame,BadRatingGiven", false },
        { "1,main", 1, "UserRatedInGame,BadRatingGiven", false },
        { "main", 0, "", false },
        { "close", 0, "", false },
        { "5,close", 5, "", false },
    };

    [Theory]
    [MemberData(nameof(RatingCases))]
    public void TheRatingDialogStoresAndSendsOnlyASubmittedRatingAndSendsGoodOnesToTheStore(string taps, int lit, string events, bool review)
    {
        using var h = WithDialogs();
        Assert.True(h.Facade.ShowRateUsDialog(3));
        h.Host.RunFrames(2);
        // With no star lit the main button only declines; it turns into "Submit" after the first
        // star.
        Assert.Equal("Not Now", h.Host.Engine.FindObject("RateUsMainButton")!.GetComponentInChildren<Text>()!.Value);
        var steps = taps.Split(',');
        // All steps but the last are star numbers. "3,5,main" clicks RateStar3 and RateStar5 here
        // and leaves "main" for the click below; a lone "main" or "close" skips the loop.
        foreach (var step in steps[..^1]) h.Host.Click("RateStar" + step);
        if (lit > 0) Assert.Equal("Submit", h.Host.Engine.FindObject("RateUsMainButton")!.GetComponentInChildren<Text>()!.Value);
        var layout = h.Facade.RateUsDialog!.GetComponentInChildren<RateUSManager>()!;
        Assert.Equal(AdsDialogsBuilder.Stars, layout.filledStars.Length);
        // The stars are counted before the closing tap, while the dialog is still open.
        Assert.Equal(lit, layout.filledStars.Count(star => star.ActiveSelf));
        h.Host.Click(steps[^1] == "main" ? "RateUsMainButton" : "RateUsCloseButton");
        h.Host.RunFrames(5);

        Assert.False(h.Facade.RateUsDialog!.ActiveSelf);
        var sent = StartUpHarness.EventNames.Where(n => n is "UserRatedInGame" or "GoodRatingGiven" or "BadRatingGiven");
        // The filter keeps the order of sending, so this also checks that UserRatedInGame goes out
        // before the good or bad verdict.
        Assert.Equal(events, string.Join(",", sent));
        bool submitted = events.Length > 0;
        // The stored flag is what ShowRateUsDialog respects at the end of this test; declining or
        // closing leaves it at 0.
        Assert.Equal(submitted ? 1 : 0, Settings.GetInt(Quorvent.UserReviewedKey, 0));
        Assert.Equal(review, CallsOf("review").Any(c => c.Call == "launchReviewFlow"));
        Assert.Equal(review ? 1 : 0, EventCount("inAppReviewDialogShown"));
        Assert.Equal(review, GameTestHost.LocalServices.Review.MessageShowing);
        // Rated once, never offered again; not rated, offered again at its level.
        Assert.Equal(!submitted, h.Facade.ShowRateUsDialog(3));
    }

    [Fact]
    public void TheStoreReviewIsShownOnceAHoldsOpenAdsBackOnlyUntilFifteenSecondsAfterIt()
    {
        using var h = WithDialogs();
        var review = GooglePlayReviewManager.Instance!;
        Assert.True(review.ShowRateUsDialog());
        // The review prepared at initialisation can be used once: the first call takes it, the
        // second is refused and logs the line checked below.
        Assert.False(review.ShowRateUsDialog());
        // Set by the call itself, before a frame has run.
        Assert.True(h.Facade.pauseOpenAds);
        h.Host.RunFrames(3);
        Assert.Single(CallsOf("review"), c => c.Call == "launchReviewFlow");
        Assert.True(h.Log.Any("inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once."));
        // Brackets the fifteen seconds: after 14.5 seconds and a few frames open ads are still
        // held back, and one second more, at about 15.5, they are released.
        h.Host.RunSeconds(14.5f);
        Assert.True(h.Facade.pauseOpenAds);
        h.Host.RunSeconds(1f);
        Assert.False(h.Facade.pauseOpenAds);
        h.Host.RunSeconds(LocalReview.MessageSeconds);
        Assert.False(GameTestHost.LocalServices.Review.MessageShowing);
    }

    /// <summary>
    /// The two failures differ in how far they get. A failed request never launches the review and
    /// sends no event; a failed launch is recorded as launched and sends inAppReviewDialogFailed
    /// once.
    /// </summary>
    [Theory]
    [InlineData("ERROR_PLAY_STORE_NOT_FOUND", null, "inAppReviewDialog Error While Loading.: ERROR_PLAY_STORE_NOT_FOUND", 0, false)]
    [InlineData(null, "ERROR_INTERNAL", "inAppReviewDialog Error While Showing..: ERROR_INTERNAL", 1, true)]
    public void AStoreReviewThatErrsLogsItOnceAndTheGameGoesOn(string? requestError, string? launchError, string line, int failedEvents, bool launched)
    {
        // WithDialogs is not used because it initialises at once: the scripted errors have to be
        // in place after the host exists but before initialisation requests the review.
        using var h = new AdsHarness(initialise: false);
        GameTestHost.LocalServices.Outcomes.ReviewRequestError = requestError;
        GameTestHost.LocalServices.Outcomes.ReviewLaunchError = launchError;
        h.Host.RunUntil(() => FirebaseManager.Instance.RemoteApplied, 400);
        AdsDialogsBuilder.Attach(h.Facade);
        h.Facade.EnableInAppReview = true;
        h.Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        h.Host.RunFrames(3);

        h.Facade.openReviewDialogByGoogle();
        h.Host.RunFrames(3);
        Assert.Equal(1, h.Log.Count(t => t.Contains(line, StringComparison.Ordinal)));
        Assert.Equal(failedEvents, EventCount("inAppReviewDialogFailed"));
        Assert.Equal(0, EventCount("inAppReviewDialogShown"));
        Assert.Equal(launched, CallsOf("review").Any(c => c.Call == "launchReviewFlow"));
        Assert.False(GameTestHost.LocalServices.Review.MessageShowing);
        // A failed review is not kept for another try, so showing it again is refused.
        Assert.False(GooglePlayReviewManager.Instance!.ShowRateUsDialog());
    }

    /// <summary>
    /// The review switch comes first: with it off the gate stays shut even when the bypass is set.
    /// With it on, the bypass chooses between the store review and the game's own dialog.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheGateBypassingTheOwnDialogOpensTheStoreReviewOnlyWithTheReviewOn(bool reviewOn, bool bypass, bool launched)
    {
        using var h = WithDialogs(review: reviewOn);
        h.Facade.byPassCutomRateUsDialog = bypass;
        // True for either way of asking, so the return value alone does not tell which dialog was
        // opened.
        Assert.Equal(reviewOn, h.Facade.ShowRateUsDialog(3));
        h.Host.RunFrames(3);
        Assert.Equal(reviewOn && !bypass, h.Facade.RateUsDialog!.ActiveSelf);
        Assert.Equal(launched, CallsOf("review").Any(c => c.Call == "launchReviewFlow"));
        // Depends on the switch and not on the bypass: with the own dialog showing, the review has
        // been requested but not launched.
        Assert.Equal(reviewOn, CallsOf("review").Any(c => c.Call == "requestReviewFlow"));
        if (!reviewOn) Assert.True(h.Log.Any("Quorvent: Cannot Show inApp Review its Disabled."));
    }

    /// <summary>The connectivity check asked offline with the dialog switched on, as every ad request asks it.</summary>
    private static AdsHarness Offline(AdsHarness h)
    {
        h.Facade.EnableNoInternetCheck = true;
        Device.NetworkReachable = false;
        // This call opens the dialog, so the dialogs must already be attached to the facade and
        // the connection already cut.
        Assert.False(h.Facade.isInternetAvailable());
        h.Host.RunFrame();
        return h;
    }

    /// <summary>
    /// Each retry made offline adds one event and one toast and leaves the dialog open; a retry
    /// made online adds neither. The time scale follows the dialog: 0.1 while it is open, 1 once it
    /// has closed.
    /// </summary>
    public static TheoryData<string, bool, float, int, int> NoInternetCases => new()
    {
        // what the player does, dialog still open, time scale after, "RetryInternetCheck" events, toasts
        { "retry offline", true, 0.1f, 1, 1 },
        { "retry offline twice", true, 0.1f, 2, 2 },
        { "retry online", false, 1f, 0, 0 },
        { "retry offline then online", false, 1f, 1, 1 },
        { "connection back", false, 1f, 0, 0 },
        { "nothing", true, 0.1f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(NoInternetCases))]
    public void TheNoInternetDialogSlowsTheGameUntilARetryOrTheConnectionGivesItsSpeedBack(string what, bool open, float timeScale, int retries, int toasts)
    {
        using var h = Offline(WithDialogs());
        Assert.True(Shown("NoInternetDialog"));
        Assert.True(Shown("RetryButton"));
        Assert.Equal(0.1f, Time.TimeScale);
        // "nothing" has no case on purpose: only the frames below run, and the dialog must stay.
        switch (what)
        {
            case "retry offline": h.Host.Click("RetryButton"); break;
            case "retry offline twice": h.Host.Click("RetryButton"); h.Host.Click("RetryButton"); break;
            // Called directly instead of clicked, so that the retry itself meets the restored
            // connection. The dialog also closes on its own once frames run online, which
            // "connection back" covers.
            case "retry online": Device.NetworkReachable = true; h.Facade.NoInternetDialog!.GetComponent<NoInternetDialog>()!.retry(); break;
            // The second half is the connection returning, not another retry, hence one event and
            // one toast in the row.
            case "retry offline then online": h.Host.Click("RetryButton"); Device.NetworkReachable = true; break;
            case "connection back": Device.NetworkReachable = true; break;
        }
        h.Host.RunFrames(3);
        Assert.Equal(open, Shown("NoInternetDialog"));
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(retries, EventCount("RetryInternetCheck"));
        Assert.Equal(toasts, CallsOf("os").Count(c => c.Call == "toast" && (string)c.Arg("text")! == "Please Check Your Internet Connection Before Retrying."));
        // Once per opening in all rows: retrying offline checks the connection again but does not
        // report it again.
        Assert.Equal(1, EventCount("NoInternetConnection"));
        // Logged by failed retries alone; the check that opened the dialog does not write this
        // line, so "nothing" expects none.
        Assert.Equal(retries, h.Log.Count(t => t.Contains("Quorvent: There is No Network Connection.", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheQuitButtonSendsItsEventBeforeTheGameQuits()
    {
        using var h = Offline(WithDialogs());
        h.Host.Click("QuitButton");
        // One copy of the list gives both searches the same indices, which makes them comparable.
        var calls = GameTestHost.LocalServices.Calls.ToList();
        int sent = calls.FindIndex(c => c.Call == "logEvent" && (string)c.Arg("name")! == "AppQuitNoInternet");
        int quit = calls.FindIndex(c => c.Service == "os" && c.Call == "quit");
        // Fails on a missing call as well as on the wrong order: a missing event gives -1, below
        // the range, and a missing quit gives an upper end of -2.
        Assert.InRange(sent, 0, quit - 1);
        Assert.True(h.Host.Engine.QuitRequested);
    }

    [Fact]
    public void WithoutADialogTheConnectivityCheckDoesNotSlowTheGame()
    {
        using var h = new AdsHarness();
        // The check still answers false, but with no dialog to restore the speed later it must
        // leave the time scale at 1.
        h.Facade.NoInternetDialog = null;
        h.Facade.EnableNoInternetCheck = true;
        Device.NetworkReachable = false;
        Assert.False(h.Facade.isInternetAvailable());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(h.Log.Any("Quorvent: No Internet Dialog is missing; the game is not slowed."));
    }

    /// <summary>
    /// The answer is passed on unchanged in all four rows; 100 alone keeps checkDependencies from
    /// being called.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(100, false)]
    public void TheConsentPanelHandsTheTrackingAnswerOnAndOnlyOneHundredHoldsAnalyticsBack(int status, bool analyticsStarts)
    {
        using var h = new AdsHarness(initialise: false);
        // Consent that refuses ads never starts analytics: what starts it here is the panel's answer alone.
        GameTestHost.LocalServices.Outcomes.CanRequestAds = false;
        GameTestHost.LocalServices.Outcomes.TrackingStatus = status;
        // Waits until the refusal has reached the facade, so that a later start of analytics can
        // only come from the panel.
        h.Host.RunUntil(() => h.Facade.adsRefusedByConsent, 50);
        AdsDialogsBuilder.Attach(h.Facade);
        Assert.True(AdsDialogsBuilder.ShowConsentPanel());
        h.Host.RunFrame();
        Assert.True(Shown("ConsentContinueButton"));
        h.Host.Click("ConsentContinueButton");
        h.Host.RunFrames(4);
        Assert.False(Shown(AdsDialogsBuilder.ConsentName));
        Assert.True(h.Log.Any("Quorvent: Showing ATT Dialog."));
        Assert.Single(CallsOf("trackingConsent"), c => (int)c.Arg("status")! == status);
        Assert.Equal(analyticsStarts, CallsOf("analytics").Any(c => c.Call == "checkDependencies"));
    }

    /// <summary>
    /// Each dialog is tried on a small portrait screen and on a wide one, as it carries a separate
    /// layout for each orientation.
    /// </summary>
    public static TheoryData<string, int, int> Layouts => new()
    {
        { AdsDialogsBuilder.RateUsName, 540, 960 }, { AdsDialogsBuilder.RateUsName, 1280, 720 },
        { AdsDialogsBuilder.NoInternetName, 540, 960 }, { AdsDialogsBuilder.NoInternetName, 1280, 720 },
        { AdsDialogsBuilder.ConsentName, 540, 960 }, { AdsDialogsBuilder.ConsentName, 1280, 720 },
    };

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at X
    /// 100 and one starting at X 100 pass.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EachDialogFitsTheScreenWithItsTextsInTheirBoxesAndNothingOverlapping(string dialog, int width, int height)
    {
        using var h = WithDialogs(width: width, height: height);
        // The no-internet dialog stays only while the game is offline.
        if (dialog == AdsDialogsBuilder.NoInternetName) Offline(h);
        // The dialogs start hidden, so the lookup has to include inactive objects; the no-internet
        // dialog is already open by now.
        h.Host.Engine.FindObjectIncludingInactive(dialog)!.SetActive(true);
        h.Host.RunFrames(2);
        // Brings the layout up to date before the rectangles below are read.
        h.Host.Engine.Ui.Refresh();
        var root = h.Host.Engine.FindObject(dialog)!;
        var layouts = new List<SceneObject>();
        for (int i = 0; i < root.Transform.ChildCount; i++)
            if (root.Transform.GetChild(i).SceneObject.ActiveSelf) layouts.Add(root.Transform.GetChild(i).SceneObject);
        // Exactly one layout may be active; with both on, or neither, the test stops here.
        var card = Assert.Single(layouts);
        // The card's name without "Dialog" has to match the screen's orientation: 540x960 expects
        // "Portrait", 1280x720 "Landscape".
        Assert.Equal(width < height ? "Portrait" : "Landscape", card.Name.Replace("Dialog", "", StringComparison.Ordinal));
        var box = card.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(box.X >= 0 && box.XMax <= width && box.Y >= 0 && box.YMax <= height, $"the card {box} runs off the {width}x{height} screen");

        var parts = new List<(string Name, UiRect Rect)>();
        for (int i = 0; i < card.Transform.ChildCount; i++)
        {
            var part = card.Transform.GetChild(i).SceneObject;
            // Hidden parts and parts without a rectangle take no room, so they are left out of the
            // fit and overlap checks.
            if (!part.ActiveSelf || part.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.ScreenRect;
            // Half a pixel of slack absorbs rounding; the card itself gets none against the screen
            // edges.
            Assert.True(r.X >= box.X - 0.5f && r.XMax <= box.XMax + 0.5f && r.Y >= box.Y - 0.5f && r.YMax <= box.YMax + 0.5f, $"{part.Name} {r} runs off its card {box}");
            if (part.GetComponent<Text>() is { } text)
            {
                // Measured at the box's own width and the size the text resolved to, in the box's
                // local units and not in screen pixels, so that wrapped lines count towards the
                // height.
                var need = text.Measure(rect.Rect.Width, text.ResolvedSize);
                Assert.True(need.Y <= rect.Rect.Height + 0.5f && need.X <= rect.Rect.Width + 0.5f, $"{part.Name} needs {need} in its box {rect.Rect.Size}");
            }
            parts.Add((part.Name, r));
        }
        // Starting j after i compares each pair once and never a part with itself.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
    }
}
