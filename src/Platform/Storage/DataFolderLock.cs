using CarPark.Platform.Core;

namespace CarPark.Platform.Storage;

/// <summary>
/// One copy of the game a data folder: the copy that holds it keeps <see cref="FileName"/> open exclusively for as long
/// as it runs. The system lets go of the file when the process ends, however it ends, so a killed copy never leaves
/// the folder held. The file is never written and stays behind; only its being open counts.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "carpark.lock";

    // The open lock file; disposing it hands the folder back.
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder at the full path (made when missing). Null when it cannot be taken:
    /// <paramref name="heldElsewhere"/> then says whether another process holds it, or no lock could be made at all
    /// (a folder that cannot be written, logged once; nothing is written there then either).</summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var kind = StoredFile.KindOf(path);
            if (kind is not (StoredFileKind.Missing or StoredFileKind.Regular))
            {
                Log.Warning($"'{FileName}' in '{folder}' is {StoredFile.Describe(kind)}; another copy of the game on this folder is not kept out");
                return null;
            }
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeld(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            // A folder this process may not write: opening it says so, and nothing is written there to keep safe.
            Log.Debug($"The data folder '{folder}' cannot be locked ({e.Message})");
            return null;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"The data folder '{folder}' cannot be locked ({e.Message}); another copy of the game on it is not kept out");
            return null;
        }
    }

    // The open was refused because another process has the file open exclusively: EWOULDBLOCK from the lock on
    // Linux and macOS, a sharing violation on Windows.
    private static bool IsHeld(IOException e) =>
        e.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _file.Dispose();
}
