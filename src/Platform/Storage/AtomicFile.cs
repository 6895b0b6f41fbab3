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

    internal static void ResetStatics()
    {
        BeforeRename = BeforeKeepAside = null;
        lock (Reported) Reported.Clear();
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPathOf(path);
        bool made = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, string what)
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
