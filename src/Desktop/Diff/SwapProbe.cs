namespace CarPark.Desktop.Diff;

/// <summary>
/// Finds whether a swap leaves the picture just shown in the back buffer, where the GL does not say: the first swaps at
/// each window size carry a mark in one pixel, the colour under it with one lowest bit turned over (a different one
/// each swap, so no player sees it), and after each the pixel is read back from the back buffer. A swap that copies
/// leaves each swap's own mark there; a swap that flips leaves an older buffer (the mark before, or whatever it held),
/// so one read that is not the mark just drawn, or one that could not be made, keeps the back buffer undefined at that
/// size. Knows nothing of the GL, so it is tested headless.
/// </summary>
public sealed class SwapProbe
{
    /// <summary>The bits turned over in the marked pixel (0xRRGGBB), one a swap.</summary>
    public static readonly int[] Turns = [0x000001, 0x000100, 0x010000];

    private int _step = Turns.Length, _width, _height, _mark = -1;
    private bool _kept;

    /// <summary>True once the probe at this size has found that every swap keeps the picture just shown.</summary>
    public bool Kept => _kept;

    /// <summary>True while the probe at this size is under way.</summary>
    public bool Probing => _step < Turns.Length;

    /// <summary>Called before a swap of a window of <paramref name="width"/> by <paramref name="height"/>: true when this
    /// swap is to carry a mark. A new size starts the probe again (a desktop may flip a window that fills the screen
    /// and copy one that does not).</summary>
    public bool Wants(int width, int height)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _step = 0;
            _kept = false;
        }
        return Probing;
    }

    /// <summary>The colour to draw as this swap's mark, from <paramref name="under"/>, the pixel as the frame drew it
    /// (0xRRGGBB; -1: it could not be read, which ends the probe: -1 is returned, nothing is drawn).</summary>
    public int Mark(int under)
    {
        _mark = -1;
        if (!Probing) return -1;
        if (under < 0)
        {
            _step = Turns.Length;
            return -1;
        }
        _mark = (under ^ Turns[_step]) & 0xFFFFFF;
        return _mark;
    }

    /// <summary>After the swap: <paramref name="pixel"/> as read back from the back buffer where the mark was drawn
    /// (0xRRGGBB; -1: it could not be read). Returns the back buffer's age: 1 when it holds the picture just shown; 0
    /// (undefined) while the probe is under way (a marked picture is not the one to keep) and wherever it failed.</summary>
    public int Read(int pixel)
    {
        if (_mark < 0) return _kept ? 1 : 0;
        bool same = pixel == _mark;
        _mark = -1;
        if (!same)
        {
            _step = Turns.Length;
            return 0;
        }
        _kept = ++_step == Turns.Length;
        return 0;
    }
}
