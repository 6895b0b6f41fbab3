using CarPark.Platform.Audio;

namespace CarPark.Platform.Backend;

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
