/*
 * Requests, hides and follows up banner and medium-rectangle ads for two ad networks, with one
 * component per network. A show method withdraws an earlier hide, stores the position, stops if
 * ads are removed, and otherwise hands the network a unit ID, an anchor, extras and a listener.
 * BannerEvents builds that listener with the load handling both networks share, and the component
 * then adds its own click and payment logging. They share state through flags on the Quorvent
 * instance: the hide-sent flags carry a hide over to a load that finishes later, and the
 * being-shown flags turn true here when a load succeeds.
 */
using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>The banner and the medium rectangle of the first network: a new request replaces the view of its kind,
/// and a hide that comes while a view loads wins.</summary>
public class AdmobBanners : Component
{
    private static AdmobBanners? _instance;
    /// <summary>
    /// The field goes in by reference, so the lookup can fill or replace it as well as read it. The
    /// result may be null.
    /// </summary>
    public static AdmobBanners? Instance => SceneInstance.Of(ref _instance);

    public AdmobAdSize CurrentSimpleBannerSize = AdmobAdSize.Banner;
    public AdmobAdPosition CurrentSimpleBannerPosition = AdmobAdPosition.Top;
    public AdmobAdPosition CurrentBigBannerPosition = AdmobAdPosition.BottomLeft;
    public bool isCurrentoverRideFirebaseSize;
    /// <summary>The extras of the last banner request (the collapsible side).</summary>
    public readonly Dictionary<string, string> LastBannerExtras = new();

    protected override void OnCreated() => _instance = this;

    /// <summary>
    /// CanBannerBeAdaptive wins over adSize: a call with Banner and true leaves
    /// CurrentSimpleBannerSize at AnchoredAdaptive. The fields are written before the ads-removed
    /// check, so they record the last call even when no request goes out. Without a Quorvent
    /// instance nothing is stored at all.
    /// </summary>
    public void ShowBanner(AdmobAdSize adSize, AdmobAdPosition bannerPosition, bool CanBannerBeCollapseAble, bool CanBannerBeAdaptive)
    {
        if (Quorvent.Instance is not { } q) return;
        // Withdraws an earlier hide; left true, the flag would make the Loaded handler hide this
        // banner as soon as it arrives.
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
        // The dictionary is reused between requests, so without this a collapsible side from the
        // previous call would stay in the new one.
        LastBannerExtras.Clear();
        if (CanBannerBeCollapseAble)
        {
            Quorvent.log("Banners are Collapseable");
            // The side follows the screen edge: TopLeft gives "top", BottomRight gives "bottom".
            // Center matches neither test, so no key is added.
            if (bannerPosition is AdmobAdPosition.Top or AdmobAdPosition.TopLeft or AdmobAdPosition.TopRight) LastBannerExtras["collapsible"] = "top";
            else if (bannerPosition is AdmobAdPosition.Bottom or AdmobAdPosition.BottomLeft or AdmobAdPosition.BottomRight) LastBannerExtras["collapsible"] = "bottom";
        }
        // Read after the adaptive override, so an adaptive request sends "AnchoredAdaptive" and
        // not the size passed in.
        LastBannerExtras["size"] = CurrentSimpleBannerSize.ToString();
        Quorvent.Admob.ShowBanner(q.AdmobBannerID, AdFormat.Banner, Anchor(bannerPosition), LastBannerExtras, Listener(q, big: false));
        FirebaseManager.Instance.logAdmobData(AdStatus.AdRequest, AdFormats.Banner, q.Placeholder_Banner, null);
    }

    /// <summary>
    /// Works on the big banner's own hide flag, position and unit ID, so showing or hiding it
    /// leaves the simple banner's state alone. The extras are empty, as size and collapsing are
    /// options of ShowBanner only.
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

    /// <summary>
    /// Also serves as the listener's hide callback when a load finishes after a hide. The hide-sent
    /// flag goes up whether or not a load is under way; the next ShowBanner or a Loaded event
    /// lowers it.
    /// </summary>
    public void hideBanner()
    {
        if (Quorvent.Instance is not { } q) return;
        q.bannerHideCallSent = true;
        q.bannerBeingShown = false;
        Quorvent.Admob.HideBanner(q.AdmobBannerID);
        Quorvent.log("Hiding BannerAds");
    }

    public void hideBigBanner()
    {
        if (Quorvent.Instance is not { } q) return;
        q.bigBannerHideCallSent = true;
        q.BigbannerBeingShown = false;
        Quorvent.Admob.HideBanner(q.AdmobBigBannerID);
        Quorvent.log("Hiding BigBannerAds: ");
    }

    /// <summary>
    /// The callbacks capture q at request time, so they write their flags to that instance even if
    /// Quorvent.Instance has changed since. With clearOnFailure false, a failed load leaves the
    /// being-shown flag as it was.
    /// </summary>
    private AdUnitListener Listener(Quorvent q, bool big)
    {
        var l = BannerEvents.Listener(q, big, hideBanner, hideBigBanner, clearOnFailure: false);
        l.Clicked = () =>
        {
            if (big) Quorvent.log("BigBannerHandleAdOpened event received");
            BannerEvents.Clicked(q);
            FirebaseManager.Instance.logAdmobData(AdStatus.AdClick, big ? AdFormats.MedRect : AdFormats.Banner, big ? q.Placeholder_BigBanner : q.Placeholder_Banner, null);
        };
        l.Paid = p =>
        {
            // Micros are millionths of the currency unit, so 1500000 is logged as 1.5. The
            // invariant culture keeps the decimal point the same whatever the device's language;
            // the event below gets the undivided micros.
            Quorvent.log((big ? "onBigBannerAdPaid " : "onBannerAdPaid ") + (p.ValueMicros / 1_000_000.0).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + p.Currency);
            FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, big ? AdFormats.MedRect : AdFormats.Banner, big ? q.Placeholder_BigBanner : q.Placeholder_Banner, new AdValue(p.Currency, p.ValueMicros));
        };
        return l;
    }

    /// <summary>
    /// Bottom has no arm of its own: it reaches the default, as would a value not listed.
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

    internal static void ResetStatics() => _instance = null;
}

/// <summary>The banner and the medium rectangle of the mediation network, at its nine positions.</summary>
public class MaxBanners : Component
{
    private static MaxBanners? _instance;
    public static MaxBanners? Instance => SceneInstance.Of(ref _instance);

    public MaxBannerPosition CurrentSimpleBannerPosition = MaxBannerPosition.TopCenter;
    public MaxBannerPosition CurrentBigBannerPosition = MaxBannerPosition.BottomLeft;

    protected override void OnCreated() => _instance = this;

    /// <summary>
    /// The SDK check comes before the ads-removed check, so a call made before initialisation is
    /// recorded even when ads are removed.
    /// </summary>
    public void ShowBanner(MaxBannerPosition bannerPosition, bool canBannerBeAdaptive)
    {
        if (Quorvent.Instance is not { } q) return;
        q.bannerHideCallSent = false;
        CurrentSimpleBannerPosition = bannerPosition;
        if (!q.AdsSDKInitialized)
        {
            // Records that a banner was asked for too early. Its position is already stored above,
            // but no request is sent from here.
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
        // One of the two extras is sent, never both: the adaptive switch, or a background value
        // for a banner of ordinary size.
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
        // Logged before the request goes out, so this entry precedes anything the listener logs
        // for the same request.
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdRequest, AdFormats.MedRect, q.Placeholder_BigBanner, null);
        Quorvent.Max.ShowBanner(q.ApplovinBigBannerUnitID, AdFormat.MediumRectangle, Anchor(bigBannerPosition), new Dictionary<string, string>(), Listener(q, big: true));
    }

    public void hideBanner()
    {
        if (Quorvent.Instance is not { } q) return;
        q.bannerHideCallSent = true;
        q.bannerBeingShown = false;
        Quorvent.log("Hiding BannerAds");
        Quorvent.Max.HideBanner(q.ApplovinBannerUnitID);
    }

    public void hideBigBanner()
    {
        if (Quorvent.Instance is not { } q) return;
        q.bigBannerHideCallSent = true;
        q.BigbannerBeingShown = false;
        Quorvent.log("Hiding BigBannerAds: ");
        Quorvent.Max.HideBanner(q.ApplovinBigBannerUnitID);
    }

    /// <summary>
    /// Differs from the first network's listener in passing clearOnFailure true: here a failed load
    /// also marks the view as not being shown.
    /// </summary>
    private AdUnitListener Listener(Quorvent q, bool big)
    {
        var l = BannerEvents.Listener(q, big, hideBanner, hideBigBanner, clearOnFailure: true);
        l.Clicked = () =>
        {
            BannerEvents.Clicked(q);
            // The click callback receives no ad details, so the network name is the fixed "max"
            // and the revenue is 0; the paid event below passes the real values.
            FirebaseManager.Instance.logMaxAdData(AdStatus.AdClick, big ? AdFormats.MedRect : AdFormats.Banner, big ? q.Placeholder_BigBanner : q.Placeholder_Banner,
                new MaxAdInfo("max", big ? q.ApplovinBigBannerUnitID : q.ApplovinBannerUnitID, 0));
        };
        l.Paid = p =>
        {
            // Both reports below go through FirebaseManager, so a payment that arrives while it is
            // not usable is dropped, not queued.
            if (!FirebaseManager.Instance.isFirebaseOkToUse()) return;
            FirebaseManager.Instance.logMaxImpression(p);
            FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, big ? AdFormats.MedRect : AdFormats.Banner, big ? q.Placeholder_BigBanner : q.Placeholder_Banner, new MaxAdInfo(p.Network, p.Unit, p.Revenue));
        };
        return l;
    }

    /// <summary>
    /// The middle positions of the top and bottom edges map to plain Top and Bottom. BottomCenter
    /// is covered by the default, as would be a value not listed.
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

/// <summary>What both networks' banner views do alike: the loaded answer against a hide sent meanwhile, the failed
/// load, and a click that blocks open ads for a while.</summary>
internal static class BannerEvents
{
    /// <summary>
    /// Fills in only the load callbacks; Clicked and Paid are left for the calling component to
    /// assign. The hide actions are passed in because each network hides its view through its own
    /// service and unit ID.
    /// </summary>
    public static AdUnitListener Listener(Quorvent q, bool big, Action hide, Action hideBig, bool clearOnFailure) => new()
    {
        Loaded = () =>
        {
            Quorvent.log(big ? "BigBannerHandleAdLoaded event received" : "BannerHandleAdLoaded event received");
            // Example: show, hide, then the load completes. The flag is true, so the view is
            // hidden again and never marked as shown. With no hide in between, only the
            // being-shown flag changes.
            if (big ? q.bigBannerHideCallSent : q.bannerHideCallSent)
            {
                // A hide that came while the view loaded wins.
                if (big) hideBig(); else hide();
                // Must follow the hide call, which raises this same flag itself; lowered first, it
                // would end up true and the next load would be hidden too.
                if (big) q.bigBannerHideCallSent = false; else q.bannerHideCallSent = false;
            }
            else if (big) q.BigbannerBeingShown = true;
            else q.bannerBeingShown = true;
        },
        LoadFailed = m =>
        {
            Quorvent.log((big ? "BigBannerHandleFailedToReceiveAd event received with message: " : "BannerHandleFailedToReceiveAd event received with message: ") + m);
            // The caller chooses what a failure means: false keeps the being-shown flag, so a view
            // already up still counts as shown; true clears it.
            if (!clearOnFailure) return;
            if (big) q.BigbannerBeingShown = false; else q.bannerBeingShown = false;
        },
    };

    public static void Clicked(Quorvent q)
    {
        Quorvent.log("BannerAd Clicked");
        // The pause comes first and the call that ends it second; swapped, the pause would be the
        // last thing requested.
        q.pauseOpenAdsTemporarily();
        q.enableOpenAdsWhichWereTemporarilyPaused();
        q.isBannerClicked = true;
    }
}
