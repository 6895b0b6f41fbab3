using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using GameTexture = CarPark.Platform.Rendering.Texture;

namespace CarPark.Desktop;

/// <summary>
/// Frame reuse: a puzzle board is still most of the time, so the 3D pass is drawn into an offscreen target and that
/// image is copied to the screen (a framebuffer blit, far cheaper than shading the scene again) for as long as nothing
/// the pass draws has changed. The UI is drawn on top every frame. What the pass depends on is compared against a
/// copy of the last drawn frame's, kept in reused arrays, so the check allocates nothing.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private RenderTexture2D _sceneTarget;
    private bool _sceneDrawn;

    // The last drawn frame's scene, to tell whether this one would draw the same image.
    private SceneKey _lastKey;
    private DrawItem[] _lastItems = new DrawItem[256];
    private ItemExtras[] _lastExtras = new ItemExtras[256];
    private int _lastCount = -1;
    private int _unchangedFrames;

    /// <summary>Put the last 3D image on screen again while nothing in the scene changed (on by default).</summary>
    public bool ReuseFrames { get; set; } = true;

    /// <summary>Frames whose 3D image was the last drawn one put on screen again, since start.</summary>
    public int ReusedFrames { get; private set; }

    /// <summary>True when the last frame reused the last 3D image.</summary>
    public bool LastFrameReused { get; private set; }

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

    /// <summary>True when this frame's 3D pass would draw exactly the image in the scene target. Records the frame
    /// as the last one seen either way.</summary>
    private bool SceneUnchanged(Engine engine, DrawList draws, Camera camera, bool shadows)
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
        bool same = key == _lastKey && ItemsMatch(draws)
            && draws.Particles.QuadCount == 0
            && (InScene is null || InSceneDraws?.Invoke(engine) == false);
        _lastKey = key;
        Remember(draws);
        _unchangedFrames = same ? _unchangedFrames + 1 : 0;
        return same;
    }

    private bool ItemsMatch(DrawList draws)
    {
        var items = draws.Items;
        if (items.Length != _lastCount) return false;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var a = ref items[i];
            ref readonly var b = ref _lastItems[i];
            ref readonly var x = ref _lastExtras[i];
            var material = a.Material;
            if (a.Source != b.Source || a.Mesh != b.Mesh || a.Material != b.Material || a.Flags != b.Flags
                || a.World != b.World || a.Color != b.Color || a.FlashColor != b.FlashColor
                || a.Flash != b.Flash || a.Grayscale != b.Grayscale
                || a.Mesh.Version != x.MeshVersion || material.Texture != x.Texture
                || material.TextureScale != x.TextureScale || material.TextureOffset != x.TextureOffset)
                return false;
        }
        return true;
    }

    private void Remember(DrawList draws)
    {
        var items = draws.Items;
        if (_lastItems.Length < items.Length)
        {
            _lastItems = new DrawItem[Math.Max(items.Length, _lastItems.Length * 2)];
            _lastExtras = new ItemExtras[_lastItems.Length];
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
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (_sceneTarget.Id != 0 && _sceneTarget.Texture.Width == w && _sceneTarget.Texture.Height == h) return _sceneTarget;
        UnloadSceneTarget();
        _sceneTarget = Raylib.LoadRenderTexture(w, h);
        if (!Rlgl.FramebufferComplete(_sceneTarget.Id)) Log.Warning("Scene framebuffer is incomplete; the 3D view may not show");
        _sceneDrawn = false;
        return _sceneTarget;
    }

    /// <summary>Copies the kept 3D image to the screen, pixel for pixel.</summary>
    private void PresentScene()
    {
        var target = _sceneTarget;
        int w = target.Texture.Width, h = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    // The binding's own declaration takes no rectangles; the native call does.
    [System.Runtime.InteropServices.LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void UnloadSceneTarget()
    {
        if (_sceneTarget.Id == 0) return;
        Raylib.UnloadRenderTexture(_sceneTarget);
        _sceneTarget = default;
        _sceneDrawn = false;
    }
}
