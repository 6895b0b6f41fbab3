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
