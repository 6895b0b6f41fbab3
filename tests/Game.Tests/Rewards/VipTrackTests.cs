/*
 * Checks the VIP panel that can come between a win and the level-complete screen. VipHarness
 * stores the track (cars won and the "startTo" offset), puts the VIP step back and wins the level;
 * the tests then read the panel's objects and the stored keys. Covered are the steps that show or
 * unlock a car, wins that skip the panel, the rewarded video that grants a car early, and the
 * cross. The last two tests play through the real scene flow: two levels won in a row, and a win
 * forced by a setup flag.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Rewards;

public class VipTrackTests
{
    /// <summary>
    /// Scene object names in track order, so car number n is at index n - 1 here and in Headers.
    /// The mixed capitals are part of the names and must match the scene.
    /// </summary>
    private static readonly string[] Cars = ["Brown", "silver", "Gold", "vip"];
    private static readonly string[] Headers = ["BrownHeader", "silverHeader", "GoldHeader", "vipHeader"];

    // The counter is the next level's number (the won level's index + 2) plus "startTo".
    // The bar's fill and the percentage written on it differ on some steps.
    [Theory]
    [InlineData(0, 0, 0, 1, 1f, "100%", true)]
    [InlineData(5, 0, 0, 1, 1f, "100%", true)]
    [InlineData(1, 1, 0, 2, 0.5f, "50%", false)]
    [InlineData(2, 1, 0, 2, 1f, "100%", true)]
    [InlineData(1, 1, 1, 2, 1f, "100%", true)]
    [InlineData(2, 2, 1, 3, 0.4f, "33%", false)]
    [InlineData(4, 2, 0, 3, 0.7f, "66%", false)]
    [InlineData(5, 2, 0, 3, 1f, "100%", true)]
    [InlineData(6, 3, 0, 4, 0.3f, "25%", false)]
    [InlineData(4, 3, 3, 4, 0.5f, "50%", false)]
    [InlineData(8, 3, 0, 4, 0.8f, "75%", false)]
    [InlineData(9, 3, 0, 4, 1f, "100%", true)]
    [InlineData(6, 3, 3, 4, 1f, "100%", true)]
    public void AWinShowsTheNextLockedCarAtItsStepOfTheTrack(int level, int unlocked, int startTo, int car, float fill, string percent, bool unlocks)
    {
        // Worked counters: level 1 with offset 0 gives 3, half way to the silver car, and 4
        // unlocks it. The gold car takes 5, 6 and 7, the VIP car 8 to 11. With no car won,
        // counters 2 and 7 both unlock the brown car.
        using var h = new VipHarness(level, unlocked, startTo);
        // Opened before the win so that the line holding the counter is caught.
        using var log = new LogCapture();
        h.Win();
        Assert.True(VipHarness.PanelShown);
        Assert.True(log.Any("1.............." + (level + 2 + startTo)));
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == car - 1, h.Active(Cars[i]));
            Assert.Equal(i == car - 1, h.Active(Headers[i]));
        }
        // A step that unlocks the car offers only the claim button; any other step offers the
        // video and the cross instead.
        Assert.Equal(unlocks, h.Active("claimbtn"));
        Assert.Equal(!unlocks, h.Active("rewardedbtn"));
        Assert.Equal(!unlocks, h.Active("CrossBtn"));
        // Stored at once: leaving the panel any way keeps the car.
        Assert.Equal(unlocks ? 1 : 0, VipHarness.Stored("carid" + car));
        // Only the fourth car finishes the track.
        Assert.Equal(unlocks && car == 4 ? 1 : 0, VipHarness.Stored("alldone"));
        Assert.Equal(startTo, VipHarness.Stored("startTo"));
        Assert.False(LevelCompletePanel.instance!.IsOpen);

        // The bar and its percentage are animated, so both are read only after they have had time
        // to settle.
        h.Host.RunSeconds(2.6f);
        var panel = VipHarness.Panel;
        Assert.Equal(percent, panel.percentagetxt!.Value);
        Assert.Equal(fill, panel.fillbar!.FillAmount, 0.001f);
        Assert.True(VipHarness.PanelShown);
    }

    // A counter the track has no step for (the start of the track reached again, a step passed by) would show an
    // empty card with no button but the cross; the level-complete screen comes at once instead.
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(5, 1, 0)]
    [InlineData(9, 2, 0)]
    [InlineData(2, 3, 0)]
    public void ACounterOffTheTrackGoesStraightToTheLevelComplete(int level, int unlocked, int startTo)
    {
        // The counters here are 2 and 7 for the silver car, 11 for the gold and 4 for the VIP car,
        // each outside that car's own steps.
        using var h = new VipHarness(level, unlocked, startTo);
        h.Win();
        Assert.False(VipHarness.PanelShown);
        Assert.True(LevelCompletePanel.instance!.IsOpen);
        Assert.NotNull(GameController.instance!.levelCompleteRoutine);
        // The car that would have been next stays locked: skipping the panel must not grant it.
        Assert.Equal(0, VipHarness.Stored("carid" + (unlocked + 1)));
        // The sequence runs on as after any win: the board's win panel pays, the continue button comes.
        h.Host.RunUntil(() => GameController.instance.levelCompleteRoutine is null, 1000);
        Assert.True(WinHarness.Env.winAmountOfCoins > 0);
        Assert.True(h.Active("NextButton"));
    }

    [Fact]
    public void AChallengeWinOffTheTrackSkipsThePanelToo()
    {
        using var board = BoardHarness.Challenge(0);
        // One car won makes the silver car next, so the track is not finished and the panel stays
        // away for another reason: the counter has no step for it.
        VipHarness.StoreTrack(1, 0);
        VipHarness.UseVipStep();
        // The same two calls in the same order as VipHarness.Win, made by hand because this board
        // comes from BoardHarness.
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
        board.Host.RunUntil(() => LevelCompletePanel.instance!.IsOpen, 600);
        Assert.False(VipHarness.PanelShown);
        Assert.Equal(0, VipHarness.Stored("carid2"));
    }

    [Fact]
    public void AFinishedTrackGoesStraightToTheLevelComplete()
    {
        // Four cars won also store "alldone" as 1, so no car is left to show.
        using var h = new VipHarness(2, 4);
        h.Win();
        Assert.False(VipHarness.PanelShown);
        Assert.True(LevelCompletePanel.instance!.IsOpen);
        Assert.NotNull(GameController.instance!.levelCompleteRoutine);
    }

    // The silver car early moves the track one step on, the gold car three; the VIP car ends it.
    [Theory]
    [InlineData(1, 1, 0, 2, 1, 0)]
    [InlineData(2, 2, 1, 3, 3, 0)]
    [InlineData(6, 3, 0, 4, 0, 1)]
    public void UnlockNowGrantsTheCarOnlyWhenTheVideoCompletes(int level, int unlocked, int startTo, int car, int startToAfter, int allDone)
    {
        using var h = new VipHarness(level, unlocked, startTo);
        h.Win();
        // A video is made ready first, so that going offline is what stops the first click.
        h.Loop.WaitForRewardedReady();
        h.Host.RunSeconds(2.5f);

        h.Loop.Network.Offline = true;
        h.Host.Click("rewardedbtn");
        h.Host.RunFrames(30);
        // A click without a network changes nothing: the car stays locked and the video button
        // stays for another try.
        Assert.Equal(0, VipHarness.Stored("carid" + car));
        Assert.True(h.Active("rewardedbtn"));
        Assert.False(h.Active("claimbtn"));
        h.Loop.Network.Offline = false;

        h.Host.Click("rewardedbtn");
        h.Host.RunUntil(() => h.Loop.Network.IsShowing, 100);
        // The video being on screen is not enough; car and offset change only once it has been
        // watched to the end.
        Assert.Equal(0, VipHarness.Stored("carid" + car));
        Assert.Equal(startTo, VipHarness.Stored("startTo"));
        h.Loop.WatchVideoToTheEnd();

        Assert.Equal(1, VipHarness.Stored("carid" + car));
        // The offset makes up for the steps skipped. Silver taken at level 1 leaves offset 1, so a
        // win at level 2 counts 2 + 2 + 1 = 5, the first gold step. Gold taken at level 2 leaves
        // offset 3, so level 3 counts 8, the first VIP step.
        Assert.Equal(startToAfter, VipHarness.Stored("startTo"));
        Assert.Equal(allDone, VipHarness.Stored("alldone"));
        Assert.True(h.Active("claimbtn"));
        Assert.False(h.Active("rewardedbtn"));
        Assert.False(h.Active("CrossBtn"));
        // The bar runs again after the grant and needs this time to reach its end.
        h.Host.RunSeconds(2.2f);
        Assert.Equal("100%", VipHarness.Panel.percentagetxt!.Value);
        Assert.Equal(1f, VipHarness.Panel.fillbar!.FillAmount, 0.001f);

        // The car was stored when the video ended, so the claim button only has to close the panel
        // and start the level-complete sequence.
        h.Host.Click("claimbtn");
        Assert.False(VipHarness.PanelShown);
        Assert.True(LevelCompletePanel.instance!.IsOpen);
        Assert.NotNull(GameController.instance!.levelCompleteRoutine);
    }

    [Fact]
    public void TheCrossLeavesTheCarLockedAndOpensTheLevelComplete()
    {
        using var h = new VipHarness(1, 1);
        h.Win();
        h.Host.RunSeconds(1f);
        h.Host.Click("CrossBtn");
        Assert.False(VipHarness.PanelShown);
        Assert.True(LevelCompletePanel.instance!.IsOpen);
        // With one car won the panel was showing the second, so "carid2" is the key that must stay
        // 0.
        Assert.Equal(0, VipHarness.Stored("carid2"));
        h.Host.RunUntil(() => GameController.instance!.levelCompleteRoutine is null, 1000);
        Assert.True(h.Active("NextButton"));
    }

    [Fact]
    public void WinningTwoLevelsWinsTheBrownCarPaintsItAndStartsOnTheSilverOne()
    {
        // Starts at level index 0 with no car won, so the counter is 2 and the first win unlocks
        // the brown car.
        using var h = new WinHarness(0, vipPanel: true);
        int coins = GameController.CoinsCount;
        h.WinBySolution();
        h.Host.RunUntil(() => VipHarness.PanelShown, 1500);
        Assert.True(h.Host.Engine.FindObject("Brown") is { ActiveInHierarchy: true });
        Assert.Equal(1, VipHarness.Stored("carid1"));
        Assert.Equal(0, VipHarness.Stored("alldone"));
        h.Host.RunSeconds(1f);
        h.Host.Click("claimbtn");
        Assert.False(VipHarness.PanelShown);
        Assert.NotNull(GameController.instance!.levelCompleteRoutine);

        // The level-complete sequence follows as without the panel, and the continue button reloads the board.
        var complete = LevelCompletePanel.instance!;
        // Waits for all three: the button usable, the win sequence over and touches enabled. A
        // click before that could be lost or cut the sequence short.
        h.Host.RunUntil(() => complete.nextButton!.Interactable && GameController.instance.levelCompleteRoutine is null && UITouchHandler.Enabled, 3000);
        int amount = WinHarness.Env.winAmountOfCoins;
        h.Host.Click("NextButton");
        Assert.Equal("next 2", LevelCompletePanel.LastContinue);
        h.Host.RunFrames(3);
        // Exactly the win amount is gained over the whole first level, as no car on that board
        // wore a look that pays a bonus.
        Assert.Equal(coins + amount, GameController.CoinsCount);
        // The board is loaded anew after the continue button, so the test waits for a level, the
        // end of its start stage and touches, then for the painting, before it reads the cars.
        h.Host.RunUntil(() => LevelController.CurrentLevel is not null && !GameController.StartStage && UITouchHandler.Enabled, 1500);
        h.Host.RunSeconds(2.1f);
        var first = LevelObjectsSpawner.GetCar(0).vipcarManager!;
        Assert.True(first.isBrown);
        Assert.Equal("VipBrown", LevelObjectsSpawner.GetCar(0).movableRenderer!.SceneObject.Name);
        // Only one car has been won, so the second stays plain.
        Assert.False(LevelObjectsSpawner.GetCar(1).vipcarManager!.isvipcar);

        // The brown car pays its bonus as it drives out, and the win is paid as it is won.
        int beforeSecond = GameController.CoinsCount;
        h.WinBySolution();
        h.Host.RunUntil(() => VipHarness.PanelShown, 1500);
        // Both sums are already in the wallet while the VIP panel is still up, before any button
        // on it is pressed.
        Assert.Equal(beforeSecond + VipCarsManager.LookBonus(0) + LevelController.WinCoins(), GameController.CoinsCount);
        Assert.True(h.Host.Engine.FindObject("silver") is { ActiveInHierarchy: true });
        Assert.Equal(0, VipHarness.Stored("carid2"));
        h.Host.RunSeconds(2.1f);
        // The second level has index 1, so the counter is 1 + 2 + 0 = 3, the half-way step of the
        // silver car.
        Assert.Equal("50%", VipHarness.Panel.percentagetxt!.Value);
        h.Host.Click("CrossBtn");
        Assert.True(LevelCompletePanel.instance!.IsOpen);
        Assert.Equal(0, VipHarness.Stored("carid2"));
    }

    [Fact]
    public void TheWinFlagWinsTheFirstBoardAsSoonAsPlayBegins()
    {
        // The flag is set before the host is built. Scenes are then registered and the level
        // chosen before the scene loads, since loading uses both.
        using var host = new GameTestHost(beforeHost: () => GameSetup.WinWhenPlayBegins = true);
        GameSetup.RegisterScenes(host.Engine);
        GameSetup.StartAtLevel(1);
        host.LoadScene(CarPark.Game.Content.GameScene.Name);
        // No move is played here; the panel can come up only through the win that the flag brings
        // about.
        host.RunUntil(() => BoxRewardHandler.instance?.VipPanel is { ActiveSelf: true }, 1500);
        Assert.Equal(1, VipHarness.Stored("carid1"));
        Assert.Equal(1, Tarnwick.PrefsSettings.GetInt(Tarnwick.PrefsSettings.Key.CurrentLevelID));
    }
}
