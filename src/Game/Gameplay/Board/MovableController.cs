using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>
/// A car on the board. A swipe drives it along its own axis in the physics step, through its body so that the swept
/// move stops where it first touches something; a contact snaps it back into the last grid cell it reached with a
/// short jolt. A car that drives into the road around the car park follows the exit path out.
/// </summary>
public sealed partial class MovableController : Component
{
    private const float ThirdOfCell = 3f;
    /// <summary>The animator trigger of the drive-off, and the state the animator rests in.</summary>
    public const string HorseRunTrigger = "HorseRun", HorseIdleState = "Idle";
    /// <summary>Shop index of the police car; the ambulance and the fire truck follow it, as <see cref="StuckCar"/> counts.</summary>
    public const int StuckCarShopIndex = 6;

    public float acceleration = GameConfigurations.Default.acceleration;
    public float maxSpeed = GameConfigurations.Default.maxSpeed;
    public MeshRenderer? movableRenderer;
    /// <summary>The body model in full and in low detail; boards of <see cref="LowDetailSide"/> cells or more
    /// show their cars too small on screen for hub discs and round wheels.</summary>
    public Mesh? detailMesh, lowDetailMesh;
    public const int LowDetailSide = 12;
    /// <summary>The body model; tilts when struck. Rests at a local yaw of 90.</summary>
    public Transform? collidablePart;
    public ParticleEmitter?[] exhaustParticle = [];
    public ParticleEmitter? hitParticle;
    public ParticleEmitter? endingParticle;
    public StateAnimator? horseAnimation;
    public SceneObject?[] happyEmojis = [];
    public SceneObject?[] angryEmojis = [];
    public SceneObject? emojiHand;
    public bool isStuck;
    public bool isRewardable;
    public RewardableType rewardableType;

    public MovableObjectData? Data;
    public Vector3 offset;
    public float speed;
    public Vector3 movementDirection;
    public Body? rb;
    public bool isMoving;
    public bool isMovingBackwards;
    public bool isCollisionMovement;
    public bool IsTilting;
    public bool IsInteractable;
    public VipCarsManager? vipcarManager;

    private MeshRenderer[] _bodyRenderers = [];
    private bool _stopAfterStep;
    // Set by a pedestrian hit: the car ignores every further contact until it is swiped or placed again.
    private bool _inPedestrianHit;
    // Set once the car has been counted out (road entry or power-up): it is never counted a second time.
    private bool _exitCounted;
    // The level this car was placed for; a late finish of an older level leaves the running one alone.
    private int _generation;
    private Routine? _grayRoutine;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Vector3 Euler { get => Transform.EulerAngles; set => Transform.EulerAngles = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    private float HalfLength => (Data?.element?.Size.y ?? 2) * 0.5f;
    public float Length => Data?.element?.Size.y ?? 2;
    public Vector3 ForwardPosition => Position + Transform.Forward * HalfLength;
    public Vector3 BackPosition => Position - Transform.Forward * HalfLength;

    /// <summary>The level generation the car was placed for (see <see cref="LevelController.Generation"/>).</summary>
    public int Generation => _generation;

    /// <summary>True once the car has been counted off the board.</summary>
    public bool ExitCounted => _exitCounted;

    protected override void OnCreated()
    {
        IsInteractable = true;
        // Made with the car, so that even its first exit starts without allocating.
        _exitRun = new ExitRun(this);
        _shine = new ShineRun(this);
        _happyClose = new EmojiClose(this);
        _angryClose = new EmojiClose(this);
        _jolt = new JoltRun(this);
        _tilt = new StrikeTilt.Run(this, TiltRested);
        rb = GetComponent<Body>();
        var list = collidablePart is not null ? collidablePart.SceneObject.GetComponentsInChildren<MeshRenderer>(true) : [];
        _bodyRenderers = list.ToArray();
        movableRenderer ??= _bodyRenderers.Length > 0 ? _bodyRenderers[0] : null;
    }

    protected override void OnStart()
    {
        rb ??= GetComponent<Body>();
        isCollisionMovement = false;
        IsTilting = false;
        IsWaitingForOtherCarToPass = false;
    }

    protected override void OnEnabled() => vipcarManager = GetComponent<VipCarsManager>();

    /// <summary>Places a fresh car for a placement of the current level.</summary>
    /// <summary>Picks the full or low-detail body for the current board's size.</summary>
    public void FitDetail()
    {
        if (movableRenderer is null || detailMesh is null) return;
        var size = LevelController.CurrentLevel?.size ?? new GridPoint(1, 1);
        bool low = Math.Max(size.x, size.y) >= LowDetailSide && lowDetailMesh is not null;
        movableRenderer.Mesh = low ? lowDetailMesh : detailMesh;
    }

    public void Init(MovableObjectData data)
    {
        HideEffects();
        MakeTrailFade();
        Data = data;
        _generation = LevelController.Generation;
        _exitCounted = false;
        _inPedestrianHit = false;
        _stopAfterStep = false;
        isPassedThroughBarrier = false;
        IsFinishing = false;
        IsWaitingForOtherCarToPass = false;
        Road = null;
        var size = data.element?.Size ?? new GridPoint(1, 2);
        var level = LevelController.CurrentLevel;
        var levelSize = level?.size ?? new GridPoint(15, 15);
        // One template serves every mode: the emergency vehicle a challenge level names is its stuck car.
        if (level is not null && GameConstants.Mode == Modes.Challenge && data.element is { } e && e.shopIndex >= StuckCarShopIndex)
            isStuck = e.shopIndex == StuckCarShopIndex + (int)level.stuckCar;
        var p = BoardRules.Place(size, data.position, data.angle, levelSize);
        Euler = p.Euler;
        Position = p.Position;
        offset = p.Offset;
        isMoving = false;
        speed = 0f;
        IsInteractable = true;
        movementDirection = Vector3.Zero;
        WriteGray(0f);
        isCollisionMovement = false;
        if (collidablePart is not null)
        {
            collidablePart.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            collidablePart.LocalPosition = Vector3.Zero;
        }
        if (horseAnimation is not null)
        {
            horseAnimation.Play(HorseIdleState);
            horseAnimation.Enabled = false;
        }
    }

    /// <summary>A swipe: <paramref name="dx"/>, <paramref name="dy"/> are the press point minus the pointer, in pixels.</summary>
    public void TryMove(float dx, float dy)
    {
        if (isCollisionMovement || IsFinishing || Data is null) return;
        var moves = MovesHandler.instance;
        if (moves is not null && moves.movesNumber == 0 && GameConstants.Mode != Modes.Challenge && GameConstants.Mode != Modes.Multiplayer)
        {
            MovesHandler.LevelFailed();
            return;
        }
        IsInteractable = false;
        _inPedestrianHit = false;
        movementDirection = SwipeDirection(Data.angle, dx, dy);
        isMovingBackwards = Vector3.DistanceSquared(movementDirection, Transform.Forward) >= 1e-10f;
        speed = 0f;
        isMoving = true;
        StartShine();
        GameAudioController.VibrateShort();
        MovesHandler.MoveCompleted();
    }

    /// <summary>The drive a swipe gives a car placed at <paramref name="angle"/>: along its own axis, towards the
    /// negative world axis when the deciding component is positive (the finger moved left or down).</summary>
    public static Vector3 SwipeDirection(int angle, float dx, float dy)
    {
        bool alongZ = angle % 180 == 0;
        var axis = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        float decide = alongZ ? dy : dx;
        return decide > 0f ? -axis : axis;
    }

    protected override void OnFixedStep()
    {
        if (!isMoving) return;
        float dt = Time.FixedDeltaTime;
        if (speed < maxSpeed) speed = MathF.Min(speed + acceleration * dt, maxSpeed);
        if (_stopAfterStep)
        {
            _stopAfterStep = false;
            isMoving = false;
            return;
        }
        if (IsFinishing || isCollisionMovement) return;
        var target = Transform.Position + movementDirection * (speed * dt);
        if (rb is not null) rb.MovePosition(target);
        else Transform.Position = target;
    }

    /// <summary>Back to the pool's idle state.</summary>
    public void Disable()
    {
        isPassedThroughBarrier = false;
        SceneObject.SetActive(false);
        isMoving = false;
        IsFinishing = false;
        isCollisionMovement = false;
        IsTilting = false;
        _stopAfterStep = false;
        StopAllRoutines();
    }

    /// <summary>Taken off the board by a power-up: never swiped again, and never counted out a second time.</summary>
    public void MarkCountedOut()
    {
        _exitCounted = true;
        IsInteractable = false;
    }

    public void SetRandomReward() => rewardableType = (RewardableType)Rng.Range(0, 1);

    public void SetInteractable(bool value)
    {
        if (value == IsInteractable) return;
        IsInteractable = value;
        StopRoutine(_grayRoutine);
        _grayRoutine = StartRoutine(GrayRoutine());
    }

    /// <summary>The snap: the grid cell nearest to a point a third of a cell behind the car.</summary>
    public static Vector3 SnapPosition(Vector3 position, Vector3 offset, Vector3 direction)
    {
        float gx = (position.X - offset.X) - direction.X / ThirdOfCell;
        float gz = (position.Z - offset.Z) - direction.Z / ThirdOfCell;
        return new Vector3(MathF.Round(gx, MidpointRounding.ToEven) + offset.X, offset.Y, MathF.Round(gz, MidpointRounding.ToEven) + offset.Z);
    }
}
