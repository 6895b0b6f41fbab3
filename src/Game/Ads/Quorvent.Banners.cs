using CarPark.Platform.Services;

namespace CarPark.Game.Ads;

public partial class Quorvent
{
    /// <summary>Shows the standard banner strip; before initialisation the request is remembered and served by <see cref="initQuorvent"/>.</summary>
    public void ShowBanner(Placeholders BannerAdPlaceholderName, AdmobAdSize AdmobAdsize, AdmobAdPosition AdmobAdPosition, MaxBannerPosition bannerPosition)
    {
        try
        {
            if (!isInternetAvailable())
            {
                log("No Internet to Show Banner Ads");
                return;
            }
            Placeholder_Banner = BannerAdPlaceholderName;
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
                bannerCalledBeforeInit = true;
                log("Banner asked for before initialisation; it shows once the SDK is initialised.");
                return;
            }
            bool atTop = AdmobAdPosition is global::CarPark.Game.Ads.AdmobAdPosition.Top or global::CarPark.Game.Ads.AdmobAdPosition.TopLeft or global::CarPark.Game.Ads.AdmobAdPosition.TopRight;
            bannerBeingShown = Network.ShowBanner(AdFormat.Banner, BannerAdPlaceholderName.ToString(), atTop);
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
            if (!isInternetAvailable())
            {
                log("No Internet to Show MRect Banner Ads");
                return;
            }
            Placeholder_BigBanner = BannerAdPlaceholderName;
            if (!AdsSDKInitialized)
            {
                log(NotInitialisedLine);
                return;
            }
            bigBannerHideCallSent = false;
            if (_areAdsRemoved)
            {
                log("Ads Are Removed.");
                return;
            }
            bool atTop = bannerPosition is MaxBannerPosition.TopLeft or MaxBannerPosition.TopCenter or MaxBannerPosition.TopRight;
            BigbannerBeingShown = Network.ShowBanner(AdFormat.MediumRectangle, BannerAdPlaceholderName.ToString(), atTop);
        }
        catch (Exception e)
        {
            log("Exception While Showing BigBanner " + e.Message);
        }
    }

    public void hideBanner()
    {
        Network.HideBanner(AdFormat.Banner);
        bannerBeingShown = false;
        bannerHideCallSent = true;
        bannerCalledBeforeInit = false;
    }

    public void hideBigBanner()
    {
        Network.HideBanner(AdFormat.MediumRectangle);
        BigbannerBeingShown = false;
        bigBannerHideCallSent = true;
    }
}
