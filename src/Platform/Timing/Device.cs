using CarPark.Platform.Core;

namespace CarPark.Platform.Timing;

/// <summary>Facts about the device and the wall clock, seen through the host's clock so tests can move it.</summary>
public static class Device
{
    /// <summary>Desktop machines report more than 2048 MB, as the game's rules expect of a capable device.</summary>
    public static int SystemMemoryMB { get; set; } = DefaultMemoryMB;

    /// <summary>A switch; online unless a test or the stand-in settings turn it off.</summary>
    public static bool NetworkReachable { get; set; } = true;

    // Before an engine exists (start-up, tools) only the real clock can answer.
#pragma warning disable RS0030
    public static DateTime UtcNow => Engine.HasCurrent ? Engine.Current.Clock.UtcNow : DateTime.UtcNow;
#pragma warning restore RS0030
    public static DateTime Now => UtcNow.ToLocalTime();

    private const int DefaultMemoryMB = 8192;

    internal static void ResetStatics()
    {
        SystemMemoryMB = DefaultMemoryMB;
        NetworkReachable = true;
    }
}
