/*
 * Records analytics calls through the shared LocalServices and keeps one piece of state, whether
 * initialisation has finished. Initialize sets that flag from a queued action, and
 * UpdateRemoteConfig uses the same queue for its callback.
 */
namespace CarPark.Platform.Services.Local;

/// <summary>The second analytics service: initialisation finishes on a later frame unless the outcomes say it never does;
/// every event is recorded with its text parameters in the order sent.</summary>
public sealed class LocalSecondAnalytics : ISecondAnalyticsService
{
    private const string Service = "secondAnalytics";
    private readonly LocalServices _services;

    internal LocalSecondAnalytics(LocalServices services) => _services = services;

    /// <summary>
    /// Stays false after Initialize returns and turns true only when the queued action runs. Events
    /// do not look at it, so those sent earlier are recorded as well.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        _services.Record(Service, "initialize");
        if (_services.Outcomes.SecondAnalyticsInitialises) _services.Later(() => IsInitialized = true);
    }

    public void CustomEvent(string name) => _services.Record(Service, "customEvent", LocalServices.A("name", name));

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        _services.Record(Service, "customEvent", LocalServices.A("name", name), LocalServices.A("parameters", parameters));

    public void ProgressionEvent(string kind, string environment, string stage) =>
        _services.Record(Service, "progressionEvent", LocalServices.A("kind", kind), LocalServices.A("environment", environment), LocalServices.A("stage", stage));

    public void TrackAd(string kind, string placement) =>
        _services.Record(Service, "trackAd", LocalServices.A("kind", kind), LocalServices.A("placement", placement));

    /// <summary>
    /// The callback is queued whatever the outcomes and IsInitialized say, so a caller waiting on
    /// it goes on even when initialisation never finishes.
    /// </summary>
    public void UpdateRemoteConfig(Action done)
    {
        _services.Record(Service, "updateRemoteConfig");
        _services.Later(done);
    }
}
