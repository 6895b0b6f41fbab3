/*
 * Checks the way into the tasks from the main menu at one portrait and one landscape size. The
 * test first measures the entry button against the screen and its neighbours, then opens the panel
 * through it, finishes and collects the daily set, and opens the first gift box. The gift must be
 * closed before the panel can be, and closing the panel is what the final check on the menu's coin
 * label depends on.
 */
using CarPark.Game.Content;
using CarPark.Game.Tests.Screens;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Tasks;

/// <summary>The main menu's Tasks entry: where it stands, and the task panel it opens over the menu.</summary>
public class TaskMenuEntryTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheTasksEntryStandsOnScreenClearOfTheTopBarAndOpensThePanelWhoseGiftsReachTheMenusBalance(int width, int height)
    {
        using var h = new MenuHarness(width: width, height: height);
        h.Host.RunSeconds(1f);
        UiRect Of(string name) => h.Host.Engine.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect;
        var entry = Of("MenuTasksButton");
        Assert.True(entry.X >= 0f && entry.XMax <= width && entry.Y >= 0f && entry.YMax <= height, $"the entry {entry} leaves the {width}x{height} screen");
        foreach (var other in new[] { "SettingsButton", "CoinCounter", "TicketCounter", "LevelBadge", "PlayButton" })
            Assert.False(Overlap(entry, Of(other)), $"the entry {entry} overlaps {other} {Of(other)}");

        h.Host.Click("MenuTasksButton");
        h.Host.RunFrames(2);
        Assert.True(h.Active("TaskPanel"));
        var panel = TaskPanelView.instance!;
        var daily = Task_Organizer.instance!.Registry!.Daily;
        for (int s = 0; s < daily.Tasks.Count; s++)
            while (daily.Progress(s) < daily.Tasks[s].Total) Task_Organizer.instance.Count(daily.Tasks[s].TaskIndex);
        for (int s = 0; s < daily.Tasks.Count; s++) panel.Collect(s);
        GameController.CoinsCount = 500; // the menu's label is not told
        h.Host.Click("TaskGiftBox0");
        // The gift view holds the panel until its own collect button has closed it.
        h.Host.Click("TaskCloseButton");
        Assert.True(h.Active("TaskPanel"));
        h.Host.RunUntil(() => panel.gift!.collectRewardButton!.Interactable, 600);
        h.Host.Click("GiftCollectButton");
        h.Host.RunUntil(() => !panel.gift!.IsShowing, 600);
        h.Host.Click("TaskCloseButton");
        Assert.False(h.Active("TaskPanel"));
        // The box may pay a power-up instead of coins, which leaves the balance at exactly 500, so
        // equality has to be allowed.
        Assert.True(GameController.CoinsCount >= 500);
        // The balance was set behind the label's back, so the two agree only if the label was
        // refreshed after that.
        Assert.Equal(GameController.CoinsCount.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), h.Menu.coinsText!.Value);
    }
}
