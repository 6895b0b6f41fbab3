using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Services.Local;

/// <summary>
/// The ads of this machine: two scripted networks (<see cref="First"/> and <see cref="Mediation"/>) and the views they
/// share, the full-screen overlay with its countdown and close button and the banner strip and box. Every answer
/// reaches the caller through the engine's dispatcher on a frame after the one that asked, never inside the call.
/// Offline (the switch here, or the device without a network) every load fails.
/// </summary>
public sealed partial class LocalAdNetwork : EngineSystem
{
    public const string LogFileName = "ads.jsonl";
    public const int OverlaySortOrder = 1000;
    public const int BannerSortOrder = 900;
    public const string FirstNetworkName = "admob";
    public const string MediationNetworkName = "max";

    private readonly CallRing<AdCall> _calls = new(CallRing<AdCall>.DefaultCapacity);
    private readonly LaterQueue _later = new();
    private JsonLines? _log;
    private bool _logBroken;

    private LocalAdNetwork()
    {
        First = new ScriptedAdNetwork(this, FirstNetworkName);
        Mediation = new ScriptedAdNetwork(this, MediationNetworkName);
    }

    /// <summary>The first ad network.</summary>
    public ScriptedAdNetwork First { get; }

    /// <summary>The ad-mediation network.</summary>
    public ScriptedAdNetwork Mediation { get; }

    /// <summary>Set by tests or the outcomes file to make every load fail as with no connection.</summary>
    public bool Offline { get; set; }

    public bool IsOnline => !Offline && Device.NetworkReachable;

    /// <summary>The recent requests and answers, in order, of both networks (the whole session is in the call log).</summary>
    public CallRing<AdCall> Calls => _calls;

    /// <summary>The ads of an engine, added on first use with the scripts of the data folder's outcomes file.</summary>
    public static LocalAdNetwork For(Engine engine)
    {
        var net = engine.GetSystem<LocalAdNetwork>();
        if (net is not null) return net;
        net = engine.AddSystem(new LocalAdNetwork());
        AdOutcomes.Apply(engine.Data, net);
        return net;
    }

    /// <summary>Some unit of this full-screen format holds an ad that can be shown, on either network.</summary>
    public bool IsReady(AdFormat format) => First.AnyReady(format) || Mediation.AnyReady(format);

    protected internal override void OnEarlyUpdate()
    {
        _later.PostDue(Engine.Dispatcher);
        float dt = Time.UnscaledDeltaTime;
        First.Advance(dt);
        Mediation.Advance(dt);
        AdvanceOverlay(dt);
    }

    /// <summary>Runs the action through the dispatcher on a later frame than this one, never inside the caller's call.</summary>
    public void Later(Action? action)
    {
        if (action is not null) _later.Add(action);
    }

    internal void Record(string network, string action, AdFormat format, string unit, string? detail)
    {
        var call = new AdCall(Device.UtcNow, Time.FrameCount, network + "." + action, format, unit);
        _calls.Add(call);
        WriteLine(call);
        var services = LocalServices.For(Engine);
        if (detail is null) services.Record("ads." + network, action, LocalServices.A("format", format.ToString()), LocalServices.A("unit", unit));
        else services.Record("ads." + network, action, LocalServices.A("format", format.ToString()), LocalServices.A("unit", unit), LocalServices.A("detail", detail));
    }

    private void WriteLine(AdCall call)
    {
        if (_logBroken || !Engine.Data.Writable) return;
        try
        {
            (_log ??= new JsonLines(Engine.Data.File(LogFileName))).Append(call, static (w, call) =>
            {
                w.WriteString("utc", call.Utc.ToString("O"));
                w.WriteNumber("frame", call.Frame);
                w.WriteString("action", call.Action);
                w.WriteString("format", call.Format.ToString());
                w.WriteString("unit", call.Unit);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logBroken = true;
            Log.Warning($"[Local Ads]: cannot write {LogFileName} ({e.Message}); calls are kept in memory only");
        }
    }
}
