/*
 * Paints small marks over a finished picture by combining Canvas distance shapes. Positions and
 * sizes are fractions of the side, multiplied by the canvas size, so a mark looks the same at any
 * resolution. Cross, EyeSlash and Snowflake first lay the shared Disc and then draw their sign on
 * it, while the padlock and question mark stand alone. Later fills cover earlier ones, so the
 * order of the calls is part of each design. The question mark needs RenderText to be set
 * beforehand.
 */
using CarPark.Platform.Rendering;
using static CarPark.IconPainter.Canvas;

namespace CarPark.IconPainter;

/// <summary>Flat marks painted over a render; positions and sizes are fractions of the picture's side.</summary>
public static class Badges
{
    private static readonly Color Rim = new(0.12f, 0.12f, 0.16f);
    private static readonly Color White = new(1f, 1f, 1f);

    /// <summary>Set once by the program: the bold font's glyphs rendered for the question mark.</summary>
    public static Func<string, int, (byte[] Rgba, int Width, int Height)>? RenderText { get; set; }

    private static void Disc(Canvas c, float cx, float cy, float r, Color fill)
    {
        float n = c.Size;
        // The shadow goes first, shifted right and down, so that only a sliver shows past the disc
        // painted over it.
        c.Fill(Circle(cx * n + r * n * 0.06f, cy * n + r * n * 0.1f, r * n), new Color(0, 0, 0, 0.22f));
        c.Outlined(Circle(cx * n, cy * n, r * n), fill, White, r * n * 0.1f);
    }

    public static void Cross(Canvas c, float cx, float cy)
    {
        float n = c.Size, r = 0.15f;
        Disc(c, cx, cy, r, new Color(0.9f, 0.16f, 0.14f));
        float k = r * n * 0.45f, w = r * n * 0.13f;
        // Joined into one shape so that the crossing is painted once, with no seam where the
        // smooth edges overlap.
        c.Fill(Union(Segment(cx * n - k, cy * n - k, cx * n + k, cy * n + k, w), Segment(cx * n - k, cy * n + k, cx * n + k, cy * n - k, w)), White);
    }

    public static void EyeSlash(Canvas c, float cx, float cy)
    {
        float n = c.Size, r = 0.15f;
        Disc(c, cx, cy, r, new Color(0.2f, 0.5f, 0.92f));
        float x = cx * n, y = cy * n, e = r * n * 0.62f;
        // An almond: the overlap of two large circles above and below the centre.
        float big = e * 1.35f, off = MathF.Sqrt(big * big - e * e);
        // The centres sit about 0.56e above and below the middle with a radius of about 1.26e, so
        // the overlap reaches some 1.12e to each side and 0.69e up and down.
        var almond = Intersect(Circle(x, y - off * 0.62f, big * 0.93f), Circle(x, y + off * 0.62f, big * 0.93f));
        c.Fill(almond, White);
        c.Fill(Circle(x, y, e * 0.36f), new Color(0.2f, 0.5f, 0.92f));
        c.Fill(Circle(x, y, e * 0.17f), Rim);
        float k = r * n * 0.58f;
        // A wider stroke in the disc's own blue cuts a gap through the eye, so the white slash
        // laid on it next stands clear of the white almond.
        c.Fill(Segment(x - k, y + k, x + k, y - k, r * n * 0.16f), new Color(0.2f, 0.5f, 0.92f));
        c.Fill(Segment(x - k, y + k, x + k, y - k, r * n * 0.085f), White);
    }

    public static void Snowflake(Canvas c, float cx, float cy)
    {
        float n = c.Size, r = 0.15f;
        Disc(c, cx, cy, r, new Color(0.25f, 0.62f, 0.95f));
        float x = cx * n, y = cy * n, arm = r * n * 0.68f, w = r * n * 0.075f;
        var parts = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + MathF.PI / 2f;
            // Rows run downwards, so the sine is negated to make the first arm, at 90 degrees,
            // point up.
            float dx = MathF.Cos(a), dy = -MathF.Sin(a);
            parts.Add(Segment(x, y, x + dx * arm, y + dy * arm, w));
            // Two twigs leave each arm at 55% of its length, turned 45 degrees to either side.
            float bx = x + dx * arm * 0.55f, by = y + dy * arm * 0.55f;
            for (int s = -1; s <= 1; s += 2)
            {
                float b = a + s * MathF.PI / 4f;
                parts.Add(Segment(bx, by, bx + MathF.Cos(b) * arm * 0.36f, by - MathF.Sin(b) * arm * 0.36f, w * 0.85f));
            }
        }
        c.Fill(Union(parts.ToArray()), White);
    }

    public static void QuestionMark(Canvas c)
    {
        // Without a text renderer the picture is left as it was.
        if (RenderText is null) return;
        int n = c.Size;
        var (rgba, w, h) = RenderText("?", (int)(n * 0.5f));
        int left = (n - w) / 2, top = (int)(n * 0.43f) - h / 2;
        // A dark rim: the glyph laid several times round its place, then white on top.
        var rim = Recolour(rgba, Rim);
        // The rim is at least 2 pixels wide and grows with the picture: a side of 900 gives 10.
        // Sixteen copies, 22.5 degrees apart, are close enough to read as one outline.
        int o = Math.Max(2, n / 90);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            c.Blit(rim, w, h, left + (int)MathF.Round(MathF.Cos(a) * o), top + (int)MathF.Round(MathF.Sin(a) * o));
        }
        c.Blit(Recolour(rgba, new Color(1f, 0.86f, 0.25f)), w, h, left, top);
    }

    /// <summary>A padlock in the lower right corner.</summary>
    public static void Padlock(Canvas c)
    {
        float n = c.Size;
        float cx = n * 0.76f, top = n * 0.60f, bw = n * 0.24f, bh = n * 0.18f;
        float bodyTop = top + bh * 0.62f;
        var gold = new Color(1f, 0.8f, 0.26f);
        var rim = new Color(0.16f, 0.12f, 0.06f);
        float rw = n * 0.012f;
        // Shackle: the upper half of a ring with two legs down into the body.
        float sr = bw * 0.3f, sw = bw * 0.075f;
        // The plain function in the Intersect is a half-plane, negative above the line through the
        // ring's centre, so only the ring's upper half remains. The legs start at that line and
        // end below the body's top edge.
        var shackle = Union(
            Intersect(Ring(cx, bodyTop - bh * 0.1f, sr, sw), (x, y) => y - (bodyTop - bh * 0.1f)),
            Segment(cx - sr, bodyTop - bh * 0.1f, cx - sr, bodyTop + bh * 0.2f, sw),
            Segment(cx + sr, bodyTop - bh * 0.1f, cx + sr, bodyTop + bh * 0.2f, sw));
        var body = RoundedRect(cx - bw / 2, bodyTop, cx + bw / 2, bodyTop + bh, bw * 0.14f);
        // The box only saves work, but it must contain the whole shape, as anything outside it is
        // not painted.
        c.Fill(Union(shackle, body), new Color(0, 0, 0, 0.3f), cx - bw, top - bw, cx + bw, bodyTop + bh + bw);
        // Drawn before the body, which then hides the lower ends of the legs.
        c.Outlined(shackle, new Color(0.82f, 0.84f, 0.88f), rim, rw);
        c.Outlined(body, gold, rim, rw);
        c.Fill(RoundedRect(cx - bw / 2 + rw * 2, bodyTop + rw * 2, cx + bw / 2 - rw * 2, bodyTop + bh * 0.3f, bw * 0.06f), new Color(1f, 0.92f, 0.55f));
        float ky = bodyTop + bh * 0.52f;
        c.Fill(Union(Circle(cx, ky, bw * 0.07f), Segment(cx, ky, cx, ky + bh * 0.28f, bw * 0.035f)), rim);
    }

    /// <summary>
    /// Keeps each pixel's alpha and replaces its colour, so the glyph's smooth edges survive. It
    /// writes to a new array because QuestionMark recolours the same source twice. Channels must
    /// lie in 0 to 1.
    /// </summary>
    private static byte[] Recolour(byte[] rgba, Color colour)
    {
        var result = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            result[i] = (byte)(colour.R * 255);
            result[i + 1] = (byte)(colour.G * 255);
            result[i + 2] = (byte)(colour.B * 255);
            result[i + 3] = rgba[i + 3];
        }
        return result;
    }
}
