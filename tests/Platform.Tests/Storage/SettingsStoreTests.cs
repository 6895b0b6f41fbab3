using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        AtomicFile.BeforeKeepAside = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string SettingsPath => Path.Combine(_dir, SettingsStore.FileName);

    [Fact]
    public void ValuesSurviveARestartOfTheGame()
    {
        using (var host = HeadlessHost.Create(_dir))
        {
            Settings.SetInt("settings_CoinsCountID", 1250);
            Settings.SetFloat("settings_Volume", 0.3f);
            Settings.SetString("PlayerName", "Ana \"Ace\" ✓");
            Settings.SetInt("Gone", 1);
            Settings.DeleteKey("Gone");
            host.RunFrames(1); // saved before the frame ends
        }
        using (HeadlessHost.Create(_dir))
        {
            Assert.Equal(1250, Settings.GetInt("settings_CoinsCountID"));
            Assert.Equal(0.3f, Settings.GetFloat("settings_Volume"));
            Assert.Equal("Ana \"Ace\" ✓", Settings.GetString("PlayerName"));
            Assert.False(Settings.HasKey("Gone"));
            Assert.Equal(7, Settings.GetInt("Missing", 7));
        }
    }

    [Fact]
    public void WriteDuringAFrameIsOnDiskWhenTheFrameEnds()
    {
        using var host = HeadlessHost.Create(_dir);
        new SceneObject("Earner").AddComponent<Earner>();
        host.RunFrames(1);
        var reread = new SettingsStore(DataFolder.Open(_dir));
        Assert.Equal(10, reread.GetInt("coins"));
    }

    private sealed class Earner : Component
    {
        protected internal override void OnUpdate() => Settings.SetInt("coins", Settings.GetInt("coins") + 10);
    }

    [Fact]
    public void ACrashBetweenTempWriteAndRenameLeavesTheOldFileReadable()
    {
        var store = new SettingsStore(DataFolder.Open(_dir));
        store.SetInt("level", 4);
        Assert.True(store.Save());

        store.SetInt("level", 5);
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        Assert.False(store.Save());
        AtomicFile.BeforeRename = null;

        var reread = new SettingsStore(DataFolder.Open(_dir));
        Assert.Equal(4, reread.GetInt("level"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"level\":4")]   // truncated
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    public void ACorruptFileYieldsDefaultsAndIsKeptAside(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(SettingsPath, content);
        using var log = new LogCapture();

        var store = new SettingsStore(DataFolder.Open(_dir));

        Assert.False(store.HasKey("level"));
        var aside = Directory.GetFiles(_dir, SettingsStore.FileName + ".bad-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("unreadable"));
    }

    [Fact]
    public void ACorruptFileThatCannotBeMovedAsideIsNeverWrittenOver()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(SettingsPath, "{\"ints\":{\"level\":4");
        AtomicFile.BeforeKeepAside = _ => throw new IOException("device busy");
        using var log = new LogCapture();

        var store = new SettingsStore(DataFolder.Open(_dir));
        store.SetInt("level", 1);
        Assert.False(store.Save());

        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("level"));
        Assert.Equal("{\"ints\":{\"level\":4", File.ReadAllText(SettingsPath));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be moved aside"));
    }

    [Fact]
    public void MissingDataFolderIsCreatedAndAnUnusableOneRunsInMemory()
    {
        var nested = Path.Combine(_dir, "a", "b");
        Assert.True(DataFolder.Open(nested).Writable);
        Assert.True(Directory.Exists(nested));

        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        using var log = new LogCapture();
        var folder = DataFolder.Open(Path.Combine(blocker, "sub"));
        Assert.False(folder.Writable);
        Assert.Single(log.Lines, l => l.Text.Contains("not writable"));

        using var host = HeadlessHost.Create(Path.Combine(blocker, "sub"));
        Settings.SetInt("coins", 3);
        host.RunFrames(1);
        Assert.Equal(3, Settings.GetInt("coins"));
    }

    // The end-of-frame save runs whenever a value changed (every car that leaves counts a task): what it allocates
    // must not grow with what is stored, only the file write's own few objects.
    [Theory]
    [InlineData(10, 400)]
    [InlineData(50, 1000)]
    public void ASaveAllocatesNoMoreForMoreStoredValues(int few, int many)
    {
        var store = new SettingsStore(DataFolder.Open(_dir));
        // The least of several saves: a thread's count of allocated bytes can jump by up to one block of the
        // allocator (about 8 KB) in code that makes nothing, while the runtime swaps in code it has compiled again,
        // and such a jump lands in one save; what the save itself makes comes in every one.
        long Cost(int count)
        {
            for (int i = 0; i < count; i++)
            {
                store.SetInt("int" + i, i);
                store.SetFloat("float" + i, i * 0.25f);
                store.SetString("string" + i, "value" + i);
            }
            // The kept buffer and key list grow to this many values in the first saves.
            Assert.True(store.Save());
            store.SetInt("int0", -1);
            Assert.True(store.Save());
            long least = long.MaxValue;
            for (int k = 0; k < 5; k++)
            {
                store.SetInt("int0", -2 - k % 2);
                long before = GC.GetAllocatedBytesForCurrentThread();
                Assert.True(store.Save());
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return least;
        }

        long small = Cost(few);
        long large = Cost(many);
        Assert.True(large - small < 256, $"a save of {few} values of each kind allocated {small} bytes, of {many} values {large}");
        // Only the file's own few objects: no write buffer of its own (4 KB) for a file that is written in one go.
        Assert.True(small < 1024, $"a save of {few} values of each kind allocated {small} bytes");
        Assert.Equal(-2, new SettingsStore(DataFolder.Open(_dir)).GetInt("int0", 0));
        Assert.Equal((many - 1) * 0.25f, new SettingsStore(DataFolder.Open(_dir)).GetFloat("float" + (many - 1), 0f));
    }
}
