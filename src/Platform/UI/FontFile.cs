using System.Buffers.Binary;

namespace CarPark.Platform.UI;

/// <summary>
/// Checks a TrueType/OpenType file's table directory before a native font loader reads it. Those loaders trust the
/// offsets they find, so a damaged or foreign file would crash the process instead of failing; a file that passes
/// here has every table the loaders read, inside the file.
/// </summary>
public static class FontFile
{
    private static readonly string[] NeededTables = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>Whether the bytes look like a font a loader can read; otherwise <paramref name="why"/> says what is wrong.</summary>
    /// <param name="data">The whole file.</param>
    /// <param name="why">Null when usable.</param>
    public static bool IsUsable(ReadOnlySpan<byte> data, out string? why)
    {
        why = null;
        if (data.Length < 12) return Fail("it is too short to be a font", out why);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // 1.0 and Apple's 'true' are TrueType outlines, the kind the loaders draw.
        if (version != 0x00010000 && version != 0x74727565) return Fail("it is not a TrueType font", out why);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + tables * 16 > data.Length) return Fail("its table directory is cut off", out why);
        Span<bool> found = stackalloc bool[NeededTables.Length];
        for (int i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + i * 16, 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((ulong)offset + length > (ulong)data.Length) return Fail("a table lies past the end of the file", out why);
            int k = Array.IndexOf(NeededTables, System.Text.Encoding.ASCII.GetString(entry[..4]));
            if (k >= 0) found[k] = length > 0;
        }
        for (int k = 0; k < NeededTables.Length; k++)
            if (!found[k]) return Fail($"it has no '{NeededTables[k]}' table", out why);
        return true;
    }

    /// <summary>Reads and checks a font file; an unreadable file is not usable.</summary>
    public static bool IsUsable(string path, out string? why) => ReadChecked(path, out why) is not null;

    /// <summary>A font file's bytes, read once, when they pass <see cref="IsUsable(ReadOnlySpan{byte}, out string?)"/>;
    /// otherwise null and <paramref name="why"/> says what is wrong.</summary>
    /// <param name="path">The file.</param>
    /// <param name="why">Null when usable.</param>
    public static byte[]? ReadChecked(string path, out string? why)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"it cannot be read ({e.Message})";
            return null;
        }
        return IsUsable(bytes, out why) ? bytes : null;
    }

    private static bool Fail(string reason, out string? why)
    {
        why = reason;
        return false;
    }
}
