using CarPark.Platform.Core;

namespace CarPark.Platform.Physics;

/// <summary>A sphere: centre in local space; the radius scales with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = NonNegative(value, "radius"); MarkShapeDirty(); }
    }

    private protected override Shape ComputeShape()
    {
        var s = AbsScale();
        return Shape.Sphere(Transform.TransformPoint(Center), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
