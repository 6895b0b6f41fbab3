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
        Console.WriteLine($"{"phase",-26} {"frames",7} {"ms/frame",9} {"bytes/frame",12}");
        Measure(host, "coins falling", 80);
        if (shots is not null) Shot(host, Path.Combine(shots, "win-shower.png"));
        Measure(host, "coins gathering, counted", 150);
        Until(host, () => env.collectedAmount >= env.winAmountOfCoins && panel.getX3Button!.SceneObject.ActiveSelf, 3000);
        for (int i = 0; i < 80; i++) host.RunFrame();
        if (shots is not null) Shot(host, Path.Combine(shots, "win-counted.png"));
        Measure(host, "panel up, all counted", 300);
        Console.WriteLine($"counted {env.collectedAmount} of {env.winAmountOfCoins}");
        var complete = LevelCompletePanel.instance!;
        Until(host, () => complete.GemsAnimation is { ActiveSelf: true }, 1500);
        for (int i = 0; i < 60; i++) host.RunFrame();
        string what = complete.unlockProgressItemPanel is { ActiveSelf: true } ? "dialog" : complete.RewardBar is { SceneObject.ActiveSelf: true } ? "rewardbar" : "x3";
        if (shots is not null) Shot(host, Path.Combine(shots, "complete-" + what + ".png"));
        if (what == "rewardbar") Measure(host, "multiplier needle running", 300);
        host.Engine.Quit();
        renderer?.Dispose();
        ui?.Dispose();
        if (shots is not null) Raylib.CloseWindow();
    }

    private static void Until(Host host, Func<bool> condition, int max)
    {
        for (int i = 0; i < max && !condition(); i++) host.RunFrame();
    }

    private static void Measure(Host host, string phase, int frames)
    {
        host.RunFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.RunFrame();
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"{phase,-26} {frames,7} {sw.Elapsed.TotalMilliseconds / frames,9:0.000} {allocated / (double)frames,12:0.0}");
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
