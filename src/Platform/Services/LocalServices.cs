using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Services;

/// <summary>One call a local service was given, with its arguments in the order they were passed.</summary>
public sealed record ServiceCall(DateTime Utc, int Frame, string Service, string Call, IReadOnlyList<KeyValuePair<string, object?>> Args)
{
    /// <summary>The argument of this name, or null.</summary>
    public object? Arg(string name)
    {
        foreach (var a in Args)
            if (a.Key == name) return a.Value;
        return null;
    }
}

/// <summary>
/// The analytics, consent and operating-system services of this machine. Nothing goes over a network: each call is
/// kept in <see cref="Calls"/> and written as one JSON line to <see cref="LogFileName"/> in the data folder, and each
/// answer reaches the caller through the engine's dispatcher on a later frame. <see cref="Outcomes"/> decides the answers.
/// </summary>
public sealed class LocalServices : EngineSystem
{
    public const string LogFileName = "services.jsonl";

    private readonly CallRing<ServiceCall> _calls = new(CallRing<ServiceCall>.DefaultCapacity);
    private readonly LaterQueue _later = new();
    private JsonLines? _log;
    private bool _logBroken;

    private LocalServices(ServiceOutcomes outcomes)
    {
        Outcomes = outcomes;
        Analytics = new LocalAnalytics(this);
        Consent = new LocalConsent(this);
        Os = new LocalOsBridge(this);
    }

    public ServiceOutcomes Outcomes { get; }
    public LocalAnalytics Analytics { get; }
    public LocalConsent Consent { get; }
    public LocalOsBridge Os { get; }

    /// <summary>The recent calls, oldest first (the whole session is in the call log).</summary>
    public CallRing<ServiceCall> Calls => _calls;

    /// <summary>The services of an engine, added on first use with the outcomes of the data folder's file.</summary>
    public static LocalServices For(Engine engine)
    {
        var services = engine.GetSystem<LocalServices>();
        if (services is not null) return services;
        var outcomes = ServiceOutcomes.Read(engine.Data);
        if (!outcomes.Online) Device.NetworkReachable = false;
        return engine.AddSystem(new LocalServices(outcomes));
    }

    protected internal override void OnEarlyUpdate() => _later.PostDue(Engine.Dispatcher);

    /// <summary>Runs the action through the dispatcher on a later frame than this one.</summary>
    internal void Later(Action action) => _later.Add(action);

    internal void Record(string service, string call, params KeyValuePair<string, object?>[] args) =>
        Record(service, call, (IReadOnlyList<KeyValuePair<string, object?>>)args);

    internal void Record(string service, string call, IReadOnlyList<KeyValuePair<string, object?>> args)
    {
        var entry = new ServiceCall(Device.UtcNow, Time.FrameCount, service, call, args);
        _calls.Add(entry);
        WriteLine(entry);
    }

    internal static KeyValuePair<string, object?> A(string name, object? value) => new(name, value);

    private void WriteLine(ServiceCall call)
    {
        if (_logBroken || !Engine.Data.Writable) return;
        try
        {
            (_log ??= new JsonLines(Engine.Data.File(LogFileName))).Append(call, static (w, call) =>
            {
                w.WriteString("utc", call.Utc.ToString("O"));
                w.WriteNumber("frame", call.Frame);
                w.WriteString("service", call.Service);
                w.WriteString("call", call.Call);
                w.WriteStartObject("args");
                foreach (var (name, value) in call.Args)
                {
                    w.WritePropertyName(name);
                    WriteValue(w, value);
                }
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logBroken = true;
            Log.Warning($"[Local Services]: cannot write {LogFileName} ({e.Message}); calls are kept in memory only");
        }
    }

    // Event parameters may repeat a name, so they are written as [name, value] pairs in the order sent: an object
    // with a name twice is read by most readers with one of them lost.
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case double d: w.WriteNumberValue(d); break;
            case float f: w.WriteNumberValue(f); break;
            case IReadOnlyList<KeyValuePair<string, object>> pairs:
                w.WriteStartArray();
                foreach (var (k, v) in pairs)
                {
                    w.WriteStartArray();
                    w.WriteStringValue(k);
                    WriteValue(w, v);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}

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

    public void CheckAndFixDependencies(Action<bool, string> done)
    {
        bool available = _services.Outcomes.AnalyticsDependenciesAvailable;
        _services.Record(Service, "checkDependencies");
        _services.Later(() => done(available, available ? "Available" : "UnavailableOther"));
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        _defaults.Clear();
        foreach (var (k, v) in defaults) _defaults[k] = v;
        var keys = new List<KeyValuePair<string, object?>>();
        foreach (var k in defaults.Keys) keys.Add(LocalServices.A(k, Shorten(defaults[k])));
        _services.Record(Service, "setDefaults", keys);
        _services.Later(done);
    }

    public void Fetch(TimeSpan cacheAge, Action<FetchStatus> done)
    {
        var outcome = _services.Outcomes.Fetch;
        _services.Record(Service, "fetch", LocalServices.A("cacheHours", cacheAge.TotalHours), LocalServices.A("outcome", outcome.ToString()));
        switch (outcome)
        {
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
        _fetched.Clear();
        var folder = _services.Engine.Data;
        if (!folder.Readable) return true;
        string? text = StoredFile.ReadInputText(folder.File(RemoteFileName), StoredFile.InputFileMaxBytes, out string? problem);
        if (text is null) return problem is null || Unreadable(problem);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Unreadable("the document is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                _fetched[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            return true;
        }
        catch (JsonException e)
        {
            _fetched.Clear();
            return Unreadable(e.Message);
        }
    }

    private static bool Unreadable(string why)
    {
        Log.Warning($"[Local Services]: {RemoteFileName} cannot be read ({why}); the fetch fails and the defaults stay in force");
        return false;
    }

    public void Activate(Action done)
    {
        foreach (var (k, v) in _fetched) _active[k] = v;
        _services.Record(Service, "activate", LocalServices.A("keys", string.Join(",", _fetched.Keys)));
        _services.Later(done);
    }

    public object? GetValue(string key) =>
        _active.TryGetValue(key, out var remote) ? remote : _defaults.TryGetValue(key, out var d) ? d : null;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        _services.Record(Service, "logEvent", LocalServices.A("name", name), LocalServices.A("parameters", parameters));

    // Long default documents are logged by size only, so the call log stays readable.
    private static object Shorten(object value) => value is string { Length: > 80 } s ? $"({s.Length} characters)" : value;
}

/// <summary>The consent service; its errors and whether ads may be requested come from the outcomes.</summary>
public sealed class LocalConsent : IConsentService
{
    private const string Service = "consent";
    private readonly LocalServices _services;

    internal LocalConsent(LocalServices services) => _services = services;

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> done)
    {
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

/// <summary>The operating system of this machine: reachability from the outcomes and the device switch, toasts to the
/// call log, and quitting through the engine.</summary>
public sealed class LocalOsBridge : IOsBridge
{
    private const string Service = "os";
    private readonly LocalServices _services;

    internal LocalOsBridge(LocalServices services) => _services = services;

    public bool IsNetworkReachable => _services.Outcomes.Online && Device.NetworkReachable;

    public void ShowToast(string text) => _services.Record(Service, "toast", LocalServices.A("text", text));

    public void Quit()
    {
        _services.Record(Service, "quit");
        _services.Engine.RequestQuit();
    }

    public void CallStatic(string className, string method) =>
        _services.Record(Service, "callStatic", LocalServices.A("class", className), LocalServices.A("method", method));
}
