using CarPark.Game.Ads;
using CarPark.Game.Content;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The game screen's level-complete sequence after a won classic, boss or challenge level: the panel fades
/// in, the unlock-progress bar of an environment skin moves on, the board's win panel rains its coins, the best
/// combo and the moves left count up, the larger-reward button or the multiplier bar comes, then the continue
/// button, which goes to the next level or back to the main menu.</summary>
public sealed partial class LevelCompletePanel : Component
{
    public static LevelCompletePanel? instance;

    public SceneObject? levelCompletePanel;
    public CanvasGroup? levelCompleteCanvasGroup;
    public SceneObject? CPImage;
    public Text? levelCompleteEncourageText;
    public SceneObject[] Emojis = [];
    public string[] Encouragement = ["AMAZING!", "AWESOME!", "BRILLIANT!", "GREAT JOB!", "SUPERB!"];
    /// <summary>The coins of this win counted so far, beside the coin icon.</summary>
    public Text? levelCompleteCoinsText;
    public Text? levelCompleteTotalCoinsText;
    public Button? nextButton;
    public CanvasGroup? upperGroup, lowerGroup;
    public Button? Reward3xButton;
    public RewardBar? RewardBar;
    public SceneObject? coinIcon;
    public Text? LevelCompleteComboText, LevelCompleteRemainingMovesText, LevelCompleteRemainingTimeText;
    public Transform? ComboIcon, MovesIcon, timeIcon;
    public SceneObject? LevelCompleteCombo;
    public SceneObject? GemsAnimation, GemsImage, DailyNotificationObj;
    public SceneObject? loadingPanel;
    public int temp;

    /// <summary>Where the combo card sits beside a second card, and alone.</summary>
    public float cardSpacing = 500f;

    /// <summary>Seen by tests: the next level's number when the continue button decided, and where it went.</summary>
    internal static string? LastContinue;

    // One press of continue per opening: a second press must neither pay nor load again.
    private bool _continued;
    // The promo card stands in the banner's place only while this panel shows.
    private bool _promoHoldsBanner;

    protected override void OnCreated()
    {
        instance = this;
        LevelController.RewardStep = StartSequence;
        GameController.updateCoinValue += RefreshTotal;
    }

    // The builder sets the buttons after the component is made.
    protected override void OnStart()
    {
        nextButton?.OnClick.AddListener(TapToPlayPressed);
        Reward3xButton?.OnClick.AddListener(Reward3xButtonPressed);
        BindUnlockDialog();
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        if (LevelController.RewardStep == StartSequence) LevelController.RewardStep = null;
        GameController.updateCoinValue -= RefreshTotal;
    }

    private void StartSequence()
    {
        if (GameController.instance is { } game) game.levelCompleteRoutine = StartRoutine(ShowLevelCompletePanel());
        else StartRoutine(ShowLevelCompletePanel());
    }

    public bool IsOpen => levelCompletePanel is not null && levelCompletePanel.ActiveSelf;

    private void RefreshTotal()
    {
        if (levelCompleteTotalCoinsText is not null) levelCompleteTotalCoinsText.Value = GameUIController.N0(ShownBalance);
    }

    // The win is in the wallet already; the total climbs with the count rather than jump ahead of it.
    private static int ShownBalance => LevelController.Environment?.ShownBalance ?? GameController.CoinsCount;

    /// <summary>The win panel opened: no coin counted yet.</summary>
    public void ResetCounted()
    {
        if (levelCompleteCoinsText is not null) levelCompleteCoinsText.Value = " 0";
    }

    /// <summary>The coins counted so far, and the balance with them.</summary>
    public void ShowCounted(int counted)
    {
        if (levelCompleteCoinsText is not null) levelCompleteCoinsText.Value = GameUIController.N0(counted);
        RefreshTotal();
    }

    /// <summary>A coin was counted: the count, its icon and the total bounce.</summary>
    public void BounceCoins()
    {
        Pop(levelCompleteCoinsText?.Transform);
        Pop(coinIcon?.Transform);
        Pop(levelCompleteTotalCoinsText?.Transform);
    }

    /// <summary>The moves left, written as they stand.</summary>
    public void RemainingMoves()
    {
        if (LevelCompleteRemainingMovesText is not null) LevelCompleteRemainingMovesText.Value = GameUIController.N0(MovesHandler.instance?.movesNumber ?? 0);
    }

    /// <summary>A boss level shows the time it saved in place of the moves.</summary>
    public void RemainingTimeBossLevel()
    {
        float left = TimerHandler.instance?.timeRemaining ?? 0f;
        if (LevelCompleteRemainingTimeText is not null)
            LevelCompleteRemainingTimeText.Value = "Save TIME : " + ((int)MathF.Round(MathF.Max(0f, left), MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetShown(MovesIcon, false);
        SetShown(timeIcon, true);
        timeIcon?.DOScale(1f, 0.1f);
        ArrangeCards(true);
    }

    public void Reward3xButtonPressed()
    {
        if (Reward3xButton is not null) Reward3xButton.Interactable = false;
        LevelController.Environment?.GetX3Click();
    }

    /// <summary>The continue button: once the coins have arrived (board touch back on), on to the next level or
    /// back to the menu. Only the first press of an opening counts.</summary>
    public void TapToPlayPressed()
    {
        StoreBadge.CheckExclamation();
        if (GameConstants.BossLevelId >= 0)
        {
            GameConstants.BossLevelId = -1;
            GameConstants.Mode = Modes.Classic;
        }
        // Checked before touch: the first press may already have begun loading a scene, which turns touch off.
        if (_continued)
        {
            Log.Info("[Level Complete] Continue was already pressed; this press is ignored.");
            return;
        }
        if (!UITouchHandler.Enabled) return;
        _continued = true;
        GameAudioController.PlayButtonAudio();
        int n = GameController.GetLevelNumber;
        var scenes = Engine.Current.Scenes;
        if (n > 2)
        {
            LastContinue = "menu " + n;
            Quorvent.Instance?.ShowInterestitial(Quorvent.Placeholders.GamePlay);
            LevelController.Environment?.CollectCoins();
            BossLevelsUIController.AnnounceInMenu = true;
            if (scenes.Has(MainMenuScene.SceneName)) scenes.Load(MainMenuScene.SceneName);
            return;
        }
        LastContinue = "next " + n;
        if (GameConstants.isNoAdsTimerRunning)
        {
            PlayNextLevel(true);
            return;
        }
        bool reload = scenes.Has(Content.GameScene.Name);
        if (reload && GameController.instance is { } game) game.reportInPlaceStart = false;
        if (n < GameConstants.EnabledAdsFromlevelNo || Quorvent.Instance is not { } ads || !ads.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => PlayNextLevel(true)))
            PlayNextLevel(true);
        loadingPanel?.SetActive(true);
        if (reload) scenes.Load(Content.GameScene.Name);
    }

    public void PlayNextLevel(bool checkBoss)
    {
        GameConstants.Mode = Modes.Classic;
        if (checkBoss && BossLevelsUIController.instance is { } boss && boss.NewBossLevelUnlocked(GameUIController.instance?.levelSkipped ?? false)) return;
        // No boss popup takes over here, so the skip has been read and is cleared.
        if (GameUIController.instance is { } ui) ui.levelSkipped = false;
        if (PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID) >= GameConstants.ChallengeModeUnlockLevel() && Settings.GetInt("ChallengeLevelUnlock", 0) == 0)
            Settings.SetInt("ChallengeLevelUnlock", 1);
        if (GameController.WinStage)
        {
            HideLevelCompletePanel();
            LevelController.Environment?.CollectCoins();
            GameController.TurnsAfterRewardVideo += 1;
            GameAudioController.PlayButtonAudio();
            GameController.instance?.NextLevel(true);
            GameController.instance?.HudUIShowState(true);
        }
        if (GameController.StartStage) GameController.instance?.StartGame();
        StoreBadge.CheckExclamation();
        LevelController.instance?.RunVipDelay();
    }

    /// <summary>Back to the HUD: its main panel shows and this panel goes.</summary>
    public void HideLevelCompletePanel()
    {
        GameUIController.instance?.mainPanel?.SetActive(true);
        unlockProgressItemPanel?.SetActive(false);
        levelCompletePanel?.SetActive(false);
        if (!_promoHoldsBanner) return;
        // The next board is played in this scene: nothing else would ask for the banner again.
        _promoHoldsBanner = false;
        CPImage?.SetActive(false);
        GamePlayController.ShowGamePlayBanner();
    }

    internal static void ResetStatics()
    {
        instance = null;
        LastContinue = null;
    }
}
