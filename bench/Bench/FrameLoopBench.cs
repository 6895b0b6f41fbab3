/*
 * Fills a headless host with objects carrying one component each, warms it up and prints average
 * time and bytes per frame, with Spinner writing its transform every update or Idle barely
 * working, so the two runs compared show what those writes cost.
 */
using System.Diagnostics;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;

namespace CarPark.Bench;

/// <summary>The engine's frame loop alone: many live objects, each with a component that works every frame.</summary>
public static class FrameLoopBench
{
    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnUpdate()
        {
            // Scaled by the frame's delta, so the speed holds at any frame rate: a delta of 0.02
            // adds 1.8. The sum is not wrapped.
            _angle += CarPark.Platform.Timing.Time.DeltaTime * 90f;
            Transform.LocalEulerAngles = new System.Numerics.Vector3(0, _angle, 0);
        }
    }

    private sealed class Idle : Component
    {
        public int Ticks;
        protected override void OnUpdate() => Ticks++;
    }

    public static void Run(string[] args)
    {
        int objects = args.Length > 0 ? int.Parse(args[0]) : 2000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 1000;
        using var host = HeadlessHost.Create();
        for (int i = 0; i < objects; i++)
        {
            var o = new SceneObject("Spinner_" + i);
            // The mode is the third argument, so both counts must come before it, as in "2000 1000
            // idle"; any other word gives Spinner.
            if (args.Length > 2 && args[2] == "idle") o.AddComponent<Idle>();
            else o.AddComponent<Spinner>();
        }
        host.RunFrames(100); // warm-up: starts, JIT, list growth

        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine("| objects | frames | us per frame | bytes per frame |");
        Console.WriteLine("|---:|---:|---:|---:|");
        Console.WriteLine($"| {objects} | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} |");
    }
}
