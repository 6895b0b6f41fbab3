using System.Runtime.CompilerServices;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Game.Ads;
using CarPark.Platform.Core;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests;

/// <summary>
/// One launch of the game for a test: every static of the engine and the game reset, a log capture, and a headless
/// host over a fresh temporary data folder (or the folder given, kept). Disposing it ends the launch and resets the
/// statics again, so the next test starts as a new program would.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <param name="dataDir">The data folder to keep, or null for a fresh temporary one.</param>
    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    /// <param name="beforeHost">Runs after the reset and before the host starts: what a menu or the command line sets first.</param>
    /// <param name="tutorials">Play the first level with its swipe tutorial; tests of other behaviours swipe freely.</param>
    /// <param name="assetsPath">An asset folder to read in place of the shipped one.</param>
    public GameTestHost(string? dataDir = null, int width = 1080, int height = 1920, Action? beforeHost = null, bool tutorials = false, string? assetsPath = null)
    {
        GameStatics.EnsureRegistered();
        LaunchState.ResetAll();
        if (!tutorials) TutorialDatabase.Use(new TutorialDatabase());
        Bind();
        beforeHost?.Invoke();
        Log = new LogCapture();
        Host = HeadlessHost.Create(dataDir, width, height, assetsPath);
        _ownedDataPath = dataDir is null ? Host.DataPath : null;
    }

    /// <summary>The one place the tests choose the services and ads the game talks to (the local stand-ins) and what
    /// the UI measures text with (the headless metrics).</summary>
    private static void Bind()
    {
        ServiceBinding.Bind(LocalServices.For, LocalAdNetwork.For);
        ServiceBinding.BindNotifications(LocalNotifications.For);
        TextMetrics.Source = HeadlessFontMetrics.Instance;
    }

    /// <summary>The local ads of the running launch, as the game binds them.</summary>
    public static LocalAdNetwork LocalAds => LocalAdNetwork.For(Engine.Current, Quorvent.NetworkNames);

    /// <summary>The local analytics, consent and operating-system services of the running launch.</summary>
    public static LocalServices LocalServices => LocalServices.For(Engine.Current);

    /// <summary>The local notifications of the running launch.</summary>
    public static LocalNotifications LocalNotifications => LocalNotifications.For(Engine.Current);

    // The temporary folder made for this launch (null where the test gave its own).
    private readonly string? _ownedDataPath;

    public static GameTestHost Create(string? dataDir = null, int width = 1080, int height = 1920) => new(dataDir, width, height);

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }

    public Engine Engine => Host.Engine;
    public string DataPath => Host.DataPath;

    public void RunFrame() => Host.RunFrame();
    public void RunFrames(int count) => Host.RunFrames(count);
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public int RunUntil(Func<bool> condition, int maxFrames = 1000, [CallerArgumentExpression(nameof(condition))] string? what = null) =>
        Host.RunUntil(condition, maxFrames, what);

    public void LoadScene(string name) => Host.LoadScene(name);
    public void Click(string name) => Host.Click(name);

    public static implicit operator HeadlessHost(GameTestHost test) => test.Host;

    public void Dispose()
    {
        try
        {
            Log.Dispose();
            Host.Dispose();
        }
        finally
        {
            LaunchState.ResetAll();
        }
        // A folder the host made for the test must not outlive it: a run leaves nothing in the temp folder.
        if (_ownedDataPath is not null && Directory.Exists(_ownedDataPath))
            throw new InvalidOperationException($"the test's data folder '{_ownedDataPath}' was left behind");
    }
}
