/*
 * Starts the ad networks at launch and loads, shows and replaces app-open ads, driven by flags.
 * Network callbacks, routines and the resume check raise flags, and OnUpdate lowers each one and
 * does its work on a later frame. A launch runs from the facade's start flag through one of the
 * two hand-over methods to network initialisation, the preloads and the release of the menu. A
 * resume enters at checkForOpenAdsOnStateChanged, which raises the show flag if its rule allows.
 * Both paths share the held-ad state and the facade's record of when an ad was last on screen.
 */
using System.Collections;
using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>
/// The app-open ads of one network (<see cref="Mediation"/> picks which). Told once per launch by the facade, it starts
/// the networks and preloads, waits at most <see cref="Quorvent.maxWaitToShowOpenAd"/> seconds for a launch ad when this
/// launch wants one (else 5 seconds), releases the held main menu, and later serves open ads on resume.
/// </summary>
public sealed class OpenAdsHandler : Component
{
    public bool Mediation;
    public bool CallFromFirebase_StartOpenAdFuntionality;
    /// <summary>
    /// Raised by the initialisation callbacks; OnUpdate answers each with the preloads of that
    /// network's interstitials and rewarded ads.
    /// </summary>
    public bool AdmobSDKInnit, MaxSDKInitted;
    public bool flg_LoadOpenAd, flg_showOpenAd, flg_endOfWait;
    public bool shouldSetMainMenu;
    /// <summary>
    /// Means that the launch's chance is spent, not that an ad was seen: it is also set when the
    /// wait runs out and when the launch wants no ad. Once true, a loaded ad is kept for resume.
    /// </summary>
    public bool openAdIsShownOnceOnStart;
    /// <summary>
    /// Marks the coming or held ad as the launch ad, so that Closed backdates the last-shown time
    /// instead of setting it to now.
    /// </summary>
    public bool flg_temp;
    public bool isShowingOpenAd;
    /// <summary>The mediation's launch ad was asked for by the launch path: a load makes it the launch ad.</summary>
    public bool flg_loadOpenAdonStartUpForInterLoading;
    public bool OpenAdDismissed;
    /// <summary>
    /// Read by the first network's 4-hour test alone; for the mediation, IsReady decides instead of
    /// age.
    /// </summary>
    public DateTime loadTime = Device.UtcNow;

    /// <summary>
    /// True from a successful load until the ad is shown, dropped or replaced. The show path clears
    /// it before calling the network, so one ad is not offered twice.
    /// </summary>
    private bool _held;
    /// <summary>
    /// The running launch wait; null when none was started, or when it has run out or been stopped.
    /// </summary>
    private Routine? _wait;
    private AdUnitListener? _listener;

    private IAdNetwork Net => Mediation ? Quorvent.Max : Quorvent.Admob;
    private static string Unit(Quorvent q, bool mediation) => mediation ? q.ApplovinOpenAdID : q.AdmobOpenAdID;
    private static Quorvent? Facade => Quorvent.Instance;
    /// <summary>
    /// Stands for "the menu is still held": the callbacks end the launch wait only while the splash
    /// scene is active. Without a facade it is false.
    /// </summary>
    private static bool OnSplash => Facade is { } q && q.currentActiveSceneName == q.SplashSceneName;

    /// <summary>
    /// One listener serves every load, so its callbacks must tell a launch ad from a resume ad by
    /// the flags and the active scene.
    /// </summary>
    protected override void OnCreated() => _listener = new AdUnitListener
    {
        Loaded = () =>
        {
            _held = true;
            loadTime = Device.UtcNow;
            if (Mediation && flg_loadOpenAdonStartUpForInterLoading)
            {
                flg_loadOpenAdonStartUpForInterLoading = false;
                flg_temp = true;
            }
            if (!Mediation) Log.Info("Admob App open ad loaded with response : local");
            // Both flags are raised together, so a single OnUpdate starts the show and then
            // releases the menu; the menu does not wait for the ad to close.
            if (OnSplash && !openAdIsShownOnceOnStart)
            {
                flg_endOfWait = true;
                openAdIsShownOnceOnStart = true;
                flg_showOpenAd = true;
            }
        },
        LoadFailed = m =>
        {
            Quorvent.log("Failed to load the open ad. (reason: {0}) " + m);
            if (Mediation && flg_loadOpenAdonStartUpForInterLoading && Facade is { } f)
            {
                // No launch ad is coming: it must not hold back the first interstitial.
                flg_loadOpenAdonStartUpForInterLoading = false;
                // Backdating makes the interstitial interval look already over. If adTimerInter
                // were 40, the time would be set 40 seconds back; the resume rule reads the same
                // value and would see 40 seconds passed.
                f.lastAdShownTime = Device.UtcNow.AddSeconds(-f.adTimerInter);
            }
            // A failed load frees the menu at once instead of using up the rest of the wait.
            if (OnSplash) flg_endOfWait = true;
        },
        Opened = () =>
        {
            isShowingOpenAd = true;
            Quorvent.log("Displayed app open ad");
        },
        Clicked = () =>
        {
            if (!Mediation) Log.Info("App open ad was clicked.");
            Report(AdStatus.AdClick, null);
        },
        Paid = p =>
        {
            if (Mediation) FirebaseManager.Instance.logMaxImpression(p);
            if (Mediation) Quorvent_AppsFlyer.Instance.trackMaxRevenue(p, AdFormats.OpenAd);
            else Quorvent_AppsFlyer.Instance.trackAdmobRevenue(p, AdFormats.OpenAd);
            Report(AdStatus.AdPaid, p);
        },
        Closed = () =>
        {
            Quorvent.log("Closed app open ad");
            isShowingOpenAd = false;
            if (Facade is { } q)
            {
                if (flg_temp)
                {
                    flg_temp = false;
                    // The launch ad does not hold back the first interstitial.
                    q.lastAdShownTime = Device.UtcNow.AddSeconds(-q.adTimerInter);
                }
                else q.lastAdShownTime = Device.UtcNow;
                q.AdShowingAtTheMoment = false;
            }
            RestoreBanners();
            OpenAdDismissed = true;
            if (OnSplash && !Mediation) flg_endOfWait = true;
            // With repeated open ads turned on, the replacement is requested a second after
            // closing, by which time this ad is no longer held.
            if (Facade?.getShowMultipleOpenAds() == true) StartRoutine(DelayLoadCall());
            _held = false;
        },
        FailedToShow = m =>
        {
            Quorvent.log("Failed to present the ad (reason: {0}) " + m);
            isShowingOpenAd = false;
            if (Facade is { } q) q.AdShowingAtTheMoment = false;
            RestoreBanners();
            if (OnSplash) flg_endOfWait = true;
            OpenAdDismissed = true;
            // The spent ad is dropped and a new one asked for, so the next resume has one.
            _held = false;
            flg_LoadOpenAd = true;
        },
    };

    // Each network's ad events in its own form: the mediation's name the network and unit that served the ad.
    private void Report(AdStatus status, AdPaid? paid)
    {
        if (Facade is not { } q) return;
        var analytics = FirebaseManager.Instance;
        if (!Mediation)
        {
            analytics.logAdmobData(status, AdFormats.OpenAd, q.Placeholder_OpenAd, paid is null ? null : new AdValue(paid.Currency, paid.ValueMicros));
            return;
        }
        // Three cases: a paid event names the network, unit and revenue that it brought; a request
        // has no ad yet and sends null; a click sends the mediation's own name and unit with
        // revenue 0.
        var info = paid is not null ? new MaxAdInfo(paid.Network, paid.Unit, paid.Revenue)
            : status == AdStatus.AdRequest ? null : new MaxAdInfo(Quorvent.Max.Name, q.ApplovinOpenAdID, 0);
        analytics.logMaxAdData(status, AdFormats.OpenAd, q.Placeholder_OpenAd, info);
    }

    private IEnumerator DelayLoadCall()
    {
        yield return new WaitSeconds(1f);
        flg_LoadOpenAd = true;
    }

    /// <summary>
    /// Brings back just the banners that showOpenAds hid, going by the OpenAdCheck flags. Each flag
    /// is lowered before its banner is shown, so a second call, for instance from a later callback,
    /// does nothing. The fallback sizes and positions apply when a banner component is missing from
    /// the scene.
    /// </summary>
    private static void RestoreBanners()
    {
        if (Facade is not { } q) return;
        if (q.OpenAdCheck_BannerBeingShown)
        {
            q.OpenAdCheck_BannerBeingShown = false;
            q.ShowBanner(q.Placeholder_Banner, AdmobBanners.Instance?.CurrentSimpleBannerSize ?? AdmobAdSize.Banner,
                AdmobBanners.Instance?.CurrentSimpleBannerPosition ?? AdmobAdPosition.Bottom, MaxBanners.Instance?.CurrentSimpleBannerPosition ?? MaxBannerPosition.BottomCenter);
        }
        if (q.OpenAdCheck_BigBannerBeingShown)
        {
            q.OpenAdCheck_BigBannerBeingShown = false;
            q.showBigBanner(q.Placeholder_BigBanner, AdmobBanners.Instance?.CurrentBigBannerPosition ?? AdmobAdPosition.BottomLeft,
                MaxBanners.Instance?.CurrentBigBannerPosition ?? MaxBannerPosition.BottomLeft);
        }
    }

    /// <summary>
    /// Every flag is lowered before its work starts, so work that raises it again is not lost. The
    /// order of the blocks matters: a hand-over can ask for a load in the same frame, a show comes
    /// after a load, and the end of the wait comes just before the menu release it triggers.
    /// </summary>
    protected override void OnUpdate()
    {
        if (Facade is not { } q) return;
        var reader = PlaceholderReader.Instance;
        if (AdmobSDKInnit)
        {
            AdmobSDKInnit = false;
            Quorvent.log("Admob Inited Calling LoadAds.");
            // Returning here skips the remaining blocks for this frame; their flags stay raised
            // and are served on the next one.
            if (q._areAdsRemoved) { Quorvent.log("Ads Are Removed."); return; }
            if (reader.areInterAdmob) InterestitialsManager.Instance?.loadAdmobInterAd();
            var rvInter = reader.getPlceHolderObj(reader.RVInterPlaceholder);
            // FirstNetworkUsed tests the same condition, so a game whose one use of this network
            // is this placement still gets it initialised.
            if (rvInter is { RVInter: { Enabled: true, Network: 2 } })
            {
                q.enabelRVInterAds();
                AdmobRVInter.Instance?.loadAdmobRVInter();
            }
            if (reader.areRewardedAdmob) RVManager.Instance?.loadRewardedVideoAds();
        }
        if (MaxSDKInitted)
        {
            MaxSDKInitted = false;
            Quorvent.log("Max Inited Calling LoadAds.");
            if (q._areAdsRemoved) { Quorvent.log("Ads Are Removed."); return; }
            if (reader.areInterMax) InterestitialsManager.Instance?.loadMaxAd();
            if (reader.areRewardedMax) RVManager.Instance?.loadRewardedVideoAds();
        }
        if (OpenAdDismissed)
        {
            OpenAdDismissed = false;
            q.OpenAdBG?.SetActive(false);
        }
        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            if (FirebaseManager.Instance.shouldShowOpenAdsOnStartUpBasedOnSessionNumber()) HandOverWithLaunchAd(q);
            else HandOverWithoutLaunchAd(q);
        }
        if (flg_LoadOpenAd)
        {
            flg_LoadOpenAd = false;
            LoadOpenAds();
        }
        // If no ad is available, showOpenAds raises the load flag after the load block has passed,
        // so that request goes out on the next frame.
        if (flg_showOpenAd)
        {
            flg_showOpenAd = false;
            showOpenAds();
        }
        if (flg_endOfWait)
        {
            flg_endOfWait = false;
            // Without the stop, the wait could run out later, release the menu a second time and
            // report the start-up time twice.
            if (_wait is not null) StopRoutine(_wait);
            _wait = null;
            shouldSetMainMenu = true;
            SendStartUpTime(q);
        }
        if (shouldSetMainMenu)
        {
            shouldSetMainMenu = false;
            q.setMainmenuScene();
        }
    }

    /// <summary>
    /// The cast drops the fraction: 7.9 seconds is reported as 7.
    /// </summary>
    private static void SendStartUpTime(Quorvent q) =>
        Quorvent.logEventWithIntValueParameter("SDKStartTime", "Seconds", (int)(Device.UtcNow - q.SDKStartTime).TotalSeconds);

    private static bool MediationUsed(PlaceholderReader r) => r.areBannerMax || r.areInterMax || r.areRewardedMax;

    private static bool FirstNetworkUsed(PlaceholderReader r) =>
        r.areBannerAdmob || r.areInterAdmob || r.areRewardedAdmob || r.getPlceHolderObj(r.RVInterPlaceholder) is { RVInter: { Enabled: true, Network: 2 } };

    private void HandOverWithLaunchAd(Quorvent q)
    {
        float seconds = q.maxWaitToShowOpenAd;
        // Started before the networks, so the menu is released on time even if an initialisation
        // callback never comes.
        _wait = StartRoutine(LaunchWait(seconds));
        if (Mediation)
        {
            // The mediation starts first; the first network only follows when a placement uses it.
            StartMediation(q, hasUserConsent: true, doNotSell: null, () =>
            {
                Quorvent.log("Max SDK Initted.");
                // Runs inside the callback because the launch ad can be requested only once its
                // network has started. It is called ahead of the other network's initialisation,
                // which therefore does not delay the launch ad.
                LaunchBranches(q);
                Debuggers(q);
                if (FirstNetworkUsed(PlaceholderReader.Instance))
                {
                    Quorvent.Admob.Initialize(() =>
                    {
                        Quorvent.log("Admob SDK Initted.");
                        AdmobSDKInnit = true;
                    });
                }
                else Quorvent.log("Admob Not Inited for Banners.");
                MaxSDKInitted = true;
            });
            return;
        }
        Quorvent.Admob.Initialize(() =>
        {
            LaunchBranches(q);
            Quorvent.log("Admob SDK Initted.");
            AdmobSDKInnit = true;
            // The mediation is started from within the first network's callback, and just for
            // placements that use it; the launch ad does not depend on it here.
            if (MediationUsed(PlaceholderReader.Instance))
            {
                Quorvent.log("Inters or Rewarded are Max, Initing Max.");
                StartMediation(q, hasUserConsent: null, doNotSell: q.isChildDirected, () =>
                {
                    MaxSDKInitted = true;
                    Debuggers(q);
                    Quorvent.log("Max SDK Initted.");
                });
            }
            else Quorvent.log("Inters & RV from Admob.");
        });
    }

    // Whether this launch asks for its open ad, once the launch's network has started.
    private void LaunchBranches(Quorvent q)
    {
        var open = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder)?.OpenAd;
        // A missing placeholder or a missing OpenAd section gives null, which fails this pattern
        // too and counts as turned off.
        if (open is not { ShowOnLaunch: true })
        {
            if (OnSplash) flg_endOfWait = true;
            Quorvent.log("Open Ads are disabled. Cannot Show.");
        }
        else if (q._areAdsRemoved)
        {
            Quorvent.log("Either Ads Are Removed or Session No not matched for OpenAds.");
            if (OnSplash) flg_endOfWait = true;
        }
        else if (!IsOpenAdAvailable)
        {
            flg_LoadOpenAd = true;
            // For the mediation, the launch mark is set in two steps: this flag records the
            // request, and Loaded turns it into flg_temp. LoadFailed uses it to recognise a lost
            // launch ad. The first network is marked straight away.
            if (Mediation) flg_loadOpenAdonStartUpForInterLoading = true;
            else flg_temp = true;
            Quorvent.log("Call sent to load OpenAds.");
        }
    }

    // The mediation's user and privacy settings, then its initialisation.
    private static void StartMediation(Quorvent q, bool? hasUserConsent, bool? doNotSell, Action initialised)
    {
        var max = Quorvent.Max;
        max.SetUser(q.ApplovinSDKKey, "USER_ID", hasUserConsent, q.isChildDirected, doNotSell);
        max.Initialize(initialised);
    }

    private static void Debuggers(Quorvent q) =>
        Quorvent.log(q.isTestModeEnabled ? "Test mode: the mediation debugger is opened." : "The creative debugger is off.");

    private IEnumerator LaunchWait(float seconds)
    {
        yield return new WaitSeconds(seconds);
        // Cleared first, so that a later end of wait does not try to stop a routine that has
        // already finished.
        _wait = null;
        // Off the splash scene the menu has already been released, so there is nothing left to do
        // or report.
        if (!OnSplash || Facade is not { } q) yield break;
        Quorvent.log("Scene Switched after Waiting for Ad. " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "S");
        // The launch is given up: an ad that loads later stays held for resume.
        openAdIsShownOnceOnStart = true;
        // Raises the menu flag directly, since the wait that flg_endOfWait would stop is this
        // routine itself.
        shouldSetMainMenu = true;
        SendStartUpTime(q);
    }

    private void HandOverWithoutLaunchAd(Quorvent q)
    {
        var reader = PlaceholderReader.Instance;
        void Initialised()
        {
            Debuggers(q);
            MaxSDKInitted = true;
        }
        if (Mediation)
        {
            // The mediation always starts; the first network only when a placement uses it.
            StartMediation(q, hasUserConsent: true, doNotSell: null, Initialised);
            if (FirstNetworkUsed(reader))
            {
                Quorvent.Admob.Initialize(() =>
                {
                    Quorvent.log("Admob SDK Inited");
                    AdmobSDKInnit = true;
                });
            }
            else Quorvent.log("Admob Not Inited for Banners.");
        }
        else
        {
            if (MediationUsed(reader)) StartMediation(q, hasUserConsent: true, doNotSell: null, Initialised);
            Quorvent.Admob.Initialize(() => AdmobSDKInnit = true);
        }
        // Set before the load is requested, so that Loaded keeps the ad for a resume instead of
        // showing it over the splash scene. The hand-over runs ahead of OnUpdate's load block, so
        // the load goes out in this same frame.
        openAdIsShownOnceOnStart = true;
        flg_LoadOpenAd = true;
        StartRoutine(ReleaseMenuLater());
        Quorvent.log("Not waiting for OpenAds, Directly Loading Menu.");
    }

    private IEnumerator ReleaseMenuLater()
    {
        // A fixed delay that does not look at how far the networks have come; their callbacks may
        // arrive before or after the menu.
        yield return new WaitSeconds(5f);
        shouldSetMainMenu = true;
        if (Facade is { } q) SendStartUpTime(q);
    }

    /// <summary>An ad is held and was loaded less than 4 hours ago.</summary>
    public bool IsOpenAdAvailable => Mediation
        ? _held && Facade is { } q && Quorvent.Max.IsReady(q.ApplovinOpenAdID)
        : _held && (Device.UtcNow - loadTime).TotalHours < 4;

    public void LoadOpenAds()
    {
        if (Facade is not { } q) return;
        if (q._areAdsRemoved)
        {
            Quorvent.log("Ads are removed. Returning.");
            return;
        }
        Quorvent.log(Mediation ? "Loading Open Ads. " : "Loading OpenAds!");
        // An ad can still be held here when it is too old. One loaded 5 hours ago fails the
        // availability test, showOpenAds asks for a load, and this line releases the old ad before
        // the new request.
        if (_held) Net.Destroy(Unit(q, Mediation));
        // Stays false until Loaded answers, so a show requested in between finds nothing
        // available.
        _held = false;
        Net.Load(Unit(q, Mediation), AdFormat.AppOpen, _listener!);
    }

    /// <summary>
    /// Makes the checks and hides the banners, but leaves the showing to ShowAfterDelay. When no ad
    /// is available the call turns into a load request; the show itself is not remembered, so the
    /// new ad waits for the next trigger.
    /// </summary>
    public void showOpenAds()
    {
        if (Facade is not { } q) return;
        if (q._areAdsRemoved)
        {
            Quorvent.log("Ads are removed. Returning.");
            return;
        }
        if (!IsOpenAdAvailable)
        {
            flg_LoadOpenAd = true;
            Quorvent.log("Open Ad is not Available at the moment.");
            return;
        }
        Quorvent.log("Open Ad Show call Started.");
        if (isShowingOpenAd || Quorvent.AdScreen.IsShowing)
        {
            Quorvent.log("Open Ad Not Available, Already Showing. Returning.");
            return;
        }
        if (q.bannerBeingShown)
        {
            // Noted before the hide, because hiding clears bannerBeingShown and the banner could
            // then not be told apart from one that was never up.
            q.OpenAdCheck_BannerBeingShown = true;
            q.hideBanner();
        }
        if (q.BigbannerBeingShown)
        {
            q.OpenAdCheck_BigBannerBeingShown = true;
            q.hideBigBanner();
        }
        StartRoutine(ShowAfterDelay(q));
    }

    private IEnumerator ShowAfterDelay(Quorvent q)
    {
        // Counted in real time, so a slowed or stopped game clock does not hold the ad back.
        yield return new WaitRealSeconds(0.2f);
        Report(AdStatus.AdRequest, null);
        string unit = Unit(q, Mediation);
        // Checked again because things may have changed during the delay: the ad may have been
        // dropped, or another full-screen ad may have opened.
        if (!_held || !Net.IsReady(unit) || Quorvent.AdScreen.IsShowing)
        {
            Quorvent.log(Mediation ? "Cannot Show OpenAd, Either its Null of Its Not Loaded." : "App open ad is not ready yet.");
            // A held ad that cannot show is dropped, a new one asked for, and the banners hidden for it come back.
            _held = false;
            flg_LoadOpenAd = true;
            RestoreBanners();
            yield break;
        }
        q.OpenAdBG?.SetActive(true);
        _held = false;
        // Set before Show, so that a Closed or FailedToShow callback has the last word and its
        // clearing is not overwritten.
        q.AdShowingAtTheMoment = true;
        // True means that the network accepted the ad; from here Closed or FailedToShow does the
        // cleaning up.
        if (Net.Show(unit)) yield break;
        // Refused by the network: nothing is on screen, so nothing may stay marked as showing, or every later resume
        // would wait for an ad that never closes.
        Quorvent.log("The open ad was refused by the network; a new one is asked for.");
        q.AdShowingAtTheMoment = false;
        OpenAdDismissed = true;
        flg_LoadOpenAd = true;
        RestoreBanners();
    }

    /// <summary>The resume rule: more than 30 seconds since the last full-screen ad, open ads not paused, and the launch
    /// number reaches the resume session.</summary>
    public bool shouldShowOpenAdOnAppStateChanged()
    {
        if (Facade is not { } q) return false;
        double seconds = (Device.UtcNow - q.lastAdShownTime).TotalSeconds;
        Quorvent.log("Pause OpenAds Value is:" + (q.pauseOpenAds ? "True" : "False") + " & LastAdShow Time: " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var open = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder)?.OpenAd;
        // The limit is strict: 30 seconds exactly is refused, 30.5 passes. A missing placeholder
        // makes the required session 0, so the session number then holds back nothing unless it is
        // negative. Banner clicks pause open ads, which blocks a resume ad through pauseOpenAds.
        return seconds > 30 && !q.pauseOpenAds && q.SDKsessionNumber >= (open?.ResumeOpenAdSessionNumber ?? 0);
    }

    /// <summary>
    /// Called with true when the game regains focus; a loss of focus is ignored. All three
    /// conditions are worked out in advance so that the refusal log can print each of them.
    /// </summary>
    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        if (!focus || Facade is not { } q) return;
        bool multiple = q.getShowMultipleOpenAds();
        bool rule = shouldShowOpenAdOnAppStateChanged();
        bool free = !q.AdShowingAtTheMoment && !Quorvent.AdScreen.IsShowing;
        if (multiple && rule && free)
        {
            flg_showOpenAd = true;
            // Takes effect in time although the flag is raised first: the show starts from
            // OnUpdate, and its request, click and paid reports read this placement then.
            q.Placeholder_OpenAd = Quorvent.Placeholders.Revive;
            Quorvent.log("Showing OpenAd on State Changed.");
            return;
        }
        Quorvent.log("Cannot Show Open Ads on State Changed." + (multiple ? "True" : "False") + " : " + (rule ? "True" : "False") + " : " + (free ? "True" : "False"));
    }
}
