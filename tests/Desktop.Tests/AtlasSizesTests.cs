namespace CarPark.Desktop.Tests;

/// <summary>Which glyph atlas a text is drawn from, as a face's loaded sizes grow.</summary>
public sealed class AtlasSizesTests
{
    /// <summary>A face with atlases loaded at 10, 11, 12, ... (<paramref name="loaded"/> of them).</summary>
    private static Dictionary<int, int> Face(int loaded) => Enumerable.Range(10, loaded).ToDictionary(s => s, s => s);

    [Theory]
    // Few sizes loaded: steady text gets its own size, scaled text the ladder's next size up.
    [InlineData(3, 33f, true, 33)]
    [InlineData(3, 33f, false, 40)]
    [InlineData(3, 29.6f, true, 30)]
    [InlineData(3, 4f, true, 6)]
    [InlineData(3, 200f, true, 160)]
    // Many loaded: a size it has stays its own, a size it lacks goes to the ladder (no atlas per new size).
    [InlineData(24, 17f, true, 17)]
    [InlineData(24, 33f, true, 33)]
    [InlineData(24, 35f, true, 40)]
    [InlineData(30, 22.4f, true, 22)]
    [InlineData(30, 17f, false, 20)]
    public void AtlasSizeForText(int loaded, float pixelSize, bool exact, int expected) =>
        Assert.Equal(expected, AtlasSizes.For(Face(loaded), pixelSize, exact));

    /// <summary>Loading the one atlas that fills a face's exact sizes must not move the texts already drawn from their
    /// own sizes to other atlases: the same frame drawn again (or the next one) would show every text changed.</summary>
    [Fact]
    public void LoadingOneMoreSizeKeepsEveryTextOnItsAtlas()
    {
        var face = Face(AtlasSizes.MaxExact - 1);
        float[] texts = [12f, 17f, 18f, 22.5f, 25f, 29f, 30f, 32f];
        var before = texts.Select(px => AtlasSizes.For(face, px, exact: true)).ToArray();
        face[AtlasSizes.For(face, 38f, exact: true)] = 38;
        Assert.Equal(AtlasSizes.MaxExact, face.Count);
        Assert.Equal(before, texts.Select(px => AtlasSizes.For(face, px, exact: true)).ToArray());
    }
}
