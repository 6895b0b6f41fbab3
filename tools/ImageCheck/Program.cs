/*
 * Judges one screenshot or compares two, and reports through the exit code: 0 for done, 1 for a
 * failed check or unreadable input, 2 for wrong arguments. Both modes decode through Png.Read,
 * which turns a file into one 0xRRGGBB value per pixel, row by row from the top. The single-file
 * mode then counts colours, while Diff.Run measures the per-pixel gap and hands a composed sheet
 * to Png.Write. Decoding problems surface as exceptions that the top-level code turns into a
 * message and exit 1.
 */
using System.IO.Compression;

// Fails (exit 1) when a PNG is missing, unreadable, or a near-blank fill: the window smoke test's judge.
// With --diff A B OUT: how many pixels of two same-sized screenshots differ and by how much, and OUT as A and B side
// by side above their difference (amplified eight times).
if (args.Length == 4 && args[0] == "--diff")
{
    try
    {
        return Diff.Run(args[1], args[2], args[3]);
    }
    catch (Exception e) when (e is IOException or InvalidDataException or NotSupportedException)
    {
        Console.Error.WriteLine($"not a readable PNG: {e.Message}");
        return 1;
    }
}
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ImageCheck FILE.png | ImageCheck --diff A.png B.png OUT.png");
    return 2;
}
try
{
    var (width, height, pixels) = Png.Read(args[0]);
    var counts = new Dictionary<uint, int>();
    foreach (var p in pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
    int top = counts.Values.Max();
    double share = top / (double)pixels.Length;
    Console.WriteLine($"{args[0]}: {width}x{height}, {counts.Count} colours, commonest covers {share:P1}");
    // Either sign is enough to fail. With 16 or more colours, a 100x100 image passes when 9,700
    // pixels share one colour and fails at 9,701.
    if (counts.Count < 16 || share > 0.97)
    {
        Console.Error.WriteLine("image is a blank fill");
        return 1;
    }
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or NotSupportedException)
{
    Console.Error.WriteLine($"{args[0]}: not a readable PNG: {e.Message}");
    return 1;
}

/// <summary>A minimal reader for 8-bit RGB and RGBA PNGs (what the game's screenshots are).</summary>
internal static class Png
{
    public static (int Width, int Height, uint[] Pixels) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException("no PNG signature");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is
        // skipped unread. IHDR at 8 has its 13 data bytes at 16, so the next chunk starts at 33.
        while (pos + 8 <= bytes.Length)
        {
            int len = (bytes[pos] << 24) | (bytes[pos + 1] << 16) | (bytes[pos + 2] << 8) | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                width = Be(bytes, data);
                height = Be(bytes, data + 4);
                int depth = bytes[data + 8], color = bytes[data + 9];
                if (depth != 8 || (color != 2 && color != 6)) throw new NotSupportedException($"bit depth {depth}, colour type {color}");
                channels = color == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(bytes, data, len);
            else if (type == "IEND") break;
            pos = data + len + 4;
        }
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row carries a filter byte ahead of its pixels: a 2x2 RGB image has stride 6 and 14
        // raw bytes, with the second filter byte at index 7.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        while (read < raw.Length)
        {
            // Read may return fewer bytes than asked for, so it repeats until the buffer is full;
            // 0 means the stream ended early.
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("image data truncated");
            read += n;
        }
        // Starts as zeros, which is what the filters expect as the row above the first one.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel to the left, above, and above left. The left
                // one must already be decoded, so i has to run upwards. Sums wrap to a byte: 250 +
                // 10 gives 4.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                cur[i] = filter switch
                {
                    0 => cur[i],
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + (a + b) / 2),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
            }
            for (int x = 0; x < width; x++)
            {
                int o = x * channels;
                // Alpha is dropped, so pixels that differ only in transparency come out equal.
                pixels[y * width + x] = (uint)(cur[o] << 16 | cur[o + 1] << 8 | cur[o + 2]);
            }
            (prev, cur) = (cur, prev);
        }
        return (width, height, pixels);
    }

    /// <summary>Writes 0xRRGGBB pixels as an 8-bit RGB PNG.</summary>
    public static void Write(string path, int width, int height, uint[] pixels)
    {
        using var raw = new MemoryStream();
        // Must be disposed before raw is copied into the IDAT chunk, since closing it flushes the
        // last compressed bytes and the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Element 0 is never set and stays 0, the "no filter" type, so rows hold plain colour
            // bytes.
            var row = new byte[1 + width * 3];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    uint p = pixels[y * width + x];
                    row[1 + x * 3] = (byte)(p >> 16);
                    row[2 + x * 3] = (byte)(p >> 8);
                    row[3 + x * 3] = (byte)p;
                }
                z.Write(row);
            }
        }
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var header = new byte[13];
        PutBe(header, 0, width);
        PutBe(header, 4, height);
        // Eight bits per channel, then colour type 2 for RGB; the last three bytes stay 0, which
        // includes no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        PutBe(head, 0, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFFu;
        // The checksum covers the type and the data but not the length, hence the start at 4. An
        // empty IEND still gets one from its type.
        foreach (var b in head.AsSpan(4)) crc = Crc(crc, b);
        foreach (var b in data) crc = Crc(crc, b);
        var tail = new byte[4];
        PutBe(tail, 0, (int)~crc);
        s.Write(tail);
    }

    private static uint Crc(uint crc, byte b)
    {
        crc ^= b;
        for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        return crc;
    }

    private static void PutBe(byte[] b, int i, int v)
    {
        b[i] = (byte)(v >> 24);
        b[i + 1] = (byte)(v >> 16);
        b[i + 2] = (byte)(v >> 8);
        b[i + 3] = (byte)v;
    }

    private static int Be(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c, with ties going to a, then b; decoding
    /// depends on that order. For 100, 50, 60 the estimate is 90, the distances are 10, 40 and 30,
    /// and a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

internal static class Diff
{
    /// <summary>
    /// Differing pixels still return 0, as this mode reports rather than judges; mismatched sizes
    /// return 1 before any output is written.
    /// </summary>
    public static int Run(string a, string b, string output)
    {
        var (w, h, pa) = Png.Read(a);
        var (w2, h2, pb) = Png.Read(b);
        if (w != w2 || h != h2)
        {
            Console.Error.WriteLine($"sizes differ: {w}x{h} and {w2}x{h2}");
            return 1;
        }
        var sheet = new uint[w * 2 * h * 2];
        int differing = 0, over16 = 0, most = 0;
        long sum = 0;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            uint ca = pa[y * w + x], cb = pb[y * w + x];
            // The largest single channel gap, not the sum of the three. 0x102030 against 0x122030
            // gives 2, drawn as grey 16; gaps of 32 and up are drawn white.
            int d = Math.Max(Math.Max(Channel(ca, 16, cb), Channel(ca, 8, cb)), Channel(ca, 0, cb));
            if (d > 0) differing++;
            if (d > 16) over16++;
            most = Math.Max(most, d);
            sum += d;
            byte v = (byte)Math.Min(255, d * 8);
            // Sheet rows are 2w long. With w = 3, pixel (1, 2) of A lands at 13 and that of B at
            // 16.
            sheet[y * w * 2 + x] = ca;
            sheet[y * w * 2 + w + x] = cb;
            sheet[(y + h) * w * 2 + x] = 0xFF000000u | (uint)(v << 16 | v << 8 | v);
            sheet[(y + h) * w * 2 + w + x] = 0xFF000000u;
        }
        Console.WriteLine($"{w}x{h}: {differing} pixels differ ({differing / (double)(w * h):P2}), {over16} by more than 16 of 255, most {most}, mean {sum / (double)(w * h):0.000}");
        Png.Write(output, w * 2, h * 2, sheet);
        return 0;
    }

    /// <summary>
    /// The casts come before the subtraction because unsigned values would wrap instead of going
    /// negative.
    /// </summary>
    private static int Channel(uint a, int shift, uint b) => Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF));
}
