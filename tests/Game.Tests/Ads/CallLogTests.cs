/*
 * Runs launches against a temporary data directory and reads back the two call logs that the local
 * services and the local ad network leave there. The log tests dispose their harness before
 * opening the files, and Parse turns a line into JSON or fails the test naming the file. The size
 * limit of the logs is static state, which one test lowers and Dispose puts back. The last test
 * reads log lines held in memory and checks only their level.
 */
using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;

namespace CarPark.Game.Tests.Ads;

/// <summary>The call logs on disk: every line a strict JSON reader takes whole, after a line a crash cut short too, and
/// the logs start over at their size with one old copy kept.</summary>
public sealed class CallLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("carpark-calllog-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs after each one. The limit is
    /// shared by the whole process, and a later test would otherwise roll its logs over at 512
    /// bytes.
    /// </summary>
    public void Dispose()
    {
        LogRotation.MaxBytes = LogRotation.DefaultMaxBytes;
        Directory.Delete(_dir, true);
    }

    // Duplicate names rejected: a line with a name twice would lose one of them in most readers.
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    private static JsonElement Parse(string line, string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(line, Strict);
            // The root element reads from memory the document gives up when it is disposed on
            // return, so the caller needs a clone that stands alone.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new Xunit.Sdk.XunitException($"{file}: a line no strict reader takes ({e.Message}): {line}");
        }
    }

    private const string Whole = "{\"utc\":\"2026-12-31T23:59:59.0000000Z\",\"frame\":7,\"service\":\"os\",\"call\":\"toast\",\"args\":{\"text\":\"hi\"}}";
    /// <summary>
    /// Stops inside a property name and has no newline, so an entry appended straight after it
    /// would join it and be unreadable too.
    /// </summary>
    private const string Torn = "{\"utc\":\"2026-12-31T23:59:59.5000000Z\",\"frame\":8,\"serv";

    [Fact]
    public void EveryLineIsWholeJsonAfterATornLineAndEventParametersKeepTheirOrderAndRepeats()
    {
        foreach (var file in new[] { LocalServices.LogFileName, LocalAdNetwork.LogFileName })
            File.WriteAllText(Path.Combine(_dir, file), Whole + "\n" + Torn); // the last launch was cut mid-line
        using (var h = new StartUpHarness(dataDir: _dir))
        {
            h.RunToMainMenu();
            // Analytics has to be ready first, as an event logged earlier is dropped and the
            // search below would find nothing.
            h.Host.RunUntil(() => FirebaseManager.Instance.isFirebaseOkToUse(), 2000);
            FirebaseManager.Instance.logAdmobData(FirebaseManager.AdStatus.AdRequest, FirebaseManager.AdFormats.Interestitial, Quorvent.Placeholders.Menu, null);
        }

        foreach (var file in new[] { LocalServices.LogFileName, LocalAdNetwork.LogFileName })
        {
            var lines = File.ReadAllLines(Path.Combine(_dir, file));
            Assert.Equal(Whole, lines[0]);
            Assert.Equal(Torn, lines[1]); // kept as it was cut, on its own line
            // Two lines were written beforehand, so more than three means the launch added at
            // least two and the loop below has something to check.
            Assert.True(lines.Length > 3, file);
            foreach (var line in lines.Skip(2)) Parse(line, file);
        }

        // An ad event names "LevelNo" twice: both are kept, in the order sent.
        var request = File.ReadAllLines(Path.Combine(_dir, LocalServices.LogFileName)).Skip(2).Select(l => Parse(l, "services.jsonl"))
            .First(e => e.GetProperty("call").GetString() == "logEvent" && e.GetProperty("args").GetProperty("name").GetString() == "AdRequest");
        // Parameters are stored as an array of [name, value] pairs. As an object, the repeated
        // "LevelNo" would be a duplicate property, which Strict rejects.
        var names = request.GetProperty("args").GetProperty("parameters").EnumerateArray().Select(p => p[0].GetString()!).ToArray();
        Assert.Equal(["Placeholder", "LevelNo", "AdSource", "AdPlatform", "AdUnitName", "Currency", "value", "LevelNo", "LevelType", "AdFormat"], names);
        Assert.All(request.GetProperty("args").GetProperty("parameters").EnumerateArray(), p => Assert.Equal(2, p.GetArrayLength()));
    }

    [Fact]
    public void TheCallLogsStartOverAtTheirSizeKeepingOneOldCopy()
    {
        using (var h = new StartUpHarness(dataDir: _dir))
        {
            LogRotation.MaxBytes = 512; // after the launch's reset
            h.RunToMainMenu();
            h.Host.RunSeconds(5f);
        }

        foreach (var file in new[] { LocalServices.LogFileName, LocalAdNetwork.LogFileName })
        {
            string path = Path.Combine(_dir, file);
            Assert.True(File.Exists(path + LogRotation.OldSuffix), file + " never started over");
            foreach (var kept in new[] { path, path + LogRotation.OldSuffix })
            {
                // Both ends count: a file may fill the limit exactly but not pass it, and neither
                // copy may be empty.
                Assert.InRange(new FileInfo(kept).Length, 1, 512);
                // Reading both copies whole shows that a rollover falls between two lines and does
                // not split one.
                foreach (var line in File.ReadAllLines(kept)) Parse(line, kept);
            }
        }
        // Another rollover has to replace the old copy and not push it on to a second one.
        Assert.Empty(Directory.GetFiles(_dir, "*.2"));
    }

    [Fact]
    public void TheCoinCountersLinePerCoinIsADebugLine()
    {
        using var h = new CarPark.Game.Tests.Screens.LevelLoopHarness(0);
        Log.MinimumLevel = LogLevel.Debug;
        h.WinNow();
        var env = LevelController.Environment!;
        // The second condition stops 0 == 0 from ending the wait before any coins are due.
        h.Host.RunUntil(() => env.collectedAmount == env.winAmountOfCoins && env.winAmountOfCoins > 0, 3000);

        var perCoin = h.Log.Lines.Where(l => l.Text.StartsWith("Quorvent: gfds...", StringComparison.Ordinal)).ToArray();
        // Assert.All passes on an empty array, so this check has to come first.
        Assert.NotEmpty(perCoin);
        Assert.All(perCoin, l => Assert.Equal(LogLevel.Debug, l.Level));
    }
}
