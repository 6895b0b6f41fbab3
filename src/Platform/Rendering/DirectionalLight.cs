using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>The scene's one directional light (the first enabled wins) with ambient fill.</summary>
public sealed class DirectionalLight : Component, IRegistered
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);
    /// <summary>Casts shadows (with <see cref="RenderWorld.ShadowsEnabled"/> on); off costs nothing.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Side of the square area, in world units, that shadows cover around the point the camera looks at.</summary>
    public float ShadowArea { get; set; } = 40f;

    /// <summary>0 (no shadow) to 1 (shadowed parts get only ambient light).</summary>
    public float ShadowStrength { get; set; } = 0.75f;

    /// <summary>The direction light travels (the object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    void IRegistered.OnRegistered(Engine engine) => RenderWorld.Of(engine).Lights.Add(this);
    void IRegistered.OnUnregistered(Engine engine) => RenderWorld.Of(engine).Lights.Remove(this);
}
