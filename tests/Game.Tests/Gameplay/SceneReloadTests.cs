using CarPark.Game.Content;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The "Game" scene loaded a second time in one run, as the level-complete panel does for the next level:
/// nothing the first board left half-done may leak into the second.</summary>
public class SceneReloadTests
{
    [Fact]
    public void GameLoadedAgainMidReplayStartsCleanAndPlays()
    {
        using var h = new BoardHarness(3);
        var game = GameController.instance!;
        game.ReplayLevel();
        h.Host.RunFrames(5);
        Assert.True(LevelController.isReplaying);

        // Left while the replay's bounce-out runs: its routine dies with the scene.
        h.Host.LoadScene(GameScene.Name);
        h.Host.RunFrame();
        h.WaitForPlay();

        Assert.False(LevelController.isReplaying);
        Assert.NotSame(game, GameController.instance);
        Assert.Equal(h.Level.MovableCount, LevelObjectsSpawner.MovablesCount);
        foreach (var c in LevelObjectsSpawner.Movables)
        {
            Assert.True(c.SceneObject.ActiveInHierarchy);
            Assert.Equal(c.Data!.position, BoardHarness.AnchorOf(c, h.Level.size));
        }

        // The new board answers: a replay runs to its end, and a swipe drives a car.
        GameController.instance!.ReplayLevel();
        Assert.True(LevelController.isReplaying);
        h.Host.RunUntil(() => !LevelController.isReplaying, 600);
        Assert.False(LevelController.isReplaying);
        h.Host.RunUntil(() => UITouchHandler.Enabled, 300);
        var move = BoardSolver.Solve(h.Level).Solution[0];
        var car = h.Car(move.Car);
        var before = car.Position;
        h.Swipe(car, move.Step);
        h.Settle(car);
        Assert.NotEqual(before, car.Position);
    }

    // The lot cleared, the scene loaded again before the win's short delay ran out (frames of the new board of
    // several lengths): the new board is the same level, not won, and still plays.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 10)]
    [InlineData(9, 40)]
    public void GameLoadedAgainJustAfterTheLotClearedIsNotWonByTheOldBoard(int levelId, int framesBeforeReload)
    {
        using var h = new BoardHarness(levelId);
        h.Host.PlaySolverLine();
        Assert.True(LevelController.IsWon);
        h.Host.RunFrames(framesBeforeReload);
        Assert.False(GameController.WinStage);

        h.Host.LoadScene(GameScene.Name);
        h.Host.RunFrame();
        h.WaitForPlay();
        h.Host.RunSeconds(2f);

        Assert.False(GameController.WinStage, "the old board's win finished the new one");
        Assert.False(LevelController.IsWon);
        Assert.Equal(levelId, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));
        Assert.Equal(h.Level.MovableCount, LevelObjectsSpawner.MovablesCount);
        Assert.Equal(h.Level.MovableCount, GameConstants.RemainingMovables);
    }
}
