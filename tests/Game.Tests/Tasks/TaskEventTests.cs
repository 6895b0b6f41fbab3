using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;

namespace CarPark.Game.Tests.Tasks;

/// <summary>The real board counting into a stored daily set: cars driven out, the level won.</summary>
public sealed class TaskEventTests
{
    // Slot 0 counts freed cars up to 2, slot 1 wins of a level (1), slot 2 freed cars again, slot 3 boss wins.
    private static readonly TaskSystemList[] Set =
    [
        new("Free 2 cars", 2, 20, 0),
        new("Complete 1 level", 1, 30, 5),
        new("Free 5 cars", 5, 25, 0),
        new("Win 1 boss level", 1, 25, 7),
    ];

    private static GameTestHost PlayFirstLevel() => PlayWithDailySet(Set);

    /// <summary>A launch whose daily set for today is <paramref name="set"/>, in play at <paramref name="setUp"/>'s level.</summary>
    internal static GameTestHost PlayWithDailySet(TaskSystemList[] set, Action? setUp = null)
    {
        var test = new GameTestHost();
        string today = TaskCalendar.Format(Device.Now.Date);
        Settings.SetString("dailyTargetTime", today);
        for (int i = 0; i < 4; i++) Settings.SetInt("TaskCount" + i, i);
        File.WriteAllText(test.Engine.Data.Path + "/DailyTaskSaveData.txt", TaskSaveFile.Text(set));
        setUp?.Invoke();
        GameSetup.RegisterScenes(test.Engine);
        test.LoadScene(GameScene.Name);
        BoardHarness.SkipVipPanel();
        test.RunFrame();
        test.Host.RunUntil(() => !GameController.StartStage, 600);
        test.Host.RunUntil(() => UITouchHandler.Enabled && CameraController.instance is { IsSwinging: false }, 300);
        test.RunSeconds(0.3f);
        return test;
    }

    [Fact]
    public void PlayingALevelCountsItsCarsIntoTheFirstMatchingTaskUpToItsTotalAndCompletesTheWin()
    {
        using var test = PlayFirstLevel();
        int cars = GameConstants.RemainingMovables;
        Assert.True(cars > 2, "the first level has more cars than the task counts");
        Assert.Equal("Free 2 cars", Task_Organizer.instance!.Registry!.Daily.Tasks[0].Taskname);
        test.Host.PlaySolverLine();
        test.Host.RunUntil(() => GameController.WinStage, 1500);
        test.Host.RunUntil(() => WinHarness.Panel.IsShown, 1500);

        Assert.Equal(2, Settings.GetInt("GainValueTask0", 0));   // capped at its total
        Assert.False(Settings.HasKey("GainValueTask2"));          // the second task of the kind waits
        Assert.Equal(1, Settings.GetInt("GainValueTask1", 0));
        foreach (int s in new[] { 0, 1 })
        {
            Assert.Equal("true", Settings.GetString("isunlock" + s, ""));
            Assert.Equal("true", Settings.GetString("IsDailyyCompleted" + s, ""));
            Assert.Equal("True", Settings.GetString("DailyNotify" + s, ""));
            Assert.Equal(s, Settings.GetInt("TaskComplete" + s, -1));
        }
        Assert.False(Settings.HasKey("GainValueTask3"));
        Assert.True(Task_Organizer.instance.Registry.Daily.AnyCollectable());
        Assert.True(Badge.ActiveSelf); // raised by the first task the play finished
    }

    private static SceneObject Badge => GameUIController.instance!.taskSystemButtonNotification!;

    [Fact]
    public void AnEventOfACompletedTaskChangesNothingAndReportsTheFirstCompletionOnce()
    {
        using var test = PlayFirstLevel();
        var organizer = Task_Organizer.instance!;
        Assert.False(Badge.ActiveSelf);
        Assert.True(organizer.Count(7));   // the boss task completes
        Assert.True(Badge.ActiveSelf);
        GameUIController.ShowTaskNotification(false);
        Assert.False(organizer.Count(7));  // and stays as it is
        Assert.False(Badge.ActiveSelf);    // the badge rose once
        Assert.Equal(1, Settings.GetInt("GainValueTask3", 0));
        Assert.False(organizer.Count(10)); // no task of the kind in either set changes nothing
        Assert.True(organizer.isweekly);

        // The next game screen shows at once that a task waits to be collected.
        test.LoadScene(GameScene.Name);
        test.RunFrame();
        Assert.True(Badge.ActiveSelf);
    }

    // Every car out counts a task kind, on the frame it leaves: counting into a slot already full, or a kind no
    // slot holds, allocates nothing.
    [Theory]
    [InlineData(0)]   // freed short cars: slots 0 and 2 count
    [InlineData(3)]   // obstacles hit: no slot holds it
    public void CountingACarOutAllocatesNothing(int kind)
    {
        using var test = PlayFirstLevel();
        var organizer = Task_Organizer.instance!;
        // The first matching slot (0) is full after two.
        for (int i = 0; i < 3; i++) organizer.Count(kind);
        long before = GC.GetAllocatedBytesForCurrentThread();
        organizer.Count(kind);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(kind == 0 ? 2 : 0, organizer.Registry!.Daily.Progress(0));
    }
}
