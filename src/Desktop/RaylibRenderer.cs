using CarPark.Desktop.Diff;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace CarPark.Desktop;

/// <summary>
/// Draws the frame's draw list through Raylib. The game's left-handed frame becomes Raylib's right-handed one here and
/// nowhere else: vertices and matrices are mirrored in z and triangle winding is reversed.
/// Each frame: the render world builds its draw list, the shadow pass (when on) fills a depth map from the light,
/// then opaque draws, transparent draws and the particle batch (into an offscreen target kept for still frames), then
/// the UI (<see cref="Overlay"/>, kept over that target). What changed since the last frame (<see cref="SceneDiff"/>)
/// plans the frame: shown again, drawn again only where it changed, drawn whole, or straight on screen.
/// Steady frames allocate nothing: meshes and textures are uploaded once and found by id.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Draws issued in the last frame (shadow pass included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Side of the square shadow map in texels.</summary>
    public int ShadowMapSize { get; set; } = 1024;

    /// <summary>The UI drawn with the 3D image: world canvases inside the 3D pass, the rest over it, kept over the kept
    /// 3D image while frame reuse is on.</summary>
    public ISceneOverlay? Overlay { get; set; }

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

    /// <summary>Of <see cref="AreaFrames"/>, those drawn in several boxes in one pass.</summary>
    public int MaskedFrames { get; private set; }

    /// <summary>Frames whose UI over the 3D image was put on screen again, drawn only where something changed, since start.</summary>
    public int ComposedFrames => _compositor.ComposedFrames;

    /// <summary>True when the last frame, with reuse on, drew its 3D pass straight on screen (the scene kept changing).</summary>
    public bool LastFrameDirect { get; private set; }

    /// <summary>False when the last frame was not swapped (not presented, or copied to the window in boxes without a
    /// swap): the loop then takes the window's events itself and waits out the frame.</summary>
    public bool LastFrameSwapped => _compositor.Swapped;

    /// <summary>Frames that went to the window as copied boxes of the back buffer, without a swap, since start.</summary>
    public int CopiedFrames => _compositor.Rate.Copied;

    /// <summary>Frames swapped with only their changed boxes drawn into a back buffer that held the picture on screen.</summary>
    public int BoxSwappedFrames => _compositor.BoxSwaps;

    /// <summary>Frames changed in part but swapped whole, the back buffer not known to hold the picture on screen.</summary>
    public int PartSwappedWholeFrames => _compositor.PartSwapsWhole;

    /// <summary>Frames changed in part whose 3D boxes were drawn straight into a back buffer that held the picture on
    /// screen, skipping the scene target, since start.</summary>
    public int DirectBoxFrames => _compositor.Stale.DirectFrames;

    /// <summary>Times the scene target was brought up to date for a frame that read it, since start.</summary>
    public int SceneCatchUps => _compositor.Stale.CatchUps;

    /// <summary>Frames not presented since start, as they showed nothing new (<see cref="PresentRate"/>).</summary>
    public int SkippedFrames => _compositor.Rate.Skipped;

    // A screen without a 3D view (a menu): its backdrop, kept in the scene target while it stays the same colour, and
    // whether the last frame was one of these.
    private GameColor _backdrop;
    private bool _backdropKept, _lastUiOnly;

    private readonly SceneDiff _diff = new();
    private readonly Compositor _compositor = new();

    /// <summary>Frames in a row drawn whole; past <see cref="DirectAfter"/> they go straight to the screen.</summary>
    private int _wholeFrames;
    private const int DirectAfter = 2;

    /// <summary>Where a frame's 3D pass goes.</summary>
    private enum FrameKind
    {
        /// <summary>The kept 3D image is shown again.</summary>
        Reuse,
        /// <summary>Drawn whole into the kept image.</summary>
        Whole,
        /// <summary>Drawn into the kept image, only where it changed.</summary>
        Area,
        /// <summary>Drawn straight on screen, UI and all; nothing is kept.</summary>
        Screen,
    }

    public RaylibRenderer() => _compositor.CatchUp = DrawStale;

    // What this frame's 3D pass draws, kept for bringing the scene target up to date while the frame is presented.
    private Engine? _frameEngine;
    private DrawList? _frameDraws;
    private Camera? _frameMain;
    private bool _frameShadows;

    public void Render(Engine engine)
    {
        var world = engine.Rendering;
        DrawCalls = 0;
        MovingParts = 0;
        bool haveCamera = world.BuildDrawList();
        if (haveCamera) EnsureShaders();
        var draws = world.Draws;
        var camera = world.MainCamera;
        var main = haveCamera ? camera : null;
        bool shadows = haveCamera && world.ShadowsActive && draws.ShadowCasterCount > 0;
        if (!haveCamera && ReuseFrames && Overlay is not null)
        {
            RenderUiOnly(engine);
            return;
        }
        _lastUiOnly = false;
        _backdropKept = false;

        var change = Diff(engine, draws, main, shadows);
        var plan = Plan(change, main is not null);
        _frameEngine = engine;
        _frameDraws = draws;
        _frameMain = main;
        _frameShadows = shadows;
        LastFrameDirect = plan == FrameKind.Screen && ReuseFrames;
        TrianglesSent = 0;
        ShadowTrianglesSent = 0;
        Phase(RenderPhase.Planned);
        if (plan == FrameKind.Reuse)
        {
            _compositor.Present(engine, Overlay, ReuseFrames, SceneChange.None, null);
            ReusedFrames++;
            Phase(RenderPhase.Present);
            return;
        }

        if (haveCamera) _stills.Track(draws);
        Matrix4x4 lightVP = default;
        if (shadows) lightVP = DrawShadowMap(world, draws);
        else _shadowValid = false;   // casters may change unseen while shadows are off
        Phase(RenderPhase.Shadows);

        if (plan == FrameKind.Screen)
        {
            Raylib.BeginDrawing();
            Clear(engine, camera);
            if (main is not null) DrawScene(engine, draws, main, shadows, lightVP);
            Overlay?.Draw(engine);
            Raylib.EndDrawing();
            Phase(RenderPhase.Present);
            return;
        }
        bool area = plan == FrameKind.Area;
        if (area && _compositor.PlanDirect(engine, Overlay, ReuseFrames, _diff.Boxes, DepthMask.InWindow))
        {
            // The back buffer holds the picture on screen: the changed boxes go straight into it, the UI over them.
            _compositor.BeginDirect();
            DrawArea(engine, draws, main!, shadows, lightVP);
            _compositor.EndDirect(engine);
            Phase(RenderPhase.Present);
            return;
        }
        // Boxes earlier frames drew only into the back buffer are drawn into the scene target in the same pass.
        var stale = _compositor.Stale;
        if (area && stale.CatchUp(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _diff.Boxes) == SceneChange.All) area = false;
        else if (area) _diff.Boxes.AddAll(stale.Boxes);
        Raylib.BeginTextureMode(_compositor.SceneTarget());
        if (area) DrawArea(engine, draws, main!, shadows, lightVP);
        else
        {
            Clear(engine, main);
            DrawScene(engine, draws, main!, shadows, lightVP);
        }
        Raylib.EndTextureMode();
        stale.Clear();
        _compositor.SceneDrawn = true;
        _compositor.Present(engine, Overlay, ReuseFrames, area ? SceneChange.Area : SceneChange.All, area ? _diff.Boxes : null);
        Phase(RenderPhase.Present);
    }

    /// <summary>A frame with no 3D view, only the UI over the background: the background is kept in the scene target
    /// and the UI over it is kept and drawn again only where it changed, as over a still board. The first such frame
    /// goes straight on screen, as a first frame does: nothing is kept yet, and copying would wait for the GL.</summary>
    private void RenderUiOnly(Engine engine)
    {
        _diff.Forget();
        _wholeFrames = 0;
        var background = engine.Rendering.Background;
        if (!_lastUiOnly)
        {
            _lastUiOnly = true;
            _backdropKept = false;
            _compositor.SceneDrawn = false;
            _compositor.ForgetUi();
            LastFrameDirect = true;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ToRl(background));
            Overlay!.Draw(engine);
            Raylib.EndDrawing();
            return;
        }
        LastFrameDirect = false;
        var target = _compositor.SceneTarget();   // a new size forgets the kept image
        var change = SceneChange.None;
        if (!_compositor.SceneDrawn || !_backdropKept || _backdrop != background)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(ToRl(background));
            Raylib.EndTextureMode();
            _compositor.SceneDrawn = true;
            _backdrop = background;
            _backdropKept = true;
            change = SceneChange.All;
        }
        else
        {
            ReusedFrames++;
        }
        _compositor.Present(engine, Overlay, true, change, null);
    }

    /// <summary>Draws the boxes of the scene target that frames drawn straight into the back buffer left behind, with this
    /// frame's 3D pass (the scene the back buffer shows), in one pass, or the whole image where they cover most of the
    /// view. Called by the compositor just before the frame reads the scene target; the shadow map is this frame's, or
    /// the last one drawn when nothing changed since.</summary>
    private void DrawStale()
    {
        var stale = _compositor.Stale;
        if (_frameMain is not { } main || _frameDraws is not { } draws || _frameEngine is not { } engine || !_compositor.SceneDrawn)
        {
            stale.Clear();
            return;
        }
        var how = stale.CatchUp(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginTextureMode(_compositor.SceneTarget());
        if (how == SceneChange.All)
        {
            Clear(engine, main);
            DrawScene(engine, draws, main, _frameShadows, _shadowLightVP);
        }
        else
        {
            // The diff's boxes are what an area pass draws (and cuts batches to); this frame has drawn its own already.
            var boxes = _diff.Boxes;
            boxes.Clear();
            boxes.AddAll(stale.Boxes);
            int areaFrames = AreaFrames, masked = MaskedFrames;
            DrawArea(engine, draws, main, _frameShadows, _shadowLightVP);
            AreaFrames = areaFrames;   // not a frame of its own
            MaskedFrames = masked;
        }
        Raylib.EndTextureMode();
        stale.Clear();
    }

    /// <summary>Set while a frame redraws only its changed boxes (batching on or off).</summary>
    private bool _areaPass;

    /// <summary>How this frame's 3D image differs from the kept one; <see cref="SceneChange.All"/> when none is kept
    /// or reuse is off.</summary>
    private SceneChange Diff(Engine engine, DrawList draws, Camera? main, bool shadows)
    {
        if (!ReuseFrames || main is null)
        {
            _compositor.SceneDrawn = false;
            _diff.Forget();
            return SceneChange.All;
        }
        var settings = new SceneSettings(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), engine.Screen.Width, engine.Screen.Height,
            shadows, ShadowMapSize, Batching, Overlay is not null && Overlay.DrawsInScene(engine));
        _diff.SeveralBoxes = DepthMask.Available;
        _compositor.Stale.Limit = _diff.Boxes.Limit;
        return _diff.Diff(draws, main, engine.Rendering.MainLight, settings);
    }

    /// <summary>Where this frame's 3D pass goes, from how it changed and what is kept.</summary>
    private FrameKind Plan(SceneChange change, bool haveView)
    {
        // Parts that stopped lately are still redrawn until they settle into the still buffers, so the kept image is
        // the one every later frame would draw.
        if (change == SceneChange.None && _compositor.SceneDrawn && _diff.UnchangedFrames > StillBatches.SettleFrames) return FrameKind.Reuse;

        // While the whole scene keeps changing (cars driving, the camera swinging) the kept image is never used, and
        // drawing into it then copying it costs more than drawing on screen: draw straight there until things settle.
        // So does a whole frame while nothing is kept (the first one, whose copy would also wait for the GL to build
        // its copying code).
        _wholeFrames = change == SceneChange.All ? _wholeFrames + 1 : 0;
        bool direct = ReuseFrames && (_wholeFrames > DirectAfter || change == SceneChange.All && !_compositor.SceneDrawn);
        bool keep = (ReuseFrames || DrawOffscreen) && haveView;
        if (direct) _compositor.SceneDrawn = false;
        if (direct || !keep)
        {
            _compositor.ForgetUi();
            return FrameKind.Screen;
        }
        _compositor.SceneTarget();   // a new size forgets the kept image
        return change == SceneChange.Area && _compositor.SceneDrawn ? FrameKind.Area : FrameKind.Whole;
    }

    /// <summary>Draws the 3D pass again only inside the changed boxes, in one pass: the scene is drawn clipped to one
    /// box around them, so only its pixels are rasterised, and with batching only the parts that reach into a box.
    /// With several boxes, the depth between them is first set to the nearest value, so the depth test rejects every
    /// pixel outside the boxes before it is shaded (blended draws and the ground too, each drawn once); the boxes
    /// themselves are cleared as a whole frame is.</summary>
    private void DrawArea(Engine engine, DrawList draws, Camera main, bool shadows, Matrix4x4 lightVP)
    {
        var union = _diff.Box;
        var boxes = _diff.Boxes;
        var clear = ToRl(main.ClearColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(union.X, union.Y, union.Width, union.Height);
        if (boxes.Count > 1)
        {
            DepthMask.ClearDepthToNear();
            for (int i = 0; i < boxes.Count; i++)
            {
                var box = boxes[i];
                Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
                Raylib.ClearBackground(clear);
            }
            Rlgl.Scissor(union.X, union.Y, union.Width, union.Height);
            MaskedFrames++;
        }
        else
        {
            // One box (always one where the depth cannot be set to the nearest value): drawn again whole.
            Raylib.ClearBackground(clear);
        }
        Phase(RenderPhase.Mask);
        AreaFrames++;
        _areaPass = true;
        DrawScene(engine, draws, main, shadows, lightVP);
        _areaPass = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private static void Clear(Engine engine, Camera? main)
    {
        var clear = ToRl(main?.ClearColor ?? engine.Rendering.Background);
        var v = main?.Viewport ?? default;
        if (main is { FixedAspect: > 0 } && (v.X > 0 || v.Y > 0 || v.Width < engine.Screen.Width || v.Height < engine.Screen.Height))
        {
            // Letterbox: black bars, the camera's colour inside its viewport. A scissored clear is a plain fill, where
            // a drawn rectangle would run every pixel of the view through the shader once more.
            Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
            Raylib.ClearBackground(clear);
            Rlgl.DisableScissorTest();
        }
        else
        {
            Raylib.ClearBackground(clear);
        }
    }

    private void DrawScene(Engine engine, DrawList draws, Camera camera, bool shadows, Matrix4x4 lightVP)
    {
        var world = engine.Rendering;
        var t = camera.Transform;
        var rlCamera = new Camera3D
        {
            Position = Handedness.ToRightHanded(t.Position),
            Target = Handedness.ToRightHanded(t.Position + t.Forward),
            Up = Handedness.ToRightHanded(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        SetLight(world.MainLight, shadows, lightVP);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(rlCamera);
        bool letterboxed = camera.FixedAspect > 0;
        if (letterboxed)
        {
            // Raylib frames for the whole window; a fixed aspect draws into its own viewport with its own projection,
            // so what is drawn matches the camera's screen rays.
            var v = camera.Viewport;
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, camera.Aspect, camera.NearClip, camera.FarClip));
        }

        var items = draws.Items;
        DrawOpaque(draws, DrawOptions.InView, shadows, depthOnly: false);
        Phase(RenderPhase.Opaque);
        if (items.Length > draws.OpaqueCount || draws.Particles.QuadCount > 0)
        {
            // Blended things test depth but do not write it, so they never hide one another. Redrawing changed boxes,
            // those that reach none of them would only be clipped away, after the GL shaded their corners.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            var viewProjection = draws.View * draws.Projection;
            for (int i = draws.OpaqueCount; i < items.Length; i++)
            {
                ref readonly var item = ref items[i];
                if (_areaPass && !_diff.Reaches(item.Mesh.Bounds.Transformed(item.World), viewProjection, camera.Viewport)) continue;
                Draw(in item, false);
            }
            DrawParticles(draws.Particles, _areaPass ? viewProjection : null, camera.Viewport);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Phase(RenderPhase.Blended);
        Overlay?.DrawInScene(engine);
        Raylib.EndMode3D();
        if (letterboxed) Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Phase(RenderPhase.Scene);
    }

    private static RlColor ToRl(GameColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        // After the window closed the GL context is gone with everything in it; unloading then would crash.
        if (!Raylib.IsWindowReady()) return;
        UnloadResources();
        UnloadBatches();
        UnloadShadowMap();
        _compositor.Dispose();
        if (!_shadersReady) return;
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_depthShader);
        Raylib.UnloadShader(_leanShader);
    }
}
