using CarPark.Game.Screens;
using CarPark.Platform.Physics;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The exit barrier on the left road: its arm swings open for each car that passes and closes a second
/// after the last one.</summary>
public sealed class BarrierTrigger : Component
{
    public Transform? openDirection;
    public Transform? closeDirection;
    public Transform? barrierPivot;
    public float speed = 8f;
    public Transform? targetRotation;
    /// <summary>The pending close; a handle, since the case is pooled once it has run.</summary>
    public TweenCaseHandle tween;

    protected override void OnStart() => targetRotation = closeDirection;

    protected override void OnUpdate()
    {
        if (barrierPivot is null || targetRotation is null) return;
        barrierPivot.Rotation = Quaternion.Normalize(Quaternion.Lerp(barrierPivot.Rotation, targetRotation.Rotation, MathF.Min(1f, Time.DeltaTime * speed)));
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var car = other.SceneObject.GetComponentInParent<MovableController>();
        if (car is null) return;
        if (car.isRewardable) GameUIController.ShowMovableRewardPanel(car.rewardableType);
        targetRotation = openDirection;
        GameAudioController.PlayFinishAudio();
        car.ShowHappyEmoji();
        tween.Kill();
        tween = Tween.DelayedCall(1f, static b => b.targetRotation = b.closeDirection, this)?.Recycle().Handle ?? default;
    }
}
