/*
 * Checks that FontFile.IsUsable accepts the shipped fonts and refuses damaged ones with a fitting
 * reason. Damage is done in memory to a fresh copy of the regular face, so the file on disk stays
 * intact.
 */
using System.Buffers.Binary;
using CarPark.Platform.Core;
using CarPark.Platform.UI;

namespace CarPark.Platform.Tests.UI;

public class FontFileTests
{
    private static byte[] Shipped() => File.ReadAllBytes(new AssetFolder(null).PathOf(UiFont.Regular.AssetPath));

    [Fact]
    public void TheShippedFacesPass()
    {
        var assets = new AssetFolder(null);
        foreach (var font in new[] { UiFont.Regular, UiFont.Bold })
            Assert.True(FontFile.IsUsable(assets.PathOf(font.AssetPath), out var why), why);
    }

    // Each damage a native loader would crash on instead of failing.
    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "too short" },
        { "garbage", "not a TrueType font" },
        { "cut in half", "past the end" },
        { "header only", "cut off" },
        { "a table offset past the end", "past the end" },
        { "no glyph table", "no 'glyf' table" },
        { "missing file", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsRefusedWithItsReason(string damage, string reason)
    {
        var font = Shipped();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        // Finds a table's directory entry: entries start at byte 12 and take 16 bytes, tag first,
        // so table 3 sits at 12 + 3 * 16 = 60. Its offset field lies 8 bytes in.
        int Entry(string tag) => Enumerable.Range(0, tables).First(i => System.Text.Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag) * 16 + 12;
        // "Header only" keeps the 12-byte header and half of the first entry. The last arm returns
        // the array unchanged, to be edited below.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "garbage" => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray(),
            "cut in half" => font[..(font.Length / 2)],
            "header only" => font[..20],
            _ => font,
        };
        if (damage == "a table offset past the end") BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(Entry("loca") + 8), (uint)font.Length);
        // Overwrites only the tag, so the directory keeps its size.
        if (damage == "no glyph table") "gly_"u8.CopyTo(bytes.AsSpan(Entry("glyf")));

        string? why;
        if (damage == "missing file") Assert.False(FontFile.IsUsable(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".ttf"), out why));
        else Assert.False(FontFile.IsUsable(bytes, out why));
        Assert.Contains(reason, why);
    }
}
