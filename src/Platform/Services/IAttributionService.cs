namespace CarPark.Platform.Services;

/// <summary>The attribution service with its ad-revenue module.</summary>
public interface IAttributionService
{
    void SetDebug(bool debug);

    /// <summary>A child-directed user: no consent-string collection, and a user under the privacy regulation who gave
    /// neither data-usage nor ad-personalisation consent.</summary>
    void SetChildDirectedConsent();

    void Start(string devKey, string storeId);

    /// <summary>The request-response event: the status code of each request the service made.</summary>
    event Action<int>? RequestResponse;

    void SendEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values);

    void UpdateUninstallToken(string token);

    void StartRevenue(bool debug);

    void LogRevenue(string monetisingNetwork, string mediation, double amount, string currency, IReadOnlyList<KeyValuePair<string, string>> extras);
}
