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
        AtomicFile.WriteHeld(path);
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

    /// <summary>The largest optional input file read (outcome scripts, remote configuration, shipped configuration).</summary>
    public const int InputFileMaxBytes = 1 << 20;

    /// <summary>Reads an optional input file as text, with the care the saves get: only a regular file (links followed)
    /// of at most <paramref name="maxBytes"/> is opened, so a pipe, a device or a huge file cannot hang start-up or
    /// fill memory. Null when it is missing; null with <paramref name="problem"/> saying why when it is not read.</summary>
    public static string? ReadInputText(string path, int maxBytes, out string? problem)
    {
        problem = null;
        var kind = KindOf(path);
        if (kind == StoredFileKind.Missing) return null;
        if (kind != StoredFileKind.Regular)
        {
            problem = "it is " + Describe(kind);
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Read one byte past the bound, so a file that grows while it is read is caught too.
            var bytes = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
            int read = 0, n;
            while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0) read += n;
            if (read > maxBytes)
            {
                problem = $"it is larger than {maxBytes} bytes";
                return null;
            }
            using var reader = new StreamReader(new MemoryStream(bytes, 0, read), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message;
            return null;
        }
    }

    /// <summary>Removes the temporary files killed processes left beside a save (the one of a process still running is
    /// its save in progress); anything but a regular file is left alone.</summary>
    public static void RemoveStaleTemp(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) return;
        string name = Path.GetFileName(path);
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, name + ".*" + AtomicFile.TempSuffix))
            {
                string middle = Path.GetFileName(temp)[(name.Length + 1)..^AtomicFile.TempSuffix.Length];
                if (!int.TryParse(middle, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid) || IsRunning(pid)) continue;
                RemoveIfRegular(temp);
            }
            RemoveIfRegular(path + AtomicFile.TempSuffix); // the name of older versions
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder keeps them; they harm nothing.
        }
    }

    private static void RemoveIfRegular(string temp)
    {
        var info = new FileInfo(temp);
        if (info.Exists && info.LinkTarget is null) info.Delete();
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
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
