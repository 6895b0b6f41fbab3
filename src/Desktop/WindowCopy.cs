using System.Runtime.InteropServices;
using CarPark.Platform.Core;

namespace CarPark.Desktop;

/// <summary>
/// Puts boxes of the back buffer in the window without a swap, where the GL offers it (Mesa's GLX
/// "GLX_MESA_copy_sub_buffer", as its software GL does under Xvfb). A swap hands the whole window image to the X
/// server; a copy hands over only the pixels asked for, and leaves the back buffer as it was, so the next frame may draw
/// only what changed into it. Elsewhere (Wayland, another GL, no libGL) nothing is offered and frames are swapped.
/// </summary>
internal static unsafe partial class WindowCopy
{
    internal const string Gl = "libGL.so.1", X11 = "libX11.so.6";
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private static delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;
    private static nint _display, _drawable;
    private static bool _looked;

    /// <summary>True once the window's GL offers the copy; looked up on the first call (the GL context must be
    /// current), with one log line when it does not.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked) LookUp();
            return _copy != null;
        }
    }

    /// <summary>Copies the box of the back buffer from (<paramref name="x"/>, <paramref name="y"/>) (GL's frame: origin
    /// bottom left) to the same pixels of the window. Flushes the GL first, as the extension does.</summary>
    public static void Copy(int x, int y, int width, int height) => _copy(_display, _drawable, x, y, width, height);

    /// <summary>The GL's error flag, cleared by reading it (0: none).</summary>
    public static uint TakeError() => glGetError();

    /// <summary>Offers the copy no more (after a GL error): every later frame is swapped.</summary>
    public static void Stop() => _copy = null;

    private static void LookUp()
    {
        _looked = true;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                Log.Info("No GLX window (another display server or GL): every frame is presented by a whole swap");
                return;
            }
            var names = Marshal.PtrToStringUTF8((nint)glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!HasWord(names, Extension))
            {
                Log.Info($"The GL does not offer {Extension}: every frame is presented by a whole swap");
                return;
            }
            nint entry;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) entry = glXGetProcAddress(name);
            if (entry == 0)
            {
                Log.Info($"{Extension} is named but has no entry point: every frame is presented by a whole swap");
                return;
            }
            _display = display;
            _drawable = drawable;
            _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)entry;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No GLX library to copy window boxes with ({e.Message}): every frame is presented by a whole swap");
        }
    }

    internal static bool HasWord(string list, string word)
    {
        foreach (var part in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (part == word) return true;
        return false;
    }

    [LibraryImport(Gl)]
    internal static partial nint glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    internal static partial nint glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    internal static partial byte* glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl)]
    private static partial nint glXGetProcAddress(byte* name);

    [LibraryImport(Gl)]
    private static partial uint glGetError();

    [LibraryImport(X11)]
    internal static partial int XDefaultScreen(nint display);
}
