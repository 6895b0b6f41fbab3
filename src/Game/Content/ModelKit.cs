/*
 * Wraps the platform's box, sphere and plane meshes as coloured parts: Box, Ball and Flat all go
 * through Shape, which stretches a shared mesh by the object's scale and takes its paint from
 * MaterialOf. Node makes an object without a mesh, to hang such parts on. The material cache is
 * the one shared state.
 */
using CarPark.Platform.Rendering;

namespace CarPark.Game.Content;

/// <summary>Small helpers that build models out of boxes and spheres, sharing one material per colour.</summary>
internal static class ModelKit
{
    [KeptAcrossLaunches("shared materials keyed by their colour")]
    private static readonly Dictionary<Color, Material> _materials = new();

    /// <summary>
    /// Equal colours get the same Material object, so changing the returned one repaints the other
    /// parts that use it.
    /// </summary>
    public static Material MaterialOf(Color c)
    {
        if (!_materials.TryGetValue(c, out var m))
        {
            m = new Material("Paint", c);
            _materials[c] = m;
        }
        return m;
    }

    public static SceneObject Node(string name, Transform parent, Vector3 position, float yaw = 0f)
    {
        var o = SceneObject.CreateTemplate(name, parent);
        o.Transform.LocalPosition = position;
        if (yaw != 0f) o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o;
    }

    public static MeshRenderer Box(string name, Transform parent, Vector3 centre, Vector3 size, Color color, bool shadows = true) =>
        Shape(name, parent, Meshes.Box, centre, size, color, shadows);

    public static MeshRenderer Ball(string name, Transform parent, Vector3 centre, Vector3 size, Color color, bool shadows = true) =>
        Shape(name, parent, Meshes.Sphere, centre, size, color, shadows);

    /// <summary>
    /// The plane lies across x and z, so size.Y becomes the depth along z; it casts no shadow.
    /// </summary>
    public static MeshRenderer Flat(string name, Transform parent, Vector3 centre, Vector2 size, Color color) =>
        Shape(name, parent, Meshes.Plane, centre, new Vector3(size.X, 1f, size.Y), color, false);

    private static MeshRenderer Shape(string name, Transform parent, Mesh mesh, Vector3 centre, Vector3 size, Color color, bool shadows)
    {
        var o = SceneObject.CreateTemplate(name, parent);
        o.Transform.LocalPosition = centre;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = MaterialOf(color);
        r.CastShadows = shadows;
        return r;
    }

    /// <summary>
    /// Moves each channel the share k towards 1: 0.4 with k 0.5 gives 0.7, and k 1 gives white.
    /// </summary>
    public static Color Lighter(Color c, float k) => new(c.R + (1f - c.R) * k, c.G + (1f - c.G) * k, c.B + (1f - c.B) * k);

    /// <summary>
    /// A k of 1 gives black.
    /// </summary>
    public static Color Darker(Color c, float k) => new(c.R * (1f - k), c.G * (1f - k), c.B * (1f - k));
}
