using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>Geometry of filled images, shared by the renderer and tests.</summary>
public static class ImageFill
{
    /// <summary>The part of a box a linear fill covers; also the matching part of the texture (0..1 each way, v up).</summary>
    public static UiRect Linear(UiRect box, FillMethod method, int origin, float amount, out UiRect uv)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            float h = box.Height * amount;
            if (origin == 1)
            {
                uv = new UiRect(0, 1 - amount, 1, amount);
                return new UiRect(box.X, box.YMax - h, box.Width, h);
            }
            uv = new UiRect(0, 0, 1, amount);
            return new UiRect(box.X, box.Y, box.Width, h);
        }
        float w = box.Width * amount;
        if (origin == 1)
        {
            uv = new UiRect(1 - amount, 0, amount, 1);
            return new UiRect(box.XMax - w, box.Y, w, box.Height);
        }
        uv = new UiRect(0, 0, amount, 1);
        return new UiRect(box.X, box.Y, w, box.Height);
    }

    /// <summary>A radial fill as a fan: <paramref name="points"/>[0] is the centre, the rest run along the box's edge from
    /// the origin through the swept angle. Returns the number of points written (0 when nothing is filled); 8 always suffice.</summary>
    public static int Radial(UiRect box, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || box.Width <= 0 || box.Height <= 0) return 0;
        var c = box.Center;
        float hw = box.Width * 0.5f, hh = box.Height * 0.5f;
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f } * MathUtil.Deg2Rad;
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        int n = 0;
        points[n++] = c;
        points[n++] = Edge(c, hw, hh, start);
        // Corners crossed on the way, in sweep order.
        float cornerAngle = MathF.Atan2(hh, hw);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        float dir = clockwise ? -1f : 1f;
        float travelled = MathF.Abs(sweep);
        // Walk corners by their angular distance from the start along the sweep direction.
        Span<float> dist = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float d = (corners[i] - start) * dir;
            d %= MathF.Tau;
            if (d < 0) d += MathF.Tau;
            dist[i] = d;
        }
        for (int k = 0; k < 4; k++)
        {
            int best = -1;
            for (int i = 0; i < 4; i++)
                if (dist[i] >= 0 && (best < 0 || dist[i] < dist[best])) best = i;
            if (best < 0 || dist[best] >= travelled) break;
            points[n++] = Edge(c, hw, hh, corners[best]);
            dist[best] = -1;
        }
        points[n++] = Edge(c, hw, hh, start + sweep);
        return n;
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return c + new Vector2(cos, sin) * t;
    }
}
