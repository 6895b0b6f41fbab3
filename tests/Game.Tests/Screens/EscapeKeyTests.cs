/*
 * Presses Escape in a level and on the main menu and checks that it toggles a confirmation dialog:
 * one press opens it, the next answers No. In a level the open dialog also switches UITouchHandler
 * off, and Yes leads to the main menu. On the main menu Yes sets the engine's QuitRequested, which
 * No must leave unset.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Input;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

public class EscapeKeyTests
{
    [Fact]
    public void EscapeInALevelOpensTheHomeDialogAndASecondEscapeSaysNo()
    {
        using var h = new LevelLoopHarness(2);
        h.Host.PressKey(Keys.Escape);
        h.Host.RunFrames(2);
        Assert.True(h.Active("VerificationDialog"));
        Assert.False(UITouchHandler.Enabled);

        h.Host.PressKey(Keys.Escape);
        h.Host.RunFrames(2);
        Assert.False(h.Active("VerificationDialog"));
        Assert.True(UITouchHandler.Enabled);
        Assert.Equal("Game", h.Host.Engine.Scenes.ActiveSceneName);

        // Yes behind an Escape goes home as the button's dialog does.
        h.Host.PressKey(Keys.Escape);
        h.Host.Click("HomeYesButton");
        h.Host.RunUntil(() => h.Host.Engine.Scenes.ActiveSceneName == MainMenuScene.SceneName, 50);
    }

    [Fact]
    public void EscapeOnTheMainMenuAsksBeforeQuitting()
    {
        using var test = GameTestHost.Create();
        var host = test.Host;
        GameSetup.RegisterScenes(host.Engine);
        host.LoadScene(MainMenuScene.SceneName);
        host.RunFrames(2);
        // Looks the dialog up anew at each call; an object that is not found counts as closed,
        // like an inactive one.
        bool Open() => host.Engine.FindObject("QuitDialog") is { ActiveInHierarchy: true };

        host.PressKey(Keys.Escape);
        Assert.True(Open());
        host.Click("QuitNoButton");
        Assert.False(Open());
        Assert.False(host.Engine.QuitRequested);

        // One press opens and the next closes, so the pair must end with the dialog shut.
        host.PressKey(Keys.Escape);
        host.PressKey(Keys.Escape);
        Assert.False(Open());

        host.PressKey(Keys.Escape);
        host.Click("QuitYesButton");
        Assert.True(host.Engine.QuitRequested);
    }
}
