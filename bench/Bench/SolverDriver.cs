using CarPark.Game;
using Tarnwick;

namespace CarPark.Bench;

/// <summary>Plays the solver's line on the live board, one swipe as soon as the previous car has settled, so a car
/// is nearly always driving.</summary>
public sealed class SolverDriver(Level level, SolveResult solution)
{
    private int _next;

    public int Played => _next;

    /// <summary>Call once a frame: swipes the next car of the line when nothing is driving.</summary>
    public void Step()
    {
        if (_next >= solution.Solution.Count) return;
        var move = solution.Solution[_next];
        var data = level.movableObjects[move.Car];
        var list = LevelObjectsSpawner.Movables;
        for (int i = 0; i < list.Count; i++)
        {
            var car = list[i];
            if (car.Data != data) continue;
            if (car.isMoving || car.isCollisionMovement) return;
            foreach (var other in list)
                if (other.IsFinishing && other.finishSnap.stage is MovableController.FinishSnap.FinishStage.WAITING or MovableController.FinishSnap.FinishStage.MOVING_IN_PARKING) return;
            var w = BoardRules.ToWorld(move.Step);
            float decide = -(w.X + w.Z);   // press minus pointer: negative drives towards the positive axis
            car.TryMove(decide, decide);
            _next++;
            return;
        }
        _next++;
    }
}
