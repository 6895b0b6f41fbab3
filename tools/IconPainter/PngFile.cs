/*
 * Encodes pixels as a PNG file. Both public methods lead to one private Write, which filters the
 * rows, compresses them in memory and then writes the signature and the chunks in the order the
 * format demands. A palette switches it from RGBA to indexed output, and Chunk adds the length and
 * checksum to each piece.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CarPark.IconPainter;

/// <summary>Writes 8-bit RGBA PNGs, choosing a filter per row and compressing hard, so flat-shaded icons stay small.</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, int width, int height, byte[] rgba) => Write(path, width, height, rgba, 4, null);

    /// <summary>An indexed PNG: one byte per pixel into a palette of RGBA entries.</summary>
    public static void WriteIndexed(string path, int width, int height, byte[] palette, byte[] indices) =>
        Write(path, width, height, indices, 1, palette);

    /// <summary>
    /// The bytes per pixel and the palette belong together: 4 with null, or 1 with a palette of
    /// RGBA entries.
    /// </summary>
    private static void Write(string path, int width, int height, byte[] pixels, int bpp, byte[]? palette)
    {
        using var raw = new MemoryStream();
        int stride = width * bpp;
        // Starts as zeros, which is what the format prescribes for the row above the first. It
        // holds unfiltered bytes, because a decoder predicts from restored rows.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var trial = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            Array.Copy(pixels, y * stride, cur, 0, stride);
            int bestFilter = 0;
            long bestScore = long.MaxValue;
            // Indexed rows try filter 0 only, as the difference between two palette indices says
            // nothing about how alike their colours are.
            for (int f = 0; f < (bpp == 1 ? 1 : 5); f++)
            {
                Filter(f, cur, prev, trial, bpp);
                long score = 0;
                // Sums the bytes as signed distances from zero, so 250 counts as 6. A low sum is a
                // guess at what compresses well; on a tie the lower filter number stays.
                for (int i = 0; i < stride; i++) score += (sbyte)trial[i] is var s && s < 0 ? -s : s;
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = f;
                    Array.Copy(trial, best, stride);
                }
            }
            // Each row is preceded by the number of its filter, which the decoder needs to undo
            // it.
            raw.WriteByte((byte)bestFilter);
            raw.Write(best, 0, stride);
            (prev, cur) = (cur, prev);
        }
        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, since that writes the last data
        // and the checksum; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(z);

        // The full path gives even a bare file name a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: standard compression, standard filtering, no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = (byte)(palette is null ? 6 : 3); // RGBA or indexed
        Chunk(file, "IHDR", ihdr);
        if (palette is not null)
        {
            // PNG keeps palette colour and alpha apart, so the RGBA entries are split. PLTE has to
            // precede tRNS, and both have to precede IDAT.
            int n = palette.Length / 4;
            var plte = new byte[n * 3];
            var trns = new byte[n];
            for (int i = 0; i < n; i++)
            {
                plte[i * 3] = palette[i * 4];
                plte[i * 3 + 1] = palette[i * 4 + 1];
                plte[i * 3 + 2] = palette[i * 4 + 2];
                trns[i] = palette[i * 4 + 3];
            }
            Chunk(file, "PLTE", plte);
            Chunk(file, "tRNS", trns);
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Filter(int type, byte[] cur, byte[] prev, byte[] output, int bpp)
    {
        for (int i = 0; i < cur.Length; i++)
        {
            // Left, above and upper left neighbours. Stepping back bpp bytes compares like
            // channels, and the first pixel of a row sees 0 to its left.
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int predictor = type switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // Wraps modulo 256, which the decoder reverses: 3 - 10 is stored as 249, and 249 + 10
            // gives 3 again.
            output[i] = (byte)(cur[i] - predictor);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c: for 10, 20, 10 the estimate is 20, so b is
    /// returned. Ties must go to a, then b, then c, or decoders restore other values.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        // The length counts the data only, while the checksum covers type and data; hence the loop
        // below starts at byte 4.
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (byte d in data) crc = CrcTable[(crc ^ d) & 0xFF] ^ (crc >> 8);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFF);
        s.Write(tail);
    }

    /// <summary>
    /// Each entry is the CRC-32 remainder of one byte value after eight shifts, so Chunk can work a
    /// byte at a time.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
