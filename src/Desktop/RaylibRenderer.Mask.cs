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
