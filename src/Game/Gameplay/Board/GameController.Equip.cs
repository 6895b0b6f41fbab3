using CarPark.Game.Store;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>Equipping a car set or an environment in the running level, and following the store's selections while
/// the game controller is enabled.</summary>
public partial class GameController
{
    /// <summary>A board is loaded: pools, spawner and environment can be rebuilt. Outside the game scene (a reward
    /// claimed in the menu) only the selection is recorded; the board picks it up when the game scene starts.</summary>
    private static bool BoardLoaded => instance is { IsDestroyed: false } && LevelController.instance is not null;

    public static void SetCarSkin(CarSkinProduct product)
    {
        carSetSkinProduct = product;
        PrefsSettings.SetInt(PrefsSettings.Key.CarSkinID, product.id);
        if (!BoardLoaded) return;
        LevelPoolHandler.DeleteMovablesPools();
        LevelPoolHandler.InitMovablePools();
        if (!StartStage && LevelObjectsSpawner.Movables.Count > 0) LevelObjectsSpawner.SpawnCars(scaled: true);
    }

    public static void SetEnvironmentSkin(EnvironmentSkinProduct product)
    {
        environmentSkinProduct = product;
        PrefsSettings.SetInt(PrefsSettings.Key.EnvironmentSkinID, product.id);
        if (!BoardLoaded) return;
        LevelController.instance!.ResetEnvironment();
        LevelPoolHandler.DeleteObstaclePools();
        LevelPoolHandler.InitObstaclePools();
        if (!StartStage && LevelObjectsSpawner.Movables.Count > 0) LevelObjectsSpawner.SpawnObstacles(scaled: true);
    }

    /// <summary>The store selected a product: equip it when it is of the kind its type says.</summary>
    public static void OnProductSelected(StoreProduct product)
    {
        switch (product.type)
        {
            case StoreProductType.CarsSetSkin when product is CarSkinProduct cars: SetCarSkin(cars); break;
            case StoreProductType.EnvironmentSkin when product is EnvironmentSkinProduct environment: SetEnvironmentSkin(environment); break;
            case StoreProductType.CarTrailSkin when product is CarTrailProduct trail: SetCarTrail(trail); break;
            case StoreProductType.CharacterSkin when product is CharacterSkinProduct character: SetCharacterSkin(character); break;
            case StoreProductType.PowerUp or StoreProductType.MobileObstacle:
                if (characterSkinProduct is not null) SetCharacterSkin(characterSkinProduct);
                break;
        }
    }

    protected override void OnEnabled() => StoreController.OnProductSelected += OnProductSelected;

    protected override void OnDisabled() => StoreController.OnProductSelected -= OnProductSelected;
}
