using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>What the banner views of both networks do alike: a hide, the loaded answer against a hide sent meanwhile,
/// the failed load, and a click that blocks open ads for a while. Each network says how its clicks and paid events
/// are logged.</summary>
public abstract class NetworkBanners : Component
{
    private protected abstract IAdNetwork Network { get; }

    /// <summary>The ad unit of the banner strip or (big) the medium rectangle.</summary>
    private protected abstract string Unit(Quorvent q, bool big);

    /// <summary>A failed load forgets that the view shows.</summary>
    private protected virtual bool ClearOnFailure => false;

    public void hideBanner() => Hide(big: false);

    public void hideBigBanner() => Hide(big: true);

    private void Hide(bool big)
    {
        if (Quorvent.Instance is not { } q) return;
        if (big)
        {
            q.bigBannerHideCallSent = true;
            q.BigbannerBeingShown = false;
        }
        else
        {
            q.bannerHideCallSent = true;
            q.bannerBeingShown = false;
        }
        Network.HideBanner(Unit(q, big));
        Quorvent.log(big ? "Hiding BigBannerAds: " : "Hiding BannerAds");
    }

    private protected static AdFormats Format(bool big) => big ? AdFormats.MedRect : AdFormats.Banner;

    private protected static Quorvent.Placeholders Placement(Quorvent q, bool big) => big ? q.Placeholder_BigBanner : q.Placeholder_Banner;

    private protected AdUnitListener Listener(Quorvent q, bool big) => new()
    {
        Loaded = () =>
        {
            Quorvent.log(big ? "BigBannerHandleAdLoaded event received" : "BannerHandleAdLoaded event received");
            if (big ? q.bigBannerHideCallSent : q.bannerHideCallSent)
            {
                // A hide that came while the view loaded wins.
                Hide(big);
                if (big) q.bigBannerHideCallSent = false; else q.bannerHideCallSent = false;
            }
            else if (big) q.BigbannerBeingShown = true;
            else q.bannerBeingShown = true;
        },
        LoadFailed = m =>
        {
            Quorvent.log((big ? "BigBannerHandleFailedToReceiveAd event received with message: " : "BannerHandleFailedToReceiveAd event received with message: ") + m);
            if (!ClearOnFailure) return;
            if (big) q.BigbannerBeingShown = false; else q.bannerBeingShown = false;
        },
        Clicked = () => Clicked(q, big),
        Paid = p => Paid(q, big, p),
    };

    private protected virtual void Clicked(Quorvent q, bool big)
    {
        Quorvent.log("BannerAd Clicked");
        q.pauseOpenAdsTemporarily();
        q.enableOpenAdsWhichWereTemporarilyPaused();
        q.isBannerClicked = true;
    }

    private protected abstract void Paid(Quorvent q, bool big, AdPaid paid);
}
