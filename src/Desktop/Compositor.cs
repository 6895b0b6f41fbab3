using CarPark.Desktop.Diff;
using CarPark.Platform.Core;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>
/// The two offscreen images a frame is put together from and the way they reach the screen: the 3D pass drawn into
/// the scene target is kept while nothing in it changes, and the UI over it is kept in a second target, drawn again
/// only where it or the 3D image changed. Both reach the screen by a framebuffer blit, far cheaper than shading the
/// scene again.
/// </summary>
public sealed unsafe partial class Compositor : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private RenderTexture2D _sceneTarget;

    /// <summary>The UI over the kept 3D image, itself kept while the UI does not change.</summary>
    private RenderTexture2D _composedTarget;
    private bool _composed;

    /// <summary>True while the back buffer holds boxes of the UI image newer than the composed target: frames copied to
    /// the window draw their boxes straight into it. The composed target takes the back buffer whole before it is used.</summary>
    private bool _composedBehind;

    /// <summary>Off: copied frames go through the composed target as well (benches compare the two).</summary>
    internal static bool BoxesIntoBack { get; set; } = true;

    /// <summary>True while the scene target holds a whole 3D image that a later frame may keep or redraw in part (its
    /// boxes in <see cref="Stale"/> aside). Set false, nothing of it is kept, so nothing of it is behind either.</summary>
    public bool SceneDrawn
    {
        get => _sceneDrawn;
        set
        {
            _sceneDrawn = value;
            if (!value) Stale.Clear();
        }
    }

    private bool _sceneDrawn;

    /// <summary>Where the scene target is behind the back buffer: boxes of frames whose 3D pass went straight there.</summary>
    public StaleScene Stale { get; } = new();

    /// <summary>Draws the boxes of <see cref="Stale"/> (or the whole image) into the scene target with this frame's 3D
    /// pass, then clears them; set by the renderer, called just before a frame reads the scene target.</summary>
    internal Action? CatchUp { get; set; }

    /// <summary>Frames whose UI over the 3D image was put on screen again, drawn only where something changed, since start.</summary>
    public int ComposedFrames { get; private set; }

    /// <summary>Frames swapped with only their changed boxes drawn into a back buffer that held the picture on screen.</summary>
    public int BoxSwaps { get; private set; }

    /// <summary>Frames changed in part but swapped whole, through the composed target.</summary>
    public int PartSwapsWhole { get; private set; }

    /// <summary>Frames that would have shown the picture already on screen, and were not presented.</summary>
    public PresentRate Rate { get; } = new();

    /// <summary>True when the last frame went to the window by a swap, which took the window's events and waited out the
    /// frame; false when it was not presented or was copied to the window without one.</summary>
    public bool Swapped { get; private set; } = true;

    /// <summary>The offscreen target at the window's size, made again (and its image forgotten) when the size changes.</summary>
    public RenderTexture2D SceneTarget()
    {
        if (Target(ref _sceneTarget, "Scene")) SceneDrawn = false;
        return _sceneTarget;
    }

    /// <summary>Forgets the kept UI image: the next composed frame draws the UI whole. Called as well when a frame
    /// goes to the screen another way (then the screen no longer shows the kept image).</summary>
    public void ForgetUi()
    {
        _composed = false;
        _composedBehind = false;
        Swapped = true;
        Rate.Swapped();
    }

    // The boxes of the kept UI image drawn again this frame: the changed boxes of the 3D image and the UI's own,
    // merged where they overlap, so no pixel gets the UI twice.
    private readonly BoxList _refresh = new(SceneDiff.MaxAreaBoxes + 1, SceneDiff.BoxSlack);

    // This frame's plan, made before its 3D pass where that pass may go straight into the back buffer, else by Present.
    private bool _planned, _direct, _whole;
    private ISceneOverlay? _layer;
    private LayerChange _ui;
    private PresentWay _way;
    private int _width, _height;

    /// <summary>Works out how this frame, its 3D image changed only in <paramref name="sceneArea"/>, reaches the window,
    /// before its 3D pass is drawn. True when that pass goes straight into the back buffer (between
    /// <see cref="BeginDirect"/> and <see cref="EndDirect"/>): it holds the picture on screen and the frame goes out by
    /// a copy or a swap of its boxes. The UI's changed box then joins <paramref name="sceneArea"/>, so the 3D under it is
    /// drawn on screen too and such a frame never reads the scene target (which would wait for its last raster). False:
    /// the pass goes into the scene target and <see cref="Present"/> follows the plan.</summary>
    public bool PlanDirect(Engine engine, ISceneOverlay? overlay, bool keepUi, BoxList sceneArea, bool depthInWindow)
    {
        Plan(engine, overlay, keepUi, SceneChange.Area, sceneArea, depthInWindow);
        return _direct;
    }

    private void Plan(Engine engine, ISceneOverlay? overlay, bool keepUi, SceneChange scene, BoxList? sceneArea, bool depthInWindow)
    {
        _planned = true;
        _direct = false;
        _layer = keepUi ? overlay : null;
        var uiArea = default(PixelBox);
        _ui = _layer?.Diff(engine, out uiArea) ?? LayerChange.All;
        // A UI changing all over (a panel sliding in) would be drawn into the kept image, then copied, for nothing.
        if (_layer is null || _ui == LayerChange.All) return;
        if (Target(ref _composedTarget, "UI")) _composed = false;
        int w = _width = _composedTarget.Texture.Width, h = _height = _composedTarget.Texture.Height;
        var all = new PixelBox(0, 0, w, h);
        var refresh = _refresh;
        refresh.Clear();
        bool intoBack = BoxesIntoBack && _composed && scene == SceneChange.Area && sceneArea is not null && depthInWindow;
        if (intoBack)
        {
            // The boxes the 3D pass draws are the boxes the UI goes over, one for one.
            if (_ui == LayerChange.Area) sceneArea!.Add(uiArea.Clip(w, h));
            refresh.CopyClipped(sceneArea!, w, h);
        }
        else if (_composed)
        {
            if (scene == SceneChange.All || scene == SceneChange.Area && sceneArea is null) refresh.Add(all);
            else if (scene == SceneChange.Area)
                for (int i = 0; i < sceneArea!.Count; i++) refresh.Add(sceneArea[i].Clip(w, h));
            if (_ui == LayerChange.Area) refresh.Add(uiArea.Clip(w, h));
        }
        else refresh.Add(all);
        // Nothing changed over the kept UI image, and the screen shows it already (every frame since it was kept
        // presented it or was left as it was): not presented. A few changed boxes may go to the window alone.
        var union = refresh.Union;
        _way = Rate.Next(refresh.Area, refresh.Count, (long)union.Width * union.Height, w, h, WindowCopy.Available);
        _whole = refresh.Count == 1 && refresh[0] == all;
        _direct = refresh.Count > 0 && StaleScene.Direct(intoBack, uiInPart: true, _composed, depthInWindow, Rate.BackHoldsShown(_way));
    }

    /// <summary>Puts the kept 3D image on screen with the UI over it. <paramref name="scene"/> says how the 3D image
    /// changed since the last frame (for <see cref="SceneChange.Area"/>, in the boxes of <paramref name="sceneArea"/>);
    /// with <paramref name="keepUi"/> the UI image is kept too and drawn again only where something changed. A frame
    /// planned by <see cref="PlanDirect"/> follows that plan.</summary>
    public void Present(Engine engine, ISceneOverlay? overlay, bool keepUi, SceneChange scene, BoxList? sceneArea)
    {
        if (!_planned) Plan(engine, overlay, keepUi, scene, sceneArea, depthInWindow: false);
        _planned = false;
        var layer = _layer;
        Swapped = true;
        if (layer is null || _ui == LayerChange.All)
        {
            _composed = false;
            _composedBehind = false;
            Rate.Swapped();
            BringUpToDate(null);
            Raylib.BeginDrawing();
            Blit(_sceneTarget, 0, default);
            overlay?.Draw(engine);
            Raylib.EndDrawing();
            return;
        }
        int w = _width, h = _height;
        var all = new PixelBox(0, 0, w, h);
        var refresh = _refresh;
        var way = _way;
        if (way == PresentWay.None)
        {
            ComposedFrames++;
            Swapped = false;
            return;
        }
        bool whole = _whole;
        // The back buffer holds the picture on screen: the changed boxes are drawn straight into it and copied or
        // swapped, with no composed target between: the 3D boxes and the UI over them in one pass, no blit per box.
        if (BoxesIntoBack && _composed && Rate.BackHoldsShown(way))
        {
            BringUpToDate(refresh);
            if (way == PresentWay.Swap) Raylib.BeginDrawing();
            if (refresh.Count > 0) DrawIntoBack(engine, layer, refresh, w, h);
            if (SendBack(way, refresh, all, ref whole)) return;
        }
        PresentComposed(engine, layer, way, whole, w, h);
    }

    /// <summary>Opens the back buffer, which holds the picture on screen, for a frame <see cref="PlanDirect"/> sent
    /// there: its 3D pass is drawn straight into it next, in the planned boxes, which the scene target misses from now on.</summary>
    public void BeginDirect()
    {
        _planned = false;
        Stale.DrawnPast(_refresh);
        if (_way == PresentWay.Swap) Raylib.BeginDrawing();
        WindowCopy.TakeError();   // an earlier draw's error is not this frame's
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _width, _height);
    }

    /// <summary>Draws the UI over the boxes the 3D pass just drew into the back buffer, and copies or swaps them. After a
    /// GL error the whole picture goes out instead, from the scene target brought up to date.</summary>
    public void EndDirect(Engine engine)
    {
        var layer = _layer!;
        var refresh = _refresh;
        int w = _width, h = _height;
        var all = new PixelBox(0, 0, w, h);
        bool whole = _whole;
        Swapped = true;
        Rlgl.DrawRenderBatchActive();
        WindowQuad.OrthoInBack(w, h);
        for (int i = 0; i < refresh.Count; i++) layer.Draw(engine, refresh[i]);
        Rlgl.DrawRenderBatchActive();
        _composedBehind = true;
        if (SendBack(_way, refresh, all, ref whole)) return;
        PresentComposed(engine, layer, _way, whole, w, h);
    }

    /// <summary>Sends the boxes just drawn into the back buffer (which held the picture on screen) to the window by a swap
    /// or a copy. False after a GL error: the frame then goes out through the composed target, whole after a failed
    /// swap (neither the back buffer nor the composed target behind it can be trusted); after a failed copy the back
    /// buffer already holds the new picture and the composed target takes it.</summary>
    private bool SendBack(PresentWay way, BoxList refresh, PixelBox all, ref bool whole)
    {
        if (way == PresentWay.Swap)
        {
            if (FinishSwap(all.Width, all.Height))
            {
                if (refresh.Count > 0) BoxSwaps++;
                if (!whole) ComposedFrames++;
                return true;
            }
            _composed = false;
            _composedBehind = false;
            refresh.Clear();
            refresh.Add(all);
            whole = true;
            return false;
        }
        if (!CopyToWindow(way, refresh, all, fromBack: true)) return false;
        if (!whole) ComposedFrames++;
        Swapped = false;
        return true;
    }

    /// <summary>Puts the frame together in the composed target (taking the back buffer first where frames drew into it)
    /// and copies its boxes to the window, or swaps it whole.</summary>
    private void PresentComposed(Engine engine, ISceneOverlay layer, PresentWay way, bool whole, int w, int h)
    {
        var all = new PixelBox(0, 0, w, h);
        var refresh = _refresh;
        if (_composedBehind)
        {
            // The boxes drawn straight into the back buffer since the composed target was last used: take them all at once.
            if (_composed) Blit(default, _composedTarget.Id, all);
            _composedBehind = false;
        }
        if (refresh.Count > 0)
        {
            BringUpToDate(refresh);
            for (int i = 0; i < refresh.Count; i++) Blit(_sceneTarget, _composedTarget.Id, refresh[i]);
            Raylib.BeginTextureMode(_composedTarget);
            if (whole) layer.Draw(engine);
            else
                for (int i = 0; i < refresh.Count; i++) layer.Draw(engine, refresh[i]);
            Raylib.EndTextureMode();
            _composed = true;
        }
        if (!whole) ComposedFrames++;
        // A copy that failed this frame is offered no more: the frame is swapped.
        if (way != PresentWay.Swap && WindowCopy.Available && CopyToWindow(way, refresh, all))
        {
            Swapped = false;
            return;
        }
        if (!whole && refresh.Count > 0) PartSwapsWhole++;
        Raylib.BeginDrawing();
        Blit(_composedTarget, 0, default);
        WindowSwap.BeforeSwap(w, h);
        Raylib.EndDrawing();
        Rate.AfterSwap(WindowSwap.BackAge());
    }

    /// <summary>Brings the scene target up to date before it is read in <paramref name="read"/> (null: all of it), where
    /// frames drawn straight into the back buffer left it behind there.</summary>
    private void BringUpToDate(BoxList? read)
    {
        if (Stale.Meets(read)) CatchUp!();
    }

    /// <summary>Swaps the boxes drawn into the back buffer (inside Raylib's frame). After the swap a back buffer that no
    /// longer holds the picture just shown leaves the composed target behind for good: it is forgotten, and the next
    /// frame puts the UI in whole. False after a GL error drawing the boxes (nothing swapped; the back buffer is taken
    /// as undefined from then on).</summary>
    private bool FinishSwap(int w, int h)
    {
        uint error = WindowCopy.TakeError();
        if (error != 0)
        {
            Log.Warning($"Drawing boxes into the window's back buffer failed (GL error 0x{error:X}); every swapped frame puts the whole picture in it from now on");
            WindowSwap.Stop();
            Rate.Swapped();
            return false;
        }
        WindowSwap.BeforeSwap(w, h);
        Raylib.EndDrawing();
        if (!Rate.AfterSwap(WindowSwap.BackAge()))
        {
            _composed = false;
            _composedBehind = false;
        }
        return true;
    }

    /// <summary>Puts the changed boxes of the kept UI image into the back buffer, which holds the picture on screen
    /// (all of it first, after a swap), and copies them, or the whole back buffer, to the window. False after a GL
    /// error: the copy is offered no more and the caller swaps.</summary>
    private bool CopyToWindow(PresentWay way, BoxList refresh, PixelBox all, bool fromBack = false)
    {
        if (!fromBack)
        {
            WindowCopy.TakeError();   // an earlier draw's error is not the copy's
            if (Rate.FillBack) Blit(_composedTarget, 0, all);
            else
                for (int i = 0; i < refresh.Count; i++) Blit(_composedTarget, 0, refresh[i]);
        }
        if (way is PresentWay.Window or PresentWay.Union)
        {
            var box = way == PresentWay.Window ? all : refresh.Union;
            WindowCopy.Copy(box.X, box.Y, box.Width, box.Height);
        }
        else
            for (int i = 0; i < refresh.Count; i++)
            {
                var box = refresh[i];
                WindowCopy.Copy(box.X, box.Y, box.Width, box.Height);
            }
        uint error = WindowCopy.TakeError();
        if (error == 0) return true;
        Log.Warning($"Copying boxes to the window failed (GL error 0x{error:X}); every frame is swapped from now on");
        WindowCopy.Stop();
        Rate.Swapped();
        return false;
    }

    /// <summary>Draws the changed boxes of the UI image straight into the back buffer: the kept 3D image's boxes, then the
    /// UI clipped to each, as into the composed target (same size, same projection).</summary>
    private void DrawIntoBack(Engine engine, ISceneOverlay layer, BoxList refresh, int w, int h)
    {
        WindowCopy.TakeError();   // an earlier draw's error is not the copy's
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        WindowQuad.OrthoInBack(w, h);
        // The 3D image's boxes as unblended quads of its texture, one texel a pixel, in the same pass as the UI over
        // them: a blit into the window's buffer costs more than the quads (measured).
        Rlgl.DisableColorBlend();
        for (int i = 0; i < refresh.Count; i++) WindowQuad.Box(_sceneTarget, refresh[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        for (int i = 0; i < refresh.Count; i++) layer.Draw(engine, refresh[i]);
        Rlgl.DrawRenderBatchActive();
        _composedBehind = true;
    }

    /// <summary>Copies a box of <paramref name="from"/> (all of it for an empty box) to the same pixels of the
    /// framebuffer <paramref name="to"/> (0: the screen).</summary>
    private static void Blit(RenderTexture2D from, uint to, PixelBox box)
    {
        if (box.IsEmpty) box = new PixelBox(0, 0, from.Texture.Width, from.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        if (to == 0 && from.Id != 0)
        {
            WindowQuad.Draw(from, box);
            return;
        }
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

    private static void UnloadTarget(ref RenderTexture2D target)
    {
        if (target.Id == 0) return;
        Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose()
    {
        UnloadTarget(ref _sceneTarget);
        UnloadTarget(ref _composedTarget);
        SceneDrawn = false;
    }
}
