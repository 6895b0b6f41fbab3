using System.Diagnostics;

namespace CarPark.Bench;

/// <summary>
/// Process start to first drawn frame, as open-draw-close: the game with `--frames 1` on the scenes named below,
/// next to the bare window program (bench/BareWindow) that opens the same window, draws one frame and closes.
/// Rounds interleave the cases; each figure is the median ratio to the bare program in the same round, with its
/// spread. The game's start-up profile (in the user's cache folder) is in force as on any later launch; the "first
/// launch" cases run with an empty cache folder, as the first launch on a machine does (every case starts on an empty
/// data folder). With `--base`, the other build runs the same cases. Needs a display (xvfb-run) and a Release build
/// of the solution.
/// </summary>
public static class ColdStartBench
{
    /// <summary>`coldstart [rounds] [--base DIR]`: DIR is another checkout's root, measured the same way (before/after).</summary>
    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? Math.Max(3, r) : 7;
        int at = Array.IndexOf(args, "--base");
        string? baseRoot = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        string root = Path.GetDirectoryName(CarPark.Platform.Core.AssetFolder.Locate())!;
        string bare = Path.Combine(root, "bench", "BareWindow", "bin", "Release", "net10.0", "BareWindow");
        int densest = RenderBench.DensestLevelNumber();
        // The other build keeps its start-up profiles in a cache folder of its own: sharing the user's, each build
        // would play back the other's profile, which the runtime turns down.
        string? baseCache = baseRoot is null ? null : Path.Combine(Path.GetTempPath(), "carpark-coldstart-base-cache-" + Guid.NewGuid().ToString("N"));
        var cases = new List<(string Name, string Exe, string Args, Launch Launch)>
        {
            ("bare window program", bare, "", Launch.Again),
            ("game: scene MainMenu", Game(root), "--scene MainMenu", Launch.Again),
            ($"game: scene Game at level {densest}", Game(root), $"--scene Game --level {densest}", Launch.Again),
            ("game, first launch: scene MainMenu", Game(root), "--scene MainMenu", Launch.First),
            ($"game, first launch: scene Game at level {densest}", Game(root), $"--scene Game --level {densest}", Launch.First),
        };
        if (baseRoot is not null)
        {
            cases.Add(("base: scene MainMenu", Game(baseRoot), "--scene MainMenu", Launch.OtherBuild));
            cases.Add(($"base: scene Game at level {densest}", Game(baseRoot), $"--scene Game --level {densest}", Launch.OtherBuild));
            cases.Add(("base, first launch: scene MainMenu", Game(baseRoot), "--scene MainMenu", Launch.First));
            cases.Add(($"base, first launch: scene Game at level {densest}", Game(baseRoot), $"--scene Game --level {densest}", Launch.First));
        }
        foreach (var c in cases)
        {
            if (File.Exists(c.Exe)) continue;
            Console.WriteLine($"missing {c.Exe}: build the solution in Release first");
            return;
        }

        // One untimed run each, so every case starts from warm file caches.
        foreach (var c in cases) Time(c.Exe, c.Args, c.Launch, baseCache, null);
        var seconds = cases.Select(_ => new List<double>()).ToArray();
        var steps = cases.Select(_ => new List<Dictionary<string, double>>()).ToArray();
        var loads = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            loads.Add(Stats.Load());
            // The order turns each round, so no case always runs right after the same neighbour.
            for (int k = 0; k < cases.Count; k++)
            {
                int i = (k + round) % cases.Count;
                seconds[i].Add(Time(cases[i].Exe, cases[i].Args, cases[i].Launch, baseCache, steps[i]));
            }
        }
        Console.WriteLine($"cold start, {rounds} rounds; load averages at each round: {string.Join(" | ", loads)}");
        Console.WriteLine("| case | ms to first frame and close, median (min-max) | ratio to bare window, median (min-max) |");
        Console.WriteLine("|---|---:|---:|");
        for (int i = 0; i < cases.Count; i++)
        {
            var ms = seconds[i].Select(s => s * 1000).ToList();
            var ratio = seconds[i].Select((s, k) => s / seconds[0][k]).ToList();
            Console.WriteLine($"| {cases[i].Name} | {Stats.WithSpread(ms, "0")} | {Stats.WithSpread(ratio)} |");
        }
        PrintSteps(cases.Select(c => c.Name).ToList(), steps);
        if (baseCache is not null && Directory.Exists(baseCache)) Directory.Delete(baseCache, true);
    }

    // The game's own note of where each launch's time went, each step's end in ms from the process's start and the
    // step's own share (median over the rounds); builds without the note are left out.
    private static void PrintSteps(List<string> names, List<Dictionary<string, double>>[] steps)
    {
        if (steps.All(s => s.Count == 0)) return;
        Console.WriteLine();
        Console.WriteLine("where the time goes (the game's start-up line): each step's end in ms from process start, median, in the order the steps end, and in brackets the ms since the step before (steps on the start-up worker overlap the window's)");
        Console.WriteLine("| case | steps |");
        Console.WriteLine("|---|---|");
        for (int i = 0; i < names.Count; i++)
        {
            if (steps[i].Count == 0) continue;
            // Each case in its own order: a build that opens the window first ends its steps in another order.
            var order = steps[i].SelectMany(d => d).GroupBy(p => p.Key).OrderBy(g => Stats.Median(g.Select(p => p.Value).ToList())).Select(g => g.Key).ToList();
            var cells = new List<string>();
            for (int k = 0; k < order.Count; k++)
            {
                var ends = steps[i].Where(d => d.ContainsKey(order[k])).Select(d => d[order[k]]).ToList();
                var own = steps[i].Where(d => d.ContainsKey(order[k]) && (k == 0 || d.ContainsKey(order[k - 1]))).Select(d => d[order[k]] - (k == 0 ? 0 : d[order[k - 1]])).ToList();
                cells.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{order[k]} {Stats.Median(ends):0} ({(own.Count == 0 ? "-" : Stats.Median(own).ToString("0", System.Globalization.CultureInfo.InvariantCulture))})"));
            }
            Console.WriteLine($"| {names[i]} | {string.Join(", ", cells)} |");
        }
        // The first picture itself, per launch: when it was drawn, and how long the window's thread took to draw it
        // once it held the worker's build (the first-use work it did while waiting is before the join).
        Console.WriteLine();
        // How far the wait got: launches whose window thread reached the 3D pass's warm-up steps before the join.
        Console.WriteLine("| case | first picture drawn, ms from process start, median (min-max) | its draw after the join, ms, median (min-max) | launches that warmed the 3D pass |");
        Console.WriteLine("|---|---:|---:|---:|");
        for (int i = 0; i < names.Count; i++)
        {
            var both = steps[i].Where(d => d.ContainsKey("drawn") && d.ContainsKey("joined")).ToList();
            if (both.Count == 0) continue;
            int warmed = both.Count(d => d.ContainsKey("warmed3d"));
            Console.WriteLine($"| {names[i]} | {Stats.WithSpread(both.Select(d => d["drawn"]).ToList(), "0")} | {Stats.WithSpread(both.Select(d => d["drawn"] - d["joined"]).ToList(), "0")} | {warmed} of {both.Count} |");
        }
    }

    // The step marks of the start-up line in a launch's carpark.log, or none.
    private static Dictionary<string, double>? ReadSteps(string data)
    {
        var log = Path.Combine(data, "carpark.log");
        if (!File.Exists(log)) return null;
        var line = File.ReadLines(log).LastOrDefault(l => l.Contains(CarPark.Desktop.StartupTimeline.Prefix, StringComparison.Ordinal));
        if (line is null) return null;
        var marks = new Dictionary<string, double>(StringComparer.Ordinal);
        var text = line[(line.IndexOf(CarPark.Desktop.StartupTimeline.Prefix, StringComparison.Ordinal) + CarPark.Desktop.StartupTimeline.Prefix.Length)..];
        foreach (var part in text.Split(", "))
        {
            var bits = part.Split(' ');
            if (bits.Length == 2 && double.TryParse(bits[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var ms)) marks[bits[0]] = ms;
        }
        return marks;
    }

    /// <summary>Which cache folder a launch reads its start-up profile from: the user's (a later launch), an empty one
    /// (the first launch on a machine), or the other build's own.</summary>
    private enum Launch { Again, First, OtherBuild }

    private static string Game(string root) => Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "CarPark");

    private static double Time(string exe, string args, Launch launch, string? baseCache, List<Dictionary<string, double>>? steps)
    {
        string data = Path.Combine(Path.GetTempPath(), "carpark-coldstart-" + Guid.NewGuid().ToString("N"));
        string? cache = launch switch { Launch.First => data + "-cache", Launch.OtherBuild => baseCache, _ => null };
        string full = exe.EndsWith("BareWindow", StringComparison.Ordinal) ? args : $"{args} --frames 1 --data-dir {data}";
        var info = new ProcessStartInfo(exe, full) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (cache is not null)
        {
            // Mesa keeps its shader cache in the same cache home: it stays where it was, as it does for the bare program.
            string home = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } x ? x : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            info.Environment["MESA_SHADER_CACHE_DIR"] = Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") ?? Path.Combine(home, "mesa_shader_cache");
            info.Environment["XDG_CACHE_HOME"] = cache;
        }
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        watch.Stop();
        if (process.ExitCode != 0) Console.WriteLine($"{Path.GetFileName(exe)} {full}: exit code {process.ExitCode}");
        if (steps is not null && ReadSteps(data) is { } marks) steps.Add(marks);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        if (launch == Launch.First && Directory.Exists(cache)) Directory.Delete(cache, true);
        return watch.Elapsed.TotalSeconds;
    }
}
