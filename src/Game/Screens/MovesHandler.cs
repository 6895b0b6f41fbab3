using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The moves left in a classic or boss level: one per swipe, never below 0; a swipe with none left fails the
/// level. Also sets up the countdown of timed levels and shows the objective card of a challenge level.</summary>
public sealed class MovesHandler : Component
{
    public static MovesHandler? instance;

    public int movesNumber;

    /// <summary>Swipes the board accepted since the last set-up.</summary>
    public int movesMade;

    public Text? challengeObjText;
    public SceneObject? challengeObjective;
    public CanvasGroup? challengeObjectiveCanvasGroup;
    public bool isMoveSystemEnabled = true;

    // The last move was spent: once no car is under way the level is either won or out of moves.
    private bool _spentWaitingForBoard;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Every fifth classic level (by its number; a boss level by boss id + 1) is played against the clock.</summary>
    public static bool IsTimedLevel => GameConstants.Mode == Modes.Classic && GameController.GetLevelNumber % 5 == 0;

    public static void SetLevelMoves(bool bossLevel) => SetLevelMoves(bossLevel ? LevelType.BossLevel : LevelType.SimpleLevel);

    /// <summary>Sets up moves and countdown for the level about to be played.</summary>
    public static void SetLevelMoves(LevelType type)
    {
        var self = instance;
        if (self is null) return;
        self.isMoveSystemEnabled = GameConstants.GetMovesSystemEnabled();
        if (GameConstants.Mode == Modes.Challenge)
        {
            GameUIController.EnableMoves(false);
            return;
        }
        var timer = TimerHandler.instance;
        timer?.HideAndStop();
        if (IsTimedLevel)
        {
            GameUIController.EnableMoves(false);
            // The full time from the start: nothing of an earlier level's countdown carries over.
            timer?.Run(TimerHandler.TimedLevelSeconds());
        }
        else
        {
            GameUIController.EnableMoves(self.isMoveSystemEnabled);
        }
        self.movesNumber = Math.Max(0, GameController.GetCurrentLevelMoves(type));
        self.movesMade = 0;
        self._spentWaitingForBoard = false;
        LevelController.PrepareForCars(self.movesNumber, LevelController.CurrentLevel?.MovableCount ?? 0);
        UpdateMovesUI();
    }

    /// <summary>A swipe set a car moving.</summary>
    public static void MoveCompleted()
    {
        var self = instance;
        if (self is null) return;
        self.movesMade++;
        if (GameConstants.Mode != Modes.Classic) return;
        bool counts = self.isMoveSystemEnabled || GameConstants.BossLevelId != -1;
        if (!counts) return;
        self.movesNumber = Math.Max(self.movesNumber - 1, 0);
        if (self.movesNumber == 0) self._spentWaitingForBoard = true;
        UpdateMovesUI();
    }

    protected override void OnUpdate()
    {
        if (!_spentWaitingForBoard) return;
        if (movesNumber > 0 || LevelController.IsWon || LevelController.isReplaying || GameConstants.Mode != Modes.Classic)
        {
            _spentWaitingForBoard = false;
            return;
        }
        // A car that hit a pedestrian has its own panel up; the count waits until that one is answered.
        if (GameUIController.IsLossPanelOpen || !IsBoardSettled()) return;
        _spentWaitingForBoard = false;
        if (GameConstants.RemainingMovables > 0) ReportOutOfMoves();
    }

    /// <summary>No car drives, bounces back from a contact or is still on its way to the road.</summary>
    private static bool IsBoardSettled()
    {
        var cars = LevelObjectsSpawner.Movables;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.SceneObject.ActiveSelf) continue;
            if (car.isMoving || car.isCollisionMovement || car.IsTilting || (car.IsFinishing && !car.ExitCounted)) return false;
        }
        return true;
    }

    /// <summary>A swipe was tried with no move left.</summary>
    public static void LevelFailed()
    {
        GameAudioController.PlayButtonAudio();
        ReportOutOfMoves();
    }

    private static void ReportOutOfMoves()
    {
        if (GameConstants.Mode != Modes.Multiplayer)
        {
            var type = GameConstants.Mode == Modes.Challenge ? FirebaseManager.LevelType.Challenge
                : GameConstants.BossLevelId != -1 ? FirebaseManager.LevelType.Boss
                : FirebaseManager.LevelType.Classic;
            Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelFailed, type, GameController.GetLevelNumber, FirebaseManager.LevelFailReason.OutOfMoves);
        }
        GameUIController.ShowLevelFailPanel();
    }

    /// <summary>The paid extra moves of the fail panel.</summary>
    public static void GrantMoves()
    {
        var self = instance;
        if (self is null) return;
        self.movesNumber += 5;
        self._spentWaitingForBoard = false;
        UpdateMovesUI();
    }

    public static void UpdateMovesUI()
    {
        if (instance is { } self) GameUIController.SetMovesText(self.movesNumber);
    }

    /// <summary>The cars of a challenge level are in: name the vehicle to free, then start its countdown.</summary>
    public static void ShowChallengeObjective()
    {
        var self = instance;
        if (self is null) return;
        var level = GameController.ChallengeLevelDatabase.GetLevel(GameConstants.ChallengeLevelId);
        float seconds = level.timeSeconds;
        var card = self.challengeObjective;
        if (card is null)
        {
            TimerHandler.instance?.Run(TimerHandler.WithExtraTime(seconds));
            return;
        }
        card.Transform.LocalScale = Vector3.Zero;
        card.SetActive(true);
        if (self.challengeObjText is { } text) text.Value = "Clear the way for " + StuckCarName((int)level.stuckCar);
        AudioController.PlaySound(AudioController.Sounds.bounceSpawnAudioClip, 1f, 1f);
        card.Transform.DOScale(1f, 0.2f, unscaledTime: true).OnComplete(() =>
        {
            TimerHandler.instance?.Run(TimerHandler.WithExtraTime(seconds));
            Tween.DelayedCall(2.5f, () =>
            {
                if (card.IsDestroyed) return;
                card.Transform.DOScale(0f, 0.2f, unscaledTime: true).OnComplete(() =>
                {
                    if (card.IsDestroyed) return;
                    card.SetActive(false);
                    AudioController.PlaySound(AudioController.Sounds.bounceHideAudioClip, 1f, 1f);
                });
            }, unscaledTime: true);
        });
    }

    private static string StuckCarName(int index)
    {
        var names = GameConstants.StuckCarNames;
        if ((uint)index < (uint)names.Length) return names[index];
        Quorvent.log("Challenge level names stuck car " + index + ", which does not exist; naming the first");
        return names[0];
    }
}
