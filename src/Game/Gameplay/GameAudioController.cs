using CarPark.Platform.Audio;
using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>
/// The game's named sound cues over the framework audio. Every sound cue is silent while the stored volume is
/// exactly 0; the cues that come in bursts (coins, bounces, short vibration) play at most once per
/// <see cref="RateLimitSeconds"/> each, on scaled game time, and a dropped call is not queued.
/// </summary>
public sealed class GameAudioController : Component
{
    public const float RateLimitSeconds = 0.07f;

    public static GameAudioController? instance;

    private static float lastVibrationTime;
    private static float lastCoinCollectedSound;
    private static float lastBounceSpawnSound;
    private static float lastBounceHideSound;

    /// <summary>Heard by tests: the clip that played and its pitch (vibrations report a null clip).</summary>
    internal static event Action<AudioClip?, float, float>? Played;

    public static bool SoundEnabled => PrefsSettings.GetFloat(PrefsSettings.Key.Volume) != 0f;

    private static Sounds S => AudioController.Sounds;

    protected override void OnCreated() => instance = this;

    protected override void OnStart() => AudioController.SetVolume(PrefsSettings.GetFloat(PrefsSettings.Key.Volume));

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void PlayButtonAudio() => Gated(S.buttonSound, 1f, 1f);
    public static void PlayObstacleHitAudio() => Gated(S.obstacleHitAudioClip, 1f, 1f);
    public static void PlayDrivingAwayAudio() => Gated(S.drivingAwayAudioClip, 1f, 1f);
    public static void PlayFinishAudio() => Gated(S.finishAudioClip, 0.2f, 1f);
    public static void PlayLevelFailAudio() => Gated(S.levelFail, 1f, 1f);
    public static void PlayLevelCompleteAudio() => Gated(S.levelComplete, 1f, 1f);

    private static readonly Tween.TweenCallback HornShort = () => Gated(S.hornShort, 0.1f, 1f);
    private static readonly Tween.TweenCallback HornLong = () => Gated(S.hornLong, 1f, 1f);

    /// <summary>The hit at once, the horn a tenth of a second of game time later.</summary>
    public static void PlayHornShortAudio()
    {
        if (!SoundEnabled) return;
        Tween.DelayedCall(0.1f, HornShort)?.Recycle();
        PlayObstacleHitAudio();
    }

    public static void PlayHornLongAudio()
    {
        if (!SoundEnabled) return;
        Tween.DelayedCall(0.1f, HornLong)?.Recycle();
    }

    public static void PlayFinalCoinCollect(float pitch) => Limited(ref lastCoinCollectedSound, S.finalCoinCollectClip, pitch);
    public static void PlayBounceSpawn(float pitch) => Limited(ref lastBounceSpawnSound, S.bounceSpawnAudioClip, pitch);
    public static void PlayBounceHide(float pitch) => Limited(ref lastBounceHideSound, S.bounceHideAudioClip, pitch);

    /// <summary>Not gated by the volume; its clock moves on even while vibration is switched off.</summary>
    public static void VibrateShort()
    {
        if (!Due(ref lastVibrationTime)) return;
        if (AudioController.IsVibrationEnabled()) Vibration.Vibrate(AudioController.Vibrations.shortVibration);
        Played?.Invoke(null, 0f, 1f);
    }

    public static void VibrateLevelFinish()
    {
        if (AudioController.IsVibrationEnabled()) Vibration.Vibrate(AudioController.Vibrations.longVibration);
    }

    private static void Limited(ref float last, AudioClip? clip, float pitch)
    {
        if (!SoundEnabled || !Due(ref last)) return;
        Play(clip, 1f, pitch);
    }

    private static bool Due(ref float last)
    {
        float now = Time.TimeSinceStart;
        // A clock behind the stamp belongs to an earlier run (a new engine); it does not silence this one.
        if (now >= last && now - last < RateLimitSeconds) return false;
        last = now;
        return true;
    }

    private static void Gated(AudioClip? clip, float volume, float pitch)
    {
        if (SoundEnabled) Play(clip, volume, pitch);
    }

    private static void Play(AudioClip? clip, float volume, float pitch)
    {
        AudioController.PlaySound(clip, volume, pitch);
        Played?.Invoke(clip, volume, pitch);
    }

    internal static void ResetStatics()
    {
        instance = null;
        lastVibrationTime = lastCoinCollectedSound = lastBounceSpawnSound = lastBounceHideSound = 0f;
        Played = null;
    }
}
