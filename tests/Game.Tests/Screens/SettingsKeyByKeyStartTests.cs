/*
 * Each row damages one entry of a good settings file, starts the game on it and checks what the
 * player sees, what was logged and what is left on disk. The file must be written before
 * `WinHarness` starts, because the game reads it from that folder. After the harness is disposed,
 * a fresh `SettingsStore` reads the folder again to prove that the repaired file is usable.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>One value of the settings file the game cannot use costs the player that value only: the game opens
/// on the saved level with the saved coins and volume, except the one value, which takes its default.</summary>
public sealed class SettingsKeyByKeyStartTests : IDisposable
{
    /// <summary>
    /// Floats and booleans are stored as strings, which is why a bare 0.5 is a bad volume. The
    /// saved values differ from the defaults the rows expect (0 coins, volume 1, vibration on), so
    /// a lost value cannot pass for a kept one.
    /// </summary>
    private const string Saved = "{\"version\":1,\"ints\":{\"settings_ActualLevelID\":41,\"settings_CoinsCountID\":250,\"settings_CurrentLevelID\":41},"
        + "\"floats\":{\"settings_Volume\":\"0.5\"},\"strings\":{\"settings_Vibration\":\"False\"}}";

    /// <summary>
    /// xUnit builds a new instance for each row, so each row gets its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-keystart-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// `good` is the text replaced by `bad`; the rest is the key the log must name and the values
    /// expected. The screen shows the level id plus one, so 41 reads as LEVEL 42, and a lost
    /// current level reads as LEVEL 1.
    /// </summary>
    [Theory]
    [InlineData("coins as a word", "\"settings_CoinsCountID\":250", "\"settings_CoinsCountID\":\"lots\"", "settings_CoinsCountID", "LEVEL 42", "0", 0.5f)]
    [InlineData("coins with a fraction", "\"settings_CoinsCountID\":250", "\"settings_CoinsCountID\":12.5", "settings_CoinsCountID", "LEVEL 42", "0", 0.5f)]
    [InlineData("coins null", "\"settings_CoinsCountID\":250", "\"settings_CoinsCountID\":null", "settings_CoinsCountID", "LEVEL 42", "0", 0.5f)]
    [InlineData("a level id past every whole number", "\"settings_CurrentLevelID\":41", "\"settings_CurrentLevelID\":1e308", "settings_CurrentLevelID", "LEVEL 1", "250", 0.5f)]
    [InlineData("the volume as a number", "\"settings_Volume\":\"0.5\"", "\"settings_Volume\":0.5", "settings_Volume", "LEVEL 42", "250", 1f)]
    [InlineData("the volume as a word", "\"settings_Volume\":\"0.5\"", "\"settings_Volume\":\"loud\"", "settings_Volume", "LEVEL 42", "250", 1f)]
    [InlineData("vibration as a word", "\"settings_Vibration\":\"False\"", "\"settings_Vibration\":\"maybe\"", "settings_Vibration", "LEVEL 42", "250", 0.5f)]
    [InlineData("coins under strings", "\"settings_Vibration\":\"False\"}", "\"settings_Vibration\":\"False\",\"settings_CoinsCountID\":\"250\"}", "settings_CoinsCountID", "LEVEL 42", "0", 0.5f)]
    public void TheGameOpensOnEverythingButTheBadValue(string what, string good, string bad, string key, string level, string coins, float volume)
    {
        string content = Saved.Replace(good, bad, StringComparison.Ordinal);
        // The first replacement added coins under strings; this removes them from ints, so the key
        // stands only in the wrong section.
        if (what == "coins under strings") content = content.Replace("\"settings_CoinsCountID\":250,", "", StringComparison.Ordinal);
        // `Replace` changes nothing when the text is not found, which would leave a good file
        // under test.
        Assert.NotEqual(Saved, content);
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, SettingsStore.FileName), content);

        using var log = new LogCapture();
        using (new WinHarness(dataDir: _dir, setLevel: false))
        {
            Assert.Equal(level, GameUIController.instance!.levelText!.Value);
            Assert.Equal(coins, GameUIController.instance.coinsAmountText!.Value);
            Assert.Equal(volume, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
            // Saved as False, so it reads true only in the row where its own value is lost.
            Assert.Equal(key == "settings_Vibration", PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
        }

        var line = Assert.Single(log.Lines, l => l.Text.Contains(SettingsStore.FileName, StringComparison.Ordinal));
        Assert.True(line.Text.Contains($"\"{key}\"", StringComparison.Ordinal), what + ": " + line.Text);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // The damaged file is kept beside the new one with its text unchanged.
        var aside = Assert.Single(Directory.GetFiles(_dir, SettingsStore.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // What was kept is on disk again, in a file that reads without a word.
        using var again = new LogCapture();
        var reread = new SettingsStore(DataFolder.Open(_dir));
        Assert.Empty(again.Lines);
        // No row touches this id, so it is 41 even where the current level was lost.
        Assert.Equal(41, reread.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID)));
        Assert.Equal(coins, reread.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID)).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
