/*
 * Checks what a gumball prize pays and when the store's spin machine pays it. The first test calls
 * RewardCredit directly. The other two go through OpenTab, which swaps the machine's prize table
 * for a single entry so that the outcome is known. They then click the spin button under a
 * rewarded video that either completes or is closed early, and compare the static coin, ticket and
 * power-up counts before and after.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services.Local;
using CarPark.Game.Tests.Store;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Tests.Rewards;

public sealed class GumballTests
{
    /// <summary>
    /// The last five numbers are the expected gains: coins, tickets, then uses of the three
    /// power-ups. ObstacleHide with amount 5 and DestroyCar with amount 0 both expect one use, so
    /// the amount does not count for power-ups.
    /// </summary>
    [Theory]
    [InlineData(GumBalRewardType.Coins, 100, 100, 0, 0, 0, 0)]
    [InlineData(GumBalRewardType.Tickets, 2, 0, 2, 0, 0, 0)]
    [InlineData(GumBalRewardType.ObstacleHide, 5, 0, 0, 1, 0, 0)]
    [InlineData(GumBalRewardType.DestroyCar, 0, 0, 0, 0, 1, 0)]
    [InlineData(GumBalRewardType.CharacterFreeze, 3, 0, 0, 0, 0, 1)]
    public void ARewardCreditsItsAmountAndAPowerUpAlwaysOneUse(GumBalRewardType type, int amount, int coins, int tickets, int hide, int destroy, int freeze)
    {
        using var test = new GameTestHost();
        // Coins start from a known 10, while tickets are compared with whatever the host begins
        // with. The power-up checks below compare totals, so they rely on a new host holding no
        // uses.
        GameController.CoinsCount = 10;
        int t0 = GameController.TicketCount;
        RewardCredit.Credit(type, amount);
        Assert.Equal(10 + coins, GameController.CoinsCount);
        Assert.Equal(t0 + tickets, GameController.TicketCount);
        Assert.Equal(hide, PowerUpHandler.UsesOf(PowerUps.ObstacleHide));
        Assert.Equal(destroy, PowerUpHandler.UsesOf(PowerUps.CarDestroy));
        Assert.Equal(freeze, PowerUpHandler.UsesOf(PowerUps.CharacterFreeze));
        // One gain per row is above zero, so the sum is that gain: "+100" for the coins row, but
        // "+1" for CharacterFreeze although its amount is 3.
        Assert.Equal("+" + (coins + tickets + hide + destroy + freeze), RewardCredit.Label(type, amount));
    }

    /// <summary>
    /// Opens the store on its spin tab and returns a machine that can pay only the given entry. The
    /// store is opened first and frames run after each step, because the machine is read from its
    /// static instance once the tab is up.
    /// </summary>
    private static GumballMachine OpenTab(HeadlessHost host, GumBallReward only)
    {
        StoreUIController.OpenStore();
        host.RunFrames(2);
        host.Click("Tab" + StoreProductType.Spin);
        host.RunFrames(2);
        var machine = GumballMachine.instance!;
        // A table of one entry always pays that entry.
        machine.gumBallRewards = [only];
        return machine;
    }

    /// <summary>
    /// The DestroyCar row has amount 4 but must add one use, which checks the one-use rule through
    /// the whole machine.
    /// </summary>
    [Theory]
    [InlineData(GumBalRewardType.Coins, 100)]
    [InlineData(GumBalRewardType.Tickets, 2)]
    [InlineData(GumBalRewardType.DestroyCar, 4)]
    public void TheMachinePaysOnceAfterACompletedVideoAndItsTabsWaitForIt(GumBalRewardType type, int amount)
    {
        using var h = StoreVideoTests.WithVideos(closedEarly: false);
        GameController.CoinsCount = 30;
        int tickets = GameController.TicketCount, destroys = PowerUpHandler.UsesOf(PowerUps.CarDestroy);
        var machine = OpenTab(h.Host, new GumBallReward { type = type, amount = amount, name = "prize", sprite = Color.White });
        Assert.True(h.Host.Engine.FindObject("GumballPreview")!.ActiveInHierarchy);
        Assert.Equal(StoreProductType.Spin, StoreUIController.CurrentProductType);

        h.Host.Click("GumballSpinButton");
        h.Host.WatchAdToTheEnd();
        h.Host.RunUntil(() => machine.IsGumBallAnimationRunnning, 30);
        Assert.False(machine.spinButton!.Interactable);
        // While the ball animation runs, a click on another tab must be ignored, so the current
        // product type stays Spin.
        h.Host.Click("Tab" + StoreProductType.CarsSetSkin);
        Assert.Equal(StoreProductType.Spin, StoreUIController.CurrentProductType);
        // The video is over but the prize is not yet paid: the count is still the 30 set above.
        Assert.Equal(30, GameController.CoinsCount);

        h.Host.RunUntil(() => !machine.IsGumBallAnimationRunnning, 400);
        Assert.True(machine.spinButton.Interactable);
        Assert.Equal("prize", machine.rewardPanelText!.Value);
        // Paid by the end of the animation, before the collect button is touched: 30 becomes 130
        // in the coins row and stays 30 in the others.
        Assert.Equal(30 + (type == GumBalRewardType.Coins ? amount : 0), GameController.CoinsCount);
        Assert.Equal(tickets + (type == GumBalRewardType.Tickets ? amount : 0), GameController.TicketCount);
        Assert.Equal(destroys + (type == GumBalRewardType.DestroyCar ? 1 : 0), PowerUpHandler.UsesOf(PowerUps.CarDestroy));

        // Collecting shows the flight only: nothing more is paid, and the panel closes.
        h.Host.RunSeconds(1.5f);
        h.Host.Click("GumballCollectButton");
        h.Host.RunSeconds(4f);
        Assert.False(machine.GumBallRewardPanel!.SceneObject.ActiveSelf);
        Assert.Equal(30 + (type == GumBalRewardType.Coins ? amount : 0), GameController.CoinsCount);
        Assert.Equal(tickets + (type == GumBalRewardType.Tickets ? amount : 0), GameController.TicketCount);
        Assert.Equal(destroys + (type == GumBalRewardType.DestroyCar ? 1 : 0), PowerUpHandler.UsesOf(PowerUps.CarDestroy));
        Assert.Equal(GameUIController.N0(GameController.CoinsCount), machine.topCoinText!.Value);
    }

    [Fact]
    public void AFailedVideoLeavesTheMachineIdleAndReadyToAskAgain()
    {
        using var h = StoreVideoTests.WithVideos(closedEarly: true);
        GameController.CoinsCount = 30;
        var machine = OpenTab(h.Host, new GumBallReward { type = GumBalRewardType.Coins, amount = 100, name = "prize" });
        h.Host.Click("GumballSpinButton");
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 30);
        h.Host.RunFrames(2);
        // Closing the video before its end is what makes it count as not completed; the wait after
        // it gives a wrongly started animation time to show.
        h.Host.Click(LocalAdNetwork.CloseButtonName);
        h.Host.RunSeconds(4f);
        Assert.False(machine.IsGumBallAnimationRunnning);
        Assert.False(machine.rewardBall!.ActiveSelf);
        Assert.True(machine.spinButton!.Interactable);
        // No entry stays picked after a failed video, so nothing is left over to be paid later.
        Assert.Null(machine.reward);
        Assert.Equal(30, GameController.CoinsCount);
        Assert.Equal(1, h.Test.Log.Count(l => l.Contains("[Gumball] The video was not completed", StringComparison.Ordinal)));

        // The closed video is already in this count, so the last check passes only if a further
        // one is shown.
        int shows = GameTestHost.LocalAds.Calls.Count(c => c.Action.EndsWith(".show", StringComparison.Ordinal));
        // A new rewarded video has to be ready before the second click, or that click would have
        // nothing to show.
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsReady(CarPark.Platform.Services.AdFormat.Rewarded), 1000);
        h.Host.Click("GumballSpinButton");
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 30);
        Assert.True(GameTestHost.LocalAds.Calls.Count(c => c.Action.EndsWith(".show", StringComparison.Ordinal)) > shows);
    }
}
