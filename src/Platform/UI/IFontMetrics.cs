namespace CarPark.Platform.UI;

/// <summary>Glyph advances of a font, per unit of font size (so a size-40 text multiplies by 40).</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a codepoint (already resolved through <see cref="FontCharset"/>).</summary>
    float Advance(UiFont font, int codepoint);

    /// <summary>Distance from one line's top to the next.</summary>
    float LineHeight(UiFont font);
}
