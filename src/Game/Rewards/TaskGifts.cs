using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Rewards;

public enum AdBreakRewardType
{
    Coins = 0,
    ObstacleHide = 1,
    CarDestroy = 2,
    characterFreeze = 3,
}

/// <summary>A reward of coins or power-up uses.</summary>
public readonly record struct AdBreakReward(AdBreakRewardType type, int value);

/// <summary>What an opened gift box paid: a reward, or a store product (the reward then holds 0).</summary>
public sealed record TaskGift(AdBreakReward Reward, StoreProduct? Product, string Text);

/// <summary>The three gift boxes of a set's bar: each pays once, when it opens.</summary>
public static class TaskGifts
{
    /// <summary>The rewards box <paramref name="box"/> of a tab draws from.</summary>
    public static AdBreakReward[] Table(bool weekly, int box) => (weekly, box) switch
    {
        (false, 0) => [new(AdBreakRewardType.Coins, 50), new(AdBreakRewardType.ObstacleHide, 1), new(AdBreakRewardType.CarDestroy, 1)],
        (false, 1) => [new(AdBreakRewardType.Coins, 100), new(AdBreakRewardType.characterFreeze, 1), new(AdBreakRewardType.CarDestroy, 1)],
        (false, _) => [new(AdBreakRewardType.Coins, 200), new(AdBreakRewardType.ObstacleHide, 2), new(AdBreakRewardType.CarDestroy, 2)],
        (true, 0) => [new(AdBreakRewardType.Coins, 150), new(AdBreakRewardType.ObstacleHide, 2), new(AdBreakRewardType.characterFreeze, 2)],
        (true, 1) => [new(AdBreakRewardType.Coins, 300), new(AdBreakRewardType.CarDestroy, 3), new(AdBreakRewardType.characterFreeze, 3)],
        (true, _) => [new(AdBreakRewardType.Coins, 500), new(AdBreakRewardType.ObstacleHide, 3), new(AdBreakRewardType.CarDestroy, 3)],
    };

    /// <summary>Opens a claimable box and pays it; null, paying nothing, for a box that is not claimable.</summary>
    public static TaskGift? Open(TaskSet set, int box)
    {
        if (box < 0 || box >= TaskSet.MilestoneCount || !set.IsGiftClaimable(box) || set.IsGiftClaimed(box)) return null;
        // The claim is kept before anything is paid, so a quit while the box opens cannot pay it again.
        Settings.SetInt(set.Keys.Unlock + box, 0);
        Settings.SetInt(set.Keys.Gift + box, 1);
        TaskGift gift = box == 2 && GrantProduct() is { } product
            ? new TaskGift(new AdBreakReward(AdBreakRewardType.Coins, 0), product,
                "You got a new " + (product.type == StoreProductType.EnvironmentSkin ? "Environment Skin" : "Car Skin"))
            : Grant(Pick(Table(set.Keys.Weekly, box)));
        Settings.Save();
        return gift;
    }

    private static AdBreakReward Pick(AdBreakReward[] table) => table[Rng.Range(0, table.Length)];

    // A locked task-gift product not offered for a video, owned and equipped at once; none when all are owned.
    private static StoreProduct? GrantProduct()
    {
        var db = StoreController.Database;
        if (db is null || db.ProductsAvailiableForProgressUnlock(ProductCatagory.UnlockByDailyTask) == 0) return null;
        var product = db.GetRandomLockedProductNonVideo(ProductCatagory.UnlockByDailyTask);
        return product is not null && StoreController.UnlockProduct(product) ? product : null;
    }

    private static TaskGift Grant(AdBreakReward reward)
    {
        switch (reward.type)
        {
            case AdBreakRewardType.Coins:
                GameController.CollectCoins(reward.value);
                return new TaskGift(reward, null, "You got " + reward.value + " Coins");
            case AdBreakRewardType.ObstacleHide:
                PowerUpHandler.ObstacleHideCount += reward.value;
                break;
            case AdBreakRewardType.CarDestroy:
                PowerUpHandler.CarDestroyCount += reward.value;
                break;
            default:
                PowerUpHandler.CharacterFreezeCount += reward.value;
                break;
        }
        return new TaskGift(reward, null, "You got " + reward.value + " Powerups");
    }
}
