/*
 * Stores the pose as local values and derives world values on demand. A setter writes the local
 * value and calls MarkDirty, which raises the version and marks the matrices of the whole subtree
 * stale; the next read of LocalToWorld rebuilds them up the parent chain. World setters convert
 * through the parent and end in the local setters. Rotation and scale are combined from the chain
 * directly, not taken from the matrix.
 */
namespace CarPark.Platform.Core;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its parent, in the game's
/// left-handed frame (x right, y up, z forward; positive yaw turns +z towards +x).
/// World values are computed lazily from the parent chain.
/// </summary>
public sealed partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;
    /// <summary>
    /// True while _localEuler matches _localRotation. Every write to the rotation must either clear
    /// this or store matching angles.
    /// </summary>
    private bool _eulerValid = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// When false, the ancestors' matrices are current too, because rebuilding this one reads the
    /// parent's first.
    /// </summary>
    private bool _dirty = true;
    private int _version;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Changes whenever this transform or an ancestor moves; renderers and colliders cache by it.</summary>
    public int Version => _version;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _eulerValid = false; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees (applied z, then x, then y). Whole degrees read back exactly.</summary>
    public Vector3 LocalEulerAngles
    {
        get
        {
            if (!_eulerValid)
            {
                _localEuler = MathUtil.ToEuler(_localRotation);
                _eulerValid = true;
            }
            return _localEuler;
        }
        set
        {
            _localRotation = MathUtil.FromEuler(value);
            // Keeps the angles as given rather than converting back from the quaternion, so
            // setting a yaw of 450 reads back 450.
            _localEuler = value;
            _eulerValid = true;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) Recompute();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Inverted on every read, not cached; keep the result when converting many points.
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // For a parent at x = 10 with scale 2 and no rotation, setting world x to 14 stores local
        // x = 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, normalised to [0, 360).</summary>
    public Vector3 EulerAngles
    {
        // A root uses its stored angles and so skips the quaternion round trip; a child has to
        // convert its combined rotation.
        get => Parent is null ? MathUtil.NormalizeEuler(LocalEulerAngles) : MathUtil.ToEuler(Rotation);
        set
        {
            if (Parent is null) LocalEulerAngles = value;
            else Rotation = MathUtil.FromEuler(value);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies axis by axis and ignores rotation between levels.
            for (var p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses rotation only, so unlike TransformPoint it keeps the vector's length and ignores
    /// position and scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// By default the delta follows this transform's own axes, unscaled: with a yaw of 90, (0, 0,
    /// 1) moves it one unit along world +x.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEuler(eulerDegrees);

    /// <summary>
    /// The axis is in world space and may have any length except zero. Turning (0, 0, 1) by 90
    /// degrees about the y axis through the origin gives (1, 0, 0); q multiplies from the left so
    /// that the orientation turns about the same world axis.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Deg2Rad * degrees);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Copies the fields directly so the stored Euler angles survive; the LocalRotation setter
    /// would discard them. The parent link is not copied.
    /// </summary>
    internal void CopyLocalPose(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _localEuler = other._localEuler;
        _eulerValid = other._eulerValid;
        MarkDirty();
    }

    private void MarkDirty()
    {
        _version++;
        // Only a leaf can stop here. With children the walk goes on even when already dirty,
        // because each descendant's version must change as well.
        if (_dirty && _children.Count == 0) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Recompute()
    {
        // Row-vector order: scale, then rotate, then translate, then the parent's matrix. A point
        // at x = 1 with scale 2, local x 1 and an unrotated, unscaled parent at x = 5 lands at 2 +
        // 1 + 5 = 8.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _dirty = false;
    }
}
