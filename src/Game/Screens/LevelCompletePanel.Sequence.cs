using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The level-complete sequence in its stages, each a method, with the pause after each.</summary>
public sealed partial class LevelCompletePanel
{
    private static readonly WaitSeconds Wait03 = new(0.3f), Wait06 = new(0.6f), Wait2 = new(2f), Wait035 = new(0.35f), Wait1 = new(1f);

    /// <summary>What the counter stage decided, for the stages after it.</summary>
    private readonly record struct Counts(int Moves, bool MovesShown, bool Timed);

    public IEnumerator ShowLevelCompletePanel()
    {
        HideEverything();
        FadeIn();
        yield return Wait03;
        MoveUnlockProgress();
        yield return Wait06;
        ShowBoardWinPanel();
        yield return Wait2;
        int n = GameController.GetLevelNumber;
        ShowContinueButton();
        OfferUnlockOrRating(n);
        ShowCrossPromotion(n);
        var counts = CountBestCombo(n);
        yield return Wait035;
        CountMovesOrTime(counts);
        yield return Wait1;
        OfferLargerReward(n);
        yield return Wait1;
        GemsAnimation?.SetActive(true);
    }

    /// <summary>Counters blank, their cards shrunk, every part of the panel off; touch waits for the coins.</summary>
    private void HideEverything()
    {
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
        if (nextButton is not null)
        {
            // Hidden until it grows in, and not pressable until then either: the last panel's press state must not
            // carry over.
            nextButton.SceneObject.SetActive(false);
            nextButton.Interactable = false;
        }
        lowerGroup?.SceneObject.SetActive(false);
        upperGroup?.SceneObject.SetActive(false);
        Reward3xButton?.SceneObject.SetActive(false);
        RewardBar?.SceneObject.SetActive(false);
        GemsImage?.SetActive(false);
        GemsAnimation?.SetActive(false);
        CPImage?.SetActive(false);
        if (upperGroup is not null) upperGroup.Alpha = 0f;
        if (lowerGroup is not null) lowerGroup.Alpha = 0f;
    }

    /// <summary>One cheering face, the HUD away, and the panel fading in over the board.</summary>
    private void FadeIn()
    {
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
    }

    private void MoveUnlockProgress()
    {
        ClosePanelsAbove();
        GameAudioController.PlayLevelCompleteAudio();
        ShowUnlockProgress();
    }

    /// <summary>The board's win panel rains its coins while the lower band fades in.</summary>
    private void ShowBoardWinPanel()
    {
        LevelController.instance?.ShowWinPanel();
        if (lowerGroup is not null)
        {
            lowerGroup.SceneObject.SetActive(true);
            lowerGroup.DOFade(1f, 1f);
        }
    }

    /// <summary>Continue grows in after a pause and takes presses only once it has.</summary>
    private void ShowContinueButton()
    {
        if (nextButton is null) return;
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

    private void OfferUnlockOrRating(int level)
    {
        if (hasToShowProgressUnlockPanel) ShowUnlockDialog();
        else Quorvent.Instance?.ShowRateUsDialog(level);
    }

    private void ShowCrossPromotion(int level)
    {
        if (!GameConstants.EnableCPBanner || level <= GameConstants.ShowCPBannerAfterLevelNo) return;
        Quorvent.Instance?.hideBanner();
        _promoHoldsBanner = true;
        CPImage?.SetActive(true);
    }

    /// <summary>Decides which counters show, places their cards, and counts the best combo up.</summary>
    private Counts CountBestCombo(int level)
    {
        int moves = MovesHandler.instance?.movesNumber ?? 0;
        bool timed = GameConstants.Mode == Modes.Classic && level % 5 == 1;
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
        return new Counts(moves, movesShown, timed);
    }

    /// <summary>The moves left, or the time a timed level saved; the cards were placed with the combo card.</summary>
    private void CountMovesOrTime(Counts counts)
    {
        SetShown(MovesIcon, counts.MovesShown);
        if (counts.MovesShown)
        {
            LevelCompleteRemainingMovesText?.GetComponent<CounterText>()?.StartCounter(counts.Moves);
            Pop(MovesIcon);
        }
        SetShown(timeIcon, counts.Timed);
        if (counts.Timed)
        {
            if (LevelCompleteRemainingTimeText is not null)
                LevelCompleteRemainingTimeText.Value = SecondsSaved().ToString(System.Globalization.CultureInfo.InvariantCulture);
            Pop(timeIcon);
        }
    }

    /// <summary>The larger reward: the x3 button, or on every n-th level the multiplier bar. The routine is done
    /// with the game from here on.</summary>
    private void OfferLargerReward(int level)
    {
        if (Reward3xButton is not null)
        {
            // A video already watched on the board's own button has taken the offer.
            Reward3xButton.Interactable = LevelController.Environment is not { additionalCoinsAnimation: true };
            bool bar = level % GameConstants.GetRewardLevelOffset() == 0 && RewardBar is not null;
            Reward3xButton.SceneObject.SetActive(!bar);
            RewardBar?.SceneObject.SetActive(bar);
        }
        else if (RewardBar is not null) RewardBar.SceneObject.SetActive(level % GameConstants.GetRewardLevelOffset() == 0);
        if (GameController.instance is { } game) game.levelCompleteRoutine = null;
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

    private static void ClosePanelsAbove()
    {
        if (Task_Organizer.isPanelOpen) Task_Organizer.instance?.ClosePanel(false);
        if (BossLevelsUIController.instance is { isOpen: true } boss)
        {
            boss.CloseBossLevelPanel();
            // The sequence holds the board until its coins have arrived.
            UITouchHandler.Enabled = false;
        }
    }

    // The seconds the countdown still held when the lot cleared: a drawn number could claim time the player never had.
    private static int SecondsSaved() => (int)MathF.Round(MathF.Max(0f, TimerHandler.instance?.timeRemaining ?? 0f), MidpointRounding.ToEven);
}
