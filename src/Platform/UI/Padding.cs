/*
 * Stores four edge insets and sums them per axis on each read, so the totals follow later field
 * changes; negative values are kept as given.
 */
namespace CarPark.Platform.UI;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public struct Padding
{
    public float Left, Right, Top, Bottom;

    public Padding(float all) => Left = Right = Top = Bottom = all;

    public Padding(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}
