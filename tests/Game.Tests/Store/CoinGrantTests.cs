/*
 * Presses the buttons that pay coins for a video and follows three things apart from one another:
 * the stored balance, the label on screen and the coin icons in flight. Each test sets the balance
 * to 1000, clicks through the headless host, runs until the local ad shows and then ends it. State
 * is read soon after the video, when the balance has already moved but the label may not have, and
 * again seconds later, when the icons have landed and the label has caught up.
 * StoreVideoTests.WithVideos supplies the harness, and its closedEarly argument has to agree with
 * how the test then ends the video.
 */
using CarPark.Game.Store;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>Coins paid for a video in the game scene: the store's and the game screen's free coins and the shop's coin
/// pack. One video per press, the coins credited once when it completes, then flying to the counter they went to.</summary>
public class CoinGrantTests
{
    /// <summary>
    /// A running total over the ad call log, filtered to the rewarded format so that other ads
    /// don't disturb it. Tests take the number first and compare with shows + 1, which also exposes
    /// a second video started by one press.
    /// </summary>
    private static int RewardedShows => GameTestHost.LocalAds.Calls.Count(c => c.Action.EndsWith(".show", StringComparison.Ordinal) && c.Format == AdFormat.Rewarded);

    /// <summary>
    /// Expects a video to be on screen already. The unwatched branch clicks the ad's own close
    /// button after two frames instead of running it to its end.
    /// </summary>
    private static void EndVideo(HeadlessHost host, bool watched)
    {
        if (watched) host.WatchAdToTheEnd();
        else
        {
            host.RunFrames(2);
            host.Click(LocalAdNetwork.CloseButtonName);
        }
    }

    /// <summary>
    /// Traced for true: 1000 becomes 1030 at the end of the video while the label still reads
    /// 1,000, and the label reaches 1,030 after the flight. For false, balance and label both stay
    /// at 1000 and no icon is launched.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGameScreensFreeCoinsCountDownThenFlyToItsCounter(bool watched)
    {
        using var h = StoreVideoTests.WithVideos(closedEarly: !watched);
        GameController.CoinsCount = 1000;
        var ui = StoreUIController.instance!;
        var hud = GameUIController.instance!;
        int shows = RewardedShows;

        // The store stays shut: the countdown shows over the board.
        h.Host.Click("GameFreeCoinsButton");
        Assert.False(ui.isOpen);
        Assert.True(ui.freeCoinsPanel!.ActiveInHierarchy);
        Assert.Equal("4", ui.freeCoinsCountDownText!.Value);
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 800);
        Assert.False(ui.freeCoinsPanel.ActiveSelf);
        Assert.Equal(shows + 1, RewardedShows);
        EndVideo(h.Host, watched);
        h.Host.RunFrames(2);

        // Credited as the video completes; the counter starts from the old balance and the coins are on their way.
        Assert.Equal(watched ? 1030 : 1000, GameController.CoinsCount);
        Assert.Equal("1,000", hud.coinsAmountText!.Value);
        // The wait must end when all the icons are out and none has landed: the next checks want
        // the full FlightCoins in the air and an unchanged label.
        h.Host.RunSeconds(0.9f);
        Assert.Equal(watched ? StoreUIController.FlightCoins : 0, ui.coinFlight!.CoinsInFlight);
        Assert.Equal("1,000", hud.coinsAmountText.Value);
        h.Host.RunSeconds(5f);
        Assert.Equal(watched ? StoreUIController.FlightCoins : 0, ui.coinFlight.CoinsLanded);
        Assert.Equal(watched ? "1,030" : "1,000", hud.coinsAmountText.Value);
        Assert.Equal(watched ? 1030 : 1000, GameController.CoinsCount);
        // Counted again after the flight, so a second video that opened late would be caught too.
        Assert.Equal(shows + 1, RewardedShows);
        Assert.True(UITouchHandler.Enabled);
    }

    [Fact]
    public void TheStoresFreeCoinsFlyToTheStoresCounter()
    {
        using var h = StoreVideoTests.WithVideos(closedEarly: false);
        GameController.CoinsCount = 1000;
        StoreUIController.OpenStore();
        var ui = StoreUIController.instance!;
        // The store's button can only be pressed once the entrance has finished.
        h.Host.RunUntil(() => ui.CloseButtonsReady, 200);
        h.Host.Click("StoreFreeCoinsButton");
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 800);
        h.Host.WatchAdToTheEnd();
        h.Host.RunFrames(2);

        Assert.Equal(1030, GameController.CoinsCount);
        Assert.Equal("1,000", ui.coinsAmountText!.Value);
        // The icons come out of the middle of the screen and end on the store's coin icon.
        h.Host.RunSeconds(0.9f);
        var flying = FlyingCoins(ui);
        Assert.Equal(StoreUIController.FlightCoins, flying.Length);
        var icon = ui.coinsIcon!.CanvasRect.Center;
        // Keeps the last centre seen for each icon, since a destroyed one can no longer be asked.
        // The wait below refreshes it at every check until all are gone.
        var last = flying.ToDictionary(c => c, c => c.CanvasRect.Center);
        Assert.All(last.Values, p => Assert.True(Vector2.Distance(p, icon) > 300f, "a coin starts at " + p));
        h.Host.RunUntil(() =>
        {
            foreach (var coin in flying)
                if (!coin.IsDestroyed) last[coin] = coin.CanvasRect.Center;
            return flying.All(c => c.IsDestroyed);
        }, 600);
        // The stored centre comes from the last check before the icon was destroyed, so it may be
        // a step short of the target; the 20 units leave room for that.
        Assert.All(last.Values, p => Assert.True(Vector2.Distance(p, icon) < 20f, "a coin ended at " + p + ", the icon is at " + icon));
        h.Host.RunSeconds(2f);
        Assert.Equal(StoreUIController.FlightCoins, ui.coinFlight!.CoinsLanded);
        Assert.Equal("1,030", ui.coinsAmountText.Value);
    }

    /// <summary>
    /// A snapshot of the active icons that are direct children of the flight layer. Icons launched
    /// later are not in it, so the caller checks the length against FlightCoins before following
    /// them.
    /// </summary>
    private static RectTransform[] FlyingCoins(StoreUIController ui)
    {
        var layer = ui.coinFlightLayer!.Transform;
        var coins = new List<RectTransform>();
        for (int i = 0; i < layer.ChildCount; i++)
        {
            var child = layer.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.Name.StartsWith("FlyingCoin", StringComparison.Ordinal)) coins.Add(child.GetComponent<RectTransform>()!);
        }
        return coins.ToArray();
    }

    [Theory]
    [InlineData("watched")]
    [InlineData("closed early")]
    [InlineData("pressed twice")]
    public void TheCoinPackPaysFiftyOnceForACompletedVideo(string how)
    {
        using var h = StoreVideoTests.WithVideos(closedEarly: how == "closed early");
        GameController.CoinsCount = 1000;
        StoreUIController.OpenStore();
        var ui = StoreUIController.instance!;
        var shop = Shop.instance!;
        h.Host.RunUntil(() => ui.CloseButtonsReady, 200);
        int shows = RewardedShows;

        h.Host.Click("CoinPackButton");
        // Calls the handler directly, so the repeat arrives even if the screen would not take a
        // click. It comes once before the wait for the video and once during play, and the balance
        // must still end at 1050, not 1100.
        if (how == "pressed twice") shop.RewardAdPack();
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 200);
        if (how == "pressed twice") shop.RewardAdPack(); // while it plays
        EndVideo(h.Host, how != "closed early");
        h.Host.RunFrames(2);
        bool paid = how != "closed early";
        Assert.Equal(shows + 1, RewardedShows);
        Assert.False(shop.VideoPending);
        // Paid when the video completes, before any count: leaving now loses nothing.
        Assert.Equal(paid ? 1050 : 1000, GameController.CoinsCount);
        Assert.Equal(paid, shop.fadeimg!.SceneObject.ActiveSelf);
        h.Host.RunSeconds(5f);
        Assert.Equal(paid ? 1050 : 1000, GameController.CoinsCount);
        Assert.Equal(paid ? "1,050" : "1,000", ui.coinsAmountText!.Value);
        Assert.Equal(paid ? StoreUIController.FlightCoins : 0, shop.coinFlight!.CoinsLanded);
        Assert.False(shop.fadeimg.SceneObject.ActiveSelf);
        // Only the video closed early leaves this line in the log, and exactly once.
        Assert.Equal(paid ? 0 : 1, h.Test.Log.Count(l => l.Contains("coin-pack video was not completed")));

        // Ready to ask again.
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsReady(AdFormat.Rewarded), 1000);
        // A finished or abandoned video must not block the next request. The rewarded ad has to be
        // ready again before the click, and the total then stands at shows + 2.
        h.Host.Click("CoinPackButton");
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 200);
        Assert.Equal(shows + 2, RewardedShows);
    }
}
