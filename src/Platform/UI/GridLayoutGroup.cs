/*
 * Lays children out in equal cells, in sibling order. Columns picks the column count from the
 * constraint, and the row count follows from it. Arrange uses the real box and places the
 * children; Preferred repeats the count with a width hint and only reports a size. Both refill the
 * same child list, so its contents last only until the next call.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>Children in cells of one size, row by row from the top left, wrapping at the box's width (or at a fixed count).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new(16);
    [Authored] private Vector2 _cellSize = new(100), _spacing;
    [Authored] private GridConstraint _constraint;
    [Authored] private int _count = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; MarkDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; MarkDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; MarkDirty(); } }

    /// <summary>Columns (or rows) for a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get => _count; set { _count = Math.Max(1, value); MarkDirty(); } }

    private int Columns(int n, float innerWidth)
    {
        float cw = MathF.Max(0, _cellSize.X);
        return _constraint switch
        {
            GridConstraint.FixedColumnCount => _count,
            GridConstraint.FixedRowCount => Math.Max(1, (n + _count - 1) / _count),
            _ => float.IsInfinity(innerWidth) || float.IsNaN(innerWidth)
                ? Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)))
                : Math.Max(1, (int)MathF.Floor((innerWidth + _spacing.X) / MathF.Max(1e-3f, cw + _spacing.X))),
        };
    }

    internal override void Arrange(RectTransform self)
    {
        Collect(self, _children);
        int n = _children.Count;
        // Leaving here also keeps cols from becoming 0, which would make the division for rows
        // fail.
        if (n == 0) return;
        var inner = Inner(self);
        var cell = new Vector2(self.ClampSize(_cellSize.X), self.ClampSize(_cellSize.Y));
        int cols = Math.Min(Columns(n, inner.Width), n);
        int rows = (n + cols - 1) / cols;
        float w = cols * cell.X + (cols - 1) * _spacing.X, h = rows * cell.Y + (rows - 1) * _spacing.Y;
        // Only spare room is shared out by the alignment; a grid larger than the box starts at the
        // left and top and overruns the other sides.
        float x0 = inner.X + MathF.Max(0, inner.Width - w) * ChildAlignment.Horizontal();
        float top = inner.YMax - MathF.Max(0, inner.Height - h) * (1f - ChildAlignment.Vertical());
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            // Place takes a lower left corner, so the cell's height comes off as rows step down
            // from the top.
            Place(_children[i], x0 + col * (cell.X + _spacing.X), top - row * (cell.Y + _spacing.Y) - cell.Y, cell.X, cell.Y);
        }
    }

    internal override Vector2 Preferred(RectTransform self, float widthHint)
    {
        Collect(self, _children);
        int n = _children.Count;
        if (n == 0) return new Vector2(Padding.Horizontal, Padding.Vertical);
        int cols = Math.Min(Columns(n, widthHint - Padding.Horizontal), n);
        int rows = (n + cols - 1) / cols;
        var cell = Vector2.Max(Vector2.Zero, _cellSize);
        return new Vector2(cols * cell.X + (cols - 1) * _spacing.X + Padding.Horizontal, rows * cell.Y + (rows - 1) * _spacing.Y + Padding.Vertical);
    }
}
