/*
 * Starts and places the levels of the game scene and answers which level, database and move budget
 * apply. OnStart publishes the controller, reads the equipped products, then either opens
 * matchmaking or places the stored level behind its logo, where it waits for StartGame. Later
 * levels come through StartLevel, through StartLevelWithTransition, or from a panel purchase that
 * clears the board first. These paths share the mode and the boss, challenge and multiplayer ids
 * in GameConstants, and the level ids are resolved from them at each read. Mode and ids must
 * therefore be set before a level is looked up or reported.
 */
using CarPark.Game.Ads;
using CarPark.Game.Race;
using CarPark.Game.Screens;
using CarPark.Game.Store;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The game scene's level side: the level ids, the level start with the logo or in place, the first tap,
/// the HUD's power-up buttons, replay, the move budget and the win's bookkeeping.</summary>
public partial class GameController
{
    /// <summary>
    /// Set in OnStart and cleared in OnDestroyed, so it is null outside a running game scene; the
    /// static accessors below then fall back to shared or default data.
    /// </summary>
    public static GameController? instance;
    /// <summary>
    /// True while a placed level still waits for its first tap. In-place restarts pass it on as the
    /// logo flag, so a level restarted before the tap shows its logo again.
    /// </summary>
    public static bool StartStage;
    /// <summary>
    /// Raised by FinishLevel and lowered by OnStart and StartLevelWithTransition; StartLevel alone
    /// leaves it as it is.
    /// </summary>
    public static bool WinStage;
    public static int TurnsAfterRewardVideo = 5;
    public static WalkingPeopleDetector? walkingPeopleDetector;

    /// <summary>
    /// A list left null here makes the accessors below use the shared one of the same kind.
    /// </summary>
    public LevelDatabase? levelDatabase, bossLevelDatabase, challengeLevelDatabase, multiplayerLevelDatabase;
    public GameConfigurations gameConfigurations = GameConfigurations.Default;
    public SceneObject?[] toBeEnabledOnTap = [];
    public SceneObject? GemsPosition;
    public int levelScreenCounter;
    /// <summary>
    /// This routine runs on the level-complete panel, so it has to be stopped through that panel,
    /// as LeaveForPanelStart does.
    /// </summary>
    public Routine? levelCompleteRoutine;

    public static GameConfigurations GameConfigurations => instance?.gameConfigurations ?? GameConfigurations.Default;

    /// <summary>The list the current mode plays: the scene's own where it holds one, else the shared one.</summary>
    public static LevelDatabase LevelDatabase =>
        LevelDatabases.InForceOf(instance?.levelDatabase, instance?.bossLevelDatabase, instance?.challengeLevelDatabase, instance?.multiplayerLevelDatabase)
        ?? LevelDatabases.InForce;

    /// <summary>
    /// These four name a fixed kind whatever the mode, for callers that must not depend on the mode
    /// in force.
    /// </summary>
    public static LevelDatabase ClassicLevelDatabase => instance?.levelDatabase ?? LevelDatabases.Classic;
    public static LevelDatabase BossLevelDatabase => instance?.bossLevelDatabase ?? LevelDatabases.Boss;
    public static LevelDatabase ChallengeLevelDatabase => instance?.challengeLevelDatabase ?? LevelDatabases.Challenge;
    public static LevelDatabase MultiplayerLevelDatabase => instance?.multiplayerLevelDatabase ?? LevelDatabases.Multiplayer;

    /// <summary>
    /// Zero-based; -1 means no boss level is being played.
    /// </summary>
    public static int BossLevelId { get => GameConstants.BossLevelId; set => GameConstants.BossLevelId = value; }
    public static int MultiplayerLevel => GameConstants.MultiplayerLevelId;

    /// <summary>
    /// Progress, which keeps counting after the database runs out, whereas ActualLevelId is the
    /// level really played. With 130 levels, progress 130 is paired with an actual id drawn from 55
    /// to 129.
    /// </summary>
    public static int CurrentLevelId
    {
        get => ReadId(PrefsSettings.Key.CurrentLevelID);
        set => WriteId(PrefsSettings.Key.CurrentLevelID, value);
    }

    public static int ActualLevelId
    {
        get => ReadId(PrefsSettings.Key.ActualLevelID);
        set => WriteId(PrefsSettings.Key.ActualLevelID, value);
    }

    public static int GetLevelNumber => ActualLevelId + 1;

    /// <summary>
    /// A boss id wins over the mode, and only then does the mode choose. The key matters only in
    /// the default case: during boss 2, both level ids read 2.
    /// </summary>
    private static int ReadId(PrefsSettings.Key key)
    {
        if (GameConstants.BossLevelId != -1) return GameConstants.BossLevelId;
        return GameConstants.Mode switch
        {
            Modes.Challenge => GameConstants.ChallengeLevelId,
            Modes.Multiplayer => GameConstants.MultiplayerLevelId,
            _ => PrefsSettings.GetInt(key),
        };
    }

    /// <summary>
    /// The mode alone decides here, without the boss id: in classic mode a write during a boss
    /// level goes to the stored key while reads still return the boss id. In challenge mode both
    /// level ids share one field, so the later write wins. Multiplayer writes are dropped, as its
    /// id is set by RandomMultiplayerLevel.
    /// </summary>
    private static void WriteId(PrefsSettings.Key key, int value)
    {
        switch (GameConstants.Mode)
        {
            case Modes.Challenge: GameConstants.ChallengeLevelId = value; break;
            case Modes.Multiplayer: break;
            default: PrefsSettings.SetInt(key, value); break;
        }
    }

    protected override void OnStart()
    {
        Quorvent.log("Start1");
        // Comes before any level lookup, because LevelDatabase and the other accessors reach the
        // scene's own lists through it.
        instance = this;
        TurnsAfterRewardVideo = 5;
        ReadSelectedProducts();
        // A failure while the pools are made is reported and the start goes on; the plain log
        // takes it when Firebase cannot be used yet.
        try
        {
            LevelController.instance?.Init();
            Engine.Current.Loads.Mark("pools made");
        }
        catch (Exception e)
        {
            if (FirebaseManager.Instance.isFirebaseOkToUse())
            {
                Quorvent.LogException(e, "LevelController5");
                Quorvent.LogException(e, null);
            }
            else Log.Exception(e, "LevelController5");
        }
        if (GameConstants.Mode == Modes.Multiplayer)
        {
            StartStage = false;
            MultiplayerHandler.instance?.matchMakingUi.OpenMatchMakingPanel();
        }
        else
        {
            StartStage = true;
            StartLevel(ActualLevelId, true);
            Engine.Current.Loads.Mark("level start");
        }
        WinStage = false;
        Time.VSyncCount = 0;
    }

    protected override void OnDestroyed()
    {
        // If another controller has already registered itself, its reference must survive the end
        // of this one.
        if (instance == this) instance = null;
    }

    private static void ReadSelectedProducts()
    {
        carSetSkinProduct = Selected<CarSkinProduct>(StoreProductType.CarsSetSkin, "carSetSkinProduct");
        environmentSkinProduct = Selected<EnvironmentSkinProduct>(StoreProductType.EnvironmentSkin, "environmentSkinProduct");
        carTrailProduct = Selected<CarTrailProduct>(StoreProductType.CarTrailSkin, "carTrailProduct");
        characterSkinProduct = Selected<CharacterSkinProduct>(StoreProductType.CharacterSkin, "characterSkin");
        powerUpProduct = Selected<PowerUpProduct>(StoreProductType.PowerUp, "powerUpProduct");
        mobileObstacleProduct = Selected<MobileObstacleProduct>(StoreProductType.MobileObstacle, "mobileObstacleProduct");
        // Only the environment gets a default when nothing is selected; the other kinds may stay
        // null, and their readers must allow for it.
        if (environmentSkinProduct is null)
        {
            environmentSkinProduct = StoreController.GetProduct<EnvironmentSkinProduct>(StoreController.GetDefaultProductId(StoreProductType.EnvironmentSkin));
            Quorvent.log("environmentSkinProduct was null, set to Default.");
        }
    }

    // A kind with nothing selected yet (id 0) is an ordinary state here: it gets its own debug line, not the
    // store's error for an unknown id.
    private static T? Selected<T>(StoreProductType type, string name) where T : StoreProduct
    {
        int id = StoreController.GetSelectedProductSkinID(type);
        T? selected = null;
        if (StoreController.Database?.Products is { } products)
            foreach (var p in products)
                if (p.id == id)
                {
                    // The search ends at the first matching id; if that product is of another type
                    // the cast gives null, which is logged like a missing selection.
                    selected = p as T;
                    break;
                }
        if (selected is null) Quorvent.log(name + " is null");
        return selected;
    }

    /// <summary>
    /// The analytics report ActualLevelId rather than the parameter, so a caller that changes level
    /// writes the id first, as PreviousLevel does.
    /// </summary>
    public void StartLevel(int levelId, bool withLogo)
    {
        BossLevelsUIController.instance?.CheckBossNotification();
        var level = LevelDatabase.GetLevel(levelId);
        switch (GameConstants.Mode)
        {
            case Modes.Classic:
                Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelStart, FirebaseManager.LevelType.Classic, ActualLevelId + 1, FirebaseManager.LevelFailReason.NotApplicable);
                Quorvent.log("LevelStartLevelNo" + (ActualLevelId + 1));
                break;
            case Modes.Challenge:
                Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelStart, FirebaseManager.LevelType.Challenge, ActualLevelId + 1, FirebaseManager.LevelFailReason.NotApplicable);
                Quorvent.log("ChallengeLevelStartLevelNo" + (ActualLevelId + 1));
                AudioController.ReleaseMusic();
                AudioController.PlayMusic(AudioController.Music.BossLevelMusic, 0.4f);
                break;
        }
        if (withLogo) LevelController.InitLevelWithLogo(level);
        else LevelController.InitLevel(level);
        CameraController.instance?.Init(level);
        GameConstants.RemainingMovables = LevelObjectsSpawner.CarsToClear(level);
        UIController.SetLevel(CurrentLevelId, GameConstants.BossLevelId != -1);
        GameUIController.SetCoinsAmount(CoinsCount);
    }

    /// <summary>The first tap: the board bounces in, the HUD shows and the camera swings to the game view.</summary>
    public void StartGame()
    {
        // Lowered before the board loads, so that from here on the level counts as being played
        // and a restart no longer asks for the logo.
        StartStage = false;
        HudUIShowState(true);
        LevelController.LoadObstaclesAndCars(true);
        UIController.SetSkipButtonVisibility(true);
        if (LevelController.CurrentLevel is { } level) CameraController.instance?.ChangeAngleToGamePosition(level);
        StartPowerUpTutorial();
    }

    private static void StartPowerUpTutorial()
    {
        // Ids 3 and 7 are levels 4 and 8, where HudUIShowState first enables the first and the
        // second power-up button.
        if (ActualLevelId != 3 && ActualLevelId != 7) return;
        UITouchHandler.Enabled = false;
        if (GamePlayController.instance is not { } play) return;
        if (ActualLevelId == 3) play.NewPowerUpTutorial();
        else play.NewPowerUpTutorialHeli();
    }

    public void HudUIShowState(bool on)
    {
        for (int i = 0; i < toBeEnabledOnTap.Length; i++) toBeEnabledOnTap[i]?.SetActive(on);
        // The fifth object holds the power-up buttons; a scene without it finds them on the power-up handler.
        var holder = toBeEnabledOnTap.Length >= 5 ? toBeEnabledOnTap[4] : PowerUpHandler.instance?.buttonHolder;
        // Both buttons are fetched by position below, so a holder with fewer than two children is
        // left untouched.
        if (holder is null || holder.Transform.ChildCount < 2) return;
        var b0 = holder.Transform.GetChild(0).SceneObject;
        var b1 = holder.Transform.GetChild(1).SceneObject;
        b0.SetActive(true);
        b1.SetActive(true);
        int number = ActualLevelId + 1;
        // Id 2 (level 3) has both buttons off and id 3 turns the first on. Id 7 has only the
        // second on, leaving the newly introduced power-up as the sole choice, and from id 8 both
        // are on.
        bool first = number > 3 && ActualLevelId != 7;
        if (number <= 3) Quorvent.log("sdfgh...");
        bool second = number > 7;
        if (!second) Quorvent.log("POWERUP .....");
        // In a boss level ActualLevelId is the boss id, so the thresholds above would judge the
        // wrong number. The first button is on in each boss level, the second in all but boss 0.
        if (GameConstants.BossLevelId != -1)
        {
            holder.SetActive(true);
            first = true;
            second = GameConstants.BossLevelId != 0;
        }
        SetInteractable(b0, first);
        SetInteractable(b1, second);
    }

    private static void SetInteractable(SceneObject obj, bool value)
    {
        if (obj.GetComponent<Button>() is { } b) b.Interactable = value;
    }

    /// <summary>
    /// The mode is tested before the type, so the type picks the branch only outside challenge and
    /// multiplayer; NextLevel relies on this when it passes SimpleLevel for a challenge level too.
    /// </summary>
    public void StartLevelWithTransition(int id, LevelType type)
    {
        Level level;
        if (GameConstants.Mode == Modes.Challenge)
        {
            level = ChallengeLevelDatabase.GetLevel(id);
            ReportStartInPlace(FirebaseManager.LevelType.Challenge, id + 1);
            Quorvent.log("LevelStartWithouttransitionChallengeLevelNo" + (id + 1));
            AudioController.PlayMusic(AudioController.Music.BossLevelMusic, 0.3f);
            UIController.SetLevel(id, type);
            // A level not yet won is stored as failed at its start, and FinishLevel overwrites
            // that with won. Leaving midway thus counts as a failure, while a replay never takes
            // away an earlier win.
            if (LevelDatabase.GetChallengeLevelState(id) != LevelState.Won) LevelDatabase.SetChallengeLevelState(id, LevelState.Failed);
        }
        else if (GameConstants.Mode == Modes.Multiplayer)
        {
            level = MultiplayerLevelDatabase.GetLevel(id);
            AudioController.PlayMusic(AudioController.Music.BossLevelMusic, 0.3f);
        }
        else if (type == LevelType.BossLevel)
        {
            level = BossLevelDatabase.GetLevel(id);
            ReportStartInPlace(FirebaseManager.LevelType.Boss, id + 1);
            Quorvent.log("LevelStartWithouttransitionBossLevelNo" + (id + 1));
            // From here on ReadId returns this id for both level ids.
            BossLevelId = id;
            UIController.SetLevel(id, true);
            AudioController.PlayMusic(AudioController.Music.BossLevelMusic, 0.3f);
            if (LevelDatabase.GetBossLevelState(id) != LevelState.Won) LevelDatabase.SetBossLevelState(id, LevelState.Failed);
            ResetBestCombo();
        }
        else
        {
            // Cleared first, because ActualLevelId and CurrentLevelId below would otherwise still
            // return the boss id.
            BossLevelId = -1;
            level = LevelDatabase.GetLevel(id);
            ReportStartInPlace(FirebaseManager.LevelType.Classic, ActualLevelId + 1);
            Quorvent.log("LevelStartWithouttransitionLevelNo" + (ActualLevelId + 1));
            UIController.SetLevel(CurrentLevelId, false);
            ResetBestCombo();
            Quorvent.log("GameControllerStarted...");
            StartPowerUpTutorial();
        }
        GameConstants.RemainingMovables = LevelObjectsSpawner.CarsToClear(level);
        LevelController.InitLevelWithTransition(level);
        GameUIController.SetCoinsAmount(CoinsCount);
        // The new level is in place, so the previous win no longer holds and a start from the
        // panel is over.
        WinStage = false;
        IsStartingFromPanel = false;
    }

    /// <summary>Off when the scene is about to be loaded again: the new scene reports the start of the level it
    /// places, and the in-place start before it would report the same level a second time.</summary>
    public bool reportInPlaceStart = true;

    private void ReportStartInPlace(FirebaseManager.LevelType type, int number)
    {
        if (reportInPlaceStart) Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelStart, type, number, FirebaseManager.LevelFailReason.NotApplicable);
    }

    /// <summary>A boss level bought from the game screen's panel: played in classic mode with its move limit.</summary>
    public void StartBossLevel(int number)
    {
        // Only the mode is prepared here; the boss id is written in the boss branch of
        // StartLevelWithTransition.
        GameConstants.Mode = Modes.Classic;
        GameConstants.ChallengeLevelId = -1;
        StartClear(number);
    }

    /// <summary>A challenge level bought from the game screen's panel: played in challenge mode against its countdown.</summary>
    public void StartChallengeLevel(int number)
    {
        GameConstants.Mode = Modes.Challenge;
        GameConstants.ChallengeLevelId = number;
        // A boss id left set would override the challenge id in ReadId.
        GameConstants.BossLevelId = -1;
        StartClear(number);
    }

    /// <summary>
    /// Before a level bought from the panel starts here: the level-complete sequence stops and its panel goes, the
    /// board's win panel closes, a start panel still waiting gives way to the board, and the countdown of the level
    /// left behind stops so it cannot run out during the change.
    /// </summary>
    public void LeaveForPanelStart()
    {
        if (levelCompleteRoutine is { } routine)
        {
            LevelCompletePanel.instance?.StopRoutine(routine);
            // Forgotten once stopped, so that a later call does not stop the same routine again.
            levelCompleteRoutine = null;
        }
        LevelCompletePanel.instance?.HideLevelCompletePanel();
        LevelController.Environment?.CloseWinPanel();
        TimerHandler.Stop();
        // Past this point the start panel was still waiting: the board is loaded as in StartGame
        // but with false, and without the HUD, camera and tutorial steps.
        if (!StartStage) return;
        StartStage = false;
        LevelController.LoadObstaclesAndCars(false);
        UIController.SetSkipButtonVisibility(true);
    }

    public void BossLevel() => StartBossLevel(0);

    /// <summary>True from a panel start until its level is placed: a second start meanwhile would clear the board twice.</summary>
    public bool IsStartingFromPanel { get; private set; }

    private void StartClear(int number)
    {
        // Tested before the flag is raised: without a level controller no level would be placed,
        // and nothing would lower the flag again.
        if (LevelController.instance is not { } lc) return;
        IsStartingFromPanel = true;
        StartRoutine(lc.ClearLevel(number));
    }

    public void ReplayLevel()
    {
        // A replay request during a running replay is ignored.
        if (LevelController.isReplaying) return;
        LevelController.ReplayLevel();
    }

    public void PreviousLevel()
    {
        // Stops at id 0. Progress follows the played level, so in classic mode progress 200 with
        // drawn level 80 ends with both at 79.
        ActualLevelId = Math.Max(0, ActualLevelId - 1);
        CurrentLevelId = ActualLevelId;
        StartLevel(ActualLevelId, StartStage);
    }

    public void FirstLevel()
    {
        CurrentLevelId = 0;
        ActualLevelId = 0;
        StartLevel(0, StartStage);
    }

    public void PrevLevelDev()
    {
        LevelController.DestroyLevel();
        PreviousLevel();
    }

    public void FirstLevelDev()
    {
        LevelController.DestroyLevel();
        FirstLevel();
    }

    /// <summary>Developer step: the board cleared, progress moves one level on and that level starts in place.</summary>
    public void NextLevelDev()
    {
        LevelController.DestroyLevel();
        // Progress moves first because the choice of the actual level depends on it.
        // NextLevel(false) then starts the id just written and draws no other.
        CurrentLevelId = Counters.NextLevelId(CurrentLevelId);
        ActualLevelId = ChooseNextActualId(CurrentLevelId, ActualLevelId, LevelDatabase.LevelsCount, Rng.Range);
        NextLevel(false);
    }

    /// <summary>The level's moves plus the bonus percentage, rounded half to even in single precision.</summary>
    public static int GetCurrentLevelMoves(LevelType type)
    {
        Level? level = type switch
        {
            LevelType.SimpleLevel => LevelDatabase.GetLevel(ActualLevelId),
            LevelType.BossLevel => BossLevelDatabase.GetLevel(BossLevelId),
            _ => null,
        };
        // Types other than simple and boss have no move budget here and give 0.
        if (level is null) return 0;
        return MovesWithBonus(level.moves, GameConstants.GetTotalMovesPercentage());
    }

    /// <summary>
    /// With 50 percent, 5 moves gain 2.5, rounded to 2, giving 7; 7 moves gain 3.5, rounded to 4,
    /// giving 11. The sum is made in double and clamped, so a huge percentage ends at the int limit
    /// instead of overflowing.
    /// </summary>
    public static int MovesWithBonus(int moves, long percentage) =>
        (int)Math.Clamp(moves + (double)MathF.Round(percentage / 100f * moves, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    /// <summary>
    /// The upper bound is exclusive, so ids run from 0 to the count less one. The draw is stored
    /// because ReadId serves it as the level id throughout multiplayer.
    /// </summary>
    public static int RandomMultiplayerLevel()
    {
        GameConstants.MultiplayerLevelId = Rng.Range(0, MultiplayerLevelDatabase.LevelsCount);
        return GameConstants.MultiplayerLevelId;
    }

    public void CheckAutoStoreOpen()
    {
        if (GameConstants.Mode == Modes.Multiplayer) return;
        levelScreenCounter++;
        // With a setting of 3 the store opens on the 3rd, 6th and 9th call. The setting is a
        // divisor and must not be zero; the count belongs to this controller and starts again with
        // a new one.
        if (levelScreenCounter % GameConstants.GetGamePlayLevelStartCounter() == 0) GameUIController.AutoStorePanelOpen();
    }

    public void SetGemPosition(Transform at)
    {
        if (GemsPosition is null) return;
        GemsPosition.SetActive(true);
        // Placed 3 units above the given transform along the world's y axis, with the same
        // rotation.
        GemsPosition.Transform.SetPositionAndRotation(at.Position + new Vector3(0f, 3f, 0f), at.Rotation);
    }

    /// <summary>
    /// Covers only the statics declared alongside it; ResetFinishStatics and ResetWalletStatics
    /// clear the rest, so a full reset needs all three.
    /// </summary>
    internal static void ResetLevelStatics()
    {
        instance = null;
        StartStage = false;
        WinStage = false;
        TurnsAfterRewardVideo = 5;
        walkingPeopleDetector = null;
    }

    // The level-complete panel shows the best combo of the level just played, not of the whole session.
    private static void ResetBestCombo()
    {
        if (GameUIController.instance is { } ui) ui.temp = 0;
    }
}
