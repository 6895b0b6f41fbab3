using CarPark.Platform.Core;

namespace CarPark.Platform.Physics;

/// <summary>
/// Makes the colliders on its object (and its children) a moving body; contacts and triggers need a body on at
/// least one side. A kinematic body (the default) goes where code puts it: writing the transform teleports it,
/// while <see cref="MovePosition"/> and <see cref="Velocity"/> move it during the next physics step, swept, so a
/// fast body stops where it first touches a solid collider instead of passing through it.
/// A falling body (<see cref="IsKinematic"/> false) is integrated each step under gravity and
/// <see cref="ConstantForce"/> and pushed out of static and kinematic solids it lands on; falling bodies do not
/// push each other (give them a layer that ignores itself to skip their contacts too).
/// </summary>
public sealed class Body : Component, IRegistered
{
    private Vector3 _pendingTarget;
    [Authored] private float _mass = 1f;

    internal uint Id;
    internal bool HasPendingMove;
    internal bool InWorld;
    internal List<Collider> Colliders = new(2);

    public bool IsKinematic { get; set; } = true;

    /// <summary>Applies the world's gravity to a falling body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Units per second. A kinematic body moves by it each step too.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>A force applied every step (divided by <see cref="Mass"/>), like a small engine pushing the body.</summary>
    public Vector3 ConstantForce { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0))
            {
                Log.Warning($"Body on '{SceneObject?.Name}': mass {value} is not positive; using 1");
                value = 1f;
            }
            _mass = value;
        }
    }

    /// <summary>Fraction of speed lost per second (0 keeps all of it).</summary>
    public float Drag { get; set; }

    /// <summary>Share of the speed into a surface that comes back out of it on landing (0 stops, 1 bounces fully).</summary>
    public float Bounciness { get; set; }

    /// <summary>Stops long moves at the first solid they touch. Off, a move jumps straight to its end.</summary>
    public bool Sweep { get; set; } = true;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Moves the body to a world position during the next physics step, swept (see the class notes).</summary>
    public void MovePosition(Vector3 target)
    {
        _pendingTarget = target;
        HasPendingMove = true;
    }

    internal Vector3 TakePendingMove()
    {
        HasPendingMove = false;
        return _pendingTarget;
    }

    protected internal override void OnDisabled() => HasPendingMove = false;

    void IRegistered.OnRegistered(Engine engine) => engine.Physics.Add(this);
    void IRegistered.OnUnregistered(Engine engine) => engine.Physics.Remove(this);
}
