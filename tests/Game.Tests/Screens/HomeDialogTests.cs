/*
 * Checks what the home button's dialog does to a running level: No returns to the board, Yes
 * leaves for the main menu. The dialog shares UITouchHandler.Enabled with the time-out panel, so
 * closing it may hand touch back only when nothing else holds the board shut. The Yes test goes
 * the whole round, from game to menu and back through Play and Classic, and compares the level and
 * coins on screen with those in the settings store on disk.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

public class HomeDialogTests
{
    [Fact]
    public void NoClosesTheDialogAndTheBoardTakesSwipesAgain()
    {
        using var h = new LevelLoopHarness(2);
        int moves = h.Moves.movesNumber;
        h.Host.Click("HomeButton");
        h.Host.RunFrames(2);
        Assert.True(h.Active("VerificationDialog"));
        Assert.False(UITouchHandler.Enabled);

        // The dialog lies over the board: a swipe there moves nothing.
        var car = h.SwipeNextSolverCar(0);
        // Thirty frames give a car that wrongly took the swipe time to start moving and to use up
        // a move.
        h.Host.RunFrames(30);
        Assert.False(car.isMoving);
        Assert.Equal(moves, h.Moves.movesNumber);

        h.Host.Click("HomeNoButton");
        h.Host.RunFrames(2);
        Assert.False(h.Active("VerificationDialog"));
        Assert.True(UITouchHandler.Enabled);
        // The first swipe changed nothing, so the solver's step 0 names the same car again and the
        // reference held in car is still the right one to settle.
        h.SwipeNextSolverCar(0);
        h.Board.Settle(car);
        Assert.Equal(moves - 1, h.Moves.movesNumber);
        Assert.Equal("Game", h.Host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void NoLeavesTheBoardShutWhenTheCountdownRanOutBehindTheDialog()
    {
        using var h = new LevelLoopHarness(4);
        // Waits for the countdown to be running with its real value, so that the time written
        // below is what the timer counts down from.
        h.Host.RunUntil(() => h.Timer.timerIsRunning && h.Timer.timeRemaining > 100f, 600);
        h.Host.Click("HomeButton");
        // A hundredth of a second runs out within the five frames that follow, while the dialog is
        // still open.
        h.Timer.timeRemaining = 0.01f;
        h.Host.RunFrames(5);
        Assert.True(h.Ui.IsTimeOutPanelOpen);
        h.Host.Click("HomeNoButton");
        h.Host.RunFrames(2);
        Assert.False(h.Active("VerificationDialog"));
        // Closing the dialog must not enable touch here, because the time-out panel still needs
        // the board shut.
        Assert.False(UITouchHandler.Enabled);
        Assert.True(h.Active("TimeOutPanel"));
    }

    // Yes goes back to the menu with the gameplay interstitial, skipped while the no-ads timer runs; nothing of the
    // player's progress is lost on the way, and Play comes back to the same level.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void YesGoesToTheMainMenuAndProgressIsKept(bool noAdsTimerRunning)
    {
        using var h = new LevelLoopHarness(2);
        HostPlay.NoDailyRewardDue();
        h.SetCoins(135);
        if (noAdsTimerRunning) NoAdsTimer.Ensure().StartNoAdsTimer();
        h.Host.Click("HomeButton");
        h.Host.RunFrames(2);
        h.Host.Click("HomeYesButton");
        h.Host.RunUntil(() => h.Host.Engine.Scenes.ActiveSceneName == MainMenuScene.SceneName, 50);
        h.Host.RunFrames(5);

        Assert.Equal(!noAdsTimerRunning, h.Log.Any("Trying to show ad for GamePlay1"));
        // Level ids count from zero and the labels from one, so id 2 reads as Level 3 here while
        // the store below holds 2.
        Assert.Equal("Level 3", h.TextOf("LevelBadge/LevelText"));
        // A second store opened on the same folder reads what was written to disk, not what the
        // running game holds in memory.
        var onDisk = new SettingsStore(DataFolder.Open(h.Host.DataPath));
        Assert.Equal(2, onDisk.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));
        Assert.Equal(135, onDisk.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID)));

        // Closes the interstitial if one is up, before Play is clicked; when the no-ads timer kept
        // it away this returns at once.
        h.CloseAdIfShowing();
        h.Host.Click("PlayButton");
        h.Host.RunSeconds(1.5f);
        h.Host.Click("ClassicButton");
        h.Host.RunUntil(() => h.Host.Engine.Scenes.ActiveSceneName == "Game" && GameUIController.instance is not null && GameController.StartStage, 50);
        h.Board.WaitForPlay();
        Assert.Equal("LEVEL 3", h.Ui.levelText!.Value);
        Assert.Equal(GameUIController.N0(135), h.Ui.coinsAmountText!.Value);
    }
}
