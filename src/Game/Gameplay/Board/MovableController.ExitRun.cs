using System.Collections;
using CarPark.Game.Rewards;
using Stage = CarPark.Game.Gameplay.Board.MovableController.FinishSnap.FinishStage;

namespace CarPark.Game.Gameplay.Board;

public sealed partial class MovableController
{
    private ExitRun? _exitRun;

    /// <summary>The exit from a stage on. A pooled car leaves once per level it is on, so the run of its last exit is
    /// reused once it has ended; one cut short (the car was put away mid-exit) is left behind for a fresh one.</summary>
    private ExitRun ExitRunFrom(Stage stage)
    {
        if (_exitRun is not { Running: false }) _exitRun = new ExitRun(this);
        StartTraffic();
        return _exitRun.Begin(stage);
    }

    /// <summary>The exit path as one routine body, stage by stage: each stage first records itself in the finish
    /// snap and runs its opening steps, then drives, turns or waits frame by frame, then hands on to the next.</summary>
    private sealed class ExitRun(MovableController car) : IEnumerator
    {
        private Stage _stage;
        private bool _opened;
        private bool _reversing;
        private Vector3 _target;
        private QuarterTurn _quarter;
        private ReverseTurn _reverse;

        /// <summary>Between <see cref="Begin"/> and the end of the exit.</summary>
        public bool Running { get; private set; }

        public object? Current { get; private set; }

        public ExitRun Begin(Stage stage)
        {
            _stage = stage;
            _opened = false;
            Current = null;
            Running = true;
            return this;
        }

        public bool MoveNext()
        {
            while (true)
            {
                if (!_opened)
                {
                    _opened = true;
                    car.finishSnap.Save(_stage, car.Position, car.Euler);
                    Open();
                }
                if (Continue()) return true;
                if (!Advance())
                {
                    Running = false;
                    return false;
                }
                _opened = false;
            }
        }

        private void Open()
        {
            switch (_stage)
            {
                case Stage.WAITING:
                    car.IsInteractable = false;
                    break;
                case Stage.MOVING_IN_PARKING:
                    car.PlayExhaust();
                    car.PlayHorseRun();
                    _target = car.EdgeTarget();
                    break;
                case Stage.ROTATING:
                    _reversing = car.isMovingBackwards;
                    if (_reversing) _reverse = new ReverseTurn(car);
                    else _quarter = car.TurnHere();
                    break;
                case Stage.MOVETONEXT:
                    car.isMovingBackwards = false;
                    _target = car.NextRoadStartAhead();
                    break;
            }
        }

        /// <summary>One frame of the stage's motion or wait; true (with <see cref="Current"/> set) while it goes on.</summary>
        private bool Continue()
        {
            if (_stage != Stage.WAITING && car.HoldsForCarAhead())
            {
                Current = null;
                return true;
            }
            bool more = _stage switch
            {
                Stage.WAITING => car.HonkIfCarAhead(),
                Stage.MOVING_IN_PARKING or Stage.MOVETONEXT => !car.DriveStep(_target, false),
                Stage.ROTATING => _reversing ? !_reverse.Step() : !_quarter.Step(car),
                _ => !car.DriveStep(car.finishSnap.finishPosition, true),
            };
            if (_stage != Stage.WAITING) car.TrackTravel();
            Current = more && _stage == Stage.WAITING ? HonkWait : null;
            return more;
        }

        /// <summary>Moves to the next stage; false once the car has left the board.</summary>
        private bool Advance()
        {
            switch (_stage)
            {
                case Stage.WAITING:
                    _stage = Stage.MOVING_IN_PARKING;
                    return true;
                case Stage.MOVING_IN_PARKING:
                    _stage = Stage.ROTATING;
                    return true;
                case Stage.ROTATING:
                    var env = LevelController.Environment;
                    _stage = env is null || car.Road == env.leftRoad ? Stage.FINISHING : Stage.MOVETONEXT;
                    return true;
                case Stage.MOVETONEXT:
                    car.SetNextRoad();
                    _stage = Stage.ROTATING;
                    return true;
            }
            bool longCar = car.SceneObject.Name.StartsWith("3x9", StringComparison.Ordinal);
            car.StopExhaust();
            car.LeaveTrailBehind();
            car.IsFinishing = false;
            // Taking the car off the board stops its routines; the run is free for its next exit from here on.
            Running = false;
            LevelController.MovableFinished(car);
            if (longCar) EventManager.Current?.FreeLongCar?.Invoke();
            else EventManager.Current?.FreeShortCar?.Invoke();
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
