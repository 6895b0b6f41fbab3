using System.Collections;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using Tarnwick;
using Stage = CarPark.Game.Gameplay.Board.MovableController.FinishSnap.FinishStage;

namespace CarPark.Game.Gameplay.Board;

public sealed partial class MovableController
{
    private const float TurnRadius = 2.5f;
    private const float QuarterTurnLength = 3.926991f;
    private const float ReverseDeceleration = 400f;
    private const float RoadSpeedFactor = 0.6f;

    public bool IsFinishing;
    public bool IsWaitingForOtherCarToPass;
    public Transform? Road;
    public FinishSnap finishSnap;
    public bool isPassedThroughBarrier;

    // A car may wait a long time on the road; its honks reuse one wait, and the nudge back is handed the car.
    private static readonly WaitSeconds HonkWait = new(0.5f);
    private Vector3 _nudgeHome;

    private void NudgeBack() => collidablePart?.DOLocalMove(_nudgeHome, 0.15f).SetEasing(Ease.Type.SineInOut).Recycle();

    protected override void OnTriggerEntered(Collider other)
    {
        string tag = other.SceneObject.Tag;
        if (tag == BoardLayers.BarrierTriggerTag) isPassedThroughBarrier = true;
        if (tag == BoardLayers.WalkingPeopleTag || !isMoving || IsFinishing || isCollisionMovement) return;
        EnterRoad(other.Transform);
    }

    // A car can touch a road while it stands: a long one in an edge row ends its bounce-in a tenth larger and
    // reaches over the road beside it, while the board already takes swipes. Swiped then, it gets no new entry when
    // it sets off: driving towards that road, it enters it as if it had just reached it (else it drives on past the
    // road and off the world, and the level can no longer be won).
    protected override void OnTriggerStayed(Collider other)
    {
        if (!isMoving || IsFinishing || isCollisionMovement) return;
        string tag = other.SceneObject.Tag;
        if (tag == BoardLayers.WalkingPeopleTag || tag == BoardLayers.BarrierTriggerTag || !DrivesInto(other.Bounds)) return;
        EnterRoad(other.Transform);
    }

    // True when the drive leads into the box: from the car's centre, the box's nearest point lies ahead.
    private bool DrivesInto(Bounds box)
    {
        var p = Position;
        var nearest = Vector3.Clamp(p, box.Min, box.Max);
        var toward = new Vector3(nearest.X - p.X, 0f, nearest.Z - p.Z);
        return toward.LengthSquared() < 1e-8f || Vector3.Dot(toward, movementDirection) > 0f;
    }

    private void EnterRoad(Transform road)
    {
        IsFinishing = true;
        if (!_exitCounted)
        {
            _exitCounted = true;
            LevelController.CountCarOut(this);
        }
        Road = road;
        var env = LevelController.Environment;
        var finish = env is not null ? env.GetFinishPosition(env.leftRoad) : Position + movementDirection * 40f;
        RunRoutine(MoveToFinish(finish));
        GameAudioController.PlayDrivingAwayAudio();
    }

    public IEnumerator MoveToFinish(Vector3 finishPosition)
    {
        finishSnap.finishPosition = finishPosition;
        return ExitRunFrom(Stage.WAITING);
    }

    public IEnumerator MoveToFinish(FinishSnap snap)
    {
        finishSnap = snap;
        return ExitRunFrom(snap.stage);
    }

    /// <summary>The grid edge ahead of the drive: the board's edge, or a cell and a half beyond it when reversing.</summary>
    public Vector3 EdgeTarget()
    {
        var size = LevelController.CurrentLevel?.size ?? new GridPoint(15, 15);
        var p = Position;
        float extra = isMovingBackwards ? 1.5f : 0f;
        var d = movementDirection;
        if (Vector3.DistanceSquared(d, Vector3.UnitZ) < 1e-10f) return new Vector3(p.X, 0f, size.y + extra);
        if (Vector3.DistanceSquared(d, -Vector3.UnitZ) < 1e-10f) return new Vector3(p.X, 0f, -extra);
        if (Vector3.DistanceSquared(d, Vector3.UnitX) < 1e-10f) return new Vector3(size.x + extra, 0f, p.Z);
        return new Vector3(-extra, 0f, p.Z);
    }

    /// <summary>Waits (honking every half second) while another finishing car is close ahead on the same road.</summary>
    public IEnumerator IsOtherFinishingMovableClose()
    {
        while (HonkIfCarAhead()) yield return HonkWait;
    }

    /// <summary>One round of the wait: while another finishing car is close ahead, a nudge forward and a honk (true:
    /// wait half a second and ask again); else the wait is over (false).</summary>
    private bool HonkIfCarAhead()
    {
        if (!LevelController.IsOtherFinishingMovableClose(this))
        {
            IsWaitingForOtherCarToPass = false;
            return false;
        }
        IsWaitingForOtherCarToPass = true;
        if (collidablePart is not null)
        {
            _nudgeHome = collidablePart.LocalPosition;
            var nudge = _nudgeHome + new Vector3(0f, 0f, isMovingBackwards ? -0.3f : 0.3f);
            collidablePart.DOLocalMove(nudge, 0.15f).SetEasing(Ease.Type.QuadOut).OnComplete(static car => car.NudgeBack(), this).Recycle();
        }
        GameAudioController.PlayHornShortAudio();
        return true;
    }

    public IEnumerator MoveToTarget(Vector3 target, bool final)
    {
        while (!DriveStep(target, final)) yield return null;
    }

    /// <summary>One frame of driving towards a target; true when the drive has ended.</summary>
    private bool DriveStep(Vector3 target, bool final)
    {
        float step = speed * RoadSpeedFactor * Time.DeltaTime;
        var p = Position;
        var to = target - p;
        float left = to.Length();
        Position = left <= step ? target : p + to / left * step;
        if (final && isPassedThroughBarrier && !VisibleToCamera()) return true;
        return Vector3.Distance(Position, target) <= 0.001f;
    }

    private bool VisibleToCamera()
    {
        var cam = Camera.Main;
        if (cam is null || movableRenderer is null) return false;
        return cam.IsVisible(movableRenderer.WorldBounds);
    }

    public IEnumerator MoveInCircle()
    {
        var turn = new QuarterTurn(this);
        while (!turn.Step(this)) yield return null;
    }

    private static Vector3 CirclePoint(float yawDegrees)
    {
        float r = yawDegrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Cos(r + MathF.PI), 0f, MathF.Sin(r));
    }

    /// <summary>Out in reverse: a slowing arc backwards, then a speeding-up arc forwards, each a eighth of a turn.</summary>
    public IEnumerator BeckwardsCircle()
    {
        var turn = new ReverseTurn(this);
        while (!turn.Step()) yield return null;
    }

    /// <summary>The forward quarter turn onto a road, one frame per <see cref="Step"/>; radius 2.5 unless the car
    /// cuts a corner (see <see cref="TurnRadius"/>).</summary>
    private struct QuarterTurn
    {
        private readonly float _y0, _duration, _rate, _radius, _leadTime;
        private readonly Vector3 _start, _lead;
        private float _t;

        /// <param name="car">The car that turns.</param>
        /// <param name="radius">The arc's radius.</param>
        /// <param name="lead">How far the car drives straight on before the arc begins.</param>
        public QuarterTurn(MovableController car, float radius = TurnRadius, float lead = 0f)
        {
            float v = MathF.Max(car.speed, 0.01f);
            _radius = radius;
            _y0 = car.Euler.Y;
            _start = car.Position;
            _lead = car.Transform.Forward * lead;
            _leadTime = lead / v;
            _duration = QuarterTurnLength * (radius / TurnRadius) / v;
            _rate = 90f / _duration;
            _t = 0f;
        }

        /// <summary>True when the turn has ended.</summary>
        public bool Step(MovableController car)
        {
            _t += Time.DeltaTime;
            if (_t < _leadTime)
            {
                car.Position = _start + _lead * (_t / _leadTime);
                return false;
            }
            float t = _t - _leadTime;
            float y = t >= _duration ? _y0 + 90f : _y0 + _rate * t;
            car.Position = _start + _lead + _radius * (CirclePoint(y) - CirclePoint(_y0));
            car.Euler = new Vector3(0f, y, 0f);
            return t >= _duration;
        }
    }

    /// <summary>The two-arc turn of a car that left in reverse, one frame per <see cref="Step"/>.</summary>
    private struct ReverseTurn
    {
        private readonly MovableController _car;
        private readonly float _duration, _d, _r, _theta0, _theta1;
        private Vector3 _centre;
        private float _t;
        private bool _second;

        public ReverseTurn(MovableController car)
        {
            _car = car;
            float v = MathF.Max(car.speed, 0.01f);
            _duration = v / ReverseDeceleration;
            _d = 0.5f * ReverseDeceleration * _duration * _duration;
            _r = 4f * _d / MathF.PI;
            _theta0 = car.Euler.Y * MathUtil.Deg2Rad;
            _theta1 = _theta0 - _d / _r;
            _centre = car.Position - _r * new Vector3(MathF.Cos(_theta0 + MathF.PI), 0f, MathF.Sin(_theta0));
            _t = 0f;
            _second = false;
        }

        /// <summary>True when both arcs are done.</summary>
        public bool Step()
        {
            var car = _car;
            float dt = Time.DeltaTime;
            if (!_second)
            {
                _t += dt;
                float theta = _t >= _duration ? _theta1 : _theta0 - (_t * car.speed - 0.5f * ReverseDeceleration * _t * _t) / _r;
                car.Position = _centre + _r * new Vector3(MathF.Cos(theta + MathF.PI), 0f, MathF.Sin(theta));
                car.Euler = new Vector3(0f, theta * MathUtil.Rad2Deg, 0f);
                if (_t < _duration) return false;
                // The second arc starts from where the first ended, in the same frame.
                _centre = car.Position - _r * new Vector3(MathF.Cos(_theta1), 0f, MathF.Sin(_theta1 + MathF.PI));
                _t = 0f;
                _second = true;
            }
            _t += dt;
            float thetaB = _t >= _duration ? _theta1 - _d / _r : _theta1 - 0.5f * ReverseDeceleration * _t * _t / _r;
            car.Position = _centre + _r * new Vector3(MathF.Cos(thetaB), 0f, MathF.Sin(thetaB + MathF.PI));
            car.Euler = new Vector3(0f, thetaB * MathUtil.Rad2Deg, 0f);
            return _t >= _duration;
        }
    }

    /// <summary>The shape of a forward turn onto <see cref="Road"/>: radius 2.5, so that the car lands on the road's
    /// lane. A car that leaves the lot within 2.5 of the road's far corner would land past the point where the next
    /// turn begins and have to back up to it; it takes both turns as one tighter half circle instead, once its tail
    /// is clear of the lot's edge (where cars waiting beside it have their noses): the first half here, the second
    /// (radius: what is left to the next lane) after it.</summary>
    private QuarterTurn TurnHere()
    {
        var env = LevelController.Environment;
        if (env is null || Road is null) return new QuarterTurn(this);
        var p = Position;
        var forward = Transform.Forward;
        float toLane = Vector3.Dot(env.GetFinishPosition(Road) - p, forward);
        float r = toLane > 0.01f && toLane < TurnRadius - 0.01f ? MathF.Max(toLane, 0.5f) : TurnRadius;
        if (Road == env.leftRoad) return new QuarterTurn(this, r);
        float room = Vector3.Dot(nextRoadStart - p, Transform.Right);
        if (room >= r) return new QuarterTurn(this, r);
        return new QuarterTurn(this, MathF.Max((r + room) * 0.5f, 0.5f), HalfLength + 0.1f);
    }

    /// <summary>Where the drive to the next road ends: its start point, unless that lies behind the car (it cut the
    /// corner), which then turns where it is.</summary>
    private Vector3 NextRoadStartAhead()
    {
        var target = nextRoadStart;
        var p = Position;
        return Vector3.Dot(target - p, Transform.Forward) > 0.001f ? target : p;
    }

    /// <summary>Clockwise seen from above: top, right, bottom, then the left road out.</summary>
    public void SetNextRoad()
    {
        var env = LevelController.Environment;
        if (env is null) return;
        if (Road == env.topRoad) Road = env.rightRoad;
        else if (Road == env.rightRoad) Road = env.bottomRoad;
        else if (Road == env.bottomRoad) Road = env.leftRoad;
    }

    public Vector3 nextRoadStart
    {
        get
        {
            var env = LevelController.Environment;
            if (env is null) return Position;
            if (Road == env.topRoad) return env.GetStartPosition(env.rightRoad);
            if (Road == env.rightRoad) return env.GetStartPosition(env.bottomRoad);
            if (Road == env.bottomRoad) return env.GetStartPosition(env.leftRoad);
            return env.GetFinishPosition(env.leftRoad);
        }
    }
}
