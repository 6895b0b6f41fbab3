/*
 * Tests how the audio controller mixes, pools, times and releases sounds, on a test host that
 * moves time only when told to. StartAudio stores a volume and then runs the start-up modules, and
 * most tests begin with it and then drive the controller's static methods. The last test skips
 * that path and calls Init by hand, to see what happens without settings and on a repeated call.
 * The clips hold silence, so the results rest on their lengths and on the volume set on each
 * source.
 */
using CarPark.Platform.Audio;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

public class AudioControllerTests
{
    // Quiet samples at a low rate: only a clip's length matters to the controller.
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new short[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Half a second long, so the waits of 0.6 seconds below outlast it; Song runs 30 seconds and
    /// is still playing whenever a test looks.
    /// </summary>
    private static readonly AudioClip Horn = Clip("horn", 0.5f);
    private static readonly AudioClip Song = Clip("song", 30f);

    /// <summary>
    /// The volume has to be stored before Initialiser.Create, because the modules run inside that
    /// call and the controller starts from the stored value. The caller owns the returned host and
    /// must dispose it.
    /// </summary>
    private static GameTestHost StartAudio(float storedVolume = 1f)
    {
        var host = GameTestHost.Create();
        Settings.SetFloat("settings_Volume", storedVolume);
        var settings = new AudioSettings();
        settings.music.gameMusic = Song;
        Initialiser.Create(new ProjectInitSettings(new PrefsInitModule(), new TweenInitModule(),
            new AudioControllerInitModule { audioSettings = settings, playRandomMusic = false }));
        return host;
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.6f, 0.3f)]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    public void SoundsPlayAtTheirShareOfTheStoredVolume(float stored, float share, float expected)
    {
        using var host = StartAudio(stored);
        var played = AudioController.PlaySmartSound(Horn, share)!;
        // The source gets the stored volume times the sound's own share: 0.5 stored and a share of
        // 0.6 give 0.3. The tolerance absorbs float rounding in that product.
        Assert.Equal(expected, played.source.Volume, 1e-6);
        Assert.True(played.source.IsPlaying);
        // Of the stored values used here only 0 counts as switched off. Even then the sound above
        // is playing, just at volume 0.
        Assert.Equal(stored >= 0.00005f, AudioController.IsAudioModuleEnabled());
    }

    [Fact]
    public void OverlappingSoundsAddSourcesAndFinishedOnesAreReused()
    {
        using var host = StartAudio();
        // No time passes inside the loop, so none of the five sounds can end and each needs a
        // source of its own.
        for (int i = 0; i < 5; i++) AudioController.PlaySound(Horn);
        Assert.Equal(5, AudioController.Instance!.AudioSources.Count);
        // 0.6 seconds is past the 0.5 second clip, so the five sources are free and the sixth
        // sound must take one of them, leaving the count at 5.
        host.RunSeconds(0.6f);
        AudioController.PlaySound(Horn);
        Assert.Equal(5, AudioController.Instance.AudioSources.Count);
    }

    [Fact]
    public void VolumeChangesAreStoredAndKeepEachSoundsShare()
    {
        using var host = StartAudio();
        var quiet = AudioController.PlaySmartSound(Horn, 0.6f)!;
        AudioController.PlayMusic(Song);
        AudioController.SetVolume(0f);
        // The fallback of -1 tells a stored 0 from a setting that was never written.
        Assert.Equal(0f, Settings.GetFloat("settings_Volume", -1f));
        Assert.False(AudioController.IsAudioModuleEnabled());
        Assert.Equal(0f, quiet.source.Volume);

        // Coming back from 0 shows that the share is remembered apart from the source's volume:
        // 0.5 times 0.6 is 0.3, which could not be worked out from a source standing at 0.
        AudioController.SetVolume(0.5f);
        Assert.Equal(0.3f, quiet.source.Volume, 1e-6);
    }

    [Fact]
    public void ReleasingSoundsLeavesMusicOnAReusedSource()
    {
        using var host = StartAudio();
        for (int i = 0; i < 4; i++) AudioController.PlaySound(Horn);
        host.RunSeconds(0.6f); // every pooled source has played a sound and is free again
        var music = AudioController.PlaySmartMusic(Song)!;
        // The music now sits on a source that earlier played a sound, so releasing sounds must go
        // by what a source plays now, not by what it played before.
        AudioController.ReleaseSounds();
        Assert.True(music.source.IsPlaying);
        AudioController.ReleaseMusic();
        Assert.False(music.source.IsPlaying);
    }

    [Fact]
    public void EndCallbackRunsAfterTheClipsLengthUnlessStopped()
    {
        using var host = StartAudio();
        int ended = 0, stoppedEnded = 0;
        AudioController.PlaySmartSound(Clip("long", 2f))!.OnComplete(() => ended++);
        var stopped = AudioController.PlaySmartSound(Clip("long", 2f))!.OnComplete(() => stoppedEnded++);
        // Just short of the 2 second clips, so neither callback is due. The further 0.2 seconds
        // carry the clock to 2.1, where only the sound that was not stopped may report its end.
        host.RunSeconds(1.9f);
        Assert.Equal(0, ended);
        stopped.Stop();
        host.RunSeconds(0.2f);
        Assert.Equal((1, 0), (ended, stoppedEnded));
    }

    [Fact]
    public void DedicatedSourceFadedOutReturnsOnlyOnceSilent()
    {
        using var host = StartAudio();
        var custom = AudioController.GetCustomSource(false, AudioController.AudioType.Sound)!;
        custom.Play(Song);
        custom.ReleaseCustomSource(0.5f);
        // Halfway through the 0.5 second fade the source is still sounding, so a new request must
        // be given a different one.
        host.RunSeconds(0.25f);
        var other = AudioController.GetCustomSource(false, AudioController.AudioType.Sound)!;
        Assert.NotSame(custom.source, other.source);
        // At 0.55 seconds the fade is over. The second source was never released, so the next
        // request gets the first one back, even though it asks for music with other arguments.
        host.RunSeconds(0.3f);
        Assert.Equal(0f, custom.source.Volume);
        Assert.False(custom.source.IsPlaying);
        Assert.Same(custom.source, AudioController.GetCustomSource(true, AudioController.AudioType.Music)!.source);
    }

    [Fact]
    public void MissingSettingsLeaveAQuietFacadeAndASecondInitOnlyLogs()
    {
        using var host = GameTestHost.Create();
        // Capturing starts before the first Init, so that the message about missing settings is
        // caught.
        using var log = new LogCapture();
        var start = new SceneObject("Start");
        AudioController.Init(null, start);
        Assert.True(log.Any("[AudioController]: Audio Settings is NULL!"));
        Assert.Null(AudioController.Instance);
        // With no instance the call must simply return, since an exception would fail the test;
        // the variant with a result gives null.
        AudioController.PlaySound(Horn);
        Assert.Null(AudioController.PlaySmartSound(Horn));

        // The failed attempt above must not block this one. Only the next call finds a module in
        // place, hence exactly one message.
        AudioController.Init(new AudioSettings(), start);
        AudioController.Init(new AudioSettings(), start);
        Assert.Equal(1, log.Count(t => t == "[Audio Controller]: Module already exists!"));
        AudioController.PlaySound(null);
        Assert.True(log.Any("[AudioController]: Audio clip is null"));
    }
}
