/*
 * Loads settings files that each hold something unusable and checks four things: the values read,
 * the warnings logged, the copy kept aside and the file after a save. Kept turns the four known
 * keys into one line of text, so a whole store can be compared at once with AllKept or with a
 * second store. Most tests write a file, open a SettingsStore on it, then save and open another to
 * see whether the trouble is gone. Two tests cover the opposite outcome, where the file must stay
 * untouched: a newer version, and a copy that cannot be made.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Tests.Storage;

/// <summary>A settings file with one value that cannot be used: that key reads as its default with one line naming
/// it, every other key is kept, the file as it was is kept aside once, and the next save leaves a sound file.</summary>
public sealed class SettingsKeyByKeyTests : IDisposable
{
    // One key of each kind, each with a value a reader would not take as its default.
    private const string Sound = "{\"version\":1,\"ints\":{\"coins\":250,\"level\":7},\"floats\":{\"volume\":\"0.5\"},\"strings\":{\"name\":\"Ana\"}}";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-keybykey-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    public SettingsKeyByKeyTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The hook is static, so the failure one test plants here would otherwise reach later
        // tests.
        AtomicFile.BeforeKeepAside = null;
        _log.Dispose();
        Directory.Delete(_dir, true);
    }

    private string SettingsPath => Path.Combine(_dir, SettingsStore.FileName);
    private string[] Asides() => Directory.GetFiles(_dir, SettingsStore.FileName + ".bad-*");
    /// <summary>
    /// Counts errors as well as warnings but ignores lower levels, so an informative line does not
    /// upset the single-line checks.
    /// </summary>
    private (LogLevel Level, string Text)[] Warnings() => _log.Lines.Where(l => l.Level >= LogLevel.Warning).ToArray();

    /// <summary>
    /// Lists the keys other than the excepted one; an empty name excepts none. The fallbacks -1 and
    /// ? differ from the values in Sound, so a lost key shows in the text. For coins the result is
    /// "level=7 volume=0.5 name=Ana". The invariant culture keeps the decimal point on every
    /// machine.
    /// </summary>
    private static string Kept(SettingsStore s, string except) => string.Join(" ", new[]
    {
        except == "coins" ? "" : "coins=" + s.GetInt("coins", -1),
        except == "level" ? "" : "level=" + s.GetInt("level", -1),
        except == "volume" ? "" : "volume=" + s.GetFloat("volume", -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
        except == "name" ? "" : "name=" + s.GetString("name", "?"),
    }.Where(t => t.Length > 0));

    private const string AllKept = "coins=250 level=7 volume=0.5 name=Ana";

    /// <summary>
    /// Floats are stored as text, so a bare 0.5 is refused while "0.5" is accepted, and "NaN" is
    /// refused although it is text. 2147483648 is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("volume", "\"0.5\"", "0.5", "is 0.5, not a number written as text")]
    [InlineData("volume", "\"0.5\"", "\"loud\"", "is \"loud\", not a number written as text")]
    [InlineData("volume", "\"0.5\"", "\"NaN\"", "is \"NaN\", not a number written as text")]
    [InlineData("coins", "250", "\"lots\"", "is \"lots\", not a whole number")]
    [InlineData("coins", "250", "12.5", "is 12.5, not a whole number")]
    [InlineData("coins", "250", "null", "is null, not a whole number")]
    [InlineData("coins", "250", "[250]", "is a list, not a whole number")]
    [InlineData("level", "7", "1e308", "is 1e308, not a whole number")]
    [InlineData("level", "7", "2147483648", "is 2147483648, not a whole number")]
    [InlineData("name", "\"Ana\"", "5", "is 5, not a text")]
    [InlineData("name", "\"Ana\"", "{\"first\":\"Ana\"}", "is a set of keys, not a text")]
    public void OneBadValueTakesItsDefaultAndEveryOtherKeyIsKept(string key, string good, string bad, string why)
    {
        string content = Sound.Replace($"\"{key}\":{good}", $"\"{key}\":{bad}", StringComparison.Ordinal);
        // Guards the test data: if the key and good value did not match the text in Sound, nothing
        // would be replaced and a sound file would be tested.
        Assert.NotEqual(Sound, content);
        File.WriteAllText(SettingsPath, content);

        var store = new SettingsStore(DataFolder.Open(_dir));

        Assert.False(store.HasKey(key));
        // The expected text is AllKept with the bad key's entry removed, in the same order as Kept
        // writes it.
        Assert.Equal(string.Join(" ", AllKept.Split(' ').Where(t => !t.StartsWith(key + "=", StringComparison.Ordinal))), Kept(store, key));
        var line = Assert.Single(Warnings()).Text;
        // The copy's name has a varying ending, so the line is matched up to there and its end is
        // compared below with the name found on disk.
        Assert.StartsWith($"'settings.json': \"{key}\" {why}; it reads as its default (the file as it was is kept as 'settings.json.bad-", line);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Asides())));
        Assert.EndsWith(Path.GetFileName(Asides()[0]) + "')", line);

        // The next save leaves a sound file: read again, nothing more is logged or kept aside.
        store.SaveIfDirty();
        // No value was set before the save, so loading the bad value must itself have left the
        // store dirty. Otherwise the old file would still be there and this second load would log
        // and copy again.
        var again = new SettingsStore(DataFolder.Open(_dir));
        Assert.Equal(Kept(store, key), Kept(again, key));
        Assert.False(again.HasKey(key));
        Assert.Single(Warnings());
        Assert.Single(Asides());
    }

    [Fact]
    public void TwoBadValuesGiveTwoLinesAndOneCopy()
    {
        // Spoils one key in each of two sections: coins becomes a word, and volume loses the
        // quotes that its section requires.
        string content = Sound.Replace("\"coins\":250", "\"coins\":\"lots\"", StringComparison.Ordinal).Replace("\"0.5\"", "0.5", StringComparison.Ordinal);
        File.WriteAllText(SettingsPath, content);

        var store = new SettingsStore(DataFolder.Open(_dir));

        Assert.Equal((false, false, 7, "Ana"), (store.HasKey("coins"), store.HasKey("volume"), store.GetInt("level"), store.GetString("name")));
        string aside = Path.GetFileName(Assert.Single(Asides()));
        Assert.Equal(2, Warnings().Length);
        // Both lines name the same copy, so one is made per load and not per bad value.
        Assert.All(Warnings(), l => Assert.EndsWith($"kept as '{aside}')", l.Text));
        Assert.Contains(Warnings(), l => l.Text.Contains("\"coins\"", StringComparison.Ordinal));
        Assert.Contains(Warnings(), l => l.Text.Contains("\"volume\"", StringComparison.Ordinal));
    }

    // A value under another section than the one its reader looks in, and a section the store does not know, are
    // logged and kept aside as a bad value is; nothing leaves the file in silence.
    [Theory]
    [InlineData("coins under strings", "{\"version\":1,\"ints\":{\"level\":7},\"floats\":{\"volume\":\"0.5\"},\"strings\":{\"name\":\"Ana\",\"coins\":\"250\"}}",
        "'settings.json': \"coins\" is under \"strings\", but it is read as a whole number from \"ints\"; it reads as its default")]
    [InlineData("volume under ints", "{\"version\":1,\"ints\":{\"coins\":250,\"level\":7,\"volume\":1},\"strings\":{\"name\":\"Ana\"}}",
        "'settings.json': \"volume\" is under \"ints\", but it is read as a number from \"floats\"; it reads as its default")]
    [InlineData("an unknown section", "{\"version\":1,\"ints\":{\"coins\":250,\"level\":7},\"bools\":{\"vibration\":true},\"floats\":{\"volume\":\"0.5\"},\"strings\":{\"name\":\"Ana\"}}",
        "'settings.json': section \"bools\" is not one this game knows; it is not read")]
    [InlineData("a section that is not a set of keys", "{\"version\":1,\"ints\":{\"coins\":250,\"level\":7},\"floats\":{\"volume\":\"0.5\"},\"strings\":[\"Ana\"]}",
        "'settings.json': section \"strings\" is a list, not a set of keys; it is not read")]
    [InlineData("a version that is not a number", "{\"version\":\"one\",\"ints\":{\"coins\":250,\"level\":7},\"floats\":{\"volume\":\"0.5\"},\"strings\":{\"name\":\"Ana\"}}",
        "'settings.json': \"version\" is \"one\", not a number; it reads as 1")]
    public void AValueOutOfItsPlaceIsLoggedAndKeptAside(string what, string content, string line)
    {
        File.WriteAllText(SettingsPath, content);

        var store = new SettingsStore(DataFolder.Open(_dir));
        // A misplaced key gives its fallback here, so with coins under strings the text starts
        // with "coins=-1". The same text is expected after the save and reload.
        string kept = Kept(store, "");
        // Repeats reads that Kept has already made: a misplaced value must not be logged again
        // each time it is asked for.
        store.GetInt("coins", -1);
        store.GetFloat("volume", -1f);

        // In the case without a floats section this also shows that an absent section is not
        // reported, only the misplaced key.
        var logged = Assert.Single(Warnings()).Text;
        Assert.True(logged.StartsWith(line + " (the file as it was is kept as 'settings.json.bad-", StringComparison.Ordinal), what + ": " + logged);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Asides())));
        store.SaveIfDirty();
        var again = new SettingsStore(DataFolder.Open(_dir));
        Assert.Equal(kept, Kept(again, ""));
        Assert.Single(Warnings());
        Assert.Single(Asides());
    }

    [Fact]
    public void AFileFromANewerGameIsReadAsFarAsItGoesAndNeverWrittenOver()
    {
        // Combines a higher version with a section that is unknown here, so both warnings are
        // expected while the four known keys still read normally.
        const string Newer = "{\"version\":2,\"ints\":{\"coins\":250,\"level\":7},\"floats\":{\"volume\":\"0.5\"},\"strings\":{\"name\":\"Ana\"},\"longs\":{\"xp\":\"9\"}}";
        File.WriteAllText(SettingsPath, Newer);

        var store = new SettingsStore(DataFolder.Open(_dir));
        Assert.Equal(AllKept, Kept(store, ""));
        store.SetInt("coins", 300);
        // The refusal concerns the disk alone: the new value stays readable in memory, as the 300
        // below shows, and a later SaveIfDirty leaves the file unchanged too.
        Assert.False(store.Save());
        store.SaveIfDirty();

        Assert.Equal(300, store.GetInt("coins"));
        Assert.Equal(Newer, File.ReadAllText(SettingsPath));
        // No copy is needed, because the file itself is not going to be replaced.
        Assert.Empty(Asides());
        Assert.Equal(2, Warnings().Length);
        // The order matters: the version line comes first, then the section.
        Assert.Equal("'settings.json' is version 2, newer than this game knows (1); read as far as it is understood and not written this run", Warnings()[0].Text);
        Assert.StartsWith("'settings.json': section \"longs\" is not one this game knows; it is not read (the file is left as it is)", Warnings()[1].Text);
    }

    [Fact]
    public void ABadValueWhoseCopyCannotBeKeptLeavesTheFileAsItIs()
    {
        string content = Sound.Replace("\"coins\":250", "\"coins\":\"lots\"", StringComparison.Ordinal);
        File.WriteAllText(SettingsPath, content);
        // Makes the copy fail before the store opens, since copying happens during loading.
        AtomicFile.BeforeKeepAside = _ => throw new IOException("No space left on device");

        var store = new SettingsStore(DataFolder.Open(_dir));
        store.SetInt("level", 8);
        // With no copy kept, saving would destroy the only record of the bad value, so the store
        // refuses even though level was changed properly.
        Assert.False(store.Save());

        // Coins reads as 0, the default when the caller gives none, while the changed level and
        // the untouched name are served from memory.
        Assert.Equal((0, 8, "Ana"), (store.GetInt("coins"), store.GetInt("level"), store.GetString("name")));
        Assert.Equal(content, File.ReadAllText(SettingsPath));
        Assert.Empty(Asides());
        Assert.EndsWith("(no copy could be kept (No space left on device), so the file is left as it is this run)", Assert.Single(Warnings()).Text);
    }
}
