/*
 * Checks the arithmetic behind a car's move without playing a level: swipe direction, snapping to
 * the grid, placement, the yaw of a struck obstacle and the move budget. All but the placement
 * test call static methods with plain numbers and need no host. The placement test builds a real
 * car on a headless host, as Init works on a live component.
 */
using CarPark.Platform.Core;
using CarPark.Game.Content;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The car's own arithmetic: which way a swipe drives it, where it snaps, how a struck element tilts.</summary>
public class BoardRulesOfTheCarTests
{
    /// <summary>
    /// The rows fit one rule: a car at 0 or 180 reads dy, one at a quarter turn reads dx, a
    /// positive value drives towards -1 and zero or less towards +1. So (90, 80, -300) gives x = -1
    /// although the finger moved further in y.
    /// </summary>
    [Theory]
    [InlineData(0, -80f, 30f, 0f, -1f)]
    [InlineData(0, 80f, -30f, 0f, 1f)]
    [InlineData(90, -80f, 30f, 1f, 0f)]
    [InlineData(90, 80f, -300f, -1f, 0f)]
    [InlineData(0, 0f, 0f, 0f, 1f)]
    [InlineData(90, 0f, 5f, 1f, 0f)]
    [InlineData(180, 40f, 0f, 0f, 1f)]
    [InlineData(-180, 0f, 51f, 0f, -1f)]
    [InlineData(270, 60f, 0f, -1f, 0f)]
    [InlineData(-90, -60f, 0f, 1f, 0f)]
    public void SwipeDrivesAlongTheCarsAxisAgainstTheFingersSign(int angle, float dx, float dy, float x, float z)
    {
        Assert.Equal(new Vector3(x, 0f, z), MovableController.SwipeDirection(angle, dx, dy));
    }

    // A 1 x 2 car at 0 degrees has the offset (0.5, 0, -1).
    [Theory]
    [InlineData(5.3f, 1f, 5.0f)]
    [InlineData(5.9f, 1f, 6.0f)]
    [InlineData(5.6f, 1f, 5.0f)]
    [InlineData(4.7f, -1f, 5.0f)]
    [InlineData(1.5f, 0f, 1.0f)]   // exactly 2.5 cells: half to even, 2
    [InlineData(2.5f, 0f, 3.0f)]   // exactly 3.5 cells: half to even, 4
    public void SnapLandsOnTheLastCellReachedUnlessFiveSixthsOfTheNextArePassed(float z, float dirZ, float expectedZ)
    {
        // The offset is taken off before counting cells and put back after. With z = 5.9 that is
        // 6.9 cells; 0.9 is past five sixths, so the car goes on to 7 and lands at 6.0. With 5.6
        // it falls back to 6, which is 5.0.
        var offset = new Vector3(0.5f, 0f, -1f);
        var snapped = MovableController.SnapPosition(new Vector3(2.5f, 0f, z), offset, new Vector3(0f, 0f, dirZ));
        Assert.Equal(new Vector3(2.5f, 0f, expectedZ), snapped);
    }

    [Fact]
    public void PlacementAgreesWithTheBoardRulesForEveryQuarterTurn()
    {
        var element = new MovableObject { fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, 3)) };
        foreach (var (angle, x, z) in new[] { (0, 2.5f, 2.5f), (90, 1.5f, 3.5f), (180, 2.5f, 4.5f), (270, 3.5f, 3.5f), (-90, 3.5f, 3.5f) })
        {
            using var host = GameTestHost.Create();
            // The board height must be known before Init, because z runs against the rows: row 2
            // of 6 is centred at 6 - 2 - 0.5 = 3.5. At 0 degrees the three cells cover rows 2 to
            // 4, so the middle is at 2.5.
            LevelController.CurrentLevel = new Level { size = new GridPoint(6, 6) };
            var car = SceneObject.Instantiate(CarTemplates.Get(0, 0)).GetComponent<MovableController>()!;
            car.Init(new MovableObjectData { element = element, position = new GridPoint(2, 2), angle = angle });
            Assert.Equal(new Vector3(x, 0f, z), car.Position);
            Assert.True(car.IsInteractable);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 180f)]
    public void ObstacleHitAngleFollowsTheCarsDrive(float dx, float dz, float yaw)
    {
        // Yaw is counted clockwise from +z and stays positive, so a drive towards -x must give 270
        // and not -90.
        Assert.Equal(new Vector3(0f, yaw, 0f), ObstacleController.HitAngle(new Vector3(dx, 0f, dz)));
    }

    [Theory]
    [InlineData(7, 9)]
    [InlineData(5, 7)]
    [InlineData(15, 19)]   // 4.5 rounds to 4
    public void MoveBudgetAddsThePercentageRoundedHalfToEven(int moves, int expected)
    {
        // 30 percent of 7 is 2.1, which adds 2; of 5 it is 1.5, which goes up to the even 2.
        Assert.Equal(expected, GameController.MovesWithBonus(moves, 30));
    }
}
