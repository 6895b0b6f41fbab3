using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;

namespace CarPark.Platform.UI;

/// <summary>Where layout reads text metrics. The headless approximation is in force until a backend sets real ones at start-up.</summary>
public static class TextMetrics
{
    private static IFontMetrics _source = HeadlessFontMetrics.Instance;

    public static IFontMetrics Source
    {
        get => _source;
        set => _source = value ?? HeadlessFontMetrics.Instance;
    }

    internal static void ResetStatics() => _source = HeadlessFontMetrics.Instance;

    /// <summary>Width of a run of characters at a size, in the same units as the size.</summary>
    public static float Measure(UiFont font, ReadOnlySpan<char> text, float size)
    {
        var src = _source;
        float w = 0;
        for (int i = 0; i < text.Length; i++) w += src.Advance(font, FontCharset.Resolve(text[i]));
        return w * size;
    }
}
