using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using CarPark.Game;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.UI;

namespace CarPark.Bench;

/// <summary>
/// A process's first level load on the player's own path, in a real window: each round launches the game afresh
/// (the splash, the menu at level N), waits for the menu to settle, then presses Play, closes the daily calendar
/// when it comes up and presses Classic with the mouse (xdotool), as a player would; and, as a second case, opens
/// `--scene Game --level N` straight; and the menu path on a first launch (no runtime profiles yet). The game's own line of the load's frames (the frame that loads the scene and
/// the frames after it, each split into the parts marked in it) gives the longest frames and what each did. With
/// `--base DIR`, another build (which must log the same line) runs the same cases in the same rounds. Needs
/// xvfb-run and xdotool, and a Release build of the solution.
/// </summary>
public static partial class FirstLoadBench
{
    /// <summary>`render firstload [level N] [rounds R] [size WxH] [menu S] [menuonly] [--base DIR]`: S is the seconds
    /// the menu stays idle once settled before Play is pressed; `menuonly` leaves out the straight case.</summary>
    public static void Run(string[] args)
    {
        int at = Array.IndexOf(args, "--base");
        string? baseRoot = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        if (at >= 0) args = args.Take(at).Concat(args.Skip(at + 2)).ToArray();
        int level = Option(args, "level") is { } l ? int.Parse(l, CultureInfo.InvariantCulture) : RenderBench.DensestLevelNumber();
        int rounds = Option(args, "rounds") is { } r ? Math.Max(1, int.Parse(r, CultureInfo.InvariantCulture)) : 5;
        double menuIdle = Option(args, "menu") is { } m ? double.Parse(m, CultureInfo.InvariantCulture) : 1.0;
        var size = (Option(args, "size") ?? "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("no display (run under xvfb-run)");
            return;
        }
        string root = Path.GetDirectoryName(AssetFolder.Locate())!;
        var presses = PlanPresses(level, width, height);
        Console.WriteLine($"the path at level {level}, {width}x{height}: {string.Join(" -> ", presses.Select(p => $"{p.Name} at {p.X},{p.Y}"))}");

        var builds = new List<(string Name, string Exe)> { ("this build", Game(root)) };
        if (baseRoot is not null) builds.Add(("base", Game(baseRoot)));
        foreach (var b in builds)
        {
            if (File.Exists(b.Exe)) continue;
            Console.WriteLine($"missing {b.Exe}: build the solution in Release first");
            return;
        }
        bool straight = !args.Contains("menuonly");
        // Each build keeps its runtime profiles in a cache folder of its own (sharing one, each would play back the
        // other's, which the runtime turns down); a first launch gets an empty one each time.
        var caches = builds.Select(_ => Path.Combine(Path.GetTempPath(), "carpark-firstload-cache-" + Guid.NewGuid().ToString("N"))).ToList();
        var cases = new List<(string Name, string Exe, bool Menu, string? Cache)>();
        for (int b = 0; b < builds.Count; b++)
        {
            cases.Add(($"{builds[b].Name}: menu -> Play -> Classic -> level {level}", builds[b].Exe, true, caches[b]));
            cases.Add(($"{builds[b].Name}, first launch: menu -> Play -> Classic -> level {level}", builds[b].Exe, true, null));
            if (straight) cases.Add(($"{builds[b].Name}: --scene Game --level {level}", builds[b].Exe, false, caches[b]));
        }
        var results = cases.Select(_ => new List<Launched>()).ToArray();
        try
        {
            // One untimed launch of each case first: the later launches find the profiles a player's would.
            foreach (var c in cases) Launch(c.Exe, level, width, height, c.Menu ? presses : null, menuIdle, c.Cache);
            for (int round = 0; round < rounds; round++)
            {
                for (int k = 0; k < cases.Count; k++)
                {
                    int i = (k + round) % cases.Count;
                    string load = Stats.Load();
                    var run = Launch(cases[i].Exe, level, width, height, cases[i].Menu ? presses : null, menuIdle, cases[i].Cache);
                    results[i].Add(run with { Load = load });
                    Console.WriteLine($"round {round + 1}, {cases[i].Name} (load {load}): {run.Line ?? run.Problem}");
                }
            }
        }
        finally
        {
            foreach (var cache in caches)
                if (Directory.Exists(cache)) Directory.Delete(cache, true);
        }
        Console.WriteLine();
        Console.WriteLine($"first level load, {rounds} rounds, {width}x{height}; each run a fresh process; the load scene's frames for {LoadTimeline.Span:0} s from the frame that loads it");
        Console.WriteLine("| case | longest frame, ms, median (min-max) | second longest | frames over 33 ms, per run | the longest frame's parts (median ms) |");
        Console.WriteLine("|---|---:|---:|---|---|");
        for (int i = 0; i < cases.Count; i++)
        {
            var ok = results[i].Where(x => x.Frames.Count > 0).ToList();
            if (ok.Count == 0)
            {
                Console.WriteLine($"| {cases[i].Name} | no line | | | |");
                continue;
            }
            var first = ok.Select(x => x.Frames[0].Ms).ToList();
            var second = ok.Select(x => x.Frames.Count > 1 ? x.Frames[1].Ms : 0).ToList();
            var parts = ok.SelectMany(x => x.Frames[0].Parts).GroupBy(p => p.Key)
                .Select(g => (g.Key, Stats.Median(ok.Select(x => x.Frames[0].Parts.GetValueOrDefault(g.Key)).ToList())))
                .Where(p => p.Item2 >= 0.5).OrderByDescending(p => p.Item2)
                .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Item2:0.0}"));
            Console.WriteLine($"| {cases[i].Name} | {Stats.WithSpread(first, "0.0")} | {Stats.WithSpread(second, "0.0")} | {string.Join(" ", ok.Select(x => x.Over))} | {string.Join(", ", parts)} |");
        }
    }

    /// <summary>A press of a named button at a window point, after the wait that lets the screen before it settle.</summary>
    private readonly record struct Press(string Name, int X, int Y);

    private sealed record Launched(List<(double Ms, Dictionary<string, double> Parts)> Frames, int Over, string? Line, string? Problem, string Load = "");

    // The buttons the path presses and where, found by running the same menu headless at the same size: Play, then
    // whichever of the daily calendar's close and Classic is up, until the game scene loads.
    private static List<Press> PlanPresses(int level, int width, int height)
    {
        LaunchState.ResetAll();
        TextMetrics.Source = HeadlessFontMetrics.Instance;
        using var host = HeadlessHost.Create(null, width, height);
        GameSetup.RegisterScenes(host.Engine);
        GameSetup.StartAtLevel(level);
        host.LoadScene(CarPark.Game.Content.MainMenuScene.SceneName);
        host.RunSeconds(2f);
        var presses = new List<Press>();
        string[] order = ["PlayButton", "DailyRewardCloseWindowButton", "ClassicButton"];
        for (int step = 0; step < 6 && host.Engine.Scenes.ActiveSceneName != CarPark.Game.Content.GameScene.Name; step++)
        {
            string? name = step == 0 ? "PlayButton" : order.Skip(1).FirstOrDefault(n => host.Engine.FindObject(n) is { ActiveInHierarchy: true });
            if (name is null) break;
            var at = host.ScreenCenterOf(name);
            presses.Add(new Press(name, (int)MathF.Round(at.X), (int)MathF.Round(height - at.Y)));
            host.Click(name);
            host.RunSeconds(WaitAfterPress);
        }
        if (host.Engine.Scenes.ActiveSceneName != CarPark.Game.Content.GameScene.Name)
            Console.WriteLine("the headless menu did not reach the game scene by these presses; the window may not either");
        return presses;
    }

    // A panel's entrance after a press, with room to spare.
    private const float WaitAfterPress = 1.5f;

    private static Launched Launch(string exe, int level, int width, int height, List<Press>? presses, double menuIdle, string? cache)
    {
        string data = Path.Combine(Path.GetTempPath(), "carpark-firstload-" + Guid.NewGuid().ToString("N"));
        string args = $"--data-dir {data} --size {width}x{height} --level {level}" + (presses is null ? " --scene Game" : "");
        var info = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Mesa keeps its shader cache in the same cache home: it stays where it was.
        string home = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } x ? x : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        info.Environment["MESA_SHADER_CACHE_DIR"] = Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") ?? Path.Combine(home, "mesa_shader_cache");
        info.Environment["XDG_CACHE_HOME"] = cache ?? data + "-cache";
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        string log = Path.Combine(data, "carpark.log");
        try
        {
            if (presses is not null)
            {
                if (WaitForLine(log, "'MainMenu'", 40) is null) return new Launched([], 0, null, "the menu never settled");
                Thread.Sleep(TimeSpan.FromSeconds(menuIdle));
                string window = Xdotool($"search --sync --onlyvisible --pid {process.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
                if (window.Length == 0) return new Launched([], 0, null, "no window found");
                foreach (var p in presses)
                {
                    Xdotool($"mousemove --window {window} {p.X} {p.Y} mousedown 1 sleep 0.1 mouseup 1");
                    Thread.Sleep(TimeSpan.FromSeconds(WaitAfterPress));
                }
            }
            var line = WaitForLine(log, "'Game'", 40);
            // The game writes its runtime profile of the load just after this line, on a worker: a player's game
            // is not cut off there either.
            Thread.Sleep(1000);
            return line is null ? new Launched([], 0, null, "no load line for the game scene") : Parse(line);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            if (Directory.Exists(data)) Directory.Delete(data, true);
            if (cache is null && Directory.Exists(data + "-cache")) Directory.Delete(data + "-cache", true);
        }
    }

    private static string Xdotool(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, UseShellExecute = false })!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    // The load line of the scene named (quoted), once the game has written it, or null after the timeout.
    private static string? WaitForLine(string log, string scene, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                string? line;
                while ((line = reader.ReadLine()) is not null)
                    if (line.Contains(LoadTimeline.Prefix + scene, StringComparison.Ordinal)) return line;
            }
            Thread.Sleep(100);
        }
        return null;
    }

    private static Launched Parse(string line)
    {
        string text = line[(line.IndexOf(LoadTimeline.Prefix, StringComparison.Ordinal) + LoadTimeline.Prefix.Length)..];
        var frames = new List<(double, Dictionary<string, double>)>();
        foreach (Match f in FrameText().Matches(text))
        {
            var parts = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var part in f.Groups[2].Value.Split(", "))
            {
                int space = part.LastIndexOf(' ');
                if (space > 0) parts[part[..space]] = double.Parse(part[(space + 1)..], CultureInfo.InvariantCulture);
            }
            frames.Add((double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture), parts));
        }
        var over = OverText().Match(text);
        return new Launched(frames, over.Success ? int.Parse(over.Groups[1].Value, CultureInfo.InvariantCulture) : -1, text, null);
    }

    [GeneratedRegex(@"#\d+ ([0-9.]+) ms \(([^)]*)\)")]
    private static partial Regex FrameText();

    [GeneratedRegex(@"(\d+) over 33 ms")]
    private static partial Regex OverText();

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string Game(string root) => Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "CarPark");
}
