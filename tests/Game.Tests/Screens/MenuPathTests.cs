/*
 * Starts the menu at chosen levels and reads the slots of Level_Selection: their numbers, road
 * pieces, marks and prize texts. Slot 0 holds the level before the current one, slot 1 the current
 * level and the higher slots those to come. Layout is checked at two window sizes, and the
 * promised coins are compared with a level that is really won.
 */
using CarPark.Platform.Core;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>The level path numbers its badges as the level line does, shows each badge whole, and promises on a
/// marked badge what the win pays.</summary>
public class MenuPathTests
{
    private static int LastClassic => LevelDatabases.Classic.LevelsCount;

    /// <summary>
    /// Gives one entry per slot, with "-" where the badge is hidden, so a stale number on a hidden
    /// badge is not mistaken for a shown one.
    /// </summary>
    private static string[] Numbers(Level_Selection path) =>
        path.levels.Select(s => s.Level_Image!.SceneObject.ActiveInHierarchy ? s.Level_Text!.Value : "-").ToArray();

    [Fact]
    public void TheFirstLevelHasNoBadgeBelowIt()
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(1));
        var path = h.Host.Engine.FindComponent<Level_Selection>()!;
        // Level 0 does not exist, so slot 0 stays hidden along with its road, and the current
        // level keeps slot 1.
        Assert.Equal(["-", "1", "2", "3", "4", "5"], Numbers(path));
        Assert.False(path.levels[0].Road!.ActiveInHierarchy);
        Assert.True(path.levels[1].Road!.ActiveInHierarchy);
    }

    [Fact]
    public void FromLevelSixThePathRunsFromTheLevelBeforeToTheNextBoss()
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(6));
        Assert.Equal(["5", "6", "7", "8", "9", "10"], Numbers(h.Host.Engine.FindComponent<Level_Selection>()!));
        Assert.Equal("Level 6", h.TextOf("LevelText"));
    }

    // Past the last classic level a random board is played, but the path counts on with the level line.
    [Fact]
    public void PastTheLastClassicLevelThePathCountsOnWithTheLevelLine()
    {
        int shown = LastClassic + 1;
        using var h = new MenuHarness(() =>
        {
            GameSetup.StartAtLevel(shown);
            // Written after StartAtLevel, so the level to be played differs from the one shown; a
            // path that followed this value would fail the numbers below.
            PrefsSettings.SetInt(PrefsSettings.Key.ActualLevelID, 60);
        });
        var path = h.Host.Engine.FindComponent<Level_Selection>()!;
        Assert.Equal(Enumerable.Range(shown - 1, 6).Select(n => n.ToString()).ToArray(), Numbers(path));
        Assert.Equal("Level " + shown, h.TextOf("LevelText"));
        // Its win pays by the random board drawn, so a boss badge there promises no coins.
        var boss = path.levels.First(s => s.BossImage!.ActiveSelf);
        Assert.False(boss.BossLevel_coin!.ActiveSelf);
    }

    /// <summary>
    /// Two window sizes times four levels give eight cases.
    /// </summary>
    public static IEnumerable<object[]> LayoutCases() =>
        from size in new[] { (540, 960), (1280, 720) }
        from level in new[] { 1, 3, 6, 141 }
        select new object[] { size.Item1, size.Item2, level };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void EveryBadgeShowsWholeInsideThePathAndClearOfThePill(int width, int height, int level)
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(level));
        h.Host.Engine.Screen.Resize(width, height);
        h.Host.RunSeconds(1f);
        var path = h.Host.Engine.FindComponent<Level_Selection>()!;
        var view = path.scrollRect!.Viewport!.ScreenRect;
        var pill = h.Host.Engine.FindObject("LevelBadge")!.GetComponent<RectTransform>()!.ScreenRect;
        var title = h.Host.Engine.FindObject("Title")!.GetComponent<RectTransform>()!.ScreenRect;
        // Screen Y grows upwards, so the path must start at or above the pill's top and end at or
        // below the title's bottom, with half a pixel of slack at the title.
        Assert.True(view.Y >= pill.YMax && view.YMax <= title.Y + 0.5f, $"the path {view} overlaps the pill {pill} or the title {title}");

        var shown = new List<Image>();
        foreach (var slot in path.levels)
        {
            if (!slot.Level_Image!.SceneObject.ActiveInHierarchy) continue;
            foreach (var part in slot.Level_Image.SceneObject.GetComponentsInChildren<Image>())
                if (part.SceneObject.ActiveInHierarchy) shown.Add(part);
        }
        // Counts images, not slots: level 1 has only five numbered badges, so a part beneath one
        // of them must make up the sixth. It also keeps the loop below from passing on an empty
        // list.
        Assert.True(shown.Count >= 6);
        foreach (var part in shown)
        {
            var r = part.Rect.ScreenRect;
            Assert.True(r.X >= view.X - 0.5f && r.XMax <= view.XMax + 0.5f && r.Y >= view.Y - 0.5f && r.YMax <= view.YMax + 0.5f,
                $"{part.SceneObject.Name} at {r} is cut by the path's edge {view}");
        }
        float lowest = shown.Min(p => p.Rect.ScreenRect.Y);
        float badge = path.levels[1].Level_Image!.Rect.ScreenRect.Height;
        // The gap scales with the badge: one 100 high needs at least 20 above the pill.
        Assert.True(lowest - pill.YMax >= 0.2f * badge, $"the lowest badge at {lowest} touches the pill's top {pill.YMax}");
    }

    // What the badge promises before the level is what the won level puts on the win panel.
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(35)]
    [InlineData(70)]
    public void AMarkedBadgePromisesWhatItsWinPays(int level)
    {
        string promised;
        // The menu starts one level early, which puts the marked level in slot 2: for 3, the slots
        // begin 1, 2, 3. The block closes this harness before the game's own is built, and only
        // the text is carried over.
        using (var h = new MenuHarness(() => { GameSetup.StartAtLevel(level - 1); GameConstants.Boss_Level_No = 3; }))
        {
            var badge = h.Host.Engine.FindComponent<Level_Selection>()!.levels[2];
            Assert.True(badge.BossLevel_coin!.ActiveSelf);
            promised = badge.BossLevelcoin_txt!.Value;
        }
        // This harness counts levels from zero, so level - 1 here plays the marked level itself,
        // whereas StartAtLevel above takes the shown number.
        using var game = new LevelLoopHarness(level - 1);
        game.WinNow();
        Assert.Equal(promised, "+" + LevelController.Environment!.winAmountOfCoins);
    }
}
