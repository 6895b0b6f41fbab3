/*
 * Checks when play is interrupted by an interstitial ad and what the player is paid for it. One
 * test puts the static rule AdBreakHandler.CanBreak through its cases; the others run a headless
 * game and follow a break from poll to countdown, ad, payment and reward panel. Most of those go
 * through the Break fixture, which loads an ad and sets one prize, after which the test moves the
 * time of the last ad back and lets the host run. Handler, facade and coin balance are reached
 * through static members, so each test disposes its harness.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Game.Tests.Screens;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Timing;

namespace CarPark.Game.Tests.Rewards;

public class AdBreakTests
{
    // Every condition of the break, each case breaking one of them.
    [Theory]
    [InlineData("all hold", 30.0, true, false, true, Modes.Classic, PowerUps.None, false, true)]
    [InlineData("29 s since the last ad", 29.0, true, false, true, Modes.Classic, PowerUps.None, false, false)]
    [InlineData("well past", 300.0, true, false, true, Modes.Challenge, PowerUps.None, false, true)]
    [InlineData("no interstitial ready", 30.0, false, false, true, Modes.Classic, PowerUps.None, false, false)]
    [InlineData("no-ads timer runs", 30.0, true, true, true, Modes.Classic, PowerUps.None, false, false)]
    [InlineData("board touch off", 30.0, true, false, false, Modes.Classic, PowerUps.None, false, false)]
    [InlineData("race", 30.0, true, false, true, Modes.Multiplayer, PowerUps.None, false, false)]
    [InlineData("power-up at work", 30.0, true, false, true, Modes.Classic, PowerUps.CarDestroy, false, false)]
    [InlineData("power-up tutorial", 30.0, true, false, true, Modes.Classic, PowerUps.None, true, false)]
    public void TheBreakComesOnlyWhenEveryConditionHolds(string why, double since, bool ready, bool noAds, bool touch, Modes mode,
        PowerUps power, bool tutorial, bool due)
    {
        // The limit is inclusive: with an interval of 30, exactly 30.0 s is due and 29.0 s is not.
        // The case's name is passed as the failure message, so a broken row can be told from the
        // others.
        Assert.True(due == AdBreakHandler.CanBreak(since, 30, ready, noAds, touch, mode, power, tutorial), why);
    }

    /// <summary>
    /// A running level with one possible prize, so the outcome of a break is known in advance.
    /// Disposing it disposes the harness.
    /// </summary>
    private sealed class Break : IDisposable
    {
        public readonly LevelLoopHarness H = new(3, interInterval: 0);
        public AdBreakHandler Handler => AdBreakHandler.instance!;
        public Quorvent Facade => Quorvent.Instance!;

        public Break(AdBreakReward prize)
        {
            // The fixed start balance behind the literal 100 and 130 in the tests.
            H.SetCoins(100);
            Handler.adBreakRewards = [prize];
            // A short poll so the test need not sit through 25 s; the 30 s since the last ad are the game's own.
            Handler.delay = 1f;
            // The ad has to be loaded first, because a break is refused while no interstitial is
            // ready. The restart comes last so that polling begins with the prize and delay set
            // above.
            H.Host.RunUntil(() => H.Network.IsReady(AdFormat.Interstitial), 3000);
            Handler.RestartAdBreak();
        }

        /// <summary>
        /// Moves the stored time of the last ad instead of running the clock. Seconds run
        /// afterwards add to it: 26 s ago plus 2.5 s played makes 28.5 s, still under 30.
        /// </summary>
        public void LastAdSecondsAgo(double seconds) => Facade.lastAdShownTime = Device.UtcNow.AddSeconds(-seconds);

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void LongPlayIsInterruptedByTheAnnouncementItsCountdownAndTheAdAndThePrizeIsPaidOnce()
    {
        using var b = new Break(new AdBreakReward(AdBreakRewardType.Coins, 30));
        var h = b.H;
        // 29 s since the last ad: polls come and go without a break.
        b.LastAdSecondsAgo(29 - 3);
        h.Host.RunSeconds(2.5f);
        Assert.False(h.Active("AdBreakPanel"));
        h.Host.RunUntil(() => h.Active("AdBreakPanel"), 1000);
        Assert.Equal("+30", h.TextOf("AdBreakPanel/AdBreakValue"));
        Assert.Equal("Ad in 3", h.TextOf("AdBreakPanel/AdBreakCountdown"));
        Assert.True(Shown(h, "AdBreakRewardImage", "Coins"));
        Assert.False(Shown(h, "AdBreakRewardImage", "CarDestroy"));
        Assert.False(h.Network.IsShowing);
        // One and a half seconds take the countdown past its first step, from 3 to 2, and stop
        // short of the next.
        h.Host.RunSeconds(1.5f);
        Assert.Equal("Ad in 2", h.TextOf("AdBreakPanel/AdBreakCountdown"));
        // Polling rests while a break is under way, so a second one cannot start on top of it.
        Assert.False(b.Handler.IsPolling);

        h.Host.RunUntil(() => h.Network.IsShowing, 300);
        Assert.False(h.Active("AdBreakPanel"));
        // The ad is on screen but not yet closed, so nothing may have been paid.
        Assert.Equal(100, GameController.CoinsCount);
        Assert.True(h.Log.Any("Trying to show ad for AdBreak"));
        h.CloseAdIfShowing();
        // Credited when the ad closed; the panel only shows it arriving.
        Assert.Equal(130, GameController.CoinsCount);
        Assert.True(h.Active("AdBreakRewardPanel"));
        h.Host.RunUntil(() => !h.Active("AdBreakRewardPanel"), 600);
        Assert.Equal("130", h.Ui.coinsAmountText!.Value);
        Assert.True(b.Handler.IsPolling);

        // A later interstitial of another placement closes without paying the break again.
        h.Host.RunUntil(() => h.Network.IsReady(AdFormat.Interstitial), 3000);
        // The long delay keeps the handler from starting a break of its own during the rest of the
        // test, and the restart makes it take effect. Any further coins could then come only from
        // the other placement's ad.
        b.Handler.delay = 1000f;
        b.Handler.RestartAdBreak();
        Assert.True(b.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay));
        h.CloseAdIfShowing();
        h.Host.RunSeconds(3f);
        Assert.Equal(130, GameController.CoinsCount);
        Assert.Equal(1, b.Handler.Breaks);
    }

    [Theory]
    [InlineData(AdBreakRewardType.ObstacleHide, PowerUps.ObstacleHide)]
    [InlineData(AdBreakRewardType.CarDestroy, PowerUps.CarDestroy)]
    [InlineData(AdBreakRewardType.characterFreeze, PowerUps.CharacterFreeze)]
    public void APowerUpPrizeAddsItsUsesAndFliesToItsButton(AdBreakRewardType type, PowerUps kind)
    {
        using var b = new Break(new AdBreakReward(type, 2));
        var h = b.H;
        // Compared as a difference, since the count a new game starts with is not fixed here.
        int before = Count(kind);
        // Sixty seconds is well past the limit of 30, so the break is due as soon as the handler
        // polls.
        b.LastAdSecondsAgo(60);
        h.Host.RunUntil(() => h.Network.IsShowing, 1000);
        h.CloseAdIfShowing();
        Assert.Equal(before + 2, Count(kind));
        Assert.True(Shown(h, "AdBreakRewardPanelImage", AdBreakHandler.PictureName(type)));
        h.Host.RunUntil(() => !h.Active("AdBreakRewardPanel"), 600);
        // Counted again once the panel has gone: the flight to the button is display and must not
        // add the uses a second time.
        Assert.Equal(before + 2, Count(kind));
        Assert.Equal(100, GameController.CoinsCount);
    }

    // A new player's first level: the swipe lesson waits for its swipe as long as it takes, and no ad break cuts in.
    [Fact]
    public void NoAdBreakComesWhileTheFirstLevelsSwipeLessonWaits()
    {
        using var board = BoardHarness.WithTutorials(0);
        var host = board.Host;
        Ads.AdsDocument.ServeWithInterInterval(host, 0);
        var facade = Quorvent.CreateFacade();
        facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        var handler = AdBreakHandler.instance!;
        handler.adBreakRewards = [new AdBreakReward(AdBreakRewardType.Coins, 30)];
        handler.delay = 1f;
        host.RunUntil(() => GameTestHost.LocalAds.IsReady(AdFormat.Interstitial), 3000);
        handler.RestartAdBreak();
        // Time since the last ad, a loaded ad and a non-empty prize list all favour a break here,
        // and the board's touch is on as well. What is left to hold it back is the lesson.
        facade.lastAdShownTime = Device.UtcNow.AddSeconds(-600);
        Assert.True(TutorialController.Active);
        Assert.True(UITouchHandler.Enabled);
        // Eight seconds at a poll of one second give the handler several chances to break in.
        host.RunSeconds(8f);
        Assert.True(TutorialController.Active);
        Assert.Equal(0, handler.Breaks);
        Assert.False(handler.adBreakPanel!.ActiveInHierarchy);
        Assert.False(GameTestHost.LocalAds.IsShowing);
        // The break is put off, not cancelled: polling goes on during the lesson.
        Assert.True(handler.IsPolling);
    }

    /// <summary>
    /// Reads false also when the picture itself is on but a parent is off, so a closed panel shows
    /// no picture. A misspelled holder or picture name throws instead of reading false.
    /// </summary>
    private static bool Shown(LevelLoopHarness h, string holder, string picture) =>
        h.Host.Engine.FindObject(holder)!.Transform.Find(picture)!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Any kind other than the first two falls through to the freeze count, so a new power-up needs
    /// its own arm.
    /// </summary>
    private static int Count(PowerUps kind) => kind switch
    {
        PowerUps.ObstacleHide => PowerUpHandler.ObstacleHideCount,
        PowerUps.CarDestroy => PowerUpHandler.CarDestroyCount,
        _ => PowerUpHandler.CharacterFreezeCount,
    };

    // An ad that never came up, or one that failed to display, pays nothing, and the break is offered again.
    [Theory]
    [InlineData("fails to display")]
    [InlineData("offline")]
    public void NoPrizeWithoutASeenAdAndTheBreakIsOfferedAgain(string how)
    {
        using var b = new Break(new AdBreakReward(AdBreakRewardType.Coins, 30));
        var h = b.H;
        // Both failures are set up after the fixture has loaded an ad. The break therefore still
        // gets as far as its panel, and it is the showing that fails.
        if (how == "offline") h.Network.Offline = true;
        else h.Network.Scripted(Quorvent.MaxNetworkName).Script(b.Facade.ApplovoinInterestitialUnitID).Show = ShowOutcome.FailToDisplay;
        b.LastAdSecondsAgo(60);
        h.Host.RunUntil(() => h.Active("AdBreakPanel"), 1000);
        h.Host.RunUntil(() => !h.Active("AdBreakPanel"), 400);
        // Leaves a few frames in which a wrongly granted reward panel would have time to appear.
        h.Host.RunFrames(10);
        Assert.False(h.Network.IsShowing);
        Assert.False(h.Active("AdBreakRewardPanel"));
        Assert.Equal(100, GameController.CoinsCount);
        Assert.True(b.Handler.IsPolling);
        Assert.Equal(1, h.Log.Count(l => l.Contains("AdBreak: the interstitial")));
    }
}
