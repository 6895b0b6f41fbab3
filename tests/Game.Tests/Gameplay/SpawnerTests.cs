/*
 * Checks the placing of a board's objects: the wait and pitch of each step as plain functions of
 * count and index, then whole boards run through a test host. The board tests set
 * LevelController.CurrentLevel before they place anything, then let frames pass so that routines
 * still under way can show their effect. Two of them repeat a faulty placement to prove that its
 * log line comes once.
 */
using Tarnwick;
namespace CarPark.Game.Tests.Gameplay;

public class SpawnerTests
{
    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(4, 0.05f)]
    [InlineData(5, 0.03f)]
    [InlineData(9, 0.03f)]
    [InlineData(10, 0.016f)]
    [InlineData(54, 0.016f)]
    public void StepWaitShrinksWithTheNumberOfObjects(int count, float wait)
    {
        // Compared exactly, with no tolerance. The cases sit on both sides of each change: 4
        // objects still wait 0.05, 5 wait 0.03, 9 the same, and 10 drop to 0.016.
        Assert.Equal(wait, LevelObjectsSpawner.StepWait(count));
    }

    [Theory]
    [InlineData(0, 4, 0.75f)]
    [InlineData(1, 4, 0.875f)]
    [InlineData(3, 4, 1.125f)]
    [InlineData(11, 12, 0.75f + 0.5f * 11 / 12)]
    public void StepPitchRisesFromThreeQuarters(int i, int n, float pitch)
    {
        // The pitch is 0.75 + 0.5 * i / n, so step 1 of 4 gives 0.875. The last index is n - 1,
        // which keeps it below 1.25.
        Assert.Equal(pitch, LevelObjectsSpawner.StepPitch(i, n), 5);
    }

    [Fact]
    public void BounceOutTakesOffOnlyTheCarsItHid()
    {
        using var h = new BoardHarness(3);
        int count = h.Level.MovableCount;
        var lc = LevelController.instance!;
        lc.StartRoutine(LevelObjectsSpawner.HideBounceCars());
        h.Host.RunSeconds(0.2f);
        LevelObjectsSpawner.SpawnCars(true);   // a new board placed while the old one still shrinks
        // Long enough for the old hide to finish. If it switched off whatever cars are listed at
        // its end, the new board's would vanish here.
        h.Host.RunSeconds(2f);
        Assert.Equal(count, LevelObjectsSpawner.MovablesCount);
        Assert.All(LevelObjectsSpawner.Movables, c => Assert.True(c.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void AnElementWithoutAModelIsLoggedOnceAndTheRestOfTheBoardIsPlaced()
    {
        using var log = new LogCapture();
        using var h = new BoardHarness(0);
        var stranger = new MovableObject { name = "Stranger", shopIndex = -5, fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, 2)) };
        var level = h.Level;
        var extra = new Tarnwick.MovableObjectData { element = stranger, position = new GridPoint(3, 4), angle = 0 };
        LevelController.CurrentLevel = new Tarnwick.Level { name = "Odd", size = level.size, movableObjects = [.. level.movableObjects, extra] };
        LevelObjectsSpawner.SpawnCars(true);
        LevelObjectsSpawner.SpawnCars(true);
        Assert.Equal(level.MovableCount, LevelObjectsSpawner.MovablesCount);
        Assert.Equal(1, log.Count(l => l.Contains("has no pool")));
    }

    [Fact]
    public void AMovingObstacleWithoutStepsIsLoggedOnceAndStandsStill()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        LevelController.CurrentLevel = new Level { size = new GridPoint(5, 5) };
        var obj = Platform.Core.SceneObject.Instantiate(CarPark.Game.Content.ObstacleTemplates.Get(3, 3));
        var barrier = obj.GetComponent<ObstacleController>()!;
        barrier.movementData = [];
        var element = new Obstacle { fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, 2)) };
        var placement = new ObstacleData { element = element, position = new GridPoint(2, 2) };
        // Read before Init, so a shift made by the placement itself would fail the test as well as
        // a later slide.
        var rest = barrier.movablePart!.LocalPosition;
        barrier.Init(placement);
        barrier.Init(placement);
        host.RunSeconds(3f);
        Assert.Equal(rest, barrier.movablePart.LocalPosition);
        Assert.Equal(1, log.Count(l => l.Contains("no movement steps")));
    }
}
