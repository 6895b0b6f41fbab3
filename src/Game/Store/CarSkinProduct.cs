using Tarnwick;

namespace CarPark.Game.Store;

/// <summary>A car set: one car model per shop index (models are built by the content builders, referenced by index).</summary>
public sealed class CarSkinProduct : PurchasableProduct
{
    public int[] carModels = [];

    public CarSkinProduct() => type = StoreProductType.CarsSetSkin;

    /// <summary>The model index for a shop index; -1 when the index is outside the set.</summary>
    public int GetMovableObject(int index) => (uint)index < (uint)carModels.Length ? carModels[index] : -1;
}
