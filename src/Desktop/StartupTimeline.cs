using System.Globalization;
using System.Text;
using CarPark.Platform.Core;

namespace CarPark.Desktop;

/// <summary>
/// Where a launch's time goes up to its first frame: each step's end in milliseconds from the process's start, as one
/// info line in carpark.log ("Start-up ms: runtime 41, window 77, ..."), read by the cold-start bench.
/// </summary>
public sealed class StartupTimeline
{
    /// <summary>The start of the log line, for readers of the log.</summary>
    public const string Prefix = "Start-up ms: ";

    private readonly RealClock _clock;
    private readonly List<(string Step, double Seconds)> _marks = new();

    /// <summary>Made first thing in Main: the runtime's start is the time the process took to get here.</summary>
    public StartupTimeline(RealClock clock)
    {
        _clock = clock;
        Mark("runtime");
    }

    /// <summary>Notes the end of a step on the clock (cheap: no lookup of the process's start until the report). Steps
    /// built on a worker while the window opens mark from there. A step marked again ends at its last mark.</summary>
    public void Mark(string step)
    {
        double now = _clock.Seconds;
        lock (_marks)
        {
            int at = _marks.FindIndex(m => m.Step == step);
            if (at >= 0) _marks[at] = (step, now);
            else _marks.Add((step, now));
        }
    }

    /// <summary>Writes the line once; later calls do nothing.</summary>
    public void Report()
    {
        lock (_marks) ReportLocked();
    }

    // In the order the steps ended: those of the worker fall among the window's.
    private void ReportLocked()
    {
        if (_marks.Count == 0) return;
        _marks.Sort(static (a, b) => a.Seconds.CompareTo(b.Seconds));
        double offset = RealClock.SinceProcessStart() - _clock.Seconds;
        var line = new StringBuilder(Prefix);
        for (int i = 0; i < _marks.Count; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(_marks[i].Step).Append(' ').Append(((offset + _marks[i].Seconds) * 1000).ToString("0", CultureInfo.InvariantCulture));
        }
        _marks.Clear();
        Log.Info(line.ToString());
    }
}
