using System.Diagnostics;
using CarPark.Game;
using CarPark.Platform.Core;

namespace CarPark.Bench;

/// <summary>
/// The board rules and the solver over the shipped levels: the swipe rule per call (it runs inside the game's
/// board checks, so it must not allocate) and the full proof of every database.
/// </summary>
public static class LevelSolveBench
{
    public static void Run(string[] args)
    {
        var (classic, boss, challenge, race) = LevelDatabases.LoadAll(new AssetFolder(null));
        var densest = classic.levels.MaxBy(l => l.MovableCount)!;
        var grid = new BoardGrid(densest);

        // Swipe rule: peek every car both ways, many times.
        const int rounds = 20000;
        for (int car = 0; car < grid.CarCount; car++) grid.Peek(car, true);
        var watch = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        int leaves = 0;
        for (int r = 0; r < rounds; r++)
            for (int car = 0; car < grid.CarCount; car++)
                if (grid.Peek(car, (r & 1) == 0).Leaves) leaves++;
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        long calls = (long)rounds * grid.CarCount;
        Console.WriteLine($"swipe rule on {densest.name} ({densest.size.x} x {densest.size.y}, {densest.MovableCount} cars)");
        Console.WriteLine($"  {watch.Elapsed.TotalMilliseconds * 1e6 / calls,8:0.0} ns per swipe   {bytes / (double)calls,6:0.00} bytes per swipe   ({leaves} leave)");

        Console.WriteLine($"{"database",-10} {"levels",6} {"total ms",9} {"slowest ms",11} {"states max",11}");
        foreach (var (name, db) in new[] { ("classic", classic), ("boss", boss), ("challenge", challenge), ("race", race) })
        {
            double total = 0, slowest = 0;
            long states = 0;
            foreach (var level in db.levels)
            {
                int target = name == "challenge" ? StuckCars.IndexIn(level) : -1;
                var t = Stopwatch.StartNew();
                var result = BoardSolver.Solve(level, target);
                t.Stop();
                total += t.Elapsed.TotalMilliseconds;
                slowest = Math.Max(slowest, t.Elapsed.TotalMilliseconds);
                states = Math.Max(states, result.States);
            }
            Console.WriteLine($"{name,-10} {db.LevelsCount,6} {total,9:0.0} {slowest,11:0.0} {states,11}");
        }
    }
}
