namespace CarPark.Game.Race;

/// <summary>The race of the game scene. Filled in by the level-loop work; until then its hooks do nothing.</summary>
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
