using CarPark.Game.Content;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Tasks;

/// <summary>The gift boxes as the player opens them on the task panel of the game scene: the box pays as it opens,
/// its show runs to the collect button and closes, and a quit in the middle of the show pays nothing again.</summary>
public sealed class TaskGiftFlowTests : IDisposable
{
    private readonly TaskLaunches _launches = new();

    public void Dispose() => _launches.Dispose();

    private static TaskPanelView Panel => TaskPanelView.instance!;
    private static TaskGiftView Gift => Panel.gift!;
    private static TaskSet Daily => Task_Organizer.instance!.Registry!.Daily;

    private static int Uses => PowerUpHandler.ObstacleHideCount + PowerUpHandler.CarDestroyCount + PowerUpHandler.CharacterFreezeCount;

    private static bool Active(GameTestHost test, string name) => test.Engine.FindObject(name) is { ActiveInHierarchy: true };

    // The day's tasks finished in play, then collected on the panel by their buttons.
    private static void FinishAndCollect(GameTestHost test)
    {
        for (int s = 0; s < Daily.Tasks.Count; s++)
            while (Daily.Progress(s) < Daily.Tasks[s].Total) Task_Organizer.instance!.Count(Daily.Tasks[s].TaskIndex);
        test.Click("DailyTaskButton");
        test.RunFrames(2);
        for (int s = 0; s < Daily.Tasks.Count; s++) test.Click("TaskCollectButton" + s);
        Assert.Equal(1f, Daily.Fill);
    }

    [Fact]
    public void AnOpenedBoxPaysAtOnceThenShakesOpensAndClosesOnItsCollectButton()
    {
        using var test = _launches.LaunchInPlay("2026-01-07 10:00");
        FinishAndCollect(test);
        test.RunSeconds(1.5f); // the stars have landed
        Assert.Equal(0, Panel.FlightsInAir);
        int coins = GameController.CoinsCount, uses = Uses;

        test.Click("TaskGiftBox1");
        var gift = Gift.Reward!;
        Assert.Equal(gift.Reward.type == AdBreakRewardType.Coins ? coins + gift.Reward.value : coins, GameController.CoinsCount);
        Assert.Equal(gift.Reward.type == AdBreakRewardType.Coins ? uses : uses + gift.Reward.value, Uses);
        Assert.Equal(1, Settings.GetInt("DailyGift1", 0));
        Assert.True(Active(test, "GiftPanel"));
        // Mid-show: the box is shaking, nothing of the reward is shown yet, and the button cannot be pressed.
        test.RunSeconds(0.45f);
        var box = test.Engine.FindObject("GiftBoxObject")!.Transform;
        Assert.NotEqual(0f, box.LocalEulerAngles.Z);
        Assert.False(Active(test, "RewardPreview"));
        Assert.False(Active(test, "GiftCollectButton"));
        Panel.OpenBox(1);
        Panel.OpenBox(0); // a second box waits for this one to close
        Assert.Same(gift, Gift.Reward);
        test.RunSeconds(1f); // the squash
        Assert.NotEqual(box.LocalScale.X, box.LocalScale.Y);
        test.RunUntil(() => Gift.collectRewardButton!.Interactable, 400);
        Assert.True(Active(test, "RewardPreview"));
        Assert.Equal(gift.Text, Gift.GiftText!.Value);
        Assert.NotEqual(test.Engine.FindObject("GiftBoxLid")!.GetComponent<CarPark.Platform.UI.RectTransform>()!.AnchoredPosition, Gift.lidClosePosition);

        test.Click("GiftCollectButton");
        test.RunUntil(() => !Gift.IsShowing, 600);
        Assert.False(Active(test, "GiftPanel"));
        Assert.Equal(gift.Reward.type == AdBreakRewardType.Coins ? coins + gift.Reward.value : coins, GameController.CoinsCount);
        Assert.Equal(GameController.CoinsCount.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel.coinTextTop!.Value);
        Assert.False(Panel.boxes[1].Interactable);
        Assert.Equal("\u2713", Panel.boxLabels[1].Value);
        // Box 0 is still there to open.
        Assert.True(Panel.boxes[0].Interactable);
    }

    [Fact]
    public void AQuitWhileABoxIsOpeningKeepsItsGrantInTheStoreFileAndNeverPaysItAgain()
    {
        int coins, uses;
        StoreProduct product;
        using (var test = _launches.LaunchInPlay("2026-01-07 10:00"))
        {
            FinishAndCollect(test);
            test.Click("TaskGiftBox0");
            test.RunSeconds(0.5f);
            Assert.Equal(TaskGiftView.GiftStage.Opening, Gift.Stage);
            Gift.Hide(); // the panel closed under it: the show goes, the grant stays
            test.Click("TaskGiftBox2");
            product = Gift.Reward!.Product!;
            Assert.NotNull(product);
            Assert.StartsWith("You got a new ", Gift.Reward.Text);
            test.RunSeconds(1.2f);
            Assert.True(Gift.IsShowing);
            coins = GameController.CoinsCount;
            uses = Uses;
        } // quit in the middle of the show
        Assert.True(File.Exists(Path.Combine(_launches.Dir, "StoreData.dat")));
        using (var again = _launches.LaunchInPlay("2026-01-07 10:05"))
        {
            Assert.True(StoreController.IsProductUnlocked(product));
            Assert.Equal(product.id, StoreController.GetSelectedProductSkinID(product.type));
            Assert.Equal((coins, uses), (GameController.CoinsCount, Uses));
            again.Click("DailyTaskButton");
            again.RunFrames(2);
            foreach (int box in new[] { 0, 2 })
            {
                Assert.False(Panel.boxes[box].Interactable);
                Panel.OpenBox(box);
                Assert.False(Gift.IsShowing);
            }
            Assert.True(Panel.boxes[1].Interactable); // the one not opened still waits
            Assert.Equal((coins, uses), (GameController.CoinsCount, Uses));
        }
    }
}
