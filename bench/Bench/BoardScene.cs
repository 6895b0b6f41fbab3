/*
 * Fills an engine's scene with a fixed layout, free of randomness, so that each run draws the same
 * board. Build places the camera and the light, then the ground, cars and smaller objects in grids
 * worked out from the loop index. Add makes a free-standing object with a material of its own,
 * while Part hangs a piece under a car with a material the caller shares.
 */
using System.Numerics;
using CarPark.Platform.Core;
using CarPark.Desktop.Demo;
using CarPark.Platform.Rendering;

namespace CarPark.Bench;

/// <summary>A board as dense as the game's: 40 cars of 6 meshes (body, cabin, 4 wheels), 30 obstacles, 20 people,
/// 150 coins and the ground, under one camera and one light.</summary>
public static class BoardScene
{
    public const int Cars = 40, Obstacles = 30, People = 20, Coins = 150;
    /// <summary>
    /// One draw per mesh renderer: 240 car parts + 30 + 20 + 150 + 1 ground = 441. Keep it in step
    /// with Build, which does not derive its parts per car from here.
    /// </summary>
    public const int Draws = Cars * 6 + Obstacles + People + Coins + 1;

    public static void Build(Engine engine)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        cam.Transform.Position = new Vector3(5f, 24f, -6f);
        cam.Transform.LookAt(new Vector3(5f, 0f, 8f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);

        Add("Board", Meshes.Plane, new Color(0.4f, 0.42f, 0.46f), new Vector3(5f, 0, 8f), 0, new Vector3(12f, 1f, 18f)).CastShadows = false;
        var paints = new[] { new Color(0.9f, 0.22f, 0.2f), new Color(0.18f, 0.52f, 0.92f), new Color(0.98f, 0.74f, 0.12f), new Color(0.22f, 0.74f, 0.42f) };
        // Glass, tyre and the four paints are made once and shared by all the cars; a material per
        // part would give the renderer far more of them to handle.
        var glass = new Material("Glass", new Color(0.16f, 0.22f, 0.3f));
        var tyre = new Material("Tyre", new Color(0.12f, 0.12f, 0.13f));
        var bodies = new Material[paints.Length];
        for (int i = 0; i < paints.Length; i++) bodies[i] = new Material("Paint" + i, paints[i]);
        for (int i = 0; i < Cars; i++)
        {
            var car = new SceneObject("Car_" + i);
            // Eight cars to a row, by integer division: car 10 is column 2, row 1, at x 2.5 and z
            // 3.2.
            car.Transform.Position = new Vector3(i % 8 * 1.25f, 0, i / 8 * 3.2f);
            car.Transform.EulerAngles = new Vector3(0, i % 3 == 0 ? 180 : 0, 0);
            Part(car, "Body", Meshes.RoundedBox, bodies[i % bodies.Length], new Vector3(0, 0.36f, 0), new Vector3(0.86f, 0.38f, 1.8f));
            Part(car, "Cabin", Meshes.RoundedBox, glass, new Vector3(0, 0.68f, -0.1f), new Vector3(0.76f, 0.3f, 0.98f));
            for (int w = 0; w < 4; w++)
            {
                // The low bit of w picks the side and w < 2 the end: wheel 3 sits at x 0.42, z
                // -0.55.
                var wheel = Part(car, "Wheel", Meshes.Cylinder, tyre, new Vector3(w % 2 == 0 ? -0.42f : 0.42f, 0.17f, w < 2 ? 0.55f : -0.55f),
                    new Vector3(0.34f, 0.14f, 0.34f));
                // A quarter turn about Z lays the cylinder's Y axis, scaled to 0.14, across the
                // car.
                wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            }
        }
        for (int i = 0; i < Obstacles; i++) Add("Bollard", DemoModels.Bollard(), Color.White, new Vector3(-1f + i % 6 * 2.2f, 0, 14.5f + i / 6 * 0.6f), 0);
        for (int i = 0; i < People; i++) Add("Person", DemoModels.Person(paints[i % paints.Length]), Color.White, new Vector3(-1.5f, 0, i * 0.8f), i * 30f);
        // Fifteen to a row, each row slightly higher and further back: coin 149 is column 14, row
        // 9, at x 9.8, y 0.75, z -2.4.
        for (int i = 0; i < Coins; i++) Add("Coin", DemoModels.Coin(), Color.White, new Vector3(i % 15 * 0.7f, 0.3f + i / 15 * 0.05f, -1.5f - i / 15 * 0.1f), i * 7f);
    }

    /// <summary>
    /// Yaw is in degrees. A null scale leaves the new object's own scale untouched.
    /// </summary>
    private static MeshRenderer Add(string name, Mesh mesh, Color color, Vector3 position, float yaw, Vector3? scale = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        if (scale is { } s) o.Transform.LocalScale = s;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name, color);
        return r;
    }

    /// <summary>
    /// Position and scale are local to the parent, so the piece follows the car's place and
    /// heading, even when set after the car was turned.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
