using CarPark.Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace CarPark.Desktop;

/// <summary>Plain and rounded boxes, drawn from one soft disc texture, turned about a pivot when the image is.</summary>
public sealed unsafe partial class RaylibUiRenderer
{
    // A soft-edged white disc: its quarters are the corners of every rounded box, its middle strips the edges,
    // so rounded panels are smooth without multisampling.
    private const int DiscSize = 256;
    private const float DiscHalf = DiscSize / 2f;

    // The disc's pixels need no GL: the start-up worker makes them, the first draw only uploads them.
    private static RlColor[] DiscPixels()
    {
        var pixels = new RlColor[DiscSize * DiscSize];
        for (int y = 0; y < DiscSize; y++)
        {
            for (int x = 0; x < DiscSize; x++)
            {
                float dx = x + 0.5f - DiscHalf, dy = y + 0.5f - DiscHalf;
                float a = Math.Clamp(DiscHalf - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                pixels[y * DiscSize + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f + 0.5f));
            }
        }
        return pixels;
    }

    private static Texture2D CreateDisc(RlColor[] pixels)
    {
        fixed (RlColor* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = DiscSize, Height = DiscSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>A box with round corners of radius <paramref name="r"/> pixels (clamped to half the short side).</summary>
    private void DrawRounded(Rectangle d, float r, RlColor tint)
    {
        r = MathF.Min(r, MathF.Min(d.Width, d.Height) * 0.5f);
        if (r < 0.75f || Disc.Id == 0)
        {
            DrawBox(d, tint);
            return;
        }
        const float h = DiscHalf;
        float x = d.X, y = d.Y, w = d.Width, ht = d.Height;
        Piece(new Rectangle(0, 0, h, h), new Rectangle(x, y, r, r), tint);
        Piece(new Rectangle(h, 0, h, h), new Rectangle(x + w - r, y, r, r), tint);
        Piece(new Rectangle(0, h, h, h), new Rectangle(x, y + ht - r, r, r), tint);
        Piece(new Rectangle(h, h, h, h), new Rectangle(x + w - r, y + ht - r, r, r), tint);
        if (w - 2 * r > 0)
        {
            Piece(new Rectangle(h - 1, 0, 2, h), new Rectangle(x + r, y, w - 2 * r, r), tint);
            Piece(new Rectangle(h - 1, h, 2, h), new Rectangle(x + r, y + ht - r, w - 2 * r, r), tint);
        }
        if (ht - 2 * r > 0)
        {
            Piece(new Rectangle(0, h - 1, h, 2), new Rectangle(x, y + r, r, ht - 2 * r), tint);
            Piece(new Rectangle(h, h - 1, h, 2), new Rectangle(x + w - r, y + r, r, ht - 2 * r), tint);
            if (w - 2 * r > 0) Piece(new Rectangle(h - 1, h - 1, 2, 2), new Rectangle(x + r, y + r, w - 2 * r, ht - 2 * r), tint);
        }
    }

    /// <summary>A fill shorter than the corners: the whole rounded box, cut to the filled part, so the end stays round.</summary>
    private void DrawRoundedPart(Rectangle whole, Rectangle part, float r, RlColor tint)
    {
        var cut = new UiRect(part.X, part.Y, part.Width, part.Height);
        bool hadClip = _scissor;
        var oldClip = _scissorRect;
        if (hadClip)
        {
            var c = ToScreen(oldClip);
            cut = cut.Intersect(new UiRect(c.X, c.Y, c.Width, c.Height));
        }
        if (cut.Width >= 1 && cut.Height >= 1)
        {
            _sink.Scissor(new Rectangle(cut.X, cut.Y, cut.Width, cut.Height));
            DrawRounded(whole, r, tint);
        }
        _sink.Scissor(hadClip ? ToScreen(oldClip) : null);
    }

    private void Piece(Rectangle src, Rectangle dest, RlColor tint) => DrawTexture(Disc, src, dest, tint);

    // The image being drawn turns about this screen point by this many degrees (clockwise on screen); 0 for most.
    private Vector2 _pivot;
    private float _angle;

    private void DrawTexture(Texture2D tex, Rectangle src, Rectangle dest, RlColor tint)
    {
        _sink.Quad(tex, src, dest, tint, _angle, _pivot);
    }

    private void DrawBox(Rectangle dest, RlColor tint)
    {
        _sink.Box(dest, tint, _angle, _pivot);
    }
}
