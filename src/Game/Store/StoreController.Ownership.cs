using CarPark.Game.Ads;

namespace Tarnwick;

public sealed partial class StoreController
{
    /// <summary>Grants a catalogue product without payment, equips it and saves. False (with a log line) when the
    /// id is not in the catalogue, nothing is there to grant into, or the file could not be written.</summary>
    public static bool UnlockProduct(int productId)
    {
        if (instance is null)
        {
            Quorvent.LogException(null, "instance is Null.");
            return false;
        }
        var product = Find(productId);
        if (product is null)
        {
            Log.Error($"[Store Module] Product with id: {productId} is not in the catalogue; nothing was granted.");
            return false;
        }
        return Grant(product);
    }

    public static bool UnlockProduct(StoreProduct product) => UnlockProduct(product.id);

    /// <summary>Buys with coins; true when bought.</summary>
    public static bool TryToBuyProduct(StoreProduct product)
    {
        if (!product.CanBeUnlocked()) return false;
        product.Unlock();
        // The coins are spent: the purchase stands even if this save fails (the next save retries).
        Grant(product);
        return true;
    }

    public static bool TryToBuyProduct(int productId)
    {
        var product = GetProduct(productId);
        return product is not null && TryToBuyProduct(product);
    }

    /// <summary>Equips an owned product; true when the selection changed. Saved at the next save, not here.</summary>
    public static bool TryToSelectProduct(StoreProduct product)
    {
        if (!savedData.IsProductUnlocked(product.id)) return false;
        if (savedData.GetSelected(product.type) == product.id) return false;
        savedData.SetSelected(product.type, product.id);
        try
        {
            OnProductSelected?.Invoke(product);
        }
        catch (Exception e)
        {
            // A broken subscriber must not undo the selection or reach the caller.
            Quorvent.LogException(e, "[Store Module] Handling the selection of product " + product.id + " failed.");
        }
        return true;
    }

    public static bool TryToSelectProduct(int id)
    {
        var product = GetProduct(id);
        return product is not null && TryToSelectProduct(product);
    }

    /// <summary>Writes the record; false when the file could not be written (the old file stays).</summary>
    public static bool Save() => Serializer.SerializeToPDP(savedData, SAVE_FILE_NAME, Serializer.SerializeType.Binary, "");

    /// <summary>Reads the record and makes sure every default product is owned: on the first launch (or after a file
    /// that was unreadable and kept aside) all of them, after a save cut short by a kill the missing ones. The grants
    /// are made in memory and saved once, so no file ever holds only some of the defaults.</summary>
    public static void LoadSave()
    {
        savedData = Serializer.DeserializeFromPDP<StoreSaveData>(SAVE_FILE_NAME, Serializer.SerializeType.Binary, "", false);
        bool firstLaunch = savedData.unlockedProductsIds.Count == 0;
        if (firstLaunch) Log.Info("[Store Module] Default skins initialization.");
        var db = Database;
        if (db is null) return;
        bool granted = false;
        if (firstLaunch)
        {
            foreach (int id in db.GetDefaultSkinsIDs())
                if (Find(id) is { } product) granted |= GrantInMemory(product, keepChoice: false);
        }
        else
        {
            foreach (var product in db.products)
                if (product.isDefault) granted |= GrantInMemory(product, keepChoice: true);
            if (granted) Log.Info("[Store Module] Missing default skins granted.");
        }
        if (granted) Save();
    }

    // Owns and equips a default. A late grant leaves a kind whose slot holds an owned product with the player's choice.
    private static bool GrantInMemory(StoreProduct product, bool keepChoice)
    {
        if (savedData.IsProductUnlocked(product.id)) return false;
        keepChoice &= savedData.IsProductUnlocked(savedData.GetSelected(product.type));
        savedData.UnlockProduct(product.id);
        if (!keepChoice) TryToSelectProduct(product);
        return true;
    }

    private static bool Grant(StoreProduct product)
    {
        try
        {
            savedData.UnlockProduct(product.id);
            TryToSelectProduct(product);
            return Save();
        }
        catch (Exception e)
        {
            Quorvent.LogException(e, savedData is null ? "Saved Data is Null." : instance is null ? "instance is Null." : "[Store Module] Granting product " + product.id + " failed.");
            return false;
        }
    }
}
