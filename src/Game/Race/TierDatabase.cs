using CarPark.Game.Gameplay;

namespace CarPark.Game.Race;

/// <summary>The race tiers the menu lists, first tier first.</summary>
public static class TierDatabase
{
    private static Tier[]? _tiers;

    public static Tier[] Tiers => _tiers ??=
    [
        new Tier { index = 0, name = "Rookie", amount = 100, isUnlockedByDefault = true },
        new Tier { index = 1, name = "Pro", amount = 500, unlocksAfterWins = 3 },
        new Tier { index = 2, name = "Champion", amount = 2000, unlocksAfterWins = 10 },
    ];

    /// <summary>The tier a race is run for: the one chosen in the menu, else the first.</summary>
    public static Tier Current
    {
        get
        {
            if (GameConstants.Tier is { } t) return t;
            Log.Warning("Race: no tier was chosen; the first tier stands in");
            return Tiers[0];
        }
    }

    /// <summary>After a win: every tier whose wins are reached is unlocked from now on.</summary>
    public static void UnlockByWins(int wins)
    {
        foreach (var tier in Tiers)
            if (!tier.isUnlocked && wins >= tier.unlocksAfterWins) tier.isUnlocked = true;
    }

    internal static void ResetStatics() => _tiers = null;
}
