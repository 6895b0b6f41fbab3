using Tarnwick;

namespace CarPark.Game.Store;

/// <summary>An environment: its scenery model and one obstacle model per shop index.</summary>
public sealed class EnvironmentSkinProduct : PurchasableProduct
{
    public int environmentModel;
    public int[] obstacleModels = [];

    public EnvironmentSkinProduct() => type = StoreProductType.EnvironmentSkin;

    public int Environment => environmentModel;

    /// <summary>The obstacle model index for a shop index; -1 when outside.</summary>
    public int GetObstacleObject(int index) => (uint)index < (uint)obstacleModels.Length ? obstacleModels[index] : -1;
}
