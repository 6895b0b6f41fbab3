/*
 * Plays levels through LevelLoopHarness, with its ad network standing by, and checks three places
 * where an ad meets play: the step from a won level to the next, a running countdown, and the
 * offer of extra time. Each test builds its own harness, runs the host until game and network are
 * both ready, triggers the ad, then reads the network's state beside the game's. Waiting for
 * readiness comes first because an ad that had not loaded would look the same as one the game
 * chose not to show.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>Ads in the whole level loop, driven by presses on named buttons.</summary>
public class AdFlowTests
{
    private static int InterstitialShows(LevelLoopHarness h) =>
        h.Network.Calls.Count(c => c.Action.EndsWith(".show", StringComparison.Ordinal) && c.Format == AdFormat.Interstitial);

    // The panel counts the level the player goes on to: an ad from the third on, none on the way to the second.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void TheLevelCompleteInterstitialComesOnTheWayToTheThirdLevelAndNotBefore(int classicLevel, bool shown)
    {
        using var h = new LevelLoopHarness(classicLevel);
        var panel = h.WinNow();
        var env = LevelController.Environment!;
        h.Host.RunUntil(() => panel.nextButton!.Interactable && env.collectedAmount >= env.winAmountOfCoins && UITouchHandler.Enabled, 3000);
        h.Host.RunUntil(() => h.Network.IsReady(AdFormat.Interstitial), 300);
        // The call log may already hold shows from the run so far, so the test compares the
        // difference. Level ids start at 0: winning id 0 leads to the second level and adds none,
        // winning id 1 leads to the third and adds one.
        int before = InterstitialShows(h);

        h.Host.Click("NextButton");
        h.Host.RunFrames(5);

        Assert.Equal(shown ? 1 : 0, InterstitialShows(h) - before);
        Assert.Equal(shown, h.Network.IsShowing);
        if (shown) h.CloseAdIfShowing();
        Assert.False(h.Network.IsShowing);
    }

    // A full-screen ad holds the game as a phone holds an app under it: the countdown neither runs nor shows another
    // second until the ad is closed, and then runs on from where it stood.
    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void TheCountdownStandsStillUnderAFullScreenAdAndRunsOnAfterIt(AdFormat format)
    {
        using var h = new LevelLoopHarness(4);
        h.Host.RunUntil(() => h.Timer.timerIsRunning && h.Timer.timeRemaining > 100f, 600);
        h.Host.RunUntil(() => h.Network.IsReady(format), 3000);
        h.Host.RunSeconds(1f);
        var q = Quorvent.Instance!;
        if (format == AdFormat.Interstitial) Assert.True(q.ShowInterestitial(Quorvent.Placeholders.GamePlay));
        else q.showRewardedVideoAds(Quorvent.Placeholders.Reward, null);
        h.Host.RunFrames(2);
        Assert.True(h.Network.IsShowing);
        float left = h.Timer.timeRemaining;
        string shown = h.TextOf("TimeObject/Value");

        h.Host.RunSeconds(9f);
        Assert.True(h.Network.IsShowing);
        // Exact float equality is meant: a single frame's tick during the nine seconds would break
        // it. The timer's running flag stays true meanwhile, so the hold does not come from
        // stopping the timer.
        Assert.Equal(left, h.Timer.timeRemaining);
        Assert.Equal(shown, h.TextOf("TimeObject/Value"));
        Assert.True(h.Timer.timerIsRunning);

        h.Host.Click(LocalAdNetwork.CloseButtonName);
        h.Host.RunSeconds(3f);
        Assert.False(h.Network.IsShowing);
        Assert.InRange(h.Timer.timeRemaining, left - 3.2f, left - 2.8f);
    }

    [Theory]
    [InlineData(ShowOutcome.Complete, true)]
    [InlineData(ShowOutcome.CloseEarly, false)]
    public void TheTimeOutPanelsExtraTimeIsPaidByACompletedVideoAndNotByOneClosedEarly(ShowOutcome outcome, bool granted)
    {
        using var h = new LevelLoopHarness(4);
        h.Host.RunUntil(() => h.Timer.timerIsRunning && h.Timer.timeRemaining > 100f, 600);
        // Leaves a hundredth of a second, so the next few frames run the clock out by the game's
        // own path.
        h.Timer.timeRemaining = 0.01f;
        h.Host.RunFrames(5);
        Assert.True(h.Ui.IsTimeOutPanelOpen);
        h.WaitForRewardedReady();
        h.Network.Scripted(Quorvent.MaxNetworkName).Script(Quorvent.Instance!.ApplovoinRewardedVideoUnitID).Show = outcome;
        h.Host.RunSeconds(1.6f);

        h.Host.Click("GetTimeButton");
        h.Host.RunUntil(() => h.Network.IsShowing, 20);
        // The completed case waits for the ad's countdown to reach zero before closing; the other
        // closes after two frames.
        if (outcome == ShowOutcome.Complete) h.Host.RunUntil(() => h.Network.CountdownLeft == 0f, 400);
        else h.Host.RunFrames(2);
        h.Host.Click(LocalAdNetwork.CloseButtonName);
        h.Host.RunFrames(20);

        Assert.Equal(granted, h.Timer.timerIsRunning);
        // The clock had run out, so more than 50 seconds can come only from the grant.
        Assert.Equal(granted, h.Timer.timeRemaining > 50f);
        Assert.Equal(!granted, h.Ui.IsTimeOutPanelOpen);
    }
}
