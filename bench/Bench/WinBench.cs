using System.Diagnostics;
using CarPark.Desktop;
using CarPark.Game;
using CarPark.Game.Content;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using Raylib_cs;
using Tarnwick;

namespace CarPark.Bench;

/// <summary>A classic level won by the solver's line of play in the real "Game" scene, then the win panel's coin
/// shower: time and bytes per frame while coins fall, gather and are counted. With "shot DIR" it runs in a
/// 540 x 960 window (xvfb-run) and writes screenshots there: cars driving out with each trail, a car striking another,
/// the shower and the counted panel.</summary>
public static class WinBench
{
    public static void Run(string[] args)
    {
        int levelId = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        string? shots = args.Length > 2 && args[1] == "shot" ? args[2] : null;
        // "progress P" starts the unlock-progress bar at P (0.95 fills it and opens the unlock dialog).
        float? progress = args.Length > 4 && args[3] == "progress" && float.TryParse(args[4], System.Globalization.CultureInfo.InvariantCulture, out var pr) ? pr : null;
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
            TextMetrics.Source = ui.Fonts;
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
        // Straight to the level-complete sequence and its shower: the VIP panel would wait for its claim.
        if (BoxRewardHandler.instance is { } box) LevelController.RewardStep = box.vipClaimbtnpressed;
        if (progress is { } start && StoreController.Database?.GetRandomLockedProductNonVideo(StoreProductType.EnvironmentSkin, ProductCatagory.UnlockByProgress) is { } skin)
        {
            // The bar keeps its progress only towards a product already chosen.
            Settings.SetFloat(LevelCompletePanel.UnlockProgressKey, start);
            Settings.SetInt(LevelCompletePanel.ProductToUnlockKey, skin.id);
        }
        Until(host, () => !GameController.StartStage && UITouchHandler.Enabled, 1500);
        for (int i = 0; i < 60; i++) host.RunFrame();

        var level = LevelController.CurrentLevel!;
        var solution = BoardSolver.Solve(level);
        int driveShots = 0;
        if (shots is not null) HitShot(host, level, Path.Combine(shots, "hit.png"));
        foreach (var move in solution.Solution)
        {
            // Each car that leaves in front of the camera wears the next trail, so the shots show them all.
            if (shots is not null) GameController.CarTrailIndex = driveShots;
            var data = level.movableObjects[move.Car];
            MovableController? car = null;
            foreach (var c in LevelObjectsSpawner.Movables)
                if (c.Data == data) car = c;
            if (car is null) break;
            var world = BoardRules.ToWorld(move.Step);
            // Press minus pointer: a drag right or up moves towards +x or +z.
            if (world.X != 0) car.TryMove(-MathF.Sign(world.X) * 120f, 0f);
            else car.TryMove(0f, -MathF.Sign(world.Z) * 120f);
            if (shots is not null) DriveShots(host, car, shots, ref driveShots);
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
        if (shots is not null) Shot(host, Path.Combine(shots, "win-counting.png"));
        Until(host, () => env.collectedAmount >= env.winAmountOfCoins && panel.getX3Button!.SceneObject.ActiveSelf, 3000);
        for (int i = 0; i < 80; i++) host.RunFrame();
        if (shots is not null) Shot(host, Path.Combine(shots, "win-counted.png"));
        Measure(host, "panel up, all counted", 300, bare, renderer);
        Console.WriteLine($"counted {env.collectedAmount} of {env.winAmountOfCoins}");
        var complete = LevelCompletePanel.instance!;
        Until(host, () => complete.GemsAnimation is { ActiveSelf: true }, 1500);
        for (int i = 0; i < 60; i++) host.RunFrame();
        string what = complete.unlockProgressItemPanel is { ActiveSelf: true } ? "dialog" : complete.RewardBar is { SceneObject.ActiveSelf: true } ? "rewardbar" : "x3";
        if (shots is not null) Shot(host, Path.Combine(shots, "complete-" + what + ".png"));
        if (what == "rewardbar") Measure(host, "multiplier needle running", 300, bare, renderer);
        host.Engine.Quit();
        renderer?.Dispose();
        ui?.Dispose();
        if (shots is not null) Raylib.CloseWindow();
    }

    /// <summary>A shot of the sparks of a car swiped into one parked right against it: it jolts in place, so the board
    /// is as it was and the solver's line of play still holds.</summary>
    private static void HitShot(Host host, Level level, string path)
    {
        int w = level.size.x, h = level.size.y;
        var occupancy = new int[w * h];
        Array.Fill(occupancy, BoardRules.EmptyCell);
        Span<GridPoint> cells = stackalloc GridPoint[64];
        foreach (var o in level.obstacles)
        {
            int n = BoardRules.CoveredCells(o.element!.Size, o.position, o.angle, cells);
            foreach (var c in cells[..n]) if (c.x >= 0 && c.y >= 0 && c.x < w && c.y < h) occupancy[c.y * w + c.x] = BoardRules.ObstacleCell;
        }
        for (int i = 0; i < level.movableObjects.Length; i++)
        {
            var m = level.movableObjects[i];
            int n = BoardRules.CoveredCells(m.element!.Size, m.position, m.angle, cells);
            foreach (var c in cells[..n]) occupancy[c.y * w + c.x] = i;
        }
        for (int i = 0; i < level.movableObjects.Length; i++)
        {
            var m = level.movableObjects[i];
            int n = BoardRules.CoveredCells(m.element!.Size, m.position, m.angle, cells);
            var ahead = BoardRules.GridForward(m.angle);
            foreach (var step in (ReadOnlySpan<GridPoint>)[ahead, new GridPoint(-ahead.x, -ahead.y)])
            {
                var slide = BoardRules.Slide(occupancy, w, h, cells[..n], step, i);
                if (slide.Leaves || slide.Cells != 0 || slide.Blocker < 0) continue;
                MovableController? car = null;
                foreach (var c in LevelObjectsSpawner.Movables)
                    if (c.Data == m) car = c;
                if (car is null) return;
                var world = BoardRules.ToWorld(step);
                if (world.X != 0) car.TryMove(-MathF.Sign(world.X) * 120f, 0f);
                else car.TryMove(0f, -MathF.Sign(world.Z) * 120f);
                Until(host, () => car.isCollisionMovement, 120);
                for (int k = 0; k < 4; k++) host.RunFrame();
                Shot(host, path);
                // The struck car's face at full size.
                for (int k = 0; k < 20; k++) host.RunFrame();
                Shot(host, Path.ChangeExtension(path, null) + "-face.png");
                Until(host, () => !car.isMoving && !car.isCollisionMovement, 300);
                for (int k = 0; k < 60; k++) host.RunFrame();
                return;
            }
        }
    }

    /// <summary>Shots of a car leaving with its trail, one per trail look, once it is on the road and well inside the
    /// picture.</summary>
    private static void DriveShots(Host host, MovableController car, string dir, ref int driveShots)
    {
        if (driveShots >= car.exhaustParticle.Length) return;
        var camera = host.Engine.Rendering.MainCamera!;
        int onRoad = 0;
        for (int i = 0; i < 300 && car.SceneObject.ActiveSelf; i++)
        {
            host.RunFrame();
            if (!car.IsFinishing)
            {
                if (!car.isMoving) return;
                continue;
            }
            if (car.finishSnap.stage is MovableController.FinishSnap.FinishStage.WAITING or MovableController.FinishSnap.FinishStage.MOVING_IN_PARKING) continue;
            var p = camera.WorldToScreenPoint(car.Position);
            if (++onRoad >= 6 && p.X is > 80f and < 460f && p.Y is > 260f and < 880f)
            {
                Shot(host, Path.Combine(dir, $"drive-trail{driveShots++}.png"));
                return;
            }
        }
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
            for (int i = 0; i < slice; i++) bare.Frame(host.Engine, renderer.Overlay);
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
