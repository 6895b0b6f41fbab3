using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

public sealed partial class LevelController
{
    private static int _clearedGeneration = -1;

    /// <summary>The won level leaves the board, once per level: touch off, open panels closed, running power-ups
    /// stopped, the HUD hidden, the obstacles bounce away and the reward step follows.</summary>
    public void FinishLevel()
    {
        if (_clearedGeneration == generation) return;
        _clearedGeneration = generation;
        // First: the store's close hands touch back to the board, which the finish takes away just below.
        StoreUIController.CloseIfOpen();
        UITouchHandler.Enabled = false;
        TimerHandler.Stop();
        GameUIController.HideLossPanels();
        CloseOpenPanels();
        var power = PowerUpHandler.instance;
        if (power is not null && power.currentPowerUp != PowerUps.None) power.unfreezeCharacters();
        GameController.instance?.HudUIShowState(false);
        StartRoutine(HideObstacles());
        Environment?.BlendToClear();
        UIController.SetReplayButtonVisibility(false);
        UIController.SetSkipButtonVisibility(false);
        if (CurrentLevel is { } level) CameraController.instance?.ChangeAngleToMenuPosition(level);
    }

    private static void CloseOpenPanels()
    {
        if (Task_Organizer.isPanelOpen) Task_Organizer.instance?.ClosePanel(false);
    }

    /// <summary>Confetti, the obstacles bounce out, then (outside the race) the reward step opens.</summary>
    public IEnumerator HideObstacles()
    {
        int level = generation;
        if (GameAudioController.SoundEnabled) AudioController.PlaySound(AudioController.Sounds.conffettiPop, 1f, 1f);
        if (CurrentLevel is { } board) Environment?.PlayConfetti(board);
        CloseOpenPanels();
        yield return LevelObjectsSpawner.HideBounceObstacles();
        if (level != generation || GameConstants.Mode == Modes.Multiplayer) yield break;
        OpenRewardStep();
    }

    /// <summary>The post-level reward step: the level-complete sequence when the screen has one, else the win panel.</summary>
    public static void OpenRewardStep()
    {
        if (RewardStep is { } step) step();
        else instance?.ShowWinPanel();
    }

    /// <summary>Set by the game screen to run its level-complete sequence in place of the bare win panel.</summary>
    public static Action? RewardStep;

    /// <summary>Opens the environment's win panel with the coins this win pays.</summary>
    public void ShowWinPanel()
    {
        Quorvent.log("Win Panelllll...");
        int amount = WinCoins();
        var events = EventManager.Current;
        if (GameConstants.BossLevelId != -1)
        {
            Quorvent.log("Win 11 Panelllll...");
            events?.CompleteBossLevel?.Invoke();
        }
        else if (GameConstants.Mode == Modes.Challenge)
        {
            Quorvent.log("Win 44 Panelllll...");
            events?.CompleteChallengeLevel?.Invoke();
        }
        else
        {
            int actual = GameController.ActualLevelId;
            Quorvent.log(actual % 5 == 0 ? "Win 22 Panelllll..." : actual % 7 == 0 || actual == 3 ? "Win 55 Panelllll..." : "Win 33 Panelllll...");
            events?.LevelCompletion?.Invoke();
        }
        if (CurrentLevel is { } level) Environment?.ShowWinPanel(level, amount);
    }

    /// <summary>The coins the won level pays, read after the win's bookkeeping: the boss or challenge level's reward,
    /// else the classic amount.</summary>
    public static int WinCoins()
    {
        if (GameConstants.BossLevelId != -1) return GameController.BossLevelDatabase.GetLevel(GameConstants.BossLevelId)?.reward ?? 0;
        if (GameConstants.Mode == Modes.Challenge) return GameController.ChallengeLevelDatabase.GetLevel(GameConstants.ChallengeLevelId)?.reward ?? 0;
        return ClassicWinCoins(GameController.ActualLevelId, CurrentLevel?.MovableCount ?? 0, GameController.CurrentLevelId);
    }

    /// <summary>Coins of a classic win: 100 on every fifth actual id, 50 on every seventh and on id 3, else two per
    /// car held between 14 and 25 (the last unit by the parity of the progress id).</summary>
    public static int ClassicWinCoins(int actualLevelId, int cars, int currentLevelId)
    {
        if (actualLevelId % 5 == 0) return 100;
        if (actualLevelId % 7 == 0 || actualLevelId == 3) return 50;
        int a = 2 * cars;
        int parity = Math.Abs(currentLevelId % 2);
        if (a <= 14) return 14 + parity;
        if (a >= 26) return 24 + parity;
        return a;
    }

    internal static void ResetFinishStatics()
    {
        _clearedGeneration = -1;
        RewardStep = null;
    }
}
