/*
 * Times whole headless frames while a set number of tweens runs, and prints one table row per
 * case. Run passes each case a start callback; Measure builds a fresh host and tween module, calls
 * it, lets the warm-up frames pass and then measures. The case without tweens gives the frame cost
 * to compare the others with. The restart count is a static field that the churn callback raises
 * and Measure clears.
 */
using System.Diagnostics;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Bench;

/// <summary>The framework tween engine: 1,000 running cases stepped for 1,000 headless frames.</summary>
public static class TweenBench
{
    public static void Run(string[] args)
    {
        int tweens = args.Length > 0 ? int.Parse(args[0]) : 1000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 1000;
        Console.WriteLine("| case | tweens | frames | us per frame | bytes per frame | starts per frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        Measure("engine alone (no tweens)", 0, frames, _ => { });
        Measure("DOScale, 8 eases", tweens, frames, StartScales);
        Measure("DoFloat into a field", tweens, frames, StartFloats);
        Measure("DelayedCall 0.1 s, restarted on completion", tweens, frames, StartChurn);
    }

    private static readonly Ease.Type[] Eases =
    {
        Ease.Type.Linear, Ease.Type.QuadOut, Ease.Type.CubicInOut, Ease.Type.SineIn,
        Ease.Type.BackOut, Ease.Type.ElasticOut, Ease.Type.BounceOut, Ease.Type.ExpoInOut,
    };

    // Long enough that none completes while measured.
    private const float Long = 1000f;

    private static void StartScales(int count)
    {
        for (int i = 0; i < count; i++)
            new SceneObject("Scaled_" + i).Transform.DOScale(2f, Long).SetEasing(Eases[i % Eases.Length]);
    }

    /// <summary>
    /// One delegate and one field serve all the float tweens, so starting them creates no closure
    /// for each.
    /// </summary>
    private static float _sink;
    private static readonly TweenCaseFloat.TweenFloatCallback Sink = v => _sink = v;

    private static void StartFloats(int count)
    {
        for (int i = 0; i < count; i++) Tween.DoFloat(0f, i, Long, Sink).SetEasing(Eases[i % Eases.Length]);
    }

    private static int _starts;
    /// <summary>
    /// The lambda can name itself because the field is read when a delay completes, by which time
    /// the initialiser has assigned it.
    /// </summary>
    private static readonly Tween.TweenCallback Restart = () =>
    {
        _starts++;
        Tween.DelayedCall(0.1f, Restart!);
    };

    private static void StartChurn(int count)
    {
        // Staggered first delays keep the completions from falling together: 1,000 tweens end
        // between 0.1 and 0.1999 s. Each restart then waits a flat 0.1 s.
        for (int i = 0; i < count; i++) Tween.DelayedCall(0.1f + 0.0001f * i, Restart);
    }

    private static void Measure(string name, int tweens, int frames, Action<int> start)
    {
        using var host = HeadlessHost.Create();
        // Cases restarted by a completion sit beside the finished ones until the pass ends: room for twice the count.
        var init = new TweenInitModule { tweensUpdateCount = Math.Max(300, 2 * tweens + 50) };
        // A count of 1,000 asks for 2,050 here, while zero tweens would give 50 and so takes the
        // floor of 300.
        Initialiser.Create(new ProjectInitSettings(init));
        start(tweens);
        host.RunFrames(200); // warm-up: starts, JIT, list growth

        // The warm-up has already raised the count, so it is cleared to cover only the measured
        // frames.
        _starts = 0;
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"| {name} | {tweens} | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} | {_starts / (double)frames:0.#} |");
    }
}
