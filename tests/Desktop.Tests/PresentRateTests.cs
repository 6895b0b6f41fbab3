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

/// <summary>Which swapped frames draw only their boxes into the back buffer, from what the GL says a swap left in it.</summary>
public sealed class SwappedBoxesTests
{
    private const int W = 540, H = 960;
    private const long All = (long)W * H, Small = 80 * 60, Driving = All * 5 / 8;

    /// <summary>A rate whose first whole picture was swapped, the back buffer then <paramref name="age"/> frames old.</summary>
    private static PresentRate Shown(int age, bool copyOffered = true)
    {
        var rate = new PresentRate();
        Assert.Equal(PresentWay.Swap, rate.Next(All, 1, All, W, H, copyOffered));
        Assert.False(rate.BackHoldsShown(PresentWay.Swap));
        Assert.Equal(age == 1, rate.AfterSwap(age));
        return rate;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhileSwapsKeepTheShownPictureDrivingFramesAreSwappedAsTheirBoxesAndCopiesNeedNoFill(bool copyOffered)
    {
        var rate = Shown(1, copyOffered);
        for (int i = 0; i < 4; i++)
        {
            var way = rate.Next(Driving, 3, Driving, W, H, copyOffered);
            Assert.Equal(PresentWay.Swap, way);
            Assert.True(rate.BackHoldsShown(way));
            Assert.True(rate.AfterSwap(1));
        }
        if (!copyOffered) return;
        // The first copy after such a swap finds the shown picture in the back buffer: no fill, boxes straight into it.
        var copy = rate.Next(Small, 1, Small, W, H, true);
        Assert.Equal(PresentWay.Boxes, copy);
        Assert.False(rate.FillBack);
        Assert.True(rate.BackHoldsShown(copy));
        Assert.Equal(PresentWay.Swap, rate.Next(Driving, 3, Driving, W, H, true));
        Assert.True(rate.BackHoldsShown(PresentWay.Swap));
    }

    [Theory]
    // the back buffer's age after a swap; whether the next frames may draw only their boxes into it
    [InlineData(1, true)]    // the picture just shown
    [InlineData(2, false)]   // a picture of two frames ago (buffers flipped): drawn whole
    [InlineData(3, false)]
    [InlineData(0, false)]   // undefined
    [InlineData(-1, false)]  // the age could not be asked
    public void TheBackBuffersAgeAfterASwapDecidesWhetherTheNextFrameDrawsItsBoxesOrTheWholePicture(int age, bool boxes)
    {
        var rate = Shown(age);
        var way = rate.Next(Driving, 3, Driving, W, H, true);
        Assert.Equal(PresentWay.Swap, way);
        Assert.Equal(boxes, rate.BackHoldsShown(way));
        // Swapped whole meanwhile; the age after that swap holds for the next copy too.
        rate.AfterSwap(age);
        way = rate.Next(Small, 1, Small, W, H, true);
        Assert.Equal(!boxes, rate.FillBack);
        Assert.Equal(boxes, rate.BackHoldsShown(way));
        // One swap that leaves the back buffer another age undoes a kept one, and the other way round.
        Assert.Equal(PresentWay.Swap, rate.Next(Driving, 3, Driving, W, H, true));
        Assert.Equal(!boxes, rate.AfterSwap(boxes ? 2 : 1));
        Assert.Equal(!boxes, rate.BackHoldsShown(rate.Next(Driving, 3, Driving, W, H, true)));
    }

    public enum Break { Resized, WholeWindowChanged, DrawnElsewhere }

    [Theory]
    [InlineData(Break.Resized)]             // a new back buffer, whatever the old one held
    [InlineData(Break.WholeWindowChanged)]  // nothing to gain from boxes
    [InlineData(Break.DrawnElsewhere)]      // a whole-UI change, a frame drawn straight on screen, a GL error drawing boxes
    public void AFrameAfterAResizeAWholeChangeOrAnotherWayOfDrawingPutsTheWholePictureInTheBackBuffer(Break how)
    {
        var rate = Shown(1);
        int width = how == Break.Resized ? 1280 : W, height = how == Break.Resized ? 720 : H;
        if (how == Break.DrawnElsewhere) rate.Swapped();
        long changed = how == Break.WholeWindowChanged ? All : Driving;
        var way = rate.Next(changed, 1, changed, width, height, true);
        Assert.Equal(PresentWay.Swap, way);
        Assert.False(rate.BackHoldsShown(way));
        // Once that whole picture is swapped and kept, boxes go out again.
        Assert.True(rate.AfterSwap(1));
        Assert.True(rate.BackHoldsShown(rate.Next(Driving, 3, Driving, width, height, true)));
    }
}

/// <summary>Telling a swap that keeps the back buffer from one that flips, by marks read back after the first swaps.</summary>
public sealed class SwapProbeTests
{
    // The colour the frames draw where the mark goes.
    private const int Under = 0x336699;

    /// <summary>Runs the probe's swaps at a size, each read back as <paramref name="read"/> says from the marks drawn so
    /// far (the last is this swap's); returns the ages it gave and the marks.</summary>
    private static (List<int> Ages, List<int> Marks) Probe(SwapProbe probe, Func<List<int>, int> read, int width = 540, int height = 960)
    {
        var ages = new List<int>();
        var marks = new List<int>();
        while (probe.Wants(width, height))
        {
            marks.Add(probe.Mark(Under));
            ages.Add(probe.Read(read(marks)));
        }
        return (ages, marks);
    }

    private static int Last(List<int> marks) => marks[^1];

    [Fact]
    public void SwapsThatLeaveEachMarkInTheBackBufferKeepItOnceTheProbeEnds()
    {
        var probe = new SwapProbe();
        var (ages, marks) = Probe(probe, Last);
        // The marks differ from each other and from the picture in one lowest bit only: no player sees them.
        Assert.Equal(SwapProbe.Turns.Length, marks.Distinct().Count());
        Assert.All(marks, mark => Assert.Equal(1, System.Numerics.BitOperations.PopCount((uint)(mark ^ Under))));
        // The marked pictures are not kept: the frame after the probe puts the whole picture in the back buffer.
        Assert.Equal(Enumerable.Repeat(0, SwapProbe.Turns.Length), ages);
        Assert.True(probe.Kept);
        Assert.False(probe.Wants(540, 960));
        Assert.Equal(-1, probe.Mark(Under));
        Assert.Equal(1, probe.Read(-1));
    }

    [Theory]
    // what the back buffer showed after each marked swap: two buffers flipped (the mark before, the first swap finds
    // the unmarked picture), three buffers, an old picture that once held the first mark, the third read failed, the
    // pixel under the mark could not be read
    [InlineData("two buffers")]
    [InlineData("three buffers")]
    [InlineData("first mark kept")]
    [InlineData("read failed")]
    [InlineData("no pixel under")]
    public void ASwapThatLeavesAnythingButItsOwnMarkKeepsTheBackBufferUndefined(string buffers)
    {
        var probe = new SwapProbe();
        Func<List<int>, int> read = buffers switch
        {
            "two buffers" => marks => marks.Count >= 2 ? marks[^2] : Under,
            "three buffers" => marks => marks.Count >= 3 ? marks[^3] : Under,
            "first mark kept" => marks => marks[0],
            "read failed" => marks => marks.Count == 3 ? -1 : marks[^1],
            _ => marks => marks[^1],
        };
        List<int> ages;
        if (buffers == "no pixel under")
        {
            Assert.True(probe.Wants(540, 960));
            Assert.Equal(-1, probe.Mark(-1));
            ages = [probe.Read(Under)];
        }
        else ages = Probe(probe, read).Ages;
        Assert.All(ages, age => Assert.Equal(0, age));
        Assert.False(probe.Kept);
        Assert.False(probe.Wants(540, 960));   // not probed again at this size
        Assert.Equal(0, probe.Read(Under));
    }

    [Fact]
    public void ANewWindowSizeIsProbedAgain()
    {
        var probe = new SwapProbe();
        Probe(probe, Last);
        Assert.True(probe.Kept);
        // Filling the screen, the desktop flips this window's buffers.
        Probe(probe, _ => 0x000000, 1920, 1200);
        Assert.False(probe.Kept);
        Assert.Equal(0, probe.Read(0));
        Assert.Equal(SwapProbe.Turns.Length, Probe(probe, Last).Ages.Count);
        Assert.True(probe.Kept);
    }
}
