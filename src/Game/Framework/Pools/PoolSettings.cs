/*
 * Carries the choices for building a pool and for handing out one of its objects, as two structs
 * filled through constructors and chained setters. PoolSettings is read once, by the Pool
 * constructor. PooledObjectSettings travels with each request: the pool reads useActiveOnHierarchy
 * while searching for a free object, then calls Apply on the one it found or made. Both are value
 * types, so passing one on copies its fields, while a list or transform inside stays shared.
 */
namespace Tarnwick;

/// <summary>What a pool is made of: a name, one template or several weighted ones, a start size and growth.</summary>
public struct PoolSettings
{
    public string name;
    public Pool.PoolType type;
    public SceneObject? singlePoolPrefab;
    /// <summary>
    /// Null in a default value of this struct; the Pool constructor and the copying constructor
    /// both turn that into an empty list.
    /// </summary>
    public List<Pool.MultiPoolPrefab> multiPoolPrefabsList;
    public int size;
    public bool autoSizeIncrement;
    public Transform? objectsContainer;

    public PoolSettings(string name, SceneObject? singlePoolPrefab, int size, bool willGrow, Transform? objectsContainer = null)
    {
        this.name = name;
        type = Pool.PoolType.Single;
        this.singlePoolPrefab = singlePoolPrefab;
        multiPoolPrefabsList = new List<Pool.MultiPoolPrefab>();
        this.size = size;
        autoSizeIncrement = willGrow;
        this.objectsContainer = objectsContainer;
    }

    public PoolSettings(string name, List<Pool.MultiPoolPrefab> multiPoolPrefabs, int size, bool willGrow, Transform? objectsContainer = null)
    {
        this.name = name;
        type = Pool.PoolType.Multi;
        singlePoolPrefab = null;
        // Held by reference, so the caller's later edits show here until a Pool is built, which
        // takes its own copy.
        multiPoolPrefabsList = multiPoolPrefabs;
        this.size = size;
        autoSizeIncrement = willGrow;
        this.objectsContainer = objectsContainer;
    }

    public PoolSettings(PoolSettings other)
    {
        // This assignment copies only the reference to the list. The next line replaces it, so
        // that adding entries or changing weights in one value does not alter the other.
        this = other;
        multiPoolPrefabsList = other.multiPoolPrefabsList is null ? new() : new List<Pool.MultiPoolPrefab>(other.multiPoolPrefabsList);
    }

    /// <summary>
    /// Each setter changes the value it is called on and returns a copy of it. On a fresh value the
    /// end of the chain must be kept; on a variable the variable itself changes as well.
    /// </summary>
    public PoolSettings SetName(string value) { name = value; return this; }
    public PoolSettings SetType(Pool.PoolType value) { type = value; return this; }
    public PoolSettings SetSinglePrefab(SceneObject? value) { singlePoolPrefab = value; return this; }
    public PoolSettings SetMultiPrefabsList(List<Pool.MultiPoolPrefab> value) { multiPoolPrefabsList = value; return this; }
    public PoolSettings SetSize(int value) { size = value; return this; }
    public PoolSettings SetAutoSizeIncrement(bool value) { autoSizeIncrement = value; return this; }
    public PoolSettings SetObjectsContainer(Transform? value) { objectsContainer = value; return this; }
}

/// <summary>How to set up a handed-out object. Only the values whose apply flag is raised are applied,
/// in this order: parent, position, local position, Euler, local Euler, local rotation, local scale, then activation.</summary>
public struct PooledObjectSettings
{
    public bool activate;
    public bool useActiveOnHierarchy;
    public Vector3 position;
    /// <summary>
    /// A zero vector is a valid position, so the flag tells "set to zero" from "leave alone". The
    /// other flags do the same; without them an unset scale would be applied as zero.
    /// </summary>
    public bool applyPosition;
    public Vector3 localPosition;
    public bool applyLocalPosition;
    public Vector3 eulerRotation;
    public bool applyEulerRotation;
    public Vector3 localEulerRotation;
    public bool applyLocalEulerRotatition;
    public Quaternion localRotation;
    public bool applyLocalRotatition;
    public Vector3 localScale;
    public bool applyLocalScale;
    public Transform? parrent;
    public bool applyParrent;

    /// <summary>Activate the object, treat only objects switched on themselves as busy.</summary>
    public PooledObjectSettings() : this(true, false)
    {
    }

    /// <summary>
    /// Writing new PooledObjectSettings() activates the object, while default runs no constructor
    /// and leaves activate false.
    /// </summary>
    public PooledObjectSettings(bool activate, bool useActiveOnHierarchy = false)
    {
        // Lowers all the apply flags, so until a setter is called Apply changes nothing but the
        // active state.
        this = default;
        this.activate = activate;
        this.useActiveOnHierarchy = useActiveOnHierarchy;
    }

    public PooledObjectSettings SetActivate(bool value) { activate = value; return this; }
    public PooledObjectSettings SetPosition(Vector3 value) { position = value; applyPosition = true; return this; }
    public PooledObjectSettings SetLocalPosition(Vector3 value) { localPosition = value; applyLocalPosition = true; return this; }
    public PooledObjectSettings SetEulerRotation(Vector3 value) { eulerRotation = value; applyEulerRotation = true; return this; }
    public PooledObjectSettings SetLocalEulerRotation(Vector3 value) { localEulerRotation = value; applyLocalEulerRotatition = true; return this; }
    public PooledObjectSettings SetLocalRotation(Quaternion value) { localRotation = value; applyLocalRotatition = true; return this; }
    public PooledObjectSettings SetLocalScale(Vector3 value) { localScale = value; applyLocalScale = true; return this; }
    public PooledObjectSettings SetLocalScale(float value) => SetLocalScale(new Vector3(value));
    /// <summary>
    /// Null still raises the flag, so Apply detaches the object from its parent instead of leaving
    /// it where it is.
    /// </summary>
    public PooledObjectSettings SetParrent(Transform? value) { parrent = value; applyParrent = true; return this; }

    internal readonly void Apply(SceneObject obj)
    {
        var t = obj.Transform;
        // The parent goes first because the local values below are relative to it, and changing it
        // later could move the object off a world position already set.
        if (applyParrent) t.SetParent(parrent, false);
        if (applyPosition) t.Position = position;
        // When both positions are given this one wins, as it is written later; among the rotations
        // the last one applied wins in the same way.
        if (applyLocalPosition) t.LocalPosition = localPosition;
        if (applyEulerRotation) t.EulerAngles = eulerRotation;
        if (applyLocalEulerRotatition) t.LocalEulerAngles = localEulerRotation;
        if (applyLocalRotatition) t.LocalRotation = localRotation;
        if (applyLocalScale) t.LocalScale = localScale;
        // Activation comes last, so whatever reacts to it finds the object already placed. It has
        // no apply flag: an object can also be switched off here.
        obj.SetActive(activate);
    }
}
