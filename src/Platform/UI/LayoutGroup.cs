using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>Places the element's active children (those not ignoring layout) inside its box, less the padding.
/// Children it places keep their pivots and scales but not their anchors.</summary>
public abstract class LayoutGroup : UiComponent
{
    [Authored] private Padding _padding;
    [Authored] private Alignment _childAlignment = Alignment.UpperLeft;

    public Padding Padding { get => _padding; set { _padding = value; MarkDirty(); } }
    public Alignment ChildAlignment { get => _childAlignment; set { _childAlignment = value; MarkDirty(); } }

    internal abstract void Arrange(RectTransform self);
    internal abstract Vector2 Preferred(RectTransform self, float widthHint);

    internal override void Attach(RectTransform rect) => rect.Layout = this;

    internal override void Detach(RectTransform rect)
    {
        if (rect.Layout == this) rect.Layout = null;
    }

    /// <summary>The box less padding; a padding larger than the box leaves an empty box, not a negative one.</summary>
    protected UiRect Inner(RectTransform self)
    {
        var r = self.Rect;
        float w = self.ClampSize(r.Width - _padding.Horizontal);
        float h = self.ClampSize(r.Height - _padding.Vertical);
        return new UiRect(r.X + _padding.Left, r.Y + _padding.Bottom, w, h);
    }

    /// <summary>Children taking part, in sibling order, into a reused list.</summary>
    protected static void Collect(RectTransform self, List<RectTransform> into)
    {
        into.Clear();
        var children = self.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var c = UiLayout.ChildRect(children[i]);
            if (c is null || c.Element is { IgnoreLayout: true }) continue;
            into.Add(c);
        }
    }

    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        child.LayoutRect = new UiRect(x, y, child.ClampSizeNaN(w), child.ClampSizeNaN(h));
        child.DrivenByGroup = true;
    }
}

/// <summary>A row (horizontal) or a column (vertical) of children, with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new(8);
    [Authored] private float _spacing;
    [Authored] private bool _controlWidth, _controlHeight, _expandWidth, _expandHeight;

    protected abstract bool Vertical { get; }

    public float Spacing { get => _spacing; set { _spacing = value; MarkDirty(); } }

    /// <summary>The group sets children's widths (to their preferred width, or the full width across a column).</summary>
    public bool ControlChildWidth { get => _controlWidth; set { _controlWidth = value; MarkDirty(); } }
    public bool ControlChildHeight { get => _controlHeight; set { _controlHeight = value; MarkDirty(); } }

    /// <summary>With the size controlled: children share the spare space along the row (or fill across it).</summary>
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; MarkDirty(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; MarkDirty(); } }

    internal override void Arrange(RectTransform self)
    {
        Collect(self, _children);
        int n = _children.Count;
        if (n == 0) return;
        var inner = Inner(self);
        bool v = Vertical;
        float innerMain = v ? inner.Height : inner.Width, innerCross = v ? inner.Width : inner.Height;
        bool controlMain = v ? _controlHeight : _controlWidth, controlCross = v ? _controlWidth : _controlHeight;
        bool expandMain = v ? _expandHeight : _expandWidth, expandCross = v ? _expandWidth : _expandHeight;

        // First pass: sizes along the axis, and the total flexible weight.
        float total = 0, flex = 0;
        Span<float> main = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> cross = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> weight = n <= 256 ? stackalloc float[n] : new float[n];
        for (int i = 0; i < n; i++)
        {
            var c = _children[i];
            var own = new Vector2(MathF.Max(0, c.SizeDelta.X), MathF.Max(0, c.SizeDelta.Y));
            var pref = controlMain || controlCross ? UiLayout.PreferredSize(c, v && controlCross ? inner.Width : float.PositiveInfinity) : own;
            float m = controlMain ? (v ? pref.Y : pref.X) : (v ? own.Y : own.X);
            float x = controlCross ? (expandCross ? innerCross : (v ? pref.X : pref.Y)) : (v ? own.X : own.Y);
            main[i] = m;
            cross[i] = x;
            float w = controlMain ? (c.Element is { } e ? (v ? e.FlexibleHeight : e.FlexibleWidth) : 0f) : 0f;
            if (controlMain && expandMain && w <= 0) w = 1f;
            weight[i] = w;
            flex += w;
            total += m;
        }
        total += _spacing * (n - 1);
        float spare = innerMain - total;
        if (spare > 0 && flex > 0)
        {
            for (int i = 0; i < n; i++) main[i] += spare * weight[i] / flex;
            spare = 0;
        }
        float alignMain = v ? 1f - ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float alignCross = v ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        float cursor = MathF.Max(0, spare) * alignMain;
        for (int i = 0; i < n; i++)
        {
            float offCross = (innerCross - cross[i]) * alignCross;
            if (v) Place(_children[i], inner.X + offCross, inner.YMax - cursor - main[i], cross[i], main[i]);
            else Place(_children[i], inner.X + cursor, inner.Y + offCross, main[i], cross[i]);
            cursor += main[i] + _spacing;
        }
    }

    internal override Vector2 Preferred(RectTransform self, float widthHint)
    {
        Collect(self, _children);
        bool v = Vertical;
        float sum = 0, widest = 0;
        float innerHint = widthHint - Padding.Horizontal;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            var own = new Vector2(MathF.Max(0, c.SizeDelta.X), MathF.Max(0, c.SizeDelta.Y));
            var pref = UiLayout.PreferredSize(c, v && _controlWidth ? innerHint : float.PositiveInfinity);
            float m = (v ? _controlHeight : _controlWidth) ? (v ? pref.Y : pref.X) : (v ? own.Y : own.X);
            float x = (v ? _controlWidth : _controlHeight) ? (v ? pref.X : pref.Y) : (v ? own.X : own.Y);
            sum += m;
            widest = MathF.Max(widest, x);
        }
        if (_children.Count > 1) sum += _spacing * (_children.Count - 1);
        return v ? new Vector2(widest + Padding.Horizontal, sum + Padding.Vertical) : new Vector2(sum + Padding.Horizontal, widest + Padding.Vertical);
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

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
        if (n == 0) return;
        var inner = Inner(self);
        var cell = new Vector2(self.ClampSize(_cellSize.X), self.ClampSize(_cellSize.Y));
        int cols = Math.Min(Columns(n, inner.Width), n);
        int rows = (n + cols - 1) / cols;
        float w = cols * cell.X + (cols - 1) * _spacing.X, h = rows * cell.Y + (rows - 1) * _spacing.Y;
        float x0 = inner.X + MathF.Max(0, inner.Width - w) * ChildAlignment.Horizontal();
        float top = inner.YMax - MathF.Max(0, inner.Height - h) * (1f - ChildAlignment.Vertical());
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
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

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes the element to its content's preferred size along the axes chosen (a list that grows with its items).</summary>
public sealed class ContentSizeFitter : UiComponent
{
    [Authored] private FitMode _h, _v;

    public FitMode HorizontalFit { get => _h; set { _h = value; MarkDirty(); } }
    public FitMode VerticalFit { get => _v; set { _v = value; MarkDirty(); } }

    internal override void Attach(RectTransform rect) => rect.Fitter = this;

    internal override void Detach(RectTransform rect)
    {
        if (rect.Fitter == this) rect.Fitter = null;
    }
}
