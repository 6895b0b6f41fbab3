/*
 * Runs the challenge countdown and the combo bar on a simulated board and reads the results from
 * the static handler instances. The countdown tests start challenge level 1, wait until the timer
 * runs, then halt it in two ways, by the time scale and by the revive panel, and compare
 * timeRemaining before and after. The combo test reports exits by hand and lets the bar drain. The
 * harness has to be built before an instance is read.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

public class ChallengeCountdownTests
{
    [Fact]
    public void ObjectiveCardNamesTheVehicleStartsTheLevelTimeAndLeavesOnRealTime()
    {
        // Challenge level 1: the ambulance; its time plus the default 40 percent.
        using var h = BoardHarness.Challenge(1);
        float full = h.Level.timeSeconds * 1.4f;
        try
        {
            var moves = MovesHandler.instance!;
            var timer = TimerHandler.instance!;
            var card = moves.challengeObjective!;
            h.Host.RunUntil(() => card.ActiveSelf && timer.timerIsRunning, 600);
            Assert.Equal("Clear the way for Ambulance", moves.challengeObjText!.Value);
            // Started when the card had popped up, under 2.7 s ago while it still shows.
            Assert.InRange(timer.timeRemaining, full - 2.7f, full);
            Assert.False(h.Host.Engine.FindObject("MovesObject") is { ActiveInHierarchy: true });

            // The card goes 2.5 s after it popped up, also with the game stopped; the countdown waits meanwhile.
            Time.TimeScale = 0f;
            float left = timer.timeRemaining;
            h.Host.RunSeconds(2.9f);
            Assert.False(card.ActiveSelf);
            Assert.Equal(left, timer.timeRemaining);
        }
        finally
        {
            // The time scale is static, so it is put back even when an assertion throws; otherwise
            // later tests would run with the game stopped.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void ReviveInAChallengeResumesTheCountdownWhereItStopped()
    {
        using var h = BoardHarness.Challenge(1);
        var timer = TimerHandler.instance!;
        h.Host.RunUntil(() => timer.timerIsRunning, 600);
        // Exactly the price of one revive: the balance has to be 0 after the button.
        GameController.CoinsCount = 50;
        GameUIController.ShowRevivePanel();
        Assert.False(timer.timerIsRunning);
        float left = timer.timeRemaining;
        h.Host.RunSeconds(1.6f);
        Assert.Equal(left, timer.timeRemaining);
        GameUIController.instance!.ReviveButtonClicked();
        Assert.True(timer.timerIsRunning);
        Assert.Equal(0, GameController.CoinsCount);
        h.Host.RunFrames(10);
        Assert.True(timer.timeRemaining < left);
    }
}

public class ComboBarTests
{
    [Fact]
    public void ThreeQuickExitsShow3XAndTheEmptyBarKeepsTheBestCombo()
    {
        using var h = new BoardHarness(0);
        var ui = GameUIController.instance!;
        for (int i = 0; i < 3; i++)
        {
            GameUIController.ComboSlider();
            h.Host.RunFrames(5);
        }
        Assert.Equal("3X", ui.comboText!.Value);
        Assert.True(ui.comboObject!.ActiveSelf);
        // Five frames between exits were too few to empty the bar; here it drains fully, and
        // comboValue drops to 0 while temp keeps the 3 it reached.
        h.Host.RunUntil(() => ui.SliderCombo!.FillAmount == 0f && ui.comboValue == 0, 2000);
        h.Host.RunFrames(2);
        Assert.Equal(" ", ui.comboText.Value);
        Assert.Equal(3, ui.temp);
        Assert.Equal(0f, ui.SliderValue);
        Assert.False(ui.comboObject.ActiveSelf);
    }
}
