/*
 * Runs the launch from the first frame to the main menu and keeps the ad revenue total.
 * RunFirstFrame loads the placements, starts a held menu load on the splash scene, resets the
 * run-time state and asks for consent. The consent answer either raises
 * StartFirebaseInitialization, which OnUpdate acts on, or releases the menu without ads.
 * StartOpenAdLogic passes the launch to one open-ad handler, guarded by canCallStartUpScene on
 * FirebaseManager. Paid ads reach UpdateRevenue through the logLTV flag, one frame's worth at a
 * time.
 */
using System.Collections;
using System.Globalization;
using CarPark.Platform.Storage;

namespace CarPark.Game.Ads;

// The launch: the first frame, consent, the analytics start with its backup, the single hand-over to the open-ad
// logic, the held main-menu load, and the revenue total with its threshold events.
public partial class Quorvent
{
    /// <summary>
    /// A request, not a state: the consent callbacks raise it, and OnUpdate lowers it and calls
    /// InitializeFirebase.
    /// </summary>
    public bool StartFirebaseInitialization;
    public bool logLTV;
    /// <summary>
    /// Null until the splash launch has begun loading the menu, and it stays null when the launch
    /// began on another scene.
    /// </summary>
    public SceneLoadOperation? SceneSwitchasyncOperation;
    public Routine? CR_OpenAdBackUpIfFireBaseFails;
    private Routine? _pauseRelease;
    public double userLevelLTV;
    /// <summary>
    /// The total before the ad being counted. UpdateRevenue compares it with the new total to see
    /// which thresholds were crossed.
    /// </summary>
    public double previousOnedayAdRevenueCache;
    /// <summary>
    /// Revenue of the single ad waiting to be counted, not a sum for its format.
    /// </summary>
    public double AdRevenueByFormat;
    public string AdFormat = "";
    public string thresholdEventName = "";
    public Action? byteBrewHelperRemoteFuntion;
    /// <summary>
    /// True once the game's callback has gone to the second analytics service, which stops
    /// StartSecondAnalytics from handing over a held one again.
    /// </summary>
    public bool callByteBrewRemoteOnce;

    internal void RunFirstFrame()
    {
        if (_firstFrameDone) return;
        _firstFrameDone = true;
        PlaceholderReader.Instance.getfromFile();
        log("Start of the facade's first frame.");
        var scenes = Engine.Current.Scenes;
        bool onSplash = scenes.ActiveSceneName == SplashSceneName;
        if (onSplash) StartRoutine(LoadMainMenuHeld());
        else log("The launch did not begin on the splash scene; no main menu is held.");
        SDKStartTime = Device.UtcNow;
        previousOnedayAdRevenueCache = Settings.GetFloat(RevenueKey, 0f);
        currentActiveSceneName = onSplash ? SplashSceneName : scenes.ActiveSceneName;
        if (_onSceneLoaded is not null) scenes.SceneLoaded += _onSceneLoaded;

        // Run-time state gets fixed starting values here, whatever the field initialisers or the
        // editor gave it. DoubleBannerAds, for example, is declared true but is false from this
        // line on until something sets it.
        DoubleBannerAds = false;
        EnableNoInternetCheck = false;
        _areAdsRemoved = false;
        AdShowingAtTheMoment = false;
        EnableOskavel = true;
        lastAdShownTime = Device.UtcNow;
        adTimerInter = 0;
        enableFirebaseLogs = true;
        AdsSDKInitialized = false;
        BigbannerBeingShown = false;
        UserReviewLevelNo = 3;
        bannerCalledBeforeInit = bannerHideCallSent = bigBannerHideCallSent = bannerBeingShown = false;
        maxWaitToShowOpenAd = 10f;
        isTestModeEnabled = false;
        OpenAdCheck_BannerBeingShown = OpenAdCheck_BigBannerBeingShown = false;
        EnableForceUpdate = true;
        SDKInitCallSent = false;

        // Replaces the false set above with the stored choice; any stored value other than 1
        // leaves ads on.
        _areAdsRemoved = Settings.GetInt(RemoveAdsKey, 0) == 1;
        // With nothing stored, the field's own value is the base, so an untouched 0 makes the
        // first launch session 1. The new number is saved at once and counts even if the launch is
        // cut short.
        SDKsessionNumber = Settings.GetInt(SessionNumberKey, SDKsessionNumber) + 1;
        Settings.SetInt(SessionNumberKey, SDKsessionNumber);
        log("User Session No is " + SDKsessionNumber);
        // Consent comes last because its answer sets the rest of the launch going, which needs the
        // resets and stored values above to be in place.
        AskConsent();
    }

    private IEnumerator LoadMainMenuHeld()
    {
        // The load begins one frame later, so a consent answer can arrive while there is no
        // operation yet; ReleaseMenuOnceHeld covers that gap.
        yield return null;
        if (SceneSwitchasyncOperation is not null) yield break;
        SceneSwitchasyncOperation = Engine.Current.Scenes.LoadInBackground(MainMenuSceneName);
        // Set in the same step as the load begins, so the menu cannot open before setMainmenuScene
        // allows it.
        SceneSwitchasyncOperation.AllowActivation = false;
        log("Call sent to load MainMenu");
    }

    /// <summary>
    /// There are four outcomes: an error from the update, an error from the form and permission to
    /// request ads each start analytics; only a completed form without that permission leads to
    /// GoOnWithoutAds.
    /// </summary>
    private void AskConsent()
    {
        var consent = Services.Consent;
        consent.RequestConsentInfoUpdate(isChildDirected, error =>
        {
            if (error is not null)
            {
                log("Error in OnConsentInfoUpdated " + error);
                StartFirebaseInitialization = true;
                return;
            }
            consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError is not null)
                {
                    Log.Error(formError);
                    StartFirebaseInitialization = true;
                }
                else if (consent.CanRequestAds()) StartFirebaseInitialization = true;
                else GoOnWithoutAds();
            });
        });
    }

    // Consent forbids ad requests: no analytics, no open-ad logic; the held menu opens as soon as it is loading.
    private void GoOnWithoutAds()
    {
        log("Consent does not allow ad requests; the launch goes on without ads.");
        adsRefusedByConsent = true;
        // Shuts the gate that StartOpenAdLogic tests, so a later call cannot pass the launch to an
        // open-ad handler.
        FirebaseManager.Instance.canCallStartUpScene = false;
        StartRoutine(ReleaseMenuOnceHeld());
    }

    /// <summary>
    /// Waits only while a held load can still appear. Off the splash scene none will, so the loop
    /// ends and setMainmenuScene just logs the null.
    /// </summary>
    private IEnumerator ReleaseMenuOnceHeld()
    {
        while (SceneSwitchasyncOperation is null && currentActiveSceneName == SplashSceneName) yield return null;
        setMainmenuScene();
    }

    /// <summary>The tracking-consent answer: any status but 100 lets analytics start.</summary>
    public void ATTStatusRecieved(int status)
    {
        if (status != 100) StartFirebaseInitialization = true;
        log("Tracking-consent status " + status + " received; the analytics start was initiated.");
    }

    public void StartFirebaseInitializations() => StartFirebaseInitialization = true;

    /// <summary>Started by the analytics start: after 5 seconds of game time the open-ad logic starts, unless it already has.</summary>
    internal void StartOpenAdBackupTimer()
    {
        CR_OpenAdBackUpIfFireBaseFails = StartRoutine(OpenAdBackup());
        log("Backup timer for the open-ad logic started.");
    }

    /// <summary>
    /// If the hand-over has already happened by then, StartOpenAdLogic stops at its gate and the
    /// late call changes nothing.
    /// </summary>
    private IEnumerator OpenAdBackup()
    {
        yield return new WaitSeconds(5f);
        Log.Info("Firebase Not initialized timely, overriding Firebase.");
        StartOpenAdLogic("Call from Timer Logic");
    }

    /// <summary>Hands the launch to the open-ad handler the configuration names, once per launch. Without a placement
    /// document the mediation side's handler, the default, takes it.</summary>
    public void StartOpenAdLogic(string msg)
    {
        var analytics = FirebaseManager.Instance;
        if (!analytics.canCallStartUpScene)
        {
            log("Cannot Call StartOpenAdLogic because of the check.: " + msg);
            return;
        }
        var open = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder);
        if (open is null) log("No open-ad settings; the default open-ad handler starts the launch.");
        // The pattern is false for a null placement as well as for any network but 2, so both
        // cases fall to MaxOpenAds.
        var handler = open is { OpenAd.Network: 2 } ? AdmobOpenAds : MaxOpenAds;
        if (handler is not null) handler.CallFromFirebase_StartOpenAdFuntionality = true;
        // Closing the gate makes the hand-over single: whichever of the analytics start and the
        // backup timer comes second is turned away above.
        analytics.canCallStartUpScene = false;
        log("StartOpenAdLogic: " + msg);
    }

    /// <summary>Lets the held main-menu load activate.</summary>
    public void setMainmenuScene()
    {
        if (SceneSwitchasyncOperation is null)
        {
            log("SceneSwitchasyncOperation is Null ");
            return;
        }
        SceneSwitchasyncOperation.AllowActivation = true;
        log("Call sent to Show MainMenu ");
    }

    /// <summary>Keeps a paid ad's revenue for the next frame; a second call before then replaces it.</summary>
    public void updateUserLevelLTV(double value, string format)
    {
        AdRevenueByFormat = value;
        AdFormat = format;
        logLTV = true;
    }

    /// <summary>
    /// The limits are read through functions at each paid ad, so values that FirebaseManager
    /// receives after start-up are used.
    /// </summary>
    private static readonly (string Name, Func<FirebaseManager, double> Threshold)[] Thresholds =
    [
        ("AdLTV_OneDay_Top50Percent", f => f.LtvDay1Top50),
        ("AdLTV_OneDay_Top40Percent", f => f.LtvDay1Top40),
        ("AdLTV_OneDay_Top30Percent", f => f.LtvDay1Top30),
        ("AdLTV_OneDay_Top20Percent", f => f.LtvDay1Top20),
        ("AdLTV_OneDay_Top10Percent", f => f.LtvDay1Top10),
    ];

    /// <summary>
    /// Sends an event when one ad carries the total over a limit. With a limit of 1.0, going from
    /// 0.9 to 1.2 sends it; the next ad starts at 1.2, fails previous &lt; t and sends nothing. A
    /// total that lands exactly on the limit counts as crossed, and one large payment can cross
    /// several limits.
    /// </summary>
    private void UpdateRevenue()
    {
        double previous = previousOnedayAdRevenueCache;
        userLevelLTV = previous + AdRevenueByFormat;
        // Only the stored copy is narrowed to float; the running total stays a double until the
        // next launch reads the rounded value.
        Settings.SetFloat(RevenueKey, (float)userLevelLTV);
        var analytics = FirebaseManager.Instance;
        foreach (var (name, threshold) in Thresholds)
        {
            double t = threshold(analytics);
            if (!(previous < t && userLevelLTV >= t)) continue;
            thresholdEventName = name;
            if (!analytics.isFirebaseOkToUse())
            {
                log("The analytics service is not working; " + name + " is not sent.");
                continue;
            }
            Services.Analytics.LogEvent(name, [new("value", userLevelLTV), new("Format", AdFormat)]);
            log("LTV Logged: " + userLevelLTV.ToString(CultureInfo.InvariantCulture) + ": With Event: : " + name);
        }
        log("*** " + previous.ToString(CultureInfo.InvariantCulture) + " : " + AdRevenueByFormat.ToString(CultureInfo.InvariantCulture)
            + " : " + userLevelLTV.ToString(CultureInfo.InvariantCulture));
        // The new total becomes the lower bound for the next ad, which is what keeps a crossed
        // limit from firing again.
        previousOnedayAdRevenueCache = userLevelLTV;
    }

    public void setFirebaseRemoteFuntionsForGameLogic(Action<Dictionary<string, object>>? customDefaults, Action? gameLogic) =>
        FirebaseManager.Instance.setFirebaseRemoteValuesGameLogicFN(customDefaults, gameLogic);

    /// <summary>Hands the game's remote-values callback to the second analytics service, or holds it until that service exists.</summary>
    public void setByteFuntionsForGameLogic(Action? callback)
    {
        // Tested before the switch, so the callback is kept even while the service is off;
        // StartSecondAnalytics passes it on once the helper has been enabled.
        if (ByteBrewHelper.Instance is not { } helper)
        {
            byteBrewHelperRemoteFuntion = callback;
            log("ByteBerewHelper Instance Was Null. Will Initialize it Later.");
            return;
        }
        if (!EnableByteBrew)
        {
            log("The second analytics service is used but disabled.");
            return;
        }
        helper.setRemoteConfigOnSuccess(callback);
        callByteBrewRemoteOnce = true;
    }
}
