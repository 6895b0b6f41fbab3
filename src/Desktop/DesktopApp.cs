using CarPark.Desktop.Demo;
using CarPark.Game;
using CarPark.Game.Preview;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;
using CarPark.Platform.Core;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>The composition root: reads the flags, binds the Raylib (or headless) backend, registers the game and runs the loop.</summary>
public static class DesktopApp
{
    public const string Title = "CarPark";

    public static int Run(string[] args)
    {
        var clock = new RealClock();
        var timeline = new StartupTimeline(clock);
        var cl = CommandLine.Parse(args);
        if (cl.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        Log.ShowOnConsole(cl.Verbose);
        // A window launch opens its window at once: the data folder is taken, then the profile started and the first
        // reads made, on workers meanwhile (none of them needs the window, and the window touches nothing in the folder).
        bool window = !cl.Headless && DisplayNamed();
        if (window) DisplayCheck.Begin();
        // The UI's two faces are rasterised from the game's own files at once: that reads nothing in the data folder,
        // writes and logs nothing, so it need not wait for the folder, and the worker no longer waits for it.
        var faces = window ? Task.Run(Faces.Begin) : null;
        var taken = window ? Task.Run(() => TakeFolder(cl, faces)) : Task.FromResult(TakeFolder(cl, null));
        try
        {
            if (window) return RunWindow(cl, taken, faces!, clock, timeline);
            var folder = taken.Result;
            if (folder.Data is not { } data) return AlreadyRunning(cl, folder.Path);
            if (!cl.Headless)
            {
                Log.Error("No display found (DISPLAY is not set). Run under a desktop session, under xvfb-run, or with --headless.");
                return 2;
            }
            StartupProfile.Start(cl.Scene);
            return RunHeadless(cl, data);
        }
        finally
        {
            AtomicFile.WriteHeld();
            Log.OpenFile(null);
            ((IAsyncResult)taken).AsyncWaitHandle.WaitOne();
            if (taken.IsCompletedSuccessfully) taken.Result.Hold?.Dispose();
        }
    }

    private static bool DisplayNamed() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The data folder as this copy took it: no <see cref="Data"/> where another copy holds it; for a window
    /// launch also the profile and reads begun once it was taken.</summary>
    private sealed record TakenFolder(DataFolderLock? Hold, DataFolder? Data, string Path, Task? Ahead = null);

    /// <summary>Holds the folder before anything is read or written there, for as long as this copy runs, then opens it
    /// and its log. Only then is the start-up profile begun: a copy that finds the folder held must not write one.</summary>
    private static TakenFolder TakeFolder(CommandLine cl, Task<Faces>? faces)
    {
        string folder = DataFolder.FullPath(cl.DataDir);
        var hold = DataFolderLock.TryTake(folder, out bool heldElsewhere);
        if (heldElsewhere) return new TakenFolder(hold, null, folder);
        var ahead = faces is null ? null : Task.Run(() => StartAhead(cl.Scene, faces.Result.Assets));
        var data = DataFolder.Open(cl.DataDir);
        if (data.Writable) Log.OpenFile(data.File("carpark.log"));
        Log.Info($"{Title} starting; data folder '{data.Path}'");
        cl.ReportProblems();
        return new TakenFolder(hold, data, folder, ahead);
    }

    /// <summary>Exit code of a copy that found its data folder held by another.</summary>
    public const int FolderHeldExitCode = 3;

    public const string AlreadyRunningText = "CarPark is already running on this data folder.";

    /// <summary>Another copy holds the folder: one line, and in the window a short message; nothing in the folder is touched.</summary>
    private static int AlreadyRunning(CommandLine cl, string folder, bool displayKnownGood = false)
    {
        Log.Error($"{AlreadyRunningText} The copy using '{folder}' keeps it; this one closes and changes nothing there.");
        if (!cl.Headless && DisplayNamed() && (displayKnownGood || DisplayCheck.Problem() is null)) ShowAlreadyRunning(cl);
        DisplayCheck.Release();
        return FolderHeldExitCode;
    }

    // A small window with the message for a few seconds (or --frames), closed early by a click or a key.
    private static void ShowAlreadyRunning(CommandLine cl)
    {
        const int width = 460, height = 150, fps = 30;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(fps);
        int frames = cl.Frames ?? 4 * fps;
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(38, 50, 72, 255));
            DrawCentred("CarPark is already running", 44, 24, Color.RayWhite);
            DrawCentred("on this data folder.", 76, 20, new Color(200, 210, 225, 255));
            DrawCentred("This window closes by itself.", 112, 16, new Color(150, 165, 185, 255));
            Raylib.EndDrawing();
            if (frame == frames && cl.Screenshot is not null) SaveScreenshot(cl.Screenshot);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.GetKeyPressed() != 0) break;
        }
        Raylib.CloseWindow();

        static void DrawCentred(string text, int y, int size, Color color) =>
            Raylib.DrawText(text, (width - Raylib.MeasureText(text, size)) / 2, y, size, color);
    }

    private static int RunHeadless(CommandLine cl, DataFolder data)
    {
        var host = HeadlessHost.Over(data, cl.Width, cl.Height);
        Bind(HeadlessFontMetrics.Instance);
        Start(host, cl);
        int frames = cl.Frames ?? 600;
        for (int i = 0; i < frames && !host.Engine.QuitRequested; i++) host.RunFrame();
        if (cl.Screenshot is not null) Log.Warning("--screenshot needs a window; none taken in --headless");
        host.Engine.Quit();
        Log.Info($"Ran {frames} frames headless");
        return 0;
    }

    private static int RunWindow(CommandLine cl, Task<TakenFolder> taken, Task<Faces> faces, RealClock clock, StartupTimeline timeline)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The sound device is probed on a worker of its own once the folder is taken (so its lines reach the log
        // file); the engine, the stored data and the first scene (its first frame's logic too) need no window and are
        // built on another while this thread opens the window and its GL context. Only GL work (textures, meshes,
        // shaders) waits for the first draw.
        Task<IAudioDevice>? opening = null;
        var windowOpen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // What the first frame's build saves (a first launch's store defaults and task sets) is written by the worker
        // when it ends before the window is open, else once the first picture is drawn: disk writes are no part of the
        // way to it.
        AtomicFile.HoldWrites();
        // While the window is open and the worker not yet done, this thread does the GL's first-use work: the UI's,
        // then, when the first scene has a 3D view, the 3D pass's with the renderer the worker made (which it only
        // keeps until the first draw).
        var made = new TaskCompletionSource<RaylibRenderer>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Whether the first scene has a 3D view, told as soon as it is loaded; a worker that ends without telling
        // (it failed) says no, so the window's thread never waits past the worker's end.
        var threeD = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var warmUp = new GlWarmUp(made.Task, threeD.Task);
        string? noWindow = null;
        var launch = StartupHandOver.Build(
            () =>
            {
                try
                {
                    // The renderer holds nothing of the folder or the log: it is made while the folder is taken.
                    var renderer = new RaylibRenderer { ReuseFrames = !cl.NoReuse };
                    made.TrySetResult(renderer);
                    if (taken.Result is not { Data: { } data, Ahead: { } ahead }) return null;
                    opening ??= Task.Run(() => NativeLog.DuringAudioStart(RaylibAudioDevice.Open));
                    return Prepare(cl, data, clock, timeline, faces.Result, ahead, renderer, opening, windowOpen.Task, threeD);
                }
                finally
                {
                    threeD.TrySetResult(false);
                }
            },
            () =>
            {
                timeline.Mark("setup");
                try
                {
                    // Raylib crashes where GLFW cannot open the display, so that is asked first.
                    noWindow = DisplayCheck.Problem();
                    if (noWindow is null) Raylib.InitWindow(cl.Width, cl.Height, Title);
                    DisplayCheck.Release();
                }
                finally
                {
                    windowOpen.TrySetResult();
                }
                timeline.Mark("window");
            },
            () => ResetForRebuild(cl, taken.Result.Data!),
            () =>
            {
                bool more = warmUp.Step();
                // The 3D pass's steps end at a mark of their own, so the line tells how far the wait got.
                timeline.Mark(warmUp.Reached3D ? "warmed3d" : "warmed");
                return more;
            });
        timeline.Mark("joined");
        warmUp.Dispose();
        if (launch is null)
        {
            // Another copy holds the folder: this window goes, and the message shows in one of its own.
            bool opened = Raylib.IsWindowReady();
            if (opened) Raylib.CloseWindow();
            return AlreadyRunning(cl, taken.Result.Path, displayKnownGood: opened);
        }
        var host = launch.Host;
        var renderer = launch.Renderer;
        var audio = host.Audio;
        var engine = host.Engine;
        using var ui = launch.Ui;
        if (!Raylib.IsWindowReady())
        {
            Log.Error($"The window could not be opened ({noWindow ?? "no usable display or OpenGL 3.3"}). Try --headless.");
            (audio as RaylibAudioDevice)?.Close();
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        ui.Attach(renderer);
        engine.InputSource = host.InputSource;
        // The second frame's time counts from here, as if the first had run its logic just now.
        clock.RestartFrameDelta();
        host.AfterDraw = () =>
        {
            timeline.Mark("drawn");
            AtomicFile.WriteHeld();
            host.AfterDraw = null;
        };
        bool stepped = true;
        var settledWarmUp = new SettledWarmUp(warmUp.Reached3D);

        int frame = 0;
        int appliedFps = int.MinValue;
        bool focused = true;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            // A rate asked for with --fps holds over the game's own choice (the menu sets 100 on a capable device).
            // The first picture goes out as soon as it is drawn: the time since the window opened is no frame to pace.
            int wanted = frame == 0 ? 0 : cl.FpsGiven ? cl.Fps : engine.Time.TargetFrameRate;
            if (appliedFps != wanted)
            {
                appliedFps = wanted;
                Raylib.SetTargetFPS(appliedFps > 0 ? appliedFps : 0);
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                engine.SetFocus(focused);
            }
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            // A window that opened at another size than the first frame was laid out for runs that frame again.
            if (width != engine.Screen.Width || height != engine.Screen.Height) stepped = false;
            engine.Screen.Resize(width, height);
            double started = Raylib.GetTime();
            if (stepped) host.Draw();
            else host.RunFrame();
            stepped = false;
            // A frame with nothing new was not presented, or went to the window as a copy of a few boxes without a
            // swap: the window's events are taken here, and the rest of the frame waited out, as a swap would have
            // done (a press is seen by the next frame, as ever).
            if (!renderer.LastFrameSwapped) WaitOutFrame(started, appliedFps);
            if (!settledWarmUp.Over) WarmUpOnMenu(settledWarmUp, renderer, engine);
            if (frame == 0) timeline.Mark("saved");
            frame++;
            if (StartupProfile.EndsAfter(frame, closing: false, engine.FirstLoad.State)) StartupProfile.Finish();
            if (cl.Frames is int n && frame >= n)
            {
                if (cl.Screenshot is not null) SaveScreenshot(cl.Screenshot);
                break;
            }
        }
        if (StartupProfile.EndsAfter(frame, closing: true, engine.FirstLoad.State)) StartupProfile.Finish();
        engine.Quit();
        timeline.Mark("quit");
        Log.Info($"Frames drawn: {frame}, of which {renderer.ReusedFrames} put the last 3D image on screen again and {renderer.AreaFrames} drew only the area that changed; {renderer.ComposedFrames} kept the UI over it; {renderer.SkippedFrames} showed nothing new and were not presented; {renderer.CopiedFrames} went to the window as copied boxes, without a swap; {renderer.BoxSwappedFrames} were swapped with only their changed boxes drawn");
        // Nothing is unloaded one by one: the GL context goes with the window, and everything in it.
        (audio as RaylibAudioDevice)?.Close();
        Raylib.CloseWindow();
        timeline.Mark("closed");
        timeline.Report();
        return 0;
    }

    /// <summary>The glyphs of the two faces, rasterised on a worker as a window launch begins (no GL, nothing shared touched).</summary>
    private sealed record Faces(AssetFolder Assets, Task<Dictionary<string, RaylibFonts.Rasterised>> Glyphs)
    {
        public static Faces Begin()
        {
            var assets = new AssetFolder(null);
            return new Faces(assets, RaylibFonts.RasteriseAhead(assets, CarPark.Platform.UI.UiFont.Bold, CarPark.Platform.UI.UiFont.Regular));
        }
    }

    /// <summary>Begun as soon as the log is open, for a window launch: the start-up profile, then reads of the sounds
    /// and the level files, each on a worker of its own (no GL, nothing shared touched).</summary>
    private static void StartAhead(string? scene, AssetFolder assets)
    {
        StartupProfile.Start(scene);
        CarPark.Platform.Audio.AudioSystem.Prefetch(assets, Tarnwick.AudioSettingsLoader.Folder);
        CarPark.Game.Gameplay.LevelDatabases.Prefetch(assets);
    }

    /// <summary>What the worker hands over at the join.</summary>
    private sealed record Launch(Host Host, RaylibRenderer Renderer, RaylibUiRenderer Ui);

    /// <summary>Everything of the launch that needs no window, built while it opens: the UI's fonts (measuring, no
    /// textures yet), the engine with its stored data, the first scene and its first frame's logic (no input: the
    /// window has no events before it opens). The sound device is waited for last, when the engine needs it.</summary>
    private static Launch Prepare(CommandLine cl, DataFolder data, RealClock clock, StartupTimeline timeline, Faces faces, Task ahead, RaylibRenderer renderer, Task<IAudioDevice> opening, Task windowOpen, TaskCompletionSource<bool> threeD)
    {
        var ui = new RaylibUiRenderer(faces.Assets, faces.Glyphs, windowOpen);
        // What follows runs under the start-up profile.
        ahead.Wait();
        Bind(ui.Fonts);
        var options = new EngineOptions { Clock = clock, DataFolder = data, ScreenWidth = cl.Width, ScreenHeight = cl.Height };
        var host = new Host(options, new RaylibInput(), renderer, opening.Result);
        var engine = host.Engine;
        engine.InputSource = null;
        engine.Time.TargetFrameRate = cl.Fps;
        timeline.Mark("engine");
        Start(host, cl);
        threeD.TrySetResult(engine.Rendering.MainCamera is not null);
        timeline.Mark("scene");
        host.Step();
        ui.PrepareFirstDraw(engine);
        timeline.Mark("logic");
        if (!windowOpen.IsCompleted) AtomicFile.WriteHeld();
        return new Launch(host, renderer, ui);
    }

    // After a build on the worker failed: every static back as a new launch finds it, the log as this one opened it.
    private static void ResetForRebuild(CommandLine cl, DataFolder data)
    {
        GameStatics.EnsureRegistered();
        LaunchState.ResetAll();
        Log.ShowOnConsole(cl.Verbose);
        if (data.Writable) Log.OpenFile(data.File("carpark.log"));
    }

    /// <summary>One of the 3D pass's warm-up steps after a settled menu's frame, drawing no pixel on screen; a step
    /// that fails is told once and ends them (the board then meets the rest itself).</summary>
    private static void WarmUpOnMenu(SettledWarmUp steps, RaylibRenderer renderer, Engine engine)
    {
        if (steps.Next(engine.FirstLoad.State, engine.Scenes.LoadPending) is not { } step)
        {
            if (steps.Over) renderer.EndWarmUp();
            return;
        }
        double t0 = Raylib.GetTime();
        try
        {
            renderer.WarmUp(step, shown: true);
        }
        catch (Exception e)
        {
            Log.Warning($"The 3D warm-up on the menu stopped at {step}: {e.Message}");
            steps.Stop();
            renderer.EndWarmUp();
        }
        Log.Debug($"Menu warm-up step {step}: {(Raylib.GetTime() - t0) * 1000:F1} ms");
    }

    /// <summary>Takes the window's events and waits until the frame begun at <paramref name="started"/> (Raylib's
    /// clock) has lasted one frame at <paramref name="fps"/> (none when uncapped).</summary>
    private static void WaitOutFrame(double started, int fps)
    {
        if (fps > 0)
        {
            // A sleep wakes a little late; the next wait is that much shorter, so the frame rate holds.
            double end = started + 1.0 / fps - _lateWake, left = end - Raylib.GetTime();
            if (left > 0)
            {
                FrameWait.For(left);
                _lateWake = Math.Clamp(Raylib.GetTime() - end, 0, MostLateWake);
            }
            else _lateWake = 0;
        }
        Raylib.PollInputEvents();
    }

    /// <summary>How late the last wait woke (seconds), taken off the next; never more than <see cref="MostLateWake"/>.</summary>
    private static double _lateWake;
    private const double MostLateWake = 0.001;

    /// <summary>The one place the program chooses the services and ads the game talks to (a real SDK's class takes
    /// the local network's place in the first line) and what the UI measures text with.</summary>
    private static void Bind(IFontMetrics fonts)
    {
        ServiceBinding.Bind(LocalServices.For, LocalAdNetwork.For);
        ServiceBinding.BindNotifications(LocalNotifications.For);
        TextMetrics.Source = fonts;
    }

    /// <summary>Registers the game's scenes and opens the one asked for (or the first).</summary>
    private static void Start(Host host, CommandLine cl)
    {
        var engine = host.Engine;
        DemoScene.Register(engine);
        GameSetup.RegisterScenes(engine);
        if (cl.Level is int level) GameSetup.StartAtLevel(level);
        if (cl.Boss is int boss) GameSetup.StartAtBossLevel(boss);
        GameSetup.WinWhenPlayBegins = cl.Win;
        string scene = cl.Scene ?? GameSetup.FirstScene ?? DemoScene.Name;
        if (!engine.Scenes.Has(scene))
        {
            Log.Warning($"No scene named '{scene}'; opening '{GameSetup.FirstScene ?? DemoScene.Name}'");
            scene = GameSetup.FirstScene ?? DemoScene.Name;
        }
        host.LoadScene(scene);
        if (cl.Panel is { } panels) PanelPreview.Start(panels);
        if (cl.Ad is { } ad) AdPreview.Start(ad);
    }

    /// <summary>Reads back the last drawn frame and writes it as a PNG at the path given (folders created).</summary>
    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to '{full}'");
        else Log.Error($"Screenshot could not be written to '{full}'");
    }
}
