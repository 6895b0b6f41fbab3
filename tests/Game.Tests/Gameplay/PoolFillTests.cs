using CarPark.Game.Content;
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The board's pools start with only the copies the level places; the spares follow a few per frame once
/// the level runs, so the first frame does not build every kind.</summary>
public class PoolFillTests
{
    private static List<Pool> AllPools()
    {
        var db = GameController.LevelDatabase;
        var pools = new List<Pool>();
        foreach (var o in db.obstacles)
            if (LevelPoolHandler.GetObstaclePool(o) is { } p && !pools.Contains(p)) pools.Add(p);
        foreach (var m in db.movableObjects)
            if (LevelPoolHandler.GetMovablePool(m) is { } p && !pools.Contains(p)) pools.Add(p);
        return pools;
    }

    private static int Active(Pool pool) => pool.PooledObjects.Count(o => !o.IsDestroyed && o.ActiveSelf);

    // Every placement of the level stands on the board, of its own kind, where the placement rules put it.
    private static void AssertBoardPlaced(Level level)
    {
        var cars = LevelObjectsSpawner.Movables;
        Assert.Equal(level.movableObjects.Length, cars.Count);
        for (int i = 0; i < cars.Count; i++)
        {
            var placement = level.movableObjects[i];
            var car = cars[i];
            Assert.True(car.SceneObject.ActiveInHierarchy);
            Assert.Same(placement, car.Data);
            Assert.Contains(car.SceneObject, LevelPoolHandler.GetMovablePool(placement.element)!.PooledObjects);
            Assert.Equal(placement.position, BoardHarness.AnchorOf(car, level.size));
        }
        var obstacles = LevelObjectsSpawner.Obstacles;
        Assert.Equal(level.ObstaclesCount, obstacles.Count);
        for (int i = 0; i < obstacles.Count; i++)
        {
            var placement = level.GetObstacle(i);
            var obstacle = obstacles[i];
            Assert.True(obstacle.SceneObject.ActiveInHierarchy);
            Assert.Same(placement, obstacle.Data);
            Assert.Contains(obstacle.SceneObject, LevelPoolHandler.GetObstaclePool(placement.element)!.PooledObjects);
            var placed = BoardRules.Place(placement.element?.Size ?? new GridPoint(1, 1), placement.position, placement.angle, level.size);
            Assert.Equal(placed.Position, obstacle.Position);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(108)]
    public void TheFirstFrameMakesOnlyThePlacedCopiesAndTheSparesFollow(int levelId)
    {
        using var h = new BoardHarness(levelId, startPlay: false);
        var pools = AllPools();
        Assert.NotEmpty(pools);
        // The first frame builds no hidden copies: each pool holds just what the board already shows.
        Assert.All(pools, p => Assert.Equal(Active(p), p.PooledObjects.Count));
        Assert.False(LevelPoolHandler.Filled);

        h.WaitForPlay();
        var level = h.Level;
        AssertBoardPlaced(level);
        h.Host.RunUntil(() => LevelPoolHandler.Filled, 600);
        // Every kind has its spares; a kind the board uses more often gets no extra copies.
        Assert.All(pools, p => Assert.Equal(Math.Max(Active(p), LevelPoolHandler.InitialPoolSize), p.PooledObjects.Count));
        AssertBoardPlaced(level);
    }

    [Fact]
    public void AKindNotPooledYetIsMadeWhenAskedFor()
    {
        using var h = new BoardHarness(0, startPlay: false);
        var db = GameController.LevelDatabase;
        var car = db.movableObjects.First(m => LevelPoolHandler.CanBuildCar(m) && LevelPoolHandler.GetMovablePool(m)!.PooledObjects.Count == 0);
        var obstacle = db.obstacles.First(o => LevelPoolHandler.GetObstaclePool(o) is { PooledObjects.Count: 0 });

        var madeCar = LevelPoolHandler.GetMovablePool(car)!.GetPooledObject(true);
        var madeObstacle = LevelPoolHandler.GetObstaclePool(obstacle)!.GetPooledObject(true);

        Assert.NotNull(madeCar!.GetComponent<MovableController>());
        Assert.True(madeCar.ActiveSelf);
        Assert.NotNull(madeObstacle!.GetComponent<ObstacleController>());
        Assert.True(madeObstacle.ActiveSelf);
        // The spreading counts the copy already made and stops at the spare count.
        h.Host.RunUntil(() => LevelPoolHandler.Filled, 600);
        Assert.Equal(LevelPoolHandler.InitialPoolSize, LevelPoolHandler.GetMovablePool(car)!.PooledObjects.Count);
        Assert.Equal(LevelPoolHandler.InitialPoolSize, LevelPoolHandler.GetObstaclePool(obstacle)!.PooledObjects.Count);
        Assert.Same(madeCar, LevelPoolHandler.GetMovablePool(car)!.PooledObjects[0]);
    }

    // Left two frames in, while the spares are still being made: the old board's copies go with its scene and none
    // are made for it afterwards.
    private static List<SceneObject> LeaveWhileFilling(BoardHarness h, string next)
    {
        h.Host.RunFrames(2);
        var old = AllPools();
        Assert.False(LevelPoolHandler.Filled);
        var oldObjects = old.SelectMany(p => p.PooledObjects).ToList();
        Assert.NotEmpty(oldObjects);
        h.Host.LoadScene(next);
        h.Host.RunFrames(120);
        Assert.All(old, p => Assert.All(p.PooledObjects, o => Assert.True(o.IsDestroyed)));
        return oldObjects;
    }

    [Fact]
    public void LeavingForTheMenuWhileTheSparesAreMadeLeavesNoCopies()
    {
        using var h = new BoardHarness(3, startPlay: false);
        var oldObjects = LeaveWhileFilling(h, MainMenuScene.SceneName);
        Assert.All(oldObjects, o => Assert.True(o.IsDestroyed));
        Assert.Null(SceneObject.FindComponent<MovableController>(includeInactive: true));
        Assert.Null(SceneObject.FindComponent<ObstacleController>(includeInactive: true));
    }

    [Fact]
    public void LoadingTheBoardAgainWhileTheSparesAreMadePlacesAndFillsTheNewOne()
    {
        using var h = new BoardHarness(3, startPlay: false);
        var oldObjects = LeaveWhileFilling(h, GameScene.Name);
        Assert.All(oldObjects, o => Assert.True(o.IsDestroyed));
        h.WaitForPlay();
        AssertBoardPlaced(h.Level);
        h.Host.RunUntil(() => LevelPoolHandler.Filled, 600);
        Assert.All(AllPools(), p => Assert.Equal(Math.Max(Active(p), LevelPoolHandler.InitialPoolSize), p.PooledObjects.Count));
    }
}
