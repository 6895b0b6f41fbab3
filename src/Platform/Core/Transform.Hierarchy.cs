/*
 * Maintains the parent and child links of the transform tree, changing both ends of a link
 * together. SetParent is the full path: it moves the object between the world's root list and a
 * parent's child list, adjusts the local pose, then refreshes the active state, which can run
 * hooks. The raw variants only relink and mark cached matrices stale, leaving the root list and
 * active state to their callers.
 */
namespace CarPark.Platform.Core;

public sealed partial class Transform
{
    private readonly List<Transform> _children = new(0);

    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    internal List<Transform> ChildList => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.World?.RootIndexOf(SceneObject) ?? 0 : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null) return;
            var list = Parent._children;
            // Removed first, so the clamp sees the shortened list: with three children,
            // int.MaxValue becomes 2, the last place.
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            SceneObject.World?.NoteHierarchyChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Re-parents this transform. With <paramref name="keepWorldPose"/> the world position,
    /// rotation and scale stay as they are; without it the local values stay.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so self-parenting and a loop through a
        // descendant are both refused before any link changes.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be its own ancestor");

        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        // Read before unlinking, because world values are computed through the old parent.
        if (keepWorldPose)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }

        var world = SceneObject.World;
        if (Parent is not null) Parent._children.Remove(this);
        else world?.RemoveRoot(SceneObject);

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            // A template's child belongs to the template; a live child to the parent's world.
            if (SceneObject.World != parent.SceneObject.World && parent.SceneObject.World is not null)
                AdoptWorld(parent.SceneObject);
        }
        else
        {
            world?.AddRoot(SceneObject);
        }

        if (keepWorldPose)
        {
            // Solves the local values that give the saved world pose: world scale 2 under a parent
            // scale of 4 becomes local 0.5.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            _eulerValid = false;
            MarkDirty();
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        }
        // Needed without a kept pose too: the local values are unchanged, but the parent beneath
        // them is not.
        MarkDirty();
        SceneObject.World?.NoteHierarchyChanged();
        // Comes last because it can run component hooks, which should see finished links, pose and
        // world.
        SceneObject.RefreshHierarchy();
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Takes the first name match at each level and does not backtrack, so a later sibling with
        // the same name is not searched.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in t._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of every descendant by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Used while copying a template: link without any world bookkeeping.</summary>
    internal void AttachChildRaw(Transform parent)
    {
        // Does not unlink an earlier parent, so the transform must not have one yet.
        Parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>Detaches during teardown, without world bookkeeping or hooks.</summary>
    internal void SetParentRaw(Transform? parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Passes the world and scene handle down the whole subtree; hooks wait for the later refresh.
    /// </summary>
    private void AdoptWorld(SceneObject parent)
    {
        var world = parent.World!;
        SceneObject.World = world;
        SceneObject.SceneHandle = parent.SceneHandle;
        foreach (var child in _children) child.AdoptWorld(SceneObject);
    }

    /// <summary>
    /// Keeps the value undivided when the parent's scale is nearly zero, avoiding an infinite or
    /// NaN local scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
