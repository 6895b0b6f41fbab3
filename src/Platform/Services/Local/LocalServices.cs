using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Services.Local;

/// <summary>
/// The analytics, consent and operating-system services of this machine. Nothing goes over a network: each call is
/// kept in <see cref="Calls"/> and written as one JSON line to <see cref="LogFileName"/> in the data folder, and each
/// answer reaches the caller through the engine's dispatcher on a later frame. <see cref="Outcomes"/> decides the answers.
/// </summary>
public sealed class LocalServices : EngineSystem, IPlatformServices
{
    public const string LogFileName = "services.jsonl";

    private readonly CallRing<ServiceCall> _calls = new(CallRing<ServiceCall>.DefaultCapacity);
    private readonly LaterQueue _later = new();
    private readonly CallLog<ServiceCall> _log = new("Local Services", LogFileName, static (w, call) =>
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

    private LocalServices(ServiceOutcomes outcomes)
    {
        Outcomes = outcomes;
        Analytics = new LocalAnalytics(this);
        Consent = new LocalConsent(this);
        Os = new LocalOsBridge(this);
        SecondAnalytics = new LocalSecondAnalytics(this);
        Attribution = new LocalAttribution(this);
        Review = new LocalReview(this);
        AppUpdate = new LocalAppUpdate(this);
        TrackingConsent = new LocalTrackingConsent(this);
        Push = new LocalPushMessaging(this);
    }

    public ServiceOutcomes Outcomes { get; }
    public LocalAnalytics Analytics { get; }
    public LocalConsent Consent { get; }
    public LocalOsBridge Os { get; }
    public LocalSecondAnalytics SecondAnalytics { get; }
    public LocalAttribution Attribution { get; }
    public LocalReview Review { get; }
    public LocalAppUpdate AppUpdate { get; }
    public LocalTrackingConsent TrackingConsent { get; }
    public LocalPushMessaging Push { get; }

    IAnalyticsService IPlatformServices.Analytics => Analytics;
    IConsentService IPlatformServices.Consent => Consent;
    IOsBridge IPlatformServices.Os => Os;
    ISecondAnalyticsService IPlatformServices.SecondAnalytics => SecondAnalytics;
    IAttributionService IPlatformServices.Attribution => Attribution;
    IReviewService IPlatformServices.Review => Review;
    IAppUpdateService IPlatformServices.AppUpdate => AppUpdate;
    ITrackingConsentService IPlatformServices.TrackingConsent => TrackingConsent;
    IPushMessaging IPlatformServices.Push => Push;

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

    protected internal override void OnEarlyUpdate()
    {
        _later.PostDue(Engine.Dispatcher);
        Review.Advance(Time.UnscaledDeltaTime);
    }

    /// <summary>Runs the action through the dispatcher on a later frame than this one.</summary>
    internal void Later(Action action) => _later.Add(action);

    internal void Record(string service, string call, params KeyValuePair<string, object?>[] args) =>
        Record(service, call, (IReadOnlyList<KeyValuePair<string, object?>>)args);

    internal void Record(string service, string call, IReadOnlyList<KeyValuePair<string, object?>> args)
    {
        var entry = new ServiceCall(Device.UtcNow, Time.FrameCount, service, call, args);
        _calls.Add(entry);
        _log.Write(Engine.Data, entry);
    }

    internal static KeyValuePair<string, object?> A(string name, object? value) => new(name, value);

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
            case IReadOnlyList<KeyValuePair<string, string>> texts:
                w.WriteStartArray();
                foreach (var (k, v) in texts)
                {
                    w.WriteStartArray();
                    w.WriteStringValue(k);
                    w.WriteStringValue(v);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
