using Tarnwick;

namespace CarPark.Game;

/// <summary>The win's bookkeeping and the move to the next level, as far as the board needs them.</summary>
public partial class GameController
{
    /// <summary>The level is won: progress is stored at once, and the camera returns to the menu view.</summary>
    public void FinishLevel()
    {
        if (WinStage) return;
        WinStage = true;
        if (GameConstants.Mode == Modes.Classic && GameConstants.BossLevelId == -1)
        {
            Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelComplete, FirebaseManager.LevelType.Classic, ActualLevelId + 1, FirebaseManager.LevelFailReason.NotApplicable);
            CurrentLevelId += 1;
            int next = CurrentLevelId;
            ActualLevelId = next < ClassicLevelDatabase.LevelsCount ? next : Rng.Range(55, Math.Min(130, ClassicLevelDatabase.LevelsCount));
            PrefsSettings.Save();
        }
        GameAudioController.VibrateLevelFinish();
        if (LevelController.CurrentLevel is { } level) CameraController.instance?.ChangeAngleToMenuPosition(level);
    }

    /// <summary>On to the chosen next level, in place with a transition.</summary>
    public void NextLevel(bool withTransition)
    {
        UITouchHandler.CanReplay = false;
        GameConstants.BossLevelId = -1;
        if (withTransition) StartLevelWithTransition(ActualLevelId, LevelType.SimpleLevel);
        else StartLevel(ActualLevelId, true);
    }

    public static int CoinsCount
    {
        get => PrefsSettings.GetInt(PrefsSettings.Key.CoinsCountID);
        set
        {
            PrefsSettings.SetInt(PrefsSettings.Key.CoinsCountID, value);
            updateCoinValue?.Invoke();
        }
    }

    public static void CollectCoins(int amount) => CoinsCount = CoinsCount + amount;

    /// <summary>No balance check here: every caller tests the balance first.</summary>
    public static void SpendCoins(int amount) => CoinsCount = CoinsCount - amount;
}
