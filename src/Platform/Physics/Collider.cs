using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.Physics;

/// <summary>
/// A collision shape on an object, on the object's layer. Solid colliders raise contacts; triggers raise trigger
/// events. A collider moves with its object and turns with its yaw only (the board is flat). It belongs to the
/// nearest live <see cref="Body"/> on its object or an ancestor; without one it is static.
/// A disabled collider, or one on an inactive object, takes part in nothing.
/// </summary>
public abstract class Collider : Component, IRegistered
{
    [Authored] private bool _isTrigger;
    [Authored] private Vector3 _center;
    private int _shapeTransformVersion = int.MinValue;
    private bool _shapeDirty = true;

    internal uint Id;            // creation order in its world; fixes every tie, so runs repeat exactly
    internal Shape WorldShape;
    internal Body? AttachedBodyInternal;
    internal bool InWorld;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Body? AttachedBody => AttachedBodyInternal;

    /// <summary>The world-space bounds of the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return new Bounds(WorldShape.Min, WorldShape.Max);
        }
    }

    public int Layer => SceneObject.Layer;

    protected void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>Recomputes the world shape when the object or the collider changed since the last time.</summary>
    internal void RefreshShape()
    {
        int v = Transform.Version;
        if (!_shapeDirty && v == _shapeTransformVersion) return;
        WorldShape = ComputeShape();
        _shapeTransformVersion = v;
        _shapeDirty = false;
    }

    private protected abstract Shape ComputeShape();

    /// <summary>The object's world yaw as a unit local +x axis in (x, z); its tilt and roll are ignored.</summary>
    private protected Vector2 YawAxis()
    {
        var rot = Transform.Rotation;
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var v = new Vector2(f.Z, -f.X);
        if (v.LengthSquared() < 1e-8f)
        {
            var r = Vector3.Transform(Vector3.UnitX, rot);
            v = new Vector2(r.X, r.Z);
            if (v.LengthSquared() < 1e-8f) return new Vector2(1, 0);
        }
        return Vector2.Normalize(v);
    }

    private protected Vector3 AbsScale()
    {
        var s = Transform.LossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }

    /// <summary>A size component that is negative or not a number becomes 0, with one log line.</summary>
    private protected float NonNegative(float value, string what)
    {
        if (value >= 0) return value;
        Log.Warning($"{GetType().Name} on '{SceneObject?.Name}': {what} {value} is negative; clamped to 0");
        return 0;
    }

    private protected Vector3 NonNegative(Vector3 value, string what)
    {
        if (value.X >= 0 && value.Y >= 0 && value.Z >= 0) return value;
        Log.Warning($"{GetType().Name} on '{SceneObject?.Name}': {what} ({value.X}, {value.Y}, {value.Z}) is negative; clamped to 0");
        return new Vector3(value.X >= 0 ? value.X : 0, value.Y >= 0 ? value.Y : 0, value.Z >= 0 ? value.Z : 0);
    }

    /// <summary>A copy is a new collider: it gets its own id and joins the world when it goes live.</summary>
    void IRegistered.OnRegistered(Engine engine) => engine.Physics.Add(this);
    void IRegistered.OnUnregistered(Engine engine) => engine.Physics.Remove(this);
}
