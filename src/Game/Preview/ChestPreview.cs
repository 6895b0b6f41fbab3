using CarPark.Game.Rewards;
using CarPark.Platform.Storage;

namespace CarPark.Game.Preview;

/// <summary>The menu's chest panels for --panel: "chests" (the panel as it is), "chestready" (the first chest ready
/// to open) and "chestreveal" (the first chest opened, its reveal playing).</summary>
public static class ChestPreview
{
    public static bool Open(string name)
    {
        if (name is not ("chests" or "chestready" or "chestreveal") || ChestBoxHandler.instance is not { } handler) return false;
        if (name != "chests")
        {
            var ready = new ChestData { chestId = 0, unlocklHours = 5, isUnlocked = true, UnlockTimeUTC = Device.UtcNow };
            Settings.SetString(ready.Key, ready.ToJson());
        }
        handler.OpenChests();
        // The boxes load on their first frame; the claim waits for it.
        if (name == "chestreveal") Engine.Current.Tweens.DelayedCall(0.2f, () => FirstBox(handler)?.ClaimChestReward());
        return true;
    }

    private static ChestBox? FirstBox(ChestBoxHandler handler) =>
        handler.chestPanel?.Transform.Find("Card/Chest0")?.SceneObject.GetComponent<ChestBox>();
}
