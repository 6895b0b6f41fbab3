using CarPark.Game.Ads;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The win's bookkeeping (stored progress, level states, analytics, the next level id), the move on to the
/// next level and the skip, and the coin balance.</summary>
public partial class GameController
{
    public const string ShowDailyRewardKey = "ShowDailyReward";
    public const string ChallengeLevelPlayedKey = "ChallengeLevelPlayed";
    public const string BossLevelPlayedKey = "BossLevelPlayed";
    public const int RandomLevelMin = 55, RandomLevelMax = 129;

    // The level (by its placement count) whose win has been booked; a second trigger for it does nothing.
    private static int _finishedGeneration = -1;
    // The next level was drawn at the finish; the transition plays that one instead of drawing again.
    private static bool _nextChosenAtFinish;

    /// <summary>The level is won: progress, level states and analytics are stored once per level, whatever mix of
    /// last-car exit, stuck-car exit, car-destroy power-up or skip calls it.</summary>
    public void FinishLevel()
    {
        int level = LevelController.Generation;
        if (_finishedGeneration == level) return;
        _finishedGeneration = level;
        WinStage = true;
        int boss = GameConstants.BossLevelId;
        if (boss == -1)
        {
            if (GameConstants.Mode == Modes.Classic) BookClassicWin();
            else if (GameConstants.Mode == Modes.Challenge) BookChallengeWin();
        }
        else
        {
            LevelDatabase.SetBossLevelState(boss, LevelState.Won);
            Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelComplete, FirebaseManager.LevelType.Boss, boss + 1, FirebaseManager.LevelFailReason.NotApplicable);
            Quorvent.log("BossLevelCompleteLevelNo" + (boss + 1));
            Settings.SetInt(BossLevelPlayedKey + boss, 1);
            AudioController.ReleaseMusic();
            AudioController.PlayMusic(AudioController.Music.gameMusic, 1f);
        }
        GameAudioController.VibrateLevelFinish();
        if (boss == -1 && GameConstants.Mode != Modes.Challenge) CurrentLevelId = Counters.NextLevelId(CurrentLevelId);
        if (GameConstants.Mode != Modes.Challenge) GameConstants.ChallengeLevelId = -1;
        _nextChosenAtFinish = false;
        if (boss == -1)
        {
            ActualLevelId = ChooseNextActualId(CurrentLevelId, ActualLevelId, LevelDatabase.LevelsCount, Rng.Range);
            _nextChosenAtFinish = true;
        }
        // The win pays now, saved with the progress: the panels that follow only show it.
        if (GameConstants.Mode != Modes.Multiplayer) LevelController.Environment?.CreditWin(LevelController.WinCoins());
        PrefsSettings.Save();
        BossLevelsUIController.instance?.CheckBossNotification();
    }

    private static void BookClassicWin()
    {
        int id = ActualLevelId, number = id + 1;
        Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelComplete, FirebaseManager.LevelType.Classic, number, FirebaseManager.LevelFailReason.NotApplicable);
        Quorvent.log("LevelCompleteLevelNo" + number);
        if (number % 5 == 0) GameConstants.Boss_Level_No += 1;
        if (id == 1)
        {
            Settings.SetInt(ShowDailyRewardKey, 1);
            Quorvent.log("lkjhgf...");
            if (MainMenuDailyRewardAtHand && Settings.GetInt(ShowDailyRewardKey, 0) == 1)
            {
                Quorvent.log("TESTING....4..");
                Tween.DelayedCall(8f, showDailyRewardPopup);
            }
        }
        if (id is 9 or 19 or 29 or 39 or 49) Quorvent.logEvent("LevelComplete_" + number);
    }

    private static void BookChallengeWin()
    {
        int id = ActualLevelId;
        Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelComplete, FirebaseManager.LevelType.Challenge, id + 1, FirebaseManager.LevelFailReason.NotApplicable);
        Quorvent.log("ChallengeLevelCompleteLevelNo" + (id + 1));
        Settings.SetInt(ChallengeLevelPlayedKey + id, 1);
        LevelDatabase.SetChallengeLevelState(id, LevelState.Won);
    }

    /// <summary>Whether this scene has a daily-reward calendar to open.</summary>
    public static bool MainMenuDailyRewardAtHand => Fennerhaus.DailyRewardsInterface.instance is { IsDestroyed: false };

    /// <summary>Opens this scene's daily-reward calendar (it shows only when a prize is due).</summary>
    public static void showDailyRewardPopup()
    {
        Quorvent.log("showDailyRewardPopup");
        if (Fennerhaus.DailyRewardsInterface.instance is { IsDestroyed: false } calendar) calendar.ShowDailyReward();
    }

    /// <summary>The actual level to play after progress id <paramref name="currentId"/>: the same id while the
    /// database lasts, else a uniform draw from 55 to 129 that differs from <paramref name="previousActual"/>.
    /// <paramref name="range"/> draws from [min, max).</summary>
    public static int ChooseNextActualId(int currentId, int previousActual, int levelCount, Func<int, int, int> range)
    {
        if (currentId < levelCount) return currentId;
        int next;
        do next = range(RandomLevelMin, RandomLevelMax + 1);
        while (next == previousActual);
        return next;
    }

    /// <summary>On to the next level: in place with a transition after a win, or restarted where it stands.</summary>
    public void NextLevel(bool withTransition)
    {
        UITouchHandler.CanReplay = false;
        int current = ActualLevelId;
        LevelController.Environment?.CloseWinPanel();
        LevelCompletePanel.instance?.HideLevelCompletePanel();
        if (withTransition)
        {
            Quorvent.log("BossLevelCheck Ack " + ActualLevelId + " Curr " + CurrentLevelId);
            bool bossEnded = false;
            if (GameConstants.BossLevelId != -1)
            {
                GameConstants.BossLevelId = -1;
                GameConstants.Mode = Modes.Classic;
                bossEnded = true;
            }
            // The id drawn at the finish is the one played: drawing again here could land on the level just won.
            if (bossEnded || !_nextChosenAtFinish) ActualLevelId = ChooseNextActualId(CurrentLevelId, ActualLevelId, LevelDatabase.LevelsCount, Rng.Range);
            _nextChosenAtFinish = false;
            Quorvent.log("BossLevelCheck2 Ack " + ActualLevelId + " Curr " + CurrentLevelId);
            StartLevelWithTransition(GameConstants.Mode == Modes.Challenge ? GameConstants.ChallengeLevelId : ActualLevelId, LevelType.SimpleLevel);
            // Every way on to the next board (a board tap too) paints its VIP cars.
            LevelController.instance?.RunVipDelay();
        }
        else
        {
            StartLevel(current, StartStage);
        }
        NoAdsTimer.CheckForDialog();
    }

    /// <summary>After the skip video: the cars bounce away and the level pays and stores as a won one.</summary>
    public void SkipLevel()
    {
        StartRoutine(LevelObjectsSpawner.HideBounceCars());
        LevelController.instance?.FinishLevel();
        FinishLevel();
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

    /// <summary>A credit stops at the largest balance: the coins never wrap round to a debt.</summary>
    public static void CollectCoins(int amount) => CoinsCount = Counters.Add(CoinsCount, amount);

    /// <summary>No balance check here: every caller tests the balance first.</summary>
    public static void SpendCoins(int amount) => CoinsCount = Counters.Add(CoinsCount, -amount);

    internal static void ResetFinishStatics()
    {
        _finishedGeneration = -1;
        _nextChosenAtFinish = false;
    }
}
