/*
 * Covers what a win writes and pays: stored level ids and mode keys, the wallet, the coin count on
 * the win panel, and the board that follows. Some tests win by the solver's swipes; others call
 * FinishLevel on an unplayed board and hand ShowWinPanel an amount of their own, which makes the
 * sums exact. Three figures are kept apart: CoinsCount is the wallet, CreditedTotal what was paid,
 * and CountedTotal what the coin shower has counted. Stored values are read back through Settings
 * and not from the controllers.
 */
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.UI;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.Audio;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class WinTests
{
    /// <summary>
    /// Goes through StoredName, as WinHarness does when it writes the level ids, so both use the
    /// same key.
    /// </summary>
    private static int Stored(PrefsSettings.Key key) => Settings.GetInt(PrefsSettings.StoredName(key));

    [Fact]
    public void WinningByTheSolutionCountsEveryCoinCreditsOnceAndLoadsTheNextLevel()
    {
        using var h = new WinHarness(0);
        int before = GameController.CoinsCount;
        // Read before the win, because moving on replaces CurrentLevel and its car count.
        int cars = LevelController.CurrentLevel!.MovableCount;
        h.WinBySolution();
        h.WaitForCount();

        int amount = LevelController.ClassicWinCoins(1, cars, 1);
        Assert.Equal(amount, WinHarness.Env.winAmountOfCoins);
        Assert.Equal("+" + amount, WinHarness.Panel.coinsText!.Value);
        Assert.Equal(1, Stored(PrefsSettings.Key.CurrentLevelID));
        Assert.Equal(1, Stored(PrefsSettings.Key.ActualLevelID));
        // Paid once, at the win; a coin gathered is not counted again by the timeout.
        h.Host.RunSeconds(4f);
        Assert.Equal(amount, EnvironmentController.CountedTotal);
        Assert.Equal(before + amount, GameController.CoinsCount);

        // Moving on must not pay again. The wallet is checked right after the tap and again three
        // seconds later, to catch a delayed payment.
        h.TapBoard();
        Assert.Equal(before + amount, GameController.CoinsCount);
        Assert.False(GameController.WinStage);
        Assert.Same(GameController.ClassicLevelDatabase.GetLevel(1), LevelController.CurrentLevel);
        h.Host.RunSeconds(3f);
        Assert.Equal(before + amount, GameController.CoinsCount);
        Assert.Equal(amount, EnvironmentController.CreditedTotal);
        Assert.False(WinHarness.Panel.IsShown);
    }

    [Fact]
    public void EveryTriggerAfterTheFirstLeavesTheBookkeepingAlone()
    {
        using var h = new WinHarness(4);
        int boss = GameConstants.Boss_Level_No;
        var game = GameController.instance!;
        // The first trigger gets a second to take effect; the four after it come by every other
        // route, including a skip and a lost finish. Level 4 must still go to 5 only once, and the
        // boss counter rise by one.
        LevelController.ScheduleFinish(true);
        h.Host.RunSeconds(1f);
        game.FinishLevel();
        LevelController.instance!.FinishLevel();
        game.SkipLevel();
        LevelController.ScheduleFinish(false);
        h.WaitForCount();
        Assert.Equal(5, Stored(PrefsSettings.Key.CurrentLevelID));
        Assert.Equal(5, Stored(PrefsSettings.Key.ActualLevelID));
        Assert.Equal(boss + 1, GameConstants.Boss_Level_No);
        Assert.Equal(WinHarness.Env.winAmountOfCoins, EnvironmentController.CountedTotal);
    }

    /// <summary>
    /// Each row is a mode with its level id, then "key=value" pairs. An expected 0 also matches a
    /// key that was never written, since reading falls back to 0.
    /// </summary>
    public static TheoryData<string, string[]> WinKeys => new()
    {
        { "classic 4", ["settings_CurrentLevelID=5", "settings_ActualLevelID=5", "Boss_level_Reward_Selection=1", "ShowDailyReward=0"] },
        { "classic 1", ["settings_CurrentLevelID=2", "ShowDailyReward=1", "Boss_level_Reward_Selection=0"] },
        { "boss 0", ["BossLevelState0=1", "BossLevelPlayed0=1", "settings_CurrentLevelID=3", "settings_ActualLevelID=3"] },
        { "challenge 2", ["ChallengeLevelPlayed2=1", "ChallenegLevelState2=1", "settings_CurrentLevelID=3", "BossLevelPlayed2=0"] },
    };

    [Theory]
    [MemberData(nameof(WinKeys))]
    public void AWinStoresTheKeysOfItsMode(string mode, string[] expected)
    {
        var parts = mode.Split(' ');
        int id = int.Parse(parts[1]);
        // Boss and challenge wins run on top of classic level 3, so a stored id that is still 3
        // shows that they don't advance classic progress.
        using var h = new WinHarness(parts[0] == "classic" ? id : 3);
        if (parts[0] == "boss") GameConstants.BossLevelId = id;
        if (parts[0] == "challenge")
        {
            // Set after the scene has loaded and before the finish, which picks its keys by the
            // mode and id in force at that moment.
            GameConstants.Mode = Modes.Challenge;
            GameConstants.ChallengeLevelId = id;
        }
        GameController.instance!.FinishLevel();
        h.Host.RunFrame();
        foreach (var pair in expected)
        {
            var kv = pair.Split('=');
            Assert.True(int.Parse(kv[1]) == Settings.GetInt(kv[0], 0), $"{mode}: {kv[0]} = {Settings.GetInt(kv[0], 0)}, expected {kv[1]}");
        }
    }

    [Fact]
    public void PastTheEndTheIdDrawnAtTheFinishIsTheOnePlayed()
    {
        int count = GameController.ClassicLevelDatabase.LevelsCount;
        // Starts on the last classic level, so finishing it leads past the end of the database,
        // where the next level is drawn at random.
        using var h = new WinHarness(count - 1);
        // A fixed seed makes both draws repeatable, so the check that the second differs from the
        // first can't fail by chance.
        Rng.Seed(11);
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
        int drawn = Stored(PrefsSettings.Key.ActualLevelID);
        Assert.InRange(drawn, 55, 129);
        // The progress id runs on past the database, while ActualLevelID holds the drawn level.
        // With 130 levels, CurrentLevelID would become 130 and the level played would lie between
        // 55 and 129.
        Assert.Equal(count, Stored(PrefsSettings.Key.CurrentLevelID));
        h.WaitForCount();
        h.TapBoard();
        // The tap must play the id drawn at the finish and not draw another.
        Assert.Equal(drawn, Stored(PrefsSettings.Key.ActualLevelID));
        Assert.Same(GameController.ClassicLevelDatabase.GetLevel(drawn), LevelController.CurrentLevel);

        h.Host.RunSeconds(1.5f);
        GameController.instance.FinishLevel();
        Assert.NotEqual(drawn, Stored(PrefsSettings.Key.ActualLevelID));
        Assert.Equal(count + 1, Stored(PrefsSettings.Key.CurrentLevelID));
    }

    [Fact]
    public void AWinOfNoCoinsOffersTheButtonsAtOnce()
    {
        using var h = new WinHarness(0);
        GameController.instance!.FinishLevel();
        // With nothing to count, the button must be active on return from the call, before a frame
        // has run.
        WinHarness.Env.ShowWinPanel(LevelController.CurrentLevel!, 0);
        Assert.True(WinHarness.Panel.getX3Button!.SceneObject.ActiveSelf);
        h.Host.RunSeconds(0.6f);
        Assert.True(UITouchHandler.Enabled);
    }

    [Fact]
    public void TheVideoPaysFiveTimesAtOnceAndItsShowerCountsUpToIt()
    {
        using var h = new WinHarness(0);
        var facade = Quorvent.CreateFacade();
        facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        // A rewarded ad has to be loaded before the win panel's button is pressed, or there would
        // be no video to watch.
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsReady(AdFormat.Rewarded), 1000);
        int before = GameController.CoinsCount;
        h.WinBySolution();
        h.WaitForCount();
        int amount = WinHarness.Env.winAmountOfCoins;

        // The player presses the panel's own button on the board.
        var button = WinHarness.Panel.getX3Button!;
        // The button stands in the 3D scene, so its collider's centre is projected to the screen
        // and tapped there.
        h.Host.Tap(h.ScreenPoint(WinHarness.Panel.buttonCollider!.Bounds.Center));
        // It is locked straight after the tap, before the ad ends, so one win can't start two
        // videos.
        Assert.False(button.Interactable);
        h.Host.WatchAdToTheEnd();
        h.Host.RunUntil(() => WinHarness.Env.additionalCoinsAnimation, 300);
        // The win amount itself becomes five times as large, and the shower counts on up to it.
        // The wallet gets all of it at once, ahead of the animation: 10 coins at the win become 50
        // in total.
        Assert.Equal(5 * amount, WinHarness.Env.winAmountOfCoins);
        Assert.Equal(before + 5 * amount, GameController.CoinsCount);
        h.Host.RunUntil(() => WinHarness.Env.collectedAmount == 5 * amount, 3000);
        h.Host.RunSeconds(3f);
        Assert.Equal(5 * amount, EnvironmentController.CountedTotal);
        Assert.Equal("+" + 5 * amount, WinHarness.Panel.coinsText!.Value);

        h.TapBoard();
        h.Host.RunSeconds(3f);
        Assert.Equal(before + 5 * amount, GameController.CoinsCount);
        // Amounts to the counter standing at 1 after one move to the next board.
        Assert.Equal(0, GameController.TurnsAfterRewardVideo - 1);
    }

    [Fact]
    public void ProgressAndCoinsSurviveAQuitAndRelaunchOnTheSameData()
    {
        string dir = Path.Combine(Path.GetTempPath(), "carpark-win-" + Guid.NewGuid().ToString("N"));
        try
        {
            int coins;
            using (var h = new WinHarness(0, dir))
            {
                h.WinBySolution();
                h.WaitForCount();
                h.TapBoard();
                // Taken after moving on, so it's the final balance of this session that the
                // relaunch has to find.
                coins = GameController.CoinsCount;
                h.Host.RunFrames(2);
            }
            using (var again = new WinHarness(0, dir, setLevel: false))
            {
                Assert.Equal(1, Stored(PrefsSettings.Key.CurrentLevelID));
                Assert.Equal(1, Stored(PrefsSettings.Key.ActualLevelID));
                Assert.Equal(coins, GameController.CoinsCount);
                Assert.Same(GameController.ClassicLevelDatabase.GetLevel(1), LevelController.CurrentLevel);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheMultiplierBarsShowerEndsOnTheAmountItPays()
    {
        using var h = new WinHarness(0);
        int before = GameController.CoinsCount;
        GameController.instance!.FinishLevel();
        var env = WinHarness.Env;
        env.ShowWinPanel(LevelController.CurrentLevel!, 20);
        // Without an argument the call returns the amount to multiply, here 20. The next call,
        // with 3, raises the win to 60 in total, not to 20 plus 60.
        Assert.Equal(20, env.RewardBarAdComplete());
        env.RewardBarAdComplete(3);
        Assert.Equal(60, env.winAmountOfCoins);
        Assert.Equal(before + 60, GameController.CoinsCount);
        h.Host.RunUntil(() => env.collectedAmount == 60, 3000);
        h.Host.RunSeconds(4f);
        Assert.Equal(60, EnvironmentController.CountedTotal);
        Assert.Equal("+60", WinHarness.Panel.coinsText!.Value);
        // The panel's video offer is gone once the bar has paid, so the two rewards don't stack.
        Assert.False(WinHarness.Panel.getX3Button!.SceneObject.ActiveSelf);
        h.TapBoard();
        h.Host.RunSeconds(3f);
        Assert.Equal(before + 60, GameController.CoinsCount);
    }

    [Fact]
    public void TheCountChimesRiseWithTheStepPitch()
    {
        using var h = new WinHarness(0);
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, 1f);
        var pitches = new List<float>();
        void Heard(AudioClip? clip, float volume, float pitch)
        {
            // The null check keeps a missing clip from matching a sound that is itself unset.
            if (clip is not null && clip == AudioController.Sounds.finalCoinCollectClip) pitches.Add(pitch);
        }
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // stay attached for later tests.
        GameAudioController.Played += Heard;
        try
        {
            GameController.instance!.FinishLevel();
            WinHarness.Env.ShowWinPanel(LevelController.CurrentLevel!, 20);
            h.Host.RunUntil(() => WinHarness.Env.collectedAmount == 20, 3000);
        }
        finally
        {
            GameAudioController.Played -= Heard;
        }
        Assert.NotEmpty(pitches);
        for (int i = 0; i < pitches.Count; i++)
        {
            // Turns the pitch back into a step, the inverse of 0.75 + 0.5 * step / 20. Step 1
            // sounds at 0.775 and step 20 at 1.25, so the result must be a whole number within
            // rounding.
            float steps = (pitches[i] - 0.75f) / 0.5f * 20f;
            Assert.Equal(MathF.Round(steps), steps, 3);
            Assert.InRange(pitches[i], 0.775f - 1e-4f, 1.25f + 1e-4f);
            // Strictly rising: no step may sound twice, though steps may be left out.
            if (i > 0) Assert.True(pitches[i] > pitches[i - 1]);
        }
    }

    [Fact]
    public void AfterABossWinTheTapEndsTheBossLevelAndPlaysTheClassicOne()
    {
        using var h = new WinHarness(3);
        // Starts the boss level over classic level 3 and lets the transition run out before
        // finishing it.
        GameController.instance!.StartLevelWithTransition(0, LevelType.BossLevel);
        h.Host.RunSeconds(1.5f);
        Assert.Equal(0, GameConstants.BossLevelId);
        GameController.instance.FinishLevel();
        LevelController.instance!.FinishLevel();
        h.WaitForCount();
        Assert.Equal(GameController.BossLevelDatabase.GetLevel(0).reward, WinHarness.Env.winAmountOfCoins);
        h.TapBoard();
        // An id of -1 means no boss level is active. The classic id must still be 3, as the boss
        // win didn't count as classic progress.
        Assert.Equal(-1, GameConstants.BossLevelId);
        Assert.Equal(Modes.Classic, GameConstants.Mode);
        Assert.Equal(3, Stored(PrefsSettings.Key.CurrentLevelID));
        Assert.Same(GameController.ClassicLevelDatabase.GetLevel(3), LevelController.CurrentLevel);
    }

    [Fact]
    public void EveryLevelStartedInPlaceCountsItsOwnBestCombo()
    {
        using var h = new WinHarness(1);
        var ui = GameUIController.instance!;
        // Stands for a combo reached on this level. The next board must begin at 0, or it would
        // inherit the 6.
        ui.temp = 6;
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
        h.WaitForCount();
        h.TapBoard();
        Assert.Same(GameController.ClassicLevelDatabase.GetLevel(2), LevelController.CurrentLevel);
        Assert.Equal(0, ui.temp);

        ui.temp = 4;
        GameController.instance.StartLevelWithTransition(0, LevelType.BossLevel);
        // The reset is checked with no frame in between, so it has to happen inside the start call
        // and not at the end of the transition.
        Assert.Equal(0, ui.temp);
    }
}
