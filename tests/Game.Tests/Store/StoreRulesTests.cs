/*
 * Checks the store's rules with no screen: what selecting, granting and buying a product change,
 * and which locked products the random and counted lookups may return. A test opens a
 * StoreHarness, hands Start a catalogue, then calls StoreController or the database itself.
 * Results are read back from three places: the shared StoreController.savedData, the selections
 * gathered in h.Selected, and the save file at h.SavePath. Start has to come first, because it
 * puts in place the catalogue and the default products that the expected ids rest on.
 */
using CarPark.Platform.Timing;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

public class StoreRulesTests
{
    /// <summary>
    /// The slot follows the type field, not the class: every row builds a CharacterSkinProduct.
    /// Spin and the undefined value 42 have no slot of their own and fall back to the environment
    /// slot.
    /// </summary>
    [Theory]
    [InlineData(StoreProductType.CarsSetSkin, "selectedCarSetSkinId")]
    [InlineData(StoreProductType.EnvironmentSkin, "selectedEnvironmentSkinId")]
    [InlineData(StoreProductType.CarTrailSkin, "selectedCarTrailId")]
    [InlineData(StoreProductType.CharacterSkin, "selectedCharacterSkinId")]
    [InlineData(StoreProductType.PowerUp, "selectedPowerUpId")]
    [InlineData(StoreProductType.MobileObstacle, "selectedMobileObstacleSkinId")]
    [InlineData(StoreProductType.Spin, "selectedEnvironmentSkinId")]
    [InlineData((StoreProductType)42, "selectedEnvironmentSkinId")]
    public void EachTypeSelectsIntoItsSlot(StoreProductType type, string slot)
    {
        using var h = new StoreHarness();
        h.Start(StoreHarness.Catalogue(new CharacterSkinProduct { id = 7, type = type }));
        // Unlocking on the save data selects nothing, so the one selection asserted below comes
        // from TryToSelectProduct.
        StoreController.savedData.UnlockProduct(7);

        Assert.True(StoreController.TryToSelectProduct(7));
        var field = typeof(StoreSaveData).GetField(slot)!;
        Assert.Equal(7, field.GetValue(StoreController.savedData));
        Assert.Equal(7, StoreController.GetSelectedProductSkinID(type));
        Assert.Equal(7, Assert.Single(h.Selected).id);
    }

    [Theory]
    [InlineData(2)] // locked
    [InlineData(1)] // already selected
    [InlineData(99)] // not in the catalogue
    public void SelectionThatChangesNothingReturnsFalseAndRaisesNothing(int id)
    {
        using var h = new StoreHarness();
        h.Start(StoreHarness.Standard());
        h.Selected.Clear();

        Assert.False(StoreController.TryToSelectProduct(id));
        Assert.Empty(h.Selected);
        Assert.Equal(1, StoreController.SelectedCarSetSkinId);
    }

    [Fact]
    public void GrantingAnOwnedProductAppendsNothingButSelectsAndSaves()
    {
        using var h = new StoreHarness();
        h.Start(StoreHarness.Standard());
        Assert.True(StoreController.UnlockProduct(2));
        // Granting 2 made it the selected car set. With the file deleted and the list cleared, the
        // file and the selection found below can only come from granting 1 again.
        File.Delete(h.SavePath);
        h.Selected.Clear();

        Assert.True(StoreController.UnlockProduct(1));
        Assert.Equal(new[] { 1, 11, 21, 2 }, StoreController.savedData.unlockedProductsIds);
        Assert.Equal(1, StoreController.SelectedCarSetSkinId);
        Assert.Equal(1, Assert.Single(h.Selected).id);
        Assert.True(File.Exists(h.SavePath));
    }

    [Fact]
    public void UnknownIdDoesNothing()
    {
        using var h = new StoreHarness();
        PurchasableProduct.Wallet = new TestWallet { CoinsCount = 10_000 };
        h.Start(StoreHarness.Standard());
        h.Selected.Clear();
        var before = File.ReadAllBytes(h.SavePath);

        Assert.False(StoreController.UnlockProduct(777));
        Assert.False(StoreController.TryToBuyProduct(777));
        Assert.False(StoreController.TryToSelectProduct(777));
        Assert.Null(StoreController.GetProduct(777));

        Assert.Equal(new[] { 1, 11, 21 }, StoreController.savedData.unlockedProductsIds);
        Assert.Empty(h.Selected);
        Assert.Equal(10_000, ((TestWallet)PurchasableProduct.Wallet).CoinsCount);
        Assert.Equal(before, File.ReadAllBytes(h.SavePath));
        Assert.True(h.Log.Any("Product with id: 777 is not found."));
    }

    /// <summary>
    /// Product 2 costs 100: 99 coins buy nothing and stay whole, 100 leave 0, 250 leave 150.
    /// </summary>
    [Theory]
    [InlineData(99, false, 99)]
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    public void BuyingNeedsTheFullPrice(int coins, bool bought, int left)
    {
        using var h = new StoreHarness();
        var wallet = new TestWallet { CoinsCount = coins };
        PurchasableProduct.Wallet = wallet;
        h.Start(StoreHarness.Standard());

        Assert.Equal(bought, StoreController.TryToBuyProduct(2));
        Assert.Equal(left, wallet.CoinsCount);
        Assert.Equal(bought, StoreController.IsProductUnlocked(2));
        Assert.Equal(bought ? 2 : 1, StoreController.SelectedCarSetSkinId);
        // Parsing the file again shows that a purchase reaches the disk at once, and that a
        // refused one leaves 2 locked there too.
        Assert.Equal(bought, StoreSaveData.FromBinary(File.ReadAllBytes(h.SavePath), out _)!.IsProductUnlocked(2));
    }

    [Fact]
    public void PlaceholderIsNeverOwnedOrBought()
    {
        using var h = new StoreHarness();
        PurchasableProduct.Wallet = new TestWallet { CoinsCount = 10_000 };
        h.Start(StoreHarness.Standard());
        Assert.False(StoreController.TryToBuyProduct(91));
        Assert.False(StoreController.GetProduct(91)!.IsUnlocked());
    }

    // Locked candidates of the standard catalogue after the defaults: 2 (cars), 12 (env, progress),
    // 13 (env, daily reward), 22 (trail, daily reward), 31 (walker); 91 is a placeholder.
    public static TheoryData<string, int[]> Filters() => new()
    {
        { "any", [2, 12, 13, 22, 31] },
        { "environment", [12, 13] },
        { "environment non-video", [13] },
        { "environment by progress", [] },
        { "daily reward", [13, 22] },
        { "trail by daily reward", [22] },
        { "power-up", [] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void RandomPicksDrawOnlyLockedObtainableMatchingProducts(string filter, int[] expected)
    {
        using var h = new StoreHarness();
        var db = StoreHarness.Standard();
        h.Start(db);
        Settings.SetInt(StoreDatabase.VideoOfferKeyPrefix + 12, 1); // offered for a video once: out of the non-video picks

        // Only the NonVideo picks heed the key set above: 12 stays in "any" and "environment" but
        // drops out of "environment non-video", and "environment by progress" is left with
        // nothing.
        Func<StoreProduct?> pick = filter switch
        {
            "any" => db.GetRandomLockedProduct,
            "environment" => () => db.GetRandomLockedProduct(StoreProductType.EnvironmentSkin),
            "environment non-video" => () => db.GetRandomLockedProductNonVideo(StoreProductType.EnvironmentSkin),
            "environment by progress" => () => db.GetRandomLockedProductNonVideo(StoreProductType.EnvironmentSkin, ProductCatagory.UnlockByProgress),
            "daily reward" => () => db.GetRandomLockedProductNonVideo(ProductCatagory.UnlockByDailyReward),
            "trail by daily reward" => () => db.GetRandomLockedProductNonVideo(StoreProductType.CarTrailSkin, ProductCatagory.UnlockByDailyReward),
            _ => () => db.GetRandomLockedProduct(StoreProductType.PowerUp),
        };
        var seen = new HashSet<int>();
        // The fixed seed makes the 200 draws repeat from run to run. That many draws make it very
        // unlikely that one of at most five candidates is never seen, and a null pick adds
        // nothing, so a filter without matches ends with an empty set.
        Rng.Seed(5);
        for (int i = 0; i < 200; i++)
            if (pick() is { } p) seen.Add(p.id);
        Assert.Equal(expected, seen.Order());
    }

    [Fact]
    public void CountsAndLastPickUseTheSameFilter()
    {
        using var h = new StoreHarness();
        var db = StoreHarness.Standard();
        h.Start(db);
        Settings.SetInt(StoreDatabase.VideoOfferKeyPrefix + 12, 1);

        // Of the locked environments 12 and 13, the video key takes 12 out of the count, leaving
        // 1. Since 12 is also the only one unlocked by progress, the next count is 0; daily reward
        // still has 13 and 22.
        Assert.Equal(1, db.ProductsAvailiableForProgressUnlock(StoreProductType.EnvironmentSkin));
        Assert.Equal(0, db.ProductsAvailiableForProgressUnlock(StoreProductType.EnvironmentSkin, ProductCatagory.UnlockByProgress));
        Assert.Equal(2, db.ProductsAvailiableForProgressUnlock(ProductCatagory.UnlockByDailyReward));
        Assert.Equal(13, db.GetLastLockedProduct(StoreProductType.EnvironmentSkin)!.id);
        StoreController.UnlockProduct(13);
        // With 13 owned the lookup steps back to 12, although 12 carries the video key:
        // GetLastLockedProduct doesn't leave such products out.
        Assert.Equal(12, db.GetLastLockedProduct(StoreProductType.EnvironmentSkin)!.id);
        Assert.Equal(11, StoreController.GetDefaultProductId(StoreProductType.EnvironmentSkin));
    }
}
