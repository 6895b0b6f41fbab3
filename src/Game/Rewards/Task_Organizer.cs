using CarPark.Game.Screens;

namespace CarPark.Game.Rewards;

/// <summary>The task sets of the run, kept across scene loads: decides the sets at start-up and counts the task
/// events the game raises into them, the daily set first.</summary>
public sealed class Task_Organizer : Component
{
    public static Task_Organizer? instance;
    public static bool isPanelOpen;

    public EventManager eventManager = new();

    /// <summary>The countdown the panel shows: the weekly one after a weekly task counted.</summary>
    public bool isweekly;

    public Task_Registry? Registry { get; private set; }

    private Engine? _engine;

    private bool Live => !IsDestroyed && Engine.HasCurrent && _engine == Engine.Current;

    /// <summary>The sets of this run, made (and decided) on first use.</summary>
    public static Task_Organizer Ensure()
    {
        if (instance is { Live: true } t) return t;
        return new SceneObject("Task_Organizer").AddComponent<Task_Organizer>();
    }

    protected override void OnCreated()
    {
        if (!KeptObject.Take(this, instance is { Live: true } other ? other : null)) return;
        instance = this;
        _engine = Engine.Current;
        Registry = new Task_Registry(TaskCatalogue.Daily(), TaskCatalogue.Weekly());
        Registry.Start();
        eventManager.AssignAllListners(this);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>One event of this kind: the daily set, then the weekly set. True when it finished a task for the
    /// first time; the game screen's task badge shows then.</summary>
    public bool Count(int kind)
    {
        if (Registry is null) return false;
        bool first = Registry.Daily.Advance(kind);
        isweekly = true;
        first = Registry.Weekly.Advance(kind) | first;
        if (first) GameUIController.ShowTaskNotification(true);
        return first;
    }

    /// <summary>Something waits to be collected in either set.</summary>
    public static bool AnyTaskDone => instance?.Registry is { } r && (r.Daily.AnyCollectable() || r.Weekly.AnyCollectable());

    /// <summary>Closes the task panel of the scene; the level's finish passes false.</summary>
    public void ClosePanel(bool withSound)
    {
        if (CarPark.Game.Content.TaskPanelView.instance is { } panel) panel.Close(withSound);
        isPanelOpen = false;
    }
}
