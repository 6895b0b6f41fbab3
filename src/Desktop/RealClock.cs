using System.Diagnostics;
using CarPark.Platform.Backend;

namespace CarPark.Desktop;

/// <summary>The wall clock and real frame time.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>Seconds since this clock was made.</summary>
    public double Seconds => _watch.Elapsed.TotalSeconds;

    /// <summary>Seconds from the process's start to now: the runtime's own start before any of the program ran.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
    }

    /// <summary>The next frame's delta counts from now (the first frame's logic ran ahead, while the window opened).</summary>
    public void RestartFrameDelta()
    {
        if (_last != 0) _last = _watch.Elapsed.TotalSeconds;
    }

    public float NextFrameDelta()
    {
        double now = _watch.Elapsed.TotalSeconds;
        double dt = _last == 0 ? 1.0 / 60.0 : now - _last;
        _last = now;
        return (float)dt;
    }
}
