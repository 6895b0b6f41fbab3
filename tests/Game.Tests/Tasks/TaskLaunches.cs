using System.Globalization;

namespace CarPark.Game.Tests.Tasks;

/// <summary>One kept data folder that launches of the game share, each at a chosen local time; removed at the end.</summary>
public sealed class TaskLaunches : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "carpark-tasks-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Dir)) Directory.Delete(Dir, true);
    }

    /// <summary>A launch at this local time ("yyyy-MM-dd HH:mm") with its task sets decided: the game scene's own, or
    /// the organizer alone.</summary>
    public GameTestHost Launch(string local, bool gameScene = false)
    {
        var test = new GameTestHost(Dir);
        test.Host.Clock.UtcNow = DateTime.ParseExact(local, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal).ToUniversalTime();
        if (gameScene)
        {
            GameSetup.RegisterScenes(test.Engine);
            test.LoadScene(GameScene.Name);
            test.RunFrame();
        }
        else Task_Organizer.Ensure();
        return test;
    }

    /// <summary>A launch into the game scene at this local time, waited on until the level is in play and the game
    /// screen's buttons take presses.</summary>
    public GameTestHost LaunchInPlay(string local)
    {
        var test = Launch(local, gameScene: true);
        Gameplay.BoardHarness.SkipVipPanel();
        test.RunUntil(() => !GameController.StartStage, 600);
        test.RunUntil(() => UITouchHandler.Enabled && test.Engine.FindObject("DailyTaskButton") is { ActiveInHierarchy: true }, 300);
        return test;
    }

    /// <summary>A daily catalogue of tasks with these rewards, each finished by one event.</summary>
    public static TaskCatalogue Catalogue(params int[] rewards)
    {
        var catalogue = new TaskCatalogue();
        foreach (int r in rewards) catalogue.DailyTasks.Add(new TaskSystemList("t" + r, 1, r, 0));
        return catalogue;
    }
}
