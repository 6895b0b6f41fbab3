using CarPark.Platform.Rendering;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The hit reaction an obstacle's animator plays, chosen by where the car came from in the obstacle's own
/// frame: ahead, from its left, from behind or from its right.</summary>
public sealed class ObstacleCollisionAnimation : Component
{
    public const string CollidedTrigger = "Collided Trigger";
    public const string Collided90Trigger = "Collided 90 Degrees Trigger";
    public const string Collided180Trigger = "Collided 180 Degrees Trigger";
    public const string Collided270Trigger = "Collided 270 Degrees Trigger";
    /// <summary>Where the animator rests between hits.</summary>
    public const string IdleState = "Idle";

    public StateAnimator? animator;

    protected override void OnCreated() => animator ??= GetComponent<StateAnimator>();

    /// <summary>The trigger for a hit at <paramref name="hitAngle"/> on an obstacle turned to <paramref name="obstacleAngles"/>;
    /// null when the two are not a whole quarter apart.</summary>
    public static string? TriggerFor(Vector3 hitAngle, Vector3 obstacleAngles)
    {
        var d = Vector3.Transform(-Vector3.UnitZ, MathUtil.FromEuler(hitAngle - obstacleAngles));
        if (Vector3.DistanceSquared(d, Vector3.UnitZ) < 1e-10f) return CollidedTrigger;
        if (Vector3.DistanceSquared(d, -Vector3.UnitX) < 1e-10f) return Collided90Trigger;
        if (Vector3.DistanceSquared(d, -Vector3.UnitZ) < 1e-10f) return Collided180Trigger;
        if (Vector3.DistanceSquared(d, Vector3.UnitX) < 1e-10f) return Collided270Trigger;
        return null;
    }

    public void Play(Vector3 hitAngle, Vector3 obstacleAngles)
    {
        if (animator is null) return;
        var trigger = TriggerFor(hitAngle, obstacleAngles);
        if (trigger is not null) animator.SetTrigger(trigger);
    }
}
