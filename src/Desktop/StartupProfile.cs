using System.Runtime;
using CarPark.Platform.Core;

namespace CarPark.Desktop;

/// <summary>
/// The runtime's start-up profile: each launch notes which methods it had to compile, and the next launch compiles
/// those on a spare core while the window opens, instead of one by one on the main thread as the first frame needs
/// them. One profile per first scene, kept in the user's cache folder (not the data folder: it holds no progress,
/// and deleting it only makes the next launch start as a first one does).
/// </summary>
public static class StartupProfile
{
    /// <summary>The folder the profiles live in: the XDG cache home's "carpark".</summary>
    public static string Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(xdg, "carpark");
    }

    /// <summary>The profile's file name for a first scene (none given: the game's own first scene).</summary>
    public static string FileName(string? scene)
    {
        string name = string.IsNullOrEmpty(scene) || !scene.All(char.IsAsciiLetterOrDigit) ? "first" : scene;
        return "startup-" + name + ".jitprofile";
    }

    /// <summary>Plays back the profile of the last launch with this first scene and records this one's. A cache folder
    /// that cannot be made leaves the launch as it would be without (one debug line).</summary>
    public static void Start(string? scene)
    {
        var folder = Folder();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Debug($"No start-up profile: the cache folder '{folder}' cannot be made ({e.Message})");
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName(scene));
        _recording = true;
    }

    private static bool _recording;

    /// <summary>Start-up is over: the profile is written now, on a worker, rather than by the main thread at exit.</summary>
    public static void Finish()
    {
        if (!_recording) return;
        _recording = false;
        Task.Run(() => ProfileOptimization.StartProfile(null));
    }
}
