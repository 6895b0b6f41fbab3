using CarPark.Game;

namespace CarPark.Game.Tests.Gameplay;

public class SolverTests
{
    // Known answers: every swipe takes at most one car off, so a line of play with one swipe per car is optimal.
    [Theory]
    [InlineData("one free car", 3, 3, "2:1,1,0", "", 1)]
    [InlineData("three cars in one column leave in order", 1, 7, "2:0,0,0; 2:0,2,0; 2:0,4,0", "", 3)]
    [InlineData("a crossing car must leave first", 4, 4, "2:1,1,0; 2:2,0,90", "1,3", 2)]
    [InlineData("walled in for good", 4, 6, "2:2,1,90; 2:3,1,0", "0,1; 3,0; 3,5", -1)]
    [InlineData("a knot that only a slide without leaving undoes", 6, 8, Knot, "3,0; 0,3; 5,4; 2,6", 5)]
    [InlineData("the same knot with the cone over it gone", 6, 8, Knot, "0,3; 5,4; 2,6", 4)]
    public void FewestSwipesToClear(string what, int w, int h, string cars, string obstacles, int expected)
    {
        var result = BoardSolver.Solve(Boards.Make(w, h, cars, obstacles));
        Assert.False(result.OverBudget, what);
        Assert.Equal(expected, result.Solved ? result.Moves : -1);
    }

    // Car 0 stands across car 1's way out; car 1 shuts car 3, car 3 shuts car 2 and car 2 shuts car 0, each against a
    // cone, so nothing leaves until car 0 slides up a cell short of the cone over it.
    private const string Knot = "2:3,2,0; 2:2,3,90; 2:4,4,90; 2:2,4,0";

    [Fact]
    public void AKnotIsUndoneByOneSlideThatTakesNoCarOff()
    {
        var level = Boards.Make(6, 8, Knot, "3,0; 0,3; 5,4; 2,6");
        var result = BoardSolver.Solve(level);
        Assert.True(result.Solved);
        Assert.Equal(level.MovableCount + 1, result.Moves);
        Assert.Equal(new SolverMove(0, new GridPoint(0, -1), true, false, 1), Assert.Single(result.Solution, m => !m.Leaves));
        Assert.Equal(0, result.Solution[0].Car);
    }

    [Fact]
    public void FreeingOneCarCanTakeASwipeThatClearsNothing()
    {
        // Car 0 sits between a block and car 1; car 1 can never leave, but sliding it down opens the lane.
        var level = Boards.Make(4, 6, "2:2,1,90; 2:3,1,0", "0,1; 3,0; 3,5");
        var result = BoardSolver.Solve(level, targetCar: 0);
        Assert.True(result.Solved);
        Assert.Equal(new[] { new SolverMove(1, new GridPoint(0, 1), false, false, 2), new SolverMove(0, new GridPoint(1, 0), true, true, 3) },
            result.Solution);
    }

    // A pedestrian's crossing shuts every lane through it: the proved line never drives into it, whatever its timing.
    // A sliding barrier's travel stops a car in front of it, as a wall would: the player sends the car while the
    // barrier stands there, and the line never counts on the barrier being away.
    [Theory]
    [InlineData("the car leaves the other way", 6, 5, "2:2,2,90", "p:4,1,0", -1, 1)]
    [InlineData("a car may not creep up to the crossing to open another lane", 6, 6, "2:2,2,90; 2:1,3,0", "0,2; p:4,1,0; 1,5", 1, -1)]
    [InlineData("a crossing off the lanes changes nothing", 6, 6, "2:2,2,90; 2:1,3,0", "0,2; p:5,3,0; 1,5", 1, 2)]
    [InlineData("a car creeps up to the barrier and opens the other car's lane", 6, 6, "2:2,2,90; 2:1,3,0", "0,2; b:4,2,0; 1,5", 1, 2)]
    [InlineData("the same with a cone there", 6, 6, "2:2,2,90; 2:1,3,0", "0,2; 4,2; 1,5", 1, 2)]
    [InlineData("a barrier across the only way out shuts it for good", 5, 3, "2:2,1,90", "0,1; b:4,1,0", -1, -1)]
    public void CrossingsShutTheirLanesAndBarriersStopCarsInFrontOfThem(string what, int w, int h, string cars, string obstacles, int target, int expected)
    {
        var level = Boards.Make(w, h, cars, obstacles);
        var result = BoardSolver.Solve(level, target);
        Assert.False(result.OverBudget, what);
        Assert.Equal(expected, result.Solved ? result.Moves : -1);
        var grid = new BoardGrid(level);
        foreach (var move in result.Solution)
        {
            var slide = grid.Swipe(move.Car, move.Step);
            Assert.False(BoardRules.EntersTimedCell(slide), what);
            Assert.Equal((move.Leaves, move.Cells), (slide.Leaves, slide.Cells));
        }
    }

    [Fact]
    public void SolutionReplaysToAClearBoard()
    {
        var level = Boards.Make(6, 6, "2:1,2,90; 3:2,2,180; 2:3,4,0; 3:3,3,270; 2:5,1,90", "2,4");
        var result = BoardSolver.Solve(level);
        Assert.True(result.Solved);
        var grid = new BoardGrid(level);
        foreach (var move in result.Solution)
        {
            var slide = grid.Swipe(move.Car, move.Step);
            Assert.Equal(move.Leaves, slide.Leaves);
            Assert.Equal(move.Cells, slide.Cells);
        }
        Assert.True(grid.IsCleared);
    }
}
