/*
 * Runs the guided first use of two power-ups, obstacle hide and car destroy, through one start,
 * show and end sequence chosen by kind. Starting sets the shared static flags, turns
 * UITouchHandler off and grants the free use, then waits a frame before placing the hand, button
 * copy and glow. Ending clears the flags and plays the visuals out. The delayed steps of the show
 * sequence check IsBossLevelTutorialRunning first, so ending early stops what has not yet
 * appeared.
 */
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Gameplay;

public sealed partial class GamePlayController
{
    /// <summary>The tutorials' message pulse.</summary>
    public TweenCase? textmsgTween;

    /// <summary>Where the hand sits from the taught button's centre, in canvas units.</summary>
    public static readonly Vector2 HandOffsetObstacle = new(40f, -20f), HandOffsetHeli = new(60f, -20f);

    /// <summary>The obstacle-hide tutorial: one free use, the screen dimmed and the hand on its button.</summary>
    public void NewPowerUpTutorial() => StartPowerUpTutorial(PowerUps.ObstacleHide);

    /// <summary>The car-destroy tutorial, as <see cref="NewPowerUpTutorial"/> for the helicopter's button.</summary>
    public void NewPowerUpTutorialHeli() => StartPowerUpTutorial(PowerUps.CarDestroy);

    /// <summary>
    /// The kind must match the tutorial that was started, because it selects which glow and button
    /// copy are hidden.
    /// </summary>
    public void BossLevelTutorialComplete() => EndPowerUpTutorial(PowerUps.ObstacleHide);

    public void BossLevelTutorialCompleteHeli() => EndPowerUpTutorial(PowerUps.CarDestroy);

    private void StartPowerUpTutorial(PowerUps kind)
    {
        var tutorial = TutorialController.instance;
        bool heli = kind == PowerUps.CarDestroy;
        var message = tutorial?.msgText;
        if (message is not null)
        {
            // Shrunk to nothing before it is activated, so the message stays unseen until the
            // dimming has finished and it is scaled up.
            message.Transform.LocalScale = Vector3.Zero;
            message.SetActive(true);
        }
        // These flags are set even when there is no TutorialController; EndPowerUpTutorial puts
        // them back before its own null check.
        TutorialController.IsBossLevelTutorialRunning = true;
        UITouchHandler.Enabled = false;
        UITouchHandler.NewPowerUpTutorial = true;
        tutorial?.tutorialCanvas?.SetActive(true);
        GrantTutorialUseOnce(kind);
        // The HUD was shown this frame: the button has its place on screen from the next one.
        Tween.NextFrame(() =>
        {
            // The tutorial may have been ended during the frame of waiting; showing it then would
            // leave the hand and dimming on screen.
            if (TutorialController.IsBossLevelTutorialRunning) ShowPowerUpTutorial(kind, message);
        });
    }

    /// <summary>Stored once a tutorial has given its free use; the tutorial runs again each time its level starts.</summary>
    public const string ObstacleHideTutorialGrantedKey = "ObstacleHideTutorialGranted", CarDestroyTutorialGrantedKey = "CarDestroyTutorialGranted";

    // A player who leaves mid-tutorial and comes back meets it again, but its use is given only the first time.
    private static void GrantTutorialUseOnce(PowerUps kind)
    {
        string key = kind == PowerUps.CarDestroy ? CarDestroyTutorialGrantedKey : ObstacleHideTutorialGrantedKey;
        // Only a stored 1 counts as granted. The mark is per kind, so each tutorial gives its own
        // single use.
        if (Settings.GetInt(key) == 1) return;
        Settings.SetInt(key, 1);
        PowerUpHandler.AddUses(kind, 1);
    }

    private void ShowPowerUpTutorial(PowerUps kind, SceneObject? message)
    {
        var tutorial = TutorialController.instance;
        bool heli = kind == PowerUps.CarDestroy;
        if (tutorial is null) return;
        var button = PowerUpHandler.instance?.ButtonRect(kind);
        // Without a button the visuals fall back to the canvas position (0, 0).
        var at = button is null ? Vector2.Zero : TutorialController.ScreenToCanvasPosition(button.ScreenCenter);
        if ((heli ? tutorial.DuplicateHeliImage : tutorial.DuplicateObstacleImage) is { } copy)
        {
            copy.GetComponent<RectTransform>()!.AnchoredPosition = at;
            copy.SetActive(true);
        }
        if (tutorial.pointerImage is { } hand)
        {
            // For a button at (100, 50) the hand sits at (140, 30) for obstacle hide and (160, 30)
            // for the helicopter.
            hand.Rect.AnchoredPosition = at + (heli ? HandOffsetHeli : HandOffsetObstacle);
            hand.Transform.LocalScale = Vector3.One;
            TutorialController.FadeHand(1f, 0.2f);
            // A loop left from an earlier showing is killed first, or two tweens would drive the
            // same scale.
            tutorial.pointerScaleTween?.Kill();
            tutorial.pointerScaleTween = hand.Transform.DOPingPongScale(1f, 0.5f, 0.43f);
        }
        // The message is revealed from this fade's completion: 0.3 s of dimming, 0.3 s of growing,
        // then the endless-looking pulse. Without blackFadeImg it stays at zero scale.
        if (tutorial.blackFadeImg is { } fade)
        {
            fade.SceneObject.SetActive(true);
            fade.Color = fade.Color.WithAlpha(0f);
            fade.DOFade(heli ? 0.15f : 0.5f, 0.3f).OnComplete(() =>
            {
                if (message is null || !TutorialController.IsBossLevelTutorialRunning) return;
                message.Transform.DOScale(1f, 0.3f).SetEasing(Ease.Type.BackOut).OnComplete(() =>
                {
                    // Kept in the field so that EndPowerUpTutorial can stop the pulse.
                    if (TutorialController.IsBossLevelTutorialRunning) textmsgTween = message.Transform.DOPingPongScale(1f, 1.1f, 1f);
                });
            });
        }
        var glow = heli ? tutorial.tutorialGlowHeli : tutorial.tutorialGlow;
        if (glow is not null)
        {
            glow.GetComponent<RectTransform>()!.AnchoredPosition = at;
            // The end sequence leaves the glow at zero scale, so a repeated tutorial has to
            // restore it here.
            glow.Transform.LocalScale = Vector3.One;
            glow.SetActive(true);
        }
    }

    private void EndPowerUpTutorial(PowerUps kind)
    {
        bool heli = kind == PowerUps.CarDestroy;
        // Cleared first, so callbacks still waiting from the show sequence do nothing, and touch
        // comes back even if the TutorialController is gone.
        TutorialController.IsBossLevelTutorialRunning = false;
        UITouchHandler.Enabled = true;
        TutorialController.IsBossLevelTutorialDone = true;
        UITouchHandler.NewPowerUpTutorial = false;
        var tutorial = TutorialController.instance;
        if (tutorial is null) return;
        tutorial.pointerScaleTween?.Kill();
        tutorial.pointerScaleTween = null;
        if (tutorial.pointerImage is { } hand)
        {
            hand.Transform.LocalScale = new Vector3(0.5f);
            TutorialController.FadeHand(0f, 0.2f)!.OnComplete(() =>
            {
                // The canvas is shared: it stays on if another tutorial is active, or if a
                // power-up tutorial started again during the 0.2 s fade.
                if (!TutorialController.Active && !TutorialController.IsBossLevelTutorialRunning) tutorial.tutorialCanvas?.SetActive(false);
            });
        }
        // The pulse drives the same scale as the shrink below, so it must stop before that begins.
        textmsgTween?.Kill();
        textmsgTween = null;
        if (tutorial.msgText is { } message) message.Transform.DOScale(0f, 0.3f).OnComplete(() => message.SetActive(false));
        var glow = heli ? tutorial.tutorialGlowHeli : tutorial.tutorialGlow;
        var copy = heli ? tutorial.DuplicateHeliImage : tutorial.DuplicateObstacleImage;
        if (tutorial.blackFadeImg is { } fade)
        {
            // The steps run in turn: the dimming clears in 0.3 s, the glow shrinks for another 0.3
            // s, and then glow and button copy are switched off together.
            fade.DOFade(0f, 0.3f).OnComplete(() =>
            {
                fade.SceneObject.SetActive(false);
                if (glow is null) return;
                glow.Transform.DOScale(0f, 0.3f).OnComplete(() =>
                {
                    glow.SetActive(false);
                    copy?.SetActive(false);
                });
            });
        }
    }
}
