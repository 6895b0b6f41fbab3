using System.Numerics;
using CarPark.Game;

namespace CarPark.Bench;

/// <summary>The board with its effects all going at once, for the benchmarks to measure against the bare board.</summary>
public sealed class BoardEffectsLoad
{
    private int _frame;

    /// <summary>Every car trailing its exhaust (each trail look on a quarter of them) with its face shown, sparks and a drive-off lurch on each car in
    /// turn, and dust and a wobble on each obstacle in turn: the effects' own cost, steady after the first frames.</summary>
    public void Step()
    {
        int frame = _frame++;
        var cars = LevelObjectsSpawner.Movables;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var trail = car.exhaustParticle[i % car.exhaustParticle.Length]!;
            if (frame == 0)
            {
                trail.SceneObject.SetActive(true);
                trail.Play();
                car.angryEmojis[0]!.SetActive(true);
            }
            // Parked, a trail laid by distance lays nothing: puffs stand in for the road, about as many as a car
            // at full speed leaves.
            if ((frame + i) % 2 == 0) trail.Burst(1);
            if ((frame + i) % 30 != 0) continue;
            car.hitParticle!.SceneObject.SetActive(true);
            car.hitParticle.Play();
            car.horseAnimation!.Enabled = true;
            car.horseAnimation.SetTrigger(MovableController.HorseRunTrigger);
        }
        var obstacles = LevelObjectsSpawner.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            if ((frame + i * 7) % 40 != 0) continue;
            var o = obstacles[i];
            var hit = ObstacleController.HitAngle(Vector3.UnitZ);
            o.collisionParticle?.Play(hit);
            o.collisionAnimation?.Play(hit, o.EulerAngles);
        }
    }

    public static void Stop()
    {
        foreach (var car in LevelObjectsSpawner.Movables)
        {
            foreach (var trail in car.exhaustParticle) trail?.SceneObject.SetActive(false);
            car.hitParticle?.SceneObject.SetActive(false);
            car.angryEmojis[0]?.SetActive(false);
            car.horseAnimation!.Enabled = false;
        }
    }
}
