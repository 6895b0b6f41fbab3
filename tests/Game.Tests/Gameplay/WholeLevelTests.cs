/*
 * Holds the rule-side board (BoardSolver, BoardGrid, BoardRules) and the running scene against
 * each other. A test opens a BoardHarness on a level, gets a solution or a peek from the rules,
 * sends the same swipes through the host and compares where the cars end up. The grid is a second
 * copy of the board that knows nothing of the scene, so it has to be swiped once for each move
 * played or the two drift apart.
 */
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class WholeLevelTests
{
    // Levels of every size band, with and without obstacles.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(24)]
    [InlineData(47)]
    [InlineData(5)]    // a pedestrian
    [InlineData(14)]   // a sliding barrier
    [InlineData(21)]   // both
    [InlineData(30, true)]    // a car slides out of another's lane first
    [InlineData(43, true)]    // the same, past a pedestrian's crossing
    [InlineData(112)]  // a late lot with pedestrians crossing lanes
    public void SolverLineOfPlayClearsTheBoardInExactlyItsMoves(int levelId, bool repositions = false)
    {
        using var h = new BoardHarness(levelId);
        var level = h.Level;
        var solution = BoardSolver.Solve(level);
        Assert.True(solution.Solved, $"level {levelId} has no solution");
        // More moves than movable cars means that some swipe only shifts a car: with 8 cars, 9
        // moves leave at least one that takes none off. The second half looks for that swipe in
        // the solution itself.
        if (repositions) Assert.True(solution.Moves > level.MovableCount && solution.Solution.Any(m => !m.Leaves), "needs a swipe that takes no car off");
        // Guards the data for ids 43, 47 and 112: there must be a pedestrian, and at least one car
        // whose lane, forward or backward, meets a timed cell at the start. Otherwise the case
        // would pass without testing a crossing.
        if (levelId >= 41)
        {
            var start = new BoardGrid(level);
            Assert.Contains(level.obstacles, o => o.element?.kind == ObstacleKind.Pedestrian);
            Assert.Contains(Enumerable.Range(0, start.CarCount), car => BoardRules.EntersTimedCell(start.Peek(car, true)) || BoardRules.EntersTimedCell(start.Peek(car, false)));
        }
        var grid = new BoardGrid(level);
        Assert.Equal(level.MovableCount, GameConstants.RemainingMovables);

        h.Host.PlaySolverLine(solution, (move, car) =>
        {
            // Swiping the grid first moves its car, so CarCells below gives the cells after the
            // move.
            var expected = grid.Swipe(move.Car, move.Step);
            if (expected.Leaves)
            {
                Assert.True(car.ExitCounted, $"car {move.Car} should have left");
            }
            else
            {
                Assert.False(car.IsFinishing);
                var cells = grid.CarCells(move.Car);
                var anchor = BoardHarness.AnchorOf(car, level.size);
                // A car may cover several cells, so its anchor need only be one of them.
                Assert.Contains(anchor, cells.ToArray());
            }
            return false;
        });

        Assert.Equal(0, GameConstants.RemainingMovables);
        Assert.Equal(solution.Moves, MovesHandler.instance!.movesMade);
        h.Host.RunSeconds(5f); Assert.True(GameController.WinStage, "win"); Assert.True(LevelObjectsSpawner.IsMovablesEmpty, "empty " + LevelObjectsSpawner.Movables.Count + " " + string.Join(",", LevelObjectsSpawner.Movables.Select(m => m.Position + " " + m.IsFinishing + " " + m.SceneObject.ActiveSelf)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void FreeingTheStuckEmergencyVehicleWinsAChallengeWithCarsLeft(int challenge)
    {
        using var h = BoardHarness.Challenge(challenge);
        var level = h.Level;
        Assert.Same(LevelDatabases.Challenge.GetLevel(challenge), level);
        // The stuck car is recognised by its shop index, a base plus the level's stuckCar value.
        // FindIndex gives -1 if no car matches.
        int stuck = Array.FindIndex(level.movableObjects, m => m.element!.shopIndex == MovableController.StuckCarShopIndex + (int)level.stuckCar);
        Assert.True(h.Car(stuck).isStuck);
        var solution = BoardSolver.Solve(level, stuck);
        Assert.True(solution.Solved);
        h.Host.PlaySolverLine(solution);
        // Counts only swipes that take a car off; a repositioning swipe leaves the number of
        // remaining cars as it was.
        int left = solution.Solution.Count(m => m.Leaves);
        Assert.True(level.MovableCount - left > 0);
        h.Host.RunUntil(() => GameController.WinStage, 300);
        Assert.Equal(level.MovableCount - left, GameConstants.RemainingMovables);
        // Once the emergency vehicle is off the board the others bounce away.
        h.Host.RunUntil(() => LevelObjectsSpawner.IsMovablesEmpty, 3000);
    }

    [Fact]
    public void SwipeIntoANeighbourStopsAndSnapsToTheLastFreeCell()
    {
        using var h = new BoardHarness(0);
        var level = h.Level;
        var grid = new BoardGrid(level);
        // Find a swipe the rules say is blocked after at least zero cells by another car.
        for (int car = 0; car < grid.CarCount; car++)
        {
            foreach (bool forward in new[] { true, false })
            {
                var peek = grid.Peek(car, forward);
                // Skips swipes that leave the board and stops not caused by another car, for which
                // Blocker is negative.
                if (peek.Leaves || peek.Blocker < 0) continue;
                var step = forward ? grid.Forward(car) : BoardGrid.Negate(grid.Forward(car));
                var controller = h.Car(car);
                var struck = h.Car(peek.Blocker);
                var before = controller.Position;
                h.Swipe(controller, step);
                h.Settle(controller);
                grid.Swipe(car, step);
                Assert.False(controller.IsFinishing);
                Assert.Contains(BoardHarness.AnchorOf(controller, level.size), grid.CarCells(car).ToArray());
                // The car must have moved exactly the free cells the peek promised: 2 cells give
                // twice the step, 0 cells bring it back to where it began.
                Assert.Equal(BoardRules.ToWorld(step) * peek.Cells, controller.Position - before);
                Assert.False(struck.isMoving);
                Assert.True(controller.IsInteractable);
                // One blocked swipe is enough. Finding none fails below, so the test can't pass
                // without checking anything.
                return;
            }
        }
        Assert.Fail("level 0 has no blocked swipe");
    }
}
