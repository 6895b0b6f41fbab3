using CarPark.Platform.Tweening;
using TweenEase = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Gameplay.Board;

/// <summary>Moves an object back and forth between two marker points while enabled (a bobbing marker, a waving
/// hand); disabling stops it and puts the object back where it was made.</summary>
public sealed class DoMoveAnim : Component
{
    public TweenEase ease = TweenEase.InOutSine;
    public int LoopNum = -1;
    public LoopType loopType = LoopType.Yoyo;
    public float duration = 0.5f;
    public Transform? moveObject;
    public Transform? startPos, endPos;
    public Tween moveTween;
    public bool startOnEnable = true;
    public Vector3 resetPos;

    protected override void OnCreated() => resetPos = (moveObject ?? Transform).LocalPosition;

    protected override void OnEnabled()
    {
        if (!startOnEnable || startPos is null || endPos is null) return;
        var target = moveObject ?? Transform;
        target.LocalPosition = startPos.LocalPosition;
        moveTween = target.LocalMoveTo(endPos.LocalPosition, duration).SetEase(ease).SetLoops(LoopNum, loopType);
    }

    protected override void OnDisabled()
    {
        moveTween.Kill();
        moveTween = default;
        (moveObject ?? Transform).LocalPosition = resetPos;
    }
}
