using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>
/// What a frame draws, built from the render world for one camera: opaque draws first, near to far (hidden pixels are
/// rejected before shading), then transparent draws back to front.
/// The arrays are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private DrawItem[] _sorted = new DrawItem[256];
    private long[] _keys = new long[256];
    private int[] _order = new int[256];
    private readonly HashSet<int> _reportedEmpty = new();

    public int Count { get; private set; }

    /// <summary>The first <see cref="OpaqueCount"/> items are opaque; the rest are transparent.</summary>
    public int OpaqueCount { get; private set; }

    public ReadOnlySpan<DrawItem> Items => new(_items, 0, Count);
    public ref readonly DrawItem this[int index] => ref _items[index];

    public Camera? Camera { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }

    /// <summary>Camera-facing quads of every live particle, in one buffer (one draw).</summary>
    public ParticleBatch Particles { get; } = new();

    /// <summary>Number of draws that cast shadows (the shadow pass is skipped when there are none).</summary>
    public int ShadowCasterCount { get; private set; }

    public void Build(RenderWorld world, Camera camera)
    {
        Count = 0;
        ShadowCasterCount = 0;
        Camera = camera;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix;
        var frustum = Frustum.From(View * Projection);
        var camPos = camera.Transform.Position;
        var camForward = camera.Transform.Forward;

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh is null || !r.IsActiveAndEnabled) continue;
            if (mesh.IsEmpty)
            {
                ReportEmpty(mesh, r);
                continue;
            }
            var worldMatrix = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(worldMatrix);
            var flags = DrawOptions.None;
            if (r.CastShadows) flags |= DrawOptions.CastShadows;
            if (r.ReceiveShadows) flags |= DrawOptions.ReceiveShadows;
            if (frustum.Intersects(bounds)) flags |= DrawOptions.InView;
            if ((flags & (DrawOptions.InView | DrawOptions.CastShadows)) == 0) continue;
            var material = r.Material;
            if (material.Unlit) flags |= DrawOptions.Unlit;
            if (material.Transparent) flags |= DrawOptions.Transparent;
            ref var item = ref Next();
            item.Source = r;
            item.Mesh = mesh;
            item.Material = material;
            item.World = worldMatrix;
            item.Color = material.Color * r.Tint;
            item.FlashColor = r.FlashColor;
            item.Flash = Math.Clamp(r.Flash, 0f, 1f);
            item.Grayscale = Math.Clamp(r.GrayscaleIntensity, 0f, 1f);
            item.Flags = flags;
            item.Depth = Vector3.Dot(bounds.Center - camPos, camForward);
            if ((flags & (DrawOptions.CastShadows | DrawOptions.Transparent)) == DrawOptions.CastShadows) ShadowCasterCount++;
        }

        var cameraRotation = camera.Transform.Rotation;
        var sprites = world.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.Visible || !s.IsActiveAndEnabled || s.Size.X <= 0 || s.Size.Y <= 0) continue;
            var pos = s.Transform.Position;
            var scale = s.Transform.LossyScale;
            var m = Matrix4x4.CreateScale(s.Size.X * scale.X, s.Size.Y * scale.Y, 1f) * Matrix4x4.CreateFromQuaternion(cameraRotation)
                    * Matrix4x4.CreateTranslation(pos);
            float depth = Vector3.Dot(pos - camPos, camForward);
            if (depth <= camera.NearClip) continue;
            ref var item = ref Next();
            item.Source = s;
            item.Mesh = Meshes.Quad;
            item.Material = s.Material;
            item.World = m;
            item.Color = s.Color;
            item.FlashColor = Color.Clear;
            item.Flash = 0;
            item.Grayscale = 0;
            item.Flags = DrawOptions.Unlit | DrawOptions.Transparent | DrawOptions.InView;
            item.Depth = depth;
        }

        Sort();
        Particles.Build(world.Emitters, camera);
    }

    private ref DrawItem Next()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _sorted, _items.Length);
        }
        return ref _items[Count++];
    }

    private void Sort()
    {
        // Opaque first, near to far; transparent after, far to near.
        // Sorting primitive keys with an index array allocates nothing, unlike a comparer.
        if (_keys.Length < _items.Length)
        {
            _keys = new long[_items.Length];
            _order = new int[_items.Length];
        }
        int opaque = 0;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var item = ref _items[i];
            long key;
            if ((item.Flags & DrawOptions.Transparent) == 0)
            {
                opaque++;
                // Near to far first, so the depth test rejects hidden pixels before they are shaded; then by
                // material and mesh, which keeps equal draws together.
                long depth = (long)Math.Clamp(item.Depth * 64f, 0f, (1 << 22) - 1);
                key = (depth << 40) | ((long)(item.Material.Id & 0xFFFFF) << 20) | (long)(item.Mesh.Id & 0xFFFFF);
            }
            else
            {
                long depth = (long)Math.Clamp(item.Depth * 256f, 0f, (1 << 30) - 1);
                key = (1L << 62) | ((1L << 30) - depth);
            }
            _keys[i] = key;
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, Count);
        for (int i = 0; i < Count; i++) _sorted[i] = _items[_order[i]];
        (_items, _sorted) = (_sorted, _items);
        OpaqueCount = opaque;
    }

    private void ReportEmpty(Mesh mesh, MeshRenderer r)
    {
        if (mesh.EmptyReported || !_reportedEmpty.Add(mesh.Id)) return;
        mesh.EmptyReported = true;
        Log.Warning($"'{r.Name}': mesh '{mesh.Name}' has no area; not drawn");
    }
}
