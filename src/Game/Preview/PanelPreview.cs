using CarPark.Game.Ads;
using CarPark.Game.Content;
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
    public const string Names = "fail, timeout, revive, home, settings, noads, noadstimer, adbreak, adbreakpowerup, adbreakprize, taskbadge, tasks, tasksweekly, tasksdone, tasksall, taskgift, storecoinflight, storecoinpack, storepages, gamefreecoins, gamecoinflight, dev, vipcoins, bonuscar, combo, newboss, bosspanel, bosspanelchallenge, bosspanelscrolled, bosspanelchallengescrolled, freepowerup, helicopter, banner, rateus, consent, nointernet, storereview; "
        + "on the main menu: modes, settings, boss, challenges, bossscrolled, challengesscrolled, newboss, freecoins, freeticket, coinflight, tasks, weekly, weeklypicture, weeklybadge, profile, newprofile, tiers, race (with --win: won at the start)"
        + ", chests, chestready, chestreveal; in the game also storegumball, gumballspin; in either: daily, dailyclaim";

    private string[] _panels = [];

    /// <summary>Starts a preview in the active scene; <paramref name="list"/> is a comma-separated list of names.</summary>
    public static void Start(string list)
    {
        var names = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The banner needs no level in play, and a win (--win) would switch touch off before play is seen.
        if (Array.IndexOf(names, "banner") >= 0) ShowBanner();
        foreach (var name in names) OpenAdsDialog(name);
        var preview = new SceneObject("PanelPreview").AddComponent<PanelPreview>();
        preview._panels = Array.FindAll(names, n => n != "banner" && !IsAdsDialog(n));
    }

    private static bool IsAdsDialog(string name) => name is "rateus" or "consent" or "nointernet" or "storereview";

    // The ads layer's dialogs open over any scene, as their own triggers would open them.
    private static void OpenAdsDialog(string name)
    {
        if (!IsAdsDialog(name)) return;
        var facade = Quorvent.CreateFacade();
        AdsDialogsBuilder.Attach(facade);
        switch (name)
        {
            case "rateus": facade.RateUsDialog?.SetActive(true); break;
            case "consent": AdsDialogsBuilder.ShowConsentPanel(); break;
            case "storereview": Quorvent.Services.Review.LaunchReviewFlow(_ => { }); break;
            default:
                // Offline with the check on, as the reachability switch and the configuration would have it.
                Device.NetworkReachable = false;
                facade.EnableNoInternetCheck = true;
                facade.isInternetAvailable();
                break;
        }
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
                if (!ChestPreview.Open(name) && !OpenDaily(name) && !(name == "tasks" && CarPark.Game.Content.TaskPanelView.instance is { } tasks && OpenTasks(tasks)) && !menu.Preview(name))
                    Log.Warning($"--panel: no menu panel named '{name}' (known: {Names})");
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (GameUIController.instance is not { } ui || GameController.StartStage || !UITouchHandler.Enabled) return;
        foreach (var name in _panels)
            if (!OpenDaily(name) && !Open(ui, name)) Log.Warning($"--panel: no panel named '{name}' (known: {Names})");
        SceneObject.Destroy(SceneObject);
    }

    private static bool OpenTasks(CarPark.Game.Content.TaskPanelView tasks)
    {
        tasks.Open();
        return true;
    }

    // The scene's daily-reward calendar, open; with "dailyclaim" its due day claimed, the prize pop-up showing.
    private static bool OpenDaily(string name)
    {
        if (name is not ("daily" or "dailyclaim")) return false;
        if (Fennerhaus.DailyRewardsInterface.instance is not { } calendar || calendar.SceneObject.GetComponent<IntegrationDailyRewards>() is not { } glue) return false;
        glue.OpenDailyRewardPanel(true);
        if (name == "dailyclaim") calendar.Claim();
        return true;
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
            case "storegumball" or "gumballspin":
                StoreUIController.OpenStore();
                StoreUIController.instance?.tabsList.Find(t => t.type == StoreProductType.Spin)?.OnClick();
                // The spin as a watched video starts it.
                if (name == "gumballspin") GumballMachine.instance?.Spin();
                return true;
            case "storecoinflight": StoreUIController.OpenStore(); StoreUIController.instance?.PreviewFlight(true); return true;
            case "storecoinpack":
                StoreUIController.OpenStore();
                CarPark.Game.Store.Shop.instance?.ShowArrival(GameController.CoinsCount, GameController.CoinsCount);
                return true;
            case "storepages":
                StoreUIController.OpenStore();
                StoreUIController.instance?.InitStoreUIPaged(StoreUIController.CurrentProductType);
                return true;
            case "gamefreecoins": StoreUIController.GameFreeCoinsButton(); return true;
            case "gamecoinflight": StoreUIController.instance?.PreviewFlight(false); return true;
            case "timeout": GameUIController.ShowLevelTimeOutPanel(); return true;
            case "revive": GameUIController.ShowRevivePanel(); return true;
            case "home": ui.HomeButton(); return true;
            case "noads": ui.ShowNoAdsOffer(GameConstants.GetNoAdsTime()); return true;
            case "noadstimer": NoAdsTimer.Ensure().StartNoAdsTimer(); return true;
            case "adbreak":
                if (AdBreakHandler.instance is not { adBreakRewards.Length: > 0 } breaker) return false;
                breaker.ShowAdBreak(breaker.adBreakRewards[0]);
                return true;
            case "adbreakprize":
                // The prize panel after a seen ad: a power-up's picture on its way to its button.
                if (AdBreakHandler.instance is not { adBreakRewards.Length: > 3 } p) return false;
                p.GiveReward(p.adBreakRewards[3]);
                return true;
            case "adbreakpowerup":
                if (AdBreakHandler.instance is not { adBreakRewards.Length: > 2 } b) return false;
                b.ShowAdBreak(b.adBreakRewards[2]);
                return true;
            case "taskbadge": GameUIController.ShowTaskNotification(true); return true;
            case "tasks" or "tasksweekly" or "tasksdone":
                if (CarPark.Game.Content.TaskPanelView.instance is not { } tasks) return false;
                if (name == "tasksdone") FinishDailyTasks();
                tasks.Open();
                if (name == "tasksweekly") tasks.WeeklyTab();
                // Two of the finished tasks collected: the first box is reached, two rows still wait.
                if (name == "tasksdone") { tasks.Collect(0); tasks.Collect(1); }
                return true;
            case "tasksall" or "taskgift":
                // Every daily task collected: the all-done view, or the first box opening over it.
                if (CarPark.Game.Content.TaskPanelView.instance is not { } all) return false;
                FinishDailyTasks();
                all.Open();
                for (int s = 0; s < TaskSet.SlotCount; s++) all.Collect(s);
                if (name == "taskgift") all.OpenBox(0);
                return true;
            case "dev": ui.devPanel?.SetActive(true); return true;
            case "settings": ui.SceneObject.GetComponent<SettingsHandler>()?.ToggleSettingsPanel(); return true;
            case "vipcoins":
                // The coins a gold VIP car pays, flying from the board's first car.
                if (LevelObjectsSpawner.MovablesCount > 0) GameController.instance?.SetGemPosition(LevelObjectsSpawner.GetCar(0).Transform);
                GameUIController.SetGemAmount(30);
                GameUIController.GamePlayGemAnimation(true);
                return true;
            case "combo": GameUIController.ComboSlider(); return true;
            case "newboss": return BossLevelsUIController.instance?.NewBossLevelUnlocked(false) ?? false;
            case "bosspanel" or "bosspanelchallenge" or "bosspanelscrolled" or "bosspanelchallengescrolled":
                return BossLevelsUIController.instance?.Preview(name) ?? false;
            case "bonuscar": GameUIController.ShowMovableRewardPanel(RewardableType.Coins); return true;
            case "freepowerup": PowerUpHandler.instance?.ShowRewardedInterPopUpPowerUps((int)PowerUps.ObstacleHide); return true;
            case "helicopter": return SendHelicopter();
            default: return false;
        }
    }
}
