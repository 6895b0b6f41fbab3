using System.Diagnostics;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Tweening;

namespace CarPark.Bench;

/// <summary>
/// The tweening library under load: N objects each always running one tween (moves, scales, rotations, value
/// tweens on a member, delayed calls, small sequences); a tween that ends is replaced at once from the pool.
/// Reports time and bytes per frame of the whole headless frame, after a warm-up.
/// </summary>
public static class TweeningBench
{
    private sealed class Meter
    {
        public float Value;
    }

    private static readonly Func<Meter, float> GetValue = static m => m.Value;
    private static readonly Action<Meter, float> SetValue = static (m, v) => m.Value = v;
    private static int _calls;
    private static readonly Action Count = static () => _calls++;

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 1000;
        Console.WriteLine("| objects | tweening | running at the end | frames | us per frame | bytes per frame | new tweens per frame |");
        Console.WriteLine("|---:|:---:|---:|---:|---:|---:|---:|");
        foreach (int n in new[] { 100, 1000 })
        {
            Measure(n, false, frames); // the same objects standing still: the engine's own cost
            Measure(n, true, frames);
        }
    }

    private static void Measure(int count, bool tweening, int frames)
    {
        using var host = HeadlessHost.Create();
        var tweens = host.Engine.Tweens;
        var objects = new SceneObject[count];
        var meters = new Meter[count];
        var handles = new Tween[count];
        for (int i = 0; i < count; i++)
        {
            objects[i] = new SceneObject("Tweened_" + i);
            meters[i] = new Meter();
        }
        int started = 0;
        void Refill()
        {
            for (int i = 0; i < count; i++)
            {
                if (!tweening || handles[i].IsActive) continue;
                handles[i] = Start(tweens, objects[i].Transform, meters[i], i % 6, 0.2f + (i % 7) * 0.05f);
                started++;
            }
        }

        // Warm-up: pools and lists reach their working size, and the JIT has time to move hot code to its
        // optimised tier (it waits for a quiet 100 ms, so a short warm-up would measure unoptimised code).
        var warm = Stopwatch.StartNew();
        for (int f = 0; f < 1000 || warm.ElapsedMilliseconds < 1500; f++)
        {
            Refill();
            host.RunFrames(1);
        }
        started = 0;
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int f = 0; f < frames; f++)
        {
            Refill();
            host.RunFrames(1);
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"| {count} | {(tweening ? "yes" : "no")} | {tweens.ActiveCount} | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} | {started / (double)frames:0.0} |");
    }

    private static Tween Start(TweenSystem tweens, Transform t, Meter m, int kind, float duration)
    {
        switch (kind)
        {
            case 0: return t.MoveTo(new System.Numerics.Vector3(kind, 1, 2), duration).SetEase(Ease.OutBack);
            case 1: return t.ScaleTo(1.5f, duration).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
            case 2: return t.LocalRotateTo(new System.Numerics.Vector3(0, 90, 0), duration);
            case 3: return tweens.To(m, GetValue, SetValue, 1f, duration).SetRealTime().OnComplete(Count);
            case 4: return tweens.DelayedCall(duration, Count, target: t);
            default:
                return tweens.Sequence()
                    .Append(t.ScaleTo(0.5f, duration * 0.5f))
                    .AppendCallback(Count)
                    .Append(t.ScaleTo(1f, duration * 0.5f));
        }
    }
}
