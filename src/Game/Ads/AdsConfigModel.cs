namespace CarPark.Game.Ads;

/// <summary>The placement document: one entry per placement, then the banner, open-ad, rewarded-interstitial and switch entries.
/// The order of the fields is the order of the network walk.</summary>
public sealed class Root
{
    public Placeholder Default = new();
    public Placeholder Menu = new();
    public Placeholder Selection = new();
    public Placeholder Selection1 = new();
    public Placeholder Selection2 = new();
    public Placeholder LevelComplete = new();
    public Placeholder LevelFailed = new();
    public Placeholder GamePlay = new();
    public Placeholder GamePlay1 = new();
    public Placeholder AdBreak = new();
    public Placeholder Revive = new();
    public Placeholder Reward = new();
    public Placeholder SkipLevel = new();
    public Placeholder Shop = new();
    public Placeholder BannerAds = new();
    public Placeholder OpenAds = new();
    public Placeholder RVInters = new();
    public Placeholder Configs = new();

    /// <summary>The entries in declaration order; an entry written as null in the document is read as a default one.</summary>
    public Placeholder[] Entries()
    {
        var all = new[]
        {
            Default, Menu, Selection, Selection1, Selection2, LevelComplete, LevelFailed, GamePlay, GamePlay1, AdBreak,
            Revive, Reward, SkipLevel, Shop, BannerAds, OpenAds, RVInters, Configs,
        };
        for (int i = 0; i < all.Length; i++) all[i] ??= new Placeholder();
        return all;
    }
}

/// <summary>One entry of the placement document.</summary>
public sealed class Placeholder
{
    public string Name = "";
    public AdType Inter = new();
    public AdType RV = new();
    public AdType SimpleBanner = new();
    public AdType MedRect = new();
    public AdType OpenAd = new();
    public AdType RVInter = new();
    public AdType Config = new();

    internal void FillMissing()
    {
        Inter ??= new AdType();
        RV ??= new AdType();
        SimpleBanner ??= new AdType();
        MedRect ??= new AdType();
        OpenAd ??= new AdType();
        RVInter ??= new AdType();
        Config ??= new AdType();
    }
}

/// <summary>The settings of one ad format (or, in the "Configs" entry, the facade's switches); every member has every key.</summary>
public sealed class AdType
{
    public bool Enabled;
    /// <summary>2 = the first ad network, 1 = the mediation network, 3 (interstitials) = the mediation's second unit.</summary>
    public int Network;
    public bool DoubleAds;
    public bool Adaptive;
    public bool Expandable;
    public int StartFromSession;
    public bool ShowOnLaunch;
    public bool ShowOnResume;
    public int LaunchOpenAdSessionNumber;
    public int ResumeOpenAdSessionNumber;
    public bool SDKEnableLogs = true;
    public bool SDKDoubleBannerAds = true;
    public bool SDKEnableOskavel;
    public int SDK_adTimerInter = 30;
    public bool SDKEnableFirebaseLogs = true;
    public int SDKmaxWaitToShowOpenAd = 7;
    public int UserReviewLevelNo = 7;
    public bool SDKTestMode;
    public bool SDKEnableNoInternetCheck;
    public bool SDKEnableInAppReview;
    public bool LogAdRequests;
    public bool LogBannerAdData;
    public bool SDKEnableAdBreak;
    public int SDKAdBreakTimer = 90;
    public bool byPassCutomRateUsDialog = true;
    public bool SDKEnableForceUpdate = true;
    public int SDKAdsCounterForTracking = 3;
    public bool LogAFExtraEvents;
}

/// <summary>The ads layer's JSON readers, generated at build time so the placement document and the revenue
/// thresholds are read without building readers by reflection at start-up.</summary>
[System.Text.Json.Serialization.JsonSourceGenerationOptions(IncludeFields = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(Root))]
[System.Text.Json.Serialization.JsonSerializable(typeof(FirebaseManager.RootObject))]
internal sealed partial class AdsJsonContext : System.Text.Json.Serialization.JsonSerializerContext;
