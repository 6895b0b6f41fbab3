/*
 * Routes requests for the banner strip and the medium rectangle to one of two networks. A show
 * request passes consent and connection checks, records what was asked for, then checks removed
 * ads, initialisation and placement settings before a network is called. The two kinds keep
 * separate hide marks, and only a strip asked for too early waits for initQuorvent. Refusals and
 * exceptions end in a log line, so callers get no result.
 */
namespace CarPark.Game.Ads;

public partial class Quorvent
{
    /// <summary>Shows the standard banner strip; before initialisation the request is remembered and served by <see cref="initQuorvent"/>.</summary>
    public void ShowBanner(Placeholders BannerAdPlaceholderName, AdmobAdSize AdmobAdsize, AdmobAdPosition AdmobAdPosition, MaxBannerPosition bannerPosition)
    {
        try
        {
            if (RefusedByConsent("banner")) return;
            if (!isInternetAvailable())
            {
                log("No Internet to Show Banner Ads");
                return;
            }
            Placeholder_Banner = BannerAdPlaceholderName;
            // Cleared before the later checks, so even a request refused below cancels an earlier
            // hide mark.
            bannerHideCallSent = false;
            _bannerSize = AdmobAdsize;
            _bannerPosition = AdmobAdPosition;
            _maxBannerPosition = bannerPosition;
            if (_areAdsRemoved)
            {
                log("Ads Are Removed.");
                return;
            }
            if (!AdsSDKInitialized)
            {
                // initQuorvent overwrites size and positions with its own before it replays the
                // request, so only the placement survives the wait.
                bannerCalledBeforeInit = true;
                log("Banner asked for before initialisation; it shows once the SDK is initialised.");
                return;
            }
            // The caller's placement is only recorded; settings come from the shared banner entry
            // whatever placement was passed.
            var settings = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.SimpleBannerPlaceHolder)?.SimpleBanner;
            // With StartFromSession 3, session 2 is refused and the line ends in "3/2"; session 3
            // passes.
            if (!PlacementCheck.Allows(settings, SDKsessionNumber, "Banners Json Object is Null. Check JSON", "Banners are Disabled from Json",
                    "Banners Cannot be Shown Due to Session Number."))
                return;
            // Any network number other than 2 goes to MaxBanners, which receives neither the size
            // nor the expandable setting.
            if (settings.Network == 2) AdmobBanners.Instance?.ShowBanner(AdmobAdsize, AdmobAdPosition, settings.Expandable, settings.Adaptive);
            else MaxBanners.Instance?.ShowBanner(bannerPosition, settings.Adaptive);
        }
        catch (Exception e)
        {
            log("Exception While Showing Banner " + e.Message);
        }
    }

    /// <summary>Shows the medium rectangle.</summary>
    public void showBigBanner(Placeholders BannerAdPlaceholderName, AdmobAdPosition AdmobAdPosition, MaxBannerPosition bannerPosition)
    {
        try
        {
            if (RefusedByConsent("medium rectangle")) return;
            if (!isInternetAvailable())
            {
                log("No Internet to Show MRect Banner Ads");
                return;
            }
            Placeholder_BigBanner = BannerAdPlaceholderName;
            if (!AdsSDKInitialized)
            {
                // Unlike the strip, an early request here is not remembered: the application is
                // told to quit.
                QuitNotInitialised();
                return;
            }
            var settings = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.MrectPlaceHolder)?.MedRect;
            if (!PlacementCheck.Allows(settings, SDKsessionNumber, "MedRect Json Object is Null. Check JSON", "MedRect are Disabled from Json",
                    "MedRect Cannot be Shown Due to Session Number.", withSessions: false))
                return;
            // Reached only once the settings allow the ad, so a refusal above leaves the hide mark
            // as it was.
            bigBannerHideCallSent = false;
            if (_areAdsRemoved)
            {
                log("Ads Are Removed.");
                return;
            }
            if (settings.Network == 2) AdmobBanners.Instance?.showBigBanner(AdmobAdPosition);
            else MaxBanners.Instance?.showBigBanner(bannerPosition);
        }
        catch (Exception e)
        {
            log("Exception While Showing BigBanner " + e.Message);
        }
    }

    /// <summary>
    /// Both networks are told to hide, since the one that served the strip is not recorded here.
    /// </summary>
    public void hideBanner()
    {
        AdmobBanners.Instance?.hideBanner();
        MaxBanners.Instance?.hideBanner();
        bannerBeingShown = false;
        bannerHideCallSent = true;
        // Drops a strip still waiting for initialisation, which would otherwise appear after this
        // hide.
        bannerCalledBeforeInit = false;
    }

    public void hideBigBanner()
    {
        AdmobBanners.Instance?.hideBigBanner();
        MaxBanners.Instance?.hideBigBanner();
        BigbannerBeingShown = false;
        bigBannerHideCallSent = true;
    }
}
