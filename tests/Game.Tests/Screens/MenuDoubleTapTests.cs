/*
 * Taps one screen point twice and checks that the second tap does nothing to the panel the first
 * one opened. The intervals cover taps during the entrance and shortly after it, and a last test
 * makes sure the panel's buttons do answer later. Taps go through screen positions, not object
 * names, because the second one must hit whatever has appeared there.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;

namespace CarPark.Game.Tests.Screens;

public class MenuDoubleTapTests
{
    // A quick second tap lands on what the opened panel put under the finger (Back, Close): it must do nothing.
    [Theory]
    [InlineData("PlayButton", "ModeSelectionPanel", 0f)]
    [InlineData("PlayButton", "ModeSelectionPanel", 0.15f)]
    [InlineData("PlayButton", "ModeSelectionPanel", 0.3f)]
    [InlineData("PlayButton", "ModeSelectionPanel", 0.5f)]
    [InlineData("BossButton", "ChallengeLevelsCanvas", 0.15f)]
    [InlineData("BossButton", "ChallengeLevelsCanvas", 0.4f)]
    public void ADoubleTapLeavesThePanelItOpensOpen(string button, string panel, float interval)
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(3));
        // Taken before the first tap, while the button is still the thing on screen.
        var at = h.Host.ScreenCenterOf(button);
        h.Host.Tap(at);
        h.Host.RunSeconds(interval);
        h.Host.Tap(at);
        // Long enough for a wrongly accepted tap to finish closing the panel, which a check right
        // after the tap could miss.
        h.Host.RunSeconds(2f);

        Assert.True(h.Active(panel), panel + " was closed by the second tap");
        Assert.Equal(MainMenuScene.SceneName, h.Scene);
    }

    // The note's Free coins opens the free-coins card; a second tap must not land on its Watch and start a video.
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    public void ADoubleTapOnFreeCoinsOpensTheOfferWithoutPlayingTheVideo(float interval)
    {
        // Level 10 is a paid level and 80 coins are below its fee, so Classic opens the note that
        // holds the Free coins button.
        using var h = new MenuHarness(() =>
        {
            GameSetup.StartAtLevel(10);
            GameController.CoinsCount = 80;
        });
        h.OpenModes();
        h.Host.Click("ClassicButton");
        h.Host.RunSeconds(1f);
        var at = h.Host.ScreenCenterOf("NotEnoughFreeCoinsButton");
        h.Host.Tap(at);
        h.Host.RunSeconds(interval);
        h.Host.Tap(at);
        h.Host.RunSeconds(1f);

        Assert.True(h.Active("FreeCoinPanel"));
        Assert.False(h.Network.IsShowing);
        Assert.Equal(80, GameController.CoinsCount);
    }

    /// <summary>
    /// The counterpart to the tests above: ignoring taps has to be temporary, or the panel could
    /// not be closed.
    /// </summary>
    [Fact]
    public void TheModeButtonsAnswerOnceTheEntranceHasEnded()
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(3));
        h.OpenModes();
        h.Host.Click("ModeCloseButton");
        h.Host.RunSeconds(1.5f);
        Assert.False(h.Active("ModeSelectionPanel"));
    }
}
