using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Ads;

/// <summary>A launch whose consent refuses ad requests: the game is played without a single ad call.</summary>
public class NoConsentTests
{
    // Play, Classic, a won level, Next: the way the player goes round from the menu (an interstitial is due from the third).
    private static void PlayAndWinAClassicLevel(StartUpHarness h)
    {
        // Back from level 6 the menu tells of the first boss level; the player declines it.
        if (h.Host.Engine.FindObject("MenuNewBossLevelPanel") is { ActiveInHierarchy: true })
        {
            h.Host.RunSeconds(PanelEntrance.Seconds);
            h.Host.Click("MenuNoThanksNewBossLevelButton");
            h.Host.RunFrames(2);
        }
        h.Host.Click("PlayButton");
        h.Host.RunSeconds(1.5f);
        h.Host.Click("ClassicButton");
        h.Host.RunUntil(() => h.Host.Engine.Scenes.ActiveSceneName == "Game" && GameUIController.instance is not null, 50);
        h.Host.RunUntil(() => !GameController.StartStage && UITouchHandler.Enabled, 900);
        h.Host.RunSeconds(2.5f);
        h.WinTheLevelAndGoBackToTheMenu(interstitialShows: false);
    }

    [Fact]
    public void ThreeLevelsFromTheSplashRequestAndShowNoAdAndARewardedRequestEndsOnceUnearned()
    {
        using var h = new StartUpHarness(outcomes: o => o.CanRequestAds = false);
        h.RunToMainMenu();
        HostPlay.NoDailyRewardDue();
        Tarnwick.PrefsSettings.SetInt(Tarnwick.PrefsSettings.Key.CurrentLevelID, 5);
        Tarnwick.PrefsSettings.SetInt(Tarnwick.PrefsSettings.Key.ActualLevelID, 5);
        h.Host.LoadScene(MainMenuScene.SceneName);
        h.Host.RunFrames(5);

        for (int level = 0; level < 3; level++) PlayAndWinAClassicLevel(h);
        Assert.Equal("Level 9", h.Host.Engine.FindObject("LevelText")!.GetComponent<Text>()!.Value);
        Assert.Equal("", string.Join(", ", GameTestHost.LocalAds.Calls.Select(c => c.Action)));

        // Every other way in: the resume open ad, the availability queries, each full-screen kind and the banners.
        var q = h.Facade;
        h.Host.Engine.SetFocus(false);
        h.Host.Engine.SetFocus(true);
        Assert.False(q.isRewardedVideoAvailable(Quorvent.Placeholders.Reward));
        Assert.False(q.isInterestitialAvailable(Quorvent.Placeholders.GamePlay));
        Assert.False(q.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => Assert.Fail("no interstitial closes")));
        int earned = 0, unearned = 0;
        q.showRewardedVideoAds(Quorvent.Placeholders.Reward, () => earned++, () => unearned++);
        q.showRVInter(Quorvent.Placeholders.Reward, () => earned++, () => unearned++);
        q.ShowBanner(Quorvent.Placeholders.Menu, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);
        q.showBigBanner(Quorvent.Placeholders.Menu, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);
        h.Host.RunSeconds(3f);

        Assert.Equal((0, 2), (earned, unearned));
        Assert.Equal("", string.Join(", ", GameTestHost.LocalAds.Calls.Select(c => c.Action)));
        Assert.False(GameTestHost.LocalAds.BannerVisible);
        Assert.True(h.Log.Any("Quorvent: Consent does not allow ad requests; no rewarded video for Reward."));
    }
}
