/*
 * Drives the offer that trades a rewarded video for three minutes without interstitials, from the
 * panel's opening to the level of the next offer. AtTheOffer plays a LevelLoopHarness up to the
 * open panel, and the tests that accept or decline start from there. Most other tests start the
 * timer or set the level directly. The rules live in static state (GameConstants,
 * NoAdsTimer.timeFinishLevel and the stored level id), so a test sets the values it depends on
 * after building its harness or host, then steps frames and reads the result.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

public class NoAdsOfferTests
{
    /// <summary>
    /// The stored id runs one behind the number on screen: stored 13 is shown as "LEVEL 14".
    /// </summary>
    private const int OfferLevel = 13;

    // The developer panel's next-level step makes the stored id 13, and the next-level choice opens the offer.
    // The in-level interstitial is asked for right after the offer's video: no interval between them.
    private static LevelLoopHarness AtTheOffer()
    {
        var h = new LevelLoopHarness(OfferLevel - 1, interInterval: 0);
        h.Ui.devPanel!.SetActive(true);
        h.Host.RunFrames(1);
        h.Host.Click("NextLevelButton");
        h.Host.RunFrames(2);
        Assert.Equal(OfferLevel, GameController.CurrentLevelId);
        Assert.True(h.Log.Any("SHOW NO ADS TIMER"));
        h.Ui.devPanel.SetActive(false);
        h.Board.WaitForPlay();
        Assert.True(h.Active("NoAdsTimerPanel"));
        Assert.Equal("Remove Ads for Free for 3 Minutes", h.Ui.noAdsTimerText!.Value);
        // Callers click the watch button next, so a rewarded video has to be loaded by the time
        // the harness is handed over.
        h.WaitForRewardedReady();
        return h;
    }

    [Fact]
    public void TheTimerStartsOnlyWhenTheOffersVideoCompletes()
    {
        using var h = AtTheOffer();
        // Cutting the network after a video was loaded makes the show fail. The panel has to stay
        // open, because the second half accepts the same offer again.
        h.Network.Offline = true;
        h.Host.Click("NoAdsTimerWatchVideoButton");
        h.Host.RunFrames(30);
        Assert.True(h.Active("NoAdsTimerPanel"));
        Assert.False(GameConstants.isNoAdsTimerRunning);
        Assert.False(h.Active("NoAdsTimerPill"));
        Assert.Equal(1, h.Log.Count(t => t.Contains("Rewarded video for no ads failed; nothing granted")));

        h.Network.Offline = false;
        h.WaitForRewardedReady();
        h.Host.Click("NoAdsTimerWatchVideoButton");
        // Here the video is on screen but unfinished, which must not be enough to start the timer.
        h.Host.RunUntil(() => h.Network.IsShowing, 100);
        Assert.False(GameConstants.isNoAdsTimerRunning);
        h.WatchVideoToTheEnd();
        Assert.False(h.Active("NoAdsTimerPanel"));
        Assert.True(GameConstants.isNoAdsTimerRunning);
        Assert.True(h.Active("NoAdsTimerPill"));
        // The range leaves room for frames that pass after the video ends. The text still reads
        // 03:00 because seconds are rounded up: 179.4 left shows as 180.
        Assert.InRange(NoAdsTimer.instance!.timeRemaining, 170f, 180f);
        Assert.Equal("03:00", h.TextOf("NoAdsTimerPill/NoAdsRemainingTimer"));

        // While it runs the in-level interstitial buttons ask for nothing.
        int asked = InterstitialsAsked(h);
        // The same call is made twice, here with the timer running and again after it ended, so
        // the timer accounts for the difference in the count.
        h.Ui.InterstitialAdOnButtons();
        Assert.Equal(asked, InterstitialsAsked(h));

        // Leaves less time than the next three frames take, so the timer runs out through its own
        // update without playing three minutes.
        NoAdsTimer.instance.timeRemaining = 0.005f;
        h.Host.RunFrames(3);
        Assert.True(h.Log.Any("Time has run out!"));
        Assert.False(GameConstants.isNoAdsTimerRunning);
        Assert.False(h.Active("NoAdsTimerPill"));
        // The end of the timer records the level after the current one, 13 + 1 = 14, and the next
        // offer is counted from that: 14 + 3 = 17.
        Assert.Equal(OfferLevel + 1, NoAdsTimer.timeFinishLevel);
        h.Ui.InterstitialAdOnButtons();
        Assert.Equal(asked + 1, InterstitialsAsked(h));
    }

    [Theory]
    [InlineData(false, Modes.Classic, 1)]
    [InlineData(true, Modes.Classic, 0)]
    [InlineData(false, Modes.Multiplayer, 0)]
    public void InterstitialButtonsAskForAnAdOnlyOutsideTheRaceAndTheNoAdsTimer(bool timerRunning, Modes mode, int asked)
    {
        using var h = new LevelLoopHarness(3);
        // With an interstitial loaded, a count of zero comes from the timer or the mode and not
        // from having nothing to show.
        h.Host.RunUntil(() => h.Network.IsReady(AdFormat.Interstitial), 3000);
        GameConstants.isNoAdsTimerRunning = timerRunning;
        GameConstants.Mode = mode;
        int before = InterstitialsAsked(h);
        h.Ui.InterstitialAdOnButtons();
        Assert.Equal(before + asked, InterstitialsAsked(h));
    }

    /// <summary>
    /// Counts show calls and leaves out loads and rewarded videos. The total covers the harness's
    /// whole life, so callers compare a count from before with one from after.
    /// </summary>
    private static int InterstitialsAsked(LevelLoopHarness h) => h.Network.Calls.Count(c => c.Action.EndsWith(".show", StringComparison.Ordinal) && c.Format == AdFormat.Interstitial);

    [Fact]
    public void TheCountdownReadsItsFullMinutesOnItsFirstFrameAndCarriesIntoTheNextGameScene()
    {
        using var h = new LevelLoopHarness(3);
        var timer = NoAdsTimer.Ensure();
        timer.StartNoAdsTimer();
        h.Host.RunFrames(2);
        Assert.Equal("03:00", h.TextOf("NoAdsTimerPill/NoAdsRemainingTimer"));
        // The replay builds a new UI. The old one is kept for comparison, because the static
        // instance may still point to it while the scene changes.
        var oldUi = h.Ui;
        h.Ui.ReplayButtonOutofTime();
        h.Host.RunUntil(() => GameUIController.instance is { } ui && ui != oldUi && GameController.StartStage, 100);
        h.Board.WaitForPlay();
        // The timer object itself outlives the scene, while the pill that shows it belongs to the
        // new UI.
        Assert.Same(timer, NoAdsTimer.instance);
        Assert.True(h.Active("NoAdsTimerPill"));
        // A restarted timer would read 03:00 again; "02:" needs at least a full second gone since
        // the start.
        Assert.StartsWith("02:", h.TextOf("NoAdsTimerPill/NoAdsRemainingTimer"));
    }

    [Fact]
    public void ATapOnTheBoardAfterTheWinThatReachesLevelFourteenShowsTheHudWithTheOffer()
    {
        using var h = new LevelLoopHarness(OfferLevel - 1);
        h.Host.PlaySolverLine();
        h.Host.RunUntil(() => GameController.WinStage && WinHarness.Panel.IsShown, 1500);
        Assert.Equal(OfferLevel, GameController.CurrentLevelId);
        // The win has already moved the stored id to 13, yet the offer must wait until the next
        // board is up.
        Assert.False(h.Active("NoAdsTimerPanel"));
        h.Host.RunUntil(() => UITouchHandler.Enabled, 3000);
        h.Host.Tap(new Vector2(100f, 700f));
        h.Host.RunFrames(5);
        // An ad may or may not follow the tap; one left open would stand in the way of the next
        // level.
        h.CloseAdIfShowing();
        h.Host.RunUntil(() => !GameController.WinStage, 1500);
        h.Board.WaitForPlay();
        // The HUD is back for the new board, with the offer on it.
        Assert.True(h.Active("LevelAndCoinBar"));
        Assert.True(h.Active("MovesObject"));
        Assert.True(h.Active("NoAdsTimerPanel"));
        Assert.Equal("LEVEL 14", h.Ui.levelText!.Value);
    }

    [Fact]
    public void DecliningPutsTheNextOfferThreeLevelsOn()
    {
        using var h = AtTheOffer();
        h.Host.Click("NoAdsCloseButton");
        h.Host.RunFrames(2);
        Assert.False(h.Active("NoAdsTimerPanel"));
        Assert.False(GameConstants.isNoAdsTimerRunning);
        // Declining records the same level as a timer that ran out, so both lead to the next offer
        // at stored level 17.
        Assert.Equal(OfferLevel + 1, NoAdsTimer.timeFinishLevel);
    }

    // Which stored level ids open the offer: every fourth from 13 until a decline or an ended timer, then three
    // levels on from that; never outside plain classic play.
    [Theory]
    [InlineData(10, -1, Modes.Classic, false)]
    [InlineData(11, -1, Modes.Classic, false)]
    [InlineData(12, -1, Modes.Classic, false)]
    [InlineData(13, -1, Modes.Classic, true)]
    [InlineData(14, -1, Modes.Classic, false)]
    [InlineData(17, -1, Modes.Classic, true)]
    [InlineData(9, -1, Modes.Classic, false)]
    [InlineData(17, 14, Modes.Classic, true)]
    [InlineData(21, 14, Modes.Classic, false)]
    [InlineData(24, 21, Modes.Classic, true)]
    [InlineData(13, -1, Modes.Challenge, false)]
    [InlineData(13, -1, Modes.Multiplayer, false)]
    public void TheOfferComesAtItsLevels(int storedLevel, int finishLevel, Modes mode, bool shown)
    {
        // A finish level of -1 means no decline or ended timer yet, so 13 and 17 open the offer.
        // Once a finish level is recorded it replaces that series: with 14 recorded, 17 opens (14
        // + 3) but 21 does not, although 13 + 8 is 21.
        using var host = GameTestHost.Create();
        GameConstants.Mode = mode;
        NoAdsTimer.timeFinishLevel = finishLevel;
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), storedLevel);
        NoAdsTimer.CheckForDialog();
        Assert.Equal(shown, GameConstants.shouldShowNoAdsTimerDialog);
    }

    // The countdown shows the seconds left rounded up: the whole minutes on its first frame, 00:01 through its last second.
    [Theory]
    [InlineData(180f, "03:00")]
    [InlineData(60f, "01:00")]
    [InlineData(1.005f, "00:01")]
    [InlineData(0.02f, "00:01")]
    public void TheCountdownShowsTheSecondsLeftRoundedUp(float left, string shown)
    {
        using var h = new LevelLoopHarness(3);
        var timer = NoAdsTimer.Ensure();
        timer.StartNoAdsTimer();
        timer.timeRemaining = left;
        // One frame comes off before the text is read. 1.005 would round up to 00:02, but after
        // the frame no more than a second is left and it reads 00:01.
        h.Host.RunFrame();
        Assert.True(timer.timerIsRunning);
        Assert.Equal(shown, h.TextOf("NoAdsTimerPill/NoAdsRemainingTimer"));
    }

    [Fact]
    public void ATimerThatEndsAtLevelTwentyBringsTheNextOfferAtTwentyFour()
    {
        using var h = new LevelLoopHarness(3);
        PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, 20);
        var timer = NoAdsTimer.Ensure();
        timer.StartNoAdsTimer();
        timer.timeRemaining = 0.005f;
        h.Host.RunFrames(3);
        Assert.False(GameConstants.isNoAdsTimerRunning);
        Assert.Equal(21, NoAdsTimer.timeFinishLevel);
        // 21 and 25 belong to the every-fourth series from 13 and would open the offer had no
        // timer ended. Level 24 is tried last, when the flag is known to be false, so that check
        // alone can have raised it.
        foreach (int level in new[] { 21, 22, 23, 25 })
        {
            PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, level);
            NoAdsTimer.CheckForDialog();
            Assert.False(GameConstants.shouldShowNoAdsTimerDialog, "level " + level);
        }
        PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, 24);
        NoAdsTimer.CheckForDialog();
        Assert.True(GameConstants.shouldShowNoAdsTimerDialog);
    }
}
