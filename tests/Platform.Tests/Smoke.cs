/*
 * Runs a headless host for three frames and expects its frame counter to agree.
 */
using CarPark.Platform.Backend;

namespace CarPark.Platform.Tests;

public class Smoke
{
    [Fact]
    public void HeadlessHostRunsFrames()
    {
        using var host = HeadlessHost.Create();
        host.RunFrames(3);
        Assert.Equal(3, host.Engine.Time.FrameCount);
    }
}
