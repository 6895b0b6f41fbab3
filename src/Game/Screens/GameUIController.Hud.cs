using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Platform.Input;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

public sealed partial class GameUIController
{
    // Task badge, no-ads offer and the developer panel
    public SceneObject? taskSystemButtonNotification;
    public SceneObject? noAdsTimerPanel;
    public Text? noAdsTimerText;
    /// <summary>The running no-ads countdown and its tick, shown while the timer runs.</summary>
    public Text? noAdsRemainingTimer;
    public SceneObject? noAdsTickIcon;
    public SceneObject? devPanel;

    public bool IsHomeDialogOpen => VerificationDialog is { ActiveSelf: true };
    public Button? homeButton;

    // ----- Home -----

    /// <summary>The home confirmation's yes: back to the main menu through the game-scene controller.</summary>
    public void HomeConfirmed()
    {
        VerificationDialog?.SetActive(false);
        if (GamePlayController.instance is { } controller) controller.OnClickBackButton();
        else
        {
            Log.Warning("Home: no game-scene controller to take the player back; staying in the level");
            UITouchHandler.Enabled = true;
        }
    }

    /// <summary>Escape is the Home button while it could be pressed (shown, nothing over the board), and the
    /// dialog's no while the dialog is open.</summary>
    private void EscapeAsHome()
    {
        if (!ScreenInput.KeyPressed(Keys.Escape)) return;
        if (IsHomeDialogOpen) HomeDeclined();
        else if (homeButton is { IsInteractable: true } && UITouchHandler.Enabled) HomeButton();
    }

    /// <summary>The home confirmation's no: back to the board.</summary>
    public void HomeDeclined()
    {
        GameAudioController.PlayButtonAudio();
        VerificationDialog?.SetActive(false);
        // A countdown can run out behind the dialog; its panel keeps the board shut.
        if (!_failOpen && !_timeOutOpen && !_reviveOpen) UITouchHandler.Enabled = true;
    }

    // ----- Store and tasks -----

    public void ShopButton()
    {
        if (TutorialController.IsBossLevelTutorialRunning) return;
        GameAudioController.PlayButtonAudio();
        StoreUIController.OpenStore();
    }

    public void DailyTaskButton()
    {
        if (TutorialController.IsBossLevelTutorialRunning) return;
        GameAudioController.PlayButtonAudio();
        if (CarPark.Game.Content.TaskPanelView.instance is { } panel) panel.Open();
        else Log.Warning("Tasks: there is no task panel in this scene");
    }

    // ----- Ads -----

    /// <summary>A gameplay interstitial from a button, unless the no-ads timer runs or the race is on.</summary>
    public void InterstitialAdOnButtons()
    {
        if (GameConstants.isNoAdsTimerRunning || GameConstants.Mode == Modes.Multiplayer) return;
        Quorvent.Instance?.ShowInterestitial(Quorvent.Placeholders.GamePlay);
    }

    /// <summary>Opens the no-ads offer with its minutes.</summary>
    public void ShowNoAdsOffer(long minutes)
    {
        if (noAdsTimerText is { } t) t.Value = "Remove Ads for Free for " + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Minutes";
        noAdsTimerPanel?.SetActive(true);
    }

    /// <summary>The offer's video: once it completes, the panel hides and the no-ads timer starts.</summary>
    public void NoAdsTimerWatchVideoButton()
    {
        GameAudioController.PlayButtonAudio();
        ShowRewardedVideo(Quorvent.Placeholders.GamePlay, () =>
        {
            if (GameConstants.isNoAdsTimerRunning) return;
            noAdsTimerPanel?.SetActive(false);
            NoAdsTimer.Ensure().StartNoAdsTimer();
        }, "no ads");
    }

    /// <summary>The offer's close: declined, it comes back three levels on.</summary>
    public void CloseNoAdsOffer()
    {
        noAdsTimerPanel?.SetActive(false);
        NoAdsTimer.Ensure().CloseNoAdsTimer();
    }

    // ----- Developer panel -----

    public void FirstLevelButton()
    {
        if (GameController.WinStage) return;
        GameController.instance?.FirstLevelDev();
    }

    public void PreviousLevel()
    {
        if (GameController.WinStage) return;
        GameController.instance?.PrevLevelDev();
    }

    public void NextLevelButton()
    {
        if (GameController.WinStage) return;
        GameController.instance?.NextLevelDev();
    }

    public void HideButton() => devPanel?.SetActive(false);
}

/// <summary>Where the HUD opens the store screen; it is not built, so the press is only logged.</summary>
public static class ScreenStandIns
{
    public static void OpenStore() => Log.Info("Store: the store screen is not in this build yet");
}
