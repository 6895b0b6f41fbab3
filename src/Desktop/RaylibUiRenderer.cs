using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiImage = CarPark.Platform.UI.Image;
using UiText = CarPark.Platform.UI.Text;

namespace CarPark.Desktop;

/// <summary>
/// Draws the UI system's canvases through Raylib: overlay canvases after the 3D scene, world canvases inside the
/// 3D pass on their planes. Boxes are snapped to whole pixels and text is drawn from atlases at its final pixel size,
/// so both stay sharp at any window size. Steady frames allocate nothing: textures and atlases are cached.
/// </summary>
public sealed unsafe partial class RaylibUiRenderer : IDisposable
{
    private readonly RaylibFonts _fonts;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _badTextures = new(StringComparer.Ordinal);
    private readonly AssetFolder _assets;
    private float _k, _h;
    private bool _snap;
    private int _frame;
    private bool _scissor;
    private UiRect _scissorRect;
    private Texture2D _disc;
    private bool _discMade;
    private RlColor[]? _discPixels;

    // Made at the first draw, on the GL thread: the renderer itself is made while the window opens, without GL.
    private Texture2D Disc
    {
        get
        {
            if (!_discMade)
            {
                _discMade = true;
                _disc = CreateDisc(_discPixels ?? DiscPixels());
                _discPixels = null;
            }
            return _disc;
        }
    }

    // Where the walk goes: drawn, or folded into marks to tell what changed (the same walk either way).
    private readonly UiMarkSink _marks = new();
    private readonly UiDrawSink _draw;
    private IUiSink _sink;

    /// <summary>Graphics fainter than this are not drawn.</summary>
    private const float MinAlpha = 0.004f;

    /// <param name="assets">The folder the fonts and images are read from.</param>
    /// <param name="fontsAhead">The two faces rasterised ahead (<see cref="RaylibFonts.RasteriseAhead"/>), if started.</param>
    /// <param name="windowOpen">Done once the window has opened, when this is made while it opens (null: it is open).</param>
    public RaylibUiRenderer(AssetFolder assets, Task<Dictionary<string, RaylibFonts.Rasterised>>? fontsAhead = null, Task? windowOpen = null)
    {
        _assets = assets;
        _draw = new UiDrawSink(_marks);
        _sink = _draw;
        _fonts = new RaylibFonts(assets, fontsAhead, windowOpen);
        _fonts.Preload(UiFont.Bold);
        _fonts.Preload(UiFont.Regular);
    }

    /// <summary>What the UI's layout measures text with in this window: the faces it draws.</summary>
    public IFontMetrics Fonts => _fonts;

    /// <summary>Hooks into the renderer: world canvases in the 3D pass, overlays after it.</summary>
    public void Attach(RaylibRenderer renderer) => renderer.Overlay = this;

    /// <summary>True when a world canvas has something to draw this frame (the 3D image is then drawn again).</summary>
    public bool DrawsInScene(Engine engine)
    {
        var canvases = engine.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.Mode != CanvasMode.World) continue;
            var list = c.DrawList;
            for (int k = 0; k < list.Count; k++)
                if (list[k].DrawColor.A >= MinAlpha) return true;
        }
        return false;
    }

    /// <summary>Overlay graphics drawn in the last draw of the overlays.</summary>
    public int DrawnGraphics => _draw.Graphics;

    public void DrawOverlays(Engine engine) => DrawOverlays(engine, null);

    /// <summary>Draws the overlay canvases, or, given an <paramref name="area"/> (screen pixels, origin top left), only
    /// the graphics that reach it, clipped to it.</summary>
    private void DrawOverlays(Engine engine, Rectangle? area)
    {
        Rlgl.DisableBackfaceCulling();
        _draw.Open(area);
        _sink = _draw;
        WalkOverlays(engine);
        _draw.Close();
        // Culling is applied when the batch is drawn, so draw it before switching culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Walks the overlay canvases back to front into <see cref="_sink"/>.</summary>
    private void WalkOverlays(Engine engine)
    {
        _frame = engine.Time.FrameCount;
        _graphic = 0;
        var canvases = engine.Ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.Mode != CanvasMode.ScreenOverlay) continue;
            _k = c.ScaleFactor;
            _h = engine.Screen.Height;
            _snap = true;
            DrawCanvas(c, true);
        }
    }

    // The overlay graphic being walked, counted over all canvases: the index of its mark.
    private int _graphic;

    public void DrawInScene(Engine engine)
    {
        _frame = engine.Time.FrameCount;
        _sink = _draw;
        var canvases = engine.Ui.Canvases;
        bool any = false;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.Mode != CanvasMode.World) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }
            // Canvas units, y flipped to the y-down drawing of Raylib's 2D calls, then the canvas's own placement.
            var model = Matrix4x4.CreateScale(1f, -1f, 1f) * c.Transform.LocalToWorld;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(Handedness.ToRightHanded(model)));
            _k = 1f;
            _h = 0f;
            _snap = false;
            DrawCanvas(c, false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        if (any)
        {
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawCanvas(Canvas canvas, bool overlay)
    {
        var list = canvas.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            var rt = g.Rect;
            var color = g.DrawColor;
            if (overlay)
            {
                bool walk = _sink.Begin(_graphic++);
                bool visible = color.A >= MinAlpha;
                if (visible && walk)
                {
                    SetClip(rt.IsClipped, rt.ClipRect);
                    Draw(g, rt, color, true);
                }
                _sink.End(visible, _scissor ? ToScreen(_scissorRect) : null);
            }
            else if (color.A >= MinAlpha)
            {
                Draw(g, rt, color, false);
            }
        }
        if (overlay) SetClip(false, default);
    }

    private void Draw(Graphic g, RectTransform rt, GameColor color, bool overlay)
    {
        if (g is UiImage img) DrawImage(img, rt, color);
        else if (g is UiText text) DrawText(text, rt, color, overlay);
        _sink.Drawn();
    }

    private void SetClip(bool clipped, UiRect clip)
    {
        if (clipped == _scissor && (!clipped || clip == _scissorRect)) return;
        _scissor = clipped;
        _scissorRect = clip;
        _sink.Scissor(clipped ? ToScreen(clip) : null);
    }

    // ---- mapping ----

    private Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * _k, _h - canvasPoint.Y * _k);

    private Rectangle ToScreen(UiRect r)
    {
        float x0 = r.X * _k, x1 = r.XMax * _k;
        float y0 = _h - r.YMax * _k, y1 = _h - r.Y * _k;
        if (_snap)
        {
            x0 = MathF.Round(x0);
            x1 = MathF.Round(x1);
            y0 = MathF.Round(y0);
            y1 = MathF.Round(y1);
        }
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static RlColor ToRl(GameColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        // After the window closed the GL context is gone with everything in it.
        if (!Raylib.IsWindowReady()) return;
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        if (_disc.Id != 0) Raylib.UnloadTexture(_disc);
        _textures.Clear();
        _fonts.Dispose();
    }
}
