namespace CarPark.Desktop.Diff;

/// <summary>
/// Finds whether a swap leaves the picture just shown in the back buffer, where the GL does not say: the first swaps at
/// each window size carry a mark of one pixel, a colour of their own each, and after each the pixel is read back from the
/// back buffer. A swap that copies leaves each swap's own mark there; a swap that flips leaves an older buffer (the
/// mark before, or whatever it held), so one read that is not the mark just drawn, or one that could not be made,
/// keeps the back buffer undefined at that size. Knows nothing of the GL, so it is tested headless.
/// </summary>
public sealed class SwapProbe
{
    /// <summary>The marks, one a swap, as 0xRRGGBB: colours the game does not draw in a corner.</summary>
    public static readonly int[] Marks = [0x0D75C9, 0xC90D75, 0x75C90D];

    private int _step = Marks.Length, _width, _height;
    private bool _kept, _marked;

    /// <summary>True once the probe at this size has found that every swap keeps the picture just shown.</summary>
    public bool Kept => _kept;

    /// <summary>True while the probe at this size is under way.</summary>
    public bool Probing => _step < Marks.Length;

    /// <summary>Called before a swap of a window of <paramref name="width"/> by <paramref name="height"/>: the colour of
    /// the mark this swap carries, or -1 for none. A new size starts the probe again (a desktop may flip a window that
    /// fills the screen and copy one that does not).</summary>
    public int Mark(int width, int height)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _step = 0;
            _kept = false;
        }
        _marked = Probing;
        return _marked ? Marks[_step] : -1;
    }

    /// <summary>After the swap: <paramref name="pixel"/> as read back from the back buffer where the mark was drawn
    /// (0xRRGGBB; -1: it could not be read). Returns the back buffer's age: 1 when it holds the picture just shown; 0
    /// (undefined) while the probe is under way (a marked picture is not the one to keep) and wherever it failed.</summary>
    public int Read(int pixel)
    {
        if (!_marked) return _kept ? 1 : 0;
        _marked = false;
        if (pixel != Marks[_step])
        {
            _step = Marks.Length;
            return 0;
        }
        _kept = ++_step == Marks.Length;
        return 0;
    }
}
