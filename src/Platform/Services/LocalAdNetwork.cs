using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Services;

/// <summary>
/// The ad network the game talks to on this machine: full-screen ads load after a short delay and show as an
/// overlay with a countdown and a close button; banners are strips. Every answer reaches the caller through the
/// engine's dispatcher on a frame after the one that asked, never inside the call. Offline (the switch here, or the
/// device without a network) a show fails on the next frame.
/// </summary>
public sealed partial class LocalAdNetwork : EngineSystem
{
    public const string LogFileName = "ads.jsonl";
    public const int OverlaySortOrder = 1000;
    public const int BannerSortOrder = 900;

    private readonly List<AdCall> _calls = new();
    private readonly LaterQueue _later = new();
    private readonly float[] _loadLeft = new float[2];
    private readonly bool[] _ready = new bool[2];
    private bool _logBroken;

    /// <summary>Seconds (real time) a full-screen ad takes to load, and the wait before a failed load is retried.</summary>
    public float LoadDelaySeconds { get; set; } = 0.5f;
    public float RetrySeconds { get; set; } = 2f;

    /// <summary>Seconds (real time) the overlay counts down before its close button works.</summary>
    public float CountdownSeconds { get; set; } = 3f;

    /// <summary>Set by tests or the settings to make every request fail as with no connection.</summary>
    public bool Offline { get; set; }

    public bool IsOnline => !Offline && Device.NetworkReachable;

    /// <summary>Every request and answer so far, in order: the stand-in's record of what it was asked and did.</summary>
    public IReadOnlyList<AdCall> Calls => _calls;

    /// <summary>The network of an engine, added on first use.</summary>
    public static LocalAdNetwork For(Engine engine)
    {
        var net = engine.GetSystem<LocalAdNetwork>();
        if (net is not null) return net;
        net = engine.AddSystem(new LocalAdNetwork());
        net.StartLoad(AdFormat.Interstitial, 0f);
        net.StartLoad(AdFormat.Rewarded, 0f);
        return net;
    }

    public bool IsReady(AdFormat format) => IsFullScreen(format) && _ready[(int)format];

    private static bool IsFullScreen(AdFormat f) => f is AdFormat.Interstitial or AdFormat.Rewarded;

    protected internal override void OnEarlyUpdate()
    {
        _later.PostDue(Engine.Dispatcher);
        float dt = Time.UnscaledDeltaTime;
        AdvanceLoad(AdFormat.Interstitial, dt);
        AdvanceLoad(AdFormat.Rewarded, dt);
        AdvanceOverlay(dt);
    }

    /// <summary>Runs the action through the dispatcher on a later frame than this one, never inside the caller's call.</summary>
    public void Later(Action? action)
    {
        if (action is not null) _later.Add(action);
    }

    private void StartLoad(AdFormat format, float extraWait)
    {
        _ready[(int)format] = false;
        _loadLeft[(int)format] = LoadDelaySeconds + extraWait;
        Record("load", format, "");
    }

    private void AdvanceLoad(AdFormat format, float dt)
    {
        int i = (int)format;
        if (_ready[i] || _loadLeft[i] <= 0f) return;
        _loadLeft[i] -= dt;
        if (_loadLeft[i] > 0f) return;
        if (IsOnline)
        {
            _ready[i] = true;
            Record("loaded", format, "");
        }
        else
        {
            Record("load_failed", format, "");
            StartLoad(format, RetrySeconds);
        }
    }

    private void Record(string action, AdFormat format, string placement)
    {
        var call = new AdCall(Device.UtcNow, Time.FrameCount, action, format, placement);
        _calls.Add(call);
        WriteLine(call);
    }

    private void WriteLine(AdCall call)
    {
        if (_logBroken || !Engine.Data.Writable) return;
        try
        {
            var line = System.Text.Json.JsonSerializer.Serialize(new
            {
                utc = call.Utc.ToString("O"),
                frame = call.Frame,
                action = call.Action,
                format = call.Format.ToString(),
                placement = call.Placement,
            });
            File.AppendAllText(Engine.Data.File(LogFileName), line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logBroken = true;
            Log.Warning($"[Local Ads]: cannot write {LogFileName} ({e.Message}); calls are kept in memory only");
        }
    }
}
