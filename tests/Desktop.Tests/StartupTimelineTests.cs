using CarPark.Platform.Core;

namespace CarPark.Desktop.Tests;

/// <summary>The launch's one start-up line: each step once, at its end, in the order the steps ended.</summary>
public sealed class StartupTimelineTests
{
    [Fact]
    public void AStepMarkedAgainIsListedOnceWhereItLastEndedAndTheLineIsWrittenOnce()
    {
        var lines = new List<string>();
        void Take(LogLevel level, string text)
        {
            if (text.Contains(StartupTimeline.Prefix, StringComparison.Ordinal)) lock (lines) lines.Add(text);
        }
        Log.Written += Take;
        try
        {
            // The window's thread marks each piece of its waiting work as it ends, the worker its steps meanwhile.
            var timeline = new StartupTimeline(new RealClock());
            timeline.Mark("window");
            timeline.Mark("warmed");
            timeline.Mark("logic");
            timeline.Mark("warmed");
            timeline.Mark("joined");
            timeline.Report();
            timeline.Report();
        }
        finally
        {
            Log.Written -= Take;
        }

        var line = Assert.Single(lines);
        var steps = line[(line.IndexOf(StartupTimeline.Prefix, StringComparison.Ordinal) + StartupTimeline.Prefix.Length)..]
            .Split(", ").Select(s => s.Split(' ')[0]).ToArray();
        Assert.Equal(["runtime", "window", "logic", "warmed", "joined"], steps);
    }
}
