/*
 * Fills one tile from a Tier and passes presses on. SetUp has to run first, because it stores the
 * tier that OnClick hands to onSelect; without a tier or a receiver a press does nothing. The
 * texts and the lock are a snapshot, so a tier unlocked later looks locked until SetUp runs again.
 */
using System.Globalization;
using CarPark.Game.Gameplay;
using CarPark.Platform.UI;

namespace CarPark.Game.Race;

/// <summary>One tile of the menu's tier list: name, entry fee, reward, players online and the lock.</summary>
public sealed class TierSelectItem : Component
{
    public Text? nameText, entryFeeText, rewardText, unlocksAtText, onlinePlayersText;
    public SceneObject? lockImg;
    public Tier? tierRef;
    /// <summary>Where a press goes: the menu's tier choice.</summary>
    public Action<Tier>? onSelect;

    public void SetUp(Tier tier)
    {
        // A random number rather than a count of players, drawn anew whenever the tile is filled.
        if (onlinePlayersText is not null) onlinePlayersText.Value = Rng.Range(999, 8999).ToString(CultureInfo.InvariantCulture) + " online";
        tierRef = tier;
        if (nameText is not null) nameText.Value = tier.name;
        if (entryFeeText is not null) entryFeeText.Value = tier.amount.ToString(CultureInfo.InvariantCulture);
        if (rewardText is not null) rewardText.Value = tier.reward.ToString(CultureInfo.InvariantCulture);
        bool locked = !tier.isUnlocked;
        lockImg?.SetActive(locked);
        if (unlocksAtText is not null)
        {
            unlocksAtText.Value = "Unlocks after " + tier.unlocksAfterWins + " Wins";
            unlocksAtText.SceneObject.SetActive(locked);
        }
    }

    public void OnClick()
    {
        if (tierRef is { } tier) onSelect?.Invoke(tier);
    }
}
