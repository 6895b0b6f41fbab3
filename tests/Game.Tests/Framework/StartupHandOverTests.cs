/*
 * Drives StartupHandOver.Build with real menu launches and, in one case, a plain number. Its
 * delegates are the build for the worker, the opening of the window, the reset before a second
 * build, and optional work to do while waiting. Tests record thread ids and call order inside
 * them, then draw, run frames and compare the menu with the stored file. Where timing matters an
 * event holds the worker back, so the order is forced and not left to luck.
 */
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

/// <summary>The window's start-up builds the engine, the stored data and the first scene's first frame on a worker
/// while the window opens, and hands them over at one join: the game then runs on the calling thread on what the
/// worker loaded, and a failed worker build is made again there with one log line.</summary>
public sealed class StartupHandOverTests : IDisposable
{
    /// <summary>
    /// The stored level counts from zero while the menu counts from one, so 6 is shown as "Level
    /// 7".
    /// </summary>
    private const int StoredLevel = 6, StoredCoins = 4321;

    // A later launch finds the folder a first launch left: the menu's profile, a level reached and coins earned.
    private static void PlayAFirstLaunch(string folder)
    {
        // Disposed on return, so the folder is free before the launch under test opens it.
        using var first = BuildMenu(folder);
        first.RunFrames(3);
        HostPlay.NoDailyRewardDue();
        PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, StoredLevel);
        PrefsSettings.SetInt(PrefsSettings.Key.ActualLevelID, StoredLevel);
        GameController.CoinsCount = StoredCoins;
        first.RunFrame();
    }

    // What the window's worker does: the launch with its stored data, the menu and the first frame's logic.
    private static GameTestHost BuildMenu(string folder)
    {
        var launch = new GameTestHost(folder, 540, 960);
        // Scenes must be registered before one can be loaded by name.
        GameSetup.RegisterScenes(launch.Engine);
        launch.LoadScene(MainMenuScene.SceneName);
        // Runs the first frame's logic without drawing. The picture is left to Host.Draw, which
        // the tests call on their own thread after the hand-over.
        launch.Host.Step();
        return launch;
    }

    // Each test's own data folder, gone after it.
    private readonly string _folder = Directory.CreateTempSubdirectory("carpark-handover-").FullName;

    /// <summary>
    /// Runs after the test method, whose using declarations have already closed the launch, so
    /// nothing still works in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Opens a separate store on the folder, so checks see what was really saved and not the
    /// running engine's values.
    /// </summary>
    private static SettingsStore OnDisk(string folder) => new(DataFolder.Open(folder));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuBuiltWhileTheWindowOpensRunsHereOnTheDataTheWorkerLoaded(bool laterLaunch)
    {
        if (laterLaunch) PlayAFirstLaunch(_folder);
        // Read before the build starts, to tell a kept profile from one that was made anew.
        string nameBefore = laterLaunch ? OnDisk(_folder).GetString(ProfileData.PlayerNameKey) : "";
        int caller = Environment.CurrentManagedThreadId;
        // Written inside the delegates, on whichever thread runs them, and read only after Build
        // has returned.
        int builtOn = 0, openedOn = 0, resets = 0;
        using var log = new LogCapture();
        using var launch = StartupHandOver.Build(
            () =>
            {
                builtOn = Environment.CurrentManagedThreadId;
                return BuildMenu(_folder);
            },
            () => openedOn = Environment.CurrentManagedThreadId,
            () => resets++);

        Assert.NotEqual(caller, builtOn);
        Assert.Equal(caller, openedOn);
        // The reset belongs to a failed build, so a good one must not call it.
        Assert.Equal(0, resets);
        // The engine was created on the worker but has to be the current one here, or the static
        // game calls below would not reach it.
        Assert.Same(launch.Engine, Engine.Current);
        // The first frame's picture and its save, then the game goes on here.
        launch.Host.Draw();
        launch.RunFrames(5);

        string shown = launch.Engine.FindObject("LevelText")!.GetComponent<Text>()!.Value;
        Assert.Equal(laterLaunch ? $"Level {StoredLevel + 1}" : "Level 1", shown);
        var stored = OnDisk(_folder);
        Assert.Equal(laterLaunch ? StoredLevel : 0, stored.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));
        // A first launch has no coin sum fixed by the test, so the file is compared with the live
        // count; a later launch must still hold the 4321.
        Assert.Equal(laterLaunch ? StoredCoins : GameController.CoinsCount, stored.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID)));
        // The profile the menu shows is the one on disk: made on the first launch, kept on a later one.
        string name = laterLaunch ? nameBefore : launch.Engine.Settings.GetString(ProfileData.PlayerNameKey);
        Assert.NotEqual("", name);
        Assert.Equal(name, stored.GetString(ProfileData.PlayerNameKey));
        Assert.Equal(name, launch.Engine.Settings.GetString(ProfileData.PlayerNameKey));
        Assert.Equal(0, log.Count(t => t.Contains("worker", StringComparison.Ordinal)));
    }

    [Fact]
    public void AWorkerThatFailsHalfWayIsLoggedOnceAndTheLaunchIsBuiltAgainHereOnTheSameSave()
    {
        // Declared outside the try so that the finally block can reach it. The failed build is
        // never returned by Build, so nobody else holds it.
        GameTestHost? halfBuilt = null;
        try
        {
            PlayAFirstLaunch(_folder);
            string nameBefore = OnDisk(_folder).GetString(ProfileData.PlayerNameKey);
            Assert.NotEqual("", nameBefore);
            int caller = Environment.CurrentManagedThreadId;
            var steps = new List<string>();
            using var log = new LogCapture();
            using var launch = StartupHandOver.Build(
                () =>
                {
                    bool worker = Environment.CurrentManagedThreadId != caller;
                    // The list is written from the worker and from the calling thread, hence the
                    // lock.
                    lock (steps) steps.Add(worker ? "build on the worker" : "build here");
                    if (!worker) return BuildMenu(_folder);
                    // Builds the whole menu before throwing, the hardest case: the worker has
                    // already loaded static state and opened the save when it fails.
                    halfBuilt = BuildMenu(_folder);
                    throw new InvalidDataException("the level list is cut short");
                },
                () => { },
                () =>
                {
                    lock (steps) steps.Add("reset");
                    // Clears what the failed launch left in static state, so the second build
                    // starts as a new process would.
                    LaunchState.ResetAll();
                });

            // The reset has to come between the two builds. Run later it would wipe the good
            // launch; left out, the second build would start on the first one's leftovers.
            Assert.Equal(["build on the worker", "reset", "build here"], steps);
            // The half-built engine must be dropped entirely, not patched up and reused.
            Assert.NotSame(halfBuilt!.Engine, launch.Engine);
            Assert.Same(launch.Engine, Engine.Current);
            var failures = log.Lines.Where(l => l.Text.Contains("worker failed", StringComparison.Ordinal)).ToList();
            var line = Assert.Single(failures);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("the level list is cut short", line.Text, StringComparison.Ordinal);

            launch.Host.Draw();
            launch.RunFrames(5);
            Assert.Equal($"Level {StoredLevel + 1}", launch.Engine.FindObject("LevelText")!.GetComponent<Text>()!.Value);
            var stored = OnDisk(_folder);
            // Two launches have opened this save since it was written, and neither may have
            // replaced the coins or the profile.
            Assert.Equal(StoredCoins, stored.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID)));
            Assert.Equal(nameBefore, stored.GetString(ProfileData.PlayerNameKey));
        }
        finally
        {
            // Null if the test failed before the worker's build finished. Only the log capture is
            // released here.
            halfBuilt?.Log.Dispose();
        }
    }
    [Fact]
    public void WorkWhileWaitingRunsHereOnceTheWindowIsOpenUntilItHasNoMoreAndTheMenuRunsAfter()
    {
        int caller = Environment.CurrentManagedThreadId;
        var release = new ManualResetEventSlim();
        var order = new List<string>();
        var threads = new List<int>();
        using var log = new LogCapture();
        using var launch = StartupHandOver.Build(
            () =>
            {
                // The worker is still building while the waiting work runs: it ends only once that lets it.
                release.Wait(TimeSpan.FromSeconds(20));
                return BuildMenu(_folder);
            },
            () =>
            {
                lock (order) order.Add("open");
            },
            () => { },
            () =>
            {
                lock (order) order.Add("step");
                threads.Add(Environment.CurrentManagedThreadId);
                // True asks to be called again and false ends the work. Calls one and two return
                // true; the third frees the worker and returns false, so exactly three steps are
                // expected.
                if (threads.Count < 3) return true;
                release.Set();
                return false;
            });

        // Opening comes first: no waiting step may run before the window exists.
        Assert.Equal(["open", "step", "step", "step"], order);
        // Waiting work belongs to the caller's thread, not to the worker that is building
        // meanwhile.
        Assert.All(threads, t => Assert.Equal(caller, t));
        Assert.Same(launch.Engine, Engine.Current);
        launch.Host.Draw();
        launch.RunFrames(5);
        Assert.Equal("Level 1", launch.Engine.FindObject("LevelText")!.GetComponent<Text>()!.Value);
        Assert.Equal(0, log.Count(t => t.Contains("failed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Waiting work is optional, so its failure costs one error line and nothing more: it isn't
    /// tried again, the worker's build is kept, and no reset happens.
    /// </summary>
    [Fact]
    public void WaitingWorkThatFailsIsLoggedOnceAndTheLaunchGoesOnWithTheWorkersBuild()
    {
        var release = new ManualResetEventSlim();
        int steps = 0, builds = 0;
        using var log = new LogCapture();
        using var launch = StartupHandOver.Build(
            () =>
            {
                release.Wait(TimeSpan.FromSeconds(20));
                Interlocked.Increment(ref builds);
                return BuildMenu(_folder);
            },
            () => { },
            () => throw new InvalidOperationException("reset is for a failed build only"),
            () =>
            {
                steps++;
                // Set before the throw, or the worker would sit out its full 20 seconds.
                release.Set();
                throw new InvalidOperationException("the GL refused the texture");
            });

        Assert.Equal(1, steps);
        Assert.Equal(1, builds);
        var line = Assert.Single(log.Lines, l => l.Text.Contains("failed", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("the GL refused the texture", line.Text, StringComparison.Ordinal);
        Assert.Contains("going on without it", line.Text, StringComparison.Ordinal);
        launch.Host.Draw();
        launch.RunFrames(5);
        Assert.Equal("Level 1", launch.Engine.FindObject("LevelText")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Without a window there is nothing to go on with: the exception from opening reaches the
    /// caller, and no waiting step runs although one is offered.
    /// </summary>
    [Fact]
    public void NoWaitingWorkRunsWhenTheWindowDidNotOpen()
    {
        var release = new ManualResetEventSlim();
        bool workerEnded = false;
        int steps = 0;
        var thrown = Assert.Throws<InvalidOperationException>(() => StartupHandOver.Build(
            () =>
            {
                release.Wait(TimeSpan.FromSeconds(20));
                workerEnded = true;
                // Build accepts any result type, so a number is enough here and no engine has to
                // be made or disposed.
                return 1;
            },
            () =>
            {
                // Lets the worker finish, since the failing open is the last delegate to run on
                // this side.
                release.Set();
                throw new InvalidOperationException("no display");
            },
            () => { },
            () =>
            {
                steps++;
                return true;
            }));

        Assert.Equal("no display", thrown.Message);
        Assert.Equal(0, steps);
        // Build waits for the worker before it passes the exception on, so no build is still
        // running in the background when the caller handles it.
        Assert.True(workerEnded);
    }
}
