using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>Surface look shared by many renderers. Per-object changes go in the renderer's
/// <see cref="MeshRenderer.Tint"/>, flash and grey-out values, never in a copy of the material.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    [KeptAcrossLaunches("ids only need to be unique within the process")]
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>Multiplied by <see cref="Color"/> and the vertex colours; null for plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Texture coordinates become uv * scale + offset (tiling and scrolling without a copy of the mesh).</summary>
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn after opaque things, blended by alpha (sprites, glass, fading particles).</summary>
    public bool Transparent { get; set; }

    /// <summary>Lit by the scene's light, or flat (for signs and emoji).</summary>
    public bool Unlit { get; set; }

    public static Material Default { get; } = new("Default", Color.White);
}
