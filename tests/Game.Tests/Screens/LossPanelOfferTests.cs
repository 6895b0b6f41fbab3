/*
 * Covers the ways out of a lost or stuck level: extra moves and revival for coins, extra time and
 * skipping for a rewarded video, and a plain retry. OutOfMoves and TimedOut bring the game to the
 * matching panel and hand over a harness that the calling test must dispose of. The tests then
 * press the offers, often twice or with the ad network offline, and check that coins, moves, time
 * and touch change once or not at all.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

public class LossPanelOfferTests
{
    /// <summary>
    /// Reaches the fail panel as a player would, by swiping with no moves left. The coins are set
    /// first, so the panel opens with the balance the test is about.
    /// </summary>
    private static LevelLoopHarness OutOfMoves(int coins)
    {
        var h = new LevelLoopHarness(0);
        h.SetCoins(coins);
        h.Moves.movesNumber = 0;
        h.SwipeNextSolverCar(0);
        // Gives the panel time to come up before its state is checked and its buttons are pressed.
        h.Host.RunSeconds(1.6f);
        Assert.True(h.Ui.IsFailPanelOpen);
        return h;
    }

    // Extra moves cost 50 coins; with less nothing but the button sound; a second press during the fade-out
    // lands on a panel that is no longer taking presses.
    [Theory]
    [InlineData(50, 1, 0, 5)]
    [InlineData(49, 1, 49, 0)]
    [InlineData(120, 2, 70, 5)]
    public void ExtraMovesAreBoughtOncePerPanel(int coins, int presses, int coinsAfter, int movesAfter)
    {
        using var h = OutOfMoves(coins);
        for (int i = 0; i < presses; i++)
        {
            h.Host.Click("GetMovesButton");
            // Two frames are far shorter than the fade-out, so the second press arrives while the
            // panel is still on its way out.
            h.Host.RunFrames(2);
        }
        // With 120 coins and two presses the balance must be 70, not 20. With 49, one short of the
        // price, nothing is taken.
        Assert.Equal(coinsAfter, GameController.CoinsCount);
        Assert.Equal(movesAfter, h.Moves.movesNumber);
        Assert.Equal(GameUIController.N0(coinsAfter), h.Ui.coinsAmountText!.Value);
        bool granted = movesAfter > 0;
        Assert.Equal(granted, UITouchHandler.Enabled);
        Assert.Equal(granted, h.Active("HudMainPanel"));
        // A bought panel needs this time to fade out and go inactive; a refused one must still be
        // there afterwards.
        h.Host.RunSeconds(1.2f);
        Assert.Equal(!granted, h.Active("LevelFailPanel"));
        if (!granted) Assert.True(h.Active("NotEnoughCoins"));
    }

    /// <summary>
    /// Lets the countdown of level id 4 start properly, then cuts it to a hundredth of a second so
    /// that it runs out within a few frames. It returns only when a rewarded video is ready, so a
    /// press in the test has an ad to show.
    /// </summary>
    private static LevelLoopHarness TimedOut()
    {
        var h = new LevelLoopHarness(4);
        h.Host.RunUntil(() => h.Timer.timerIsRunning && h.Timer.timeRemaining > 100f, 600);
        h.Timer.timeRemaining = 0.01f;
        h.Host.RunFrames(5);
        Assert.True(h.Ui.IsTimeOutPanelOpen);
        h.WaitForRewardedReady();
        return h;
    }

    [Fact]
    public void ExtraTimeIsGrantedOnlyWhenTheVideoCompletes()
    {
        using var h = TimedOut();
        h.Host.RunSeconds(1.6f);
        h.Host.Click("GetTimeButton");
        // A second press while the video plays asks again; the facade refuses it.
        h.Ui.GetTimeButtonClicked();
        h.Host.RunFrames(10);
        Assert.True(h.Network.IsShowing);
        Assert.False(h.Timer.timerIsRunning);
        // While the video plays the clock stays stopped at zero; pressing the button alone grants
        // nothing.
        Assert.Equal(0f, h.Timer.timeRemaining);
        Assert.True(h.Ui.IsTimeOutPanelOpen);

        h.WatchVideoToTheEnd();
        h.Host.RunFrames(20);
        Assert.True(h.Timer.timerIsRunning);
        // The grant is sixty seconds on an empty clock; the range leaves room for the frames that
        // have run since the video closed.
        Assert.InRange(h.Timer.timeRemaining, 59f, 60f);
        Assert.Equal("01:00", h.Timer.timeText!.Value);
        Assert.True(UITouchHandler.Enabled);
        h.Host.RunSeconds(1.1f);
        Assert.False(h.Active("TimeOutPanel"));
        Assert.True(h.Active("TimeObject"));
    }

    [Fact]
    public void FailedVideoGrantsNothingAndSaysSoOnce()
    {
        using var h = TimedOut();
        // The network goes offline after a video was ready, so it is the press itself that meets
        // the failure.
        h.Network.Offline = true;
        h.Host.Click("GetTimeButton");
        h.Host.RunFrames(30);
        Assert.False(h.Timer.timerIsRunning);
        Assert.Equal(0f, h.Timer.timeRemaining);
        Assert.True(h.Active("TimeOutPanel"));
        Assert.False(UITouchHandler.Enabled);
        Assert.Equal(1, h.Log.Count(t => t.Contains("Rewarded video for extra time failed; nothing granted")));
    }

    [Fact]
    public void ReviveForCoinsClosesThePanelOnceAndRetryIsAlwaysThere()
    {
        using var h = new LevelLoopHarness(0);
        h.SetCoins(49);
        GameUIController.ShowRevivePanel();
        h.Host.RunSeconds(1.6f);
        h.Host.Click("ReviveButton");
        Assert.True(h.Active("NotEnoughCoins"));
        // The fail panel's refusal is looked up by the same name, so the ancestor two levels up is
        // checked to be the revive panel.
        Assert.Same(h.Ui.revivePanel, h.Host.Engine.FindObject("NotEnoughCoins")!.Transform.Parent!.Parent!.SceneObject);
        Assert.True(h.Ui.IsRevivePanelOpen);
        h.SetCoins(100);
        // Showing the panel twice must not stack two panels or two offers: one revival below
        // closes it.
        GameUIController.ShowRevivePanel();
        GameUIController.ShowRevivePanel();
        h.Host.RunSeconds(1.6f);
        Assert.True(h.Active("RevivePanel"));
        Assert.True(h.Active("RevivePanelRetry"));
        Assert.False(UITouchHandler.Enabled);
        h.Host.Click("ReviveButton");
        // Calls the handler directly, past the button that no longer takes presses. The balance
        // must be 50 after the two calls, not 0.
        h.Ui.ReviveButtonClicked();
        Assert.Equal(50, GameController.CoinsCount);
        Assert.True(UITouchHandler.Enabled);
        Assert.False(h.Ui.reviveButton!.Interactable);
        h.Host.RunSeconds(1.1f);
        Assert.False(h.Active("RevivePanel"));
    }

    [Fact]
    public void SkipInATimedLevelStopsAndHidesTheCountdownEvenWhenTheVideoFails()
    {
        using var h = new LevelLoopHarness(4);
        h.Host.RunUntil(() => h.Timer.timerIsRunning && h.Timer.timeRemaining > 100f, 600);
        h.WaitForRewardedReady();
        h.Network.Offline = true;
        h.Host.Click("SkipButton");
        h.Host.RunFrames(30);
        // Pressing skip stops the clock before the video's outcome is known, so it stays stopped
        // and hidden although the level was not won.
        Assert.False(h.Timer.timerIsRunning);
        Assert.False(h.Active("TimeObject"));
        Assert.False(GameController.WinStage);
        Assert.True(h.Log.Any("Rewarded video for level skip failed"));
    }

    [Fact]
    public void SkipWatchedToTheEndWinsTheLevelOnce()
    {
        using var h = new LevelLoopHarness(0);
        int before = GameController.CurrentLevelId;
        h.WaitForRewardedReady();
        h.Host.Click("SkipButton");
        h.WatchVideoToTheEnd();
        h.Host.RunFrames(10);
        Assert.True(GameController.WinStage);
        Assert.True(h.Ui.levelSkipped);
        // The id goes up by exactly one, so the reward was handled once.
        Assert.Equal(before + 1, GameController.CurrentLevelId);
    }

    [Fact]
    public void RetryFromTheFailPanelReloadsTheSameLevelWithItsFullBudget()
    {
        using var h = OutOfMoves(0);
        int level = GameController.CurrentLevelId;
        // Kept to tell the two controllers apart, since h.Ui reads the static instance afresh each
        // time and gives the new one after the reload.
        var oldUi = h.Ui;
        h.Host.Click("LevelFailPanelRetry");
        // Without the comparison the old controller could satisfy the wait before the scene has
        // been reloaded.
        h.Host.RunUntil(() => GameUIController.instance is { } ui && ui != oldUi && GameController.StartStage, 100);
        h.Board.WaitForPlay();
        Assert.Equal(level, GameController.CurrentLevelId);
        // The full budget is the level's own moves plus the percentage bonus, worked out here with
        // the game's own helpers.
        Assert.Equal(GameController.MovesWithBonus(h.Board.Level.moves, GameConstants.GetTotalMovesPercentage()), h.Moves.movesNumber);
        Assert.False(h.Ui.IsFailPanelOpen);
        Assert.False(h.Active("LevelFailPanel"));
        Assert.True(UITouchHandler.Enabled);
        Assert.False(LevelController.isReplaying);
    }
}
