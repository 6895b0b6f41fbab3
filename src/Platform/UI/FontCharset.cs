using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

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
