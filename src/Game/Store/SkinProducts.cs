using CarPark.Game.Screens;
using Tarnwick;

namespace CarPark.Game.Store;

/// <summary>A kind shown through one model (a trail, a pedestrian skin, an obstacle skin, a power-up's icon model).</summary>
public abstract class SingleModelProduct : PurchasableProduct
{
    public int skinModel;

    public int SkinObject => skinModel;

    public int GetSkinObject(int index) => skinModel;
}

public sealed class CarTrailProduct : SingleModelProduct
{
    public CarTrailProduct() => type = StoreProductType.CarTrailSkin;

    public int GetTrailObject() => skinModel;
}

public sealed class CharacterSkinProduct : SingleModelProduct
{
    public CharacterSkinProduct() => type = StoreProductType.CharacterSkin;
}

public sealed class MobileObstacleProduct : SingleModelProduct
{
    public MobileObstacleProduct() => type = StoreProductType.MobileObstacle;
}

/// <summary>One use of a power-up per purchase. <see cref="powerUpType"/> holds the power-up kind's number
/// (0 none, 1 obstacle hide, 2 car destroy, 3 character freeze).</summary>
public sealed class PowerUpProduct : SingleModelProduct
{
    public int powerUpType;

    /// <summary>Reads the stored use count of the power-up; set by the power-up handler.</summary>
    public static Func<int, int>? CountOf = StoredCount;

    private static int StoredCount(int kind) => PowerUpHandler.UsesOf((PowerUps)kind);

    internal static void ResetStatics() => CountOf = StoredCount;

    public PowerUpProduct() => type = StoreProductType.PowerUp;

    public override int GetCount() => powerUpType == 0 || CountOf is null ? 0 : CountOf(powerUpType);
}

/// <summary>A coming-soon tile: never owned, never obtainable.</summary>
public sealed class CommingSoonProduct : StoreProduct
{
    public CommingSoonProduct() => behaviourType = BehaviourType.Dummy;
}
