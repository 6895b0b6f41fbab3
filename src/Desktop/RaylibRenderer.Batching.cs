using CarPark.Desktop.Diff;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace CarPark.Desktop;

/// <summary>
/// Batching: small opaque meshes with no per-object effect (no texture, flash, grey-out or albedo flash) are
/// transformed on the CPU into a few big vertex buffers and drawn in one call per buffer, their colour baked into the
/// vertices. With a software rasteriser each draw call costs more than thousands of vertices, so a board of several
/// hundred parts becomes a handful of draws. Everything else is drawn one by one.
/// Parts that have not moved for a while are kept in buffers of their own that are rebuilt only when that set changes
/// (<see cref="StillBatches"/> tells which and keeps them), so a board at rest costs no vertex work on the CPU; only
/// what moves is transformed each frame.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    // Each pass fills its own buffers: refilling a buffer that an earlier draw of the same frame still reads makes the
    // driver wait for that draw to finish.
    private readonly BatchSet _movingColor = new();
    private readonly BatchSet _movingDepth = new();
    private readonly StillBatches _stills = new();

    /// <summary>Batch small opaque meshes into few draws (on by default).</summary>
    public bool Batching { get => _stills.Enabled; set => _stills.Enabled = value; }

    /// <summary>Parts drawn from the still buffers in the last frame's main pass.</summary>
    public int StillParts { get; private set; }

    /// <summary>Parts transformed on the CPU in the last frame (main pass and shadow pass).</summary>
    public int MovingParts { get; private set; }

    /// <summary>Whole shadow maps drawn since start: unchanged casters under an unchanged light reuse the last one.</summary>
    public int ShadowMapsDrawn { get; private set; }

    /// <summary>Partial shadow-map redraws since start: only the texels under moving casters are drawn again.</summary>
    public int ShadowAreasDrawn { get; private set; }

    /// <summary>Draws the opaque items that pass <paramref name="want"/>: still batchable ones from their cached
    /// buffers, moving batchable ones merged this frame, the others one by one. <paramref name="stillMatches"/> is
    /// the caller's own answer of <see cref="StillBatches.Matches"/> for this frame, when it has one.</summary>
    private void DrawOpaque(DrawList draws, DrawOptions want, bool shadows, bool depthOnly, bool? stillMatches = null)
    {
        var still = depthOnly ? _stills.Depth : _stills.Color;
        if (AreaOnly && !depthOnly && AreaDrawIsCheaper(draws, want))
        {
            var v = draws.Camera!.Viewport;
            // The changed boxes in clip space: x and y of -1 to 1 across the viewport.
            var boxes = _diff.Boxes;
            for (int b = 0; b < boxes.Count; b++) _sceneCutBoxes[b] = _diff.ClipSpaceBox(b, v);
            var cut = new Cut(true, draws.View * draws.Projection, _sceneCutBoxes, boxes.Count);
            DrawReaching(draws, depthOnly: false, shadows, cut);
            return;
        }
        if (AreaOnly && !depthOnly)
        {
            // Most of the still parts reach a box (a car's path across the board): of the still buffers only the
            // tiles that reach one, where merging those parts again would cost more than drawing the buffers whole.
            if (!(stillMatches ?? _stills.Matches(draws, want, depthOnly, out _, out _))) RebuildStill(draws, want, depthOnly, still);
            if (still.Chunked && still.ChunkView == draws.View * draws.Projection && still.ChunkViewport == draws.Camera!.Viewport)
            {
                DrawChunked(draws, want, shadows, still);
                return;
            }
            stillMatches = true;
        }
        if (Batching)
        {
            if (!(stillMatches ?? _stills.Matches(draws, want, depthOnly, out _, out _))) RebuildStill(draws, want, depthOnly, still);
            for (int b = 0; b < still.Set.Used; b++) DrawBatch(still.Set.Batches[b], depthOnly);
            if (!depthOnly) StillParts = still.Count;
        }

        var items = draws.Items;
        var moving = depthOnly ? _movingDepth : _movingColor;
        moving.Used = 0;
        Batch? batch = null;
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            if ((item.Flags & want) != want) continue;
            if (!_stills.Batches(in item, depthOnly))
            {
                if (depthOnly) DrawDepth(in item);
                else Draw(in item, shadows);
                continue;
            }
            if (_stills.IsStill(i)) continue;
            batch = Append(moving, batch, in item, depthOnly, draw: true, depthOnly ? null : _stills.Eye);
            MovingParts++;
        }
        if (batch is not null) FlushBatch(batch, depthOnly);
    }

    /// <summary>True while a frame redraws only its changed area, batched: the main pass then draws just the parts
    /// that reach into it, the still ones merged this frame like moving ones. Drawing the still buffers whole, clipped,
    /// would run every vertex of the board through the GL for a few hundred pixels.</summary>
    private bool AreaOnly => _areaPass && Batching;

    // Which opaque draws reach into the area a pass redraws this frame.
    private bool[] _reaches = new bool[256];

    /// <summary>Makes room in <see cref="_reaches"/> for this frame's opaque draws.</summary>
    private bool[] Reaches(DrawList draws)
    {
        if (_reaches.Length < draws.OpaqueCount) _reaches = new bool[Math.Max(draws.OpaqueCount, _reaches.Length * 2)];
        return _reaches;
    }

    /// <summary>Marks the draws that reach into the changed area; true when the still ones among them are few enough
    /// that merging them this frame costs less than drawing the still buffers clipped (a wide area, like a car's
    /// path across the board, covers most of them).</summary>
    private bool AreaDrawIsCheaper(DrawList draws, DrawOptions want)
    {
        var items = draws.Items;
        var viewProjection = draws.View * draws.Projection;
        var v = draws.Camera!.Viewport;
        var reaches = Reaches(draws);
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            reaches[i] = (item.Flags & want) == want && _diff.Reaches(item.Mesh.Bounds.Transformed(item.World), viewProjection, v);
        }
        return _stills.FewReach(draws, depthOnly: false, reaches);
    }

    /// <summary>Draws the parts marked in <see cref="_reaches"/>: the batchable ones, still or moving, merged into one
    /// buffer this frame, the others one by one.</summary>
    private void DrawReaching(DrawList draws, bool depthOnly, bool shadows, in Cut cut)
    {
        _cut = cut;
        try
        {
            DrawReaching(draws, depthOnly, shadows);
        }
        finally
        {
            _cut = default;
        }
    }

    private void DrawReaching(DrawList draws, bool depthOnly, bool shadows)
    {
        var items = draws.Items;
        var set = depthOnly ? _movingDepth : _movingColor;
        set.Used = 0;
        Batch? batch = null;
        int still = 0;
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            if (!_reaches[i]) continue;
            if (!_stills.Batches(in item, depthOnly))
            {
                if (depthOnly) DrawDepth(in item);
                else Draw(in item, shadows);
                continue;
            }
            batch = Append(set, batch, in item, depthOnly, draw: true, depthOnly ? null : _stills.Eye);
            if (_stills.IsStill(i)) still++;
            else MovingParts++;
        }
        if (batch is not null) FlushBatch(batch, depthOnly);
        if (!depthOnly) StillParts = still;
    }

    /// <summary>Merges the pass's still parts into its still buffers again; a colour buffer's triangles are put in
    /// screen tiles of this frame's view on the way.</summary>
    private void RebuildStill(DrawList draws, DrawOptions want, bool depthOnly, StillCache cache)
    {
        var order = _stills.Rebuild(draws, want, depthOnly, out var cullFrom);
        var items = draws.Items;
        cache.Chunked = !depthOnly && draws.Camera is not null;
        if (cache.Chunked)
        {
            cache.ChunkView = draws.View * draws.Projection;
            cache.ChunkViewport = draws.Camera!.Viewport;
        }
        _chunking = cache.Chunked ? cache : null;
        Batch? batch = null;
        for (int k = 0; k < order.Length; k++) batch = Append(cache.Set, batch, in items[order[k]], depthOnly, draw: false, cullFrom);
        if (batch is not null) SealStill(batch, depthOnly);
        _chunking = null;
    }

    /// <summary>The still cache whose buffers are being built and put in tiles, while one is.</summary>
    private StillCache? _chunking;

    // Where each vertex of the buffer being put in tiles falls on screen (NaN behind the eye).
    private Vector2[]? _chunkPixels;

    /// <summary>Uploads a still buffer once filled; while its cache is being tiled, its triangles are put in screen
    /// tiles first (their order stays: a partial frame draws a part of that order).</summary>
    private void SealStill(Batch batch, bool depthOnly)
    {
        batch.Chunked = false;
        if (_chunking is { } cache && batch.IndexCount > 0)
        {
            var pixels = _chunkPixels ??= new Vector2[Batch.Vertices];
            var view = cache.ChunkView;
            var v = cache.ChunkViewport;
            for (int i = 0; i < batch.VertexCount; i++)
            {
                var p = batch.Positions[i];
                pixels[i] = SceneDiff.ToPixel(new Vector3(p.X, p.Y, -p.Z), view, v, out var px) ? px : new Vector2(float.NaN);
            }
            var chunks = batch.Chunks ??= new ScreenChunks();
            chunks.Build(new ReadOnlySpan<Vector2>(pixels, 0, batch.VertexCount), new ReadOnlySpan<ushort>(batch.IndexBuffer, 0, batch.IndexCount),
                new ReadOnlySpan<int>(batch.PartEnds, 0, batch.Parts), (int)MathF.Ceiling(v.X + v.Width), (int)MathF.Ceiling(v.Y + v.Height));
        }
        UploadBatch(batch, depthOnly);   // a first upload makes the mesh, which forgets any tiles
        batch.Chunked = _chunking is not null && batch.IndexCount > 0;
    }

    /// <summary>A partial frame's opaque parts: of each still buffer only the tiles that reach a changed box, then,
    /// in draw order as a whole frame has them, the other parts that reach one (marked in <see cref="_reaches"/>; the
    /// moving ones merged).</summary>
    private void DrawChunked(DrawList draws, DrawOptions want, bool shadows, StillCache still)
    {
        for (int b = 0; b < still.Set.Used; b++) DrawTiles(still.Set.Batches[b]);
        StillParts = still.Count;
        var items = draws.Items;
        var moving = _movingColor;
        moving.Used = 0;
        Batch? batch = null;
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            if ((item.Flags & want) != want) continue;
            bool batches = _stills.Batches(in item, depthOnly: false);
            if (batches && _stills.IsStill(i) || !_reaches[i]) continue;
            if (!batches)
            {
                Draw(in item, shadows);
                continue;
            }
            batch = Append(moving, batch, in item, depthOnly: false, draw: true, _stills.Eye);
            MovingParts++;
        }
        if (batch is not null) FlushBatch(batch, depthOnly: false);
    }

    /// <summary>Draws the triangles of the buffer's tiles that reach a changed box, through its second index buffer.</summary>
    private void DrawTiles(Batch batch)
    {
        if (batch.IndexCount == 0) return;
        if (!batch.Chunked)
        {
            DrawBatch(batch, depthOnly: false);
            return;
        }
        var into = batch.AreaIndices ??= new ushort[Batch.Indices];
        int n = batch.Chunks!.Select(_diff.Boxes, 2f, new ReadOnlySpan<ushort>(batch.IndexBuffer, 0, batch.IndexCount), into);
        if (n == 0) return;
        if (batch.AreaFor != batch.Mesh.VaoId) CreateAreaView(batch);
        fixed (ushort* indices = into) Rlgl.UpdateVertexBufferElements(batch.AreaIndexBuffer, indices, n * sizeof(ushort), 0);
        var mesh = batch.Mesh;
        mesh.VaoId = batch.AreaVao;
        mesh.TriangleCount = n / 3;
        Raylib.DrawMesh(mesh, _leanMaterial, Matrix4x4.Identity);
        TrianglesSent += n / 3;
        DrawCalls++;
    }

    /// <summary>A second vertex array over the batch's own vertex buffers, with an index buffer of its own.</summary>
    private static void CreateAreaView(Batch batch)
    {
        batch.UnloadArea();
        var mesh = batch.Mesh;
        batch.AreaVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(batch.AreaVao);
        foreach (int attribute in (ReadOnlySpan<int>)[PositionAttribute, NormalAttribute, ColorAttribute])
        {
            Rlgl.EnableVertexBuffer(mesh.VboId[attribute]);
            SetAttribute(attribute);
        }
        batch.AreaIndexBuffer = Rlgl.LoadVertexBufferElement(null, Batch.Indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        batch.AreaFor = mesh.VaoId;
    }

    /// <summary>Appends an item to the current batch of the set, opening a new one as needed; a full one is uploaded,
    /// and drawn too when <paramref name="draw"/>.</summary>
    private Batch Append(BatchSet set, Batch? batch, in DrawItem item, bool depthOnly, bool draw, Vector3? cullFrom)
    {
        var mesh = item.Mesh;
        if (batch is null || batch.VertexCount + mesh.VertexCount > Batch.Vertices || batch.IndexCount + mesh.Indices.Length > Batch.Indices)
        {
            if (batch is not null)
            {
                if (draw) FlushBatch(batch, depthOnly);
                else SealStill(batch, depthOnly);
            }
            batch = NextBatch(set);
        }
        if (_cut.On) AppendCut(batch, in item, depthOnly, cullFrom);
        else Append(batch, in item, depthOnly, cullFrom);
        if (_chunking is not null)
        {
            if (batch.Parts == batch.PartEnds.Length) Array.Resize(ref batch.PartEnds, Math.Max(256, batch.Parts * 2));
            batch.PartEnds[batch.Parts++] = batch.IndexCount / 3;
        }
        return batch;
    }

    /// <summary>The set's next buffer, emptied; a new one has no GL buffers until its first upload.</summary>
    private static Batch NextBatch(BatchSet set)
    {
        if (set.Used == set.Batches.Count) set.Batches.Add(new Batch());
        var batch = set.Batches[set.Used++];
        batch.VertexCount = 0;
        batch.IndexCount = 0;
        batch.Parts = 0;
        return batch;
    }

    // Where Raylib's shaders take a vertex's attributes; room for more buffers than Raylib keeps a mesh (it frees them).
    private const int PositionAttribute = 0, NormalAttribute = 2, ColorAttribute = 3, IndexBuffer = 6, MeshBuffers = 16;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>Points the bound vertex array's attribute at the bound buffer, laid out as a batch's buffers are.</summary>
    private static void SetAttribute(int attribute)
    {
        bool color = attribute == ColorAttribute;
        Rlgl.SetVertexAttribute((uint)attribute, color ? 4 : 3, color ? GlUnsignedByte : GlFloat, color, 0, 0);
        Rlgl.EnableVertexAttribute((uint)attribute);
    }

    /// <summary>Makes the batch's GL buffers at their full size, unfilled: the upload that follows sends only the
    /// part its merge used. Raylib's own upload would first copy the whole capacity, zeros and all. A shadow batch
    /// gets no normals or colours (its shader reads positions only), and no batch texture coordinates (neither
    /// batch shader reads them).</summary>
    private static void CreateBatchMesh(Batch batch, bool depthOnly)
    {
        var mesh = new RlMesh(Batch.Vertices, Batch.Indices / 3);
        // Raylib frees these with the mesh, and every buffer named in them: the unused ones stay 0.
        mesh.VboId = (uint*)Raylib.MemAlloc(MeshBuffers * sizeof(uint));
        new Span<uint>(mesh.VboId, MeshBuffers).Clear();
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        mesh.VboId[PositionAttribute] = Rlgl.LoadVertexBuffer(null, Batch.Vertices * sizeof(Vector3), true);
        SetAttribute(PositionAttribute);
        if (!depthOnly)
        {
            mesh.VboId[NormalAttribute] = Rlgl.LoadVertexBuffer(null, Batch.Vertices * sizeof(Vector3), true);
            SetAttribute(NormalAttribute);
            mesh.VboId[ColorAttribute] = Rlgl.LoadVertexBuffer(null, Batch.Vertices * sizeof(RlColor), true);
            SetAttribute(ColorAttribute);
        }
        mesh.VboId[IndexBuffer] = Rlgl.LoadVertexBufferElement(null, Batch.Indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        // Raylib draws a mesh by its indices only while it holds some on the CPU side: a block of its own (freed with
        // the mesh) stands in for them, the batch's arrays being the real ones.
        mesh.Indices = (ushort*)Raylib.MemAlloc(sizeof(ushort));
        batch.Mesh = mesh;
        batch.DepthOnly = depthOnly;
    }

    /// <summary>Appends the item's triangles, leaving out those turned away from <paramref name="cullFrom"/> when
    /// given: the GL would cull them anyway, after shading their corners.</summary>
    private static void Append(Batch batch, in DrawItem item, bool depthOnly, Vector3? cullFrom)
    {
        var mesh = item.Mesh;
        var world = item.World;
        int start = batch.VertexCount;
        var positions = mesh.Positions;
        int count = positions.Length;
        var dstPos = batch.Positions;
        for (int v = 0; v < count; v++)
        {
            var p = Vector3.Transform(positions[v], world);
            dstPos[start + v] = new Vector3(p.X, p.Y, -p.Z);
        }
        if (!depthOnly)
        {
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var normals = mesh.Normals;
            var dstNormals = batch.Normals;
            var colors = mesh.Colors;
            var dstColors = batch.Colors;
            var tint = item.Color;
            var flat = ToRl(tint);
            for (int v = 0; v < count; v++)
            {
                // Not normalised here: the vertex shader normalises every normal anyway.
                var n = Vector3.TransformNormal(normals[v], normalMatrix);
                dstNormals[start + v] = new Vector3(n.X, n.Y, -n.Z);
                dstColors[start + v] = colors is null ? flat : ToRl(colors[v] * tint);
            }
        }
        // The z mirror reverses winding, and so does a mirroring model matrix: swap corners for either, not both.
        bool swap = world.GetDeterminant() >= 0;
        var src = mesh.Indices;
        int at = batch.IndexCount;
        for (int k = 0; k + 2 < src.Length; k += 3)
        {
            int a = start + src[k], b = start + (swap ? src[k + 2] : src[k + 1]), c = start + (swap ? src[k + 1] : src[k + 2]);
            if (Faces(dstPos[a], dstPos[b], dstPos[c], cullFrom)) AddTriangle(batch.IndexBuffer, ref at, a, b, c);
        }
        batch.VertexCount += count;
        batch.IndexCount = at;
    }

    /// <summary>True unless the triangle (in the GL's frame) is turned away from <paramref name="cullFrom"/>.</summary>
    private static bool Faces(Vector3 a, Vector3 b, Vector3 c, Vector3? cullFrom)
    {
        // Counter-clockwise seen from the eye is front, as the GL takes it.
        return cullFrom is not { } eye || Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) >= 0f;
    }

    private static void AddTriangle(ushort[] indices, ref int at, int a, int b, int c)
    {
        indices[at] = (ushort)a;
        indices[at + 1] = (ushort)b;
        indices[at + 2] = (ushort)c;
        at += 3;
    }

    /// <summary>Boxes in clip space (x0, y0, x1, y1; x and y -1 to 1 across the view), the first
    /// <paramref name="Count"/> of <paramref name="Boxes"/>, and the matrix from the game's world frame into it: while
    /// one is on, parts are merged without the triangles that fall wholly outside every box.</summary>
    private readonly record struct Cut(bool On, Matrix4x4 ToClip, Vector4[] Boxes, int Count);

    private Cut _cut;
    private readonly Vector4[] _sceneCutBoxes = new Vector4[SceneDiff.MaxAreaBoxes];

    // Per corner of the part being cut: where it falls in clip space (NaN behind the eye), where it is in the GL's
    // frame, and its place in the batch.
    private Vector2[] _cutAt = new Vector2[1024];
    private Vector3[] _cutPos = new Vector3[1024];
    private int[] _cutIndex = new int[1024];

    /// <summary>Appends, as <see cref="Append(Batch, in DrawItem, bool, Vector3?)"/> does, only the triangles that may
    /// cover a pixel of <see cref="_cut"/>'s box, and only the corners those use: a part that reaches into a small
    /// area (the ground under a walker) mostly lies outside it, and the GL shades every corner it is sent.</summary>
    private void AppendCut(Batch batch, in DrawItem item, bool depthOnly, Vector3? cullFrom)
    {
        var mesh = item.Mesh;
        var world = item.World;
        var positions = mesh.Positions;
        int count = positions.Length;
        if (_cutAt.Length < count)
        {
            _cutAt = new Vector2[Math.Max(count, _cutAt.Length * 2)];
            _cutPos = new Vector3[_cutAt.Length];
            _cutIndex = new int[_cutAt.Length];
        }
        var toClip = world * _cut.ToClip;
        for (int v = 0; v < count; v++)
        {
            var c = Vector4.Transform(new Vector4(positions[v], 1f), toClip);
            _cutAt[v] = c.W < 1e-3f ? new Vector2(float.NaN) : new Vector2(c.X / c.W, c.Y / c.W);
            var p = Vector3.Transform(positions[v], world);
            _cutPos[v] = new Vector3(p.X, p.Y, -p.Z);
            _cutIndex[v] = -1;
        }
        bool swap = world.GetDeterminant() >= 0;
        var src = mesh.Indices;
        var dstPos = batch.Positions;
        int at = batch.IndexCount, next = batch.VertexCount;
        bool shade = !depthOnly;
        var tint = item.Color;
        Matrix4x4 normalMatrix = default;
        if (shade)
        {
            Matrix4x4.Invert(world, out var inverse);
            normalMatrix = Matrix4x4.Transpose(inverse);
        }
        for (int k = 0; k + 2 < src.Length; k += 3)
        {
            int ia = src[k], ib = swap ? src[k + 2] : src[k + 1], ic = swap ? src[k + 1] : src[k + 2];
            if (Outside(_cutAt[ia], _cutAt[ib], _cutAt[ic]) || !Faces(_cutPos[ia], _cutPos[ib], _cutPos[ic], cullFrom)) continue;
            AddTriangle(batch.IndexBuffer, ref at, Place(ia), Place(ib), Place(ic));
        }
        batch.VertexCount = next;
        batch.IndexCount = at;

        // Copies a corner into the batch the first time a kept triangle uses it.
        int Place(int v)
        {
            if (_cutIndex[v] >= 0) return _cutIndex[v];
            int i = next++;
            _cutIndex[v] = i;
            dstPos[i] = _cutPos[v];
            if (shade)
            {
                var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                batch.Normals[i] = new Vector3(n.X, n.Y, -n.Z);
                var colors = mesh.Colors;
                batch.Colors[i] = colors is null ? ToRl(tint) : ToRl(colors[v] * tint);
            }
            return i;
        }
    }

    /// <summary>True when, for every box of the cut, a triangle's corners all lie beyond one of its edges (none
    /// behind the eye).</summary>
    private bool Outside(Vector2 a, Vector2 b, Vector2 c)
    {
        if (float.IsNaN(a.X) || float.IsNaN(b.X) || float.IsNaN(c.X)) return false;
        float x0 = MathF.Min(a.X, MathF.Min(b.X, c.X)), x1 = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float y0 = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), y1 = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        var boxes = _cut.Boxes;
        for (int i = 0; i < _cut.Count; i++)
        {
            var r = boxes[i];
            if (x1 >= r.X && x0 <= r.Z && y1 >= r.Y && y0 <= r.W) return false;
        }
        return true;
    }

    private void FlushBatch(Batch batch, bool depthOnly)
    {
        UploadBatch(batch, depthOnly);
        DrawBatch(batch, depthOnly);
    }

    private static void UploadBatch(Batch batch, bool depthOnly)
    {
        if (batch.IndexCount == 0) return;
        if (batch.Mesh.VaoId == 0 || batch.DepthOnly && !depthOnly)
        {
            batch.Unload();
            CreateBatchMesh(batch, depthOnly);
        }
        var mesh = batch.Mesh;
        int verts = batch.VertexCount;
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(batch.Positions, 0, verts), 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexIndices, new ReadOnlySpan<ushort>(batch.IndexBuffer, 0, batch.IndexCount), 0);
        if (depthOnly) return;
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, new ReadOnlySpan<Vector3>(batch.Normals, 0, verts), 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, new ReadOnlySpan<RlColor>(batch.Colors, 0, verts), 0);
    }

    private void DrawBatch(Batch batch, bool depthOnly)
    {
        if (batch.IndexCount == 0) return;
        var mesh = batch.Mesh;
        mesh.TriangleCount = batch.IndexCount / 3;
        if (depthOnly)
        {
            Raylib.DrawMesh(mesh, _depthMaterial, Matrix4x4.Identity);
            ShadowTrianglesSent += batch.IndexCount / 3;
        }
        else
        {
            // Batched parts carry no effect, so they go through the lean shader.
            Raylib.DrawMesh(mesh, _leanMaterial, Matrix4x4.Identity);
            TrianglesSent += batch.IndexCount / 3;
        }
        DrawCalls++;
    }

    private void DrawDepth(in DrawItem item)
    {
        Raylib.DrawMesh(Upload(item.Mesh), _depthMaterial, Matrix4x4.Transpose(Handedness.ToRightHanded(item.World)));
        ShadowTrianglesSent += item.Mesh.Indices.Length / 3;
        DrawCalls++;
    }

    private void UnloadBatches()
    {
        foreach (var set in new[] { _movingColor, _movingDepth })
        {
            foreach (var b in set.Batches) b.Unload();
            set.Batches.Clear();
        }
        _stills.Unload();
    }
}
