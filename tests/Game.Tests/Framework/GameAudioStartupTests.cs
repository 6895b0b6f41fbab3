/*
 * Runs the game's real start-up settings on a test host and checks that the sound table is filled,
 * that nothing plays unasked and that a played clip ends on the engine's clock.
 */
using CarPark.Game.Content;
using CarPark.Platform.Core;
using CarPark.Platform.Audio;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

public class GameAudioStartupTests
{
    [Fact]
    public void StartUpLoadsEveryClipOfTheTablePlaysNoMusicAndTimesSoundsOnTheEngine()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        Initialiser.Create(GameInitSettings.Create(host.Engine));
        host.RunFrames(2);

        Assert.True(!log.Lines.Any(l => l.Level >= LogLevel.Warning), string.Join("\n", log.Lines));
        // Reflection brings newly added public fields under the check as well. The cast means each
        // of them must hold an AudioClip, and the pattern rejects null along with empty clips.
        foreach (var field in typeof(Sounds).GetFields())
        {
            var clip = (AudioClip?)field.GetValue(AudioController.Sounds);
            Assert.True(clip is { Length: > 0f }, $"{field.Name} has no sound");
        }
        var sources = SceneObject.FindComponents<AudioSource>();
        Assert.DoesNotContain(sources, s => s.IsPlaying); // no music of its own

        var button = AudioController.Sounds.buttonSound!;
        AudioController.PlaySound(button);
        Assert.Contains(SceneObject.FindComponents<AudioSource>(), s => s.IsPlaying);
        // The extra 0.05 seconds puts the check safely past the clip's end.
        host.RunSeconds(button.Length + 0.05f);
        Assert.DoesNotContain(SceneObject.FindComponents<AudioSource>(), s => s.IsPlaying);
    }
}
