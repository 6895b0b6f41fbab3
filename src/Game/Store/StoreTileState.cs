namespace Tarnwick;

/// <summary>What one store tile shows, worked out from the product and the player's record alone, so a pooled tile
/// never carries anything over from the product it showed before.</summary>
public readonly record struct StoreTileState(
    bool Selected,
    bool LockBackground,
    bool Orange,
    bool LockedIcon,
    bool LockImage,
    bool PriceButton,
    int Price,
    bool VideoButton,
    bool CountShown,
    int Count,
    string? LockNote)
{
    public const string ProgressNote = "LEVELS";
    public const string TaskNote = "TASKS";
    public const string DailyNote = "DAILY";
    public const string SpinNote = "GUMBALL";
    public const string SoonNote = "SOON";

    /// <param name="product">the catalogue entry the tile shows</param>
    /// <param name="owned">the record owns the product</param>
    /// <param name="selected">it is the equipped product of its type</param>
    /// <param name="videoOffered">the stored video offer of the product is set (environments only read it)</param>
    /// <param name="count">the owned count of a power-up</param>
    public static StoreTileState For(StoreProduct product, bool owned, bool selected, bool videoOffered, int count)
    {
        bool powerUp = product.type == StoreProductType.PowerUp;
        if (powerUp)
            // Always buyable, never a video; the count is what the player owns.
            return new(false, !owned, false, false, false, true, product.productPrice, false, true, count, null);
        if (owned)
            return new(selected, false, true, false, false, false, product.productPrice, false, false, 0, null);
        if (product.behaviourType == BehaviourType.Dummy)
            return new(selected, true, false, true, false, false, product.productPrice, false, false, 0, SoonNote);

        bool coins = product.catagory == ProductCatagory.UnlockByCoins;
        bool video, price;
        if (product.type == StoreProductType.EnvironmentSkin)
        {
            // An environment passed up at the level prize waits here for a video, whatever its section.
            video = videoOffered;
            price = coins;
        }
        else
        {
            video = coins && product.isUnlockWithRewardedAd;
            price = coins && !product.isUnlockWithRewardedAd;
        }
        string? note = video || price ? null : NoteOf(product.catagory);
        return new(selected, true, false, true, true, price, product.productPrice, video, false, 0, note);
    }

    private static string? NoteOf(ProductCatagory catagory) => catagory switch
    {
        ProductCatagory.UnlockByProgress => ProgressNote,
        ProductCatagory.UnlockByDailyTask => TaskNote,
        ProductCatagory.UnlockByDailyReward => DailyNote,
        ProductCatagory.UnlockBySpin => SpinNote,
        _ => null,
    };
}
