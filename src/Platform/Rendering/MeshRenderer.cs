using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform. Hidden when the object is inactive or <see cref="Visible"/> is off.</summary>
public class MeshRenderer : Component, IRegistered
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = Material.Default;
    public bool Visible { get; set; } = true;

    /// <summary>Multiplies the material colour for this object only.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>0 to 1: blends the surface towards white (a hit flash).</summary>
    public float Flash { get; set; }

    /// <summary>0 to 1: blends the surface towards its grey value.</summary>
    public float GrayscaleIntensity { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>World-space bounds of the mesh at the object's pose.</summary>
    public Bounds WorldBounds => Mesh is null ? default : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    void IRegistered.OnRegistered(Engine engine) => RenderWorld.Of(engine).Renderers.Add(this);
    void IRegistered.OnUnregistered(Engine engine) => RenderWorld.Of(engine).Renderers.Remove(this);
}

/// <summary>The scene's one directional light (the first enabled wins) with ambient fill.</summary>
public sealed class DirectionalLight : Component, IRegistered
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);
    public bool Shadows { get; set; } = true;

    /// <summary>The direction light travels (the object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    void IRegistered.OnRegistered(Engine engine) => RenderWorld.Of(engine).Lights.Add(this);
    void IRegistered.OnUnregistered(Engine engine) => RenderWorld.Of(engine).Lights.Remove(this);
}
