/*
 * Boots the game on a headless host and drives it by running time and clicking named objects, then
 * checks what start-up and the settings panel did. One group follows the splash until it switches
 * the ads object on. The others open the panel and compare its buttons, touch handling and slider
 * with the static AudioController, UITouchHandler and Settings state. The restart test runs two
 * harnesses in turn over one data directory.
 */
using CarPark.Game.Tests.Ads;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

public class StartUpAndSettingsTests
{
    [Fact]
    public void TheSplashWakesTheAdsLayerOnceAfterTwoSeconds()
    {
        using var h = new StartUpHarness();
        var starter = h.Host.Engine.FindComponent<GameStarter>()!;
        var ads = starter.QuorventObj!;
        // The two runs bracket the delay: at 1.9 s the object is still off, at 2.1 s it is on.
        h.Host.RunSeconds(1.9f);
        Assert.False(ads.ActiveSelf);
        h.Host.RunSeconds(0.2f);
        Assert.True(ads.ActiveSelf);
        Assert.True(starter.callsent);

        // Switching the object off by hand makes a second wake-up visible; with callsent already
        // true, initEverything must leave it off.
        ads.SetActive(false);
        starter.initEverything();
        Assert.False(ads.ActiveSelf);
    }

    [Theory]
    // Vibration stored, then which of the two buttons shows.
    [InlineData(true, "VibrationOff")]
    [InlineData(false, "VibrationOn")]
    public void ThePanelShowsTheButtonThatFlipsVibration(bool vibration, string shown)
    {
        using var h = new MenuHarness(() => AudioController.SetVibrationState(vibration));
        h.Host.Click("SettingsButton");
        Assert.True(h.Active(shown));
        Assert.False(h.Active(shown == "VibrationOn" ? "VibrationOff" : "VibrationOn"));

        h.Host.Click(shown);
        Assert.Equal(!vibration, AudioController.IsVibrationEnabled());
        Assert.False(h.Active(shown));
    }

    [Fact]
    public void OpeningTheSettingsTakesTouchAndClosingGivesItBack()
    {
        using var h = new MenuHarness();
        // The flag is static, so it is set here to make the change on opening observable.
        UITouchHandler.Enabled = true;
        h.Host.Click("SettingsButton");
        Assert.False(UITouchHandler.Enabled);
        h.Host.Click("SettingsCloseButton");
        Assert.True(UITouchHandler.Enabled);

        TutorialController.IsBossLevelTutorialRunning = true;
        h.Host.Click("SettingsButton");
        Assert.False(h.Active("SettingsPanel"));
    }

    [Fact]
    public void VolumeAndVibrationAreKeptAcrossARestart()
    {
        string dir = Directory.CreateTempSubdirectory("carpark-settings-").FullName;
        // The block disposes the first run before the second one starts on the same directory.
        using (var first = new StartUpHarness(dataDir: dir))
        {
            first.RunToMainMenu();
            first.Host.Click("SettingsButton");
            first.Host.Engine.FindObject("VolumeSlider")!.GetComponent<Slider>()!.Value = 0.25f;
            first.Host.Click("VibrationOff");
            first.Host.RunFrame();
        }
        using var second = new StartUpHarness(dataDir: dir);
        second.RunToMainMenu();
        second.Host.RunFrames(2);
        Assert.Equal(0.25f, AudioController.GetVolume());
        Assert.False(AudioController.IsVibrationEnabled());
        second.Host.Click("SettingsButton");
        Assert.Equal(0.25f, second.Host.Engine.FindObject("VolumeSlider")!.GetComponent<Slider>()!.Value);
        Assert.True(second.Active("VibrationOn"));
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AStoredVolumeOutOfRangeFallsBackToFullWithOneLine(float stored)
    {
        // NaN fails every ordinary comparison, so it needs its own case beside 7 and -1.
        using var h = new MenuHarness(() => AudioController.SetVolume(stored));
        Assert.Equal(1f, AudioController.GetVolume());
        // The default of 0 makes a missing key fail, which proves the corrected 1 was written
        // back.
        Assert.Equal(1f, Settings.GetFloat(PrefsSettings.StoredName(PrefsSettings.Key.Volume), 0f));
        Assert.Equal(1, h.Log.Count(l => l.Contains("is out of 0..1")));
    }
}

internal static class HarnessLooks
{
    /// <summary>
    /// A missing object and a hidden one both give false.
    /// </summary>
    public static bool Active(this StartUpHarness h, string name) => h.Host.Engine.FindObject(name) is { ActiveInHierarchy: true };
}
