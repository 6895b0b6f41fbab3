using System.Diagnostics;
using CarPark.Game;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Bench;

/// <summary>The real game scene at a timed level, headless: frames with the countdown and the HUD running next to
/// frames with the countdown stopped, and with the no-ads countdown running beside it: time and bytes per frame.</summary>
public static class HudBench
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3000;
        using var host = HeadlessHost.Create(width: 540, height: 960);
        // Level number 5 is played against the clock.
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), 4);
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), 4);
        GameSetup.RegisterScenes(host.Engine);
        host.LoadScene(CarPark.Game.Content.GameScene.Name);
        host.RunUntil(() => !GameController.StartStage && UITouchHandler.Enabled, 2000);
        host.RunFrames(300);
        var timer = TimerHandler.instance ?? throw new InvalidOperationException("no countdown in the game scene");
        // Every countdown text is made once per run; make them before measuring.
        for (int s = 0; s < 200; s++) TimerHandler.Format(s);

        Console.WriteLine("| countdown | frames | us per frame | bytes per frame |");
        Console.WriteLine("|---|---:|---:|---:|");
        foreach (var (running, noAds) in new[] { (true, false), (false, false), (true, true) })
        {
            timer.timeRemaining = 112f;
            timer.timerIsRunning = running;
            if (noAds) NoAdsTimer.Ensure().StartNoAdsTimer();
            host.RunFrames(10);
            var watch = Stopwatch.StartNew();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(frames);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            watch.Stop();
            Console.WriteLine($"| {(running ? "running" : "stopped")}{(noAds ? " + no-ads timer" : "")} | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} |");
        }
    }
}
