/*
 * Builds a small palette and one palette index per pixel. Reduce counts the distinct colours, then
 * keeps splitting one range of the colour array until the limit is reached or no range can be
 * split, and averages each range into a palette entry. Pack fixes the byte order that the sorting,
 * WidestAxis and the averaging all rely on.
 */
namespace CarPark.IconPainter;

/// <summary>Cuts a picture down to at most 256 colours (median cut over RGBA, weighted by how often each colour
/// appears), so it can be stored as an indexed PNG a third of the size.</summary>
public static class Palette
{
    /// <summary>
    /// Input is four bytes per pixel. The limit must not exceed 256, since an index is stored in
    /// one byte.
    /// </summary>
    public static (byte[] Palette, byte[] Indices) Reduce(byte[] rgba, int maxColours = 256)
    {
        var counts = new Dictionary<uint, int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            uint key = Pack(rgba, i);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        var colours = counts.Keys.ToArray();
        // A box is a run of neighbouring entries in colours. Together the boxes cover the array
        // without overlap, so one can be sorted without disturbing the others.
        var boxes = new List<(int Start, int Length)> { (0, colours.Length) };
        while (boxes.Count < maxColours)
        {
            // Split the box that spreads widest, weighted by its pixels.
            int best = -1, bestAxis = 0;
            double bestScore = 0;
            for (int b = 0; b < boxes.Count; b++)
            {
                var (start, length) = boxes[b];
                if (length < 2) continue;
                var (axis, range) = WidestAxis(colours, start, length);
                long pixels = 0;
                for (int k = start; k < start + length; k++) pixels += counts[colours[k]];
                // The square root tempers the pixel count: a range of 40 over 100 pixels scores
                // 400 and beats a range of 100 over 9 pixels at 300.
                double score = range * Math.Sqrt(pixels);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = b;
                    bestAxis = axis;
                }
            }
            // No box holds two colours any more, so each colour has its own entry and the palette
            // is exact.
            if (best < 0) break;
            var (s, n) = boxes[best];
            int shift = bestAxis * 8;
            Array.Sort(colours, s, n, Comparer<uint>.Create((a, c) => ((a >> shift) & 0xFF).CompareTo((c >> shift) & 0xFF)));
            long total = 0, half = 0;
            for (int k = s; k < s + n; k++) total += counts[colours[k]];
            int cut = s + 1;
            // Cuts where half the pixels, not half the colours, are passed. Counts 5, 1, 1, 1 cut
            // after the first. Stopping one short of the end leaves at least one colour on the
            // right: counts 1, 1, 1, 5 cut after the third.
            for (int k = s; k < s + n - 1; k++)
            {
                half += counts[colours[k]];
                cut = k + 1;
                if (half * 2 >= total) break;
            }
            boxes[best] = (s, cut - s);
            boxes.Add((cut, s + n - cut));
        }

        var palette = new byte[boxes.Count * 4];
        var map = new Dictionary<uint, byte>(colours.Length);
        for (int b = 0; b < boxes.Count; b++)
        {
            var (start, length) = boxes[b];
            double r = 0, g = 0, bl = 0, a = 0, w = 0;
            for (int k = start; k < start + length; k++)
            {
                uint c = colours[k];
                int cnt = counts[c];
                // Weighted by pixels: a value of 10 seen three times and 30 seen once average to
                // 15.
                r += (c & 0xFF) * cnt;
                g += ((c >> 8) & 0xFF) * cnt;
                bl += ((c >> 16) & 0xFF) * cnt;
                a += (c >> 24) * cnt;
                w += cnt;
                map[c] = (byte)b;
            }
            palette[b * 4] = (byte)Math.Round(r / w);
            palette[b * 4 + 1] = (byte)Math.Round(g / w);
            palette[b * 4 + 2] = (byte)Math.Round(bl / w);
            palette[b * 4 + 3] = (byte)Math.Round(a / w);
        }
        var indices = new byte[rgba.Length / 4];
        for (int i = 0; i < indices.Length; i++) indices[i] = map[Pack(rgba, i * 4)];
        return (palette, indices);
    }

    /// <summary>
    /// Red is the lowest byte and alpha the highest, so axis * 8 is the shift to a channel, with
    /// axes 0 to 3 being R, G, B and A.
    /// </summary>
    private static uint Pack(byte[] p, int i) => (uint)(p[i] | p[i + 1] << 8 | p[i + 2] << 16 | p[i + 3] << 24);

    /// <summary>
    /// Needs a range that is not empty; Reduce skips those under two colours. On a tie the lower
    /// axis wins.
    /// </summary>
    private static (int Axis, int Range) WidestAxis(uint[] colours, int start, int length)
    {
        Span<int> lo = [255, 255, 255, 255], hi = [0, 0, 0, 0];
        for (int k = start; k < start + length; k++)
            for (int a = 0; a < 4; a++)
            {
                int v = (int)((colours[k] >> (a * 8)) & 0xFF);
                if (v < lo[a]) lo[a] = v;
                if (v > hi[a]) hi[a] = v;
            }
        int axis = 0;
        for (int a = 1; a < 4; a++) if (hi[a] - lo[a] > hi[axis] - lo[axis]) axis = a;
        return (axis, hi[axis] - lo[axis]);
    }
}
