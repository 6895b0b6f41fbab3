using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Rendering;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using Tarnwick;

namespace CarPark.Game.Tests;

/// <summary>What a player does on a running game that tests would otherwise write out by hand: sit through an ad,
/// swipe a car and let it settle, play a board by its solver line.</summary>
public static class HostPlay
{
    /// <summary>Stores a daily-reward claim made just now, so the calendar has nothing due and Play opens the modes.</summary>
    public static void NoDailyRewardDue()
    {
        CarPark.Platform.Storage.Settings.SetString(Fennerhaus.DailyRewards.LAST_REWARD_TIME,
            CarPark.Platform.Timing.Device.Now.ToString(Fennerhaus.DailyRewards.FMT, System.Globalization.CultureInfo.InvariantCulture));
        CarPark.Platform.Storage.Settings.SetInt(Fennerhaus.DailyRewards.LAST_REWARD, 1);
    }

    /// <summary>Sits out the full-screen ad on screen until its countdown ends, then closes it with its button.</summary>
    public static void WatchAdToTheEnd(this HeadlessHost host, int maxFrames = 3000)
    {
        host.RunUntil(() => GameTestHost.LocalAds.CountdownLeft == 0f, maxFrames);
        host.Click(LocalAdNetwork.CloseButtonName);
    }

    /// <summary>The car standing for a placement index of the level in play.</summary>
    public static MovableController CarAt(int placement)
    {
        var data = LevelController.CurrentLevel!.movableObjects[placement];
        foreach (var car in LevelObjectsSpawner.Movables)
            if (car.Data == data) return car;
        throw new InvalidOperationException($"car {placement} is not on the board");
    }

    /// <summary>Presses on a car and drags the finger along a world direction by <paramref name="pixels"/>.</summary>
    public static void SwipeCar(this HeadlessHost host, MovableController car, GridPoint step, float pixels = 120f)
    {
        var world = BoardRules.ToWorld(step);
        var screen = Camera.Main!.WorldToScreenPoint(car.Position + new Vector3(0f, 0.5f, 0f));
        var from = new Vector2(screen.X, screen.Y);
        // The car reads the sign of the screen drag along its own axis: up or right is towards +z or +x.
        var drag = world.X != 0 ? new Vector2(MathF.Sign(world.X) * pixels, 0f) : new Vector2(0f, MathF.Sign(world.Z) * pixels);
        host.Drag(from, from + drag);
    }

    /// <summary>Runs until the car has stopped on the board, or has left it and is clear of the grid.</summary>
    public static void SettleCar(this HeadlessHost host, MovableController car)
    {
        host.RunUntil(() => !car.SceneObject.ActiveSelf
            || (car.IsFinishing && car.finishSnap.stage is not (MovableController.FinishSnap.FinishStage.WAITING or MovableController.FinishSnap.FinishStage.MOVING_IN_PARKING))
            || (!car.isMoving && !car.isCollisionMovement && !car.IsFinishing), 600);
    }

    /// <summary>Plays a solver line (the shortest one for the level in play unless given) swipe by swipe, letting
    /// each car settle; <paramref name="after"/> sees each move and its car, and ends the play by returning true.</summary>
    public static SolveResult PlaySolverLine(this HeadlessHost host, SolveResult? solution = null, Func<SolverMove, MovableController, bool>? after = null)
    {
        solution ??= BoardSolver.Solve(LevelController.CurrentLevel!);
        Assert.True(solution.Solved, "the board has no solver line");
        foreach (var move in solution.Solution)
        {
            var car = CarAt(move.Car);
            host.SwipeCar(car, move.Step);
            host.SettleCar(car);
            if (after?.Invoke(move, car) == true) break;
        }
        return solution;
    }
}
