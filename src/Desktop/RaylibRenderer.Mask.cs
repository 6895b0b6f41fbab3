using System.Runtime.InteropServices;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>
/// Clears the depth of the scissored pixels to the nearest value, so that nothing drawn after passes the depth test
/// there: a redraw of several boxes in one pass keeps every pixel between them. Rlgl sets no clear depth of its own,
/// so this calls the GL through the function pointers Raylib's loader exports; where its library exports none (not
/// every build does), <see cref="Available"/> is false and a redraw of several boxes draws the one box around them.
/// </summary>
internal static unsafe class DepthMask
{
    private const uint DepthBufferBit = 0x100;

    private static delegate* unmanaged<double, void> _clearDepth;
    private static delegate* unmanaged<uint, void> _clear;
    private static bool _looked;

    /// <summary>True when the depth can be cleared to the nearest value (looked up once, with the GL loaded).</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _clearDepth = (delegate* unmanaged<double, void>)GlFunction("glad_glClearDepth");
                _clear = (delegate* unmanaged<uint, void>)GlFunction("glad_glClear");
                if (_clearDepth == null || _clear == null)
                    CarPark.Platform.Core.Log.Info("Depth clear not reachable through Raylib; changed areas far apart are redrawn as one");
            }
            return _clearDepth != null && _clear != null;
        }
    }

    private static int _windowDepth = -1;

    /// <summary>True when the window's own framebuffer has a depth buffer (asked once, with the GL loaded), so a 3D
    /// pass, several boxes at once among them, may be drawn straight into its back buffer. GLFW asks for one by
    /// default, but another GL or display may give none: frames then go through the scene target as before.</summary>
    public static bool InWindow
    {
        get
        {
            if (_windowDepth < 0) _windowDepth = WindowDepthBits();
            return _windowDepth >= 16 && Available;
        }
    }

    private static int WindowDepthBits()
    {
        const uint Framebuffer = 0x8D40, Depth = 0x1801, DepthSize = 0x8216, DepthBits = 0x0D56;
        var query = (delegate* unmanaged<uint, uint, uint, int*, void>)GlFunction("glad_glGetFramebufferAttachmentParameteriv");
        var integer = (delegate* unmanaged<uint, int*, void>)GlFunction("glad_glGetIntegerv");
        var error = (delegate* unmanaged<uint>)GlFunction("glad_glGetError");
        int bits = 0;
        if (error != null && (query != null || integer != null))
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            for (int i = 0; i < 8 && error() != 0; i++) { }   // an earlier draw's error is not this query's
            // A core profile names the window's depth as an attachment; an older or compatibility GL by its bits.
            if (query != null) query(Framebuffer, Depth, DepthSize, &bits);
            if (query == null || error() != 0)
            {
                bits = 0;
                if (integer != null) integer(DepthBits, &bits);
                if (integer == null || error() != 0) bits = 0;
            }
        }
        CarPark.Platform.Core.Log.Info(bits >= 16
            ? $"The window's framebuffer has a {bits}-bit depth buffer: changed boxes are drawn straight into its back buffer where it holds the picture on screen"
            : "No depth buffer found in the window's framebuffer: changed boxes are drawn through the scene target");
        return bits;
    }

    /// <summary>The GL function Raylib's loader holds under <paramref name="name"/>, or null where its library
    /// exports none.</summary>
    internal static void* GlFunction(string name)
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, name, out var variable)) return null;
        // The export is the loader's pointer variable: what it holds is the GL's function.
        return *(void**)variable;
    }

    /// <summary>Sets the depth of the scissored pixels to the near plane's and puts the clear depth back.</summary>
    public static void ClearDepthToNear()
    {
        _clearDepth(0.0);
        _clear(DepthBufferBit);
        _clearDepth(1.0);
    }
}
