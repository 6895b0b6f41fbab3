using CarPark.Platform.Audio;

namespace Tarnwick;

/// <summary>The phone's vibrator.</summary>
public interface IVibrator
{
    bool HasVibrator { get; }
    void Vibrate(long milliseconds);
    void Cancel();
}

/// <summary>The desktop has no vibrator: each request is a debug line.</summary>
public sealed class EngineVibrator : IVibrator
{
    public bool HasVibrator => Vibrator.HasVibrator;
    public void Vibrate(long milliseconds) => Vibrator.Vibrate(milliseconds);
    public void Cancel() => Vibrator.Cancel();
}

/// <summary>Fills an audio table from the WAV files under assets/audio, one file per field name.</summary>
public static class AudioSettingsLoader
{
    public const string Folder = "audio";

    public static AudioSettings Load(Engine engine)
    {
        var settings = new AudioSettings();
        Fill(engine, settings.music);
        Fill(engine, settings.sounds);
        return settings;
    }

    private static void Fill(Engine engine, object table)
    {
        foreach (var field in table.GetType().GetFields())
        {
            if (field.FieldType != typeof(AudioClip)) continue;
            // A missing file is one log line from the engine and a silent clip: the cue plays nothing.
            var clip = engine.Audio.LoadClip($"{Folder}/{field.Name}.wav");
            field.SetValue(table, clip);
        }
    }
}
