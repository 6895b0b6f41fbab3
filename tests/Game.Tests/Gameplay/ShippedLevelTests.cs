/*
 * Checks the four shipped level lists against the same rules and solver the board uses. Shipped
 * loads them once, and the tests pick a list by name through Get or take it from the tuple. The
 * solver tests recompute each level's best line and compare it with the stored move count, or
 * replay it on a BoardGrid to see what the cars drive into. The others check sizes, growth along
 * the classic list, the tutorial's steps, and prices and times.
 */
using System.Text.Json;
using CarPark.Game;
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The level content as shipped in assets/levels: it loads cleanly, every level is proved, and it is shaped well.</summary>
public class ShippedLevelTests
{
    private static readonly AssetFolder Assets = new(null);

    /// <summary>
    /// Loaded on first use and shared by the tests here, so they must not change the levels. Lazy
    /// keeps an exception too: if loading logs a single line, each test that reads Shipped fails
    /// with that same assertion.
    /// </summary>
    private static readonly Lazy<(LevelDatabase Classic, LevelDatabase Boss, LevelDatabase Challenge, LevelDatabase Race)> Shipped = new(() =>
    {
        // Loading sets the lists in force; the host puts them back when it ends.
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        var all = LevelDatabases.LoadAll(Assets);
        Assert.Empty(log.Lines);
        return all;
    });

    public static IEnumerable<object[]> Databases() => new[] { "classic", "boss", "challenge", "race" }.Select(d => new object[] { d });

    /// <summary>
    /// A name not listed falls through to the race list, so a new database needs its own arm here
    /// as well as an entry in Databases.
    /// </summary>
    private static LevelDatabase Get(string name) => name switch
    {
        "classic" => Shipped.Value.Classic,
        "boss" => Shipped.Value.Boss,
        "challenge" => Shipped.Value.Challenge,
        _ => Shipped.Value.Race,
    };

    [Theory]
    [MemberData(nameof(Databases))]
    public void EveryLevelLoadsAndItsMovesAreTheProvedOptimum(string database)
    {
        var db = Get(database);
        Assert.True(db.LevelsCount >= (database == "classic" ? 130 : 11));
        foreach (var level in db.levels)
        {
            // A challenge is solved for its emergency vehicle, so that car's index goes to the
            // solver; the other lists pass -1. A negative index in a challenge means the vehicle
            // is missing.
            int target = database == "challenge" ? StuckCars.IndexIn(level) : -1;
            Assert.True(database != "challenge" || target >= 0, level.Name + " has no emergency vehicle");
            var result = BoardSolver.Solve(level, target);
            Assert.True(result.Solved, level.Name + " is not solvable");
            // Equality, not an upper bound: a layout edit that changes the optimum must also
            // update the stored Moves.
            Assert.True(result.Moves == level.Moves, $"{level.Name}: moves {level.Moves}, optimum {result.Moves}");
        }
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public void PedestriansAndBarriersCrossCarLanesAndTheProvedLineNeverDrivesIntoThem(string database)
    {
        int crossing = 0;
        foreach (var level in Get(database).levels)
        {
            var grid = new BoardGrid(level);
            bool crosses = false;
            // Peeks each car both ways on the starting layout, before the swipes below change the
            // grid.
            for (int car = 0; car < grid.CarCount; car++)
                crosses |= BoardRules.EntersTimedCell(grid.Peek(car, true)) || BoardRules.EntersTimedCell(grid.Peek(car, false));
            if (crosses) crossing++;
            int target = database == "challenge" ? StuckCars.IndexIn(level) : -1;
            // Each swipe alters the grid, so the solution has to be replayed in order from the
            // untouched layout.
            foreach (var move in BoardSolver.Solve(level, target).Solution)
                Assert.False(BoardRules.EntersTimedCell(grid.Swipe(move.Car, move.Step)), level.Name);
            Assert.Equal(level.obstacles.Any(o => o.element!.kind != ObstacleKind.Static), level.HasMobileObstacles);
        }
        // Whole-number division: a list of 11 levels needs 5 with a crossing.
        Assert.True(crossing >= Get(database).LevelsCount / 2, $"{crossing} {database} levels have a crossing on a lane");
    }

    // Played by the board's rules, where a car sent towards a barrier stops in front of it, every challenge still
    // asks for at least three swipes of other cars (more further down the list) before its vehicle is free.
    [Fact]
    public void EveryChallengeMakesThePlayerClearTheWayBeforeTheVehicleLeaves()
    {
        var levels = Shipped.Value.Challenge.levels;
        for (int k = 0; k < levels.Length; k++)
        {
            int target = StuckCars.IndexIn(levels[k]);
            var line = BoardSolver.Solve(levels[k], target).Solution;
            // The vehicle's own swipes do not count. The floor rises by one every four levels: 3
            // for the first four, 4 from index 4, 5 from index 8.
            Assert.True(line.Count(m => m.Car != target) >= 3 + k / 4, $"{levels[k].Name}: {line.Count(m => m.Car != target)} swipes of other cars free it");
        }
    }

    [Fact]
    public void ClassicPathGrowsFromASmallFirstLotToTheFullGrid()
    {
        var levels = Shipped.Value.Classic.levels;
        Assert.Equal("Level_001", levels[0].Name);
        Assert.True(levels[0].size.x * levels[0].size.y <= 25 && levels[0].MovableCount <= 4);
        Assert.True(levels[^1].size.x >= 14 && levels[^1].size.y >= 14);
        // Averages over twenty levels at each end keep one unusually small or large level from
        // deciding the result.
        double First(Func<Level, double> f) => levels.Take(20).Average(f);
        double Last(Func<Level, double> f) => levels.TakeLast(20).Average(f);
        Assert.True(Last(l => l.MovableCount) > 4 * First(l => l.MovableCount));
        Assert.True(Last(l => l.Moves) > First(l => l.Moves));
        // The power-up and pedestrian introductions have something to show.
        Assert.NotEmpty(levels[3].getObstacles);
        Assert.Contains(levels[5].getObstacles, o => o.element!.kind == ObstacleKind.Pedestrian);
    }

    [Fact]
    public void FirstLevelTutorialStepsClearIt()
    {
        using var doc = JsonDocument.Parse(Assets.ReadText("levels/" + LevelFiles.TutorialFile)!);
        // The first entry must be the one for Level_001, because its steps are played on the first
        // classic level below.
        var entry = doc.RootElement.GetProperty("tutorials")[0];
        Assert.Equal("Level_001", entry.GetProperty("level").GetString());
        var grid = new BoardGrid(Shipped.Value.Classic.levels[0]);
        foreach (var step in entry.GetProperty("steps").EnumerateArray())
        {
            // Left 0, Top 1, Right 2, Down 3 on a screen that looks up the lot (Top is world +z, row 0).
            var dir = step.GetProperty("direction").GetInt32() switch { 0 => new GridPoint(-1, 0), 1 => new GridPoint(0, -1), 2 => new GridPoint(1, 0), _ => new GridPoint(0, 1) };
            // Each step must take its car right out, in the order given, since a later car may
            // need the space an earlier one left.
            Assert.True(grid.Swipe(step.GetProperty("carId").GetInt32(), dir).Leaves);
        }
        Assert.True(grid.IsCleared);
    }

    [Fact]
    public void BossChallengeAndRaceLevelsCarryUsableTerms()
    {
        var (_, boss, challenge, race) = Shipped.Value;
        Assert.All(boss.levels, l => Assert.True(l.Type == LevelType.BossLevel && l.Price > 0 && l.Reward > l.Price));
        // No two boss levels may share an UnlockAfter value.
        Assert.Equal(boss.LevelsCount, boss.levels.Select(l => l.UnlockAfter).Distinct().Count());
        // At least 3 s a move: a challenge of 10 moves needs 30 s or more.
        Assert.All(challenge.levels, l => Assert.True(l.Price > 0 && l.Reward > l.Price && l.UnlockAfter >= 25 && l.TimeSeconds >= 3 * l.Moves));
        Assert.Equal(3, challenge.levels.Select(l => l.StuckCar).Distinct().Count());
        // Two seconds a move plus 10: a race level of 15 moves needs at least 40 s.
        Assert.All(race.levels, l => Assert.True(l.MultiplayerTimeSeconds >= 2 * l.Moves + 10));
    }
}
