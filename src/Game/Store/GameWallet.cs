using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using Tarnwick;

namespace CarPark.Game.Store;

/// <summary>Buying through the game controller's wallet: pay, then equip the product at once or on the next frame,
/// as each kind wants (a power-up adds one use first).</summary>
public sealed class GameWallet : IProductWallet
{
    public static readonly GameWallet Instance = new();

    public int CoinsCount => GameController.CoinsCount;

    public void SpendCoins(int amount) => GameController.SpendCoins(amount);

    public void Equip(StoreProduct product)
    {
        switch (product)
        {
            case CarSkinProduct cars: GameController.SetCarSkin(cars); break;
            case CarTrailProduct trail: GameController.SetCarTrail(trail); break;
            case EnvironmentSkinProduct environment: Tween.NextFrame(() => GameController.SetEnvironmentSkin(environment)); break;
            case CharacterSkinProduct character: Tween.NextFrame(() => GameController.SetCharacterSkin(character)); break;
            case MobileObstacleProduct obstacle: Tween.NextFrame(() => GameController.SetMobileObstacleSkin(obstacle)); break;
            case PowerUpProduct powerUp:
                PowerUpHandler.AddUses((PowerUps)powerUp.powerUpType, 1);
                Tween.NextFrame(() => GameController.SetPowerUp(powerUp));
                break;
        }
    }
}
