using CarPark.LevelTool;

// Level content: "generate" draws every database from its seed, writes it and proves it; "prove" re-solves what is
// shipped, checks each level's moves against the optimum and rewrites the report.
string command = args.Length > 0 ? args[0] : "help";
string? assets = Option("--assets");
int seed = int.TryParse(Option("--seed"), out var s) ? s : Content.DefaultSeed;
assets ??= CarPark.Platform.Core.AssetFolder.Locate();
bool timings = args.Contains("--timings");

switch (command)
{
    case "generate":
        Content.Generate(assets, seed);
        return Prover.Prove(assets, timings);
    case "prove":
        return Prover.Prove(assets, timings);
    default:
        Console.WriteLine("usage: LevelTool generate [--seed N] [--assets DIR]   draw, write and prove every database");
        Console.WriteLine("       LevelTool prove [--assets DIR] [--timings]     re-solve the shipped levels and rewrite the report");
        Console.WriteLine("                                                      (--timings: with this run's solve times)");
        return command == "help" ? 0 : 2;
}

string? Option(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
