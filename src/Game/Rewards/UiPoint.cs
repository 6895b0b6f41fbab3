using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>Where an element stands in a layer that fills its canvas from the lower left: what a flying icon in that
/// layer takes as its anchored position (anchors at the layer's lower left corner).</summary>
public static class UiPoint
{
    public static Vector2 In(RectTransform target, RectTransform layer) => target.CanvasRect.Center - layer.CanvasRect.Min;

    /// <summary>Anchors <paramref name="icon"/> at its layer's lower left corner and puts it over <paramref name="at"/>.</summary>
    public static void Place(RectTransform icon, RectTransform at, RectTransform layer)
    {
        icon.AnchorMin = icon.AnchorMax = Vector2.Zero;
        icon.AnchoredPosition = In(at, layer);
    }
}
