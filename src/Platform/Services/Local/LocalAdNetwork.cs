using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Services.Local;

/// <summary>
/// The ads of this machine: a scripted network for each name the game binds its ads with, and the views they share, the full-screen overlay with its countdown and close button and the banner strip and box. Every answer
/// reaches the caller through the engine's dispatcher on a frame after the one that asked, never inside the call.
/// Offline (the switch here, or the device without a network) every load fails.
/// </summary>
public sealed partial class LocalAdNetwork : EngineSystem, IAdServices, IAdScreen
{
    public const string LogFileName = "ads.jsonl";
    public const int OverlaySortOrder = 1000;
    public const int BannerSortOrder = 900;

    private readonly CallRing<AdCall> _calls = new(CallRing<AdCall>.DefaultCapacity);
    private readonly LaterQueue _later = new();
    private readonly List<ScriptedAdNetwork> _networks = new();
    private readonly CallLog<AdCall> _log = new("Local Ads", LogFileName, static (w, call) =>
    {
        w.WriteString("utc", call.Utc.ToString("O"));
        w.WriteNumber("frame", call.Frame);
        w.WriteString("action", call.Action);
        w.WriteString("format", call.Format.ToString());
        w.WriteString("unit", call.Unit);
    });

    private LocalAdNetwork(IReadOnlyList<string> networkNames)
    {
        foreach (var name in networkNames) _networks.Add(new ScriptedAdNetwork(this, name));
    }

    /// <summary>The networks, in the order of the names they were made with.</summary>
    public IReadOnlyList<ScriptedAdNetwork> Networks => _networks;

    /// <summary>The network of this name.</summary>
    public ScriptedAdNetwork Scripted(string name) =>
        Find(name) ?? throw new ArgumentException($"no local ad network is named '{name}'", nameof(name));

    internal ScriptedAdNetwork? Find(string name)
    {
        foreach (var network in _networks)
            if (network.Name == name) return network;
        return null;
    }

    IAdNetwork IAdServices.Network(string name) => Scripted(name);

    IAdScreen IAdServices.Screen => this;

    float IAdScreen.BannerHeight => BannerHeight;

    /// <summary>Set by tests or the outcomes file to make every load fail as with no connection.</summary>
    public bool Offline { get; set; }

    public bool IsOnline => !Offline && Device.NetworkReachable;

    /// <summary>The recent requests and answers, in order, of every network (the whole session is in the call log).</summary>
    public CallRing<AdCall> Calls => _calls;

    /// <summary>The ads of an engine, added on first use with a network of each name and the scripts of the data
    /// folder's outcomes file.</summary>
    public static LocalAdNetwork For(Engine engine, IReadOnlyList<string> networkNames)
    {
        var net = engine.GetSystem<LocalAdNetwork>();
        if (net is not null) return net;
        net = engine.AddSystem(new LocalAdNetwork(networkNames));
        AdOutcomes.Apply(engine.Data, net);
        return net;
    }

    /// <summary>Some unit of this full-screen format holds an ad that can be shown, on any network.</summary>
    public bool IsReady(AdFormat format)
    {
        foreach (var network in _networks)
            if (network.AnyReady(format)) return true;
        return false;
    }

    protected internal override void OnEarlyUpdate()
    {
        _later.PostDue(Engine.Dispatcher);
        float dt = Time.UnscaledDeltaTime;
        foreach (var network in _networks) network.Advance(dt);
        AdvanceOverlay(dt);
    }

    /// <summary>Runs the action through the dispatcher on a later frame than this one, never inside the caller's call.</summary>
    internal void Later(Action? action)
    {
        if (action is not null) _later.Add(action);
    }

    internal void Record(string network, string action, AdFormat format, string unit, string? detail)
    {
        var call = new AdCall(Device.UtcNow, Time.FrameCount, network + "." + action, format, unit);
        _calls.Add(call);
        _log.Write(Engine.Data, call);
        var services = LocalServices.For(Engine);
        if (detail is null) services.Record("ads." + network, action, LocalServices.A("format", format.ToString()), LocalServices.A("unit", unit));
        else services.Record("ads." + network, action, LocalServices.A("format", format.ToString()), LocalServices.A("unit", unit), LocalServices.A("detail", detail));
    }
}
