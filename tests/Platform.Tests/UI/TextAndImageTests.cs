/*
 * Checks text layout, the fallback for characters outside the font, radial fill, missing sprites
 * and copied buttons against numbers worked out by hand. The layout tests create a headless host,
 * build elements through UiFactory, place them in boxes of known size and run a frame before
 * reading the text back. Radial fill and the character fallback are called directly, with no host.
 * The button test also sends clicks through the host, which finds its targets by object name.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Tests.UI;

public class TextAndImageTests
{
    // Headless metrics: 0.55 of the size per character, 0.35 per space, lines 1.2 sizes tall. At size 20 a character
    // is 11 units and a space 7.
    // text, box width, wrap, expected lines
    [Theory]
    [InlineData("PLAY NOW", 200f, true, new[] { "PLAY NOW" })]
    [InlineData("PLAY NOW", 60f, true, new[] { "PLAY", "NOW" })]
    [InlineData("PLAY NOW", 60f, false, new[] { "PLAY NOW" })]
    [InlineData("ABCDEFGH", 40f, true, new[] { "ABC", "DEF", "GH" })]      // a word wider than the box breaks inside
    [InlineData("ONE\nTWO THREE", 90f, true, new[] { "ONE", "TWO", "THREE" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void LinesBreakAtSpacesNewlinesAndInsideLongWords(string value, float width, bool wrap, string[] expected)
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var text = UiFactory.Text("Label", canvas.Transform, value, 20, Color.White, Alignment.UpperLeft);
        // Wrap off keeps "PLAY NOW" whole in a 60-unit box although it is 84 wide: seven
        // characters of 11 and a space of 7.
        text.Wrap = wrap;
        text.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(width, 500), Vector2.Zero);
        host.RunFrames(1);

        // Lines hold ranges into the original string, so the text is cut back out of value.
        // TrimEnd drops a space left at a break, which the expected strings leave out.
        var lines = text.Lines.Select(l => value.Substring(l.Start, l.Length).TrimEnd()).ToArray();
        Assert.Equal(expected, lines);
        // The 24 (20 x 1.2, one line's height) cancels out on both sides, so this asks for the
        // first line's top to be 500, the top edge of the box. The empty string needs its one
        // empty line for Lines[0] to exist.
        Assert.Equal(500 - 24, text.Lines[0].Top - 24, 3);
    }

    [Fact]
    public void TextMovedWithoutResizingIsLaidOutWhereItNowStands()
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var tab = UiFactory.Element("Tab", canvas.Transform);
        tab.Place(Vector2.Zero, new Vector2(-200f, 400f), new Vector2(200f, 100f), Vector2.Zero);
        var text = UiFactory.Text("Label", tab.Transform, "SKIP", 20, Color.White, Alignment.UpperLeft);
        // Stretched, the label takes its size from the tab, so moving the tab changes where the
        // label stands but not how big it is. A layout redone only on a change of size would fail
        // here.
        text.Rect.Stretch();
        host.RunFrames(1);
        float offScreen = text.Lines[0].X;

        tab.AnchoredPosition = new Vector2(0f, 400f);
        host.RunFrames(1);

        // The tab went from x -200 to 0, so the line must have moved by exactly 200.
        Assert.Equal(offScreen + 200f, text.Lines[0].X, 3);
    }

    // box (w, h), min, max, expected best-fit size
    [Theory]
    [InlineData(1000f, 1000f, 10f, 80f, 80f)]       // room for the largest
    [InlineData(220f, 100f, 10f, 80f, 37f)]         // ten characters and a space are 5.85 sizes wide: 37 fits in 220, 38 does not
    [InlineData(20f, 5f, 10f, 80f, 10f)]            // nothing fits: the minimum
    public void BestFitPicksTheLargestSizeThatFits(float w, float h, float min, float max, float expected)
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var text = UiFactory.Text("Coins", canvas.Transform, "COINS 1,250", 40, Color.White);
        // With wrapping on, the text could break at its space and fit a larger size, and the
        // one-line sums in the cases would no longer hold.
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = min;
        text.MaxSize = max;
        text.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(w, h), Vector2.Zero);
        host.RunFrames(1);

        // The size of 40 given at creation does not cap the result: the roomy box gives 80. In the
        // 20 x 5 box even size 10 overflows, at 58.5 wide and 12 tall, yet the minimum is still
        // used.
        Assert.Equal(expected, text.ResolvedSize);
    }

    [Fact]
    public void CharactersOutsideTheFontMeasureAsTheReplacementGlyph()
    {
        Assert.Equal(FontCharset.Replacement, FontCharset.Resolve('\u4E2D'));
        Assert.Equal('é', FontCharset.Resolve('é'));
        Assert.Equal('★', FontCharset.Resolve('★'));
        Assert.Equal(TextMetrics.Measure(UiFont.Bold, "?", 10), TextMetrics.Measure(UiFont.Bold, "\u4E2D", 10));
    }

    // origin, clockwise, amount, expected fan edge points (after the centre) for a 2 x 2 box centred on the origin
    public static TheoryData<int, bool, float, Vector2[]> Radials => new()
    {
        { 0, true, 0.25f, [new(0, -1), new(-1, -1), new(-1, 0)] },
        { 0, false, 0.25f, [new(0, -1), new(1, -1), new(1, 0)] },
        { 2, true, 0.5f, [new(0, 1), new(1, 1), new(1, -1), new(0, -1)] },
        { 1, true, 1f, [new(1, 0), new(1, -1), new(-1, -1), new(-1, 1), new(1, 1), new(1, 0)] },
    };

    /// <summary>
    /// The fan's points are compared in order, as a drawn fan depends on it. The cases have y
    /// pointing up: origin 0 starts at the bottom middle, 1 at the right and 2 at the top, and a
    /// corner is added wherever the sweep passes one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Radials))]
    public void RadialFillSweepsFromItsOriginThroughTheCorners(int origin, bool clockwise, float amount, Vector2[] expected)
    {
        // Eight slots cover the longest case, a full turn of seven points: the centre, the start,
        // four corners and the start again.
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = ImageFill.Radial(new UiRect(-1, -1, 2, 2), origin, clockwise, amount, pts);

        Assert.Equal(expected.Length + 1, n);
        Assert.Equal(Vector2.Zero, pts[0]);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], pts[i + 1]) < 1e-4f, $"point {i}: expected {expected[i]}, got {pts[i + 1]}");
        // An amount of zero gives no points at all, not even the centre.
        Assert.Equal(0, ImageFill.Radial(new UiRect(-1, -1, 2, 2), origin, clockwise, 0f, pts));
    }

    [Fact]
    public void AMissingSpriteDrawsAsAPlainBoxWithOneLogLine()
    {
        using var host = HeadlessHost.Create();
        // The capture must be listening before the first load, since that is when the line is
        // expected. The second load returns the same sprite and must add no line.
        using var log = new LogCapture();
        var a = Sprite.FromAsset("ui/no-such-picture.png");
        var b = Sprite.FromAsset("ui/no-such-picture.png");

        Assert.Same(a, b);
        Assert.Equal(SpriteKind.Missing, a.Kind);
        Assert.Equal(1, log.Count(t => t.Contains("no-such-picture")));
    }

    [Fact]
    public void ACopiedButtonHasItsOwnListenersAndLaysOutUnderItsNewParent()
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var original = UiFactory.Button("Original", canvas.Transform, "GO", Color.Green, null, out _);
        original.Rect.Place(new Vector2(0.25f), Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        original.OnClick.AddListener(() => clicks++);
        // Copied after the listener was added, so the copy carries that listener too; one added to
        // either button later stays with that button.
        var copy = SceneObject.Instantiate(original.SceneObject, canvas.Transform);
        copy.Name = "Copy";
        // Moving the anchors from 0.25 to 0.75 takes the copy off the original, so that each click
        // can reach only the button meant.
        copy.GetComponent<RectTransform>()!.AnchorMin = copy.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0.75f);
        int copyClicks = 0;
        copy.GetComponent<Button>()!.OnClick.AddListener(() => copyClicks++);
        host.RunFrames(1);

        host.Click("Copy");
        Assert.Equal((1, 1), (clicks, copyClicks)); // the copy kept the original's listener, and added its own
        host.Click("Original");
        Assert.Equal((2, 1), (clicks, copyClicks));

        // With no parent the copy is no longer under a canvas, so a raycast at its own centre must
        // find nothing.
        copy.Transform.SetParent(null, false);
        host.RunFrames(1);
        Assert.Null(host.Engine.Ui.Raycast(host.ScreenCenterOf("Copy")));
    }
}
