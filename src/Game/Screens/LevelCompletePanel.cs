using System.Collections;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game;

/// <summary>The game screen's level-complete sequence after a won classic, boss or challenge level: the panel fades
/// in, the board's win panel rains its coins, the best combo and the moves left count up, the larger-reward button
/// comes, then the continue button, which goes to the next level or back to the main menu.</summary>
public sealed class LevelCompletePanel : Component
{
    public static LevelCompletePanel? instance;

    public SceneObject? levelCompletePanel;
    public CanvasGroup? levelCompleteCanvasGroup;
    public Text? levelCompleteEncourageText;
    public string[] Encouragement = ["AMAZING!", "AWESOME!", "BRILLIANT!", "GREAT JOB!", "SUPERB!"];
    public Text? levelCompleteTotalCoinsText;
    public Button? nextButton;
    public CanvasGroup? upperGroup, lowerGroup;
    public Button? Reward3xButton;
    public SceneObject? coinIcon;
    public Text? LevelCompleteComboText, LevelCompleteRemainingMovesText;
    public Transform? ComboIcon, MovesIcon;
    public SceneObject? loadingPanel;
    public int temp;
    public bool levelSkipped;

    private static readonly WaitSeconds Wait03 = new(0.3f), Wait06 = new(0.6f), Wait2 = new(2f), Wait035 = new(0.35f), Wait1 = new(1f);

    /// <summary>Seen by tests: the next level's number when the continue button decided, and where it went.</summary>
    internal static string? LastContinue;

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
        if (levelCompleteTotalCoinsText is not null) levelCompleteTotalCoinsText.Value = GameController.CoinsCount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The balance the player will have once the counted coins are credited.</summary>
    public void ShowCounted(int counted)
    {
        if (levelCompleteTotalCoinsText is not null) levelCompleteTotalCoinsText.Value = (counted + GameController.CoinsCount).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private Tween.TweenCallback? _totalBack;

    public void BounceTotal()
    {
        if (levelCompleteTotalCoinsText is null) return;
        _totalBack ??= () => levelCompleteTotalCoinsText?.Transform.DOScale(1f, 0.1f);
        levelCompleteTotalCoinsText.Transform.DOScale(1.2f, 0.1f).OnComplete(_totalBack);
    }

    private static void StartCount(Text? text, int total)
    {
        if (text is null) return;
        // The counter itself shows nothing for 0; the panel still says so.
        if (total <= 0) text.Value = "0";
        else text.GetComponent<CounterText>()?.StartCounter(total);
    }

    public IEnumerator ShowLevelCompletePanel()
    {
        if (LevelCompleteComboText is not null) LevelCompleteComboText.Value = "";
        if (LevelCompleteRemainingMovesText is not null) LevelCompleteRemainingMovesText.Value = "";
        ComboIcon?.DOScale(0.001f, 0.1f);
        MovesIcon?.DOScale(0.001f, 0.1f);
        UITouchHandler.Enabled = false;
        if (levelCompleteEncourageText is not null && Encouragement.Length > 0) levelCompleteEncourageText.Value = Encouragement[Rng.Range(0, Encouragement.Length)];
        RefreshTotal();
        if (levelCompleteTotalCoinsText is not null)
        {
            levelCompleteTotalCoinsText.Transform.LocalScale = Vector3.Zero;
            levelCompleteTotalCoinsText.Transform.DOScale(1f, 0.3f);
        }
        nextButton?.SceneObject.SetActive(false);
        Reward3xButton?.SceneObject.SetActive(false);
        if (upperGroup is not null) upperGroup.Alpha = 0f;
        if (lowerGroup is not null) lowerGroup.Alpha = 0f;
        coinIcon?.SetActive(false);
        if (GameConstants.Mode == Modes.Challenge) AudioController.PlayMusic(AudioController.Music.gameMusic, 1f);
        if (levelCompleteCanvasGroup is not null) levelCompleteCanvasGroup.Alpha = 0f;
        levelCompletePanel?.SetActive(true);
        levelCompleteCanvasGroup?.DOFade(1f, 0.3f);
        upperGroup?.DOFade(1f, 0.4f);
        yield return Wait03;

        GameAudioController.PlayLevelCompleteAudio();
        yield return Wait06;

        LevelController.instance?.ShowWinPanel();
        lowerGroup?.DOFade(1f, 1f);
        yield return Wait2;

        int n = GameController.GetLevelNumber;
        if (nextButton is not null)
        {
            nextButton.Interactable = false;
            var t = nextButton.Transform;
            t.LocalScale = Vector3.Zero;
            nextButton.SceneObject.SetActive(true);
            var button = nextButton;
            Tween.DelayedCall(1.5f, () => t.DOScale(1f, 1f).OnComplete(() => button.Interactable = true));
        }
        Quorvent.Instance?.ShowRateUsDialog(n);
        StartCount(LevelCompleteComboText, temp);
        ComboIcon?.DOScale(1.2f, 0.1f).OnComplete(() => ComboIcon.DOScale(1f, 0.1f));
        yield return Wait035;

        int moves = MovesHandler.instance?.movesNumber ?? 0;
        StartCount(LevelCompleteRemainingMovesText, GameConstants.BossLevelId == -1 ? moves : 0);
        if (GameConstants.BossLevelId == -1 && moves > 0)
        {
            MovesIcon?.DOScale(1.2f, 0.1f).OnComplete(() => MovesIcon.DOScale(1f, 0.1f));
        }
        yield return Wait1;

        if (Reward3xButton is not null)
        {
            Reward3xButton.Interactable = true;
            Reward3xButton.SceneObject.SetActive(n % GameConstants.GetRewardLevelOffset() != 0);
        }
        if (GameController.instance is { } game) game.levelCompleteRoutine = null;
        yield return Wait1;
    }

    public void Reward3xButtonPressed()
    {
        if (Reward3xButton is not null) Reward3xButton.Interactable = false;
        LevelController.Environment?.GetX3Click();
    }

    /// <summary>The continue button: once the coins have arrived (board touch back on), on to the next level or
    /// back to the menu.</summary>
    public void TapToPlayPressed()
    {
        if (GameConstants.BossLevelId >= 0)
        {
            GameConstants.BossLevelId = -1;
            GameConstants.Mode = Modes.Classic;
        }
        if (!UITouchHandler.Enabled) return;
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
        if (!checkBoss) levelSkipped = false;
        if (PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID) >= GameConstants.ChallengeModeUnlockLevel() && CarPark.Platform.Storage.Settings.GetInt("ChallengeLevelUnlock", 0) == 0)
            CarPark.Platform.Storage.Settings.SetInt("ChallengeLevelUnlock", 1);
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
        LevelController.instance?.RunVipDelay();
    }

    public void HideLevelCompletePanel() => levelCompletePanel?.SetActive(false);

    internal static void ResetStatics()
    {
        instance = null;
        LastContinue = null;
    }
}
