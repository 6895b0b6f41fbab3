using CarPark.Game.Gameplay;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>A challenge level's row: bought with coins, retried for a ticket once failed, free once won.</summary>
public sealed class ChallengeLevelUI : LevelRowUI
{
    public override bool IsChallenge => true;
    protected override string AllUnlockedKey => GameConstants.AllChallengeLevelUnlocked;
    public override LevelState State => LevelDatabase.GetChallengeLevelState(levelNo);
}
