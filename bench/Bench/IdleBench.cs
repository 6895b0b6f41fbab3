using System.Diagnostics;
using System.Globalization;

namespace CarPark.Bench;

/// <summary>
/// What a window that waits costs the machine: processor time (all threads, user and system, as the system counts
/// it for the process) over a stretch once the screen has settled, for the game's main menu and levels at rest (an
/// ad-free launch, so no full-screen ad counts down over them),
/// next to the bare window program presenting one still picture at 100 frames a second. Rounds interleave the
/// cases; each figure is the median of the cores used and of the ratio to the bare window in the same round, with
/// the spread. Needs a display (xvfb-run) and a Release build of the solution.
/// </summary>
public static class IdleBench
{
    /// <summary>`idle [rounds] [seconds] [--base DIR] [--level N]...`: DIR is another checkout's root, measured the
    /// same way; each `--level N` adds that level at rest to the cases.</summary>
    public static void Run(string[] args)
    {
        int at = Array.IndexOf(args, "--base");
        string? baseRoot = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        if (at >= 0) args = args.Take(at).Concat(args.Skip(at + 2)).ToArray();
        var extra = new List<int>();
        while ((at = Array.IndexOf(args, "--level")) >= 0)
        {
            if (at + 1 < args.Length && int.TryParse(args[at + 1], out var n)) extra.Add(n);
            args = args.Take(at).Concat(args.Skip(at + 2)).ToArray();
        }
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? Math.Max(3, r) : 3;
        double seconds = args.Length > 1 && double.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? s : 10;
        string root = Path.GetDirectoryName(CarPark.Platform.Core.AssetFolder.Locate())!;
        string bare = Path.Combine(root, "bench", "BareWindow", "bin", "Release", "net10.0", "BareWindow");
        int densest = RenderBench.DensestLevelNumber();
        // Settling: the menu's opening; a level's opening swing, start, bounce-in of its cars and first hints.
        var cases = new List<(string Name, string Exe, string Args, double Settle)>
        {
            ("bare window presenting a still picture at 100 a second", bare, "still 100", 3),
            ("game: main menu, idle", Game(root), "--scene MainMenu", 8),
            ($"game: level {densest} at rest (its pedestrians walk)", Game(root), $"--scene Game --level {densest}", 20),
            ("game: level 2 at rest", Game(root), "--scene Game --level 2", 20),
        };
        foreach (int n in extra) cases.Add(($"game: level {n} at rest", Game(root), $"--scene Game --level {n}", 20));
        if (baseRoot is not null)
        {
            cases.Add(("base: main menu, idle", Game(baseRoot), "--scene MainMenu", 8));
            cases.Add(($"base: level {densest} at rest", Game(baseRoot), $"--scene Game --level {densest}", 20));
            cases.Add(("base: level 2 at rest", Game(baseRoot), "--scene Game --level 2", 20));
            foreach (int n in extra) cases.Add(($"base: level {n} at rest", Game(baseRoot), $"--scene Game --level {n}", 20));
        }
        foreach (var c in cases)
        {
            if (File.Exists(c.Exe)) continue;
            Console.WriteLine($"missing {c.Exe}: build the solution in Release first");
            return;
        }
        var cores = cases.Select(_ => new List<double>()).ToArray();
        var loads = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            loads.Add(Stats.Load());
            for (int k = 0; k < cases.Count; k++)
            {
                int i = (k + round) % cases.Count;
                cores[i].Add(Cores(cases[i].Exe, cases[i].Args, cases[i].Settle, seconds));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"processor time once settled, over {seconds:0.#} s, {rounds} rounds; load averages at each round: {string.Join(" | ", loads)}"));
        Console.WriteLine("| case | cores used, median (min-max) | ratio to the bare window, median (min-max) |");
        Console.WriteLine("|---|---:|---:|");
        for (int i = 0; i < cases.Count; i++)
        {
            var ratio = cores[i].Select((c, k) => c / cores[0][k]).ToList();
            Console.WriteLine($"| {cases[i].Name} | {Stats.WithSpread(cores[i], "0.000")} | {Stats.WithSpread(ratio)} |");
        }
    }

    private static string Game(string root) => Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "CarPark");

    /// <summary>Starts the program, lets it settle, and returns the cores it used over the next <paramref name="seconds"/>.</summary>
    private static double Cores(string exe, string args, double settle, double seconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "carpark-idle-" + Guid.NewGuid().ToString("N"));
        bool game = !exe.EndsWith("BareWindow", StringComparison.Ordinal);
        string full = game ? $"{args} --data-dir {data}" : args;
        if (game)
        {
            // An ad-free launch: a full-screen ad counting down over the screen would be the picture changing.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "service_outcomes.json"), """{"canRequestAds": false}""");
        }
        var info = new ProcessStartInfo(exe, full) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit(TimeSpan.FromSeconds(settle));
        var watch = Stopwatch.StartNew();
        process.Refresh();
        var before = process.TotalProcessorTime;
        process.WaitForExit(TimeSpan.FromSeconds(seconds));
        process.Refresh();
        var used = process.TotalProcessorTime - before;
        watch.Stop();
        bool exited = process.HasExited;
        if (!exited) process.Kill();
        process.WaitForExit();
        if (exited) Console.WriteLine($"{Path.GetFileName(exe)} {full}: ended early (exit code {process.ExitCode})");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        return used.TotalSeconds / watch.Elapsed.TotalSeconds;
    }
}
