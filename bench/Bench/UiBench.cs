/*
 * Measures what a crowded canvas costs per frame, either headless or drawn in a window. Build
 * makes the canvas and hands back a Churn component, which changes a few widgets of the first
 * panel on each update while it is enabled. Measure runs Build in a fresh headless host, adds
 * optional tweens, warms up and then drives the pointer through the timed frames. With --window,
 * Run gives the same Build to DrawBench instead, which leaves the churn on.
 */
using System.Diagnostics;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Bench;

/// <summary>A canvas of about 200 widgets (panels with layout groups, buttons, images, texts) laid out and hit-tested
/// every frame while a counter, a panel's size and a pointer change: time and bytes per frame.</summary>
public static class UiBench
{
    /// <summary>
    /// The counter's texts are formatted once up front, so changing the text each frame adds no
    /// string formatting to the bytes measured.
    /// </summary>
    private static readonly string[] Counts = Enumerable.Range(0, 1000).Select(i => i.ToString("N0")).ToArray();

    /// <summary>
    /// Build must fill the four references before the first enabled update, which uses them without
    /// a null check.
    /// </summary>
    internal sealed class Churn : Component
    {
        public Text? Counter;
        public LayoutElement? Grow;
        public Image? Bar;
        public RectTransform? Pop;
        public bool Enabled2 = true;
        private int _frame;

        protected override void OnUpdate()
        {
            // When switched off, the frame count stands still too, and the widgets keep the state
            // Build gave them.
            if (!Enabled2) return;
            _frame++;
            Counter!.Value = Counts[_frame % Counts.Length];
            // The height runs from 80 to 119 and starts over, so the preferred height differs on
            // every update and the layout has new input; frame 45 gives 85.
            Grow!.PreferredHeight = 80 + _frame % 40;
            // The remainder is taken first, in integers, and then divided as a float: frame 250
            // gives 0.5, and the fill never reaches 1.
            Bar!.FillAmount = _frame % 100 / 100f;
            // The scale climbs from 0.9 to 0.99 in ten steps and drops back; frame 7 gives 0.97.
            float s = 0.9f + 0.1f * (_frame % 10) / 10f;
            Pop!.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1);
        }
    }

    public static void Run(string[] args)
    {
        bool window = args.Contains("--window");
        // Flags are dropped before the frame count is read, so --window may stand before or after
        // the number.
        var numbers = args.Where(a => !a.StartsWith("--")).ToArray();
        int frames = numbers.Length > 0 ? int.Parse(numbers[0]) : 2000;
        Console.WriteLine("| case | widgets | frames | us per frame | bytes per frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        if (window)
        {
            DrawBench.Run(frames, Build);
            return;
        }
        Measure("layout + hits, changing", frames, churn: true, tweens: 0);
        Measure("steady, pointer moving", frames, churn: false, tweens: 0);
        Measure("changing, 100 tweens running", frames, churn: true, tweens: 100);
    }

    private static void Measure(string name, int frames, bool churn, int tweens)
    {
        using var host = HeadlessHost.Create();
        int widgets = Build(out var c);
        // Set before any frame runs, so that the steady case is warmed up without changes as well.
        c.Enabled2 = churn;
        // Endless yoyo tweens on icons, texts and panels: fades, fills and scales, as screens animate them.
        var graphics = SceneObject.FindComponents<Graphic>();
        // Targets wrap round when there are more tweens than graphics. Even numbers fade and odd
        // ones scale, with mixed durations so they do not turn in step: tween 7 scales over 0.5 s.
        // The endless loops keep them running through warm-up and measurement.
        for (int i = 0; i < tweens; i++)
        {
            var target = graphics[i % graphics.Count];
            if (i % 2 == 0) target.FadeTo(0.3f, 0.5f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            else target.Transform.ScaleTo(1.1f, 0.4f + i % 3 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        host.RunFrames(1000); // warm-up: JIT tiers, list growth, text layout caches

        var watch = new Stopwatch();

        long before = GC.GetAllocatedBytesForCurrentThread();

        watch.Start();
        for (int i = 0; i < frames; i++)
        {
            // Sweep the pointer over the panels; press and release now and then.
            float x = 60 + (i * 37) % 960, y = 200 + (i * 53) % 1500;
            // The point stays within x 60 to 1019 and y 200 to 1699, and jumps on every frame:
            // frame 30 gives (210, 290).
            host.Input.MoveTo(new System.Numerics.Vector2(x, y));
            // A press on frames 0, 20, 40 and so on is held for three frames while the pointer
            // keeps moving, then released.
            if (i % 20 == 0) host.Input.Press(new System.Numerics.Vector2(x, y));
            if (i % 20 == 3) host.Input.Release();
            host.RunFrame();
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"| {name} | {widgets} | {frames} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} |");
    }

    /// <summary>
    /// Returns a tally kept by hand beside the calls, so a widget added here needs its own
    /// increment. Each panel counts 24: itself, its title, five buttons at 4 each and 2 for the
    /// bar, which makes 216 for nine panels.
    /// </summary>
    internal static int Build(out Churn churn)
    {
        var canvas = UiFactory.Canvas("BenchCanvas");
        int widgets = 0;
        var grid = UiFactory.Element("Grid", canvas.Transform);
        grid.Stretch(20);
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new System.Numerics.Vector2(330, 600);
        g.Spacing = new System.Numerics.Vector2(10, 10);
        churn = grid.SceneObject.AddComponent<Churn>();
        for (int p = 0; p < 9; p++)
        {
            var panel = UiFactory.Image("Panel" + p, grid.Transform, Color.White, Sprite.Rounded(30));
            widgets++;
            var v = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            v.Padding = new Padding(12);
            v.Spacing = 8;
            v.ControlChildWidth = v.ControlChildHeight = true;
            v.ChildForceExpandWidth = true;
            var title = UiFactory.Text("Title" + p, panel.Transform, "Panel number " + p + " with a long wrapping title", 34, Color.Black);
            widgets++;
            for (int b = 0; b < 5; b++)
            {
                var button = UiFactory.Button($"Button{p}_{b}", panel.Transform, "Button " + b, Color.Green, null, out _, 36);
                // The empty listener gives a click something to call without adding work of its
                // own; being static, it captures nothing.
                button.OnClick.AddListener(static () => { });
                button.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 70;
                widgets += 3; // image, button, label
                var icon = UiFactory.Image("Icon", button.Transform, Color.Yellow, Sprite.Circle);
                icon.Rect.Place(new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(10, 0), new System.Numerics.Vector2(50, 50), new System.Numerics.Vector2(0, 0.5f));
                widgets++;
            }
            var bar = UiFactory.ProgressBar("Bar" + p, panel.Transform, Color.Gray, Color.Green);
            // The height goes on the parent of the returned image, not on the image itself, and
            // the first panel's Grow is looked up on that same parent below. There the churn
            // replaces the 40.
            bar.Rect.Transform.Parent!.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            widgets += 2;
            // Only the first panel is wired to the churn; the other eight keep their own contents
            // unchanged.
            if (p == 0)
            {
                churn.Bar = bar;
                churn.Counter = title;
                churn.Grow = bar.Rect.Transform.Parent!.SceneObject.GetComponent<LayoutElement>();
                churn.Pop = panel.Rect;
            }
        }
        return widgets;
    }
}
