/*
 * Builds the scene objects, materials and particle burst that a PowerUpHandler works with, and
 * hands them over through its fields. Install is the way in: it makes two materials, then has
 * Helicopter and Poof assemble their node trees. The helicopter carries a row of hidden car slots
 * indexed by car model, and the heliCarMesh delegate answers with the mesh for the same index.
 * SpinningRotor sits on the rotor node and turns it on each update.
 */
using CarPark.Game.Content.Models;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using static CarPark.Game.Content.ModelKit;

namespace CarPark.Game.Content;

/// <summary>The 3D side of the power-ups: the helicopter that lifts a car away (with one hanging model slot per car
/// model), the puff where the car is taken, and the pedestrians' see-through look while frozen.</summary>
public static class PowerUpTemplates
{
    private static readonly Color HeliRed = new(0.88f, 0.22f, 0.2f);
    private static readonly Color Glass = new(0.55f, 0.8f, 0.95f);
    private static readonly Color Metal = new(0.25f, 0.27f, 0.3f);

    /// <summary>
    /// The helicopter's position is worked out once in here from the handler's own, so the handler
    /// must already stand in its place.
    /// </summary>
    public static void Install(PowerUpHandler power)
    {
        power.solidMat = MaterialOf(Color.White);
        power.invisibleMat = new Material("Frozen", new Color(0.75f, 0.9f, 1f, 0.3f)) { Transparent = true };
        power.TestingCar = Helicopter(power, out var cars);
        power.HeliCars = cars;
        // The cast folds both bounds into one test: -1 becomes 4294967295, fails it and yields
        // null. CarSet is read at each call, not at install.
        power.heliCarMesh = static i => (uint)i < CarModels.ElementCount ? CarModels.GetForTurnedPart(BoardTemplates.CarSet, i) : null;
        power.carPoofParticle = Poof();
    }

    private static SceneObject Helicopter(PowerUpHandler power, out SceneObject?[] cars)
    {
        var heli = new SceneObject("Helicopter");
        heli.Transform.Position = power.Transform.Position + PowerUpHandler.HeliParkOffset;
        var body = Node("Body", heli.Transform, Vector3.Zero);
        Ball("Cabin", body.Transform, new Vector3(0f, 0f, 0.3f), new Vector3(1.5f, 1.3f, 2.4f), HeliRed);
        Ball("Window", body.Transform, new Vector3(0f, 0.2f, 1.1f), new Vector3(1.1f, 0.8f, 0.9f), Glass);
        Box("Tail", body.Transform, new Vector3(0f, 0.2f, -1.8f), new Vector3(0.3f, 0.3f, 2.6f), HeliRed);
        Box("Fin", body.Transform, new Vector3(0f, 0.6f, -3f), new Vector3(0.1f, 0.8f, 0.5f), HeliRed);
        Box("TailRotor", body.Transform, new Vector3(0.2f, 0.6f, -3f), new Vector3(0.04f, 1f, 0.14f), Metal);
        Box("Mast", body.Transform, new Vector3(0f, 0.8f, 0.3f), new Vector3(0.15f, 0.4f, 0.15f), Metal);
        // The mast is centred at 0.8 and 0.4 tall, so its top is at 1.0, where this node sits;
        // blades centred on the node therefore spin about the mast.
        var rotor = Node("Rotor", body.Transform, new Vector3(0f, 1f, 0.3f));
        Box("RotorA", rotor.Transform, Vector3.Zero, new Vector3(5f, 0.05f, 0.25f), Metal);
        Box("RotorB", rotor.Transform, Vector3.Zero, new Vector3(0.25f, 0.05f, 5f), Metal);
        rotor.AddComponent<SpinningRotor>();
        Box("SkidL", body.Transform, new Vector3(-0.6f, -0.8f, 0.3f), new Vector3(0.1f, 0.1f, 2.2f), Metal);
        Box("SkidR", body.Transform, new Vector3(0.6f, -0.8f, 0.3f), new Vector3(0.1f, 0.1f, 2.2f), Metal);
        Box("Cable", body.Transform, new Vector3(0f, -1.3f, 0.3f), new Vector3(0.04f, 1f, 0.04f), Metal);
        cars = new SceneObject?[CarModels.ElementCount];
        for (int i = 0; i < cars.Length; i++)
        {
            // Hung under the cable, turned like a car's model part.
            var car = Node("HeliCar" + i, heli.Transform, new Vector3(0f, -2.2f, 0.3f), 90f);
            car.AddComponent<MeshRenderer>().Material = MaterialOf(Color.White);
            // All slots share one position, so each starts hidden; otherwise showing the
            // helicopter would show every car at once.
            car.SetActive(false);
            cars[i] = car;
        }
        // It shows from a pick until it is parked again.
        heli.SetActive(false);
        return heli;
    }

    private static ParticleEmitter Poof()
    {
        var holder = new SceneObject("CarPoofParticle");
        var e = holder.AddComponent<ParticleEmitter>();
        e.Palette = [Color.White, new Color(0.9f, 0.92f, 0.95f), new Color(0.8f, 0.83f, 0.88f)];
        e.BurstOnPlay = 24;
        e.Duration = 0.05f;
        // Room for two whole bursts of 24, so a second can start while the first still fades.
        e.MaxParticles = 48;
        e.Lifetime = 0.7f;
        e.MinSpeed = 1.5f;
        e.MaxSpeed = 3.5f;
        e.Direction = Vector3.UnitY;
        e.Spread = 180f;
        e.StartSize = 0.6f;
        e.EndSize = 0.1f;
        e.EndColor = Color.White.WithAlpha(0f);
        return e;
    }
}

/// <summary>Turns the helicopter's main rotor about its mast while the helicopter is shown.</summary>
public sealed class SpinningRotor : Component
{
    /// <summary>Degrees a second.</summary>
    public float speed = 900f;

    private float _angle;

    protected override void OnUpdate()
    {
        // Wrapping keeps the angle small, so float precision holds however long it spins: 350 plus
        // a 15 degree step gives 5.
        _angle = (_angle + speed * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
    }
}
