namespace Tarnwick;

/// <summary>The audio table: music, the named sounds and the two vibration lengths.</summary>
public sealed class AudioSettings
{
    public Music music = new();
    public Sounds sounds = new();
    public Vibrations vibrations = new();

    public Music Music => music;
    public Sounds Sounds => sounds;
    public Vibrations Vibrations => vibrations;
}

/// <summary>The two music clips, in this order.</summary>
public sealed class Music
{
    public IAudioClip? gameMusic;
    public IAudioClip? BossLevelMusic;
}

/// <summary>The named clips the game plays; each cue names one of these.</summary>
public sealed class Sounds
{
    public IAudioClip? buttonSound;
    public IAudioClip? finishAudioClip;
    public IAudioClip? obstacleHitAudioClip;
    public IAudioClip? drivingAwayAudioClip;
    public IAudioClip? finalCoinCollectClip;
    public IAudioClip? bounceSpawnAudioClip;
    public IAudioClip? bounceHideAudioClip;
    public IAudioClip? hornShort;
    public IAudioClip? hornLong;
    public IAudioClip? levelFail;
    public IAudioClip? levelComplete;
    public IAudioClip? conffettiPop;
    public IAudioClip? progressBar;
    public IAudioClip? swoosh;
    public IAudioClip? imageScrolling;
    public IAudioClip? dataScroll;
    public IAudioClip? fastSwish;
    public IAudioClip? shortWoosh;
    public IAudioClip? coinTouch;
    public IAudioClip? countDown;
    public IAudioClip? timerticker;
    public IAudioClip? pring;
    public IAudioClip? manHurt;
    public IAudioClip? whistle;
    public IAudioClip? HorseSound;
}

/// <summary>Vibration lengths in milliseconds.</summary>
public sealed class Vibrations
{
    public int shortVibration = 30;
    public int longVibration = 80;
}

public sealed class GameSettings
{
}
