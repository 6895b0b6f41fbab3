/*
 * Compares the exact list of level-progression events sent to analytics around a continue and a
 * replay. Progression filters the calls recorded by the local services and turns each event into
 * one line of text. Each test notes how many events exist once the remote settings are applied,
 * plays on, and compares only what came after that count, so an extra or missing event fails as
 * surely as a wrong one.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>The level-progression events analytics receives around a win and the move to the next level.</summary>
public class LevelProgressEventTests
{
    /// <summary>
    /// Only these names count; other events recorded on the way don't disturb the comparison.
    /// </summary>
    private static readonly string[] ProgressionEvents = ["LevelStart", "LevelFailed", "LevelComplete", "LevelSkip"];

    /// <summary>The level-progression events sent so far, as name and parameters.</summary>
    private static List<string> Progression() => GameTestHost.LocalServices.Calls
        .Where(c => c.Call == "logEvent" && ProgressionEvents.Contains((string)c.Arg("name")!))
        .Select(c => c.Arg("name") + " " + string.Join(",", ((IReadOnlyList<KeyValuePair<string, object>>)c.Arg("parameters")!).Select(p => p.Key + "=" + p.Value)))
        .ToList();

    [Fact]
    public void ContinueAfterTheFirstLevelSendsOneLevelStartForTheSecond()
    {
        using var h = new LevelLoopHarness(0);
        // The baseline is taken after the remote settings are in, so events sent during start-up
        // fall before the count.
        h.Host.RunUntil(() => FirebaseManager.Instance.RemoteApplied, 600);
        int sent = Progression().Count;
        h.Host.PlaySolverLine();
        var panel = LevelCompletePanel.instance!;
        h.Host.RunUntil(() => panel.IsOpen, 1500);
        h.Host.RunUntil(() => panel.nextButton!.Interactable && UITouchHandler.Enabled, 3000);

        h.Host.Click("NextButton");
        h.Host.RunFrames(3);
        h.Board.WaitForPlay();
        // Two more seconds of play give a late second LevelStart the chance to show up in the
        // list.
        h.Host.RunSeconds(2f);

        Assert.Equal("Game", h.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, GameController.CurrentLevelId);
        // LevelNo is the level id plus one: finishing id 0 reports 1, and the next start reports
        // 2.
        Assert.Equal(
            ["LevelComplete LevelType=Classic,LevelNo=1,LevelFailReason=NotApplicable",
             "LevelStart LevelType=Classic,LevelNo=2,LevelFailReason=NotApplicable"],
            Progression().Skip(sent));
    }

    [Fact]
    public void ReplaySendsOneLevelStartForTheLevelItPlaysAgain()
    {
        using var h = new LevelLoopHarness(2);
        h.Host.RunUntil(() => FirebaseManager.Instance.RemoteApplied, 600);
        int sent = Progression().Count;
        h.Host.PlaySolverLine(after: (_, _) => true);
        Assert.True(UITouchHandler.CanReplay);

        h.Host.Click("ReplayButton");
        h.Host.RunFrames(3);
        h.Board.WaitForPlay();
        h.Host.RunSeconds(2f);

        Assert.Equal(2, GameController.CurrentLevelId);
        // The replay of id 2 reports LevelNo 3, with no failed or completed event alongside it.
        Assert.Equal(["LevelStart LevelType=Classic,LevelNo=3,LevelFailReason=NotApplicable"], Progression().Skip(sent));
    }
}
