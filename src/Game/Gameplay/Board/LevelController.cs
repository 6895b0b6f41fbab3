using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Screens;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>
/// Builds and clears the board through the environment, the spawner and the camera: level start with the start
/// panel or in place with a transition, the first tap, replay and the removal of cars that have left.
/// </summary>
public sealed partial class LevelController : Component
{
    public static LevelController? instance;
    public static EnvironmentController? Environment;
    public static Level? CurrentLevel;
    public static bool isReplaying;
    private static Routine? replayRoutine;
    private static int generation;

    /// <summary>The environment template made when the controller initialises (the equipped environment's model).</summary>
    public Func<SceneObject>? environmentTemplate;

    public string carid = "carid";
    public int totalcars = 4;
    public int carcounter;

    /// <summary>Counts every level placed in this scene; delayed work of an older level checks it and stands down.</summary>
    public static int Generation => generation;

    protected override void OnCreated()
    {
        instance = this;
        // A car's counts wait to be written until the board is at rest, so cars driving out never write the file.
        Engine.Current.Settings.HoldDeferred = CarsBusy;
    }

    private static readonly Func<bool> CarsBusy = LevelObjectsSpawner.AnyCarBusy;

    /// <summary>Makes, as a board is placed, what its cars use as they drive out: the texts its counters can show,
    /// the routines and delayed calls that many cars leaving at once run, so none is made while they drive.</summary>
    public static void PrepareForCars(int moves, int cars)
    {
        GameUIController.MakeCountTexts(moves, cars);
        Engine.Current.ReserveRoutines(4 * cars + 16);
        Tween.ReserveDelayedCalls(cars + 16);
    }

    protected override void OnStart() => instance = this;

    protected override void OnUpdate() => LevelPoolHandler.FillPools(LevelPoolHandler.CopiesPerFrame);

    protected override void OnEnabled() => RunVipDelay();

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        Engine.Current.Settings.HoldDeferred = null;
    }

    public void Init()
    {
        var obj = environmentTemplate?.Invoke();
        Environment = obj?.GetComponent<EnvironmentController>();
        Engine.Current.Loads.Mark("environment");
        LevelPoolHandler.InitPools();
    }

    public static void InitLevelWithLogo(Level? level)
    {
        try
        {
            generation++;
            CurrentLevel = level;
            Environment!.Init(level!, true);
            LevelPoolHandler.ReturnEverythingToPool();
        }
        catch (Exception e)
        {
            Quorvent.LogException(e, level is null ? "level is null" : Environment is null ? "Env is null" : "InitLevelWithLogo Not Sure.");
            Quorvent.LogException(e, null);
        }
    }

    public static void InitLevel(Level level)
    {
        generation++;
        CurrentLevel = level;
        Quorvent.log("opoopopopo..");
        Environment?.Init(level, false);
        // The pedestrian hint belongs to its own level; its pedestrians show it again when they are placed.
        GameUIController.WalkingPeoplePopUp(false);
        LevelPoolHandler.ReturnEverythingToPool();
        LevelObjectsSpawner.SpawnObstacles(true);
        LevelObjectsSpawner.SpawnCars(true);
        TutorialController.Init(level);
    }

    public static void InitLevelWithTransition(Level level)
    {
        generation++;
        GameConstants.RemainingMovables = LevelObjectsSpawner.CarsToClear(level);
        UITouchHandler.Enabled = false;
        CurrentLevel = level;
        Environment?.NewLevelTransition(level);
        GameUIController.WalkingPeoplePopUp(false);
        var host = instance;
        if (host is not null)
        {
            host.StartRoutine(LevelObjectsSpawner.SpawnBounceCars());
            host.StartRoutine(LevelObjectsSpawner.SpawnBounceObstacles());
        }
        UIController.SetSkipButtonVisibility(true);
        // The win hid the HUD; a board tap moves on without the level-complete panel, which would show it again.
        if (GameConstants.Mode != Modes.Multiplayer) GameController.instance?.HudUIShowState(true);
        CameraController.instance?.ChangeAngleToGamePosition(level);
        TouchOnAfterASecond();
    }

    public static void LoadObstaclesAndCars(bool spawn)
    {
        UITouchHandler.Enabled = false;
        Environment?.FirstTap();
        if (spawn && instance is not null)
        {
            instance.StartRoutine(LevelObjectsSpawner.SpawnBounceCars());
            instance.StartRoutine(LevelObjectsSpawner.SpawnBounceObstacles());
        }
        GameController.instance?.HudUIShowState(true);
        TouchOnAfterASecond();
    }

    private static void TouchOnAfterASecond()
    {
        int placed = generation;
        Tween.DelayedCall(1f, () =>
        {
            if (placed != generation) return;
            if (GameConstants.Mode != Modes.Multiplayer) UITouchHandler.Enabled = true;
            TutorialController.Init(CurrentLevel);
        });
    }

    public static void DestroyLevel()
    {
        LevelPoolHandler.ReturnEverythingToPool();
        LevelObjectsSpawner.DisableMovables();
    }

    /// <summary>Clears the board for a boss or challenge level started from its panel.</summary>
    public IEnumerator ClearLevel(int number)
    {
        UITouchHandler.Enabled = false;
        GameController.instance?.HudUIShowState(false);
        yield return LevelObjectsSpawner.HideBounceCars();
        yield return LevelObjectsSpawner.HideBounceObstacles();
        if (GameConstants.Mode != Modes.Multiplayer) GameController.instance?.HudUIShowState(true);
        UIController.SetReplayButtonVisibility(false);
        UIController.SetSkipButtonVisibility(false);
        LevelPoolHandler.ReturnEverythingToPool();
        LevelObjectsSpawner.DisableMovables();
        GameController.instance?.StartLevelWithTransition(number, LevelType.BossLevel);
    }

    public static void ReplayLevel()
    {
        if (isReplaying || instance is null) return;
        replayRoutine = instance.StartRoutine(Replay());
    }

    private static IEnumerator Replay()
    {
        isReplaying = true;
        generation++;
        var power = PowerUpHandler.instance;
        if (power is not null && power.currentPowerUp != PowerUps.None) power.unfreezeCharacters();
        var game = GameController.instance;
        game?.HudUIShowState(false);
        yield return LevelObjectsSpawner.HideBounceObstacles();
        yield return LevelObjectsSpawner.HideBounceCars();
        game?.HudUIShowState(true);
        yield return LevelObjectsSpawner.SpawnBounceObstacles();
        yield return LevelObjectsSpawner.SpawnBounceCars();
        isReplaying = false;
        replayRoutine = null;
        MovesHandler.SetLevelMoves(GameConstants.BossLevelId != -1);
        UITouchHandler.Enabled = true;
    }

    /// <summary>Swaps in a newly equipped environment, laid out like the one it replaces.</summary>
    public void ResetEnvironment()
    {
        var old = Environment;
        var obj = environmentTemplate?.Invoke();
        var env = obj?.GetComponent<EnvironmentController>();
        if (env is null) return;
        if (old is not null && (GameController.WinStage || GameController.StartStage)) env.Init(old);
        else if (CurrentLevel is not null) env.Init(CurrentLevel, false);
        if (old is not null) SceneObject.Destroy(old.SceneObject);
        Environment = env;
    }

    internal static void ResetStatics()
    {
        instance = null;
        Environment = null;
        CurrentLevel = null;
        isReplaying = false;
        replayRoutine = null;
        generation = 0;
        _finishScheduledFor = -1;
    }
}
