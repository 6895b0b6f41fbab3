using CarPark.Platform.Audio;

namespace CarPark.Platform.Backend.Headless;

/// <summary>Silence: every call works, no voice is ever heard or still playing.</summary>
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
