using System.Diagnostics;
using System.Globalization;
using CarPark.Desktop;
using CarPark.Platform.Backend;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Raylib_cs;

namespace CarPark.Bench;

/// <summary>
/// `restframe [level N] [frames F]`: where a frame of a level at rest goes, with the GL finished after each step (its
/// pedestrians walk, so every frame is a small redraw): the game's logic, the draw list built alone, and the frame
/// drawn and presented (draw list again, the comparison with the last frame, the 3D boxes, the UI, the present),
/// first presented as copied boxes where the window takes them (through the UI target, then straight into the back
/// buffer, three rounds interleaved), then by a swap. The processor time of the main thread
/// and of the whole process (the software GL's own threads) is shown per frame. Needs a display (xvfb-run).
/// </summary>
public static unsafe class RestFrameProfile
{
    public static void Run(string[] args)
    {
        int level = Option(args, "level") ?? RenderBench.DensestLevelNumber();
        int frames = Option(args, "frames") ?? 500;
        if (!RenderBench.OpenWindow(540, 960, "CarPark rest frame")) return;
        string data = Path.Combine(Path.GetTempPath(), "carpark-restframe-" + Guid.NewGuid().ToString("N"));
        var renderer = new RaylibRenderer();
        var host = RenderBench.BenchHost(renderer, 540, 960, data);
        var ui = RenderBench.GameAtRest(host, renderer, level);
        Console.WriteLine($"level {level} at rest, {frames} frames a case, ms per frame (GL finished after each step):");
        Console.WriteLine("| present | logic | draw list alone | drawn and presented | main thread cpu | process cpu | copied |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        // Copied boxes drawn straight into the back buffer against through the UI target, interleaved in one run.
        for (int round = 0; round < 3 && WindowCopy.Available; round++)
        {
            Compositor.BoxesIntoBack = false;
            Case(host, renderer, frames, "copied boxes, through the UI target");
            Compositor.BoxesIntoBack = true;
            Case(host, renderer, frames, "copied boxes");
        }
        if (!WindowCopy.Available) Case(host, renderer, frames, "swap (no copy offered)");
        if (WindowCopy.Available)
        {
            WindowCopy.Stop();
            Case(host, renderer, frames, "swap");
        }
        ui.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    private static void Case(Host host, RaylibRenderer renderer, int frames, string name)
    {
        for (int i = 0; i < 60; i++) host.RunFrame();
        double logic = 0, list = 0, draw = 0;
        int copied = renderer.CopiedFrames;
        using var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        double main = ThreadSeconds();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            host.Engine.Rendering.BuildDrawList();
            long t2 = Stopwatch.GetTimestamp();
            host.Draw();
            Rlgl.DrawRenderBatchActive();
            glFinish();
            long t3 = Stopwatch.GetTimestamp();
            logic += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            list += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            draw += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        }
        watch.Stop();
        process.Refresh();
        double all = (process.TotalProcessorTime - cpu).TotalMilliseconds, mainMs = (ThreadSeconds() - main) * 1000;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {logic / frames:0.00} | {list / frames:0.00} | {draw / frames:0.00} | {mainMs / frames:0.00} | {all / frames:0.00} | {renderer.CopiedFrames - copied} of {frames} |"));
    }

    /// <summary>This thread's processor time (user and system) in seconds, from the system's count in clock ticks.</summary>
    private static double ThreadSeconds()
    {
        var fields = File.ReadAllText("/proc/thread-self/stat");
        var rest = fields[(fields.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of the line (utime, stime); the rest starts at field 3.
        return (long.Parse(rest[11], CultureInfo.InvariantCulture) + long.Parse(rest[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    private static int? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : null;
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glFinish();
}
