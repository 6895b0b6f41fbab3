using System.Diagnostics;

namespace CarPark.Bench;

/// <summary>
/// Process start to first drawn frame, as open-draw-close: the game with `--frames 1` on the scenes named below,
/// next to the bare window program (bench/BareWindow) that opens the same window, draws one frame and closes.
/// Rounds interleave the cases; each figure is the median ratio to the bare program in the same round, with its
/// spread. The game's start-up profile (in a cache folder the run keeps for it) is in force as on any later launch; the "first
/// launch" cases run with an empty cache folder, as the first launch on a machine does (every case starts on an empty
/// data folder). With `--base`, the other build runs the same cases. Each round also times the bare program's
/// InitWindow alone (a run of its own, not the yardstick). With `frames`, each round then runs the splash, the menu
/// and the densest level (each build) for their first three seconds and reads the first scene's frames from the
/// game's load line: the second and third frames, after the first picture. Needs a display (xvfb-run) and a Release
/// build of the solution.
/// </summary>
public static class ColdStartBench
{
    /// <summary>`coldstart [rounds] [--base DIR] [frames]`: DIR is another checkout's root, measured the same way (before/after).</summary>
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
        // This build's later launches keep theirs in one of their own too: any other copy of the game run meanwhile
        // with the user's cache folder (another checkout's bench) would put its profile in their place.
        var caches = new Caches(CacheFolder("own"), baseRoot is null ? null : CacheFolder("base"));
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
        foreach (var c in cases) Time(c.Exe, c.Args, c.Launch, caches, null);
        var seconds = cases.Select(_ => new List<double>()).ToArray();
        var steps = cases.Select(_ => new List<Dictionary<string, double>>()).ToArray();
        var loads = new List<string>();
        var bareOpen = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            loads.Add(Stats.Load());
            if (BareInitWindow(bare) is double opening) bareOpen.Add(opening);
            // The order turns each round, so no case always runs right after the same neighbour.
            for (int k = 0; k < cases.Count; k++)
            {
                int i = (k + round) % cases.Count;
                seconds[i].Add(Time(cases[i].Exe, cases[i].Args, cases[i].Launch, caches, steps[i]));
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
        PrintWindowOpening(cases.Select(c => c.Name).ToList(), steps, bareOpen);
        if (args.Contains("frames")) FirstFrames(root, baseRoot, caches, rounds, densest);
        foreach (var folder in new[] { caches.Own, caches.Base })
            if (folder is not null && Directory.Exists(folder)) Directory.Delete(folder, true);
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

    // The bare program's InitWindow alone, in ms, from a run of its own that prints it; null when it printed nothing.
    private static double? BareInitWindow(string bare)
    {
        var info = new ProcessStartInfo(bare, "timed") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(info)!;
        string text = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        var own = System.Text.RegularExpressions.Regex.Match(text, @"InitWindow's own (\d+)");
        return own.Success ? double.Parse(own.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    // The window's opening alone: the bare program's InitWindow next to the game's, from the start of its window step
    // ("setup") to the window ("window"), while the game's workers run alongside.
    private static void PrintWindowOpening(List<string> names, List<Dictionary<string, double>>[] steps, List<double> bareOpen)
    {
        if (bareOpen.Count == 0) return;
        Console.WriteLine();
        Console.WriteLine($"InitWindow alone, ms, median (min-max): bare window program {Stats.WithSpread(bareOpen, "0")}");
        for (int i = 0; i < names.Count; i++)
        {
            var own = steps[i].Where(d => d.ContainsKey("setup") && d.ContainsKey("window")).Select(d => d["window"] - d["setup"]).ToList();
            if (own.Count > 0) Console.WriteLine($"  {names[i]}: {Stats.WithSpread(own, "0")}");
        }
    }

    /// <summary>How many frames each `frames` launch runs: the load line is written three seconds after the load.</summary>
    private const int FramesLaunchFrames = 330;

    // The first scene's second and third frames (the first after the first picture), from the game's load line, which
    // lists the longest five: a frame not among them is at most the shortest listed ("<=").
    private static void FirstFrames(string root, string? baseRoot, Caches caches, int rounds, int densest)
    {
        var cases = new List<(string Name, string Exe, string Args, Launch Launch)>
        {
            ("game: first scene (splash)", Game(root), "", Launch.Again),
            ("game: scene MainMenu", Game(root), "--scene MainMenu", Launch.Again),
            ($"game: scene Game at level {densest}", Game(root), $"--scene Game --level {densest}", Launch.Again),
        };
        if (baseRoot is not null)
        {
            cases.Add(("base: first scene (splash)", Game(baseRoot), "", Launch.OtherBuild));
            cases.Add(("base: scene MainMenu", Game(baseRoot), "--scene MainMenu", Launch.OtherBuild));
            cases.Add(($"base: scene Game at level {densest}", Game(baseRoot), $"--scene Game --level {densest}", Launch.OtherBuild));
        }
        var frames = cases.Select(_ => new List<(Frame Second, Frame Third, int Over)>()).ToArray();
        var loads = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            loads.Add(Stats.Load());
            for (int k = 0; k < cases.Count; k++)
            {
                int i = (k + round) % cases.Count;
                if (LoadFrames(cases[i].Exe, cases[i].Args, cases[i].Launch, caches) is { } line) frames[i].Add(line);
            }
        }
        Console.WriteLine();
        Console.WriteLine($"the first scene's frames after the first picture ({FramesLaunchFrames} frames a launch), {rounds} rounds; load averages at each round: {string.Join(" | ", loads)}");
        Console.WriteLine("| case | second frame, ms, median (min-max) | third frame, ms | launches with a frame after the first picture over 33 ms |");
        Console.WriteLine("|---|---:|---:|---:|");
        for (int i = 0; i < cases.Count; i++)
        {
            if (frames[i].Count == 0) continue;
            Console.WriteLine($"| {cases[i].Name} | {Cell(frames[i].Select(f => f.Second).ToList())} | {Cell(frames[i].Select(f => f.Third).ToList())} | {frames[i].Count(f => f.Over > 0)} of {frames[i].Count} |");
        }

        static string Cell(List<Frame> values) =>
            (values.Any(v => v.AtMost) ? "<= " : "") + Stats.WithSpread(values.Select(v => v.Ms).ToList(), "0.0");
    }

    /// <summary>A frame's length from the load line, or the bound it is under when the line does not list it.</summary>
    private readonly record struct Frame(double Ms, bool AtMost);

    private static (Frame Second, Frame Third, int Over)? LoadFrames(string exe, string args, Launch launch, Caches caches)
    {
        string data = Path.Combine(Path.GetTempPath(), "carpark-coldstart-" + Guid.NewGuid().ToString("N"));
        string? cache = launch == Launch.OtherBuild ? caches.Base : caches.Own;
        var info = new ProcessStartInfo(exe, $"{args} --frames {FramesLaunchFrames} --data-dir {data}".Trim()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (cache is not null) WithCache(info, cache);
        using (var process = Process.Start(info)!)
        {
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
        }
        var log = Path.Combine(data, "carpark.log");
        string? line = File.Exists(log) ? File.ReadLines(log).FirstOrDefault(l => l.Contains(CarPark.Platform.Core.LoadTimeline.Prefix, StringComparison.Ordinal)) : null;
        if (Directory.Exists(data)) Directory.Delete(data, true);
        if (line is null) return null;
        var listed = System.Text.RegularExpressions.Regex.Matches(line, @"#(\d+) ([\d.]+) ms")
            .ToDictionary(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), m => double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        if (listed.Count == 0) return null;
        double shortest = listed.Values.Min();
        Frame Of(int n) => listed.TryGetValue(n, out var ms) ? new Frame(ms, false) : new Frame(shortest, true);
        // Frame #0 builds the scene and #1 waits for the window and draws the first picture; from #2 on the player watches.
        return (Of(2), Of(3), listed.Count(p => p.Key >= 2 && p.Value > 33));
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

    /// <summary>Which cache folder a launch reads its start-up profile from: this build's own, kept over the run (a later
    /// launch), an empty one (the first launch on a machine), or the other build's own.</summary>
    private enum Launch { Again, First, OtherBuild }

    private static string Game(string root) => Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "CarPark");

    /// <summary>The runtime cache folders of the run: this build's and the other build's (with `--base`).</summary>
    private sealed record Caches(string Own, string? Base);

    private static string CacheFolder(string whose) => Path.Combine(Path.GetTempPath(), $"carpark-coldstart-{whose}-cache-" + Guid.NewGuid().ToString("N"));

    private static void WithCache(ProcessStartInfo info, string cache)
    {
        // Mesa keeps its shader cache in the same cache home: it stays where it was, as it does for the bare program.
        string home = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } x ? x : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        info.Environment["MESA_SHADER_CACHE_DIR"] = Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") ?? Path.Combine(home, "mesa_shader_cache");
        info.Environment["XDG_CACHE_HOME"] = cache;
    }

    private static double Time(string exe, string args, Launch launch, Caches caches, List<Dictionary<string, double>>? steps)
    {
        string data = Path.Combine(Path.GetTempPath(), "carpark-coldstart-" + Guid.NewGuid().ToString("N"));
        string? cache = launch switch { Launch.First => data + "-cache", Launch.OtherBuild => caches.Base, _ => caches.Own };
        string full = exe.EndsWith("BareWindow", StringComparison.Ordinal) ? args : $"{args} --frames 1 --data-dir {data}";
        var info = new ProcessStartInfo(exe, full) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (cache is not null) WithCache(info, cache);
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
