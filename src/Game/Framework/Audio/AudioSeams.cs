namespace Tarnwick;

// The facade's view of the engine's audio. The engine layer's clips and sources are adapted to these at start-up,
// so the facade's rules (pooling, volumes, releases, fades) are tested without a device.

/// <summary>A sound asset: a name and a length in seconds.</summary>
public interface IAudioClip
{
    string Name { get; }
    float Length { get; }
}

/// <summary>One audio source on a scene object.</summary>
public interface IAudioVoice
{
    IAudioClip? Clip { get; set; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }
    bool Mute { get; set; }
    /// <summary>0 is plain 2D sound.</summary>
    float SpatialBlend { get; set; }
    bool PlayOnStart { get; set; }
    bool IsPlaying { get; }
    /// <summary>False once its object was destroyed.</summary>
    bool Exists { get; }
    void Play();
    void Stop();
}

/// <summary>Makes audio sources on an object.</summary>
public interface IAudioOutput
{
    IAudioVoice CreateVoice(SceneObject target);
}

/// <summary>The phone's vibrator.</summary>
public interface IVibrator
{
    bool HasVibrator { get; }
    void Vibrate(long milliseconds);
    void Cancel();
}

/// <summary>Voices that play nothing but keep time as if they did, so pooling and end-of-clip waits behave.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public IAudioVoice CreateVoice(SceneObject target) => new SilentVoice(target);

    private sealed class SilentVoice(SceneObject target) : IAudioVoice
    {
        private double _endsAt = double.NegativeInfinity;

        public IAudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool Mute { get; set; }
        public float SpatialBlend { get; set; }
        public bool PlayOnStart { get; set; }
        public bool Exists => !target.IsDestroyed;

        public bool IsPlaying => Exists && Clip is not null && (Loop ? !double.IsNegativeInfinity(_endsAt) : Now < _endsAt);

        private static double Now => Engine.HasCurrent ? Engine.Current.Time.RealtimeSinceStartup : 0;

        public void Play()
        {
            if (Clip is null) return;
            float pitch = MathF.Abs(Pitch) < 1e-3f ? 1e-3f : MathF.Abs(Pitch);
            _endsAt = Now + Clip.Length / pitch;
        }

        public void Stop() => _endsAt = double.NegativeInfinity;
    }
}
