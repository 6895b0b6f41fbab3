using System.Text;
using System.Text.Json;
using CarPark.Game;
using Tarnwick;

namespace CarPark.LevelTool;

/// <summary>Draws the four databases and the first-level tutorial from one seed and writes them as compact JSON.</summary>
public static class Content
{
    public const int DefaultSeed = 20261226;
    public const int StateBudget = 1_500_000;

    /// <summary>A candidate board that takes longer than this to prove is dropped for another draw.</summary>
    public const int DrawBudget = 300_000;

    public static readonly LevelFiles.Catalogue LoadedCatalogue =
        LevelLoader.ReadCatalogue(JsonSerializer.Serialize(Catalogue.File(), LevelFiles.Options), LevelFiles.CatalogueFile);

    public static void Generate(string assets, int seed)
    {
        string folder = Path.Combine(assets, "levels");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, LevelFiles.CatalogueFile), CatalogueText());

        var classic = Build("classic", Plan.ClassicCount, seed, Plan.Classic);
        Write(folder, LevelFiles.ClassicFile, "classic", classic);
        var depths = classic.Select(l => Depth(ToLevel(l.Json), l.Result)).ToArray();
        Write(folder, LevelFiles.BossFile, "boss", Build("boss", Plan.BossCount, seed + 1, Plan.Boss, k => BossDepthFloor(depths, Plan.BossUnlockAfter(k))));
        Write(folder, LevelFiles.ChallengeFile, "challenge", Build("challenge", Plan.ChallengeCount, seed + 2, Plan.Challenge));
        Write(folder, LevelFiles.RaceFile, "race", Build("race", Plan.RaceCount, seed + 3, Plan.Race));
        File.WriteAllText(Path.Combine(folder, LevelFiles.TutorialFile), TutorialText(classic[0]));
    }

    public static Level ToLevel(LevelFiles.LevelJson json)
    {
        // A draft's moves are set from its optimum once it is solved; the loader refuses a board without moves, so
        // it checks the draft with one and the level keeps the draft's own count.
        int moves = json.moves;
        if (moves <= 0) json.moves = 1;
        var text = "{\"levels\":[" + JsonSerializer.Serialize(json, LevelFiles.Options) + "]}";
        json.moves = moves;
        var db = LevelLoader.ReadDatabase(text, "draft", LoadedCatalogue);
        if (db.LevelsCount != 1) throw new InvalidOperationException("the generator drew a board the loader rejects: " + json.name);
        db.levels[0].moves = moves;
        return db.levels[0];
    }

    /// <summary>
    /// How interlocked the board is: rounds of cars taken off together until the lot is clear. A board that jams
    /// without a repositioning swipe is counted along its shortest line of play instead: each round holds the swipes
    /// that could all have been made from the board as it stood when the round began.
    /// </summary>
    public static int Depth(Level level, SolveResult result)
    {
        int rounds = Rounds(level);
        return rounds >= 0 || !result.Solved ? rounds : SolutionRounds(level, result);
    }

    private static int SolutionRounds(Level level, SolveResult result)
    {
        var grid = new BoardGrid(level);
        var roundStart = new BoardGrid(level);
        var moved = new HashSet<int>();
        int rounds = result.Solution.Count > 0 ? 1 : 0;
        for (int m = 0; m < result.Solution.Count; m++)
        {
            var move = result.Solution[m];
            if (moved.Contains(move.Car) || roundStart.Peek(move.Car, move.Step) != grid.Peek(move.Car, move.Step))
            {
                rounds++;
                moved.Clear();
                roundStart = new BoardGrid(level);
                for (int k = 0; k < m; k++) roundStart.Swipe(result.Solution[k].Car, result.Solution[k].Step);
            }
            grid.Swipe(move.Car, move.Step);
            moved.Add(move.Car);
        }
        return rounds;
    }

    /// <summary>Cars with a pedestrian's or barrier's cells on one of their ways out at the start.</summary>
    public static int LanesCrossed(Level level)
    {
        var grid = new BoardGrid(level);
        int crossed = 0;
        for (int car = 0; car < grid.CarCount; car++)
            if (BoardRules.MeetsMovingCell(grid.Peek(car, true)) || BoardRules.MeetsMovingCell(grid.Peek(car, false))) crossed++;
        return crossed;
    }

    /// <summary>Swipes of other cars before the emergency vehicle leaves (the work a challenge asks for).</summary>
    public static int Freeing(Level level, SolveResult result, int target) => result.Solution.Count(m => m.Car != target);

    /// <summary>
    /// Of the swipes a player can make first (the car moves, and not into a pedestrian's crossing), the
    /// share after which the lot needs more swipes than the optimum; null when a follow-up proof ran over budget.
    /// </summary>
    public static double? WrongShare(Level level, int target, SolveResult result)
    {
        var grid = new BoardGrid(level);
        int legal = 0, wrong = 0;
        for (int car = 0; car < grid.CarCount; car++)
            for (int side = 0; side < 2; side++)
            {
                var slide = grid.Peek(car, side == 0);
                if ((!slide.Leaves && slide.Cells == 0) || BoardRules.EntersTimedCell(slide)) continue;
                legal++;
                if (car == target && slide.Leaves) continue;
                // Every swipe takes at most one car off, so with the optimum at one swipe a car, a swipe that
                // takes none off is a wasted one.
                if (!slide.Leaves && target < 0 && result.Moves == level.MovableCount)
                {
                    wrong++;
                    continue;
                }
                var after = After(level, car, side == 0 ? grid.Forward(car) : BoardGrid.Negate(grid.Forward(car)), slide);
                int childTarget = target < 0 ? -1 : slide.Leaves && car < target ? target - 1 : target;
                var rest = BoardSolver.Solve(after, childTarget, StateBudget);
                if (rest.OverBudget) return null;
                if (!rest.Solved || 1 + rest.Moves > result.Moves) wrong++;
            }
        return legal == 0 ? 0 : wrong / (double)legal;
    }

    private static Level After(Level level, int car, GridPoint step, SlideResult slide)
    {
        var cars = new List<MovableObjectData>();
        for (int i = 0; i < level.movableObjects.Length; i++)
        {
            var m = level.movableObjects[i];
            if (i != car) cars.Add(m);
            else if (!slide.Leaves)
                cars.Add(new MovableObjectData { element = m.element, angle = m.angle, position = new GridPoint(m.position.x + step.x * slide.Cells, m.position.y + step.y * slide.Cells) });
        }
        return new Level { name = level.name, size = level.size, obstacles = level.obstacles, stuckCar = level.stuckCar, movableObjects = cars.ToArray() };
    }

    /// <summary>Swipes in the shortest line that take no car off (repositioning swipes).</summary>
    public static int Repositions(SolveResult result) => result.Solution.Count(m => !m.Leaves);

    /// <summary>Cars that could leave together, taken off round after round; -1 when the board jams without a reposition.</summary>
    public static int Rounds(Level level)
    {
        var grid = new BoardGrid(level);
        int rounds = 0;
        var leaving = new List<(int Car, bool Forward)>();
        while (!grid.IsCleared)
        {
            leaving.Clear();
            for (int car = 0; car < grid.CarCount; car++)
            {
                if (grid.IsGone(car)) continue;
                if (grid.Peek(car, true).Leaves) leaving.Add((car, true));
                else if (grid.Peek(car, false).Leaves) leaving.Add((car, false));
            }
            if (leaving.Count == 0) return -1;
            foreach (var (car, forward) in leaving) grid.Swipe(car, forward);
            rounds++;
        }
        return rounds;
    }

    /// <summary>A boss level is at least as deep as every classic level a player meets before it unlocks.</summary>
    public static int BossDepthFloor(IReadOnlyList<int> classicDepths, int unlockAfter) =>
        classicDepths.Take(Math.Clamp(unlockAfter - 1, 0, classicDepths.Count)).DefaultIfEmpty(0).Max();

    private static List<(LevelFiles.LevelJson Json, SolveResult Result)> Build(string database, int count, int seed, Func<int, Random, LevelShape> plan, Func<int, int>? depthFloor = null)
    {
        var picked = new (LevelFiles.LevelJson Json, SolveResult Result)[count];
        // Each level depends only on its own seed, so levels are drawn side by side and the output stays the same.
        Parallel.For(0, count, i => picked[i] = Pick(database, i, seed, plan, depthFloor?.Invoke(i) ?? 0));
        for (int i = 0; i < count; i++)
        {
            var (json, result) = picked[i];
            Plan.Finish(database, i, json, result.Moves);
            Console.WriteLine($"{database,-9} {json.name,-13} {json.size.x,2} x {json.size.y,-2} cars {json.movableObjects.Length,2}  optimal {result.Moves,3}  states {result.States}");
        }
        return picked.ToList();
    }

    private static (LevelFiles.LevelJson Json, SolveResult Result) Pick(string database, int i, int seed, Func<int, Random, LevelShape> plan, int depthFloor)
    {
        string prefix = database switch { "classic" => "Level_", "boss" => "Boss_", "challenge" => "Challenge_", _ => "Race_" };
        string name = prefix + (i + 1).ToString(database == "classic" ? "000" : "00", System.Globalization.CultureInfo.InvariantCulture);
        (LevelFiles.LevelJson Json, SolveResult Result, double Score)? best = null;
        int candidates = i == 0 && database == "classic" ? 40 : database == "challenge" ? 40 : database == "boss" ? 80 : i >= 110 ? 30 : i >= 80 ? 20 : 10;
        // A level drawn to need a repositioning swipe keeps drawing until one does.
        bool wanted = false, repositioned = false;
        for (int c = 0; c < candidates * 6 && (best is null || c < candidates || (wanted && !repositioned)); c++)
        {
            var rng = new Random(seed * 7919 + i * 131 + c);
            var shape = plan(i, rng);
            wanted = shape.Reposition;
            var json = Generator.Draw(shape, rng, name);
            var level = ToLevel(json);
            int target = shape.Stuck is null ? -1 : StuckCars.IndexIn(level);
            var result = BoardSolver.Solve(level, target, DrawBudget);
            if (!result.Solved) continue;
            int rounds = Depth(level, result);
            int extra = result.Moves - level.MovableCount;
            int crossed = LanesCrossed(level);
            if (!Accept(database, i, level, result, rounds, shape)) continue;
            double timed = shape.Walkers + shape.Movers > 0 ? 1.5 * Math.Min(crossed, 4) : 0;
            // Past the tutorial blocks a classic level is picked for coming close to the path's depth curve rather
            // than for the deepest draw, so no block falls back below the one before it.
            double depthScore = database == "classic" && i >= 30
                ? -3 * Math.Abs(rounds - Plan.TargetDepth(i, shape.Reposition, (i + 1) % 5 == 0))
                : rounds;
            double score = database == "challenge" ? result.Moves + 0.5 * Freeing(level, result, target) + timed
                : depthScore + (shape.Reposition ? 6 * Math.Min(extra, 2) + Math.Min(extra, 4) : 0) + timed + 0.05 * level.MovableCount;
            // Each round short of a floor costs more than any other merit of the draw can pay back.
            score -= 100 * Math.Max(0, depthFloor - rounds);
            if (database == "classic" && !shape.Reposition)
                score -= 100 * Math.Max(0, Plan.ExitRoundsFloor(i, (i + 1) % 5 == 0) - Rounds(level));
            // Bosses, and the later classic levels more and more, are picked for how easily a wrong first swipe
            // costs the player; the follow-up proofs are only run for a draw that could still win.
            double wrongWeight = database == "boss" ? 150 : database == "classic" && i >= 60 && i < 80 ? 20 + 120 * (i - 60) / 69.0 : 0;
            if (wrongWeight > 0 && (best is null || score + wrongWeight > best.Value.Score))
                score += wrongWeight * (WrongShare(level, -1, result) ?? 0);
            // The last fifty are held to a rising share: a draw short of it pays for every point it misses.
            if (database == "classic" && i >= 80 && (best is null || score + 20 > best.Value.Score))
            {
                double share = WrongShare(level, -1, result) ?? 0;
                score += 20 * share - 400 * Math.Max(0, Plan.TargetWrong(i) - share);
            }
            if (best is null || score > best.Value.Score) best = (json, result, score);
            if (extra > 0 && best.Value.Json == json) repositioned = true;
        }
        if (best is null) throw new InvalidOperationException($"no acceptable board for {database} {name}");
        return (best.Value.Json, best.Value.Result);
    }

    private static bool Accept(string database, int i, Level level, SolveResult result, int rounds, LevelShape shape)
    {
        if (database == "classic" && i == 0) return level.MovableCount == 3 && rounds >= 2;
        if (database == "classic" && i == 3 && level.ObstaclesCount == 0) return false;
        if (database == "classic" && i == 5 && !level.obstacles.Any(o => o.element?.kind == ObstacleKind.Pedestrian)) return false;
        if (shape.Walkers + shape.Movers > 0 && LanesCrossed(level) == 0) return false;
        // The last fifty all put a pedestrian or a barrier across a lane.
        if (database == "classic" && i >= 80 && LanesCrossed(level) == 0) return false;
        if (database == "challenge") return Freeing(level, result, StuckCars.IndexIn(level)) >= 3 + i / 4;
        return true;
    }

    private static string CatalogueText()
    {
        var sb = new StringBuilder("{\n\"movableObjects\":[\n");
        sb.AppendJoin(",\n", Catalogue.Cars.Select(e => JsonSerializer.Serialize(e, LevelFiles.Options)));
        sb.Append("],\n\"obstacles\":[\n");
        sb.AppendJoin(",\n", Catalogue.Obstacles.Select(e => JsonSerializer.Serialize(e, LevelFiles.Options)));
        sb.Append("]\n}\n");
        return sb.ToString();
    }

    private static void Write(string folder, string file, string name, List<(LevelFiles.LevelJson Json, SolveResult Result)> levels)
    {
        var sb = new StringBuilder("{\"name\":\"" + name + "\",\"levels\":[\n");
        sb.AppendJoin(",\n", levels.Select(l => JsonSerializer.Serialize(l.Json, LevelFiles.Options)));
        sb.Append("\n]}\n");
        File.WriteAllText(Path.Combine(folder, file), sb.ToString());
    }

    /// <summary>Screen direction of a swipe for a camera that looks up the lot: Left 0, Top 1, Right 2, Down 3.</summary>
    public static int ScreenDirection(GridPoint step) => step.x < 0 ? 0 : step.x > 0 ? 2 : step.y < 0 ? 1 : 3;

    private static string TutorialText((LevelFiles.LevelJson Json, SolveResult Result) first)
    {
        var steps = first.Result.Solution.Select(m => $"{{\"carId\":{m.Car},\"direction\":{ScreenDirection(m.Step)}}}");
        return "{\"tutorials\":[\n{\"level\":\"" + first.Json.name + "\",\"steps\":[" + string.Join(",", steps) + "]}\n]}\n";
    }
}
