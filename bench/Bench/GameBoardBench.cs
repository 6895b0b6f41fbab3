using System.Diagnostics;
using CarPark.Game;
using CarPark.Game.Content;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Bench;

/// <summary>The densest shipped classic level in the real "Game" scene, headless: frames of the board at rest
/// (pedestrians walking, obstacles sliding) and frames while cars drive, snap and leave by the road.</summary>
public static class GameBoardBench
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 2000;
        var classic = LevelDatabases.LoadAll().classic;
        int densest = RenderBench.DensestLevelNumber() - 1;
        // Or a level of choice by id (5 is the first with a pedestrian).
        if (args.Length > 1) densest = int.Parse(args[1]);
        var level = classic.levels[densest];

        using var host = HeadlessHost.Create();
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), densest);
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), densest);
        GameSetup.RegisterScenes(host.Engine);
        host.LoadScene(GameScene.Name);
        host.RunUntil(() => !GameController.StartStage, 1000);
        host.RunUntil(() => UITouchHandler.Enabled, 1000);
        host.RunFrames(300);
        int walkers = LevelObjectsSpawner.Obstacles.Count(o => o.isWalkingPeople);
        Console.WriteLine($"level {densest} ('{level.name}'): {level.size.x} x {level.size.y}, {level.MovableCount} cars, {level.ObstaclesCount} obstacles ({walkers} walking)");
        Console.WriteLine($"{"phase",-22} {"frames",7} {"ms/frame",9} {"bytes/frame",12} {"allocating",11}");
        Measure(host, "board at rest", frames, null);
        var effects = new BoardEffectsLoad();
        Measure(host, "every effect playing", frames, effects.Step);
        int particles = 0;
        foreach (var e in host.Engine.Rendering.Emitters) particles += e.AliveCount;
        Console.WriteLine($"  ({particles} particles alive in {host.Engine.Rendering.Emitters.Count} emitters)");
        BoardEffectsLoad.Stop();

        // The level as the scene placed it: the driver finds each car by the level data it was placed from.
        level = LevelController.CurrentLevel!;
        var solution = BoardSolver.Solve(level, maxStates: 400_000);
        var driver = new SolverDriver(level, solution);
        if (solution.Solved) Measure(host, "cars driving out", frames, driver.Step);
                for (int i = 0; i < 8000 && !driver.Cleared; i++)
        {
            driver.Step();
            host.RunFrame();
        }
        Console.WriteLine($"moves played: {driver.Played} of {solution.Moves} ({driver.Missed} missed); cars not yet gone (those on the road included): {LevelObjectsSpawner.MovablesCount}; the line cleared the board: {(driver.Cleared ? "yes" : "NO")}");
    }

    private static void Measure(HeadlessHost host, string phase, int frames, Action? perFrame)
    {
        for (int i = 0; i < 50; i++)
        {
            perFrame?.Invoke();
            host.RunFrame();
        }
        long bytes = 0;
        int allocating = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            perFrame?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            host.RunFrame();
            watch.Stop();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += spent;
            // Which frames allocate tells a one-off (a pause starting, a car leaving) from a steady per-frame cost.
            if (spent > 0) allocating++;
        }
        Console.WriteLine($"{phase,-22} {frames,7} {watch.Elapsed.TotalMilliseconds / frames,9:0.000} {bytes / (double)frames,12:0.0} {allocating,11}");
    }
}
