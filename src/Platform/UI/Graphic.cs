using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.UI;

/// <summary>Something drawn in an element's box: an image or a text. Drawn in hierarchy order (later on top), and hit
/// by presses when <see cref="RaycastTarget"/> is on, even where it is fully transparent.</summary>
public abstract class Graphic : UiComponent
{
    [Authored] private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha, as a fade animates it.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Presses hit this graphic (and so its element and the widgets above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A widget's look multiplies into the colour (pressed and disabled tints).</summary>
    public Color LookTint { get; set; } = Color.White;

    /// <summary>Colour as drawn this frame: own colour, the widget look, and the alpha of canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _color * LookTint;
            return c.WithAlpha(c.A * Rect.Alpha);
        }
    }

    /// <summary>Size this graphic would like, given a width to wrap in (texts); null when it has no opinion.</summary>
    internal virtual Vector2? PreferredFor(float widthHint) => null;

    internal override void Attach(RectTransform rect)
    {
        if (!rect.Graphics.Contains(this)) rect.Graphics.Add(this);
    }

    internal override void Detach(RectTransform rect) => rect.Graphics.Remove(this);
}
