/*
 * Gathers the resets that return the game's static state to its starting values, and gives each to
 * LaunchState together with the types it answers for. The work sits in the static constructor,
 * which the runtime runs once, so EnsureRegistered can be called any number of times without
 * registering anything twice. GameSetup calls it before it registers the scenes. The delegates are
 * only stored here; the fields change when LaunchState runs them. Framework resets are registered
 * before those of the game, and that order should be kept when one is added.
 */
using CarPark.Game.Ads;
using CarPark.Game.Content.Models;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Race;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Game.Store;
using Tarnwick;

namespace CarPark.Game;

/// <summary>
/// Every mutable static of the game and how a new launch finds it, registered with <see cref="LaunchState"/>. A new
/// static goes here, with its owner's reset, or carries <see cref="KeptAcrossLaunchesAttribute"/> with the reason.
/// </summary>
public static class GameStatics
{
    // Runs once per process, on the first call of EnsureRegistered.
    static GameStatics()
    {
        // The framework first: the game's resets may reach it.
        LaunchState.Register(Initialiser.ResetStatics, typeof(Initialiser));
        LaunchState.Register(Tween.ResetStatics, typeof(Tween));
        LaunchState.Register(AudioController.ResetStatics, typeof(AudioController));
        // A lambda serves where a reset is a plain assignment; the types after it name the owners
        // whose statics it covers.
        LaunchState.Register(() => Vibration.Device = null, typeof(Vibration));
        LaunchState.Register(PoolManager.ResetStatics, typeof(PoolManager));
        LaunchState.Register(Serializer.ResetStatics, typeof(Serializer));
        LaunchState.Register(PrefsSettings.ResetStatics, typeof(PrefsSettings));
        // One reset may answer for several types. For SettingsPanel it matters that IsPanelActive
        // goes back to false: left true from the last launch, it would make the first ShowPanel
        // return without showing anything.
        LaunchState.Register(() =>
        {
            FloatingMessage.ResetStatics();
            SettingsPanel.ResetStatics();
            ClickZone.ResetStatics();
        }, typeof(FloatingMessage), typeof(SettingsPanel), typeof(ClickZone));

        // The board, the same as at each "Game" scene start, then what crosses scenes.
        LaunchState.Register(BoardStatics.ResetForScene,
            typeof(LevelController), typeof(LevelObjectsSpawner), typeof(MovableController), typeof(BoxRewardHandler),
            typeof(LevelPoolHandler), typeof(CameraController));
        // The level, finish and wallet statics have separate resets, and a launch needs all three.
        // A new group in GameController must be added here as well.
        LaunchState.Register(() =>
        {
            GameController.ResetLevelStatics();
            GameController.ResetFinishStatics();
            GameController.ResetWalletStatics();
        }, typeof(GameController));
        LaunchState.Register(GameConstants.ResetStatics, typeof(GameConstants));
        LaunchState.Register(LevelDatabases.ResetStatics, typeof(LevelDatabases));
        LaunchState.Register(EnvironmentController.ResetWinStatics, typeof(EnvironmentController));
        LaunchState.Register(UITouchHandler.ResetStatics, typeof(UITouchHandler));
        LaunchState.Register(GameAudioController.ResetStatics, typeof(GameAudioController));
        // These are hooks that hold delegates or sources set from outside; clearing them keeps a
        // new launch from reaching objects of the previous one. BeforePools is cleared here
        // although its type is listed with the board's reset above.
        LaunchState.Register(() =>
        {
            MovableObject.TemplateSource = null;
            Obstacle.TemplateSource = null;
            LevelPoolHandler.BeforePools = null;
        }, typeof(MovableObject), typeof(Obstacle));
        LaunchState.Register(() => Parts.LowDetail = false, typeof(Parts));
        // Whoever sets this flag must do so after the resets have run, or the value is lost.
        LaunchState.Register(() => GameSetup.WinWhenPlayBegins = false, typeof(GameSetup));

        // Screens and panels.
        LaunchState.Register(() =>
        {
            // The two references are dropped, but the offset returns to -1 and not to the type's
            // default of 0, so clearing the fields alone would not give the same state.
            UIController.instance = null;
            UIController.levelText = null;
            UIController.safeAreaTopOffset = -1f;
        }, typeof(UIController));
        LaunchState.Register(TutorialController.ResetStatics, typeof(TutorialController));
        LaunchState.Register(PowerUpHandler.ResetStatics, typeof(PowerUpHandler));
        LaunchState.Register(TutorialDatabase.ResetStatics, typeof(TutorialDatabase));
        // Each of these holds the current scene object of its type; a reference left from an
        // earlier launch would point to an object that is no longer in play.
        LaunchState.Register(() =>
        {
            GameUIController.instance = null;
            MovesHandler.instance = null;
            TimerHandler.instance = null;
            DoTweenUtility.instance = null;
            GamePlayController.instance = null;
            MultiplayerHandler.instance = null;
        }, typeof(GameUIController), typeof(MovesHandler), typeof(TimerHandler),
            typeof(DoTweenUtility), typeof(GamePlayController), typeof(MultiplayerHandler));
        LaunchState.Register(LevelCompletePanel.ResetStatics, typeof(LevelCompletePanel));
        LaunchState.Register(MainMenu.ResetStatics, typeof(MainMenu));
        LaunchState.Register(BossLevelsUIController.ResetStatics, typeof(BossLevelsUIController));
        LaunchState.Register(Item.ResetStatics, typeof(Item));
        LaunchState.Register(ProfileData.ResetStatics, typeof(ProfileData));
        LaunchState.Register(ProfileUiManager.ResetStatics, typeof(ProfileUiManager));
        LaunchState.Register(TierDatabase.ResetStatics, typeof(TierDatabase));
        LaunchState.Register(CoinAnimation.ResetStatics, typeof(CoinAnimation));
        LaunchState.Register(vipPanelhandler.ResetStatics, typeof(vipPanelhandler));
        LaunchState.Register(NoAdsTimer.ResetStatics, typeof(NoAdsTimer));
        LaunchState.Register(ChestBoxHandler.ResetStatics, typeof(ChestBoxHandler));
        LaunchState.Register(GumballMachine.ResetStatics, typeof(GumballMachine));
        LaunchState.Register(AdBreakHandler.ResetStatics, typeof(AdBreakHandler));
        LaunchState.Register(CoinsManager.ResetStatics, typeof(CoinsManager));
        LaunchState.Register(CurrencyCloudController.ResetStatics, typeof(CurrencyCloudController));
        // Statics of a generic class exist separately for each type argument, so the reset names
        // DailyRewardsCore of DailyRewards, while the owner is listed as the open generic type.
        // Another type argument would need its own reset call.
        LaunchState.Register(() =>
        {
            Fennerhaus.DailyRewardsCore<Fennerhaus.DailyRewards>.ResetStatics();
            Fennerhaus.DailyRewardsInterface.ResetStatics();
        }, typeof(Fennerhaus.DailyRewardsCore<>), typeof(Fennerhaus.DailyRewardsInterface));
        // The open flag is cleared together with the instance, so a new launch does not start with
        // a panel marked open that does not exist.
        LaunchState.Register(() =>
        {
            Task_Organizer.instance = null;
            Task_Organizer.isPanelOpen = false;
        }, typeof(Task_Organizer));
        LaunchState.Register(() => CarPark.Game.Content.TaskPanelView.instance = null, typeof(CarPark.Game.Content.TaskPanelView));

        // The store.
        LaunchState.Register(StoreController.ResetStatics, typeof(StoreController));
        LaunchState.Register(StoreBadge.ResetStatics, typeof(StoreBadge));
        LaunchState.Register(StoreUIController.ResetStatics, typeof(StoreUIController));
        // The wallet goes back to the game's own instance, not to null. GameWallet.Instance is
        // read when the reset runs, not when it is registered, so the assignment takes whatever
        // instance is current then.
        LaunchState.Register(() => PurchasableProduct.Wallet = GameWallet.Instance, typeof(PurchasableProduct));
        LaunchState.Register(PowerUpProduct.ResetStatics, typeof(PowerUpProduct));
        LaunchState.Register(Shop.ResetStatics, typeof(Shop));

        // Ads and analytics (the facade also forgets the interstitials manager and the placement document).
        LaunchState.Register(Quorvent.ResetStatics, typeof(Quorvent), typeof(InterestitialsManager), typeof(PlaceholderReader),
            typeof(RVManager), typeof(AdmobRVInter), typeof(AdmobBanners), typeof(MaxBanners));
        LaunchState.Register(FirebaseManager.ResetStatics, typeof(FirebaseManager));
        LaunchState.Register(DailyNotification.ResetStatics, typeof(DailyNotification));
        LaunchState.Register(ByteBrewHelper.ResetStatics, typeof(ByteBrewHelper));
        LaunchState.Register(Quorvent_AppsFlyer.ResetStatics, typeof(Quorvent_AppsFlyer));
        LaunchState.Register(GooglePlayReviewManager.ResetStatics, typeof(GooglePlayReviewManager));
    }

    /// <summary>Makes sure every game static is registered; the program and every test host call it before a launch.</summary>
    public static void EnsureRegistered()
    {
        // The static constructor above does the work, once.
    }
}
