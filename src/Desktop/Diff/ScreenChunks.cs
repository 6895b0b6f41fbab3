namespace CarPark.Desktop.Diff;

/// <summary>
/// The triangles of a still buffer put in tiles of the screen, each tile with the pixels its triangles cover, so a
/// frame that redraws a few boxes sends the GL only the triangles of the tiles that reach them: the vertex work, not
/// only the pixels, then scales with the boxes. The triangles sent keep the buffer's own order, so every pixel meets
/// them in the sequence a whole frame draws them in. A part no wider than the finest tile stays whole in one tile;
/// a wider part's triangles go to tiles one by one, each to the finest level whose tiles are at least its size (one
/// wide triangle of the ground does not make a small tile reach the whole view). Triangles with a corner behind the
/// eye form a tile that every box reaches. Knows nothing of the GL, so it is tested headless; fills arrays made once.
/// </summary>
public sealed class ScreenChunks
{
    /// <summary>Sides of the tiles, in pixels, of each level: a triangle goes to the finest level whose tiles are
    /// at least its own size, so one wide triangle (the ground's) does not make a small tile reach the whole view.</summary>
    public static ReadOnlySpan<int> Tiles => [32, 128, 512];

    private readonly int[] _columns = new int[3], _rows = new int[3], _first = new int[3];
    private int[] _count = new int[64];
    private bool[] _reaches = new bool[64];
    private Vector4[] _bounds = new Vector4[64];
    private int[] _chunkOf = new int[1024];

    /// <summary>Tiles of every level, the one behind the eye last.</summary>
    public int Chunks { get; private set; }

    /// <summary>Triangles put in tiles.</summary>
    public int Triangles { get; private set; }

    /// <summary>Puts the triangles of <paramref name="indices"/> (three a triangle) in tiles of a view of
    /// <paramref name="width"/> by <paramref name="height"/> pixels by where their corners fall
    /// (<paramref name="pixels"/>, per vertex; NaN for one behind the eye). <paramref name="groupEnds"/>: the triangle
    /// each part's triangles end before (empty: every triangle on its own).</summary>
    public void Build(ReadOnlySpan<Vector2> pixels, ReadOnlySpan<ushort> indices, ReadOnlySpan<int> groupEnds, int width, int height)
    {
        var tiles = Tiles;
        int chunks = 0;
        for (int l = 0; l < tiles.Length; l++)
        {
            _first[l] = chunks;
            _columns[l] = Math.Max(1, (width + tiles[l] - 1) / tiles[l]);
            _rows[l] = Math.Max(1, (height + tiles[l] - 1) / tiles[l]);
            chunks += _columns[l] * _rows[l];
        }
        Chunks = chunks + 1;
        if (_count.Length < Chunks)
        {
            _count = new int[Chunks];
            _bounds = new Vector4[Chunks];
        }
        int triangles = indices.Length / 3;
        Triangles = triangles;
        if (_chunkOf.Length < triangles) _chunkOf = new int[Math.Max(triangles, _chunkOf.Length * 2)];
        for (int c = 0; c < Chunks; c++)
        {
            _count[c] = 0;
            _bounds[c] = Empty;
        }
        int groups = groupEnds.IsEmpty ? 1 : groupEnds.Length;
        int from = 0;
        for (int g = 0; g < groups; g++)
        {
            int to = groupEnds.IsEmpty ? triangles : Math.Min(groupEnds[g], triangles);
            var group = Empty;
            bool behind = false;
            for (int t = from; t < to && !groupEnds.IsEmpty; t++)
            {
                var box = TriangleBox(pixels, indices, t);
                behind |= float.IsNaN(box.X);
                group = Grow(group, box);
            }
            if (!groupEnds.IsEmpty && !behind && group.Z - group.X <= tiles[0] && group.W - group.Y <= tiles[0])
            {
                int chunk = ChunkOf(group);
                _bounds[chunk] = Grow(_bounds[chunk], group);
                for (int t = from; t < to; t++) _chunkOf[t] = chunk;
                _count[chunk] += to - from;
            }
            else
            {
                for (int t = from; t < to; t++)
                {
                    var box = TriangleBox(pixels, indices, t);
                    int chunk = float.IsNaN(box.X) ? Chunks - 1 : ChunkOf(box);
                    if (chunk != Chunks - 1) _bounds[chunk] = Grow(_bounds[chunk], box);
                    _chunkOf[t] = chunk;
                    _count[chunk]++;
                }
            }
            from = to;
        }
    }

    private static readonly Vector4 Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    private static Vector4 Grow(Vector4 a, Vector4 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    /// <summary>The pixels a triangle's corners span (x0, y0, x1, y1); NaN when one is behind the eye.</summary>
    private static Vector4 TriangleBox(ReadOnlySpan<Vector2> pixels, ReadOnlySpan<ushort> indices, int t)
    {
        var a = pixels[indices[t * 3]];
        var b = pixels[indices[t * 3 + 1]];
        var c = pixels[indices[t * 3 + 2]];
        if (float.IsNaN(a.X) || float.IsNaN(b.X) || float.IsNaN(c.X)) return new Vector4(float.NaN);
        return new Vector4(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
            MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
    }

    /// <summary>The tile of the finest level at least as wide as the box, under the box's centre.</summary>
    private int ChunkOf(Vector4 box)
    {
        var tiles = Tiles;
        float side = MathF.Max(box.Z - box.X, box.W - box.Y);
        int l = 0;
        while (l < tiles.Length - 1 && side > tiles[l]) l++;
        int column = Math.Clamp((int)MathF.Floor((box.X + box.Z) * 0.5f / tiles[l]), 0, _columns[l] - 1);
        int row = Math.Clamp((int)MathF.Floor((box.Y + box.W) * 0.5f / tiles[l]), 0, _rows[l] - 1);
        return _first[l] + row * _columns[l] + column;
    }

    /// <summary>Copies from <paramref name="indices"/> (as given to <c>Build</c>) the triangles of every tile that
    /// may cover a pixel of <paramref name="boxes"/> (the tile's pixels grown by <paramref name="margin"/>), in their
    /// order, into <paramref name="into"/>; returns the indices written.</summary>
    public int Select(BoxList boxes, float margin, ReadOnlySpan<ushort> indices, Span<ushort> into)
    {
        if (_reaches.Length < Chunks) _reaches = new bool[Chunks];
        for (int c = 0; c < Chunks - 1; c++)
        {
            var b = _bounds[c];
            _reaches[c] = _count[c] > 0 && boxes.Meets(b.X, b.Y, b.Z, b.W, margin);
        }
        _reaches[Chunks - 1] = _count[Chunks - 1] > 0;
        int n = 0;
        for (int t = 0; t < Triangles; t++)
        {
            if (!_reaches[_chunkOf[t]]) continue;
            into[n] = indices[t * 3];
            into[n + 1] = indices[t * 3 + 1];
            into[n + 2] = indices[t * 3 + 2];
            n += 3;
        }
        return n;
    }
}
