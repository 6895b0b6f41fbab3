using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>A flat picture (an emoji, a marker) that always faces the camera, drawn unlit and blended by alpha.
/// Without a texture it is a coloured quad.</summary>
public sealed class SpriteBillboard : Component, IRegistered
{
    private Material _material = new("Sprite", Color.White) { Unlit = true, Transparent = true };

    public Texture? Texture
    {
        get => _material.Texture;
        set => _material.Texture = value;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units (times the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Visible { get; set; } = true;

    internal Material Material => _material;

    // A copy gets its own material, so changing its picture leaves the template's alone.
    // The texture lives on the copy's own material.
    protected internal override void OnCloned(Component original) => Texture = ((SpriteBillboard)original).Texture;

    void IRegistered.OnRegistered(Engine engine) => engine.Rendering.Sprites.Add(this);
    void IRegistered.OnUnregistered(Engine engine) => engine.Rendering.Sprites.Remove(this);
}
