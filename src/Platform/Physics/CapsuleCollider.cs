/*
 * Turns a radius, height and axis into a world-space capsule, held as a segment and a radius.
 * Setters clamp bad sizes and mark the shape dirty, so the next RefreshShape in the base class
 * calls ComputeShape again.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.Physics;

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule along a local axis (upright by default, as for people): total height and radius.</summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = NonNegative(value, "radius"); MarkShapeDirty(); }
    }

    /// <summary>End to end, caps included; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => _height;
        set { _height = NonNegative(value, "height"); MarkShapeDirty(); }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set { _axis = value; MarkShapeDirty(); }
    }

    private protected override Shape ComputeShape()
    {
        var s = AbsScale();
        float along = _axis == CapsuleAxis.X ? s.X : _axis == CapsuleAxis.Y ? s.Y : s.Z;
        // A capsule's cross-section stays round, so the larger of the two sideways scales sets the
        // radius.
        float across = _axis == CapsuleAxis.X ? MathF.Max(s.Y, s.Z) : _axis == CapsuleAxis.Y ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = _radius * across;
        // Caps count towards the height: 2 with radius 0.5 leaves a half segment of 0.5. A height
        // of 0.6 would give -0.2, so it becomes 0, a sphere.
        float halfSegment = MathF.Max(0, _height * along * 0.5f - r);
        var dirLocal = _axis == CapsuleAxis.X ? Vector3.UnitX : _axis == CapsuleAxis.Y ? Vector3.UnitY : Vector3.UnitZ;
        var c = Transform.TransformPoint(Center);
        var dir = Vector3.Transform(dirLocal, Transform.Rotation);
        return Shape.Capsule(c - dir * halfSegment, c + dir * halfSegment, r);
    }
}
