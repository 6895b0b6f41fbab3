/*
 * Drives the task panel's rewarded videos on a headless host with a local ad network. OpenPanel
 * starts the host and must come first, because the panel, the task registry and the network are
 * reached through static members. Script then sets how the next video ends, a button press asks
 * for it, and Play runs frames until that ending has taken effect. The tests read the result from
 * the daily set, the panel, the settings, the coin count and the log.
 */
using CarPark.Game.Content;
using CarPark.Game.Tests.Gameplay;
using CarPark.Game.Tests.Store;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;

namespace CarPark.Game.Tests.Tasks;

/// <summary>The task panel's two videos (finish an open daily task, draw the daily tasks again) against every way
/// a video can end: one outcome per request, a grant only for a watched one, and the buttons ready again.</summary>
public class TaskVideoTests
{
    private static TaskPanelView Panel => TaskPanelView.instance!;
    private static Task_Registry Registry => Task_Organizer.instance!.Registry!;
    private static TaskSet Daily => Registry.Daily;
    private static LocalAdNetwork Network => GameTestHost.LocalAds;

    /// <summary>
    /// Two callers times five outcomes gives ten cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var caller in new[] { "watch", "reroll" })
            foreach (var outcome in new[] { "complete", "closeEarly", "failToOpen", "failToDisplay", "offline" }) data.Add(caller, outcome);
        return data;
    }

    private static void Script(string outcome)
    {
        // Set on each call, so that Script("complete") after an offline case also brings the
        // network back.
        Network.Offline = outcome == "offline";
        // "offline" falls to the last arm and scripts a complete video, so the missing connection
        // alone is what stops it.
        Network.Scripted(Quorvent.MaxNetworkName).Script(Quorvent.Instance!.ApplovoinRewardedVideoUnitID).Show = outcome switch
        {
            "closeEarly" => ShowOutcome.CloseEarly,
            "failToOpen" => ShowOutcome.FailToOpen,
            "failToDisplay" => ShowOutcome.FailToDisplay,
            _ => ShowOutcome.Complete,
        };
    }

    private static void Play(BoardHarness h, string outcome)
    {
        // Only these two outcomes put a video on screen that has to be closed. The others go
        // straight to the wait at the end.
        if (outcome is "complete" or "closeEarly")
        {
            h.Host.RunUntil(() => Network.IsShowing, 100);
            // The same close button ends both videos; the countdown makes the difference. At zero
            // the video counts as watched, while two frames after it appears it is closed early.
            if (outcome == "complete") h.Host.RunUntil(() => Network.CountdownLeft == 0f, 400);
            else h.Host.RunFrames(2);
            h.Host.Click(LocalAdNetwork.CloseButtonName);
        }
        h.Host.RunSeconds(2.5f);
    }

    /// <summary>
    /// Brings the daily set to the state in which a new draw is offered. Count takes a task's
    /// TaskIndex, not its slot, and is repeated until the slot's progress reaches its total.
    /// </summary>
    private static void FinishAndCollectAll(BoardHarness h)
    {
        for (int s = 0; s < Daily.Tasks.Count; s++)
            while (Daily.Progress(s) < Daily.Tasks[s].Total) Task_Organizer.instance!.Count(Daily.Tasks[s].TaskIndex);
        // Tasks finish in play, with the panel closed.
        h.Host.Click("TaskCloseButton");
        h.Host.Click("DailyTaskButton");
        h.Host.RunFrames(2);
        for (int s = 0; s < Daily.Tasks.Count; s++) h.Host.Click("TaskCollectButton" + s);
        Assert.True(Daily.AllCollected());
    }

    private static BoardHarness OpenPanel()
    {
        var h = StoreVideoTests.WithVideos(closedEarly: false);
        h.Host.Click("DailyTaskButton");
        h.Host.RunFrames(2);
        return h;
    }

    /// <summary>
    /// Counts over the harness's whole log, so comparing the number before and after a second video
    /// shows whether that one added a line.
    /// </summary>
    private static int Failures(BoardHarness h) => h.Test.Log.Count(l => l.Contains("was not watched to the end; nothing granted", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachTaskVideoEndsInOneOutcomeAndTheButtonCanAskAgain(string caller, string outcome)
    {
        using var h = OpenPanel();
        bool earned = outcome == "complete";
        // Copied into a new array, so the later comparison is with the values from before the
        // video even if the live list changes.
        int[] milestones = [.. Daily.Milestones];
        // The reroll button is active only once the whole set is collected, and the task rows are
        // hidden then. The watch case needs an open task instead, so it skips this.
        if (caller == "reroll")
        {
            FinishAndCollectAll(h);
            Assert.True(h.Host.Engine.FindObject("TaskRerollButton") is { ActiveInHierarchy: true });
            Assert.False(Panel.rows[0].ActiveInHierarchy);
        }
        var positions = Daily.Positions.ToArray();
        Script(outcome);

        h.Host.Click(caller == "watch" ? "TaskWatchButton0" : "TaskRerollButton");
        // A second press while the video is asked for asks for nothing more.
        if (caller == "watch") Panel.StartVideoPlayBack(0);
        else Panel.ResetAndUpdateDailyTaskAfterVideo();
        Play(h, outcome);

        Assert.False(Network.IsShowing);
        Assert.False(Panel.VideoPending);
        // Each of the four unwatched endings, being offline included, logs the refusal once, even
        // though the video was asked for twice.
        Assert.Equal(earned ? 0 : 1, Failures(h));
        if (caller == "watch")
        {
            // A watched video finishes the task and collects it in one go: progress jumps to the
            // total, the reward goes into DailyCheckCounter and the watch button gives way to the
            // collected mark.
            Assert.Equal(earned, Daily.IsCollected(0));
            Assert.Equal(earned ? Daily.Tasks[0].Total : 0, Daily.Progress(0));
            Assert.Equal(earned ? Daily.Tasks[0].Reward : 0, Settings.GetInt("DailyCheckCounter", 0));
            Assert.Equal(!earned, Panel.watchButtons[0].SceneObject.ActiveInHierarchy);
            Assert.True(Panel.collectedMarks[0].ActiveInHierarchy == earned);
        }
        else
        {
            Assert.Equal(!earned, Daily.AllCollected());
            Assert.Equal(earned, Registry.pressResetButton);
            Assert.Equal(earned ? 1 : 0, Settings.GetInt(" DailyResetUpdateButton", 0));
            Assert.Equal(milestones, Daily.Milestones); // the day's bar stays
            Assert.Equal(earned, Panel.rows[0].ActiveInHierarchy);
            Assert.Equal(!earned, h.Host.Engine.FindObject("TaskRerollButton") is { ActiveInHierarchy: true });
            // The positions are compared only when nothing was granted, so a new draw is not
            // required to differ from the old one.
            Assert.True(earned || positions.SequenceEqual(Daily.Positions));
        }

        // Ready again: a watched video now pays, and the first outcome is not heard twice.
        Script("complete");
        h.Host.RunUntil(() => Network.IsReady(AdFormat.Rewarded), 3000);
        int coins = GameController.CoinsCount;
        if (caller == "watch")
        {
            // After a watched video slot 0 is already collected, so slot 1 is tried. After any
            // other ending slot 0 is still open and is asked for again.
            int slot = earned ? 1 : 0;
            h.Host.Click("TaskWatchButton" + slot);
            Play(h, "complete");
            Assert.True(Daily.IsCollected(slot));
        }
        else
        {
            // A granted reroll left four open tasks, which must be collected before the button
            // returns. They belong to a set drawn again, so this is the one path on which the coin
            // count changes.
            if (earned) FinishAndCollectAll(h);
            h.Host.Click("TaskRerollButton");
            Play(h, "complete");
            Assert.False(Daily.AllCollected());
            Assert.True(Daily.IsOpen(0));
            Assert.Equal(milestones, Daily.Milestones);
            Assert.True(Registry.pressResetButton);
        }
        // The same number as after the first video: the second was watched and must add no
        // refusal.
        Assert.Equal(earned ? 0 : 1, Failures(h));
        Assert.False(Panel.VideoPending);
        // A first set pays into the bar only; the tasks of a set drawn again pay coins.
        Assert.Equal(caller == "reroll" && earned, GameController.CoinsCount != coins);
    }

    [Fact]
    public void ATaskOfADailySetDrawnAgainPaysCoinsOnceAndItsCollectedSlotIsNeverPaidAgainByVideo()
    {
        using var h = OpenPanel();
        FinishAndCollectAll(h);
        int gift = Settings.GetInt("DailyGift0", 0);
        // Called on the registry itself, so the set is drawn again without a video. The panel was
        // passed by, hence the Refresh below.
        Assert.True(Registry.ResetAndUpdateDailyTaskAfterVideo());
        h.Host.RunFrames(2);
        Panel.Refresh();
        Assert.True(Panel.watchButtons[0].SceneObject.ActiveInHierarchy);

        int coins = GameController.CoinsCount;
        h.Host.Click("TaskWatchButton0");
        Play(h, "complete");
        int paid = GameController.CoinsCount - coins;
        // The bounds are inclusive: 250 to 395 coins.
        Assert.InRange(paid, 5 * 50, 5 * 79); // five coin icons, 50 to 79 each
        Assert.True(Daily.IsCollected(0));
        Assert.Equal(1f, Daily.Fill);       // the bar was full and stays full
        Assert.Equal(1f, Panel.barFill!.FillAmount);
        Assert.Equal(gift, Settings.GetInt("DailyGift0", 0));
        // The stored total must have risen by the same amount as the count in memory.
        Assert.Equal(paid, Settings.GetInt("settings_CoinsCountID", 0) - coins);
        h.Host.RunSeconds(1.5f);
        Assert.Equal(GameController.CoinsCount.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel.coinTextTop!.Value);

        // The collected slot shows no watch button; asked for all the same, no video plays and nothing is paid.
        Assert.False(Panel.watchButtons[0].SceneObject.ActiveInHierarchy);
        // Waits for a loaded video first, so that the refusal below cannot come from having none
        // to show.
        h.Host.RunUntil(() => Network.IsReady(AdFormat.Rewarded), 3000);
        Panel.StartVideoPlayBack(0);
        h.Host.RunFrames(30);
        // Should a video appear after all, it is watched to its end, so that a second payment
        // would show in the coin count.
        if (Network.IsShowing) Play(h, "complete");
        Assert.Equal(coins + paid, GameController.CoinsCount);

        // Its collect button pays nothing more either.
        Panel.Collect(0);
        Assert.Equal(coins + paid, GameController.CoinsCount);
    }
}
