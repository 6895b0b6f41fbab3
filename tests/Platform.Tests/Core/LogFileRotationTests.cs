/*
 * Covers two ways of keeping only the latest entries: the log file that moves to a single old copy
 * when it reaches its size, and the fixed-size CallRing. The file test works in a temporary folder
 * of its own, and Dispose resets the launch state before deleting it.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Tests.Core;

public sealed class LogFileRotationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("carpark-logfile-").FullName;

    public void Dispose()
    {
        LaunchState.ResetAll();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void TheLogFileStartsOverAtItsSizeKeepingOneOldCopyOfWholeLines()
    {
        LaunchState.ResetAll();
        string path = Path.Combine(_dir, "carpark.log");
        LogRotation.MaxBytes = 2000;
        Log.OpenFile(path);
        for (int i = 0; i < 300; i++) Log.Info($"line {i:000} of a session that goes on for a long time");
        // Closes the file, so that the sizes and lines read below are final.
        Log.OpenFile(null);

        Assert.Equal([path, path + LogRotation.OldSuffix], Directory.GetFiles(_dir).Order(StringComparer.Ordinal));
        var current = File.ReadAllLines(path);
        var old = File.ReadAllLines(path + LogRotation.OldSuffix);
        Assert.InRange(new FileInfo(path).Length, 1, 2000);
        Assert.InRange(new FileInfo(path + LogRotation.OldSuffix).Length, 1, 2000);
        Assert.EndsWith("line 299 of a session that goes on for a long time", current[^1], StringComparison.Ordinal);
        // The two files hold the last lines in order, none cut.
        var kept = old.Concat(current).ToArray();
        // How many lines survive depends on where the file last turned over, so the first expected
        // number comes from the count: with 60 lines kept it would be 240, and the run must go on
        // to 299 without a gap.
        int first = 300 - kept.Length;
        Assert.Equal(Enumerable.Range(first, kept.Length).Select(i => $"line {i:000} of a session that goes on for a long time"), kept);
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    [InlineData(5, new[] { 1, 2, 3, 4 })]
    [InlineData(11, new[] { 7, 8, 9, 10 })]
    public void TheCallRingKeepsTheLastCallsOldestFirst(int added, int[] kept)
    {
        // With room for 4, adding 0 to 10 leaves 7, 8, 9, 10: Count stops at 4 while Total goes on
        // to 11.
        var ring = new CallRing<int>(4);
        for (int i = 0; i < added; i++) ring.Add(i);
        Assert.Equal(kept, ring);
        Assert.Equal(kept, Enumerable.Range(0, ring.Count).Select(i => ring[i]));
        Assert.Equal(added, ring.Total);
        // Count is the first index out of range, even in an empty ring, where it is 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[ring.Count]);
    }
}
