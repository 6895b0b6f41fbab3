namespace CarPark.Desktop.Diff;

/// <summary>
/// Whether a finished frame goes to the screen. A frame that would show exactly what the screen shows already need not
/// be presented: while the picture stays still it is shown again only every <see cref="StillEvery"/> frames (so a
/// window the desktop spoiled heals within a fraction of a second), and any frame with something new goes out at once.
/// Knows nothing of the GL, so it is tested headless.
/// </summary>
public sealed class PresentRate
{
    /// <summary>A still picture is presented again once in this many frames (four times a second at 100 a second).</summary>
    public const int StillEvery = 25;

    private int _stillFrames;

    /// <summary>Frames not presented since start.</summary>
    public int Skipped { get; private set; }

    /// <summary>True when the frame is to be presented; <paramref name="sameAsShown"/>: it is exactly the picture on
    /// screen.</summary>
    public bool Present(bool sameAsShown)
    {
        if (!sameAsShown || ++_stillFrames >= StillEvery)
        {
            _stillFrames = 0;
            return true;
        }
        Skipped++;
        return false;
    }
}
