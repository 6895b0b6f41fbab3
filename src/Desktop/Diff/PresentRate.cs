namespace CarPark.Desktop.Diff;

/// <summary>How a frame that goes out reaches the window.</summary>
public enum PresentWay
{
    /// <summary>Not presented: the window shows this picture already.</summary>
    None,
    /// <summary>Swapped: the whole picture put in the back buffer, or only the changed boxes where it holds the picture on
    /// screen (after the swap it holds the picture just shown only where the GL says so).</summary>
    Swap,
    /// <summary>Only the changed boxes drawn into the kept back buffer and copied to the window, box by box.</summary>
    Boxes,
    /// <summary>The changed boxes drawn into the kept back buffer and the one box around them copied to the window:
    /// each copy waits for the GL and the display server, so a few far apart cost more one by one.</summary>
    Union,
    /// <summary>The changed boxes drawn into the kept back buffer, and all of it copied to the window, so a window the
    /// desktop spoiled heals while the picture keeps changing in part.</summary>
    Window,
}

/// <summary>
/// Whether a finished frame goes to the screen, and how. A frame that would show exactly what the screen shows already
/// need not be presented: while the picture stays still it is shown again only every <see cref="StillEvery"/> frames (so
/// a window the desktop spoiled heals within a fraction of a second), and any frame with something new goes out at once.
/// Where the window can take boxes of the back buffer without a swap, a frame whose change is small goes out as those
/// boxes only; the window still gets the whole picture once in <see cref="StillEvery"/> frames. Where a swap leaves the
/// picture just shown in the back buffer (its age, 1), a swapped frame draws only its boxes there too.
/// Knows nothing of the GL, so it is tested headless.
/// </summary>
public sealed class PresentRate
{
    /// <summary>A still picture is presented again once in this many frames (four times a second at 100 a second).</summary>
    public const int StillEvery = 25;

    /// <summary>Boxes covering more than this share of the window (in parts of 8) are presented by a swap: copying them
    /// would cost about as much.</summary>
    public const int BoxesMostEighths = 4;

    /// <summary>What one copy to the window costs besides its pixels (waiting for the GL to finish and for the display
    /// server), as a share of the window's pixels (in parts of 8).</summary>
    public const int CopyCostEighths = 1;

    private int _stillFrames, _sinceWhole, _width, _height;
    private bool _backKept, _windowOther, _intoBack;

    /// <summary>Frames not presented since start.</summary>
    public int Skipped { get; private set; }

    /// <summary>Frames presented as boxes or a copy of the kept back buffer, without a swap, since start.</summary>
    public int Copied { get; private set; }

    /// <summary>Set by <see cref="Next"/> when the frame goes out without a swap and the back buffer does not hold the
    /// picture on screen (the first such frame after a swap): the whole picture is put in it first.</summary>
    public bool FillBack { get; private set; }

    /// <summary>True when a frame going out <paramref name="way"/> (as <see cref="Next"/> said) finds the picture on
    /// screen in the back buffer, so its changed boxes may be drawn straight there.</summary>
    public bool BackHoldsShown(PresentWay way) => way != PresentWay.None && _intoBack;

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

    /// <summary>How this frame reaches a window of <paramref name="width"/> by <paramref name="height"/> pixels.
    /// <paramref name="changedPixels"/>: the pixels of the <paramref name="boxes"/> boxes that differ from the picture
    /// on screen (0: none), <paramref name="unionPixels"/> those of the one box around them;
    /// <paramref name="copyOffered"/>: the window can take boxes of the back buffer without a swap.</summary>
    public PresentWay Next(long changedPixels, int boxes, long unionPixels, int width, int height, bool copyOffered)
    {
        FillBack = false;
        _intoBack = false;
        if (!Present(changedPixels == 0)) return PresentWay.None;
        bool sameSize = width == _width && height == _height;
        _width = width;
        _height = height;
        long all = (long)width * height, copy = all * CopyCostEighths / 8;
        // One copy of the box around them all when that costs less than a copy per box; a swap when either costs more
        // than a copy of half the window.
        long each = Math.Max(1, boxes) * copy + changedPixels, once = copy + unionPixels;
        bool union = boxes > 1 && once < each;
        if (!copyOffered || !sameSize || Math.Min(each, union ? once : each) > copy + all * BoxesMostEighths / 8)
        {
            // A change of the whole window is drawn whole; so is any frame after a resize (a new back buffer).
            _intoBack = _backKept && sameSize && changedPixels < all;
            Forget(windowAsBack: true);
            return PresentWay.Swap;
        }
        FillBack = !_backKept;
        _intoBack = _backKept;
        _backKept = true;
        Copied++;
        if (changedPixels == 0 || _windowOther || ++_sinceWhole >= StillEvery)
        {
            _sinceWhole = 0;
            _windowOther = false;
            return PresentWay.Window;
        }
        return union ? PresentWay.Union : PresentWay.Boxes;
    }

    /// <summary>A frame <see cref="Next"/> sent by <see cref="PresentWay.Swap"/> was swapped, and the GL then gave the back
    /// buffer's <paramref name="age"/> (frames since the picture in it was drawn; 0 or less: undefined, or not known).
    /// True when it holds the picture just shown, so the next frame may draw only its boxes there; any other age has
    /// the next frame put the whole picture in it.</summary>
    public bool AfterSwap(int age)
    {
        _backKept = age == 1;
        return _backKept;
    }

    /// <summary>The frame went to the window another way (drawn straight there and swapped): the back buffer no longer
    /// holds the picture on screen, a still picture counts again from this one, and the next copy to the window is a
    /// whole one, as the window shows a picture drawn otherwise (rounded apart from the kept image in a few pixels).</summary>
    public void Swapped() => Forget(windowAsBack: false);

    private void Forget(bool windowAsBack)
    {
        _backKept = false;
        _windowOther = !windowAsBack;
        _sinceWhole = 0;
        _stillFrames = 0;
    }
}
