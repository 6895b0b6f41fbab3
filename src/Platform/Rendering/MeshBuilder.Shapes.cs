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

    /// <summary>A box with its edges bevelled by <paramref name="radius"/> (one flat step: it catches the light as a
    /// rounded edge does, at 96 vertices). The radius is capped at half the smallest side.</summary>
    public void AddRoundedBox(Vector3 center, Vector3 size, float radius)
    {
        if (Rejected("rounded box", NotPositive(size.X) || NotPositive(size.Y) || NotPositive(size.Z), size)) return;
        float r = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        if (r <= 1e-5f)
        {
            AddBox(center, size);
            return;
        }
        var h = size * 0.5f;
        var inner = h - new Vector3(r);
        // Faces: inset rectangles pushed out to the full size.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = center + n * Get(h, axis);
                float iu = Get(inner, (axis + 1) % 3), iv = Get(inner, (axis + 2) % 3);
                AddQuad(c - u * iu - v * iv, c + u * iu - v * iv, c + u * iu + v * iv, c - u * iu + v * iv, n);
            }
        }
        // Edges: a slanted strip along each of the 12 edges.
        for (int axis = 0; axis < 3; axis++)
        {
            var along = Axis(axis);
            var a1 = Axis((axis + 1) % 3);
            var a2 = Axis((axis + 2) % 3);
            float len = Get(inner, axis);
            float i1 = Get(inner, (axis + 1) % 3), i2 = Get(inner, (axis + 2) % 3);
            for (int s1 = -1; s1 <= 1; s1 += 2)
            {
                for (int s2 = -1; s2 <= 1; s2 += 2)
                {
                    var corner = center + a1 * (s1 * i1) + a2 * (s2 * i2);
                    var p1 = corner + a1 * (s1 * r);
                    var p2 = corner + a2 * (s2 * r);
                    var n = Vector3.Normalize(a1 * s1 + a2 * s2);
                    AddQuad(p1 - along * len, p1 + along * len, p2 + along * len, p2 - along * len, n);
                }
            }
        }
        // Corners: one triangle each.
        for (int i = 0; i < 8; i++)
        {
            var s = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var c = center + inner * s;
            var n = Vector3.Normalize(s);
            int a = AddVertex(c + new Vector3(s.X * r, 0, 0), n, Vector2.Zero);
            int b = AddVertex(c + new Vector3(0, s.Y * r, 0), n, Vector2.Zero);
            int d = AddVertex(c + new Vector3(0, 0, s.Z * r), n, Vector2.Zero);
            AddFacing(a, b, d, n);
        }
    }

    /// <summary>A flat rectangle in x-z facing up.</summary>
    public void AddPlane(Vector3 center, Vector2 size)
    {
        if (Rejected("plane", NotPositive(size.X) || NotPositive(size.Y), size)) return;
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        AddQuad(center + new Vector3(-x, 0, -z), center + new Vector3(-x, 0, z), center + new Vector3(x, 0, z), center + new Vector3(x, 0, -z), Vector3.UnitY);
    }

    /// <summary>A cylinder standing on the y axis, centred on <paramref name="center"/>, with flat caps.
    /// Small round things (wheels, coins, bollards) read well at 8 slices.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int slices = 8, bool caps = true)
    {
        if (Rejected("cylinder", NotPositive(radius) || NotPositive(height), new Vector2(radius, height))) return;
        slices = Math.Max(3, slices);
        float hh = height * 0.5f;
        int start = VertexCount;
        for (int i = 0; i <= slices; i++)
        {
            var dir = Around(i, slices);
            AddVertex(center + dir * radius + new Vector3(0, -hh, 0), dir, new Vector2(i / (float)slices, 0));
            AddVertex(center + dir * radius + new Vector3(0, hh, 0), dir, new Vector2(i / (float)slices, 1));
        }
        for (int i = 0; i < slices; i++)
        {
            int a = start + i * 2;
            var outward = Around(i * 2 + 1, slices * 2);
            AddFacing(a, a + 1, a + 3, outward);
            AddFacing(a, a + 3, a + 2, outward);
        }
        if (caps)
        {
            AddDisc(center + new Vector3(0, hh, 0), radius, slices, Vector3.UnitY);
            AddDisc(center - new Vector3(0, hh, 0), radius, slices, -Vector3.UnitY);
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
