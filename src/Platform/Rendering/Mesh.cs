using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>Triangles built in code, in the game's frame. Indices wind clockwise seen from outside
/// (the left-handed front face); the renderer converts. Meshes are shared and never change after building,
/// except through <see cref="MarkChanged"/>.</summary>
public sealed class Mesh
{
    [KeptAcrossLaunches("ids only need to be unique within the process")]
    private static int _nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? colors = null)
    {
        if (positions.Length != normals.Length || positions.Length != uvs.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException("positions, normals, uvs and colours differ in length");
        if (positions.Length > ushort.MaxValue) throw new ArgumentException("too many vertices for one mesh");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Id = Interlocked.Increment(ref _nextId);
        Bounds = Bounds.Of(positions);
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }

    /// <summary>Per-vertex colours multiplied into the material colour (one composite model in one draw), or null for white.</summary>
    public Color[]? Colors { get; }
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>No triangles, or every vertex on one point or line: nothing would show, so the renderer skips it.</summary>
    public bool IsEmpty
    {
        get
        {
            if (Indices.Length < 3) return true;
            var s = Bounds.Size;
            int flat = (s.X <= 1e-6f ? 1 : 0) + (s.Y <= 1e-6f ? 1 : 0) + (s.Z <= 1e-6f ? 1 : 0);
            return flat >= 2;
        }
    }

    /// <summary>Set once a log line has said this mesh is empty, so it is said once.</summary>
    internal bool EmptyReported { get; set; }

    public void MarkChanged()
    {
        Version++;
        Bounds = Bounds.Of(Positions);
    }
}
