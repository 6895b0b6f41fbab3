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
            var settings = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.SimpleBannerPlaceHolder)?.SimpleBanner;
            if (settings is null)
            {
                log("Banners Json Object is Null. Check JSON");
                return;
            }
            if (!settings.Enabled)
            {
                log("Banners are Disabled from Json");
                return;
            }
            if (SDKsessionNumber < settings.StartFromSession)
            {
                log("Banners Cannot be Shown Due to Session Number." + settings.StartFromSession + "/" + SDKsessionNumber);
                return;
            }
            bool atTop = AdmobAdPosition is global::CarPark.Game.Ads.AdmobAdPosition.Top or global::CarPark.Game.Ads.AdmobAdPosition.TopLeft or global::CarPark.Game.Ads.AdmobAdPosition.TopRight;
            bannerBeingShown = Network.ShowBanner(CarPark.Platform.Services.AdFormat.Banner, BannerAdPlaceholderName.ToString(), atTop);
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
                QuitNotInitialised();
                return;
            }
            var settings = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.MrectPlaceHolder)?.MedRect;
            if (settings is null)
            {
                log("MedRect Json Object is Null. Check JSON");
                return;
            }
            if (!settings.Enabled)
            {
                log("MedRect are Disabled from Json");
                return;
            }
            if (SDKsessionNumber < settings.StartFromSession)
            {
                log("MedRect Cannot be Shown Due to Session Number.");
                return;
            }
            bigBannerHideCallSent = false;
            if (_areAdsRemoved)
            {
                log("Ads Are Removed.");
                return;
            }
            bool atTop = bannerPosition is MaxBannerPosition.TopLeft or MaxBannerPosition.TopCenter or MaxBannerPosition.TopRight;
            BigbannerBeingShown = Network.ShowBanner(CarPark.Platform.Services.AdFormat.MediumRectangle, BannerAdPlaceholderName.ToString(), atTop);
        }
        catch (Exception e)
        {
            log("Exception While Showing BigBanner " + e.Message);
        }
    }

    public void hideBanner()
    {
        Network.HideBanner(CarPark.Platform.Services.AdFormat.Banner);
        bannerBeingShown = false;
        bannerHideCallSent = true;
        bannerCalledBeforeInit = false;
    }

    public void hideBigBanner()
    {
        Network.HideBanner(CarPark.Platform.Services.AdFormat.MediumRectangle);
        BigbannerBeingShown = false;
        bigBannerHideCallSent = true;
    }
}
