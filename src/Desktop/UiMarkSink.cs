using CarPark.Desktop.Diff;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace CarPark.Desktop;

/// <summary>
/// Folds every draw a graphic would make into that graphic's hash and screen box (its mark). A graphic whose hash
/// differs from the last walked frame's marks its box then and now as changed, so the image of the UI over the 3D one
/// is drawn again only there. The draws are hashed rather than the graphics' settings, so nothing that changes what is
/// drawn can be missed.
/// </summary>
internal sealed class UiMarkSink : IUiSink
{
    private struct Mark
    {
        public ulong Hash;
        public float X0, Y0, X1, Y1;   // screen pixels, origin top left; empty when X1 <= X0
    }

    private Mark[] _marks = new Mark[256], _lastMarks = new Mark[256];
    private int _markCount, _lastMarkCount = -1;
    private int _lastWidth, _lastHeight;
    private Mark _mark;

    /// <summary>Above this share of the screen a changed UI counts as changed all over.</summary>
    private const float WideShare = 0.6f;

    /// <summary>Starts a walk.</summary>
    public void Open() => _markCount = 0;

    /// <summary>Ends a walk of a <paramref name="w"/> by <paramref name="h"/> screen: compares its marks with the last
    /// walk's and keeps them for the next.</summary>
    public LayerChange Close(int w, int h, out PixelBox area)
    {
        area = default;
        var change = w != _lastWidth || h != _lastHeight || _markCount != _lastMarkCount ? LayerChange.All : Compare(h, out area);
        if (change == LayerChange.Area && area.Width * (float)area.Height > w * (float)h * WideShare) change = LayerChange.All;
        (_marks, _lastMarks) = (_lastMarks, _marks);
        _lastMarkCount = _markCount;
        _lastWidth = w;
        _lastHeight = h;
        return change;
    }

    /// <summary>The box (GL pixels, origin bottom left) around every graphic that changed, where it is and where it was.</summary>
    private LayerChange Compare(int screenHeight, out PixelBox area)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < _markCount; i++)
        {
            ref readonly var now = ref _marks[i];
            ref readonly var then = ref _lastMarks[i];
            if (now.Hash == then.Hash) continue;
            Add(now, ref x0, ref y0, ref x1, ref y1);
            Add(then, ref x0, ref y0, ref x1, ref y1);
        }
        area = default;
        if (x1 <= x0 || y1 <= y0) return LayerChange.None;
        // A pixel of margin for the rasteriser's rounding at a box's edge.
        area = PixelBox.FromEdges(
            (int)MathF.Floor(x0) - 1, screenHeight - (int)MathF.Ceiling(y1) - 1,
            (int)MathF.Ceiling(x1) + 1, screenHeight - (int)MathF.Floor(y0) + 1);
        return LayerChange.Area;

        static void Add(in Mark m, ref float x0, ref float y0, ref float x1, ref float y1)
        {
            if (m.X1 <= m.X0 || m.Y1 <= m.Y0) return;
            x0 = MathF.Min(x0, m.X0);
            y0 = MathF.Min(y0, m.Y0);
            x1 = MathF.Max(x1, m.X1);
            y1 = MathF.Max(y1, m.Y1);
        }
    }

    /// <summary>True when the graphic drawn as mark <paramref name="index"/> in the last walk reaches <paramref name="area"/>.</summary>
    public bool Reaches(int index, Rectangle area)
    {
        // Marks were swapped into the last frame's array when the walk ended.
        if (index >= _lastMarkCount) return true;
        ref readonly var m = ref _lastMarks[index];
        return m.X1 > area.X && m.X0 < area.X + area.Width && m.Y1 > area.Y && m.Y0 < area.Y + area.Height;
    }

    public bool Begin(int index)
    {
        _mark = new Mark { Hash = 14695981039346656037UL, X0 = float.MaxValue, Y0 = float.MaxValue, X1 = float.MinValue, Y1 = float.MinValue };
        return true;
    }

    /// <summary>Closes a graphic's mark, its box cut to the graphic's clip.</summary>
    public void End(bool visible, Rectangle? clip)
    {
        if (!visible) _mark = default;
        else if (clip is { } c)
        {
            _mark.X0 = MathF.Max(_mark.X0, c.X);
            _mark.Y0 = MathF.Max(_mark.Y0, c.Y);
            _mark.X1 = MathF.Min(_mark.X1, c.X + c.Width);
            _mark.Y1 = MathF.Min(_mark.Y1, c.Y + c.Height);
            Fold(c);
        }
        if (_markCount == _marks.Length)
        {
            Array.Resize(ref _marks, _marks.Length * 2);
            Array.Resize(ref _lastMarks, _marks.Length);
        }
        _marks[_markCount++] = _mark;
    }

    public void Drawn()
    {
    }

    public void Quad(Texture2D texture, Rectangle src, Rectangle dest, RlColor tint, float angle, Vector2 pivot) =>
        MarkQuad(texture.Id, src, dest, tint, angle, pivot);

    public void Box(Rectangle dest, RlColor tint, float angle, Vector2 pivot) => MarkQuad(0, default, dest, tint, angle, pivot);

    public void NinePatch(Texture2D texture, NPatchInfo info, Rectangle dest, RlColor tint, float angle, Vector2 pivot)
    {
        MarkQuad(texture.Id, info.Source, dest, tint, angle, pivot);
        Fold((float)info.Left);
        Fold((float)info.Bottom);
        Fold((float)info.Right);
        Fold((float)info.Top);
    }

    public void Fan(uint texture, RlColor tint, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> uv)
    {
        Fold(texture);
        Fold(tint);
        foreach (var p in screen)
        {
            Fold(p.X);
            Fold(p.Y);
            Grow(p.X, p.Y, p.X, p.Y);
        }
    }

    /// <summary>Folds a glyph drawn at <paramref name="at"/> (its cell's top left) at <paramref name="px"/> pixels. Its box
    /// is the cell with room on every side for a glyph that overhangs it.</summary>
    public void Glyph(Font atlas, int codepoint, Vector2 at, float px, RlColor tint)
    {
        Fold(atlas.Texture.Id);
        Fold((uint)codepoint);
        Fold(at.X);
        Fold(at.Y);
        Fold(px);
        Fold(tint);
        Grow(at.X - px * 0.5f, at.Y - px * 0.5f, at.X + px * 1.75f, at.Y + px * 1.75f);
    }

    public void Scissor(Rectangle? box)
    {
        if (box is { } b) Fold(b);
    }

    /// <summary>Folds a quad drawn at <paramref name="dest"/>, turned about <paramref name="pivot"/> when it is.</summary>
    private void MarkQuad(uint texture, Rectangle src, Rectangle dest, RlColor tint, float angle, Vector2 pivot)
    {
        Fold(texture);
        Fold(src);
        Fold(dest);
        Fold(tint);
        Fold(angle);
        if (angle == 0f)
        {
            Grow(dest.X, dest.Y, dest.X + dest.Width, dest.Y + dest.Height);
            return;
        }
        Fold(pivot.X);
        Fold(pivot.Y);
        // Turned: the circle about the pivot through the farthest corner holds it at any angle.
        float dx = MathF.Max(MathF.Abs(dest.X - pivot.X), MathF.Abs(dest.X + dest.Width - pivot.X));
        float dy = MathF.Max(MathF.Abs(dest.Y - pivot.Y), MathF.Abs(dest.Y + dest.Height - pivot.Y));
        float r = MathF.Sqrt(dx * dx + dy * dy);
        Grow(pivot.X - r, pivot.Y - r, pivot.X + r, pivot.Y + r);
    }

    private void Fold(float v)
    {
        _mark.Hash = (_mark.Hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
    }

    private void Fold(uint v)
    {
        _mark.Hash = (_mark.Hash ^ v) * 1099511628211UL;
    }

    private void Fold(RlColor c) => Fold((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));

    private void Fold(Rectangle r)
    {
        Fold(r.X);
        Fold(r.Y);
        Fold(r.Width);
        Fold(r.Height);
    }

    private void Grow(float x0, float y0, float x1, float y1)
    {
        _mark.X0 = MathF.Min(_mark.X0, x0);
        _mark.Y0 = MathF.Min(_mark.Y0, y0);
        _mark.X1 = MathF.Max(_mark.X1, x1);
        _mark.Y1 = MathF.Max(_mark.Y1, y1);
    }
}
