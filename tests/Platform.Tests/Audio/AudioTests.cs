/*
 * Checks playback timing, voices and wav loading on a headless host whose audio device makes no
 * sound but still lets clips run out. Tone and Source build sources in memory for the playback
 * tests. WavBytes writes a sine tone through WavFile, and the loading test cuts or alters its
 * bytes to make bad files. The second class loads the game's own sounds through the same LoadClip
 * and measures them. Each test creates its host before it makes sources or loads clips.
 */
using CarPark.Platform.Audio;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;

namespace CarPark.Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// One channel of zero samples: half a second is 22050 of them. Only the length matters to the
    /// tests that use it.
    /// </summary>
    private static AudioClip Tone(float seconds) => AudioClip.Create("tone", new short[(int)(44100 * seconds)], 1, 44100);

    private static AudioSource Source(AudioClip clip)
    {
        var s = new SceneObject("Speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// The expected end is delay + length / pitch: 0.5 / 2 = 0.25 s for the second case, 0.2 + 0.3
    /// / 1 = 0.5 s for the last.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f, 0.5f)]
    [InlineData(0.5f, 2f, 0f, 0.25f)]
    [InlineData(1f, 0.5f, 0f, 2f)]
    [InlineData(0.3f, 1f, 0.2f, 0.5f)]
    public void ASourcePlaysForTheClipsLengthAtItsPitchAfterItsDelayOnTheSilentDevice(float length, float pitch, float delay, float expected)
    {
        using var host = HeadlessHost.Create();
        var s = Source(Tone(length));
        s.Pitch = pitch;
        s.PlayDelayed(delay);
        // The end is pinned to a narrow window: still playing 0.03 s before it, stopped 0.02 s
        // after it.
        host.RunSeconds(expected - 0.03f);
        Assert.True(s.IsPlaying);
        host.RunSeconds(0.05f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void ALoopPlaysOnUntilStoppedAndTimeScaleZeroDoesNotPauseSound()
    {
        using var host = HeadlessHost.Create();
        var music = Source(Tone(0.2f));
        music.Loop = true;
        var once = Source(Tone(0.2f));
        host.Engine.Time.TimeScale = 0;
        music.Play();
        once.Play();
        // Five times the clip's length, so the loop must have started over while the single play
        // has run out.
        host.RunSeconds(1f);
        Assert.True(music.IsPlaying);
        Assert.False(once.IsPlaying);
        // Time is the position within the clip, not the total time played, so it stays within 0.2
        // s after a second of looping.
        Assert.InRange(music.Time, 0f, 0.2f);
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void ManySourcesPlayAtOnceAndDeactivatingAnObjectStopsItsSound()
    {
        using var host = HeadlessHost.Create();
        var sources = Enumerable.Range(0, 5).Select(_ => Source(Tone(1f))).ToList();
        sources.ForEach(s => s.Play());
        host.RunFrames(3);
        Assert.Equal(5, host.Engine.Audio.PlayingCount);
        // Five sources with five clips must start five voices on the device, with none cut off or
        // shared.
        Assert.Equal(5, ((NullAudioDevice)host.Engine.Audio.Device).VoicesStarted);
        sources[0].SceneObject.SetActive(false);
        host.RunFrames(1);
        Assert.False(sources[0].IsPlaying);
        Assert.Equal(4, sources.Count(s => s.IsPlaying));
    }

    /// <summary>
    /// Missing has no branch in the switch below, so no file is written for it.
    /// </summary>
    public enum WavCase { Missing, Garbage, TruncatedHeader, NotPcm, CutShort, Good }

    // Read on first use, or ahead on a worker as the window does while it opens: the same clip and the same lines.
    [Theory]
    [InlineData(WavCase.Missing, 0f, 1, false)]
    [InlineData(WavCase.Garbage, 0f, 1, false)]
    [InlineData(WavCase.TruncatedHeader, 0f, 1, false)]
    [InlineData(WavCase.NotPcm, 0f, 1, false)]
    [InlineData(WavCase.CutShort, 0.25f, 0, false)]
    [InlineData(WavCase.Good, 0.5f, 0, false)]
    [InlineData(WavCase.Missing, 0f, 1, true)]
    [InlineData(WavCase.Garbage, 0f, 1, true)]
    [InlineData(WavCase.NotPcm, 0f, 1, true)]
    [InlineData(WavCase.CutShort, 0.25f, 0, true)]
    [InlineData(WavCase.Good, 0.5f, 0, true)]
    public void ClipsLoadFromWavFilesAndBadOnesAreSilentWithOneLogLine(WavCase kind, float expectedLength, int expectedLines, bool readAhead)
    {
        var assets = Path.Combine(Path.GetTempPath(), "carpark-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "audio"));
        try
        {
            var file = Path.Combine(assets, "audio", "ding.wav");
            var good = WavBytes(0.5f);
            switch (kind)
            {
                case WavCase.Garbage: File.WriteAllBytes(file, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }); break;
                // 30 bytes end inside the 44-byte header that WavFile writes.
                case WavCase.TruncatedHeader: File.WriteAllBytes(file, good[..30]); break;
                case WavCase.NotPcm:
                    // Byte 20 is the low byte of the header's format code, where 1 means PCM. The
                    // rest of the file stays valid, so only the format can be the cause of the
                    // refusal.
                    good[20] = 3; // float samples
                    File.WriteAllBytes(file, good);
                    break;
                // The header plus 22050 bytes, which is 11025 samples of two bytes or 0.25 s. The
                // header still promises 0.5 s, but the clip plays what is there and logs nothing.
                case WavCase.CutShort: File.WriteAllBytes(file, good[..(44 + 22050)]); break;
                case WavCase.Good: File.WriteAllBytes(file, good); break;
            }
            using var host = HeadlessHost.Create(assetsPath: assets);
            // Started before the read-ahead, so a line logged by the worker counts as well as one
            // logged by LoadClip.
            using var capture = new LogCapture();
            if (readAhead) AudioSystem.Prefetch(host.Engine.Assets, "audio");
            var clip = host.Engine.Audio.LoadClip("audio/ding.wav");
            Assert.Equal("ding", clip.Name);
            Assert.Equal(expectedLength, clip.Length, 3);
            Assert.Equal(expectedLines, capture.Count(t => t.Contains("audio/ding.wav")));
            // The second load returns the same object, for bad files too, so the total below stays
            // at one line instead of growing with each use.
            Assert.Same(clip, host.Engine.Audio.LoadClip("audio/ding.wav"));
            Assert.Equal(expectedLines, capture.Lines.Count);
        }
        finally
        {
            // The host and the capture are disposed when the try block ends, before their folder
            // is deleted.
            Directory.Delete(assets, true);
        }
    }

    private static byte[] WavBytes(float seconds)
    {
        var samples = new short[(int)(44100 * seconds)];
        // Peaks at 8000 of 32767. A step of 0.06 radians at 44100 samples a second is a tone of
        // about 421 Hz.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(8000 * MathF.Sin(i * 0.06f));
        using var ms = new MemoryStream();
        WavFile.Write(ms, samples, 1, 44100);
        return ms.ToArray();
    }
}

public class ShippedSoundTests
{
    /// <summary>
    /// Each name becomes part of a file path, so its spelling and case must match the file. A sound
    /// is checked here only if it is listed.
    /// </summary>
    private static readonly string[] TableNames =
    {
        "buttonSound", "finishAudioClip", "obstacleHitAudioClip", "drivingAwayAudioClip", "finalCoinCollectClip",
        "bounceSpawnAudioClip", "bounceHideAudioClip", "hornShort", "hornLong", "levelFail", "levelComplete",
        "conffettiPop", "progressBar", "swoosh", "imageScrolling", "dataScroll", "fastSwish", "shortWoosh", "coinTouch",
        "countDown", "timerticker", "pring", "manHurt", "whistle", "HorseSound", "gameMusic", "BossLevelMusic",
    };

    [Fact]
    public void EverySoundTheTableNamesShipsAsAShortMonoClipThatIsNotSilent()
    {
        using var host = HeadlessHost.Create();
        // A clip that cannot be read comes back silent with a log line instead of an exception, so
        // both IsSilent and the log are checked.
        using var capture = new LogCapture();
        foreach (var name in TableNames)
        {
            var clip = host.Engine.Audio.LoadClip($"audio/{name}.wav");
            Assert.False(clip.IsSilent, name);
            Assert.Equal((1, 44100), (clip.Channels, clip.SampleRate));
            Assert.InRange(clip.Length, 0.05f, 10f);
            // Widened to int first, because Math.Abs on a short throws for -32768.
            Assert.InRange(clip.Samples.Max(s => Math.Abs((int)s)), 3000, 24000); // audible, never near clipping
        }
        Assert.Empty(capture.Lines);
    }
}
