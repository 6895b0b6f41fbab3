using CarPark.Platform.Core;

namespace CarPark.Platform.Audio;

/// <summary>The device's vibration motor. Desktops have none: each call only writes a debug line.</summary>
public static class Vibrator
{
    public static bool HasVibrator => false;

    public static void Vibrate(long milliseconds) => Log.Debug($"Vibrate {milliseconds} ms (no vibrator on this device)");

    public static void Vibrate() => Vibrate(400);

    public static void Cancel() => Log.Debug("Vibration cancelled (no vibrator on this device)");
}
