using System.Diagnostics;
using CarPark.Desktop;
using CarPark.Game;
using CarPark.Game.Content;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Input;
using CarPark.Platform.Storage;
using Raylib_cs;
using Tarnwick;

namespace CarPark.Bench;

/// <summary>A classic level won by the solver's line of play in the real "Game" scene, then the win panel's coin
/// shower: time and bytes per frame while coins fall, gather and are counted. With "shot DIR" it runs in a
/// 540 x 960 window (xvfb-run) and writes screenshots of the shower and of the counted panel there.</summary>
public static class WinBench
{
    public static void Run(string[] args)
    {
        int levelId = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        string? shots = args.Length > 2 && args[1] == "shot" ? args[2] : null;
        RaylibRenderer? renderer = null;
        RaylibUiRenderer? ui = null;
        Host host;
        if (shots is not null)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 960, "CarPark win");
            renderer = new RaylibRenderer();
            host = new Host(new EngineOptions { Clock = new FixedClock(0.01f), DataFolder = DataFolder.InMemory(), ScreenWidth = 540, ScreenHeight = 960 }, new HeadlessInput(), renderer, new NullAudioDevice());
            ui = new RaylibUiRenderer(host.Engine.Assets);
            ui.Attach(renderer);
        }
        else
        {
            host = HeadlessHost.Create();
        }
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), levelId);
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), levelId);
        GameSetup.RegisterScenes(host.Engine);
        host.LoadScene(GameScene.Name);
        Until(host, () => !GameController.StartStage && UITouchHandler.Enabled, 1500);
        for (int i = 0; i < 60; i++) host.RunFrame();

        var level = LevelController.CurrentLevel!;
        var solution = BoardSolver.Solve(level);
        foreach (var move in solution.Solution)
        {
            var data = level.movableObjects[move.Car];
            MovableController? car = null;
            foreach (var c in LevelObjectsSpawner.Movables)
                if (c.Data == data) car = c;
            if (car is null) break;
            var world = BoardRules.ToWorld(move.Step);
            // Press minus pointer: a drag right or up moves towards +x or +z.
            if (world.X != 0) car.TryMove(-MathF.Sign(world.X) * 120f, 0f);
            else car.TryMove(0f, -MathF.Sign(world.Z) * 120f);
            Until(host, () => !car.SceneObject.ActiveSelf
                || (car.IsFinishing && car.finishSnap.stage is not (MovableController.FinishSnap.FinishStage.WAITING or MovableController.FinishSnap.FinishStage.MOVING_IN_PARKING))
                || (!car.isMoving && !car.isCollisionMovement && !car.IsFinishing), 600);
        }
        var panel = LevelController.Environment!.EnvironmentWinPanel!;
        Until(host, () => GameController.WinStage, 1500);
        for (int i = 0; i < 25; i++) host.RunFrame();
        if (shots is not null) Shot(host, Path.Combine(shots, "win-confetti.png"));
        Until(host, () => panel.IsShown, 1500);
        var env = LevelController.Environment!;
        Console.WriteLine($"level {levelId} ('{level.name}') {level.size.x} x {level.size.y}: {env.winAmountOfCoins} coins");
        using var bare = shots is null ? null : new BareLoop();
        Console.WriteLine($"{"phase",-26} {"frames",7} {"ms/frame",9} {"bytes/frame",12}{(shots is null ? "" : $" {"fps",7} {"bare fps",9} {"ratio",6} {"+UI fps",9} {"ratio",6} {"whole",6} {"part",6}")}");
        Measure(host, "coins falling", 80, bare, renderer);
        if (shots is not null) Shot(host, Path.Combine(shots, "win-shower.png"));
        Measure(host, "coins gathering, counted", 150, bare, renderer);
        Until(host, () => env.collectedAmount >= env.winAmountOfCoins && panel.getX3Button!.SceneObject.ActiveSelf, 3000);
        for (int i = 0; i < 80; i++) host.RunFrame();
        if (shots is not null) Shot(host, Path.Combine(shots, "win-counted.png"));
        Measure(host, "panel up, all counted", 300, bare, renderer);
        Console.WriteLine($"counted {env.collectedAmount} of {env.winAmountOfCoins}");
        host.Engine.Quit();
        renderer?.Dispose();
        ui?.Dispose();
        if (shots is not null) Raylib.CloseWindow();
    }

    private static void Until(Host host, Func<bool> condition, int max)
    {
        for (int i = 0; i < max && !condition(); i++) host.RunFrame();
    }

    /// <summary>Time and bytes per frame over a phase. In the window the phase runs in slices of ten frames, each
    /// followed by ten frames of a bare Raylib loop drawing that slice's last draw list (same shader, no shadows, one
    /// draw per mesh), then ten more of it with the same UI on top, so a busy machine slows all three alike.</summary>
    private static void Measure(Host host, string phase, int frames, BareLoop? bare, RaylibRenderer? renderer)
    {
        const int slice = 10;
        host.RunFrame();
        int whole = renderer?.ShadowMapsDrawn ?? 0, part = renderer?.ShadowAreasDrawn ?? 0;
        long allocated = 0;
        var ours = new Stopwatch();
        var meshes = new Stopwatch();
        var withUi = new Stopwatch();
        for (int done = 0; done < frames; done += slice)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ours.Start();
            for (int i = 0; i < slice; i++) host.RunFrame();
            ours.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (bare is null || renderer is null) continue;
            bare.Capture(host.Engine.Rendering);
            bare.Frame();
            meshes.Start();
            for (int i = 0; i < slice; i++) bare.Frame();
            meshes.Stop();
            withUi.Start();
            for (int i = 0; i < slice; i++) bare.Frame(host.Engine, renderer.InScene, renderer.AfterScene);
            withUi.Stop();
        }
        if (bare is not null) host.RunFrame();   // the screen holds our frame again, for a screenshot
        int measured = (frames + slice - 1) / slice * slice;
        double fps = measured / ours.Elapsed.TotalSeconds;
        string versus = "";
        if (bare is not null)
        {
            double meshFps = measured / meshes.Elapsed.TotalSeconds, uiFps = measured / withUi.Elapsed.TotalSeconds;
            versus = $" {fps,7:0.0} {meshFps,9:0.0} {fps / meshFps,6:0.00} {uiFps,9:0.0} {fps / uiFps,6:0.00}"
                + $" {renderer!.ShadowMapsDrawn - whole,6} {renderer.ShadowAreasDrawn - part,6}";
        }
        Console.WriteLine($"{phase,-26} {measured,7} {1000 / fps,9:0.000} {allocated / (double)measured,12:0.0}{versus}");
    }

    private static void Shot(Host host, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine("screenshot " + path);
    }
}
