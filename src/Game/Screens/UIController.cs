namespace CarPark.Game;

/// <summary>The game screen's level line and replay button. Filled in by the level-loop work; until then its hooks
/// do nothing.</summary>
public static class UIController
{
    /// <summary>The game screen's level line, when the scene has one.</summary>
    public static CarPark.Platform.UI.Text? levelText;

    public static void SetLevel(int levelId, bool boss)
    {
        if (levelText is not null && !levelText.IsDestroyed) levelText.Value = (boss ? "BOSS LEVEL " : "LEVEL ") + (levelId + 1);
    }

    public static void SetLevel(int levelId, LevelType type) => SetLevel(levelId, type == LevelType.BossLevel);

    public static void SetReplayButtonVisibility(bool visible)
    {
    }

    public static void SetSkipButtonVisibility(bool visible)
    {
    }
}
