using CarPark.Platform.Storage;

namespace Tarnwick;

/// <summary>The store button's exclamation mark: shown while an environment skin the player passed up at the level
/// prize waits in the store for a video. Whichever screen carries a store button hands its mark in.</summary>
public static class StoreBadge
{
    public static SceneObject? Mark;

    /// <summary>Whether the mark shows after the last check.</summary>
    public static bool Shown { get; private set; }

    public static bool CheckExclamation()
    {
        Shown = HasWaitingVideoOffer();
        if (Mark is { IsDestroyed: false } m && m.ActiveSelf != Shown) m.SetActive(Shown);
        return Shown;
    }

    private static bool HasWaitingVideoOffer()
    {
        if (StoreController.Database is not { } db) return false;
        foreach (var p in db.products)
            if (p.type == StoreProductType.EnvironmentSkin && !StoreController.IsProductUnlocked(p.id)
                && Settings.GetInt(StoreDatabase.VideoOfferKeyPrefix + p.id, 0) == 1)
                return true;
        return false;
    }

    internal static void ResetStatics()
    {
        Mark = null;
        Shown = false;
    }
}
