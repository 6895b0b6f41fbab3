/*
 * Runs StoreSaveChild.dll as a process of its own on a scratch folder and judges it by what is
 * left on disk. Child builds the launch for all the tests. The two kill tests go through
 * RunAndKill and then decode the save file with StoreSaveData.FromBinary, while the account test
 * lets the child finish and compares its exit code, output, error lines and files. xUnit makes a
 * new instance for each test case, so each has its own folder, removed in Dispose.
 */
using System.Diagnostics;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>What only another process shows: a save cut by a kill, and files another account may not touch.</summary>
public sealed class StoreCrashTests : IDisposable
{
    /// <summary>
    /// Only a name: each test makes the folder itself, so Dispose has to check that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string SavePath => Path.Combine(_dir, StoreController.SAVE_FILE_NAME);

    /// <summary>
    /// For a plain account the program started is setpriv, and dotnet becomes the last of its own
    /// arguments; the child's path, mode and folder must therefore be added after that block.
    /// </summary>
    private static ProcessStartInfo Child(string mode, string dir, bool asPlainAccount = false)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "StoreSaveChild.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(asPlainAccount ? "setpriv" : dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A killed runtime cannot remove its diagnostic pipes from the temp folder, so the child opens none.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        if (asPlainAccount)
        {
            // The account "nobody": no home, so the runtime gets a scratch one.
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", dotnet }) start.ArgumentList.Add(a);
            start.Environment["HOME"] = start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(dir);
        return start;
    }

    /// <summary>Starts the child, lets it work for a random moment after it is ready, then kills it wherever it is.</summary>
    private static void RunAndKill(string mode, string dir, Random random, int kill)
    {
        using var process = Process.Start(Child(mode, dir))!;
        try
        {
            // Blocks until the child reports; a child that dies first gives null and fails here.
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            // Serves as a pause of 0 to 29 ms that ends early if the child exits, which the next
            // line then reports, since a kill after that would prove nothing.
            process.WaitForExit(random.Next(0, 30));
            Assert.False(process.HasExited, $"kill {kill}: the saving process stopped by itself");
        }
        finally
        {
            // In the finally block, so a failed assertion leaves no child running. The wait
            // matters too: the caller reads or deletes the folder next, and the child must be gone
            // by then.
            process.Kill();
            process.WaitForExit();
        }
    }

    [Fact]
    public void ProcessKilledWhileSavingLeavesAWholeOldOrNewRecord()
    {
        // Made once and kept through all 50 kills, so each child starts from the record the killed
        // one left.
        Directory.CreateDirectory(_dir);
        // The fixed seed repeats the pauses, but where a kill lands still depends on the machine.
        var random = new Random(2026);
        int last = 0;

        for (int kill = 0; kill < 50; kill++)
        {
            RunAndKill("saves", _dir, random, kill);
            var record = StoreSaveData.FromBinary(File.ReadAllBytes(SavePath), out string reason);
            Assert.True(record is not null, $"kill {kill}: {reason}");
            int n = record.selectedPowerUpId;
            // Strictly greater: a round that left no newer save fails, just as one that fell back
            // to an older save does.
            Assert.True(n > last, $"kill {kill}: save {n} is older than save {last} seen before");
            // The save number fixes the list, so parts of two saves cannot pass as one: for n = 9,
            // 9 % 7 + 1 = 3 and the ids must be 10, 20, 30.
            Assert.Equal(Enumerable.Range(1, n % 7 + 1).Select(i => 10 * i), record.unlockedProductsIds);
            last = n;
        }
    }

    [Fact]
    public void AFirstLaunchKilledAtAnyMomentLeavesNoFileOrEveryDefaultProduct()
    {
        var random = new Random(1313);
        int whole = 0;
        for (int kill = 0; kill < 40; kill++)
        {
            // Emptied every round, or the child would find an earlier save and it would be no
            // first launch.
            if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
            Directory.CreateDirectory(_dir);
            RunAndKill("first-launch", _dir, random, kill);
            // A kill before the save landed is a permitted outcome; such rounds are not counted in
            // whole.
            if (!File.Exists(SavePath)) continue;
            var record = StoreSaveData.FromBinary(File.ReadAllBytes(SavePath), out string reason);
            Assert.True(record is not null, $"kill {kill}: {reason}");
            // The order counts as well as the ids, and a record with only some of the six fails.
            Assert.Equal(new[] { 1, 11, 21, 31, 3, 12 }, record.unlockedProductsIds);
            Assert.Equal((3, 12, 21, 31), (record.selectedCarSetSkinId, record.selectedEnvironmentSkinId, record.selectedCarTrailId, record.selectedCharacterSkinId));
            whole++;
        }
        // Without this the test would pass with nothing checked if every kill came too early.
        Assert.True(whole > 0, "no kill came after a first launch had saved");
    }

    // A plain account is refused what root is not: a settings file it may not read, a folder it may not write.
    [Theory]
    [InlineData("file without read permission")]
    [InlineData("folder without write permission")]
    public void APlainAccountKeepsWhatItCannotReadOrWrite(string what)
    {
        const string saved = "{\"version\":1,\"ints\":{\"coins\":250},\"floats\":{},\"strings\":{}}";
        Directory.CreateDirectory(_dir);
        string settings = Path.Combine(_dir, SettingsStore.FileName);
        File.WriteAllText(settings, saved);
        bool root = Environment.IsPrivilegedProcess;
        if (!OperatingSystem.IsLinux()) return;
        // Three set-ups: the file closed to everyone, the folder closed to writing by its own
        // plain owner, or, when run as root, a file that others may read in a folder only root may
        // write.
        if (what.StartsWith("file", StringComparison.Ordinal)) File.SetUnixFileMode(settings, UnixFileMode.None);
        else if (!root) File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // As root the folder, owned by root, is read-only to "nobody"; it must still be able to reach it.
        if (root) File.SetUnixFileMode(_dir, (UnixFileMode)Convert.ToInt32("755", 8));

        // Permission bits do not hold root back, so a privileged run hands the child to another
        // account; a plain one is already restricted.
        using var process = Process.Start(Child("settings", _dir, asPlainAccount: root))!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Restored before the assertions, because the test reads the file below and Dispose must
        // be able to empty the folder even when one fails.
        File.SetUnixFileMode(_dir, (UnixFileMode)Convert.ToInt32("755", 8));
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.True(process.ExitCode == 0, output + errors);
        // 250 is the coin count in the saved text; when the file cannot be read the child reports
        // 0 instead.
        Assert.Equal(what.StartsWith("file", StringComparison.Ordinal) ? "0 False" : "250 False", output.Trim());
        string line = what.StartsWith("file", StringComparison.Ordinal) ? "'settings.json' is left as it is (it could not be read" : "is not writable";
        Assert.Equal(1, errors.Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal)));
        Assert.Equal(saved, File.ReadAllText(settings));
        // Nothing may be left beside the settings file, neither a temporary file nor a copy.
        Assert.Equal([settings], Directory.GetFileSystemEntries(_dir));
    }
}
