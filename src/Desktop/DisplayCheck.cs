using System.Runtime.InteropServices;

namespace CarPark.Desktop;

/// <summary>
/// Whether the X display named by DISPLAY can take a GL window, asked before the window opens: where the display cannot
/// be reached, or has no GLX, Raylib's window opening goes on past the failure and crashes inside its GL set-up, so
/// the launch has to know first and stop with its own message.
/// </summary>
internal static unsafe partial class DisplayCheck
{
    private const string Gl = WindowCopy.Gl, X11 = WindowCopy.X11;

    private static nint _display;
    private static Task<string?>? _asked;

    /// <summary>Starts asking on a worker (loading the X and GL libraries takes a few ms), so the answer is there by
    /// the time the window opens.</summary>
    public static void Begin() => _asked ??= Task.Run(Ask);

    /// <summary>Null where the window may open (or only a Wayland display is named, which this cannot ask); else why
    /// not, in a few words: the answer <see cref="Begin"/> asked for, else asked now. The connection asked through
    /// stays open until <see cref="Release"/>: here an X connection opened just after one of the process closed takes
    /// about 20 ms, one opened beside it well under one.</summary>
    public static string? Problem()
    {
        var asked = Interlocked.Exchange(ref _asked, null);
        return asked is null ? Ask() : asked.Result;
    }

    private static string? Ask()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            Release();
            var display = XOpenDisplay(null);
            if (display == 0) return "the X display could not be reached";
            _display = display;
            int error, ev;
            return glXQueryExtension(display, &error, &ev) == 0 ? "the X display has no GLX" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no X or GL library ({e.Message})";
        }
    }

    /// <summary>Closes the connection the check opened, once the window has its own.</summary>
    public static void Release()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, int* errorBase, int* eventBase);
}
