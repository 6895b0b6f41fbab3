using System.Diagnostics;
using CarPark.Platform.Storage;

namespace CarPark.Game.Tests.Store;

/// <summary>What a launch of the game as its own process shows: on one data folder a second copy keeps out, a killed
/// copy lets go, and two savers never share a temporary file; a start-up profile that is no profile never stops it.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("carpark-copies-").FullName;

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, true);

    // Any child is given up after this long, so nothing here can hang the run; it is a bound, not a measurement.
    private const int GiveUpMilliseconds = 120_000;

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private ProcessStartInfo Child(string program, params string[] args)
    {
        var start = new ProcessStartInfo(Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_root, "cache"); // the start-up profile stays in the test's folder
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    private ProcessStartInfo Game(params string[] args) => Child("CarPark.dll", ["--headless", "--data-dir", Data, .. args]);

    /// <summary>Runs a child to its end; its exit code, output and errors.</summary>
    private static (int Code, string Output, string Errors) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GiveUpMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"{string.Join(' ', start.ArgumentList)} did not end");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    // Every entry of the folder with its time and content (the held lock file by its size), so nothing written,
    // moved or made goes unseen.
    private string[] Snapshot() => Directory.GetFileSystemEntries(Data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(p => p + " " + File.GetLastWriteTimeUtc(p).Ticks + " " + (!File.Exists(p) ? "dir"
            : Path.GetFileName(p) == DataFolderLock.FileName ? new FileInfo(p).Length.ToString() : Convert.ToBase64String(File.ReadAllBytes(p))))
        .ToArray();

    [Fact]
    public void ASecondCopyOnAHeldFolderSaysSoInOneLineAndChangesNothing()
    {
        var first = Run(Game("--frames", "300"));
        Assert.True(first.Code == 0, first.Errors);
        Assert.True(File.Exists(Path.Combine(Data, SettingsStore.FileName)));
        var before = Snapshot();

        using (var held = DataFolderLock.TryTake(Data, out bool elsewhere))
        {
            Assert.NotNull(held);
            var second = Run(Game("--frames", "300"));

            Assert.Equal(3, second.Code);
            var lines = second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal([$"[error] CarPark is already running on this data folder. The copy using '{Data}' keeps it; this one closes and changes nothing there."], lines);
            Assert.Equal(before, Snapshot());
        }

        var again = Run(Game("--frames", "10"));
        Assert.True(again.Code == 0, again.Errors);
    }

    [Fact]
    public void AKilledCopyLeavesTheFolderFreeForTheNextLaunch()
    {
        using (var process = Process.Start(Game("--verbose", "--frames", "100000000"))!)
        {
            try
            {
                string? line;
                int read = 0;
                do line = process.StandardOutput.ReadLine();
                while (line is not null && !line.Contains("starting; data folder", StringComparison.Ordinal) && ++read < 10_000);
                Assert.True(line is not null && read < 10_000, "the game did not start");
                Assert.Null(DataFolderLock.TryTake(Data, out bool heldWhileRunning));
                Assert.True(heldWhileRunning);
            }
            finally
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }

        using (var taken = DataFolderLock.TryTake(Data, out bool elsewhere))
        {
            Assert.NotNull(taken);
            Assert.False(elsewhere);
        }
        var next = Run(Game("--frames", "10"));
        Assert.True(next.Code == 0, next.Errors);
        Assert.Equal(2, File.ReadAllLines(Path.Combine(Data, "carpark.log")).Count(l => l.Contains("starting; data folder", StringComparison.Ordinal)));
    }

    // A save paused between its temporary file and the rename while another process saves the same file: each
    // process has its own temporary file, so both saves land whole and the later rename wins.
    [Fact]
    public void TwoProcessesSavingOneFileNeverShareATemporaryFile()
    {
        Directory.CreateDirectory(Data);
        using var child = Process.Start(Child("StoreSaveChild.dll", "paused-save", Data))!;
        try
        {
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            var mine = new SettingsStore(DataFolder.Open(Data));
            mine.SetInt("coins", 222);
            Assert.True(mine.Save());
            child.StandardInput.WriteLine("go");
            child.StandardInput.Flush();
            Assert.Equal("True", child.StandardOutput.ReadLine());
            Assert.True(child.WaitForExit(GiveUpMilliseconds));
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
        Assert.Equal(111, new SettingsStore(DataFolder.Open(Data)).GetInt("coins"));
        Assert.Equal([Path.Combine(Data, SettingsStore.FileName)], Directory.GetFileSystemEntries(Data));
    }

    // A display that cannot be reached (a session that ended, a mistyped name): the window launch says so and ends,
    // where Raylib would go on past GLFW's failure and crash in its GL set-up.
    [Fact]
    public void AWindowLaunchOnADisplayThatCannotBeReachedSaysSoInOneLineAndEnds()
    {
        int free = Enumerable.Range(6100, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        var start = Child("CarPark.dll", "--data-dir", Data, "--frames", "5");
        start.Environment["DISPLAY"] = $":{free}";
        // The test's output holds Raylib under the runtime's own folder, where only the game's own build would look.
        start.Environment["LD_LIBRARY_PATH"] = Path.Combine(AppContext.BaseDirectory, "runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "native");

        var run = Run(start);

        Assert.True(run.Code == 2, $"exit code {run.Code}: {run.Errors}");
        Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains("[error] The window could not be opened (the X display could not be reached). Try --headless.", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pipe", "is a pipe or device, not a file and is left as it is")]
    [InlineData("link to a device", "is a pipe or device, not a file and is left as it is")]
    [InlineData("huge file", "was larger than 16777216 bytes; removed, this launch records a new one")]
    public void AStartUpProfileThatIsNoProfileGivesOneLineAndTheGameStarts(string what, string line)
    {
        string folder = Path.Combine(_root, "cache", "carpark");
        Directory.CreateDirectory(folder);
        string profile = Path.Combine(folder, "startup-first.jitprofile");
        if (what == "pipe") Assert.Equal(0, Process.Start("mkfifo", profile).WaitForExitAndCode());
        else if (what == "link to a device") File.CreateSymbolicLink(profile, "/dev/zero");
        else using (var f = File.Create(profile)) f.SetLength(64L << 20); // sparse: takes no room on disk

        var run = Run(Game("--frames", "10"));

        Assert.True(run.Code == 0, run.Errors);
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("start-up profile", StringComparison.Ordinal));
        Assert.Contains(line, run.Errors, StringComparison.Ordinal);
        if (what == "huge file") Assert.True(!File.Exists(profile) || new FileInfo(profile).Length < 16 << 20, "the huge profile stayed");
        else Assert.Equal(StoredFileKind.Special, StoredFile.KindOf(profile)); // left as it is
    }
}

internal static class ProcessExtensions
{
    public static int WaitForExitAndCode(this Process process)
    {
        using (process)
        {
            process.WaitForExit();
            return process.ExitCode;
        }
    }
}
