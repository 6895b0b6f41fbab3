using System.Diagnostics;
using CarPark.Game;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using Tarnwick;

namespace CarPark.Bench;

/// <summary>The store over the real game scene, headless: opening it (list build and entrance), then a tab held
/// still and scrolled up and down every frame: time and bytes per frame.</summary>
public static class StoreBench
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 2000;
        using var host = HeadlessHost.Create(width: 540, height: 960);
        GameSetup.RegisterScenes(host.Engine);
        host.LoadScene(CarPark.Game.Content.GameScene.Name);
        host.RunUntil(() => !GameController.StartStage && UITouchHandler.Enabled, 2000);
        host.RunFrames(120);
        var ui = StoreUIController.instance ?? throw new InvalidOperationException("no store in the game scene");

        // The board alone, for comparison: what the scene spends without the store.
        var watch = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"store closed: {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} us, {bytes / (double)frames:0.##} bytes per frame");

        watch.Restart();
        bytes = GC.GetAllocatedBytesForCurrentThread();
        StoreUIController.OpenStore();
        host.RunFrames(60);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        watch.Stop();
        Console.WriteLine($"open (first, with the list build) + 60 entrance frames: {watch.Elapsed.TotalMilliseconds:0.0} ms, {bytes / 1024.0:0.0} KB");

        Console.WriteLine("| tab | state | frames | us per frame | bytes per frame |");
        Console.WriteLine("|---|---|---:|---:|---:|");
        foreach (var tab in new[] { StoreProductType.EnvironmentSkin, StoreProductType.CarsSetSkin })
        {
            ui.OnTabPressed(tab);
            host.RunFrames(60);
            foreach (bool scrolling in new[] { false, true })
            {
                var scroll = ui.scroll!;
                for (int i = 0; i < 20; i++) Step(host, scroll, scrolling, i);
                watch.Restart();
                bytes = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < frames; i++) Step(host, scroll, scrolling, i);
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                watch.Stop();
                Console.WriteLine($"| {tab} | {(scrolling ? "scrolling" : "still")} | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} |");
            }
        }

        // The paged form: the pointer drags the pages a page's width sideways and back, a turn every 40 frames.
        ui.InitStoreUIPaged(StoreProductType.CarsSetSkin);
        host.RunFrames(60);
        var view = ui.pagedView!.GetComponent<CarPark.Platform.UI.RectTransform>()!;
        host.Engine.Ui.Refresh();
        var centre = view.ScreenCenter;
        for (int i = 0; i < 80; i++) Swipe(host, centre, i);
        watch.Restart();
        bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Swipe(host, centre, i);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        watch.Stop();
        Console.WriteLine($"| CarsSetSkin pages | swiping | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} |");
    }

    // Frames 0 to 9 of each 40 drag 240 pixels (left on even turns, right on odd ones), then the page settles.
    private static void Swipe(HeadlessHost host, System.Numerics.Vector2 centre, int i)
    {
        int k = i % 40;
        float dir = (i / 40) % 2 == 0 ? -1f : 1f;
        if (k == 0) host.Input.Press(centre);
        else if (k <= 8) host.Input.MoveTo(centre + new System.Numerics.Vector2(dir * 30f * k, 0f));
        else if (k == 9) host.Input.Release();
        host.RunFrame();
    }

    private static void Step(HeadlessHost host, CarPark.Platform.UI.ScrollView scroll, bool scrolling, int i)
    {
        if (scrolling) scroll.VerticalNormalizedPosition = (i % 120) < 60 ? 1f - (i % 60) / 60f : (i % 60) / 60f;
        host.RunFrame();
    }
}
