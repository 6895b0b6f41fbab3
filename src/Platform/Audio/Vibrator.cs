using CarPark.Platform.Core;

namespace CarPark.Platform.Audio;

/// <summary>The device's vibration motor. Desktops have none: each call only writes a debug line.</summary>
public static class Vibrator
{
    public static bool HasVibrator => false;

    // Composed in the log's own buffer: a car's bump vibrates, so the line must cost no string.
    public static void Vibrate(long milliseconds) => Log.Write(LogLevel.Debug, "Vibrate ", milliseconds, " ms (no vibrator on this device)");

    public static void Vibrate() => Vibrate(400);

    public static void Cancel() => Log.Debug("Vibration cancelled (no vibrator on this device)");
}
