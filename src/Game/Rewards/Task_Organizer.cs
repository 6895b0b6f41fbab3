namespace CarPark.Game.Rewards;

/// <summary>The task panel, kept across scene loads. Filled in by the level-loop work; until then it only carries
/// the task events.</summary>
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
