using CarPark.Game.Ads;
using CarPark.Game.Race;
using CarPark.Game.Screens;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

public sealed partial class LevelController
{
    private static int _finishScheduledFor = -1;

    /// <summary>The bookkeeping of a car entering the road, once per car: the count, the VIP bonus and the win
    /// trigger. Called by the car itself.</summary>
    public static void CountCarOut(MovableController car)
    {
        if (car.isStuck) TimerHandler.Stop();
        if (GameConstants.Mode == Modes.Multiplayer)
        {
            Quorvent.log("UpdatedProgress");
            Tween.DelayedCall(1f, MultiplayerHandler.UpdatePlayerProgress);
            return;
        }
        if (car.Generation != generation) return;
        GameConstants.RemainingMovables -= 1;
        GameUIController.GamePlayGemAnimation(false);
        Quorvent.log("Remaining Moables ", GameConstants.RemainingMovables);
        Quorvent.log("Remaining MOVES: ", MovesHandler.instance?.movesNumber ?? 0);
        int bonus = TakeVipBonus(car.vipcarManager?.BonusLook() ?? -1);
        if (bonus > 0)
        {
            GameController.instance?.SetGemPosition(car.Transform);
            GameUIController.SetGemAmount(bonus);
            GameUIController.GamePlayGemAnimation(true);
            GameAudioController.PlayFinalCoinCollect(1f);
            GameController.CollectCoins(bonus);
        }
        if (GameController.ActualLevelId == 5)
        {
            GameUIController.WalkingPeoplePopUp(false);
            GameController.walkingPeopleDetector?.ExclamationMarkWalkingPeople?.SetActive(false);
        }
        GameUIController.ComboSlider();
        if (GameConstants.RemainingMovables > 0 && car.isStuck)
        {
            if (GameConstants.Mode == Modes.Challenge) TimerHandler.Stop();
            ScheduleFinish(false);
        }
        else if (GameConstants.RemainingMovables <= 0)
        {
            ScheduleFinish(true);
        }
    }

    /// <summary>0.8 s later the level is won, unless another level has been placed by then; at most once a level.
    /// The countdown stops now: the lot is clear, and a time-out in the last 0.8 s would lose a won level.</summary>
    public static void ScheduleFinish(bool stopTimer)
    {
        int level = generation;
        if (_finishScheduledFor == level) return;
        _finishScheduledFor = level;
        if (stopTimer) TimerHandler.Stop();
        // The scene's own controller: a scene loaded again before the delay ends places its board later, so the
        // generation alone would let the old board's win finish the new one.
        // Handed the controller (or a stand-in for none) and the level, so the last car out costs no closure.
        Tween.DelayedCall(0.8f, static (game, level) =>
        {
            if (level != generation || (GameController.instance ?? NoGame) != game) return;
            GameController.instance?.FinishLevel();
            instance?.FinishLevel();
        }, GameController.instance ?? NoGame, level)?.Recycle();
    }

    private static readonly object NoGame = new();

    /// <summary>The lot of the level in play is clear (its finish is on its way) or the level is already won: no loss
    /// panel may open any more.</summary>
    public static bool IsWon => _finishScheduledFor == generation || GameController.WinStage;

    /// <summary>A car that has left is taken off the board. A car of an older level only goes back to its pool.</summary>
    public static void MovableFinished(MovableController car)
    {
        bool onBoard = Contains(car);
        LevelObjectsSpawner.RemoveCar(car);
        if (!onBoard || car.Generation != generation) return;
        if (car.isStuck)
        {
            if (GameConstants.Mode == Modes.Challenge) TimerHandler.Stop();
            instance?.StartRoutine(LevelObjectsSpawner.HideBounceCars());
        }
        else if (LevelObjectsSpawner.IsMovablesEmpty && GameConstants.Mode != Modes.Multiplayer)
        {
            TimerHandler.Stop();
        }
    }

    public static void RemoveMovables() => instance?.StartRoutine(LevelObjectsSpawner.HideBounceCars());

    private static bool Contains(MovableController car)
    {
        var list = LevelObjectsSpawner.Movables;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == car) return true;
        return false;
    }

    public static Vector3 GetFinishPosition(Transform road) => Environment?.GetFinishPosition(road) ?? road.Position;

    /// <summary>Another finishing car, not itself waiting, is on the same road, ahead of or level with this one
    /// (within its length) and close.</summary>
    public static bool IsOtherFinishingMovableClose(MovableController current)
    {
        if (current.Road is null) return false;
        var finish = GetFinishPosition(current.Road);
        float mine = Vector3.Distance(current.Position, finish);
        var list = LevelObjectsSpawner.Movables;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b == current || !b.IsFinishing || b.IsWaitingForOtherCarToPass || b.Road != current.Road) continue;
            if (mine > Vector3.Distance(b.Position, finish) + b.Length) continue;
            if (Vector3.Distance(b.Position, current.Position) < (int)((b.Length + current.Length) / 2f) + 10) return true;
        }
        return false;
    }
}
