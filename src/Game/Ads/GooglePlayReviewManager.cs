using System.Collections;
using CarPark.Platform.Services;

namespace CarPark.Game.Ads;

/// <summary>
/// The store's in-app review: prepared once per launch by the facade's initialisation, shown once (after a good rating,
/// or by the rating gate when it bypasses the game's own dialog). A shown or failed flow is not prepared again.
/// </summary>
public sealed class GooglePlayReviewManager : Component
{
    private static GooglePlayReviewManager? _Instance;

    public static GooglePlayReviewManager? Instance => SceneInstance.Of(ref _Instance);

    internal static void ResetStatics() => _Instance = null;

    private const string DisabledLine = "Cannot Show inApp Review its Disabled.";

    /// <summary>The configuration's review switch; kept on the facade, which the configuration writes.</summary>
    public static bool EnableInAppReview
    {
        get => Quorvent.Instance?.EnableInAppReview ?? false;
        set
        {
            if (Quorvent.Instance is { } q) q.EnableInAppReview = value;
        }
    }

    public IReviewService? _reviewManager;
    /// <summary>The prepared flow: set by a successful request, cleared once shown or failed.</summary>
    public bool _playReviewInfo;

    protected override void OnCreated() => _Instance = this;

    public void loadData()
    {
        if (!EnableInAppReview)
        {
            Quorvent.log(DisabledLine);
            return;
        }
        StartRoutine(Prepare());
    }

    private IEnumerator Prepare()
    {
        _reviewManager = Quorvent.Services.Review;
        bool done = false;
        string? error = null;
        _reviewManager.RequestReviewFlow(e =>
        {
            error = e;
            done = true;
        });
        while (!done) yield return null;
        if (error is not null)
        {
            Quorvent.log("inAppReviewDialog Error While Loading.: " + error);
            yield break;
        }
        _playReviewInfo = true;
    }

    public bool ShowRateUsDialog()
    {
        if (!EnableInAppReview)
        {
            Quorvent.log(DisabledLine);
            return false;
        }
        var q = Quorvent.Instance;
        q?.pauseOpenAdsTemporarily();
        bool ready = _reviewManager is not null && _playReviewInfo;
        if (ready) StartRoutine(Launch());
        else Quorvent.log("inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.");
        q?.enableOpenAdsWhichWereTemporarilyPaused();
        return ready;
    }

    private IEnumerator Launch()
    {
        if (!EnableInAppReview || _reviewManager is null) yield break;
        Quorvent.log("inAppReviewDialog: Tyring to launch Review Dialog.");
        // The flow is spent as soon as it is launched, so a second call in the same frame cannot launch it again.
        _playReviewInfo = false;
        bool done = false;
        string? error = null;
        _reviewManager.LaunchReviewFlow(e =>
        {
            error = e;
            done = true;
        });
        while (!done) yield return null;
        if (error is not null)
        {
            Quorvent.log("inAppReviewDialog Error While Showing..: " + error);
            Quorvent.logEvent("inAppReviewDialogFailed");
            yield break;
        }
        Quorvent.log("inAppReviewDialog Showing");
        var q = Quorvent.Instance;
        q?.pauseOpenAdsTemporarily();
        q?.enableOpenAdsWhichWereTemporarilyPaused();
        Quorvent.logEvent("inAppReviewDialogShown");
    }
}
