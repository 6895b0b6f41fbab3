using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>Primitive meshes built in code, cached so that every renderer of a shape shares one mesh (and one upload).</summary>
public static class Meshes
{
    [KeptAcrossLaunches("the primitive shapes, built on first use; their vertices never change")]
    private static Mesh? _box, _roundedBox, _plane, _sphere, _cylinder, _capsule, _cone, _quad;

    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Box => _box ??= Build("Box", b => b.AddBox(Vector3.Zero, Vector3.One));

    /// <summary>A unit cube with bevelled edges (radius 0.1).</summary>
    public static Mesh RoundedBox => _roundedBox ??= Build("RoundedBox", b => b.AddRoundedBox(Vector3.Zero, Vector3.One, 0.1f));

    /// <summary>A 1 x 1 plane in x-z facing up, centred on the origin.</summary>
    public static Mesh Plane => _plane ??= Build("Plane", b => b.AddPlane(Vector3.Zero, Vector2.One));

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => _sphere ??= BuildSphere(12, 8);

    /// <summary>A cylinder of diameter 1 and height 1 on the y axis, 8 slices.</summary>
    public static Mesh Cylinder => _cylinder ??= Build("Cylinder", b => b.AddCylinder(Vector3.Zero, 0.5f, 1f, 8));

    /// <summary>A capsule of diameter 0.5 and height 1 on the y axis.</summary>
    public static Mesh Capsule => _capsule ??= Build("Capsule", b => b.AddCapsule(Vector3.Zero, 0.25f, 1f, 8, 6));

    /// <summary>A cone of base diameter 1 and height 1, base at the origin.</summary>
    public static Mesh Cone => _cone ??= Build("Cone", b => b.AddCone(Vector3.Zero, 0.5f, 1f, 8));

    /// <summary>A 1 x 1 quad in x-y facing -z: a sprite turned with the camera faces it.</summary>
    public static Mesh Quad => _quad ??= BuildQuad();

    public static Mesh BuildSphere(int slices, int stacks) => Build("Sphere", b => b.AddSphere(Vector3.Zero, 0.5f, slices, stacks));

    public static Mesh Build(string name, Action<MeshBuilder> parts)
    {
        var b = new MeshBuilder();
        parts(b);
        return b.Build(name);
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        int i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), -Vector3.UnitZ, new Vector2(0, 1));
        int i1 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ, new Vector2(0, 0));
        int i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), -Vector3.UnitZ, new Vector2(1, 0));
        int i3 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), -Vector3.UnitZ, new Vector2(1, 1));
        b.AddFacing(i0, i1, i2, -Vector3.UnitZ);
        b.AddFacing(i0, i2, i3, -Vector3.UnitZ);
        return b.Build("Quad");
    }
}
