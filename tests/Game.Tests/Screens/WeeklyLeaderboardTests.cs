/*
 * Opens the weekly leaderboard from the menu on a headless host and checks the rows that
 * PopulateScrollView builds. Most tests seed Settings or the board's fields first, click
 * WeeklyButton, and read the result through Board, Rows and Cups. The order matters, since rows,
 * names and the player's place are made at the moment of opening. Other tests cover the static
 * class ladder, the picture chooser, the Monday badge under a fake clock and the layout at two
 * screen sizes.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>The weekly leaderboard opened from the menu: its class ladder, the player's row, the picture chooser and
/// the Monday badge.</summary>
public class WeeklyLeaderboardTests
{
    /// <summary>
    /// The component can be fetched before the board is opened, which lets tests change its names
    /// and row count first.
    /// </summary>
    private static PopulateScrollView Board(MenuHarness h) => h.Menu.weeklyLeaderboard!.GetComponent<PopulateScrollView>()!;

    /// <summary>
    /// Returns the rows in display order. Children already marked destroyed are skipped because
    /// they can still hang under the container, and children without an Item are no rows.
    /// </summary>
    private static List<Item> Rows(PopulateScrollView board)
    {
        var rows = new List<Item>();
        var content = board.ContentContainer!.Transform;
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).SceneObject is { IsDestroyed: false } row && row.GetComponent<Item>() is { } item) rows.Add(item);
        return rows;
    }

    /// <summary>
    /// Parses with the invariant culture so that the machine's locale does not matter.
    /// </summary>
    private static int Cups(Item row) => int.Parse(row.cupText!.Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each class includes its upper bound: 200 is still "Class X", while 201 is "Class XI" with a
    /// maximum of 400. Scores below 0 fall into the lowest class and scores above 2000 stay in the
    /// highest. The names do not follow numeral order, as XI sits between X and VIII.
    /// </summary>
    [Theory]
    [InlineData(-7, "Class X", 200)]
    [InlineData(0, "Class X", 200)]
    [InlineData(200, "Class X", 200)]
    [InlineData(201, "Class XI", 400)]
    [InlineData(400, "Class XI", 400)]
    [InlineData(401, "Class VIII", 600)]
    [InlineData(600, "Class VIII", 600)]
    [InlineData(601, "Class VII", 800)]
    [InlineData(801, "Class VI", 1000)]
    [InlineData(1001, "Class V", 1200)]
    [InlineData(1201, "Class IV", 1400)]
    [InlineData(1401, "Class III", 1600)]
    [InlineData(1601, "Class II", 1800)]
    [InlineData(1800, "Class II", 1800)]
    [InlineData(1801, "Class I", 2000)]
    [InlineData(99999, "Class I", 2000)]
    public void TheClassLadderHasItsBoundariesWhereTheTableSays(int score, string name, int cupMax) =>
        Assert.Equal((name, cupMax), PopulateScrollView.ClassOf(score));

    /// <summary>
    /// The scores cover an empty score, two in the middle of a class, one above the top maximum and
    /// a negative one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    [InlineData(350)]
    [InlineData(5000)]
    [InlineData(-40)]
    public void ThePlayerTakesTheFirstRowTheirCupsReachAndIsStoredThere(int score)
    {
        using var h = new MenuHarness(() => Settings.SetInt(PopulateScrollView.PlayerScoreKey, score));
        h.Host.Click("WeeklyButton");
        var board = Board(h);
        var rows = Rows(board);

        Assert.Equal(board.ItemsToGenerate, rows.Count);
        var mine = Assert.Single(rows, r => r.isUser);
        // Places count from 1, so a stored 0 can stand for a missing key in the check further
        // down.
        int n = rows.IndexOf(mine) + 1;
        // A negative score is shown as 0, and the neighbours are compared with that shown value.
        int shownScore = Math.Max(0, score);
        Assert.Equal(shownScore, Cups(mine));
        var others = rows.Where(r => !r.isUser).Select(Cups).ToList();
        // The invented cups fall row by row from the class's maximum; near zero they bounce off it, never below.
        Assert.True(others.Zip(others.Skip(1)).All(p => p.First < 4 || p.First >= p.Second), "the invented cups do not fall");
        // The class maximum limits the invented rows but not the player: with 5000 cups the others
        // stay at or below 2000, which puts the player first.
        Assert.All(others, c => Assert.InRange(c, 0, PopulateScrollView.ClassOf(shownScore).CupMax));
        // Every row above the player's has more cups than the player, unless the player is last.
        for (int i = 0; i < n - 1; i++) Assert.True(Cups(rows[i]) > shownScore, $"row {i + 1} has {Cups(rows[i])}, not more than {shownScore}");
        // The row below may not beat the player, except at 0 cups, where the invented numbers
        // bounce and can be higher.
        if (n < rows.Count) Assert.True(Cups(rows[n]) <= shownScore || shownScore == 0);
        Assert.Equal(n, Settings.GetInt(PopulateScrollView.PlayerPositionKey, 0));
        Assert.Equal(n, board.user);
        Assert.Equal(PopulateScrollView.ClassOf(score).Name, h.TextOf("ClassText"));
        // This nested child marks the player's own row; the next line makes sure that no other row
        // has it switched on.
        Assert.True(mine.Transform.GetChild(2).GetChild(1).SceneObject.ActiveSelf);
        Assert.Single(rows, r => r.Transform.GetChild(2).GetChild(1).SceneObject.ActiveSelf);
        string nickname = Settings.GetString(PopulateScrollView.NicknameKey, "");
        // A nickname is text without digits, a space and one to three digits. It is stored, and
        // the player's row must show the stored one.
        Assert.Matches(@"^\D+ \d{1,3}$", nickname);
        Assert.Equal(nickname, mine.name!.Value);
    }

    [Fact]
    public void TheTopThreeRowsWearTheMedalsAndTheRestKeepTheirNumber()
    {
        using var h = new MenuHarness();
        h.Host.Click("WeeklyButton");
        var board = Board(h);
        var rows = Rows(board);

        // The first three colours are compared in order, so first, second and third place cannot
        // trade medals.
        Assert.Equal(board.BadgeColors.Take(3), rows.Take(3).Select(r => r.IndexImage!.Color));
        Assert.All(rows.Skip(3), r => Assert.Equal(rows[^1].IndexImage!.Color, r.IndexImage!.Color));
        // Without this, plain rows that share a medal's colour would still pass the check above.
        Assert.DoesNotContain(rows[^1].IndexImage!.Color, board.BadgeColors);
        Assert.Equal(Enumerable.Range(1, rows.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => r.index!.Value));
    }

    [Fact]
    public void TheBoardIsMadeAnewAtEveryOpeningAndGoneWhenClosed()
    {
        using var h = new MenuHarness();
        var board = Board(h);
        h.Host.Click("WeeklyButton");
        var first = Rows(board).Select(r => r.name!.Value).ToList();
        h.Host.Click("WeeklyCloseButton");
        // One frame passes after closing before the rows are expected to be gone.
        h.Host.RunFrame();
        Assert.Empty(Rows(board));
        Assert.False(h.Active("WeeklyLeaderboard"));

        h.Host.Click("WeeklyButton");
        var second = Rows(board).Select(r => r.name!.Value).ToList();
        Assert.Equal(board.ItemsToGenerate, second.Count);
        // The whole sequence of names is compared, so single names may come back in the second
        // draw.
        Assert.NotEqual(first, second);
        // Each opening builds one picture button per sprite. Destroyed buttons are subtracted as
        // they may still be counted as children; a larger remainder would mean that the old set
        // had been kept.
        Assert.Equal(board.PlayerProfileSprites.Length, board.buttonContentContainer!.Transform.ChildCount - CountDestroyed(board.buttonContentContainer));
    }

    /// <summary>
    /// Counts the direct children that are marked destroyed but still listed under the parent.
    /// </summary>
    private static int CountDestroyed(RectTransform parent)
    {
        int n = 0;
        for (int i = 0; i < parent.Transform.ChildCount; i++) if (parent.Transform.GetChild(i).SceneObject.IsDestroyed) n++;
        return n;
    }

    [Fact]
    public void ThePlayersPictureOpensTheChooserAndAChoiceIsShownAndStored()
    {
        using var h = new MenuHarness();
        h.Host.Click("WeeklyButton");
        var board = Board(h);
        var mine = Rows(board).Single(r => r.isUser);
        h.Host.RunSeconds(2f); // the board has scrolled to the player's row
        // The tap goes to a screen position, so the row must have been scrolled into view for it
        // to land on the button.
        h.Host.Tap(mine.EditImageButton!.Rect.ScreenCenter);
        Assert.True(h.Active("ProfilePanel"));
        // With nothing stored the first picture counts as chosen. Child 0 of a picture button is
        // its selection mark.
        Assert.True(h.Host.Engine.FindObject("PictureButton0")!.Transform.GetChild(0).SceneObject.ActiveSelf);

        h.Host.Click("PictureButton3");

        // The choice is stored as an index into PlayerProfileSprites.
        Assert.Equal(3, Settings.GetInt(PopulateScrollView.PlayerImageKey, 0));
        // The choice must reach both the selected image and the row already on the board, without
        // reopening.
        Assert.Same(board.PlayerProfileSprites[3], board.SelectedImage!.Sprite);
        Assert.Same(board.PlayerProfileSprites[3], mine.icon!.Sprite);
        // Looks at each button, so a mark left behind on picture 0 would be found.
        for (int k = 0; k < board.PlayerProfileSprites.Length; k++)
            Assert.Equal(k == 3, h.Host.Engine.FindObject("PictureButton" + k)!.Transform.GetChild(0).SceneObject.ActiveSelf);
        h.Host.Click("ProfileDoneButton");
        Assert.False(h.Active("ProfilePanel"));
    }

    [Fact]
    public void AStoredPictureThePlayerCannotHaveShowsTheFirstOne()
    {
        // 99 lies past the end of the sprites and must fall back to index 0 instead of failing.
        using var h = new MenuHarness(() => Settings.SetInt(PopulateScrollView.PlayerImageKey, 99));
        h.Host.Click("WeeklyButton");
        var board = Board(h);
        Assert.Same(board.PlayerProfileSprites[0], Rows(board).Single(r => r.isUser).icon!.Sprite);
    }

    // The fake clock's days (local noon): the badge shows on a Monday once, and again on the next Monday.
    [Theory]
    [InlineData("2027-01-04", "2027-01-04", true, false)]
    [InlineData("2027-01-04", "2027-01-11", true, true)]
    [InlineData("2027-01-05", "2027-01-05", false, false)]
    [InlineData("2027-01-03", "2027-01-04", false, true)]
    public void TheMondayBadgeShowsOncePerMonday(string firstDay, string secondDay, bool firstShown, bool secondShown)
    {
        // 250 cups lie between 201 and 400, which gives the "Class XI" expected on the badge.
        using var h = new MenuHarness(() => Settings.SetInt(PopulateScrollView.PlayerScoreKey, 250));
        var clock = h.Host.Clock;
        // The parsed time carries no zone, so ToUniversalTime reads it as local. Noon local
        // therefore stays on the intended day in the machine's own zone, whatever that is.
        clock.UtcNow = DateTime.Parse(firstDay + "T12:00:00", System.Globalization.CultureInfo.InvariantCulture).ToUniversalTime();
        h.Host.Click("WeeklyButton");
        Assert.Equal(firstShown, h.Active("WeeklyBadge"));
        if (firstShown)
        {
            Assert.Equal(("Class XI", Settings.GetInt(PopulateScrollView.PlayerPositionKey, 0).ToString(System.Globalization.CultureInfo.InvariantCulture)),
                (h.TextOf("WeeklyClass"), h.TextOf("WeeklyRank")));
            // The day is stored when the badge shows; this is what tells a second opening on the
            // same Monday from one a week later.
            Assert.Equal(firstDay, Settings.GetString(PopulateScrollView.TodayDateKey, ""));
            Assert.True(h.Log.Any("Quorvent: Date " + firstDay));
            h.Host.Click("WeeklyBadgeOkButton");
        }
        h.Host.Click("WeeklyCloseButton");

        clock.UtcNow = DateTime.Parse(secondDay + "T12:00:00", System.Globalization.CultureInfo.InvariantCulture).ToUniversalTime();
        h.Host.Click("WeeklyButton");
        // Same Monday gives no second badge, the next Monday gives one, and a Sunday without a
        // badge does not use up the Monday after it.
        Assert.Equal(secondShown, h.Active("WeeklyBadge"));
    }

    /// <summary>
    /// Covers a single name, fewer names than rows, and no names at all.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 100)]
    [InlineData(31, 100)]
    [InlineData(0, 10)]
    public void FewerNamesThanRowsStillGiveEveryRowANameAndRepeatAsLittleAsTheyCan(int names, int rows)
    {
        using var h = new MenuHarness();
        var board = Board(h);
        // Both fields are set before the click because opening the board reads them.
        board.names = PopulateScrollView.DefaultNames.Take(names).ToArray();
        board.ItemsToGenerate = rows;
        h.Host.Click("WeeklyButton");

        var shown = Rows(board);
        Assert.Equal(rows, shown.Count);
        Assert.All(shown, r => Assert.Matches(@"^\D+ \d{1,3}$", r.name!.Value));

        // The draw is checked on its own, since the names on the rows carry a number and would
        // hide repeats.
        var drawn = PopulateScrollView.DistinctNames(board.names, rows);
        var counts = drawn.GroupBy(n => n).Select(g => g.Count()).ToList();
        // Repeats are spread evenly: 31 names over 100 rows come up three times each, and seven of
        // them a fourth time.
        Assert.True(counts.Max() - counts.Min() <= 1, "a name came up more often than another by more than one");
        // Every available name is used before the draw runs out of rows. An empty list still
        // yields one distinct name for all rows.
        Assert.Equal(names > 0 ? Math.Min(names, rows) : 1, counts.Count);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheBoardFitsTheScreenAndARowsNameStaysClearOfItsCups(int width, int height)
    {
        using var h = new MenuHarness(width: width, height: height);
        h.Host.Click("WeeklyButton");
        // Gives the opening scroll time to finish before positions are measured.
        h.Host.RunSeconds(2f);
        var card = h.Host.Engine.FindObject("WeeklyCard")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(card.X >= 0 && card.Y >= 0 && card.XMax <= width && card.YMax <= height, $"the card {card} leaves the screen");
        var close = h.Host.Engine.FindObject("WeeklyCloseButton")!.GetComponent<RectTransform>()!.ScreenRect;
        var rows = h.Host.Engine.FindObject("WeeklyRows")!.GetComponent<RectTransform>()!.ScreenRect;
        // Screen y grows downwards, so the button's bottom edge must lie at or above the top of
        // the rows.
        Assert.True(close.YMax <= rows.Y, "the Close button lies over the rows");
        foreach (var row in Rows(Board(h)))
        {
            var name = row.name!.Rect.ScreenRect;
            var cup = row.cupIcon!.Rect.ScreenRect;
            var cups = row.cupText!.Rect.ScreenRect;
            // Name, cup icon and cup count must follow each other from left to right; touching
            // edges are allowed.
            Assert.True(name.XMax <= cup.X && cup.XMax <= cups.X, $"row {row.index!.Value}: name {name}, cup {cup}, cups {cups} overlap");
            // Long names are shrunk to fit, and 34 is the smallest size accepted, so clear room
            // cannot be bought with tiny text.
            Assert.True(row.name.ResolvedSize >= 34f, $"row {row.index.Value}: the name shrank to {row.name.ResolvedSize}");
        }
    }
}
