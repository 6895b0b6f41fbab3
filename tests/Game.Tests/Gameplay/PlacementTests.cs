/*
 * Checks that BoardRules.Place puts an element's centre in the middle of the cells
 * FieldElement.GetGridCells lists for it, and covers the editor's offsets and rectangles. Grid y
 * counts down the board while world z counts up, so z is the grid height minus y.
 */
using CarPark.Game;
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class PlacementTests
{
    // A 1 x 3 car anchored at (2, 2) on a 6 x 6 level.
    [Theory]
    [InlineData(0, 2.5f, 2.5f)]
    [InlineData(90, 1.5f, 3.5f)]
    [InlineData(180, 2.5f, 4.5f)]
    [InlineData(270, 3.5f, 3.5f)]
    [InlineData(-90, 3.5f, 3.5f)]
    [InlineData(-180, 2.5f, 4.5f)]
    [InlineData(-270, 1.5f, 3.5f)]
    public void CarCentreForEachAngle(int angle, float x, float z)
    {
        // At angle 0 the car covers y 2, 3 and 4, whose middle is 3.5, so z is 6 - 3.5 = 2.5.
        // Negative angles land where their positive equals do, but Euler keeps the angle as given.
        var p = BoardRules.Place(new GridPoint(1, 3), new GridPoint(2, 2), angle, new GridPoint(6, 6));
        Assert.Equal(new Vector3(x, 0f, z), p.Position);
        Assert.Equal(new Vector3(0f, angle, 0f), p.Euler);
    }

    public static IEnumerable<object[]> Footprints()
    {
        foreach (var size in new[] { (1, 2), (1, 3), (2, 3), (1, 1) })
            foreach (int angle in new[] { 0, 90, 180, 270 })
                yield return new object[] { size.Item1, size.Item2, angle };
    }

    [Theory]
    [MemberData(nameof(Footprints))]
    public void CentreLandsOnTheCentreOfTheListedCells(int sx, int sy, int angle)
    {
        var element = new FieldElement(null, 0, 0, new GridPoint(sx, sy));
        // Far enough from the edges of the 12 x 12 grid for a length of 3 in any direction.
        var anchor = new GridPoint(5, 5);
        var cells = element.GetGridCells(anchor, angle);
        var p = BoardRules.Place(element.size, anchor, angle, new GridPoint(12, 12));
        float cx = cells.Average(c => c.x + 0.5f);
        float cz = cells.Average(c => 12 - c.y - 0.5f);
        Assert.Equal(cx, p.Position.X, 5);
        Assert.Equal(cz, p.Position.Z, 5);
        // The snap works on position minus offset, which must be a whole point for a car at rest.
        var rest = p.Position - p.Offset;
        Assert.Equal(MathF.Round(rest.X), rest.X);
        Assert.Equal(MathF.Round(rest.Z), rest.Z);
    }

    [Fact]
    public void GridCellsListAcrossThenAlong()
    {
        // Order counts in this comparison: turned 90, the length runs toward lower x at y 5, then
        // again at y 6.
        var element = new FieldElement(null, 0, 0, new GridPoint(2, 3));
        Assert.Equal(
            new[] { new GridPoint(5, 5), new(4, 5), new(3, 5), new(5, 6), new(4, 6), new(3, 6) },
            element.GetGridCells(new GridPoint(5, 5), 90));
    }

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(90, 64f, 0f)]
    [InlineData(180, 64f, 64f)]
    [InlineData(270, 0f, 64f)]
    public void EditorOffsetByAngle(int angle, float x, float y) =>
        Assert.Equal(new Vector2(x, y), FieldElement.GetOffset(64f, angle));

    [Fact]
    public void OddAnglesInEditorOperationsAreReportedAndNeutral()
    {
        // GetOffset treats -90 as odd, although Place accepts it.
        using var log = new LogCapture();
        var element = new FieldElement(null, 4, 2, new GridPoint(1, 2));
        Assert.Empty(element.GetGridCells(new GridPoint(1, 1), 45));
        Assert.Equal(Vector2.Zero, FieldElement.GetOffset(64f, -90));
        Assert.Equal(1, log.Count(t => t == "Incorect angle in GetGridCells"));
        Assert.Equal(1, log.Count(t => t == "Incorect angle in GetOffset"));
        // The insets 4 and 2 apply on both sides: 64 - 8 = 56 wide and 128 - 4 = 124 high.
        Assert.Equal(new System.Drawing.RectangleF(14, 22, 56, 124), element.GetRect(10, 20, 64));
        Assert.Equal(new System.Drawing.RectangleF(10, 20, 64, 128), element.GetFullRect(10, 20, 64));
    }

    [Fact]
    public void OddAngleAtPlayTurnsWithoutCorrection()
    {
        var p = BoardRules.Place(new GridPoint(1, 2), new GridPoint(0, 0), 45, new GridPoint(4, 4));
        // Half the turned size, measured from the grid corner at z 4, with no shift back onto
        // whole cells.
        var offset = BoardRules.Yaw(new Vector3(1, 0, -2), 45) * 0.5f;
        Assert.Equal(new Vector3(offset.X, 0, 4 + offset.Z), p.Position);
    }
}
