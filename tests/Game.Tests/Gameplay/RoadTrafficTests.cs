using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>Cars driven out one after another, near the corners of the road ring: each frame, no car on the road
/// moves against its heading (a reversing car's drive out and first arc aside) and no two footprints on it meet.</summary>
public class RoadTrafficTests
{
    private static readonly GridPoint Size = new(6, 6);
    private static readonly GridPoint Up = new(0, -1), Down = new(0, 1), Right = new(1, 0);

    // Element, angle and the cars' anchors (x, y pairs) in the order they are swiped.
    public static TheoryData<string, int, int, int[], GridPoint> Rows => new()
    {
        // Hatchbacks facing up in the top row, the last two within two cells of the top-right corner.
        { "up, corner first", 0, 0, [5, 0, 4, 0, 3, 0, 2, 0], Up },
        { "up, corner last", 0, 0, [2, 0, 3, 0, 4, 0, 5, 0], Up },
        // Vans: longer cars, the same corner.
        { "vans up", 3, 0, [3, 0, 4, 0, 5, 0], Up },
        // Facing down in the top rows, swiped up: they reverse out onto the top road.
        { "reversing up", 0, 180, [3, 1, 4, 1, 5, 1], Up },
        // Facing down in the bottom rows, driven out past the bottom-left corner.
        { "down", 0, 180, [3, 5, 2, 5, 1, 5, 0, 5], Down },
        // Facing right in the right-hand columns, driven out past the bottom-right corner.
        { "right", 0, 90, [5, 2, 5, 3, 5, 4, 5, 5], Right },
        // Facing left in the right-hand columns, swiped right: they reverse out onto the right road.
        { "reversing right", 0, 270, [4, 3, 4, 4, 4, 5], Right },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void CarsLeavingInARowNeverOverlapNorDriveBackwardsOnTheRoad(string name, int element, int angle, int[] anchors, GridPoint step)
    {
        _ = name;
        var cars = new (int, int, int, int)[anchors.Length / 2];
        for (int i = 0; i < cars.Length; i++) cars[i] = (element, anchors[2 * i], anchors[2 * i + 1], angle);
        using var h = new BoardHarness(BoardHarness.MakeLevel(Size, cars, []));
        var watch = new RoadWatch();
        for (int i = 0; i < cars.Length; i++)
        {
            h.Swipe(h.Car(i), step);
            watch.Sample();
            h.Host.RunFrames(4);
        }
        var all = LevelObjectsSpawner.Movables.ToArray();
        h.Host.RunUntil(() => watch.Sample() && all.All(c => !c.SceneObject.ActiveSelf), 4000);
        Assert.True(watch.Problems.Count == 0, string.Join("\n", watch.Problems.Take(5)));
        Assert.Equal(cars.Length, watch.CarsSeen);
    }
    /// <summary>Samples every finishing car once per frame and notes what went wrong.</summary>
    private sealed class RoadWatch
    {
        private readonly Dictionary<MovableController, Vector3> _last = new();
        private readonly HashSet<MovableController> _seen = new();

        public List<string> Problems { get; } = new();
        public int CarsSeen => _seen.Count;

        public bool Sample()
        {
            var onRoad = LevelObjectsSpawner.Movables.Where(c => c.IsFinishing && c.SceneObject.ActiveSelf).ToList();
            foreach (var car in onRoad)
            {
                _seen.Add(car);
                var stage = car.finishSnap.stage;
                bool reversingOut = car.isMovingBackwards && (stage is MovableController.FinishSnap.FinishStage.MOVING_IN_PARKING or MovableController.FinishSnap.FinishStage.ROTATING);
                if (_last.TryGetValue(car, out var before) && stage != MovableController.FinishSnap.FinishStage.WAITING && !reversingOut)
                {
                    float along = Vector3.Dot(car.Position - before, car.Transform.Forward);
                    if (along < -1e-3f) Problems.Add($"{car.SceneObject.Name} drove {along:0.###} backwards at {car.Position} in {stage}");
                }
                _last[car] = car.Position;
            }
            for (int i = 0; i < onRoad.Count; i++)
                for (int j = i + 1; j < onRoad.Count; j++)
                    if (Overlap(onRoad[i], onRoad[j]))
                        Problems.Add($"{onRoad[i].SceneObject.Name} at {onRoad[i].Position} overlaps {onRoad[j].SceneObject.Name} at {onRoad[j].Position}");
            return true;
        }

        // The cars' colliders seen from above, as rectangles: separated when some edge direction of either parts them.
        // A hair (0.02 a side) is allowed: a car turning out beside a waiting one swings its tail 0.03 past the gap.
        private static bool Overlap(MovableController a, MovableController b)
        {
            Span<Vector2> axes = [Flat(a.Transform.Forward), Flat(a.Transform.Right), Flat(b.Transform.Forward), Flat(b.Transform.Right)];
            var d = new Vector2(b.Position.X - a.Position.X, b.Position.Z - a.Position.Z);
            foreach (var axis in axes)
            {
                float reach = Reach(a, axis) + Reach(b, axis);
                if (MathF.Abs(Vector2.Dot(d, axis)) >= reach) return false;
            }
            return true;
        }

        private static float Reach(MovableController car, Vector2 axis)
        {
            float halfLength = (car.Length - 0.12f) * 0.5f - 0.02f, halfWidth = (car.Data!.element!.Size.x - 0.12f) * 0.5f - 0.02f;
            return halfLength * MathF.Abs(Vector2.Dot(Flat(car.Transform.Forward), axis)) + halfWidth * MathF.Abs(Vector2.Dot(Flat(car.Transform.Right), axis));
        }

        private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));
    }
}
