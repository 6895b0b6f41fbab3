using CarPark.Platform.Core;

namespace CarPark.Platform.Physics;

/// <summary>A box: centre and size in the object's local space, scaled by the object, turned by its yaw.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = NonNegative(value, "size"); MarkShapeDirty(); }
    }

    private protected override Shape ComputeShape()
    {
        var half = _size * AbsScale() * 0.5f;
        return Shape.Box(Transform.TransformPoint(Center), YawAxis(), half);
    }
}
