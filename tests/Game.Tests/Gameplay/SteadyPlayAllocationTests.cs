using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The frames of a played board once its pools have grown to what it needs: swipes, cars driving, bumping,
/// tilting and leaving by the road, the exit barrier, the emojis, the moves counter, the combo bar, the countdown,
/// the task counts and the game's own log lines per car. None of them may allocate, or a level brings a collection
/// (a hitch) while the player watches the cars go.</summary>
public class SteadyPlayAllocationTests
{
    [Theory]
    [InlineData(108)]  // the most cars and obstacles; its first swipe comes as a bus's bounce-in ends over the road
    [InlineData(122)]  // the densest lot: a car leaves every second, several on the road at once, bumps on the way
    [InlineData(2)]    // a small lot: the board comes to rest between swipes
    [InlineData(4)]    // a timed level: the countdown's text changes every second
    [InlineData(14)]   // a sliding barrier
    [InlineData(21)]   // a pedestrian and a barrier
    public void PlayingALevelAgainAllocatesNothing(int levelId)
    {
        const int seed = 35;
        using var h = BoardHarness.Seeded(levelId, seed);
        // A listener is handed every log line as a string of its own; the game itself has none, and the window
        // writes every line from debug up to its log file.
        h.Test.Log.Dispose();
        Log.MinimumLevel = LogLevel.Debug;
        Log.OpenFile(h.Host.Engine.Data.File("carpark.log"));
        var solution = BoardSolver.Solve(h.Level, maxStates: 400_000);
        Assert.True(solution.Solved);
        var meter = new FrameMeter(h.Host);
        // The first plays grow the engine's pools (tween cases, routines, audio sources) to what this board needs at
        // its busiest; its sounds overlap a little otherwise from play to play, and a second play can still need one
        // audio source more than the first. The third is counted whole, from its first swipe (a level's first car
        // out, its first bump, a barrier's first turn), with the random source as it was at the launch.
        Play(h, meter, solution);
        LoadAgain(h, levelId);
        Play(h, meter, solution);
        Rng.Seed(seed);
        LoadAgain(h, levelId);
        Play(h, meter, solution, countFrom: 0);
        Assert.True(meter.Frames > 50, $"only {meter.Frames} frames measured");
        string first = meter.Report();
        if (meter.Bytes > 0)
        {
            // A thread's count of allocated bytes can jump by up to one block of the allocator (about 8 KB) in a frame
            // that makes nothing, when the runtime swaps in code it has compiled again; such a jump lands in any frame
            // of any play. What the game itself allocates comes again when the same play runs once more.
            meter.Restart();
            Rng.Seed(seed);
            LoadAgain(h, levelId);
            Play(h, meter, solution, countFrom: 0);
        }
        Log.OpenFile(null);
        Assert.True(meter.Bytes == 0, $"{first}; played again, {meter.Report()}");
    }

    private static void LoadAgain(BoardHarness h, int levelId)
    {
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), levelId);
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), levelId);
        h.Host.LoadScene(CarPark.Game.Content.GameScene.Name);
        BoardHarness.SkipVipPanel();
        h.Host.RunFrame();
        h.WaitForPlay();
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

        /// <summary>Frames that wrote the settings file (a car's counts, once the board came to rest, or a value
        /// written at once, such as a task done): a file write is not free, and it is the one thing such a frame may
        /// allocate for.</summary>
        public int Saves { get; private set; }

        /// <summary>Counts a play again from nothing.</summary>
        public void Restart()
        {
            Bytes = Frames = Saves = 0;
            Allocating.Clear();
        }

        public string Report() => $"{Bytes} bytes in {Frames} frames; the first that allocated: {string.Join(", ", Allocating)}";

        public void Frame()
        {
            int saves = host.Engine.Settings.SavesWritten;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The frame's logic, then its picture and the save of what it changed, as the window runs them.
            host.Step();
            bool writtenAtOnce = host.Engine.Settings.IsDirty;
            host.Draw();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!Counting) return;
            if (host.Engine.Settings.SavesWritten != saves)
            {
                // The counts alone wait while cars drive, so they are written only with the board at rest.
                Assert.False(!writtenAtOnce && LevelObjectsSpawner.AnyCarBusy(), $"frame {host.Engine.Time.FrameCount} wrote the waiting counts while cars drove");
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
