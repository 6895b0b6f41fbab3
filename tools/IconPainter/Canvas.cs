/*
 * Draws smooth-edged shapes into a square picture and turns it into bytes. A Shape gives a point's
 * signed distance to an edge; the static functions build and combine shapes, and the Fill methods
 * turn distance into coverage and blend the colour over what is there. Pixels stay premultiplied
 * throughout, so Blit multiplies incoming colours by alpha and Reduce divides it out again.
 * Painting is meant for a large canvas that Reduce then averages down.
 */
using CarPark.Platform.Rendering;

namespace CarPark.IconPainter;

/// <summary>A square picture of premultiplied colour, drawn with distance functions so every edge is smooth.
/// Distances are in pixels; negative inside.</summary>
public sealed class Canvas
{
    public delegate float Shape(float x, float y);

    public Canvas(int size)
    {
        Size = size;
        Pixels = new Vector4[size * size];
    }

    public int Size { get; }

    /// <summary>Premultiplied RGBA, rows top to bottom.</summary>
    public Vector4[] Pixels { get; }

    /// <summary>
    /// Vector4 is a value type, so the copied array is independent and painting on one picture
    /// leaves the other alone.
    /// </summary>
    public Canvas Clone()
    {
        var c = new Canvas(Size);
        Array.Copy(Pixels, c.Pixels, Pixels.Length);
        return c;
    }

    /// <summary>Paints a shape over the picture in one colour, limited to a box to keep it quick.</summary>
    public void Fill(Shape shape, Color color, float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue)
    {
        int x0 = Math.Max(0, (int)minX), y0 = Math.Max(0, (int)minY);
        // The limit is lowered to the last pixel while still a float, because the default
        // float.MaxValue does not fit in an int.
        int x1 = Math.Min(Size - 1, (int)MathF.Min(maxX, Size - 1)), y1 = Math.Min(Size - 1, (int)MathF.Min(maxY, Size - 1));
        var src = new Vector4(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            // Measured at the pixel's centre. A distance of 0 gives half coverage, -0.5 or less
            // gives full and 0.5 or more none, so an edge fades over one pixel.
            float cover = Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f);
            if (cover <= 0f) continue;
            ref var d = ref Pixels[y * Size + x];
            var s = src * cover;
            // Source over destination for premultiplied colours: at alpha 0.22 and half coverage,
            // s.W is 0.11 and 89% of the old pixel stays.
            d = s + d * (1f - s.W);
        }
    }

    /// <summary>Paints a shape whose colour varies over the picture.</summary>
    public void Fill(Shape shape, Func<float, float, Color> paint)
    {
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float cover = Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f);
            if (cover <= 0f) continue;
            // Asked only for pixels the shape touches, and at the pixel's centre, in picture
            // coordinates.
            var c = paint(x + 0.5f, y + 0.5f);
            ref var d = ref Pixels[y * Size + x];
            var s = new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A) * cover;
            d = s + d * (1f - s.W);
        }
    }

    /// <summary>Draws a shape with a dark rim round it: the rim first, then the fill.</summary>
    public void Outlined(Shape shape, Color fill, Color rim, float rimWidth, float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue)
    {
        // Taking rimWidth off the distance moves the edge outwards by that much, and the box grows
        // equally so that the rim is not cut off.
        Fill((x, y) => shape(x, y) - rimWidth, rim, minX - rimWidth, minY - rimWidth, maxX + rimWidth, maxY + rimWidth);
        Fill(shape, fill, minX, minY, maxX, maxY);
    }

    /// <summary>Lays a straight-alpha RGBA picture over this one at (left, top).</summary>
    public void Blit(ReadOnlySpan<byte> rgba, int width, int height, int left, int top)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int tx = left + x, ty = top + y;
            // As uint a negative coordinate becomes a huge number, so one comparison rejects both
            // sides and the picture may hang over any edge.
            if ((uint)tx >= (uint)Size || (uint)ty >= (uint)Size) continue;
            int i = (y * width + x) * 4;
            float a = rgba[i + 3] / 255f;
            if (a <= 0f) continue;
            var s = new Vector4(rgba[i] / 255f * a, rgba[i + 1] / 255f * a, rgba[i + 2] / 255f * a, a);
            ref var d = ref Pixels[ty * Size + tx];
            d = s + d * (1f - a);
        }
    }

    /// <summary>Averages blocks of factor x factor pixels and gives straight-alpha bytes; channels are rounded to
    /// steps of <paramref name="step"/> so the PNG packs well.</summary>
    public byte[] Reduce(int factor, int step = 4)
    {
        // If Size is not a multiple of factor, the leftover columns and rows at the right and
        // bottom are dropped.
        int n = Size / factor;
        var result = new byte[n * n * 4];
        float inv = 1f / (factor * factor);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            var sum = Vector4.Zero;
            for (int j = 0; j < factor; j++)
            for (int i = 0; i < factor; i++)
                sum += Pixels[(y * factor + j) * Size + x * factor + i];
            sum *= inv;
            int o = (y * n + x) * 4;
            // A nearly empty block stays all zero, which also avoids dividing by an alpha of zero
            // below.
            if (sum.W < 1f / 255f) continue;
            // Dividing by alpha gives the true colour back: one white and one empty pixel average
            // to 0.5 in each channel, which becomes full white at half alpha rather than grey.
            result[o] = Quantise(sum.X / sum.W, step);
            result[o + 1] = Quantise(sum.Y / sum.W, step);
            result[o + 2] = Quantise(sum.Z / sum.W, step);
            // Nearly opaque snaps to 255, since rounding to steps could leave it slightly
            // see-through: 0.986 would become 252 at step 4.
            result[o + 3] = sum.W > 0.985f ? (byte)255 : Quantise(sum.W, step);
        }
        return result;
    }

    private static byte Quantise(float v, int step)
    {
        int b = (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        // At step 4, 131 becomes 132, while 255 rounds up to 256 and is held at 255 so that the
        // byte does not wrap to 0.
        return (byte)Math.Min(255, (int)MathF.Round(b / (float)step) * step);
    }

    // Distance functions.
    public static Shape Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>
    /// The band reaches halfWidth to each side of r, so it is twice that thick.
    /// </summary>
    public static Shape Ring(float cx, float cy, float r, float halfWidth) => (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - halfWidth;

    /// <summary>
    /// A line with round ends, r to each side. t is the nearest point along it, clamped to the two
    /// ends. The ends must differ, because the squared length is the divisor.
    /// </summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        float qx = px - dx * t, qy = py - dy * t;
        return MathF.Sqrt(qx * qx + qy * qy) - r;
    };

    /// <summary>
    /// Measures to a box shrunk by radius, then takes radius off, which rounds the corners. For a
    /// 10 x 10 box with radius 2 the centre gives -3 - 2 = -5. The radius should not exceed half
    /// the shorter side.
    /// </summary>
    public static Shape RoundedRect(float left, float top, float right, float bottom, float radius) => (x, y) =>
    {
        float cx = (left + right) * 0.5f, cy = (top + bottom) * 0.5f;
        float hx = (right - left) * 0.5f - radius, hy = (bottom - top) * 0.5f - radius;
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    };

    /// <summary>
    /// The nearest shape wins. With no shapes the distance stays at float.MaxValue and nothing is
    /// painted.
    /// </summary>
    public static Shape Union(params Shape[] shapes) => (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(x, y));
        return d;
    };

    /// <summary>
    /// The larger distance is negative only where both are, which is the overlap.
    /// </summary>
    public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>
    /// Negating b swaps its inside and outside, so what remains is a with b cut away.
    /// </summary>
    public static Shape Subtract(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
}
