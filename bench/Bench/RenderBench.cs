using System.Numerics;
using System.Diagnostics;
using CarPark.Desktop;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace CarPark.Bench;

/// <summary>
/// The densest board drawn in a 540 x 960 window with vertical sync off: our renderer (engine frame and draw list
/// included) next to a bare Raylib loop that draws the same meshes with the same shader in the same window, plus bytes
/// allocated per frame. Needs a display: run under xvfb-run. Options: seconds per case (default 6).
/// </summary>
public static unsafe class RenderBench
{
    /// <summary>The densest shipped level (15 x 15, 50 cars) by its shown number.</summary>
    private const int DensestLevelNumber = 127;

    /// <summary>`render [seconds]` draws the synthetic board; `render game [level] [effects] [seconds]` draws the real
    /// game scene at a classic level (the densest by default) once its cars have bounced in, with "effects" once more
    /// with every car's trail, sparks and face and every obstacle's dust going.</summary>
    public static void Run(string[] args)
    {
        bool game = args.Length > 0 && args[0] == "game";
        if (game) args = args[1..];
        int level = game && args.Length > 0 ? int.Parse(args[0]) : DensestLevelNumber;
        if (game && args.Length > 0) args = args[1..];
        bool effects = args.Length > 0 && args[0] == "effects";
        if (effects) args = args[1..];
        float seconds = args.Length > 0 ? float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 6f;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "CarPark render bench");
        Raylib.SetTargetFPS(0);
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("no window (run under xvfb-run)");
            return;
        }

        var renderer = new RaylibRenderer();
        var options = new EngineOptions { Clock = new FixedClock(0.01f), ScreenWidth = 540, ScreenHeight = 960 };
        var host = new Host(options, new HeadlessInput(), renderer, new NullAudioDevice());
        if (game)
        {
            CarPark.Game.GameSetup.RegisterScenes(host.Engine);
            CarPark.Game.GameSetup.StartAtLevel(level);
            host.LoadScene("Game");
            // Opening swing, start panel, auto-start and the bounce-in of every car.
            for (int i = 0; i < 800; i++) host.RunFrame();
        }
        else
        {
            host.Engine.Scenes.Register("Board", 0, BoardScene.Build);
            host.LoadScene("Board");
        }
        var world = host.Engine.Rendering;

        // Three rounds, cases interleaved, best of each: a busy machine slows a case, it never speeds one up.
        var rows = new (string Case, double Fps, double Bytes, int Draws, double Cpu)[effects ? 6 : 5];
        var load = effects ? new BoardEffectsLoad() : null;
        for (int round = 0; round < 3; round++)
        {
            Keep(ref rows[0], Bare(world, seconds / 3));
            world.ShadowsEnabled = false;
            renderer.Batching = false;
            Keep(ref rows[1], Ours("ours, shadows off, no batching", host, renderer, seconds / 3));
            renderer.Batching = true;
            Keep(ref rows[2], Ours("ours, shadows off", host, renderer, seconds / 3));
            world.ShadowsEnabled = true;
            Keep(ref rows[3], Ours("ours, shadows on", host, renderer, seconds / 3));
            renderer.Batching = false;
            Keep(ref rows[4], Ours("ours, shadows on, no batching", host, renderer, seconds / 3));
            renderer.Batching = true;
            if (load is not null)
            {
                Keep(ref rows[5], Ours("ours, shadows on, every effect playing", host, renderer, seconds / 3, load.Step));
                load.Stop();
            }
        }

        Console.WriteLine($"| case | frames per second | ratio to bare | processor ms per frame | bare's ms / ours | bytes per frame | draw calls |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
            Console.WriteLine($"| {r.Case} | {r.Fps:0.0} | {r.Fps / rows[0].Fps:0.00} | {r.Cpu:0.00} | {rows[0].Cpu / r.Cpu:0.00} | {r.Bytes:0.##} | {r.Draws} |");
        Console.WriteLine($"last frame: {renderer.StillParts} parts from still buffers, {renderer.MovingParts} moving; shadow maps drawn whole: {renderer.ShadowMapsDrawn}, in part: {renderer.ShadowAreasDrawn}");
        Console.WriteLine($"vertices drawn per frame: {CountVertices(world)} ({world.Draws.Count} draws of {world.Renderers.Count} renderers){(game ? $", game scene at level {level}" : "")}");
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static void Keep(ref (string Case, double Fps, double Bytes, int Draws, double Cpu) best, (string, double, double, int, double) run)
    {
        if (best.Case is null) best = run;
        // Best of each column on its own: frame rate and processor time are each slowed, never sped up, by a busy machine.
        // Bytes too: the first round pays for buffers that later rounds reuse.
        best = (run.Item1, Math.Max(best.Fps, run.Item2), Math.Min(best.Bytes, run.Item3), run.Item4, Math.Min(best.Cpu, run.Item5));
    }

    private static (string, double, double, int, double) Ours(string name, Host host, RaylibRenderer renderer, float seconds, Action? perFrame = null)
    {
        for (int i = 0; i < 60; i++)
        {
            perFrame?.Invoke();
            host.RunFrame();
        }
        int frames = 0;
        var watch = new Stopwatch();
        using var process = Process.GetCurrentProcess();
        // Processor time is read outside the byte count: reading it allocates.
        var cpu = process.TotalProcessorTime;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            perFrame?.Invoke();
            host.RunFrame();
            frames++;
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        return (name, frames / watch.Elapsed.TotalSeconds, bytes / (double)frames, renderer.DrawCalls, cpuMs);
    }

    /// <summary>The floor: Raylib alone, the same meshes, matrices and shader, nothing else (no shadows, no UI).</summary>
    internal static (string, double, double, int, double) Bare(RenderWorld world, float seconds)
    {
        using var bare = new BareLoop();
        bare.Capture(world);
        for (int i = 0; i < 60; i++) bare.Frame();
        int frames = 0;
        var watch = new Stopwatch();
        using var process = Process.GetCurrentProcess();
        // Processor time is read outside the byte count: reading it allocates.
        var cpu = process.TotalProcessorTime;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            bare.Frame();
            frames++;
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        return ("bare Raylib loop", frames / watch.Elapsed.TotalSeconds, bytes / (double)frames, bare.Count, cpuMs);
    }

    private static int CountVertices(RenderWorld world)
    {
        int n = 0;
        foreach (ref readonly var item in world.Draws.Items) n += item.Mesh.VertexCount;
        return n;
    }
}
