/*
 * Follows the coins and the panels from the moment a level is won to the next board, the main menu
 * or a relaunch. WinHarness drives real swipes and board taps, while LevelLoopHarness supplies
 * WinNow and the UI for cases that start at the win. Most tests read the wallet before winning,
 * because the coins are paid at the win and not when the player moves on. They then wait for the
 * count to finish and compare the wallet with the amounts on the panels.
 */
using CarPark.Game.Tests.Rewards;
using CarPark.Game.Tests.Screens;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>A won level keeps its win: the countdown and the loss panels leave it alone, the coins shown are the
/// coins paid, and they are paid when earned, whatever screen the player leaves on.</summary>
public class WinRewardTests
{
    [Fact]
    public void ATimedLevelWonWithTheClockNearZeroEndsOnTheLevelCompleteNotTimesUp()
    {
        using var h = new WinHarness(4);
        var timer = TimerHandler.instance!;
        int before = GameController.CoinsCount;
        h.WinBySolution();
        // The last car stops counting as remaining before WinStage is set. The test works inside
        // that gap, so both conditions are checked before the clock is turned down.
        h.Host.RunUntil(() => GameConstants.RemainingMovables == 0, 600);
        Assert.False(GameController.WinStage);
        // The last car is on the road with a third of a second on the clock.
        timer.timeRemaining = 0.3f;
        // Longer than the 0.3 seconds left, so a clock still running would reach zero and open the
        // time-out panel.
        h.Host.RunSeconds(1.5f);

        Assert.True(GameController.WinStage);
        Assert.False(timer.timerIsRunning);
        Assert.False(GameUIController.instance!.timeOutPanel!.ActiveSelf);
        h.WaitForCount();
        Assert.True(LevelCompletePanel.instance!.IsOpen);
        Assert.Equal(before + WinHarness.Env.winAmountOfCoins, GameController.CoinsCount);
        // The time card tells the time that was left, not a drawn number.
        h.Host.RunUntil(() => h.Host.Engine.FindObject("TimeSaved") is { ActiveInHierarchy: true }, 600);
        // The 0.3 seconds left read as "0" in whole seconds.
        Assert.Equal("0", LevelCompletePanel.instance.LevelCompleteRemainingTimeText!.Value);
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("time-out")]
    [InlineData("revive")]
    public void ALossPanelClosesAtTheWinAndNoneOpensAfterIt(string panel)
    {
        using var h = new LevelLoopHarness(4);
        var ui = h.Ui;
        // Pairs each panel with the call that opens it. The cast on the first arm gives the method
        // groups a common delegate type.
        var (obj, open) = panel switch
        {
            "fail" => (ui.levelFailPanel!, (Action)GameUIController.ShowLevelFailPanel),
            "time-out" => (ui.timeOutPanel!, GameUIController.ShowLevelTimeOutPanel),
            _ => (ui.revivePanel!, GameUIController.ShowRevivePanel),
        };
        // Opened once before the win, to see the win close it, and again afterwards, to see that
        // the same call no longer has any effect.
        open();
        Assert.True(obj.ActiveSelf);

        h.WinNow();
        Assert.False(obj.ActiveSelf);
        open();
        h.Host.RunFrames(3);
        Assert.False(obj.ActiveSelf);
        Assert.True(LevelCompletePanel.instance!.IsOpen);
    }

    [Theory]
    // Classic level won, the multiplier granted (5 is also the video's five times), whether by the win panel's video.
    [InlineData(0, 2, false)]
    [InlineData(0, 3, false)]
    [InlineData(0, 4, false)]
    [InlineData(0, 5, false)]
    [InlineData(0, 5, true)]
    // A 50-coin win and its "GET X5" video.
    [InlineData(2, 5, true)]
    public void WhatThePanelShowsAtTheEndOfItsCountIsWhatTheWalletReceived(int level, int multiplier, bool video)
    {
        using var h = new LevelLoopHarness(level);
        int before = GameController.CoinsCount;
        var panel = h.WinNow();
        var env = LevelController.Environment!;
        h.Host.RunUntil(() => env.EnvironmentWinPanel!.IsShown, 600);
        int amount = env.winAmountOfCoins;
        // The plain amount is already in the wallet when the panel appears, before any multiplier
        // is granted.
        Assert.Equal(before + amount, GameController.CoinsCount);

        // The video's reward takes no multiplier and pays five times. The bar is called twice:
        // first without an argument, then with the multiplier it landed on.
        if (video) env.RewardedComplete2x();
        else
        {
            env.RewardBarAdComplete();
            env.RewardBarAdComplete(multiplier);
        }
        h.Host.RunUntil(() => env.collectedAmount == env.winAmountOfCoins, 3000);
        // Extra time after the count is complete, so that a late coin or a second payment would
        // show in the checks below.
        h.Host.RunSeconds(4f);

        // The multiplier applies to the whole win and isn't added on top of it. A 50-coin win at 5
        // comes to 250: 50 were paid at the win, so the reward adds 200. The panels must then read
        // "+250" and "250".
        int paid = multiplier * amount;
        Assert.Equal(paid, env.collectedAmount);
        Assert.Equal(before + paid, GameController.CoinsCount);
        Assert.Equal("+" + paid, env.EnvironmentWinPanel!.coinsText!.Value);
        Assert.Equal(paid.ToString("N0"), panel.levelCompleteCoinsText!.Value);
        Assert.Equal((before + paid).ToString("N0"), panel.levelCompleteTotalCoinsText!.Value);
    }

    [Theory]
    [InlineData("vip", 1)]
    [InlineData("complete", 1)]
    [InlineData("complete", 5)]
    public void QuittingOnTheScreensAfterAWinKeepsItsCoins(string screen, int multiplier)
    {
        // A fresh name for each run keeps saved progress from another run out of the wallet check.
        string dir = Path.Combine(Path.GetTempPath(), "carpark-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            int expected;
            // The block ends before the second harness starts, so the first host is disposed and
            // the same folder is then opened again, as in a quit and relaunch.
            using (var h = new WinHarness(0, dir, vipPanel: screen == "vip"))
            {
                // The harness skips the vip panel unless asked not to, and the track has to be
                // stored before the win for the panel to come up after it.
                if (screen == "vip") VipHarness.StoreTrack(0, 0);
                int before = GameController.CoinsCount;
                h.WinBySolution();
                if (screen == "vip") h.Host.RunUntil(() => VipHarness.PanelShown, 1500);
                else h.Host.RunUntil(() => WinHarness.Panel.IsShown, 1500);
                if (multiplier == 5) WinHarness.Env.RewardedComplete2x();
                // WinCoins gives the single amount, so the video case expects five times that on
                // top of the wallet read before the win.
                expected = before + multiplier * LevelController.WinCoins();
                // Quit mid-screen: no continue is pressed.
            }
            // With setLevel false the harness leaves the stored level ids alone and starts from
            // what the first session saved.
            using (new WinHarness(0, dir, setLevel: false))
                Assert.Equal(expected, GameController.CoinsCount);
        }
        finally
        {
            // A folder still held open at clean-up must not fail the test or hide its real result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void MovingOnByABoardTapRepaintsTheVipCarsOfTheNextBoard()
    {
        using var h = new WinHarness(0);
        VipHarness.StoreTrack(1, 0);
        LevelController.instance!.EnableVipCar();
        Assert.True(LevelObjectsSpawner.GetCar(0).vipcarManager!.isBrown);

        // The silver car is won with this level; the next board shows it and pays every look it shows.
        VipHarness.StoreTrack(2, 0);
        h.WinBySolution();
        h.WaitForCount();
        h.TapBoard();
        // Waits for more than one car because GetCar(1) is read below, and for WinStage to clear
        // so that the cars belong to the next board.
        h.Host.RunUntil(() => !GameController.WinStage && UITouchHandler.Enabled && LevelObjectsSpawner.MovablesCount > 1, 1500);
        h.Host.RunSeconds(2.1f);

        Assert.True(LevelObjectsSpawner.GetCar(0).vipcarManager!.isBrown);
        Assert.True(LevelObjectsSpawner.GetCar(1).vipcarManager!.isSilver);
        foreach (var car in LevelObjectsSpawner.Movables)
        {
            if (car.vipcarManager is not { } vip) continue;
            bool looksVip = car.movableRenderer != vip.VipMeshes;
            // Checks both directions: a car with the vip look pays a bonus, and a car without it
            // pays none.
            Assert.Equal(looksVip, vip.BonusCoins() > 0);
        }
    }

    [Fact]
    public void ACarThatCannotBeBuiltIsLoggedAndTheRestOfTheBoardStillWins()
    {
        // Solved while the board has only its two good cars. The third is appended afterwards, so
        // cars 0 and 1 keep their indexes and the solution still fits.
        var playable = BoardHarness.MakeLevel(new GridPoint(6, 8), [(0, 0, 0, 0), (1, 2, 0, 0)], []);
        var solution = BoardSolver.Solve(playable);
        Assert.True(solution.Solved);
        // A third car whose element belongs to no catalogue: it has no pool and no model.
        var broken = new MovableObject { name = "NoModel", shopIndex = 9999, fieldElement = playable.movableObjects[0].element!.fieldElement };
        playable.movableObjects = [.. playable.movableObjects, new MovableObjectData { element = broken, position = new GridPoint(5, 6), angle = 0 }];

        // Opened before the board is built, since the message is logged during building.
        using var log = new LogCapture();
        using var h = new BoardHarness(playable);
        Assert.Equal(2, GameConstants.RemainingMovables);
        Assert.Equal(2, LevelObjectsSpawner.MovablesCount);
        // Car numbers start at 0, so the third car is "Car 2". It must be reported once, not on
        // each later frame.
        Assert.Equal(1, log.Count(t => t.Contains("Car 2 of 'Fixture' has no pool or no car model", StringComparison.Ordinal)));

        h.Host.PlaySolverLine(solution);
        h.Host.RunUntil(() => GameController.WinStage, 1500);
    }

    [Fact]
    public void ASkippedLevelPaysAndStoresAsAWonOneAndMovingOnClearsTheSkip()
    {
        using var h = new LevelLoopHarness(0);
        int before = GameController.CoinsCount;
        int cars = h.Board.Level.MovableCount;
        h.Ui.SkipLevelComplete();
        Assert.True(h.Ui.levelSkipped);
        var panel = LevelCompletePanel.instance!;
        h.Host.RunUntil(() => panel.IsOpen, 1500);
        var env = LevelController.Environment!;
        h.Host.RunUntil(() => env.EnvironmentWinPanel!.IsShown && env.collectedAmount == env.winAmountOfCoins, 3000);

        // The expected pay uses the full car count, read before the skip, although none of those
        // cars was driven out.
        int amount = LevelController.ClassicWinCoins(1, cars, 1);
        Assert.Equal(amount, env.winAmountOfCoins);
        Assert.Equal(before + amount, GameController.CoinsCount);
        Assert.Equal(1, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));

        panel.PlayNextLevel(true);
        Assert.False(h.Ui.levelSkipped);
        // Moving on pays nothing more; the coins were credited with the skip.
        Assert.Equal(before + amount, GameController.CoinsCount);
    }

    [Fact]
    public void ABarLeftAloneAfterTheCountStillLetsThePlayerContinue()
    {
        using var h = new LevelLoopHarness(3);
        var panel = h.WinNow();
        var env = LevelController.Environment!;
        var bar = panel.RewardBar!;
        // Before the win amount is set, both numbers can be 0 and would match, so the amount must
        // also be above zero.
        h.Host.RunUntil(() => bar.SceneObject.ActiveSelf && env.collectedAmount == env.winAmountOfCoins && env.winAmountOfCoins > 0, 3000);
        h.Host.RunSeconds(1f);
        // The bar comes after the last coin was counted, as it does after a quick shower.
        bar.SceneObject.SetActive(false);
        bar.SceneObject.SetActive(true);
        h.Host.RunUntil(() => panel.nextButton!.Interactable, 1000);

        Assert.True(UITouchHandler.Enabled);
        h.Host.Click("NextButton");
        h.Host.RunFrames(3);
        Assert.Equal("MainMenu", h.Host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AWinWithoutAComboLogsNoWarning()
    {
        using var h = new LevelLoopHarness(0);
        // Both combo values are cleared before the win, so that it is scored without a combo.
        h.Ui.temp = 0;
        h.Ui.comboValue = 0;
        var panel = h.WinNow();
        h.Host.RunUntil(() => panel.GemsAnimation!.ActiveSelf, 1000);
        Assert.DoesNotContain(h.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheUnlockPercentageNeverReadsPastAHundred()
    {
        using var h = new LevelLoopHarness(0);
        int skin = StoreController.Database!.GetProductListByType(StoreProductType.EnvironmentSkin).First(p => p.catagory == ProductCatagory.UnlockByProgress).id;
        Settings.SetInt(LevelCompletePanel.ProductToUnlockKey, skin);
        // Starts at 95 percent, close enough to the end for the win's step to reach or overshoot
        // it.
        Settings.SetFloat(LevelCompletePanel.UnlockProgressKey, 0.95f);
        var panel = h.WinNow();
        int highest = 0;
        // The text is sampled at each check of the wait. Looking only at the final text would miss
        // a value above 100 that was corrected later.
        h.Host.RunUntil(() =>
        {
            if (int.TryParse(panel.percentageText!.Value, out int shown)) highest = Math.Max(highest, shown);
            else Assert.Fail("the percentage reads " + panel.percentageText.Value);
            return panel.nextButton!.SceneObject.ActiveSelf;
        }, 1000);
        Assert.Equal(100, highest);
        Assert.Equal("100", panel.percentageText!.Value);
    }
}
