/*
 * Times repeated BuildDrawList calls on a loaded board, with no frames run between them, so the
 * averages it prints leave out the simulation.
 */
using System.Diagnostics;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;

namespace CarPark.Bench;

/// <summary>The renderer's walk alone, headless: the densest board (with a live particle emitter) turned into its draw
/// list each frame: time and bytes per frame.</summary>
public static class DrawListBench
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 5000;
        using var host = HeadlessHost.Create(width: 540, height: 960);
        host.Engine.Scenes.Register("Board", 0, BoardScene.Build);
        host.LoadScene("Board");
        var emitter = new CarPark.Platform.Core.SceneObject("Sparks").AddComponent<CarPark.Platform.Rendering.ParticleEmitter>();
        emitter.Rate = 200;
        emitter.Loop = true;
        emitter.PlayOnStart = true;
        var world = host.Engine.Rendering;
        // The timed loop runs no frames, so the particles it walks must be emitted here; building
        // each time also gets first-call costs such as JIT out of the figures.
        for (int i = 0; i < 200; i++)
        {
            host.RunFrame();
            world.BuildDrawList();
        }

        var watch = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < frames; i++) world.BuildDrawList();
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine("| draws | particles | frames | us per draw list | bytes per frame |");
        Console.WriteLine("|---:|---:|---:|---:|---:|");
        // The counts are those left by the last build. Milliseconds times 1000 over frames gives
        // microseconds: 250 ms over 5000 frames prints 50.0.
        Console.WriteLine($"| {world.Draws.Count} | {world.Draws.Particles.QuadCount} | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} |");
    }
}
