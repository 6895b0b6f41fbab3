namespace CarPark.Desktop.Diff;

/// <summary>
/// A short list of boxes of pixels (or shadow-map texels) to draw again. Cars far apart each keep a box of their own,
/// where one box around all of them would cover most of the view; boxes that overlap, or whose one box around both
/// costs few more pixels than the two, are merged. Past the most boxes kept the new box joins the one it grows
/// least. Knows nothing of the GL, so it is tested headless; fills arrays made once.
/// </summary>
public sealed class BoxList
{
    private readonly PixelBox[] _boxes;

    // Pixels a merged box may cover beyond the two it replaces.
    private readonly int _slack;

    /// <param name="maxBoxes">Most boxes kept.</param>
    /// <param name="slack">Pixels a merged box may cover beyond the two it replaces.</param>
    public BoxList(int maxBoxes, int slack)
    {
        _boxes = new PixelBox[Math.Max(1, maxBoxes)];
        _limit = _boxes.Length;
        _slack = slack;
    }

    public int Count { get; private set; }

    private int _limit;

    /// <summary>Most boxes kept, at most the list's size (all of it by default); past it a new box joins the one it
    /// grows least. Takes effect from the next <see cref="Add"/>.</summary>
    public int Limit
    {
        get => _limit;
        set => _limit = Math.Clamp(value, 1, _boxes.Length);
    }

    public ReadOnlySpan<PixelBox> Boxes => new(_boxes, 0, Count);

    public PixelBox this[int i] => _boxes[i];

    /// <summary>The smallest box holding every box of the list.</summary>
    public PixelBox Union
    {
        get
        {
            var u = default(PixelBox);
            for (int i = 0; i < Count; i++) u = u.Union(_boxes[i]);
            return u;
        }
    }

    /// <summary>Pixels of all boxes together (an overlap counted once per box that holds it).</summary>
    public long Area
    {
        get
        {
            long a = 0;
            for (int i = 0; i < Count; i++) a += AreaOf(_boxes[i]);
            return a;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Copies another list's boxes into this one, merged as they are added.</summary>
    public void AddAll(BoxList other)
    {
        for (int i = 0; i < other.Count; i++) Add(other._boxes[i]);
    }

    /// <summary>Makes this list the boxes of <paramref name="other"/> as they are, each cut to <paramref name="width"/> by
    /// <paramref name="height"/> pixels, none merged: a pass drawn over the other's boxes is matched pixel for pixel.</summary>
    public void CopyClipped(BoxList other, int width, int height)
    {
        Count = 0;
        for (int i = 0; i < other.Count && Count < _boxes.Length; i++)
        {
            var box = other._boxes[i].Clip(width, height);
            if (!box.IsEmpty) _boxes[Count++] = box;
        }
    }

    /// <summary>Adds a box (an empty one adds nothing), merging it with the boxes it overlaps or lies close to.</summary>
    public void Add(PixelBox box)
    {
        if (box.IsEmpty) return;
        while (true)
        {
            int merge = -1;
            for (int i = 0; i < Count && merge < 0; i++)
                if (Contains(_boxes[i], box)) return;
                else if (Overlaps(_boxes[i], box) || Growth(_boxes[i], box) <= _slack) merge = i;
            if (merge < 0 && Count >= _limit) merge = Cheapest(box);
            if (merge < 0) break;
            box = box.Union(_boxes[merge]);
            _boxes[merge] = _boxes[--Count];
        }
        _boxes[Count++] = box;
    }

    /// <summary>True when some box of the list holds the pixel (x, y).</summary>
    public bool Holds(int x, int y)
    {
        for (int i = 0; i < Count; i++)
        {
            var b = _boxes[i];
            if (x >= b.X && x < b.X + b.Width && y >= b.Y && y < b.Y + b.Height) return true;
        }
        return false;
    }

    /// <summary>True when the box from (x0, y0) to (x1, y1), grown by <paramref name="margin"/>, meets a box of the list.</summary>
    public bool Meets(float x0, float y0, float x1, float y1, float margin)
    {
        for (int i = 0; i < Count; i++)
        {
            var b = _boxes[i];
            if (x0 - margin < b.X + b.Width && b.X < x1 + margin && y0 - margin < b.Y + b.Height && b.Y < y1 + margin) return true;
        }
        return false;
    }

    /// <summary>The box the new one grows least by joining.</summary>
    private int Cheapest(PixelBox box)
    {
        int best = 0;
        long least = long.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            long g = Growth(_boxes[i], box);
            if (g < least)
            {
                least = g;
                best = i;
            }
        }
        return best;
    }

    private static bool Overlaps(PixelBox a, PixelBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Contains(PixelBox outer, PixelBox inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>Pixels one box around both covers that neither does.</summary>
    private static long Growth(PixelBox a, PixelBox b)
    {
        int ox = Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X);
        int oy = Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y);
        long overlap = ox > 0 && oy > 0 ? (long)ox * oy : 0;
        return AreaOf(a.Union(b)) - (AreaOf(a) + AreaOf(b) - overlap);
    }

    private static long AreaOf(PixelBox b) => b.IsEmpty ? 0 : (long)b.Width * b.Height;
}
