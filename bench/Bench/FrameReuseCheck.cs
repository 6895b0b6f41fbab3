using CarPark.Desktop;
using CarPark.Game;
using CarPark.Game.Content;
using CarPark.Platform.Backend;
using Raylib_cs;

namespace CarPark.Bench;

/// <summary>`render check`: every frame drawn with frame reuse on (reused, drawn only where it changed, or whole) must
/// equal (but for a few pixels of rounding) the same frame drawn whole by a second renderer with reuse off (offscreen,
/// or on screen for a frame the renderer drew straight there); and a frame in which a car
/// drives must differ on screen from the one before. Runs the densest level at rest (pedestrians walking), while cars
/// drive, with time stopped (nothing moves: some frames must go unpresented) and running again, with panels opening
/// over it, and the main menu (no 3D view) opening and idle (unpresented frames there too); a frame not presented is
/// held to the whole redraw by what the screen still shows. What is compared is what the window shows, read back from
/// the X server: a frame copied to the window in boxes, or swapped with only its boxes drawn, must leave no box out. Prints one line per phase and "frame reuse check: ok" or "FAILED". Each line
/// also says how many pixels of its last frame differ from the same frame drawn straight into the window, as with
/// reuse off (software GL rounds a few apart; shown, not failed). With CHECK_DUMP set to a path prefix, the first frame
/// that differs is written beside its whole redraw as raw RGBA ("-shown.rgba", "-whole.rgba"), rows top down.</summary>
public static unsafe class FrameReuseCheck
{
    /// <summary>Runs every phase with its frame count divided by <paramref name="shorter"/>; false when a frame failed.</summary>
    public static bool Run(Host host, RaylibRenderer renderer, int level, int shorter = 1)
    {
        // The whole redraws draw their shadow maps whole too, so a kept map redrawn only under movers is checked.
        using var reference = new RaylibRenderer { ReuseFrames = false, DrawOffscreen = true, KeepShadowMap = false, Overlay = renderer.Overlay };
        using var direct = new RaylibRenderer { ReuseFrames = false, KeepShadowMap = false, Overlay = renderer.Overlay };
        int failures = 0;
        var data = RenderBench.PlacedLevel(level);
        var driver = new SolverDriver(data, BoardSolver.Solve(data, maxStates: 400_000));
        failures += Phase(host, renderer, reference, direct, $"level {level} at rest", 150 / shorter, null, copies: true);
        // Cars far apart: areas redrawn box by box in one pass, and the shadow map only under each mover.
        // At its whole length in a short run too: only once several cars drive are the boxes too large to copy, and swapped.
        failures += Phase(host, renderer, reference, direct, $"level {level}, cars driving", 300, driver.Step, driving: true, copies: true);
        Console.WriteLine($"swipes played: {driver.Played}");
        // Time stopped once the last car has stopped and its smoke gone: nothing walks or slides, so the board comes
        // wholly to rest and its frames are reused.
        for (int i = 0; i < 600 / shorter; i++) host.RunFrame();
        host.Engine.Time.TimeScale = 0f;
        failures += Phase(host, renderer, reference, direct, $"level {level}, time stopped", 100 / shorter, null, idle: true);
        host.Engine.Time.TimeScale = 1f;
        failures += Phase(host, renderer, reference, direct, $"level {level}, time running again", 30 / shorter, null);
        // The UI changing over a board at rest: the banner and the combo slider come in, a dialog opens over them.
        CarPark.Game.Preview.PanelPreview.Start("banner,combo,taskbadge,home");
        failures += Phase(host, renderer, reference, direct, $"level {level}, panels opening over it", 150 / shorter, null);
        // A screen with no 3D view: the menu's backdrop and UI kept, drawn again only where they change, and once it
        // is still, frames that would show the same picture not presented.
        host.LoadScene(CarPark.Game.Content.MainMenuScene.SceneName);
        // The scene's first frame goes straight on screen, as it always has, and loads glyph atlases as it draws (a few
        // a frame), so a second draw of that same frame shows more text: it is left out of the comparison.
        host.RunFrame();
        failures += Phase(host, renderer, reference, direct, "main menu opening", 120 / shorter, null);
        for (int i = 0; i < 200 / shorter; i++) host.RunFrame();
        failures += Phase(host, renderer, reference, direct, "main menu idle", 150 / shorter, null, idle: true, copies: true);
        Console.WriteLine(failures == 0 ? "frame reuse check: ok" : $"frame reuse check: FAILED ({failures} frames)");
        return failures == 0;
    }

    /// <summary>Pixels two whole redraws of one frame may differ by: a renderer whose parts split otherwise between
    /// still and moving buffers draws them in another order, and the rasteriser breaks a few depth ties otherwise. A
    /// stale image after a part moved differs by hundreds.</summary>
    private const int RoundingPixels = 4;

    /// <summary>One phase; with <paramref name="idle"/> nothing on screen changes, so some of its frames must go
    /// unpresented (the reduced rate of a still picture), or the phase fails.</summary>
    /// <paramref name="driving"/>: cars drive, so some frames must be drawn in several boxes at once and some shadow
    /// maps only in part, or the phase fails (those paths went untested). <paramref name="copies"/>: where the window
    /// takes copied boxes, some frames must go to it that way, or the phase fails.</summary>
    private static int Phase(Host host, RaylibRenderer renderer, RaylibRenderer reference, RaylibRenderer direct, string name, int frames, Action? perFrame, bool idle = false, bool driving = false, bool copies = false)
    {
        int reused = renderer.ReusedFrames, area = renderer.AreaFrames, composed = renderer.ComposedFrames, skipped = renderer.SkippedFrames, mismatched = 0, stale = 0, moving = 0, most = 0, firstBad = -1;
        int masked = renderer.MaskedFrames, shadowAreas = renderer.ShadowAreasDrawn, shadowWhole = renderer.ShadowMapsDrawn;
        int copied = renderer.CopiedFrames, boxSwaps = renderer.BoxSwappedFrames, partWhole = renderer.PartSwappedWholeFrames;
        int straightBoxes = renderer.DirectBoxFrames, catchUps = renderer.SceneCatchUps;
        byte[]? previous = null;
        var was = new Dictionary<MovableController, System.Numerics.Vector3>();
        for (int i = 0; i < frames; i++)
        {
            perFrame?.Invoke();
            host.RunFrame();
            var shown = Window();
            bool carMoving = false;
            foreach (var car in LevelObjectsSpawner.Movables)
            {
                var at = car.Transform.Position;
                carMoving |= was.TryGetValue(car, out var before) && before != at;
                was[car] = at;
            }
            if (carMoving)
            {
                moving++;
                if (previous is not null && Differ(previous, shown) == 0) stale++;
            }
            // A frame drawn straight on screen (the scene kept changing) is held to a whole redraw on screen too. Once
            // changed boxes have gone straight into the window, a pixel may equal either whole redraw: the window and
            // an offscreen target rasterise a few triangle edges apart, and the picture holds boxes of both. A stale
            // pixel (where a car stood) equals neither.
            byte[]? other = null;
            if (renderer.DirectBoxFrames > 0)
            {
                (renderer.LastFrameDirect ? reference : direct).Render(host.Engine);
                other = Screen();
            }
            (renderer.LastFrameDirect ? direct : reference).Render(host.Engine);
            var whole = Screen();
            int differ = Differ(shown, whole, other);
            if (differ > RoundingPixels && firstBad < 0) firstBad = i;
            if (differ > RoundingPixels && mismatched++ == 0 && Environment.GetEnvironmentVariable("CHECK_DUMP") is { } dump)
            {
                File.WriteAllBytes(dump + "-shown.rgba", shown);
                File.WriteAllBytes(dump + "-whole.rgba", whole);
            }
            most = Math.Max(most, differ);
            previous = shown;
        }
        skipped = renderer.SkippedFrames - skipped;
        masked = renderer.MaskedFrames - masked;
        shadowAreas = renderer.ShadowAreasDrawn - shadowAreas;
        shadowWhole = renderer.ShadowMapsDrawn - shadowWhole;
        bool untested = driving && (masked == 0 || shadowAreas == 0);
        // Where the window takes copied boxes, a phase whose picture changes in part must send some that way.
        copied = renderer.CopiedFrames - copied;
        bool uncopied = copies && WindowCopy.Available && copied == 0;
        // Where a swap keeps the back buffer, a frame changed in part is swapped as its boxes alone, never whole, and
        // cars driving must send some that way.
        boxSwaps = renderer.BoxSwappedFrames - boxSwaps;
        partWhole = renderer.PartSwappedWholeFrames - partWhole;
        bool unswapped = WindowSwap.Keeps && (driving && boxSwaps == 0 || partWhole > 0);
        // Where the window's framebuffer takes a 3D pass and holds the shown picture, cars driving must draw some
        // frames' boxes straight into it.
        straightBoxes = renderer.DirectBoxFrames - straightBoxes;
        catchUps = renderer.SceneCatchUps - catchUps;
        bool undirect = driving && DepthMask.InWindow && (WindowSwap.Keeps || WindowCopy.Available) && straightBoxes == 0;
        direct.Render(host.Engine);
        int straight = Differ(previous!, Screen());
        // The window shows the kept image again, as the renderer left it: its next frame may copy only boxes over it.
        reference.Render(host.Engine);
        Console.WriteLine($"{name}: {frames} frames, {renderer.ReusedFrames - reused} reused, {renderer.AreaFrames - area} drawn only where they changed "
            + $"({masked} of them in several boxes at once), shadow map drawn {shadowAreas} times in part and {shadowWhole} whole{(untested ? " (FAILED: no frame drew several boxes or part of the shadow map)" : "")}, "
            + $"{renderer.ComposedFrames - composed} with the UI kept over them, {skipped} not presented (nothing new){(idle && skipped == 0 ? " (FAILED: a still picture was presented every frame)" : "")}, "
            + $"{copied} copied to the window in boxes without a swap{(uncopied ? " (FAILED: none)" : "")}, {boxSwaps} swapped with only their boxes drawn and {partWhole} in part but whole{(unswapped ? $" (FAILED: {(boxSwaps == 0 ? "none" : "some whole")})" : "")}; "
            + $"{straightBoxes} with their 3D boxes drawn straight into the window{(undirect ? " (FAILED: none)" : "")}, the kept image brought up to date {catchUps} times; "
            + $"{mismatched} differ from a whole redraw (most {most} pixels{(firstBad >= 0 ? $", first at frame {firstBad + 1}" : "")}); {moving} where a car moved, {stale} of them unchanged on screen; "
            + $"against drawing straight into the window: {straight} pixels of {previous!.Length / 4} differ");
        return mismatched + stale + (idle && skipped == 0 ? 1 : 0) + (untested ? 1 : 0) + (uncopied ? 1 : 0) + (unswapped ? 1 : 0) + (undirect ? 1 : 0);
    }

    /// <summary>Levels of a colour channel two draws of one pixel may differ by: software GL blends into the window and
    /// into an offscreen target with other rounding, so the UI kept over the 3D image is a level off the one drawn on
    /// screen along some edges.</summary>
    private const int Shade = 1;

    /// <summary>What the window shows, as the X server holds it (a frame copied to the window in boxes leaves the back
    /// buffer as drawn, so reading that would not see a box left out of the copy; this GL reads no front buffer), rows
    /// top down as <see cref="Screen"/>.</summary>
    private static byte[] Window()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        nint display = glXGetCurrentDisplay();
        if (_window == 0) _window = FindWindow(display, w, h);
        var image = (XImage*)XGetImage(display, _window, 0, 0, (uint)w, (uint)h, ~0UL, ZPixmap);
        if (image == null || image->BitsPerPixel != 32) throw new InvalidOperationException("the window's image could not be read back as 32-bit pixels");
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            byte* from = image->Data + (long)y * image->BytesPerLine;
            for (int x = 0; x < w; x++)
            {
                int at = (y * w + x) * 4;
                // 24-bit TrueColor, little-endian: blue, green, red, pad.
                bytes[at] = from[x * 4 + 2];
                bytes[at + 1] = from[x * 4 + 1];
                bytes[at + 2] = from[x * 4];
                bytes[at + 3] = 255;
            }
        }
        _ = XDestroyImage(image);
        return bytes;
    }

    private static nint _window;

    /// <summary>The top-level window of the bench's size: the only one on the display the bench runs on.</summary>
    private static nint FindWindow(nint display, int w, int h)
    {
        nint root = XDefaultRootWindow(display), found = 0;
        _ = XQueryTree(display, root, out _, out _, out nint* children, out uint count);
        for (uint i = 0; i < count; i++)
        {
            _ = XGetGeometry(display, children[i], out _, out _, out _, out uint cw, out uint ch, out _, out _);
            if (cw == w && ch == h) found = children[i];
        }
        if (children != null) _ = XFree(children);
        return found != 0 ? found : throw new InvalidOperationException($"no {w}x{h} window on the display");
    }

    private const int ZPixmap = 2;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XDestroyImage(XImage* image);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XFree(void* data);

    private static byte[] Screen()
    {
        var image = Raylib.LoadImageFromScreen();
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        Raylib.UnloadImage(image);
        return bytes;
    }

    /// <summary>Pixels of <paramref name="a"/> off <paramref name="b"/> by more than a shade, and off
    /// <paramref name="or"/> too where one is given.</summary>
    private static int Differ(byte[] a, byte[] b, byte[]? or = null)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Off(a, b, i) && (or is null || Off(a, or, i))) n++;
        return n;
    }

    private static bool Off(byte[] a, byte[] b, int i) =>
        Math.Abs(a[i] - b[i]) > Shade || Math.Abs(a[i + 1] - b[i + 1]) > Shade || Math.Abs(a[i + 2] - b[i + 2]) > Shade;
}
