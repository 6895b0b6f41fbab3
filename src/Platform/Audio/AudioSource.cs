using CarPark.Platform.Core;

namespace CarPark.Platform.Audio;

/// <summary>
/// Plays one clip at a time on its object, once or looping. Time runs in real seconds times the pitch, so a clip
/// of 2 s at pitch 2 plays for 1 s, and time scale does not slow sound. <see cref="IsPlaying"/> is true from
/// <see cref="Play()"/> (or <see cref="PlayDelayed"/>) until the clip's end, <see cref="Stop"/>, or until the
/// source is disabled, on every device, the silent one included.
/// </summary>
public sealed class AudioSource : Component
{
    [Authored] private float _volume = 1f;
    [Authored] private float _pitch = 1f;

    internal double Position;   // seconds into the clip
    internal float Delay;        // real seconds before a delayed start
    internal int Voice;
    internal int StartedFrame;
    internal bool Playing, Waiting, Paused, Tracked;
    internal AudioClip? PlayingClip;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Plays the clip when the object starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Audio?.Apply(this);
        }
    }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up in half the time. Clamped to 0.05..4 with one log line.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!(value >= 0.05f && value <= 4f))
            {
                Log.Warning($"AudioSource on '{SceneObject?.Name}': pitch {value} clamped to 0.05..4");
                value = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
            }
            _pitch = value;
            Audio?.Apply(this);
        }
    }

    public bool IsPlaying => Playing || Waiting;

    /// <summary>Seconds into the clip (0 while waiting to start).</summary>
    public float Time
    {
        get => (float)Position;
        set
        {
            float length = PlayingClip?.Length ?? Clip?.Length ?? 0f;
            Position = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, length);
            if (Playing) Audio?.Restart(this);
        }
    }

    private AudioSystem? Audio => SceneObject?.World?.Audio;

    public void Play() => Audio?.Start(this, 0f);

    /// <summary>Starts after this many real seconds; <see cref="IsPlaying"/> is true while it waits.</summary>
    public void PlayDelayed(float seconds) => Audio?.Start(this, float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds));

    /// <summary>Plays a clip on this source (replacing what it played).</summary>
    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop() => Audio?.Halt(this);

    public void Pause() => Audio?.SetPaused(this, true);
    public void UnPause() => Audio?.SetPaused(this, false);

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
