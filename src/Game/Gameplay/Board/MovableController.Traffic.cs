namespace CarPark.Game.Gameplay.Board;

public sealed partial class MovableController
{
    // Keeps a finishing car a little behind the one ahead of it on the road (cars enter at different speeds and
    // the turns run faster than the straights, so a car would otherwise drive into the one it follows).
    private const float FollowGap = 0.3f;

    private static int _exitCount;
    private int _exitOrder;
    private Vector3 _travel, _lastRoadPosition;

    /// <summary>Order of entry onto the road: of two cars that would each hold for the other, the earlier goes.</summary>
    public int ExitOrder => _exitOrder;

    private void StartTraffic()
    {
        _exitOrder = ++_exitCount;
        _lastRoadPosition = Position;
        _travel = isMovingBackwards ? -Transform.Forward : Transform.Forward;
    }

    /// <summary>The way the car moved last, kept while it stands.</summary>
    private void TrackTravel()
    {
        var moved = Position - _lastRoadPosition;
        moved.Y = 0f;
        float length = moved.Length();
        if (length > 1e-4f) _travel = moved / length;
        _lastRoadPosition = Position;
    }

    /// <summary>True when this frame's move would bring the car up against another finishing car ahead of it.</summary>
    private bool HoldsForCarAhead()
    {
        var list = LevelObjectsSpawner.Movables;
        float reach = FollowGap + MathF.Max(speed, 1f) * Time.DeltaTime;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other == this || !other.IsFinishing || other.finishSnap.stage == FinishSnap.FinishStage.WAITING) continue;
            if (!Blocks(other, reach)) continue;
            // Two cars nosing into each other: the later one gives way.
            if (other.Blocks(this, FollowGap + MathF.Max(other.speed, 1f) * Time.DeltaTime) && _exitOrder < other._exitOrder) continue;
            return true;
        }
        return false;
    }

    /// <summary>The other car lies ahead on this car's way and within <paramref name="reach"/> of its footprint.</summary>
    private bool Blocks(MovableController other, float reach)
    {
        var d = other.Position - Position;
        if (d.X * _travel.X + d.Z * _travel.Z <= 0f) return false;
        var ahead = Position + _travel * reach;
        return Footprint.Of(this, ahead).Overlaps(Footprint.Of(other, other.Position));
    }

    /// <summary>A car's collider seen from above.</summary>
    private readonly struct Footprint(Vector2 centre, Vector2 forward, float halfLength, float halfWidth)
    {
        public static Footprint Of(MovableController car, Vector3 at)
        {
            var f = car.Transform.Forward;
            var forward = Vector2.Normalize(new Vector2(f.X, f.Z));
            float width = car.Data?.element?.Size.x ?? 1;
            return new Footprint(new Vector2(at.X, at.Z), forward, (car.Length - 0.12f) * 0.5f, (width - 0.12f) * 0.5f);
        }

        private Vector2 Side => new(forward.Y, -forward.X);

        public bool Overlaps(Footprint o)
        {
            var d = o.Centre - centre;
            return !Parts(forward, d, o) && !Parts(Side, d, o) && !Parts(o.Forward, d, o) && !Parts(o.Side, d, o);
        }

        private Vector2 Centre => centre;
        private Vector2 Forward => forward;

        private bool Parts(Vector2 axis, Vector2 d, Footprint o) => MathF.Abs(Vector2.Dot(d, axis)) >= Reach(axis) + o.Reach(axis);

        private float Reach(Vector2 axis) =>
            halfLength * MathF.Abs(Vector2.Dot(forward, axis)) + halfWidth * MathF.Abs(Vector2.Dot(Side, axis));
    }
}
