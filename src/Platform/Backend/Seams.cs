using CarPark.Platform.Core;

namespace CarPark.Platform.Backend;

/// <summary>Where frame time and the wall clock come from.</summary>
public interface IClock
{
    /// <summary>Real seconds since the previous call (the first call returns the frame length to use at start).</summary>
    float NextFrameDelta();

    DateTime UtcNow { get; }
}

/// <summary>Draws the engine's active scene. The headless renderer draws nothing.</summary>
public interface IRenderer
{
    void Render(Engine engine);
}

/// <summary>Plays sound. The null device keeps every call working in silence.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
}

public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }
    public void Render(Engine engine) => FramesRendered++;
}

public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
}

/// <summary>Exactly the same frame length every frame; the wall clock starts at a fixed date and moves with the frames
/// unless a test sets it.</summary>
public sealed class FixedClock : IClock
{
    private readonly float _frame;

    public FixedClock(float frameSeconds, DateTime? start = null)
    {
        _frame = frameSeconds;
        UtcNow = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; set; }

    public float NextFrameDelta()
    {
        UtcNow = UtcNow.AddSeconds(_frame);
        return _frame;
    }

    public void Advance(TimeSpan span) => UtcNow += span;
}
