/*
 * Starts an endless scale tween on each child when enabled and kills them when disabled, so none
 * runs on while the object is hidden.
 */
using CarPark.Platform.Tweening;

namespace CarPark.Game.Content;

/// <summary>Each child pulses in turn for as long as the object shows.</summary>
public sealed class Twinkle : Component
{
    protected override void OnEnabled()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.KillTweens();
            // Each start is reset to 0.3; the third child waits 2 * 0.22 = 0.44 s.
            child.LocalScale = new Vector3(0.3f);
            child.ScaleTo(1.1f, 0.55f).SetDelay(i * 0.22f).SetLoops(-1, LoopType.Yoyo).SetEase(CarPark.Platform.Tweening.Ease.InOutSine);
        }
    }

    protected override void OnDisabled()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).KillTweens();
    }
}
