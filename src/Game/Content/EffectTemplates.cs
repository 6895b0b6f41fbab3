using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Rendering;

namespace CarPark.Game.Content;

/// <summary>The board's particle looks and procedural reactions: the exhaust trail of each car-trail product, the
/// spark burst of a car hitting something, the dust of a struck obstacle, the car's drive-off lurch and the
/// obstacle's wobble. Each emitter keeps its own small pool of particles and all of them share one draw.</summary>
internal static class EffectTemplates
{
    private const string HorseRunTrigger = MovableController.HorseRunTrigger;
    private const string Idle = MovableController.HorseIdleState;

    /// <summary>Exhaust trails by the car-trail product's index: smoke puffs, a rainbow ribbon, sparkle dust, bubbles.</summary>
    public const int TrailCount = 4;

    private static readonly Color[] Rainbow =
    [
        new(0.95f, 0.25f, 0.25f), new(1f, 0.6f, 0.15f), new(1f, 0.92f, 0.2f),
        new(0.3f, 0.85f, 0.35f), new(0.25f, 0.55f, 1f), new(0.65f, 0.35f, 0.95f),
    ];
    private static readonly Color[] Sparkle = [new(1f, 0.9f, 0.35f), new(1f, 1f, 0.85f), new(1f, 0.75f, 0.2f)];
    private static readonly Color[] Sparks = [new(1f, 1f, 0.9f), new(1f, 0.85f, 0.3f), new(1f, 0.6f, 0.2f)];

    /// <summary>One trail per product under <paramref name="car"/>, at its back, each hidden until the car drives out.</summary>
    public static ParticleEmitter?[] ExhaustTrails(Transform car, float length)
    {
        var trails = new ParticleEmitter?[TrailCount];
        for (int i = 0; i < TrailCount; i++)
        {
            var e = Emitter("Exhaust" + i, car, new Vector3(0f, 0.25f, -length * 0.5f));
            e.Loop = true;
            e.BurstOnPlay = 3; // visible from the first frame of the drive
            e.MaxParticles = 64;
            e.Direction = new Vector3(0f, 0.35f, -1f);
            Trail(e, i);
            e.SceneObject.SetActive(false);
            trails[i] = e;
        }
        return trails;
    }

    // Cars leave at about 15 units a second: the trails are laid by distance, so they stay whole at that speed, with
    // a slow rate on top for the moment the car waits at the road.
    private static void Trail(ParticleEmitter e, int look)
    {
        switch (look)
        {
            case 1: // a ribbon of colour left hanging behind the car
                e.Palette = Rainbow;
                e.RatePerUnit = 5f;
                e.Lifetime = 0.45f;
                e.MinSpeed = 0.05f;
                e.MaxSpeed = 0.2f;
                e.Spread = 8f;
                e.StartSize = 0.3f;
                e.EndSize = 0.12f;
                e.EndColor = Color.White.WithAlpha(0f);
                break;
            case 2: // glittering dust that falls away
                e.Palette = Sparkle;
                e.RatePerUnit = 6f;
                e.Rate = 10f;
                e.Lifetime = 0.5f;
                e.MinSpeed = 0.6f;
                e.MaxSpeed = 1.4f;
                e.Spread = 55f;
                e.Radius = 0.12f;
                e.Gravity = new Vector3(0f, -2.5f, 0f);
                e.StartSize = 0.2f;
                e.EndSize = 0.04f;
                e.EndColor = Color.White.WithAlpha(0f);
                break;
            case 3: // bubbles that float up and swell
                e.RatePerUnit = 1.6f;
                e.Rate = 6f;
                e.Lifetime = 0.9f;
                e.MinSpeed = 0.3f;
                e.MaxSpeed = 0.7f;
                e.Spread = 35f;
                e.Radius = 0.1f;
                e.Gravity = new Vector3(0f, 1.2f, 0f);
                e.StartColor = new Color(0.72f, 0.9f, 1f, 0.75f);
                e.EndColor = new Color(0.88f, 0.96f, 1f, 0f);
                e.StartSize = 0.2f;
                e.EndSize = 0.45f;
                break;
            default: // grey puffs of smoke
                e.RatePerUnit = 2.5f;
                e.Rate = 8f;
                e.Lifetime = 0.6f;
                e.MinSpeed = 0.4f;
                e.MaxSpeed = 0.9f;
                e.Spread = 22f;
                e.Gravity = new Vector3(0f, 0.7f, 0f);
                e.StartColor = new Color(0.86f, 0.87f, 0.9f, 0.75f);
                e.EndColor = new Color(0.95f, 0.95f, 0.96f, 0f);
                e.StartSize = 0.22f;
                e.EndSize = 0.55f;
                break;
        }
    }

    /// <summary>Sparks at the car's front bumper; the contact moves it to the back bumper when the car reverses.</summary>
    public static ParticleEmitter HitBurst(Transform car, float length)
    {
        var e = Emitter("HitParticle", car, new Vector3(0f, 0.45f, length * 0.5f));
        e.Palette = Sparks;
        e.BurstOnPlay = 14;
        e.Duration = 0.05f;
        e.MaxParticles = 32;
        e.Lifetime = 0.35f;
        e.MinSpeed = 2.5f;
        e.MaxSpeed = 4f;
        e.Direction = Vector3.UnitY;
        e.Spread = 70f;
        e.Gravity = new Vector3(0f, -9f, 0f);
        e.StartSize = 0.17f;
        e.EndSize = 0.04f;
        e.EndColor = Color.White.WithAlpha(0f);
        e.SceneObject.SetActive(false);
        return e;
    }

    /// <summary>Dust thrown the way the car was driving; its rest angles point it along +z.</summary>
    public static ParticleEmitter ObstacleDust(Transform obstacle)
    {
        var e = Emitter("CollisionParticle", obstacle, new Vector3(0f, 0.35f, 0f));
        e.BurstOnPlay = 12;
        e.Duration = 0.05f;
        e.MaxParticles = 24;
        e.Lifetime = 0.45f;
        e.MinSpeed = 1.5f;
        e.MaxSpeed = 3f;
        e.Direction = new Vector3(0f, 0.7f, 1f);
        e.Spread = 45f;
        e.Gravity = new Vector3(0f, -7f, 0f);
        e.StartColor = new Color(0.78f, 0.72f, 0.62f, 0.9f);
        e.EndColor = new Color(0.85f, 0.82f, 0.76f, 0f);
        e.StartSize = 0.22f;
        e.EndSize = 0.08f;
        return e;
    }

    private static ParticleEmitter Emitter(string name, Transform parent, Vector3 position) =>
        ModelKit.Node(name, parent, position).AddComponent<ParticleEmitter>();

    /// <summary>The car's drive-off: the nose lifts about the rear wheels and settles, once per "HorseRun".</summary>
    public static StateAnimator HorseRun(SceneObject car, Transform body, float length)
    {
        const float Seconds = 0.45f, PeakDegrees = 9f;
        var rest = body.LocalRotation;
        var pivot = new Vector3(0f, 0f, -length * 0.5f);
        var animator = car.AddComponent<StateAnimator>();
        animator.Target = body;
        animator.AddState(Idle)
            .AddState(HorseRunTrigger, (t, time) =>
            {
                float k = MathF.Min(time / Seconds, 1f);
                // Quick rise, slower settle; exactly level at the end.
                float lift = MathF.Sin(MathF.PI * MathF.Sqrt(k)) * PeakDegrees * MathUtil.Deg2Rad;
                var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -lift);
                t.LocalRotation = Quaternion.Concatenate(rest, pitch);
                t.LocalPosition = pivot - Vector3.Transform(pivot, pitch);
            }, Seconds, Idle)
            .OnTrigger(StateAnimator.AnyState, HorseRunTrigger, HorseRunTrigger);
        animator.Enabled = false;
        return animator;
    }

    /// <summary>The obstacle's own reaction to a hit: it rocks away from the car and settles.</summary>
    public static StateAnimator Wobble(SceneObject obstacle, Transform body)
    {
        const float Seconds = 0.6f;
        var animator = obstacle.AddComponent<StateAnimator>();
        animator.Target = body;
        animator.AddState(ObstacleCollisionAnimation.IdleState);
        // The trigger names where the car came from in the obstacle's frame; it rocks the other way.
        Rock(animator, ObstacleCollisionAnimation.CollidedTrigger, new Vector3(0f, 0f, -1f));
        Rock(animator, ObstacleCollisionAnimation.Collided90Trigger, new Vector3(1f, 0f, 0f));
        Rock(animator, ObstacleCollisionAnimation.Collided180Trigger, new Vector3(0f, 0f, 1f));
        Rock(animator, ObstacleCollisionAnimation.Collided270Trigger, new Vector3(-1f, 0f, 0f));
        return animator;

        static void Rock(StateAnimator animator, string trigger, Vector3 away)
        {
            var axis = new Vector3(away.Z, 0f, -away.X);
            animator.AddState(trigger, (t, time) =>
            {
                float k = MathF.Min(time / Seconds, 1f);
                float angle = k >= 1f ? 0f : 14f * MathUtil.Deg2Rad * MathF.Exp(-5f * time) * MathF.Sin(MathF.PI * 3f * k);
                t.LocalRotation = Quaternion.CreateFromAxisAngle(axis, angle);
            }, Seconds, ObstacleCollisionAnimation.IdleState).OnTrigger(StateAnimator.AnyState, trigger, trigger);
        }
    }

    /// <summary>The body squashes under the blow and springs back, played on every hit.</summary>
    public static ClipAnimation Squash(SceneObject body)
    {
        const float Seconds = 0.35f;
        var clip = body.AddComponent<ClipAnimation>();
        clip.AddClip("Squash", Seconds, static (t, time) =>
        {
            float k = MathF.Min(time / Seconds, 1f);
            float squash = k >= 1f ? 0f : 0.16f * MathF.Exp(-6f * time) * MathF.Cos(MathF.PI * 2.5f * k);
            t.LocalScale = new Vector3(1f + squash * 0.5f, 1f - squash, 1f + squash * 0.5f);
        });
        return clip;
    }
}
