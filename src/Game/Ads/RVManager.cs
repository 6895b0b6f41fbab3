/*
 * Loads rewarded videos from AdMob and Max, shows one on request and tells the game how it ended.
 * showRewardedVideoAds stores the caller's two callbacks and starts the ad; the listeners built in
 * OnCreated then carry the show to its end. Rewarded only sets rewardedVideoAdisCompleted, and the
 * close chooses between Pay and NotEarned: Max settles inside its Closed handler, while AdMob
 * raises rewardedVideoAdClosed and leaves the choice to OnUpdate. Both networks share the
 * callbacks and the completed flag, so these describe one show at a time. Closes and failed
 * displays also call loadRewardedVideoAds, whose loading and held checks prevent duplicate
 * requests.
 */
using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>Rewarded videos on either network. The game's completion callback runs once, only for the ad that earned
/// its reward and only after that ad closed; rewarded videos stay on when ads are removed.</summary>
public class RVManager : Component
{
    private static RVManager? _instance;

    /// <summary>
    /// Null when no live component is cached and the scenes hold none, so callers must allow for
    /// that.
    /// </summary>
    public static RVManager? Instance => SceneInstance.Of(ref _instance);

    /// <summary>
    /// Set just before a show and cleared when it is refused, paid, unearned or not displayed; null
    /// therefore means that no reward is waiting to be paid.
    /// </summary>
    public Action? rewardedVideoAdCallbackAction;
    /// <summary>
    /// Reset before each show and again at each settlement, so a reward from one ad does not carry
    /// over to the next.
    /// </summary>
    public bool rewardedVideoAdisCompleted;
    /// <summary>
    /// Raised by the AdMob Closed handler and lowered by OnUpdate. The Max handler leaves it alone
    /// because it settles the show itself.
    /// </summary>
    public bool rewardedVideoAdClosed;
    public int retryAttempt;
    public double retryDelay;

    /// <summary>
    /// True from AdMob's Loaded until the ad closes, fails to show or is replaced by a new request.
    /// IsReady is trusted for AdMob only while this is set; Max relies on IsReady alone.
    /// </summary>
    private bool _admobHeld;
    /// <summary>
    /// One request in flight per network. Both Loaded and LoadFailed must clear the flag, or
    /// loadRewardedVideoAds would skip that network from then on.
    /// </summary>
    private bool _admobLoading, _maxLoading;
    /// <summary>
    /// The failure half of the pair stored with rewardedVideoAdCallbackAction. Pay drops it unused;
    /// NotShown and NotEarned run it once.
    /// </summary>
    private Action? _failed;
    private AdUnitListener? _admob, _max;
    private Routine? _retry;

    private static Quorvent? Facade => Quorvent.Instance;

    protected override void OnCreated()
    {
        _instance = this;
        _admob = new AdUnitListener
        {
            Loaded = () =>
            {
                _admobLoading = false;
                _admobHeld = true;
                Quorvent.log("HandleRewardedVideoAdLoaded event received");
            },
            LoadFailed = m =>
            {
                // Only the flag is cleared here, with no timed retry as on Max; the next call to
                // loadRewardedVideoAds makes the new request.
                _admobLoading = false;
                Quorvent.log("HandleRewardedAdFailedToLoad event received with message: " + m);
            },
            Opened = () => Quorvent.log("HandleRewardedAdOpening event received for RV"),
            Rewarded = () => rewardedVideoAdisCompleted = true,
            Clicked = () =>
            {
                Quorvent.log("HandleRewardedVideoAdClicked event received");
                FirebaseManager.Instance.logAdmobData(AdStatus.AdClick, AdFormats.RewardedVideo, Facade!.Placeholder_RV, null);
            },
            Paid = p =>
            {
                Quorvent.log("Admob Ad Paid.");
                if (Facade is not { } q) return;
                q.lastAdShownTime = Device.UtcNow;
                q.AdShowingAtTheMoment = true;
                Quorvent_AppsFlyer.Instance.trackAdmobRevenue(p, AdFormats.RewardedVideo);
                FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedVideo, q.Placeholder_RV, new AdValue(p.Currency, p.ValueMicros));
            },
            Closed = () =>
            {
                // Must drop before loadRewardedVideoAds runs, which skips a video that is still
                // held and ready.
                _admobHeld = false;
                Quorvent.log("HandleRewardedVideoAdClosed event received");
                if (Facade is { } q) q.lastAdShownTime = Device.UtcNow;
                loadRewardedVideoAds();
                if (Facade is { } f) f.AdShowingAtTheMoment = false;
                // Settling waits for OnUpdate, so a Rewarded event that arrives after this close
                // but before that update still counts.
                rewardedVideoAdClosed = true;
                Facade?.enableOpenAdsWhichWereTemporarilyPaused();
            },
            FailedToShow = m =>
            {
                // Cleared first because NotShown ends by reloading, and a held flag could make
                // that reload skip AdMob.
                _admobHeld = false;
                Quorvent.log("HandleRewardedAdFailedToShow event received with message: " + m);
                NotShown();
            },
        };
        _max = new AdUnitListener
        {
            Loaded = () =>
            {
                _maxLoading = false;
                Quorvent.log("HandleRewardedVideoAdLoaded event received");
            },
            LoadFailed = _ =>
            {
                _maxLoading = false;
                Quorvent.log("HandleRewardedAdFailedToLoad event received");
                BackOff();
            },
            Rewarded = () => rewardedVideoAdisCompleted = true,
            Clicked = () => FirebaseManager.Instance.logMaxAdData(AdStatus.AdClick, AdFormats.RewardedVideo, Facade!.Placeholder_RV,
                new MaxAdInfo("max", Facade.ApplovoinRewardedVideoUnitID, 0)),
            Paid = p =>
            {
                if (Facade is not { } q) return;
                FirebaseManager.Instance.logMaxImpression(p);
                q.lastAdShownTime = Device.UtcNow;
                q.AdShowingAtTheMoment = true;
                Quorvent_AppsFlyer.Instance.trackMaxRevenue(p, AdFormats.RewardedVideo);
                FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, AdFormats.RewardedVideo, q.Placeholder_RV, new MaxAdInfo(p.Network, p.Unit, p.Revenue));
            },
            FailedToShow = _ =>
            {
                Quorvent.log("OnRewardedAdFailedToDisplayEvent");
                NotShown();
            },
            Closed = () =>
            {
                Quorvent.log("HandleRewardedVideoAdClosed event received");
                if (Facade is { } q) q.lastAdShownTime = Device.UtcNow;
                loadRewardedVideoAds();
                if (Facade is { } f) f.AdShowingAtTheMoment = false;
                // Settled at once, so Rewarded must have been raised before Closed for Pay to be
                // chosen.
                if (rewardedVideoAdCallbackAction is not null && rewardedVideoAdisCompleted) Pay();
                else NotEarned();
                Facade?.enableOpenAdsWhichWereTemporarilyPaused();
            },
        };
    }

    // Taken before it runs, so a later close of another ad can never pay it again.
    private void Pay()
    {
        var pay = rewardedVideoAdCallbackAction;
        rewardedVideoAdCallbackAction = null;
        // The state is emptied before the callback runs, since the callback may start another
        // show; clearing afterwards would wipe the callbacks of that new show.
        _failed = null;
        rewardedVideoAdisCompleted = false;
        pay?.Invoke();
    }

    // An accepted show that never displayed: the pause ends, nothing is paid, and the game hears once that it failed.
    private void NotShown()
    {
        Facade?.enableOpenAdsWhichWereTemporarilyPaused();
        if (Facade is { } q) q.AdShowingAtTheMoment = false;
        rewardedVideoAdCallbackAction = null;
        rewardedVideoAdisCompleted = false;
        // Moved to a local and cleared before the call, so a show started from inside the callback
        // keeps the _failed it stores.
        var failed = _failed;
        _failed = null;
        failed?.Invoke();
        loadRewardedVideoAds();
    }

    // Closed before the reward: the game hears once that nothing was earned, so its offer can be asked for again.
    private void NotEarned()
    {
        rewardedVideoAdCallbackAction = null;
        rewardedVideoAdisCompleted = false;
        var failed = _failed;
        _failed = null;
        failed?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!rewardedVideoAdClosed) return;
        // Lowered before settling, so one close is settled on one update only.
        rewardedVideoAdClosed = false;
        if (rewardedVideoAdCallbackAction is not null && rewardedVideoAdisCompleted) Pay();
        else
        {
            Quorvent.log("Rewarded Video Ad is not completed or callback is Null.");
            NotEarned();
        }
    }

    /// <summary>Shows a rewarded video for <see cref="Quorvent.Placeholder_RV"/>. True when one went up; the failed callback
    /// then runs when it closes unearned or cannot display. False: the failed callback runs on a later frame and new ads
    /// are asked for.</summary>
    public bool showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        if (Facade is not { } q) return false;
        if (!q.AdsSDKInitialized)
        {
            Quorvent.log("SDK is not Initialized. Make sure you have called init function.");
            return false;
        }
        var entry = PlaceholderReader.Instance.getPlceHolderObj(q.Placeholder_RV);
        if (entry is null)
        {
            Quorvent.log("RV Json Object is Null. Check JSON");
            return false;
        }
        if (!entry.RV.Enabled)
        {
            Quorvent.log("RV are Disabled from Json for Placeholder: " + q.Placeholder_RV);
            return false;
        }
        // Network 2 selects AdMob with AdmobRVideoID; any other value, such as 1, selects Max with
        // ApplovoinRewardedVideoUnitID.
        bool admob = entry.RV.Network == 2;
        var network = admob ? Quorvent.Admob : Quorvent.Max;
        string unit = admob ? q.AdmobRVideoID : q.ApplovoinRewardedVideoUnitID;
        // AdMob needs the held flag as well as IsReady. Either network is refused while another ad
        // screen is up, and that case falls through to the failure path below.
        if ((!admob || _admobHeld) && !Quorvent.AdScreen.IsShowing && network.IsReady(unit))
        {
            // Open ads stay paused for the whole show. Each way out resumes them: the Closed
            // handlers, NotShown, or the refusal just below.
            q.pauseOpenAdsTemporarily();
            // Each show starts unearned: only this ad's own reward may pay this callback.
            rewardedVideoAdisCompleted = false;
            // Stored before Show, so an event raised during that call already finds its callbacks.
            rewardedVideoAdCallbackAction = rewardedAdCompleted;
            _failed = rewardedFailedCallback;
            if (network.Show(unit)) return true;
            q.enableOpenAdsWhichWereTemporarilyPaused();
            // The refused show leaves no callbacks behind. The caller is still told, because
            // FailLater below takes the parameter and not the field.
            rewardedVideoAdCallbackAction = _failed = null;
        }
        Quorvent.FailLater(rewardedFailedCallback);
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdFailedToShow, AdFormats.RewardedVideo, q.Placeholder_RV, null);
        loadRewardedVideoAds();
        return false;
    }

    /// <summary>Whether the placement's network holds a video that can show; asks for one when not.</summary>
    public bool isRewardedVideoAdAvailable(Quorvent.Placeholders placeholer)
    {
        // Answers for the placement passed in, whereas showRewardedVideoAds reads Placeholder_RV.
        // It checks neither AdsSDKInitialized nor AdScreen.IsShowing, so a show can still be
        // refused after this returned true.
        if (Facade is not { } q) return false;
        var entry = PlaceholderReader.Instance.getPlceHolderObj(placeholer);
        if (entry is null)
        {
            Quorvent.log("RV Json Object is Null. Check JSON");
            return false;
        }
        if (!entry.RV.Enabled)
        {
            Quorvent.log("RV are Disabled from Json for Placeholder: " + placeholer);
            return false;
        }
        bool ready = entry.RV.Network == 2 ? _admobHeld && Quorvent.Admob.IsReady(q.AdmobRVideoID) : Quorvent.Max.IsReady(q.ApplovoinRewardedVideoUnitID);
        if (!ready)
        {
            // The request covers every network the configuration uses, not just the one of this
            // placement.
            loadRewardedVideoAds();
            if (entry.RV.Network == 2) Quorvent.log("Admob RewardedAd is Null");
        }
        return ready;
    }

    /// <summary>Requests the videos of every network the configuration uses; a unit already loading or loaded is left alone.</summary>
    public void loadRewardedVideoAds()
    {
        if (Facade is not { } q) return;
        var reader = PlaceholderReader.Instance;
        // A held video that is no longer ready is requested again; loadAdmobRewardedAds then
        // destroys the stale one first.
        if (reader.areRewardedAdmob && !_admobLoading && !(_admobHeld && Quorvent.Admob.IsReady(q.AdmobRVideoID)))
        {
            FirebaseManager.Instance.logAdmobData(AdStatus.AdRequest, AdFormats.RewardedVideo, q.Placeholder_RV, null);
            loadAdmobRewardedAds();
        }
        if (reader.areRewardedMax && !_maxLoading && !Quorvent.Max.IsReady(q.ApplovoinRewardedVideoUnitID))
        {
            FirebaseManager.Instance.logMaxAdData(AdStatus.AdRequest, AdFormats.RewardedVideo, q.Placeholder_RV, null);
            // Set before Load, so a result raised during the call can clear it and is not
            // overwritten afterwards.
            _maxLoading = true;
            Quorvent.Max.Load(q.ApplovoinRewardedVideoUnitID, AdFormat.Rewarded, _max!);
        }
    }

    /// <summary>Requests a first-network rewarded video, dropping the one held.</summary>
    public void loadAdmobRewardedAds()
    {
        // Has no check for a request in flight or a ready video, so it replaces whatever is held.
        // loadRewardedVideoAds is the guarded way in.
        if (Facade is not { } q) return;
        if (_admobHeld) Quorvent.Admob.Destroy(q.AdmobRVideoID);
        _admobHeld = false;
        _admobLoading = true;
        Quorvent.log("Loading RewardedVideoAd");
        Quorvent.Admob.Load(q.AdmobRVideoID, AdFormat.Rewarded, _admob!);
    }

    /// <summary>
    /// Used only for failed Max loads. The previous routine is handed back to AdRetry and replaced
    /// by the one it returns, while the attempt count and delay go by reference so they can carry
    /// over between failures.
    /// </summary>
    private void BackOff() => _retry = AdRetry.Schedule(this, _retry, ref retryAttempt, ref retryDelay, loadRewardedVideoAds);

    /// <summary>
    /// Drops the cached component, so the next read of Instance searches the scenes again.
    /// </summary>
    internal static void ResetStatics() => _instance = null;
}
