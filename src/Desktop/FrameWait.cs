using System.Runtime.InteropServices;

namespace CarPark.Desktop;

/// <summary>
/// Waits out the rest of a frame the loop paces itself by sleeping the whole time. Raylib's own wait spins through the
/// last twentieth of it (for systems whose sleep is coarse), a cost paid every frame by a window that only waits; a
/// sleep here wakes within a few hundredths of a millisecond. Where the system's sleep cannot be called, Raylib's wait
/// serves.
/// </summary>
internal static partial class FrameWait
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    private static bool _noSleep;

    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        if (!_noSleep)
        {
            try
            {
                long ns = (long)(seconds * 1e9);
                var wanted = new TimeSpec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
                // Interrupted by a signal: the rest is not slept again; the frame is only a little short.
                _ = nanosleep(in wanted, 0);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _noSleep = true;
            }
        }
        Raylib_cs.Raylib.WaitTime(seconds);
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int nanosleep(in TimeSpec requested, nint remaining);
}
