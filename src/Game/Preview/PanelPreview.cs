using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using Tarnwick;

namespace CarPark.Game.Preview;

/// <summary>Opens game-screen panels by name once the level is in play, so a window run can show a panel that
/// would otherwise need a played-out level (the Desktop program's --panel flag).</summary>
public sealed class PanelPreview : Component
{
    public const string Names = "fail, timeout, revive, home, noads, noadstimer, taskbadge, tasks, tasksweekly, tasksdone, dev, vipcoins, bonuscar, combo, freepowerup, helicopter, banner; "
        + "on the main menu: modes, settings, boss, freecoins, freeticket, coinflight, profile, newprofile, tiers, race (with --win: won at the start)";

    private string[] _panels = [];

    /// <summary>Starts a preview in the active scene; <paramref name="list"/> is a comma-separated list of names.</summary>
    public static void Start(string list)
    {
        var names = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The banner needs no level in play, and a win (--win) would switch touch off before play is seen.
        if (Array.IndexOf(names, "banner") >= 0) ShowBanner();
        var preview = new SceneObject("PanelPreview").AddComponent<PanelPreview>();
        preview._panels = Array.FindAll(names, n => n != "banner");
    }

    private static void ShowBanner()
    {
        // The scene opened on its own has no ads facade yet: start it as the main menu would.
        var facade = Quorvent.CreateFacade();
        facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        facade.ShowBanner(Quorvent.Placeholders.GamePlay, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);
    }

    protected override void OnUpdate()
    {
        if (MainMenu.instance is { } menu)
        {
            foreach (var name in _panels)
                if (!menu.Preview(name)) Log.Warning($"--panel: no menu panel named '{name}' (known: {Names})");
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (GameUIController.instance is not { } ui || GameController.StartStage || !UITouchHandler.Enabled) return;
        foreach (var name in _panels)
            if (!Open(ui, name)) Log.Warning($"--panel: no panel named '{name}' (known: {Names})");
        SceneObject.Destroy(SceneObject);
    }

    // Arms the car destroy with a use of its own and takes the first car, as a tap on it would.
    private static bool SendHelicopter()
    {
        if (PowerUpHandler.instance is not { } power || LevelObjectsSpawner.IsMovablesEmpty) return false;
        power.currentPowerUp = PowerUps.CarDestroy;
        var car = LevelObjectsSpawner.GetCar(0);
        var camera = CameraController.MainCamera ?? CarPark.Platform.Rendering.Camera.Main;
        if (camera is null) return false;
        var p = camera.WorldToScreenPoint(car.Position + new Vector3(0f, 0.5f, 0f));
        UITouchHandler.selfObject?.GetComponent<UITouchHandler>()?.Press(new Vector2(p.X, p.Y));
        return true;
    }

    // Every daily task finished by its own events, as play would.
    private static void FinishDailyTasks()
    {
        if (Task_Organizer.instance?.Registry?.Daily is not { } set) return;
        for (int s = 0; s < set.Tasks.Count; s++)
            while (set.Progress(s) < set.Tasks[s].Total) Task_Organizer.instance.Count(set.Tasks[s].TaskIndex);
    }

    private static bool Open(GameUIController ui, string name)
    {
        switch (name)
        {
            case "fail": GameUIController.ShowLevelFailPanel(); return true;
            case "store": StoreUIController.OpenStore(); return true;
            case "storecars" or "storetrails" or "storecharacters" or "storeobstacles" or "storeenvironments":
                StoreUIController.OpenStore();
                StoreUIController.instance?.OnTabPressed(name switch
                {
                    "storecars" => StoreProductType.CarsSetSkin,
                    "storetrails" => StoreProductType.CarTrailSkin,
                    "storecharacters" => StoreProductType.CharacterSkin,
                    "storeobstacles" => StoreProductType.MobileObstacle,
                    _ => StoreProductType.EnvironmentSkin,
                });
                return true;
            case "storepopup": StoreUIController.OpenStore(); StoreUIController.NotEnoughCoinsPopUp(); return true;
            case "storefreecoins": StoreUIController.OpenStore(); StoreUIController.instance?.FreeCoinsButton(); return true;
            case "timeout": GameUIController.ShowLevelTimeOutPanel(); return true;
            case "revive": GameUIController.ShowRevivePanel(); return true;
            case "home": ui.HomeButton(); return true;
            case "noads": ui.ShowNoAdsOffer(GameConstants.GetNoAdsTime()); return true;
            case "noadstimer": NoAdsTimer.Ensure().StartNoAdsTimer(); return true;
            case "taskbadge": GameUIController.ShowTaskNotification(true); return true;
            case "tasks" or "tasksweekly" or "tasksdone":
                if (CarPark.Game.Content.TaskPanelView.instance is not { } tasks) return false;
                if (name == "tasksdone") FinishDailyTasks();
                tasks.Open();
                if (name == "tasksweekly") tasks.WeeklyTab();
                // Two of the finished tasks collected: the first box is reached, two rows still wait.
                if (name == "tasksdone") { tasks.Collect(0); tasks.Collect(1); }
                return true;
            case "dev": ui.devPanel?.SetActive(true); return true;
            case "vipcoins":
                // The coins a gold VIP car pays, flying from the board's first car.
                if (LevelObjectsSpawner.MovablesCount > 0) GameController.instance?.SetGemPosition(LevelObjectsSpawner.GetCar(0).Transform);
                GameUIController.SetGemAmount(30);
                GameUIController.GamePlayGemAnimation(true);
                return true;
            case "combo": GameUIController.ComboSlider(); return true;
            case "bonuscar": GameUIController.ShowMovableRewardPanel(RewardableType.Coins); return true;
            case "freepowerup": PowerUpHandler.instance?.ShowRewardedInterPopUpPowerUps((int)PowerUps.ObstacleHide); return true;
            case "helicopter": return SendHelicopter();
            default: return false;
        }
    }
}
