namespace CarPark.Game.Rewards;

/// <summary>What each chest pays: exactly what its three reward cards show, credited once at the claim.</summary>
public static class ChestRewards
{
    public readonly record struct Card(GumBalRewardType Type, int Amount);

    private static readonly Card[][] Table =
    [
        [new(GumBalRewardType.Coins, 50), new(GumBalRewardType.Tickets, 1), new(GumBalRewardType.ObstacleHide, 1)],
        [new(GumBalRewardType.Coins, 150), new(GumBalRewardType.Tickets, 2), new(GumBalRewardType.DestroyCar, 1)],
        [new(GumBalRewardType.Coins, 400), new(GumBalRewardType.Tickets, 3), new(GumBalRewardType.CharacterFreeze, 1)],
    ];

    public const int CardsPerChest = 3;

    /// <summary>The cards of a chest; a chest without a row of its own (an id the table does not know) pays the first.</summary>
    public static IReadOnlyList<Card> For(int chestId) => Table[(uint)chestId < (uint)Table.Length ? chestId : 0];

    public static void Credit(int chestId)
    {
        foreach (var card in For(chestId)) RewardCredit.Credit(card.Type, card.Amount);
    }
}
