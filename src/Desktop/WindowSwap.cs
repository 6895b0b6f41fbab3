using System.Runtime.InteropServices;
using CarPark.Desktop.Diff;
using CarPark.Platform.Core;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>
/// What a swap leaves in the window's back buffer. Where the GL says (by "GLX_EXT_buffer_age", asked after each swap,
/// or by a frame buffer configuration that swaps by copying, "GLX_OML_swap_method"), a back buffer that still holds the
/// picture just shown lets the next frame draw only what changed into it. Where a GLX window's GL says neither (Mesa's
/// software GL under Xvfb), the first swaps at each size carry a one-pixel mark read back after the swap
/// (<see cref="SwapProbe"/>); a flip, or anything unsure, and no GLX at all (Wayland, no libGL) have the back buffer
/// taken as undefined after every swap, and frames put it in whole.
/// </summary>
internal static unsafe partial class WindowSwap
{
    private const string Gl = WindowCopy.Gl, X11 = WindowCopy.X11;
    private const string AgeExtension = "GLX_EXT_buffer_age", MethodExtension = "GLX_OML_swap_method";
    private const int BackBufferAge = 0x20F4, FbConfigId = 0x8013, SwapMethod = 0x8060, SwapCopy = 0x8062;

    private enum Way { Unknown, Undefined, Age, Copy, Probe }

    private static Way _way;
    private static nint _display, _drawable;
    private static readonly SwapProbe _probe = new();
    private static bool _marked, _loggedKept, _loggedAny;

    /// <summary>True when the GL says, or a probe found, that swaps at the window's present size keep the picture just
    /// shown in the back buffer.</summary>
    public static bool Keeps => _way is Way.Age or Way.Copy || _way == Way.Probe && _probe.Kept;

    /// <summary>Called just before the window's swap, its size <paramref name="width"/> by <paramref name="height"/>:
    /// where a probe is under way, this swap carries its mark in the bottom left pixel.</summary>
    public static void BeforeSwap(int width, int height)
    {
        if (_way == Way.Unknown) LookUp();
        if (_way != Way.Probe) return;
        if (!_probe.Wants(width, height)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        int mark = _probe.Mark(ReadMark());
        _marked = mark >= 0;
        if (!_marked) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Rlgl.ClearColor((byte)(mark >> 16), (byte)(mark >> 8), (byte)mark, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    /// <summary>How many frames old the back buffer's picture is after the last swap: 1, the picture just shown; more,
    /// one shown that many frames ago; 0, undefined. Looked up on the first call (the GL context must be current), with
    /// one log line saying which way the window presents.</summary>
    public static int BackAge()
    {
        if (_way == Way.Unknown) LookUp();
        if (_way == Way.Copy) return 1;
        if (_way == Way.Probe) return Probed();
        if (_way != Way.Age) return 0;
        uint age = 0;
        glXQueryDrawable(_display, _drawable, BackBufferAge, &age);
        return age > int.MaxValue ? 0 : (int)age;
    }

    private static int Probed()
    {
        int age = _probe.Read(_marked ? ReadMark() : -1);
        _marked = false;
        if (_probe.Probing || _loggedAny && _loggedKept == _probe.Kept) return age;
        _loggedAny = true;
        _loggedKept = _probe.Kept;
        Log.Info(_probe.Kept
            ? $"A swap keeps the window's back buffer (one-pixel marks read back after {SwapProbe.Turns.Length} swaps): a swapped frame draws only its changed boxes"
            : "A swap does not keep the window's back buffer (a mark read back after a swap was not the one drawn): every swapped frame puts the whole picture in it");
        return age;
    }

    /// <summary>The bottom left pixel of the back buffer as 0xRRGGBB; -1 after a GL error.</summary>
    private static int ReadMark()
    {
        _ = WindowCopy.TakeError();
        byte* rgba = stackalloc byte[4];
        glReadPixels(0, 0, 1, 1, 0x1908, 0x1401, rgba);   // RGBA, unsigned bytes
        if (WindowCopy.TakeError() != 0) return -1;
        return rgba[0] << 16 | rgba[1] << 8 | rgba[2];
    }

    /// <summary>Takes every back buffer as undefined from now on (after a GL error drawing into it).</summary>
    public static void Stop() => _way = Way.Undefined;

    private static void LookUp()
    {
        _way = Way.Undefined;
        try
        {
            var display = WindowCopy.glXGetCurrentDisplay();
            var drawable = WindowCopy.glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                Log.Info("No GLX window: every swapped frame puts the whole picture in the back buffer");
                return;
            }
            int screen = WindowCopy.XDefaultScreen(display);
            var names = Marshal.PtrToStringUTF8((nint)WindowCopy.glXQueryExtensionsString(display, screen)) ?? "";
            _display = display;
            _drawable = drawable;
            if (WindowCopy.HasWord(names, AgeExtension))
            {
                _way = Way.Age;
                Log.Info($"The GL tells the back buffer's age after a swap ({AgeExtension}): a swapped frame over a back buffer that holds the last picture draws only its changed boxes");
            }
            else if (WindowCopy.HasWord(names, MethodExtension) && SwapsByCopy(display, screen))
            {
                _way = Way.Copy;
                Log.Info($"The window's buffers swap by copying ({MethodExtension}): a swapped frame draws only its changed boxes into the back buffer");
            }
            else _way = Way.Probe;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No GLX library to ask what a swap leaves ({e.Message}): every swapped frame puts the whole picture in the back buffer");
        }
    }

    /// <summary>True when the current context's frame buffer configuration swaps by copying the back buffer to the
    /// window, so the back buffer keeps its picture.</summary>
    private static bool SwapsByCopy(nint display, int screen)
    {
        var context = glXGetCurrentContext();
        int id = 0;
        if (context == 0 || glXQueryContext(display, context, FbConfigId, &id) != 0 || id == 0) return false;
        int* wanted = stackalloc int[] { FbConfigId, id, 0 };
        int count = 0;
        var configs = glXChooseFBConfig(display, screen, wanted, &count);
        if (configs == null) return false;
        int method = 0;
        bool read = count > 0 && glXGetFBConfigAttrib(display, configs[0], SwapMethod, &method) == 0;
        _ = XFree(configs);
        return read && method == SwapCopy;
    }

    [LibraryImport(Gl)]
    private static partial nint glXGetCurrentContext();

    [LibraryImport(Gl)]
    private static partial void glXQueryDrawable(nint display, nint drawable, int attribute, uint* value);

    [LibraryImport(Gl)]
    private static partial int glXQueryContext(nint display, nint context, int attribute, int* value);

    [LibraryImport(Gl)]
    private static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, int* count);

    [LibraryImport(Gl)]
    private static partial int glXGetFBConfigAttrib(nint display, nint config, int attribute, int* value);

    [LibraryImport(Gl)]
    private static partial void glReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);
}
