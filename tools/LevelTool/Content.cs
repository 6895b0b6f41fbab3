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

    public static readonly LevelFiles.Catalogue LoadedCatalogue =
        LevelLoader.ReadCatalogue(JsonSerializer.Serialize(Catalogue.File(), LevelFiles.Options), LevelFiles.CatalogueFile);

    public static void Generate(string assets, int seed)
    {
        string folder = Path.Combine(assets, "levels");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, LevelFiles.CatalogueFile), CatalogueText());

        var classic = Build("classic", Plan.ClassicCount, seed, Plan.Classic);
        Write(folder, LevelFiles.ClassicFile, "classic", classic);
        Write(folder, LevelFiles.BossFile, "boss", Build("boss", Plan.BossCount, seed + 1, Plan.Boss));
        Write(folder, LevelFiles.ChallengeFile, "challenge", Build("challenge", Plan.ChallengeCount, seed + 2, Plan.Challenge));
        Write(folder, LevelFiles.RaceFile, "race", Build("race", Plan.RaceCount, seed + 3, Plan.Race));
        File.WriteAllText(Path.Combine(folder, LevelFiles.TutorialFile), TutorialText(classic[0]));
    }

    public static Level ToLevel(LevelFiles.LevelJson json)
    {
        var text = "{\"levels\":[" + JsonSerializer.Serialize(json, LevelFiles.Options) + "]}";
        var db = LevelLoader.ReadDatabase(text, "draft", LoadedCatalogue);
        if (db.LevelsCount != 1) throw new InvalidOperationException("the generator drew a board the loader rejects: " + json.name);
        return db.levels[0];
    }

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

    private static List<(LevelFiles.LevelJson Json, SolveResult Result)> Build(string database, int count, int seed, Func<int, Random, LevelShape> plan)
    {
        var picked = new (LevelFiles.LevelJson Json, SolveResult Result)[count];
        // Each level depends only on its own seed, so levels are drawn side by side and the output stays the same.
        Parallel.For(0, count, i => picked[i] = Pick(database, i, seed, plan));
        for (int i = 0; i < count; i++)
        {
            var (json, result) = picked[i];
            Plan.Finish(database, i, json, result.Moves);
            Console.WriteLine($"{database,-9} {json.name,-13} {json.size.x,2} x {json.size.y,-2} cars {json.movableObjects.Length,2}  optimal {result.Moves,3}  states {result.States}");
        }
        return picked.ToList();
    }

    private static (LevelFiles.LevelJson Json, SolveResult Result) Pick(string database, int i, int seed, Func<int, Random, LevelShape> plan)
    {
        string prefix = database switch { "classic" => "Level_", "boss" => "Boss_", "challenge" => "Challenge_", _ => "Race_" };
        string name = prefix + (i + 1).ToString(database == "classic" ? "000" : "00", System.Globalization.CultureInfo.InvariantCulture);
        (LevelFiles.LevelJson Json, SolveResult Result, double Score)? best = null;
        int candidates = i == 0 && database == "classic" ? 40 : database == "challenge" ? 40 : i >= 90 ? 4 : 10;
        for (int c = 0; c < candidates * 6 && (best is null || c < candidates); c++)
        {
            var rng = new Random(seed * 7919 + i * 131 + c);
            var shape = plan(i, rng);
            var json = Generator.Draw(shape, rng, name);
            var level = ToLevel(json);
            int target = shape.Stuck is null ? -1 : StuckCars.IndexIn(level);
            var result = BoardSolver.Solve(level, target, StateBudget);
            int rounds = result.Solved ? Rounds(level) : 0;
            if (!result.Solved) continue;
            int extra = result.Moves - level.MovableCount;
            if (!Accept(database, i, level, result, rounds, shape)) continue;
            double score = database == "challenge" ? result.Moves : rounds + 3 * Math.Max(0, extra) + 0.05 * level.MovableCount;
            if (best is null || score > best.Value.Score) best = (json, result, score);
        }
        if (best is null) throw new InvalidOperationException($"no acceptable board for {database} {name}");
        return (best.Value.Json, best.Value.Result);
    }

    private static bool Accept(string database, int i, Level level, SolveResult result, int rounds, LevelShape shape)
    {
        if (database == "classic" && i == 0) return level.MovableCount == 3 && rounds >= 2;
        if (database == "classic" && i == 3 && level.ObstaclesCount == 0) return false;
        if (database == "classic" && i == 5 && !level.obstacles.Any(o => o.element?.kind == ObstacleKind.Pedestrian)) return false;
        if (shape.Walkers + shape.Movers > 0 && !level.obstacles.Any(o => o.element?.kind != ObstacleKind.Static)) return false;
        if (database == "challenge") return result.Moves >= 3 + i / 4;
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
