/*
 * Checks the three pictures named by each catalogue product with a small PNG reader of its own.
 * PngFault walks the chunks, verifies each checksum with Crc32 and compares the header's size with
 * the side expected. The second test feeds it damaged data, to show that a null answer means
 * something. Pixel data is never unpacked, so only the header and the chunk structure are covered.
 */
using System.Buffers.Binary;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

public class IconFilesTests
{
    private const int TileSide = 256, PreviewSide = 512;

    [Fact]
    public void EveryPictureTheCatalogueNamesIsAPngOfItsSize()
    {
        using var host = GameTestHost.Create();
        var assets = host.Engine.Assets;
        var db = StoreCatalogueLoader.LoadFromAssets(assets);
        Assert.NotEmpty(db.products);
        // Faults are gathered and asserted once, so a single run lists every bad picture with its
        // product id.
        var problems = new List<string>();
        foreach (var p in db.products)
        {
            foreach (var (path, side) in new[] { (p.unlockedIcon, TileSide), (p.lockedIcon, TileSide), (p.previewSprite, PreviewSide) })
            {
                byte[]? bytes = string.IsNullOrEmpty(path) ? null : assets.ReadBytes(path);
                string? fault = bytes is null ? "missing" : PngFault(bytes, side);
                if (fault is not null) problems.Add($"product {p.id} '{path}': {fault}");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void HeaderCheckRejectsBrokenFiles()
    {
        using var host = GameTestHost.Create();
        var good = host.Engine.Assets.ReadBytes("store/icons/coming_soon.png")!;
        Assert.Null(PngFault(good, TileSide));
        Assert.NotNull(PngFault(good, PreviewSide));
        Assert.NotNull(PngFault(good[..(good.Length / 2)], TileSide));
        Assert.NotNull(PngFault("GIF89a not a png at all"u8.ToArray(), TileSide));
        var badCrc = (byte[])good.Clone();
        // Byte 20 is the first byte of the height: 8 of signature, 4 of length, 4 of type and 4 of
        // width come before it. The checksum covers it and is compared before the size, so the
        // fault is a bad checksum.
        badCrc[20] ^= 0xFF;
        Assert.NotNull(PngFault(badCrc, TileSide));
    }

    /// <summary>Null for a PNG whose IHDR says side x side at 8 bits and whose chunks run intact to IEND; else why not.</summary>
    private static string? PngFault(byte[] b, int side)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        // The smallest length allowed is 45: the signature, an IHDR chunk of 12 + 13 bytes and an
        // empty IEND of 12.
        if (b.Length < 8 + 25 + 12 || !b.AsSpan(0, 8).SequenceEqual(signature)) return "not a PNG";
        int pos = 8;
        bool first = true;
        while (pos + 12 <= b.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos));
            if (length < 0 || pos + 12 + length > b.Length) return "truncated chunk";
            string type = System.Text.Encoding.ASCII.GetString(b, pos + 4, 4);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(pos + 8 + length));
            // The checksum covers the type and the data but not the length field, hence the start
            // at pos + 4 and the 4 extra bytes.
            if (crc != Crc32(b.AsSpan(pos + 4, length + 4))) return $"bad checksum in {type}";
            if (first)
            {
                // Requiring 13 bytes of data here keeps the fixed offsets read below inside the
                // chunk.
                if (type != "IHDR" || length != 13) return "first chunk is not IHDR";
                int w = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos + 8)), h = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos + 12));
                if (w != side || h != side) return $"{w}x{h}, expected {side}x{side}";
                if (b[pos + 16] != 8) return "not 8 bits per sample";
                first = false;
            }
            if (type == "IEND") return null;
            pos += 12 + length;
        }
        return "no IEND";
    }

    /// <summary>
    /// CRC-32 as PNG uses it, worked bit by bit from the low end, with the register inverted at
    /// start and finish. The ASCII digits 123456789 give CBF43926.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte d in data)
        {
            c ^= d;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
