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
        Assert.Equal(PresentWay.Swap, rate.Next(All, W, H, copyOffered: true));
        return rate;
    }

    [Fact]
    public void SmallChangesGoOutAsBoxesAndOnlyTheFirstAfterASwapFillsTheBackBuffer()
    {
        var rate = Shown();
        Assert.Equal(PresentWay.Boxes, rate.Next(Small, W, H, true));
        Assert.True(rate.FillBack);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(PresentWay.Boxes, rate.Next(Small, W, H, true));
            Assert.False(rate.FillBack);
        }
        // A frame drawn straight on screen and swapped leaves the back buffer undefined and the window showing a picture
        // drawn otherwise: the next copy fills the back buffer and copies all of it, then boxes go out again.
        rate.Swapped();
        Assert.Equal(PresentWay.Window, rate.Next(Small, W, H, true));
        Assert.True(rate.FillBack);
        Assert.Equal(PresentWay.Boxes, rate.Next(Small, W, H, true));
        Assert.False(rate.FillBack);
        Assert.Equal(8, rate.Copied);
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
        Assert.Equal(PresentWay.Boxes, rate.Next(Small, W, H, true));
        Assert.Equal(PresentWay.Swap, rate.Next(changed, width, height, offered));
        Assert.False(rate.FillBack);
        Assert.Equal(PresentWay.Boxes, rate.Next(Small, width, height, true));
        Assert.True(rate.FillBack);
    }

    [Fact]
    public void HalfTheWindowChangedStillGoesOutInBoxes()
    {
        var rate = Shown();
        Assert.Equal(PresentWay.Boxes, rate.Next(All / 2, W, H, true));
    }

    [Fact]
    public void APictureThatKeepsChangingInPartReachesTheWindowWholeOnceInEveryFewFrames()
    {
        var rate = Shown();
        var whole = new List<int>();
        int frames = PresentRate.StillEvery * 4;
        for (int frame = 1; frame <= frames; frame++)
        {
            var way = rate.Next(Small, W, H, true);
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
        if (offered) Assert.Equal(PresentWay.Boxes, rate.Next(Small, W, H, true));
        var shown = new List<(int, PresentWay)>();
        for (int frame = 1; frame <= PresentRate.StillEvery * 2; frame++)
        {
            var way = rate.Next(0, W, H, offered);
            if (way != PresentWay.None) shown.Add((frame, way));
        }
        var expected = offered ? PresentWay.Window : PresentWay.Swap;
        Assert.Equal([(PresentRate.StillEvery, expected), (PresentRate.StillEvery * 2, expected)], shown);
    }
}
