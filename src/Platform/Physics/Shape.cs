namespace CarPark.Platform.Physics;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A collider's shape in world space. The board is flat, so boxes turn only about the vertical axis:
/// an oriented rectangle in x-z (axes <see cref="AxisX"/>, <see cref="AxisZ"/>) plus a y interval.
/// Spheres are a point and a radius; capsules a segment and a radius.
/// </summary>
internal struct Shape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector2 AxisX;   // the box's local +x in (x, z)
    public Vector2 AxisZ;   // the box's local +z in (x, z)
    public Vector3 Half;    // box half extents
    public float Radius;
    public Vector3 P0, P1;  // capsule segment
    public Vector3 Min, Max; // world bounds

    /// <param name="center">the box's centre in the world.</param>
    /// <param name="axisX">the box's local +x in (x, z), unit length; its +z is that turned a quarter towards +x.</param>
    /// <param name="half">the box's half extents along its own axes.</param>
    public static Shape Box(Vector3 center, Vector2 axisX, Vector3 half)
    {
        var axisZ = new Vector2(-axisX.Y, axisX.X);
        float ex = MathF.Abs(axisX.X) * half.X + MathF.Abs(axisZ.X) * half.Z;
        float ez = MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisZ.Y) * half.Z;
        var e = new Vector3(ex, half.Y, ez);
        return new Shape { Kind = ShapeKind.Box, Center = center, AxisX = axisX, AxisZ = axisZ, Half = half, Min = center - e, Max = center + e };
    }

    public static Shape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new Shape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, P0 = center, P1 = center, Min = center - r, Max = center + r };
    }

    public static Shape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new Shape
        {
            Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Radius = radius, P0 = p0, P1 = p1,
            Min = Vector3.Min(p0, p1) - r, Max = Vector3.Max(p0, p1) + r,
        };
    }

    /// <summary>The same shape moved by an offset.</summary>
    public readonly Shape Offset(Vector3 d)
    {
        var s = this;
        s.Center += d;
        s.P0 += d;
        s.P1 += d;
        s.Min += d;
        s.Max += d;
        return s;
    }

    public readonly bool BoundsOverlap(in Shape o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>Smallest half-thickness of the shape: a move of at most twice this cannot jump over anything.</summary>
    public readonly float MinHalfExtent => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    /// <summary>Box-local coordinates of a world point (x along AxisX, z along AxisZ).</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        float dx = p.X - Center.X, dz = p.Z - Center.Z;
        return new Vector3(dx * AxisX.X + dz * AxisX.Y, p.Y - Center.Y, dx * AxisZ.X + dz * AxisZ.Y);
    }

    public readonly Vector3 ToWorldDirection(Vector3 local) =>
        new(local.X * AxisX.X + local.Z * AxisZ.X, local.Y, local.X * AxisX.Y + local.Z * AxisZ.Y);

    public readonly Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);

    public readonly Vector3 ClosestPointOnBox(Vector3 p)
    {
        var l = ToLocal(p);
        l = Vector3.Clamp(l, -Half, Half);
        return ToWorld(l);
    }
}
