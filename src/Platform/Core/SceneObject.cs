namespace CarPark.Platform.Core;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform and components.
/// A new object joins the current engine's active scene at once (unless made with <see cref="CreateTemplate"/>).
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    private int _layer;

    internal Engine? World;         // null for templates
    internal bool ActiveInHierarchyCached;
    internal int SceneHandle;       // the scene load it belongs to
    internal bool PendingDestroy;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0 to 31; physics and ray masks test <c>1 &lt;&lt; Layer</c>.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layer is 0 to 31");
    }

    public Transform Transform { get; }

    /// <summary>True from the moment it is destroyed, though hooks run at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when another scene loads (only meaningful on a root object).</summary>
    public bool KeepAcrossLoads { get; private set; }

    public bool IsTemplate => World is null;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached;
    public IReadOnlyList<Component> Components => _components;

    // Indexed walks over this list do not box an enumerator, unlike a foreach over Components.
    internal List<Component> ComponentList => _components;

    /// <summary>Creates an active object in the active scene of the current engine, optionally under a parent.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent?.SceneObject.World ?? Engine.Current, parent)
    {
    }

    private SceneObject(string name, Engine? world, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        World = world;
        if (world is not null)
        {
            SceneHandle = world.Scenes.CurrentHandle;
            world.AddRoot(this);
        }
        ActiveInHierarchyCached = world is not null;
        if (parent is not null) Transform.SetParent(parent, false);
    }

    /// <summary>Makes an object outside every scene: it gets no hooks and is never found, drawn or hit.
    /// Templates are copied with <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, null, null);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>Marks this root object to survive scene loads. A child is detached to the root first, as engines do.</summary>
    public void KeepOnLoad()
    {
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        KeepAcrossLoads = true;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component made by the caller; it is created (and enabled) at once when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("component already belongs to an object");
        component.SceneObject = this;
        component.Hooks = HookTable.For(component.GetType());
        _components.Add(component);
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First match on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached && !IsTemplate) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First match on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    // ---- lifecycle driver ----

    internal void RefreshHierarchy()
    {
        bool parentActive = Transform.Parent is null ? World is not null : Transform.Parent.SceneObject.ActiveInHierarchyCached;
        bool now = parentActive && _activeSelf && !IsDestroyed && World is not null;
        if (now == ActiveInHierarchyCached && !now) return; // an inactive subtree stays inactive
        bool changed = now != ActiveInHierarchyCached;
        ActiveInHierarchyCached = now;
        if (changed || now)
        {
            // Snapshot by index: a hook may add components; those are refreshed by AddComponent itself.
            int count = _components.Count;
            for (int i = 0; i < count && i < _components.Count; i++) RefreshComponent(_components[i]);
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshHierarchy();
    }

    /// <summary>Moves one component's stage forward or back so that it matches the object's state.</summary>
    internal void RefreshComponent(Component c)
    {
        if (World is null || c.IsDestroyed) return;
        bool shouldLive = ActiveInHierarchyCached && c.Enabled && !IsDestroyed;
        if (ActiveInHierarchyCached && c.Stage == ComponentStage.New && !IsDestroyed)
        {
            c.Stage = ComponentStage.Created;
            Engine.CallHook(c, static x => x.OnCreated());
            // The created hook may have disabled, deactivated or destroyed it.
            shouldLive = ActiveInHierarchyCached && c.Enabled && !IsDestroyed && !c.IsDestroyed;
        }
        if (shouldLive == c.Live) return;
        c.Live = shouldLive;
        if (shouldLive)
        {
            World.Register(c);
            Engine.CallHook(c, static x => x.OnEnabled());
        }
        else
        {
            World.Unregister(c);
            // Routines belong to the object's activity, not to the component's enabled flag.
            if (!ActiveInHierarchyCached || IsDestroyed) World.Routines.StopAll(c);
            Engine.CallHook(c, static x => x.OnDisabled());
        }
    }
}
