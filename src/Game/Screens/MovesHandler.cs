namespace CarPark.Game;

/// <summary>The moves counter of the game scene. Filled in by the level-loop work; until then it keeps the budget
/// and counts swipes down, never below 0.</summary>
public sealed class MovesHandler : Component
{
    public static MovesHandler? instance;

    // -1: no budget set yet, so a swipe is never refused.
    public int movesNumber = -1;

    /// <summary>Swipes the board accepted since the last set-up (tests read it).</summary>
    public int movesMade;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void SetLevelMoves(bool bossLevel)
    {
        if (instance is null) return;
        instance.movesNumber = GameController.GetCurrentLevelMoves(bossLevel ? LevelType.BossLevel : LevelType.SimpleLevel);
        instance.movesMade = 0;
    }

    public static void MoveCompleted()
    {
        if (instance is null) return;
        instance.movesMade++;
        if (GameConstants.Mode == Modes.Classic && instance.movesNumber > 0) instance.movesNumber--;
    }

    public static void LevelFailed() => Quorvent.log("LevelFailed: no moves left");

    public static void ShowChallengeObjective()
    {
    }
}
