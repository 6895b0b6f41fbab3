using CarPark.Platform.Rendering;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The dust an obstacle throws up when a car drives into it, turned to spray the way the car came.</summary>
public sealed class ObstacleCollisionParticle : Component
{
    public ParticleEmitter? particle;
    public bool changeRotation = true;
    public Vector3 initialRotation;

    protected override void OnCreated()
    {
        particle ??= GetComponent<ParticleEmitter>();
        initialRotation = (particle?.Transform ?? Transform).LocalEulerAngles;
    }

    public void Play(Vector3 hitAngle)
    {
        if (particle is null) return;
        if (changeRotation) particle.Transform.EulerAngles = initialRotation + hitAngle;
        particle.Play();
    }
}
