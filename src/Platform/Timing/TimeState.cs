namespace CarPark.Platform.Timing;

/// <summary>The engine's three clocks for the current frame. Read through the static <see cref="Time"/>.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    public float FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Longest frame the game sees; a hitch beyond it slows the game instead of teleporting it.</summary>
    public float MaximumDeltaTime { get; set; } = 0.3333333f;
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>0 stops scaled time, scaled waits and fixed steps; unscaled time goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The application is held, as a phone pauses an app under a full-screen ad: scaled time, scaled waits and
    /// fixed steps stand still whatever <see cref="TimeScale"/> says; unscaled time goes on.</summary>
    public bool Held { get; set; }

    /// <summary>Frames per second the host aims for; -1 is as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;

    private float _accumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = Held ? 0f : MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        Time += FrameDeltaTime;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartup += unscaledDelta;
        FrameCount++;
        _accumulator += FrameDeltaTime;
    }

    /// <summary>How many fixed steps this frame owes; the accumulator keeps the remainder, and any excess over the cap is dropped.</summary>
    internal int TakeFixedSteps()
    {
        if (FixedDeltaTime <= 0) return 0;
        int steps = 0;
        // A small tolerance keeps 0.01 s frames from drifting into an extra or missing step.
        while (_accumulator + 1e-6f >= FixedDeltaTime)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (_accumulator < 0) _accumulator = 0;
        return Math.Min(steps, MaxFixedStepsPerFrame);
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
