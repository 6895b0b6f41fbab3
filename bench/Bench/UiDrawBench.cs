/*
 * Opens a real window, builds the canvas it is given and times full frames through the Raylib
 * renderers, adding a row to the table whose header the caller has already printed. Input and
 * audio are the headless kinds, so only the drawing side is real.
 */
using System.Diagnostics;
using CarPark.Desktop;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;
using CarPark.Platform.Core;
using Raylib_cs;

namespace CarPark.Bench;

/// <summary>The same canvas drawn through Raylib in a real window (run under Xvfb): the UI's draw path, frame by frame.</summary>
internal static class DrawBench
{
    /// <summary>
    /// A named delegate is needed because Func cannot express an out parameter.
    /// </summary>
    public delegate int Builder(out UiBench.Churn churn);

    public static void Run(int frames, Builder build)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window comes before the renderers, since Raylib needs its GL context to load
        // textures.
        Raylib.InitWindow(540, 960, "ui bench");
        using var renderer = new RaylibRenderer();
        var options = new EngineOptions { Clock = new FixedClock(0.01f), ScreenWidth = 540, ScreenHeight = 960 };
        var host = new Host(options, new HeadlessInput(), renderer, new NullAudioDevice());
        using var ui = new RaylibUiRenderer(host.Engine.Assets);
        TextMetrics.Source = ui.Fonts;
        ui.Attach(renderer);
        // The builder receives no engine, so this host's engine is made current before it creates
        // the canvas.
        host.Engine.MakeCurrent();
        int widgets = build(out _);
        for (int i = 0; i < 300; i++) host.RunFrame(); // warm-up: atlases, textures, JIT

        var watch = new Stopwatch();

        long before = GC.GetAllocatedBytesForCurrentThread();

        watch.Start();
        for (int i = 0; i < frames; i++) host.RunFrame();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"| drawn in a window (Raylib, software GL) | {widgets} | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} |");
        Raylib.CloseWindow();
    }
}
