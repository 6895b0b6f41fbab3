using CarPark.Platform.Core;

namespace CarPark.Platform.Storage;

/// <summary>The size at which the logs in the data folder ("carpark.log" and the call logs) start over: the full file
/// becomes NAME.1 (the one old copy kept, replacing the one before) and a new NAME begins.</summary>
public static class LogRotation
{
    public const long DefaultMaxBytes = 2 << 20;

    public const string OldSuffix = ".1";

    /// <summary>Where the logs rotate; tests set a small size.</summary>
    public static long MaxBytes { get; set; } = DefaultMaxBytes;

    internal static void ResetStatics() => MaxBytes = DefaultMaxBytes;

    /// <summary>True when a log of this length would pass the size with <paramref name="more"/> bytes added (a log
    /// that is empty always takes its first line, however long).</summary>
    public static bool IsFull(long length, long more) => length > 0 && length + more > MaxBytes;

    /// <summary>Moves the log to its old copy, replacing the one before. False (the log goes on growing) when it cannot.</summary>
    public static bool Rotate(string path)
    {
        try
        {
            File.Move(path, path + OldSuffix, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Opens a log to add <paramref name="more"/> bytes at its end, rotated first when they would pass the size.</summary>
    internal static FileStream OpenForAppend(string path, long more)
    {
        var file = Open(path);
        if (!IsFull(file.Length, more)) return file;
        file.Dispose();
        if (!Rotate(path)) Log.Debug($"'{Path.GetFileName(path)}' could not be moved to '{Path.GetFileName(path)}{OldSuffix}'; it goes on growing");
        return Open(path);
    }

    private static FileStream Open(string path)
    {
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        file.Seek(0, SeekOrigin.End);
        return file;
    }
}
