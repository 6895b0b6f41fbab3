using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Preview;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Content;

/// <summary>Builds the scene "Game": the camera rig, light, the board's controllers, the touch layer and a small
/// level line. Opened directly (no splash before it) it runs the framework's start-up and the store first.</summary>
public static class GameScene
{
    public const string Name = "Game";
    public const int BuildIndex = 3;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, BuildIndex, Build);

    public static void Build(Engine engine)
    {
        BoardStatics.ResetForScene();
        GameInitSettings.EnsureStartUp(engine);
        if (StoreController.instance is null || StoreController.instance.IsDestroyed) new SceneObject("Store").AddComponent<StoreController>();
        engine.Loads.Mark("store");
        BoardTemplates.Install();
        new SceneObject("[PoolManager]").AddComponent<PoolManager>();
        WinPanelTemplates.InstallPool();
        engine.Loads.Mark("pools");

        var rig = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FixedAspect = 9f / 16f;
        camera.ClearColor = new Color(0.6f, 0.8f, 0.95f);
        camera.FarClip = 400f;
        rig.Transform.EulerAngles = new Vector3(60f, 0f, 0f);
        rig.AddComponent<CameraController>();

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Ambient = new Color(0.55f, 0.57f, 0.62f);
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);

        var systems = new SceneObject("GameSystems");
        systems.AddComponent<GameAudioController>();
        systems.AddComponent<MovesHandler>();
        systems.AddComponent<TimerHandler>();
        PowerUpTemplates.Install(systems.AddComponent<PowerUpHandler>());
        systems.AddComponent<TutorialController>();
        systems.AddComponent<GameUIController>();
        var play = systems.AddComponent<GamePlayController>();
        play.dirLight = light;
        play.mainCamera = camera;
        NoAdsTimer.Ensure();
        systems.AddComponent<AdBreakHandler>();
        Task_Organizer.Ensure();
        engine.Loads.Mark("systems");

        var canvas = UiFactory.Canvas("GameCanvas");
        var touch = new SceneObject("TouchHandler", canvas.Transform);
        touch.AddComponent<RectTransform>();
        touch.AddComponent<UITouchHandler>();
        GameHud.Build(systems);
        engine.Loads.Mark("hud");

        var board = new SceneObject("LevelController");
        var lc = board.AddComponent<LevelController>();
        lc.environmentTemplate = BoardTemplates.Environment;
        board.AddComponent<LevelObjectsSpawner>();
        if (GameSetup.WinWhenPlayBegins) board.AddComponent<WinWhenPlayBegins>();

        LevelCompleteBuilder.Build();
        // After the level-complete panel: the VIP step takes the reward hook and starts that panel's sequence itself.
        VipPanelBuilder.Build(engine);
        StoreScreenBuilder.Build();
        TaskPanelBuilder.Build();
        BossAnnouncementBuilder.Build();
        // Opened after the second level when a prize is due; it hands the screen back to the board.
        DailyRewardPanelBuilder.Build(null, keepOpen: false);
        engine.Loads.Mark("panels");
        var game = new SceneObject("GameController").AddComponent<GameController>();
        // Where a VIP car's bonus starts its flight to the coin counter.
        game.GemsPosition = new SceneObject("GemsPosition");
        game.GemsPosition.SetActive(false);
        var race = RaceScreenBuilder.Build();
        RaceSettings.Ensure(race.Transform);
        engine.Loads.Mark("race screens");
    }
}
