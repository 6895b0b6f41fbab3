using CarPark.Game.Tests.Ads;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

public class MenuFlowTests
{
    // Splash, menu, Play, Classic, a won level and back: the path has moved on by one.
    [Fact]
    public void FromTheSplashToAWonClassicLevelAndBackMovesThePathOn()
    {
        using var h = new StartUpHarness();
        h.RunToMainMenu();
        HostPlay.NoDailyRewardDue();
        Tarnwick.PrefsSettings.SetInt(Tarnwick.PrefsSettings.Key.CurrentLevelID, 2);
        Tarnwick.PrefsSettings.SetInt(Tarnwick.PrefsSettings.Key.ActualLevelID, 2);
        h.Host.LoadScene(MainMenuScene.SceneName);
        h.Host.RunFrames(5);
        var path = h.Host.Engine.FindComponent<Level_Selection>()!;
        Assert.Equal("3", path.levels[1].Level_Text!.Value);

        h.Host.Click("PlayButton");
        h.Host.RunSeconds(1.5f);
        h.Host.Click("ClassicButton");
        h.Host.RunUntil(() => h.Host.Engine.Scenes.ActiveSceneName == "Game" && GameUIController.instance is not null, 50);
        h.Host.RunUntil(() => !GameController.StartStage && UITouchHandler.Enabled, 900);
        Assert.Equal("LEVEL 3", GameUIController.instance!.levelText!.Value);

        // Going back to the menu after the third level is where the first interstitial of a launch is due.
        h.WinTheLevelAndGoBackToTheMenu(interstitialShows: true);

        path = h.Host.Engine.FindComponent<Level_Selection>()!;
        Assert.Equal("4", path.levels[1].Level_Text!.Value);
        Assert.Equal("3", path.levels[0].Level_Text!.Value);
        Assert.Equal("Level 4", h.Host.Engine.FindObject("LevelText")!.GetComponent<Text>()!.Value);
    }
}
