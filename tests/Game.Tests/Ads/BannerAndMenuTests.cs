/*
 * Checks the banner's life on the facade, the gate in front of the rating dialog, and the way from
 * the main menu into the game. The banner tests ask through ShowMenuBanner and compare the
 * facade's flags with what the local ad network shows. The menu tests load the real menu scene
 * over an initialised facade and press its buttons by name, pausing between taps while panels come
 * in. Scenes have to be registered before the menu is loaded, because Play looks them up by name.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Ads;

public class BannerAndMenuTests
{
    private static void ShowMenuBanner(Quorvent q) =>
        q.ShowBanner(Quorvent.Placeholders.Menu, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);

    /// <summary>
    /// Two portrait sizes, where the banner spans the full width, and one wide window, where it
    /// must not.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void BannerIsAStripAtTheBottomUntilHidden(int width, int height)
    {
        using var h = new AdsHarness(width: width, height: height);
        ShowMenuBanner(h.Facade);
        h.Host.RunUntil(() => h.Facade.bannerBeingShown, 120);

        Assert.True(h.Network.BannerVisible);
        Assert.True(h.Facade.bannerBeingShown);
        var strip = h.Host.Engine.FindObject(LocalAdNetwork.BannerName)!.GetComponent<RectTransform>()!;
        // Brings the strip's rectangle up to date before it is compared with the window.
        h.Host.Engine.Ui.Refresh();
        // It spans the portrait view, which a wide window shows in its middle, and keeps its proportions.
        float across = MathF.Min(width, height * 9f / 16f);
        Assert.Equal(0f, strip.ScreenRect.Min.Y, 1);
        // At 1280x720 the portrait view is 720 * 9 / 16 = 405 wide, so the strip starts at (1280 -
        // 405) / 2 = 437.5. At 1080x1920 it fills the width and starts at 0.
        Assert.Equal((width - across) / 2f, strip.ScreenRect.Min.X, 1);
        Assert.Equal(across, strip.ScreenRect.Size.X, 1);
        // The height shrinks with the width: 405 of 1080 gives 0.375 of BannerHeight.
        Assert.Equal(across * LocalAdNetwork.BannerHeight / 1080f, strip.ScreenRect.Size.Y, 1);

        h.Facade.hideBanner();
        // No frame is run in between: hiding takes effect at once, unlike removeAds, which needs
        // the next frame.
        Assert.False(h.Network.BannerVisible);
        Assert.False(h.Facade.bannerBeingShown);
    }

    [Fact]
    public void BannerAskedBeforeInitialisationShowsOnInit()
    {
        using var h = new AdsHarness(initialise: false);
        ShowMenuBanner(h.Facade);
        Assert.False(h.Network.BannerVisible);
        // The early request is remembered in this flag; initialisation answers it and clears the
        // flag.
        Assert.True(h.Facade.bannerCalledBeforeInit);

        h.Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        h.Host.RunUntil(() => h.Network.BannerVisible, 120);

        Assert.True(h.Network.BannerVisible);
        Assert.False(h.Facade.bannerCalledBeforeInit);
    }

    [Fact]
    public void RemovingAdsHidesTheBannerStoresTheStateAndRefusesNewBanners()
    {
        using var h = new AdsHarness();
        ShowMenuBanner(h.Facade);
        h.Host.RunUntil(() => h.Network.BannerVisible, 120);
        h.Facade.removeAds();
        // Still visible straight after the call; the banner goes on the following frame.
        Assert.True(h.Network.BannerVisible);
        h.Host.RunFrame();

        Assert.False(h.Network.BannerVisible);
        Assert.Equal(1, Settings.GetInt(Quorvent.RemoveAdsKey));
        ShowMenuBanner(h.Facade);
        Assert.False(h.Network.BannerVisible);
    }

    /// <summary>
    /// The first row meets all conditions and each other row breaks one. Levels 2 and 4 both stay
    /// shut, so the level must match exactly and not merely be reached.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true, true)]
    [InlineData(2, 0, true, false)]
    [InlineData(4, 0, true, false)]
    [InlineData(3, 1, true, false)]
    [InlineData(3, 0, false, false)]
    public void RatingGateOpensOnlyAtTheReviewLevelForAPlayerWhoHasNotRated(int level, int reviewed, bool reviewOn, bool opens)
    {
        using var h = new AdsHarness();
        // A bare object is enough here, since the gate is judged by its return value and by
        // whether it activates the dialog.
        var dialog = new SceneObject("RateUsDialog");
        dialog.SetActive(false);
        h.Facade.RateUsDialog = dialog;
        h.Facade.EnableInAppReview = reviewOn;
        h.Facade.setUserReviewValue(reviewed);

        Assert.Equal(opens, h.Facade.ShowRateUsDialog(level));
        Assert.Equal(opens, dialog.ActiveSelf);
    }

    [Fact]
    public void MenuShowsTheStoredLevelAndPlayLoadsTheGame()
    {
        using var h = new AdsHarness();
        HostPlay.NoDailyRewardDue();
        // The stored number counts from zero: 4 is shown as "Level 5" below.
        PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, 4);
        // The fifth level is paid for; enough coins start it.
        GameController.CoinsCount = MainMenu.FifthLevelPrice;
        GameSetup.RegisterScenes(h.Host.Engine);
        // Adds a marker scene only if RegisterScenes brought no "Game", so the load at the end has
        // a target either way.
        if (!h.Host.Engine.Scenes.Has("Game"))
            h.Host.Engine.Scenes.Register("Game", 1, engine => _ = new SceneObject("GameMarker"));
        h.Host.Engine.Scenes.Load(MainMenuScene.SceneName);
        h.Host.RunFrame();

        Assert.Equal("Level 5", h.Host.Engine.FindObject("LevelText")!.GetComponent<Text>()!.Value);

        // While an ad is up, the menu under it cannot be pressed.
        h.Facade.ShowInterestitial(Quorvent.Placeholders.Menu);
        h.Host.Click("PlayButton");
        h.Host.RunFrame();
        Assert.Equal(MainMenuScene.SceneName, h.Host.Engine.Scenes.ActiveSceneName);
        // The panel may be missing or merely inactive; both mean that the press did not get
        // through.
        Assert.False(h.Host.Engine.FindObject("ModeSelectionPanel") is { ActiveInHierarchy: true });
        h.CloseAd();
        h.Host.RunFrame();

        h.Host.Click("PlayButton");
        h.Host.RunSeconds(1.5f);
        h.Host.Click("ClassicButton");
        // Waits out the panel's entrance before its fee button is pressed.
        h.Host.RunSeconds(PanelEntrance.Seconds);
        h.Host.Click("FeePayButton");
        h.Host.RunFrame();
        Assert.Equal("Game", h.Host.Engine.Scenes.ActiveSceneName);
        // The facade outlives the change of scene; a second one would have lost the state of the
        // first.
        Assert.Same(h.Facade, Quorvent.Instance);
    }

    [Fact]
    public void PlayWithoutAGameSceneLogsOnceAndStays()
    {
        using var h = new AdsHarness();
        using var capture = new LogCapture();
        HostPlay.NoDailyRewardDue();
        // Only the menu is registered, so the way into the game ends at a scene that does not
        // exist.
        MainMenuScene.Register(h.Host.Engine);
        h.Host.Engine.Scenes.Load(MainMenuScene.SceneName);
        h.Host.RunFrame();

        h.Host.Click("PlayButton");
        h.Host.RunSeconds(1.5f);
        h.Host.Click("ClassicButton");
        h.Host.RunFrame();

        Assert.Equal(MainMenuScene.SceneName, h.Host.Engine.Scenes.ActiveSceneName);
        // Exactly one line naming the scene: the failed load is reported, but not repeated.
        Assert.Equal(1, capture.Count(t => t.Contains("\"Game\"")));
    }
}
