using CarPark.Platform.Storage;

namespace Tarnwick;

/// <summary>The whole content of "StoreData.dat": owned ids in the order obtained, and the equipped id of each kind.</summary>
public sealed class StoreSaveData : IBinaryRecord<StoreSaveData>
{
    /// <summary>The library name written in the file; fixed, so the bytes do not change with our build version.</summary>
    public const string LibraryName = "CarPark.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly IntListRecordShape Shape = new(
        "Tarnwick.StoreSaveData", LibraryName, "unlockedProductsIds",
        "selectedCarSetSkinId", "selectedEnvironmentSkinId", "selectedCarTrailId",
        "selectedCharacterSkinId", "selectedPowerUpId", "selectedMobileObstacleSkinId");

    public List<int> unlockedProductsIds = new();
    public int selectedCarSetSkinId;
    public int selectedEnvironmentSkinId;
    public int selectedCarTrailId;
    public int selectedCharacterSkinId;
    public int selectedPowerUpId;
    public int selectedMobileObstacleSkinId;

    public bool IsProductUnlocked(int id) => unlockedProductsIds.Contains(id);

    /// <summary>Appends the id unless it is owned already.</summary>
    public void UnlockProduct(int id)
    {
        if (!unlockedProductsIds.Contains(id)) unlockedProductsIds.Add(id);
    }

    public int GetSelected(StoreProductType type) => type switch
    {
        StoreProductType.CarsSetSkin => selectedCarSetSkinId,
        StoreProductType.CarTrailSkin => selectedCarTrailId,
        StoreProductType.CharacterSkin => selectedCharacterSkinId,
        StoreProductType.PowerUp => selectedPowerUpId,
        StoreProductType.MobileObstacle => selectedMobileObstacleSkinId,
        _ => selectedEnvironmentSkinId, // environment, the spin tab and any other value share this slot
    };

    public void SetSelected(StoreProductType type, int id)
    {
        switch (type)
        {
            case StoreProductType.CarsSetSkin: selectedCarSetSkinId = id; break;
            case StoreProductType.CarTrailSkin: selectedCarTrailId = id; break;
            case StoreProductType.CharacterSkin: selectedCharacterSkinId = id; break;
            case StoreProductType.PowerUp: selectedPowerUpId = id; break;
            case StoreProductType.MobileObstacle: selectedMobileObstacleSkinId = id; break;
            default: selectedEnvironmentSkinId = id; break;
        }
    }

    public byte[] ToBinary() => NrbfRecordWriter.Write(Shape, new IntListRecord(
        unlockedProductsIds.ToArray(), unlockedProductsIds.Capacity,
        [selectedCarSetSkinId, selectedEnvironmentSkinId, selectedCarTrailId, selectedCharacterSkinId, selectedPowerUpId, selectedMobileObstacleSkinId]));

    /// <summary>Reads any well-formed record of this class; an id listed more than once is kept once, where it first
    /// appears. Null (with the reason) for a stream that is malformed or holds no such record.</summary>
    public static StoreSaveData? FromBinary(byte[] bytes, out string reason)
    {
        var record = NrbfRecordReader.TryRead(Shape, bytes, out reason);
        if (record is null) return null;
        // Keep the stored capacity so that saving again gives the same layout.
        var ids = new List<int>(Math.Max(record.Capacity, record.Items.Length));
        List<int>? repeated = null;
        foreach (int id in record.Items)
        {
            if (!ids.Contains(id)) ids.Add(id);
            else if (repeated is null || !repeated.Contains(id)) (repeated ??= new()).Add(id);
        }
        if (repeated is not null)
            Log.Warning("[Store Module] The saved products list " + string.Join(", ", repeated) + " more than once; each is kept once");
        var f = record.Fields;
        return new StoreSaveData
        {
            unlockedProductsIds = ids,
            selectedCarSetSkinId = f[0],
            selectedEnvironmentSkinId = f[1],
            selectedCarTrailId = f[2],
            selectedCharacterSkinId = f[3],
            selectedPowerUpId = f[4],
            selectedMobileObstacleSkinId = f[5],
        };
    }
}
