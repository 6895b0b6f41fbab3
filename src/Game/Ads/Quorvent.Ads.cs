using CarPark.Platform.Storage;

namespace CarPark.Game.Ads;

public partial class Quorvent
{
    /// <summary>The closed quality-control plug-in, reached through the operating system's bridge.</summary>
    public const string QualityControlClass = "Oskavel";

    private const string NotInitialisedLine = "!!!!SDK is not Initialized. Make sure you have called init funtion.!!!";

    /// <summary>Initialises the facade once, from the main menu: the banner defaults, the version event, and a banner asked for earlier.</summary>
    public void initQuorvent(AdmobAdPosition AdmobBannerPosition, MaxBannerPosition bannerPosition, bool isDefaultBannerAdaptive)
    {
        if (runOnce) return;
        Log.Info("SDK VERSION: " + sdkVersion);
        _maxBannerPosition = bannerPosition;
        _bannerPosition = AdmobBannerPosition;
        _bannerSize = AdmobAdSize.Banner;
        if (EnableOskavel)
        {
            Services.Os.CallStatic(QualityControlClass, "create");
            Services.Os.CallStatic(QualityControlClass, "start");
            log("Quality-control plug-in started.");
        }
        GooglePlayReviewManager.Instance?.loadData();
        runOnce = true;
        logEventWithStringValueParameter("SDKInfo", "Version", sdkVersion);
        if (EnableForceUpdate) startCheckingForAnUpdate();
        else log("App Update is Disabled.");
        SDKInitCallSent = true;
        AdsSDKInitialized = true;
        // A scene run without the launch has no preloads yet; units already loading or loaded are left alone.
        if (!adsRefusedByConsent)
        {
            InterestitialsManager.Instance?.loadInterestitials();
            RVManager.Instance?.loadRewardedVideoAds();
        }
        if (EnableBannerOnInit || bannerCalledBeforeInit)
        {
            log("Show Banner Called Before Init.");
            ShowBanner(Placeholder_Banner, _bannerSize, _bannerPosition, _maxBannerPosition);
            bannerCalledBeforeInit = false;
            SDKInitSuccessCallback?.Invoke();
        }
        // The stored switch wins only when someone stored it; otherwise the configuration's value holds.
        if (Settings.HasKey(NoInternetCheckKey)) EnableNoInternetCheck = Settings.GetInt(NoInternetCheckKey, 0) == 1;
        log("Internet Check Value is " + (EnableNoInternetCheck ? "True" : "False"));
    }

    public bool isInternetAvailable()
    {
        if (Services.Os.IsNetworkReachable)
        {
            log("Network Aavailable.");
            return true;
        }
        if (logNoInternetOnceOnly)
        {
            logNoInternetOnceOnly = false;
            logEvent("NoInternetConnection");
        }
        if (EnableNoInternetCheck)
        {
            // The dialog is what gives the game its speed back, so without one the game is not slowed.
            if (NoInternetDialog is null || NoInternetDialog.IsDestroyed)
            {
                log("No Internet Dialog is missing; the game is not slowed.");
                return false;
            }
            NoInternetDialog.SetActive(true);
            Time.TimeScale = 0.1f;
            return false;
        }
        log("No Internet Dialog is Disabled.");
        return true;
    }

    public void disableNoInternetDialog()
    {
        Time.TimeScale = 1f;
        if (NoInternetDialog is { IsDestroyed: false }) NoInternetDialog.SetActive(false);
    }

    /// <summary>Shows an interstitial for the placement. True when one is on screen; <paramref name="interAdClosed"/> then runs
    /// once, on a later frame, when it closes. When false no ad shows and the callback is not kept.</summary>
    public bool ShowInterestitial(Placeholders placeHolderName, Action? interAdClosed = null)
    {
        try
        {
            if (RefusedByConsent("interstitial for " + placeHolderName)) return false;
            if (!isInternetAvailable())
            {
                log("No Internet to Show Inter Ads");
                return false;
            }
            Placeholder_Inter = placeHolderName;
            log("Trying to show ad for " + placeHolderName);
            if (!AdsSDKInitialized)
            {
                QuitNotInitialised();
                return false;
            }
            return InterestitialsManager.Instance?.ShowInterestitial(interAdClosed) ?? false;
        }
        catch (Exception e)
        {
            log("Exception While Showing Inter " + e.Message);
            return false;
        }
    }

    /// <summary>Shows a rewarded video. <paramref name="rewardedAdCompleted"/> runs once, on a later frame, after the video was
    /// watched and closed; the reward belongs there. Otherwise <paramref name="rewardedFailedCallback"/> runs once, on a later
    /// frame: no video could be shown, or it was closed before the reward. Exactly one of the two runs per request.</summary>
    public void showRewardedVideoAds(Placeholders placeHolderName, Action? rewardedAdCompleted, Action? rewardedFailedCallback = null)
    {
        try
        {
            if (RefusedByConsent("rewarded video for " + placeHolderName))
            {
                FailLater(rewardedFailedCallback);
                return;
            }
            Placeholder_RV = placeHolderName;
            log("Trying to show ad for " + placeHolderName);
            if (!SDKInitCallSent && !AdsSDKInitialized)
            {
                QuitNotInitialised();
                FailLater(rewardedFailedCallback);
                return;
            }
            if (!isInternetAvailable())
            {
                _ShowAndroidToastMessage("Rewarded Videos are Not Available. Check your Internet Connection.");
                FailLater(rewardedFailedCallback);
                return;
            }
            if (AdScreen.IsShowing)
            {
                log("An ad is already on screen.");
                FailLater(rewardedFailedCallback);
                return;
            }
            if (RVManager.Instance is not { } rv)
            {
                FailLater(rewardedFailedCallback);
                return;
            }
            if (!rv.showRewardedVideoAds(rewardedAdCompleted, rewardedFailedCallback))
                _ShowAndroidToastMessage("Rewarded Videos are Not Available. Check your internet connection.");
        }
        catch (Exception e)
        {
            log("Exception While Showing RVs " + e.Message);
        }
    }

    /// <summary>The rewarded interstitial of the first network; a configuration that names another network gets a rewarded
    /// video in its place. Switched off (or refused before it reaches a network), nothing shows and
    /// <paramref name="rewardedFailedCallback"/> runs once, on a later frame.</summary>
    public void showRVInter(Placeholders placeHolderName, Action? rewardedAdCompleted, Action? rewardedFailedCallback = null)
    {
        try
        {
            if (RefusedByConsent("rewarded interstitial for " + placeHolderName))
            {
                FailLater(rewardedFailedCallback);
                return;
            }
            Placeholder_RVInter = placeHolderName;
            if (!SDKInitCallSent)
            {
                QuitNotInitialised();
                FailLater(rewardedFailedCallback);
                return;
            }
            if (!isInternetAvailable())
            {
                _ShowAndroidToastMessage("Rewarded Videos are Not Available. Check your internet connection.");
                FailLater(rewardedFailedCallback);
                return;
            }
            var settings = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.RVInterPlaceholder)?.RVInter;
            if (settings is not { Enabled: true } || AdmobRVInter.Instance is not { } rvInter)
            {
                // Switched off: nothing is shown in its place, and the caller hears once that nothing was earned.
                log("Rewarded Inters are Nor Admob or They are Not Enabled.");
                FailLater(rewardedFailedCallback);
                return;
            }
            if (settings.Network != 2)
            {
                showRewardedVideoAds(placeHolderName, rewardedAdCompleted, rewardedFailedCallback);
                return;
            }
            if (!rvInter.showAdmobRVInter(placeHolderName, rewardedAdCompleted, rewardedFailedCallback))
                _ShowAndroidToastMessage("Rewarded Videos are Not Available. Check your internet connection.");
        }
        catch (Exception e)
        {
            log("Exception While Showing RV Inter " + e.Message);
        }
    }

    // Asking for a full-screen ad before initialisation is a build that never initialises: one line, then the OS quits.
    private static void QuitNotInitialised()
    {
        log(NotInitialisedLine);
        Services.Os.Quit();
    }

    /// <summary>Tells the caller of a request that cannot be served, on a later frame, never inside its call.</summary>
    internal static void FailLater(Action? failed)
    {
        if (failed is not null) Engine.Current.Dispatcher.PostNextFrame(failed);
    }

    // Consent refused ad requests at launch: every request of the launch is answered here, with one line.
    private bool RefusedByConsent(string what)
    {
        if (!adsRefusedByConsent) return false;
        log("Consent does not allow ad requests; no " + what + ".");
        return true;
    }

    // Asking whether an ad is there requests one when it is not, so without consent the answer is no at once.
    public bool isRewardedVideoAvailable(Placeholders placeHolderName) =>
        !adsRefusedByConsent && (RVManager.Instance?.isRewardedVideoAdAvailable(placeHolderName) ?? false);

    public bool isInterestitialAvailable(Placeholders placeHolderName) =>
        !adsRefusedByConsent && (InterestitialsManager.Instance?.isInterestitialReadyToShow(placeHolderName) ?? false);

    public bool isRewardedInterestitialAvailble() => !adsRefusedByConsent && (AdmobRVInter.Instance?.isRewardedIntertitialAvailable() ?? false);

    /// <summary>More than <see cref="adTimerInter"/> seconds have passed since the last full-screen ad.</summary>
    public bool canShowInterBecauseOfTimeCheck
    {
        get
        {
            double seconds = (Device.UtcNow - lastAdShownTime).TotalSeconds;
            tempBoolForTimeCheckInter = seconds > adTimerInter;
            log("LastAdShow Time: " + seconds + "/" + adTimerInter + " So Returning: " + (tempBoolForTimeCheckInter ? "True" : "False"));
            return tempBoolForTimeCheckInter;
        }
    }

    /// <summary>A short message to the player through the operating system.</summary>
    public void _ShowAndroidToastMessage(string message) => Services.Os.ShowToast(message);

    public bool areAdsRemoved() => _areAdsRemoved;

    /// <summary>Removes ads for good; served on the next frame (stored, banners hidden).</summary>
    public void removeAds() => pleaseRemoveAds = true;

    public bool canShowDoubleBanners() => DoubleBannerAds;

    public bool isSDKInitialized() => AdsSDKInitialized;

    public static int getSessionNumber() => Instance?.SDKsessionNumber ?? 0;

    public void setSDKInitCallback(Action? callback) => SDKInitSuccessCallback = callback;
}
