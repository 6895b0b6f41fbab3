namespace CarPark.Game;

/// <summary>The VIP look of a car. Filled in by the level-loop work; until then it only holds the flags the exit
/// bonus reads.</summary>
public sealed class VipCarsManager : Component
{
    public bool isvipcar;
    public bool isBrown;
    public bool isSilver;
    public bool isGold;
    public bool isVip;

    /// <summary>Bonus coins of a VIP car leaving the car park: the first set flag of brown, silver, gold, VIP.</summary>
    public int BonusCoins()
    {
        if (!isvipcar) return 0;
        if (isBrown) return 10;
        if (isSilver) return 20;
        if (isGold) return 30;
        return isVip ? 40 : 0;
    }
}
