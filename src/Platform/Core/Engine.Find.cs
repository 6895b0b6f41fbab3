/*
 * Searches the object tree by name, tag or component type, with no index, so a call may walk every
 * object. The name searches return at the first hit. The tag and component searches hand a closure
 * to Walk, which has no early exit, so the single-result ones keep the first match and ignore the
 * rest. Walk leaves out destroyed objects with their branches but does visit inactive ones, so
 * each closure tests for activity itself.
 */
namespace CarPark.Platform.Core;

public sealed partial class Engine
{
    /// <summary>First active object with this name, searching roots then their descendants in order.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        // Returning here drops the whole branch, so a match below an inactive or destroyed object
        // is not found.
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindIn(child.SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Any object with this name, active or not.</summary>
    public SceneObject? FindObjectIncludingInactive(string name)
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed) continue;
            if (root.Name == name) return root;
            var t = root.Transform.FindDeep(name);
            if (t is not null && !t.SceneObject.IsDestroyed) return t.SceneObject;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        SceneObject? result = null;
        Walk(o =>
        {
            if (result is null && o.ActiveInHierarchy && o.Tag == tag) result = o;
        });
        return result;
    }

    /// <summary>
    /// Appends in walk order without clearing, so a caller reusing a list must empty it first.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> results) =>
        Walk(o =>
        {
            if (o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
        });

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        T? result = null;
        Walk(o =>
        {
            if (result is null && (includeInactive || o.ActiveInHierarchy))
            {
                var components = o.ComponentList;
                for (int i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    // By default a disabled component is passed over even on an active object;
                    // includeInactive lifts both tests, but not the one for destroyed components.
                    if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled))
                    {
                        result = t;
                        break;
                    }
                }
            }
        });
        return result;
    }

    /// <summary>
    /// Unlike FindComponent, takes every match on an object: two matching components add two
    /// entries.
    /// </summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class =>
        Walk(o =>
        {
            if (!includeInactive && !o.ActiveInHierarchy) return;
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) results.Add(t);
            }
        });

    /// <summary>Visits every object not destroyed, roots in order, depth first.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        // Count is read again each time round, so a root appended by visit is walked too, where a
        // foreach would throw.
        for (int i = 0; i < _roots.Count; i++) WalkFrom(_roots[i], visit);
    }

    private static void WalkFrom(SceneObject obj, Action<SceneObject> visit)
    {
        if (obj.IsDestroyed) return;
        visit(obj);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) WalkFrom(children[i].SceneObject, visit);
    }
}
