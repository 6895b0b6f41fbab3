namespace CarPark.Platform.Rendering;

/// <summary>Every live particle of the frame as camera-facing quads in one vertex buffer (game frame), so all
/// particles are one draw. Fixed capacity: nothing is allocated per frame.</summary>
public sealed class ParticleBatch
{
    public const int MaxQuads = 4096;

    public Vector3[] Positions { get; } = new Vector3[MaxQuads * 4];
    public Color[] Colors { get; } = new Color[MaxQuads * 4];
    public Vector2[] Uvs { get; } = new Vector2[MaxQuads * 4];
    public ushort[] Indices { get; } = new ushort[MaxQuads * 6];

    public ParticleBatch()
    {
        // Corner order and winding of the sprite quad, so particles face the camera as sprites do.
        var quad = Meshes.Quad;
        for (int q = 0; q < MaxQuads; q++)
        {
            for (int k = 0; k < 4; k++) Uvs[q * 4 + k] = quad.Uvs[k];
            for (int k = 0; k < 6; k++) Indices[q * 6 + k] = (ushort)(q * 4 + quad.Indices[k]);
        }
    }

    public int QuadCount { get; private set; }
    public int VertexCount => QuadCount * 4;

    internal void Build(List<ParticleEmitter> emitters, Camera camera)
    {
        QuadCount = 0;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (int i = 0; i < emitters.Count; i++)
            if (emitters[i].AliveCount > 0) emitters[i].WriteQuads(this, right, up);
    }

    internal bool Add(Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        if (QuadCount >= MaxQuads) return false;
        var quad = Meshes.Quad.Positions;
        int v = QuadCount * 4;
        for (int k = 0; k < 4; k++)
        {
            // The sprite quad's corners are at (+-0.5, +-0.5): scale them onto the camera's axes.
            Positions[v + k] = center + halfRight * (quad[k].X * 2f) + halfUp * (quad[k].Y * 2f);
            Colors[v + k] = color;
        }
        QuadCount++;
        return true;
    }
}
