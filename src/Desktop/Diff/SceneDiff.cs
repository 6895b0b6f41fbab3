using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using GameColor = CarPark.Platform.Rendering.Color;
using GameTexture = CarPark.Platform.Rendering.Texture;

namespace CarPark.Desktop.Diff;

/// <summary>How this frame's 3D image differs from the last one drawn.</summary>
public enum SceneChange { None, Area, All }

/// <summary>What the 3D image depends on besides the draw list, the camera and the light: the sizes it is drawn at
/// and the renderer's own settings. <c>UnseenDraws</c>: something the diff cannot compare draws into the 3D pass this
/// frame (world canvases), so it counts as changed.</summary>
public readonly record struct SceneSettings(
    int RenderWidth, int RenderHeight, int ScreenWidth, int ScreenHeight, bool Shadows, int ShadowMapSize, bool Batching,
    bool UnseenDraws = false);

/// <summary>
/// Tells whether a frame's 3D pass would draw the image the last one drew, and if only a few draws changed, the boxes
/// of pixels they cover now or covered then (their shadows included), one per draw, merged where they overlap. A
/// puzzle board is still most of the time, so the renderer keeps its last image and draws again only those boxes; two
/// cars driving apart keep a box each, where one box around both would cover most of the view. Knows nothing of the
/// GL, so it is tested headless.
/// What the pass depends on is compared against a copy of the last frame's, kept in reused arrays: no allocation.
/// </summary>
public sealed class SceneDiff
{
    /// <summary>Above this many changed draws the whole 3D pass is drawn again.</summary>
    public const int MaxAreaChanges = 24;

    /// <summary>Above this many particle quads a frame that changes any is drawn whole.</summary>
    public const int MaxAreaQuads = 256;

    /// <summary>Most boxes a frame redraws; more are merged into these.</summary>
    public const int MaxAreaBoxes = 8;

    /// <summary>Pixels a box merged from two may cover beyond them: a box of its own costs the renderer a scissored
    /// clear, shaded pixels cost far more.</summary>
    public const int BoxSlack = 32 * 32;

    /// <summary>Above this share of the view covered by the boxes the whole 3D pass is drawn again: a wide area costs
    /// about as much as the whole view and saves nothing.</summary>
    public const float MaxAreaShare = 0.6f;

    /// <summary>How far below the lowest part a shadow may fall, for the area a moved part's shadow covers.</summary>
    private const float ShadowDrop = 1f;

    /// <summary>Everything outside the draw items that changes the 3D image.</summary>
    private readonly record struct SceneKey(
        int RenderWidth, int RenderHeight, int ScreenWidth, int ScreenHeight,
        Vector3 Eye, Quaternion Rotation, float Fov, float Near, float Far, float FixedAspect,
        float ViewX, float ViewY, float ViewWidth, float ViewHeight, GameColor Clear,
        bool HasLight, Vector3 LightDir, GameColor LightColor, float Intensity, GameColor Ambient,
        bool Shadows, float ShadowStrength, float ShadowArea, int ShadowMapSize, bool Batching);

    /// <summary>What a draw item reads from objects that may change in place between frames.</summary>
    private struct ItemExtras
    {
        public int MeshVersion;
        public GameTexture? Texture;
        public Vector2 TextureScale, TextureOffset;
    }

    private SceneKey _lastKey;
    private DrawItem[] _lastItems = new DrawItem[256];
    private ItemExtras[] _lastExtras = new ItemExtras[256];
    private int _lastCount = -1;

    private readonly Dictionary<Component, int> _lastIndex = new();

    // The pass in which each of the last frame's draws was last matched by part, so none is matched twice.
    private int[] _matchedIn = new int[256];
    private int _matchPass;

    private Vector3[] _lastParticles = new Vector3[64];
    private GameColor[] _lastParticleColors = new GameColor[64];
    private int _lastQuads;

    // The pixels (GL's frame: origin bottom left) that changed this frame, and the box one draw (or particle) covers
    // while it is measured.
    private readonly BoxList _boxes = new(MaxAreaBoxes, BoxSlack);
    private float _x0, _y0, _x1, _y1;

    /// <summary>Frames in a row the diff found nothing changed.</summary>
    public int UnchangedFrames { get; private set; }

    /// <summary>One box around the changed pixels of the last <see cref="SceneChange.Area"/> answer (GL's frame:
    /// origin bottom left).</summary>
    public PixelBox Box => _boxes.Union;

    /// <summary>The changed pixels of the last <see cref="SceneChange.Area"/> answer, box by box: every changed pixel
    /// lies in one of them.</summary>
    public BoxList Boxes => _boxes;

    /// <summary>False where changed areas cannot be redrawn apart in one pass: every change then goes into one box
    /// around them all, so nothing between them is cleared without being drawn again.</summary>
    public bool SeveralBoxes
    {
        get => _boxes.Limit > 1;
        set => _boxes.Limit = value ? MaxAreaBoxes : 1;
    }

    /// <summary>Compares this frame's 3D pass with the last one seen and records it. For <see cref="SceneChange.Area"/>
    /// only a few draws moved or changed colour, and <see cref="Boxes"/> hold the pixels they cover now or covered then.</summary>
    public SceneChange Diff(DrawList draws, Camera camera, DirectionalLight? light, in SceneSettings settings)
    {
        bool shadows = settings.Shadows;
        var t = camera.Transform;
        var v = camera.Viewport;
        var key = new SceneKey(
            settings.RenderWidth, settings.RenderHeight, settings.ScreenWidth, settings.ScreenHeight,
            t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.FixedAspect,
            v.X, v.Y, v.Width, v.Height, camera.ClearColor,
            light is not null, light?.Direction ?? default, light?.Color ?? default, light?.Intensity ?? 0f, light?.Ambient ?? default,
            shadows, light?.ShadowStrength ?? 0f, light?.ShadowArea ?? 0f, settings.ShadowMapSize, settings.Batching);
        _boxes.Clear();
        var change = key == _lastKey && !settings.UnseenDraws
            ? DiffItems(draws, shadows && light is not null ? Vector3.Normalize(light.Direction) : null)
            : SceneChange.All;
        if (change != SceneChange.All) change = DiffParticles(draws, change);
        if (change == SceneChange.Area && _boxes.Count == 0) change = SceneChange.None;   // all of it off screen
        if (change == SceneChange.Area && _boxes.Area > v.Width * v.Height * MaxAreaShare) change = SceneChange.All;
        if (change != SceneChange.Area) _boxes.Clear();
        _lastKey = key;
        Remember(draws);
        RememberParticles(draws.Particles);
        UnchangedFrames = change == SceneChange.None ? UnchangedFrames + 1 : 0;
        return change;
    }

    /// <summary>Forgets the last frame: the next diff answers <see cref="SceneChange.All"/>.</summary>
    public void Forget()
    {
        _lastCount = -1;
        UnchangedFrames = 0;
    }

    private SceneChange DiffItems(DrawList draws, Vector3? lightDir)
    {
        var items = draws.Items;
        if (items.Length != _lastCount) return SceneChange.All;
        int changed = 0;
        var viewProjection = draws.View * draws.Projection;
        var v = draws.Camera!.Viewport;
        bool reordered = false;
        _matchPass++;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var a = ref items[i];
            int last = i;
            if (reordered || a.Source != _lastItems[i].Source)
            {
                // A part that moved passed another in depth, so the draws are sorted otherwise: each is matched to
                // its own last frame by the part that drew it. Only parts that changed need their pixels again; the
                // new order differs only where a moving part is, and that area is redrawn.
                if (!reordered && !IndexLastSources()) return SceneChange.All;
                reordered = true;
                if (a.Source is null || !_lastIndex.TryGetValue(a.Source, out last)) return SceneChange.All;
                // Two draws of one part now, with another gone: the gone one's pixels would stay.
                if (_matchedIn[last] == _matchPass) return SceneChange.All;
                _matchedIn[last] = _matchPass;
            }
            ref readonly var b = ref _lastItems[last];
            ref readonly var x = ref _lastExtras[last];
            if (a.Mesh != b.Mesh || a.Material != b.Material || a.Flags != b.Flags) return SceneChange.All;
            var material = a.Material;
            if (a.World == b.World && a.Color == b.Color && a.FlashColor == b.FlashColor
                && a.Flash == b.Flash && a.Grayscale == b.Grayscale
                && a.Mesh.Version == x.MeshVersion && material.Texture == x.Texture
                && material.TextureScale == x.TextureScale && material.TextureOffset == x.TextureOffset)
                continue;
            if (++changed > MaxAreaChanges || a.Mesh.Version != x.MeshVersion) return SceneChange.All;
            var shadowDir = (a.Flags & DrawOptions.CastShadows) != 0 ? lightDir : null;
            if (!AddBox(a.Mesh.Bounds.Transformed(a.World), shadowDir, viewProjection, v)
                || !AddBox(b.Mesh.Bounds.Transformed(b.World), shadowDir, viewProjection, v))
                return SceneChange.All;
        }
        return changed == 0 ? SceneChange.None : SceneChange.Area;
    }

    /// <summary>Maps each part of the last frame to its draw; false when a part drew more than once or not at all
    /// (then draws cannot be matched by part).</summary>
    private bool IndexLastSources()
    {
        _lastIndex.Clear();
        for (int i = 0; i < _lastCount; i++)
            if (_lastItems[i].Source is not { } source || !_lastIndex.TryAdd(source, i)) return false;
        return true;
    }

    /// <summary>Adds the particles that moved or faded to <paramref name="change"/>: the quads where they are now and
    /// where they were (particles cast no shadow).</summary>
    private SceneChange DiffParticles(DrawList draws, SceneChange change)
    {
        var batch = draws.Particles;
        int verts = batch.VertexCount;
        if (batch.QuadCount == 0 && _lastQuads == 0) return change;
        if (batch.QuadCount > MaxAreaQuads || _lastQuads > MaxAreaQuads) return SceneChange.All;
        var positions = batch.Positions;
        var colors = batch.Colors;
        if (batch.QuadCount == _lastQuads)
        {
            bool same = true;
            for (int i = 0; i < verts && same; i++) same = positions[i] == _lastParticles[i] && colors[i] == _lastParticleColors[i];
            if (same) return change;
        }
        var viewProjection = draws.View * draws.Projection;
        var v = draws.Camera!.Viewport;
        // Quad by quad: the exhaust of two cars far apart makes two boxes.
        for (int i = 0; i < verts; i += 4)
            if (!AddQuad(positions, i, viewProjection, v)) return SceneChange.All;
        for (int i = 0; i < _lastQuads * 4; i += 4)
            if (!AddQuad(_lastParticles, i, viewProjection, v)) return SceneChange.All;
        return SceneChange.Area;
    }

    private bool AddQuad(Vector3[] corners, int at, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v)
    {
        ResetBox();
        for (int k = 0; k < 4; k++)
            if (!Add(corners[at + k], viewProjection, v)) return false;
        FlushBox(v);
        return true;
    }

    private void RememberParticles(ParticleBatch batch)
    {
        int verts = batch.VertexCount;
        if (verts > _lastParticles.Length && batch.QuadCount <= MaxAreaQuads)
        {
            _lastParticles = new Vector3[MaxAreaQuads * 4];
            _lastParticleColors = new GameColor[MaxAreaQuads * 4];
        }
        if (batch.QuadCount > MaxAreaQuads)
        {
            _lastQuads = MaxAreaQuads + 1;   // too many to follow: the next frame is drawn whole
            return;
        }
        Array.Copy(batch.Positions, _lastParticles, verts);
        Array.Copy(batch.Colors, _lastParticleColors, verts);
        _lastQuads = batch.QuadCount;
    }

    private void ResetBox()
    {
        _x0 = _y0 = float.MaxValue;
        _x1 = _y1 = float.MinValue;
    }

    /// <summary>Adds to the changed boxes the pixels a box seen from the camera covers and, when it casts a shadow,
    /// where that shadow may fall. False when part of it is behind the camera (then all of the view is redrawn).</summary>
    private bool AddBox(Bounds box, Vector3? shadowDir, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v)
    {
        ResetBox();
        if (!Add(box, shadowDir, viewProjection, v)) return false;
        FlushBox(v);
        return true;
    }

    private bool Add(Bounds box, Vector3? shadowDir, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v)
    {
        float floor = box.Min.Y - ShadowDrop;
        bool shadow = shadowDir is { Y: < -0.05f };
        if (shadowDir.HasValue && !shadow) return false;   // a grazing light throws shadows far across the board
        var dir = shadowDir.GetValueOrDefault();
        for (int c = 0; c < 16; c++)
        {
            if (c >= 8 && !shadow) break;
            var p = Corner(box, c & 7);
            if (c >= 8) p += dir * ((floor - p.Y) / dir.Y);
            if (!Add(p, viewProjection, v)) return false;
        }
        return true;
    }

    /// <summary>Grows the box being measured by a point seen from the camera; false when it is behind the camera.</summary>
    private bool Add(Vector3 p, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v)
    {
        if (!ToPixel(p, viewProjection, v, out var px)) return false;
        _x0 = MathF.Min(_x0, px.X);
        _y0 = MathF.Min(_y0, px.Y);
        _x1 = MathF.Max(_x1, px.X);
        _y1 = MathF.Max(_y1, px.Y);
        return true;
    }

    /// <summary>Adds the box measured, with a margin for the rasteriser and the shadow's soft edge and clipped to the
    /// view, to the changed boxes (nothing when it lies off screen).</summary>
    private void FlushBox((float X, float Y, float Width, float Height) v)
    {
        const float margin = 4f;
        int x0 = (int)MathF.Max(MathF.Floor(_x0 - margin), v.X);
        int y0 = (int)MathF.Max(MathF.Floor(_y0 - margin), v.Y);
        int x1 = (int)MathF.Min(MathF.Ceiling(_x1 + margin), v.X + v.Width);
        int y1 = (int)MathF.Min(MathF.Ceiling(_y1 + margin), v.Y + v.Height);
        if (x1 > x0 && y1 > y0) _boxes.Add(PixelBox.FromEdges(x0, y0, x1, y1));
    }

    /// <summary>True when a box seen from the camera may cover a pixel of a changed box (always when part of it is
    /// behind the camera).</summary>
    public bool Reaches(Bounds box, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int c = 0; c < 8; c++) corners[c] = Corner(box, c);
        return Reaches(corners, viewProjection, v);
    }

    /// <summary>True when the box around points seen from the camera may cover a pixel of a changed box (always when
    /// one is behind the camera).</summary>
    public bool Reaches(ReadOnlySpan<Vector3> points, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var point in points)
        {
            if (!ToPixel(point, viewProjection, v, out var p)) return true;
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return _boxes.Meets(x0, y0, x1, y1, 2f);
    }

    /// <summary>Changed box <paramref name="i"/> in clip space of the viewport <paramref name="v"/>: x and y of -1 to 1
    /// across it, as (x0, y0, x1, y1).</summary>
    public Vector4 ClipSpaceBox(int i, (float X, float Y, float Width, float Height) v)
    {
        var b = _boxes[i];
        return new Vector4(
            (b.X - v.X) / v.Width * 2f - 1f, (b.Y - v.Y) / v.Height * 2f - 1f,
            (b.X + b.Width - v.X) / v.Width * 2f - 1f, (b.Y + b.Height - v.Y) / v.Height * 2f - 1f);
    }

    /// <summary>Where a point falls in the viewport, in GL's pixels; false when it is behind the camera.</summary>
    public static bool ToPixel(Vector3 p, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        if (clip.W < 1e-3f)
        {
            pixel = default;
            return false;
        }
        pixel = new Vector2(v.X + (clip.X / clip.W + 1f) * 0.5f * v.Width, v.Y + (clip.Y / clip.W + 1f) * 0.5f * v.Height);
        return true;
    }

    /// <summary>Corner <paramref name="c"/> (0 to 7: bit 0 x, bit 1 y, bit 2 z at the max) of a box.</summary>
    public static Vector3 Corner(Bounds box, int c) =>
        new((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);

    private void Remember(DrawList draws)
    {
        var items = draws.Items;
        if (_lastItems.Length < items.Length)
        {
            _lastItems = new DrawItem[Math.Max(items.Length, _lastItems.Length * 2)];
            _lastExtras = new ItemExtras[_lastItems.Length];
            _matchedIn = new int[_lastItems.Length];
        }
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            _lastItems[i] = item;
            var material = item.Material;
            _lastExtras[i] = new ItemExtras
            {
                MeshVersion = item.Mesh.Version, Texture = material.Texture,
                TextureScale = material.TextureScale, TextureOffset = material.TextureOffset,
            };
        }
        // Stale references past the end would keep removed objects alive.
        if (_lastCount > items.Length) Array.Clear(_lastItems, items.Length, _lastCount - items.Length);
        if (_lastCount > items.Length) Array.Clear(_lastExtras, items.Length, _lastCount - items.Length);
        _lastCount = items.Length;
    }
}
