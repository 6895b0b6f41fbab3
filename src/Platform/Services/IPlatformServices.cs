namespace CarPark.Platform.Services;

/// <summary>The analytics, consent and operating-system services a program gives the game.</summary>
public interface IPlatformServices
{
    IAnalyticsService Analytics { get; }
    IConsentService Consent { get; }
    IOsBridge Os { get; }
    ISecondAnalyticsService SecondAnalytics { get; }
    IAttributionService Attribution { get; }
    IReviewService Review { get; }
    IAppUpdateService AppUpdate { get; }
    ITrackingConsentService TrackingConsent { get; }
    IPushMessaging Push { get; }
}
