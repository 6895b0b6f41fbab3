using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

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
