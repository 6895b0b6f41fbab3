using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The frames of a played board once its pools have grown to what it needs: swipes, cars driving, bumping,
/// tilting and leaving by the road, the exit barrier, the emojis, the moves counter, the combo bar, the countdown,
/// the task counts and the game's own log lines per car. None of them may allocate, or a level brings a collection
/// (a hitch) while the player watches the cars go.</summary>
public class SteadyPlayAllocationTests
{
    [Theory]
    [InlineData(122)]  // the densest lot: a car leaves every second, several on the road at once, bumps on the way
    [InlineData(2)]    // a small lot: the board comes to rest between swipes
    [InlineData(4)]    // a timed level: the countdown's text changes every second
    [InlineData(14)]   // a sliding barrier
    [InlineData(21)]   // a pedestrian and a barrier
    public void PlayingALevelAgainAllocatesNothing(int levelId)
    {
        using var h = new BoardHarness(levelId);
        // A listener is handed every log line as a string of its own; the game itself has none.
        h.Test.Log.Dispose();
        var solution = BoardSolver.Solve(h.Level, maxStates: 400_000);
        Assert.True(solution.Solved);
        var meter = new FrameMeter(h.Host);
        // The first play grows the engine's pools (tween cases, routines) to what this board needs at its busiest.
        Play(h, meter, solution);
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), levelId);
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), levelId);
        h.Host.LoadScene(CarPark.Game.Content.GameScene.Name);
        BoardHarness.SkipVipPanel();
        h.Host.RunFrame();
        h.WaitForPlay();
        // Counted from the second swipe on: the level's opening (its cars bouncing in) runs under the first.
        Play(h, meter, solution, countFrom: 1);
        Assert.True(meter.Frames > 50, $"only {meter.Frames} frames measured");
        Assert.True(meter.Bytes == 0, $"{meter.Bytes} bytes in {meter.Frames} frames; the first that allocated: {string.Join(", ", meter.Allocating)}");
    }

    // The line swipe by swipe, each once its car has settled, then the last cars on their way out up to the win
    // (whose panels are made when it comes).
    private static void Play(BoardHarness h, FrameMeter meter, SolveResult solution, int countFrom = int.MaxValue)
    {
        for (int k = 0; k < solution.Solution.Count && !LevelController.IsWon; k++)
        {
            meter.Counting = k >= countFrom;
            var move = solution.Solution[k];
            var car = h.Car(move.Car);
            meter.Swipe(car, move.Step);
            for (int i = 0; i < 600 && !Settled(car) && !LevelController.IsWon; i++) meter.Frame();
        }
        for (int i = 0; i < 3000 && !LevelController.IsWon; i++) meter.Frame();
        Assert.True(LevelController.IsWon, "the line should clear the board");
    }

    private static bool Settled(MovableController car) =>
        !car.SceneObject.ActiveSelf
        || (car.IsFinishing && car.finishSnap.stage is not (MovableController.FinishSnap.FinishStage.WAITING or MovableController.FinishSnap.FinishStage.MOVING_IN_PARKING))
        || (!car.isMoving && !car.isCollisionMovement && !car.IsFinishing);

    /// <summary>Runs frames and, while counting, adds up what each frame allocated on this thread (the test's own
    /// work between frames left out).</summary>
    private sealed class FrameMeter(CarPark.Platform.Backend.Headless.HeadlessHost host)
    {
        public bool Counting { get; set; }
        public long Bytes { get; private set; }
        public int Frames { get; private set; }
        public List<string> Allocating { get; } = new();
        public int Step { get; set; } = 100;

        /// <summary>Frames that wrote the settings file (a car's counts, once the board came to rest): a file write
        /// is not free, and it is the one thing such a frame may allocate for.</summary>
        public int Saves { get; private set; }

        public void Frame()
        {
            int saves = host.Engine.Settings.SavesWritten;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!Counting) return;
            if (host.Engine.Settings.SavesWritten != saves)
            {
                // The counts wait while cars drive, so the file is written only with the board at rest.
                Assert.False(LevelObjectsSpawner.AnyCarBusy(), $"frame {host.Engine.Time.FrameCount} wrote the settings while cars drove");
                Saves++;
                return;
            }
            Frames++;
            Bytes += made;
            if (made > 0 && Allocating.Count < 8) Allocating.Add($"frame {host.Engine.Time.FrameCount} (swipe step {Step}): {made} bytes");
            Step++;
        }

        /// <summary>A finger's drag over the car along a grid step, as a player swipes: press, five moves, release.</summary>
        public void Swipe(MovableController car, GridPoint step)
        {
            var world = BoardRules.ToWorld(step);
            var screen = CarPark.Platform.Rendering.Camera.Main!.WorldToScreenPoint(car.Position + new Vector3(0f, 0.5f, 0f));
            var from = new Vector2(screen.X, screen.Y);
            var drag = world.X != 0 ? new Vector2(MathF.Sign(world.X) * 120f, 0f) : new Vector2(0f, MathF.Sign(world.Z) * 120f);
            Step = 0;
            host.Input.Press(from);
            Frame();
            for (int i = 1; i <= 5; i++)
            {
                host.Input.MoveTo(Vector2.Lerp(from, from + drag, i / 5f));
                Frame();
            }
            host.Input.Release();
            Frame();
        }
    }
}
