/*
 * Takes playing sources out of use, lends dedicated ones, and applies the volume and vibration
 * settings. A pooled source is only dropped from activeSounds or activeMusic; it stays in
 * audioSources, where GetPooledSource can pick it again once it is silent. A dedicated source
 * moves between customSources while free and activeCustomSourcesCases while lent, and must be in
 * only one of them. Without an Instance no source is touched, though settings are still stored.
 */
using CarPark.Platform.Audio;

namespace Tarnwick;

public sealed partial class AudioController
{
    public static void ReleaseMusic()
    {
        if (Instance is { } audio) ReleaseAll(audio.activeMusic);
    }

    public static void ReleaseSounds()
    {
        if (Instance is { } audio) ReleaseAll(audio.activeSounds);
    }

    private static void ReleaseAll(List<AudioSource> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Stop();
            list[i].Clip = null;
        }
        list.Clear();
    }

    /// <summary>Stops and frees every dedicated source that was asked for with auto release.</summary>
    public static void ReleaseCustomStreams()
    {
        var controller = Instance;
        if (controller is null) return;
        var cases = controller.activeCustomSourcesCases;
        // Runs backwards because RemoveAt shifts later entries down: removing index 1 of three
        // moves the old index 2 to 1, and that one has already been visited.
        for (int i = cases.Count - 1; i >= 0; i--)
        {
            var c = cases[i];
            // Cases lent without auto release stay with their holder until ReleaseCustomSource.
            if (!c.autoRelease) continue;
            c.source.Stop();
            c.source.Clip = null;
            cases.RemoveAt(i);
            controller.customSources.Add(c.source);
        }
    }

    public static void ReleaseStreams()
    {
        ReleaseMusic();
        ReleaseSounds();
        ReleaseCustomStreams();
    }

    public static void StopSound(AudioSource source, float fadeTime = 0f) => Instance?.StopVoice(source, fadeTime, AudioType.Sound);

    public static void StopMusic(AudioSource source, float fadeTime = 0f) => Instance?.StopVoice(source, fadeTime, AudioType.Music);

    public static void StopStream(AudioCase audioCase, float fadeTime = 0f)
    {
        if (audioCase.type == AudioType.Music) StopMusic(audioCase.source, fadeTime);
        else StopSound(audioCase.source, fadeTime);
    }

    private void StopVoice(AudioSource source, float fadeTime, AudioType type)
    {
        var list = type == AudioType.Music ? activeMusic : activeSounds;
        if (fadeTime == 0f)
        {
            StopNow(source, list);
            return;
        }
        // The source keeps playing and stays in its list until the fade completes.
        source.DOVolume(0f, fadeTime).OnComplete(() => StopNow(source, list));
    }

    private static void StopNow(AudioSource source, List<AudioSource> list)
    {
        source.Stop();
        source.Clip = null;
        list.Remove(source);
    }

    /// <summary>A dedicated source: a free one, or a new one when none is free.</summary>
    public static AudioCaseCustom? GetCustomSource(bool autoRelease, AudioType audioType)
    {
        var controller = Instance;
        if (controller is null) return null;
        AudioSource source;
        var free = controller.customSources;
        if (free.Count > 0)
        {
            source = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else
        {
            // Not added to audioSources, so the pool never hands a dedicated source to a one-shot
            // sound.
            source = controller._target.AddComponent<AudioSource>();
        }
        // A reused source may still be at volume 0 from a fade, or looping from music, so it is
        // reset before being lent.
        SetSourceDefaultSettings(source, audioType);
        var audioCase = new AudioCaseCustom(null, source, audioType, autoRelease);
        controller.activeCustomSourcesCases.Add(audioCase);
        return audioCase;
    }

    /// <summary>Gives a dedicated source back, at once or after fading it to silence.</summary>
    public static void ReleaseCustomSource(AudioCaseCustom audioCase, float fadeTime = 0f)
    {
        var controller = Instance;
        // A case that was already released is ignored.
        if (controller is null || !controller.activeCustomSourcesCases.Contains(audioCase)) return;
        if (fadeTime == 0f)
        {
            controller.FreeCustom(audioCase);
            return;
        }
        audioCase.source.DOVolume(0f, fadeTime).OnComplete(() => controller.FreeCustom(audioCase));
    }

    private void FreeCustom(AudioCaseCustom audioCase)
    {
        // Checked again because a fade can end after ReleaseCustomStreams has freed the same case;
        // adding the source twice would lend it to two callers.
        if (!activeCustomSourcesCases.Remove(audioCase)) return;
        audioCase.source.Stop();
        audioCase.source.Clip = null;
        customSources.Add(audioCase.source);
    }

    /// <summary>Stores the master volume and applies it to every playing source, each at its own share.</summary>
    public static void SetVolume(float value)
    {
        volume = value;
        // Prepare and SetSourceDefaultSettings read this stored value, so clips started later
        // follow the new volume too.
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, value);
        var controller = Instance;
        if (controller is not null)
        {
            controller.Apply(controller.activeSounds, value);
            controller.Apply(controller.activeMusic, value);
            var cases = controller.activeCustomSourcesCases;
            // Dedicated sources have no entry in _percentages and take the master volume whole.
            for (int i = 0; i < cases.Count; i++) cases[i].source.Volume = value;
        }
        OnVolumeChanged?.Invoke(value);
    }

    /// <summary>
    /// A voice asked for at share 0.5 gets 0.4 when the master is 0.8; one without a recorded share
    /// counts as 1.
    /// </summary>
    private void Apply(List<AudioSource> list, float value)
    {
        for (int i = 0; i < list.Count; i++)
            list[i].Volume = value * (_percentages.TryGetValue(list[i], out var share) ? share : 1f);
    }

    public static float GetVolume() => volume;

    public static void SetVibrationState(bool on)
    {
        vibrationState = on;
        PrefsSettings.SetBool(PrefsSettings.Key.Vibration, on);
        OnVibrationChanged?.Invoke(on);
    }

    public static bool IsVibrationEnabled() => vibrationState;

    /// <summary>
    /// Reads the stored setting rather than the volume field, so it does not depend on Init; a
    /// volume exactly at the minimum counts as enabled.
    /// </summary>
    public static bool IsAudioModuleEnabled() => PrefsSettings.GetFloat(PrefsSettings.Key.Volume) >= MinimumAudibleVolume;

    public static bool IsVibrationModuleEnabled() => PrefsSettings.GetBool(PrefsSettings.Key.Vibration);
}
