/*
 * Checks the rectangles that UI layout computes from anchors, pivots, offsets, layout groups and
 * fitters. Each test builds a small tree under a canvas, sets its properties, runs frames so that
 * layout happens, and compares the result with numbers worked out by hand. Y grows upwards from
 * the bottom left corner. At the default 1080 x 1920 screen one canvas unit is one pixel, so Rect
 * and ScreenRect can be read on the same scale there; other screen sizes bring in the canvas
 * scale.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Tests.UI;

public class RectLayoutTests
{
    // anchorMin, anchorMax, pivot, position, size, screen width, height, expected screen rect (x, y, w, h)
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, int, int, UiRect> Anchors => new()
    {
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), 1080, 1920, new(440, 910, 200, 100) },
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), 540, 960, new(220, 455, 100, 50) },
        { new(1f), new(1f), new(1f), new(-20, -30), new(300, 120), 1080, 1920, new(760, 1770, 300, 120) },
        { new(1f), new(1f), new(1f), new(-20, -30), new(300, 120), 540, 960, new(380, 885, 150, 60) },
        { new(0f), new(1f, 0.1f), new(0.5f, 0f), new(0, 10), new(-40, 0), 1080, 1920, new(20, 10, 1040, 192) },
        { new(0f), new(1f, 0.1f), new(0.5f, 0f), new(0, 10), new(-40, 0), 540, 960, new(10, 5, 520, 96) },
        // Landscape: the canvas matches the height, so the reference's 1920 units span 1080 pixels.
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), 1920, 1080, new(903.75f, 511.875f, 112.5f, 56.25f) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(40, -40), new(160, 160), 1920, 1080, new(22.5f, 967.5f, 90, 90) },
    };

    /// <summary>
    /// In the third row, the anchor at the top right corner plus (-20, -30) puts the pivot at
    /// (1060, 1890). The pivot is the box's own top right, so taking off 300 x 120 gives (760,
    /// 1770). In landscape the scale is 1080 / 1920 = 0.5625, so 200 units become 112.5 pixels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnchorsAndPivotsResolveToScreenRectangles(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, int w, int h, UiRect expected)
    {
        using var host = HeadlessHost.Create(width: w, height: h);
        var canvas = UiFactory.Canvas("Canvas");
        var rt = UiFactory.Image("Box", canvas.Transform, Color.White).Rect;
        rt.AnchorMin = aMin;
        rt.AnchorMax = aMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        // The size is added to the span between the anchors. With equal anchors it is the whole
        // size; in the rows stretched across the width, -40 makes 1080 into 1040.
        rt.SizeDelta = size;
        host.RunFrames(1);

        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void OffsetsAndNestedBoxesFollowTheParent()
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var panel = UiFactory.Element("Panel", canvas.Transform);
        panel.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(600, 400));
        var inner = UiFactory.Element("Inner", panel.Transform);
        // Anchored to the panel's full area, so the offsets are the gaps to its edges. The panel's
        // corner is at (540 - 300, 960 - 200) = (240, 760), from which the expected numbers below
        // start.
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.OffsetMin = new Vector2(10, 20);
        inner.OffsetMax = new Vector2(-30, -40);
        host.RunFrames(1);

        AssertRect(new UiRect(240 + 10, 760 + 20, 600 - 40, 400 - 60), inner.ScreenRect);
        // Setting one offset changes both position and size, so both are read back to show that
        // the second did not disturb the first.
        Assert.Equal(new Vector2(10, 20), inner.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), inner.OffsetMax);

        // Scaling the panel scales its children about the panel's pivot.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        host.RunFrames(1);
        // Halved about its centre (540, 960): 300 x 200, starting at 540 - 150 = 390 and 960 - 100
        // = 860. The pivot itself does not move.
        AssertRect(new UiRect(390, 860, 300, 200), panel.ScreenRect);
        Assert.Equal(new Vector3(540, 960, 0), panel.WorldPosition);
    }

    [Fact]
    public void ResizingTheWindowLaysOutAgain()
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var bar = UiFactory.Element("TopBar", canvas.Transform);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 150);
        host.RunFrames(1);
        AssertRect(new UiRect(0, 1770, 1080, 150), bar.ScreenRect);

        host.Engine.Screen.Resize(720, 1280);
        host.RunFrames(1);
        // The new screen is 720 / 1080 = 2/3 of the old width, so the 150-unit bar is 100 pixels
        // high and its lower edge lies at 1280 - 100 = 1180.
        AssertRect(new UiRect(0, 1180, 720, 100), bar.ScreenRect);
    }

    public enum Axis { Vertical, Horizontal }

    // axis, alignment, expected rects of three 100 x 50 children in a 400 x 400 box at (340, 760), padding 10/20/30/40, spacing 10
    public static TheoryData<Axis, Alignment, UiRect[]> Linear => new()
    {
        { Axis.Vertical, Alignment.UpperLeft, [new(350, 1080, 100, 50), new(350, 1020, 100, 50), new(350, 960, 100, 50)] },
        { Axis.Vertical, Alignment.MiddleCenter, [new(485, 1000, 100, 50), new(485, 940, 100, 50), new(485, 880, 100, 50)] },
        { Axis.Vertical, Alignment.LowerRight, [new(620, 920, 100, 50), new(620, 860, 100, 50), new(620, 800, 100, 50)] },
        { Axis.Horizontal, Alignment.UpperLeft, [new(350, 1080, 100, 50), new(460, 1080, 100, 50), new(570, 1080, 100, 50)] },
        { Axis.Horizontal, Alignment.MiddleCenter, [new(375, 940, 100, 50), new(485, 940, 100, 50), new(595, 940, 100, 50)] },
        { Axis.Horizontal, Alignment.LowerRight, [new(400, 800, 100, 50), new(510, 800, 100, 50), new(620, 800, 100, 50)] },
    };

    [Theory]
    [MemberData(nameof(Linear))]
    public void LinearGroupsPlaceChildrenWithSpacingPaddingAndAlignment(Axis axis, Alignment alignment, UiRect[] expected)
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var box = UiFactory.Element("Box", canvas.Transform);
        box.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        LinearLayoutGroup group = axis == Axis.Vertical ? box.SceneObject.AddComponent<VerticalLayoutGroup>() : box.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The order is left, right, top, bottom. Upper left gives x = 340 + 10 = 350 and y = 760 +
        // 400 - 30 - 50 = 1080. For the centred column, 330 units of height remain for a stack of
        // 3 * 50 + 2 * 10 = 170; half of the spare 160 puts the lowest child at 760 + 40 + 80 =
        // 880.
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        var children = new RectTransform[3];
        for (int i = 0; i < 3; i++) children[i] = UiFactory.Element("Child" + i, box.Transform);
        foreach (var c in children) c.SizeDelta = new Vector2(100, 50);
        // An inactive child must take neither room nor spacing; if it did, the centred and lower
        // right cases would shift.
        var hidden = UiFactory.Element("Hidden", box.Transform);
        hidden.SceneObject.SetActive(false);
        host.RunFrames(1);

        for (int i = 0; i < 3; i++) AssertRect(expected[i], children[i].Rect);
    }

    [Fact]
    public void ControlledChildrenShareTheSpareSpaceAndAFitterGrowsWithItsItems()
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var row = UiFactory.Element("Row", canvas.Transform);
        row.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000, 100), Vector2.Zero);
        var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ControlChildWidth = h.ControlChildHeight = true;
        h.ChildForceExpandWidth = h.ChildForceExpandHeight = true;
        var a = UiFactory.Element("A", row.Transform);
        var b = UiFactory.Element("B", row.Transform);
        // As the group controls the widths, the preferred width is the starting point and each
        // child gets 290 of the spare on top: 100 + 290 = 390 and 300 + 290 = 590. The second
        // starts after the spacing, at 390 + 20 = 410.
        a.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        b.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 300;

        var list = UiFactory.Element("List", canvas.Transform);
        list.AnchorMin = new Vector2(0, 1);
        list.AnchorMax = Vector2.One;
        // A pivot on the top edge, anchored to the top of the canvas, makes the fitter's growth go
        // downwards, so the upper edge stays at 1920.
        list.Pivot = new Vector2(0.5f, 1);
        list.SizeDelta = Vector2.Zero;
        var v = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.Padding = new Padding(5);
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The list's group is not told to control its children, so the items keep their own 90
        // units. Four of them, three gaps of 10 and 5 of padding at each end make the fitted
        // height 400.
        for (int i = 0; i < 4; i++) UiFactory.Element("Item" + i, list.Transform).SizeDelta = new Vector2(200, 90);
        host.RunFrames(1);

        // 1000 - 20 spacing - 400 preferred = 580 spare, shared evenly.
        AssertRect(new UiRect(0, 0, 390, 100), a.Rect);
        AssertRect(new UiRect(410, 0, 590, 100), b.Rect);
        Assert.Equal(4 * 90 + 3 * 10 + 10, list.Rect.Height, 3);
        Assert.Equal(1920, list.Rect.YMax, 3);
    }

    [Fact]
    public void GridWrapsAtTheBoxWidth()
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var box = UiFactory.Element("Grid", canvas.Transform);
        // Three columns need 3 * 100 + 2 * 10 = 320 units and fit; a fourth would need 430. The
        // fourth cell therefore opens the second row, whose lower edge is at 400 - 100 - 20 - 100
        // = 180.
        box.Place(Vector2.Zero, Vector2.Zero, new Vector2(350, 400), Vector2.Zero);
        var grid = box.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 20);
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = UiFactory.Element("Cell" + i, box.Transform);
        host.RunFrames(1);

        AssertRect(new UiRect(0, 300, 100, 100), cells[0].Rect);
        AssertRect(new UiRect(220, 300, 100, 100), cells[2].Rect);
        AssertRect(new UiRect(0, 180, 100, 100), cells[3].Rect);
        AssertRect(new UiRect(110, 180, 100, 100), cells[4].Rect);
    }

    /// <summary>
    /// Each name selects one arm of the switch below. A name without an arm would leave the box at
    /// its valid size, and no log line would appear.
    /// </summary>
    public static TheoryData<string> NegativeCases => new() { "size", "padding", "cell", "fitter" };

    [Theory]
    [MemberData(nameof(NegativeCases))]
    public void NegativeSizesAreClampedWithOneLogLine(string which)
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();
        var canvas = UiFactory.Canvas("Canvas");
        var box = UiFactory.Element("Box", canvas.Transform);
        box.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var child = UiFactory.Element("Child", box.Transform);
        child.SizeDelta = new Vector2(50, 50);
        switch (which)
        {
            case "size": box.SizeDelta = new Vector2(-300, 100); break;
            case "padding":
                var v = box.SceneObject.AddComponent<VerticalLayoutGroup>();
                // The side paddings add up to 300 in a box 200 wide, which leaves -100 for the
                // child. The group must control the width, or the child would simply keep its own
                // 50.
                v.Padding = new Padding(150, 150, 0, 0);
                v.ControlChildWidth = v.ChildForceExpandWidth = true;
                break;
            case "cell": box.SceneObject.AddComponent<GridLayoutGroup>().CellSize = new Vector2(-10, 40); break;
            case "fitter":
                box.SceneObject.AddComponent<LayoutElement>().PreferredHeight = -1;
                box.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
                // The fitter drives the height only, so the negative width still reaches layout as
                // it is.
                box.SizeDelta = new Vector2(-500, -500);
                break;
        }
        // Several frames, so that a message repeated on each layout pass would push the count
        // above one.
        host.RunFrames(3);

        Assert.True(box.Rect.Width >= 0 && box.Rect.Height >= 0);
        Assert.True(child.Rect.Width >= 0 && child.Rect.Height >= 0);
        Assert.Equal(1, log.Count(t => t.Contains("negative")));
    }

    /// <summary>
    /// Compares each number after rounding to two decimals, which hides float noise from the canvas
    /// scale: 390.004 matches 390, while 390.006 does not.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        const int digits = 2;
        Assert.True(
            MathF.Round(expected.X, digits) == MathF.Round(actual.X, digits) && MathF.Round(expected.Y, digits) == MathF.Round(actual.Y, digits) &&
            MathF.Round(expected.Width, digits) == MathF.Round(actual.Width, digits) && MathF.Round(expected.Height, digits) == MathF.Round(actual.Height, digits),
            $"expected {expected}, got {actual}");
    }
}
