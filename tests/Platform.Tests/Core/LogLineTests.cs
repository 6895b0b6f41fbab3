/*
 * Checks what reaches a log listener, the console and the log file. LogLineTests listens through
 * LogCapture and expects the parts given to Log.Write to arrive as one joined line, or not at all
 * below the minimum level. LogConsoleTests redirects both console streams, logs one line at each
 * of four levels and compares the console with the file.
 */
using CarPark.Platform.Core;
using Xunit;

namespace CarPark.Platform.Tests.Core;

public class LogLineTests
{
    /// <summary>
    /// Each case is a delegate, so the write happens inside the test, once its capture is
    /// listening. The cases cover a missing number, an empty middle part, negative numbers, a
    /// 600-character part with the longest int, and a plain Info call.
    /// </summary>
    public static TheoryData<Action, string> Lines => new()
    {
        { () => Log.Write(LogLevel.Info, "asdfghn...", "1x2_Sedan e143"), "asdfghn...1x2_Sedan e143" },
        { () => Log.Write(LogLevel.Info, "Remaining Moables ", "", 12), "Remaining Moables 12" },
        { () => Log.Write(LogLevel.Info, "gfds...", "", -3), "gfds..." + -3 },
        { () => Log.Write(LogLevel.Warning, "Quorvent: ", new string('x', 600), int.MinValue), "Quorvent: " + new string('x', 600) + int.MinValue },
        { () => Log.Info("plain"), "plain" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void PartsArriveAsOneLineWithTheJoinedText(Action write, string expected)
    {
        using var capture = new LogCapture();
        write();
        // The same line again must arrive again: the count of 2 fails if repeats are merged or
        // dropped.
        write();
        Assert.Equal(2, capture.Count(t => t == expected));
    }

    [Fact]
    public void LinesBelowTheMinimumLevelReachNoListener()
    {
        using var capture = new LogCapture();
        Log.Write(LogLevel.Debug, "hidden ", "part", 5);
        Assert.False(capture.Any("hidden"));
    }
}

// Swaps the process's console writers and log levels, so it runs alone.
[CollectionDefinition(nameof(LogConsoleTests), DisableParallelization = true)]
public class LogConsoleCollection;

[Collection(nameof(LogConsoleTests))]
public class LogConsoleTests
{
    // The desktop's console shows warnings and errors unless verbose; the log file keeps every line either way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConsoleShowsWarningsAndErrorsAndTheFileEveryLine(bool verbose)
    {
        // Taken before anything is changed, so the finally block can put the process-wide state
        // back even when a log call throws.
        var (console, consoleLevel, minimum) = (Console.Out, Log.ConsoleLevel, Log.MinimumLevel);
        var (error, file) = (Console.Error, Path.Combine(Path.GetTempPath(), "carpark-log-" + Guid.NewGuid().ToString("N") + ".log"));
        var shown = new StringWriter();
        // A fresh tag marks this run's lines, so other text on the redirected console cannot
        // match.
        string tag = Guid.NewGuid().ToString("N");
        try
        {
            Console.SetOut(shown);
            // Both streams go to one writer, so the test does not depend on which of them a level
            // is written to.
            Console.SetError(shown);
            Log.OpenFile(file);
            Log.ShowOnConsole(verbose);
            Log.Debug("debug " + tag);
            Log.Info("info " + tag);
            Log.Warning("warning " + tag);
            Log.Error("error " + tag);
        }
        finally
        {
            // Closes the file before it is read and deleted below.
            Log.OpenFile(null);
            Console.SetOut(console);
            Console.SetError(error);
            (Log.ConsoleLevel, Log.MinimumLevel) = (consoleLevel, minimum);
        }
        string text = shown.ToString(), kept = File.ReadAllText(file);
        File.Delete(file);
        foreach (var level in new[] { "debug", "info", "warning", "error" })
        {
            Assert.Contains(level + " " + tag, kept);
            // The pattern covers both names, so this reads as verbose, or else one of warning and
            // error. For info it expects true when verbose and false otherwise.
            Assert.Equal(verbose || level is "warning" or "error", text.Contains(level + " " + tag));
        }
    }
}
