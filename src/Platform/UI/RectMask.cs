namespace CarPark.Platform.UI;

/// <summary>Clips everything under this element to its box (a scroll view's viewport); presses outside it miss the children.</summary>
public sealed class RectMask : UiComponent
{
    internal override void Attach(RectTransform rect) => rect.Mask = this;

    internal override void Detach(RectTransform rect)
    {
        if (rect.Mask == this) rect.Mask = null;
    }
}
