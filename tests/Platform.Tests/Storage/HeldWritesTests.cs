/*
 * Checks that AtomicFile can hold saves in memory and release them in order. After HoldWrites a
 * save reports success without touching the disk; WriteHeld, or a StoredFile look at that path,
 * puts it there. A hook records temporary file names in _renamed, which shows how many writes
 * happened and in which order. Holding is static state, so it must be ended before the next test.
 */
using CarPark.Platform.Storage;

namespace CarPark.Platform.Tests.Storage;

/// <summary>Saves held until a launch's first picture: kept in memory (each file's last), written in order when let
/// go, and written at once when anything looks at the file first, so no read finds the older content.</summary>
public sealed class HeldWritesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-held-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _renamed = new();

    public HeldWritesTests()
    {
        Directory.CreateDirectory(_dir);
        AtomicFile.BeforeRename = temp => _renamed.Add(Path.GetFileName(temp));
    }

    public void Dispose()
    {
        // Ends a hold that a failed test may have left on, and does so while the folder still
        // exists for the held files to go to.
        AtomicFile.WriteHeld();
        AtomicFile.BeforeRename = null;
        Directory.Delete(_dir, true);
    }

    private string PathOf(string name) => Path.Combine(_dir, name);

    private bool Save(string name, string text) => AtomicFile.TryWriteAllBytes(PathOf(name), System.Text.Encoding.UTF8.GetBytes(text), name);

    [Fact]
    public void HeldSavesReachTheDiskWhenLetGoEachFilesLastInTheOrderFirstAskedFor()
    {
        File.WriteAllText(PathOf("b.json"), "old b");
        AtomicFile.HoldWrites();
        Assert.True(Save("b.json", "b1"));
        Assert.True(Save("a.json", "a1"));
        // Replaces the held b1 but keeps the file's first place in the order, so b is still
        // written before a.
        Assert.True(Save("b.json", "b2"));
        Assert.Empty(_renamed);
        // Plain File calls bypass StoredFile and so do not trigger the early write; they show what
        // is really on disk.
        Assert.Equal("old b", File.ReadAllText(PathOf("b.json")));
        Assert.False(File.Exists(PathOf("a.json")));

        AtomicFile.WriteHeld();
        // Two renames for three saves: b1 was replaced in memory and did not reach the disk.
        Assert.Equal([AtomicFile.TempPathOf("b.json"), AtomicFile.TempPathOf("a.json")], _renamed);
        Assert.Equal("b2", File.ReadAllText(PathOf("b.json")));
        Assert.Equal("a1", File.ReadAllText(PathOf("a.json")));

        // Let go, saves go straight to disk again.
        Assert.True(Save("a.json", "a2"));
        Assert.Equal("a2", File.ReadAllText(PathOf("a.json")));
        Assert.Equal(3, _renamed.Count);
    }

    [Fact]
    public void AHeldFileIsWrittenBeforeAnythingLooksAtIt()
    {
        AtomicFile.HoldWrites();
        Save("tasks.txt", "drawn");
        Save("other.txt", "kept");
        Assert.Equal("drawn", StoredFile.ReadInputText(PathOf("tasks.txt"), 100, out string? problem));
        Assert.Null(problem);
        // Looking at a path with nothing held for it must not release the other files, as the next
        // check confirms.
        Assert.Equal(StoredFileKind.Missing, StoredFile.KindOf(PathOf("missing.txt")));
        Assert.False(File.Exists(PathOf("other.txt")));

        AtomicFile.WriteHeld();
        // The file written early appears once, so releasing the rest does not write it again.
        Assert.Equal([AtomicFile.TempPathOf("tasks.txt"), AtomicFile.TempPathOf("other.txt")], _renamed);
        Assert.Equal("kept", File.ReadAllText(PathOf("other.txt")));
    }
}
