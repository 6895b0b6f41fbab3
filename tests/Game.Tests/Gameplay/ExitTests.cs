using CarPark.Game.Content;
using CarPark.Platform.Core;
using CarPark.Platform.Physics;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class ExitTests
{
    // Two 1 x 2 cars on one road whose end lies 100 units ahead of the first: it waits for the other to pass
    // when the other is behind it (or beside it) and within (2 + 2) / 2 + 10 = 12 units.
    [Theory]
    [InlineData(5f, true, false)]
    [InlineData(-1f, true, true)]
    [InlineData(-11.9f, true, true)]
    [InlineData(-12f, true, false)]
    [InlineData(-1f, false, false)]
    public void ACarWaitsForAFinishingCarComingUpBehindItOnTheSameRoad(float otherAhead, bool sameRoad, bool waits)
    {
        using var host = GameTestHost.Create();
        var element = new MovableObject { fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, 2)) };
        var level = new Level { size = new GridPoint(6, 6), movableObjects = [new MovableObjectData { element = element }, new MovableObjectData { element = element, position = new GridPoint(2, 0) }] };
        LevelController.CurrentLevel = level;
        BoardTemplates.Install();
        new SceneObject("Spawner").AddComponent<LevelObjectsSpawner>();
        var road = new SceneObject("Road").Transform;
        road.Position = new Vector3(0f, 0f, 100f);
        var other = new SceneObject("OtherRoad").Transform;
        typeof(LevelController).GetField("instance")!.SetValue(null, null);
        var cars = new List<MovableController>();
        foreach (var data in level.movableObjects)
        {
            var car = SceneObject.Instantiate(CarTemplates.Get(0, 0)).GetComponent<MovableController>()!;
            car.Init(data);
            cars.Add(car);
        }
        SpawnList(cars);
        cars[0].Position = Vector3.Zero;
        cars[0].Road = road;
        cars[0].IsFinishing = true;
        cars[1].Position = new Vector3(0f, 0f, otherAhead);
        cars[1].Road = sameRoad ? road : other;
        cars[1].IsFinishing = true;
        Assert.Equal(waits, LevelController.IsOtherFinishingMovableClose(cars[0]));
        cars[1].IsWaitingForOtherCarToPass = true;
        Assert.False(LevelController.IsOtherFinishingMovableClose(cars[0]));
    }

    private static void SpawnList(List<MovableController> cars)
    {
        var list = (List<MovableController>)typeof(LevelObjectsSpawner).GetField("movables", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;
        list.Clear();
        list.AddRange(cars);
    }

    [Fact]
    public void ALastCarsLateFinishNeverWinsTheLevelPlacedAfterIt()
    {
        using var h = new BoardHarness(0);
        var solution = BoardSolver.Solve(h.Level).Solution;
        foreach (var move in solution)
        {
            var car = h.Car(move.Car);
            h.Swipe(car, move.Step);
            if (move == solution[^1]) break;
            h.Settle(car);
        }
        h.Host.RunUntil(() => GameConstants.RemainingMovables == 0, 200);
        GameController.instance!.ReplayLevel();
        h.Host.RunSeconds(1.5f);
        Assert.False(GameController.WinStage);
        h.Host.RunUntil(() => !LevelController.isReplaying, 600);
        Assert.Equal(h.Level.MovableCount, LevelObjectsSpawner.MovablesCount);
        Assert.False(GameController.WinStage);
    }

    [Fact]
    public void AVipCarLeavingPaysItsBonusIntoTheWallet()
    {
        using var h = new BoardHarness(0);
        var move = BoardSolver.Solve(h.Level).Solution[0];
        var car = h.Car(move.Car);
        var vip = car.SceneObject.AddComponent<VipCarsManager>();
        vip.isvipcar = true;
        vip.isSilver = true;
        car.vipcarManager = vip;
        int coins = GameController.CoinsCount;
        h.Swipe(car, move.Step);
        h.Settle(car);
        Assert.Equal(coins + 20, GameController.CoinsCount);
    }

    [Fact]
    public void ACarLeavingDrivesClockwiseRoundTheRoadsAndOutAlongTheLeftOne()
    {
        using var h = new BoardHarness(0);
        var move = BoardSolver.Solve(h.Level).Solution[0];
        var car = h.Car(move.Car);
        var env = LevelController.Environment!;
        var roads = new List<Transform?>();
        h.Swipe(car, move.Step);
        h.Host.RunUntil(() =>
        {
            if (roads.Count == 0 || roads[^1] != car.Road) roads.Add(car.Road);
            return !car.SceneObject.ActiveSelf;
        }, 3000);
        Assert.Equal(env.leftRoad, roads[^1]);
        Assert.True(car.isPassedThroughBarrier || !car.SceneObject.ActiveSelf);
        Assert.Equal(h.Level.MovableCount - 1, LevelObjectsSpawner.MovablesCount);
    }

    // The bus in the top row of the lot with the most cars ends its bounce-in a tenth larger than it stands, so as
    // the board starts taking swipes its body reaches over the left road and already lies in the road's trigger.
    // Swiped towards that road then, it turns onto it and is counted out (it drove on past the road and off the
    // world, and the lot could never be cleared); swiped the other way it stays in the lot, where the board's rules
    // put it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACarReachingOverTheRoadTurnsOntoItOnlyWhenSwipedTowardsIt(bool towards)
    {
        using var h = new BoardHarness(108);
        var move = BoardSolver.Solve(h.Level, maxStates: 400_000).Solution[0];
        var car = h.Car(move.Car);
        var road = LevelController.Environment!.leftRoad!;
        var body = car.SceneObject.GetComponentsInChildren<BoxCollider>(true).First(c => !c.IsTrigger);
        Assert.Equal(new GridPoint(-1, 0), move.Step);
        Assert.True(body.Bounds.Min.X < road.SceneObject.GetComponent<BoxCollider>()!.Bounds.Max.X, "the bus should reach over the left road as the board starts taking swipes");
        var step = towards ? move.Step : new GridPoint(1, 0);
        var grid = new BoardGrid(h.Level);
        var expected = grid.Swipe(move.Car, step);
        Assert.Equal(towards, expected.Leaves);
        int remaining = GameConstants.RemainingMovables;

        h.Swipe(car, step);
        h.Settle(car);

        Assert.Equal(towards, car.ExitCounted);
        Assert.Equal(remaining - (towards ? 1 : 0), GameConstants.RemainingMovables);
        if (towards)
        {
            Assert.Same(road, car.Road);
            h.Host.RunUntil(() => !car.SceneObject.ActiveSelf, 3000);
        }
        else
        {
            Assert.False(car.IsFinishing);
            Assert.Contains(BoardHarness.AnchorOf(car, h.Level.size), grid.CarCells(move.Car).ToArray());
        }
    }

    public static TheoryData<bool, float> Turns => new()
    {
        { false, 12f },
        { false, 33f },
        { true, 25f },
        { true, 60f },
    };

    // Whatever the speed and the frame steps, a turn ends exactly where its arcs say: the forward quarter turn of a car
    // facing +z 2.5 right and 2.5 ahead facing +x; the reverse one, two eighth-turn arcs of radius 4 D / pi, a
    // quarter turn to the left.
    [Theory]
    [MemberData(nameof(Turns))]
    public void ATurnOntoTheRoadEndsOnItsArcs(bool reverse, float speed)
    {
        using var host = GameTestHost.Create();
        var car = new SceneObject("1x2_Car").AddComponent<MovableController>();
        car.Position = new Vector3(3f, 0f, 4f);
        car.Euler = Vector3.Zero;
        car.speed = speed;
        var routine = car.StartRoutine(reverse ? car.BeckwardsCircle() : car.MoveInCircle());
        host.RunUntil(() => routine.IsDone, 1000);

        Vector3 expected;
        float yaw;
        if (!reverse)
        {
            expected = new Vector3(5.5f, 0f, 6.5f);
            yaw = 90f;
        }
        else
        {
            float t = speed / 400f, d = 0.5f * 400f * t * t, r = 4f * d / MathF.PI, step = d / r;
            var p0 = new Vector3(3f, 0f, 4f);
            float th0 = 0f, th1 = th0 - step, th2 = th1 - step;
            var c1 = p0 - r * new Vector3(MathF.Cos(th0 + MathF.PI), 0f, MathF.Sin(th0));
            var p1 = c1 + r * new Vector3(MathF.Cos(th1 + MathF.PI), 0f, MathF.Sin(th1));
            var c2 = p1 - r * new Vector3(MathF.Cos(th1), 0f, MathF.Sin(th1 + MathF.PI));
            expected = c2 + r * new Vector3(MathF.Cos(th2), 0f, MathF.Sin(th2 + MathF.PI));
            yaw = th2 * 180f / MathF.PI;
        }
        Assert.Equal(expected.X, car.Position.X, 3);
        Assert.Equal(expected.Z, car.Position.Z, 3);
        float turned = (car.Euler.Y - yaw) % 360f;
        Assert.True(MathF.Abs(turned) < 0.01f || MathF.Abs(MathF.Abs(turned) - 360f) < 0.01f, $"yaw {car.Euler.Y}, expected {yaw}");
    }
}
