/*
 * Carries the data of one store entry and the operations the store calls on it. The base versions
 * describe a product that is never owned and cannot be bought, so real behaviour comes from
 * overrides. A purchase asks CanBeUnlocked, then calls Unlock, after which StoreController records
 * the ownership and equips the product. Extra settings live in specialFields as text, looked up by
 * name with a fallback.
 */
using System.Globalization;
using CarPark.Platform.Rendering;

namespace Tarnwick;

/// <summary>One catalogue entry; the concrete kinds override the virtual operations.</summary>
public class StoreProduct
{
    /// <summary>
    /// Ownership, the equipped slots and the video setting are all keyed by this number, so
    /// changing it detaches a product from existing saves.
    /// </summary>
    public int id;
    public string productName = "";
    public int productPrice;
    public bool isUnlockWithRewardedAd;
    /// <summary>Icon file names under assets/ (tile when owned, tile when locked, large preview).</summary>
    public string unlockedIcon = "";
    /// <summary>
    /// When empty, a locked tile shows unlockedIcon in the locked tint instead.
    /// </summary>
    public string lockedIcon = "";
    public string previewSprite = "";
    public Color storeBackgroundColor = new(1f, 1f, 1f, 1f);
    public StorePageName page;
    public StoreProductType type;
    public BehaviourType behaviourType;
    public ProductCatagory catagory = ProductCatagory.UnlockByCoins;
    /// <summary>
    /// StoreController grants these without payment at load, on later launches too if the record
    /// lacks one.
    /// </summary>
    public bool isDefault;
    public List<SpecialField> specialFields = new();

    public int ID => id;
    public string ProductName => productName;
    public int ProductPrice => productPrice;
    public bool IsUnlockWithRewardedAd => isUnlockWithRewardedAd;
    public string UnlockedIcon => unlockedIcon;
    public string LockedIcon => lockedIcon;
    public string PreviewSprite => previewSprite;
    public Color StoreBackgroundColor => storeBackgroundColor;
    public StorePageName Page => page;
    public StoreProductType Type { get => type; set => type = value; }
    public BehaviourType BehaviourType { get => behaviourType; set => behaviourType = value; }
    public ProductCatagory Catagory { get => catagory; set => catagory = value; }
    public bool IsDefault => isDefault;

    public virtual void Init() { }
    public virtual bool IsAvailable() => true;
    public virtual bool IsUnlocked() => false;
    public virtual bool CanBeUnlocked() => false;
    /// <summary>
    /// Runs only on the coin purchase path; free grants through UnlockProduct skip it.
    /// </summary>
    public virtual void Unlock() { }
    public virtual int GetCount() => 0;

    /// <summary>The first field of that name, or <paramref name="defaultValue"/> when there is none or it is empty.</summary>
    public string GetSpecialFieldValue(string name, string defaultValue)
    {
        // The first match decides: if its value is empty the default is returned, even if a later
        // field of the same name has text.
        foreach (var f in specialFields)
            if (f.name == name) return string.IsNullOrEmpty(f.value) ? defaultValue : f.value;
        return defaultValue;
    }

    /// <summary>The field converted to <typeparamref name="T"/>; the default when missing or not convertible.</summary>
    public T GetSpecialFieldValue<T>(string name, T defaultValue) where T : IParsable<T>
    {
        string text = GetSpecialFieldValue(name, "");
        // Missing and empty fields both arrive as "" and give the default silently; only text that
        // fails to parse is logged.
        if (text.Length == 0) return defaultValue;
        // Invariant culture makes "1.5" parse alike on machines that write decimals with a comma.
        if (T.TryParse(text, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        Log.Warning($"Special field '{name}' of product {id} is not a {typeof(T).Name}: '{text}'");
        return defaultValue;
    }

    public void SetSpecialFieldValue(string name, string value)
    {
        for (int i = 0; i < specialFields.Count; i++)
        {
            if (specialFields[i].name == name)
            {
                // Replaced at the same index, so this stays the entry that lookups find first.
                specialFields[i] = new SpecialField(name, value);
                return;
            }
        }
        specialFields.Add(new SpecialField(name, value));
    }

    public override string ToString() => $"{productName} ({type} {id})";
}
