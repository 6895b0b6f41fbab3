using CarPark.Platform.Core;

namespace CarPark.Platform.Storage;

/// <summary>The persistent data folder: <c>--data-dir</c>, else <c>CARPARK_DATA_DIR</c>, else the XDG data home's "carpark".</summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "CARPARK_DATA_DIR";

    private DataFolder(string path, bool writable, bool readable)
    {
        Path = path;
        Writable = writable;
        Readable = readable;
    }

    public string Path { get; }

    /// <summary>False when the folder could not be created or written; settings then live in memory only.</summary>
    public bool Writable { get; }

    /// <summary>True when the saves in the folder are read: always, unless the folder does not exist or lives in
    /// memory only. A folder that cannot be written is still read, so the player keeps what is there.</summary>
    public bool Readable { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name.TrimStart('/', '\\'));

    public static string DefaultPath()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(xdg, "carpark");
    }

    /// <summary>The full path of the folder that <see cref="Open"/> opens for this choice.</summary>
    public static string FullPath(string? path) => System.IO.Path.GetFullPath(string.IsNullOrWhiteSpace(path) ? DefaultPath() : path);

    /// <summary>Opens (creating when missing) the folder; an unusable one is reported once and marked unwritable.</summary>
    public static DataFolder Open(string? path)
    {
        path = FullPath(path);
        try
        {
            Directory.CreateDirectory(path);
            var probe = System.IO.Path.Combine(path, ".write-test");
            System.IO.File.WriteAllText(probe, "");
            System.IO.File.Delete(probe);
            return new DataFolder(path, true, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            bool readable = Directory.Exists(path);
            Log.Warning(readable
                ? $"Data folder '{path}' is not writable ({e.Message}); the saves there are read, and progress is kept in memory only this run"
                : $"Data folder '{path}' is not writable ({e.Message}); progress is kept in memory only this run");
            return new DataFolder(path, false, readable);
        }
    }

    /// <summary>A folder in memory only, for tools that must not touch disk.</summary>
    public static DataFolder InMemory() => new(System.IO.Path.GetTempPath(), false, false);
}
