namespace CarPark.Platform.Services;

/// <summary>The ad formats the local networks serve.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    MediumRectangle,
    RewardedInterstitial,
    AppOpen,
}
