/*
 * Records each attribution call under one service name through the shared LocalServices and sends
 * nothing elsewhere. Start is the one call that leads to an answer: it queues an action with
 * Later, and that action raises RequestResponse. The other methods end once their record is made.
 */
namespace CarPark.Platform.Services.Local;

/// <summary>The attribution service and its revenue module: every call recorded; a started service answers its first
/// request with status 200 on a later frame.</summary>
public sealed class LocalAttribution : IAttributionService
{
    private const string Service = "attribution";
    private readonly LocalServices _services;

    internal LocalAttribution(LocalServices services) => _services = services;

    /// <summary>
    /// Start's queued action looks up the handlers when it runs, so a handler added after Start but
    /// before that later frame still gets the 200. With no handler the answer is dropped quietly.
    /// </summary>
    public event Action<int>? RequestResponse;

    public void SetDebug(bool debug) => _services.Record(Service, "setDebug", LocalServices.A("debug", debug));

    public void SetChildDirectedConsent() => _services.Record(Service, "setChildDirectedConsent");

    public void Start(string devKey, string storeId)
    {
        _services.Record(Service, "start", LocalServices.A("devKey", devKey), LocalServices.A("storeId", storeId));
        _services.Later(() => RequestResponse?.Invoke(200));
    }

    public void SendEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values) =>
        _services.Record(Service, "sendEvent", LocalServices.A("name", name), LocalServices.A("values", values));

    public void UpdateUninstallToken(string token) => _services.Record(Service, "updateUninstallToken", LocalServices.A("token", token));

    public void StartRevenue(bool debug) => _services.Record(Service, "startRevenue", LocalServices.A("debug", debug));

    /// <summary>
    /// The amount goes in as a double, so the log holds a JSON number, while the extras become
    /// [name, value] pairs in their given order.
    /// </summary>
    public void LogRevenue(string monetisingNetwork, string mediation, double amount, string currency, IReadOnlyList<KeyValuePair<string, string>> extras) =>
        _services.Record(Service, "logRevenue", LocalServices.A("network", monetisingNetwork), LocalServices.A("mediation", mediation),
            LocalServices.A("amount", amount), LocalServices.A("currency", currency), LocalServices.A("extras", extras));
}
