using System.Collections;
using System.Reflection;

namespace CarPark.Platform.Core;

public sealed partial class SceneObject
{
    /// <summary>Destroys an object and its children: it tests as destroyed at once; its components are
    /// disabled and get <see cref="Component.OnDestroyed"/> at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj.World is null)
        {
            obj.MarkDestroyed();
            obj.Transform.SetParent(null, false);
            return;
        }
        obj.MarkDestroyed();
        obj.World.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        var owner = component.SceneObject;
        if (owner.World is null)
        {
            component.IsDestroyed = true;
            owner._components.Remove(component);
            return;
        }
        owner.World.Unregister(component);
        if (component.Live)
        {
            component.Live = false;
            Engine.CallHook(component, static x => x.OnDisabled());
        }
        owner.World.Routines.StopAll(component);
        component.IsDestroyed = true;
        owner.World.QueueDestroy(component);
    }

    public void Destroy() => Destroy(this);

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.MarkDestroyed();
    }

    /// <summary>End-of-frame teardown of a destroyed subtree: children first, then this object.</summary>
    internal void Teardown()
    {
        var children = Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) children[i].SceneObject.Teardown();
        var world = World!;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Live)
            {
                c.Live = false;
                world.Unregister(c);
                Engine.CallHook(c, static x => x.OnDisabled());
            }
            world.Routines.StopAll(c);
            world.Invoker.Cancel(c, null);
            if (c.Stage != ComponentStage.New && c.Stage != ComponentStage.Destroyed)
                Engine.CallHook(c, static x => x.OnDestroyed());
            c.Stage = ComponentStage.Destroyed;
            c.IsDestroyed = true;
        }
        ActiveInHierarchyCached = false;
    }

    internal void RemoveDestroyedComponent(Component c)
    {
        World?.Invoker.Cancel(c, null);
        if (c.Stage != ComponentStage.New && World is not null) Engine.CallHook(c, static x => x.OnDestroyed());
        c.Stage = ComponentStage.Destroyed;
        _components.Remove(c);
    }

    // ---- instantiation ----

    /// <summary>Copies a template or a live object (with children and components) into the active scene.
    /// The copy keeps the template's name, and references inside the template point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var engine = parent?.SceneObject.World ?? Engine.Current;
        var copy = CloneDetached(template);
        copy.Attach(engine, parent);
        return copy;
    }

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneDetached(template);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        var engine = parent?.SceneObject.World ?? Engine.Current;
        copy.Attach(engine, parent, keepWorld: true);
        return copy;
    }

    /// <summary>Builds an object with a builder function (a template written as code) under a parent.</summary>
    public static SceneObject Instantiate(Func<SceneObject> builder, Transform? parent = null)
    {
        var obj = builder();
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    private static SceneObject CloneDetached(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map);
        // Authored state goes over once the whole tree exists, so that references into the template can point at
        // the copy; then each component fixes its own state, before any hook runs.
        foreach (var pair in map)
            if (pair.Value is Component clone) CopyAuthored((Component)pair.Key, clone, map);
        foreach (var pair in map)
            if (pair.Value is Component clone) clone.OnCloned((Component)pair.Key);
        return copy;
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, null, null)
        {
            Tag = source.Tag,
            _layer = source._layer,
            _activeSelf = source._activeSelf,
        };
        copy.ActiveInHierarchyCached = false;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyLocalPose(source.Transform);
        foreach (var c in source._components)
        {
            if (c.IsDestroyed) continue;
            // A new instance: its initialisers and constructor give it caches and callbacks of its own.
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.SceneObject = copy;
            clone.Hooks = c.Hooks;
            clone.EnabledSelf = c.EnabledSelf;
            copy._components.Add(clone);
            map[c] = clone;
        }
        foreach (var child in source.Transform.ChildList)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CloneTree(child.SceneObject, map);
            childCopy.Transform.AttachChildRaw(copy.Transform);
        }
        return copy;
    }

    private void Attach(Engine engine, Transform? parent, bool keepWorld = false)
    {
        SetWorldRecursive(engine, engine.Scenes.CurrentHandle);
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorld);
        }
        else
        {
            engine.AddRoot(this);
            RefreshHierarchy();
        }
    }

    private void SetWorldRecursive(Engine engine, int handle)
    {
        World = engine;
        SceneHandle = handle;
        foreach (var child in Transform.ChildList) child.SceneObject.SetWorldRecursive(engine, handle);
    }

    [KeptAcrossLaunches("the copied fields of a component type: a fact of the type")]
    private static readonly Dictionary<Type, FieldInfo[]> AuthoredFieldCache = new();

    /// <summary>The fields a copy takes over: public ones (auto-properties with a public setter count as public
    /// fields) and those marked <see cref="AuthoredAttribute"/>, down to the component base, which copies itself.</summary>
    private static FieldInfo[] AuthoredFieldsOf(Type type)
    {
        lock (AuthoredFieldCache)
        {
            if (AuthoredFieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), false) || IsPublicAutoProperty(t, f)) list.Add(f);
            }
            var result = list.ToArray();
            AuthoredFieldCache[type] = result;
            return result;
        }
    }

    private static bool IsPublicAutoProperty(Type declaring, FieldInfo field)
    {
        var name = field.Name;
        if (!name.StartsWith('<') || !name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return false;
        var property = declaring.GetProperty(name[1..name.IndexOf('>')],
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property?.SetMethod is { IsPublic: true };
    }

    [KeptAcrossLaunches("the copied fields of a record type: a fact of the type")]
    private static readonly Dictionary<Type, FieldInfo[]> RecordFieldCache = new();

    /// <summary>The reference-typed fields of a value type, the only ones that can point into a template.</summary>
    private static FieldInfo[] ReferenceFieldsOf(Type type)
    {
        lock (RecordFieldCache)
        {
            if (RecordFieldCache.TryGetValue(type, out var cached)) return cached;
            var result = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(f => !f.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(f.FieldType)).ToArray();
            RecordFieldCache[type] = result;
            return result;
        }
    }

    /// <summary>Sets the copy's authored fields from the original: references into the template point at the copy;
    /// arrays and lists get copies of their own.</summary>
    private static void CopyAuthored(Component original, Component clone, Dictionary<object, object> map)
    {
        foreach (var field in AuthoredFieldsOf(clone.GetType()))
            field.SetValue(clone, CopyOf(field.GetValue(original), field.FieldType, map));
    }

    private static object? CopyOf(object? value, Type fieldType, Dictionary<object, object> map)
    {
        if (value is null) return null;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Array array && !fieldType.GetElementType()!.IsPrimitive)
        {
            var copy = (Array)array.Clone();
            var elementType = fieldType.GetElementType()!;
            var inner = elementType.IsValueType ? ReferenceFieldsOf(elementType) : [];
            for (int i = 0; i < copy.Length; i++)
            {
                var item = copy.GetValue(i);
                if (item is null) continue;
                if (inner.Length > 0)
                {
                    // A record held by value (a motion step naming a transform of the template): remap inside the box.
                    bool changed = false;
                    foreach (var f in inner)
                    {
                        var v = f.GetValue(item);
                        if (v is not null && map.TryGetValue(v, out var mv))
                        {
                            f.SetValue(item, mv);
                            changed = true;
                        }
                    }
                    if (changed) copy.SetValue(item, i);
                }
                else if (map.TryGetValue(item, out var m)) copy.SetValue(m, i);
            }
            return copy;
        }
        if (value is Array primitives) return primitives.Clone();
        if (value is IList list && fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(fieldType, list.Count)!;
            foreach (var item in list) copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
            return copy;
        }
        return value;
    }

    // ---- finding ----

    /// <summary>An active object by name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Current.FindObject(name);

    public static SceneObject? FindWithTag(string tag) => Engine.Current.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Engine.Current.FindAllWithTag(tag, list);
        return list;
    }

    public static T? FindComponent<T>(bool includeInactive = false) where T : class => Engine.Current.FindComponent<T>(includeInactive);

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Engine.Current.FindComponents(list, includeInactive);
        return list;
    }
}
