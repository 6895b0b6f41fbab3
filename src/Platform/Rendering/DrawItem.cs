using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

[Flags]
public enum DrawOptions : byte
{
    None = 0,
    CastShadows = 1,
    ReceiveShadows = 2,
    Unlit = 4,
    Transparent = 8,

    /// <summary>Inside the camera's view; drawn in the main pass (others may still cast shadows into view).</summary>
    InView = 16,
}

/// <summary>One thing to draw this frame, in the game's frame: the renderer converts the world matrix.</summary>
public struct DrawItem
{
    public Component Source;
    public Mesh Mesh;
    public Material Material;

    /// <summary>Model to world (row vectors), left-handed.</summary>
    public Matrix4x4 World;

    /// <summary>Material colour times the object's tint.</summary>
    public Color Color;

    /// <summary>Added to the surface colour ("_Albedo").</summary>
    public Color FlashColor;
    public float Flash;
    public float Grayscale;
    public DrawOptions Flags;

    /// <summary>Distance in front of the camera (sorts transparent draws back to front).</summary>
    public float Depth;
}
