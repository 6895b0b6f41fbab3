using CarPark.Platform.Tweening;
using TweenEase = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Gameplay.Board;

/// <summary>Bobs an emoji between its upper and lower marker for as long as it is shown. The markers are the
/// emoji's siblings, so the bob rides along with a car that drives away.</summary>
public sealed class EmojiAnimation : Component
{
    public Transform? upperPos, lowerPos;
    public Tween moveTween;
    public TweenEase ease = TweenEase.InOutSine;
    public LoopType loopType = LoopType.Yoyo;
    public float duration = 0.35f;

    protected override void OnEnabled()
    {
        if (upperPos is null || lowerPos is null) return;
        Transform.LocalPosition = upperPos.LocalPosition;
        moveTween = Transform.LocalMoveTo(lowerPos.LocalPosition, duration).SetEase(ease).SetLoops(-1, loopType);
    }

    protected override void OnDisabled()
    {
        moveTween.Kill();
        moveTween = default;
    }
}
