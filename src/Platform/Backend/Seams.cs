using CarPark.Platform.Audio;
using CarPark.Platform.Core;

namespace CarPark.Platform.Backend;

/// <summary>Where frame time and the wall clock come from.</summary>
public interface IClock
{
    /// <summary>Real seconds since the previous call (the first call returns the frame length to use at start).</summary>
    float NextFrameDelta();

    DateTime UtcNow { get; }
}

/// <summary>Draws the engine's active scene. The headless renderer draws nothing.</summary>
public interface IRenderer
{
    void Render(Engine engine);
}

/// <summary>Plays sound. The engine's audio system decides when a voice starts and ends (it times every clip
/// itself, so sounds behave the same with and without a device); the device only makes it heard.
/// The null device keeps every call working in silence.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Starts a voice of a clip (looping or once) at a volume in [0, 1] and a pitch (1 = as recorded),
    /// from <paramref name="startSeconds"/> into it. Returns the voice's id, never 0.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool looping, float startSeconds);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void StopVoice(int voice);

    /// <summary>Changes a playing voice's volume and pitch.</summary>
    void SetVoice(int voice, float volume, float pitch);

    void PauseVoice(int voice);
    void ResumeVoice(int voice);

    /// <summary>Whether the device is still sounding a voice (the null device never is).</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame: keeps streams fed.</summary>
    void Update();

    /// <summary>Frees what the device loaded for a clip.</summary>
    void Release(AudioClip clip);
}

public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }
    public void Render(Engine engine) => FramesRendered++;
}

public sealed class NullAudioDevice : IAudioDevice
{
    private int _nextVoice;

    public bool IsAvailable => false;

    /// <summary>Voices started so far (tests read it).</summary>
    public int VoicesStarted => _nextVoice;

    public int Play(AudioClip clip, float volume, float pitch, bool looping, float startSeconds) => ++_nextVoice;
    public void StopVoice(int voice) { }
    public void SetVoice(int voice, float volume, float pitch) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
    public void Release(AudioClip clip) { }
}

/// <summary>Exactly the same frame length every frame; the wall clock starts at a fixed date and moves with the frames
/// unless a test sets it.</summary>
public sealed class FixedClock : IClock
{
    private readonly float _frame;

    public FixedClock(float frameSeconds, DateTime? start = null)
    {
        _frame = frameSeconds;
        UtcNow = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; set; }

    public float NextFrameDelta()
    {
        UtcNow = UtcNow.AddSeconds(_frame);
        return _frame;
    }

    public void Advance(TimeSpan span) => UtcNow += span;
}
