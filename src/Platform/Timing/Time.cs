/*
 * Forwards each read and write to the TimeState of the current engine and stores nothing itself,
 * so values follow whichever engine is current.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.Timing;

/// <summary>Static view of the current engine's clocks, as game code reads them.</summary>
public static class Time
{
    private static TimeState S => Engine.Current.Time;

    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    /// <summary>
    /// Scaled seconds, so it stands still while TimeScale is 0 or the state is held; UnscaledTime
    /// and RealtimeSinceStartup go on.
    /// </summary>
    public static float TimeSinceStart => S.Time;
    public static float UnscaledTime => S.UnscaledTime;
    public static double RealtimeSinceStartup => S.RealtimeSinceStartup;
    public static int FrameCount => S.FrameCount;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
    public static int VSyncCount { get => S.VSyncCount; set => S.VSyncCount = value; }
    public static bool InFixedStep => S.InFixedStep;
}
