/*
 * Assembles a small lit car park from code-built meshes and sets parts of it moving. Register
 * hands Build to the engine's scene list; Build then makes the camera and light, the ground, the
 * vehicles, the props and the confetti, and finishes with DemoHud. Most visible objects go through
 * Add, which poses them and gives them a renderer with a material of their own, while DemoModels
 * supplies meshes that are shared per colour. The small private components at the end animate
 * objects from the engine's clock. The board spans x 0 to 6 and z 0 to 10, and positions here are
 * chosen against that grid.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Timing;

namespace CarPark.Desktop.Demo;

/// <summary>A sample of the engine on its own (--scene EngineDemo): a small car park of 6 x 10 cells with
/// cars, a truck and an emergency car built from parts, bollards, cones, people and coins, lit and shadowed, a burst
/// of confetti and an emoji sprite, proving the loop, the camera and the renderer.</summary>
public static class DemoScene
{
    public const string Name = "EngineDemo";

    private static readonly Color[] Paints =
    [
        new(0.90f, 0.22f, 0.20f), new(0.18f, 0.52f, 0.92f), new(0.98f, 0.74f, 0.12f),
        new(0.22f, 0.74f, 0.42f), new(0.62f, 0.32f, 0.85f), new(0.98f, 0.50f, 0.18f),
    ];

    public static void Register(Engine engine) => engine.Scenes.Register(Name, 99, Build);

    public static void Build(Engine engine)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.ClearColor = new Color(0.55f, 0.76f, 0.93f);
        cameraObject.Transform.Position = new Vector3(3f, 15.5f, -4.2f);
        // The camera sits on the board's centre line, x = 3, and looks forward and down: 15.5 of
        // drop over 8.8 of depth is about 60 degrees below the horizon.
        cameraObject.Transform.LookAt(new Vector3(3f, 0f, 4.6f));

        var lightObject = new SceneObject("Sun");
        var light = lightObject.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.85f;
        light.Ambient = new Color(0.44f, 0.47f, 0.54f);
        lightObject.Transform.EulerAngles = new Vector3(52f, -35f, 0f);

        BuildGround();
        BuildVehicles();
        BuildProps();
        BuildEffects();

        // Comes after the camera is made, because the HUD's sign reads the main camera's rotation.
        DemoHud.Build(engine);
    }

    private static void BuildGround()
    {
        // Grass, road and board lie 0.01 apart in height so that the overlapping planes don't
        // flicker against each other.
        Add(new SceneObject("Grass"), Meshes.Plane, new Color(0.45f, 0.68f, 0.38f), new Vector3(3f, -0.02f, 5f), scale: new Vector3(40f, 1f, 50f))
            .CastShadows = false;
        Add(new SceneObject("Road"), Meshes.Plane, new Color(0.30f, 0.31f, 0.34f), new Vector3(3f, -0.01f, 5f), scale: new Vector3(9f, 1f, 13f))
            .CastShadows = false;
        var board = Add(new SceneObject("Board"), Meshes.Plane, new Color(0.46f, 0.48f, 0.53f), new Vector3(3f, 0f, 5f), scale: new Vector3(6f, 1f, 10f));
        board.CastShadows = false;
        board.Material.Texture = Texture.Load("textures/asphalt.png");
        // Three repeats over 6 units and five over 10 make each texture tile 2 by 2, so the
        // asphalt isn't stretched.
        board.Material.TextureScale = new Vector2(3f, 5f);
        var lines = new MeshBuilder { Color = new Color(0.92f, 0.92f, 0.88f) };
        for (int x = 0; x <= 6; x++) lines.AddBox(new Vector3(x, 0.005f, 5f), new Vector3(0.05f, 0.01f, 10f));
        for (int z = 0; z <= 10; z += 2) lines.AddBox(new Vector3(3f, 0.005f, z), new Vector3(6f, 0.01f, 0.05f));
        Add(new SceneObject("Lines"), lines.Build("Lines"), Color.White, Vector3.Zero).CastShadows = false;
        var kerb = new MeshBuilder { Color = new Color(0.82f, 0.80f, 0.76f) };
        // Kerbs run along both sides and the far end, just outside the board: the left one covers
        // x -0.3 to 0. The end nearest the camera stays open.
        kerb.AddBox(new Vector3(-0.15f, 0.06f, 5f), new Vector3(0.3f, 0.12f, 10.6f));
        kerb.AddBox(new Vector3(6.15f, 0.06f, 5f), new Vector3(0.3f, 0.12f, 10.6f));
        kerb.AddBox(new Vector3(3f, 0.06f, 10.15f), new Vector3(6.6f, 0.12f, 0.3f));
        Add(new SceneObject("Kerb"), kerb.Build("Kerb"), Color.White, Vector3.Zero);
    }

    private static void BuildVehicles()
    {
        (float X, float Z, float Yaw, int Paint)[] cars =
        [
            (0.5f, 1f, 0, 0), (1.5f, 1f, 180, 1), (3f, 2.5f, 90, 2), (4.5f, 1f, 0, 3),
            (5.5f, 3f, 0, 4), (0.5f, 5f, 0, 5), (2f, 6.5f, 90, 1), (5.5f, 7f, 180, 0),
        ];
        foreach (var c in cars)
        {
            // Paint is an index into Paints. The material is white so that the colours built into
            // the mesh show unchanged.
            var car = Add(new SceneObject("Car"), DemoModels.Car(Paints[c.Paint]), Color.White, new Vector3(c.X, 0, c.Z), c.Yaw);
            // Paint 2 occurs once in the table, on the car with yaw 90. AddBumper writes that same
            // 90 during its jolt, so change the two together.
            if (c.Paint == 2) AddBumper(car.SceneObject);
        }
        Add(new SceneObject("Truck"), DemoModels.Truck(new Color(0.20f, 0.45f, 0.80f)), Color.White, new Vector3(4.5f, 0, 5.5f), 0);
        var ambulance = Add(new SceneObject("Ambulance"), DemoModels.EmergencyCar(new Color(0.9f, 0.15f, 0.15f)), Color.White,
            new Vector3(3f, 0, 8.5f), 90);
        // The mesh is already modelled at roof height, so a zero local position is right. As a
        // child it also takes on the ambulance's 90-degree turn, and as its own object it can
        // flash without the body.
        var bar = Add(new SceneObject("LightBar", ambulance.Transform), DemoModels.LightBar(), Color.White, Vector3.Zero);
        bar.SceneObject.AddComponent<Blinker>();

        // The cars must already exist, or Find has nothing to return. All eight share the name
        // "Car", so this relies on whichever one Find picks.
        var sprite = new SceneObject("Emoji", SceneObject.Find("Car")!.Transform);
        var billboard = sprite.AddComponent<SpriteBillboard>();
        billboard.Texture = DemoModels.EmojiTexture(happy: false);
        billboard.Size = new Vector2(0.8f, 0.8f);
        // Bob rewrites this position on each update around the same 1.7, so a new height has to be
        // set in both places.
        sprite.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        sprite.AddComponent<Bob>();
    }

    private static void BuildProps()
    {
        foreach (var p in new[] { new Vector3(2.5f, 0, 4f), new Vector3(3.5f, 0, 4f), new Vector3(1.5f, 0, 9.5f) })
            Add(new SceneObject("Bollard"), DemoModels.Bollard(), Color.White, p);
        foreach (var p in new[] { new Vector3(0.5f, 0, 8.5f), new Vector3(5.5f, 0, 9.5f) })
            Add(new SceneObject("Cone"), DemoModels.TrafficCone(), Color.White, p);
        Color[] shirts = [new(0.9f, 0.3f, 0.5f), new(0.2f, 0.7f, 0.7f), new(0.95f, 0.6f, 0.2f)];
        Vector3[] spots = [new(-0.8f, 0, 3.5f), new(6.8f, 0, 6f), new(2.5f, 0, 10.8f)];
        // Shirts and spots are paired by index, so spots needs at least as many entries as shirts.
        // The people stand beyond the kerbs but still on the road plane.
        for (int i = 0; i < shirts.Length; i++)
            Add(new SceneObject("Person"), DemoModels.Person(shirts[i]), Color.White, spots[i], i * 120f);
        for (int i = 0; i < 5; i++)
        {
            // The five coins run from x = 1.2 to 4.8, centred on x = 3, in front of the board's
            // open end.
            var coin = Add(new SceneObject("Coin"), DemoModels.Coin(), Color.White, new Vector3(1.2f + i * 0.9f, 0.45f, -0.8f));
            coin.SceneObject.AddComponent<Spin>();
        }
    }

    private static void BuildEffects()
    {
        var burst = new SceneObject("Confetti");
        burst.Transform.Position = new Vector3(3f, 1.2f, 4f);
        var emitter = burst.AddComponent<ParticleEmitter>();
        emitter.BurstOnPlay = 90;
        emitter.Lifetime = 1.6f;
        emitter.MinSpeed = 3f;
        emitter.MaxSpeed = 6.5f;
        emitter.Spread = 40f;
        emitter.Gravity = new Vector3(0, -7f, 0);
        emitter.StartColor = new Color(1f, 0.85f, 0.25f);
        emitter.EndColor = new Color(1f, 0.35f, 0.35f, 0f);
        emitter.StartSize = 0.28f;
        emitter.EndSize = 0.12f;
        emitter.Rate = 45f;
        emitter.Loop = true;
        emitter.PlayOnStart = true;
        // Trigger stays null here, which makes Repeat replay the emitter.
        burst.AddComponent<Repeat>();
    }

    /// <summary>
    /// Position and yaw are local, so they are relative to the parent if obj has one. A null scale
    /// leaves the object's own scale alone. The new material per call lets a caller adjust the
    /// returned renderer, as the board does with its texture, without touching other objects.
    /// </summary>
    private static MeshRenderer Add(SceneObject obj, Mesh mesh, Color color, Vector3 position, float yaw = 0, Vector3? scale = null)
    {
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        if (scale is { } s) obj.Transform.LocalScale = s;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(obj.Name, color);
        return r;
    }

    /// <summary>A car that jolts and flashes every few seconds, driven by an animator state and its trigger.</summary>
    private static void AddBumper(SceneObject car)
    {
        var animator = car.AddComponent<StateAnimator>();
        var renderer = car.GetComponent<MeshRenderer>()!;
        // Clears any tilt left from the last jolt while keeping the car's heading.
        animator.AddState("Idle", (t, _) => t.LocalEulerAngles = new Vector3(0, t.LocalEulerAngles.Y, 0));
        animator.AddState("Bump", (t, time) =>
        {
            // Half a sine wave over the state's 0.5 seconds: 0 at the start, 1 at 0.25 and back to
            // 0 at the end, so tilt and flash rise and fall together, peaking at 8 degrees.
            float k = MathF.Sin(time / 0.5f * MathF.PI);
            t.LocalEulerAngles = new Vector3(0, 90, 8f * k);
            renderer.FlashColor = new Color(0.4f, 0.4f, 0.4f) * k;
        }, length: 0.5f, next: "Idle");
        animator.OnTrigger("Idle", "Bump", "Bump");
        // The name must match the trigger given to OnTrigger above. Repeat fires every 1.5 seconds
        // and the jolt lasts 0.5, so the car is normally back in Idle before the next one.
        car.AddComponent<Repeat>().Trigger = "Bump";
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// One turn takes three seconds. The x term sets neighbouring coins, 0.9 apart, 36 degrees
        /// out of step.
        /// </summary>
        protected override void OnUpdate() => Transform.LocalEulerAngles = new Vector3(0, Time.TimeSinceStart * 120f + Transform.Position.X * 40f, 0);
    }

    private sealed class Bob : Component
    {
        protected override void OnUpdate() =>
            Transform.LocalPosition = new Vector3(0, 1.7f + 0.12f * MathF.Sin(Time.TimeSinceStart * 4f), 0);
    }

    private sealed class Blinker : Component
    {
        protected override void OnUpdate()
        {
            var r = GetComponent<MeshRenderer>()!;
            // Switches every quarter second: at 0.3 the product truncates to 1 and the flash is
            // off, at 0.5 it is 2 and on.
            r.Flash = (int)(Time.TimeSinceStart * 4f) % 2 == 0 ? 0.35f : 0f;
        }
    }

    /// <summary>Every 1.5 seconds: replays the object's particle burst, or sets an animator trigger.</summary>
    private sealed class Repeat : Component
    {
        private float _next = 0.3f;

        public string? Trigger { get; set; }

        protected override void OnUpdate()
        {
            if (Time.TimeSinceStart < _next) return;
            // Steps from the planned time and not from now, so late frames don't make the rhythm
            // drift. After a stall it fires once per frame until it catches up: with _next at 0.3
            // and the clock at 3.5, that takes three frames.
            _next += 1.5f;
            // If the component it looks for is absent, the beat passes with no effect.
            if (Trigger is null) GetComponent<ParticleEmitter>()?.Play();
            else GetComponent<StateAnimator>()?.SetTrigger(Trigger);
        }
    }
}
