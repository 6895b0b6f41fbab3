/*
 * Turns short strings into levels for tests that need a board but not the shipped catalogue. Make
 * splits each string into parts, maps each part to one of the shared element definitions, and then
 * checks the cells of the finished board before handing it out. A bad fixture therefore throws
 * where it is written, not later in the test that plays it.
 */
using CarPark.Game;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>Small boards written as text: cars "length:x,y,angle;..." and obstacles "x,y;..." (a cone) or
/// "p:x,y,angle" (a pedestrian's three-cell crossing) or "b:x,y,angle" (a sliding barrier's two-cell travel).</summary>
public static class Boards
{
    /// <summary>
    /// These definitions are shared by the levels made here, so changing one in a test would change
    /// other boards too.
    /// </summary>
    public static readonly MovableObject ShortCar = Element(2);
    public static readonly MovableObject LongCar = Element(3);
    public static readonly Obstacle Cone = new() { name = "Cone", fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, 1)) };
    public static readonly Obstacle Walker = new() { name = "Pedestrian", kind = ObstacleKind.Pedestrian, fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, 3)) };
    public static readonly Obstacle Barrier = new() { name = "SlidingBarrier", kind = ObstacleKind.Moving, fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, 2)) };

    public static Level Make(int width, int height, string cars, string obstacles = "")
    {
        var level = new Level { name = "fixture", size = new GridPoint(width, height) };
        level.movableObjects = Split(cars).Select(part =>
        {
            // "3:2,1,90" gives length 3 and the rest "2,1,90", that is x, y and angle. The length
            // must be a single digit, and any digit but 3 gives the two-cell car.
            var (len, rest) = (part[0] - '0', part[2..]);
            var n = rest.Split(',').Select(int.Parse).ToArray();
            return new MovableObjectData { element = len == 3 ? LongCar : ShortCar, position = new GridPoint(n[0], n[1]), angle = n[2] };
        }).ToArray();
        level.obstacles = Split(obstacles).Select(part =>
        {
            // The prefix decides both the element and how many numbers follow: a cone has no
            // prefix and no angle, so "2,3" is enough, while "p:2,3,90" must carry all three.
            var moving = part.StartsWith("p:", StringComparison.Ordinal) ? Walker : part.StartsWith("b:", StringComparison.Ordinal) ? Barrier : null;
            var n = (moving is null ? part : part[2..]).Split(',').Select(int.Parse).ToArray();
            return new ObstacleData { element = moving ?? Cone, position = new GridPoint(n[0], n[1]), angle = moving is null ? 0 : n[2] };
        }).ToArray();
        // A fixture must be a board the loader would take: on the grid, nothing overlapping.
        var seen = new HashSet<GridPoint>();
        // Pedestrians and barriers claim their whole travel here, not just the cell they start on,
        // so a car may not stand anywhere on a crossing. Add returns false for a cell already
        // taken, which catches overlaps in the same pass as the bounds.
        foreach (var c in level.movableObjects.SelectMany(m => m.element!.fieldElement.GetGridCells(m.position, m.angle))
                     .Concat(level.obstacles.SelectMany(o => o.element!.fieldElement.GetGridCells(o.position, o.angle))))
            if (c.x < 0 || c.y < 0 || c.x >= width || c.y >= height || !seen.Add(c)) throw new ArgumentException("bad fixture cell " + c);
        return level;
    }

    /// <summary>
    /// Empty entries are dropped, so a trailing semicolon is harmless and an empty string gives no
    /// elements.
    /// </summary>
    private static string[] Split(string text) => text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static MovableObject Element(int length) =>
        new() { name = "Car" + length, fieldElement = new FieldElement(null, 0, 0, new GridPoint(1, length)) };
}
