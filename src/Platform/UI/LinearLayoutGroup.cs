/*
 * Implements rows and columns once, in terms of a main axis, along which children follow each
 * other, and a cross axis; Vertical decides which is which. Arrange measures the children, hands
 * spare length to the flexible ones, then places them from the left or the top. Preferred adds up
 * the same measurements without placing anything, so a change to how sizes are chosen belongs in
 * both. The child list is refilled by each call.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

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
        // Up to 256 children are measured on the stack, without allocating; larger groups use
        // arrays so the stack cannot run out.
        Span<float> main = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> cross = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> weight = n <= 256 ? stackalloc float[n] : new float[n];
        for (int i = 0; i < n; i++)
        {
            var c = _children[i];
            var own = new Vector2(MathF.Max(0, c.SizeDelta.X), MathF.Max(0, c.SizeDelta.Y));
            // Only a column that controls widths passes its own width, so that texts wrap to it
            // and report the right height. Otherwise the width is unbounded.
            var pref = controlMain || controlCross ? UiLayout.PreferredSize(c, v && controlCross ? inner.Width : float.PositiveInfinity) : own;
            float m = controlMain ? (v ? pref.Y : pref.X) : (v ? own.Y : own.X);
            // Expanding across works only when that axis is controlled; otherwise the child keeps
            // its own size, with negative values taken as 0.
            float x = controlCross ? (expandCross ? innerCross : (v ? pref.X : pref.Y)) : (v ? own.X : own.Y);
            main[i] = m;
            cross[i] = x;
            float w = controlMain ? (c.Element is { } e ? (v ? e.FlexibleHeight : e.FlexibleWidth) : 0f) : 0f;
            // Force-expand gives a weight of 1 to children that have none, while a larger or
            // smaller positive weight of their own stays.
            if (controlMain && expandMain && w <= 0) w = 1f;
            weight[i] = w;
            flex += w;
            total += m;
        }
        total += _spacing * (n - 1);
        float spare = innerMain - total;
        if (spare > 0 && flex > 0)
        {
            // With a length of 300, spacing 10 and three children of 50, spare is 300 - 170 = 130.
            // Weights 1, 1 and 2 add 32.5, 32.5 and 65, which fills the length exactly.
            for (int i = 0; i < n; i++) main[i] += spare * weight[i] / flex;
            spare = 0;
        }
        // A column's cursor runs down from the top, so the vertical factor, where 1 means top, is
        // turned round.
        float alignMain = v ? 1f - ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float alignCross = v ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        // When children overrun the box, spare is negative and counts as 0: they start at the near
        // edge, unshrunk, and stick out at the far one.
        float cursor = MathF.Max(0, spare) * alignMain;
        for (int i = 0; i < n; i++)
        {
            // This offset may be negative: a child of 140 in a box of 100 with factor 0.5 gets -20
            // and overhangs both sides equally.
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
        // Spacing lies only between children, so one child adds none and an empty group asks for
        // just its padding.
        if (_children.Count > 1) sum += _spacing * (_children.Count - 1);
        return v ? new Vector2(widest + Padding.Horizontal, sum + Padding.Vertical) : new Vector2(sum + Padding.Horizontal, widest + Padding.Vertical);
    }
}
