/*
 * Builds a self-contained test scene in code. Register hands Build to the engine's scene list
 * under Name, and Build then creates the camera, light, ground, boxes and ball, with Add giving
 * each visible object its mesh and coloured material. After that only Orbit does work here, moving
 * its object on every update.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.Demo;

/// <summary>The engine's own scene, shown until the game registers its scenes: a lit ground with a few boxes
/// and one that moves, proving the loop, the camera and the renderer.</summary>
public static class DemoScene
{
    public const string Name = "EngineDemo";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, 99, Build);

    public static void Build(Engine engine)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = new Color(0.62f, 0.80f, 0.96f);
        cameraObject.Transform.Position = new Vector3(0f, 17f, -15f);
        // Aim after placing: the look direction depends on the position set just above.
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1f));

        var lightObject = new SceneObject("Sun");
        lightObject.AddComponent<DirectionalLight>();
        lightObject.Transform.EulerAngles = new Vector3(55f, 30f, 0f);

        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(11f, 1f, 14f);
        Add(ground, Meshes.Plane, new Color(0.36f, 0.40f, 0.44f));

        Color[] colors =
        [
            new(0.90f, 0.25f, 0.22f), new(0.20f, 0.55f, 0.90f), new(0.98f, 0.75f, 0.15f),
            new(0.25f, 0.75f, 0.40f), new(0.70f, 0.35f, 0.85f),
        ];
        for (int i = 0; i < colors.Length; i++)
        {
            var box = new SceneObject("Box_" + i);
            // Boxes step 2 units along x from -4 to 4 and alternate between two rows: i = 0 gives
            // (-4, 0.5, 2), i = 1 gives (-2, 0.5, 4.5).
            box.Transform.Position = new Vector3(-4f + i * 2f, 0.5f, 2f + (i % 2) * 2.5f);
            box.Transform.LocalScale = new Vector3(1.2f, 1f, 2.2f);
            box.Transform.EulerAngles = new Vector3(0, i * 15f, 0);
            Add(box, Meshes.Box, colors[i]);
        }

        var mover = new SceneObject("Mover");
        mover.Transform.LocalScale = new Vector3(1.4f, 0.9f, 1.4f);
        Add(mover, Meshes.Box, new Color(0.98f, 0.98f, 0.98f));
        mover.AddComponent<Orbit>();

        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(3.5f, 0.75f, -2f);
        ball.Transform.LocalScale = new Vector3(1.5f);
        Add(ball, Meshes.Sphere, new Color(0.95f, 0.45f, 0.20f));

        DemoHud.Build(engine);
    }

    private static void Add(SceneObject obj, Mesh mesh, Color color)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // The material takes the object's name, so name the object before calling Add.
        r.Material = new Material(obj.Name, color);
    }

    /// <summary>Drives the moving box around a circle and spins it.</summary>
    private sealed class Orbit : Component
    {
        private float _angle;

        protected internal override void OnUpdate()
        {
            // Degrees, scaled by frame time: 60 per second makes a full lap in 6 seconds at any
            // frame rate.
            _angle += Timing.Time.DeltaTime * 60f;
            float rad = _angle * MathUtil.Deg2Rad;
            // The path is an ellipse centred on z = -1.5, reaching 3 along x and 2 along z. At
            // angle 0 the object is at (0, 0.45, 0.5), moving towards +x with a yaw of 90.
            Transform.Position = new Vector3(MathF.Sin(rad) * 3f, 0.45f, -1.5f + MathF.Cos(rad) * 2f);
            Transform.EulerAngles = new Vector3(0, _angle + 90f, 0);
        }
    }
}
