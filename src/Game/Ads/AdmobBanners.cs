/*
 * Sends banner and medium-rectangle requests to the first ad network and reports their clicks and
 * payments. The two show methods reset the hide flag on the Quorvent instance, store what was
 * asked for, stop if ads are removed, and otherwise pass a unit ID, anchor, extras and listener to
 * the network. The listener comes from NetworkBanners; this class supplies the network-specific
 * pieces as overrides: the service, the unit IDs, and what to log on a click or payment.
 */
using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>The banner and the medium rectangle of the first network: a new request replaces the view of its kind,
/// and a hide that comes while a view loads wins.</summary>
public class AdmobBanners : NetworkBanners
{
    private static AdmobBanners? _instance;
    public static AdmobBanners? Instance => SceneInstance.Of(ref _instance);

    public AdmobAdSize CurrentSimpleBannerSize = AdmobAdSize.Banner;
    public AdmobAdPosition CurrentSimpleBannerPosition = AdmobAdPosition.Top;
    public AdmobAdPosition CurrentBigBannerPosition = AdmobAdPosition.BottomLeft;
    public bool isCurrentoverRideFirebaseSize;
    /// <summary>The extras of the last banner request (the collapsible side).</summary>
    public readonly Dictionary<string, string> LastBannerExtras = new();

    protected override void OnCreated() => _instance = this;

    /// <summary>
    /// An adaptive request overrides adSize, so the stored size becomes AnchoredAdaptive whatever
    /// was passed. Position and size are stored even when ads are removed, but not when there is no
    /// Quorvent instance.
    /// </summary>
    public void ShowBanner(AdmobAdSize adSize, AdmobAdPosition bannerPosition, bool CanBannerBeCollapseAble, bool CanBannerBeAdaptive)
    {
        if (Quorvent.Instance is not { } q) return;
        q.bannerHideCallSent = false;
        CurrentSimpleBannerPosition = bannerPosition;
        isCurrentoverRideFirebaseSize = CanBannerBeAdaptive;
        CurrentSimpleBannerSize = adSize;
        if (q._areAdsRemoved)
        {
            Quorvent.log("Ads Are Removed.");
            return;
        }
        if (CanBannerBeAdaptive)
        {
            CurrentSimpleBannerSize = AdmobAdSize.AnchoredAdaptive;
            Quorvent.log("Showing Adaptive Banner");
        }
        else Quorvent.log("Showing Custom Size Banner");
        // Empties what the last request left; a collapsible side set then must not leak into a
        // banner that is not collapsible.
        LastBannerExtras.Clear();
        if (CanBannerBeCollapseAble)
        {
            Quorvent.log("Banners are Collapseable");
            // Corners count with their edge: TopRight gives "top", BottomLeft gives "bottom".
            // Center adds no key, even when collapsing was asked for.
            if (bannerPosition is AdmobAdPosition.Top or AdmobAdPosition.TopLeft or AdmobAdPosition.TopRight) LastBannerExtras["collapsible"] = "top";
            else if (bannerPosition is AdmobAdPosition.Bottom or AdmobAdPosition.BottomLeft or AdmobAdPosition.BottomRight) LastBannerExtras["collapsible"] = "bottom";
        }
        // Has to follow the adaptive override above, since it sends the final size and not the
        // argument.
        LastBannerExtras["size"] = CurrentSimpleBannerSize.ToString();
        Quorvent.Admob.ShowBanner(q.AdmobBannerID, AdFormat.Banner, Anchor(bannerPosition), LastBannerExtras, Listener(q, big: false));
        FirebaseManager.Instance.logAdmobData(AdStatus.AdRequest, AdFormats.Banner, q.Placeholder_Banner, null);
    }

    /// <summary>
    /// Uses separate flag, position and unit ID from ShowBanner, so the two views do not disturb
    /// each other's state.
    /// </summary>
    public void showBigBanner(AdmobAdPosition bigBannerPosition)
    {
        if (Quorvent.Instance is not { } q) return;
        q.bigBannerHideCallSent = false;
        CurrentBigBannerPosition = bigBannerPosition;
        if (q._areAdsRemoved)
        {
            Quorvent.log("Ads are removed.");
            return;
        }
        Quorvent.Admob.ShowBanner(q.AdmobBigBannerID, AdFormat.MediumRectangle, Anchor(bigBannerPosition), new Dictionary<string, string>(), Listener(q, big: true));
        FirebaseManager.Instance.logAdmobData(AdStatus.AdRequest, AdFormats.MedRect, q.Placeholder_BigBanner, null);
    }

    private protected override IAdNetwork Network => Quorvent.Admob;

    /// <summary>
    /// Picks the same unit IDs the show methods request with; the two must stay in step, or a view
    /// would be requested under one ID and looked up under another.
    /// </summary>
    private protected override string Unit(Quorvent q, bool big) => big ? q.AdmobBigBannerID : q.AdmobBannerID;

    /// <summary>
    /// The base handling runs before the click is logged; an override that left out the base call
    /// would lose it.
    /// </summary>
    private protected override void Clicked(Quorvent q, bool big)
    {
        if (big) Quorvent.log("BigBannerHandleAdOpened event received");
        base.Clicked(q, big);
        FirebaseManager.Instance.logAdmobData(AdStatus.AdClick, Format(big), Placement(q, big), null);
    }

    private protected override void Paid(Quorvent q, bool big, AdPaid p)
    {
        // The amount is in millionths: 2500000 is logged as 2.5, with a decimal point in any
        // device language.
        Quorvent.log((big ? "onBigBannerAdPaid " : "onBannerAdPaid ") + (p.ValueMicros / 1_000_000.0).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + p.Currency);
        // The payment is reported twice, to the revenue tracker and then as an analytics event,
        // which carries the undivided micros with the currency.
        Quorvent_AppsFlyer.Instance.trackAdmobRevenue(p, Format(big));
        FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, Format(big), Placement(q, big), new AdValue(p.Currency, p.ValueMicros));
    }

    /// <summary>
    /// Bottom, like a value not listed, takes the default arm.
    /// </summary>
    internal static BannerAnchor Anchor(AdmobAdPosition p) => p switch
    {
        AdmobAdPosition.Top => BannerAnchor.Top,
        AdmobAdPosition.TopLeft => BannerAnchor.TopLeft,
        AdmobAdPosition.TopRight => BannerAnchor.TopRight,
        AdmobAdPosition.BottomLeft => BannerAnchor.BottomLeft,
        AdmobAdPosition.BottomRight => BannerAnchor.BottomRight,
        AdmobAdPosition.Center => BannerAnchor.Center,
        _ => BannerAnchor.Bottom,
    };

    /// <summary>
    /// Statics outlive the component, so this drops the reference to an old one.
    /// </summary>
    internal static void ResetStatics() => _instance = null;
}
