using CarPark.Desktop.Diff;

namespace CarPark.Desktop.Tests;

/// <summary>Which GLs are finished after each shadow map: only a software GL rasterising on threads, which would
/// otherwise spend a round of its raster threads on the main pass's first queued work; a GPU keeps its overlap.</summary>
public sealed class ShadowWaitTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]      // Mesa's threaded software GL, as under Xvfb
    [InlineData("LLVMPIPE (LLVM 12.0.0, 128 bits)", true)]
    [InlineData("softpipe", false)]                             // rasterises on the caller's thread: nothing to wake
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]                                   // no renderer string to be had
    public void OnlyAThreadedSoftwareGlIsFinishedAfterTheShadowMap(string? renderer, bool finish) =>
        Assert.Equal(finish, ShadowWait.FinishAfterShadowMap(renderer));
}
