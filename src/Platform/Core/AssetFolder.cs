namespace CarPark.Platform.Core;

/// <summary>Read-only authored data under <c>assets/</c>: text resources by name, and files by relative path.</summary>
public sealed class AssetFolder
{
    public AssetFolder(string? path) => Root = path ?? Locate();

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    /// <summary>Reads a text asset; null (with one log line) when it is missing or unreadable.</summary>
    public string? ReadText(string relative) => Read(relative, File.ReadAllText);

    /// <summary>Reads a text asset that is a regular file of at most <paramref name="maxBytes"/>; null (with one log
    /// line) when it is anything else, missing or unreadable.</summary>
    public string? ReadText(string relative, int maxBytes)
    {
        var path = PathOf(relative);
        var text = Storage.StoredFile.ReadInputText(path, maxBytes, out string? problem);
        if (text is null) Log.Warning($"Asset '{relative}' could not be read: {problem ?? "it is missing"}");
        return text;
    }

    public byte[]? ReadBytes(string relative) => Read(relative, File.ReadAllBytes);

    // Text and bytes fail the same way: one line, and null for the caller's default.
    private T? Read<T>(string relative, Func<string, T> read) where T : class
    {
        try
        {
            return read(PathOf(relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Asset '{relative}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The assets folder copied beside the program, else the nearest "assets" folder up from it (a source checkout).</summary>
    public static string Locate()
    {
        var env = Environment.GetEnvironmentVariable("CARPARK_ASSETS_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "CarPark.sln"))) return candidate;
            if (Directory.Exists(candidate) && dir.FullName == AppContext.BaseDirectory.TrimEnd('/')) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
