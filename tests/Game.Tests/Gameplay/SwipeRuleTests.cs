using CarPark.Game;

namespace CarPark.Game.Tests.Gameplay;

public class SwipeRuleTests
{
    // 5 x 6 boards. Car 0 drives; blocker -1 = nothing (it leaves), -2 = an obstacle, else the car it hit.
    [Theory]
    [InlineData("leaves forward through the far edge", "2:1,3,0", "", true, true, 5, -1)]
    [InlineData("leaves backward through the near edge", "2:1,3,0", "", false, true, 3, -1)]
    [InlineData("blocked at once by a car across its nose", "2:1,3,0; 2:2,2,90", "", true, false, 0, 1)]
    [InlineData("blocked after two cells", "2:1,4,0; 2:2,1,90", "", true, false, 2, 1)]
    [InlineData("blocked by an obstacle", "2:1,4,0", "1,0", true, false, 3, -2)]
    [InlineData("a sideways car drives along x", "3:3,2,90; 2:0,1,0", "", false, false, 0, 1)]
    [InlineData("a car at 270 reverses along +x and leaves", "3:1,2,270", "", false, true, 4, -1)]
    [InlineData("a long car reversing stops short of a car in its lane", "3:1,5,180; 2:1,0,0", "", false, false, 1, 1)]
    [InlineData("a car at 180 drives towards the near edge", "3:1,5,180; 2:1,0,0", "", true, true, 3, -1)]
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
