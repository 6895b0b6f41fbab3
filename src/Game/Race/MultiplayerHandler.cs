namespace CarPark.Game.Race;

/// <summary>The race of the game scene. The level loop already calls its hooks; they do nothing because the race is
/// not built.</summary>
public sealed class MultiplayerHandler : Component
{
    public static MultiplayerHandler? instance;

    public ResultPanel WinLosePanel = new();

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void UpdatePlayerProgress()
    {
    }

    /// <summary>The race's result panel.</summary>
    public sealed class ResultPanel
    {
        public void ShowWinFailPanel(bool won)
        {
        }
    }
}
