using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Tweening;

/// <summary>
/// Tweens of UI widgets, started at once on the current engine's <see cref="TweenSystem"/>. The widget is the target:
/// killing its tweens or destroying its object ends them. Nothing is allocated: the accessors are static.
/// </summary>
public static class UiTweens
{
    private static TweenSystem Sys => TweenSystem.Current;

    /// <summary>The alpha of an image or a text.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Sys.FadeTo(graphic, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, duration);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Sys.FadeTo(group, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, duration);

    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        Sys.ColorTo(graphic, static g => g.Color, static (g, v) => g.Color = v, color, duration);

    public static Tween FillTo(this Image image, float fillAmount, float duration) =>
        Sys.FillTo(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, fillAmount, duration);

    public static Tween AnchorMoveTo(this RectTransform rect, Vector2 position, float duration) =>
        Sys.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, position, duration);

    public static Tween AnchorMoveXTo(this RectTransform rect, float x, float duration) =>
        Sys.To(rect, static r => r.AnchoredPosition.X, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, duration);

    public static Tween AnchorMoveYTo(this RectTransform rect, float y, float duration) =>
        Sys.To(rect, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, duration);

    public static Tween SizeTo(this RectTransform rect, Vector2 size, float duration) =>
        Sys.To(rect, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, size, duration);

    /// <summary>A text that counts to <paramref name="end"/>, written by the caller's formatter (say "N0").</summary>
    public static Tween CountTo(this Text text, int from, int end, float duration, Func<int, string> format)
    {
        int value = from;
        return Sys.To(() => value, v =>
        {
            value = v;
            text.Value = format(v);
        }, end, duration).SetTarget(text);
    }
}
