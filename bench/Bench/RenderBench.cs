using System.Diagnostics;
using System.Globalization;
using CarPark.Desktop;
using CarPark.Game.Content;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using Raylib_cs;

namespace CarPark.Bench;

/// <summary>
/// Frames per second in a 540 x 960 window with vertical sync off. `render` draws a synthetic board; `render game`
/// the real game frame (logic, shadows, the UI attached, a data folder of its own) at the densest shipped level. Each
/// round measures every case once, in turn; each figure is the median over the rounds of the ratio to the bare
/// Raylib loop of the same round, printed with its spread. Needs a display: run under xvfb-run.
/// </summary>
public static unsafe class RenderBench
{
    private readonly record struct Sample(double Fps, double Bytes, int Draws, double Cpu, double Reused = 0, double Area = 0, double Kept = 0, double Main = 0);

    /// <summary>Processor time of the calling thread so far, in ms: the frame's own thread, where the software GL
    /// also transforms every vertex, is the critical path, and far less moved by other work on the machine than the
    /// rate is.</summary>
    internal static double ThreadMs()
    {
        Timespec t;
        return ClockGetTime(ThreadCpuClock, &t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    private const int ThreadCpuClock = 3;

    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, Timespec* time);

    /// <summary>`render [seconds]`; `render game [level N] [effects] [rounds R] [seconds]`; `render frame [level N]
    /// [seconds]` prints only the game frame's rate (what `versus` reads from two builds); `render check [level N]
    /// [short]` exits 1 when a frame differs (`short`: a third of the frames, for CI); `render shot DIR [level N] [size
    /// WxH] [banner]` saves the board at rest and while its first cars drive, at fixed steps, as PNGs to compare
    /// builds by.</summary>
    public static void Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "firstload")
        {
            FirstLoadBench.Run(args[1..]);
            return;
        }
        string mode = args.Length > 0 && args[0] is "game" or "frame" or "check" or "played" or "shot" or "phases" ? args[0] : "board";
        if (mode != "board") args = args[1..];
        string? shots = null;
        if (mode == "shot")
        {
            shots = args.Length > 0 ? args[0] : "shots";
            args = args[1..];
        }
        int width = 540, height = 960;
        int sizeAt = Array.IndexOf(args, "size");
        if (sizeAt >= 0 && sizeAt + 1 < args.Length)
        {
            var parts = args[sizeAt + 1].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            args = args.Take(sizeAt).Concat(args.Skip(sizeAt + 2)).ToArray();
        }
        bool banner = args.Contains("banner");
        args = args.Where(a => a != "banner").ToArray();
        int level = IntOption(ref args, "level") ?? DensestLevelNumber();
        int rounds = Math.Max(3, IntOption(ref args, "rounds") ?? 3);
        bool effects = args.Contains("effects");
        bool quick = args.Contains("short");
        bool driving = args.Contains("driving");
        bool threadTime = args.Contains("thread");
        args = args.Where(a => a != "effects" && a != "short" && a != "driving" && a != "thread").ToArray();
        float seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 6f;

        if (!OpenWindow(width, height, "CarPark render bench")) return;

        string data = Path.Combine(Path.GetTempPath(), "carpark-render-" + Guid.NewGuid().ToString("N"));
        var renderer = new RaylibRenderer();
        var host = BenchHost(renderer, width, height, data);
        RaylibUiRenderer? ui = null;
        if (mode == "board")
        {
            host.Engine.Scenes.Register("Board", 0, BoardScene.Build);
            host.LoadScene("Board");
        }
        else ui = GameAtRest(host, renderer, level, banner);
        var world = host.Engine.Rendering;

        if (mode == "shot")
        {
            Shots(host, level, shots!, $"{width}x{height}{(banner ? "-banner" : "")}");
        }
        else if (mode == "check")
        {
            // A differing frame fails the run, so CI can hold the kept and partly redrawn frames to whole redraws.
            if (!FrameReuseCheck.Run(host, renderer, level, quick ? 3 : 1)) Environment.ExitCode = 1;
        }
        else if (mode == "played")
        {
            PlayedRounds(host, renderer, level, rounds, seconds);
        }
        else if (mode == "phases")
        {
            Phases(host, renderer, level, seconds, threadTime);
        }
        else if (mode == "frame")
        {
            // `driving`: the solver's line drives cars out one after another, from the level's start.
            var board = PlacedLevel(level);
            var driver = driving ? new SolverDriver(board, BoardSolver.Solve(board, maxStates: 400_000)) : null;
            var s = Ours(host, renderer, seconds, driver is null ? null : driver.Step);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game frame fps {s.Fps:0.00} level {level} bytes {s.Bytes:0.##} cpu ms {s.Cpu:0.00} main ms {s.Main:0.000} area {s.Area:0%}{(driving ? " driving" : "")}"));
        }
        else
        {
            var names = new List<string> { "bare Raylib loop at the draw list's meshes (full lit shader, one draw each)", "ours at exactly the bare loop's meshes (frozen frame, no shadows, no UI)" };
            var cases = new List<Func<Sample>>
            {
                () => Bare(world, seconds / 3),
                () => Frozen(host, renderer, seconds / 3),
            };
            void Case(string name, Action before, Action? perFrame, Action after)
            {
                names.Add(name);
                cases.Add(() =>
                {
                    before();
                    var s = Ours(host, renderer, seconds / 3, perFrame);
                    after();
                    return s;
                });
            }
            string what = mode == "game" ? "the game frame" : "the board";
            Case($"ours, {what}: shadows{(ui is null ? "" : ", UI")}, at rest, frame reuse on", () => { }, null, () => { });
            Case($"ours, {what}: at rest, frame reuse off (every frame drawn)", () => renderer.ReuseFrames = false, null, () => renderer.ReuseFrames = true);
            Case($"ours, {what}: shadows off", () => world.ShadowsEnabled = false, null, () => world.ShadowsEnabled = true);
            Case($"ours, {what}: no batching", () => renderer.Batching = false, null, () => renderer.Batching = true);
            if (effects)
            {
                var load = new BoardEffectsLoad();
                Case($"ours, {what}: every effect playing", () => { }, load.Step, BoardEffectsLoad.Stop);
            }

            Action? after = null;
            if (mode == "game")
            {
                // Last in each round: the cars it drives out leave the board for the cases after it. The driver
                // finds each car by the level data the scene placed it from, so it is given that level (a level read
                // from its file is not the database's copy, and no car of the copy is found).
                var board = PlacedLevel(level);
                var solution = BoardSolver.Solve(board, maxStates: 400_000);
                var driver = new SolverDriver(board, solution);
                int swipes = 0, restarts = 0, missed = 0;
                // Once measured, the cars set going drive out and the board settles, so the next round starts at rest.
                void Settle()
                {
                    for (int i = 0; i < 1500 && AnyCarMoving(); i++) host.RunFrame();
                    for (int i = 0; i < 100; i++) host.RunFrame();
                }
                if (solution.Solved)
                {
                    // The two are measured in turn as on, off, off, on within a round: the first measure after the
                    // board settles plays other swipes than the next, and that alone moved either figure by a sixth.
                    Sample Drive(bool reuse)
                    {
                        // The line played out (the board nearly cleared), the level starts again: every measure
                        // sees cars driving.
                        if (driver.Played + 8 > solution.Solution.Count)
                        {
                            // The same level again: a cleared board moves the saved progress on, and the scene
                            // would load the next level, whose cars the line does not know.
                            CarPark.Game.GameSetup.StartAtLevel(level);
                            host.LoadScene("Game");
                            for (int i = 0; i < 800; i++) host.RunFrame();
                            missed += driver.Missed;
                            driver = new SolverDriver(PlacedLevel(level), solution);
                            restarts++;
                        }
                        renderer.ReuseFrames = reuse;
                        int before = driver.Played;
                        // The line's last cars are left on the board: clearing it would end the level mid-measure.
                        var sample = Ours(host, renderer, seconds / 3, () =>
                        {
                            if (driver.Played + 2 < solution.Solution.Count) driver.Step();
                        });
                        swipes += driver.Played - before;
                        renderer.ReuseFrames = true;
                        Settle();
                        return sample;
                    }
                    Sample off = default;
                    names.Add($"ours, {what}: cars driving out one after another, frame reuse on");
                    cases.Add(() =>
                    {
                        var on1 = Drive(true);
                        var off1 = Drive(false);
                        off = Mean(off1, Drive(false));
                        return Mean(on1, Drive(true));
                    });
                    names.Add($"ours, {what}: cars driving out one after another, frame reuse off");
                    cases.Add(() => off);
                    after = () =>
                    {
                        missed += driver.Missed;
                        Console.WriteLine($"swipes played while measured: {swipes}, {missed} of them missed (no such car on the board); the level started again {restarts} times");
                        if (missed > 0) Environment.ExitCode = 1;
                    };
                }
            }

            var samples = cases.Select(_ => new List<Sample>()).ToArray();
            var loads = new List<string>();
            for (int round = 0; round < rounds; round++)
            {
                loads.Add(Stats.Load());
                for (int i = 0; i < cases.Count; i++) samples[i].Add(cases[i]());
            }

            Console.WriteLine($"{(mode == "game" ? $"game scene at level {level}" : "synthetic board")}, {rounds} rounds of {seconds / 3:0.#} s a case; load averages at each round: {string.Join(" | ", loads)}");
            Console.WriteLine("| case | frames per second, median (min-max) | ratio to bare, median (min-max) | processor ms per frame (main thread) | bytes per frame, most | draw calls | frames reused / area only / UI kept |");
            Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
            for (int i = 0; i < cases.Count; i++)
            {
                var fps = samples[i].Select(s => s.Fps).ToList();
                var ratio = samples[i].Select((s, k) => s.Fps / samples[0][k].Fps).ToList();
                Console.WriteLine($"| {names[i]} | {Stats.WithSpread(fps, "0.0")} | {Stats.WithSpread(ratio)} | {Stats.Median(samples[i].Select(s => s.Cpu).ToList()):0.00} ({Stats.Median(samples[i].Select(s => s.Main).ToList()):0.00}) | {samples[i].Max(s => s.Bytes):0.##} | {samples[i][^1].Draws} | {Stats.Median(samples[i].Select(s => s.Reused).ToList()):0%} / {Stats.Median(samples[i].Select(s => s.Area).ToList()):0%} / {Stats.Median(samples[i].Select(s => s.Kept).ToList()):0%} |");
            }
            after?.Invoke();
            if (mode == "game") PlayedRounds(host, renderer, level, rounds, seconds);
            Console.WriteLine($"last frame: {renderer.StillParts} parts from still buffers, {renderer.MovingParts} moving; shadow maps drawn whole: {renderer.ShadowMapsDrawn}, in part: {renderer.ShadowAreasDrawn}; 3D images reused since start: {renderer.ReusedFrames}, drawn only where they changed: {renderer.AreaFrames}");
            Console.WriteLine($"vertices in the draw list: {CountVertices(world)} ({world.Draws.Count} draws of {world.Renderers.Count} renderers)");
        }
        ui?.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>`render phases [level N] [thread] [seconds]`: cars driving out by the solver's line, each frame timed
    /// phase by phase with the GL finished after each, the means printed by the kind of frame (kept, drawn in part
    /// and swapped or copied, whole, on screen), with the triangles sent to the main and shadow passes. The finishing waits make every frame
    /// slower than in play: the figures are for where the time goes. `thread`: the frame thread's processor time per
    /// phase in place of the time passed (the software GL transforms vertices on that thread, and its time is far
    /// less moved by other work on the machine).</summary>
    private static void Phases(Host host, RaylibRenderer renderer, int level, float seconds, bool threadTime)
    {
        var board = PlacedLevel(level);
        var solution = BoardSolver.Solve(board, maxStates: 400_000);
        var driver = new SolverDriver(board, solution);
        var phases = Enum.GetValues<RenderPhase>();
        // Frames drawn in part are split by how they reached the window: swapped, or copied in boxes (or not presented).
        string[] kinds = ["reused", "in part, one box, swapped", "in part, masked, swapped", "whole, kept", "on screen", "in part, one box, copied", "in part, masked, copied"];
        var sums = new double[kinds.Length, phases.Length];
        var frames = new int[kinds.Length];
        var vertices = new long[kinds.Length];
        var drawCalls = new long[kinds.Length];
        var shadowTriangles = new long[kinds.Length];
        var watch = Stopwatch.StartNew();
        double last = threadTime ? ThreadMs() : 0;
        var now = new double[phases.Length];
        int reused = renderer.ReusedFrames, area = renderer.AreaFrames, masked = renderer.MaskedFrames;
        bool measuring = false;
        renderer.PhaseDone = phase =>
        {
            double t = threadTime ? ThreadMs() : watch.Elapsed.TotalMilliseconds;
            now[(int)phase] = t - last;
            last = t;
            if (phase != RenderPhase.Present) return;
            int kind = renderer.ReusedFrames != reused ? 0 : renderer.MaskedFrames != masked ? 2 : renderer.AreaFrames != area ? 1
                : renderer.LastFrameDirect || !renderer.ReuseFrames ? 4 : 3;
            if (kind is 1 or 2 && !renderer.LastFrameSwapped) kind += 4;
            reused = renderer.ReusedFrames;
            area = renderer.AreaFrames;
            masked = renderer.MaskedFrames;
            if (measuring)
            {
                for (int i = 0; i < phases.Length; i++) sums[kind, i] += now[i];
                frames[kind]++;
                vertices[kind] += renderer.TrianglesSent;
                drawCalls[kind] += renderer.DrawCalls;
                shadowTriangles[kind] += renderer.ShadowTrianglesSent;
            }
            Array.Clear(now);
        };
        for (int i = 0; i < 30; i++)
        {
            driver.Step();
            host.RunFrame();
        }
        measuring = true;
        var start = watch.Elapsed.TotalSeconds;
        int total = 0;
        while (watch.Elapsed.TotalSeconds - start < seconds && driver.Played + 2 < solution.Solution.Count)
        {
            driver.Step();
            host.RunFrame();
            total++;
        }
        renderer.PhaseDone = null;
        Console.WriteLine($"level {level}, {total} frames while cars drive out, ms a frame by phase (the GL finished after each)");
        Console.WriteLine($"| frame | share | {string.Join(" | ", phases)} | total | triangles sent (shadow pass) | draw calls |");
        Console.WriteLine($"|---|---:|{string.Concat(Enumerable.Repeat("---:|", phases.Length + 3))}");
        for (int k = 0; k < kinds.Length; k++)
        {
            if (frames[k] == 0) continue;
            double sum = 0;
            var cells = new List<string>();
            for (int i = 0; i < phases.Length; i++)
            {
                double ms = sums[k, i] / frames[k];
                sum += ms;
                cells.Add(ms.ToString("0.00", CultureInfo.InvariantCulture));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {kinds[k]} | {frames[k] / (double)total:0%} | {string.Join(" | ", cells)} | {sum:0.00} | {vertices[k] / frames[k]} ({shadowTriangles[k] / frames[k]}) | {drawCalls[k] / (double)frames[k]:0.0} |"));
        }
    }

    /// <summary>The level the game scene placed (its cars and obstacles are found by it), else the database's.</summary>
    internal static Tarnwick.Level PlacedLevel(int level) => CarPark.Game.Gameplay.Board.LevelController.CurrentLevel ?? LevelDatabases.Classic.levels[level - 1];

    /// <summary>The board at rest, then at fixed frames while the solver's line drives its cars out, as PNGs named
    /// after the level, the size and the frame.</summary>
    private static void Shots(Host host, int level, string folder, string size)
    {
        Directory.CreateDirectory(folder);
        var board = PlacedLevel(level);
        var driver = new SolverDriver(board, BoardSolver.Solve(board, maxStates: 400_000));
        void Save(string name)
        {
            var image = Raylib.LoadImageFromScreen();
            string path = Path.Combine(folder, $"level{level}-{size}-{name}.png");
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Console.WriteLine(path);
        }
        host.RunFrame();
        Save("rest");
        int frames = 0;
        foreach (int until in new[] { 40, 90, 200, 320 })
        {
            while (frames < until)
            {
                driver.Step();
                host.RunFrame();
                frames++;
            }
            Save($"drive{until}");
        }
    }

    /// <summary>The level loaded and played through by its line, <paramref name="rounds"/> times, each round after a
    /// bare loop of the board's meshes at rest: every frame's length, the load and the cars finishing apart.</summary>
    private static void PlayedRounds(Host host, RaylibRenderer renderer, int level, int rounds, float seconds)
    {
        Console.WriteLine($"level {level} loaded and played by its line, each swipe once the board settled, {rounds} rounds (frame reuse {(renderer.ReuseFrames ? "on" : "off")})");
        Console.WriteLine(PlayedLevel.Part.Header.Replace("| part |", "| round, part |", StringComparison.Ordinal));
        var bareMs = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            string load = Stats.Load();
            var bare = Bare(host.Engine.Rendering, seconds / 3);
            bareMs.Add(1000 / bare.Fps);
            var played = PlayedLevel.Play(host, level);
            Console.WriteLine(played.Load.Row($"{round + 1}, level loading (load {load})"));
            Console.WriteLine(played.Driving.Row($"{round + 1}, cars driving, none finishing"));
            Console.WriteLine(played.Finishing.Row($"{round + 1}, cars finishing"));
            var all = new PlayedLevel.Part([.. played.Driving.Ms, .. played.Finishing.Ms], played.Driving.Bytes + played.Finishing.Bytes,
                played.Driving.Gen0 + played.Finishing.Gen0, played.Driving.Gen1 + played.Finishing.Gen1, played.Driving.Gen2 + played.Finishing.Gen2);
            Console.WriteLine(all.Row($"{round + 1}, whole played level: {played.Swipes} swipes, {played.Missed} missed, board cleared: {(played.Cleared ? "yes" : "NO")}"));
            if (!played.Cleared) Environment.ExitCode = 1;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare Raylib loop of the board's meshes in the same rounds: {Stats.WithSpread(bareMs, "0.00")} ms a frame"));
    }

    private static bool AnyCarMoving()
    {
        foreach (var car in LevelObjectsSpawner.Movables)
            if (car.isMoving || car.isCollisionMovement || car.IsFinishing) return true;
        return false;
    }

    /// <summary>Opens the bench's window, frames uncapped; false, with one line, where there is no display.</summary>
    internal static bool OpenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Raylib.SetTargetFPS(0);
        if (Raylib.IsWindowReady()) return true;
        Console.WriteLine("no window (run under xvfb-run)");
        return false;
    }

    /// <summary>A host drawn by <paramref name="renderer"/> on a fixed clock, its data in the folder <paramref name="data"/>.</summary>
    internal static Host BenchHost(RaylibRenderer renderer, int width, int height, string data)
    {
        var options = new EngineOptions { Clock = new FixedClock(0.01f), ScreenWidth = width, ScreenHeight = height, DataFolder = DataFolder.Open(data) };
        return new Host(options, new HeadlessInput(), renderer, new NullAudioDevice());
    }

    /// <summary>The real game scene at <paramref name="level"/> with its UI, run until the board is at rest; returns the UI's
    /// renderer (the caller disposes it).</summary>
    internal static RaylibUiRenderer GameAtRest(Host host, RaylibRenderer renderer, int level, bool banner = false)
    {
        var ui = new RaylibUiRenderer(host.Engine.Assets);
        TextMetrics.Source = ui.Fonts;
        ui.Attach(renderer);
        CarPark.Game.GameSetup.RegisterScenes(host.Engine);
        CarPark.Game.GameSetup.StartAtLevel(level);
        host.LoadScene("Game");
        if (banner) CarPark.Game.Preview.PanelPreview.Start("banner");
        // Opening swing, start panel, auto-start and the bounce-in of every car.
        for (int i = 0; i < 800; i++) host.RunFrame();
        return ui;
    }

    /// <summary>The shown number of the shipped classic level with the most cars and obstacles.</summary>
    public static int DensestLevelNumber()
    {
        var classic = LevelDatabases.LoadAll().classic;
        int densest = 0;
        for (int i = 1; i < classic.LevelsCount; i++)
            if (Weight(classic.levels[i]) > Weight(classic.levels[densest])) densest = i;
        return densest + 1;
    }

    private static int Weight(Tarnwick.Level l) => l.MovableCount + l.ObstaclesCount;

    private static int? IntOption(ref string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        if (at < 0 || at + 1 >= args.Length) return null;
        int value = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
        args = args.Take(at).Concat(args.Skip(at + 2)).ToArray();
        return value;
    }

    /// <summary>Two measures of one case as one: their mean rate, the most bytes either allocated.</summary>
    private static Sample Mean(Sample a, Sample b) => new(
        (a.Fps + b.Fps) / 2, Math.Max(a.Bytes, b.Bytes), b.Draws, (a.Cpu + b.Cpu) / 2,
        (a.Reused + b.Reused) / 2, (a.Area + b.Area) / 2, (a.Kept + b.Kept) / 2, (a.Main + b.Main) / 2);

    /// <summary>The whole frame as the game runs it: logic, draw list, shadows, scene and UI.</summary>
    private static Sample Ours(Host host, RaylibRenderer renderer, float seconds, Action? perFrame) =>
        Measure(seconds, () =>
        {
            perFrame?.Invoke();
            host.RunFrame();
        }, () => renderer.DrawCalls, renderer);

    /// <summary>Our renderer alone over the frame as it stands: nothing steps, so its draw list is exactly what the
    /// bare loop captured just before; no shadows and no UI, as the bare loop has none.</summary>
    private static Sample Frozen(Host host, RaylibRenderer renderer, float seconds)
    {
        var world = host.Engine.Rendering;
        var overlay = renderer.Overlay;
        renderer.Overlay = null;
        world.ShadowsEnabled = false;
        // Reuse off: the same image every frame would otherwise be drawn once and then only copied.
        renderer.ReuseFrames = false;
        var s = Measure(seconds, () => renderer.Render(host.Engine), () => renderer.DrawCalls, renderer);
        renderer.ReuseFrames = true;
        world.ShadowsEnabled = true;
        renderer.Overlay = overlay;
        return s;
    }

    /// <summary>The floor: Raylib alone, the same meshes, matrices and shader, nothing else (no shadows, no UI).</summary>
    private static Sample Bare(CarPark.Platform.Rendering.RenderWorld world, float seconds)
    {
        using var bare = new BareLoop();
        bare.Capture(world);
        return Measure(seconds, () => bare.Frame(), () => bare.Count);
    }

    private static Sample Measure(float seconds, Action frame, Func<int> draws, RaylibRenderer? renderer = null)
    {
        for (int i = 0; i < 60; i++) frame();
        int frames = 0;
        var watch = new Stopwatch();
        using var process = Process.GetCurrentProcess();
        // Processor time is read outside the byte count: reading it allocates.
        var cpu = process.TotalProcessorTime;
        int reused = renderer?.ReusedFrames ?? 0, area = renderer?.AreaFrames ?? 0, kept = renderer?.ComposedFrames ?? 0;
        double main = ThreadMs();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        main = (ThreadMs() - main) / frames;
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        reused = (renderer?.ReusedFrames ?? 0) - reused;
        area = (renderer?.AreaFrames ?? 0) - area;
        kept = (renderer?.ComposedFrames ?? 0) - kept;
        return new Sample(frames / watch.Elapsed.TotalSeconds, bytes / (double)frames, draws(), cpuMs, reused / (double)frames, area / (double)frames, kept / (double)frames, main);
    }

    private static int CountVertices(CarPark.Platform.Rendering.RenderWorld world)
    {
        int n = 0;
        foreach (ref readonly var item in world.Draws.Items) n += item.Mesh.VertexCount;
        return n;
    }
}
