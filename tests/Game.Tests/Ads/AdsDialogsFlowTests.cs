/*
 * Plays whole launches through StartUpHarness and checks how the rating and no-internet dialogs
 * fit into a running game. Each test first writes its switches into the served ads configuration,
 * then runs to the main menu, taps buttons by name and lets frames pass until the effect can be
 * seen. Results are read from scene objects, stored settings, sent events and the time scale. The
 * offline test runs two launches over one data folder, so what the first stores is there for the
 * second.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Ads;

/// <summary>The ads layer's dialogs in play: from the splash, through the menu and a level.</summary>
public class AdsDialogsFlowTests
{
    /// <summary>
    /// Relies on FindObject passing over inactive objects, so a dialog that exists but is hidden
    /// counts as not shown.
    /// </summary>
    private static bool Shown(StartUpHarness h, string name) => h.Host.Engine.FindObject(name) is not null;

    /// <summary>
    /// Counts repeated sends too, so an expected 1 fails on a duplicate event as well as on a
    /// missing one.
    /// </summary>
    private static int EventCount(string name) => StartUpHarness.EventNames.Count(n => n == name);

    [Fact]
    public void TheRatingDialogOpensOnTheWayToTheReviewLevelAndFiveStarsLeadToTheStoreReview()
    {
        using var h = new StartUpHarness();
        // The document has to be in the data folder before the launch fetches its remote
        // configuration, so this comes ahead of RunToMainMenu.
        AdsDocument.ServeWithConfig(h.Host, ("SDKEnableInAppReview", true));
        h.RunToMainMenu();
        // The review flow is requested during the launch, long before a rating is given; only its
        // launch waits for the player.
        Assert.Single(GameTestHost.LocalServices.Calls, c => c.Service == "review" && c.Call == "requestReviewFlow");

        // The level-complete panel asks with the number of the level that comes next: review level 3 follows level 2.
        h.StartClassicLevel(2);
        Gameplay.BoardHarness.SkipVipPanel();
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
        h.Host.RunUntil(() => Shown(h, "RateUsDialog"), 1500);
        Assert.True(LevelCompletePanel.instance!.IsOpen);
        h.Host.Click("RateStar2");
        // The later tap replaces the earlier one: two stars alone would count as a bad rating, so
        // the single GoodRatingGiven below shows that five was submitted.
        h.Host.Click("RateStar5");
        Assert.Equal("Submit", h.Host.Engine.FindObject("RateUsMainButton")!.GetComponentInChildren<Text>()!.Value);
        h.Host.Click("RateUsMainButton");
        h.Host.RunUntil(() => GameTestHost.LocalServices.Review.MessageShowing, 20);
        h.Host.RunFrames(2);

        Assert.False(Shown(h, "RateUsDialog"));
        Assert.True(Shown(h, LocalReview.MessageName));
        Assert.Equal(1, Settings.GetInt(Quorvent.UserReviewedKey, 0));
        Assert.Equal([1, 1, 1], new[] { EventCount("UserRatedInGame"), EventCount("GoodRatingGiven"), EventCount("inAppReviewDialogShown") });
        Assert.Equal(0, EventCount("BadRatingGiven"));

        // The level-complete panel goes on as before; the message goes by itself.
        var panel = LevelCompletePanel.instance!;
        // The button's own state and the touch switch are both awaited, because NextButton is
        // tapped further down and needs both.
        h.Host.RunUntil(() => panel.nextButton!.Interactable && UITouchHandler.Enabled, 3000);
        h.Host.RunSeconds(LocalReview.MessageSeconds);
        Assert.False(GameTestHost.LocalServices.Review.MessageShowing);
        h.Host.Click("NextButton");
        h.Host.RunUntil(() => h.Host.Engine.Scenes.ActiveSceneName == MainMenuScene.SceneName, 300);
    }

    [Fact]
    public void OfflineWithTheCheckOnTheDialogShowsAndItsRetryOrTheConnectionGivesTheGameItsSpeedBackInThisLaunchAndTheNext()
    {
        // One folder serves both launches, which is how the setting stored by the first reaches
        // the second.
        string dir = Directory.CreateTempSubdirectory("carpark-nointernet-").FullName;
        try
        {
            using (var h = new StartUpHarness(dataDir: dir))
            {
                AdsDocument.ServeWithConfig(h.Host, ("SDKEnableNoInternetCheck", true));
                h.RunToMainMenu();
                Assert.Equal(1, Settings.GetInt(Quorvent.NoInternetCheckKey, 0));
                Assert.Equal(1f, Time.TimeScale);

                // The reachability switch goes off; a video asked for finds no connection.
                Device.NetworkReachable = false;
                h.Host.Click("CoinAddButton");
                h.Host.RunSeconds(0.5f);
                h.Host.Click("FreeCoinsButton");
                h.Host.RunFrames(2);
                Assert.True(Shown(h, "NoInternetDialog"));
                Assert.Equal(0.1f, Time.TimeScale);
                h.Host.Click("RetryButton");
                h.Host.RunFrames(2);
                Assert.True(Shown(h, "NoInternetDialog"));
                // A retry that still finds no connection sends this event and leaves the dialog
                // open.
                Assert.Equal(1, EventCount("RetryInternetCheck"));

                Device.NetworkReachable = true;
                h.Host.Click("RetryButton");
                h.Host.RunFrames(2);
                Assert.False(Shown(h, "NoInternetDialog"));
                Assert.Equal(1f, Time.TimeScale);
                // Still 1: the retry that found the connection sent no event of its own.
                Assert.Equal(1, EventCount("RetryInternetCheck"));
                // Sent when the dialog opened; the failed retry checked again without adding a
                // second.
                Assert.Equal(1, EventCount("NoInternetConnection"));
            }
            Device.NetworkReachable = true;

            // The stored switch holds at the next launch: offline from its start, the launch shows the dialog, and the
            // connection coming back lets it go on at full speed.
            using var next = new StartUpHarness(dataDir: dir);
            Device.NetworkReachable = false;
            next.Host.RunUntil(() => Shown(next, "NoInternetDialog"), 800);
            Assert.Equal(0.1f, Time.TimeScale);
            Device.NetworkReachable = true;
            next.Host.RunFrames(2);
            Assert.False(Shown(next, "NoInternetDialog"));
            Assert.Equal(1f, Time.TimeScale);
            // Reaching the menu proves that the launch itself goes on after the dialog closes, not
            // only that the time scale is restored.
            next.RunToMainMenu(900);
        }
        finally
        {
            // The second harness is declared inside the try block, so it is disposed before the
            // folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }
}
