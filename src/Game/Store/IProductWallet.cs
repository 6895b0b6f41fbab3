using Tarnwick;

namespace CarPark.Game.Store;

/// <summary>What buying a product needs from the game: the coin balance, spending, and equipping the product in
/// the running level. The game controller fills <see cref="PurchasableProduct.Wallet"/>; without one nothing can be bought.</summary>
public interface IProductWallet
{
    int CoinsCount { get; }
    void SpendCoins(int amount);

    /// <summary>Equips a product just paid for (a power-up also adds one use here).</summary>
    void Equip(StoreProduct product);
}
