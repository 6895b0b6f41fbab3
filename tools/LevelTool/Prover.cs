/*
 * Re-solves the shipped levels and compares each stored move count with the solver's optimum, then
 * writes report.md and report.json. Prove drives it all: a first pass over the four databases
 * builds one Row per level, a second, parallel pass fills in each Row's wrong-swipe share, and
 * CheckTutorial and CheckShape add their faults to the same count. The text builders read only the
 * finished rows, so they must run after both passes. The fault count decides the return value,
 * which the command line hands on as its exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using CarPark.Game;
using Tarnwick;

namespace CarPark.LevelTool;

/// <summary>Loads the shipped databases with the game's own loader, solves every level exactly and writes the report.</summary>
public static class Prover
{
    /// <summary>
    /// One level's results. Index counts from 0 within its database. Moves is the number stored in
    /// the level, Optimal the solver's, or -1 when it found no solution. Rounds holds the interlock
    /// depth. Wrong stays null until the second pass sets it, and remains null for an unsolved
    /// level.
    /// </summary>
    public sealed record Row(string Database, int Index, string Name, int Width, int Height, int Cars, int Obstacles,
        int Moves, int Optimal, int Rounds, long States, double Milliseconds, string Solution,
        int Repositions, int Crossed, double? Wrong, int UnlockAfter = 0, int ExitRounds = -1);

    /// <summary>Proves every shipped level and rewrites the report; solve times go into it only with
    /// <paramref name="timings"/>, so a plain run leaves the tracked report as it was.</summary>
    public static int Prove(string assets, bool timings = false)
    {
        var folder = new CarPark.Platform.Core.AssetFolder(assets);
        var (classic, boss, challenge, race) = LevelDatabases.LoadAll(folder);
        var rows = new List<Row>();
        int faults = 0;
        // Rows are added database by database and in index order. Later code leans on this:
        // grouping keeps the order of first appearance, so the tables and the blocks of ten come
        // out in path order.
        foreach (var (db, file) in new[] { (classic, "classic"), (boss, "boss"), (challenge, "challenge"), (race, "race") })
        {
            for (int i = 0; i < db.LevelsCount; i++)
            {
                var level = db.levels[i];
                // A challenge is solved for one vehicle, so the solver gets its index; the other
                // databases pass -1. A challenge where no such vehicle is found also gives a
                // negative index, which the check below turns into a fault.
                int target = file == "challenge" ? StuckCars.IndexIn(level) : -1;
                var watch = Stopwatch.StartNew();
                // The three solves in this class use the same doubled budget. With different ones,
                // a level could count as solved here and as unsolved in a later check.
                var result = BoardSolver.Solve(level, target, Content.StateBudget * 2);
                watch.Stop();
                int optimal = result.Solved ? result.Moves : -1;
                // An unsolved level has optimal -1, so it fails against a stored count of 0 or
                // more. A stored 12 with an optimum of 11 fails just as 10 would: the two must be
                // equal. The target test catches a challenge without its vehicle even when the
                // numbers agree.
                if (optimal != level.moves || (file == "challenge" && target < 0))
                {
                    faults++;
                    Console.Error.WriteLine($"{file} {level.name}: moves {level.moves}, solver says {(result.OverBudget ? "over budget" : optimal.ToString(CultureInfo.InvariantCulture))}");
                }
                // Gives text such as "3+x 0-y": car 3 drives right, then car 0 drives up the lot.
                string solution = string.Join(" ", result.Solution.Select(m => $"{m.Car}{Axis(m.Step)}"));
                rows.Add(new Row(file, i, level.name, level.size.x, level.size.y, level.MovableCount, level.ObstaclesCount,
                    level.moves, optimal, Content.Depth(level, result), result.States, watch.Elapsed.TotalMilliseconds, solution,
                    Content.Repositions(result), Content.LanesCrossed(level), null, level.UnlockAfter, Content.Rounds(level)));
            }
        }
        // The wrong-swipe share re-proves the lot after every first swipe, so it runs side by side.
        var all = new[] { classic, boss, challenge, race };
        // Each iteration replaces only rows[k], and the list keeps its length while the loop runs.
        // Keep it so when changing the body: adding or removing rows here would break the other
        // iterations.
        Parallel.For(0, rows.Count, k =>
        {
            var r = rows[k];
            // The position of the name in Databases picks the entry of the array above, so both
            // must list the databases in the same order.
            var level = all[Array.IndexOf(Databases, r.Database)].levels[r.Index];
            int target = r.Database == "challenge" ? StuckCars.IndexIn(level) : -1;
            // Solved a second time because a Row keeps the solution only as text, while WrongShare
            // needs the solver's result itself.
            var result = BoardSolver.Solve(level, target, Content.StateBudget * 2);
            if (result.Solved) rows[k] = r with { Wrong = Content.WrongShare(level, target, result) };
        });
        faults += CheckTutorial(folder, classic);
        faults += CheckShape(rows, challenge);
        // Both reports are written even when faults were found, so a failed run still leaves
        // tables to look at.
        File.WriteAllText(Path.Combine(assets, "levels", "report.md"), Markdown(rows, timings));
        File.WriteAllText(Path.Combine(assets, "levels", "report.json"), Json(rows, timings));
        // The console table shows the clock times in either mode; only the files follow the
        // timings argument.
        Console.WriteLine(Summary(rows, timings: true));
        Console.WriteLine(Blocks(rows));
        Console.WriteLine(Bosses(rows));
        Console.WriteLine(faults == 0 ? "every level proved: moves equal the optimum" : $"{faults} fault(s)");
        return faults == 0 ? 0 : 1;
    }

    /// <summary>
    /// The names stored in Row.Database, in the order in which Prove lists the databases.
    /// </summary>
    private static readonly string[] Databases = { "classic", "boss", "challenge", "race" };

    /// <summary>
    /// What the lists must keep beyond each level's optimum: a challenge asks for at least 3 + k / 4 swipes of other
    /// cars before its vehicle is free; in the last fifty no block of ten is shallower than the one before, by its
    /// median depth and by the median rounds of exits made together of its levels that clear without a
    /// repositioning swipe; and a boss level is at least as deep as every classic level before its unlock.
    /// </summary>
    private static int CheckShape(List<Row> rows, LevelDatabase challenge)
    {
        int faults = 0;
        for (int k = 0; k < challenge.LevelsCount; k++)
        {
            var level = challenge.levels[k];
            int target = StuckCars.IndexIn(level);
            var result = BoardSolver.Solve(level, target, Content.StateBudget * 2);
            int freeing = Content.Freeing(level, result, target);
            // Integer division raises the demand by one every four levels: 3 for k = 0 to 3, 4 for
            // k = 4 to 7, 5 for k = 8 to 11.
            if (freeing >= 3 + k / 4) continue;
            faults++;
            Console.Error.WriteLine($"challenge {level.name}: {freeing} swipes of other cars free the vehicle, the list wants {3 + k / 4}");
        }
        var classic = rows.Where(r => r.Database == "classic").ToArray();
        var blocks = classic.GroupBy(r => r.Index / 10).Select(g => g.ToArray()).ToArray();
        // Block 8 holds levels 81-90 and is compared with block 7, levels 71-80. With 130 classic
        // levels this makes five comparisons, b = 8 to 12.
        for (int b = 8; b < blocks.Length; b++)
        {
            double Depth(Row[] block) => Median(block.Select(r => (double)r.Rounds).OrderBy(v => v).ToArray());
            // Rows whose exit rounds are 0 or less, such as the default -1, are left out so they
            // don't pull the median down. A block with no row left gets 0 from Median.
            double Exits(Row[] block) => Median(block.Where(r => r.ExitRounds > 0).Select(r => (double)r.ExitRounds).OrderBy(v => v).ToArray());
            // Both medians must hold; an equal value passes, since the path may stay level but not
            // drop.
            if (Depth(blocks[b]) >= Depth(blocks[b - 1]) && Exits(blocks[b]) >= Exits(blocks[b - 1])) continue;
            faults++;
            Console.Error.WriteLine($"classic levels {b * 10 + 1}-{b * 10 + blocks[b].Length}: depth {Depth(blocks[b])}, exit rounds {Exits(blocks[b])} fall below the block before ({Depth(blocks[b - 1])}, {Exits(blocks[b - 1])})");
        }
        // Position in this array is the classic level's index, because the rows are in index
        // order; the boss floor is looked up in it by unlock level.
        var depths = classic.Select(r => r.Rounds).ToArray();
        foreach (var boss in rows.Where(r => r.Database == "boss"))
        {
            int floor = Content.BossDepthFloor(depths, boss.UnlockAfter);
            if (boss.Rounds >= floor) continue;
            faults++;
            Console.Error.WriteLine($"boss {boss.Name}: depth {boss.Rounds}, a classic level before its unlock at {boss.UnlockAfter} is {floor} deep");
        }
        return faults;
    }

    /// <summary>The middle value of a sorted list; the mean of the two middle ones for an even count.</summary>
    public static double Median(IReadOnlyList<double> sorted) => sorted.Count == 0 ? 0
        : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    /// <summary>
    /// Sorts the values itself, so callers can pass them in any order. With "0.#", the values 3, 1,
    /// 6, 2 give "1 / 2.5 / 6"; an empty sequence gives "-".
    /// </summary>
    private static string Spread(IEnumerable<double> values, string format)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return "-";
        return string.Format(CultureInfo.InvariantCulture, "{0:" + format + "} / {1:" + format + "} / {2:" + format + "}", sorted[0], Median(sorted), sorted[^1]);
    }

    /// <summary>"+x", "-x", "+y", "-y": the way a car drove, in cells (rows count down the lot).</summary>
    public static string Axis(GridPoint step) => step.x > 0 ? "+x" : step.x < 0 ? "-x" : step.y > 0 ? "+y" : "-y";

    /// <summary>
    /// Replays the first tutorial's steps on a fresh board of its level and returns the number of
    /// faults, 0 or 1. A missing tutorial text counts as one.
    /// </summary>
    private static int CheckTutorial(CarPark.Platform.Core.AssetFolder folder, LevelDatabase classic)
    {
        var text = folder.ReadText("levels/" + LevelFiles.TutorialFile);
        if (text is null) return 1;
        using var doc = JsonDocument.Parse(text);
        var entry = doc.RootElement.GetProperty("tutorials")[0];
        // The level is found by name, so renaming it in the classic list without the tutorial
        // makes First throw and stops the run before a report is written.
        var level = classic.levels.First(l => l.name == entry.GetProperty("level").GetString());
        var grid = new BoardGrid(level);
        foreach (var step in entry.GetProperty("steps").EnumerateArray())
        {
            int car = step.GetProperty("carId").GetInt32();
            // Direction codes: 0 left, 1 up, 2 right, and any other number down. Up is -1 because
            // rows count down the lot.
            var dir = step.GetProperty("direction").GetInt32() switch
            {
                0 => new GridPoint(-1, 0),
                1 => new GridPoint(0, -1),
                2 => new GridPoint(1, 0),
                _ => new GridPoint(0, 1),
            };
            grid.Swipe(car, dir);
        }
        // Only the end state is judged, after all steps have run in file order on the same grid.
        if (grid.IsCleared) return 0;
        Console.Error.WriteLine("the first-level tutorial does not clear its level");
        return 1;
    }

    /// <summary>Without <paramref name="timings"/> the hardest level is the one that took the most solver states
    /// (the same on every run); with them, the slowest by the clock.</summary>
    public static string Summary(List<Row> rows, bool timings)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| database | levels | cars min / median / max | optimal swipes min / median / max | interlock depth min / median / max | repositioning levels | pedestrians or barriers in lanes | wrong first swipes min / median / max | " + (timings ? "slowest solve" : "most states") + " |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var g in rows.GroupBy(r => r.Database))
        {
            // On a tie MaxBy keeps the first row, so the choice by states doesn't change between
            // runs. A group holds at least one row, so the result is never null.
            var hard = timings ? g.MaxBy(r => r.Milliseconds)! : g.MaxBy(r => r.States)!;
            string cost = timings ? hard.Milliseconds.ToString("0.0", CultureInfo.InvariantCulture) + " ms, " : "";
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {g.Key} | {g.Count()} | {Spread(g.Select(r => (double)r.Cars), "0.#")} | {Spread(g.Select(r => (double)r.Optimal), "0.#")} | {Spread(g.Select(r => (double)r.Rounds), "0.#")} | {g.Count(r => r.Repositions > 0)} | {g.Count(r => r.Crossed > 0)} | {Spread(g.Where(r => r.Wrong is not null).Select(r => r.Wrong!.Value * 100), "0")} % | {hard.Name}: {cost}{hard.States} states |");
        }
        return sb.ToString();
    }

    /// <summary>The classic path in blocks of ten levels: medians per block, counts of the levels that need a
    /// repositioning swipe and of those with a pedestrian or barrier on a car's lane.</summary>
    public static string Blocks(List<Row> rows)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| classic levels | cars (median) | optimal swipes (median) | interlock depth min / median / max | repositioning levels | pedestrians or barriers in lanes | wrong first swipes (median) |");
        sb.AppendLine("|---|---|---|---|---|---|---|");
        // Index 0 to 9 falls in group 0, labelled 1-10. The upper label comes from the group's
        // size, so a last block of five levels would read 121-125.
        foreach (var g in rows.Where(r => r.Database == "classic").GroupBy(r => r.Index / 10))
        {
            var b = g.ToArray();
            var wrong = b.Where(r => r.Wrong is not null).Select(r => r.Wrong!.Value * 100).OrderBy(v => v).ToArray();
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {g.Key * 10 + 1}-{g.Key * 10 + b.Length} | {Median(b.Select(r => (double)r.Cars).OrderBy(v => v).ToArray()):0.#} | {Median(b.Select(r => (double)r.Optimal).OrderBy(v => v).ToArray()):0.#} | {Spread(b.Select(r => (double)r.Rounds), "0.#")} | {b.Count(r => r.Repositions > 0)} | {b.Count(r => r.Crossed > 0)} | {(wrong.Length == 0 ? "-" : Median(wrong).ToString("0", CultureInfo.InvariantCulture) + " %")} |");
        }
        return sb.ToString();
    }

    /// <summary>Each boss level beside the classic levels around the point it unlocks (five either side).</summary>
    public static string Bosses(List<Row> rows)
    {
        var classic = rows.Where(r => r.Database == "classic").ToArray();
        var sb = new StringBuilder();
        sb.AppendLine("| boss | unlocks after | optimal swipes: boss / classic median | depth: boss / classic median | wrong first swipes: boss / classic median | harder |");
        sb.AppendLine("|---|---|---|---|---|---|");
        foreach (var b in rows.Where(r => r.Database == "boss"))
        {
            // Index + 1 turns the index into the level number that UnlockAfter uses. A boss that
            // unlocks after level 6 is set beside levels 1 to 11.
            var near = classic.Where(r => Math.Abs(r.Index + 1 - b.UnlockAfter) <= 5).ToArray();
            double moves = Median(near.Select(r => (double)r.Optimal).OrderBy(v => v).ToArray());
            double depth = Median(near.Select(r => (double)r.Rounds).OrderBy(v => v).ToArray());
            double wrong = Median(near.Where(r => r.Wrong is not null).Select(r => r.Wrong!.Value * 100).OrderBy(v => v).ToArray());
            // A boss without a proved share counts as 0 here, so it can be called harder only if
            // the classic median is 0 too.
            double own = (b.Wrong ?? 0) * 100;
            // All three measures must at least match the nearby classic medians; one lower value
            // is enough for "no".
            bool harder = b.Optimal >= moves && b.Rounds >= depth && own >= wrong;
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {b.Name} | {b.UnlockAfter} | {b.Optimal} / {moves:0.#} | {b.Rounds} / {depth:0.#} | {own:0} / {wrong:0} % | {(harder ? "yes" : "no")} |");
        }
        return sb.ToString();
    }

    private static string Markdown(List<Row> rows, bool timings)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Level report");
        sb.AppendLine();
        sb.AppendLine("Written by `dotnet run -c Release --project tools/LevelTool -- prove`: every level loaded with the game's loader and");
        sb.AppendLine("solved exactly (fewest swipes to clear the lot; for a challenge level, to free its emergency vehicle).");
        sb.AppendLine("Depth: rounds of cars taken off together until the lot is clear (how interlocked it is); for a lot that jams without a");
        sb.AppendLine("repositioning swipe, rounds along the shortest line, each holding the swipes that could all be made when it began.");
        sb.AppendLine("Repositions: swipes in the shortest line that take no car off. Crossed: cars with a pedestrian's or barrier's cells on a");
        sb.AppendLine("way out. Wrong: the share of legal first swipes after which the lot needs more swipes than the optimum.");
        sb.AppendLine("Timing: a lane a pedestrian crosses is shut, so a proved line never drives into a walker's cells; a swipe towards a");
        sb.AppendLine("sliding barrier's cells stops in front of them, as the player can always send it while the barrier stands there, and");
        sb.AppendLine("never counts on passing. Either way the line holds whatever their timing (no level needs a timing model).");
        sb.AppendLine("report.json lists each solution as car index and the way it drove (+x right, -x left, -y up the lot, +y down).");
        if (timings) sb.AppendLine("Solve times (ms) are this machine's on the run that wrote the report (`prove --timings`).");
        sb.AppendLine();
        sb.Append(Summary(rows, timings));
        sb.AppendLine();
        sb.Append(Blocks(rows));
        sb.AppendLine();
        sb.Append(Bosses(rows));
        sb.AppendLine();
        // Header, separator and rows must keep the same number of cells: fourteen, plus the ms
        // cell when timings are on. A new column has to be added in all three places.
        sb.AppendLine("| database | # | name | grid | cars | obstacles | moves | optimal | depth | repositions | crossed | wrong | rule | states |" + (timings ? " ms |" : ""));
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|" + (timings ? "---|" : ""));
        foreach (var r in rows)
        {
            // Appended without a line end, because the next statement closes the line, with or
            // without the ms cell.
            sb.Append(CultureInfo.InvariantCulture, $"| {r.Database} | {r.Index} | {r.Name} | {r.Width} x {r.Height} | {r.Cars} | {r.Obstacles} | {r.Moves} | {r.Optimal} | {r.Rounds} | {r.Repositions} | {r.Crossed} | {(r.Wrong is { } w ? (w * 100).ToString("0", CultureInfo.InvariantCulture) + " %" : "-")} | {(r.Crossed > 0 ? "strict" : "-")} | {r.States} |");
            sb.AppendLine(timings ? $" {r.Milliseconds.ToString("0.0", CultureInfo.InvariantCulture)} |" : "");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Null properties are left out of the JSON: "wrong" for a level without a proved share, and
    /// "ms" in a run without timings.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions =
        new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    /// <summary>
    /// The outer object is written by hand and each level serialized on its own, which puts one
    /// level on each line. The property names of the anonymous type become the JSON keys, so
    /// renaming one changes the file's format. The share is rounded to three decimals, 0.66667 to
    /// 0.667.
    /// </summary>
    private static string Json(List<Row> rows, bool timings)
    {
        var sb = new StringBuilder("{\"levels\":[\n");
        sb.AppendJoin(",\n", rows.Select(r => JsonSerializer.Serialize(new
        {
            database = r.Database,
            index = r.Index,
            name = r.Name,
            size = new[] { r.Width, r.Height },
            cars = r.Cars,
            obstacles = r.Obstacles,
            moves = r.Moves,
            optimal = r.Optimal,
            depth = r.Rounds,
            repositions = r.Repositions,
            crossed = r.Crossed,
            wrong = r.Wrong is { } w ? Math.Round(w, 3) : (double?)null,
            states = r.States,
            ms = timings ? Math.Round(r.Milliseconds, 1) : (double?)null,
            solution = r.Solution,
        }, JsonOptions)));
        sb.Append("\n]}\n");
        return sb.ToString();
    }
}
