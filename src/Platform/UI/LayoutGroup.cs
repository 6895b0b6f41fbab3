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
