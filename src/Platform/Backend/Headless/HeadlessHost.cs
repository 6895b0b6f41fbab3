using System.Runtime.CompilerServices;
using CarPark.Platform.Core;
using CarPark.Platform.Input;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Backend.Headless;

/// <summary>
/// Runs the engine with no window: a null renderer, a silent audio device and exactly 1/100 s per frame,
/// deterministically. Every game test drives one of these.
/// </summary>
public sealed class HeadlessHost : Host, IDisposable
{
    public const float FrameSeconds = 0.01f;

    private readonly string? _ownedFolder;

    private HeadlessHost(EngineOptions options, HeadlessInput input, string? ownedFolder)
        : base(options, input, new NullRenderer(), new NullAudioDevice())
    {
        Input = input;
        Clock = (FixedClock)options.Clock;
        _ownedFolder = ownedFolder;
    }

    public HeadlessInput Input { get; }
    public FixedClock Clock { get; }
    public string DataPath => Engine.Data.Path;

    /// <summary>A host over a fresh temporary data folder (removed on dispose) or the folder given (kept).</summary>
    public static HeadlessHost Create(string? dataDir = null, int width = 1080, int height = 1920, string? assetsPath = null)
    {
        string? owned = null;
        if (dataDir is null)
        {
            dataDir = Path.Combine(Path.GetTempPath(), "carpark-test-" + Guid.NewGuid().ToString("N"));
            owned = dataDir;
        }
        return new HeadlessHost(Options(DataFolder.Open(dataDir), width, height, assetsPath), new HeadlessInput(), owned);
    }

    /// <summary>A host over a data folder that is already open; the folder is kept.</summary>
    public static HeadlessHost Over(DataFolder data, int width, int height) =>
        new(Options(data, width, height, null), new HeadlessInput(), null);

    private static EngineOptions Options(DataFolder data, int width, int height, string? assetsPath) => new()
    {
        Clock = new FixedClock(FrameSeconds),
        DataFolder = data,
        ScreenWidth = width,
        ScreenHeight = height,
        AssetsPath = assetsPath,
    };

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; throws, naming the condition, after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 1000, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Engine.MakeCurrent();
            if (condition()) return i;
            RunFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"'{what}' did not hold within {maxFrames} frames ({maxFrames * FrameSeconds:0.##} s)");
    }

    /// <summary>Runs frames for this many seconds of frame time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Presses at a screen point, drags to another over some frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 5)
    {
        Input.Press(from);
        RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            RunFrame();
        }
        Input.Release();
        RunFrame();
    }

    /// <summary>Press and release at one point.</summary>
    public void Tap(Vector2 at)
    {
        Input.Press(at);
        RunFrame();
        Input.Release();
        RunFrame();
    }

    /// <summary>Presses a key for one frame and lets it go.</summary>
    public void PressKey(Keys key)
    {
        Input.HoldKey(key);
        RunFrame();
        Input.ReleaseKey(key);
        RunFrame();
    }

    public void Dispose()
    {
        Engine.Quit();
        if (_ownedFolder is not null)
        {
            try
            {
                Directory.Delete(_ownedFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
