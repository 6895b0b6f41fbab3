using CarPark.Platform.Core;

namespace CarPark.Desktop;

/// <summary>The program's flags. Unknown flags are reported once each and ignored.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public int? Level { get; private set; }
    /// <summary>A boss level (shown number) for the game scene to open.</summary>
    public int? Boss { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>Game-screen panels to open once the level is in play (comma-separated names).</summary>
    public string? Panel { get; private set; }
    /// <summary>A full-screen ad to show once one is loaded: "interstitial" or "rewarded".</summary>
    public string? Ad { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Win the first level of the game scene as soon as play begins.</summary>
    public bool Win { get; private set; }
    /// <summary>Show info and debug lines on the console too, not only in the log file.</summary>
    public bool Verbose { get; private set; }
    /// <summary>Draw the 3D scene every frame, even when nothing in it changed (to compare against frame reuse).</summary>
    public bool NoReuse { get; private set; }
    /// <summary>Frames per second to aim at; 0 draws as fast as the machine can.</summary>
    public int Fps { get; private set; } = DefaultFps;
    public const int DefaultFps = 100;

    /// <summary>Whether --fps was given: then it holds whatever rate the game sets.</summary>
    public bool FpsGiven { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool ShowHelp { get; private set; }
    public List<string> Problems { get; } = new();

    public const string Usage =
        "usage: CarPark [--data-dir DIR] [--scene NAME] [--level N] [--boss N] [--frames N] [--screenshot FILE] [--panel NAMES] [--ad KIND] [--headless] [--size WxH] [--fps N] [--win] [--no-reuse] [--verbose]";

    public static CommandLine Parse(string[] args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                cl.Problems.Add($"flag {arg} needs a value; ignored");
                return null;
            }
            switch (arg)
            {
                case "--data-dir": cl.DataDir = Next(); break;
                case "--scene": cl.Scene = Next(); break;
                case "--screenshot": cl.Screenshot = Next(); break;
                case "--panel": cl.Panel = Next(); break;
                case "--ad": cl.Ad = Next(); break;
                case "--headless": cl.Headless = true; break;
                case "--win": cl.Win = true; break;
                case "--verbose": cl.Verbose = true; break;
                case "--no-reuse": cl.NoReuse = true; break;
                case "--help" or "-h": cl.ShowHelp = true; break;
                case "--level": cl.Level = ParseInt(cl, arg, Next()); break;
                case "--boss": cl.Boss = ParseInt(cl, arg, Next()); break;
                case "--frames": cl.Frames = ParseInt(cl, arg, Next()); break;
                case "--fps": cl.Fps = ParseInt(cl, arg, Next()) ?? DefaultFps; cl.FpsGiven = true; break;
                case "--size":
                    var size = Next();
                    var parts = size?.Split('x');
                    if (parts is { Length: 2 } && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0)
                    {
                        cl.Width = w;
                        cl.Height = h;
                    }
                    else if (size is not null) cl.Problems.Add($"--size wants WIDTHxHEIGHT, got '{size}'; using 540x960");
                    break;
                default: cl.Problems.Add($"unknown flag '{arg}' ignored"); break;
            }
        }
        return cl;
    }

    private static int? ParseInt(CommandLine cl, string flag, string? value)
    {
        if (value is null) return null;
        if (int.TryParse(value, out var n) && n >= 0) return n;
        cl.Problems.Add($"{flag} wants a whole number, got '{value}'; ignored");
        return null;
    }

    public void ReportProblems()
    {
        foreach (var p in Problems) Log.Warning(p);
    }
}
