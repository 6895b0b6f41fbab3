namespace CarPark.Game.Ads;

public partial class Quorvent
{
    /// <summary>Ad placements; the member names are the placement keys of the ads configuration and are printed in log lines.</summary>
    public enum Placeholders
    {
        Default = 0,
        Menu = 1,
        Selection = 2,
        Selection1 = 3,
        Selection2 = 4,
        LevelComplete = 5,
        LevelFailed = 6,
        GamePlay = 7,
        GamePlay1 = 8,
        AdBreak = 9,
        Revive = 10,
        Reward = 11,
        SkipLevel = 12,
        Shop = 13,
    }

    // Editor settings.
    public string SplashSceneName = "Splash";
    public string MainMenuSceneName = "MainMenu";
    public bool EnableByteBrew;
    public bool EnableBannerOnInit;
    public bool isChildDirected;
    public SceneObject? ByteBrewHelperObj;
    public SceneObject? OpenAdBG;
    public SceneObject? RateUsDialog;
    public SceneObject? NoInternetDialog;
    public SceneObject? RVInterObj;

    // Run-time switches (the ads configuration sets them).
    public bool DoubleBannerAds = true;
    public bool EnableNoInternetCheck;
    public bool EnableOskavel;
    public int adTimerInter;
    public bool enableFirebaseLogs = true;
    public int UserReviewLevelNo = 3;
    public float maxWaitToShowOpenAd = 10f;
    /// <summary>The longest launch open-ad wait any configuration can set.</summary>
    public const int MaxOpenAdWaitSeconds = 15;
    public bool isTestModeEnabled;
    public bool EnableForceUpdate = true;
    public bool EnableAdBreak;
    public int AdBreakTimer = 60;
    public bool byPassCutomRateUsDialog;
    public bool LogAFExtraEvents;

    /// <summary>The store's in-app review is switched on; until the review service exists, the rating gate stays shut.</summary>
    public bool EnableInAppReview;

    // State.
    public string sdkVersion = "Quorvents_4.3";
    public bool _areAdsRemoved;
    public bool AdShowingAtTheMoment;
    public string currentActiveSceneName = "";
    /// <summary>UTC time of the last full-screen ad; the interstitial interval and the ad break count from it.</summary>
    public DateTime lastAdShownTime = Device.UtcNow;
    public bool AdsSDKInitialized;
    public bool SDKInitCallSent;
    public int SDKsessionNumber;
    public DateTime SDKStartTime;
    public Placeholders Placeholder_Banner;
    public Placeholders Placeholder_BigBanner;
    public Placeholders Placeholder_Inter;
    public Placeholders Placeholder_RV;
    public Placeholders Placeholder_RVInter;
    public Placeholders Placeholder_OpenAd;
    public bool bannerCalledBeforeInit;
    public bool bannerBeingShown;
    public bool BigbannerBeingShown;
    public bool bannerHideCallSent;
    public bool bigBannerHideCallSent;
    public bool OpenAdCheck_BannerBeingShown;
    public bool OpenAdCheck_BigBannerBeingShown;
    public bool isBannerClicked;
    public bool runOnce;
    public bool logNoInternetOnceOnly = true;
    public Action? SDKInitSuccessCallback;
    public bool tempBoolForTimeCheckInter;
    public bool pleaseRemoveAds;
    /// <summary>Consent refused ad requests at this launch: no ad is loaded or shown until the next one.</summary>
    public bool adsRefusedByConsent;
}
