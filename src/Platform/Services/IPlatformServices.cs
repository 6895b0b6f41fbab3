namespace CarPark.Platform.Services;

/// <summary>The analytics, consent and operating-system services a program gives the game.</summary>
public interface IPlatformServices
{
    IAnalyticsService Analytics { get; }
    IConsentService Consent { get; }
    IOsBridge Os { get; }
}
