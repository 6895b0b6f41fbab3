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

    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>Path of a texture under assets/, or null for plain colour.</summary>
    public string? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Lit by the scene's light, or flat (for signs and emoji).</summary>
    public bool Unlit { get; set; }

    public static Material Default { get; } = new("Default", Color.White);
}
