namespace CarPark.Desktop.Diff;

/// <summary>
/// Whether the GL is finished right after the shadow map is drawn. A software GL that rasterises on threads (Mesa's
/// llvmpipe) runs each framebuffer's queued work as one round of waking every raster thread. The main pass samples the
/// shadow map while its round still runs, so the GL first sends the main pass's own queued work (the clear of its boxes)
/// as a round of its own and waits: three rounds a frame where two do. Finishing after the shadow map is the same wait
/// without that round. A GPU would only lose its overlap with the processor, so nothing else finishes. Knows nothing of
/// the GL, so it is tested headless.
/// </summary>
public static class ShadowWait
{
    /// <summary>True when the GL named <paramref name="renderer"/> (its renderer string) is finished after each shadow
    /// map drawn.</summary>
    public static bool FinishAfterShadowMap(string? renderer) =>
        renderer is not null && renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase);
}
