using CarPark.Game.Gameplay;
using CarPark.Platform.Storage;

namespace Tarnwick;

/// <summary>A list of levels with the element catalogues its placements refer to.</summary>
public class LevelDatabase
{
    /// <summary>The level an out-of-range id falls back to.</summary>
    public const int FallbackLevelIndex = 10;

    public const string BossLevelStateKey = "BossLevelState";
    public const string ChallengeLevelStateKey = "ChallenegLevelState";

    private static readonly Level EmptyLevel = new() { name = "Empty" };

    public string name = "";
    public Level[] levels = Array.Empty<Level>();
    public Obstacle?[] obstacles = Array.Empty<Obstacle?>();
    public MovableObject?[] movableObjects = Array.Empty<MovableObject?>();
    public string? placeholderTexture, greenTexture, redTexture, itemBackgroundTexture;

    public int LevelsCount => levels.Length;
    public int ObstaclesCount => obstacles.Length;
    public int MovableObjectsCount => movableObjects.Length;

    /// <summary>
    /// The level at an index; an index outside the list falls back to level 10. A list too short for that falls
    /// back to its last level, and an empty list (every level rejected at load) to an empty board.
    /// </summary>
    public Level GetLevel(int index)
    {
        if (index < 0 || index >= levels.Length) index = FallbackLevelIndex;
        if (index >= levels.Length) index = levels.Length - 1;
        return index < 0 ? EmptyLevel : levels[index];
    }

    public Obstacle? GetObstacle(int index) => index >= 0 && index < obstacles.Length ? obstacles[index] : null;

    public MovableObject? GetMovableObject(int index) => index >= 0 && index < movableObjects.Length ? movableObjects[index] : null;

    public static LevelState GetBossLevelState(int levelNum) => ReadState(BossLevelStateKey + levelNum);

    public static void SetBossLevelState(int levelNum, LevelState state) => WriteState(BossLevelStateKey + levelNum, state);

    public static LevelState GetChallengeLevelState(int levelNum) => ReadState(ChallengeLevelStateKey + levelNum);

    public static void SetChallengeLevelState(int levelNum, LevelState state) => WriteState(ChallengeLevelStateKey + levelNum, state);

    private static LevelState ReadState(string key)
    {
        int value = Settings.GetInt(key, 0);
        return Enum.IsDefined((LevelState)value) ? (LevelState)value : LevelState.UnPlayed;
    }

    private static void WriteState(string key, LevelState state)
    {
        Settings.SetInt(key, (int)state);
        Settings.Save();
    }
}
