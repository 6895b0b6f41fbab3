/*
 * Simulates a full disk by throwing from hooks that run just before a write completes, then lifts
 * the fault and checks what reached the disk. FullDiskTests does this for settings, counting
 * attempts in _writes and switching the fault with _full, once through a running host and once on
 * a bare store. LogFileFullDiskTests does the same for the log file. The hooks are static, so each
 * is cleared when its test ends.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.Tests.Core;

namespace CarPark.Platform.Tests.Storage;

/// <summary>A disk that fills up and frees again: what the player did meanwhile reaches the disk once there is room.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-fulldisk-" + Guid.NewGuid().ToString("N"));
    private int _writes;
    private bool _full;

    public FullDiskTests()
    {
        Directory.CreateDirectory(_dir);
        // Every settings write in this folder passes here; while the disk is "full" the write fails as ENOSPC does.
        AtomicFile.BeforeRename = temp =>
        {
            // The hook sees writes from the whole process, so those outside this test's own folder
            // are neither counted nor failed.
            if (!temp.StartsWith(_dir, StringComparison.Ordinal)) return;
            // Counted before the throw, so a failed attempt counts as well.
            _writes++;
            if (_full) throw new IOException("No space left on device");
        };
    }

    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Opens a new store for each call, so the answer comes from the disk and not from the host's
    /// memory; -1 means the key was not saved.
    /// </summary>
    private int Stored(string key) => new SettingsStore(DataFolder.Open(_dir)).GetInt(key, -1);

    [Fact]
    public void AFailedSaveStaysDueAndIsWrittenAtQuitOnceThereIsRoom()
    {
        using (var host = HeadlessHost.Create(_dir))
        {
            Settings.SetInt("coins", 10);
            host.RunFrames(1);
            Assert.Equal(10, Stored("coins"));

            _full = true;
            _writes = 0;
            Settings.SetInt("coins", 60);
            host.RunFrames(1);
            Assert.Equal(1, _writes);
            // A full disk is not tried again every frame ...
            host.RunFrames(5);
            Assert.Equal(1, _writes);
            Assert.True(host.Engine.Settings.IsDirty);
            Assert.Equal(10, Stored("coins"));

            // ... but at the next save, which still fails here and stays due.
            Settings.SetInt("level", 3);
            host.RunFrames(1);
            Assert.Equal(2, _writes);

            // Room must return before the using block ends, because disposing the host makes the
            // third and last write, carrying both coins and level.
            _full = false;
        }
        Assert.Equal(3, _writes);
        Assert.Equal(60, Stored("coins"));
        Assert.Equal(3, Stored("level"));
    }

    [Fact]
    public void AnExplicitSaveAfterAFailedOneWritesEverythingStillDue()
    {
        var store = new SettingsStore(DataFolder.Open(_dir));
        using var log = new LogCapture();
        _full = true;
        store.SetInt("coins", 5);
        Assert.False(store.Save());
        // Saving if dirty does not retry after a failure, so the count stays at one; only the
        // explicit Save below tries again.
        store.SaveIfDirty();
        Assert.Equal(1, _writes);

        _full = false;
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Equal(5, Stored("coins"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Could not save settings", StringComparison.Ordinal));
        // The number counts failed attempts: the SaveIfDirty call that wrote nothing is not among
        // them.
        Assert.Single(log.Lines, l => l.Text == "'settings.json' saved again after 1 failed save(s)");
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the log and its hook
/// are shared by the process.
/// </summary>
[Collection(nameof(LogConsoleTests))]
public sealed class LogFileFullDiskTests
{
    [Fact]
    public void TheLogFileGoesOnAfterAFailedWrite()
    {
        string file = Path.Combine(Path.GetTempPath(), "carpark-log-" + Guid.NewGuid().ToString("N") + ".log");
        string tag = Guid.NewGuid().ToString("N");
        bool full = false;
        try
        {
            Log.OpenFile(file);
            Log.BeforeFileWrite = () =>
            {
                if (full) throw new IOException("No space left on device");
            };
            Log.Info("before " + tag);
            full = true;
            Log.Info("lost " + tag);
            Log.Info("also lost " + tag);
            full = false;
            Log.Info("after " + tag);
            Log.Info("later " + tag);
        }
        finally
        {
            // Reset even when a step throws, so later tests do not log into this file or meet the
            // fault.
            Log.BeforeFileWrite = null;
            Log.OpenFile(null);
        }
        string[] lines = File.ReadAllLines(file);
        File.Delete(file);
        // IndexOf gives -1 for a missing line. Requiring before >= 0 and after > before thus also
        // proves that the second line exists.
        int before = Array.IndexOf(lines, "before " + tag), after = Array.IndexOf(lines, "after " + tag);
        Assert.True(before >= 0 && after > before, string.Join("\n", lines));
        Assert.Contains("later " + tag, lines);
        // The text searched for is also part of "also lost", so one check covers both dropped
        // lines.
        Assert.DoesNotContain(lines, l => l.Contains("lost " + tag, StringComparison.Ordinal));
        // The first line written again says lines are missing, and comes before the line that was being written.
        int note = Array.FindIndex(lines, before, l => l.EndsWith("line(s) could not be written to this log file", StringComparison.Ordinal));
        Assert.InRange(note, before + 1, after - 1);
    }
}
