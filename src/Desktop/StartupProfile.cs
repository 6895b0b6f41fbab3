using System.Runtime;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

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
        // The runtime reads the last profile on this thread and writes the new one in its place: a pipe there would
        // hang start-up, so only a missing file or a regular one of a sane size is handed to it.
        string name = FileName(scene);
        string path = Path.Combine(folder, name);
        var kind = StoredFile.KindOf(path);
        if (kind is not (StoredFileKind.Missing or StoredFileKind.Regular))
        {
            Log.Warning($"No start-up profile this launch: '{path}' is {StoredFile.Describe(kind)} and is left as it is");
            return;
        }
        if (kind == StoredFileKind.Regular && !RemoveIfTooLarge(path)) return;
        ProfileOptimization.SetProfileRoot(folder);
        FirstLoadProfile.Folder = folder;
        ProfileOptimization.StartProfile(name);
        _recording = true;
    }

    /// <summary>The largest profile played back; a launch's profile is some tens of kilobytes.</summary>
    public const long MaxBytes = 16 << 20;

    private static bool _recording;

    // A profile larger than any launch writes is not one: it is removed (it only makes this launch start as a first
    // one does) and this launch records a new one. False when it cannot be removed.
    private static bool RemoveIfTooLarge(string path)
    {
        try
        {
            if (new FileInfo(path).Length <= MaxBytes) return true;
            File.Delete(path);
            Log.Warning($"The start-up profile '{path}' was larger than {MaxBytes} bytes; removed, this launch records a new one");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No start-up profile this launch: '{path}' is larger than {MaxBytes} bytes and cannot be removed ({e.Message})");
            return false;
        }
    }

    /// <summary>Frames the profile records, the first picture's included: the first scene's next frames meet code of
    /// their own (the frame's diff and plan, the kept images' first use), which the next launch then compiles ahead
    /// instead of the main thread in those frames. Far fewer than a first-load profile waits before it begins.</summary>
    public const int RecordFrames = 30;

    /// <summary>Whether the profile ends once <paramref name="framesDrawn"/> frames are drawn: after its frames, or
    /// as the window closes before them; never while the first load's profile records (beginning that one ended this
    /// one, and ending the runtime's profile again would end that one).</summary>
    public static bool EndsAfter(int framesDrawn, bool closing, FirstLoadProfile.Stage firstLoad) =>
        firstLoad != FirstLoadProfile.Stage.Recording && (closing || framesDrawn >= RecordFrames);

    /// <summary>Start-up is over: the profile is written now, on a worker, rather than by the main thread at exit.</summary>
    public static void Finish()
    {
        if (!_recording) return;
        _recording = false;
        Task.Run(() => ProfileOptimization.StartProfile(null));
    }
}
