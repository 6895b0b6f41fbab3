/*
 * Drives the task panel over a level in play, in two ways. The behaviour tests click through
 * opening, tabs, collecting, gift boxes and countdowns, and compare what the panel shows with the
 * organizer's sets and the stored settings. The layout tests open the panel at several screen
 * shapes through OpenFinished, then check that the measured rectangles lie inside the card and
 * apart from each other. Tasks are finished by sending events to the organizer, so no level has to
 * be played.
 */
using System.Globalization;
using CarPark.Game.Content;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Tasks;

/// <summary>The task panel over a level in play: opened by the Tasks button, its rows, collect buttons, gift boxes
/// and countdowns as the player sees and presses them.</summary>
public class TaskPanelTests
{
    /// <summary>
    /// Panel and Daily are looked up on each use, so they follow whatever instance the current
    /// board has in place.
    /// </summary>
    private static TaskPanelView Panel => TaskPanelView.instance!;
    private static TaskSet Daily => Task_Organizer.instance!.Registry!.Daily;

    /// <summary>
    /// A name that finds no object counts as inactive, so a false result does not tell a hidden
    /// object from a missing one.
    /// </summary>
    private static bool Active(HeadlessHost host, string name) => host.Engine.FindObject(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// Sends each slot's own event until its progress reaches the total; slots that are already
    /// full get none. The tasks are left uncollected.
    /// </summary>
    private static void FinishAll(TaskSet set)
    {
        for (int s = 0; s < set.Tasks.Count; s++)
            while (set.Progress(s) < set.Tasks[s].Total) Task_Organizer.instance!.Count(set.Tasks[s].TaskIndex);
    }

    [Fact]
    public void TheTasksButtonOpensThePanelAndItsCloseGivesTheBoardItsTouchBack()
    {
        using var board = new BoardHarness(classicLevel: 2);
        Assert.False(Active(board.Host, "TaskPanel"));
        board.Host.Click("DailyTaskButton");
        board.Host.RunFrames(2);
        Assert.True(Active(board.Host, "TaskPanel"));
        Assert.True(Task_Organizer.isPanelOpen);
        // While the panel is open the board must not take touches, or a press on the panel could
        // also move a car beneath it.
        Assert.False(UITouchHandler.Enabled);
        Assert.False(Panel.Weekly);
        for (int i = 0; i < Daily.Tasks.Count; i++)
            Assert.Equal(Daily.Tasks[i].Taskname, Panel.names[i].Value);

        board.Host.Click("WeeklyTabButton");
        Assert.True(Panel.Weekly);
        // Both tabs write into the same row labels, so row 0 now has to carry the first weekly
        // task.
        Assert.Equal(Task_Organizer.instance!.Registry!.Weekly.Tasks[0].Taskname, Panel.names[0].Value);

        board.Host.Click("TaskCloseButton");
        board.Host.RunFrames(2);
        Assert.False(Active(board.Host, "TaskPanel"));
        Assert.False(Task_Organizer.isPanelOpen);
        Assert.True(UITouchHandler.Enabled);

        // The level's own close (its finish) goes through the organizer the same way.
        board.Host.Click("DailyTaskButton");
        // No frame is run before the checks: closing through the organizer has to hide the panel
        // and return the touch within the call.
        Task_Organizer.instance!.ClosePanel(false);
        Assert.False(Active(board.Host, "TaskPanel"));
        Assert.True(UITouchHandler.Enabled);
    }

    [Fact]
    public void AFinishedTaskCollectsOnceAndItsRowShowsCollectedThenABoxPaysOnce()
    {
        using var board = new BoardHarness(classicLevel: 2);
        while (Daily.Progress(0) < Daily.Tasks[0].Total) Task_Organizer.instance!.Count(Daily.Tasks[0].TaskIndex);
        board.Host.Click("DailyTaskButton");
        board.Host.RunFrames(2);
        Assert.True(Active(board.Host, "TaskCollectButton0"));
        Assert.Equal(Daily.Tasks[0].Total + " / " + Daily.Tasks[0].Total, Panel.progressTexts[0].Value);
        // A slot still open has no collect button to press.
        Assert.False(Active(board.Host, "TaskCollectButton1"));

        board.Host.Click("TaskCollectButton0");
        board.Host.RunFrames(1);
        // Nothing was collected before on this board, so the counter holds exactly the first
        // task's reward.
        int credited = Settings.GetInt("DailyCheckCounter", 0);
        Assert.Equal(Daily.Tasks[0].Reward, credited);
        Assert.False(Active(board.Host, "TaskCollectButton0"));
        Assert.True(Active(board.Host, "TaskCollectedMark0"));
        // The button is gone by now, so the panel's method is called directly to show that the
        // refusal does not rest on hiding the button.
        Panel.Collect(0);
        Assert.Equal(credited, Settings.GetInt("DailyCheckCounter", 0));

        // The rest collected: the bar is full and the first box opens once.
        FinishAll(Daily);
        for (int s = 1; s < Daily.Tasks.Count; s++) Panel.Collect(s);
        Assert.Equal(1f, Panel.barFill!.FillAmount);
        Assert.True(Panel.boxes[0].Interactable);
        // The gift is drawn and may be coins or one of three power-ups, so both kinds of balance
        // are recorded and a rise in either one passes.
        int coins = GameController.CoinsCount, powers = PowerUpHandler.ObstacleHideCount + PowerUpHandler.CarDestroyCount + PowerUpHandler.CharacterFreezeCount;
        board.Host.Click("TaskGiftBox0");
        string gift = Panel.giftText!.Value;
        Assert.StartsWith("You got ", gift);
        int paidCoins = GameController.CoinsCount, paidPowers = PowerUpHandler.ObstacleHideCount + PowerUpHandler.CarDestroyCount + PowerUpHandler.CharacterFreezeCount;
        Assert.True(paidCoins > coins || paidPowers > powers, gift);
        Assert.False(Panel.boxes[0].Interactable);
        // Skips the disabled button for the same reason as the second collect above: the box
        // itself must refuse to pay twice.
        Panel.OpenBox(0);
        Assert.Equal((paidCoins, paidPowers), (GameController.CoinsCount, PowerUpHandler.ObstacleHideCount + PowerUpHandler.CarDestroyCount + PowerUpHandler.CharacterFreezeCount));
    }

    [Fact]
    public void TheCountdownShowsTheTimeToMidnightAndTheWeeklyDaysLeft()
    {
        using var board = new BoardHarness(classicLevel: 2);
        // From 21:30:15 to midnight is 2 h 29 min 45 s. The frames run after the clock is set use
        // up a little of that, so the pattern accepts 40 to 45 seconds.
        var local = new DateTime(2027, 1, 6, 21, 30, 15, DateTimeKind.Local);
        board.Host.Clock.UtcNow = local.ToUniversalTime();
        board.Host.Click("DailyTaskButton");
        board.Host.RunFrames(1);
        Assert.Matches(@"^Ends in 02h 29m 4[0-5]s $", Panel.countdownText!.Value);
        board.Host.Click("WeeklyTabButton");
        board.Host.RunFrames(1);
        string weekly = Panel.countdownText.Value;
        Assert.Matches(@"^Ends in [0-7]d 02h 29m 4\ds $", weekly);
        // The first 11 characters are "Ends in " (8) plus one digit, "d" and a space (3). The date
        // is a Wednesday, so they read "Ends in 4d ".
        Assert.Equal("Ends in " + TaskCalendar.RemainingDays(local.Date).ToString(CultureInfo.InvariantCulture) + "d ", weekly[..11]);
    }

    /// <summary>
    /// One portrait and one landscape shape, each with and without a banner, which takes space the
    /// card must keep clear of.
    /// </summary>
    public static TheoryData<int, int, bool> Screens => new()
    {
        { 540, 960, false }, { 540, 960, true }, { 1280, 720, false }, { 1280, 720, true },
    };

    /// <summary>
    /// Strict comparisons let neighbours touch: two rectangles sharing only an edge count as apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // The level opened on its own has no ads facade: start it as the menu would.
    private static Quorvent StartedFacade()
    {
        // A facade that is already running is reused, so a later case does not create and
        // initialise a second one.
        if (Quorvent.Instance is { } running) return running;
        var facade = Quorvent.CreateFacade();
        facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        return facade;
    }

    // A level at this screen size with every daily task finished and the panel open on them.
    private static BoardHarness OpenFinished(int width, int height, bool banner)
    {
        // The size, the banner and the finished tasks are in place before the click, so the panel
        // opens on its final conditions with its collect buttons showing. The caller owns the
        // returned board and disposes it.
        var board = new BoardHarness(classicLevel: 2);
        board.Host.Engine.Screen.Resize(width, height);
        if (banner) StartedFacade().ShowBanner(Quorvent.Placeholders.GamePlay, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);
        FinishAll(Daily);
        board.Host.RunFrames(2);
        board.Host.Click("DailyTaskButton");
        board.Host.RunFrames(2);
        return board;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ThePanelsRowsAndButtonsStandInsideTheScreenAndApart(int width, int height, bool banner)
    {
        using var board = OpenFinished(width, height, banner);

        UiRect Of(string name) => board.Host.Engine.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect;
        // Rectangles are paired with names so that a failure can say which two parts collide. The
        // milestone bar goes in before the boxes, and the exemption further down relies on that
        // order.
        var top = new List<(string, UiRect)>();
        foreach (var name in new[] { "TaskTitle", "TaskCoinBar", "TaskCloseButton", "DailyTabButton", "WeeklyTabButton", "TaskCountdownText", "TaskMilestoneBar", "TaskGiftText" })
            top.Add((name, Of(name)));
        for (int a = 0; a < 3; a++) top.Add(("box " + a, Panel.boxes[a].Rect.ScreenRect));
        for (int a = 0; a < 3; a++) top.Add(("milestone " + a, Panel.milestoneLabels[a].Rect.ScreenRect));
        for (int i = 0; i < 4; i++) top.Add(("row " + i, Panel.rows[i].GetComponent<RectTransform>()!.ScreenRect));
        var view = CarPark.Platform.Rendering.Camera.Main!.Viewport;
        var card = Of("TaskPanel");
        // Sideways the card is held to the camera's viewport, which need not span the window, and
        // vertically to the full screen height. Half a pixel is allowed for rounding.
        Assert.True(card.X >= view.X - 0.5f && card.XMax <= view.X + view.Width + 0.5f && card.Y >= -0.5f && card.YMax <= height + 0.5f, $"the card {card} leaves the view {view}");
        if (banner)
        {
            Assert.True(Active(board.Host, LocalAdNetwork.BannerName));
            var strip = Of(LocalAdNetwork.BannerName);
            Assert.False(Overlap(card, strip), $"the card {card} runs under the banner {strip}");
        }
        for (int p = 0; p < top.Count; p++)
        {
            var (name, rect) = top[p];
            Assert.True(rect.X >= card.X && rect.XMax <= card.XMax && rect.Y >= card.Y && rect.YMax <= card.YMax, $"{name} {rect} leaves the card {card}");
            // Starting at p + 1 compares each pair once. The bar is therefore the first of its
            // pair with a box, the only order the exemption looks for; boxes are still checked
            // against labels and rows.
            for (int q = p + 1; q < top.Count; q++)
            {
                // The boxes stand on the bar on purpose.
                if (name == "TaskMilestoneBar" && top[q].Item1.StartsWith("box ", StringComparison.Ordinal)) continue;
                Assert.False(Overlap(rect, top[q].Item2), $"{name} {rect} overlaps {top[q].Item1} {top[q].Item2}");
            }
        }
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Panel.collectButtons[i].SceneObject.ActiveInHierarchy);
            var row = Panel.rows[i].GetComponent<RectTransform>()!.ScreenRect;
            // For the progress bar the parent of the fill is measured, since it stands for the
            // whole track however much of it is filled.
            UiRect[] parts = [Panel.names[i].Rect.ScreenRect, Panel.rewardTexts[i].Rect.ScreenRect, Panel.progressFills[i].Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect, Panel.collectButtons[i].Rect.ScreenRect];
            for (int p = 0; p < parts.Length; p++)
            {
                Assert.True(parts[p].X >= row.X && parts[p].XMax <= row.XMax && parts[p].Y >= row.Y && parts[p].YMax <= row.YMax, $"row {i} part {p} {parts[p]} leaves the row {row}");
                for (int q = p + 1; q < parts.Length; q++) Assert.False(Overlap(parts[p], parts[q]), $"row {i}: part {p} {parts[p]} overlaps part {q} {parts[q]}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheAllDoneViewAndAnOpenedGiftStandInsideTheCardAndApart(int width, int height, bool banner)
    {
        using var board = OpenFinished(width, height, banner);
        // Collecting all four slots is what brings up the all-done view in place of the rows; the
        // wait after it lets the collect animation finish.
        for (int s = 0; s < 4; s++) board.Host.Click("TaskCollectButton" + s);
        board.Host.RunSeconds(1.5f);

        UiRect Of(string name) => board.Host.Engine.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect;
        var card = Of("TaskPanel");
        // Checks activity first, because a hidden object could still have a rectangle and pass the
        // layout tests unseen.
        void Apart(params string[] names)
        {
            for (int p = 0; p < names.Length; p++)
            {
                Assert.True(Active(board.Host, names[p]), names[p] + " is not shown");
                var r = Of(names[p]);
                Assert.True(r.X >= card.X && r.XMax <= card.XMax && r.Y >= card.Y && r.YMax <= card.YMax, $"{names[p]} {r} leaves the card {card}");
                for (int q = p + 1; q < names.Length; q++) Assert.False(Overlap(r, Of(names[q])), $"{names[p]} {r} overlaps {names[q]} {Of(names[q])}");
            }
        }
        Apart("TaskAllDoneText", "TaskRerollButton", "TaskMilestoneBar", "TaskCountdownText");
        Assert.False(Panel.rows[0].ActiveInHierarchy);

        board.Host.Click("TaskGiftBox0");
        // The preview and the collect button stay hidden while the box is shaking and opening, so
        // measuring has to wait until the button can be pressed.
        board.Host.RunUntil(() => Panel.gift!.collectRewardButton!.Interactable, 600);
        Apart("Giftbox", "RewardPreview", "GiftText", "GiftCollectButton", "TaskCoinBar");
        // The power-up counts a power-up gift shows at its collect, in its place under the button.
        Panel.gift!.powerUpPanel!.SetActive(true);
        // The panel was switched on by hand because the drawn gift may be coins; one frame runs
        // before it is measured.
        board.Host.RunFrames(1);
        Apart("GiftPowerUpPanel", "RewardPreview", "GiftText", "GiftCollectButton");
    }
}
