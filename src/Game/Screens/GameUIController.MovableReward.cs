/*
 * Runs the reward panel for a car that brings coins, from the car's arrival to the payout.
 * ShowMovableRewardPanel plays the effects at once and opens the panel after a short delay,
 * shutting off board touch. The panel then closes through a plain claim or a completed video, and
 * both end in PayMovableReward. The shared _movableRewardOpen flag ties these steps together: it
 * is set on opening and cleared by the payout, so one opening pays once.
 */
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

public sealed partial class GameUIController
{
    public SceneObject? movableRewardPanel;
    public CanvasGroup? movableRewardCG;
    public Text? movableRewardAmountText;
    /// <summary>The art of each reward kind, by <see cref="RewardableType"/>; the panel shows the one of its car.</summary>
    public SceneObject?[] movableRewardSprites = [];
    public FillerSparkles? movableRewardParticle;
    public Button? movableRewardClaimButton;
    public Button? movableReward2xButton;
    public RewardableType currentMovableRewardType;
    public int movableRewardAmount = 100;

    private bool _movableRewardOpen;
    private TweenCase? _movableRewardFade;

    public bool IsMovableRewardOpen => _movableRewardOpen;

    /// <summary>A marked car reached the barrier: a coin car offers its coins, doubled for a video.</summary>
    public static void ShowMovableRewardPanel(RewardableType type)
    {
        var self = instance;
        if (self is null) return;
        self.movableRewardParticle?.Play();
        AudioController.PlaySound(AudioController.Sounds.conffettiPop);
        Tween.DelayedCall(0.8f, () =>
        {
            // The delayed call can outlive the scene, so the captured controller is checked again
            // here.
            if (self.IsDestroyed) return;
            GameAudioController.PlayBounceSpawn(1f);
            self.currentMovableRewardType = type;
            // Other kinds stop here with only the sounds played and the type recorded; touch stays
            // as it was. A second coin car arriving while the panel is open adds no further offer.
            if (type != RewardableType.Coins || self._movableRewardOpen || self.movableRewardPanel is not { } panel) return;
            self._movableRewardOpen = true;
            UITouchHandler.Enabled = false;
            self.movableRewardCG ??= panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
            // A fade-out from the previous payout may still be running and would compete for the
            // same alpha.
            self._movableRewardFade?.Kill();
            self.movableRewardCG.Alpha = 0f;
            self.movableRewardCG.Interactable = true;
            if (self.movableRewardAmountText is { } t) t.Value = N0(self.movableRewardAmount);
            for (int i = 0; i < self.movableRewardSprites.Length; i++) self.movableRewardSprites[i]?.SetActive(i == (int)type);
            panel.SetActive(true);
            self._movableRewardFade = self.movableRewardCG.DOFade(1f, 0.5f);
            self.SetMovableRewardButtons(true);
        });
    }

    public void CollectMovableReward()
    {
        GameAudioController.PlayButtonAudio();
        if (!_movableRewardOpen) return;
        PayMovableReward(movableRewardAmount);
        if (GameConstants.PremiumCarAdEnabled()) Quorvent.Instance?.ShowInterestitial(Quorvent.Placeholders.GamePlay);
    }

    /// <summary>Twice the coins for a rewarded video, paid only when the video completes.</summary>
    public void DoubleMovableReward()
    {
        GameAudioController.PlayButtonAudio();
        if (!_movableRewardOpen) return;
        ShowRewardedVideo(Quorvent.Placeholders.Reward, () =>
        {
            // If the plain claim was pressed before the video completed, the flag is already down
            // and nothing more is paid. Otherwise an amount of 100 pays 200.
            if (!_movableRewardOpen || IsDestroyed) return;
            PayMovableReward(2 * movableRewardAmount);
        }, "double car reward");
    }

    private void PayMovableReward(int coins)
    {
        // Cleared before anything else, so a later press or video callback finds the offer closed.
        _movableRewardOpen = false;
        GameController.CollectCoins(coins);
        GameAudioController.PlayFinalCoinCollect(1f);
        SetMovableRewardButtons(false);
        UITouchHandler.Enabled = true;
        // Coins are paid and touch is back by now, even when there is no panel to fade.
        if (movableRewardPanel is not { } panel || movableRewardCG is not { } group) return;
        group.Interactable = false;
        _movableRewardFade?.Kill();
        _movableRewardFade = group.DOFade(0f, 0.5f).OnComplete(() =>
        {
            // A new offer may open during the half-second fade; the flag is then up again and the
            // panel must stay active.
            if (!_movableRewardOpen && !panel.IsDestroyed) panel.SetActive(false);
        });
    }

    private void SetMovableRewardButtons(bool on)
    {
        if (movableRewardClaimButton is { } a) a.Interactable = on;
        if (movableReward2xButton is { } b) b.Interactable = on;
    }
}
