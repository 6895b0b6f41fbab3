namespace CarPark.Game.Rewards;

/// <summary>What a gumball or a chest's reward card pays. Stored and compared as integers.</summary>
public enum GumBalRewardType
{
    Coins = 0,
    DestroyCar = 1,
    ObstacleHide = 2,
    CharacterFreeze = 3,
    Tickets = 4,
}
