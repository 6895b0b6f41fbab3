using System.Diagnostics;
using System.Globalization;

namespace CarPark.Bench;

/// <summary>
/// Before and after on one machine in one session: `render frame` (the game frame at the densest level) run by this
/// build's bench and by the same bench built in another checkout, one process each, alternating; each figure is the
/// median over the rounds of this build's rate over the other's in the same round, with its spread.
/// </summary>
public static class VersusBench
{
    /// <summary>`versus DIR [rounds] [seconds]`: DIR is the other checkout's root with this bench built there in Release.</summary>
    public static void Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.WriteLine("usage: versus DIR [rounds] [seconds]");
            return;
        }
        string other = Path.Combine(Path.GetFullPath(args[0]), "bench", "Bench", "bin", "Release", "net10.0", "CarPark.Bench.dll");
        string mine = Path.Combine(AppContext.BaseDirectory, "CarPark.Bench.dll");
        int rounds = args.Length > 1 ? Math.Max(3, int.Parse(args[1], CultureInfo.InvariantCulture)) : 5;
        string seconds = args.Length > 2 ? args[2] : "4";
        if (!File.Exists(other))
        {
            Console.WriteLine($"missing {other}: build this bench there in Release first");
            return;
        }
        var ours = new List<double>();
        var theirs = new List<double>();
        var loads = new List<string>();
        for (int round = 0; round < rounds; round++)
        {
            loads.Add(Stats.Load());
            // Who goes first turns each round.
            if (round % 2 == 0)
            {
                theirs.Add(Fps(other, seconds));
                ours.Add(Fps(mine, seconds));
            }
            else
            {
                ours.Add(Fps(mine, seconds));
                theirs.Add(Fps(other, seconds));
            }
        }
        // A round where either process gave no rate is left out of every figure.
        var kept = Enumerable.Range(0, rounds).Where(i => !double.IsNaN(ours[i]) && !double.IsNaN(theirs[i])).ToList();
        if (kept.Count == 0)
        {
            Console.WriteLine("no round gave both rates");
            return;
        }
        ours = kept.Select(i => ours[i]).ToList();
        theirs = kept.Select(i => theirs[i]).ToList();
        var ratio = ours.Select((f, i) => f / theirs[i]).ToList();
        Console.WriteLine($"game frame at the densest level, {kept.Count} of {rounds} rounds of {seconds} s; load averages at each round: {string.Join(" | ", loads)}");
        Console.WriteLine("| build | frames per second, median (min-max) |");
        Console.WriteLine("|---|---:|");
        Console.WriteLine($"| other ({args[0]}) | {Stats.WithSpread(theirs, "0.0")} |");
        Console.WriteLine($"| this | {Stats.WithSpread(ours, "0.0")} |");
        Console.WriteLine($"ratio this / other, median (min-max): {Stats.WithSpread(ratio)}");
    }

    private static double Fps(string dll, string seconds)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" render frame {seconds}") { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("game frame fps ", StringComparison.Ordinal)) continue;
            return double.Parse(line.Split(' ')[3], CultureInfo.InvariantCulture);
        }
        Console.WriteLine($"no rate from {dll}: {output}");
        return double.NaN;
    }
}
