using System.Collections;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>
/// Everything on the board that is not a car: a static block, a moving obstacle that slides between positions and
/// opens or closes a lane, or a walking pedestrian. It stands on its cells by the same rule as a car and tilts when
/// a car drives into it.
/// </summary>
public sealed class ObstacleController : Component
{
    /// <summary>One motion step of a moving obstacle or a pedestrian.</summary>
    [Serializable]
    public struct MovementData
    {
        public Ease.Type easeFunction;
        public float duration;
        public Vector3 position;
        public bool isInteractable;
        public bool isWalk;
        public Action? onComplete;
        public bool isLook;
        public Transform? lookPosition;

        public readonly bool IsSnteractable => isInteractable;
    }

    public Transform? collidablePart;
    public ObstacleCollisionAnimation? collisionAnimation;
    public ObstacleCollisionParticle? collisionParticle;
    public ClipAnimation? animate;
    public bool isMoving;
    public bool isWalkingPeople;
    public Transform? movablePart;
    public BoxCollider? blockingCollider;
    public MovementData[] movementData = [];
    public bool canMove = true;

    /// <summary>The running slide of the moving part. A handle, since the slide's case goes back to its pool when it
    /// ends and may then run someone else's tween.</summary>
    public TweenCaseHandle MoveTween;
    public bool IsTilting;
    public ObstacleData? Data;
    public Vector3 offset;
    public WalkingPeopleDetector? walkingPeople;
    public bool characterFreeze;
    public MovementData currentMovement;
    public Vector3 fromPos, targetPos;
    public int currentMovementIndex;
    public float speed = 6f;
    public float t;
    public float[] Speeds = [];

    private CarPark.Platform.Tweening.Tween _allowMoveCall;
    private Routine? _motion;

    // The pause in hand: it ends, as a wait of its length would, in the routine pass of the first later frame whose
    // clock has reached its end. One long-lived routine watches for it, so a pause costs no new objects.
    private bool _pausing;
    private MovementData _pauseStep;
    private int _pauseFrame;
    private float _pauseEnd;
    private Routine? _pauseWatch;

    // Each step's wait, made once: a wait is only read when yielded.
    private WaitSeconds?[] _stepWaits = [];
    private static readonly WaitSeconds LaneCheckWait = new(0.1f);
    private bool _warnedNoSteps;
    private readonly List<Collider> _overlaps = new(4);

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Vector3 EulerAngles { get => Transform.EulerAngles; set => Transform.EulerAngles = value; }
    public Quaternion Rotation => Transform.Rotation;

    protected override void OnCreated()
    {
        walkingPeople ??= GetComponentInChildren<WalkingPeopleDetector>(true);
        // Made with the obstacle, so that even its first hit starts without allocating.
        _tilt = new StrikeTilt.Run(this, TiltRested);
    }

    public void Init(ObstacleData data)
    {
        if (Speeds.Length > 0) speed = Speeds[Rng.Range(0, Speeds.Length)];
        Data = data;
        var size = data.element?.Size ?? new GridPoint(1, 1);
        var levelSize = LevelController.CurrentLevel?.size ?? new GridPoint(15, 15);
        var p = BoardRules.Place(size, data.position, data.angle, levelSize);
        EulerAngles = p.Euler;
        Position = p.Position;
        offset = p.Offset;
        StopRoutine(_motion);
        _motion = null;
        // A pause of the figure's earlier placement would otherwise end in the middle of this one's walk.
        _pausing = false;
        if (isWalkingPeople)
        {
            if (movementData.Length > 0)
            {
                currentMovementIndex %= movementData.Length;
                currentMovement = movementData[currentMovementIndex];
                targetPos = fromPos = currentMovement.position;
                if (movablePart is not null)
                {
                    movablePart.LocalPosition = fromPos;
                    FaceNextWalk();
                }
            }
        }
        else if (isMoving)
        {
            if (movementData.Length > 0)
            {
                // Every step's wait is made with the placement, not when a car first makes the barrier move on.
                for (int i = 0; i < movementData.Length; i++) StepWait(i, movementData[i].duration);
                _motion = StartRoutine(Motion());
            }
            else if (!_warnedNoSteps)
            {
                _warnedNoSteps = true;
                Log.Warning($"Obstacle '{SceneObject.Name}' is set to move but has no movement steps; it stands still");
            }
        }
        IsTilting = false;
        canMove = false;
        // Only the latest placement's hold counts: a call left over from an earlier one would free the figure in
        // the middle of a pause, before it has turned round.
        CarPark.Platform.Tweening.TweenSettings.Kill(_allowMoveCall);
        _allowMoveCall = Engine.Current.Tweens.DelayedCall(2f, static o => o.AllowMove(), this, realTime: true);
    }

    // A pedestrian that has already reached a pause stays in it: the pause ends with its turn.
    private void AllowMove() => canMove = canMove || !IsPausing;

    /// <summary>A pedestrian's pause runs: it stands for the step's time and then turns to face its next walk.</summary>
    internal bool IsPausing => _pausing;

    public void Disable()
    {
        IsTilting = false;
        StopAllRoutines();
        _motion = null;
        _pauseWatch = null;
        _pausing = false;
    }

    private IEnumerator Motion()
    {
        while (Enabled && SceneObject.ActiveInHierarchy)
        {
            for (int i = 0; i < movementData.Length; i++)
            {
                var step = movementData[i];
                if (blockingCollider is not null && !blockingCollider.Enabled && step.isInteractable)
                {
                    while (LaneHoldsCar()) yield return LaneCheckWait;
                }
                if (step.isLook && canMove && step.lookPosition is not null && movablePart is not null)
                    movablePart.DORotate(step.lookPosition.Rotation, 0.5f).Recycle();
                if (canMove && movablePart is not null)
                {
                    var move = movablePart.DOLocalMove(step.position, step.duration).SetEasing(step.easeFunction);
                    if (step.onComplete is { } done) move.OnComplete(static d => d(), done);
                    MoveTween = move.Handle;
                    move.Recycle();
                }
                if (blockingCollider is not null) blockingCollider.Enabled = step.isInteractable;
                yield return StepWait(i, step.duration);
                yield return null;
            }
        }
    }

    private WaitSeconds StepWait(int i, float seconds)
    {
        if (_stepWaits.Length != movementData.Length) Array.Resize(ref _stepWaits, movementData.Length);
        var wait = _stepWaits[i];
        if (wait is null || wait.Seconds != seconds) _stepWaits[i] = wait = new WaitSeconds(seconds);
        return wait;
    }

    private bool LaneHoldsCar()
    {
        var c = blockingCollider!;
        var centre = c.Transform.TransformPoint(c.Center);
        var half = c.Size * 0.5f;
        _overlaps.Clear();
        return Physics.OverlapBox(centre, half, _overlaps, c.Transform.EulerAngles.Y, BoardLayers.CarsMask, TriggerQuery.Ignore) > 0;
    }

    protected override void OnUpdate()
    {
        if (!isWalkingPeople || movementData.Length == 0 || movablePart is null) return;
        if (Vector3.DistanceSquared(movablePart.LocalPosition, targetPos) < 0.1f)
        {
            currentMovementIndex = (currentMovementIndex + 1) % movementData.Length;
            currentMovement = movementData[currentMovementIndex];
            fromPos = targetPos;
            targetPos = currentMovement.position;
            if (!currentMovement.isWalk)
            {
                // Only the latest pause turns and frees the figure; one left over from a walk cut short must not.
                BeginPause(currentMovement);
            }
            if (walkingPeople?.ShownModel is { } model)
            {
                model.LocalPosition = Vector3.Zero;
                model.LocalEulerAngles = Vector3.Zero;
            }
            t = 0f;
        }
        // A frozen pedestrian stands where it is, so its legs stand still too.
        walkingPeople?.SetWalking(currentMovement.isWalk && canMove && !characterFreeze);
        if (canMove && currentMovement.isWalk && !characterFreeze)
        {
            t += Time.DeltaTime * speed;
            movablePart.LocalPosition = fromPos + (targetPos - fromPos) * Math.Clamp(t, 0f, 1f);
        }
    }

    // Placed (or reused, facing wherever its last life left it), the figure takes at once the turn that the path
    // gives the next walk: the hold after placement ends in real time, and can let it set off before the pause
    // ahead of it has made that turn.
    private void FaceNextWalk()
    {
        int n = movementData.Length, walk = -1;
        for (int k = 1; k <= n && walk < 0; k++)
            if (movementData[(currentMovementIndex + k) % n].isWalk) walk = (currentMovementIndex + k) % n;
        if (walk < 0) return;
        for (int k = 0; k < n; k++)
        {
            var step = movementData[(walk - k + n) % n];
            if (!step.isLook || step.lookPosition is null) continue;
            movablePart!.Rotation = step.lookPosition.Rotation;
            return;
        }
    }

    private void BeginPause(MovementData step)
    {
        canMove = false;
        _pausing = true;
        _pauseStep = step;
        _pauseFrame = Time.FrameCount;
        _pauseEnd = Time.TimeSinceStart + (step.duration + 1f);
        if (_pauseWatch is null || _pauseWatch.IsDone) _pauseWatch = StartRoutine(WatchPauses());
    }

    private IEnumerator WatchPauses()
    {
        while (true)
        {
            if (_pausing && Time.FrameCount > _pauseFrame && Time.TimeSinceStart >= _pauseEnd) EndPause();
            yield return null;
        }
    }

    private void EndPause()
    {
        _pausing = false;
        var step = _pauseStep;
        if (step.isLook && step.lookPosition is not null) movablePart?.DORotate(step.lookPosition.Rotation, 0.5f).Recycle();
        canMove = true;
    }

    /// <summary>A car ran the pedestrian over: it stands still, mid-stride, until the car's reaction lets it walk again.</summary>
    public void StopWalking() => SetWalkingPeople(false);

    public void ResumeWalking() => SetWalkingPeople(true);

    private void SetWalkingPeople(bool on)
    {
        isWalkingPeople = on;
        if (walkingPeople?.charAnimator is { } animator) animator.Enabled = on;
    }

    /// <summary>The hit angle of a car driving along <paramref name="d"/>.</summary>
    public static Vector3 HitAngle(Vector3 d) =>
        d.X == 1f ? new Vector3(0f, 90f, 0f) : d.X == -1f ? new Vector3(0f, 270f, 0f) : d.Z == 1f ? Vector3.Zero : new Vector3(0f, 180f, 0f);

    public void Collide(Vector3 direction)
    {
        IsTilting = true;
        var hit = HitAngle(direction);
        collisionAnimation?.Play(hit, EulerAngles);
        collisionParticle?.Play(hit);
        animate?.Play();
        if (_tilt is not { Running: false }) _tilt = new StrikeTilt.Run(this, TiltRested);
        RunRoutine(_tilt.Begin(collidablePart, MovableController.NormalizedYaw(EulerAngles.Y), direction, 180, Vector3.Zero));
    }

    // Kept from hit to hit: a struck obstacle's tilt costs no new routine body.
    private StrikeTilt.Run? _tilt;
    private static readonly Action<Component> TiltRested = static o => ((ObstacleController)o).IsTilting = false;
}
