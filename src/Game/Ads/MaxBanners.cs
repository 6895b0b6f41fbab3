/*
 * Requests the mediation network's banner strip and medium rectangle and reports their clicks and
 * revenue. Both show methods first record the request on the facade and in the position fields,
 * then stop if the SDK has not started or ads are removed. Otherwise they pass Quorvent.Max a
 * listener built by NetworkBanners, whose later callbacks decide whether the view counts as shown.
 * The base class also does the hiding, using the network and unit supplied by the overrides here.
 */
using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>The banner and the medium rectangle of the mediation network, at its nine positions.</summary>
public class MaxBanners : NetworkBanners
{
    private static MaxBanners? _instance;
    public static MaxBanners? Instance => SceneInstance.Of(ref _instance);

    public MaxBannerPosition CurrentSimpleBannerPosition = MaxBannerPosition.TopCenter;
    public MaxBannerPosition CurrentBigBannerPosition = MaxBannerPosition.BottomLeft;

    protected override void OnCreated() => _instance = this;

    public void ShowBanner(MaxBannerPosition bannerPosition, bool canBannerBeAdaptive)
    {
        if (Quorvent.Instance is not { } q) return;
        // A hide flag left from an earlier call would make the listener's Loaded callback hide
        // this new banner at once.
        q.bannerHideCallSent = false;
        // Stored ahead of the early returns; OpenAdsHandler reads it to put the banner back after
        // an open ad.
        CurrentSimpleBannerPosition = bannerPosition;
        if (!q.AdsSDKInitialized)
        {
            q.bannerCalledBeforeInit = true;
            Quorvent.log(" Calling Show Banner SDK is not Initialized. Make sure you have called init funtion.");
            return;
        }
        if (q._areAdsRemoved)
        {
            Quorvent.log("Ads Are Removed.");
            return;
        }
        var extras = new Dictionary<string, string>();
        // The two extras exclude each other: an adaptive request carries no background entry.
        if (canBannerBeAdaptive)
        {
            extras["adaptive_banner"] = "true";
            Quorvent.log("Showing Adaptive Banner");
        }
        else
        {
            extras["background"] = "#000000FF";
            Quorvent.log("Showing Banner: Size Banner");
        }
        Quorvent.Max.ShowBanner(q.ApplovinBannerUnitID, AdFormat.Banner, Anchor(bannerPosition), extras, Listener(q, big: false));
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdRequest, AdFormats.Banner, q.Placeholder_Banner, null);
    }

    public void showBigBanner(MaxBannerPosition bigBannerPosition)
    {
        if (Quorvent.Instance is not { } q) return;
        q.bigBannerHideCallSent = false;
        CurrentBigBannerPosition = bigBannerPosition;
        if (!q.AdsSDKInitialized)
        {
            Quorvent.log("SDK is not Initialized. Make sure you have called init function.");
            return;
        }
        if (q._areAdsRemoved)
        {
            Quorvent.log("Ads are removed.");
            return;
        }
        // Logged when asked for, so the count includes requests whose load fails later.
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdRequest, AdFormats.MedRect, q.Placeholder_BigBanner, null);
        Quorvent.Max.ShowBanner(q.ApplovinBigBannerUnitID, AdFormat.MediumRectangle, Anchor(bigBannerPosition), new Dictionary<string, string>(), Listener(q, big: true));
    }

    private protected override IAdNetwork Network => Quorvent.Max;

    private protected override string Unit(Quorvent q, bool big) => big ? q.ApplovinBigBannerUnitID : q.ApplovinBannerUnitID;

    /// <summary>
    /// Clearing the shown flag on failure keeps an open ad from hiding, and later restoring, a
    /// banner that is not there.
    /// </summary>
    private protected override bool ClearOnFailure => true;

    private protected override void Clicked(Quorvent q, bool big)
    {
        base.Clicked(q, big);
        // A click carries no amount, so revenue is reported as 0; the money arrives through Paid.
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdClick, Format(big), Placement(q, big), new MaxAdInfo("max", Unit(q, big), 0));
    }

    private protected override void Paid(Quorvent q, bool big, AdPaid p)
    {
        Quorvent_AppsFlyer.Instance.trackMaxRevenue(p, Format(big));
        // AppsFlyer has its revenue by now, so a Firebase that is not ready costs the two Firebase
        // events alone.
        if (!FirebaseManager.Instance.isFirebaseOkToUse()) return;
        FirebaseManager.Instance.logMaxImpression(p);
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, Format(big), Placement(q, big), new MaxAdInfo(p.Network, p.Unit, p.Revenue));
    }

    /// <summary>
    /// BottomCenter has no arm of its own: it falls to the default and becomes Bottom, as would an
    /// undefined value.
    /// </summary>
    internal static BannerAnchor Anchor(MaxBannerPosition p) => p switch
    {
        MaxBannerPosition.TopLeft => BannerAnchor.TopLeft,
        MaxBannerPosition.TopCenter => BannerAnchor.Top,
        MaxBannerPosition.TopRight => BannerAnchor.TopRight,
        MaxBannerPosition.Centered => BannerAnchor.Center,
        MaxBannerPosition.CenterLeft => BannerAnchor.CenterLeft,
        MaxBannerPosition.CenterRight => BannerAnchor.CenterRight,
        MaxBannerPosition.BottomLeft => BannerAnchor.BottomLeft,
        MaxBannerPosition.BottomRight => BannerAnchor.BottomRight,
        _ => BannerAnchor.Bottom,
    };

    internal static void ResetStatics() => _instance = null;
}
