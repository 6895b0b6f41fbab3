/*
 * Pins down the rules beneath the task sets mostly without a running game: splitting a total into
 * milestones, drawing tasks, deciding from stored dates whether a set is kept, writing and reading
 * the save file, and formatting the countdowns. These are static functions fed with fixed dates
 * and seeds, so the results do not hang on the real clock. Only the test that rolls a set starts a
 * host, because it also reads back the stored settings.
 */
using System.Globalization;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;

namespace CarPark.Game.Tests.Tasks;

public sealed class TaskModelTests
{
    /// <summary>
    /// Milestone k is k thirds of the total, rounded up: 5 gives 1.67, 3.33 and 5, hence 2, 4 and
    /// 5. A total of 1 puts all three at 1, and zero or a negative total gives an empty array, so
    /// callers cannot count on three entries.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 34, 67, 100 })]
    [InlineData(5, new[] { 2, 4, 5 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(1, new[] { 1, 1, 1 })]
    [InlineData(0, new int[0])]
    [InlineData(-7, new int[0])]
    public void TheTotalSplitsIntoThreeCumulativeMilestones(int total, int[] expected) =>
        Assert.Equal(expected, Task_Registry.DivideTotalCounter(total));

    [Fact]
    public void ASetOfRewardsAddingTo100StoresItsTotalAndMilestones34And67And100()
    {
        using var test = new GameTestHost();
        var set = new TaskSet(TaskSetKeys.Daily, TaskLaunches.Catalogue(20, 30, 25, 25));
        set.Roll();
        Assert.Equal(new[] { 34, 67, 100 }, set.Milestones);
        // The total is stored as a float but the milestones as integers, under keys ending in 0 to
        // 2; reading a key with the other type would not test what was saved.
        Assert.Equal(100f, Settings.GetFloat("totalcounter", 0f));
        Assert.Equal(new[] { 34, 67, 100 }, Enumerable.Range(0, 3).Select(a => Settings.GetInt("SaveTotalCountList" + a, 0)));
    }

    /// <summary>
    /// The expected count is the smaller of 4 and the eligible positions, which are size less one
    /// while the challenge is locked. So 10 gives 4 of 9, 4 gives 3, and 1 gives none because its
    /// only position is the excluded one. In the last row the excluded position lies outside the
    /// empty list and must do no harm.
    /// </summary>
    [Theory]
    [InlineData(10, 5, false, 4)]
    [InlineData(10, 5, true, 4)]
    [InlineData(4, 2, false, 3)]  // fewer eligible than slots: what there is
    [InlineData(1, 0, false, 0)]
    [InlineData(0, 5, false, 0)]
    public void TheDrawTakesDistinctPositionsAndKeepsTheChallengeOutUntilUnlocked(int size, int excluded, bool allowed, int count)
    {
        // Gathers the positions drawn over all seeds. One draw of 4 from 10 can miss the unlocked
        // challenge by chance, so its presence is asked of the union of 200 draws, while its
        // absence is checked on each draw.
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            Rng.Seed(seed);
            var drawn = TaskSet.Draw(size, excluded, allowed, 4);
            Assert.Equal(count, drawn.Count);
            Assert.Equal(drawn.Count, drawn.Distinct().Count());
            Assert.All(drawn, p => Assert.InRange(p, 0, size - 1));
            if (!allowed) Assert.DoesNotContain(excluded, drawn);
            seen.UnionWith(drawn);
        }
        if (allowed) Assert.Contains(excluded, seen);
    }

    /// <summary>
    /// A missing date keeps the set without complaint, whereas an empty or differently formatted
    /// one starts a new set and reports a problem. A stored date ahead of today means the clock
    /// went back, which is reported too.
    /// </summary>
    [Theory]
    [InlineData("2026-01-05", null, TaskSetStart.Keep, false)]
    [InlineData("2026-01-05", "2026-01-05", TaskSetStart.Keep, false)]
    [InlineData("2026-01-05", "2026-01-04", TaskSetStart.NewSet, false)]
    [InlineData("2026-01-05", "2025-01-05", TaskSetStart.NewSet, false)] // the same day of another year
    [InlineData("2026-01-05", "2025-12-05", TaskSetStart.NewSet, false)] // the same day of another month
    [InlineData("2026-01-05", "2026-01-06", TaskSetStart.ClockBehind, true)]
    [InlineData("2026-01-05", "01/05/2026 10:00:00", TaskSetStart.NewSet, true)]
    [InlineData("2026-01-05", "", TaskSetStart.NewSet, true)]
    public void TheDailySetIsKeptOnlyOnItsOwnDate(string today, string? stored, TaskSetStart expected, bool logged)
    {
        Assert.Equal(expected, TaskCalendar.Daily(Day(today), stored, out string? problem));
        Assert.Equal(logged, problem is not null);
    }

    /// <summary>
    /// With a stored end date, that date decides and the days-left number does not: on the 11th the
    /// set is kept with 0 left, on the 13th it is replaced with 5 left. Without an end date the
    /// number decides, and null or 0 starts a new set. An end of the 11th means the week began on
    /// the 5th, so the 4th counts as a clock set back.
    /// </summary>
    [Theory]
    [InlineData("2026-01-05", null, null, TaskSetStart.NewSet, false)]         // first start
    [InlineData("2026-01-05", null, 0, TaskSetStart.NewSet, false)]            // an older save on its last day
    [InlineData("2026-01-05", null, 3, TaskSetStart.Keep, false)]
    [InlineData("2026-01-11", "2026-01-11", 0, TaskSetStart.Keep, false)]      // the last day itself
    [InlineData("2026-01-05", "2026-01-11", 6, TaskSetStart.Keep, false)]
    [InlineData("2026-01-13", "2026-01-11", 5, TaskSetStart.NewSet, false)]    // the last day was never played
    [InlineData("2026-03-02", "2026-01-11", 5, TaskSetStart.NewSet, false)]
    [InlineData("2026-01-04", "2026-01-11", 6, TaskSetStart.ClockBehind, true)] // before the week began
    [InlineData("2026-01-05", "next sunday", 6, TaskSetStart.NewSet, true)]
    public void TheWeeklySetIsKeptUntilItsWeekHasEnded(string today, string? end, int? left, TaskSetStart expected, bool logged)
    {
        Assert.Equal(expected, TaskCalendar.Weekly(Day(today), end, left, out string? problem));
        Assert.Equal(logged, problem is not null);
    }

    [Fact]
    public void TheDayTableNamesTheWeekInTheCulturesLanguageMondayFirst()
    {
        var table = TaskCalendar.DayTable(CultureInfo.InvariantCulture);
        Assert.Equal(new[] { "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday" }, table.Select(d => d.dayname));
        Assert.Equal(Enumerable.Range(1, 7), table.Select(d => d.index));
        Assert.Equal(3, TaskCalendar.DayIndex(table, "Wednesday"));
        // A name the table does not hold gives 0, which cannot be mistaken for a day because the
        // indices run from 1 to 7.
        Assert.Equal(0, TaskCalendar.DayIndex(table, "Mittwoch"));
        // InvariantCulture is read-only, so its day names can be replaced only on a clone. .NET
        // lists them from Sunday, and the table has to move Sunday to the end.
        var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        german.DateTimeFormat.DayNames = ["Sonntag", "Montag", "Dienstag", "Mittwoch", "Donnerstag", "Freitag", "Samstag"];
        Assert.Equal(3, TaskCalendar.DayIndex(TaskCalendar.DayTable(german), "Mittwoch"));
        // 5 January 2026 is a Monday with six days after it in its week; the 11th is the Sunday,
        // with none.
        Assert.Equal(6, TaskCalendar.RemainingDays(Day("2026-01-05")));
        Assert.Equal(0, TaskCalendar.RemainingDays(Day("2026-01-11")));
    }

    [Fact]
    public void TheFileHoldsEveryValueAsTextInItsFixedOrderAndReadsBack()
    {
        var tasks = new List<TaskSystemList>
        {
            new("Free 15 cars", 15, 25, 0),
            new(null, 3, 20, 5) { GainValue = 1, iscomplete = true },
        };
        string text = TaskSaveFile.Text(tasks);
        Assert.Equal("[{\"Taskname\":\"Free 15 cars\",\"Reward\":\"25\",\"iscomplete\":\"False\",\"TaskIndex\":\"0\",\"Totalvalue\":\"15\",\"Gain\":\"0\"},"
            + "{\"Taskname\":null,\"Reward\":\"20\",\"iscomplete\":\"True\",\"TaskIndex\":\"5\",\"Totalvalue\":\"3\",\"Gain\":\"1\"}]", text);
        var back = TaskSaveFile.Parse(text, 2, out _)!;
        // Tuples compare by value, so the check covers the contents of the tasks and not whether
        // they are the same objects.
        Assert.Equal(tasks.Select(t => (t.Taskname, t.Total, t.Reward, t.TaskIndex, t.GainValue, t.iscomplete)),
            back.Select(t => (t.Taskname, t.Total, t.Reward, t.TaskIndex, t.GainValue, t.iscomplete)));
    }

    /// <summary>
    /// Each text must give null, not an exception or a partial list. The cases are nothing at all,
    /// a text cut off mid-key, an object where an array belongs, an empty array, and entries that
    /// are not objects. The last two have the two entries asked for, but one Reward is a bare
    /// number, the other is not numeric, and the second entry is empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[{\"Taskname\":\"a\",\"Rew")]
    [InlineData("{\"Taskname\":\"a\"}")]
    [InlineData("[]")]
    [InlineData("[1,2]")]
    [InlineData("[{\"Taskname\":\"a\",\"Reward\":25,\"iscomplete\":\"False\",\"TaskIndex\":\"0\",\"Totalvalue\":\"1\",\"Gain\":\"0\"},{}]")]
    [InlineData("[{\"Taskname\":\"a\",\"Reward\":\"x\",\"iscomplete\":\"False\",\"TaskIndex\":\"0\",\"Totalvalue\":\"1\",\"Gain\":\"0\"},{}]")]
    public void ATornOrForeignFileIsNoSet(string text) => Assert.Null(TaskSaveFile.Parse(text, 2, out _));

    private static DateTime Day(string text) => DateTime.ParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture);
}

public sealed class TaskCountdownTests
{
    /// <summary>
    /// The trailing space belongs to the text. A negative span shows as zero throughout, so a frame
    /// drawn just after midnight does not show minus signs.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 9, "05h 03m 09s ")]
    [InlineData(0, 0, 0, "00h 00m 00s ")]
    [InlineData(23, 59, 59, "23h 59m 59s ")]
    [InlineData(0, -1, -30, "00h 00m 00s ")] // past midnight: none left
    [InlineData(-2, 0, 0, "00h 00m 00s ")]
    public void TheDailyTextShowsTwoDigitsEachAndNothingNegative(int h, int m, int s, string expected) =>
        Assert.Equal(expected, TaskCountdown.Daily(new TimeSpan(h, m, s)));

    [Theory]
    [InlineData(3, 5, 3, 9, "3d 05h 03m 09s ")]
    [InlineData(0, 0, 0, 1, "0d 00h 00m 01s ")]
    [InlineData(-1, -1, 0, 0, "0d 00h 00m 00s ")]
    public void TheWeeklyTextPutsTheDaysLeftFirst(int days, int h, int m, int s, string expected) =>
        Assert.Equal(expected, TaskCountdown.Weekly(days, new TimeSpan(h, m, s)));

    /// <summary>
    /// Midnight here is the start of the following day: from 23:59:30 that leaves 30 seconds.
    /// </summary>
    [Fact]
    public void TheCountdownEndsAtTheNextLocalMidnight() =>
        Assert.Equal(new TimeSpan(0, 0, 30), TaskCountdown.UntilMidnight(new DateTime(2026, 1, 5, 23, 59, 30)));
}
