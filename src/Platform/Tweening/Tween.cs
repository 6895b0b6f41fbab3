using CarPark.Platform.Timing;

namespace CarPark.Platform.Tweening;

/// <summary>
/// A handle to a running tween, sequence or delayed call. Copy it freely; once the tween has ended (completed,
/// killed or its target destroyed) every call on the handle does nothing and <see cref="IsActive"/> is false,
/// even after the pooled object behind it has been reused. <c>default</c> is a handle to nothing.
/// Yield it from a routine to wait until the tween completes or is killed.
/// </summary>
public readonly struct Tween : ITweenHandle, IAsyncOperation, IEquatable<Tween>
{
    internal readonly TweenCore? Core;
    internal readonly int Version;

    internal Tween(TweenCore core)
    {
        Core = core;
        Version = core.Version;
    }

    Tween ITweenHandle.Handle => this;

    internal TweenCore? Live => Core is not null && Core.Version == Version ? Core : null;

    /// <summary>Not yet ended: waiting for its delay, running, paused, or completed but kept (auto-kill off).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Running and not paused (a tween inside a sequence plays when the sequence does).</summary>
    public bool IsPlaying
    {
        get
        {
            var c = Live;
            if (c is null || c.Completed) return false;
            var root = c.Root;
            return root.Playing && !root.Completed;
        }
    }

    public bool IsComplete => Live is { Completed: true };

    /// <summary>For routines: the tween completed or ended some other way.</summary>
    public bool IsDone => Live is not { } c || c.Completed;

    /// <summary>Share of its whole length played, 0..1 (0 for endless loops until they end).</summary>
    public float Progress
    {
        get
        {
            var c = Live;
            if (c is null) return 1f;
            float full = c.FullDuration;
            if (float.IsPositiveInfinity(full)) return 0f;
            return full <= 0 ? (c.Completed ? 1f : 0f) : Math.Clamp(c.Position / full, 0f, 1f);
        }
    }

    /// <summary>Seconds played on its own timeline, delay included.</summary>
    public float Elapsed => Live?.Position ?? 0f;

    /// <summary>Delay plus duration times loops; infinity for endless loops.</summary>
    public float TotalDuration => Live?.FullDuration ?? 0f;

    public int CompletedLoops => Live?.CompletedLoops ?? 0;
    public object? Target => Live?.Target;
    public object? Id => Live?.Id;

    public bool Equals(Tween other) => ReferenceEquals(Core, other.Core) && Version == other.Version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Core, Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
