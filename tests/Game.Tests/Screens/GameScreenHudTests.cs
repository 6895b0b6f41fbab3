/*
 * Exercises the controls around the board on the level screen: the store, task and home buttons,
 * the developer panel, the black fade and the canvas fitting. The first tests click the buttons by
 * name on a LevelLoopHarness and read the panels, the log and UITouchHandler, which is off while a
 * panel is open. The fade test steps through time in small parts to see when the hidden action
 * runs. The canvas test loads the scene by itself, since it needs the state before the first
 * frame.
 */
using CarPark.Game.Content;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

public class GameScreenHudTests
{
    [Fact]
    public void TaskBadgeAndTheStoreAndTaskButtonsWorkAndWaitForThePowerUpTutorial()
    {
        using var h = new LevelLoopHarness(2);
        Assert.False(h.Active("TaskNotification"));
        GameUIController.ShowTaskNotification(true);
        Assert.True(h.Active("TaskNotification"));
        GameUIController.ShowTaskNotification(false);
        Assert.False(h.Active("TaskNotification"));

        // While the flag is set all three buttons must do nothing. The log is checked as well as
        // the screen, so a store or task panel that opened and closed again would be noticed.
        TutorialController.IsBossLevelTutorialRunning = true;
        h.Host.Click("ShopButton");
        h.Host.Click("DailyTaskButton");
        h.Host.Click("HomeButton");
        h.Host.RunFrames(2);
        Assert.False(h.Log.Any("Store:"));
        Assert.False(h.Log.Any("Tasks:"));
        Assert.False(h.Active("VerificationDialog"));
        Assert.True(UITouchHandler.Enabled);

        TutorialController.IsBossLevelTutorialRunning = false;
        h.Host.Click("DailyTaskButton");
        h.Host.RunFrames(1);
        Assert.True(h.Active("TaskPanel"));
        Assert.False(UITouchHandler.Enabled);
        // The task panel is closed first, so the store opens from a free screen and the touches it
        // switches off are its own doing.
        h.Host.Click("TaskCloseButton");
        h.Host.Click("ShopButton");
        h.Host.RunFrames(2);
        Assert.True(Tarnwick.StoreUIController.instance!.isOpen);
        Assert.False(UITouchHandler.Enabled);
        Tarnwick.StoreUIController.instance.CloseStoreButton(false);
        Assert.Equal("Game", h.Host.Engine.Scenes.ActiveSceneName);
        Assert.True(UITouchHandler.Enabled);
    }

    [Fact]
    public void DeveloperPanelStepsThroughLevelsOutsideTheWinStage()
    {
        using var h = new LevelLoopHarness(3);
        h.Ui.devPanel!.SetActive(true);
        h.Host.RunFrames(1);

        // Ids count from 0 and the label from 1: from id 3 one step leads to id 4, shown as LEVEL
        // 5.
        h.Host.Click("NextLevelButton");
        h.Board.WaitForPlay();
        Assert.Equal(4, GameController.CurrentLevelId);
        Assert.Equal("LEVEL 5", h.Ui.levelText!.Value);
        Assert.Equal(LevelDatabases.Classic.GetLevel(4).MovableCount, LevelObjectsSpawner.Movables.Count(c => c.SceneObject.ActiveSelf));

        h.Host.Click("PreviousLevelButton");
        h.Board.WaitForPlay();
        Assert.Equal(3, GameController.CurrentLevelId);
        Assert.Equal("LEVEL 4", h.Ui.levelText.Value);

        // Set by hand to stand for a finished level: the same button must be ignored now and work
        // once the flag is cleared, which shows that the flag alone held it back.
        GameController.WinStage = true;
        h.Host.Click("FirstLevelButton");
        h.Host.RunFrames(2);
        Assert.Equal(3, GameController.CurrentLevelId);
        GameController.WinStage = false;
        h.Host.Click("FirstLevelButton");
        h.Board.WaitForPlay();
        Assert.Equal(0, GameController.CurrentLevelId);
        Assert.Equal("LEVEL 1", h.Ui.levelText.Value);

        h.Host.Click("HideDevPanelButton");
        h.Host.RunFrames(1);
        Assert.False(h.Active("DevPanel"));
    }

    [Fact]
    public void BlackFadeClearsAtStartAndDoHiddenRunsTheActionBehindBlack()
    {
        using var h = new LevelLoopHarness(0);
        var canvas = UIController.BlackFadeCanvas!;
        var panel = UIController.BlackFadePanel!;
        Assert.False(canvas.SceneObject.ActiveSelf);

        int ran = 0;
        // No alpha can be -1, so the later check also fails if the action never ran.
        float alphaWhenRun = -1f;
        UIController.DoHidden(() =>
        {
            ran++;
            alphaWhenRun = panel.Color.A;
        });
        h.Host.RunFrames(1);
        Assert.True(canvas.SceneObject.ActiveSelf);
        h.Host.RunSeconds(0.25f);
        // The screen is still darkening after a quarter of a second and the action must wait; a
        // tenth later it has run once, at full black. The last step covers the way back, where it
        // must not run again.
        Assert.Equal(0, ran);
        h.Host.RunSeconds(0.1f);
        Assert.Equal(1, ran);
        Assert.Equal(1f, alphaWhenRun, 3);
        h.Host.RunSeconds(0.35f);
        Assert.Equal(1, ran);
        Assert.False(canvas.SceneObject.ActiveSelf);
        Assert.Equal(0f, panel.Color.A, 3);
    }

    // The game screen is laid out on the portrait reference; a landscape window is fitted by its height, and the
    // screen lays out in the portrait strip the board is letterboxed to, so the canvas keeps the reference width.
    [Theory]
    [InlineData(1080, 1920, 0f, 1080f)]
    [InlineData(1920, 1080, 1f, 1080f)]
    public void TheScreenCanvasFitsTheWindowAndKnowsItsWidthAFrameLater(int width, int height, float match, float canvasWidth)
    {
        using var host = GameTestHost.Create(width: width, height: height);
        GameSetup.RegisterScenes(host.Engine);
        host.LoadScene(GameScene.Name);
        var ui = GameUIController.instance!;
        // Still 0 before the first frame, so code that needs the width has to wait for the layout.
        Assert.Equal(0f, ui.CanvasWidth);
        host.RunFrames(3);
        Assert.Equal(match, ui.mainCanvasScaler!.MatchWidthOrHeight);
        // Compared to whole units, which allows for rounding in the scaling.
        Assert.Equal(canvasWidth, ui.CanvasWidth, 0);
    }
}
