using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>
/// Accumulates triangles (clockwise seen from the front, in the left-handed frame) into a <see cref="Mesh"/>.
/// <see cref="Color"/> and <see cref="Transform"/> apply to every part added after they are set, so a composite
/// model (a car of body, cabin, wheels and lights) becomes one mesh with vertex colours and one draw.
/// A part of zero or negative size is skipped with one log line.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;
    private bool _coloured;
    private bool _reported;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Vertex colour of the parts added next (white by default).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Local transform (row vectors) of the parts added next: position, rotate, scale a part inside the model.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            Matrix4x4.Invert(value, out var inverse);
            _normalMatrix = Matrix4x4.Transpose(inverse);
            _mirrored = value.GetDeterminant() < 0;
        }
    }

    /// <summary>Sets <see cref="Transform"/> from a position, a rotation in Euler degrees and a scale.</summary>
    public MeshBuilder Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(eulerDegrees))
                    * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetPlacement()
    {
        Transform = Matrix4x4.Identity;
        return this;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("too many vertices for one mesh");
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(Color);
        if (Color != Color.White) _coloured = true;
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // A mirroring placement reverses the winding; swap two corners so front faces stay front.
        if (_mirrored) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A quad a-b-c-d (corners in order around it), facing the side its normal points to.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = AddVertex(a, normal, new Vector2(0, 0));
        int i1 = AddVertex(b, normal, new Vector2(0, 1));
        int i2 = AddVertex(c, normal, new Vector2(1, 1));
        int i3 = AddVertex(d, normal, new Vector2(1, 0));
        AddFacing(i0, i1, i2, normal);
        AddFacing(i0, i2, i3, normal);
    }

    /// <summary>A triangle wound clockwise as seen from the side <paramref name="outward"/> (local) points to,
    /// whatever order the corners come in; shapes use it so winding cannot go wrong.</summary>
    public void AddFacing(int a, int b, int c, Vector3 outward)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        var hint = Vector3.TransformNormal(outward, _normalMatrix);
        if (Vector3.Dot(face, hint) < 0) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Appends another mesh under a local transform, every vertex in one colour (or its own colours when null).</summary>
    public void Append(Mesh part, Matrix4x4 transform, Color? color = null)
    {
        var saved = _transform;
        var savedColor = Color;
        Transform = transform * saved;
        int start = VertexCount;
        for (int i = 0; i < part.VertexCount; i++)
        {
            Color = color ?? (part.Colors is null ? savedColor : part.Colors[i] * savedColor);
            AddVertex(part.Positions[i], part.Normals[i], part.Uvs[i]);
        }
        var idx = part.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3) AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        Transform = saved;
        Color = savedColor;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _coloured ? _colors.ToArray() : null);
        if (mesh.IsEmpty && _reported) mesh.EmptyReported = true;
        return mesh;
    }

    private bool Rejected(string part, bool bad, object size)
    {
        if (!bad) return false;
        Log.Warning($"Mesh part {part} of size {size} has no volume; skipped");
        _reported = true;
        return true;
    }

    private static bool NotPositive(float v) => !(v > 0f);
}
