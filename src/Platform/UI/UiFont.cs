using CarPark.Platform.Backend;
using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>A TTF face shipped in <c>assets/fonts</c>. The backend loads it at the pixel sizes in use; layout reads its
/// advances through <see cref="TextMetrics"/>.</summary>
public sealed class UiFont
{
    [KeptAcrossLaunches("ids only need to be unique within the process")]
    private static int _nextId;

    public UiFont(string name, string assetPath)
    {
        Name = name;
        AssetPath = assetPath;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    /// <summary>Relative to the assets folder, e.g. "fonts/DejaVuSans-Bold.ttf".</summary>
    public string AssetPath { get; }

    public int Id { get; }

    /// <summary>The game's face for titles, buttons and counters.</summary>
    public static readonly UiFont Bold = new("DejaVu Sans Bold", "fonts/DejaVuSans-Bold.ttf");

    /// <summary>The face for body text.</summary>
    public static readonly UiFont Regular = new("DejaVu Sans", "fonts/DejaVuSans.ttf");

    public override string ToString() => Name;
}

/// <summary>The characters the fonts are loaded with: printable Latin-1 and the symbols the game shows.
/// Anything else is drawn as <see cref="Replacement"/>, in layout and on screen alike.</summary>
public static class FontCharset
{
    public const char Replacement = '\uFFFD';

    private const string Symbols = "•…–—‘’“”€★☆✓✔✕✖♥♡►▶◀▲▼←→↑↓⟳↻□■●○™⚙♪♫✈\uFFFD";

    private static readonly int[] AllCodepoints = Build();
    [KeptAcrossLaunches("built once from the fixed character list; never changed")]
    private static readonly HashSet<int> CodepointSet = new(AllCodepoints);

    public static ReadOnlySpan<int> Codepoints => AllCodepoints;

    public static bool Contains(int codepoint) => codepoint < 256 ? codepoint is >= 32 and not (>= 127 and < 160) : CodepointSet.Contains(codepoint);

    /// <summary>The codepoint drawn for a character: itself when loaded, nothing for line breaks, else the replacement.</summary>
    public static int Resolve(char c) => Contains(c) ? c : Replacement;

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (var c in Symbols) list.Add(c);
        return list.ToArray();
    }
}

/// <summary>Glyph advances of a font, per unit of font size (so a size-40 text multiplies by 40).</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a codepoint (already resolved through <see cref="FontCharset"/>).</summary>
    float Advance(UiFont font, int codepoint);

    /// <summary>Distance from one line's top to the next.</summary>
    float LineHeight(UiFont font);
}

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
