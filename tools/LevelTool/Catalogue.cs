using CarPark.Game;

namespace CarPark.LevelTool;

/// <summary>The element catalogue every database shares; its indices are what level files name.</summary>
public static class Catalogue
{
    public static readonly LevelFiles.ElementJson[] Cars =
    {
        Car("Hatchback", 0, 2), Car("Sedan", 1, 2), Car("Coupe", 2, 2),
        Car("Van", 3, 3), Car("Truck", 4, 3), Car("Bus", 5, 3),
        Car("Police", 6, 2), Car("Ambulance", 7, 3), Car("FireTruck", 8, 3),
    };

    public static readonly int[] ShortCars = { 0, 1, 2 };
    public static readonly int[] LongCars = { 3, 4, 5 };

    /// <summary>Element index of each emergency vehicle, by <see cref="StuckCar"/> value.</summary>
    public static readonly int[] StuckCarElement = { 6, 7, 8 };

    public static readonly LevelFiles.ElementJson[] Obstacles =
    {
        Block("Cone", 0, 1, ObstacleKind.Static),
        Block("Barrel", 1, 1, ObstacleKind.Static),
        Block("Planter", 2, 2, ObstacleKind.Static),
        // Moving kinds: the footprint covers the whole travel of the moving part.
        Block("SlidingBarrier", 3, 2, ObstacleKind.Moving),
        Block("Pedestrian", 4, 3, ObstacleKind.Pedestrian),
    };

    public const int Cone = 0, Barrel = 1, Planter = 2, SlidingBarrier = 3, Pedestrian = 4;

    private static LevelFiles.ElementJson Car(string name, int shop, int length) =>
        new() { name = name, shopIndex = shop, size = new GridPoint(1, length) };

    private static LevelFiles.ElementJson Block(string name, int shop, int length, ObstacleKind kind) =>
        new() { name = name, shopIndex = shop, size = new GridPoint(1, length), kind = kind };

    public static LevelFiles.CatalogueJson File() => new() { movableObjects = Cars, obstacles = Obstacles };
}
