using CarPark.Game;

namespace CarPark.Game.Tests.Gameplay;

public class SwipeRuleTests
{
    [Theory]
    [MemberData(nameof(SwipeCases.OnFiveBySix), MemberType = typeof(SwipeCases))]
    public void SwipeStopsInTheLastWholeCellOrLeaves(string what, string cars, string obstacles, bool forward, bool leaves, int cells, int blocker)
    {
        var grid = new BoardGrid(Boards.Make(5, 6, cars, obstacles));
        var result = grid.Swipe(0, forward);
        Assert.True(new SlideResult(leaves, cells, blocker) == result, what + ": got " + result);
        Assert.Equal(leaves, grid.IsGone(0));
        Assert.Equal(leaves ? grid.CarCount - 1 : grid.CarCount, grid.RemainingCars);
    }

    [Fact]
    public void StoppedCarHoldsItsNewCells()
    {
        var grid = new BoardGrid(Boards.Make(5, 6, "2:1,4,0; 2:2,1,90"));
        grid.Swipe(0, true);
        Assert.Equal(new[] { new GridPoint(1, 2), new GridPoint(1, 3) }, grid.CarCells(0).ToArray());
        Assert.Equal(0, grid.At(new GridPoint(1, 2)));
        Assert.Equal(BoardRules.EmptyCell, grid.At(new GridPoint(1, 5)));
        // Now it touches the car in front: a second swipe the same way does not move it.
        Assert.Equal(new SlideResult(false, 0, 1), grid.Swipe(0, true));
    }

    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(90, 1, 0)]
    [InlineData(180, 0, 1)]
    [InlineData(270, -1, 0)]
    [InlineData(-90, -1, 0)]
    public void ForwardFollowsTheAngle(int angle, int dx, int dy)
    {
        Assert.Equal(new GridPoint(dx, dy), BoardRules.GridForward(angle));
        // Forward in cells is the car's world forward: yaw 0 faces +z, which is towards row 0.
        Assert.Equal(BoardRules.Yaw(new Vector3(0, 0, 1), angle), BoardRules.ToWorld(new GridPoint(dx, dy)));
    }
}
