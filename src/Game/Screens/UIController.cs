namespace CarPark.Game;

/// <summary>The game screen's level line and replay button. Filled in by the level-loop work; until then its hooks
/// do nothing.</summary>
public static class UIController
{
    public static void SetLevel(int levelId, bool boss)
    {
    }

    public static void SetLevel(int levelId, LevelType type)
    {
    }

    public static void SetReplayButtonVisibility(bool visible)
    {
    }

    public static void SetSkipButtonVisibility(bool visible)
    {
    }
}
