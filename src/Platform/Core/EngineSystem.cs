namespace CarPark.Platform.Core;

/// <summary>
/// A subsystem of the engine (physics, UI, tweening, audio) stepped by the frame loop around the components.
/// Each frame: <see cref="OnEarlyUpdate"/> after input, then fixed steps (each followed by <see cref="OnFixedStep"/>),
/// component updates, <see cref="OnUpdate"/>, routines, component late updates, <see cref="OnLateUpdate"/>.
/// </summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>After input is read, before fixed steps and updates (pointer events are dispatched here).</summary>
    protected internal virtual void OnEarlyUpdate() { }

    /// <summary>After the components' fixed step (the physics world steps here).</summary>
    protected internal virtual void OnFixedStep(float dt) { }

    /// <summary>After the components' update.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>After the components' late update, before destroyed objects are torn down.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Before a scene's objects are destroyed by a load.</summary>
    protected internal virtual void OnSceneUnloading() { }
}
