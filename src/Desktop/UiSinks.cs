using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace CarPark.Desktop;

/// <summary>
/// Where the UI walk sends what it would draw: <see cref="UiDrawSink"/> draws it through Raylib, <see cref="UiMarkSink"/>
/// folds it into each graphic's mark, so the walk that keeps the UI image and the one that draws it are the same code.
/// Boxes are screen pixels, origin top left; <c>angle</c> turns a quad about <c>pivot</c> (degrees, clockwise on screen).
/// </summary>
internal interface IUiSink
{
    /// <summary>Opens overlay graphic <paramref name="index"/>; false when it need not be walked (outside the area drawn).</summary>
    bool Begin(int index);

    /// <summary>Closes the graphic opened by <see cref="Begin"/>; <paramref name="clip"/> is the clip it was drawn under.</summary>
    void End(bool visible, Rectangle? clip);

    /// <summary>A graphic was drawn.</summary>
    void Drawn();

    void Quad(Texture2D texture, Rectangle src, Rectangle dest, RlColor tint, float angle, Vector2 pivot);

    void Box(Rectangle dest, RlColor tint, float angle, Vector2 pivot);

    /// <summary>A nine-sliced texture (never turned when drawn; the turn still counts for its mark).</summary>
    void NinePatch(Texture2D texture, NPatchInfo info, Rectangle dest, RlColor tint, float angle, Vector2 pivot);

    /// <summary>A filled fan from <c>screen[0]</c>, with a texture coordinate for each corner.</summary>
    void Fan(uint texture, RlColor tint, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> uv);

    void Glyph(Font atlas, int codepoint, Vector2 at, float px, RlColor tint);

    /// <summary>Clips to a screen box (none: no clip).</summary>
    void Scissor(Rectangle? box);
}

/// <summary>Draws the walk through Raylib; while an area is set, only the graphics that reach it, clipped to it.</summary>
internal sealed class UiDrawSink(UiMarkSink marks) : IUiSink
{
    // Set while drawing only over a changed area (screen pixels): graphics outside it are skipped, the rest clipped to it.
    private bool _areaClip;
    private Rectangle _area;

    /// <summary>Graphics drawn since the last <see cref="Open"/>.</summary>
    public int Graphics { get; private set; }

    /// <summary>Starts a walk over the whole screen, or only over <paramref name="area"/> (screen pixels, origin top left).</summary>
    public void Open(Rectangle? area)
    {
        Graphics = 0;
        _areaClip = area.HasValue;
        _area = area.GetValueOrDefault();
        if (_areaClip) Scissor(null);
    }

    public void Close()
    {
        if (_areaClip) Raylib.EndScissorMode();
        _areaClip = false;
    }

    public bool Begin(int index) => !_areaClip || marks.Reaches(index, _area);

    public void End(bool visible, Rectangle? clip)
    {
    }

    public void Drawn() => Graphics++;

    public void Quad(Texture2D texture, Rectangle src, Rectangle dest, RlColor tint, float angle, Vector2 pivot)
    {
        if (angle == 0f) Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, tint);
        else Raylib.DrawTexturePro(texture, src, new Rectangle(pivot.X, pivot.Y, dest.Width, dest.Height), new Vector2(pivot.X - dest.X, pivot.Y - dest.Y), angle, tint);
    }

    public void Box(Rectangle dest, RlColor tint, float angle, Vector2 pivot)
    {
        if (angle == 0f) Raylib.DrawRectangleRec(dest, tint);
        else Raylib.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, dest.Width, dest.Height), new Vector2(pivot.X - dest.X, pivot.Y - dest.Y), angle, tint);
    }

    public void NinePatch(Texture2D texture, NPatchInfo info, Rectangle dest, RlColor tint, float angle, Vector2 pivot) =>
        Raylib.DrawTextureNPatch(texture, info, dest, Vector2.Zero, 0f, tint);

    public void Fan(uint texture, RlColor tint, ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> uv)
    {
        // Quads (each triangle with its last corner twice) keep the batch in the mode every other UI draw uses:
        // a change of primitive would start a draw with the default texture.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < screen.Length; i++)
        {
            Vertex(screen[0], uv[0]);
            Vertex(screen[i], uv[i]);
            Vertex(screen[i + 1], uv[i + 1]);
            Vertex(screen[i + 1], uv[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 at, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    public void Glyph(Font atlas, int codepoint, Vector2 at, float px, RlColor tint) =>
        Raylib.DrawTextCodepoint(atlas, codepoint, at, px, tint);

    /// <summary>Clips to a screen box (none: no clip), kept inside the area being drawn again when there is one.</summary>
    public void Scissor(Rectangle? box)
    {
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
