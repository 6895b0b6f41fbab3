/*
 * Tests how LevelLoader turns catalogue and database JSON into playable levels, and what it does
 * with bad input. Most tests build a small database string around the Good level, load it against
 * the catalogue made by Catalogue(), and check both the levels and the captured log lines. A bad
 * level costs one warning and keeps its number, with another usable level answering for it; a
 * broken file gives an empty database. The last two tests write level files to a temporary asset
 * folder to check the fallback board and real play.
 */
using CarPark.Game;
using CarPark.Game.Content;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class LevelLoaderTests
{
    /// <summary>
    /// Placements refer to entries by list position, not by shopIndex: car 0 is the 1 x 2 Sedan,
    /// car 1 is an empty entry, car 2 the 1 x 3 Bus; obstacle 0 is the 1 x 1 Cone and obstacle 1
    /// the 1 x 3 Pedestrian. The tests below depend on these positions and sizes. The two forms of
    /// size and the unknown key "legacy" must be accepted.
    /// </summary>
    private const string CatalogueJson = """
        {"movableObjects":[{"name":"Sedan","shopIndex":1,"size":[1,2]},null,{"name":"Bus","shopIndex":5,"size":{"x":1,"y":3}}],
         "obstacles":[{"name":"Cone","shopIndex":0,"size":[1,1],"kind":0,"legacy":true},{"name":"Pedestrian","shopIndex":4,"size":[1,3],"kind":2}]}
        """;

    /// <summary>
    /// A level that passes the loader's checks: the Sedan covers (0,1) and (0,2), since angle 0
    /// runs toward higher y, and the Cone stands clear at (3,3).
    /// </summary>
    private const string Good = """{"name":"Good","size":[4,4],"moves":2,"movableObjects":[{"element":0,"position":[0,1],"angle":0}],"obstacles":[{"element":0,"position":[3,3],"angle":0}]}""";

    /// <summary>
    /// Parses a new catalogue on each call, so a test that compares element instances must keep one
    /// result and use it throughout.
    /// </summary>
    private static LevelFiles.Catalogue Catalogue() => LevelLoader.ReadCatalogue(CatalogueJson, "catalogue.json");

    [Fact]
    public void ReadsLevelsWithSharedElementsAndDefaults()
    {
        var catalogue = Catalogue();
        // The second level leaves out most fields to show their defaults, and its unknown key has
        // to be skipped.
        var db = LevelLoader.ReadDatabase("{\"levels\":[" + Good + ",{\"name\":\"Bare\",\"moves\":1,\"movableObjects\":[{\"element\":0,\"position\":[0,1]}],\"unknownKey\":[1,2]}]}", "classic.json", catalogue);
        Assert.Equal(2, db.LevelsCount);
        var level = db.GetLevel(0);
        Assert.Equal(new GridPoint(4, 4), level.Size);
        // Levels share the catalogue's element instances instead of holding copies, so identity is
        // checked and not just equal values.
        Assert.Same(catalogue.MovableObjects[0], level.MovableObjects[0].MovableObject);
        Assert.Same(db.GetObstacle(0), level.GetObstacle(0).Obstacle);
        // The null entry keeps its place in the list; if it were dropped, the Bus would move from
        // index 2 to 1 and placements would name the wrong element.
        Assert.Equal(new GridPoint(1, 3), db.GetMovableObject(2)!.Size);
        Assert.Null(db.GetMovableObject(1));
        var bare = db.GetLevel(1);
        Assert.Equal((new GridPoint(15, 15), 150, 100, 10, StuckCar.Police, LevelType.SimpleLevel),
            (bare.Size, bare.Price, bare.Reward, bare.UnlockAfter, bare.StuckCar, bare.Type));
    }

    /// <summary>
    /// Cells show why the placements fail on the 4 x 4 grid, whose indices run 0 to 3. The Bus at
    /// (0,2) needs y 2, 3 and 4; the Sedan at (0,1) turned 90 needs x 0 and -1; Sedans at (0,1) and
    /// (0,2) share cell (0,2), and the later car is the one named. Several cases also lack cars or
    /// moves, yet the single line must still contain the reason listed.
    /// </summary>
    [Theory]
    [InlineData("an element outside the catalogue", """{"name":"Bad","size":[4,4],"movableObjects":[{"element":7,"position":[0,1],"angle":0}]}""", "car 0 names element 7")]
    [InlineData("an empty catalogue entry", """{"name":"Bad","size":[4,4],"movableObjects":[{"element":1,"position":[0,1],"angle":0}]}""", "car 0 names element 1")]
    [InlineData("a car off the grid", """{"name":"Bad","size":[4,4],"movableObjects":[{"element":2,"position":[0,2],"angle":0}]}""", "off the 4 x 4 grid")]
    [InlineData("a car reaching past the left edge", """{"name":"Bad","size":[4,4],"movableObjects":[{"element":0,"position":[0,1],"angle":90}]}""", "off the 4 x 4 grid")]
    [InlineData("two cars overlapping", """{"name":"Bad","size":[4,4],"movableObjects":[{"element":0,"position":[0,1],"angle":0},{"element":0,"position":[0,2],"angle":0}]}""", "car 1 overlaps")]
    [InlineData("a car on an obstacle", """{"name":"Bad","size":[4,4],"movableObjects":[{"element":0,"position":[3,3],"angle":180}],"obstacles":[{"element":0,"position":[3,3]}]}""", "car 0 overlaps")]
    [InlineData("an obstacle outside the catalogue", """{"name":"Bad","size":[4,4],"obstacles":[{"element":-1,"position":[1,1]}]}""", "obstacle 0 names element -1")]
    [InlineData("an angle that is not a quarter turn", """{"name":"Bad","size":[4,4],"movableObjects":[{"element":0,"position":[1,1],"angle":45}]}""", "angle 45")]
    [InlineData("a field of the wrong type", """{"name":"Bad","size":[4,4],"moves":"many"}""", "unreadable fields")]
    [InlineData("a grid of no cells", """{"name":"Bad","size":[0,4]}""", "grid size 0 x 4")]
    [InlineData("a walker's path off the grid", """{"name":"Bad","size":[4,4],"obstacles":[{"element":1,"position":[1,2],"angle":0}]}""", "obstacle 0 at")]
    [InlineData("no cars at all", """{"name":"Bad","size":[4,4],"moves":2,"obstacles":[{"element":0,"position":[3,3],"angle":0}]}""", "it has no cars")]
    [InlineData("an empty car list", """{"name":"Bad","size":[4,4],"moves":2,"movableObjects":[]}""", "it has no cars")]
    [InlineData("moves left out", """{"name":"Bad","size":[4,4],"movableObjects":[{"element":0,"position":[0,1],"angle":0}]}""", "moves 0 leaves no move")]
    [InlineData("negative moves", """{"name":"Bad","size":[4,4],"moves":-3,"movableObjects":[{"element":0,"position":[0,1],"angle":0}]}""", "moves -3 leaves no move")]
    [InlineData("malformed placement", """{"name":"Bad","size":[4,4],"movableObjects":[7]}""", "unreadable fields")]
    public void BadLevelIsLeftOutWithOneLineAndTheRestKept(string what, string bad, string reason)
    {
        using var log = new LogCapture();
        var db = LevelLoader.ReadDatabase("{\"levels\":[" + Good + "," + bad + "," + Good + "]}", "boss.json", Catalogue());
        // The bad level stays in the count, so the level after it keeps index 2.
        Assert.Equal(3, db.LevelsCount);
        var warnings = log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToArray();
        // Lines below warning level are ignored here; Single fails on none as well as on two.
        var line = Assert.Single(warnings);
        Assert.Contains("'boss.json', level 1", line);
        Assert.Contains(reason, line);
        // Index 1 held the bad level, so the name shows that the usable level at index 2 answers
        // for it. The what text only labels a failure.
        Assert.True(db.GetLevel(1).Name == "Good", what);
    }

    // Progress is stored as a level number: a bad level must not shift the ones after it.
    [Theory]
    [InlineData(new[] { true, false, true, true }, new[] { "L0", "L2", "L2", "L3" })]
    [InlineData(new[] { false, false, true }, new[] { "L2", "L2", "L2" })]
    [InlineData(new[] { true, true, false }, new[] { "L0", "L1", "L1" })]
    public void ABadLevelKeepsItsNumberAndTheNextUsableLevelPlaysInItsPlace(bool[] usable, string[] played)
    {
        // The search goes forward first: with levels 0, 2 and 3 usable, number 1 plays L2. When
        // nothing usable follows, the nearest earlier level is taken, so with 0 and 1 usable
        // number 2 plays L1, not L0.
        using var log = new LogCapture();
        // A usable entry is Good under its own name; an unusable one names obstacle 9, which the
        // catalogue lacks. The distinct names reveal which entry was played.
        var entries = usable.Select((ok, i) => ok ? Good.Replace("\"Good\"", $"\"L{i}\"") : $"{{\"name\":\"L{i}\",\"size\":[4,4],\"obstacles\":[{{\"element\":9}}]}}");
        var db = LevelLoader.ReadDatabase("{\"levels\":[" + string.Join(",", entries) + "]}", "classic.json", Catalogue());
        Assert.Equal(played, Enumerable.Range(0, db.LevelsCount).Select(i => db.GetLevel(i).Name));
        var warnings = log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToArray();
        Assert.Equal(usable.Count(ok => !ok), warnings.Length);
        for (int i = 0; i < usable.Length; i++)
            if (!usable[i]) Assert.Single(warnings, w => w.Contains($"'classic.json', level {i} (L{i})"));
    }

    /// <summary>
    /// The first text holds one complete level before it breaks off, and that level is dropped with
    /// the rest. The last is well-formed JSON of the wrong shape and gets the same message.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\":[" + Good + ",")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"levels\":7}")]
    public void MalformedFileGivesAnEmptyDatabaseAndOneLine(string json)
    {
        using var log = new LogCapture();
        var db = LevelLoader.ReadDatabase(json, "race.json", Catalogue());
        Assert.Equal(0, db.LevelsCount);
        Assert.Contains("'race.json' is not valid JSON", Assert.Single(log.Lines).Text);
        // Asking an empty database for a level still returns one, without cars, rather than
        // throwing.
        Assert.Equal(0, db.GetLevel(3).MovableCount);
    }

    /// <summary>
    /// One bad size discards the whole catalogue, so Good's element 0 can no longer be found and
    /// the level is left out. The count is 0, not 1, because left-out levels keep their numbers
    /// only while some level is usable. The two log lines are the catalogue's and the level's.
    /// </summary>
    [Fact]
    public void MalformedCatalogueLeavesEveryLevelOutWithoutACrash()
    {
        using var log = new LogCapture();
        var catalogue = LevelLoader.ReadCatalogue("{\"movableObjects\":[{\"size\":[\"wide\",2]}]}", "catalogue.json");
        var db = LevelLoader.ReadDatabase("{\"levels\":[" + Good + "]}", "classic.json", catalogue);
        Assert.Equal(0, db.LevelsCount);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("'catalogue.json' is not valid JSON", log.Lines[0].Text);
    }

    [Fact]
    public void ABrokenShippedLevelFileStillGivesAPlayableBoard()
    {
        // A new Guid gives each run its own folder, so parallel or interrupted runs do not share
        // files.
        string root = Path.Combine(Path.GetTempPath(), "carpark-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, LevelFiles.Folder));
        try
        {
            var shipped = new AssetFolder(null);
            // The real catalogue is copied so that the cut-off level file is the broken part under
            // test for the classic list.
            File.WriteAllText(Path.Combine(root, LevelFiles.Folder, LevelFiles.CatalogueFile), shipped.ReadText(LevelFiles.Folder + LevelFiles.CatalogueFile));
            File.WriteAllText(Path.Combine(root, LevelFiles.Folder, LevelFiles.ClassicFile), "{\"levels\":[{\"name\":\"Lev");
            using var host = GameTestHost.Create();
            using var log = new LogCapture();
            var classic = LevelDatabases.LoadAll(new AssetFolder(root)).classic;
            Assert.Equal(1, classic.LevelsCount);
            // The fallback is the sole level, so number 12 leads to it too.
            var board = classic.GetLevel(12);
            Assert.Equal("Fallback", board.Name);
            Assert.Equal(3, board.MovableCount);
            // Solving the board shows that it can be won, and that the moves it states equal the
            // solver's count.
            var solved = BoardSolver.Solve(board);
            Assert.True(solved.Solved);
            Assert.Equal(board.Moves, solved.Moves);
            Assert.Contains(log.Lines, l => l.Text.Contains("'classic.json' has no playable level"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    // The first two boards of the list cannot be played: one has no car, one no move. Level 1 is the third board,
    // and it plays to a win with the moves it states.
    [Fact]
    public void ABoardWithoutCarsOrMovesIsReplacedByTheNextUsableOneInPlay()
    {
        const string Cars = "\"movableObjects\":[{\"element\":2,\"position\":[3,2],\"angle\":0},{\"element\":0,\"position\":[3,4],\"angle\":90},{\"element\":2,\"position\":[2,0],\"angle\":270}]";
        string root = Path.Combine(Path.GetTempPath(), "carpark-unplayable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, LevelFiles.Folder));
        try
        {
            var shipped = new AssetFolder(null);
            File.WriteAllText(Path.Combine(root, LevelFiles.Folder, LevelFiles.CatalogueFile), shipped.ReadText(LevelFiles.Folder + LevelFiles.CatalogueFile));
            File.WriteAllText(Path.Combine(root, LevelFiles.Folder, LevelFiles.ClassicFile),
                "{\"levels\":[{\"name\":\"Empty\",\"size\":[4,5],\"moves\":3},"
                + "{\"name\":\"NoMoves\",\"size\":[4,5],\"moves\":0," + Cars + "},"
                + "{\"name\":\"Played\",\"size\":[4,5],\"moves\":3," + Cars + "}]}");
            using var test = new GameTestHost(assetsPath: root);
            // Both stored numbers point at index 0, the Empty board. They are set before the scene
            // loads, so play starts there and has to pass over NoMoves to reach Played at index 2.
            Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), 0);
            Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), 0);
            GameSetup.RegisterScenes(test.Engine);
            test.LoadScene(GameScene.Name);
            BoardHarness.SkipVipPanel();
            test.RunFrame();
            // The board takes input only after the start stage is over, touch is enabled and the
            // camera has stopped swinging, so these waits must come before the solver's moves.
            test.RunUntil(() => !GameController.StartStage, 600);
            test.RunUntil(() => UITouchHandler.Enabled && CameraController.instance is { IsSwinging: false }, 300);
            test.RunSeconds(0.3f);

            Assert.Equal("Played", LevelController.CurrentLevel!.Name);
            Assert.Equal(3, LevelObjectsSpawner.Movables.Count);
            Assert.True(MovesHandler.instance!.movesNumber >= 3);
            // An exact count of 1 also catches a level being reported twice during start-up.
            Assert.Equal(1, test.Log.Count(t => t.Contains("'classic.json', level 0 (Empty): left out: it has no cars", StringComparison.Ordinal)));
            Assert.Equal(1, test.Log.Count(t => t.Contains("'classic.json', level 1 (NoMoves): left out: moves 0 leaves no move to make", StringComparison.Ordinal)));

            // Playing the solver's moves to a win proves that the substitute is a working board,
            // not just one with the right name.
            test.Host.PlaySolverLine();
            test.RunUntil(() => GameController.WinStage, 1500);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
