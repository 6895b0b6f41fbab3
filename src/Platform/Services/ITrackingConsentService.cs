namespace CarPark.Platform.Services;

/// <summary>The tracking-consent service: asks the user and answers with an integer status on a later frame.</summary>
public interface ITrackingConsentService
{
    void RequestAuthorization(Action<int> answered);
}
