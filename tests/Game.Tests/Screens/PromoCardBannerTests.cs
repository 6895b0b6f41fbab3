using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Services;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>The cross-promotion card takes the banner's place on the level-complete screen only: the next board,
/// reached in the same scene by a tap, has its banner again, and the HUD (and a tutorial pointing into it) stands
/// where it stood.</summary>
public class PromoCardBannerTests
{
    private static UiRect RectOf(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    public void LevelEightReachedFromThePromoCardHasItsBannerAndTheRemoveTutorialStandsOnItsButton(int width, int height)
    {
        // Level 7, played from the menu as a player does.
        using var h = new MenuHarness(() =>
        {
            PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, 6);
            PrefsSettings.SetInt(PrefsSettings.Key.ActualLevelID, 6);
        }, width: width, height: height);
        h.OpenModes();
        h.Host.Click("ClassicButton");
        h.Host.RunFrames(2);
        if (h.Network.IsShowing) h.WatchToTheEnd();
        BoardHarness.SkipVipPanel();
        h.Host.RunUntil(() => !GameController.StartStage && UITouchHandler.Enabled, 900);
        h.Host.RunUntil(() => h.Network.BannerVisible, 300);
        var skip = RectOf(h.Host.Engine.FindObject("SkipButton")!);

        // Won: the promo card shows in the banner's place.
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
        var panel = LevelCompletePanel.instance!;
        var env = LevelController.Environment!;
        h.Host.RunUntil(() => panel.nextButton is { Interactable: true } && env.collectedAmount >= env.winAmountOfCoins && UITouchHandler.Enabled, 3000);
        Assert.True(h.Active("CPImage"));
        Assert.False(h.Network.BannerVisible);

        // A tap on the board goes straight on to level 8, in this scene.
        var view = Camera.Main!.Viewport;
        h.Host.Tap(new Vector2(view.X + view.Width * 0.1f, view.Y + view.Height * 0.4f));
        h.Host.RunFrames(5);
        if (h.Network.IsShowing) h.WatchToTheEnd();
        h.Host.RunUntil(() => !GameController.WinStage && TutorialController.IsBossLevelTutorialRunning, 600);
        Assert.Equal(8, GameController.GetLevelNumber);
        Assert.False(h.Active("CPImage"));
        h.Host.RunUntil(() => h.Network.BannerVisible, 300);
        h.Host.RunSeconds(1f);
        Assert.True(h.Network.BannerVisible);
        // The HUD stands where it stood over the banner on level 7.
        Assert.Equal(skip.Y, RectOf(h.Host.Engine.FindObject("SkipButton")!).Y, 1);

        // The REMOVE tutorial's copy of the button and its glow stand on the real button, the hand on screen beside it.
        AssertHighlightOnTheButton(width, height);

        // Should the banner go while the tutorial shows (here it is taken away), the HUD moves and the highlight with it.
        Quorvent.Instance!.hideBanner();
        h.Host.RunFrames(3);
        Assert.NotEqual(skip.Y, RectOf(h.Host.Engine.FindObject("SkipButton")!).Y, 1);
        AssertHighlightOnTheButton(width, height);

        // The button the highlight stands on is the one that answers.
        h.Host.Click(PowerUpHandler.instance!.ButtonRect(PowerUps.CarDestroy)!.SceneObject.Name);
        Assert.False(TutorialController.IsBossLevelTutorialRunning);
    }

    private static void AssertHighlightOnTheButton(int width, int height)
    {
        var tutorial = TutorialController.instance!;
        var button = PowerUpHandler.instance!.ButtonRect(PowerUps.CarDestroy)!.ScreenRect;
        var copy = tutorial.DuplicateHeliImage!;
        Assert.True(copy.ActiveInHierarchy);
        var highlight = RectOf(copy);
        Assert.Equal(button.X, highlight.X, 1);
        Assert.Equal(button.Y, highlight.Y, 1);
        Assert.Equal(button.Width, highlight.Width, 1);
        Assert.Equal(button.Height, highlight.Height, 1);
        var glow = RectOf(tutorial.tutorialGlowHeli!);
        Assert.Equal(button.Center.X, glow.Center.X, 1);
        Assert.Equal(button.Center.Y, glow.Center.Y, 1);
        var hand = tutorial.pointerImage!.Rect.ScreenRect;
        Assert.True(hand.X >= 0f && hand.XMax <= width && hand.Y >= 0f && hand.YMax <= height, $"the hand {hand} leaves the {width}x{height} screen");
    }
}
