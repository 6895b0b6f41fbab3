using CarPark.Game.Store;

namespace Tarnwick;

/// <summary>
/// Owns the catalogue and the one saved record: ownership, the equipped product of each kind, and "StoreData.dat".
/// Published through <see cref="instance"/>; the record is static and shared by every scene.
/// </summary>
public sealed partial class StoreController : Component
{
    public const string SAVE_FILE_NAME = "StoreData.dat";

    public delegate void StoreCallBack(StoreProduct product);

    public static StoreController? instance;
    public static bool IsInitialized;
    public static StoreSaveData savedData = new();

    /// <summary>Raised after a selection changes (the running level equips it, the store list redraws).</summary>
    public static event StoreCallBack? OnProductSelected;

    /// <summary>The catalogue; when none was set before the object went live, the authored catalogue is loaded.</summary>
    public StoreDatabase? storeDatabase;

    public static StoreDatabase? Database => instance?.storeDatabase;
    public static int CharacterSkinPrice => Database?.CharacterSkinPrice ?? 0;
    public static int EnvironmentSkinPrice => Database?.EnvironmentSkinPrice ?? 0;

    public static int SelectedCarSetSkinId => savedData.selectedCarSetSkinId;
    public static int SelectedEnvironmentSkinId => savedData.selectedEnvironmentSkinId;
    public static int SelectedCarTrailId => savedData.selectedCarTrailId;
    public static int SelectedCharacterSkinId => savedData.selectedCharacterSkinId;
    public static int SelectedPowerUpId => savedData.selectedPowerUpId;
    public static int SelectedMobileObstacleSkinId => savedData.selectedMobileObstacleSkinId;

    protected override void OnCreated()
    {
        instance = this;
        storeDatabase ??= StoreCatalogueLoader.LoadFromAssets(Engine.Current.Assets);
        storeDatabase.Init();
        IsInitialized = true;
        LoadSave();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Save();
    }

    // A desktop window can close without losing focus first; the last selection must not be lost then.
    protected override void OnApplicationQuit() => Save();

    protected override void OnDestroyed()
    {
        Save();
        if (instance == this) instance = null;
    }

    /// <summary>Forgets the statics between launches (tests).</summary>
    internal static void ResetStatics()
    {
        instance = null;
        IsInitialized = false;
        savedData = new StoreSaveData();
        OnProductSelected = null;
    }

    public static int GetSelectedProductSkinID(StoreProductType productType) => savedData.GetSelected(productType);

    /// <summary>Writes the type's slot only: no event, no save.</summary>
    public static void SetSelectedProductSkinID(StoreProductType productType, int id) => savedData.SetSelected(productType, id);

    /// <summary>The catalogue product with that id; null (with one log line) when there is none.</summary>
    public static StoreProduct? GetProduct(int id)
    {
        var found = Find(id);
        if (found is null) Log.Warning("Product with id: " + id + " is not found.");
        return found;
    }

    public static T? GetProduct<T>(int id) where T : StoreProduct
    {
        var found = Find(id);
        if (found is null) Log.Error("Product with id: " + id + " is not found.");
        return found as T;
    }

    public static StoreProduct? GetSelectedProduct(StoreProductType type) => GetProduct(savedData.GetSelected(type));

    public static T? GetSelectedProduct<T>(StoreProductType type) where T : StoreProduct => GetProduct<T>(savedData.GetSelected(type));

    public static bool IsProductUnlocked(int id) => savedData.IsProductUnlocked(id);

    public static bool IsProductUnlocked(StoreProduct product) => savedData.IsProductUnlocked(product.id);

    /// <summary>The id of the first catalogue product of the type; 0 when there is none.</summary>
    public static int GetDefaultProductId(StoreProductType productType)
    {
        var db = Database;
        if (db is null) return 0;
        foreach (var p in db.products)
            if (p.type == productType) return p.id;
        return 0;
    }

    public static StoreProduct? GetRandomLockedProduct() => Database?.GetRandomLockedProduct();

    public static StoreProduct? GetRandomLockedProduct(StoreProductType type) => Database?.GetRandomLockedProduct(type);

    public static StoreProduct? GetLastLockedProduct(StoreProductType type) => Database?.GetLastLockedProduct(type);

    private static StoreProduct? Find(int id)
    {
        var db = Database;
        if (db is null) return null;
        foreach (var p in db.products)
            if (p.id == id) return p;
        return null;
    }
}
