using CarPark.Game.Content;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The "Game" scene on a headless host at a chosen classic level, with helpers that play it as a person
/// would: swipe a car on screen, wait for it to settle.</summary>
public sealed class BoardHarness : IDisposable
{
    internal GameTestHost Test { get; }
    private readonly bool _tutorials;
    public HeadlessHost Host => Test.Host;

    public BoardHarness(int classicLevel = 0, bool startPlay = true, string? dataDir = null, int width = 1080, int height = 1920)
        : this(classicLevel, null, startPlay, dataDir: dataDir, width: width, height: height)
    {
    }

    /// <summary>A classic level with the random source seeded before the launch, so that every draw (the task sets,
    /// the props, the pedestrians' pace) is the same from run to run.</summary>
    public static BoardHarness Seeded(int classicLevel, int seed) =>
        new(classicLevel, null, true, () => CarPark.Platform.Timing.Rng.Seed(seed));

    /// <summary>A challenge level: the mode and its id are set as the main menu sets them.</summary>
    public static BoardHarness Challenge(int id)
    {
        return new BoardHarness(0, null, true, () =>
        {
            GameConstants.Mode = Modes.Challenge;
            GameConstants.ChallengeLevelId = id;
        });
    }

    /// <summary>A boss level (shown number), opened the way the program's --boss flag opens it.</summary>
    public static BoardHarness Boss(int number, int width = 1080, int height = 1920) =>
        new(0, null, true, beforeScene: () => GameSetup.StartAtBossLevel(number), width: width, height: height);

    /// <summary>Plays a level of the test's own, drawn from the shipped catalogue.</summary>
    public BoardHarness(Level level, bool startPlay = true) : this(0, level, startPlay)
    {
    }

    /// <summary>A classic level with its tutorials, as a player meets it.</summary>
    public static BoardHarness WithTutorials(int classicLevel, string? dataDir = null, int width = 1080, int height = 1920) =>
        new(classicLevel, null, true, dataDir: dataDir, tutorials: true, width: width, height: height);

    private BoardHarness(int classicLevel, Level? custom, bool startPlay, Action? menu = null, string? dataDir = null, bool tutorials = false, Action? beforeScene = null,
        int width = 1080, int height = 1920)
    {
        // The fixture's elements came from the databases loaded by MakeLevel; the pools key by those objects, so they
        // are taken before the launch resets the loaded databases.
        var classic = custom is null ? null : LevelDatabases.Classic;
        _tutorials = tutorials;
        Test = new GameTestHost(dataDir, width, height, beforeHost: menu, tutorials: tutorials);
        if (custom is not null)
        {
            var db = new LevelDatabase { name = "test", levels = [custom], obstacles = classic!.obstacles, movableObjects = classic.movableObjects };
            LevelDatabases.Use(db, LevelDatabases.Boss, LevelDatabases.Challenge, LevelDatabases.Multiplayer);
        }
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), classicLevel);
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), classicLevel);
        GameSetup.RegisterScenes(Host.Engine);
        beforeScene?.Invoke();
        Host.LoadScene(GameScene.Name);
        SkipVipPanel();
        Host.RunFrame();
        if (startPlay) WaitForPlay();
    }

    /// <summary>A won level goes straight to the level-complete sequence, as it does once the VIP track is done,
    /// but without the VIP looks that a finished track paints: tests of the VIP panel open it themselves.</summary>
    public static void SkipVipPanel()
    {
        if (BoxRewardHandler.instance is { } box) LevelController.RewardStep = box.vipClaimbtnpressed;
    }

    public Level Level => LevelController.CurrentLevel!;

    /// <summary>Waits until the level has started by itself and board touch is on, with the cars at full size and
    /// the camera still.</summary>
    public void WaitForPlay()
    {
        Host.RunUntil(() => !GameController.StartStage, 600);
        Host.RunUntil(() => UITouchHandler.Enabled && CameraController.instance is { IsSwinging: false }, 300);
        Host.RunSeconds(0.3f);
        if (!_tutorials) DismissPowerUpTutorial();
    }

    /// <summary>Ends a power-up tutorial without using its power-up, for tests that play the board as it stands.</summary>
    public static void DismissPowerUpTutorial()
    {
        if (!TutorialController.IsBossLevelTutorialRunning) return;
        if (GameController.ActualLevelId == 7) GamePlayController.instance!.BossLevelTutorialCompleteHeli();
        else GamePlayController.instance!.BossLevelTutorialComplete();
    }

    /// <summary>The car standing for a placement index of the level.</summary>
    public MovableController Car(int placement) => HostPlay.CarAt(placement);

    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on a car and drags the finger along a world direction by <paramref name="pixels"/>.</summary>
    public void Swipe(MovableController car, GridPoint step, float pixels = 120f) => Host.SwipeCar(car, step, pixels);

    /// <summary>Runs until the car has stopped on the board, or has left it and is clear of the grid.</summary>
    public void Settle(MovableController car) => Host.SettleCar(car);

    /// <summary>The grid cells a car stands on now, from its world position.</summary>
    public static GridPoint AnchorOf(MovableController car, GridPoint levelSize)
    {
        var data = car.Data!;
        var placed = BoardRules.Place(data.element!.Size, data.position, data.angle, levelSize);
        var moved = car.Position - placed.Position;
        var step = new GridPoint((int)MathF.Round(moved.X), -(int)MathF.Round(moved.Z));
        return new GridPoint(data.position.x + step.x, data.position.y + step.y);
    }

    /// <summary>A level on the shipped catalogue: car placements (element, x, y, angle), obstacles likewise.</summary>
    public static Level MakeLevel(GridPoint size, (int Element, int X, int Y, int Angle)[] cars, (int Element, int X, int Y, int Angle)[] obstacles)
    {
        var db = LevelDatabases.LoadAll(new Platform.Core.AssetFolder(null)).classic;
        // Kept for the harness: it plays the fixture on this very catalogue.
        return new Level
        {
            name = "Fixture",
            moves = 10,
            size = size,
            movableObjects = cars.Select(c => new MovableObjectData { element = db.movableObjects[c.Element], position = new GridPoint(c.X, c.Y), angle = c.Angle }).ToArray(),
            obstacles = obstacles.Select(o => new ObstacleData { element = db.obstacles[o.Element], position = new GridPoint(o.X, o.Y), angle = o.Angle }).ToArray(),
        };
    }

    public void Dispose() => Test.Dispose();
}
