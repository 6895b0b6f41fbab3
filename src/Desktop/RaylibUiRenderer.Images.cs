/*
 * Turns one UI image into draw calls on the sink, in screen pixels. DrawImage first cuts the
 * image's canvas box down to its filled part, then draws by sprite kind, with a partly filled
 * radial image leaving early through DrawFan. Textures come from TryTexture, which loads a path on
 * first use and remembers both successes and failures. The turn angle and pivot are fields set
 * before the ordinary shapes are drawn, so that order matters.
 */
using CarPark.Platform.Core;
using CarPark.Platform.UI;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiImage = CarPark.Platform.UI.Image;

namespace CarPark.Desktop;

/// <summary>Images: filled, radial, rounded, round, textured and nine-sliced, with their textures cached by path.</summary>
public sealed unsafe partial class RaylibUiRenderer
{
    private void DrawImage(UiImage img, RectTransform rt, GameColor color)
    {
        var box = rt.CanvasRect;
        var sprite = img.Sprite;
        var tint = ToRl(color);
        bool filled = img.Type == ImageType.Filled;
        if (filled && img.FillAmount <= 0f) return;
        // A radial fill of 1 or more is not a fan: it goes on to be drawn by its sprite kind like
        // other images.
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
            if (sprite.Kind == SpriteKind.Circle) DrawFan(img, box, Disc.Id, tint);
            else DrawFan(img, box, textured ? tex.Id : Rlgl.GetTextureIdDefault(), tint);
            return;
        }
        var dest = ToScreen(part);
        // A turn about z spins the picture about its pivot (a shine behind a reward); layout and hits ignore it.
        _angle = -rt.Transform.LocalEulerAngles.Z;
        // At angle 0 the pivot keeps its earlier value, as a turn by nothing does not depend on
        // it.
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
                // The corner radius is capped at half the shorter side of the unfilled box: 100 by
                // 20 with r 16 gives 10, so a horizontal fill narrower than 20 has no room for
                // both round ends and is drawn as a part of the whole shape.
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
                // uv counts up from the bottom, texture rows down from the top: the bottom quarter
                // (Y 0, Height 0.25) of a 64 pixel high texture starts at row 48.
                var src = new Rectangle(uv.X * tex.Width, (1f - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
                if (img.Type == ImageType.Sliced && sprite.IsNineSlice)
                {
                    var b = sprite.Border;
                    var info = new NPatchInfo { Source = src, Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W, Layout = NPatchLayout.NinePatch };
                    _sink.NinePatch(tex, info, dest, tint, _angle, _pivot);
                }
                else DrawTexture(tex, src, dest, tint);
                break;
            }
            // Texture sprites whose load failed also end here.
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
        Span<Vector2> screen = stackalloc Vector2[8];
        Span<Vector2> uv = stackalloc Vector2[8];
        for (int i = 0; i < n; i++)
        {
            screen[i] = ToScreen(pts[i]);
            // Measured against the whole box, so a growing fill uncovers the picture without
            // stretching it. DrawImage has already turned away boxes without width or height,
            // which would divide by zero.
            uv[i] = new Vector2((pts[i].X - box.X) / box.Width, 1f - (pts[i].Y - box.Y) / box.Height);
        }
        _sink.Fan(texture, tint, screen[..n], uv[..n]);
    }

    private bool TryTexture(string path, out Texture2D tex)
    {
        if (_textures.TryGetValue(path, out tex)) return true;
        // Without this a missing file would be tried, and warned about, at each draw.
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
}
