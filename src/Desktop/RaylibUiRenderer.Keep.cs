using CarPark.Desktop.Diff;
using CarPark.Platform.Core;
using CarPark.Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace CarPark.Desktop;

/// <summary>
/// Keeping the drawn UI: each frame the overlays are first walked without drawing, every draw a graphic would make
/// folded into that graphic's hash and screen box. A graphic whose hash differs from the last walked frame's marks
/// its box then and now as changed, so the image of the UI over the 3D one is drawn again only there. The draws are
/// hashed rather than the graphics' settings, so nothing that changes what is drawn can be missed.
/// </summary>
public sealed unsafe partial class RaylibUiRenderer : ISceneOverlay
{
    private struct Mark
    {
        public ulong Hash;
        public float X0, Y0, X1, Y1;   // screen pixels, origin top left; empty when X1 <= X0
    }

    private Mark[] _marks = new Mark[256], _lastMarks = new Mark[256];
    private int _markCount, _lastMarkCount = -1;
    private int _lastWidth, _lastHeight;

    // Set while walking without drawing: the draw calls fold into _mark instead.
    private bool _measuring;
    private Mark _mark;

    // Set while drawing only over a changed area (screen pixels): graphics outside it are skipped, the rest clipped to it.
    private bool _areaClip;
    private Rectangle _area;

    /// <summary>Above this share of the screen a changed UI counts as changed all over.</summary>
    private const float WideShare = 0.6f;

    public LayerChange Diff(Engine engine, out PixelBox area)
    {
        area = default;
        _measuring = true;
        _markCount = 0;
        try
        {
            WalkOverlays(engine);
        }
        finally
        {
            _measuring = false;
        }
        int w = engine.Screen.Width, h = engine.Screen.Height;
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

    public void Draw(Engine engine) => DrawOverlays(engine);

    public void Draw(Engine engine, PixelBox area)
    {
        int h = engine.Screen.Height;
        _area = new Rectangle(area.X, h - area.Y - area.Height, area.Width, area.Height);
        _areaClip = true;
        try
        {
            DrawOverlays(engine);
        }
        finally
        {
            _areaClip = false;
        }
    }

    /// <summary>Opens a graphic's mark; its draws fold into it until <see cref="EndMark"/>.</summary>
    private void BeginMark()
    {
        _mark = new Mark { Hash = 14695981039346656037UL, X0 = float.MaxValue, Y0 = float.MaxValue, X1 = float.MinValue, Y1 = float.MinValue };
    }

    /// <summary>Closes a graphic's mark, its box cut to the graphic's clip.</summary>
    private void EndMark(bool visible)
    {
        if (!visible) _mark = default;
        else if (_scissor)
        {
            var c = ToScreen(_scissorRect);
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

    /// <summary>True when the graphic drawn as mark <paramref name="index"/> this frame reaches the area being drawn again.</summary>
    private bool Reaches(int index)
    {
        // Marks were swapped into the last frame's array when the walk ended.
        if (index >= _lastMarkCount) return true;
        ref readonly var m = ref _lastMarks[index];
        return m.X1 > _area.X && m.X0 < _area.X + _area.Width && m.Y1 > _area.Y && m.Y0 < _area.Y + _area.Height;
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

    /// <summary>Folds a quad drawn at <paramref name="dest"/>, turned about <see cref="_pivot"/> when the image is.</summary>
    private void MarkQuad(uint texture, Rectangle src, Rectangle dest, RlColor tint)
    {
        Fold(texture);
        Fold(src);
        Fold(dest);
        Fold(tint);
        Fold(_angle);
        if (_angle == 0f)
        {
            Grow(dest.X, dest.Y, dest.X + dest.Width, dest.Y + dest.Height);
            return;
        }
        Fold(_pivot.X);
        Fold(_pivot.Y);
        // Turned: the circle about the pivot through the farthest corner holds it at any angle.
        float dx = MathF.Max(MathF.Abs(dest.X - _pivot.X), MathF.Abs(dest.X + dest.Width - _pivot.X));
        float dy = MathF.Max(MathF.Abs(dest.Y - _pivot.Y), MathF.Abs(dest.Y + dest.Height - _pivot.Y));
        float r = MathF.Sqrt(dx * dx + dy * dy);
        Grow(_pivot.X - r, _pivot.Y - r, _pivot.X + r, _pivot.Y + r);
    }

    /// <summary>Folds a glyph drawn at <paramref name="at"/> (its cell's top left) at <paramref name="px"/> pixels. Its box
    /// is the cell with room on every side for a glyph that overhangs it.</summary>
    private void MarkGlyph(uint atlas, int codepoint, Vector2 at, float px, RlColor tint)
    {
        Fold(atlas);
        Fold((uint)codepoint);
        Fold(at.X);
        Fold(at.Y);
        Fold(px);
        Fold(tint);
        Grow(at.X - px * 0.5f, at.Y - px * 0.5f, at.X + px * 1.75f, at.Y + px * 1.75f);
    }

    private void MarkPoint(Vector2 p)
    {
        Fold(p.X);
        Fold(p.Y);
        Grow(p.X, p.Y, p.X, p.Y);
    }

    /// <summary>Clips to a screen box (none: no clip), kept inside the area being drawn again when there is one.</summary>
    private void Scissor(Rectangle? box)
    {
        if (_measuring)
        {
            if (box is { } b) Fold(b);
            return;
        }
        if (box is null && !_areaClip)
        {
            Raylib.EndScissorMode();
            return;
        }
        var r = box ?? _area;
        if (_areaClip && box is not null)
        {
            float x0 = MathF.Max(r.X, _area.X), y0 = MathF.Max(r.Y, _area.Y);
            float x1 = MathF.Min(r.X + r.Width, _area.X + _area.Width), y1 = MathF.Min(r.Y + r.Height, _area.Y + _area.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Max(0, MathF.Ceiling(r.Width)), (int)MathF.Max(0, MathF.Ceiling(r.Height)));
    }
}
