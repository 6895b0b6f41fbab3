namespace CarPark.Game.Gameplay.Board;

public sealed partial class MovableController
{
    /// <summary>The full state of a car, kept by the spawner to put a board back as it was.</summary>
    public struct State
    {
        public Vector3 position;
        public Vector3 euler;
        public float speed;
        public Vector3 offset;
        public Vector3 movementDirection;
        public bool isMoving;
        public bool isFinishing;
        public bool isMovingBackwards;
        public FinishSnap finishSnap;
    }

    /// <summary>How far a car got on its way out: the stage and where that stage began.</summary>
    public struct FinishSnap
    {
        public enum FinishStage { WAITING = 0, MOVING_IN_PARKING = 1, ROTATING = 2, FINISHING = 3, MOVETONEXT = 4 }

        public FinishStage stage;
        public Vector3 position;
        public Vector3 euler;
        public Vector3 finishPosition;

        public void Save(FinishStage stage, Vector3 position, Vector3 euler)
        {
            this.stage = stage;
            this.position = position;
            this.euler = euler;
        }
    }

    public State CreateState() => new()
    {
        position = Position,
        euler = Euler,
        speed = speed,
        offset = offset,
        movementDirection = movementDirection,
        isMoving = isMoving,
        isFinishing = IsFinishing,
        isMovingBackwards = isMovingBackwards,
        finishSnap = finishSnap,
    };

    /// <summary>Puts a car back from a saved state; a car that was on its way out resumes its exit.</summary>
    public void Init(State state, Tarnwick.MovableObjectData data)
    {
        HideEffects();
        if (isRewardable) SetRandomReward();
        Data = data;
        _generation = LevelController.Generation;
        _exitCounted = state.isFinishing;
        _inPedestrianHit = false;
        speed = state.speed;
        offset = state.offset;
        movementDirection = state.movementDirection;
        isMoving = state.isMoving;
        IsFinishing = state.isFinishing;
        isMovingBackwards = state.isMovingBackwards;
        finishSnap = state.finishSnap;
        Road = null;
        if (IsFinishing)
        {
            Position = finishSnap.position;
            Euler = finishSnap.euler;
            // The saved state holds no road: the exit resumes on the road nearest to where the car stood.
            Road = LevelController.Environment?.NearestRoad(Position);
            RunRoutine(MoveToFinish(finishSnap));
        }
        else
        {
            Position = state.position;
            Euler = state.euler;
        }
        IsInteractable = true;
        WriteGray(0f);
        isCollisionMovement = false;
    }
}
