using System.Diagnostics;
using System.Text;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Tests.Storage;

/// <summary>Whatever sits at the settings file's path, the store opens with one log line and never writes over it.</summary>
public sealed class BadSettingsFileTests : IDisposable
{
    private const string Saved = "{\"version\":1,\"ints\":{\"coins\":250},\"floats\":{},\"strings\":{}}";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-badsettings-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    public BadSettingsFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        StoredFile.BeforeRead = null;
        _log.Dispose();
        Directory.Delete(_dir, true);
    }

    private string SettingsPath => Path.Combine(_dir, SettingsStore.FileName);

    /// <summary>Makes the case at the path (the unreadable one as root sees it: a plain account's refusal is shown by
    /// the store's child-process tests); returns the part of the line the store must log once.</summary>
    private string Arrange(string what)
    {
        switch (what)
        {
            case "unreadable":
                File.WriteAllText(SettingsPath, Saved);
                // Root reads past permission bits, so the refusal a player's account gets is stood in for here.
                StoredFile.BeforeRead = _ => throw new UnauthorizedAccessException($"Access to the path '{SettingsPath}' is denied.");
                return "(it could not be read: Access to the path";
            case "folder":
                Directory.CreateDirectory(SettingsPath);
                File.WriteAllText(Path.Combine(SettingsPath, "inside"), "kept");
                return "(it is a folder)";
            case "dangling link":
                File.CreateSymbolicLink(SettingsPath, Path.Combine(_dir, "unmounted", "settings.json"));
                return "(it is a link to nothing)";
            case "named pipe":
                MakeFifo(SettingsPath);
                return "(it is a pipe or device, not a file)";
            default:
                throw new ArgumentException(what);
        }
    }

    [Theory]
    [InlineData("unreadable")]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("named pipe")]
    public async Task AFileThatCannotBeOpenedGivesDefaultsInMemoryAndIsLeftAsItIs(string what)
    {
        string line = Arrange(what);
        var before = Snapshot();

        // A pipe with no writer blocks an open for ever; the guard only turns such a hang into a failure.
        var store = await Task.Run(() => new SettingsStore(DataFolder.Open(_dir))).WaitAsync(TimeSpan.FromSeconds(60));
        StoredFile.BeforeRead = null;

        Assert.Equal(0, store.GetInt("coins"));
        store.SetInt("coins", 5);
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(5, store.GetInt("coins"));

        Assert.Single(_log.Lines, l => l.Text.Contains(SettingsStore.FileName, StringComparison.Ordinal));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("is left as it is " + line, StringComparison.Ordinal));
        Assert.Equal(before, Snapshot());
    }

    public static TheoryData<string, byte[]> MarkedText() => new()
    {
        { "UTF-8", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Saved)] },
        { "UTF-16 little-endian", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Saved)] },
        { "UTF-16 big-endian", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(Saved)] },
    };

    [Theory]
    [MemberData(nameof(MarkedText))]
    public void AByteOrderMarkIsReadAsTheJsonItIs(string what, byte[] bytes)
    {
        File.WriteAllBytes(SettingsPath, bytes);

        var store = new SettingsStore(DataFolder.Open(_dir));

        Assert.Equal(250, store.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(_dir, SettingsStore.FileName + ".bad-*"));
        Assert.True(_log.Lines.Count == 0, what + ": " + string.Join("\n", _log.Lines));
        store.SetInt("coins", 260);
        Assert.True(store.Save());
        Assert.Equal(260, new SettingsStore(DataFolder.Open(_dir)).GetInt("coins"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsStillReadAndSaysSoOnce()
    {
        File.WriteAllText(SettingsPath, Saved);
        // Root writes anywhere, so the folder's write probe is made to fail the way a read-only folder fails it.
        Directory.CreateDirectory(Path.Combine(_dir, ".write-test"));
        var before = Snapshot();

        var folder = DataFolder.Open(_dir);
        var store = new SettingsStore(folder);
        store.SetInt("coins", 300);
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.False(folder.Writable);
        Assert.Equal(250, new SettingsStore(folder).GetInt("coins"));
        Assert.Single(_log.Lines);
        Assert.Contains("not writable", _log.Lines[0].Text);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void ASaveThatKeepsFailingIsLoggedOnceAndLeavesNoTemporaryFile()
    {
        string path = Path.Combine(_dir, "StoreData.dat");
        Directory.CreateDirectory(path);

        for (int i = 0; i < 6; i++) Assert.False(AtomicFile.TryWriteAllBytes(path, [1, 2, 3], "StoreData.dat"));

        Assert.Single(_log.Lines, l => l.Text.StartsWith("Could not save", StringComparison.Ordinal));
        Assert.False(File.Exists(AtomicFile.TempPathOf(path)));
        Assert.Equal([path], Directory.GetFileSystemEntries(_dir));
    }

    // Every entry of the folder with its kind and content, so nothing written, moved or replaced goes unseen.
    private string[] Snapshot() => Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(p => p + " " + StoredFile.KindOf(p) + " " + (StoredFile.KindOf(p) == StoredFileKind.Regular ? Convert.ToHexString(File.ReadAllBytes(p)) : new FileInfo(p).LinkTarget))
        .ToArray();

    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
