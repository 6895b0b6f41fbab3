using CarPark.Platform.Services;

namespace CarPark.Game.Ads;

public partial class Quorvent
{
    // Ad units of the two networks.
    public string AdmobInterID = "admob-interstitial";
    public string AdmobRVideoID = "admob-rewarded";
    public string AdmobRVInterID = "admob-rewarded-interstitial";
    public string AdmobBannerID = "admob-banner";
    public string AdmobBigBannerID = "admob-mrec";
    public string AdmobOpenAdID = "admob-app-open";
    public string ApplovoinInterestitialUnitID = "max-interstitial";
    public string ApplovoinInterestitialUnitIDWithoutAdmob = "max-interstitial-2";
    public string ApplovoinRewardedVideoUnitID = "max-rewarded";
    public string ApplovinBannerUnitID = "max-banner";
    public string ApplovinBigBannerUnitID = "max-mrec";
    public string ApplovinOpenAdID = "max-app-open";
    public string ApplovinSDKKey = "local-max-sdk-key";

    /// <summary>The first network's test units, which always serve test ads (the local network serves them as any unit).</summary>
    public const string AdmobTestBannerID = "admob-test-banner", AdmobTestBigBannerID = "admob-test-mrec", AdmobTestOpenAdID = "admob-test-app-open",
        AdmobTestInterID = "admob-test-interstitial", AdmobTestRVideoID = "admob-test-rewarded", AdmobTestRVInterID = "admob-test-rewarded-interstitial";

    /// <summary>Test mode: the first network's units become its test units.</summary>
    public void UseTestUnits()
    {
        AdmobBannerID = AdmobTestBannerID;
        AdmobBigBannerID = AdmobTestBigBannerID;
        AdmobOpenAdID = AdmobTestOpenAdID;
        AdmobInterID = AdmobTestInterID;
        AdmobRVideoID = AdmobTestRVideoID;
        AdmobRVInterID = AdmobTestRVInterID;
        log("Test mode: the first network's units are its test units.");
    }

    public const string AdmobNetworkName = "admob";
    public const string MaxNetworkName = "max";

    /// <summary>The networks the ads are bound with, first network first.</summary>
    public static readonly IReadOnlyList<string> NetworkNames = [AdmobNetworkName, MaxNetworkName];

    /// <summary>The first ad network.</summary>
    public static IAdNetwork Admob => Ads.Network(AdmobNetworkName);

    /// <summary>The ad-mediation network.</summary>
    public static IAdNetwork Max => Ads.Network(MaxNetworkName);
}
