/*
 * Launches the board through the boss start-up path with numbers inside and just outside the list,
 * and checks which level opens and what happens to the classic progress.
 */
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class BossStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void ABossNumberOpensThatBossBoardAndLeavesTheClassicProgress(int number)
    {
        using var h = BoardHarness.Boss(number);
        // Shown numbers start at 1 and ids at 0, so 12 opens id 11.
        Assert.Equal(number - 1, GameConstants.BossLevelId);
        Assert.Same(LevelDatabases.Boss.GetLevel(number - 1), h.Level);
        Assert.Equal(h.Level.MovableCount, GameConstants.RemainingMovables);
        // The default of -1 tells a stored 0 from a missing setting.
        Assert.Equal(0, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void ANumberPastTheBossListIsSaidOnceAndTheClassicLevelPlays(int number)
    {
        using var h = BoardHarness.Boss(number);
        Assert.Equal(-1, GameConstants.BossLevelId);
        Assert.Same(LevelDatabases.Classic.GetLevel(0), h.Level);
        // Counting the log lines catches a repeated message as well as a missing one.
        Assert.Equal(1, h.Test.Log.Count(t => t.Contains($"There is no boss level {number}", StringComparison.Ordinal)));
    }
}
