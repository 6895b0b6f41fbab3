/*
 * Stages a scene, reads the rendered frame and composes the finished tiles. Build must run first,
 * as it creates the models, camera and light that the host then renders; Capture copies the
 * screen, and Compose turns those bytes into an unlocked and a locked canvas. Build and Compose
 * are tied together by the key colour: one clears the frame with it, the other treats pixels of
 * exactly that value as empty.
 */
using CarPark.Game.Content;
using CarPark.Platform.Rendering;
using Raylib_cs;
using static CarPark.IconPainter.Canvas;
using Color = CarPark.Platform.Rendering.Color;

namespace CarPark.IconPainter;

/// <summary>Builds a product's stage, reads back the frame and lays it on the rounded backdrop.</summary>
public static unsafe class Painter
{
    // Clear colour no lit model produces exactly; those pixels become the backdrop.
    private const byte KeyR = 1, KeyG = 254, KeyB = 3;

    /// <summary>
    /// Adds its objects to the scene being loaded and returns nothing. Models are placed before
    /// being measured, since the camera, pedestal and shadow area all derive from their world
    /// bounds.
    /// </summary>
    public static void Build(IconScene scene, Color backdrop)
    {
        var look = EnvironmentModels.Look(scene.Environment);
        var placed = new List<MeshRenderer>();
        var subject = new List<MeshRenderer>();
        foreach (var item in scene.Items)
        {
            var obj = new SceneObject(item.Mesh.Name);
            obj.Transform.LocalPosition = item.Position;
            obj.Transform.LocalEulerAngles = new Vector3(0, item.Yaw, 0);
            obj.Transform.LocalScale = new Vector3(item.Scale);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = item.Mesh;
            r.Tint = item.Tint;
            if (item.Frost > 0f)
            {
                // Added to the surface colour: keeps the outfit readable under an icy cast.
                r.FlashColor = new Color(0.25f * item.Frost, 0.6f * item.Frost, item.Frost);
            }
            if (item.Unlit) r.Material = new CarPark.Platform.Rendering.Material("Glow", Color.White) { Unlit = true };
            placed.Add(r);
            if (item.Subject) subject.Add(r);
        }
        // Seeded from the first subject, so that the origin is not drawn into the bounds of a
        // group standing elsewhere. Without subjects a fixed box is framed.
        var bounds = subject.Count > 0 ? subject[0].WorldBounds : new Bounds(-Vector3.One, Vector3.One);
        foreach (var r in subject) bounds = bounds.Encapsulate(r.WorldBounds);

        if (scene.Pedestal)
        {
            // The disc comes after the measuring and so does not widen the framing. Half extents
            // of 1.5 and 1.0 give a radius of 1.5 * 1.2 + 0.2 = 2.0.
            var ext = bounds.Extents;
            float radius = MathF.Max(ext.X, ext.Z) * 1.2f + 0.2f;
            var b = new MeshBuilder { Color = Shade(backdrop, 0.86f) };
            b.AddCylinder(new Vector3(0, -0.04f, 0), radius, 0.08f, 48);
            var disc = new SceneObject("Pedestal");
            disc.Transform.LocalPosition = new Vector3(bounds.Center.X, 0, bounds.Center.Z);
            disc.AddComponent<MeshRenderer>().Mesh = b.Build("Pedestal");
        }

        float fov = 30f;
        float sphere = bounds.Extents.Length();
        // Half the bounds' diagonal is used as a radius, so the subject fits from whatever side it
        // is seen. With radius 2 and Fill 0.8 the distance is 2 / (0.8 * tan 15) = 9.3, where half
        // the frame is 2.5 units high and the radius takes 0.8 of it.
        float distance = sphere / (scene.Fill * MathF.Tan(fov * 0.5f * MathF.PI / 180f));
        float yaw = scene.CameraYaw * MathF.PI / 180f, pitch = scene.CameraPitch * MathF.PI / 180f;
        // Unit vector from the target to the camera; yaw 0 and pitch 0 give (0, 0, -1).
        var dir = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        // The offset is multiplied by the subject's radius, so it shifts small and large subjects
        // by the same share of the frame: 0.25 at radius 2 is 0.5 units.
        var target = bounds.Center + scene.AimOffset * sphere;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.NearClip = 0.05f;
        camera.FarClip = 200f;
        // Divided by 255 so the frame holds these very bytes again, which Compose compares for
        // equality.
        camera.ClearColor = new Color(KeyR / 255f, KeyG / 255f, KeyB / 255f);
        cam.Transform.Position = target + dir * distance;
        cam.Transform.LookAt(target);

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = look.Sun;
        light.Intensity = look.SunIntensity + 0.1f;
        light.Ambient = look.Ambient;
        light.ShadowArea = sphere * 4f;
        light.ShadowStrength = 0.45f;
        sun.Transform.EulerAngles = new Vector3(55f, 30f, 0f);
    }

    /// <summary>The last frame as straight RGBA, rows top to bottom.</summary>
    public static byte[] Capture(int side)
    {
        var image = Raylib.LoadImageFromScreen();
        var colours = Raylib.LoadImageColors(image);
        int w = image.Width, h = image.Height;
        // Only the overlap of the screen and the requested square is copied; anything beyond the
        // screen stays zero.
        var result = new byte[side * side * 4];
        for (int y = 0; y < Math.Min(side, h); y++)
        for (int x = 0; x < Math.Min(side, w); x++)
        {
            var c = colours[y * w + x];
            int o = (y * side + x) * 4;
            result[o] = c.R;
            result[o + 1] = c.G;
            result[o + 2] = c.B;
            result[o + 3] = 255;
        }
        // Both blocks are native memory that the garbage collector does not free.
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        return result;
    }

    public static (Canvas Unlocked, Canvas Locked) Compose(byte[] shot, IconScene scene, Color bg)
    {
        // The shot has to be square: 1024 * 1024 * 4 bytes give a side of 1024.
        int n = (int)MathF.Sqrt(shot.Length / 4);
        var canvas = new Canvas(n);
        float m = n * 0.012f, corner = n * 0.16f;
        var tile = RoundedRect(m, m, n - m, n - m, corner);
        var top = Mix(bg, Color.White, 0.28f);
        var bottom = Shade(bg, 0.86f);
        Color Backdrop(float y) => Mix(top, bottom, Math.Clamp(y / n, 0f, 1f));
        canvas.Fill(tile, (_, y) => Backdrop(y));

        // How far each pixel counts as content, from 0 to 1. The locked picture uses it to choose
        // between silhouette and backdrop.
        var mask = new float[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            int i = y * n + x, o = i * 4;
            if (shot[o] == KeyR && shot[o + 1] == KeyG && shot[o + 2] == KeyB) continue;
            // The tile function is a signed distance, negative inside. Half a pixel inside gives
            // 1, on the edge 0.5 and half a pixel outside 0, which smooths the models where the
            // rounded border cuts them.
            float cover = Math.Clamp(0.5f - tile(x + 0.5f, y + 0.5f), 0f, 1f);
            if (cover <= 0) continue;
            mask[i] = cover;
            // Canvas pixels hold colour already multiplied by alpha, so the source is scaled by
            // its cover before being laid over the tile.
            var s = new Vector4(shot[o] / 255f, shot[o + 1] / 255f, shot[o + 2] / 255f, 1f) * cover;
            ref var d = ref canvas.Pixels[i];
            d = s + d * (1f - cover);
        }
        // Kept to find what the overlay painted: pixels that moved by more than 0.01 in RGBA
        // become full content. The rim is drawn after this comparison and so is not counted.
        var before = canvas.Clone();
        scene.Overlay?.Invoke(canvas);
        for (int i = 0; i < mask.Length; i++)
            if (Vector4.DistanceSquared(before.Pixels[i], canvas.Pixels[i]) > 1e-4f) mask[i] = 1f;
        // A thin darker rim finishes the tile's edge.
        canvas.Fill((x, y) => MathF.Abs(tile(x, y) + n * 0.004f) - n * 0.004f, new Color(Shade(bg, 0.7f).R, Shade(bg, 0.7f).G, Shade(bg, 0.7f).B, 0.55f));

        var locked = canvas.Clone();
        var dark = Shade(bg, 0.22f);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            int i = y * n + x;
            var p = locked.Pixels[i];
            if (p.W <= 0f) continue;
            // Back to plain colour for the grading; the alpha is multiplied in again at the end.
            // Fully transparent pixels were skipped above, as they would divide by zero.
            var c = new Vector3(p.X, p.Y, p.Z) / p.W;
            float lum = 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z;
            var back = Backdrop(y);
            float backLum = 0.3f * back.R + 0.59f * back.G + 0.11f * back.B;
            // Keeps 30 per cent of the backdrop's colour, the rest grey of equal brightness, then
            // darkens it.
            var dull = Vector3.Lerp(new Vector3(backLum), new Vector3(back.R, back.G, back.B), 0.3f) * 0.62f;
            // A near-flat silhouette: a white surface adds only 0.3 * 0.4 = 0.12 over the dark
            // tone, so shapes stay faintly readable.
            var shape = Vector3.Lerp(new Vector3(dark.R, dark.G, dark.B), new Vector3(lum * 0.4f), 0.3f);
            // Outside the content the rim and backdrop keep their own shading, only dulled.
            var outside = Vector3.Lerp(new Vector3(lum), c, 0.3f) * 0.62f;
            var result = Vector3.Lerp(mask[i] > 0 ? dull : outside, shape, mask[i]);
            locked.Pixels[i] = new Vector4(result * p.W, p.W);
        }
        // Drawn last, so the padlock itself is not dimmed.
        Badges.Padlock(locked);
        return (canvas, locked);
    }

    /// <summary>Text in white as straight RGBA from the font's glyph images.</summary>
    public static (byte[] Rgba, int Width, int Height) TextPixels(Font font, string text, int size)
    {
        var image = Raylib.ImageTextEx(font, text, size, 0, new Raylib_cs.Color(255, 255, 255, 255));
        // The copy below reads four bytes per pixel, so the image has to be converted first, and
        // copied before it is unloaded.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height;
        var bytes = new byte[w * h * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        Raylib.UnloadImage(image);
        return (bytes, w, h);
    }

    /// <summary>
    /// Scales the colour and keeps its alpha, whereas Mix below returns an opaque colour.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
