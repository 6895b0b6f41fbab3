using System.Collections;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using Tarnwick;
using Stage = CarPark.Game.MovableController.FinishSnap.FinishStage;

namespace CarPark.Game;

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

    // A car may wait a long time on the road; its honks reuse one wait and one callback.
    private static readonly WaitSeconds HonkWait = new(0.5f);
    private Vector3 _nudgeHome;
    private Tween.TweenCallback? _nudgeBack;

    private void NudgeBack() => collidablePart?.DOLocalMove(_nudgeHome, 0.15f).SetEasing(Ease.Type.SineInOut).Recycle();

    protected override void OnTriggerEntered(Collider other)
    {
        string tag = other.SceneObject.Tag;
        if (tag == BoardLayers.BarrierTriggerTag) isPassedThroughBarrier = true;
        if (tag == BoardLayers.WalkingPeopleTag || !isMoving || IsFinishing || isCollisionMovement) return;
        EnterRoad(other.Transform);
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
        StartRoutine(MoveToFinish(finish));
        GameAudioController.PlayDrivingAwayAudio();
    }

    public IEnumerator MoveToFinish(Vector3 finishPosition)
    {
        finishSnap.finishPosition = finishPosition;
        return Exit(Stage.WAITING);
    }

    public IEnumerator MoveToFinish(FinishSnap snap)
    {
        finishSnap = snap;
        return Exit(snap.stage);
    }

    private IEnumerator Exit(Stage stage)
    {
        while (true)
        {
            finishSnap.Save(stage, Position, Euler);
            switch (stage)
            {
                case Stage.WAITING:
                    IsInteractable = false;
                    yield return IsOtherFinishingMovableClose();
                    stage = Stage.MOVING_IN_PARKING;
                    break;
                case Stage.MOVING_IN_PARKING:
                    PlayExhaust();
                    PlayHorseRun();
                    yield return MoveToTarget(EdgeTarget(), false);
                    stage = Stage.ROTATING;
                    break;
                case Stage.ROTATING:
                    yield return isMovingBackwards ? BeckwardsCircle() : MoveInCircle();
                    var env = LevelController.Environment;
                    stage = env is null || Road == env.leftRoad ? Stage.FINISHING : Stage.MOVETONEXT;
                    break;
                case Stage.MOVETONEXT:
                    isMovingBackwards = false;
                    yield return MoveToTarget(nextRoadStart, false);
                    SetNextRoad();
                    stage = Stage.ROTATING;
                    break;
                default:
                    yield return MoveToTarget(finishSnap.finishPosition, true);
                    bool longCar = SceneObject.Name.StartsWith("3x9", StringComparison.Ordinal);
                    StopExhaust();
                    LeaveTrailBehind();
                    IsFinishing = false;
                    LevelController.MovableFinished(this);
                    if (longCar) EventManager.Current?.FreeLongCar?.Invoke();
                    else EventManager.Current?.FreeShortCar?.Invoke();
                    yield break;
            }
        }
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
        while (LevelController.IsOtherFinishingMovableClose(this))
        {
            IsWaitingForOtherCarToPass = true;
            if (collidablePart is not null)
            {
                _nudgeHome = collidablePart.LocalPosition;
                var nudge = _nudgeHome + new Vector3(0f, 0f, isMovingBackwards ? -0.3f : 0.3f);
                collidablePart.DOLocalMove(nudge, 0.15f).SetEasing(Ease.Type.QuadOut).OnComplete(_nudgeBack ??= NudgeBack).Recycle();
            }
            GameAudioController.PlayHornShortAudio();
            yield return HonkWait;
        }
        IsWaitingForOtherCarToPass = false;
    }

    public IEnumerator MoveToTarget(Vector3 target, bool final)
    {
        while (true)
        {
            float step = speed * RoadSpeedFactor * Time.DeltaTime;
            var p = Position;
            var to = target - p;
            float left = to.Length();
            Position = left <= step ? target : p + to / left * step;
            if (final && isPassedThroughBarrier && !VisibleToCamera()) yield break;
            if (Vector3.Distance(Position, target) <= 0.001f) yield break;
            yield return null;
        }
    }

    private bool VisibleToCamera()
    {
        var cam = Camera.Main;
        if (cam is null || movableRenderer is null) return false;
        return cam.IsVisible(movableRenderer.WorldBounds);
    }

    public IEnumerator MoveInCircle()
    {
        float y0 = Euler.Y;
        float duration = QuarterTurnLength / MathF.Max(speed, 0.01f);
        float rate = 90f / duration;
        var centre = Position - TurnRadius * CirclePoint(y0);
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            float y = t >= duration ? y0 + 90f : y0 + rate * t;
            Position = centre + TurnRadius * CirclePoint(y);
            Euler = new Vector3(0f, y, 0f);
            if (t >= duration) yield break;
            yield return null;
        }
    }

    private static Vector3 CirclePoint(float yawDegrees)
    {
        float r = yawDegrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Cos(r + MathF.PI), 0f, MathF.Sin(r));
    }

    /// <summary>Out in reverse: a slowing arc backwards, then a speeding-up arc forwards, each a eighth of a turn.</summary>
    public IEnumerator BeckwardsCircle()
    {
        float v = MathF.Max(speed, 0.01f);
        float duration = v / ReverseDeceleration;
        float d = 0.5f * ReverseDeceleration * duration * duration;
        float r = 4f * d / MathF.PI;
        float theta0 = Euler.Y * MathUtil.Deg2Rad;
        var c1 = Position - r * new Vector3(MathF.Cos(theta0 + MathF.PI), 0f, MathF.Sin(theta0));
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            float theta = t >= duration ? theta0 - d / r : theta0 - (t * speed - 0.5f * ReverseDeceleration * t * t) / r;
            Position = c1 + r * new Vector3(MathF.Cos(theta + MathF.PI), 0f, MathF.Sin(theta));
            Euler = new Vector3(0f, theta * MathUtil.Rad2Deg, 0f);
            if (t >= duration) break;
            yield return null;
        }
        float theta1 = theta0 - d / r;
        var c2 = Position - r * new Vector3(MathF.Cos(theta1), 0f, MathF.Sin(theta1 + MathF.PI));
        t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            float theta = t >= duration ? theta1 - d / r : theta1 - 0.5f * ReverseDeceleration * t * t / r;
            Position = c2 + r * new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta + MathF.PI));
            Euler = new Vector3(0f, theta * MathUtil.Rad2Deg, 0f);
            if (t >= duration) yield break;
            yield return null;
        }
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
