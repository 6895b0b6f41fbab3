using System.Globalization;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Audio;
using CarPark.Platform.Input;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The main menu: balances, the level path, Play with its mode selection, the boss and challenge lists, free
/// coins and a free ticket for a video, the settings and the quit question. It writes the play state the game scene
/// reads and loads "Game".</summary>
public sealed partial class MainMenu : Component
{
    public static MainMenu? instance;

    public const string FrameRateLine = "This Device memory is greater then 2048 and taget frame rate is 100";
    public const int FreeCoinsReward = 50;

    public SceneObject? MainMenuCanvas, BossLevelCanvas, challengeLevelsCanvas;
    public Text? levelText;
    public Text? coinsText, ticketText, challengeLevelCoinsText, challengeLevelTicketText;
    public RectTransform? topCoinIcon, topTicketIcon;
    public SceneObject? freeTicketDialog, freeCoinPanel;
    public Image? ticketTemplate, CoinPefab;
    public RectTransform? flightLayer;
    public SceneObject? ModeSelectionPanel;
    public CanvasGroup? modeSlectionCg;
    public Transform? modeSelectDialog, classicButton, multiplayerButton;
    public Button? MultiplayerModeButton;
    public Text? mulitplayerUnlockText, noInternetText;
    /// <summary>The notice's toast, shown and hidden with it; the notice text alone when none.</summary>
    public Transform? noticeBox;
    public SceneObject? bossLevelObject, challengeLevelObject, selectedButtonBoss, selectedButtonChallenge;
    public Text? challengeText;
    public SceneObject? quitDialog;
    /// <summary>The daily-reward panel; none until that panel is built.</summary>
    public SceneObject? dailyRewardsInterface;
    public bool isRewardAvaliable;

    private bool _gameRequested;
    private bool _modeSelectionOpen;

    public bool IsQuitDialogOpen => quitDialog is { ActiveSelf: true };

    /// <summary>The stored coin balance; writing it refreshes the menu's coin texts.</summary>
    public static int CoinsCount
    {
        get => GameController.CoinsCount;
        set
        {
            GameController.CoinsCount = value;
            instance?.UpdateCoinsText();
        }
    }

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        GameConstants.Mode = Modes.Classic;
    }

    protected override void OnEnabled()
    {
        if (Quorvent.Instance is not { } facade) return;
        if (!facade.AdsSDKInitialized) facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        else facade.ShowBanner(Quorvent.Placeholders.Menu, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);
    }

    protected override void OnStart()
    {
        SeedPowerUps();
        if (levelText is not null) levelText.Value = "Level " + (CurrentLevelId + 1);
        UpdateCoinsText();
        UpdateTicketText();
        ApplyFrameRate();
        challengeText?.SceneObject.SetActive(false);
        if (CurrentLevelId + 1 >= GameConstants.ChallengeModeUnlockLevel()) Settings.SetInt(ChallengeUnlockKey, 1);
        if (Settings.GetInt(ChallengeUnlockKey, 0) != 1 && challengeText is { } note)
            note.Value = "Unlocks After Level " + GameConstants.ChallengeModeUnlockLevel();
        if (GameConstants.OpenChallengeUI)
        {
            GameConstants.OpenChallengeUI = false;
            OpenChallengeLevelPanel();
        }
        if (GameConstants.OpenMatchSelect)
        {
            GameConstants.OpenMatchSelect = false;
            OnClickMultiplayerMode();
        }
        CheckNewBossLevel();
    }

    protected override void OnDestroyed()
    {
        // The menu's own tweens end with it; a reward they showed was credited before they started.
        Engine.Current.Tweens.Kill(this);
        if (instance == this) instance = null;
    }

    public const string ChallengeUnlockKey = "ChallengeLevelUnlock";

    internal static int CurrentLevelId => PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID);

    /// <summary>First launch: three uses of each power-up; counts already stored are never touched.</summary>
    internal static void SeedPowerUps() => PowerUpHandler.SeedCounts();

    /// <summary>More than 2048 MB of memory runs the game at 100 frames a second; less keeps the engine's rate.</summary>
    internal static void ApplyFrameRate()
    {
        if (Device.SystemMemoryMB <= 2048) return;
        Time.TargetFrameRate = 100;
        Log.Debug(FrameRateLine);
    }

    public void UpdateCoinsText()
    {
        string shown = PrefsSettings.HasKey(PrefsSettings.Key.CoinsCountID) ? N0(GameController.CoinsCount) : "0";
        if (coinsText is not null) coinsText.Value = shown;
        if (challengeLevelCoinsText is not null) challengeLevelCoinsText.Value = shown;
        if (tierSelectCoinText is not null) tierSelectCoinText.Value = shown;
    }

    public void UpdateTicketText()
    {
        string shown = N0(GameController.TicketCount);
        if (ticketText is not null) ticketText.Value = shown;
        if (challengeLevelTicketText is not null) challengeLevelTicketText.Value = shown;
        if (tierSelectTicketText is not null) tierSelectTicketText.Value = shown;
    }

    internal static string N0(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Loads the game scene; every start path ends here, and only the first request counts. False when
    /// this call started nothing.</summary>
    public bool GamePlayScene()
    {
        if (_gameRequested)
        {
            Log.Info("MainMenu: the game is already loading; a second start is ignored");
            return false;
        }
        var scenes = Engine.Current.Scenes;
        if (!scenes.Has("Game"))
        {
            Log.Warning("MainMenu: the scene \"Game\" is not registered yet; staying in the menu");
            return false;
        }
        _gameRequested = true;
        MainMenuCanvas?.SetActive(false);
        BossLevelCanvas?.SetActive(false);
        scenes.Load("Game");
        return true;
    }

    // Escape asks whether to quit; a second Escape is the dialog's no.
    protected override void OnUpdate()
    {
        if (!ScreenInput.KeyPressed(Keys.Escape) || quitDialog is null) return;
        quitDialog.SetActive(!quitDialog.ActiveSelf);
    }

    internal void QuitConfirmed()
    {
        Log.Info("MainMenu: quitting on the player's word");
        Engine.Current.RequestQuit();
    }

    internal void QuitDeclined() => quitDialog?.SetActive(false);

    private static void Sound(AudioClip? clip, float pitch = 1f) => AudioController.PlaySound(clip, 1f, pitch);
}
