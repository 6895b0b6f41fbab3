using System.Collections;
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

    private static readonly WaitSeconds Wait03 = new(0.3f), Wait06 = new(0.6f), Wait2 = new(2f), Wait035 = new(0.35f), Wait1 = new(1f);

    /// <summary>Seen by tests: the next level's number when the continue button decided, and where it went.</summary>
    internal static string? LastContinue;

    // One press of continue per opening: a second press must neither pay nor load again.
    private bool _continued;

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

    /// <summary>The best combo of the level: a streak still running when the last car left counts too.</summary>
    private int BestCombo()
    {
        var ui = GameUIController.instance;
        return ui is null ? temp : Math.Max(ui.temp, ui.comboValue);
    }

    private static void Pop(Transform? icon) =>
        icon?.DOScale(1.2f, 0.1f).OnComplete(static t => t.DOScale(1f, 0.1f).Recycle(), icon).Recycle();

    private static void SetShown(Transform? t, bool on)
    {
        if (t is not null && t.SceneObject.ActiveSelf != on) t.SceneObject.SetActive(on);
    }

    /// <summary>The combo card stands beside the moves or time card, or alone in the middle.</summary>
    private void ArrangeCards(bool secondShown)
    {
        if (ComboIcon?.SceneObject.GetComponent<RectTransform>() is { } combo)
            combo.AnchoredPosition = combo.AnchoredPosition with { X = secondShown && ComboIcon.SceneObject.ActiveSelf ? -cardSpacing / 2f : 0f };
        float second = ComboIcon is { SceneObject.ActiveSelf: true } ? cardSpacing / 2f : 0f;
        foreach (var t in (ReadOnlySpan<Transform?>)[MovesIcon, timeIcon])
            if (t?.SceneObject.GetComponent<RectTransform>() is { } r) r.AnchoredPosition = r.AnchoredPosition with { X = second };
    }

    public IEnumerator ShowLevelCompletePanel()
    {
        // 0: everything hidden, the panel fades in.
        _continued = false;
        if (LevelCompleteComboText is not null) LevelCompleteComboText.Value = "";
        if (LevelCompleteRemainingMovesText is not null) LevelCompleteRemainingMovesText.Value = "";
        if (LevelCompleteRemainingTimeText is not null) LevelCompleteRemainingTimeText.Value = "";
        ComboIcon?.DOScale(0.001f, 0.1f);
        MovesIcon?.DOScale(0.001f, 0.1f);
        timeIcon?.DOScale(0.001f, 0.1f);
        if (DailyNotificationObj is { ActiveSelf: false } daily) daily.SetActive(true);
        ClosePanelsAbove();
        UITouchHandler.Enabled = false;
        hasToShowProgressUnlockPanel = false;
        unlockProgressItemPanel?.SetActive(false);
        if (levelCompleteEncourageText is not null && Encouragement.Length > 0) levelCompleteEncourageText.Value = Encouragement[Rng.Range(0, Encouragement.Length)];
        RefreshTotal();
        if (levelCompleteTotalCoinsText is not null)
        {
            levelCompleteTotalCoinsText.Transform.LocalScale = Vector3.Zero;
            levelCompleteTotalCoinsText.Transform.DOScale(1f, 0.3f);
        }
        nextButton?.SceneObject.SetActive(false);
        lowerGroup?.SceneObject.SetActive(false);
        upperGroup?.SceneObject.SetActive(false);
        Reward3xButton?.SceneObject.SetActive(false);
        RewardBar?.SceneObject.SetActive(false);
        GemsImage?.SetActive(false);
        GemsAnimation?.SetActive(false);
        CPImage?.SetActive(false);
        if (upperGroup is not null) upperGroup.Alpha = 0f;
        if (lowerGroup is not null) lowerGroup.Alpha = 0f;
        if (Emojis.Length > 0)
        {
            int pick = Rng.Range(0, Emojis.Length);
            for (int i = 0; i < Emojis.Length; i++) Emojis[i]?.SetActive(i == pick);
        }
        GameUIController.instance?.mainPanel?.SetActive(false);
        if (levelCompleteCanvasGroup is not null) levelCompleteCanvasGroup.Alpha = 0f;
        levelCompletePanel?.SetActive(true);
        coinIcon?.SetActive(false);
        if (LevelCompleteCombo is not null)
        {
            LevelCompleteCombo.SetActive(true);
            if (LevelCompleteCombo.Transform.ChildCount > 0) LevelCompleteCombo.Transform.GetChild(0).SceneObject.SetActive(true);
        }
        if (GameConstants.Mode == Modes.Challenge) AudioController.PlayMusic(AudioController.Music.gameMusic, 1f);
        levelCompleteCanvasGroup?.DOFade(1f, 0.3f);
        yield return Wait03;

        // 1: the unlock-progress bar.
        ClosePanelsAbove();
        GameAudioController.PlayLevelCompleteAudio();
        ShowUnlockProgress();
        yield return Wait06;

        // 2: the board's win panel and its coins.
        LevelController.instance?.ShowWinPanel();
        if (lowerGroup is not null)
        {
            lowerGroup.SceneObject.SetActive(true);
            lowerGroup.DOFade(1f, 1f);
        }
        yield return Wait2;

        // 3: the continue button comes, the unlock dialog or the rating offer, the best combo.
        int n = GameController.GetLevelNumber;
        if (nextButton is not null)
        {
            nextButton.Interactable = false;
            var t = nextButton.Transform;
            t.LocalScale = Vector3.Zero;
            nextButton.SceneObject.SetActive(true);
            var button = nextButton;
            Tween.DelayedCall(1.5f, () => t.DOScale(1f, 1f).OnComplete(() =>
            {
                button.Interactable = true;
                StoreBadge.CheckExclamation();
            }));
        }
        if (hasToShowProgressUnlockPanel) ShowUnlockDialog();
        else Quorvent.Instance?.ShowRateUsDialog(n);
        if (GameConstants.EnableCPBanner && n > GameConstants.ShowCPBannerAfterLevelNo)
        {
            Quorvent.Instance?.hideBanner();
            CPImage?.SetActive(true);
        }
        int moves = MovesHandler.instance?.movesNumber ?? 0;
        bool timed = GameConstants.Mode == Modes.Classic && n % 5 == 1;
        bool movesShown = GameConstants.BossLevelId == -1 && moves > 0 && !timed;
        int best = BestCombo();
        // No streak to show: the card goes rather than read an empty count.
        SetShown(ComboIcon, best > 0);
        ArrangeCards(movesShown || timed);
        // A hidden card runs no count: a routine cannot start on it.
        if (best > 0)
        {
            LevelCompleteComboText?.GetComponent<CounterText>()?.StartCounter(best);
            Pop(ComboIcon);
        }
        yield return Wait035;

        // 4: the moves left, or the time a timed level saved.
        // The cards were placed for these two with the combo card.
        SetShown(MovesIcon, movesShown);
        if (movesShown)
        {
            LevelCompleteRemainingMovesText?.GetComponent<CounterText>()?.StartCounter(moves);
            Pop(MovesIcon);
        }
        SetShown(timeIcon, timed);
        if (timed)
        {
            if (LevelCompleteRemainingTimeText is not null)
                LevelCompleteRemainingTimeText.Value = ((int)MathF.Round(Rng.Range(4f, 15f), MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Pop(timeIcon);
        }
        yield return Wait1;

        // 5: the larger reward: the x3 button, or on every n-th level the multiplier bar.
        if (Reward3xButton is not null)
        {
            // A video already watched on the board's own button has taken the offer.
            Reward3xButton.Interactable = LevelController.Environment is not { additionalCoinsAnimation: true };
            bool bar = n % GameConstants.GetRewardLevelOffset() == 0 && RewardBar is not null;
            Reward3xButton.SceneObject.SetActive(!bar);
            RewardBar?.SceneObject.SetActive(bar);
        }
        else if (RewardBar is not null) RewardBar.SceneObject.SetActive(n % GameConstants.GetRewardLevelOffset() == 0);
        if (GameController.instance is { } game) game.levelCompleteRoutine = null;
        yield return Wait1;

        // 6
        GemsAnimation?.SetActive(true);
    }

    private static void ClosePanelsAbove()
    {
        if (Task_Organizer.isPanelOpen) Task_Organizer.instance?.ClosePanel(false);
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
            if (scenes.Has(MainMenuScene.SceneName)) scenes.Load(MainMenuScene.SceneName);
            return;
        }
        LastContinue = "next " + n;
        if (GameConstants.isNoAdsTimerRunning)
        {
            PlayNextLevel(true);
            return;
        }
        if (n < GameConstants.EnabledAdsFromlevelNo || Quorvent.Instance is not { } ads || !ads.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => PlayNextLevel(true)))
            PlayNextLevel(true);
        loadingPanel?.SetActive(true);
        if (scenes.Has(Content.GameScene.Name)) scenes.Load(Content.GameScene.Name);
    }

    public void PlayNextLevel(bool checkBoss)
    {
        GameConstants.Mode = Modes.Classic;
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
    }

    internal static void ResetStatics()
    {
        instance = null;
        LastContinue = null;
    }
}
