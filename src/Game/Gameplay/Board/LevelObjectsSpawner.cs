using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>
/// The cars and obstacles standing on the board, placed from the current level, and the board's bounce-in and
/// bounce-out: objects pop in or shrink away one after the other with a rising-pitch cue.
/// </summary>
public sealed class LevelObjectsSpawner : Component
{
    private static List<MovableController> movables = new();
    private static List<ObstacleController> obstacles = new();
    private static Dictionary<MovableObjectData, MovableController.State> savedMovables = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<object> _warned = new(ReferenceEqualityComparer.Instance);

    public static IReadOnlyList<MovableController> Movables => movables;
    public static IReadOnlyList<ObstacleController> Obstacles => obstacles;
    public static int MovablesCount => movables.Count;
    public static bool IsMovablesEmpty => movables.Count == 0;
    public static MovableController GetCar(int index) => movables[index];

    protected override void OnCreated()
    {
        movables = new List<MovableController>();
        obstacles = new List<ObstacleController>();
        savedMovables = new Dictionary<MovableObjectData, MovableController.State>(ReferenceEqualityComparer.Instance);
    }

    /// <summary>The wait between two objects of a run of <paramref name="count"/>.</summary>
    public static float StepWait(int count) => count <= 4 ? 0.05f : count <= 9 ? 0.03f : 0.016f;

    /// <summary>The cue pitch of the i-th of n objects animated one after the other.</summary>
    public static float StepPitch(int i, int n) => 0.75f + 0.5f * i / n;

    public static void SpawnObstacles(bool scaled)
    {
        obstacles.Clear();
        var level = LevelController.CurrentLevel;
        if (level is null) return;
        for (int i = 0; i < level.ObstaclesCount; i++)
        {
            var placement = level.GetObstacle(i);
            var pool = LevelPoolHandler.GetObstaclePool(placement.element);
            var obj = pool?.GetPooledObject(true);
            var controller = obj?.GetComponent<ObstacleController>();
            if (controller is null)
            {
                WarnOnce(placement, $"Obstacle {i} of '{level.name}' has no pool or no obstacle model; it is not placed");
                obj?.SetActive(false);
                continue;
            }
            obj!.Transform.LocalScale = Vector3.One;
            controller.Init(placement);
            obj.Transform.LocalScale = scaled ? Vector3.One : Vector3.Zero;
            obstacles.Add(controller);
        }
    }

    public static void SpawnCars(bool scaled)
    {
        movables.Clear();
        var level = LevelController.CurrentLevel;
        if (level is null) return;
        var placements = level.movableObjects;
        for (int i = 0; i < placements.Length; i++)
        {
            var placement = placements[i];
            var obj = LevelPoolHandler.GetMovablePool(placement.element)?.GetPooledObject(true);
            var car = obj?.GetComponent<MovableController>();
            if (car is null)
            {
                WarnOnce(placement, $"Car {i} of '{level.name}' has no pool or no car model; it is not placed");
                obj?.SetActive(false);
                continue;
            }
            car.Init(placement);
            car.FitDetail();
            obj!.Transform.LocalScale = scaled ? Vector3.One : Vector3.Zero;
            movables.Add(car);
        }
    }

    /// <summary>The cars of <paramref name="level"/> that can be built and so must leave to win it: a placement whose
    /// element has no pool or no car model is logged and left out, so the board can still be cleared.</summary>
    public static int CarsToClear(Level level)
    {
        int count = 0;
        var placements = level.movableObjects;
        for (int i = 0; i < placements.Length; i++)
        {
            if (LevelPoolHandler.CanBuildCar(placements[i].element)) count++;
            else WarnOnce(placements[i], $"Car {i} of '{level.name}' has no pool or no car model; it is not placed");
        }
        return count;
    }

    public static IEnumerator SpawnBounceCars()
    {
        SpawnCars(false);
        int n = movables.Count;
        yield return BounceInAll(static () => movables);
        yield return new WaitSeconds(StepWait(n) * movables.Count + 0.5f);
        if (GameConstants.Mode == Modes.Challenge) MovesHandler.ShowChallengeObjective();
        if (GameConstants.Mode == Modes.Classic && GameController.GetLevelNumber % 5 == 0)
        {
            var timer = TimerHandler.instance;
            if (timer is not null)
            {
                timer.timeRemaining = 80f + 80f * GameConstants.GetExtraTimePercentage() / 100f;
                timer.timerIsRunning = true;
                timer.SceneObject.SetActive(true);
            }
        }
        GameController.instance?.CheckAutoStoreOpen();
        // Every car of the level failed to build: the lot is clear as it stands.
        if (movables.Count == 0 && GameConstants.RemainingMovables <= 0 && LevelController.CurrentLevel is { MovableCount: > 0 } && GameConstants.Mode != Modes.Multiplayer)
            LevelController.ScheduleFinish(true);
    }

    public static IEnumerator SpawnBounceObstacles()
    {
        SpawnObstacles(false);
        yield return BounceInAll(static () => obstacles);
    }

    /// <summary>Shrinks away the cars on the board now; only those are taken off the list when it ends, so a
    /// level placed meanwhile keeps its cars.</summary>
    public static IEnumerator HideBounceCars()
    {
        var hiding = new List<MovableController>(movables);
        yield return BounceOutAll(hiding, static car => car.Disable(), closePanels: false);
        yield return new WaitSeconds(StepWait(hiding.Count) * movables.Count + 0.5f);
        for (int i = 0; i < hiding.Count; i++) movables.Remove(hiding[i]);
    }

    public static IEnumerator HideBounceObstacles()
    {
        var hiding = new List<ObstacleController>(obstacles);
        yield return BounceOutAll(hiding, static obstacle => obstacle.Disable(), closePanels: true);
        yield return new WaitSeconds(StepWait(hiding.Count) * hiding.Count + 0.5f);
        CloseOpenPanels();
        for (int i = 0; i < hiding.Count; i++) obstacles.Remove(hiding[i]);
        // Only when no new level placed obstacles meanwhile: its obstacles must stay on the board.
        if (obstacles.Count == 0) LevelPoolHandler.ReturnObstaclesToPool();
    }

    // Pops the pieces on the board in one after another on a rising note. The list is looked up at every step, as a
    // scene started meanwhile puts a new one in its place.
    private static IEnumerator BounceInAll<T>(Func<List<T>> pieces) where T : Component
    {
        int n = pieces().Count;
        float w = StepWait(n);
        for (int i = 0; i < n; i++)
        {
            BounceIn(pieces()[i].Transform);
            GameAudioController.PlayBounceSpawn(StepPitch(i, n));
            yield return new WaitSeconds(w);
        }
    }

    // Shrinks the pieces away one after another on a rising note, each switched off (and put back to full size for
    // its next use) once it has shrunk.
    private static IEnumerator BounceOutAll<T>(List<T> hiding, Action<T> disable, bool closePanels) where T : Component
    {
        int n = hiding.Count;
        float w = StepWait(n);
        for (int i = 0; i < n; i++)
        {
            var piece = hiding[i];
            BounceOut(piece.Transform, () =>
            {
                piece.SceneObject.SetActive(false);
                piece.Transform.LocalScale = Vector3.One;
                disable(piece);
            });
            GameAudioController.PlayBounceHide(StepPitch(i, n));
            if (closePanels) CloseOpenPanels();
            yield return new WaitSeconds(w);
        }
    }

    private static void CloseOpenPanels()
    {
        if (Task_Organizer.isPanelOpen) Task_Organizer.instance?.ClosePanel(false);
    }

    // Recycled: every car and obstacle of a board bounces, and cases kept out of the pool would leave the tweens of
    // the cars driving out (emojis, the moves counter) to make new ones.
    private static void BounceIn(Transform t) =>
        t.DOScale(0.5f, 0.15f).OnComplete(static t => t.DOScale(1f, 0.35f).SetEasing(Ease.Type.BackOut).Recycle(), t).Recycle();

    private static void BounceOut(Transform t, Action done) =>
        t.DOScale(0.5f, 0.35f).SetEasing(Ease.Type.BackIn).OnComplete(() => t.DOScale(0f, 0.15f).OnComplete(() => done()).Recycle()).Recycle();

    public static void RemoveCar(MovableController car)
    {
        movables.Remove(car);
        car.Disable();
        Quorvent.log("CAR DESTROYEEEDDD.");
    }

    /// <summary>A car on the board drives, bounces back, tilts or drives out along the road.</summary>
    public static bool AnyCarBusy()
    {
        for (int i = 0; i < movables.Count; i++)
        {
            var car = movables[i];
            if (car.isMoving || car.isCollisionMovement || car.IsTilting || car.IsFinishing) return true;
        }
        return false;
    }

    public static void DisableMovables()
    {
        for (int i = 0; i < movables.Count; i++) movables[i].Disable();
    }

    public static void SetInteractables(MovableController interactableCar)
    {
        for (int i = 0; i < movables.Count; i++) movables[i].SetInteractable(movables[i] == interactableCar);
    }

    public static void SetInteractablesAA(bool val)
    {
        for (int i = 0; i < movables.Count; i++) movables[i].SetInteractable(val);
    }

    public static void ResetInteractables() => SetInteractablesAA(true);

    public static void SaveCars()
    {
        savedMovables.Clear();
        for (int i = 0; i < movables.Count; i++)
        {
            var car = movables[i];
            if (car.Data is not null) savedMovables[car.Data] = car.CreateState();
            car.Disable();
        }
        movables.Clear();
    }

    public static void RestoreCarsFromSave()
    {
        foreach (var (placement, state) in savedMovables)
        {
            var car = LevelPoolHandler.GetMovablePool(placement.element)?.GetPooledObject(true)?.GetComponent<MovableController>();
            if (car is null)
            {
                WarnOnce(placement, "A saved car has no pool; it is not restored");
                continue;
            }
            car.Init(state, placement);
            car.FitDetail();
            movables.Add(car);
        }
    }

    private static void WarnOnce(object key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }

    internal static void ResetStatics()
    {
        movables = new List<MovableController>();
        obstacles = new List<ObstacleController>();
        savedMovables = new Dictionary<MovableObjectData, MovableController.State>(ReferenceEqualityComparer.Instance);
        _warned.Clear();
    }
}
