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
public sealed unsafe class RaylibUiRenderer : IDisposable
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

    // A soft-edged white disc: its quarters are the corners of every rounded box, its middle strips the edges,
    // so rounded panels are smooth without multisampling.
    private const int DiscSize = 256;
    private const float DiscHalf = DiscSize / 2f;

    public RaylibUiRenderer(AssetFolder assets)
    {
        _assets = assets;
        _fonts = new RaylibFonts(assets);
        _fonts.Preload(UiFont.Bold);
        _fonts.Preload(UiFont.Regular);
        TextMetrics.Source = _fonts;
        _disc = CreateDisc();
    }

    private static Texture2D CreateDisc()
    {
        var pixels = new RlColor[DiscSize * DiscSize];
        for (int y = 0; y < DiscSize; y++)
        {
            for (int x = 0; x < DiscSize; x++)
            {
                float dx = x + 0.5f - DiscHalf, dy = y + 0.5f - DiscHalf;
                float a = Math.Clamp(DiscHalf - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                pixels[y * DiscSize + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f + 0.5f));
            }
        }
        fixed (RlColor* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = DiscSize, Height = DiscSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>A box with round corners of radius <paramref name="r"/> pixels (clamped to half the short side).</summary>
    private void DrawRounded(Rectangle d, float r, RlColor tint)
    {
        r = MathF.Min(r, MathF.Min(d.Width, d.Height) * 0.5f);
        if (r < 0.75f || _disc.Id == 0)
        {
            DrawBox(d, tint);
            return;
        }
        const float h = DiscHalf;
        float x = d.X, y = d.Y, w = d.Width, ht = d.Height;
        Piece(new Rectangle(0, 0, h, h), new Rectangle(x, y, r, r), tint);
        Piece(new Rectangle(h, 0, h, h), new Rectangle(x + w - r, y, r, r), tint);
        Piece(new Rectangle(0, h, h, h), new Rectangle(x, y + ht - r, r, r), tint);
        Piece(new Rectangle(h, h, h, h), new Rectangle(x + w - r, y + ht - r, r, r), tint);
        if (w - 2 * r > 0)
        {
            Piece(new Rectangle(h - 1, 0, 2, h), new Rectangle(x + r, y, w - 2 * r, r), tint);
            Piece(new Rectangle(h - 1, h, 2, h), new Rectangle(x + r, y + ht - r, w - 2 * r, r), tint);
        }
        if (ht - 2 * r > 0)
        {
            Piece(new Rectangle(0, h - 1, h, 2), new Rectangle(x, y + r, r, ht - 2 * r), tint);
            Piece(new Rectangle(h, h - 1, h, 2), new Rectangle(x + w - r, y + r, r, ht - 2 * r), tint);
            if (w - 2 * r > 0) Piece(new Rectangle(h - 1, h - 1, 2, 2), new Rectangle(x + r, y + r, w - 2 * r, ht - 2 * r), tint);
        }
    }

    /// <summary>A fill shorter than the corners: the whole rounded box, cut to the filled part, so the end stays round.</summary>
    private void DrawRoundedPart(Rectangle whole, Rectangle part, float r, RlColor tint)
    {
        var cut = new UiRect(part.X, part.Y, part.Width, part.Height);
        bool hadClip = _scissor;
        var oldClip = _scissorRect;
        if (hadClip)
        {
            var c = ToScreen(oldClip);
            cut = cut.Intersect(new UiRect(c.X, c.Y, c.Width, c.Height));
            Raylib.EndScissorMode();
        }
        if (cut.Width >= 1 && cut.Height >= 1)
        {
            Raylib.BeginScissorMode((int)cut.X, (int)cut.Y, (int)MathF.Ceiling(cut.Width), (int)MathF.Ceiling(cut.Height));
            DrawRounded(whole, r, tint);
            Raylib.EndScissorMode();
        }
        if (hadClip)
        {
            var c = ToScreen(oldClip);
            Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Max(0, c.Width), (int)MathF.Max(0, c.Height));
        }
    }

    private void Piece(Rectangle src, Rectangle dest, RlColor tint) => DrawTexture(_disc, src, dest, tint);

    // The image being drawn turns about this screen point by this many degrees (clockwise on screen); 0 for most.
    private Vector2 _pivot;
    private float _angle;

    private void DrawTexture(Texture2D tex, Rectangle src, Rectangle dest, RlColor tint)
    {
        if (_angle == 0f) Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
        else Raylib.DrawTexturePro(tex, src, new Rectangle(_pivot.X, _pivot.Y, dest.Width, dest.Height), new Vector2(_pivot.X - dest.X, _pivot.Y - dest.Y), _angle, tint);
    }

    private void DrawBox(Rectangle dest, RlColor tint)
    {
        if (_angle == 0f) Raylib.DrawRectangleRec(dest, tint);
        else Raylib.DrawRectanglePro(new Rectangle(_pivot.X, _pivot.Y, dest.Width, dest.Height), new Vector2(_pivot.X - dest.X, _pivot.Y - dest.Y), _angle, tint);
    }

    /// <summary>Hooks into the renderer: world canvases in the 3D pass, overlays after it.</summary>
    public void Attach(RaylibRenderer renderer)
    {
        renderer.InScene = DrawWorld;
        renderer.AfterScene = DrawOverlays;
    }

    public int DrawnGraphics { get; private set; }

    public void DrawOverlays(Engine engine)
    {
        _frame = engine.Time.FrameCount;
        DrawnGraphics = 0;
        var canvases = engine.Ui.Canvases;
        Rlgl.DisableBackfaceCulling();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.Mode != CanvasMode.ScreenOverlay) continue;
            _k = c.ScaleFactor;
            _h = engine.Screen.Height;
            _snap = true;
            DrawCanvas(c, true);
        }
        // Culling is applied when the batch is drawn, so draw it before switching culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawWorld(Engine engine)
    {
        _frame = engine.Time.FrameCount;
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
            if (color.A < 0.004f) continue;
            if (overlay) SetClip(rt.IsClipped, rt.ClipRect);
            if (g is UiImage img) DrawImage(img, rt, color);
            else if (g is UiText text) DrawText(text, rt, color, overlay);
            DrawnGraphics++;
        }
        if (overlay) SetClip(false, default);
    }

    private void SetClip(bool clipped, UiRect clip)
    {
        if (clipped == _scissor && (!clipped || clip == _scissorRect)) return;
        if (_scissor) Raylib.EndScissorMode();
        _scissor = clipped;
        _scissorRect = clip;
        if (!clipped) return;
        var r = ToScreen(clip);
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Max(0, r.Width), (int)MathF.Max(0, r.Height));
    }

    // ---- images ----

    private void DrawImage(UiImage img, RectTransform rt, GameColor color)
    {
        var box = rt.CanvasRect;
        var sprite = img.Sprite;
        var tint = ToRl(color);
        bool filled = img.Type == ImageType.Filled;
        if (filled && img.FillAmount <= 0f) return;
        bool radial = filled && img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1f;
        var part = box;
        var uv = new UiRect(0, 0, 1, 1);
        if (filled && !radial) part = ImageFill.Linear(box, img.FillMethod, img.FillOrigin, img.FillAmount, out uv);
        if (part.Width <= 0 || part.Height <= 0) return;

        Texture2D tex = default;
        bool textured = sprite.Kind == SpriteKind.Texture && TryTexture(sprite.AssetPath!, out tex);
        if (radial)
        {
            // A round image's fan samples the soft disc, so its rim stays smooth.
            if (sprite.Kind == SpriteKind.Circle) DrawFan(img, box, _disc.Id, tint);
            else DrawFan(img, box, textured ? tex.Id : Rlgl.GetTextureIdDefault(), tint);
            return;
        }
        var dest = ToScreen(part);
        // A turn about z spins the picture about its pivot (a shine behind a reward); layout and hits ignore it.
        _angle = -rt.Transform.LocalEulerAngles.Z;
        if (_angle != 0f)
        {
            var r = rt.Rect;
            _pivot = ToScreen(rt.CanvasTransform.Apply(r.Min + r.Size * rt.Pivot));
        }
        switch (sprite.Kind)
        {
            case SpriteKind.Rounded:
            {
                float r = sprite.Radius * MathF.Abs(rt.CanvasTransform.Scale.Y) * _k;
                var whole = ToScreen(box);
                float round = MathF.Min(r, MathF.Min(whole.Width, whole.Height) * 0.5f);
                bool shortFill = filled && (img.FillMethod == FillMethod.Vertical ? dest.Height : dest.Width) < 2 * round;
                if (shortFill) DrawRoundedPart(whole, dest, r, tint);
                else DrawRounded(dest, r, tint);
                break;
            }
            case SpriteKind.Circle:
                DrawRounded(dest, float.MaxValue, tint);
                break;
            case SpriteKind.Texture when textured:
            {
                var src = new Rectangle(uv.X * tex.Width, (1f - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
                if (img.Type == ImageType.Sliced && sprite.IsNineSlice)
                {
                    var b = sprite.Border;
                    var info = new NPatchInfo { Source = src, Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W, Layout = NPatchLayout.NinePatch };
                    Raylib.DrawTextureNPatch(tex, info, dest, Vector2.Zero, 0f, tint);
                }
                else DrawTexture(tex, src, dest, tint);
                break;
            }
            default:
                DrawBox(dest, tint);
                break;
        }
    }

    private void DrawFan(UiImage img, UiRect box, uint texture, RlColor tint)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = ImageFill.Radial(box, img.FillOrigin, img.FillClockwise, img.FillAmount, pts);
        if (n < 3) return;
        // Quads (each triangle with its last corner twice) keep the batch in the mode every other UI draw uses:
        // a change of primitive would start a draw with the default texture.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < n; i++)
        {
            Vertex(box, pts[0]);
            Vertex(box, pts[i]);
            Vertex(box, pts[i + 1]);
            Vertex(box, pts[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(UiRect box, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - box.X) / box.Width, 1f - (p.Y - box.Y) / box.Height);
        var s = ToScreen(p);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private bool TryTexture(string path, out Texture2D tex)
    {
        if (_textures.TryGetValue(path, out tex)) return true;
        if (_badTextures.Contains(path)) return false;
        tex = Raylib.LoadTexture(_assets.PathOf(path));
        if (tex.Id == 0)
        {
            _badTextures.Add(path);
            Log.Warning($"Sprite '{path}' could not be loaded as a texture; drawing a plain rectangle");
            return false;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures[path] = tex;
        return true;
    }

    // ---- text ----

    private void DrawText(UiText text, RectTransform rt, GameColor color, bool overlay)
    {
        var lines = text.Lines;
        if (lines.Count == 0) return;
        float size = text.ResolvedSize;
        float scaleY = MathF.Abs(rt.CanvasTransform.Scale.Y);
        float px = size * scaleY * _k;
        if (px < 1f) return;
        var atlas = _fonts.AtlasFor(text.Font, overlay ? px : MathF.Min(px * 2f, 96f), overlay && rt.HasUnitScale, _frame);
        var tint = ToRl(color);
        if (text.Effect != TextEffect.None)
        {
            var ec = text.EffectColor;
            var effect = ToRl(ec.WithAlpha(ec.A * color.A));
            var d = text.EffectDistance * scaleY * _k;
            if (text.Effect == TextEffect.Shadow) DrawLines(text, rt, atlas, px, effect, new Vector2(d.X, -d.Y));
            else
            {
                float o = MathF.Max(1f, MathF.Abs(d.X));
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    DrawLines(text, rt, atlas, px, effect, new Vector2(MathF.Cos(a), MathF.Sin(a)) * o);
                }
            }
        }
        DrawLines(text, rt, atlas, px, tint, Vector2.Zero);
    }

    private void DrawLines(UiText text, RectTransform rt, Font atlas, float px, RlColor tint, Vector2 offset)
    {
        var value = text.Value;
        var lines = text.Lines;
        var metrics = TextMetrics.Source;
        var font = text.Font;
        float size = text.ResolvedSize;
        // The glyph cell is one size tall; centre it in the line.
        float pad = (text.LineHeight(size) - size) * 0.5f;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var origin = ToScreen(rt.CanvasTransform.Apply(new Vector2(line.X, line.Top - pad))) + offset;
            float x = origin.X;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char ch = value[i];
                if (ch == '\r') continue;
                int cp = FontCharset.Resolve(ch);
                if (cp != ' ')
                {
                    var at = _snap ? new Vector2(MathF.Round(x), MathF.Round(origin.Y)) : new Vector2(x, origin.Y);
                    Raylib.DrawTextCodepoint(atlas, cp, at, px, tint);
                }
                x += metrics.Advance(font, cp) * px;
            }
        }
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
