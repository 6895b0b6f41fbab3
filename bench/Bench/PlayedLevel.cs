using System.Diagnostics;
using System.Globalization;
using CarPark.Game;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;

namespace CarPark.Bench;

/// <summary>
/// One level as a player meets it, frame by frame: the scene loaded afresh (the frames until the board takes swipes),
/// then the solver's whole line, each swipe once the board has settled, until the board is clear. Every frame's
/// length is kept, so the figures are the spread a player sees (p50, p95, p99, max and frames over 33 ms), with the
/// bytes and collections of each part.
/// </summary>
internal sealed class PlayedLevel
{
    /// <summary>Frame lengths in milliseconds, bytes and collections of one part of the played level.</summary>
    public sealed record Part(List<double> Ms, long Bytes, int Gen0, int Gen1, int Gen2, List<(long Bytes, int Collections)>? Frames = null)
    {
        /// <summary>The <paramref name="n"/> longest frames in the order they ran: index, length, bytes and
        /// collections, to see what a hitch did.</summary>
        public string Worst(int n)
        {
            if (Frames is null || Ms.Count == 0) return "";
            var worst = Enumerable.Range(0, Ms.Count).OrderByDescending(i => Ms[i]).Take(n).Order();
            return string.Join(", ", worst.Select(i => string.Create(CultureInfo.InvariantCulture,
                $"#{i} {Ms[i]:0.0} ms {Frames[i].Bytes / 1024.0:0.#} KB{(Frames[i].Collections > 0 ? $" {Frames[i].Collections} GC" : "")}")));
        }

        public double Percentile(double p)
        {
            if (Ms.Count == 0) return double.NaN;
            var sorted = Ms.Order().ToArray();
            return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        }

        public int Over(double ms) => Ms.Count(m => m > ms);

        public string Row(string name) => string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {Ms.Count} | {Percentile(0.5):0.0} | {Percentile(0.95):0.0} | {Percentile(0.99):0.0} | {(Ms.Count == 0 ? double.NaN : Ms.Max()):0.0} | {Over(33.4)} | {Over(16.7)} | {Bytes / (double)Math.Max(1, Ms.Count):0.#} | {Gen0} / {Gen1} / {Gen2} |");

        public const string Header = "| part | frames | p50 ms | p95 ms | p99 ms | max ms | over 33 ms | over 16.7 ms | bytes per frame | collections gen 0 / 1 / 2 |\n|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|";
    }

    public required Part Load { get; init; }
    public required Part Driving { get; init; }
    public required Part Finishing { get; init; }
    public required bool Cleared { get; init; }
    public required int Swipes { get; init; }
    public required int Missed { get; init; }

    /// <summary>Loads the game scene at <paramref name="level"/> (shown number) and plays its line to the end.</summary>
    public static PlayedLevel Play(Host host, int level, int maxFrames = 12000)
    {
        // Logged as the game's window logs: warnings on the console, every line from debug up in carpark.log.
        var (console, minimum) = (Log.ConsoleLevel, Log.MinimumLevel);
        Log.ShowOnConsole(verbose: false);
        Log.OpenFile(host.Engine.Data.File("carpark.log"));
        try
        {
            var played = PlayLogged(host, level, maxFrames);
            Console.WriteLine($"level loading, its longest frames: {played.Load.Worst(4)}");
            return played;
        }
        finally
        {
            Log.OpenFile(null);
            (Log.ConsoleLevel, Log.MinimumLevel) = (console, minimum);
        }
    }

    private static PlayedLevel PlayLogged(Host host, int level, int maxFrames)
    {
        GameSetup.StartAtLevel(level);
        var load = new Recorder();
        load.Frame(() => host.LoadScene(CarPark.Game.Content.GameScene.Name));
        for (int i = 0; i < 1200 && !(UITouchHandler.Enabled && !GameController.StartStage && SolverDriver.Settled()); i++) load.Frame(host.RunFrame);
        // The level as the scene placed it (the driver finds each car by the level data it was placed from), solved
        // between frames.
        var board = LevelController.CurrentLevel!;
        var driver = new SolverDriver(board, BoardSolver.Solve(board, maxStates: 400_000));
        var driving = new Recorder();
        var finishing = new Recorder();
        for (int i = 0; i < maxFrames && !driver.Cleared && !LevelController.IsWon; i++)
        {
            bool exiting = AnyFinishing();
            (exiting ? finishing : driving).Frame(() =>
            {
                driver.Step();
                host.RunFrame();
            });
        }
        return new PlayedLevel
        {
            Load = load.Done(), Driving = driving.Done(), Finishing = finishing.Done(),
            Cleared = driver.Cleared || LevelController.IsWon && driver.LinePlayed, Swipes = driver.Played, Missed = driver.Missed,
        };
    }

    private static bool AnyFinishing()
    {
        var cars = LevelObjectsSpawner.Movables;
        for (int i = 0; i < cars.Count; i++)
            if (cars[i].IsFinishing) return true;
        return false;
    }

    private sealed class Recorder
    {
        private readonly List<double> _ms = new(4096);
        private readonly Stopwatch _watch = new();
        private long _bytes;
        private int _gen0, _gen1, _gen2;
        private readonly List<(long, int)> _frames = new(4096);

        public void Frame(Action frame)
        {
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            _watch.Restart();
            frame();
            _watch.Stop();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            _bytes += made;
            _frames.Add((made, GC.CollectionCount(0) - g0));
            _gen0 += GC.CollectionCount(0) - g0;
            _gen1 += GC.CollectionCount(1) - g1;
            _gen2 += GC.CollectionCount(2) - g2;
            _ms.Add(_watch.Elapsed.TotalMilliseconds);
        }

        public Part Done() => new(_ms, _bytes, _gen0, _gen1, _gen2, _frames);
    }
}
