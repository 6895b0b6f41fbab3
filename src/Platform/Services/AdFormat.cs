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

/// <summary>One thing a local network was asked or did, in the order it happened; <see cref="Placement"/> holds the
/// ad unit (or the placement the ad shows for).</summary>
public readonly record struct AdCall(DateTime Utc, int Frame, string Action, AdFormat Format, string Placement);
