namespace CarPark.Platform.Services;

/// <summary>The ad formats the local stand-in serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    MediumRectangle,
}

/// <summary>One thing the stand-in was asked or did, in the order it happened.</summary>
public readonly record struct AdCall(DateTime Utc, int Frame, string Action, AdFormat Format, string Placement);
