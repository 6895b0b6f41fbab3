/*
 * Puts pipes, endless devices, oversized files and bad values where the game reads or appends its
 * files, and checks that each costs only a log line and a default. The first two classes share one
 * way of making such a file and one way of running work under a time limit, so a blocked reader
 * gives a failed test instead of a stuck run. The other two write well-formed JSON holding one or
 * two wrong values and compare the defaults that take over with the neighbouring values that must
 * survive. The tests work in temporary folders or a test host's own data, so the shipped files are
 * only read.
 */
using System.Runtime.InteropServices;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;

namespace CarPark.Game.Tests.Ads;

/// <summary>The optional files of the data folder the local services read and append to, as something other than a
/// sound file: start-up goes on to the main menu with one line and the defaults.</summary>
public sealed class InputFilesTests
{
    /// <summary>
    /// Binds the C library directly to create a named pipe, so these tests need a Unix-like system.
    /// It returns 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public enum Kind { Pipe, LinkToDevice, Huge }

    /// <summary>
    /// Creates the odd file at a path that must still be free, since neither the pipe nor the link
    /// replaces an existing entry. The mode 0x1B6 is octal 666, read and write for everyone before
    /// the umask, written in hex because C# has no octal literals.
    /// </summary>
    internal static void Make(string path, Kind kind)
    {
        switch (kind)
        {
            case Kind.Pipe: Assert.Equal(0, mkfifo(path, 0x1B6)); break;
            // Reading /dev/zero never reaches an end, so a reader that waits for end of file would
            // run on and fill memory.
            case Kind.LinkToDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Kind.Huge:
                using (var f = File.Create(path)) f.SetLength(64L << 20); // sparse: takes no room on disk
                break;
        }
    }

    /// <summary>Runs the work on a thread of its own and fails when it does not end: a bound, not a measurement. A reader
    /// stuck on the pipe is let go by a writer first, so no thread stays stuck.</summary>
    internal static void RunBounded(Action work, string path, Kind kind, string what)
    {
        // An exception that escapes a plain thread ends the whole test process, so it is kept here
        // and checked after the join. Failed assertions inside the work arrive the same way.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        thread.Start();
        if (!thread.Join(TimeSpan.FromMinutes(2)))
        {
            // Opening the pipe for reading and writing does not wait for a peer on Linux. The byte
            // gives a blocked reader something to return with, and closing the stream then gives
            // it the end of the file.
            if (kind == Kind.Pipe) using (var unblock = new FileStream(path, FileMode.Open, FileAccess.ReadWrite)) unblock.WriteByte((byte)'x');
            Assert.Fail($"{what} hung on {Path.GetFileName(path)} as {kind}");
        }
        Assert.Null(failure);
    }

    /// <summary>
    /// Builds 15 rows, five files by three kinds. Each prefix stops at the open parenthesis and the
    /// reason for the kind is appended; an empty line means that no complaint is expected.
    /// </summary>
    public static TheoryData<string, Kind, string> Cases()
    {
        var data = new TheoryData<string, Kind, string>();
        foreach (var (file, line) in new[]
        {
            (AdOutcomes.FileName, "[Local Ads]: ad_outcomes.json cannot be read ("),
            (ServiceOutcomes.FileName, "[Local Services]: service_outcomes.json cannot be read ("),
            (LocalAnalytics.RemoteFileName, "[Local Services]: remote_config.json cannot be read ("),
            (LocalServices.LogFileName, "[Local Services]: cannot write services.jsonl ("),
            (LocalAdNetwork.LogFileName, "[Local Ads]: cannot write ads.jsonl ("),
        })
        {
            data.Add(file, Kind.Pipe, line + "it is a pipe or device, not a file)");
            data.Add(file, Kind.LinkToDevice, line + "it is a pipe or device, not a file)");
            // A call log past the rotation size only starts over.
            data.Add(file, Kind.Huge, file.EndsWith(".jsonl", StringComparison.Ordinal) ? "" : line + "it is larger than 1048576 bytes)");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnInputFileThatIsNoSoundFileLogsOneLineAndStartUpGoesOn(string file, Kind kind, string line)
    {
        string dir = Directory.CreateTempSubdirectory("carpark-input-").FullName;
        string path = Path.Combine(dir, file);
        try
        {
            Make(path, kind);
            // Filled on the worker thread and read only after the join in RunBounded, which makes
            // the values visible here.
            string[] written = [];
            bool asked = false;
            RunBounded(() =>
            {
                // The harness lives and is disposed inside the bounded work, so a hang while
                // shutting down is caught too. What the assertions need is therefore copied out
                // before it goes.
                using var h = new StartUpHarness(dataDir: dir);
                h.RunToMainMenu();
                written = h.Log.Lines.Select(l => l.Text).Where(t => t.Contains(file, StringComparison.Ordinal)).ToArray();
                asked = GameTestHost.LocalAds.Calls.Any(c => c.Action.EndsWith(".load", StringComparison.Ordinal));
            }, path, kind, "start-up");
            // Other log lines may name the file as well, so only those with "cannot" count as
            // complaints.
            var complaints = written.Where(t => t.Contains("cannot", StringComparison.Ordinal)).ToArray();
            if (line.Length == 0) Assert.Empty(complaints);
            else Assert.Single(complaints, t => t.StartsWith(line, StringComparison.Ordinal));
            Assert.True(asked, "no ad was asked for");
            if (kind == Kind.Huge && line.Length == 0)
            {
                // The 64 MiB log must have been moved aside whole under the old suffix, with a new
                // one below the limit started in its place.
                Assert.True(new FileInfo(path).Length < LogRotation.DefaultMaxBytes);
                Assert.Equal(64L << 20, new FileInfo(path + LogRotation.OldSuffix).Length);
            }
            // Start-up must not replace the pipe or link with an ordinary file, not even when it
            // wanted to append to it.
            if (kind != Kind.Huge) Assert.Equal(StoredFileKind.Special, StoredFile.KindOf(path)); // left as it is
        }
        finally
        {
            // The recursive delete removes a symbolic link itself and does not touch the device it
            // points to.
            Directory.Delete(dir, true);
        }
    }
}

/// <summary>The shipped ads configuration as something other than a sound file: no document, with one line that says why.</summary>
public sealed class ShippedAdsConfigTests
{
    [Theory]
    [InlineData(InputFilesTests.Kind.Pipe, "it is a pipe or device, not a file")]
    [InlineData(InputFilesTests.Kind.LinkToDevice, "it is a pipe or device, not a file")]
    [InlineData(InputFilesTests.Kind.Huge, "it is larger than 1048576 bytes")]
    public void AnAdsConfigThatIsNoSoundFileLeavesNoDocumentAndSaysWhy(InputFilesTests.Kind kind, string why)
    {
        string assets = Directory.CreateTempSubdirectory("carpark-assets-").FullName;
        string path = Path.Combine(assets, "AdsConfig.json");
        try
        {
            InputFilesTests.Make(path, kind);
            // The host is built on the test's thread but the read runs on the bounded one, so the
            // engine has to be made current there before the reader is used.
            using var t = new GameTestHost(assetsPath: assets);
            InputFilesTests.RunBounded(() =>
            {
                t.Engine.MakeCurrent();
                PlaceholderReader.Instance.getfromFile();
            }, path, kind, "reading the ads configuration");
            Assert.Null(PlaceholderReader.Instance._root);
            // Comparing the whole list fixes both the text and the count: a second line about an
            // asset would fail as well.
            Assert.Equal(["Asset 'AdsConfig.json' could not be read: " + why], t.Log.Lines.Select(l => l.Text).Where(l => l.StartsWith("Asset ", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}

/// <summary>A bad value in an outcomes file costs only that value: one line, its default, and the rest of the file holds.</summary>
public sealed class BadOutcomeValueTests
{
    /// <summary>
    /// Covers a pair with one end missing, an empty pair, a pair in falling order, a negative
    /// number and text.
    /// </summary>
    [Theory]
    [InlineData("[0.5]")]
    [InlineData("[]")]
    [InlineData("[1, 0.5]")]
    [InlineData("-1")]
    [InlineData("\"soon\"")]
    public void ABadLoadDelayKeepsItsDefaultAndTheAdsStillLoad(string loadSeconds)
    {
        using var h = new StartUpHarness(dir => File.WriteAllText(Path.Combine(dir, AdOutcomes.FileName),
            "{\"admob\": {\"*\": {\"loadSeconds\": " + loadSeconds + ", \"viewSeconds\": 3}}}"));
        h.RunToMainMenu();
        var first = GameTestHost.LocalAds.Scripted(Quorvent.AdmobNetworkName).Default;
        // The delay falls back to 0.5 to 1 second while viewSeconds keeps the 3 from the file. For
        // [1, 0.5] these numbers alone could not tell a rejected pair from a swapped one; the
        // logged line below does.
        Assert.Equal((0.5f, 1f, 3f), (first.LoadSecondsMin, first.LoadSecondsMax, first.ViewSeconds));
        Assert.Equal(1, h.Log.Count(t => t.Contains(AdOutcomes.FileName, StringComparison.Ordinal)));
        // The value is quoted as it stands in the file, spaces and quotation marks included, so
        // the input string can be searched for directly.
        Assert.Equal(1, h.Log.Count(t => t.Contains($"ad_outcomes.json: \"admob.*\".\"loadSeconds\" is {loadSeconds}", StringComparison.Ordinal)));
        Assert.Contains(GameTestHost.LocalAds.Calls, c => c.Action.EndsWith(".load", StringComparison.Ordinal));
    }

    [Fact]
    public void ABadServiceValueKeepsItsDefaultAndTheOtherValuesHold()
    {
        using var h = new StartUpHarness(dir => File.WriteAllText(Path.Combine(dir, ServiceOutcomes.FileName), "{\"online\": \"yes\", \"fetch\": \"failed\"}"));
        h.RunToMainMenu();
        Assert.True(GameTestHost.LocalServices.Outcomes.Online);
        Assert.Equal(FetchOutcome.Failed, GameTestHost.LocalServices.Outcomes.Fetch);
        Assert.Equal(1, h.Log.Count(t => t.Contains(ServiceOutcomes.FileName, StringComparison.Ordinal)));
        Assert.True(h.Log.Any("service_outcomes.json: \"online\" is \"yes\", not true or false; its default holds"));
    }
}

/// <summary>A bad value in the placement document, shipped or remote, costs only that value.</summary>
public sealed class AdsConfigValueTests
{
    /// <summary>
    /// Starting from the shipped document keeps everything but the spoilt values real, so a change
    /// to that document can also change what these tests expect.
    /// </summary>
    private static string Shipped() => File.ReadAllText(Path.Combine(new CarPark.Platform.Core.AssetFolder(null).Root, "AdsConfig.json"));

    [Theory]
    [InlineData("\"yes\"", "true or false")]
    [InlineData("1", "true or false")]
    [InlineData("null", "true or false")]
    public void ABadSwitchInTheShippedDocumentKeepsItsDefaultAndTheRestHolds(string value, string expected)
    {
        string assets = Directory.CreateTempSubdirectory("carpark-assets-").FullName;
        try
        {
            // The Default entry's interstitial switch spoilt, and the ad-break timer given as text.
            var doc = System.Text.Json.Nodes.JsonNode.Parse(Shipped())!;
            // Parsing the text null yields a C# null, which the indexer stores as a JSON null. The
            // key is therefore present with a null value, not absent.
            doc["Default"]!["Inter"]!["Enabled"] = System.Text.Json.Nodes.JsonNode.Parse(value);
            doc["Configs"]!["Config"]!["SDKAdBreakTimer"] = "ninety";
            File.WriteAllText(Path.Combine(assets, "AdsConfig.json"), doc.ToJsonString());
            using var t = new GameTestHost(assetsPath: assets);

            PlaceholderReader.Instance.getfromFile();

            var root = PlaceholderReader.Instance._root;
            Assert.NotNull(root);
            Assert.False(root.Default.Inter.Enabled);
            Assert.True(root.Menu.Inter.Enabled); // as shipped
            // This 90 is the default, not the word "ninety" understood as a number; the log check
            // below confirms the rejection.
            Assert.Equal(90, root.Configs.Config.SDKAdBreakTimer);
            Assert.True(PlaceholderReader.Instance.areInterMax);
            Assert.Single(t.Log.Lines, l => l.Text.Contains($"\"Default\".\"Inter\".\"Enabled\" is {value}, not {expected}; its default holds.", StringComparison.Ordinal));
            Assert.Single(t.Log.Lines, l => l.Text.Contains("\"Configs\".\"Config\".\"SDKAdBreakTimer\" is \"ninety\", not a whole number", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void ABadValueInTheRemoteDocumentKeepsItsDefaultAndTheRemoteDocumentIsInForce()
    {
        using var t = new GameTestHost();
        PlaceholderReader.Instance.getfromFile();
        var doc = System.Text.Json.Nodes.JsonNode.Parse(Shipped())!;
        doc["Shop"]!["RV"]!["Network"] = 2.5;
        doc["Shop"]!["Inter"]!["Network"] = 2;

        // The result must be true although one value is bad: the document as a whole is accepted.
        Assert.True(PlaceholderReader.Instance.setRemoteJson(doc.ToJsonString()));

        var shop = PlaceholderReader.Instance._root!.Shop;
        // The 2 comes from the remote document. The 0 is the default, which shows that 2.5 was
        // neither rounded nor cut to 2.
        Assert.Equal((2, 0), (shop.Inter.Network, shop.RV.Network));
        Assert.Single(t.Log.Lines, l => l.Text.Contains("The remote \"AdsConfig\": \"Shop\".\"RV\".\"Network\" is 2.5, not a whole number; its default holds.", StringComparison.Ordinal));
    }
}
