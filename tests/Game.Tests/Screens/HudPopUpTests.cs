using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>What the game screen adds over the board while a level runs and when it is won: the level-complete coin
/// count, the pedestrian hint, a VIP car's coins flying to the counter, the bursts and the top skip button.</summary>
public class HudPopUpTests
{
    [Fact]
    public void TheLevelCompleteCoinTextReadsZeroThenCountsEachCoinUpToTheAmount()
    {
        using var h = new WinHarness(0);
        GameController.CoinsCount = 1000;
        h.WinBySolution();
        h.Host.RunUntil(() => WinHarness.Panel.IsShown, 1500);
        var complete = LevelCompletePanel.instance!;
        var coins = complete.levelCompleteCoinsText!;
        var env = WinHarness.Env;
        Assert.Equal(" 0", coins.Value);
        Assert.False(complete.coinIcon!.ActiveSelf);

        // Every frame of the shower the text shows the coins counted so far, and each count bounces it and its icon.
        float biggest = 1f, biggestIcon = 1f;
        h.Host.RunUntil(() =>
        {
            if (env.collectedAmount > 0)
            {
                Assert.Equal(env.collectedAmount.ToString(), coins.Value);
                Assert.Equal((1000 + env.collectedAmount).ToString("N0"), complete.levelCompleteTotalCoinsText!.Value);
            }
            else Assert.Equal(" 0", coins.Value);
            biggest = MathF.Max(biggest, coins.Transform.LocalScale.X);
            biggestIcon = MathF.Max(biggestIcon, complete.coinIcon.Transform.LocalScale.X);
            return env.collectedAmount == env.winAmountOfCoins && WinHarness.Panel.getX3Button!.SceneObject.ActiveSelf;
        }, 3000);
        Assert.True(env.winAmountOfCoins > 1);
        Assert.Equal(env.winAmountOfCoins.ToString(), coins.Value);
        Assert.True(complete.coinIcon.ActiveInHierarchy);
        Assert.InRange(biggest, 1.1f, 1.21f);
        Assert.InRange(biggestIcon, 1.1f, 1.21f);
        h.Host.RunSeconds(0.5f);
        Assert.Equal(1f, coins.Transform.LocalScale.X, 3);
        Assert.Equal(1f, complete.coinIcon.Transform.LocalScale.X, 3);
        // The win was paid when it was won; moving on pays nothing more, and the next win's panel starts from nothing.
        int amount = env.winAmountOfCoins;
        Assert.Equal(1000 + amount, GameController.CoinsCount);
        h.TapBoard();
        Assert.Equal(1000 + amount, GameController.CoinsCount);
        h.Host.RunUntil(() => !GameController.WinStage && UITouchHandler.Enabled && LevelObjectsSpawner.MovablesCount > 0, 1500);
        h.Host.RunSeconds(1f);
        h.WinBySolution();
        h.Host.RunUntil(() => WinHarness.Panel.IsShown, 1500);
        Assert.Equal(" 0", coins.Value);
        Assert.Equal(1000 + amount + WinHarness.Env.winAmountOfCoins, GameController.CoinsCount);
    }

    // Ids 5 and 21 both have pedestrians; only id 5 is the level shown as 6.
    [Theory]
    [InlineData(5, true)]
    [InlineData(21, false)]
    [InlineData(0, false)]
    public void ThePedestrianHintShowsOnlyOnTheLevelShownAsSixUntilACarLeaves(int levelId, bool shown)
    {
        using var h = new LevelLoopHarness(levelId);
        var popUp = h.Ui.walkingPeoplePopUp!;
        Assert.Equal(shown, popUp.ActiveInHierarchy);
        if (!shown) return;
        Assert.Contains("walk", h.TextOf("WalkingPeoplePopUp/Line"));

        // The hint lets the swipe through, and the first car out takes it away.
        var leaving = BoardSolver.Solve(h.Board.Level).Solution.First(m => m.Leaves);
        var car = h.Board.Car(leaving.Car);
        h.Board.Swipe(car, leaving.Step);
        h.Host.RunUntil(() => car.IsFinishing, 300);
        Assert.False(popUp.ActiveSelf);
    }

    [Fact]
    public void SkippingTheLevelShownAsSixTakesItsPedestrianHintAlong()
    {
        using var h = new LevelLoopHarness(5);
        Assert.True(h.Ui.walkingPeoplePopUp!.ActiveInHierarchy);
        var skipped = h.Board.Level;
        GameController.instance!.SkipLevel();
        h.Host.RunUntil(() => GameController.WinStage, 1500);
        GameController.instance.NextLevel(true);
        h.Host.RunUntil(() => LevelController.CurrentLevel != skipped && !GameController.WinStage && UITouchHandler.Enabled, 1500);
        h.Host.RunSeconds(1f);
        Assert.Equal(6, GameController.CurrentLevelId);
        Assert.True(h.Ui.mainPanel!.ActiveInHierarchy);
        Assert.False(h.Ui.walkingPeoplePopUp.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AVipCarsBonusFliesFromWhereItLeftToTheCoinCounterAndIsPaidOnce(int width, int height)
    {
        using var h = new LevelLoopHarness(0, width: width, height: height);
        h.SetCoins(500);
        var move = BoardSolver.Solve(h.Board.Level).Solution.First(m => m.Leaves);
        var car = h.Board.Car(move.Car);
        var vip = car.SceneObject.AddComponent<VipCarsManager>();
        vip.isvipcar = true;
        vip.isGold = true;
        car.vipcarManager = vip;
        var animation = h.Ui.gamePlayGemAnimation!;
        var flight = animation.GetComponent<GemFlight>()!;
        var marker = GameController.instance!.GemsPosition!;
        Assert.False(animation.ActiveSelf);

        h.Board.Swipe(car, move.Step);
        h.Host.RunUntil(() => car.IsFinishing, 300);
        Assert.True(animation.ActiveSelf);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(3f, marker.Transform.Position.Y - car.Position.Y, 1);
        Assert.Equal("+30", flight.amountText!.Value);
        Assert.Equal(530, GameController.CoinsCount);
        Assert.Equal("530", h.Ui.coinsAmountText!.Value);

        // The coins show on the way and the last one ends on the counter's icon, which bounces as it lands.
        // Measured on screen, so a letterboxed view (whose canvas area does not start at the screen's corner) counts too.
        var canvas = flight.canvas!;
        var icon = h.Ui.gamePlayCoinIcon!.ScreenCenter;
        float nearest = float.MaxValue, iconScale = 1f;
        bool seen = false;
        h.Host.RunUntil(() =>
        {
            foreach (var c in flight.coins)
            {
                if (c.Alpha <= 0f) continue;
                seen = true;
                nearest = MathF.Min(nearest, Vector2.Distance(c.Rect.ScreenCenter, icon) / canvas.ScaleFactor);
            }
            iconScale = MathF.Max(iconScale, h.Ui.gamePlayCoinIcon.Transform.LocalScale.X);
            return !animation.ActiveSelf;
        }, 300);
        Assert.True(seen);
        Assert.InRange(nearest, 0f, 60f);
        h.Host.RunFrames(2);
        Assert.True(h.Ui.gamePlayCoinIcon.Transform.LocalScale.X > 1f || iconScale > 1f);
        h.Host.RunSeconds(2f);
        Assert.Equal(530, GameController.CoinsCount);
        Assert.False(animation.ActiveSelf);
    }

    [Fact]
    public void ACarOutBurstsOverTheComboAndTheTopSkipFollowsTheSkipTab()
    {
        using var h = new LevelLoopHarness(0);
        var burst = h.Ui.ComboParticle!;
        Assert.False(burst.IsPlaying);
        h.SwipeNextSolverCar(0);
        h.Host.RunUntil(() => h.Ui.comboValue > 0, 300);
        Assert.True(burst.IsPlaying);
        h.Host.RunSeconds(1.5f);
        Assert.False(burst.IsPlaying);

        h.Ui.SetSkipButtonVisibility(true);
        Assert.True(h.Active("SkipButtonTop"));
        h.Ui.SetSkipButtonVisibility(false);
        Assert.False(h.Active("SkipButtonTop"));
    }
}
