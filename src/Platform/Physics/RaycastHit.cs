/*
 * Carries the result of a ray query; object, transform and body are read through the collider on
 * each access.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.Physics;

/// <summary>The nearest thing a ray met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Body? Body => Collider.AttachedBody;
}
