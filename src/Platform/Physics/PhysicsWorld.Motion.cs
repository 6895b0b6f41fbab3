namespace CarPark.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int RefineSteps = 12;

    /// <summary>A pending <see cref="Body.MovePosition"/> wins over <see cref="Body.Velocity"/>.</summary>
    private void MoveKinematic(Body body, float dt)
    {
        var from = body.Transform.Position;
        Vector3 target;
        if (body.HasPendingMove) target = body.TakePendingMove();
        else if (body.Velocity != Vector3.Zero) target = from + body.Velocity * dt;
        else return;
        SweepTo(body, from, target);
    }

    private void MoveFalling(Body body, float dt)
    {
        if (body.HasPendingMove)
        {
            SweepTo(body, body.Transform.Position, body.TakePendingMove());
            PushOut(body);
            return;
        }
        var v = body.Velocity;
        var acc = body.ConstantForce / body.Mass;
        if (body.UseGravity) acc += Gravity;
        v += acc * dt;
        if (body.Drag > 0) v *= 1f / (1f + body.Drag * dt);
        body.Velocity = v;
        var from = body.Transform.Position;
        SweepTo(body, from, from + v * dt);
        PushOut(body);
    }

    /// <summary>Moves a body from where it is towards a target, in pieces no longer than half the body's thickness
    /// along the move. At the first piece that overlaps a solid the body was clear of, the point of first touch is
    /// found by halving and the body stays there (just inside, so the contact is seen), whatever its speed.</summary>
    private void SweepTo(Body body, Vector3 from, Vector3 target)
    {
        var delta = target - from;
        float len = delta.Length();
        if (!(len > 0)) return;
        var dir = delta / len;
        float thin = float.MaxValue;
        bool anySolid = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cols = body.Colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c.IsTrigger || !c.InWorld) continue;
            c.RefreshShape();
            anySolid = true;
            thin = MathF.Min(thin, HalfAlong(c.WorldShape, dir));
            min = Vector3.Min(min, c.WorldShape.Min);
            max = Vector3.Max(max, c.WorldShape.Max);
        }
        thin = MathF.Max(thin, 1e-3f);
        if (!body.Sweep || !anySolid)
        {
            body.Transform.Position = target;
            return;
        }
        GatherCandidates(body, min + Vector3.Min(delta, Vector3.Zero), max + Vector3.Max(delta, Vector3.Zero));
        if (_candidates.Count == 0)
        {
            body.Transform.Position = target;
            return;
        }
        // Walk the shapes as they stand at the start, moved by offsets; the transform moves once, at the end.
        int pieces = (int)MathF.Ceiling(len / thin);
        float prev = 0;
        float end = 1f;
        for (int k = 1; k <= pieces; k++)
        {
            float t = k == pieces ? 1f : k / (float)pieces;
            if (!HitsCandidate(body, delta * t))
            {
                prev = t;
                continue;
            }
            float lo = prev, hi = t;
            for (int r = 0; r < RefineSteps; r++)
            {
                float mid = (lo + hi) * 0.5f;
                if (HitsCandidate(body, delta * mid)) hi = mid;
                else lo = mid;
            }
            end = hi;
            break;
        }
        body.Transform.Position = end >= 1f ? target : from + delta * end;
    }

    private static float HalfAlong(in Shape s, Vector3 u)
    {
        if (s.Kind != ShapeKind.Box) return s.Radius;
        float ax = MathF.Abs(u.X * s.AxisX.X + u.Z * s.AxisX.Y);
        float az = MathF.Abs(u.X * s.AxisZ.X + u.Z * s.AxisZ.Y);
        return ax * s.Half.X + MathF.Abs(u.Y) * s.Half.Y + az * s.Half.Z;
    }

    /// <summary>Static and kinematic solids in the swept bounds that the body does not already overlap (so it can
    /// always move off a contact). Falling bodies never stop a move: a car drives through coins, as it would push them.</summary>
    private void GatherCandidates(Body body, Vector3 min, Vector3 max)
    {
        _candidates.Clear();
        var swept = new Shape { Min = min, Max = max };
        var cols = body.Colliders;
        for (int i = 0; i < _blockers.Count; i++)
        {
            var o = _blockers[i];
            if (o.AttachedBodyInternal == body || !AnyLayerMeets(cols, o)) continue;
            o.RefreshShape();
            if (!swept.BoundsOverlap(o.WorldShape)) continue;
            bool meets = false, touching = false;
            for (int j = 0; j < cols.Count; j++)
            {
                var c = cols[j];
                if (c.IsTrigger || !c.InWorld || !LayersMeet(c, o)) continue;
                meets = true;
                if (ShapeIntersection.Overlap(c.WorldShape, o.WorldShape, out _, out _, out _)) touching = true;
            }
            if (meets && !touching) _candidates.Add(o);
        }
    }

    private bool AnyLayerMeets(List<Collider> cols, Collider o)
    {
        uint ignored = _ignoredLayers[o.SceneObject.Layer];
        for (int j = 0; j < cols.Count; j++)
            if ((ignored & (1u << cols[j].SceneObject.Layer)) == 0) return true;
        return false;
    }

    private bool HitsCandidate(Body body, Vector3 offset)
    {
        var cols = body.Colliders;
        for (int j = 0; j < cols.Count; j++)
        {
            var c = cols[j];
            if (c.IsTrigger || !c.InWorld) continue;
            var moved = c.WorldShape.Offset(offset);
            for (int i = 0; i < _candidates.Count; i++)
            {
                var o = _candidates[i];
                if (LayersMeet(c, o) && ShapeIntersection.Overlap(moved, o.WorldShape, out _, out _, out _)) return true;
            }
        }
        return false;
    }

    /// <summary>Lifts a falling body out of the static and kinematic solids it sank into, leaving it a hair inside
    /// so that a body at rest keeps its contact, and takes away the speed it had into them.</summary>
    private void PushOut(Body body)
    {
        var cols = body.Colliders;
        for (int pass = 0; pass < 3; pass++)
        {
            bool moved = false;
            for (int j = 0; j < cols.Count; j++)
            {
                var c = cols[j];
                if (c.IsTrigger || !c.InWorld) continue;
                for (int i = 0; i < _blockers.Count; i++)
                {
                    var o = _blockers[i];
                    if (o.AttachedBodyInternal == body || !LayersMeet(c, o)) continue;
                    c.RefreshShape();
                    o.RefreshShape();
                    if (!ShapeIntersection.Overlap(c.WorldShape, o.WorldShape, out var n, out float depth, out _)) continue;
                    float push = depth - 2f * ShapeIntersection.Skin;
                    if (push > 0)
                    {
                        body.Transform.Position += n * push;
                        moved = true;
                    }
                    var v = body.Velocity;
                    float into = Vector3.Dot(v, n);
                    if (into < 0) body.Velocity = v - n * (into * (1f + body.Bounciness));
                }
            }
            if (!moved) break;
        }
    }
}
