using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>Sound through Raylib when a device opens; otherwise the game runs silent (one log line).</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private RaylibAudioDevice(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    public static IAudioDevice Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Audio library unavailable: " + e.Message);
        }
        Log.Warning("No sound device; running silent");
        return new NullAudioDevice();
    }

    public void Close()
    {
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
