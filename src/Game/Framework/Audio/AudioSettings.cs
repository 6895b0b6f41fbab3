using CarPark.Platform.Audio;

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
    public AudioClip? gameMusic;
    public AudioClip? BossLevelMusic;
}

/// <summary>The named clips the game plays; each cue names one of these.</summary>
public sealed class Sounds
{
    public AudioClip? buttonSound;
    public AudioClip? finishAudioClip;
    public AudioClip? obstacleHitAudioClip;
    public AudioClip? drivingAwayAudioClip;
    public AudioClip? finalCoinCollectClip;
    public AudioClip? bounceSpawnAudioClip;
    public AudioClip? bounceHideAudioClip;
    public AudioClip? hornShort;
    public AudioClip? hornLong;
    public AudioClip? levelFail;
    public AudioClip? levelComplete;
    public AudioClip? conffettiPop;
    public AudioClip? progressBar;
    public AudioClip? swoosh;
    public AudioClip? imageScrolling;
    public AudioClip? dataScroll;
    public AudioClip? fastSwish;
    public AudioClip? shortWoosh;
    public AudioClip? coinTouch;
    public AudioClip? countDown;
    public AudioClip? timerticker;
    public AudioClip? pring;
    public AudioClip? manHurt;
    public AudioClip? whistle;
    public AudioClip? HorseSound;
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
