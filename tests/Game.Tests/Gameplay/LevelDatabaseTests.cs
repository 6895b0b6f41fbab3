/*
 * Checks how a level is found by index, how the list in force is chosen, and how boss and
 * challenge results are stored. The lookups run on lists built in memory. The choice of list
 * depends on statics, the boss id and the mode, so those tests create a host first and then set
 * both before asking.
 */
using CarPark.Game;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class LevelDatabaseTests
{
    /// <summary>
    /// Each name carries its index, so a result shows which place the lookup chose.
    /// </summary>
    private static LevelDatabase Numbered(int count) => new()
    {
        levels = Enumerable.Range(0, count).Select(i => new Level { name = "L" + i }).ToArray(),
        obstacles = new Obstacle?[] { Boards.Cone },
        movableObjects = new MovableObject?[] { Boards.ShortCar, null },
    };

    /// <summary>
    /// With twelve levels, -1 and 12 are both out of range and give index 10. With five there is no
    /// index 10, so 99 gives the last level, L4; an empty list gives a level named Empty.
    /// </summary>
    [Theory]
    [InlineData(12, -1, "L10")]
    [InlineData(12, 12, "L10")]
    [InlineData(12, 11, "L11")]
    [InlineData(12, 0, "L0")]
    [InlineData(5, 99, "L4")]
    [InlineData(0, 3, "Empty")]
    public void LevelLookupFallsBackToLevelTen(int count, int index, string expected) =>
        Assert.Equal(expected, Numbered(count).GetLevel(index).Name);

    [Fact]
    public void CatalogueLookupsOutsideTheListGiveNone()
    {
        var db = Numbered(12);
        Assert.Null(db.GetMovableObject(-1));
        // The count is the first index past the end.
        Assert.Null(db.GetObstacle(db.ObstaclesCount));
        Assert.Same(Boards.Cone, db.GetObstacle(0));
    }

    [Fact]
    public void BossAndChallengeStatesAreStoredUnderTheirKeys()
    {
        using var host = GameTestHost.Create();
        Assert.Equal(LevelState.UnPlayed, LevelDatabase.GetChallengeLevelState(4));
        LevelDatabase.SetBossLevelState(3, LevelState.Won);
        LevelDatabase.SetChallengeLevelState(2, LevelState.Failed);
        // States are stored as the enum's number, Won as 1 and Failed as 2; the default of -1
        // would show that nothing was stored under the key. Saved states are found by exactly this
        // key text.
        Assert.Equal(1, Settings.GetInt("BossLevelState3", -1));
        Assert.Equal(2, Settings.GetInt("ChallenegLevelState2", -1));
        Assert.Equal(LevelState.Won, LevelDatabase.GetBossLevelState(3));
        // The setters have already saved: no change is left waiting for a later save.
        Assert.False(host.Engine.Settings.IsDirty);
    }

    /// <summary>
    /// A boss id of 0 or more wins over the mode, so 0 with Challenge gives the boss list; -1 means
    /// no boss level is on. A mode outside the enum, such as 7, falls back to classic.
    /// </summary>
    [Theory]
    [InlineData(-1, Modes.Classic, "classic")]
    [InlineData(-1, Modes.Challenge, "challenge")]
    [InlineData(-1, Modes.Multiplayer, "race")]
    [InlineData(-1, (Modes)7, "classic")]
    [InlineData(0, Modes.Challenge, "boss")]
    public void DatabaseInForceFollowsBossIdThenMode(int bossId, Modes mode, string expected)
    {
        using var host = GameTestHost.Create();
        LevelDatabases.Use(new LevelDatabase { name = "classic" }, new LevelDatabase { name = "boss" },
            new LevelDatabase { name = "challenge" }, new LevelDatabase { name = "race" });
        GameConstants.BossLevelId = bossId;
        GameConstants.Mode = mode;
        Assert.Equal(expected, LevelDatabases.InForce.name);
    }

    // The game scene may hold its own lists; where it holds none for the mode, the shared list plays.
    [Theory]
    [InlineData(-1, Modes.Classic, "classic")]
    [InlineData(-1, Modes.Challenge, "scene challenge")]
    [InlineData(-1, Modes.Multiplayer, "race")]
    [InlineData(0, Modes.Classic, "scene boss")]
    public void TheGameScenePlaysItsOwnListForTheModeElseTheShared(int bossId, Modes mode, string expected)
    {
        using var host = GameTestHost.Create();
        LevelDatabases.Use(new LevelDatabase { name = "classic" }, new LevelDatabase { name = "boss" },
            new LevelDatabase { name = "challenge" }, new LevelDatabase { name = "race" });
        var scene = new SceneObject("Game").AddComponent<GameController>();
        // Only the boss and challenge lists are set on the scene, so the classic and race rows
        // must come from the shared ones.
        scene.bossLevelDatabase = new LevelDatabase { name = "scene boss" };
        scene.challengeLevelDatabase = new LevelDatabase { name = "scene challenge" };
        GameController.instance = scene;
        GameConstants.BossLevelId = bossId;
        GameConstants.Mode = mode;
        Assert.Equal(expected, GameController.LevelDatabase.name);
    }
}
