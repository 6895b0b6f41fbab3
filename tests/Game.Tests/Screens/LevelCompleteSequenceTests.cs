/*
 * Plays levels to a win and checks the level-complete screen up to the continue button: the cards,
 * the multiplier bar, the coins paid, the next scene and the unlock progress. Most tests win
 * through WinNow, which returns when the panel opens, and then wait for a later stage, because the
 * panel brings up its parts over time. LevelController.Environment holds the amount won, which the
 * bar or the board's own video can multiply and which GameController.CoinsCount must receive once.
 * The last test runs two harnesses in turn on one data folder to stand for a restart.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Services;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>The level-complete screen after a win: its cards, the multiplier bar and the continue button.</summary>
public class LevelCompleteSequenceTests
{
    /// <summary>
    /// Wins the level and waits until the gems animation is active, which comes later than the open
    /// panel that WinNow waits for. Checking the cards straight after WinNow could read them too
    /// early.
    /// </summary>
    private static LevelCompletePanel WinAndWaitForTheOffer(LevelLoopHarness h)
    {
        var panel = h.WinNow();
        h.Host.RunUntil(() => panel.GemsAnimation!.ActiveSelf, 1000);
        return panel;
    }

    /// <summary>
    /// Returns when a press on continue can count: the button is interactable, the coin count-up
    /// has reached the full win and touch is back on. The count is compared with winAmountOfCoins
    /// on each check, so a win multiplied by a video is waited for at its larger amount.
    /// </summary>
    private static void WaitForContinue(LevelLoopHarness h, LevelCompletePanel panel)
    {
        var env = LevelController.Environment!;
        h.Host.RunUntil(() => panel.nextButton!.Interactable && env.collectedAmount >= env.winAmountOfCoins && UITouchHandler.Enabled, 3000);
    }

    [Theory]
    // Classic level id, moves left at the win, the card beside the best combo, whether the multiplier bar shows.
    [InlineData(0, -1, "MovesLeft", false)]
    [InlineData(0, 0, "", false)]
    [InlineData(3, -1, "MovesLeft", true)]
    [InlineData(4, -1, "TimeSaved", false)]
    public void TheCardsAndTheOfferFollowTheNextLevelsNumber(int level, int movesLeft, string card, bool bar)
    {
        using var h = new LevelLoopHarness(level);
        // A movesLeft of -1 keeps the level's own budget; 0 sets up a win with no moves to spare,
        // for which no card is expected.
        if (movesLeft >= 0) h.Moves.movesNumber = movesLeft;
        // Read before the win, so the card is compared with the moves left at the moment of
        // winning.
        int moves = h.Moves.movesNumber;
        var panel = WinAndWaitForTheOffer(h);

        Assert.Equal(card == "MovesLeft", h.Active("MovesLeft"));
        Assert.Equal(card == "TimeSaved", h.Active("TimeSaved"));
        if (card == "MovesLeft") Assert.Equal(moves.ToString(), panel.LevelCompleteRemainingMovesText!.Value);
        // The expected text rounds halves to the even number, so 12.5 seconds reads as 12 and 13.5
        // as 14.
        if (card == "TimeSaved") Assert.Equal(((int)MathF.Round(TimerHandler.instance!.timeRemaining, MidpointRounding.ToEven)).ToString(), panel.LevelCompleteRemainingTimeText!.Value);
        // The bar and the plain 3x button exclude each other: of the ids tried, only 3 shows the
        // bar, and the others show the button.
        Assert.Equal(bar, h.Active("RewardBar"));
        Assert.Equal(!bar, h.Active("Reward3xButton"));
        Assert.True(h.Active("DailyNotification"));
        Assert.True(h.Active("GemsAnimation"));
        Assert.Single(panel.Emojis, e => e.ActiveSelf);
        Assert.Equal(GameController.GetLevelNumber > GameConstants.ShowCPBannerAfterLevelNo, h.Active("CPImage"));
    }

    [Fact]
    public void TheNeedleRunsOverTheMultipliersEveryEightHundredthsOfASecond()
    {
        using var h = new LevelLoopHarness(3);
        var bar = h.WinNow().RewardBar!;
        h.Host.RunUntil(() => bar.SceneObject.ActiveSelf, 1000);
        int win = bar.WinValue;
        Assert.True(win > 0);
        // Before its first step the bar stands at times two, so a win of 40 offers 80.
        Assert.Equal((win * 2).ToString("N0"), bar.buttonText!.Value);

        // Each step moves the needle or turns it at an end, so the pair changes every time.
        var seen = new List<int>();
        var at = new List<float>();
        // The slot alone isn't enough to notice a step, since a turn can leave it unchanged; the
        // direction is compared along with it.
        var state = (bar.XReward, bar.Dir);
        while (seen.Count < 15)
        {
            h.Host.RunFrame();
            // The loop goes frame by frame and skips frames in which the needle did not step, so
            // one step is recorded once however many frames it lasts.
            if ((bar.XReward, bar.Dir) == state) continue;
            state = (bar.XReward, bar.Dir);
            int slot = bar.XReward;
            seen.Add(bar.Multiplier);
            at.Add(Time.TimeSinceStart);
            Assert.Equal((win * bar.Multiplier).ToString("N0"), bar.buttonText.Value);
            for (int i = 0; i < bar.SelectionOutline.Length; i++)
            {
                // Exactly one slot is lit at a time: its outline is on and its dull shape off, and
                // the other way round for the rest.
                Assert.Equal(i == slot, bar.SelectionOutline[i].SceneObject.ActiveSelf);
                Assert.Equal(i != slot, bar.DullShapes[i].SceneObject.ActiveSelf);
            }
        }
        // The first 2 was checked before the loop, so the list starts at 3. Two 2s in a row mark a
        // turn at an end, where a step changes the direction but not the multiplier; 5 is passed
        // once per sweep.
        Assert.Equal([3, 4, 5, 4, 3, 2, 2, 3, 4, 5, 4, 3, 2, 2, 3], seen);
        // A step is only noticed at the end of a frame, so the gaps may stray a little either side
        // of 0.08 seconds.
        for (int i = 1; i < at.Count; i++) Assert.InRange(at[i] - at[i - 1], 0.075f, 0.095f);
    }

    [Fact]
    public void TheClaimStopsTheNeedleAndOnlyAWatchedVideoMultipliesTheWinOnce()
    {
        using var h = new LevelLoopHarness(3);
        int before = GameController.CoinsCount;
        var panel = h.WinNow();
        var bar = panel.RewardBar!;
        h.Host.RunUntil(() => bar.SceneObject.ActiveSelf, 1000);
        int win = bar.WinValue;
        h.WaitForRewardedReady();
        // Lets the needle take about three steps of 0.08 seconds, so the press catches it on the
        // move.
        h.Host.RunSeconds(0.3f);

        h.Network.Offline = true;
        h.Host.Click("RewardXButton");
        int stopped = bar.XReward;
        // Half a second would be about six steps for a running needle, so an unchanged slot shows
        // that the press stopped it.
        h.Host.RunSeconds(0.5f);
        Assert.Equal(stopped, bar.XReward);
        Assert.Equal(win, LevelController.Environment!.winAmountOfCoins);

        h.Network.Offline = false;
        h.WaitForRewardedReady();
        h.Host.Click("RewardXButton");
        h.Host.RunUntil(() => h.Network.IsShowing, 100);
        // The video is on screen but not finished, so the win must still be the plain amount.
        Assert.Equal(win, LevelController.Environment.winAmountOfCoins);
        // The needle has been stopped since the first press, so the multiplier read here is the
        // one the finished video pays.
        int multiplier = bar.Multiplier;
        h.WatchVideoToTheEnd();
        Assert.Equal(multiplier * win, LevelController.Environment.winAmountOfCoins);
        Assert.False(bar.RewardXButton!.Interactable);
        Assert.True(h.Log.Any("RewardXValue    " + multiplier));

        // A second claim has nothing to start.
        bar.RewardXButtonPressed();
        h.Host.RunFrames(10);
        Assert.False(h.Network.IsShowing);

        WaitForContinue(h, panel);
        h.Host.Click("NextButton");
        h.Host.RunFrames(3);
        Assert.Equal("MainMenu", h.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(before + multiplier * win, GameController.CoinsCount);
    }

    [Fact]
    public void AWinAlreadyMultipliedOnTheBoardIsNotOfferedTheBarToo()
    {
        using var h = new LevelLoopHarness(3);
        var panel = h.WinNow();
        var env = LevelController.Environment!;
        // The open panel doesn't yet mean the win has been worked out, so the wait also asks for
        // an amount above zero; win would otherwise be a useless base for the check at the end.
        h.Host.RunUntil(() => env.winAmountOfCoins > 0 && env.EnvironmentWinPanel!.IsShown, 600);
        int win = env.winAmountOfCoins;
        // The board's own video was watched before the bar came.
        env.RewardedComplete2x();
        var bar = panel.RewardBar!;
        h.Host.RunUntil(() => bar.SceneObject.ActiveSelf, 1000);
        h.Host.RunSeconds(0.5f);

        // With the win already multiplied, the bar may appear but must be dead: its button takes
        // no press and its needle stands still.
        Assert.False(bar.RewardXButton!.Interactable);
        Assert.False(bar.isAnimRunning);
        bar.RewardXButton.Click();
        h.Host.RunFrames(10);
        Assert.False(h.Network.IsShowing);
        // The board's video multiplies by five, whatever the method's name says: a win of 20
        // becomes 100, and the bar must add nothing to that.
        Assert.Equal(5 * win, env.winAmountOfCoins);
    }

    [Theory]
    // Winning level 1 plays the next level in a fresh game scene; winning level 2 goes to the menu.
    [InlineData(0, "Game")]
    [InlineData(1, "MainMenu")]
    public void ContinuePressedTwiceMovesOnAndPaysOnce(int level, string scene)
    {
        using var h = new LevelLoopHarness(level);
        int before = GameController.CoinsCount;
        var panel = WinAndWaitForTheOffer(h);
        WaitForContinue(h, panel);
        int amount = LevelController.Environment!.winAmountOfCoins;
        int loads = 0;
        // Subscribed after the harness has loaded the level, so only loads caused by continue are
        // counted.
        h.Host.Engine.Scenes.SceneLoaded += _ => loads++;

        // Two presses handled in one frame, as two quick taps can be before the scene changes.
        Tween.DelayedCall(0f, () =>
        {
            panel.TapToPlayPressed();
            panel.TapToPlayPressed();
        });
        h.Host.RunFrames(5);

        // One load and one refusal in the log show that the second press got through to the panel
        // and was turned away there.
        Assert.Equal(1, loads);
        Assert.Equal(scene, h.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, h.Log.Count(t => t.Contains("Continue was already pressed", StringComparison.Ordinal)));
        Assert.Equal(before + amount, GameController.CoinsCount);
        Assert.Equal(level + 1, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));
    }

    [Fact]
    public void TheBarsProgressAndSkinSurviveARestartAndTheNextWinGoesOnFromThere()
    {
        // The random part of the name keeps each run on a folder of its own, so progress left by
        // another run can't leak in.
        string dir = Path.Combine(Path.GetTempPath(), "carpark-unlock-" + Guid.NewGuid().ToString("N"));
        try
        {
            int product;
            float first;
            // This harness must be disposed of before the second one opens the same folder, hence
            // the two separate using blocks.
            using (var h = new LevelLoopHarness(0, dataDir: dir))
            {
                h.Host.PlaySolverLine();
                var panel = LevelCompletePanel.instance!;
                h.Host.RunUntil(() => panel.IsOpen, 1500);
                h.Host.RunUntil(() => panel.nextButton!.SceneObject.ActiveSelf, 800);
                first = panel.lastProgressTarget;
                product = panel.storeProduct!.id;
                // One win moves the bar by a tenth to a fifth. A target of 0.15 fills the bar to
                // 0.15 and reads as 15.
                Assert.InRange(first, 0.1f, 0.2f);
                Assert.Equal(first, panel.unlockProgressFiller!.FillAmount, 3);
                Assert.Equal(((int)MathF.Round(first * 100f, MidpointRounding.ToEven)).ToString(), panel.percentageText!.Value);
            }

            // A new launch on the same data: the settings and the store file are read afresh.
            using (var h = new LevelLoopHarness(1, dataDir: dir))
            {
                Assert.Equal(first, Settings.GetFloat(LevelCompletePanel.UnlockProgressKey));
                // The fallback of -1 makes a missing key stand out from a stored product id.
                Assert.Equal(product, Settings.GetInt(LevelCompletePanel.ProductToUnlockKey, -1));
                var panel = h.WinNow();
                h.Host.RunUntil(() => panel.storeProduct is not null, 100);
                // The bar opens at the stored progress, then moves on towards the same skin.
                Assert.Equal(first, panel.unlockProgressFiller!.FillAmount, 2);
                h.Host.RunUntil(() => panel.nextButton!.SceneObject.ActiveSelf, 800);
                Assert.Equal(product, panel.storeProduct!.id);
                // The second win adds its own tenth to a fifth: from 0.15 the target must lie
                // between 0.25 and 0.35, with a small slack for float rounding.
                Assert.InRange(panel.lastProgressTarget, first + 0.1f - 1e-4f, first + 0.2f + 1e-4f);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
