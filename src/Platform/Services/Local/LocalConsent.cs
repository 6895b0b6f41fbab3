/*
 * Answers consent questions from the shared outcomes and records each question. The two requests
 * queue their callback with Later, while CanRequestAds returns its result straight away.
 */
namespace CarPark.Platform.Services.Local;

/// <summary>The consent service; its errors and whether ads may be requested come from the outcomes.</summary>
public sealed class LocalConsent : IConsentService
{
    private const string Service = "consent";
    private readonly LocalServices _services;

    internal LocalConsent(LocalServices services) => _services = services;

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> done)
    {
        // Read at the call, not in the queued action, so an outcome changed before the later frame
        // does not alter this answer; null means success.
        string? error = _services.Outcomes.ConsentUpdateError;
        _services.Record(Service, "requestConsentInfoUpdate", LocalServices.A("underAge", tagForUnderAgeOfConsent));
        _services.Later(() => done(error));
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> done)
    {
        string? error = _services.Outcomes.ConsentFormError;
        _services.Record(Service, "loadAndShowConsentFormIfRequired");
        _services.Later(() => done(error));
    }

    public bool CanRequestAds()
    {
        bool can = _services.Outcomes.CanRequestAds;
        _services.Record(Service, "canRequestAds", LocalServices.A("result", can));
        return can;
    }
}
