using System.Text.Json;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Tasks;

/// <summary>A car out counts a task; the count is written once the board is at rest (not on the exit's frame, while
/// cars still drive), and at once when the game goes: a quit, a focus loss, a pause, a scene change. What a killed
/// game leaves on disk is the file as it stands.</summary>
public sealed class CarCountSaveTests
{
    private const string Count = "GainValueTask0";

    private static GameTestHost PlayFirstLevel()
    {
        var test = new GameTestHost();
        Settings.SetString("dailyTargetTime", TaskCalendar.Format(Device.Now.Date));
        for (int i = 0; i < 4; i++) Settings.SetInt("TaskCount" + i, i);
        // Slot 0 counts freed cars up to 5: the first car out counts 1 and completes nothing.
        File.WriteAllText(test.Engine.Data.Path + "/DailyTaskSaveData.txt", TaskSaveFile.Text(
        [
            new("Free 5 cars", 5, 20, 0),
            new("Complete 1 level", 1, 30, 5),
            new("Free 9 cars", 9, 25, 0),
            new("Win 1 boss level", 1, 25, 7),
        ]));
        // A lot with cars enough that one still drives when the first has left.
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), 9);
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), 9);
        GameSetup.RegisterScenes(test.Engine);
        test.LoadScene(GameScene.Name);
        BoardHarness.SkipVipPanel();
        test.RunFrame();
        test.Host.RunUntil(() => !GameController.StartStage, 600);
        test.Host.RunUntil(() => UITouchHandler.Enabled && CameraController.instance is { IsSwinging: false }, 300);
        test.RunSeconds(0.3f);
        return test;
    }

    /// <summary>The count as the settings file on disk holds it (0 when absent).</summary>
    private static int OnDisk(GameTestHost test)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(test.DataPath, SettingsStore.FileName)));
        return doc.RootElement.GetProperty("ints").TryGetProperty(Count, out var v) ? v.GetInt32() : 0;
    }

    [Theory]
    [InlineData("rest")]   // the car leaves and the board rests: then a kill keeps it
    [InlineData("quit")]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("menu")]
    public void ACarsCountIsOnDiskOnceTheBoardRestsOrTheGameGoes(string moment)
    {
        using var test = PlayFirstLevel();
        // The line swipe after swipe, each as soon as the last car is on the road, until the first car has left
        // (its count taken) while the next still drives.
        test.Host.PlaySolverLine(after: (_, _) => Settings.GetInt(Count, 0) > 0);
        test.Host.RunUntil(() => Settings.GetInt(Count, 0) > 0, 1500);
        Assert.Equal(1, Settings.GetInt(Count, 0));
        Assert.True(LevelObjectsSpawner.AnyCarBusy(), "a car should still be driving");
        Assert.Equal(0, OnDisk(test));   // not written while cars drive

        switch (moment)
        {
            case "rest":
                test.Host.RunUntil(() => !LevelObjectsSpawner.AnyCarBusy(), 1500);
                test.RunFrame();
                break;
            case "quit":
                test.Engine.Quit();
                break;
            case "focus":
                test.Engine.SetFocus(false);
                break;
            case "pause":
                test.Engine.SetPaused(true);
                break;
            case "menu":
                test.LoadScene("MainMenu");
                break;
        }
        // What the game counted by then is what the file holds (at rest, the cars still driving have left too).
        Assert.Equal(Settings.GetInt(Count, 0), OnDisk(test));
        Assert.True(OnDisk(test) >= 1);
    }
}
