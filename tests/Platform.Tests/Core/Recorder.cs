/*
 * Gives the lifecycle tests a component that notes each hook in a list and can run a test's
 * callback from inside Enabled, Start or Update. The note is written before the callback runs, so
 * whatever the callback causes appears after the hook that caused it.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.Tests.Core;

/// <summary>Writes every hook it receives to a shared journal as "name:Hook".</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Starts as a list of its own; tests replace it with a shared one before adding the component,
    /// so that several recorders interleave in one order.
    /// </summary>
    public List<string> Journal = new();
    public Action<Recorder>? OnUpdateDo;
    public Action<Recorder>? OnEnabledDo;
    public Action<Recorder>? OnStartDo;

    private void Note(string hook) => Journal.Add($"{Name}:{hook}");

    protected internal override void OnCreated() => Note("Created");
    protected internal override void OnEnabled()
    {
        Note("Enabled");
        OnEnabledDo?.Invoke(this);
    }
    protected internal override void OnStart()
    {
        Note("Start");
        OnStartDo?.Invoke(this);
    }
    protected internal override void OnUpdate()
    {
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }
    protected internal override void OnLateUpdate() => Note("Late");
    protected internal override void OnDisabled() => Note("Disabled");
    protected internal override void OnDestroyed() => Note("Destroyed");
}
