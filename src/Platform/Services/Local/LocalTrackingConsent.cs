/*
 * Records an authorisation request together with its status and queues the answer through
 * LocalServices.
 */
namespace CarPark.Platform.Services.Local;

/// <summary>The tracking-consent service: answers with the outcomes' status on a later frame.</summary>
public sealed class LocalTrackingConsent : ITrackingConsentService
{
    private const string Service = "trackingConsent";
    private readonly LocalServices _services;

    internal LocalTrackingConsent(LocalServices services) => _services = services;

    public void RequestAuthorization(Action<int> answered)
    {
        // Read once, so the recorded status and the answered one agree even if the outcomes change
        // in between.
        int status = _services.Outcomes.TrackingStatus;
        _services.Record(Service, "requestAuthorization", LocalServices.A("status", status));
        _services.Later(() => answered(status));
    }
}
