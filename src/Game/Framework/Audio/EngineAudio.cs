using CarPark.Platform.Audio;

namespace Tarnwick;

/// <summary>A clip of the engine's audio layer, as the audio facade sees it.</summary>
public sealed class EngineAudioClip(AudioClip clip) : IAudioClip
{
    public AudioClip Clip { get; } = clip;
    public string Name => Clip.Name;
    public float Length => Clip.Length;
}

/// <summary>The audio facade's voices are the engine's audio sources on the start-up object.</summary>
public sealed class EngineAudioOutput : IAudioOutput
{
    public IAudioVoice CreateVoice(SceneObject target) => new Voice(target.AddComponent<AudioSource>());

    private sealed class Voice(AudioSource source) : IAudioVoice
    {
        private IAudioClip? _clip;

        public IAudioClip? Clip
        {
            get => _clip;
            set
            {
                _clip = value;
                source.Clip = (value as EngineAudioClip)?.Clip;
            }
        }

        public float Volume { get => source.Volume; set => source.Volume = value; }
        public float Pitch { get => source.Pitch; set => source.Pitch = value; }
        public bool Loop { get => source.Loop; set => source.Loop = value; }
        public bool Mute { get => source.Mute; set => source.Mute = value; }
        // Every sound of the game is plain 2D; the engine has no spatial audio to blend into.
        public float SpatialBlend { get; set; }
        public bool PlayOnStart { get => source.PlayOnStart; set => source.PlayOnStart = value; }
        public bool IsPlaying => Exists && source.IsPlaying;
        public bool Exists => !source.IsDestroyed && !source.SceneObject.IsDestroyed;
        public void Play() => source.Play();
        public void Stop() => source.Stop();
    }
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
            if (field.FieldType != typeof(IAudioClip)) continue;
            // A missing file is one log line from the engine and a silent clip: the cue plays nothing.
            var clip = engine.Audio.LoadClip($"{Folder}/{field.Name}.wav");
            field.SetValue(table, new EngineAudioClip(clip));
        }
    }
}
