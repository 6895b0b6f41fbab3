/*
 * Runs one AdMob unit and two units of the Max network through load, show and close for the
 * placement set on the Quorvent facade. loadInterestitials sends the requests, and the listeners
 * built in OnCreated turn the networks' answers into the flags that ShowInterestitial checks. A
 * successful show stores the caller's callback, which a close or a display failure runs; a close
 * also leads to the next load or to the double ad. The AdMob close reaches the callback through
 * interAdClosed and OnUpdate, while the Max close runs it inside the event. OnCreated has to run
 * before a load, because it creates the listeners.
 */
using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>Loads and shows the interstitials of both networks: the placement's gates, the double ad on the mediation
/// network's second unit, and the load back-off. The game's closed callback lives exactly as long as one show.</summary>
public class InterestitialsManager : Component
{
    private static InterestitialsManager? _instance;

    public static InterestitialsManager? Instance => SceneInstance.Of(ref _instance);

    public Action? InterAdClosedCallBack;
    public int retryAttempt;
    public double retryDelay;
    public bool interAdClosed;
    /// <summary>
    /// Raised when a request is sent, not when the ad arrives, so loadInterestitials does not ask
    /// twice. _admobHeld tells a loaded ad from one still on its way.
    /// </summary>
    public bool AdmobAdAvailable;
    /// <summary>
    /// Covers both loading and loaded; _max1Loading tells the two apart. Code that wants to show
    /// must therefore also ask IsReady.
    /// </summary>
    public bool MaxAdAvailable;
    public bool DoubleAdAvailable;
    /// <summary>
    /// Set when the first Max ad closes; it routes the next show to the second unit, whatever
    /// network the placement names.
    /// </summary>
    public bool showDoubleAd;
    /// <summary>
    /// The entry looked up last by ShowInterestitial or isInterestitialReadyToShow. The close of
    /// the first Max ad reads it to decide on a double ad.
    /// </summary>
    public Placeholder? interTemp;

    /// <summary>Whether the show whose closed callback runs now was seen to its close (false: it failed to display).</summary>
    public bool LastShowWasSeen { get; private set; }

    private bool _admobHeld;
    private AdUnitListener? _admob, _max1, _max2;
    private Routine? _retry;
    /// <summary>
    /// While this is set, a failed show leaves MaxAdAvailable raised, so the reload that follows
    /// does not send a second request for the same unit.
    /// </summary>
    private bool _max1Loading;

    protected override void OnCreated()
    {
        _instance = this;
        _admob = new AdUnitListener
        {
            Loaded = () =>
            {
                _admobHeld = true;
                AdmobAdAvailable = true;
                Quorvent.log("AdmobInterHandleAdLoaded event received");
            },
            LoadFailed = m =>
            {
                // Lowering both flags lets the next loadInterestitials ask again; no retry is
                // scheduled from this listener.
                _admobHeld = false;
                AdmobAdAvailable = false;
                Quorvent.log("AdmobInterHandleFailedToReceiveAd event received with message: " + m);
            },
            Opened = () => Quorvent.log("AdmobInterHandleAdOpening event received"),
            Clicked = () =>
            {
                Quorvent.log("AdmobInterHandleAdClicked event received");
                Analytics(a => a.logAdmobData(AdStatus.AdClick, AdFormats.Interestitial, Facade!.Placeholder_Inter, null));
            },
            Paid = p =>
            {
                if (Facade is not { } q) return;
                q.lastAdShownTime = Device.UtcNow;
                // The flag goes up with the paid report and not in Opened, which just logs; Closed
                // takes it down again.
                q.AdShowingAtTheMoment = true;
                Quorvent_AppsFlyer.Instance.trackAdmobRevenue(p, AdFormats.Interestitial);
                Analytics(a => a.logAdmobData(AdStatus.AdPaid, AdFormats.Interestitial, q.Placeholder_Inter, new AdValue(p.Currency, p.ValueMicros)));
            },
            Closed = () =>
            {
                _admobHeld = false;
                AdmobAdAvailable = false;
                Quorvent.log("AdmobInterHandleAdClosed event received");
                LastShowWasSeen = true;
                if (Facade is { } q) q.lastAdShownTime = Device.UtcNow;
                // Has to follow the two flag resets above, because loadInterestitials skips a unit
                // whose flag is still up.
                loadInterestitials();
                if (Facade is { } f) f.AdShowingAtTheMoment = false;
                // Leaves the callback to the next OnUpdate, so the game's code runs after this
                // handler has finished its own bookkeeping.
                interAdClosed = true;
                Facade?.enableOpenAdsWhichWereTemporarilyPaused();
            },
            FailedToShow = m =>
            {
                Quorvent.log("AdmobInterHandleAdFailedToShowAd event received with error: " + m);
                Facade?.enableOpenAdsWhichWereTemporarilyPaused();
                // The shown ad is spent: the next show must ask for a new one, and the game hears once that none showed.
                _admobHeld = false;
                AdmobAdAvailable = false;
                LastShowWasSeen = false;
                RunClosedCallback();
            },
        };
        _max1 = MaxListener(primary: true);
        _max2 = MaxListener(primary: false);
    }

    private static Quorvent? Facade => Quorvent.Instance;

    private static void Analytics(Action<FirebaseManager> send) => send(FirebaseManager.Instance);

    /// <summary>
    /// Builds the same handlers for either Max unit; primary selects which availability flag they
    /// move. The second unit has no loading flag, and its close does not start another double ad.
    /// </summary>
    private AdUnitListener MaxListener(bool primary) => new()
    {
        Loaded = () =>
        {
            if (primary) _max1Loading = false;
            if (primary) MaxAdAvailable = true; else DoubleAdAvailable = true;
            Quorvent.log(primary ? "Max Inter Ad Loaded 1" : "Max Inter Ad Loaded 2");
        },
        LoadFailed = m =>
        {
            Quorvent.log("InterHandleFailedToReceiveAd event received with message: " + m);
            if (primary) _max1Loading = false;
            if (primary) MaxAdAvailable = false; else DoubleAdAvailable = false;
            Quorvent.log(primary ? "Max Inter Ad Load Failed 1" : "Max Inter Ad Load Failed 2");
            // The retry ends in loadInterestitials, which asks just for units whose flag is down,
            // so a failure of one unit does not reload the other.
            BackOff();
        },
        Opened = () => Quorvent.log("InterHandleAdOpening event received"),
        Clicked = () => Analytics(a => a.logMaxAdData(AdStatus.AdClick, AdFormats.Interestitial, Facade!.Placeholder_Inter, Info(primary, 0))),
        FailedToShow = m =>
        {
            Facade?.enableOpenAdsWhichWereTemporarilyPaused();
            if (primary) MaxAdAvailable = false; else DoubleAdAvailable = false;
            Quorvent.log("Max Inter Ad Failed to Display: " + m);
            LastShowWasSeen = false;
            RunClosedCallback();
            BackOff();
        },
        Paid = p =>
        {
            if (Facade is not { } q) return;
            FirebaseManager.Instance.logMaxImpression(p);
            q.lastAdShownTime = Device.UtcNow;
            q.AdShowingAtTheMoment = true;
            Quorvent_AppsFlyer.Instance.trackMaxRevenue(p, AdFormats.Interestitial);
            Analytics(a => a.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, q.Placeholder_Inter, new MaxAdInfo(p.Network, p.Unit, p.Revenue)));
        },
        Closed = () =>
        {
            Quorvent.log("InterHandleAdClosed event received");
            if (Facade is { } q)
            {
                q.lastAdShownTime = Device.UtcNow;
                q.AdShowingAtTheMoment = false;
            }
            // Written before the callback runs, so that the callback finds the result of its own
            // show.
            LastShowWasSeen = true;
            RunClosedCallback();
            Facade?.enableOpenAdsWhichWereTemporarilyPaused();
            if (!primary)
            {
                DoubleAdAvailable = false;
                loadInterestitials();
                return;
            }
            MaxAdAvailable = false;
            // A placement on network 3 shows the second unit as its own ad, so no double ad is
            // chained for it.
            if (interTemp is { Inter.DoubleAds: true } t && t.Inter.Network != 3)
            {
                showDoubleAd = true;
                Quorvent.log("Double Ads are Enabled. Showing Double Ad.");
                // The game's callback was already run for the first ad, so the second show carries
                // none. The first unit is not reloaded yet: the close of the second ad calls
                // loadInterestitials, which can then request both.
                ShowInterestitial(null);
            }
            else
            {
                Quorvent.log("No Double Ads Enabled.");
                loadInterestitials();
            }
        },
    };

    private static MaxAdInfo Info(bool primary, double revenue) =>
        new("max", primary ? Facade!.ApplovoinInterestitialUnitID : Facade!.ApplovoinInterestitialUnitIDWithoutAdmob, revenue);

    // The callback belongs to one show: taken before it runs, so nothing later can run it again.
    private void RunClosedCallback()
    {
        var callback = InterAdClosedCallBack;
        InterAdClosedCallBack = null;
        callback?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!interAdClosed) return;
        interAdClosed = false;
        RunClosedCallback();
    }

    /// <summary>Shows an interstitial for <see cref="Quorvent.Placeholder_Inter"/>. True when one went up: the callback
    /// then runs once, when it closes or fails to display. False: refused, and the callback is dropped.</summary>
    public bool ShowInterestitial(Action? InterestitialAdClosedEvent)
    {
        if (Facade is not { } q) return false;
        var reader = PlaceholderReader.Instance;
        interTemp = reader.getPlceHolderObj(q.Placeholder_Inter);
        if (q._areAdsRemoved) return Refuse("No Ads to Display, they are removed.");
        var inter = interTemp?.Inter;
        // Also turns away a missing entry, so inter can be read without a null test from here on.
        if (!PlacementCheck.Allows(inter, q.SDKsessionNumber, "Inter Json Object is Null for Placeholder: " + q.Placeholder_Inter,
                "Inter are Disabled from Json for Placeholder: " + q.Placeholder_Inter, "Inters Cannot be Shown Due to Session Number. "))
            return false;
        if (Quorvent.AdScreen.IsShowing) return Refuse("An ad is already on screen.");
        if (showDoubleAd || inter.Network == 3)
        {
            // Used up before the attempt, so a double ad that cannot show does not redirect the
            // following request as well.
            showDoubleAd = false;
            if (DoubleAdAvailable && Quorvent.Max.IsReady(q.ApplovoinInterestitialUnitIDWithoutAdmob))
            {
                Quorvent.log("Showing D Ad or Showing MID 3");
                q.pauseOpenAdsTemporarily();
                if (Quorvent.Max.Show(q.ApplovoinInterestitialUnitIDWithoutAdmob)) return Shown(InterestitialAdClosedEvent);
            }
            // Lowered so that the next loadInterestitials requests the second unit; this refusal
            // sends no request itself.
            DoubleAdAvailable = false;
            return Refuse("Double Ad is Not Loaded.");
        }
        // Sits below the second-unit branch, so a double ad that follows a close at once, and a
        // network 3 placement, are not held to the interval.
        if (!q.canShowInterBecauseOfTimeCheck) return Refuse("Cannot Show Ads because of time.");
        // Network 2 is AdMob and 3 was handled above; other numbers, such as 0 or 1, fall to the
        // first Max unit.
        if (inter.Network == 2)
        {
            if (_admobHeld && Quorvent.Admob.IsReady(q.AdmobInterID))
            {
                q.pauseOpenAdsTemporarily();
                if (Quorvent.Admob.Show(q.AdmobInterID)) return Shown(InterestitialAdClosedEvent);
            }
            // A held ad that cannot show (expired, refused) is spent: forget it so the reload below asks again.
            _admobHeld = false;
            AdmobAdAvailable = false;
            Quorvent.log("Admob Inter Ad Failed to Show.");
            Analytics(a => a.logAdmobData(AdStatus.AdFailedToShow, AdFormats.Interestitial, q.Placeholder_Inter, null));
        }
        else
        {
            if (MaxAdAvailable && Quorvent.Max.IsReady(q.ApplovoinInterestitialUnitID))
            {
                q.pauseOpenAdsTemporarily();
                if (Quorvent.Max.Show(q.ApplovoinInterestitialUnitID)) return Shown(InterestitialAdClosedEvent);
            }
            // Not loading and not showable (expired, refused): nothing may stay locked, so ask again below.
            if (!_max1Loading) MaxAdAvailable = false;
            Quorvent.log("Max Inter Ad Failed to Show.");
            Analytics(a => a.logMaxAdData(AdStatus.AdFailedToShow, AdFormats.Interestitial, q.Placeholder_Inter, null));
        }
        // Lifts the pause taken before a Show that returned false, since this class otherwise
        // lifts it from the close and display-failure handlers.
        q.enableOpenAdsWhichWereTemporarilyPaused();
        loadInterestitials();
        return false;
    }

    // The callback is kept only for a show that went up, so a refused or failed request leaves nothing behind for a
    // later close to run, and never touches the callback of the ad on screen.
    private bool Shown(Action? callback)
    {
        InterAdClosedCallBack = callback;
        return true;
    }

    private static bool Refuse(string line)
    {
        Quorvent.log(line);
        return false;
    }

    /// <summary>Whether the placement's network holds an interstitial that can show; asks for one when not.</summary>
    public bool isInterestitialReadyToShow(Quorvent.Placeholders placeholer)
    {
        // Looks at the ad stock, not at the session number, the interval or the screen, so
        // ShowInterestitial can still refuse after a true.
        if (Facade is not { } q) return false;
        if (q._areAdsRemoved) return false;
        interTemp = PlaceholderReader.Instance.getPlceHolderObj(placeholer);
        if (interTemp is null) return false;
        bool ready = interTemp.Inter.Network == 2
            ? _admobHeld && Quorvent.Admob.IsReady(q.AdmobInterID)
            : MaxAdAvailable && Quorvent.Max.IsReady(q.ApplovoinInterestitialUnitID);
        if (!ready) loadInterestitials();
        return ready;
    }

    /// <summary>Requests every unit the configuration uses that is not loaded or loading.</summary>
    public void loadInterestitials()
    {
        if (Facade is not { } q) return;
        if (q._areAdsRemoved)
        {
            Quorvent.log("Ads Are Removed.");
            return;
        }
        Quorvent.log("Trying to Load Interestitials.");
        var reader = PlaceholderReader.Instance;
        if (reader.areInterAdmob && !AdmobAdAvailable)
        {
            Analytics(a => a.logAdmobData(AdStatus.AdRequest, AdFormats.Interestitial, q.Placeholder_Inter, null));
            loadAdmobInterAd();
            Quorvent.log("Call Sent to Load Admob Inter 1");
        }
        if (reader.areInterMax && !MaxAdAvailable)
        {
            // Both go up before Load, so an answer that arrives inside the call can lower them;
            // setting them afterwards would overwrite it.
            MaxAdAvailable = _max1Loading = true;
            Quorvent.Max.Load(q.ApplovoinInterestitialUnitID, AdFormat.Interstitial, _max1!);
            Analytics(a => a.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, q.Placeholder_Inter, null));
            Quorvent.log("Call Sent to Load Max Inter 1");
        }
        if (reader.DoubleAdsEnabled && !DoubleAdAvailable) LoadSecondUnit(q, "Call Sent to Load Max Inter 2");
    }

    /// <summary>
    /// Callers test DoubleAdAvailable first; the method itself sends the request unconditionally.
    /// </summary>
    private void LoadSecondUnit(Quorvent q, string line)
    {
        DoubleAdAvailable = true;
        Quorvent.Max.Load(q.ApplovoinInterestitialUnitIDWithoutAdmob, AdFormat.Interstitial, _max2!);
        Analytics(a => a.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, q.Placeholder_Inter, null));
        Quorvent.log(line);
    }

    /// <summary>The launch's first request on the mediation network.</summary>
    public void loadMaxAd()
    {
        // Consults neither _areAdsRemoved nor areInterMax, unlike loadInterestitials, so that
        // decision rests with the caller.
        if (Facade is not { } q) return;
        if (!MaxAdAvailable)
        {
            MaxAdAvailable = _max1Loading = true;
            Quorvent.Max.Load(q.ApplovoinInterestitialUnitID, AdFormat.Interstitial, _max1!);
            Quorvent.log("Call Sent to Load Max Inter For the First Time");
            Analytics(a => a.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, q.Placeholder_Inter, null));
        }
        if (PlaceholderReader.Instance.DoubleAdsEnabled && !DoubleAdAvailable) LoadSecondUnit(q, "Call Sent to Load Max Inter 2 For the First Time");
    }

    /// <summary>Requests a first-network interstitial, dropping the one held.</summary>
    public void loadAdmobInterAd()
    {
        if (Facade is not { } q) return;
        // Coming from loadInterestitials nothing is held, since this class lowers _admobHeld
        // whenever it lowers AdmobAdAvailable. A direct call can replace a loaded ad, and that one
        // is destroyed first.
        if (_admobHeld) Quorvent.Admob.Destroy(q.AdmobInterID);
        _admobHeld = false;
        // Raised before Load, so that an immediate LoadFailed has the last word.
        AdmobAdAvailable = true;
        Quorvent.Admob.Load(q.AdmobInterID, AdFormat.Interstitial, _admob!);
    }

    /// <summary>Seconds the next mediation retry waits: 2, 4 ... 64, then 64 for good.</summary>
    public static double BackOffSeconds(int attempt) => AdRetry.Seconds(attempt);

    /// <summary>
    /// Both Max units share the one routine handle, counter and delay, so a failure of either goes
    /// through the same back-off. Schedule gets the earlier handle and returns the one to keep.
    /// </summary>
    private void BackOff() => _retry = AdRetry.Schedule(this, _retry, ref retryAttempt, ref retryDelay, loadInterestitials);

    internal static void ResetStatics() => _instance = null;
}
