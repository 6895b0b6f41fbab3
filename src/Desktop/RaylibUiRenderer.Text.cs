using CarPark.Platform.Core;
using CarPark.Platform.UI;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiText = CarPark.Platform.UI.Text;

namespace CarPark.Desktop;

/// <summary>Text: each laid-out line drawn glyph by glyph from the atlas at its pixel size, under its shadow or outline.</summary>
public sealed unsafe partial class RaylibUiRenderer
{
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

    /// <summary>Rasterises on this thread (a worker, no GL) the atlas sizes the first draw of these laid-out canvases
    /// will load, read from their overlay texts in drawing order, and the round-corner disc's pixels; that draw then
    /// only makes their textures.</summary>
    public void PrepareFirstDraw(Engine engine)
    {
        var wanted = new List<(UiFont, float, bool)>();
        var canvases = engine.Ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.Mode != CanvasMode.ScreenOverlay) continue;
            var list = c.DrawList;
            for (int k = 0; k < list.Count; k++)
            {
                if (list[k] is not UiText text || list[k].DrawColor.A < MinAlpha || text.Lines.Count == 0) continue;
                var rt = text.Rect;
                float px = text.ResolvedSize * MathF.Abs(rt.CanvasTransform.Scale.Y) * c.ScaleFactor;
                if (px >= 1f) wanted.Add((text.Font, px, rt.HasUnitScale));
            }
        }
        _fonts.RasteriseFirst(wanted);
        if (!_discMade) _discPixels ??= DiscPixels();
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
                    _sink.Glyph(atlas, cp, at, px, tint);
                }
                x += metrics.Advance(font, cp) * px;
            }
        }
    }
}
