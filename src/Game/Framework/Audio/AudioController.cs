using CarPark.Platform.Audio;

namespace Tarnwick;

/// <summary>
/// The one audio facade: a few reusable sources on the start-up object for one-shot sounds and looping music at the
/// stored master volume, dedicated sources for long sounds, and the vibration switch. Every call does nothing
/// until <see cref="Init"/> has run.
/// </summary>
public sealed partial class AudioController
{
    public enum AudioType
    {
        Music = 0,
        Sound = 1,
    }

    public const int AUDIO_SOURCES_AMOUNT = 4;
    public const float MinimumAudibleVolume = 0.00005f;

    private static AudioController? audioController;
    private static Engine? _world;

    private static bool vibrationState;
    private static float volume = 1f;
    private static AudioClip[] musicAudioClips = Array.Empty<AudioClip>();
    private static Sounds sounds = new();
    private static Music music = new();
    private static Vibrations vibrations = new();

    public static event Action<float>? OnVolumeChanged;
    public static event Action<bool>? OnVibrationChanged;

    internal static void ResetStatics()
    {
        audioController = null;
        _world = null;
        vibrationState = false;
        volume = 1f;
        musicAudioClips = Array.Empty<AudioClip>();
        sounds = new Sounds();
        music = new Music();
        vibrations = new Vibrations();
        OnVolumeChanged = null;
        OnVibrationChanged = null;
        SoundPlayed = null;
    }

    private SceneObject _target = null!;
    private readonly List<AudioSource> audioSources = new();
    private readonly List<AudioSource> activeSounds = new();
    private readonly List<AudioSource> activeMusic = new();
    private readonly List<AudioSource> customSources = new();
    private readonly List<AudioCaseCustom> activeCustomSourcesCases = new();
    // The share of the master volume each voice was asked for, so a volume change keeps quiet cues quiet.
    private readonly Dictionary<AudioSource, float> _percentages = new(ReferenceEqualityComparer.Instance);

    public static Sounds Sounds => sounds;
    public static Music Music => music;
    public static Vibrations Vibrations => vibrations;
    public static IReadOnlyList<AudioClip> MusicAudioClips => musicAudioClips;

    /// <summary>The facade of the running world, or null before start-up.</summary>
    public static AudioController? Instance => audioController is not null && Engine.HasCurrent && _world == Engine.Current ? audioController : null;

    internal IReadOnlyList<AudioSource> AudioSources => audioSources;

    /// <summary>Sets up the facade on <paramref name="target"/> (the start-up object); a second call only logs.</summary>
    public static void Init(AudioSettings? settings, SceneObject target)
    {
        if (Instance is not null)
        {
            Log.Info("[Audio Controller]: Module already exists!");
            return;
        }
        if (settings is null)
        {
            Log.Error("[AudioController]: Audio Settings is NULL! Please assign audio settings scriptable on Audio Controller script.");
            return;
        }
        var controller = new AudioController { _target = target };
        audioController = controller;
        _world = Engine.Current;

        var clips = new List<AudioClip>(2);
        if (settings.music.gameMusic is not null) clips.Add(settings.music.gameMusic);
        if (settings.music.BossLevelMusic is not null) clips.Add(settings.music.BossLevelMusic);
        musicAudioClips = clips.ToArray();
        music = settings.music;
        sounds = settings.sounds;
        vibrations = settings.vibrations;

        for (int i = 0; i < AUDIO_SOURCES_AMOUNT; i++) controller.CreateAudioSource();
        vibrationState = PrefsSettings.GetBool(PrefsSettings.Key.Vibration);
        volume = PrefsSettings.GetFloat(PrefsSettings.Key.Volume);
    }

    private AudioSource CreateAudioSource()
    {
        var voice = _target.AddComponent<AudioSource>();
        SetSourceDefaultSettings(voice, AudioType.Sound);
        audioSources.Add(voice);
        return voice;
    }

    /// <summary>False once the source or its object was destroyed.</summary>
    internal static bool Exists(AudioSource source) => !source.IsDestroyed && !source.SceneObject.IsDestroyed;

    private static float StoredVolume => PrefsSettings.GetFloat(PrefsSettings.Key.Volume);

    internal static void SetSourceDefaultSettings(AudioSource voice, AudioType type)
    {
        voice.Loop = type == AudioType.Music;
        voice.Clip = null;
        voice.Volume = StoredVolume;
        voice.Pitch = 1f;
        voice.Mute = false;
        voice.PlayOnStart = false;
    }

    private AudioSource GetPooledSource()
    {
        for (int i = 0; i < audioSources.Count; i++)
        {
            var voice = audioSources[i];
            if (Exists(voice) && !voice.IsPlaying) return voice;
        }
        return CreateAudioSource();
    }

    private AudioSource Prepare(AudioClip? clip, float volumePercentage, float pitch, AudioType type)
    {
        if (clip is null) Log.Error("[AudioController]: Audio clip is null");
        var voice = GetPooledSource();
        SetSourceDefaultSettings(voice, type);
        voice.Clip = clip;
        voice.Volume = StoredVolume * volumePercentage;
        voice.Pitch = pitch;
        _percentages[voice] = volumePercentage;
        // A pooled source serves sounds and music in turn; it belongs to the list of what it plays now,
        // so releasing the sounds never stops the music.
        var mine = type == AudioType.Music ? activeMusic : activeSounds;
        var other = type == AudioType.Music ? activeSounds : activeMusic;
        other.Remove(voice);
        if (!mine.Contains(voice)) mine.Add(voice);
        return voice;
    }

    /// <summary>Every one-shot asked of <see cref="PlaySound"/>: clip, volume percentage, pitch (what tests listen to).</summary>
    internal static event Action<AudioClip?, float, float>? SoundPlayed;

    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f)
    {
        Instance?.Prepare(clip, volumePercentage, pitch, AudioType.Sound).Play();
        SoundPlayed?.Invoke(clip, volumePercentage, pitch);
    }

    public static AudioCase? PlaySmartSound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f) =>
        PlaySmart(clip, volumePercentage, pitch, AudioType.Sound);

    public static void PlayMusic(AudioClip? clip, float volumePercentage = 1f) =>
        Instance?.Prepare(clip, volumePercentage, 1f, AudioType.Music).Play();

    public static AudioCase? PlaySmartMusic(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f) =>
        PlaySmart(clip, volumePercentage, pitch, AudioType.Music);

    // A played clip the caller keeps, to stop it or change it later.
    private static AudioCase? PlaySmart(AudioClip? clip, float volumePercentage, float pitch, AudioType type)
    {
        var controller = Instance;
        if (controller is null) return null;
        var audioCase = new AudioCase(clip, controller.Prepare(clip, volumePercentage, pitch, type), type);
        audioCase.Play();
        return audioCase;
    }

    public static void PlayRandomMusic()
    {
        if (musicAudioClips.Length == 0) return;
        PlayMusic(musicAudioClips[Rng.Range(0, musicAudioClips.Length)], 1f);
    }
}
