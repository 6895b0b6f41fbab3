/*
 * Compares the cost of a frame on a headless host in two phases that share one host and one
 * facade. Run prepares the facade and the scripted local network, waits for a rewarded ad, then
 * calls Measure once with the banner shown and once more after asking for the rewarded ad. Measure
 * prints one table row per phase, so the order of the calls in Run decides what each row covers.
 */
using System.Diagnostics;
using CarPark.Game;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;

namespace CarPark.Bench;

/// <summary>The ads facade and the local ad network in steady play: a banner up with nothing else, then a full-screen ad
/// counting down with its overlay drawn and hit-tested each frame.</summary>
public static class AdsBench
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 2000;
        using var host = HeadlessHost.Create();
        var facade = Quorvent.CreateFacade();
        facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        var net = LocalAdNetwork.For(host.Engine, Quorvent.NetworkNames);
        // The ad has to outlast its own phase, so its view time grows with the measured frames;
        // the warm-up frames draw on the 9 seconds added.
        net.Scripted(Quorvent.MaxNetworkName).Default.ViewSeconds = 9f + frames * HeadlessHost.FrameSeconds;
        host.RunUntil(() => net.IsReady(AdFormat.Rewarded));
        facade.ShowBanner(Quorvent.Placeholders.GamePlay, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);

        Console.WriteLine("| phase | frames | us per frame | bytes per frame |");
        Console.WriteLine("|---|---:|---:|---:|");
        Measure(host, "banner up", frames);
        facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, null);
        Measure(host, "overlay counting down", frames);
    }

    private static void Measure(HeadlessHost host, string phase, int frames)
    {
        host.RunFrames(100); // warm-up
        var watch = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        // Read before the watch stops and the row is formatted, so the string's own allocations
        // stay out. The counter sees this thread only.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        Console.WriteLine($"| {phase} | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} |");
    }
}
