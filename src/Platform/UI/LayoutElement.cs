using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>Overrides the sizes a layout group reads for this element, or takes it out of the group.</summary>
public sealed class LayoutElement : UiComponent
{
    [Authored] private float _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth, _flexibleHeight, _minWidth = -1, _minHeight = -1;
    [Authored] private bool _ignoreLayout;

    /// <summary>Negative means "not set": the group reads the element's own preferred size.</summary>
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; MarkDirty(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; MarkDirty(); } }
    public float MinWidth { get => _minWidth; set { _minWidth = value; MarkDirty(); } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; MarkDirty(); } }

    /// <summary>Share of the space left over in a group that controls and expands child sizes.</summary>
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; MarkDirty(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; MarkDirty(); } }

    /// <summary>The group leaves this element where its anchors put it.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; MarkDirty(); } }

    internal override void Attach(RectTransform rect) => rect.Element = this;

    internal override void Detach(RectTransform rect)
    {
        if (rect.Element == this) rect.Element = null;
    }
}
