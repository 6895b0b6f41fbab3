/*
 * Brings the ads facade to life and drives it frame by frame. OnCreated registers the first facade
 * and adds the ad, review and attribution components to its object; RunFirstFrame then does the
 * start-up once, called from CreateFacade or OnStart. Other code asks for work by raising public
 * flags, which OnUpdate clears and carries out on its next run. OnApplicationFocus decides whether
 * a return to the app may show an open ad, and pauseOpenAds holds such ads back until the release
 * routine has waited out its time.
 */
using System.Collections;
using CarPark.Platform.Services;
using CarPark.Platform.Storage;

namespace CarPark.Game.Ads;

public partial class Quorvent
{
    /// <summary>
    /// Stored as 1 once ads are removed; a missing value reads as 0. OnUpdate writes it and
    /// RunFirstFrame reads it back, so the removal lasts across launches.
    /// </summary>
    public const string RemoveAdsKey = "RemoveAds";
    public const string UserReviewedKey = "userhasreviewed";
    public const string NoInternetCheckKey = "EnableNoInternetCheck";
    public const string SessionNumberKey = "SDKsessionNumber";
    /// <summary>
    /// Renaming this key would leave the saved revenue total unread and start the count again from
    /// 0.
    /// </summary>
    public const string RevenueKey = "userLevelLTV";

    private Action<string>? _onSceneLoaded;
    private AdmobAdSize _bannerSize = AdmobAdSize.Banner;
    private AdmobAdPosition _bannerPosition = AdmobAdPosition.Top;
    private MaxBannerPosition _maxBannerPosition = MaxBannerPosition.TopCenter;
    private bool _firstFrameDone;

    /// <summary>The open-ad handlers of the two networks; the "OpenAds" entry chooses one per launch.</summary>
    public OpenAdsHandler? AdmobOpenAds;
    public OpenAdsHandler? MaxOpenAds;

    /// <summary>The ads the program bound: the game's networks and the screen they show on.</summary>
    public static IAdServices Ads => ServiceBinding.Ads(Engine.Current, NetworkNames);

    /// <summary>What shows on the ad screen: a full-screen ad, the banner strip.</summary>
    public static IAdScreen AdScreen => Ads.Screen;

    /// <summary>The analytics, consent and operating-system services the program bound.</summary>
    public static IPlatformServices Services => ServiceBinding.Services(Engine.Current);

    /// <summary>The facade of the running game, made on its own kept object when none exists yet. One made here (a scene run
    /// without the splash) does its first-frame start-up at once, so it can be initialised in the same frame.</summary>
    public static Quorvent CreateFacade()
    {
        var existing = Instance;
        if (existing is not null) return existing;
        var facade = new SceneObject("Quorvent").AddComponent<Quorvent>();
        // OnStart calls RunFirstFrame again later, where _firstFrameDone turns the second call
        // into a no-op.
        facade.RunFirstFrame();
        return facade;
    }

    protected override void OnCreated()
    {
        // A destroyed facade does not count, so a new one can take its place. A duplicate leaves
        // before Register and before it gets components, so the first facade keeps its
        // registration and state.
        if (_instance is { IsDestroyed: false } other && other != this)
        {
            log("A second facade was created; keeping the first one.");
            SceneObject.Destroy(SceneObject);
            return;
        }
        Register(this);
        _onSceneLoaded = OnSceneLoaded;
        lastAdShownTime = Device.UtcNow;
        // The value is discarded on purpose: reading the property asks for the ad binding before
        // the ad components below are added.
        _ = Ads;
        if (SceneObject.GetComponent<InterestitialsManager>() is null) SceneObject.AddComponent<InterestitialsManager>();
        SceneObject.AddComponent<RVManager>();
        SceneObject.AddComponent<AdmobRVInter>();
        SceneObject.AddComponent<AdmobBanners>();
        SceneObject.AddComponent<MaxBanners>();
        // Both handlers have the same type and sit on the same object, so these two fields and the
        // Mediation flag are what tell them apart.
        AdmobOpenAds = SceneObject.AddComponent<OpenAdsHandler>();
        MaxOpenAds = SceneObject.AddComponent<OpenAdsHandler>();
        MaxOpenAds.Mediation = true;
        SceneObject.AddComponent<GooglePlayReviewManager>();
        // Instance does not return null here: with no live component it makes a bare one whose
        // SceneObject is null, which is the case tested. The added component's OnCreated then
        // replaces the bare one.
        if (Quorvent_AppsFlyer.Instance.SceneObject is null)
        {
            var attribution = new SceneObject("QuorventAppsFlyer");
            attribution.Transform.SetParent(SceneObject.Transform);
            attribution.AddComponent<Quorvent_AppsFlyer>();
        }
        StartSecondAnalytics();
    }

    // The second analytics service's object sleeps unless the facade has the service switched on.
    internal void StartSecondAnalytics()
    {
        if (ByteBrewHelperObj is null)
        {
            ByteBrewHelperObj = new SceneObject("ByteBrewHelper");
            ByteBrewHelperObj.SetActive(false);
            ByteBrewHelperObj.Transform.SetParent(SceneObject.Transform);
            ByteBrewHelperObj.AddComponent<ByteBrewHelper>();
        }
        if (!EnableByteBrew || ByteBrewHelperObj.ActiveSelf)
        {
            log("Second analytics service is disabled on the facade.");
            return;
        }
        ByteBrewHelperObj.SetActive(true);
        log("Second analytics service is enabled.");
        // Only a callback that setByteFuntionsForGameLogic had to hold back is handed over here,
        // and callByteBrewRemoteOnce keeps that to one time.
        if (byteBrewHelperRemoteFuntion is null || callByteBrewRemoteOnce) return;
        callByteBrewRemoteOnce = true;
        ByteBrewHelper.Instance?.setRemoteConfigOnSuccess(byteBrewHelperRemoteFuntion);
        log("The second analytics service's remote callback is set.");
    }

    protected override void OnStart() => RunFirstFrame();

    protected override void OnUpdate()
    {
        // Each flag is lowered before its work starts, so a request raised during that work
        // survives and is handled on the next frame.
        if (pleaseRemoveAds)
        {
            pleaseRemoveAds = false;
            Settings.SetInt(RemoveAdsKey, 1);
            hideBanner();
            hideBigBanner();
            _areAdsRemoved = true;
        }
        if (StartFirebaseInitialization)
        {
            StartFirebaseInitialization = false;
            FirebaseManager.Instance.InitializeFirebase();
        }
        if (flg_openGoogleReviewDialog)
        {
            flg_openGoogleReviewDialog = false;
            GooglePlayReviewManager.Instance?.ShowRateUsDialog();
        }
        if (logLTV)
        {
            logLTV = false;
            UpdateRevenue();
        }
    }

    protected override void OnDisabled()
    {
        // A rejected duplicate has no delegate, because OnCreated returned before making it, so
        // there is nothing to remove.
        if (_onSceneLoaded is not null && Engine.HasCurrent) Engine.Current.Scenes.SceneLoaded -= _onSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        // The test keeps a destroyed duplicate from clearing the registration of the facade that
        // is still running.
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// The argument is ignored because a scene that has just loaded need not be the active one.
    /// </summary>
    private void OnSceneLoaded(string _) => currentActiveSceneName = Engine.Current.Scenes.ActiveSceneName;

    /// <summary>Application focus: open ads on resume, unless paused or not wanted by the configuration.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        // This stands before the focus test, so losing focus also uses up the click and starts the
        // release wait.
        if (isBannerClicked)
        {
            isBannerClicked = false;
            enableOpenAdsWhichWereTemporarilyPaused();
        }
        if (!focused)
        {
            log("The App is in Bckground");
            return;
        }
        log("The App is No Longer in Bckground");
        // The order matters for the reader of the log: consent ends the attempt first, then a
        // missing SDK start or a pause, and only then is the placement's own resume setting looked
        // up.
        if (RefusedByConsent("open ad on resume")) return;
        if (!AdsSDKInitialized || pauseOpenAds)
        {
            if (pauseOpenAds) log("Cannot Show Open Ads because they are Temporarily Disabled.");
            return;
        }
        log("Show OpenAds on State Changed.");
        var open = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder);
        if (open is null)
        {
            log("OpenAds OnResume Json Object is Null. Check JSON");
            return;
        }
        if (!open.OpenAd.ShowOnResume)
        {
            log("OpenAds OnResume are Disabled from Json");
            return;
        }
        (open.OpenAd.Network == 2 ? AdmobOpenAds : MaxOpenAds)?.checkForOpenAdsOnStateChanged(true);
    }

    public void pauseOpenAdsTemporarily()
    {
        pauseOpenAds = true;
        log("Temporary OpenAds Paused Enabled");
    }

    /// <summary>Lifts the open-ad pause 15 seconds of game time from now; a second call restarts the wait.</summary>
    public void enableOpenAdsWhichWereTemporarilyPaused()
    {
        log("Call sent to Enable Temporary OpenAds Paused");
        // Without this stop an earlier wait would lift the pause too soon: with calls at 0 and 10
        // seconds, it ends at 25, not at 15.
        if (_pauseRelease is not null) StopRoutine(_pauseRelease);
        _pauseRelease = StartRoutine(ReleaseOpenAdPause());
    }

    private IEnumerator ReleaseOpenAdPause()
    {
        yield return new WaitSeconds(15f);
        pauseOpenAds = false;
        // Marks that no wait is pending, so the next call does not try to stop a finished routine.
        _pauseRelease = null;
        log("Temporary OpenAds Paused Disabled");
    }

    public bool isOpenAdsPaused() => pauseOpenAds;
}
