namespace CarPark.Platform.Rendering;

/// <summary>The six planes of a view-projection matrix (row-vector convention: its columns give the planes), made once
/// per frame so each bounds test is six dot products.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(Vector4 l, Vector4 r, Vector4 b, Vector4 t, Vector4 n, Vector4 f) =>
        (_left, _right, _bottom, _top, _near, _far) = (l, r, b, t, n, f);

    public static Frustum From(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3);
    }

    /// <summary>Whether any part of the bounds may be inside (conservative near the corners).</summary>
    public bool Intersects(Bounds bounds)
    {
        var center = bounds.Center;
        var ext = bounds.Extents;
        return Inside(_left, center, ext) && Inside(_right, center, ext) && Inside(_bottom, center, ext)
               && Inside(_top, center, ext) && Inside(_near, center, ext) && Inside(_far, center, ext);
    }

    private static bool Inside(Vector4 p, Vector3 center, Vector3 ext)
    {
        float r = ext.X * MathF.Abs(p.X) + ext.Y * MathF.Abs(p.Y) + ext.Z * MathF.Abs(p.Z);
        return p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W + r >= 0;
    }
}
