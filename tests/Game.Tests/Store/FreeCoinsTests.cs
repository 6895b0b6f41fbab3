using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services.Local;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>The store's free coins: a countdown, one video, and 30 coins credited when the video completes.</summary>
public class FreeCoinsTests
{
    [Theory]
    [InlineData("watched", 30)]
    [InlineData("closed early", 0)]
    [InlineData("declined", 0)]
    [InlineData("pressed twice", 30)]
    public void TheCountdownEndsInOneVideoAndOnlyACompletedOnePays(string how, int paid)
    {
        using var h = StoreVideoTests.WithVideos(closedEarly: how == "closed early");
        GameController.CoinsCount = 100;
        StoreUIController.OpenStore();
        var ui = StoreUIController.instance!;
        // The coin pill grows in with the entrance; its + button is pressable once it has.
        h.Host.RunUntil(() => ui.CloseButtonsReady, 200);

        h.Host.Click("StoreFreeCoinsButton");
        Assert.True(ui.freeCoinsPanel!.ActiveSelf);
        var shown = new List<string> { ui.freeCoinsCountDownText!.Value };
        if (how == "declined") h.Host.Click("FreeCoinsNoThanksButton");
        if (how == "pressed twice")
        {
            h.Host.RunSeconds(2.5f);
            ui.FreeCoinsButton(); // the game screen's button, with the panel already up
            shown.Clear();
            shown.Add(ui.freeCoinsCountDownText.Value);
        }
        h.Host.RunUntil(() =>
        {
            if (shown[^1] != ui.freeCoinsCountDownText.Value) shown.Add(ui.freeCoinsCountDownText.Value);
            return !ui.freeCoinsPanel.ActiveSelf;
        }, 800);
        h.Host.RunFrames(3);
        Assert.Equal(how != "declined", GameTestHost.LocalAds.IsShowing);
        if (how != "declined") Assert.Equal(["4", "3", "2", "1", "0"], shown);
        Assert.Equal(100, GameController.CoinsCount);

        if (how == "closed early") h.Host.RunFrames(2);
        if (GameTestHost.LocalAds.IsShowing)
        {
            if (how != "closed early") h.Host.RunUntil(() => GameTestHost.LocalAds.CountdownLeft == 0f, 3000);
            h.Host.Click(LocalAdNetwork.CloseButtonName);
        }
        h.Host.RunFrames(10);
        // Credited as the video completes; the label counts up to it afterwards.
        Assert.Equal(100 + paid, GameController.CoinsCount);
        h.Host.RunSeconds(3f);
        Assert.Equal(100 + paid, GameController.CoinsCount);
        Assert.Equal(MainMenu.N0(100 + paid), ui.coinsAmountText!.Value);
        Assert.False(GameTestHost.LocalAds.IsShowing);
    }
}
