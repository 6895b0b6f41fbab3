/*
 * Converts a catalogue element's size in cells into drawing rectangles, a rotation offset and the
 * list of board cells it covers. The rectangles and offset are plain arithmetic in the caller's
 * units, scaled by the cell size passed in. The cell list leaves the placing of each cell to
 * BoardRules.CellAt. Angles must be exactly 0, 90, 180 or 270; others are logged and give an empty
 * result.
 */
using System.Drawing;
using CarPark.Game.Gameplay;

namespace Tarnwick;

/// <summary>
/// The footprint of a catalogue element: size.x cells across, size.y cells along its own forward axis,
/// plus the insets the level editor draws its picture with.
/// </summary>
[Serializable]
public class FieldElement
{
    public string? texture;
    public float horizontalOffset;
    public float verticalOffset;
    public GridPoint size = new(1, 1);

    public FieldElement() { }

    public FieldElement(string? texture, float horizontalOffset, float verticalOffset, GridPoint size)
    {
        this.texture = texture;
        this.horizontalOffset = horizontalOffset;
        this.verticalOffset = verticalOffset;
        this.size = size;
    }

    public string? Texture => texture;
    public float HorizontalOffset => horizontalOffset;
    public float VerticalOffset => verticalOffset;
    public GridPoint Size => size;

    /// <summary>
    /// The inset comes off both sides: 2 cells of 10 with an inset of 1 give 20 - 2 = 18.
    /// </summary>
    public float GetWidth(float cellSize) => size.x * cellSize - 2f * horizontalOffset;
    public float GetHeight(float cellSize) => size.y * cellSize - 2f * verticalOffset;

    public RectangleF GetFullRect(float startX, float startY, float cellSize) =>
        new(startX, startY, size.x * cellSize, size.y * cellSize);

    public RectangleF GetRect(float startX, float startY, float cellSize) =>
        new(startX + horizontalOffset, startY + verticalOffset, GetWidth(cellSize), GetHeight(cellSize));

    /// <summary>
    /// Angles are matched, not normalised, so 360 or -90 takes the error branch and returns zero,
    /// the same value as angle 0.
    /// </summary>
    public static Vector2 GetOffset(float cellSize, int angle)
    {
        switch (angle)
        {
            case 0: return Vector2.Zero;
            case 90: return new Vector2(cellSize, 0f);
            case 180: return new Vector2(cellSize, cellSize);
            case 270: return new Vector2(0f, cellSize);
            default:
                Log.Error("Incorect angle in GetOffset");
                return Vector2.Zero;
        }
    }

    /// <summary>The cells covered from the anchor cell, across (outer) then along (inner) the element.</summary>
    public List<GridPoint> GetGridCells(GridPoint currentPosition, int angle)
    {
        var cells = new List<GridPoint>(size.x * size.y);
        if (angle is not (0 or 90 or 180 or 270))
        {
            Log.Error("Incorect angle in GetGridCells");
            return cells;
        }
        // A size of (2, 3) yields (i, j) in the order (0,0), (0,1), (0,2), (1,0), (1,1), (1,2); a
        // zero side yields no cells.
        for (int i = 0; i < size.x; i++)
            for (int j = 0; j < size.y; j++)
                cells.Add(BoardRules.CellAt(currentPosition, angle, i, j));
        return cells;
    }
}
