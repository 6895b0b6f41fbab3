/*
 * Plays analytics and remote configuration from local data. Values move through three tables:
 * SetDefaults fills the defaults, Fetch reads the remote file into the fetched values, and
 * Activate copies those into the active ones, which GetValue prefers over the defaults. A fetch
 * therefore changes nothing a reader sees until Activate is called. Calls are recorded, and their
 * callbacks are handed to the services' Later, while the tables change at once.
 */
using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Services.Local;

/// <summary>Analytics and remote configuration: defaults, a fetch served from <see cref="RemoteFileName"/> in the data folder,
/// activation, and events.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string RemoteFileName = "remote_config.json";
    private const string Service = "analytics";

    private readonly LocalServices _services;
    private readonly Dictionary<string, object> _defaults = new();
    private readonly Dictionary<string, string> _fetched = new();
    private readonly Dictionary<string, string> _active = new();

    internal LocalAnalytics(LocalServices services) => _services = services;

    /// <summary>
    /// Nothing is repaired: the answer is the scripted outcome, read at the time of the call and
    /// not when the callback runs.
    /// </summary>
    public void CheckAndFixDependencies(Action<bool, string> done)
    {
        bool available = _services.Outcomes.AnalyticsDependenciesAvailable;
        _services.Record(Service, "checkDependencies");
        _services.Later(() => done(available, available ? "Available" : "UnavailableOther"));
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        // A new set replaces the old one whole, so keys missing from it lose their default.
        _defaults.Clear();
        foreach (var (k, v) in defaults) _defaults[k] = v;
        var keys = new List<KeyValuePair<string, object?>>();
        foreach (var k in defaults.Keys) keys.Add(LocalServices.A(k, Shorten(defaults[k])));
        _services.Record(Service, "setDefaults", keys);
        _services.Later(done);
    }

    /// <summary>
    /// The cache age is only recorded; each served fetch reads the file again.
    /// </summary>
    public void Fetch(TimeSpan cacheAge, Action<FetchStatus> done)
    {
        var outcome = _services.Outcomes.Fetch;
        _services.Record(Service, "fetch", LocalServices.A("cacheHours", cacheAge.TotalHours), LocalServices.A("outcome", outcome.ToString()));
        switch (outcome)
        {
            // The callback is dropped, so the caller waits for good. This and the two cases below
            // leave earlier fetched values as they were.
            case FetchOutcome.NeverAnswers: return;
            case FetchOutcome.Failed: _services.Later(() => done(FetchStatus.Failure)); return;
            case FetchOutcome.Cancelled: _services.Later(() => done(FetchStatus.Cancelled)); return;
        }
        var status = ReadRemoteFile() ? FetchStatus.Success : FetchStatus.Failure;
        _services.Later(() => done(status));
    }

    // The served values: each key of the file's object; a text value as it stands, any other value as its JSON text.
    private bool ReadRemoteFile()
    {
        // Cleared before reading, so a file that fails to read leaves no fetched values behind.
        _fetched.Clear();
        using var doc = InputDocument.ReadObject(_services.Engine.Data, RemoteFileName, out string? problem);
        // No document and no problem means there was nothing to read, which counts as a successful
        // fetch of zero values. With a problem, Unreadable warns and returns false.
        if (doc is null) return problem is null || Unreadable(problem);
        // Both "5" and 5 are stored as the text 5, and true as the text true. If a key is
        // repeated, the last one wins.
        foreach (var p in doc.RootElement.EnumerateObject())
            _fetched[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        return true;
    }

    private static bool Unreadable(string why)
    {
        Log.Warning($"[Local Services]: {RemoteFileName} cannot be read ({why}); the fetch fails and the defaults stay in force");
        return false;
    }

    public void Activate(Action done)
    {
        // Merges instead of replacing: a key activated earlier but absent from the latest fetch
        // keeps its old value.
        foreach (var (k, v) in _fetched) _active[k] = v;
        _services.Record(Service, "activate", LocalServices.A("keys", string.Join(",", _fetched.Keys)));
        _services.Later(done);
    }

    /// <summary>
    /// An active value is always a string, while a default keeps the type it was set with: a
    /// default of 3 overridden by a remote 5 comes back as the text "5". Null means neither table
    /// has the key.
    /// </summary>
    public object? GetValue(string key) =>
        _active.TryGetValue(key, out var remote) ? remote : _defaults.TryGetValue(key, out var d) ? d : null;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        _services.Record(Service, "logEvent", LocalServices.A("name", name), LocalServices.A("parameters", parameters));

    // Long default documents are logged by size only, so the call log stays readable.
    private static object Shorten(object value) => value is string { Length: > 80 } s ? $"({s.Length} characters)" : value;
}
