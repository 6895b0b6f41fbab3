namespace CarPark.Desktop;

/// <summary>
/// The pixel size of the glyph atlas a text is drawn from: its exact size for steady text, a size from a short ladder
/// for text being scaled by an animation (so a pop-in does not load an atlas per frame). A face that has many sizes
/// loaded already (a window dragged through many sizes) takes new sizes from the ladder, while the exact sizes it has
/// stay in use: otherwise every text on screen would change to another atlas the moment one more size loads, and
/// the same frame drawn again would not be the same picture. Knows nothing of the GL, so it is tested headless.
/// </summary>
public static class AtlasSizes
{
    public const int MaxAtlas = 160;

    /// <summary>Past this many atlases of a face, sizes not loaded yet share the ladder's.</summary>
    public const int MaxExact = 24;

    private static readonly int[] Ladder = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];

    /// <summary>The atlas size to draw <paramref name="pixelSize"/> from, given the face's loaded atlases by size.</summary>
    public static int For<T>(IReadOnlyDictionary<int, T> loaded, float pixelSize, bool exact)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), 6, MaxAtlas);
        if (exact && pixelSize <= MaxAtlas && (loaded.Count < MaxExact || loaded.ContainsKey(px))) return px;
        int i = 0;
        while (i < Ladder.Length - 1 && Ladder[i] < px) i++;
        return Ladder[i];
    }
}
