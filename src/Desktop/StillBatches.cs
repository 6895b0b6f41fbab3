using CarPark.Desktop.Diff;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using GameMesh = CarPark.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace CarPark.Desktop;

/// <summary>A vertex buffer small parts are merged into, their colour baked into the vertices.</summary>
internal sealed class Batch
{
    public const int Vertices = 65535;
    public const int Indices = 65535 * 3;

    public RlMesh Mesh;
    public readonly Vector3[] Positions = new Vector3[Vertices];
    public readonly Vector3[] Normals = new Vector3[Vertices];
    public readonly RlColor[] Colors = new RlColor[Vertices];
    public readonly ushort[] IndexBuffer = new ushort[Indices];
    public int VertexCount;
    public int IndexCount;

    /// <summary>Made for the shadow pass: its GL buffers hold positions and indices only.</summary>
    public bool DepthOnly;

    /// <summary>A still colour buffer's triangles in screen tiles (<see cref="Chunked"/> while they are).</summary>
    public ScreenChunks? Chunks;
    public bool Chunked;

    /// <summary>While a still colour buffer is built: the triangle each part's triangles end before.</summary>
    public int[] PartEnds = [];
    public int Parts;

    /// <summary>The triangles of the tiles a partial frame redraws, and the GL's second view of the buffer that draws
    /// them: the same vertex buffers, an index buffer of its own (made for the mesh <see cref="AreaFor"/>).</summary>
    public ushort[]? AreaIndices;
    public uint AreaVao, AreaIndexBuffer, AreaFor;

    /// <summary>Frees the GL buffers, if any were made.</summary>
    public void Unload()
    {
        UnloadArea();
        if (Mesh.VaoId != 0) Raylib.UnloadMesh(Mesh);
        Mesh = default;
        Chunked = false;   // the tiles were of the buffers just freed
    }

    /// <summary>Frees the second view of the buffer (its vertex buffers are the mesh's own).</summary>
    public void UnloadArea()
    {
        if (AreaVao != 0) Rlgl.UnloadVertexArray(AreaVao);
        if (AreaIndexBuffer != 0) Rlgl.UnloadVertexBuffer(AreaIndexBuffer);
        AreaVao = AreaIndexBuffer = AreaFor = 0;
    }
}

/// <summary>Reusable vertex buffers: <see cref="Used"/> of them hold this frame's (or the cached) geometry.</summary>
internal sealed class BatchSet
{
    public readonly List<Batch> Batches = new();
    public int Used;
}

/// <summary>The buffers the still parts of one pass were merged into, and what they were built from.</summary>
internal sealed class StillCache
{
    /// <summary>What a still buffer set was built from, in draw order, to tell whether it is still good.</summary>
    public struct Entry
    {
        public Component Source;
        public GameMesh Mesh;
        public int MeshVersion;
        public Matrix4x4 World;
        public GameColor Color;
    }

    public readonly BatchSet Set = new();
    public Entry[] Entries = new Entry[256];
    public int Count;
    public bool Valid;

    /// <summary>Vertices of the parts the set was built from.</summary>
    public int Vertices;

    /// <summary>Bumped at every rebuild, so a pass that caches its own output can tell it went stale.</summary>
    public int Generation;

    /// <summary>The buffers' triangles are in screen tiles of this view (camera and viewport), good for partial
    /// frames only while it stands.</summary>
    public bool Chunked;
    public Matrix4x4 ChunkView;
    public (float X, float Y, float Width, float Height) ChunkViewport;

    /// <summary>Built without the triangles turned away from <see cref="Eye"/> (Raylib's frame): good only while
    /// the camera stays there.</summary>
    public bool Culled;
    public Vector3 Eye;
}

/// <summary>
/// Which parts have been still long enough to be kept merged in buffers of their own, and those buffers' caches (one
/// for the colour pass, one for the shadow pass): a board at rest then costs no vertex work on the CPU, and a set is
/// rebuilt only when the parts in it change. The merging itself is the renderer's.
/// </summary>
internal sealed class StillBatches
{
    /// <summary>Frames a part must keep its pose and colour before it joins the still buffers: a car that stops
    /// after a swipe is rebaked once, not at every pause of its motion.</summary>
    public const int SettleFrames = 20;

    /// <summary>Meshes above this many vertices are drawn one by one.</summary>
    public const int BatchableMeshVertices = 4096;

    /// <summary>Where each drawn part was last frame and for how many frames it has stayed there.</summary>
    private struct Motion
    {
        public Matrix4x4 World;
        public GameColor Color;
        public int StillFrames;
        public int SeenFrame;
    }

    private readonly Dictionary<Component, Motion> _motion = new();
    private readonly List<Component> _forget = new();
    private bool[] _still = new bool[256];
    private int _eyeStillFrames;
    private int[] _order = new int[256];
    private float[] _orderDepth = new float[256];
    private int _frame;

    public StillCache Color { get; } = new();
    public StillCache Depth { get; } = new();

    /// <summary>Batch small opaque meshes into few draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The camera's position in Raylib's frame this frame.</summary>
    public Vector3 Eye { get; private set; }

    /// <summary>True when opaque draw <paramref name="i"/> of this frame has been still for <see cref="SettleFrames"/>.</summary>
    public bool IsStill(int i) => _still[i];

    private static bool Batchable(in DrawItem item) =>
        item.Material.Texture is null && item.Flash == 0f && item.Grayscale == 0f
        && item.FlashColor.R == 0f && item.FlashColor.G == 0f && item.FlashColor.B == 0f
        && (item.Flags & (DrawOptions.Unlit | DrawOptions.Transparent)) == 0 && (item.Flags & DrawOptions.ReceiveShadows) != 0
        && item.Mesh.VertexCount <= BatchableMeshVertices;

    /// <summary>True when the item is merged into a batch in the pass (the shadow pass when <paramref name="depthOnly"/>).</summary>
    public bool Batches(in DrawItem item, bool depthOnly) =>
        Enabled && (depthOnly ? item.Mesh.VertexCount <= BatchableMeshVertices : Batchable(in item));

    /// <summary>Marks each opaque draw still (unchanged for <see cref="SettleFrames"/>) or moving, once per frame for
    /// both passes; forgets parts not drawn for a while so removed objects are not kept alive.</summary>
    public void Track(DrawList draws)
    {
        _frame++;
        var eye = Handedness.ToRightHanded(draws.Camera!.Transform.Position);
        if (eye != Eye)
        {
            Eye = eye;
            _eyeStillFrames = 0;
        }
        else if (_eyeStillFrames < SettleFrames)
        {
            _eyeStillFrames++;
        }
        var items = draws.Items;
        if (_still.Length < draws.OpaqueCount) _still = new bool[Math.Max(draws.OpaqueCount, _still.Length * 2)];
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            ref var m = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_motion, item.Source, out bool known);
            if (!known || m.World != item.World || m.Color != item.Color)
            {
                m.World = item.World;
                m.Color = item.Color;
                m.StillFrames = 0;
            }
            else if (m.SeenFrame != _frame - 1)
            {
                m.StillFrames = 0;   // hidden in between: it may come back anywhere, treat as just arrived
            }
            else if (m.StillFrames < SettleFrames)
            {
                m.StillFrames++;
            }
            m.SeenFrame = _frame;
            _still[i] = m.StillFrames >= SettleFrames;
        }
        if (_frame % 300 != 0) return;
        foreach (var (source, m) in _motion)
            if (_frame - m.SeenFrame > 300) _forget.Add(source);
        foreach (var source in _forget) _motion.Remove(source);
        _forget.Clear();
    }

    /// <summary>True when the still items that pass <paramref name="want"/> are exactly those the cache was built
    /// from. <paramref name="moving"/> counts the items that pass and have moved lately, <paramref name="stillSingles"/>
    /// the still ones drawn one by one.</summary>
    public bool Matches(DrawList draws, DrawOptions want, bool depthOnly, out int moving, out int stillSingles)
    {
        var cache = depthOnly ? Depth : Color;
        var items = draws.Items;
        bool same = cache.Valid;
        int n = 0;
        moving = 0;
        stillSingles = 0;
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            if ((item.Flags & want) != want) continue;
            if (!_still[i])
            {
                moving++;
                continue;
            }
            if (!Batches(in item, depthOnly))
            {
                stillSingles++;
                continue;
            }
            if (same)
            {
                if (n >= cache.Count) same = false;
                else
                {
                    ref readonly var e = ref cache.Entries[n];
                    same = e.Source == item.Source && e.Mesh == item.Mesh && e.MeshVersion == item.Mesh.Version
                        && e.World == item.World && (depthOnly || e.Color == item.Color);
                }
            }
            n++;
        }
        // A culled set is stale once the camera moves; an uncut one (built while it moved) is redone once it settles.
        if (!depthOnly && (cache.Culled ? cache.Eye != Eye : _eyeStillFrames >= SettleFrames)) same = false;
        return same && n == cache.Count;
    }

    /// <summary>Starts a rebuild of the pass's cache: records the still batchable items that pass
    /// <paramref name="want"/> and returns their draw indices in the order to merge them (nearest first for colour).
    /// <paramref name="cullFrom"/> is the eye to leave back faces out for, when the camera has settled.</summary>
    public ReadOnlySpan<int> Rebuild(DrawList draws, DrawOptions want, bool depthOnly, out Vector3? cullFrom)
    {
        var cache = depthOnly ? Depth : Color;
        var items = draws.Items;
        cache.Set.Used = 0;
        cache.Count = 0;
        cache.Vertices = 0;
        int n = 0;
        var camera = draws.Camera;
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        var forward = camera?.Transform.Forward ?? Vector3.UnitZ;
        for (int i = 0; i < draws.OpaqueCount; i++)
        {
            ref readonly var item = ref items[i];
            if ((item.Flags & want) != want || !_still[i] || !Batches(in item, depthOnly)) continue;
            if (cache.Count == cache.Entries.Length) Array.Resize(ref cache.Entries, cache.Count * 2);
            cache.Vertices += item.Mesh.VertexCount;
            cache.Entries[cache.Count++] = new StillCache.Entry
            {
                Source = item.Source, Mesh = item.Mesh, MeshVersion = item.Mesh.Version, World = item.World, Color = item.Color,
            };
            if (n == _order.Length)
            {
                Array.Resize(ref _order, n * 2);
                Array.Resize(ref _orderDepth, n * 2);
            }
            _order[n] = i;
            _orderDepth[n++] = depthOnly ? 0f : FarDepth(in item, eye, forward);
        }
        // Nearest first, so the depth test rejects hidden pixels before they are shaded. Parts are ordered by their
        // farthest point: the ground under them reaches farthest and goes last.
        if (!depthOnly) Array.Sort(_orderDepth, _order, 0, n);
        cache.Culled = !depthOnly && _eyeStillFrames >= SettleFrames;
        cache.Eye = Eye;
        cullFrom = cache.Culled ? Eye : null;
        cache.Valid = true;
        cache.Generation++;
        return new ReadOnlySpan<int>(_order, 0, n);
    }

    /// <summary>How far along the view the farthest corner of the item's bounds lies.</summary>
    private static float FarDepth(in DrawItem item, Vector3 eye, Vector3 forward)
    {
        var box = item.Mesh.Bounds.Transformed(item.World);
        float far = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            far = MathF.Max(far, Vector3.Dot(Diff.SceneDiff.Corner(box, c) - eye, forward));
        }
        return far;
    }

    /// <summary>True when the still parts marked in <paramref name="reaches"/> hold at most half the vertices of the
    /// pass's still buffers they would otherwise be drawn from.</summary>
    public bool FewReach(DrawList draws, bool depthOnly, bool[] reaches)
    {
        var still = depthOnly ? Depth : Color;
        var items = draws.Items;
        int vertices = 0;
        for (int i = 0; i < draws.OpaqueCount; i++)
            if (reaches[i] && _still[i] && Batches(in items[i], depthOnly)) vertices += items[i].Mesh.VertexCount;
        return !still.Valid || vertices * 2 <= still.Vertices;
    }

    public void Unload()
    {
        foreach (var set in new[] { Color.Set, Depth.Set })
        {
            foreach (var b in set.Batches) b.Unload();
            set.Batches.Clear();
        }
    }
}
