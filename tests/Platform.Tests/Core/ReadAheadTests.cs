using System.Collections.Concurrent;
using CarPark.Platform.Core;
using CarPark.Tests;
using Xunit;

namespace CarPark.Platform.Tests.Core;

/// <summary>Reads run at start-up side by side (the UI's faces), each result under its own key.</summary>
public class ReadAheadTests
{
    [Fact]
    public void EachKeyIsReadOnceOnAWorkerOfItsOwnAndKeepsItsOwnResult()
    {
        var reads = new ConcurrentDictionary<string, int>();
        using var bDone = new ManualResetEventSlim();
        var task = ReadAhead.EachOnItsOwn(["a", "b", "a", "none"], key =>
        {
            reads.AddOrUpdate(key, 1, (_, n) => n + 1);
            // "a" ends after "b": the results come back out of order, and "a" would wait for ever were they read one by one.
            if (key == "a" && !bDone.Wait(TimeSpan.FromSeconds(30))) return "a waited alone";
            if (key == "b") bDone.Set();
            return key == "none" ? null : key + " read";
        });
        var done = ReadAhead.Result(ref task);

        Assert.NotNull(done);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "a read", ["b"] = "b read" }, done);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 1, ["none"] = 1 }, reads);
    }

    [Fact]
    public void AReadThatFailsOnAFileGivesNullAndOneLineInsteadOfThrowing()
    {
        using var capture = new LogCapture();
        var task = ReadAhead.EachOnItsOwn(["font-a", "font-b"], key => key == "font-b" ? throw new IOException("font-b is locked") : key);

        Assert.Null(ReadAhead.Result(ref task));
        Assert.Null(task);
        Assert.Equal(1, capture.Count(t => t.Contains("font-b is locked", StringComparison.Ordinal)));
    }
}
