using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>Primitive meshes built in code, cached so that every renderer of a shape shares one mesh.</summary>
public static class Meshes
{
    private static Mesh? _box, _plane, _sphere;

    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Box => _box ??= BuildBox();

    /// <summary>A 1 x 1 plane in x-z facing up, centred on the origin.</summary>
    public static Mesh Plane => _plane ??= BuildPlane();

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => _sphere ??= BuildSphere(12, 8);

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        return b.Build("Box");
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f), Vector3.UnitY);
        return b.Build("Plane");
    }

    public static Mesh BuildSphere(int slices, int stacks)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.5f, slices, stacks);
        return b.Build("Sphere");
    }
}

/// <summary>Accumulates triangles (clockwise seen from the front, in the left-handed frame) into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A quad a-b-c-d, clockwise seen from the side its normal points to.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = AddVertex(a, normal, new Vector2(0, 0));
        int i1 = AddVertex(b, normal, new Vector2(0, 1));
        int i2 = AddVertex(c, normal, new Vector2(1, 1));
        int i3 = AddVertex(d, normal, new Vector2(1, 0));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>An axis-aligned box; a zero or negative size is clamped to a hair so the mesh stays valid.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
        {
            Log.Warning($"Box of size {size} clamped to a minimum size");
            size = Vector3.Max(size, new Vector3(1e-3f));
        }
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Each face listed clockwise as seen from outside.
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY);      // top
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), -Vector3.UnitY); // bottom
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ); // back (-z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), Vector3.UnitZ);      // front (+z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), -Vector3.UnitX); // left
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);      // right
    }

    public void AddSphere(Vector3 center, float radius, int slices, int stacks)
    {
        slices = Math.Max(3, slices);
        stacks = Math.Max(2, stacks);
        int start = VertexCount;
        for (int st = 0; st <= stacks; st++)
        {
            float phi = MathF.PI * st / stacks; // 0 at the top
            for (int sl = 0; sl <= slices; sl++)
            {
                float theta = 2f * MathF.PI * sl / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(center + n * radius, n, new Vector2(sl / (float)slices, st / (float)stacks));
            }
        }
        int row = slices + 1;
        for (int st = 0; st < stacks; st++)
        {
            for (int sl = 0; sl < slices; sl++)
            {
                int a = start + st * row + sl, b = a + 1, c = a + row, d = c + 1;
                // Seen from outside, b lies to the left of a and c below it: a-c-d-b is clockwise.
                AddTriangle(a, c, d);
                AddTriangle(a, d, b);
            }
        }
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
