/*
 * Loads, shows and reports one rewarded interstitial ad unit. loadAdmobRVInter requests an ad with
 * a shared listener, whose callbacks record the outcome in flags instead of calling the game.
 * OnUpdate then consumes those flags, runs the callbacks stored by the last showAdmobRVInter, and
 * hands the next load to AdRetry. A failed show takes the same route, so its caller also hears of
 * it from OnUpdate.
 */
using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>The rewarded interstitial of the first network: its completed or failed callback runs on the frame after
/// the ad closes, and every reload waits out the back-off.</summary>
public class AdmobRVInter : Component
{
    private static AdmobRVInter? _instance;

    public static AdmobRVInter? Instance => SceneInstance.Of(ref _instance);

    public int retryAttempt;
    public double retryDelay;
    /// <summary>
    /// Set when a load is requested and left set once the ad has arrived, so it also means "an ad
    /// is waiting". A failed load, an opened, closed or unshowable ad clears it; while it is set,
    /// loadAdmobRVInter does nothing.
    /// </summary>
    public bool CurrentlyTheAdIsBeingLoaded;
    /// <summary>
    /// adRewarded carries the reward from the Rewarded callback to Closed. The other three are
    /// one-shot requests to OnUpdate, which clears each as it acts on it.
    /// </summary>
    public bool adRewarded, adCompleted, adFailed, invokeLoadCall;
    public Action? rvCompletedCallBack, rvFailedCallBack;

    /// <summary>
    /// True from the Loaded callback until a show attempt or a new request takes the ad.
    /// </summary>
    private bool _held;
    private AdUnitListener? _listener;

    private static Quorvent? Facade => Quorvent.Instance;

    protected override void OnCreated()
    {
        _instance = this;
        _listener = new AdUnitListener
        {
            Loaded = () =>
            {
                // The loading flag stays set here on purpose: it keeps a second request from
                // replacing the ad that now waits.
                _held = true;
                Quorvent.log("Rewarded interstitial ad loaded with response : local");
            },
            LoadFailed = m =>
            {
                Quorvent.log("rewarded interstitial ad failed to load an ad with error : " + m);
                CurrentlyTheAdIsBeingLoaded = false;
            },
            Paid = p =>
            {
                Quorvent.log($"Rewarded interstitial ad paid {p.ValueMicros} {p.Currency}.");
                Quorvent_AppsFlyer.Instance.trackAdmobRevenue(p, AdFormats.RewardedInterestitial);
                if (Facade is { } q) FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedInterestitial, q.Placeholder_RVInter, new AdValue(p.Currency, p.ValueMicros));
            },
            Clicked = () =>
            {
                Quorvent.log("Rewarded interstitial ad was clicked.");
                if (Facade is { } q) FirebaseManager.Instance.logAdmobData(AdStatus.AdClick, AdFormats.RewardedInterestitial, q.Placeholder_RVInter, null);
            },
            Opened = () =>
            {
                CurrentlyTheAdIsBeingLoaded = false;
                Facade?.pauseOpenAdsTemporarily();
            },
            Rewarded = () => adRewarded = true,
            Closed = () =>
            {
                Facade?.enableOpenAdsWhichWereTemporarilyPaused();
                Quorvent.log("Rewarded interstitial ad full screen content closed.");
                // The reward must have been noted before the ad closes: with adRewarded set the
                // show counts as completed, otherwise as failed. Exactly one of the two outcomes
                // is raised.
                if (adRewarded)
                {
                    adRewarded = false;
                    adCompleted = true;
                }
                else adFailed = true;
                CurrentlyTheAdIsBeingLoaded = false;
                invokeLoadCall = true;
            },
            FailedToShow = m =>
            {
                CurrentlyTheAdIsBeingLoaded = false;
                adFailed = true;
                Quorvent.log("Rewarded interstitial ad failed to open full screen content with error : " + m);
                invokeLoadCall = true;
            },
        };
    }

    protected override void OnUpdate()
    {
        if (adCompleted)
        {
            // Cleared before the callback runs, so a callback that starts another show cannot have
            // its new outcome wiped out afterwards.
            adCompleted = false;
            rvCompletedCallBack?.Invoke();
        }
        if (adFailed)
        {
            adFailed = false;
            rvFailedCallBack?.Invoke();
        }
        if (invokeLoadCall)
        {
            invokeLoadCall = false;
            // The attempt count and delay go by reference, so the back-off state lives in this
            // component between calls.
            AdRetry.Schedule(this, null, ref retryAttempt, ref retryDelay, loadAdmobRVInter);
        }
    }

    public bool isRewardedIntertitialAvailable() => Facade is { } q && _held && Quorvent.Admob.IsReady(q.AdmobRVInterID);

    /// <summary>Shows the held ad; the placement was stored by the facade. Only this show's reward can complete it.</summary>
    public bool showAdmobRVInter(Quorvent.Placeholders placeHolderName, Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        // Stored before the ad is tried, because both outcomes are delivered later through these
        // fields. A new call replaces the callbacks of the previous one.
        rvCompletedCallBack = rewardedAdCompleted;
        rvFailedCallBack = rewardedFailedCallback;
        adRewarded = false;
        if (Facade is { } q && isRewardedIntertitialAvailable() && !Quorvent.AdScreen.IsShowing)
        {
            _held = false;
            if (Quorvent.Admob.Show(q.AdmobRVInterID)) return true;
        }
        Quorvent.log("Admob RV Inter Failed to Show. Either it is Null of is not Able to Show. Trying to Load Again.");
        // A held ad that cannot show is spent: without this the loading guard would block every reload.
        if (_held)
        {
            CurrentlyTheAdIsBeingLoaded = false;
            _held = false;
        }
        // The failed callback runs at the next OnUpdate, not inside this call, so a caller gets
        // both the false result and the callback.
        adFailed = true;
        invokeLoadCall = true;
        if (Facade is { } f) FirebaseManager.Instance.logAdmobData(AdStatus.AdFailedToShow, AdFormats.RewardedInterestitial, f.Placeholder_RVInter, null);
        return false;
    }

    /// <summary>Requests an ad unless one is loading or waiting to be shown.</summary>
    public void loadAdmobRVInter()
    {
        if (CurrentlyTheAdIsBeingLoaded || Facade is not { } q) return;
        // Both this flag and _held are written before Load, so a listener callback that fires
        // during Load has the last word.
        CurrentlyTheAdIsBeingLoaded = true;
        FirebaseManager.Instance.logAdmobData(AdStatus.AdRequest, AdFormats.RewardedInterestitial, q.Placeholder_RVInter, null);
        if (_held) Quorvent.Admob.Destroy(q.AdmobRVInterID);
        _held = false;
        Quorvent.Admob.Load(q.AdmobRVInterID, AdFormat.RewardedInterstitial, _listener!);
    }

    internal static void ResetStatics() => _instance = null;
}
