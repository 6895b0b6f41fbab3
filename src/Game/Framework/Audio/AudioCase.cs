using System.Collections;
using CarPark.Platform.Audio;

namespace Tarnwick;

/// <summary>A handle on one playing clip.</summary>
public class AudioCase
{
    public delegate void AudioCallback();

    public AudioSource source;
    public AudioController.AudioType type;
    public AudioCallback? onAudioEnded;
    private Routine? _endRoutine;

    public AudioCase(AudioClip? clip, AudioSource source, AudioController.AudioType type)
    {
        this.source = source;
        this.type = type;
        source.Clip = clip;
    }

    public virtual void Play() => source.Play();

    public void Stop()
    {
        if (AudioController.Exists(source)) source.Stop();
        Tween.StopHostedRoutine(_endRoutine);
        _endRoutine = null;
    }

    /// <summary>Calls <paramref name="callback"/> (replacing an earlier one) once the clip's length has passed in game time.</summary>
    public AudioCase OnComplete(AudioCallback callback)
    {
        onAudioEnded = callback;
        Tween.StopHostedRoutine(_endRoutine);
        _endRoutine = source.Clip is null ? null : Tween.StartHostedRoutine(WaitForEnd(source.Clip.Length));
        return this;
    }

    private IEnumerator WaitForEnd(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _endRoutine = null;
        onAudioEnded?.Invoke();
    }

    public TweenCase FadeIn(float value, float time) => source.DOVolume(value, time);

    public TweenCase FadeOut(float value, float time, bool stop = false)
    {
        var fade = source.DOVolume(value, time);
        if (stop) fade.OnComplete(Stop);
        return fade;
    }
}

/// <summary>A handle on a dedicated source, kept by its holder until released.</summary>
public sealed class AudioCaseCustom : AudioCase
{
    public bool autoRelease;

    public AudioCaseCustom(AudioClip? clip, AudioSource source, AudioController.AudioType type, bool autoRelease) : base(clip, source, type) =>
        this.autoRelease = autoRelease;

    public override void Play()
    {
        if (source.Clip is null) Log.Info("Audio clip is null");
        else source.Play();
    }

    public void Play(AudioClip? clip)
    {
        source.Clip = clip;
        Play();
    }

    public void ReleaseCustomSource(float fadeTime = 0f) => AudioController.ReleaseCustomSource(this, fadeTime);

    public void SetSourceTypeDefaultSettings(AudioController.AudioType audioType) => AudioController.SetSourceDefaultSettings(source, audioType);
}

/// <summary>The bridge to the phone's vibrator; silent where there is none.</summary>
public static class Vibration
{
    /// <summary>Set by the platform start-up on devices that vibrate.</summary>
    public static IVibrator? Device { get; set; }

    public static bool IsOnMobile() => Device is not null;

    public static bool HasVibrator() => Device?.HasVibrator ?? false;

    public static void Vibrate() => Vibrate(400);

    public static void Vibrate(long milliseconds)
    {
        if (milliseconds > 0 && IsOnMobile()) Device!.Vibrate(milliseconds);
    }

    /// <summary>Plays a pattern of off/on lengths once (repeating patterns are not offered by the stand-in).</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        long total = 0;
        for (int i = 1; i < pattern.Length; i += 2) total += pattern[i];
        Vibrate(total);
    }

    public static void Cancel() => Device?.Cancel();
}
