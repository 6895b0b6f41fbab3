/*
 * Runs the free-uses offer from panel to reward. A press with no uses left, or
 * ShowRewardedInterPopUpPowerUps, sets rewardPowerUp and opens the panel; OfferCountdown then
 * closes it and requests the video, which ends in RewardPowerUp or VideoFailed. rewardPowerUp
 * carries the kind through all of this, so it must be set before WatchVideoForFreePU is called.
 */
using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;

namespace CarPark.Game.Screens;

public sealed partial class PowerUpHandler
{
    /// <summary>The offer's countdown is running.</summary>
    public bool IsOfferOpen => freePUPanel is { ActiveSelf: true };

    /// <summary>Opens the free-uses offer for <see cref="rewardPowerUp"/>: a five-second countdown, then the video.</summary>
    public void WatchVideoForFreePU()
    {
        GameAudioController.PlayButtonAudio();
        // A countdown still running would share countDownSeconds with the new one and request a
        // video of its own.
        StopRoutine(_offerRoutine);
        for (int i = 0; i < powerUpSprites.Length; i++) powerUpSprites[i]?.SetActive(i == (int)rewardPowerUp);
        if (powerUpText is not null) powerUpText.Value = "Get Free +3 " + powerUpNames[Math.Clamp((int)rewardPowerUp, 0, powerUpNames.Length - 1)] + " Power Ups";
        freePUPanel?.SetActive(true);
        GameAudioController.PlayBounceSpawn(1f);
        countDownSeconds = 5;
        _offerRoutine = StartRoutine(OfferCountdown());
    }

    public void ShowRewardedInterPopUpPowerUps(int kind)
    {
        // An undefined number becomes None, for which RewardPowerUp grants nothing.
        rewardPowerUp = Enum.IsDefined((PowerUps)kind) ? (PowerUps)kind : PowerUps.None;
        WatchVideoForFreePU();
    }

    private IEnumerator OfferCountdown()
    {
        while (countDownSeconds > 0)
        {
            // Lowered before it is shown, so the text reads 4 down to 0, one second each.
            countDownSeconds -= 1;
            if (freePUCountDownText is not null) freePUCountDownText.Value = GameUIController.N0(countDownSeconds);
            yield return new WaitSeconds(1f);
        }
        _offerRoutine = null;
        countDownSeconds = 5;
        freePUPanel?.SetActive(false);
        GameAudioController.PlayFinalCoinCollect(1f);
        if (Quorvent.Instance is { } facade) facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, RewardPowerUp, VideoFailed);
        else VideoFailed();
    }

    /// <summary>The offer's video was watched to the end: three uses of the offered kind, once.</summary>
    public void RewardPowerUp()
    {
        if (rewardPowerUp == PowerUps.None) return;
        AddUses(rewardPowerUp, FreeUses);
        freePUPanel?.SetActive(false);
        // Clearing the kind makes a repeated callback stop at the check above.
        rewardPowerUp = PowerUps.None;
    }

    private void VideoFailed()
    {
        Log.Warning($"The free {powerUpNames[Math.Clamp((int)rewardPowerUp, 0, powerUpNames.Length - 1)]} video could not be shown; no uses are granted");
        rewardPowerUp = PowerUps.None;
    }

    public void NoThanksFreePU()
    {
        GameAudioController.PlayButtonAudio();
        freePUPanel?.SetActive(false);
        // Stopping the routine here keeps the video from being requested after a refusal.
        StopRoutine(_offerRoutine);
        _offerRoutine = null;
        countDownSeconds = 5;
    }
}
