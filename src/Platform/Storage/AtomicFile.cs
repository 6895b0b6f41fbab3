using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Storage;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content:
/// write a temporary file beside it, flush it to disk, then rename it over the old one.</summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>This process's temporary file for a save: named per process, so two processes saving the same file
    /// never write into one temporary file (one would rename the other's half-written bytes into place).</summary>
    public static string TempPathOf(string path) => $"{path}.{Environment.ProcessId}{TempSuffix}";

    /// <summary>Test seam: runs after the temporary file is on disk and before the rename.</summary>
    internal static Action<string>? BeforeRename;

    /// <summary>Test seam: runs just before an unreadable file is moved aside.</summary>
    internal static Action<string>? BeforeKeepAside;

    // Save failures already reported this launch, by file and kind of failure.
    private static readonly HashSet<(string Path, string Kind)> Reported = new();

    // Saves held until the first picture of a launch is drawn (see HoldWrites), each file's last, in the order first
    // asked for; null when writes go straight to disk.
    private static List<(string Path, byte[] Bytes, string What)>? _held;
    private static readonly object HeldLock = new();

    internal static void ResetStatics()
    {
        BeforeRename = BeforeKeepAside = null;
        lock (Reported) Reported.Clear();
        lock (HeldLock) _held = null;
    }

    /// <summary>From now until <see cref="WriteHeld()"/>, a save through <see cref="TryWriteAllBytes"/> is kept in
    /// memory (the last one of each file) and reported done: the records a first launch writes (the store's defaults,
    /// the first task sets) reach the disk just after its first picture instead of on the way to it. A held file is
    /// written as soon as anything looks at it (<see cref="StoredFile.KindOf"/>), so no read finds the older content.</summary>
    public static void HoldWrites()
    {
        lock (HeldLock) _held ??= new();
    }

    /// <summary>Writes the held saves in the order they were first asked for and stops holding; a save that fails is
    /// logged as any save's failure is.</summary>
    public static void WriteHeld()
    {
        List<(string Path, byte[] Bytes, string What)>? held;
        lock (HeldLock)
        {
            held = _held;
            _held = null;
        }
        if (held is null) return;
        foreach (var (path, bytes, what) in held) TryWriteAllBytes(path, bytes, what);
    }

    /// <summary>Writes this file's held save now, if it has one.</summary>
    internal static void WriteHeld(string path)
    {
        (string Path, byte[] Bytes, string What) save;
        lock (HeldLock)
        {
            int at = HeldIndex(path);
            if (at < 0) return;
            save = _held![at];
            _held.RemoveAt(at);
        }
        Write(save.Path, save.Bytes, save.What);
    }

    private static int HeldIndex(string path)
    {
        if (_held is null) return -1;
        for (int i = 0; i < _held.Count; i++)
            if (string.Equals(_held[i].Path, path, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static bool Held(string path, ReadOnlySpan<byte> bytes, string what)
    {
        lock (HeldLock)
        {
            if (_held is null) return false;
            int at = HeldIndex(path);
            if (at >= 0) _held[at] = (path, bytes.ToArray(), what);
            else _held.Add((path, bytes.ToArray(), what));
            return true;
        }
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPathOf(path);
        bool made = false;
        try
        {
            // Unbuffered: the bytes go down in one write, and a save makes no buffer of its own each time.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                made = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch when (made)
        {
            // The old file is whole; a temporary one beside it would only go stale.
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes and reports failure as false, never an exception; each file's kind of failure is logged
    /// once a launch, however often the game saves.</summary>
    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, string what) => Held(path, bytes, what) || Write(path, bytes, what);

    private static bool Write(string path, ReadOnlySpan<byte> bytes, string what)
    {
        try
        {
            WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (Reported) first = Reported.Add((path, e.GetType().Name));
            if (first) Log.Error($"Could not save {what} to '{path}': {e.Message}; kept in memory (said once this run)");
            return false;
        }
    }

    /// <summary>Keeps a copy of a file as it was read beside it, named as <see cref="KeepAside"/> names it, while the
    /// file itself stays in use; returns the copy's path. Throws when the copy cannot be written.</summary>
    public static string WriteAside(string path, byte[] bytes)
    {
        BeforeKeepAside?.Invoke(path);
        string aside = AsideName(path);
        var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Half a copy would pass for the file as it was.
            try
            {
                File.Delete(aside);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }

    // NAME.bad-DATE, with a number after it when that name is taken.
    private static string AsideName(string path)
    {
        string stamp = Device.UtcNow.ToString("yyyyMMdd-HHmmss");
        string aside = $"{path}.bad-{stamp}";
        for (int i = 1; File.Exists(aside); i++) aside = $"{path}.bad-{stamp}-{i}";
        return aside;
    }

    /// <summary>Moves an unreadable file aside (never deletes it) so the player or a developer can recover it.</summary>
    public static string? KeepAside(string path, string reason)
    {
        try
        {
            if (!File.Exists(path)) return null;
            BeforeKeepAside?.Invoke(path);
            string aside = AsideName(path);
            File.Move(path, aside);
            Log.Warning($"'{Path.GetFileName(path)}' is unreadable ({reason}); kept as '{Path.GetFileName(aside)}', starting from defaults");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{Path.GetFileName(path)}' is unreadable ({reason}) and could not be moved aside: {e.Message}");
            return null;
        }
    }
}
