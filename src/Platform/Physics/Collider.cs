using CarPark.Platform.Core;

namespace CarPark.Platform.Physics;

/// <summary>A collision shape on an object. Solid colliders raise contacts; triggers raise trigger events.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
}

/// <summary>A contact between two solid colliders, seen from one side.</summary>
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
    public string OtherTag => Other.SceneObject.Tag;
    public int OtherLayer => Other.SceneObject.Layer;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
}
