using System.Runtime;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Core;

/// <summary>
/// The runtime's JIT profile of a process's first load of one scene, begun while the player waits on another: each
/// launch notes which methods that load had to compile (generic code over the game's own value types above all,
/// which no ahead-of-time image holds), and the next launch compiles those on a spare core while the menu sits idle,
/// instead of on the main thread in the load's frames. The runtime's own worker does the compiling. At the same
/// moment the game is told (<see cref="Settled"/>), once, to build ahead what that load would build first. Where
/// the program set no profile folder (a headless run, tests) no profile is played or written.
/// </summary>
public sealed class FirstLoadProfile
{
    /// <summary>The profile's file, beside the start-up profiles.</summary>
    public const string FileName = "first-load.jitprofile";

    /// <summary>Frames the waiting scene has run since its load before the profile begins: the start-up profile is
    /// written by then, and the scene's own entrance is under way.</summary>
    public const int SettleFrames = 50;

    /// <summary>The runtime's profile folder, set by the program where it set the start-up profile's; null: none.</summary>
    [field: KeptAcrossLaunches("the runtime's profile folder is set once per process")]
    public static string? Folder { get; set; }

    /// <summary>The largest profile played back; one holds a few hundred methods, some kilobytes.</summary>
    public const long MaxBytes = 16 << 20;

    private readonly Engine _engine;
    private string? _scene, _waitIn;
    private int _frames, _loadsAtStart;

    internal FirstLoadProfile(Engine engine) => _engine = engine;

    public enum Stage { Off, Waiting, Recording, Done }

    public Stage State { get; private set; }

    /// <summary>Starts or stops the runtime's profile (a name) or ends it (null); tests put a recorder here.</summary>
    public Action<string?> Switch { get; set; } = SwitchRuntimeProfile;

    /// <summary>Called on the main thread once, as the profile begins: the game builds ahead there what the watched
    /// scene's first load would build first.</summary>
    public Action? Settled { get; set; }

    /// <summary>Profiles the first load of <paramref name="scene"/> once <paramref name="waitIn"/> has settled.</summary>
    public void Watch(string scene, string waitIn)
    {
        if (State != Stage.Off) return;
        (_scene, _waitIn) = (scene, waitIn);
        State = Stage.Waiting;
    }

    /// <summary>After each frame's logic: begins once the waiting scene has settled with no load under way, and ends
    /// once the watched scene's load has had its frames.</summary>
    internal void AfterFrame()
    {
        switch (State)
        {
            case Stage.Waiting:
                // Loaded before the wait (opened straight): no first load is left, and a profile of a later one
                // would put an empty one in the place of the one the next launch needs.
                if (_engine.Scenes.ActiveSceneName == _scene)
                {
                    State = Stage.Done;
                    return;
                }
                if (_engine.Scenes.ActiveSceneName != _waitIn)
                {
                    _frames = 0;
                    return;
                }
                if (++_frames < SettleFrames || _engine.Scenes.LoadPending) return;
                State = Stage.Recording;
                _loadsAtStart = _engine.Loads.LoadCount;
                Log.Debug($"Profiling the first load of '{_scene}' ({FileName}): the last launch's is compiled ahead now");
                Switch(FileName);
                Settled?.Invoke();
                return;
            case Stage.Recording:
                // Other scenes may come first (a panel's own scene): it ends once the watched one has had its frames.
                if (_engine.Loads.LoadCount == _loadsAtStart || _engine.Scenes.ActiveSceneName != _scene || _engine.Loads.Recording) return;
                State = Stage.Done;
                Switch(null);
                return;
        }
    }

    // The runtime reads the last profile on this thread: only a missing file or a regular one of a sane size is
    // handed to it (a pipe there would hang the menu). The profile is written when it ends: on a worker, never in a
    // frame.
    private static void SwitchRuntimeProfile(string? name)
    {
        if (Folder is null) return;
        if (name is null)
        {
            Task.Run(() => ProfileOptimization.StartProfile(null));
            return;
        }
        string path = Path.Combine(Folder, name);
        var kind = StoredFile.KindOf(path);
        bool sane = kind == StoredFileKind.Missing || kind == StoredFileKind.Regular && new FileInfo(path).Length <= MaxBytes;
        if (!sane)
        {
            Log.Warning($"No profile of the first load this launch: '{path}' is {(kind == StoredFileKind.Regular ? $"larger than {MaxBytes} bytes" : StoredFile.Describe(kind))} and is left as it is");
            return;
        }
        ProfileOptimization.StartProfile(name);
    }
}
