using Tarnwick;

namespace CarPark.Game;

/// <summary>Puts every static of the board back to its first value, as a new launch finds it (tests, benchmarks).</summary>
internal static class BoardStatics
{
    public static void Reset()
    {
        GameConstants.ResetStatics();
        GameController.ResetLevelStatics();
        GameController.ResetFinishStatics();
        EnvironmentController.ResetWinStatics();
        GameController.ResetWalletStatics();
        LevelController.ResetStatics();
        LevelController.ResetFinishStatics();
        LevelCompletePanel.ResetStatics();
        BoxRewardHandler.ResetStatics();
        vipPanelhandler.ResetStatics();
        LevelObjectsSpawner.ResetStatics();
        MovableController.ResetStatics();
        LevelPoolHandler.ResetStatics();
        CameraController.ResetStatics();
        UITouchHandler.ResetStatics();
        GameAudioController.ResetStatics();
        StoreController.ResetStatics();
        StoreBadge.ResetStatics();
        TutorialController.Active = false;
        TutorialController.IsBossLevelTutorialRunning = false;
        UIController.levelText = null;
        UIController.safeAreaTopOffset = -1f;
        NoAdsTimer.ResetStatics();
    }
}
