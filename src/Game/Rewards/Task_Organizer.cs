namespace CarPark.Game.Rewards;

/// <summary>The task panel, kept across scene loads. Tasks are not built, so it only carries the task events the
/// board raises and the panel's open flag.</summary>
public sealed class Task_Organizer : Component
{
    public static Task_Organizer? instance;
    public static bool isPanelOpen;

    public EventManager eventManager = new();

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void ClosePanel(bool withSound) => isPanelOpen = false;
}
