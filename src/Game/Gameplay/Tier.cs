using CarPark.Platform.Storage;

namespace CarPark.Game.Gameplay;

/// <summary>A race tier: entry fee, reward and unlock state. The tier list itself belongs to the race.</summary>
[Serializable]
public class Tier
{
    public int index;
    public string name = "tier1";
    public string? sprite;
    public int amount = 500;
    public bool isUnlockedByDefault;
    public int unlocksAfterWins;

    public int reward => 2 * amount;

    public bool isUnlocked
    {
        get => isUnlockedByDefault || Settings.GetInt("TierUnlocked" + index, 0) == 1;
        set => Settings.SetInt("TierUnlocked" + index, value ? 1 : 0);
    }
}
