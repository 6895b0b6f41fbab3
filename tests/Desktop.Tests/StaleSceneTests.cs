using CarPark.Desktop.Diff;

namespace CarPark.Desktop.Tests;

/// <summary>Frames changed in part drawn straight into the window's back buffer, and the kept 3D image they leave
/// behind: which frames go that way, which boxes are stale, and what the next frame that reads the image draws.</summary>
public sealed class StaleSceneTests
{
    public enum Window { Tall, Wide }

    private static (int W, int H) Size(Window window) => window == Window.Tall ? (540, 960) : (1280, 720);

    /// <summary>How the frame before the one asked about reached the window.</summary>
    public enum Before { KeptSwap, FlippedSwap, Copies, FirstCopyAfterAFlip, Resized, UiWhole, NoDepthInWindow, UiNotKept }

    [Theory]
    [InlineData(Window.Tall, Before.KeptSwap, true)]              // a swap left the picture just shown in the back buffer
    [InlineData(Window.Wide, Before.KeptSwap, true)]
    [InlineData(Window.Tall, Before.Copies, true)]                // boxes copied to the window leave the back buffer as drawn
    [InlineData(Window.Wide, Before.Copies, true)]
    [InlineData(Window.Tall, Before.FlippedSwap, false)]          // the back buffer holds an older picture
    [InlineData(Window.Tall, Before.FirstCopyAfterAFlip, false)]  // the copy fills the back buffer whole first
    [InlineData(Window.Wide, Before.Resized, false)]              // a new back buffer
    [InlineData(Window.Tall, Before.UiWhole, false)]              // the UI drawn whole over the kept image
    [InlineData(Window.Tall, Before.UiNotKept, false)]
    [InlineData(Window.Wide, Before.NoDepthInWindow, false)]      // another GL: no depth test in the window
    public void OnlyAFrameChangedInPartOverABackBufferHoldingTheShownPictureIsDrawnStraightIntoIt(Window window, Before before, bool direct)
    {
        var (w, h) = Size(window);
        long all = (long)w * h, small = 80 * 60, driving = all * 5 / 8;
        var rate = new PresentRate();
        bool copies = before is Before.Copies or Before.FirstCopyAfterAFlip;
        Assert.Equal(PresentWay.Swap, rate.Next(all, 1, all, w, h, copies));
        rate.AfterSwap(before == Before.FlippedSwap || before == Before.FirstCopyAfterAFlip ? 2 : 1);
        if (before == Before.Copies) rate.Next(small, 1, small, w, h, true);
        if (before == Before.Resized) (w, h) = (h, w);
        long changed = copies ? small : driving;
        var way = rate.Next(changed, copies ? 1 : 3, changed, w, h, copies);
        Assert.NotEqual(PresentWay.None, way);
        bool uiInPart = before is not (Before.UiWhole or Before.UiNotKept);
        bool composed = before != Before.UiNotKept;
        Assert.Equal(direct, StaleScene.Direct(areaFrame: true, uiInPart, composed, before != Before.NoDepthInWindow, rate.BackHoldsShown(way)));
        // A frame changed all over, or not at all, is never drawn into the back buffer in boxes.
        Assert.False(StaleScene.Direct(areaFrame: false, uiInPart, composed, true, rate.BackHoldsShown(way)));
    }

    [Theory]
    [InlineData(Window.Tall)]
    [InlineData(Window.Wide)]
    public void BoxesDrawnPastTheKeptImageStayStaleUntilAFrameReadsThemThenOnlyTheyAreDrawnIntoIt(Window window)
    {
        var (w, h) = Size(window);
        var stale = new StaleScene();
        var car = new PixelBox(100, 200, 90, 60);
        var walker = new PixelBox(400, 600, 20, 40);
        Assert.Equal(SceneChange.None, stale.CatchUp(w, h));
        Assert.False(stale.Meets(null));
        // Three frames drawn straight into the back buffer: a car driving on, a walker far off.
        for (int i = 0; i < 3; i++) stale.DrawnPast(Boxes(car with { X = car.X + i * 10 }, walker));
        Assert.Equal(3, stale.DirectFrames);
        Assert.Equal(0, stale.CatchUps);
        // A UI change elsewhere reads the kept image where it is current: nothing to bring up to date.
        Assert.False(stale.Meets(Boxes(new PixelBox(0, 0, 50, 30))));
        // Over the walker, or a whole present, it must be.
        Assert.True(stale.Meets(Boxes(new PixelBox(380, 590, 30, 20))));   // reaching into its corner
        Assert.True(stale.Meets(null));
        Assert.Equal(SceneChange.Area, stale.CatchUp(w, h));
        Assert.Equal(1, stale.CatchUps);
        // The boxes it draws hold every pixel the frames drew, and little else.
        AssertHoldsAll(stale.Boxes, car, car with { X = car.X + 20 }, walker);
        Assert.True(stale.Boxes.Area < (car.Width + 20) * car.Height + walker.Width * walker.Height + 2 * SceneDiff.BoxSlack);
        Assert.False(stale.Boxes.Holds(300, 400));
        stale.Clear();
        Assert.False(stale.Any);
        Assert.False(stale.Meets(null));
    }

    [Theory]
    // share of the view the stale boxes cover, share the reading frame's own boxes cover, what the frame draws
    [InlineData(Window.Tall, 0.1, 0.0, SceneChange.Area)]
    [InlineData(Window.Wide, 0.1, 0.0, SceneChange.Area)]
    [InlineData(Window.Tall, 0.3, 0.2, SceneChange.Area)]
    [InlineData(Window.Tall, 0.5, 0.2, SceneChange.All)]    // together most of the view: drawn whole
    [InlineData(Window.Wide, 0.7, 0.0, SceneChange.All)]
    [InlineData(Window.Tall, 0.0, 0.5, SceneChange.None)]   // nothing stale: the frame draws only its own
    public void AFrameThatReadsAStaleImageDrawsTheStaleBoxesWithItsOwnOrTheWholeImageWhenTheyCoverMostOfTheView(Window window, double staleShare, double ownShare, SceneChange expected)
    {
        var (w, h) = Size(window);
        var stale = new StaleScene();
        if (staleShare > 0) stale.DrawnPast(Boxes(new PixelBox(0, 0, w, (int)(h * staleShare))));
        var own = Boxes(new PixelBox(0, h - (int)(h * ownShare), w, (int)(h * ownShare)));
        Assert.Equal(expected, stale.CatchUp(w, h, own));
    }

    [Theory]
    [InlineData(SceneDiff.MaxAreaBoxes)]   // several boxes redrawn in one pass
    [InlineData(1)]                        // no depth mask: one box around them all
    public void ManyFramesOfBoxesAllOverAreMergedButNoStalePixelIsLeftOut(int limit)
    {
        var stale = new StaleScene { Limit = limit };
        var drawn = new List<PixelBox>();
        for (int i = 0; i < 30; i++)
        {
            var box = new PixelBox(i * 37 % 500, i * 113 % 900, 30, 20);
            drawn.Add(box);
            stale.DrawnPast(Boxes(box));
            Assert.True(stale.Boxes.Count <= limit);
        }
        AssertHoldsAll(stale.Boxes, [.. drawn]);
    }

    [Fact]
    public void TheUiIsDrawnOverExactlyTheBoxesThe3DPassDrew()
    {
        var scene = Boxes(new PixelBox(-10, 100, 60, 60), new PixelBox(300, 500, 40, 40), new PixelBox(600, 0, 10, 10));
        var refresh = new BoxList(SceneDiff.MaxAreaBoxes + 1, SceneDiff.BoxSlack);
        refresh.Add(new PixelBox(0, 0, 540, 960));
        refresh.CopyClipped(scene, 540, 960);
        // Cut to the window, none merged nor moved, the one outside it dropped.
        Assert.Equal([new PixelBox(0, 100, 50, 60), new PixelBox(300, 500, 40, 40)], refresh.Boxes.ToArray());
    }

    private static BoxList Boxes(params PixelBox[] boxes)
    {
        var list = new BoxList(SceneDiff.MaxAreaBoxes, SceneDiff.BoxSlack);
        foreach (var b in boxes) list.Add(b);
        return list;
    }

    private static void AssertHoldsAll(BoxList list, params PixelBox[] boxes)
    {
        foreach (var b in boxes)
            for (int y = b.Y; y < b.Y + b.Height; y++)
                for (int x = b.X; x < b.X + b.Width; x++)
                    Assert.True(list.Holds(x, y), $"stale pixel ({x}, {y}) of {b} left out");
    }
}
