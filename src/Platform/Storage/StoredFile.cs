using System.Runtime.InteropServices;

namespace CarPark.Platform.Storage;

/// <summary>Reads save files only when they are regular files (links followed), so nothing at a save's path can
/// hang or crash start-up.</summary>
public static class StoredFile
{
    /// <summary>Test seam: runs just before a regular file is opened for reading (a test throws to stand for a file
    /// the process may not read; root reads past permission bits).</summary>
    internal static Action<string>? BeforeRead;

    internal static void ResetStatics() => BeforeRead = null;

    public static StoredFileKind KindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            FileSystemInfo? target;
            try
            {
                target = info.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException)
            {
                return StoredFileKind.DanglingLink; // a loop of links leads nowhere either
            }
            if (target is null || !target.Exists) return StoredFileKind.DanglingLink;
            if (target is DirectoryInfo) return StoredFileKind.Directory;
        }
        else if (Directory.Exists(path)) return StoredFileKind.Directory;
        else if (!info.Exists) return StoredFileKind.Missing;
        return IsSpecial(path) ? StoredFileKind.Special : StoredFileKind.Regular;
    }

    /// <summary>How a kind other than a regular file reads in a log line.</summary>
    public static string Describe(StoredFileKind kind) => kind switch
    {
        StoredFileKind.Directory => "a folder",
        StoredFileKind.DanglingLink => "a link to nothing",
        StoredFileKind.Special => "a pipe or device, not a file",
        StoredFileKind.Missing => "missing",
        _ => "a file",
    };

    /// <summary>Reads a file that <see cref="KindOf"/> found regular.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        BeforeRead?.Invoke(path);
        return File.ReadAllBytes(path);
    }

    /// <summary>Removes a temporary file a killed process left beside a save; anything but a regular file is left alone.</summary>
    public static void RemoveStaleTemp(string path)
    {
        string temp = path + AtomicFile.TempSuffix;
        try
        {
            var info = new FileInfo(temp);
            if (info.Exists && info.LinkTarget is null) info.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder keeps it; it is overwritten by the next save that can write.
        }
    }

    private static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        // statx has one layout on every Linux architecture; stx_mode is the 16 bits at byte 28.
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return false; // vanished meanwhile: the open reports it
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        int type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return type != 0x8000;
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 1;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
