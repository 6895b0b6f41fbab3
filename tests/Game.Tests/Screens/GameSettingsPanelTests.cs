/*
 * Runs the settings panel inside a real game scene built by LevelLoopHarness, clicking scene
 * objects by name and then reading back static state such as UITouchHandler.Enabled and
 * AudioController. The first test follows the handover of touch between panel and board, the
 * second the two audio controls, and the third the layout at a portrait and a landscape size. Each
 * test builds its own harness and disposes of it at the end.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>The settings panel of the game screen: opened from the top bar, it takes the board's touch while open.</summary>
public class GameSettingsPanelTests
{
    [Fact]
    public void OpeningTakesBoardTouchClosingGivesItBackAndATutorialKeepsItShut()
    {
        using var h = new LevelLoopHarness(2);
        Assert.True(UITouchHandler.Enabled);
        h.Host.Click("SettingsButton");
        Assert.True(h.Active("SettingsPanel"));
        Assert.False(UITouchHandler.Enabled);
        h.Host.Click("SettingsCloseButton");
        Assert.False(h.Active("SettingsPanel"));
        Assert.True(UITouchHandler.Enabled);

        // The flag is static, so setting it is enough to change what the next click does. The same
        // button that opened the panel above must now leave it shut and the board's touch on.
        TutorialController.IsBossLevelTutorialRunning = true;
        h.Host.Click("SettingsButton");
        Assert.False(h.Active("SettingsPanel"));
        Assert.True(UITouchHandler.Enabled);
    }

    [Theory]
    [InlineData(true, "VibrationOff")]
    [InlineData(false, "VibrationOn")]
    public void ThePanelShowsTheButtonThatFlipsVibrationAndTheSliderMovesTheVolume(bool vibration, string shown)
    {
        using var h = new LevelLoopHarness(2);
        // The state changes after the scene was built, so SetButtons is called to bring the two
        // buttons in line with it. The button shown names the action, not the state: with
        // vibration on, VibrationOff shows, and clicking it leaves vibration off.
        AudioController.SetVibrationState(vibration);
        h.Ui.SceneObject.GetComponent<SettingsHandler>()!.SetButtons();
        h.Host.Click("SettingsButton");
        Assert.True(h.Active(shown));
        Assert.False(h.Active(shown == "VibrationOn" ? "VibrationOff" : "VibrationOn"));
        h.Host.Click(shown);
        Assert.Equal(!vibration, AudioController.IsVibrationEnabled());

        h.Host.Engine.FindObject("VolumeSlider")!.GetComponent<Slider>()!.Value = 0.3f;
        Assert.Equal(0.3f, AudioController.GetVolume());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheButtonSitsBetweenTheLevelAndTheCoinsAndThePanelFitsTheScreen(int width, int height)
    {
        using var h = new LevelLoopHarness(2, width: width, height: height);
        // Looks the object up anew on each call, so a rectangle is read as it stands at that
        // moment; the card is measured only after the click has opened the panel.
        UiRect RectOf(string name) => h.Host.Engine.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect;
        var gear = RectOf("SettingsButton");
        Assert.True(RectOf("LevelPill").XMax < gear.X, "the settings button lies over the level");
        Assert.True(gear.XMax < RectOf("CoinsPill").X, "the settings button lies over the coins");
        h.Host.Click("SettingsButton");
        var card = RectOf("SettingsCard");
        Assert.True(card.X >= 0 && card.Y >= 0 && card.XMax <= width && card.YMax <= height, $"the card {card} leaves the screen");
        foreach (var name in new[] { "VolumeSlider", "VibrationOff", "SettingsCloseButton" })
        {
            var r = RectOf(name);
            Assert.True(r.X >= card.X && r.XMax <= card.XMax && r.Y >= card.Y && r.YMax <= card.YMax, $"{name} {r} runs off the card {card}");
        }
        // The close button must end before the vibration button begins along Y, so the two can't
        // overlap.
        Assert.True(RectOf("SettingsCloseButton").YMax < RectOf("VibrationOff").Y);
    }
}
