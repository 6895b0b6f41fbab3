/*
 * Scales a panel in or out in two pushes, or at once when asked; without a rect nothing is scaled.
 */
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>A panel that grows in past its size and settles, or pushes out and shrinks away, on game time.</summary>
[Serializable]
public sealed class UIScalableObject
{
    public float showHideDuration = 0.55f;
    public RectTransform? rect;

    public RectTransform? RectTransform => rect;
    public float ShowHideDuration => showHideDuration;

    public void Show(bool immediately = false, float scaleMultiplier = 1.1f)
    {
        if (rect is null) return;
        if (immediately)
        {
            rect.Transform.LocalScale = Vector3.One;
            return;
        }
        rect.Transform.LocalScale = Vector3.Zero;
        // With the default 0.55 s, the panel grows to the multiplier in 0.352 s and settles to 1
        // in 0.198 s.
        rect.Transform.DOPushScale(scaleMultiplier, 1f, 0.64f * showHideDuration, 0.36f * showHideDuration, Ease.Type.CubicOut, Ease.Type.CubicIn);
    }

    public void Hide(bool immediately = false, float scaleMultiplier = 1.1f, Tween.TweenCallback? onCompleted = null)
    {
        if (rect is null)
        {
            // A caller waiting on the callback must still go on when there is no panel to shrink.
            onCompleted?.Invoke();
            return;
        }
        if (immediately)
        {
            rect.Transform.LocalScale = Vector3.Zero;
            onCompleted?.Invoke();
            return;
        }
        // The shares are swapped from Show: a short push outwards, then the longer shrink to zero.
        var push = rect.Transform.DOPushScale(scaleMultiplier, 0f, 0.36f * showHideDuration, 0.64f * showHideDuration, Ease.Type.CubicOut, Ease.Type.CubicIn);
        if (onCompleted is not null) push.OnComplete(onCompleted);
    }
}
