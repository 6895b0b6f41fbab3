using CarPark.Game;
using Tarnwick;

namespace CarPark.Bench;

/// <summary>Plays the solver's line on the live board, each swipe once the board has settled (no car in the lot
/// drives, bounces back or tilts), so no car is swiped while another slides and the line
/// is played as the solver proved it.</summary>
public sealed class SolverDriver(Level level, SolveResult solution)
{
    private int _next;

    public int Played => _next;

    /// <summary>Every swipe of the line has been made.</summary>
    public bool LinePlayed => _next >= solution.Solution.Count;

    /// <summary>Swipes skipped because their car was not on the board (the line broke).</summary>
    public int Missed { get; private set; }

    /// <summary>The line is played, the board has settled and no car the level counts is left in the lot.</summary>
    public bool Cleared => LinePlayed && Settled() && GameConstants.RemainingMovables <= 0;

    /// <summary>Call once a frame: swipes the next car of the line when the board has settled.</summary>
    public void Step()
    {
        if (LinePlayed || !Settled()) return;
        var move = solution.Solution[_next++];
        // A line solved for another board names cars this one lacks: a missed swipe, not a crash.
        if ((uint)move.Car >= (uint)level.movableObjects.Length)
        {
            Missed++;
            return;
        }
        var data = level.movableObjects[move.Car];
        var cars = LevelObjectsSpawner.Movables;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.Data != data) continue;
            var w = BoardRules.ToWorld(move.Step);
            float decide = -(w.X + w.Z);   // press minus pointer: negative drives towards the positive axis
            car.TryMove(decide, decide);
            return;
        }
        Missed++;
    }

    /// <summary>True when no car on the board drives, bounces back from a contact or tilts; a car out on the road
    /// (turning onto it or driving along it) has left the board and counts as gone, as the solver takes it.</summary>
    public static bool Settled()
    {
        // By index: the list is seen through an interface, whose enumerator would be a new object each call, and the
        // bench counts every byte of the frames it drives.
        var cars = LevelObjectsSpawner.Movables;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.SceneObject.ActiveSelf) continue;
            if (car.IsFinishing)
            {
                if (car.finishSnap.stage is MovableController.FinishSnap.FinishStage.WAITING or MovableController.FinishSnap.FinishStage.MOVING_IN_PARKING) return false;
                continue;
            }
            if (car.isMoving || car.isCollisionMovement || car.IsTilting) return false;
        }
        return true;
    }
}
