using CarPark.Game.Ads;
using CarPark.Game.Store;
using CarPark.Platform.Storage;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The ticket balance and the equipping of the product kinds that need no board: trails, pedestrians,
/// power-ups and moving obstacles. The equipped ids are mirrored in raw stored settings (integers, default 0).</summary>
public partial class GameController : Component
{
    public const string TicketCountKey = "TicketCountID";
    public const int StartingTickets = 5;

    /// <summary>Invoked after every write of the coin balance; coin labels refresh on it.</summary>
    public static Action? updateCoinValue;

    /// <summary>Invoked after a pedestrian skin is equipped; each pedestrian swaps its model.</summary>
    public static Action? OnCharacterSkinChange;

    /// <summary>Invoked after a moving-obstacle skin is equipped.</summary>
    public static Action? OnMobileObstacleChange;

    private static CarSkinProduct? carSetSkinProduct;
    private static EnvironmentSkinProduct? environmentSkinProduct;
    private static CarTrailProduct? carTrailProduct;
    private static CharacterSkinProduct? characterSkinProduct;
    private static PowerUpProduct? powerUpProduct;
    private static MobileObstacleProduct? mobileObstacleProduct;

    public static CarSkinProduct? CarSetSkinProduct => carSetSkinProduct;
    public static EnvironmentSkinProduct? EnvironmentSkinProduct => environmentSkinProduct;
    public static CarTrailProduct? CarTrailProduct => carTrailProduct;
    public static CharacterSkinProduct? CharacterSkinProduct => characterSkinProduct;
    public static PowerUpProduct? PowerUpProduct => powerUpProduct;
    public static MobileObstacleProduct? MobileObstacleProduct => mobileObstacleProduct;

    public static int TicketCount
    {
        get => Settings.GetInt(TicketCountKey, StartingTickets);
        set => Settings.SetInt(TicketCountKey, value);
    }

    public static int CarTrailIndex { get => Settings.GetInt("CarTrailIndex", 0); set => Settings.SetInt("CarTrailIndex", value); }
    public static int CarTrailId { get => Settings.GetInt("CarTrailId", 0); set => Settings.SetInt("CarTrailId", value); }
    public static int CharacterSkinIndex { get => Settings.GetInt("CharacterSkinIndex", 0); set => Settings.SetInt("CharacterSkinIndex", value); }
    public static int CharacterSkinId { get => Settings.GetInt("CharacterSkinId", 0); set => Settings.SetInt("CharacterSkinId", value); }
    public static int PowerUpId { get => Settings.GetInt("PowerUpId", 0); set => Settings.SetInt("PowerUpId", value); }
    public static int MobileObstacleIndex { get => Settings.GetInt("MobileObstacleIndex", 0); set => Settings.SetInt("MobileObstacleIndex", value); }
    public static int MobileObstacleId { get => Settings.GetInt("MobileObstacleId", 0); set => Settings.SetInt("MobileObstacleId", value); }

    public static void CollectTickets(int amount) => TicketCount = Counters.Add(TicketCount, amount);

    /// <summary>No balance check here: every caller tests the ticket count first.</summary>
    public static void SpendTickets(int amount) => TicketCount = Counters.Add(TicketCount, -amount);

    /// <summary>The next car that drives out shows this exhaust effect.</summary>
    public static void SetCarTrail(CarTrailProduct product)
    {
        carTrailProduct = product;
        CarTrailId = product.id;
        CarTrailIndex = product.Index;
    }

    public static void SetCharacterSkin(CharacterSkinProduct product)
    {
        characterSkinProduct = product;
        CharacterSkinId = product.id;
        CharacterSkinIndex = product.Index;
        OnCharacterSkinChange?.Invoke();
    }

    public static void SetMobileObstacleSkin(MobileObstacleProduct product)
    {
        mobileObstacleProduct = product;
        MobileObstacleId = product.id;
        MobileObstacleIndex = product.Index;
        OnMobileObstacleChange?.Invoke();
    }

    /// <summary>A missing product is reported and the call returns normally.</summary>
    public static void SetPowerUp(PowerUpProduct? product)
    {
        if (product is null)
        {
            var e = new ArgumentNullException(nameof(product));
            Quorvent.LogException(e, "Powerup is Null");
            if (FirebaseManager.Instance.isFirebaseOkToUse()) Quorvent.LogException(e, null);
            return;
        }
        powerUpProduct = product;
        PowerUpId = product.id;
    }

    /// <summary>Forgets the equipped products and callbacks between launches (tests).</summary>
    internal static void ResetWalletStatics()
    {
        carSetSkinProduct = null;
        environmentSkinProduct = null;
        carTrailProduct = null;
        characterSkinProduct = null;
        powerUpProduct = null;
        mobileObstacleProduct = null;
        updateCoinValue = null;
        OnCharacterSkinChange = null;
        OnMobileObstacleChange = null;
    }
}
