namespace CarPark.Platform.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        if (Rejected("box", NotPositive(size.X) || NotPositive(size.Y) || NotPositive(size.Z), size)) return;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY);
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), -Vector3.UnitY);
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ);
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), Vector3.UnitZ);
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), -Vector3.UnitX);
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);
    }

    /// <summary>A box with its edges bevelled by <paramref name="radius"/>, in 24 shared vertices (as many as a plain box):
    /// each vertex's normal leans from its face towards its corner, so the bevels and the faces near them shade as a
    /// rounded edge does. The radius is capped at half the smallest side.</summary>
    public void AddRoundedBox(Vector3 center, Vector3 size, float radius)
    {
        if (Rejected("rounded box", NotPositive(size.X) || NotPositive(size.Y) || NotPositive(size.Z), size)) return;
        float r = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        if (r <= 1e-5f)
        {
            AddBox(center, size);
            return;
        }
        const float lean = 0.3f;
        var h = size * 0.5f;
        var inner = h - new Vector3(r);
        int start = VertexCount;
        // Vertex (corner, axis) at start + corner * 3 + axis: the corner of that axis's face, the face pushed out to the full size.
        for (int corner = 0; corner < 8; corner++)
        {
            var s = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            for (int axis = 0; axis < 3; axis++)
            {
                var n = Axis(axis) * Get(s, axis);
                var p = center + inner * s + n * r;
                AddVertex(p, Vector3.Normalize(n + (s - n) * lean), new Vector2(0.5f + Get(s, (axis + 1) % 3) * 0.5f, 0.5f + Get(s, (axis + 2) % 3) * 0.5f));
            }
        }
        int V(int cx, int cy, int cz, int axis) => start + ((cx > 0 ? 1 : 0) | (cy > 0 ? 2 : 0) | (cz > 0 ? 4 : 0)) * 3 + axis;
        for (int a = -1; a <= 1; a += 2)
        {
            for (int b = -1; b <= 1; b += 2)
            {
                // Faces: x, y and z at sign a, spanned by the other two signs.
                if (b < 0)
                {
                    Quad(V(a, -1, -1, 0), V(a, 1, -1, 0), V(a, 1, 1, 0), V(a, -1, 1, 0), new Vector3(a, 0, 0));
                    Quad(V(-1, a, -1, 1), V(1, a, -1, 1), V(1, a, 1, 1), V(-1, a, 1, 1), new Vector3(0, a, 0));
                    Quad(V(-1, -1, a, 2), V(1, -1, a, 2), V(1, 1, a, 2), V(-1, 1, a, 2), new Vector3(0, 0, a));
                }
                // Edges: between the x and y faces (along z), x and z (along y), y and z (along x).
                Quad(V(a, b, -1, 0), V(a, b, 1, 0), V(a, b, 1, 1), V(a, b, -1, 1), new Vector3(a, b, 0));
                Quad(V(a, -1, b, 0), V(a, 1, b, 0), V(a, 1, b, 2), V(a, -1, b, 2), new Vector3(a, 0, b));
                Quad(V(-1, a, b, 1), V(1, a, b, 1), V(1, a, b, 2), V(-1, a, b, 2), new Vector3(0, a, b));
            }
        }
        for (int corner = 0; corner < 8; corner++)
        {
            var s = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            AddFacing(start + corner * 3, start + corner * 3 + 1, start + corner * 3 + 2, s);
        }
    }

    private void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        AddFacing(a, b, c, outward);
        AddFacing(a, c, d, outward);
    }

    /// <summary>A flat rectangle in x-z facing up.</summary>
    public void AddPlane(Vector3 center, Vector2 size)
    {
        if (Rejected("plane", NotPositive(size.X) || NotPositive(size.Y), size)) return;
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        AddQuad(center + new Vector3(-x, 0, -z), center + new Vector3(-x, 0, z), center + new Vector3(x, 0, z), center + new Vector3(x, 0, -z), Vector3.UnitY);
    }

    /// <summary>A cylinder standing on the y axis, centred on <paramref name="center"/>. With caps, each rim vertex is
    /// shared by the side and its cap, its normal leaning from the side towards the cap (a softly rounded rim): 2 x slices
    /// vertices in all. Small round things (wheels, coins, bollards) read well at 8 slices.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int slices = 8, bool caps = true)
    {
        if (Rejected("cylinder", NotPositive(radius) || NotPositive(height), new Vector2(radius, height))) return;
        slices = Math.Max(3, slices);
        float hh = height * 0.5f;
        const float lean = 0.45f;
        int start = VertexCount;
        for (int i = 0; i < slices; i++)
        {
            var dir = Around(i, slices);
            var down = caps ? Vector3.Normalize(dir - Vector3.UnitY * lean) : dir;
            var up = caps ? Vector3.Normalize(dir + Vector3.UnitY * lean) : dir;
            AddVertex(center + dir * radius - new Vector3(0, hh, 0), down, new Vector2(i / (float)slices, 0));
            AddVertex(center + dir * radius + new Vector3(0, hh, 0), up, new Vector2(i / (float)slices, 1));
        }
        for (int i = 0; i < slices; i++)
        {
            int a = start + i * 2, next = start + (i + 1) % slices * 2;
            var outward = Around(i * 2 + 1, slices * 2);
            AddFacing(a, a + 1, next + 1, outward);
            AddFacing(a, next + 1, next, outward);
        }
        if (!caps) return;
        // Each cap is a fan over its rim.
        for (int i = 1; i + 1 < slices; i++)
        {
            AddFacing(start + 1, start + i * 2 + 1, start + (i + 1) * 2 + 1, Vector3.UnitY);
            AddFacing(start, start + i * 2, start + (i + 1) * 2, -Vector3.UnitY);
        }
    }

    /// <summary>A cone on the y axis: its base centred on <paramref name="baseCenter"/>, its tip <paramref name="height"/> above.</summary>
    public void AddCone(Vector3 baseCenter, float radius, float height, int slices = 8)
    {
        if (Rejected("cone", NotPositive(radius) || NotPositive(height), new Vector2(radius, height))) return;
        slices = Math.Max(3, slices);
        var tip = baseCenter + new Vector3(0, height, 0);
        float slope = radius / height;
        for (int i = 0; i < slices; i++)
        {
            var d0 = Around(i, slices);
            var d1 = Around(i + 1, slices);
            var mid = Around(i * 2 + 1, slices * 2);
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var nm = Vector3.Normalize(mid + new Vector3(0, slope, 0));
            int a = AddVertex(baseCenter + d0 * radius, n0, new Vector2(i / (float)slices, 0));
            int b = AddVertex(baseCenter + d1 * radius, n1, new Vector2((i + 1) / (float)slices, 0));
            int c = AddVertex(tip, nm, new Vector2((i + 0.5f) / slices, 1));
            AddFacing(a, b, c, nm);
        }
        AddDisc(baseCenter, radius, slices, -Vector3.UnitY);
    }

    /// <summary>A sphere of the given radius.</summary>
    public void AddSphere(Vector3 center, float radius, int slices = 12, int stacks = 8)
    {
        if (Rejected("sphere", NotPositive(radius), radius)) return;
        AddRings(center, radius, 0f, Math.Max(3, slices), Math.Max(2, stacks));
    }

    /// <summary>A capsule on the y axis: <paramref name="height"/> from end to end (at least twice the radius).</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int slices = 8, int stacks = 6)
    {
        if (Rejected("capsule", NotPositive(radius) || NotPositive(height), new Vector2(radius, height))) return;
        float half = MathF.Max(0f, height * 0.5f - radius);
        stacks = Math.Max(2, stacks + (stacks & 1));
        AddRings(center, radius, half, Math.Max(3, slices), stacks);
    }

    /// <summary>A ramp: full height at the back (-z), down to nothing at the front (+z); a windscreen or a bonnet slope.</summary>
    public void AddWedge(Vector3 center, Vector3 size)
    {
        if (Rejected("wedge", NotPositive(size.X) || NotPositive(size.Y) || NotPositive(size.Z), size)) return;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        var slope = Vector3.Normalize(new Vector3(0, size.Z, size.Y));
        AddQuad(P(-1, 1, -1), P(1, 1, -1), P(1, -1, 1), P(-1, -1, 1), slope);
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ);
        foreach (int sx in stackalloc int[] { -1, 1 })
        {
            var n = new Vector3(sx, 0, 0);
            int a = AddVertex(P(sx, -1, -1), n, new Vector2(0, 0));
            int b = AddVertex(P(sx, 1, -1), n, new Vector2(0, 1));
            int c = AddVertex(P(sx, -1, 1), n, new Vector2(1, 0));
            AddFacing(a, b, c, n);
        }
    }

    private void AddDisc(Vector3 center, float radius, int slices, Vector3 normal)
    {
        int c = AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int i = 0; i < slices; i++)
        {
            var d = Around(i, slices);
            AddVertex(center + d * radius, normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int i = 0; i < slices; i++) AddFacing(c, first + i, first + (i + 1) % slices, normal);
    }

    /// <summary>Latitude rings from the top pole down; with a stretch the upper half moves up and the lower half down,
    /// the equator ring doubled (a capsule).</summary>
    private void AddRings(Vector3 center, float radius, float stretch, int slices, int stacks)
    {
        int start = VertexCount;
        int rings = 0;
        var local = new List<Vector3>();
        for (int st = 0; st <= stacks; st++)
        {
            float phi = MathF.PI * st / stacks;
            int copies = stretch > 0 && st * 2 == stacks ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float shift = stretch <= 0 ? 0 : (st * 2 < stacks || (st * 2 == stacks && copy == 0) ? stretch : -stretch);
                for (int sl = 0; sl <= slices; sl++)
                {
                    float theta = 2f * MathF.PI * sl / slices;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                    AddVertex(center + n * radius + new Vector3(0, shift, 0), n, new Vector2(sl / (float)slices, st / (float)stacks));
                    local.Add(n);
                }
                rings++;
            }
        }
        int row = slices + 1;
        for (int ring = 0; ring + 1 < rings; ring++)
        {
            for (int sl = 0; sl < slices; sl++)
            {
                int a = ring * row + sl, b = a + 1, c = a + row, d = c + 1;
                var outward = local[a] + local[b] + local[c] + local[d];
                // The pole rings are single points: skip the triangle that would have no area there.
                if (ring != 0) AddFacing(start + a, start + d, start + b, outward);
                if (ring + 2 != rings) AddFacing(start + a, start + c, start + d, outward);
            }
        }
    }

    private static Vector3 Around(int i, int slices)
    {
        float a = 2f * MathF.PI * i / slices;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
