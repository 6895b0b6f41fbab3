/*
 * Gives user-interface widgets their DO calls by pairing a widget with a getter and a setter, or
 * with a dedicated case. Single numbers, colours and sizes go through the generic property
 * helpers, while the anchored-position calls hand their case straight to Begin; on both routes
 * Begin configures and starts it. The lambdas are static, so they capture nothing and receive the
 * widget as an argument, which avoids a closure per call.
 */
using CarPark.Platform.UI;
using Color = CarPark.Platform.Rendering.Color;

namespace Tarnwick;

// DO calls on user-interface widgets, each one line over the getter/setter cases of PropertyCases.cs.
// Not offered: text meshes and sprite renderers (the engine has neither), a camera's orthographic size and
// material float or colour ids (a material has one colour and no named floats).
public static partial class TweenExtensions
{
    public static TweenCase DOFade(this Graphic graphic, float alpha, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        graphic.DOFadeProperty(alpha, static g => g.Color, static (g, v) => g.Color = v, time, unscaledTime, tweenType);

    /// <summary>
    /// Writes the whole colour, alpha included. Run together with DOFade on the same graphic, both
    /// write alpha and the later write of a step wins.
    /// </summary>
    public static TweenCase DOColor(this Graphic graphic, Color color, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        graphic.DOColorProperty(color, static g => g.Color, static (g, v) => g.Color = v, time, unscaledTime, tweenType);

    public static TweenCase DOFillAmount(this Image image, float fillAmount, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        image.DOProperty(fillAmount, static i => i.FillAmount, static (i, v) => i.FillAmount = v, time, unscaledTime, tweenType);

    public static TweenCase DOFontSize(this Text text, float size, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        text.DOProperty(size, static t => t.FontSize, static (t, v) => t.FontSize = v, time, unscaledTime, tweenType);

    /// <summary>
    /// Changes the group's own Alpha and leaves the colours of the graphics under it as they are,
    /// unlike the Graphic overload, which writes into the colour.
    /// </summary>
    public static TweenCase DOFade(this CanvasGroup group, float alpha, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        group.DOProperty(alpha, static g => g.Alpha, static (g, v) => g.Alpha = v, time, unscaledTime, tweenType);

    public static TweenCase DOAnchoredPosition(this RectTransform rect, Vector2 position, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(TweenCaseAnchoredPosition.Make(rect, position), time, unscaledTime, tweenType);

    /// <summary>
    /// Axis index 0 selects x. The getter and setter still exchange the whole vector, because
    /// AnchoredPosition is read and assigned as one value.
    /// </summary>
    public static TweenCase DOAnchoredPositionX(this RectTransform rect, float x, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseVector2AxisProperty<RectTransform>(rect, 0, x, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v), time, unscaledTime, tweenType);

    /// <summary>
    /// Axis index 1 selects y; otherwise built like DOAnchoredPositionX.
    /// </summary>
    public static TweenCase DOAnchoredPositionY(this RectTransform rect, float y, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseVector2AxisProperty<RectTransform>(rect, 1, y, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v), time, unscaledTime, tweenType);

    /// <summary>
    /// Takes a magnitude and no end position, since a shake has no destination to pass.
    /// </summary>
    public static TweenCase DOAnchoredPositionShake(this RectTransform rect, float magnitude, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseVector2ShakeProperty<RectTransform>(rect, magnitude, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v), time, unscaledTime, tweenType);

    /// <summary>
    /// The size is an absolute SizeDelta. DOSizeScale relies on this: it multiplies the current
    /// size first, so 200 by 50 with scale 1.5 arrives here as 300 by 75.
    /// </summary>
    public static TweenCase DOSize(this RectTransform rect, Vector2 size, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        rect.DOVector2Property(size, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, time, unscaledTime, tweenType);

    /// <summary>Scales the element's size by a factor of its current size.</summary>
    public static TweenCase DOSizeScale(this RectTransform rect, float scale, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        rect.DOSize(rect.SizeDelta * scale, time, unscaledTime, tweenType);

    public static TweenCase DOPreferredHeight(this LayoutElement element, float height, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        element.DOProperty(height, static e => e.PreferredHeight, static (e, v) => e.PreferredHeight = v, time, unscaledTime, tweenType);
}
