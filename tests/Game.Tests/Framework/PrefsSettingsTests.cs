/*
 * Checks the typed settings table: each key has one field type, a default and a live value, and is
 * kept in the settings store under "settings_" plus its name. Tests create a host, call Init on a
 * table to load stored values into it, and then use the static getters and setters. A restart is
 * played by disposing one host and creating another on the same data folder. Init has to follow
 * the creation of the host, because it reads from that host's store.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using Tarnwick;
using Key = Tarnwick.PrefsSettings.Key;
using FieldType = Tarnwick.PrefsSettings.FieldType;

namespace CarPark.Game.Tests.Framework;

public sealed class PrefsSettingsTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test, so stored values can't leak between tests. The path is only
    /// composed here; nothing is created yet.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "carpark-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that create their host without this folder never make it, and deleting a missing
        // directory would throw.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    /// <summary>The shipped table with the two reserved keys given other types, to reach every field type.</summary>
    private static PrefsSettings TableWith(FieldType key7, FieldType key8)
    {
        var t = PrefsSettings.CreateDefault();
        var c = t.settings;
        c.longSettings = new[] { new PrefsSettings.LongSetting(-1) };
        c.doubleSettings = new[] { new PrefsSettings.DoubleSetting(0.5) };
        c.stringSettings = new[] { new PrefsSettings.StringSetting("none") };
        c.dateTimeSettings = new[] { new PrefsSettings.DateTimeSetting("") };
        // Positions 7 and 8 must carry the keys that belong there, as the table is replaced entry
        // by entry. The last argument, 0, fits the arrays above, which hold a single element each.
        c.settingInfos[7] = new PrefsSettings.SettingInfo(Key.KeysCountID, key7, 0);
        c.settingInfos[8] = new PrefsSettings.SettingInfo(Key.LastKeyPickedLevelID, key8, 0);
        return t;
    }

    /// <summary>
    /// Pairs of write and read kept as delegates, because the data is built before the test has a
    /// host or table. The values are chosen to expose losses: 9,000,000,000 doesn't fit an int, 0.1
    /// + 0.2 differs from 0.3 in its last digits, the string holds a quote, and the time has 700
    /// milliseconds.
    /// </summary>
    public static TheoryData<string, Action, Func<object>> RoundTrips => new()
    {
        { "bool", () => PrefsSettings.SetBool(Key.Vibration, false), () => PrefsSettings.GetBool(Key.Vibration) },
        { "float", () => PrefsSettings.SetFloat(Key.Volume, 0.37f), () => PrefsSettings.GetFloat(Key.Volume) },
        { "int", () => PrefsSettings.SetInt(Key.CoinsCountID, 250), () => PrefsSettings.GetInt(Key.CoinsCountID) },
        { "long", () => PrefsSettings.SetLong(Key.KeysCountID, 9_000_000_000L), () => PrefsSettings.GetLong(Key.KeysCountID) },
        { "double", () => PrefsSettings.SetDouble(Key.LastKeyPickedLevelID, 0.1 + 0.2), () => PrefsSettings.GetDouble(Key.LastKeyPickedLevelID) },
        { "string", () => PrefsSettings.SetString(Key.KeysCountID, "ab\"c"), () => PrefsSettings.GetString(Key.KeysCountID) },
        { "datetime", () => PrefsSettings.SetDateTime(Key.LastKeyPickedLevelID, new DateTime(2026, 12, 26, 8, 30, 15, 700)), () => PrefsSettings.GetDateTime(Key.LastKeyPickedLevelID) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void TypedWriteSurvivesARestartOfTheStore(string type, Action write, Func<object> read)
    {
        // The two reserved keys serve four types between them, so the table must give the key the
        // type that the row's delegates use, or the access would throw.
        var table = type switch
        {
            "string" => TableWith(FieldType.String, FieldType.Double),
            "datetime" => TableWith(FieldType.Long, FieldType.DateTime),
            _ => TableWith(FieldType.Long, FieldType.Double),
        };
        object written;
        using (var host = GameTestHost.Create(dataDir: _dataDir))
        {
            table.Init();
            write();
            // Read back in the same session, so the later comparison is with what the game itself
            // saw after the write.
            written = read();
        }
        using (var host = GameTestHost.Create(dataDir: _dataDir))
        {
            // Init on the second host loads the values again from the folder the first one left
            // behind.
            table.Init();
            var back = read();
            // Times are stored to the whole second, so 08:30:15.700 comes back as 08:30:15. The
            // expected value is therefore written out and not taken from the first session.
            if (type == "datetime") Assert.Equal(new DateTime(2026, 12, 26, 8, 30, 15), back);
            else Assert.Equal(written, back);
        }
    }

    /// <summary>
    /// A write made outside a frame is on disk when the setter returns; one made during a frame is
    /// there once the frames have run.
    /// </summary>
    [Fact]
    public void WritesReachTheFileAtOnceOutsideAFrameAndByTheEndOfAFrame()
    {
        using var host = GameTestHost.Create(dataDir: _dataDir);
        PrefsSettings.CreateDefault().Init();
        PrefsSettings.SetInt(Key.CoinsCountID, 250);
        PrefsSettings.SetBool(Key.Vibration, false);
        // A second store opened on the same folder sees only what has reached the file, not the
        // live values in memory.
        var onDisk = new SettingsStore(DataFolder.Open(_dataDir));
        Assert.Equal(250, onDisk.GetInt("settings_CoinsCountID"));
        Assert.Equal("False", onDisk.GetString("settings_Vibration"));

        new SceneObject("Wallet").AddComponent<PaysOnce>();
        host.RunFrames(2);
        // PaysOnce adds 50 to the 250 already held from inside a frame, so 300 on disk shows that
        // both its read and its write took effect.
        Assert.Equal(300, new SettingsStore(DataFolder.Open(_dataDir)).GetInt("settings_CoinsCountID"));
    }

    private sealed class PaysOnce : Component
    {
        protected override void OnStart() => PrefsSettings.SetInt(Key.CoinsCountID, PrefsSettings.GetInt(Key.CoinsCountID) + 50);
    }

    /// <summary>
    /// Removing a key deletes the stored entry but not the value in memory: HasKey turns false at
    /// once while GetInt still answers 40. Only the next Init, finding nothing stored, brings back
    /// the default of 0.
    /// </summary>
    [Fact]
    public void UnwrittenKeysReadTheirDefaultAndRemovedKeysKeepTheLiveValueUntilRestart()
    {
        using (var host = GameTestHost.Create(dataDir: _dataDir))
        {
            PrefsSettings.CreateDefault().Init();
            Assert.Equal((true, 1f, 0), (PrefsSettings.GetBool(Key.Vibration), PrefsSettings.GetFloat(Key.Volume), PrefsSettings.GetInt(Key.CoinsCountID)));
            Assert.False(PrefsSettings.HasKey(Key.CoinsCountID));
            PrefsSettings.SetInt(Key.CoinsCountID, 40);
            Assert.True(PrefsSettings.HasKey(Key.CoinsCountID));
            PrefsSettings.RemoveKey(Key.CoinsCountID);
            Assert.False(PrefsSettings.HasKey(Key.CoinsCountID));
            Assert.Equal(40, PrefsSettings.GetInt(Key.CoinsCountID));
        }
        using (var host = GameTestHost.Create(dataDir: _dataDir))
        {
            PrefsSettings.CreateDefault().Init();
            Assert.Equal(0, PrefsSettings.GetInt(Key.CoinsCountID));
        }
    }

    [Fact]
    public void WrongTypeThrowsAndChangesNothing()
    {
        using var host = GameTestHost.Create();
        PrefsSettings.CreateDefault().Init();
        // Zero differs from the default of 1, so the last check also shows that a stored 0 isn't
        // taken for a missing value.
        PrefsSettings.SetFloat(Key.Volume, 0f);
        Assert.Equal("Incorrect settings type", Assert.Throws<InvalidOperationException>(() => PrefsSettings.GetInt(Key.Volume)).Message);
        Assert.Throws<InvalidOperationException>(() => PrefsSettings.SetInt(Key.Vibration, 1));
        // The type is checked before anything is stored, so the refused write leaves no entry
        // behind.
        Assert.False(PrefsSettings.HasKey(Key.Vibration));
        Assert.Equal(0f, PrefsSettings.GetFloat(Key.Volume));
    }

    [Fact]
    public void UnreadableStoredTextLogsOneLineAndKeepsTheDefault()
    {
        using var host = GameTestHost.Create();
        // Written straight to the store before Init, because Init is the step that parses stored
        // text.
        Settings.SetString("settings_Vibration", "maybe");
        using var log = new LogCapture();
        PrefsSettings.CreateDefault().Init();
        Assert.True(PrefsSettings.GetBool(Key.Vibration));
        Assert.Equal(1, log.Count(t => t.Contains("settings_Vibration")));
        Assert.Equal("maybe", Settings.GetString("settings_Vibration")); // nothing stored is thrown away
    }

    [Fact]
    public void AShortTableIsReplacedByTheBuiltInOneWithALogLine()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        var broken = PrefsSettings.CreateDefault();
        // Keeps the first five entries only. Init notices the short table, logs it and goes on
        // with the built-in one, so keys can still be written and read.
        broken.settings.settingInfos = broken.settings.settingInfos[..5];
        broken.Init();
        Assert.Equal(1, log.Count(t => t.StartsWith("[Prefs Settings]")));
        PrefsSettings.SetInt(Key.CoinsCountID, 5);
        Assert.Equal(5, PrefsSettings.GetInt(Key.CoinsCountID));
    }
}
