using CarPark.Bench;

// Each benchmark is a subcommand; run in Release: dotnet run -c Release --project bench/Bench -- NAME
var benches = new Dictionary<string, (string About, Action<string[]> Run)>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = ("2,000 objects with a per-frame component, headless: time and bytes per frame", FrameLoopBench.Run),
    ["levels"] = ("the swipe rule on the densest board and the exact proof of every shipped level", LevelSolveBench.Run),
};

if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.WriteLine("usage: CarPark.Bench NAME [options]");
    foreach (var (name, b) in benches) Console.WriteLine($"  {name,-10} {b.About}");
    return args.Length == 0 ? 0 : 2;
}
bench.Run(args[1..]);
return 0;
