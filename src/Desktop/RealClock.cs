using System.Diagnostics;
using CarPark.Platform.Backend;

namespace CarPark.Desktop;

/// <summary>The wall clock and real frame time.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public DateTime UtcNow => DateTime.UtcNow;

    public float NextFrameDelta()
    {
        double now = _watch.Elapsed.TotalSeconds;
        double dt = _last == 0 ? 1.0 / 60.0 : now - _last;
        _last = now;
        return (float)dt;
    }
}
