using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using GameTexture = CarPark.Platform.Rendering.Texture;

namespace CarPark.Desktop;

/// <summary>
/// Frame reuse: a puzzle board is still most of the time, so the 3D pass is drawn into an offscreen target and that
/// image is copied to the screen (a framebuffer blit, far cheaper than shading the scene again) for as long as nothing
/// the pass draws has changed. The UI over it is kept the same way (<see cref="Overlay"/>). What the pass depends on
/// is compared against a copy of the last drawn frame's, kept in reused arrays, so the check allocates nothing.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private RenderTexture2D _sceneTarget;
    private bool _sceneDrawn;

    /// <summary>Frames in a row drawn whole; past <see cref="DirectAfter"/> they go straight to the screen.</summary>
    private int _wholeFrames;
    private const int DirectAfter = 2;

    // The last drawn frame's scene, to tell whether this one would draw the same image.
    private SceneKey _lastKey;
    private DrawItem[] _lastItems = new DrawItem[256];
    private ItemExtras[] _lastExtras = new ItemExtras[256];
    private int _lastCount = -1;
    private int _unchangedFrames;

    /// <summary>Put the last 3D image on screen again while nothing in the scene changed (on by default).</summary>
    public bool ReuseFrames { get; set; } = true;

    /// <summary>With reuse off, still draw the 3D pass into the offscreen target and copy it to the screen. Software GL
    /// rounds a few pixels of an offscreen target apart from the window's own (a shade of colour, a triangle's edge),
    /// so only this draws, every frame, exactly what a reused or partly redrawn frame shows.</summary>
    public bool DrawOffscreen { get; set; }

    /// <summary>Frames whose 3D image was the last drawn one put on screen again, since start.</summary>
    public int ReusedFrames { get; private set; }

    /// <summary>Frames where only the area around the few draws that changed was drawn again, since start.</summary>
    public int AreaFrames { get; private set; }

    /// <summary>True when the last frame, with reuse on, drew its 3D pass straight on screen (the scene kept changing).</summary>
    public bool LastFrameDirect { get; private set; }

    /// <summary>Whether <see cref="InScene"/> draws anything this frame; a frame where it does (or where this is not
    /// set while it is) counts as changed, as what it draws is not compared.</summary>
    public Func<Engine, bool>? InSceneDraws { get; set; }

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

    /// <summary>How this frame's 3D image differs from the one in the scene target.</summary>
    private enum SceneChange { None, Area, All }

    /// <summary>Above this many changed draws the whole 3D pass is drawn again.</summary>
    private const int MaxAreaChanges = 24;

    /// <summary>How far below the lowest part a shadow may fall, for the area a moved part's shadow covers.</summary>
    private const float ShadowDrop = 1f;

    // The pixels (GL's frame: origin bottom left) that changed this frame, x0 and y0 included.
    private float _dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1;

    /// <summary>Compares this frame's 3D pass with the last one seen and records it. For <see cref="SceneChange.Area"/>
    /// only a few draws moved or changed colour, and the pixels they cover now or covered then (their shadows
    /// included) are the changed area.</summary>
    private SceneChange DiffScene(Engine engine, DrawList draws, Camera camera, bool shadows)
    {
        var world = engine.Rendering;
        var light = world.MainLight;
        var t = camera.Transform;
        var v = camera.Viewport;
        var key = new SceneKey(
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), engine.Screen.Width, engine.Screen.Height,
            t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.FixedAspect,
            v.X, v.Y, v.Width, v.Height, camera.ClearColor,
            light is not null, light?.Direction ?? default, light?.Color ?? default, light?.Intensity ?? 0f, light?.Ambient ?? default,
            shadows, light?.ShadowStrength ?? 0f, light?.ShadowArea ?? 0f, ShadowMapSize, Batching);
        var change = key == _lastKey && (InScene is null || InSceneDraws?.Invoke(engine) == false)
            ? DiffItems(draws, shadows && light is not null ? Vector3.Normalize(light.Direction) : null)
            : SceneChange.All;
        if (change != SceneChange.All) change = DiffParticles(draws, change);
        if (change == SceneChange.Area)
        {
            // A wide area costs about as much as the whole view and saves nothing.
            float area = (_dirtyX1 - _dirtyX0) * (_dirtyY1 - _dirtyY0);
            if (area > v.Width * v.Height * 0.6f) change = SceneChange.All;
        }
        _lastKey = key;
        Remember(draws);
        RememberParticles(draws.Particles);
        _unchangedFrames = change == SceneChange.None ? _unchangedFrames + 1 : 0;
        return change;
    }

    private SceneChange DiffItems(DrawList draws, Vector3? lightDir)
    {
        var items = draws.Items;
        if (items.Length != _lastCount) return SceneChange.All;
        _dirtyX0 = _dirtyY0 = float.MaxValue;
        _dirtyX1 = _dirtyY1 = float.MinValue;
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
            if (!AddDirty(a.Mesh.Bounds.Transformed(a.World), shadowDir, viewProjection, v)
                || !AddDirty(b.Mesh.Bounds.Transformed(b.World), shadowDir, viewProjection, v))
                return SceneChange.All;
        }
        return changed == 0 ? SceneChange.None : ClipDirty(v);
    }

    private readonly Dictionary<Component, int> _lastIndex = new();

    // The pass in which each of the last frame's draws was last matched by part, so none is matched twice.
    private int[] _matchedIn = new int[256];
    private int _matchPass;

    /// <summary>Maps each part of the last frame to its draw; false when a part drew more than once or not at all
    /// (then draws cannot be matched by part).</summary>
    private bool IndexLastSources()
    {
        _lastIndex.Clear();
        for (int i = 0; i < _lastCount; i++)
            if (_lastItems[i].Source is not { } source || !_lastIndex.TryAdd(source, i)) return false;
        return true;
    }

    /// <summary>Above this many particle quads a frame that changes any is drawn whole.</summary>
    private const int MaxAreaQuads = 256;

    private Vector3[] _lastParticles = new Vector3[64];
    private GameColor[] _lastParticleColors = new GameColor[64];
    private int _lastQuads;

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
        if (change == SceneChange.None)
        {
            _dirtyX0 = _dirtyY0 = float.MaxValue;
            _dirtyX1 = _dirtyY1 = float.MinValue;
        }
        var viewProjection = draws.View * draws.Projection;
        var v = draws.Camera!.Viewport;
        for (int i = 0; i < verts; i++)
            if (!AddDirty(positions[i], viewProjection, v)) return SceneChange.All;
        for (int i = 0; i < _lastQuads * 4; i++)
            if (!AddDirty(_lastParticles[i], viewProjection, v)) return SceneChange.All;
        return ClipDirty(v);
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

    /// <summary>Grows the changed area by a box seen from the camera and, when it casts a shadow, by where that shadow
    /// may fall. False when part of it is behind the camera (then all of the view is redrawn).</summary>
    private bool AddDirty(Bounds box, Vector3? shadowDir, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v)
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
            if (!AddDirty(p, viewProjection, v)) return false;
        }
        return true;
    }

    /// <summary>Grows the changed area by a point seen from the camera; false when it is behind the camera.</summary>
    private bool AddDirty(Vector3 p, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v)
    {
        if (!ToPixel(p, viewProjection, v, out var px)) return false;
        _dirtyX0 = MathF.Min(_dirtyX0, px.X);
        _dirtyY0 = MathF.Min(_dirtyY0, px.Y);
        _dirtyX1 = MathF.Max(_dirtyX1, px.X);
        _dirtyY1 = MathF.Max(_dirtyY1, px.Y);
        return true;
    }

    /// <summary>Where a point falls in the viewport, in GL's pixels; false when it is behind the camera.</summary>
    private static bool ToPixel(Vector3 p, Matrix4x4 viewProjection, (float X, float Y, float Width, float Height) v, out Vector2 pixel)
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

    /// <summary>Adds a margin for the rasteriser and the shadow's soft edge to the changed area and clips it to the view.</summary>
    private SceneChange ClipDirty((float X, float Y, float Width, float Height) v)
    {
        const float margin = 4f;
        _dirtyX0 = MathF.Max(MathF.Floor(_dirtyX0 - margin), v.X);
        _dirtyY0 = MathF.Max(MathF.Floor(_dirtyY0 - margin), v.Y);
        _dirtyX1 = MathF.Min(MathF.Ceiling(_dirtyX1 + margin), v.X + v.Width);
        _dirtyY1 = MathF.Min(MathF.Ceiling(_dirtyY1 + margin), v.Y + v.Height);
        return _dirtyX1 <= _dirtyX0 || _dirtyY1 <= _dirtyY0 ? SceneChange.None : SceneChange.Area;   // None: all of it off screen
    }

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

    /// <summary>Forgets the kept image: the next frame draws its 3D pass.</summary>
    private void ForgetScene()
    {
        _sceneDrawn = false;
        _lastCount = -1;
        _unchangedFrames = 0;
    }

    /// <summary>The offscreen target at the window's size, made again when the size changes.</summary>
    private RenderTexture2D SceneTarget()
    {
        if (Target(ref _sceneTarget, "Scene")) _sceneDrawn = false;
        return _sceneTarget;
    }

    /// <summary>Makes <paramref name="target"/> again at the window's size when it is not; true when it was made.</summary>
    private static bool Target(ref RenderTexture2D target, string name)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return false;
        UnloadTarget(ref target);
        target = Raylib.LoadRenderTexture(w, h);
        if (!Rlgl.FramebufferComplete(target.Id)) Log.Warning($"{name} framebuffer is incomplete; the view may not show");
        return true;
    }

    /// <summary>The UI over the kept 3D image, itself kept while the UI does not change.</summary>
    private RenderTexture2D _composedTarget;
    private bool _composed;

    /// <summary>The UI drawn over the 3D image; with it set the UI is kept over the kept 3D image and drawn again only
    /// where it or the 3D image changed. Without it <see cref="AfterScene"/> draws the UI every frame.</summary>
    public IKeptLayer? Overlay { get; set; }

    /// <summary>Frames whose UI over the 3D image was put on screen again, drawn only where something changed, since start.</summary>
    public int ComposedFrames { get; private set; }

    /// <summary>Puts the kept 3D image on screen with the UI over it. <paramref name="scene"/> says how the 3D image
    /// changed since the last frame (for <see cref="SceneChange.Area"/>, in the dirty box).</summary>
    private void Present(Engine engine, SceneChange scene)
    {
        var layer = ReuseFrames ? Overlay : null;
        var uiArea = default(PixelBox);
        var ui = layer?.Diff(engine, out uiArea) ?? LayerChange.All;
        // A UI changing all over (a panel sliding in) would be drawn into the kept image, then copied, for nothing.
        if (layer is null || ui == LayerChange.All)
        {
            _composed = false;
            Raylib.BeginDrawing();
            Blit(_sceneTarget, 0, default);
            AfterScene?.Invoke(engine);
            Raylib.EndDrawing();
            return;
        }
        if (Target(ref _composedTarget, "UI")) _composed = false;
        int w = _composedTarget.Texture.Width, h = _composedTarget.Texture.Height;
        var box = new PixelBox(0, 0, w, h);
        if (_composed)
        {
            var sceneArea = scene switch
            {
                SceneChange.None => default,
                SceneChange.Area => PixelBox.FromEdges((int)_dirtyX0, (int)_dirtyY0, (int)_dirtyX1, (int)_dirtyY1),
                _ => box,
            };
            box = sceneArea.Union(ui == LayerChange.Area ? uiArea : default).Clip(w, h);
        }
        if (!box.IsEmpty)
        {
            Blit(_sceneTarget, _composedTarget.Id, box);
            Raylib.BeginTextureMode(_composedTarget);
            if (box.Width == w && box.Height == h) layer.Draw(engine);
            else layer.Draw(engine, box);
            Raylib.EndTextureMode();
            _composed = true;
        }
        if (box.IsEmpty || box.Width < w || box.Height < h) ComposedFrames++;
        Raylib.BeginDrawing();
        Blit(_composedTarget, 0, default);
        Raylib.EndDrawing();
    }

    /// <summary>Copies a box of <paramref name="from"/> (all of it for an empty box) to the same pixels of the
    /// framebuffer <paramref name="to"/> (0: the screen).</summary>
    private static void Blit(RenderTexture2D from, uint to, PixelBox box)
    {
        if (box.IsEmpty) box = new PixelBox(0, 0, from.Texture.Width, from.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        int x1 = box.X + box.Width, y1 = box.Y + box.Height;
        BlitFramebuffer(box.X, box.Y, x1, y1, box.X, box.Y, x1, y1, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    // The binding's own declaration takes no rectangles; the native call does. Its "width" and "height" go to the GL
    // as the far corner, so they are passed as that.
    [System.Runtime.InteropServices.LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private void UnloadSceneTarget()
    {
        UnloadTarget(ref _sceneTarget);
        _sceneDrawn = false;
    }

    private static void UnloadTarget(ref RenderTexture2D target)
    {
        if (target.Id == 0) return;
        Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
