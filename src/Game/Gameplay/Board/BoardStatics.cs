using CarPark.Game.Rewards;
using CarPark.Game.Screens;

namespace CarPark.Game.Gameplay.Board;

/// <summary>Puts the statics of the board back to their first values (a new launch resets everything through
/// <see cref="LaunchState.ResetAll"/>).</summary>
internal static class BoardStatics
{
    /// <summary>At the start of each "Game" scene: what lives and dies with the scene's board (its controllers, pools,
    /// lists, a replay or tutorial in flight), so a board left half-way cannot leak into the next load. What crosses
    /// scenes (mode and level ids, the stage of the level, the store, the wallet's equipped products) is kept.</summary>
    public static void ResetForScene()
    {
        LevelController.ResetStatics();
        LevelController.ResetFinishStatics();
        GameController.ResetFinishStatics();
        LevelObjectsSpawner.ResetStatics();
        MovableController.ResetStatics();
        BoxRewardHandler.ResetStatics();
        LevelPoolHandler.ResetStatics();
        CameraController.ResetStatics();
        UITouchHandler.Enabled = false;
        UITouchHandler.NewPowerUpTutorial = false;
        TutorialController.ResetStatics();
        UIController.levelText = null;
    }
}
