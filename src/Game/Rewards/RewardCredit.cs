using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using Tarnwick;

namespace CarPark.Game.Rewards;

/// <summary>Credits one reward to the wallet or the power-up counts: coins and tickets by their amount, a power-up
/// always one use whatever its amount. What a reward's flight shows afterwards is only a picture of this.</summary>
public static class RewardCredit
{
    public static void Credit(GumBalRewardType type, int amount)
    {
        switch (type)
        {
            case GumBalRewardType.Coins:
                GameController.CollectCoins(Math.Max(0, amount));
                StoreUIController.SetCoinsText();
                MainMenu.instance?.UpdateCoinsText();
                break;
            case GumBalRewardType.Tickets:
                GameController.CollectTickets(Math.Max(0, amount));
                MainMenu.instance?.UpdateTicketText();
                break;
            case GumBalRewardType.DestroyCar:
            case GumBalRewardType.ObstacleHide:
            case GumBalRewardType.CharacterFreeze:
                PowerUpHandler.AddUses(PowerUpOf(type), 1);
                break;
            default:
                Log.Warning($"[Rewards] Unknown reward kind {(int)type}; nothing credited");
                break;
        }
    }

    /// <summary>The amount the player receives: a power-up is one use.</summary>
    public static int Paid(GumBalRewardType type, int amount) => type is GumBalRewardType.Coins or GumBalRewardType.Tickets ? Math.Max(0, amount) : 1;

    public static PowerUps PowerUpOf(GumBalRewardType type) => type switch
    {
        GumBalRewardType.DestroyCar => PowerUps.CarDestroy,
        GumBalRewardType.ObstacleHide => PowerUps.ObstacleHide,
        GumBalRewardType.CharacterFreeze => PowerUps.CharacterFreeze,
        _ => PowerUps.None,
    };

    /// <summary>What a reward card or the gumball's panel says: "+50" coins, "+1" ticket or power-up.</summary>
    public static string Label(GumBalRewardType type, int amount) => "+" + Paid(type, amount).ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
}
