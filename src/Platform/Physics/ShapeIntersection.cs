/*
 * Tests pairs of world shapes for overlap, and rays against single shapes, keeping no state
 * between calls. Overlap compares world bounds first, then chooses by kind: separating axes for
 * two boxes, nearest points when either shape is round. Two round shapes share one path, because a
 * sphere is stored as a segment of zero length. Ray also chooses by kind, and its capsule test
 * combines two sphere tests with a cylinder test. The values handed out have meaning only when the
 * result is true.
 */
namespace CarPark.Platform.Physics;

/// <summary>Overlap and ray tests between world shapes. Shapes that merely touch do not overlap:
/// depth must exceed <see cref="Skin"/>, so cars parked face to face on the grid raise nothing.</summary>
internal static class ShapeIntersection
{
    public const float Skin = 1e-4f;

    /// <summary>True when a and b overlap; <paramref name="normal"/> points from b towards a (the way a leaves b),
    /// <paramref name="depth"/> is how far a must move along it to separate.</summary>
    public static bool Overlap(in Shape a, in Shape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        depth = 0;
        point = default;
        // The bounds test lets touching shapes through, so the exact tests below decide against
        // Skin.
        if (!a.BoundsOverlap(b)) return false;
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box) return BoxBox(a, b, out normal, out depth, out point);
            // The arguments are swapped, so the normal comes back pointing from a towards b and
            // must be negated to keep the promised direction.
            bool hit = RoundBox(b, a, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        if (b.Kind == ShapeKind.Box) return RoundBox(a, b, out normal, out depth, out point);
        return RoundRound(a, b, out normal, out depth, out point);
    }

    /// <summary>
    /// Boxes turn only about the vertical, so four horizontal axes and y are enough to separate
    /// them. One axis without overlap ends the test; otherwise the axis of least overlap gives the
    /// shortest way out.
    /// </summary>
    private static bool BoxBox(in Shape a, in Shape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        point = default;
        // Starts at the largest value so that the first axis tested always becomes the best so
        // far.
        depth = float.MaxValue;
        var d = new Vector2(a.Center.X - b.Center.X, a.Center.Z - b.Center.Z);
        Vector2 best = default;
        if (!Axis(a, b, a.AxisX, d, ref depth, ref best)) return false;
        if (!Axis(a, b, a.AxisZ, d, ref depth, ref best)) return false;
        if (!Axis(a, b, b.AxisX, d, ref depth, ref best)) return false;
        if (!Axis(a, b, b.AxisZ, d, ref depth, ref best)) return false;
        float dy = a.Center.Y - b.Center.Y;
        float oy = a.Half.Y + b.Half.Y - MathF.Abs(dy);
        if (oy <= Skin) return false;
        // The comparison is strict, so a tie keeps the horizontal normal. With equal heights (dy
        // of 0) a vertical push goes up.
        if (oy < depth)
        {
            depth = oy;
            normal = new Vector3(0, dy < 0 ? -1 : 1, 0);
        }
        else
        {
            normal = new Vector3(best.X, 0, best.Y);
        }
        // One representative point: midway between a's point nearest b's centre and b's point
        // nearest a's centre.
        point = (a.ClosestPointOnBox(b.Center) + b.ClosestPointOnBox(a.Center)) * 0.5f;
        return true;
    }

    /// <summary>
    /// Projects both boxes on the unit axis n and keeps the smallest overlap so far in depth and
    /// best. With reaches of 1 and 1 and centres 1.5 apart along n, the overlap is 0.5. d runs from
    /// b to a, so flipping n when dn is negative keeps best pointing towards a.
    /// </summary>
    private static bool Axis(in Shape a, in Shape b, Vector2 n, Vector2 d, ref float depth, ref Vector2 best)
    {
        float ra = MathF.Abs(Vector2.Dot(n, a.AxisX)) * a.Half.X + MathF.Abs(Vector2.Dot(n, a.AxisZ)) * a.Half.Z;
        float rb = MathF.Abs(Vector2.Dot(n, b.AxisX)) * b.Half.X + MathF.Abs(Vector2.Dot(n, b.AxisZ)) * b.Half.Z;
        float dn = Vector2.Dot(n, d);
        float o = ra + rb - MathF.Abs(dn);
        if (o <= Skin) return false;
        if (o < depth)
        {
            depth = o;
            best = dn < 0 ? -n : n;
        }
        return true;
    }

    /// <summary>A sphere or capsule (a) against a box (b).</summary>
    private static bool RoundBox(in Shape a, in Shape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Reduces a capsule to the one sphere on its segment that lies nearest to the box, or
        // deepest in it.
        var c = a.Kind == ShapeKind.Sphere ? a.Center : NearestOnSegmentToBox(a.P0, a.P1, b);
        return SphereBox(c, a.Radius, b, out normal, out depth, out point);
    }

    private static bool SphereBox(Vector3 c, float r, in Shape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        var q = b.ClosestPointOnBox(c);
        var diff = c - q;
        float dist2 = diff.LengthSquared();
        // Below this distance the centre lies in or on the box, and diff is too short to give a
        // direction.
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            depth = r - dist;
            normal = diff / dist;
            point = q;
            return depth > Skin;
        }
        // The centre is inside the box: leave through the nearest face.
        var l = b.ToLocal(c);
        // Distance from the centre to the nearer face on each axis. In a box of half extents 1, a
        // centre at local (0.8, 0, 0) has fx = 0.2 and leaves along +x; with radius 0.5 the depth
        // is 0.7. Ties prefer y, then x.
        float fx = b.Half.X - MathF.Abs(l.X), fy = b.Half.Y - MathF.Abs(l.Y), fz = b.Half.Z - MathF.Abs(l.Z);
        Vector3 local;
        float f;
        if (fy <= fx && fy <= fz) { f = fy; local = new Vector3(0, l.Y < 0 ? -1 : 1, 0); }
        else if (fx <= fz) { f = fx; local = new Vector3(l.X < 0 ? -1 : 1, 0, 0); }
        else { f = fz; local = new Vector3(0, 0, l.Z < 0 ? -1 : 1); }
        normal = b.ToWorldDirection(local);
        depth = r + f;
        point = c;
        return true;
    }

    /// <summary>The point of a segment nearest a box (distance to a convex set is convex along the segment).</summary>
    private static Vector3 NearestOnSegmentToBox(Vector3 p0, Vector3 p1, in Shape box)
    {
        float lo = 0, hi = 1;
        // Each round drops a third of the interval, so 24 rounds leave about 0.00006 of the
        // segment's length. A tie keeps the part nearer p0, which settles the choice when the
        // segment runs parallel to a face.
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            var a = Vector3.Lerp(p0, p1, m1);
            var b = Vector3.Lerp(p0, p1, m2);
            // Outside the box this is the squared distance; inside, the distance vanishes and the
            // value is minus the depth, so the search keeps descending towards the deepest point.
            float da = (a - box.ClosestPointOnBox(a)).LengthSquared() - Depth(box, a);
            float db = (b - box.ClosestPointOnBox(b)).LengthSquared() - Depth(box, b);
            if (da <= db) hi = m2;
            else lo = m1;
        }
        return Vector3.Lerp(p0, p1, (lo + hi) * 0.5f);
    }

    // Inside the box, prefer the deepest point so that the push-out is the real one.
    private static float Depth(in Shape box, Vector3 p)
    {
        var l = box.ToLocal(p);
        float f = MathF.Min(box.Half.X - MathF.Abs(l.X), MathF.Min(box.Half.Y - MathF.Abs(l.Y), box.Half.Z - MathF.Abs(l.Z)));
        return f > 0 ? f : 0;
    }

    private static bool RoundRound(in Shape a, in Shape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestOnSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var diff = ca - cb;
        float dist = diff.Length();
        depth = a.Radius + b.Radius - dist;
        // When the nearest points coincide there is no direction to take, so the push goes
        // straight up.
        normal = dist > 1e-6f ? diff / dist : Vector3.UnitY;
        // The middle of the overlap: with radii of 1 and nearest points 1.5 apart, depth is 0.5
        // and the point lies 0.75 from cb.
        point = cb + normal * (b.Radius - depth * 0.5f);
        return depth > Skin;
    }

    /// <summary>Closest points of two segments (either may be a point).</summary>
    public static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        // a and e are squared lengths; a value near zero marks a segment that is really a point
        // and must not be divided by.
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            s = t = 0;
        }
        else if (a <= 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom vanish; any s will then serve as a start, so 0 is
                // taken and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // If t leaves its segment it is pinned to that end, and s must be solved again for
                // the pinned point, or c1 would belong to a point off the second segment.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---- rays ----

    /// <summary>Nearest entry of a ray (unit direction) into a shape within maxDistance. A ray that starts inside
    /// a shape does not hit it, as engines do, so a probe from inside a trigger sees what lies beyond.</summary>
    public static bool Ray(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        switch (s.Kind)
        {
            case ShapeKind.Box: return RayBox(s, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Sphere: return RaySphere(s.Center, s.Radius, origin, dir, maxDistance, out distance, out normal);
            default: return RayCapsule(s, origin, dir, maxDistance, out distance, out normal);
        }
    }

    private static bool RayBox(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = s.ToLocal(origin);
        // The direction is only turned into box axes; ToLocal would also subtract the centre.
        var d = new Vector3(dir.X * s.AxisX.X + dir.Z * s.AxisX.Y, dir.Y, dir.X * s.AxisZ.X + dir.Z * s.AxisZ.Y);
        // tmin is the latest entry into the three slabs and tmax the earliest exit; the ray meets
        // the box only while tmin does not pass tmax. From local x = -3 along +x with half extent
        // 1, entry is 2 and exit 4.
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            // A ray parallel to this slab cannot be divided by di: it misses if it starts outside,
            // else the slab sets no limit.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) { tmin = t1; axis = i; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative entry means the box is behind the origin or around it. A start exactly on the
        // entry face counts as a hit at distance 0.
        if (axis < 0 || tmin < 0 || tmin > maxDistance) return false;
        var local = axis switch
        {
            0 => new Vector3(d.X > 0 ? -1 : 1, 0, 0),
            1 => new Vector3(0, d.Y > 0 ? -1 : 1, 0),
            _ => new Vector3(0, 0, d.Z > 0 ? -1 : 1),
        };
        distance = tmin;
        normal = s.ToWorldDirection(local);
        return true;
    }

    /// <summary>
    /// Solves the quadratic with a leading factor of 1, so dir must have unit length. From 5 away,
    /// aimed at the centre of a sphere of radius 1: cc = 24, b = -5, disc = 1, and t = 4.
    /// </summary>
    private static bool RaySphere(Vector3 c, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0) return false; // inside
        float b = Vector3.Dot(m, dir);
        if (b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + dir * t - c);
        return true;
    }

    private static bool RayCapsule(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        // The whole capsule is checked first, since an origin between the ends can be inside it
        // yet outside both end spheres. The origin is passed as a segment of zero length.
        ClosestOnSegments(origin, origin, s.P0, s.P1, out _, out var nearest);
        if ((origin - nearest).LengthSquared() <= s.Radius * s.Radius) return false;
        float best = float.MaxValue;
        Vector3 bestNormal = default;
        // Both ends are tested as full spheres. Their halves hidden within the capsule do no harm,
        // because the ray must cross the outer surface earlier and the smallest t wins.
        if (RaySphere(s.P0, s.Radius, origin, dir, maxDistance, out var t0, out var n0)) { best = t0; bestNormal = n0; }
        if (RaySphere(s.P1, s.Radius, origin, dir, maxDistance, out var t1, out var n1) && t1 < best) { best = t1; bestNormal = n1; }
        var axis = s.P1 - s.P0;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = origin - s.P0;
            // Removing the part along the axis turns the endless cylinder into a circle. A ray
            // parallel to the axis leaves a near 0 and can only hit the ends.
            var dp = dir - u * Vector3.Dot(dir, u);
            var mp = m - u * Vector3.Dot(m, u);
            float a = Vector3.Dot(dp, dp), b = Vector3.Dot(dp, mp), c = Vector3.Dot(mp, mp) - s.Radius * s.Radius;
            float disc = b * b - a * c;
            if (a > 1e-12f && disc >= 0)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float along = Vector3.Dot(m + dir * t, u);
                // along measures the hit from P0, and keeps only hits on the side between the two
                // ends.
                if (t >= 0 && t <= maxDistance && along >= 0 && along <= len && t < best)
                {
                    best = t;
                    bestNormal = Vector3.Normalize(m + dir * t - u * along);
                }
            }
        }
        if (best == float.MaxValue) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }
}
