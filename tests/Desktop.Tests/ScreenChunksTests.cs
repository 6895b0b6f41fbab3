using CarPark.Desktop.Diff;

namespace CarPark.Desktop.Tests;

/// <summary>Which triangles of a still buffer a frame that redraws a few boxes sends: all that may cover a pixel of a
/// box, in the buffer's order, and few of the others.</summary>
public sealed class ScreenChunksTests
{
    private const int Width = 540, Height = 960;

    /// <summary>A buffer of triangles: corners where they fall on screen, three indices a triangle, the parts' ends.</summary>
    private sealed class Buffer
    {
        public readonly List<Vector2> Pixels = new();
        public readonly List<ushort> Indices = new();
        public readonly List<int> PartEnds = new();

        public void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            foreach (var p in new[] { a, b, c })
            {
                Indices.Add((ushort)Pixels.Count);
                Pixels.Add(p);
            }
        }

        public void EndPart() => PartEnds.Add(Indices.Count / 3);

        public int Triangles => Indices.Count / 3;

        public (ScreenChunks Chunks, ushort[] Sent) Send(BoxList boxes, bool parts = true)
        {
            var chunks = new ScreenChunks();
            chunks.Build(Pixels.ToArray(), Indices.ToArray(), parts ? PartEnds.ToArray() : default, Width, Height);
            var into = new ushort[Indices.Count];
            int n = chunks.Select(boxes, 2f, Indices.ToArray(), into);
            return (chunks, into[..n]);
        }

        /// <summary>The triangles (by their place in the buffer) sent, checked to be whole, unchanged and in order.</summary>
        public List<int> SentTriangles(ushort[] sent)
        {
            var found = new List<int>();
            int from = 0;
            for (int k = 0; k < sent.Length; k += 3)
            {
                // Each triangle's corners are its own, so its first index tells which it is.
                int t = sent[k] / 3;
                Assert.True(t >= from, $"triangle {t} sent after {from - 1}: the buffer's order is lost");
                Assert.Equal(Indices.Skip(t * 3).Take(3), sent.Skip(k).Take(3));
                found.Add(t);
                from = t + 1;
            }
            return found;
        }

        public bool Meets(int t, BoxList boxes, float margin)
        {
            var a = Pixels[Indices[t * 3]];
            var b = Pixels[Indices[t * 3 + 1]];
            var c = Pixels[Indices[t * 3 + 2]];
            if (float.IsNaN(a.X) || float.IsNaN(b.X) || float.IsNaN(c.X)) return true;
            return boxes.Meets(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
                MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), margin);
        }
    }

    [Theory]
    // Seeds of a board of small parts (a few triangles each, some across a tile's edge), wide parts, a ground of two
    // triangles over the whole view, corners behind the eye, off-screen triangles; and the boxes a frame redraws.
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 8)]
    [InlineData(4, 2)]
    [InlineData(5, 5)]
    public void EveryTriangleThatMayCoverABoxIsSentInTheBuffersOrder(int seed, int boxCount)
    {
        var rng = new Random(seed);
        var buffer = new Buffer();
        Vector2 At(float x, float y) => new(x, y);
        for (int part = 0; part < 400; part++)
        {
            float size = part % 25 == 0 ? 200 + rng.NextSingle() * 400 : 4 + rng.NextSingle() * 40;
            var at = At(rng.NextSingle() * (Width + 100) - 50, rng.NextSingle() * (Height + 100) - 50);
            int triangles = 1 + rng.Next(6);
            for (int k = 0; k < triangles; k++)
            {
                Vector2 Corner() => at + new Vector2(rng.NextSingle() * size, rng.NextSingle() * size);
                var a = part % 97 == 5 && k == 0 ? new Vector2(float.NaN) : Corner();
                buffer.Triangle(a, Corner(), Corner());
            }
            buffer.EndPart();
        }
        buffer.Triangle(At(0, 0), At(Width, 0), At(Width, Height));
        buffer.Triangle(At(0, 0), At(Width, Height), At(0, Height));
        buffer.EndPart();
        var boxes = new BoxList(8, 0);
        for (int i = 0; i < boxCount; i++)
        {
            int w = 10 + rng.Next(80), h = 10 + rng.Next(80);
            boxes.Add(new PixelBox(rng.Next(Width - w), rng.Next(Height - h), w, h));
        }

        var (_, sent) = buffer.Send(boxes);
        var found = buffer.SentTriangles(sent);
        var missed = Enumerable.Range(0, buffer.Triangles).Where(t => buffer.Meets(t, boxes, 0f) && !found.Contains(t)).ToList();
        Assert.True(missed.Count == 0, $"{missed.Count} triangles that reach a box were left out, first {missed.FirstOrDefault()}");
        // A few boxes reach a small share of the board: the rest stays out.
        Assert.InRange(found.Count, 1, buffer.Triangles * 0.6);
    }

    [Fact]
    public void TilesFarFromTheBoxLeaveTheirTrianglesOutAndAWideGroundDoesNotPullThemIn()
    {
        var buffer = new Buffer();
        // A small part every 20 pixels over the view, each in a part of its own, then one ground triangle over it all.
        for (int y = 0; y < Height; y += 20)
        for (int x = 0; x < Width; x += 20)
        {
            buffer.Triangle(new(x, y), new(x + 8, y), new(x, y + 8));
            buffer.EndPart();
        }
        int ground = buffer.Triangles;
        buffer.Triangle(new(-10, -10), new(Width * 3, -10), new(-10, Height * 3));
        buffer.EndPart();
        var boxes = new BoxList(8, 0);
        boxes.Add(new PixelBox(100, 100, 40, 40));

        var (_, sent) = buffer.Send(boxes);
        var found = buffer.SentTriangles(sent);
        Assert.Contains(ground, found);
        // Those that reach the box, and those of its tile and the next ones: nothing from across the view.
        Assert.All(found.Where(t => t != ground), t =>
        {
            var p = buffer.Pixels[buffer.Indices[t * 3]];
            Assert.True(Vector2.Distance(p, new Vector2(120, 120)) < 3 * ScreenChunks.Tiles[0] + 40, $"triangle at {p} sent for a box at (100, 100)");
        });
        Assert.InRange(found.Count, 4, buffer.Triangles / 20);
    }

    [Fact]
    public void APartNarrowerThanATileIsSentWholeWhereverItsTrianglesFall()
    {
        var buffer = new Buffer();
        // One part across the edge of two tiles (x = 32): its left triangle in the box, its right one not.
        buffer.Triangle(new(20, 40), new(30, 40), new(20, 50));
        buffer.Triangle(new(40, 40), new(50, 40), new(40, 50));
        buffer.EndPart();
        var boxes = new BoxList(8, 0);
        boxes.Add(new PixelBox(18, 38, 8, 8));

        Assert.Equal([0, 1], buffer.SentTriangles(buffer.Send(boxes).Sent));
        // Triangles on their own: the right one's tile does not reach the box.
        Assert.Equal([0], buffer.SentTriangles(buffer.Send(boxes, parts: false).Sent));
    }
}
