/*
 * Builds a temporary asset folder with small level lists and compares what LevelDatabases serves
 * with a direct reading by LevelLoader. The same checks run with and without the read-ahead, since
 * both ways must give equal lists and equal log lines. Counting lines in the host's log shows
 * which files were read and how often a bad level was reported.
 */
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The lists are read when first asked for (or ahead on a worker): the same levels as reading each file
/// whole, only the file asked for is read, and a bad level's line comes once.</summary>
public class LevelDatabaseReadingTests
{
    /// <summary>
    /// NAME is swapped for a real name by Level, so the levels differ only in the name by which the
    /// tests tell them apart.
    /// </summary>
    private const string Good = """{"name":"NAME","size":[4,4],"moves":2,"movableObjects":[{"element":0,"position":[0,1],"angle":0}],"obstacles":[]}""";
    /// <summary>
    /// Well-formed JSON, so the fault lies in the level's content and the levels around it can
    /// still be read.
    /// </summary>
    private const string Bad = """{"name":"Broken","size":[4,4],"obstacles":[{"element":99,"position":[0,0],"angle":0}]}""";

    private static string Level(string name) => Good.Replace("NAME", name);

    // A classic list and a boss list, each with one bad level in the middle; challenge and race left out.
    private static string Folder()
    {
        string root = Path.Combine(Path.GetTempPath(), "carpark-lists-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, LevelFiles.Folder));
        // The catalogue is copied from the shipped assets, so that the test levels' element
        // numbers are looked up in the real one.
        var shipped = new AssetFolder(null);
        File.WriteAllText(Path.Combine(root, LevelFiles.Folder, LevelFiles.CatalogueFile), shipped.ReadText(LevelFiles.Folder + LevelFiles.CatalogueFile));
        File.WriteAllText(Path.Combine(root, LevelFiles.Folder, LevelFiles.ClassicFile), $"{{\"levels\":[{Level("C0")},{Bad},{Level("C2")}]}}");
        File.WriteAllText(Path.Combine(root, LevelFiles.Folder, LevelFiles.BossFile), $"{{\"levels\":[{Bad},{Level("B1")}]}}");
        return root;
    }

    private static string[] Names(LevelDatabase db) => db.levels.Select(l => l.name).ToArray();

    /// <summary>
    /// Gives the expected names. The catalogue is read first because the level list is read against
    /// it.
    /// </summary>
    private static string[] ReadWhole(string root, string file)
    {
        var assets = new AssetFolder(root);
        var catalogue = LevelLoader.ReadCatalogue(assets.ReadText(LevelFiles.Folder + LevelFiles.CatalogueFile), LevelFiles.CatalogueFile);
        return Names(LevelLoader.ReadDatabase(assets.ReadText(LevelFiles.Folder + file), file, catalogue));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachListGivesTheLevelsOfItsFileAndItsBadLevelLogsOnce(bool readAhead)
    {
        string root = Folder();
        try
        {
            string[] classic, boss;
            // This reading meets the same bad levels; it runs before the host exists, so its lines
            // are not among those counted below.
            using (new LogCapture())
            {
                classic = ReadWhole(root, LevelFiles.ClassicFile);
                boss = ReadWhole(root, LevelFiles.BossFile);
            }
            using var test = new GameTestHost(assetsPath: root);
            int Lines(string file) => test.Log.Count(t => t.Contains($"'{file}', level", StringComparison.Ordinal));
            if (readAhead) LevelDatabases.Prefetch(test.Engine.Assets);

            GameConstants.Mode = Modes.Classic;
            Assert.Equal(classic, Names(LevelDatabases.InForce));
            // A bad level does not shorten the list: its place is taken by the level after it, so
            // C0, bad, C2 becomes C0, C2, C2.
            Assert.Equal(["C0", "C2", "C2"], classic);
            // Checked only without the read-ahead, because a worker may already have read the boss
            // file by now.
            if (!readAhead) Assert.Equal(0, Lines(LevelFiles.BossFile));   // the classic mode reads no other list

            Assert.Equal(boss, Names(LevelDatabases.Boss));
            Assert.Equal(classic, Names(LevelDatabases.Classic));
            // The folder has no challenge file: the list still holds a level to play, and the log
            // names the missing file once.
            Assert.Equal("Fallback", LevelDatabases.Challenge.levels[0].name);
            Assert.Equal(1, Lines(LevelFiles.ClassicFile));
            Assert.Equal(1, Lines(LevelFiles.BossFile));
            Assert.Equal(1, test.Log.Count(t => t.Contains($"'{LevelFiles.ChallengeFile}' is missing", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
