/*
 * Checks how finished tasks turn into pay: collecting a slot adds its reward to the bar, and each
 * milestone the bar reaches makes a gift box claimable. The first test drives a bare TaskSet over
 * a catalogue with known rewards, so its sums are exact. The second runs three launches of the
 * game scene over one data folder held by TaskLaunches: it finishes, collects and opens, quits,
 * then starts again to see what was stored. Order matters: a slot must be finished before it is
 * collected, and balances are read just before the step they measure.
 */
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Tasks;

/// <summary>Collecting finished tasks into the bar and opening its gift boxes, on the game scene's own sets.</summary>
public sealed class TaskCollectTests : IDisposable
{
    private readonly TaskLaunches _launches = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the shared folder lives for one
    /// test and is deleted after it.
    /// </summary>
    public void Dispose() => _launches.Dispose();

    private GameTestHost Launch(string local) => _launches.Launch(local, gameScene: true);

    private static Task_Registry Registry => Task_Organizer.instance!.Registry!;

    // Every slot of the set finished by its own events, then collected: the bar is full.
    private static void FinishAndCollectAll(TaskSet set)
    {
        // Looping on Progress instead of sending a fixed number of events allows for slots that
        // have already moved: Count feeds both sets, so finishing the daily one can advance the
        // weekly one.
        for (int s = 0; s < set.Tasks.Count; s++)
            while (set.Progress(s) < set.Tasks[s].Total) Task_Organizer.instance!.Count(set.Tasks[s].TaskIndex);
        for (int s = 0; s < set.Tasks.Count; s++) Assert.True(set.Collect(s));
        Assert.Equal(1f, set.Fill);
    }

    [Fact]
    public void Collecting34Then33OpensTheFirstBoxThenTheSecondAndASlotPaysOnce()
    {
        using var test = new GameTestHost();
        var set = new TaskSet(TaskSetKeys.Daily, TaskLaunches.Catalogue(34, 33, 20, 13));
        Rng.Seed(3);
        set.Roll();
        // The roll decides which slot a task lands in, so the two slots are found by their
        // rewards.
        int first = set.Tasks.FindIndex(t => t.Reward == 34), second = set.Tasks.FindIndex(t => t.Reward == 33);
        // The catalogue gives all four tasks kind 0. With kind i in slot i, one number names both
        // the slot and its event, so Advance(first) finishes that slot alone, its total being 1.
        for (int i = 0; i < 4; i++) set.Tasks[i].TaskIndex = i;
        Assert.False(set.Collect(first)); // not finished yet
        Assert.True(set.Advance(first));
        Assert.True(set.Advance(second));
        Assert.True(set.Collect(first));
        Assert.Equal((true, false, false), (set.IsGiftClaimable(0), set.IsGiftClaimable(1), set.IsGiftClaimable(2)));
        Assert.False(set.Collect(first));
        Assert.True(set.Collect(second));
        Assert.Equal((true, true, false), (set.IsGiftClaimable(0), set.IsGiftClaimable(1), set.IsGiftClaimable(2)));
        // 34 + 33 = 67 lands exactly on the second milestone; the refused second collect of the
        // first slot added nothing.
        Assert.Equal(67, Settings.GetInt("DailyCheckCounter", 0));
        Assert.Equal(0.67f, set.Fill, 3);
        Assert.Equal("False", Settings.GetString("isunlock" + first, ""));
        Assert.Equal(2, Settings.GetInt(" isdailytaskcollectcoincounter", 0));

        // The rest of the set, then a set drawn again under the same bar: the bar stays full, never past it.
        for (int i = 0; i < 4; i++)
            if (i != first && i != second && set.Advance(i)) Assert.True(set.Collect(i));
        Assert.Equal(1f, set.Fill);
        set.Redraw();
        Assert.Equal(new[] { 34, 67, 100 }, set.Milestones);
        for (int i = 0; i < 4; i++) set.Tasks[i].TaskIndex = i;
        Assert.True(set.Advance(0));
        Assert.True(set.Collect(0));
        Assert.Equal(1f, set.Fill);
    }

    [Fact]
    public void ABoxPaysWhenItOpensOnceEvenWhenTheGameQuitsRightAfterAndEachTaskGiftProductOnce()
    {
        int coins, uses;
        StoreProduct? dailyProduct, weeklyProduct;
        using (Launch("2026-01-07 10:00"))
        {
            FinishAndCollectAll(Registry.Daily);
            FinishAndCollectAll(Registry.Weekly);
            coins = GameController.CoinsCount;
            // A box can pay one of three power-ups, so their counts are summed and the difference
            // is right whichever is drawn.
            uses = PowerUpHandler.ObstacleHideCount + PowerUpHandler.CarDestroyCount + PowerUpHandler.CharacterFreezeCount;
            var gift = TaskGifts.Open(Registry.Daily, 0)!;
            int paid = gift.Reward.type == AdBreakRewardType.Coins ? GameController.CoinsCount - coins
                : PowerUpHandler.ObstacleHideCount + PowerUpHandler.CarDestroyCount + PowerUpHandler.CharacterFreezeCount - uses;
            Assert.Equal(gift.Reward.value, paid);
            Assert.StartsWith("You got " + gift.Reward.value + " ", gift.Text);
            Assert.Null(TaskGifts.Open(Registry.Daily, 0));
            dailyProduct = TaskGifts.Open(Registry.Daily, 2)!.Product;
            weeklyProduct = TaskGifts.Open(Registry.Weekly, 2)!.Product;
            Assert.NotNull(dailyProduct);
            Assert.NotNull(weeklyProduct);
            Assert.NotEqual(dailyProduct.id, weeklyProduct.id);
            Assert.True(StoreController.IsProductUnlocked(dailyProduct));
            // Read again after the three openings, as the baseline the next launch must find
            // unchanged.
            coins = GameController.CoinsCount;
            uses = PowerUpHandler.ObstacleHideCount + PowerUpHandler.CarDestroyCount + PowerUpHandler.CharacterFreezeCount;
        } // quit with the boxes' views still open
        using (Launch("2026-01-07 10:05"))
        {
            Assert.True(StoreController.IsProductUnlocked(dailyProduct) && StoreController.IsProductUnlocked(weeklyProduct));
            foreach (var set in new[] { Registry.Daily, Registry.Weekly })
                Assert.Null(TaskGifts.Open(set, set == Registry.Daily ? 0 : 2));
            Assert.Equal(coins, GameController.CoinsCount);
            Assert.Equal(uses, PowerUpHandler.ObstacleHideCount + PowerUpHandler.CarDestroyCount + PowerUpHandler.CharacterFreezeCount);
        }
        using (Launch("2026-01-08 10:00")) // a new day: both products are owned, so the third box pays from its table
        {
            // The new date brings a new daily set, which has to be finished and collected before
            // its third box can open.
            FinishAndCollectAll(Registry.Daily);
            var gift = TaskGifts.Open(Registry.Daily, 2)!;
            Assert.Null(gift.Product);
            Assert.Contains(gift.Reward, TaskGifts.Table(false, 2));
        }
    }
}
