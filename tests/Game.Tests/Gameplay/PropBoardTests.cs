/*
 * Runs whole boards through BoardHarness and checks how the props around the lot answer taps,
 * passing cars and the level number. The tap test turns a prop's world position into a screen
 * point, drags from it and then taps it, watching the prop's StateAnimator and the cars. The horse
 * test plays the solver's moves while recording log lines and sounds with their times, then
 * matches the two lists. The last test compares the mark's place with the pedestrian's.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Timing;
using CarPark.Platform.Audio;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class PropBoardTests
{
    private static UITouchHandler Handler => SceneObject.FindComponent<UITouchHandler>()!;

    // Where a finger lands on each prop (its part the camera shows best), and the state its tap starts.
    public static TheoryData<string, Vector3, string> Props => new()
    {
        { "TrafficLight", new Vector3(0f, 1.3f, 0f), "Tap Rotation" },
        { "ArrowSign", new Vector3(0f, 1.5f, 0f), "Top Arrow 1" },
        { "BuildingSign", new Vector3(0.5f, 0.8f, -0.8f), "Falling" },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void ATapOnAPropPlaysItsReactionAndMovesNoCar(string prop, Vector3 offset, string reaction)
    {
        using var h = new BoardHarness(40);
        var target = SceneObject.Find(prop)!;
        var animator = target.GetComponent<StateAnimator>()!;
        // The arrow sign ignores taps for its first 2 s, so 2.1 s must pass before a tap can
        // count.
        h.Host.RunSeconds(2.1f);
        var at = h.ScreenPoint(target.Transform.Position + offset);
        Assert.InRange(at.X, 0f, 1080f);
        Assert.InRange(at.Y, 0f, 1920f);

        // A drag that starts on the prop picks no car.
        Handler.Press(at);
        Assert.False(Handler.isMouseDown);
        h.Host.Drag(at, at + new Vector2(0f, -200f));
        h.Host.RunFrames(3);
        Assert.All(LevelObjectsSpawner.Movables, car => Assert.False(car.isMoving));
        // The drag must not set off the reaction either; otherwise the tap below would prove
        // nothing.
        Assert.NotEqual(reaction, animator.CurrentState);

        h.Host.Tap(at);
        h.Host.RunFrames(2);
        Assert.Equal(reaction, animator.CurrentState);
        Assert.All(LevelObjectsSpawner.Movables, car => Assert.False(car.isMoving));
        Assert.Equal(0, MovesHandler.instance!.movesMade);
    }

    [Fact]
    public void TheHorseNeighsForTheThirdCarThatPassesItAndAfter()
    {
        using var h = new BoardHarness(0);
        var horse = SceneObject.FindComponent<horseSound>()!;
        var lines = new List<(string Line, float At)>();
        var played = new List<(AudioClip? Clip, float Volume, float Pitch, float At)>();
        void OnLog(LogLevel _, string line)
        {
            if (line.StartsWith("Quorvent: asdfghn...", StringComparison.Ordinal)) lines.Add((line, Time.TimeSinceStart));
        }
        void OnSound(AudioClip? clip, float volume, float pitch) => played.Add((clip, volume, pitch, Time.TimeSinceStart));
        Log.Written += OnLog;
        AudioController.SoundPlayed += OnSound;
        try
        {
            var passed = new List<string>();
            h.Host.PlaySolverLine(after: (_, car) =>
            {
                if (!car.IsFinishing) return false;
                // Waits until the horse has counted this car before the next move is made, so the
                // names in passed stay in the order of the count.
                h.Host.RunUntil(() => horse.counter > passed.Count, 1500);
                passed.Add(car.SceneObject.Name);
                return false;
            });
            Assert.True(passed.Count >= 3, "the level sends at least three cars past the horse");
            // A neigh follows its log line by 0.1 s, so the last one needs this time to sound
            // before the lists are compared.
            h.Host.RunSeconds(0.2f);

            Assert.Equal(passed.Count, horse.counter);
            // The first two cars are silent: with four cars passed, only the third and fourth
            // names are expected.
            Assert.Equal(passed.Skip(2).Select(n => "Quorvent: asdfghn..." + n), lines.Select(l => l.Line));
            var neighs = played.Where(p => p.Clip == AudioController.Sounds.HorseSound && p.Volume == 0.5f).ToList();
            Assert.Equal(lines.Count, neighs.Count);
            for (int i = 0; i < neighs.Count; i++)
            {
                Assert.Equal(1f, neighs[i].Pitch);
                Assert.Equal(0.1f, neighs[i].At - lines[i].At, 0.015f);
            }
        }
        finally
        {
            // Both events are static, so handlers left on them would go on hearing boards run by
            // later tests.
            Log.Written -= OnLog;
            AudioController.SoundPlayed -= OnSound;
        }
    }

    // Level ids 5 and 21 both have a pedestrian; only id 5 is the level shown as 6.
    [Theory]
    [InlineData(5, true)]
    [InlineData(21, false)]
    public void TheExclamationMarkFloatsOverThePedestrianOnlyOnTheLevelShownAsSix(int levelId, bool shown)
    {
        using var h = new BoardHarness(levelId);
        var detector = SceneObject.FindComponent<WalkingPeopleDetector>()!;
        var mark = detector.ExclamationMarkWalkingPeople!;
        Assert.Equal(shown, mark.ActiveInHierarchy);
        if (!shown) return;
        var above = mark.Transform.Position - detector.Transform.Position;
        // More than 1.6 up, and within 0.01 sideways on both ground axes.
        Assert.True(above.Y > 1.6f && MathF.Abs(above.X) < 0.01f && MathF.Abs(above.Z) < 0.01f, "over the pedestrian's head");
    }
}
