using CarPark.Platform.Core;

namespace CarPark.Platform.Physics;

/// <summary>A contact between two solid colliders, seen from one side: <see cref="Self"/> is the receiver's
/// collider, <see cref="Normal"/> points from the other collider towards it.</summary>
public readonly struct Contact
{
    public Contact(Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        Self = self;
        Other = other;
        Point = point;
        Normal = normal;
    }

    public Collider Self { get; }
    public Collider Other { get; }
    public SceneObject OtherObject => Other.SceneObject;
    public Transform OtherTransform => Other.Transform;
    public string OtherTag => Other.SceneObject.Tag;
    public int OtherLayer => Other.SceneObject.Layer;
    public Body? OtherBody => Other.AttachedBody;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }

    /// <summary>A component of the other collider's object.</summary>
    public T? GetOther<T>() where T : class => Other.SceneObject.GetComponent<T>();
}
