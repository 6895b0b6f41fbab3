/*
 * Starts the whole game on a data folder spoiled in one way per case, then checks what the screens
 * show, what is logged and what is left on disk. Arrange writes a sound settings file and store
 * record and then damages the folder; the test records the entries, plays from the splash through
 * the menu into a level, disposes the host and compares. The flags in each case say which of the
 * two files should still be read, and so whether saved values or defaults are expected. A second,
 * independent class checks that start-up work is done once whichever scene opens first.
 */
using System.Reflection;
using CarPark.Game.Tests.Store;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>
/// A new player's data folder with odd and damaged files in it: the game opens, the right line is logged once, and
/// nothing on disk that the game could not read is written over; what the player owned is still owned.
/// </summary>
public sealed class BadFileStartTests : IDisposable
{
    /// <summary>
    /// Both values differ from what a fresh start shows, so a failed read is visible: level id 2
    /// appears as level 3 rather than 1, and 250 coins rather than 0.
    /// </summary>
    private const string SavedSettings =
        "{\"version\":1,\"ints\":{\"settings_ActualLevelID\":2,\"settings_CoinsCountID\":250,\"settings_CurrentLevelID\":2},\"floats\":{},\"strings\":{}}";
    /// <summary>
    /// The five default skins plus product 2, the car set the player has equipped. Falling back to
    /// defaults would lose id 2 and show car set 1.
    /// </summary>
    private static readonly int[] Owned = [1, 11, 21, 31, 41, 2];

    /// <summary>
    /// xUnit builds a new instance for each case, so each gets a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-badfiles-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Found by name through reflection, so the compiler will not notice if the field is renamed;
    /// the unreadable case would then fail when it sets the hook.
    /// </summary>
    private static readonly FieldInfo BeforeRead = typeof(StoredFile).GetField("BeforeRead", BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Deleting throws if the folder does not exist, so a test here must have run Arrange.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    private string SettingsPath => Path.Combine(_dir, SettingsStore.FileName);
    private string StorePath => Path.Combine(_dir, StoreController.SAVE_FILE_NAME);

    private static byte[] PlayersRecord()
    {
        var data = new StoreSaveData { selectedCarSetSkinId = 2, selectedEnvironmentSkinId = 11, selectedCarTrailId = 21, selectedCharacterSkinId = 31, selectedMobileObstacleSkinId = 41 };
        foreach (int id in Owned) data.UnlockProduct(id);
        return data.ToBinary();
    }

    // case: what is in the folder; the line logged once (null: none); whether the settings and the store record are read;
    // the ids owned after the start and the equipped car set.
    public static TheoryData<string, string?, bool, bool> Cases() => new()
    {
        { "settings unreadable", "'settings.json' is left as it is (it could not be read", false, true },
        { "settings folder", "'settings.json' is left as it is (it is a folder)", false, true },
        { "settings dangling link", "'settings.json' is left as it is (it is a link to nothing)", false, true },
        { "settings named pipe", "'settings.json' is left as it is (it is a pipe or device, not a file)", false, true },
        { "settings byte-order mark", null, true, true },
        { "store folder", "'StoreData.dat' is left as it is (it is a folder)", true, false },
        { "store dangling link", "'StoreData.dat' is left as it is (it is a link to nothing)", true, false },
        { "store named pipe", "'StoreData.dat' is left as it is (it is a pipe or device, not a file)", true, false },
        { "read-only folder", "is not writable", true, true },
        { "foreign writer's record", null, true, true },
        { "repeated id", "more than once; each is kept once", true, true },
        { "partial defaults after a kill", "[Store Module] Missing default skins granted.", true, true },
    };

    /// <summary>
    /// Both files are written sound first, so each case changes just what it names and the other
    /// file stays a control. A name that matches no case leaves both sound.
    /// </summary>
    private void Arrange(string what)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(SettingsPath, SavedSettings);
        File.WriteAllBytes(StorePath, PlayersRecord());
        // The parent folder is never created, which is what makes the links below dangle.
        string gone = Path.Combine(_dir, "unmounted", "file");
        switch (what)
        {
            case "settings unreadable": break; // see RefuseReads
            case "settings folder": Replace(SettingsPath, () => Directory.CreateDirectory(SettingsPath)); break;
            case "settings dangling link": Replace(SettingsPath, () => File.CreateSymbolicLink(SettingsPath, gone)); break;
            case "settings named pipe": Replace(SettingsPath, () => MakeFifo(SettingsPath)); break;
            case "settings byte-order mark": File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(SavedSettings)]); break;
            case "store folder": Replace(StorePath, () => Directory.CreateDirectory(StorePath)); break;
            case "store dangling link": Replace(StorePath, () => File.CreateSymbolicLink(StorePath, gone)); break;
            case "store named pipe": Replace(StorePath, () => MakeFifo(StorePath)); break;
            // Root writes anywhere, so the folder's write probe is made to fail the way a read-only folder fails it.
            case "read-only folder": Directory.CreateDirectory(Path.Combine(_dir, ".write-test")); break;
            case "foreign writer's record":
                File.WriteAllBytes(StorePath, StoreDataFileTests.Foreign("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
                    StoreDataFileTests.CoreListName, version: 9, slots: [1, 11, 21, 31, 41, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5]));
                break;
            // Ids 1 and 11 each occur twice within the first seven slots, and the eighth slot lies
            // past the size. The distinct ids left are 1, 11, 21, 31 and 41.
            case "repeated id": File.WriteAllBytes(StorePath, StoreDataFileTests.Foreign(size: 7, slots: [1, 11, 1, 21, 31, 11, 41, 0])); break;
            case "partial defaults after a kill":
                // Car set 1 alone is owned, as if granting the defaults had stopped after the
                // first. The start has to add 11, 21, 31 and 41, which the second superset check
                // in the test confirms.
                var partial = new StoreSaveData { selectedCarSetSkinId = 1 };
                partial.UnlockProduct(1);
                File.WriteAllBytes(StorePath, partial.ToBinary());
                break;
        }
    }

    // Root reads past permission bits; a plain account's refusal is shown by the store's child-process tests.
    private void RefuseReads(string what)
    {
        if (what != "settings unreadable") return;
        // The hook throws for the settings path alone, so the store record in the same folder is
        // still read normally.
        BeforeRead.SetValue(null, (Action<string>)(p =>
        {
            if (p == SettingsPath) throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
        }));
    }

    /// <summary>
    /// Needs a Unix system with mkfifo on the path. The exit code is checked so that a pipe that
    /// was not made fails here and not as a puzzling result later.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// The old file goes first because a folder, link or pipe cannot be made where a file of that
    /// name stands.
    /// </summary>
    private static void Replace(string path, Action make)
    {
        File.Delete(path);
        make();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsLogsOnceAndLosesNothing(string what, string? line, bool settingsRead, bool storeRead)
    {
        Arrange(what);
        // The baseline is read before the game can touch the record. When the record is not
        // expected to be read, the player has the five defaults instead. Distinct matters for the
        // repeated-id case, where the stored list is longer than the set of ids.
        var ownedBefore = storeRead ? StoreSaveData.FromBinary(File.ReadAllBytes(StorePath), out _)!.unlockedProductsIds.Distinct().ToArray() : [1, 11, 21, 31, 41];
        int carBefore = storeRead ? StoreSaveData.FromBinary(File.ReadAllBytes(StorePath), out _)!.selectedCarSetSkinId : 1;
        // Taken after Arrange, so the damage itself is part of the baseline and any later
        // difference is the game's doing.
        var settingsBefore = Entry(SettingsPath);
        var storeBefore = Entry(StorePath);
        var allBefore = Snapshot();

        var test = new GameTestHost(_dir, beforeHost: () => RefuseReads(what));
        // The host is disposed before the checks on log and disk, so whatever it writes or logs
        // while closing is covered too. The variable is declared outside the block because its log
        // is read afterwards.
        using (test)
        {
            var host = test.Host;
            GameSetup.RegisterScenes(host.Engine);
            HostPlay.NoDailyRewardDue();
            host.LoadScene(GameSetup.FirstScene!);
            // The splash leads on to the menu once the ads layer has started.
            host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == MainMenuScene.SceneName, 1500);
            host.RunFrames(10);
            // The stored id counts from 0 and the label from 1: id 2 reads as 3, and the default
            // id 0 as 1.
            string level = settingsRead ? "3" : "1";
            Assert.Equal("Level " + level, host.Engine.FindObject("LevelBadge")!.Transform.Find("LevelText")!.SceneObject.GetComponent<Text>()!.Value);
            host.Click("PlayButton");
            host.RunSeconds(1.5f);
            host.Click("ClassicButton");
            // Two waits in this order: first for the level's screen to exist in its start stage,
            // then for that stage to end. The second condition alone could already hold before the
            // level has loaded.
            host.RunUntil(() => GameUIController.instance is not null && GameController.StartStage, 50);
            host.RunUntil(() => !GameController.StartStage && UITouchHandler.Enabled, 900);
            Assert.Equal("LEVEL " + level, GameUIController.instance!.levelText!.Value);
            Assert.Equal(settingsRead ? "250" : "0", GameUIController.instance.coinsAmountText!.Value);
            Assert.Equal(carBefore, StoreController.savedData.selectedCarSetSkinId);
            // Superset takes the required ids first: the game may add products but must not drop
            // one.
            Assert.Superset(new HashSet<int>(ownedBefore), new HashSet<int>(StoreController.savedData.unlockedProductsIds));
            Assert.Superset(new HashSet<int>([1, 11, 21, 31, 41]), new HashSet<int>(StoreController.savedData.unlockedProductsIds));
        }
        var lines = test.Log.Lines;
        // Single fails on no match as well as on two, which holds the line to exactly once.
        if (line is not null) Assert.Single(lines, l => l.Text.Contains(line, StringComparison.Ordinal));
        // The expected line may itself be an error, so it is exempt; any other entry at error
        // level or above fails the case.
        Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Error && (line is null || !l.Text.Contains(line, StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.Text.Contains("used before start-up", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_dir, "*" + AtomicFile.TempSuffix));
        // No copy is set aside in these cases: an entry that cannot be read stays where it is.
        // Text that was read but made no sense is the situation in which a .bad- copy is expected.
        Assert.Empty(Directory.GetFiles(_dir, "*.bad-*"));

        // With no writable folder nothing may be added, removed or changed, so the whole tree is
        // compared and not just the two files.
        if (what == "read-only folder") Assert.Equal(allBefore, Snapshot());
        if (!settingsRead) Assert.Equal(settingsBefore, Entry(SettingsPath));
        else if (what != "read-only folder") Assert.Equal(250, new SettingsStore(DataFolder.Open(_dir)).GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID)));
        if (!storeRead) Assert.Equal(storeBefore, Entry(StorePath));
        else
        {
            var onDisk = StoreSaveData.FromBinary(File.ReadAllBytes(StorePath), out string reason);
            Assert.True(onDisk is not null, reason);
            Assert.Superset(new HashSet<int>(ownedBefore), new HashSet<int>(onDisk.unlockedProductsIds));
        }
    }

    // An entry's kind and content (or link target), so a replaced, moved or rewritten file shows.
    private static string Entry(string path) => StoredFile.KindOf(path) + " "
        + (StoredFile.KindOf(path) == StoredFileKind.Regular ? Convert.ToHexString(File.ReadAllBytes(path)) : new FileInfo(path).LinkTarget);

    /// <summary>
    /// Sorted by ordinal order because the file system promises no order of its own, and two equal
    /// folders must give equal arrays.
    /// </summary>
    private string[] Snapshot() => Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal).Select(p => p + " " + Entry(p)).ToArray();
}

/// <summary>
/// Opens the menu, the game scene or the model gallery first and checks that settings and audio are
/// ready, then loads the menu and checks that no second Initialiser appears.
/// </summary>
public sealed class FirstSceneStartUpTests
{

    // Whichever scene opens first: the stored settings are loaded and the audio facade made before it is built.
    [Theory]
    [InlineData(MainMenuScene.SceneName)]
    [InlineData(CarPark.Game.Content.GameScene.Name)]
    [InlineData(CarPark.Game.Content.Models.ModelGallery.SceneName)]
    public void StartUpRunsOnceBeforeTheFirstSceneAndNotAgain(string first)
    {
        using var test = GameTestHost.Create();
        var host = test.Host;
        var log = test.Log;
        // Stored before any scene loads; reading 70 back through PrefsSettings shows that start-up
        // picked up the stored value.
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID), 70);
        GameSetup.RegisterScenes(host.Engine);
        host.LoadScene(first);
        host.RunFrames(3);

        Assert.True(Initialiser.IsInititalized && Initialiser.IsStartInitialized);
        Assert.NotNull(AudioController.Instance);
        Assert.Equal(70, PrefsSettings.GetInt(PrefsSettings.Key.CoinsCountID));

        // A further scene load, even of the menu on top of itself, must neither add an Initialiser
        // nor log a repeated start.
        host.LoadScene(MainMenuScene.SceneName);
        host.RunFrames(3);
        Assert.Single(SceneObject.FindComponents<Initialiser>());
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("[Prefs Settings]", StringComparison.Ordinal) || l.Text.Contains(Initialiser.AlreadyInitialisedMessage, StringComparison.Ordinal));
    }
}
