using CarPark.Platform.Core;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>The menu's side buttons: Settings and Tasks in a right-hand column, Weekly and Chests in a left-hand one,
/// each column on the top bar's edge, and none of them on the title, the level path or each other.</summary>
public class MenuSideButtonsTests
{
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static readonly string[] Sides = ["SettingsButton", "MenuTasksButton", "WeeklyButton", "ChestsButton"];

    // The path's labels change sides with the level's parity.
    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(540, 960, 2)]
    [InlineData(540, 960, 13)]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 2)]
    public void TheSideButtonsStandInTwoTidyColumnsClearOfThePathTheTitleAndEachOther(int width, int height, int levelNumber)
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(levelNumber), width: width, height: height);
        h.Host.RunSeconds(1f);
        RectTransform RectOf(string name) => h.Host.Engine.FindObject(name)!.GetComponent<RectTransform>()!;
        UiRect Of(string name) => RectOf(name).ScreenRect;
        var settings = Of("SettingsButton");
        var tasks = Of("MenuTasksButton");
        var weekly = Of("WeeklyButton");
        var chests = Of("ChestsButton");
        var coins = Of("CoinCounter");

        // Two columns on the top bar's outer edges, the same width, their first rows level, their gaps alike.
        const float px = 0.5f;
        Assert.True(MathF.Abs(tasks.XMax - settings.XMax) < px, $"Tasks {tasks} is off Settings' edge {settings}");
        Assert.True(MathF.Abs(weekly.X - coins.X) < px && MathF.Abs(chests.X - coins.X) < px, $"Weekly {weekly} or Chests {chests} is off the coin counter's edge {coins}");
        foreach (var r in new[] { tasks, weekly, chests })
            Assert.True(MathF.Abs(r.Width - settings.Width) < px, $"{r} is not as wide as Settings {settings}");
        Assert.True(MathF.Abs(weekly.Y - tasks.Y) < px, $"Weekly {weekly} is not level with Tasks {tasks}");
        // Screen rects count up from the bottom: a column's next row lies below its first.
        Assert.True(MathF.Abs((weekly.Y - chests.YMax) - (settings.Y - tasks.YMax)) < px, $"the columns' gaps differ: {settings} {tasks} {weekly} {chests}");

        var others = new List<(string Name, UiRect Rect)>();
        foreach (var name in new[] { "CoinCounter", "TicketCounter", "LevelBadge", "PlayButton", "BossButton" }) others.Add((name, Of(name)));
        // The title's letters, not its wide box.
        var title = RectOf("Title");
        var box = title.ScreenRect;
        var letters = title.SceneObject.GetComponent<Text>()!.PreferredSize * (box.Width / title.SizeDelta.X);
        others.Add(("the title's letters", new UiRect(box.X + (box.Width - letters.X) / 2f, box.Y + (box.Height - letters.Y) / 2f, letters.X, letters.Y)));
        // Everything drawn on the level path: its badges, labels, prizes and links.
        var drawn = new List<Graphic>();
        h.Host.Engine.FindObject("LevelPath")!.GetComponentsInChildren(drawn);
        int pathPieces = 0;
        foreach (var g in drawn)
        {
            if (!g.SceneObject.ActiveInHierarchy || g.Color.A <= 0f || g.SceneObject.Name == "LevelPath") continue;
            others.Add((g.SceneObject.Name, g.SceneObject.GetComponent<RectTransform>()!.ScreenRect));
            pathPieces++;
        }
        Assert.True(pathPieces >= 6, $"only {pathPieces} pieces of the path are drawn");

        for (int i = 0; i < Sides.Length; i++)
        {
            var r = Of(Sides[i]);
            Assert.True(r.X >= 0f && r.XMax <= width && r.Y >= 0f && r.YMax <= height, $"{Sides[i]} {r} leaves the {width}x{height} screen");
            for (int j = i + 1; j < Sides.Length; j++) Assert.False(Overlap(r, Of(Sides[j])), $"{Sides[i]} {r} overlaps {Sides[j]} {Of(Sides[j])}");
            foreach (var (name, rect) in others) Assert.False(Overlap(r, rect), $"{Sides[i]} {r} overlaps {name} {rect} at {width}x{height}");
        }
    }
}
