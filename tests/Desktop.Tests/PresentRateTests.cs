using CarPark.Desktop.Diff;

namespace CarPark.Desktop.Tests;

/// <summary>Which frames go to the screen: every one with something new at once, a still picture only now and then.</summary>
public sealed class PresentRateTests
{
    [Theory]
    // Frames in a row that would show the picture already on screen, then one with something new.
    [InlineData(1)]
    [InlineData(PresentRate.StillEvery - 1)]
    [InlineData(PresentRate.StillEvery)]
    [InlineData(PresentRate.StillEvery * 4 + 3)]
    public void NewFramePresentsAtOnceAfterAnyStill(int stillFrames)
    {
        var rate = new PresentRate();
        Assert.True(rate.Present(false));
        for (int i = 0; i < stillFrames; i++) rate.Present(true);
        Assert.True(rate.Present(false));
    }

    [Fact]
    public void StillPicturePresentsOnceInEveryFewFrames()
    {
        var rate = new PresentRate();
        rate.Present(false);
        var presented = new List<int>();
        for (int frame = 1; frame <= PresentRate.StillEvery * 3; frame++)
            if (rate.Present(true)) presented.Add(frame);
        Assert.Equal([PresentRate.StillEvery, PresentRate.StillEvery * 2, PresentRate.StillEvery * 3], presented);
        Assert.Equal(PresentRate.StillEvery * 3 - 3, rate.Skipped);
    }

    [Fact]
    public void StillCountStartsAgainAfterANewFrame()
    {
        var rate = new PresentRate();
        for (int i = 0; i < PresentRate.StillEvery - 2; i++) rate.Present(true);
        rate.Present(false);
        // Had the count gone on, this frame would have been due.
        Assert.False(rate.Present(true));
        Assert.False(rate.Present(true));
    }
}

/// <summary>How a frame with something new reaches a window that can take boxes of the back buffer without a swap.</summary>
public sealed class PresentWayTests
{
    private const int W = 540, H = 960;
    private const long All = (long)W * H, Small = 80 * 60;

    /// <summary>A rate that has put one whole picture on screen by a swap.</summary>
    private static PresentRate Shown()
    {
        var rate = new PresentRate();
        Assert.Equal(PresentWay.Swap, rate.Next(All, 1, All, W, H, copyOffered: true));
        return rate;
    }

    [Fact]
    public void SmallChangesGoOutAsBoxesAndOnlyTheFirstAfterASwapFillsTheBackBuffer()
    {
        var rate = Shown();
        Assert.Equal(PresentWay.Boxes, rate.Next(Small, 1, Small, W, H, true));
        Assert.True(rate.FillBack);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(PresentWay.Boxes, rate.Next(Small, 1, Small, W, H, true));
            Assert.False(rate.FillBack);
        }
        // A frame drawn straight on screen and swapped leaves the back buffer undefined and the window showing a picture
        // drawn otherwise: the next copy fills the back buffer and copies all of it, then boxes go out again.
        rate.Swapped();
        Assert.Equal(PresentWay.Window, rate.Next(Small, 1, Small, W, H, true));
        Assert.True(rate.FillBack);
        Assert.Equal(PresentWay.Boxes, rate.Next(Small, 1, Small, W, H, true));
        Assert.False(rate.FillBack);
        Assert.Equal(8, rate.Copied);
    }

    [Fact]
    public void OnlyACopyOverABackBufferThatHoldsTheShownPictureIsDrawnStraightIntoIt()
    {
        var rate = Shown();
        Assert.False(rate.BackHoldsShown(PresentWay.Swap));
        var way = rate.Next(Small, 1, Small, W, H, true);   // the first copy after a swap fills the back buffer first
        Assert.False(rate.BackHoldsShown(way));
        way = rate.Next(Small, 1, Small, W, H, true);
        Assert.True(rate.BackHoldsShown(way));
        way = rate.Next(0, 0, 0, W, H, true);               // not presented: nothing to draw
        Assert.Equal(PresentWay.None, way);
        Assert.False(rate.BackHoldsShown(way));
        way = rate.Next(5 * Small, 5, All / 6, W, H, true);
        Assert.Equal(PresentWay.Union, way);
        Assert.True(rate.BackHoldsShown(way));
        way = rate.Next(All, 1, All, W, H, true);
        Assert.False(rate.BackHoldsShown(way));
        rate.Swapped();                                      // drawn straight on screen elsewhere
        way = rate.Next(Small, 1, Small, W, H, true);
        Assert.Equal(PresentWay.Window, way);
        Assert.False(rate.BackHoldsShown(way));
        Assert.True(rate.BackHoldsShown(rate.Next(Small, 1, Small, W, H, true)));
    }

    [Theory]
    // copy offered, window width and height this frame, changed pixels
    [InlineData(false, W, H, Small)]                 // the GL has no copy
    [InlineData(true, 1280, 720, Small)]              // the window changed size
    [InlineData(true, W, H + 1, Small)]
    [InlineData(true, W, H, All / 2 + 1)]             // more than half the window changed
    [InlineData(true, W, H, All)]
    public void AFrameThatCannotGoOutInBoxesIsSwappedAndTheNextBoxesFillTheBackBuffer(bool offered, int width, int height, long changed)
    {
        var rate = Shown();
        Assert.Equal(PresentWay.Boxes, rate.Next(Small, 1, Small, W, H, true));
        Assert.Equal(PresentWay.Swap, rate.Next(changed, 1, changed, width, height, offered));
        Assert.False(rate.FillBack);
        Assert.Equal(PresentWay.Boxes, rate.Next(Small, 1, Small, width, height, true));
        Assert.True(rate.FillBack);
    }

    [Theory]
    // boxes, their pixels, the pixels of the one box around them, how the frame goes out
    [InlineData(1, All / 2, All / 2, PresentWay.Boxes)]              // half the window still goes out in boxes
    [InlineData(2, 2 * Small, All / 3, PresentWay.Boxes)]            // two small ones far apart: one copy each
    [InlineData(5, 5 * Small, All / 6, PresentWay.Union)]            // five in one part of the view: one copy around them
    [InlineData(4, 4 * Small, All * 3 / 4, PresentWay.Boxes)]        // four all over: a copy each still beats a swap
    [InlineData(8, 8 * Small, All * 3 / 4, PresentWay.Swap)]         // eight all over: a swap costs less
    [InlineData(3, All / 2, All * 5 / 8, PresentWay.Swap)]            // half the window in three boxes
    public void ManyBoxesGoOutAsTheCheapestOfACopyEachOneCopyAroundThemAndASwap(int boxes, long changed, long union, PresentWay expected)
    {
        var rate = Shown();
        Assert.Equal(expected, rate.Next(changed, boxes, union, W, H, true));
    }

    [Fact]
    public void APictureThatKeepsChangingInPartReachesTheWindowWholeOnceInEveryFewFrames()
    {
        var rate = Shown();
        var whole = new List<int>();
        int frames = PresentRate.StillEvery * 4;
        for (int frame = 1; frame <= frames; frame++)
        {
            var way = rate.Next(Small, 1, Small, W, H, true);
            Assert.NotEqual(PresentWay.Swap, way);
            Assert.NotEqual(PresentWay.None, way);
            if (way == PresentWay.Window) whole.Add(frame);
        }
        Assert.Equal([PresentRate.StillEvery, PresentRate.StillEvery * 2, PresentRate.StillEvery * 3, PresentRate.StillEvery * 4], whole);
        Assert.Equal(0, rate.Skipped);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStillPictureGoesOutWholeOnceInEveryFewFrames(bool offered)
    {
        var rate = Shown();
        if (offered) Assert.Equal(PresentWay.Boxes, rate.Next(Small, 1, Small, W, H, true));
        var shown = new List<(int, PresentWay)>();
        for (int frame = 1; frame <= PresentRate.StillEvery * 2; frame++)
        {
            var way = rate.Next(0, 1, 0, W, H, offered);
            if (way != PresentWay.None) shown.Add((frame, way));
        }
        var expected = offered ? PresentWay.Window : PresentWay.Swap;
        Assert.Equal([(PresentRate.StillEvery, expected), (PresentRate.StillEvery * 2, expected)], shown);
    }
}
