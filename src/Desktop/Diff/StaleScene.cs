namespace CarPark.Desktop.Diff;

/// <summary>
/// Where the kept 3D image (the scene target) is behind the picture in the window's back buffer. A frame changed in
/// part whose back buffer holds the picture on screen draws its 3D boxes straight there, with no pass into the kept
/// image and no copy out of it: one framebuffer fewer, which for a software GL is one round of waking every raster
/// thread fewer. Its boxes are noted here, and the kept image is brought up to date only when a later frame reads it
/// (a whole present, a UI change over a stale box, a frame put together in the composed target): the stale boxes are
/// drawn into it, in one pass with that frame's own boxes where it has some, or all of it when they cover most of the
/// view. Knows nothing of the GL, so it is tested headless; fills arrays made once.
/// </summary>
public sealed class StaleScene
{
    // Past its most boxes a new one joins the box it grows least (as the diff's own list), so the boxes never cover
    // less than every stale pixel.
    private readonly BoxList _boxes = new(SceneDiff.MaxAreaBoxes, SceneDiff.BoxSlack);

    /// <summary>The boxes of the kept image older than the back buffer (GL's frame: origin bottom left).</summary>
    public BoxList Boxes => _boxes;

    /// <summary>True while some box of the kept image is behind the back buffer.</summary>
    public bool Any => _boxes.Count > 0;

    /// <summary>Most boxes kept apart (one where several boxes cannot be redrawn in one pass).</summary>
    public int Limit
    {
        get => _boxes.Limit;
        set => _boxes.Limit = value;
    }

    /// <summary>Frames whose 3D boxes went straight into the back buffer, since start.</summary>
    public int DirectFrames { get; private set; }

    /// <summary>Times the kept image was brought up to date for a frame that read it, since start.</summary>
    public int CatchUps { get; private set; }

    /// <summary>True when a frame goes straight into the back buffer: it changed in part (<paramref name="areaFrame"/>),
    /// its UI is kept and changed only in part (<paramref name="uiInPart"/>), the UI image is kept already
    /// (<paramref name="composed"/>), the window's framebuffer has a depth buffer for the 3D pass
    /// (<paramref name="depthInWindow"/>) and the back buffer holds the picture on screen for the way the frame goes
    /// out (<see cref="PresentRate.BackHoldsShown"/>).</summary>
    public static bool Direct(bool areaFrame, bool uiInPart, bool composed, bool depthInWindow, bool backHoldsShown) =>
        areaFrame && uiInPart && composed && depthInWindow && backHoldsShown;

    /// <summary>A frame drew <paramref name="boxes"/> straight into the back buffer: the kept image is behind there.</summary>
    public void DrawnPast(BoxList boxes)
    {
        DirectFrames++;
        for (int i = 0; i < boxes.Count; i++) _boxes.Add(boxes[i]);
    }

    /// <summary>The kept image was drawn whole, or forgotten: nothing of it is behind.</summary>
    public void Clear() => _boxes.Clear();

    /// <summary>True when a frame reading the kept image in <paramref name="read"/> (null: all of it) must bring it up
    /// to date first.</summary>
    public bool Meets(BoxList? read)
    {
        if (!Any) return false;
        if (read is null) return true;
        for (int i = 0; i < read.Count; i++)
        {
            var b = read[i];
            if (_boxes.Meets(b.X, b.Y, b.X + b.Width, b.Y + b.Height, 0f)) return true;
        }
        return false;
    }

    /// <summary>How a frame brings the kept image up to date, in a view of <paramref name="width"/> by
    /// <paramref name="height"/> pixels, also drawing <paramref name="own"/> (its own changed boxes, or null): none
    /// when nothing is behind; all of it when the boxes together cover more than
    /// <see cref="SceneDiff.MaxAreaShare"/> of the view (drawn in part it would cost as much); else the stale boxes,
    /// which the caller draws (merged with its own) and then <see cref="Clear"/>s.</summary>
    public SceneChange CatchUp(int width, int height, BoxList? own = null)
    {
        if (!Any) return SceneChange.None;
        CatchUps++;
        long area = _boxes.Area + (own?.Area ?? 0);
        return area > (long)width * height * SceneDiff.MaxAreaShare ? SceneChange.All : SceneChange.Area;
    }
}
