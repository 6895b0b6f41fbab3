using CarPark.Game.Gameplay.Board;
using Fennerhaus;
using Tarnwick;

namespace CarPark.Game.Rewards;

/// <summary>What a daily prize pays, credited in full at the claim (the pop-up and its flights only show it).</summary>
public static class DailyRewardPayout
{
    public const int BonusTickets = 100;

    /// <summary>A coins or tickets day pays twice its amount; a skin day unlocks its product, or pays its amount as
    /// coins when none was drawn.</summary>
    public static void Pay(Reward r)
    {
        switch (r.type)
        {
            case DailyRewardType.Coins: GameController.CollectCoins(2 * r.reward); break;
            case DailyRewardType.Tickets: GameController.CollectTickets(2 * r.reward); break;
            default:
                if (r.storeProduct is { } product && StoreController.UnlockProduct(product)) break;
                if (r.storeProduct is not null) Log.Warning("DailyRewards: the skin could not be granted; its day pays " + r.reward + " coins");
                GameController.CollectCoins(r.reward);
                break;
        }
    }

    /// <summary>The bonus video after a coins day: twice the amount again and 100 tickets; after a tickets day: 100 tickets.</summary>
    public static void PayBonus(Reward r)
    {
        if (r.type == DailyRewardType.Coins) GameController.CollectCoins(2 * r.reward);
        if (r.type is DailyRewardType.Coins or DailyRewardType.Tickets) GameController.CollectTickets(BonusTickets);
    }
}
