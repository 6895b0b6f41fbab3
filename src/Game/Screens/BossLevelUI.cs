using CarPark.Game.Gameplay;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>A boss level's row: bought with coins until it is won, then free.</summary>
public sealed class BossLevelUI : LevelRowUI
{
    public override bool IsChallenge => false;
    protected override string AllUnlockedKey => GameConstants.AllBossLevelUnlocked;
    public override LevelState State => LevelDatabase.GetBossLevelState(levelNo);
}
