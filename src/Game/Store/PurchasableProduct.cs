using Tarnwick;

namespace CarPark.Game.Store;

/// <summary>Common ground of the product kinds that can be owned: ownership is the store record's, buying goes through the wallet.</summary>
public abstract class PurchasableProduct : StoreProduct
{
    public static IProductWallet? Wallet = GameWallet.Instance;

    /// <summary>Which variant of its kind the product shows (the exhaust effect, the pedestrian model...).</summary>
    public int Index;

    public int GetIndex() => Index;

    public override bool IsUnlocked() => StoreController.IsProductUnlocked(id);

    public override bool CanBeUnlocked() => Wallet is { } w && w.CoinsCount >= productPrice;

    public override void Unlock()
    {
        if (Wallet is not { } w) return;
        w.SpendCoins(productPrice);
        w.Equip(this);
    }
}
