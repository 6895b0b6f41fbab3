using CarPark.Platform.Physics;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Core;

/// <summary>
/// A behaviour on a <see cref="SceneObject"/>. Hooks are empty; the engine calls them in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is first active in a live world; other components of the object exist.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes enabled and its object active in the hierarchy.</item>
/// <item><see cref="OnStart"/>: once, before the first <see cref="OnUpdate"/> or <see cref="OnFixedStep"/>.</item>
/// <item><see cref="OnFixedStep"/>, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>: each fixed step / frame while enabled.</item>
/// <item><see cref="OnDisabled"/>: when disabled, deactivated or about to be destroyed.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame in which the object or component was destroyed.</item>
/// </list>
/// An exception thrown in a hook is logged with the object's name and never stops the frame.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    internal ComponentStage Stage;
    internal bool Live; // enabled, object active in a live world, not destroyed
    internal bool InUpdateList, InFixedList, InLateList, InStartQueue;
    internal HookMask Hooks;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Destroyed at once when <see cref="SceneObject.Destroy(Component)"/> is called (hooks run at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.RefreshComponent(this);
        }
    }

    /// <summary>The enabled flag alone, for a copy to take over without the refresh that setting it runs.</summary>
    internal bool EnabledSelf { get => _enabled; set => _enabled = value; }

    public bool IsActiveAndEnabled => Live;

    /// <summary>True once <see cref="OnStart"/> has run.</summary>
    public bool HasStarted => Stage >= ComponentStage.Started;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnContactBegan(Contact contact) { }
    protected internal virtual void OnContactStayed(Contact contact) { }
    protected internal virtual void OnContactEnded(Contact contact) { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerStayed(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called on a copy made by <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/> once every
    /// component of the copy holds its authored fields (references into the template remapped), before any hook.</summary>
    protected internal virtual void OnCloned(Component original) { }

    // Convenience lookups, as an editor-authored behaviour would use them.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}

internal enum ComponentStage : byte { New, Created, Started, Destroyed }

[Flags]
internal enum HookMask : byte
{
    None = 0,
    Update = 1,
    FixedStep = 2,
    LateUpdate = 4,
}
