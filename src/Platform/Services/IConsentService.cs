namespace CarPark.Platform.Services;

/// <summary>The consent service: an update with the under-age tag, the form when one is required, and whether ads may be asked for.
/// A null error means the step succeeded.</summary>
public interface IConsentService
{
    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> done);
    void LoadAndShowConsentFormIfRequired(Action<string?> done);
    bool CanRequestAds();
}
