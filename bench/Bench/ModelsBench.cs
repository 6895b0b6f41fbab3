/*
 * Prints build times and vertex ranges per kind of model, the vertex total of one sample board,
 * and the cost of a repeated car lookup. Run takes these in a fixed order: Row walks a whole kind
 * through the delegate it is given, and the lookups at the end come after the car models have been
 * built. Fetching a model before its Row would turn part of that row's figure from a build into a
 * lookup.
 */
using System.Diagnostics;
using CarPark.Game.Content;

namespace CarPark.Bench;

/// <summary>The game's built-in models: the cost of building each kind once (cold), the vertices a full board puts on
/// screen, and a warm lookup's time and bytes (it runs whenever a pool fills or a skin changes).</summary>
public static class ModelsBench
{
    public static void Run(string[] args)
    {
        int lookups = args.Length > 0 ? int.Parse(args[0]) : 1_000_000;
        Console.WriteLine("| kind | models | ms to build all | vertices min | vertices max |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        Row("cars", CarModels.SetCount * CarModels.ElementCount, i => CarModels.Get(i / CarModels.ElementCount, i % CarModels.ElementCount).VertexCount);
        // One flat index covers both dimensions: with 4 obstacles to an environment, i = 6 asks
        // for environment 1, obstacle 2.
        Row("obstacles", EnvironmentModels.EnvironmentCount * 4, i => ObstacleModels.Get(i / 4, i % 4).VertexCount);
        Row("characters", CharacterModels.SetCount * CharacterModels.VariantCount,
            i => CharacterModels.Get(i / CharacterModels.VariantCount, i % CharacterModels.VariantCount).VertexCount);
        Row("grounds 7x12", EnvironmentModels.EnvironmentCount, i => EnvironmentModels.Ground(i, 7, 12).VertexCount);

        // A dense board: ground, 14 cars, 6 obstacles, 2 pedestrians.
        int board = EnvironmentModels.Ground(0, 7, 12).VertexCount;
        for (int i = 0; i < 14; i++) board += CarModels.Get(0, i % CarModels.ElementCount).VertexCount;
        for (int i = 0; i < 6; i++) board += ObstacleModels.Get(0, i % 4).VertexCount;
        board += 2 * CharacterModels.Get(0, 0).VertexCount;
        Console.WriteLine();
        Console.WriteLine($"dense 7x12 board (14 cars, 6 obstacles, 2 walkers): {board} vertices");

        var watch = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int sink = 0;
        // The mask steps through sets 0 to 3 while the remainder steps through the elements, so
        // successive lookups ask for different models. Adding up the ids uses each result, and
        // KeepAlive below stops the sum from being dropped as dead code.
        for (int i = 0; i < lookups; i++) sink += CarModels.Get(i & 3, i % CarModels.ElementCount).Id;
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine();
        Console.WriteLine("| lookups | ns per lookup | bytes per lookup |");
        Console.WriteLine("|---:|---:|---:|");
        Console.WriteLine($"| {lookups} | {watch.Elapsed.TotalMilliseconds * 1e6 / lookups:0.0} | {bytes / (double)lookups:0.##} |");
        GC.KeepAlive(sink);
    }

    private static void Row(string kind, int count, Func<int, int> build)
    {
        int min = int.MaxValue, max = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            int v = build(i);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        watch.Stop();
        Console.WriteLine($"| {kind} | {count} | {watch.Elapsed.TotalMilliseconds:0.0} | {min} | {max} |");
    }
}
