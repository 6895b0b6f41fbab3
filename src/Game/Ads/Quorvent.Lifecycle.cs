using CarPark.Platform.Storage;
using CarPark.Platform.Services;

namespace CarPark.Game.Ads;

public partial class Quorvent
{
    public const string RemoveAdsKey = "RemoveAds";
    public const string UserReviewedKey = "userhasreviewed";
    public const string NoInternetCheckKey = "EnableNoInternetCheck";

    private Action? _interClosedCallback;
    private Action? _rvCompleted;
    private Action? _onInterClosed;
    private Action? _onRvClosed;
    private AdmobAdSize _bannerSize = AdmobAdSize.Banner;
    private AdmobAdPosition _bannerPosition = AdmobAdPosition.Top;
    private MaxBannerPosition _maxBannerPosition = MaxBannerPosition.TopCenter;

    /// <summary>The local ad network every request of this facade goes to.</summary>
    public static LocalAdNetwork Network => LocalAdNetwork.For(Engine.Current);

    /// <summary>The facade of the running game, made on its own kept object when none exists yet.</summary>
    public static Quorvent CreateFacade()
    {
        var existing = Instance;
        if (existing is not null) return existing;
        return new SceneObject("Quorvent").AddComponent<Quorvent>();
    }

    protected override void OnCreated()
    {
        if (_instance is { IsDestroyed: false } other && other != this)
        {
            log("A second facade was created; keeping the first one.");
            SceneObject.Destroy(SceneObject);
            return;
        }
        Register(this);
        _onInterClosed = OnInterstitialClosed;
        _onRvClosed = OnRewardedClosed;
        lastAdShownTime = Device.UtcNow;
        SDKStartTime = Device.UtcNow;
        _areAdsRemoved = Settings.GetInt(RemoveAdsKey, 0) == 1;
        _ = Network;
        if (SceneObject.GetComponent<InterestitialsManager>() is null) SceneObject.AddComponent<InterestitialsManager>();
    }

    protected override void OnUpdate()
    {
        if (pleaseRemoveAds)
        {
            pleaseRemoveAds = false;
            Settings.SetInt(RemoveAdsKey, 1);
            hideBanner();
            hideBigBanner();
            _areAdsRemoved = true;
        }
        if (flg_openGoogleReviewDialog)
        {
            flg_openGoogleReviewDialog = false;
            log("Store review requested; there is no store review on this machine.");
        }
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    // A full-screen ad closed: the shared clock moves on, then the game's callback runs.
    private void OnInterstitialClosed()
    {
        log("InterHandleAdClosed event received");
        lastAdShownTime = Device.UtcNow;
        AdShowingAtTheMoment = false;
        var callback = _interClosedCallback;
        _interClosedCallback = null;
        callback?.Invoke();
    }

    private void OnRewardedClosed()
    {
        log("RewardedAdClosed event received");
        lastAdShownTime = Device.UtcNow;
        AdShowingAtTheMoment = false;
        var completed = _rvCompleted;
        _rvCompleted = null;
        completed?.Invoke();
    }
}
