/*
 * Checks when the daily and weekly task sets are kept and when they are drawn again, judged by the
 * host's local date. Launches in a test share one data folder, so the settings and the two JSON
 * save files carry state from one launch to the next. A test starts a host at a chosen time, marks
 * progress, ends that host and starts another. Kept then tells from the progress keys which set
 * came through.
 */
using System.Text.Json;
using CarPark.Platform.Storage;

namespace CarPark.Game.Tests.Tasks;

/// <summary>Launches of the game on one kept data folder with the host clock set to chosen local times.</summary>
public sealed class TaskRollOverTests : IDisposable
{
    private readonly TaskLaunches _launches = new();

    public void Dispose() => _launches.Dispose();

    private string Dir => _launches.Dir;

    private GameTestHost Launch(string local) => _launches.Launch(local);

    private string DailyFile => Path.Combine(Dir, "DailyTaskSaveData.txt");
    private string WeeklyFile => Path.Combine(Dir, "WeeklyTaskSaveData.txt");

    // Progress on slot 0 of both sets: it survives a launch that keeps the sets and goes with a roll-over.
    private static void MarkProgress()
    {
        Settings.SetInt("GainValueTask0", 1);
        Settings.SetInt("WeeklyGainValueTask0", 1);
    }

    /// <summary>
    /// Only the presence of the keys counts, not their values: (false, true) means the daily set
    /// was drawn again while the weekly one stayed.
    /// </summary>
    private static (bool Daily, bool Weekly) Kept() => (Settings.HasKey("GainValueTask0"), Settings.HasKey("WeeklyGainValueTask0"));

    [Fact]
    public void AFirstLaunchDrawsBothSetsAndStoresThemWithTheirDates()
    {
        using (Launch("2026-01-07 10:00"))
        {
            foreach (var (file, key) in new[] { (DailyFile, "TaskCount"), (WeeklyFile, "WeeklyTaskCount") })
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                Assert.Equal(4, doc.RootElement.GetArrayLength());
                // Numbers and flags are stored as JSON strings too, such as "Reward":"5", so a
                // member written as a bare number fails here.
                Assert.All(doc.RootElement.EnumerateArray(), o => Assert.All(o.EnumerateObject(), m => Assert.Equal(JsonValueKind.String, m.Value.ValueKind)));
                // A missing key reads as -1, so the count below reaches 4 only when all four
                // positions are stored and differ. Positions 3, 7, 7 and -1 would give 2.
                var positions = Enumerable.Range(0, 4).Select(i => Settings.GetInt(key + i, -1)).ToList();
                Assert.Equal(4, positions.Distinct().Count(p => p >= 0));
            }
            Assert.Equal("2026-01-07", Settings.GetString("dailyTargetTime", ""));
            Assert.Equal("2026-01-11", Settings.GetString("weeklyTargetTime", "")); // the Sunday of that week
            // From Wednesday the 7th to Sunday the 11th is 11 - 7 = 4 days.
            Assert.Equal(4, Settings.GetInt("WeeklyRemainingDay", -1));
            Assert.Equal(0, Settings.GetInt(" isdailytaskcollectcoincounter", -1));
            Assert.False(Settings.HasKey("isdailytaskcollectcoincounter")); // the blank is part of the key
        }
    }

    [Fact]
    public void MidnightRollsTheDailySetOnceAndANewWeekTheWeeklyOneEvenWithItsLastDayMissed()
    {
        string[] weekly;
        using (Launch("2026-01-07 10:00")) // a Wednesday
        {
            MarkProgress();
            weekly = Enumerable.Range(0, 4).Select(i => Settings.GetString("WeeklyTaskCount" + i, "")).ToArray();
        }
        using (Launch("2026-01-07 23:59")) Assert.Equal((true, true), Kept());
        // One minute after the launch before it, but a new date. Thursday is still in the week
        // that ends on the 11th, so only the daily set goes.
        using (Launch("2026-01-08 00:00"))
        {
            Assert.Equal((false, true), Kept());
            Assert.Equal("2026-01-08", Settings.GetString("dailyTargetTime", ""));
            // The roll-over removed the daily key, so it is set again; without it the next launch
            // could not show that the set was kept.
            MarkProgress();
        }
        using (Launch("2026-01-08 18:30")) Assert.Equal((true, true), Kept()); // once a day, however often started
        // The 13th is past the stored Sunday, the 11th, so the weekly set goes as well and its new
        // end is Sunday the 18th.
        using (Launch("2026-01-13 09:00")) // the next Tuesday: the Sunday that ended the week was never played
        {
            Assert.Equal((false, false), Kept());
            Assert.Equal("2026-01-18", Settings.GetString("weeklyTargetTime", ""));
            MarkProgress();
        }
        using (Launch("2026-01-13 20:00")) Assert.Equal((true, true), Kept());
        Assert.NotNull(weekly);
    }

    [Fact]
    public void AClockSetBackKeepsBothSetsWithOneLineEachAndRollsNothingTwice()
    {
        using (Launch("2026-01-08 10:00")) MarkProgress();
        // The 4th is a Sunday, so the stored day (the 8th) and the stored week (ending on the
        // 11th) both lie ahead of the clock.
        using (var back = Launch("2026-01-04 10:00")) // a day of the week before
        {
            Assert.Equal((true, true), Kept());
            Assert.Equal(1, back.Log.Count(t => t.Contains("before the daily tasks' day", StringComparison.Ordinal)));
            Assert.Equal(1, back.Log.Count(t => t.Contains("before the weekly tasks' week", StringComparison.Ordinal)));
            // The stored day does not follow the clock back. That is why the launch on the 8th
            // below finds its own date and draws nothing.
            Assert.Equal("2026-01-08", Settings.GetString("dailyTargetTime", ""));
        }
        using (Launch("2026-01-08 12:00")) Assert.Equal((true, true), Kept());
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off inside a member name, valid JSON with one task
    /// where four are needed, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[{\"Taskname\":\"Free 15 cars\",\"Rew")]
    [InlineData("[{\"Taskname\":\"a\",\"Reward\":\"5\",\"iscomplete\":\"False\",\"TaskIndex\":\"0\",\"Totalvalue\":\"1\",\"Gain\":\"0\"}]")]
    [InlineData("\u0001\u0002 not a task file")]
    public void ABadDailyFileIsKeptAsideWithOneLineAndANewSetKeepsTheDaysBarAndClaims(string text)
    {
        int[] milestones;
        using (Launch("2026-01-08 10:00"))
        {
            milestones = Enumerable.Range(0, 3).Select(a => Settings.GetInt("SaveTotalCountList" + a, 0)).ToArray();
            Settings.SetInt("DailyGift0", 1);
            MarkProgress();
        }
        // Written between two launches on the same day, so the date gives no cause for a new set
        // and only the file's content can.
        File.WriteAllText(DailyFile, text);
        using (var again = Launch("2026-01-08 11:00"))
        {
            Assert.Equal(1, again.Log.Count(t => t.Contains("DailyTaskSaveData.txt", StringComparison.Ordinal)));
            Assert.Single(Directory.GetFiles(Dir, "DailyTaskSaveData.txt.bad-*"));
            Assert.NotNull(TaskSaveFile.Parse(File.ReadAllText(DailyFile), 4, out _));
            Assert.Equal(4, Task_Organizer.instance!.Registry!.Daily.Tasks.Count);
            Assert.Equal(milestones, Enumerable.Range(0, 3).Select(a => Settings.GetInt("SaveTotalCountList" + a, 0)));
            Assert.Equal(1, Settings.GetInt("DailyGift0", 0)); // a claimed box stays claimed
            // Daily progress belongs to the set that was replaced, so it goes although the day is
            // the same. The weekly set has its own file and stays.
            Assert.Equal((false, true), Kept());
        }
    }

    [Fact]
    public void ALostWeeklyFileIsDrawnAgainWithoutALoopOrACrash()
    {
        // This launch only leaves the files and dates behind. An hour later no roll-over is due,
        // so the missing file alone must cause the draw.
        using (Launch("2026-01-08 10:00")) { }
        File.Delete(WeeklyFile);
        using (Launch("2026-01-08 11:00")) Assert.Equal(4, Task_Organizer.instance!.Registry!.Weekly.Tasks.Count);
        Assert.True(File.Exists(WeeklyFile));
    }
}
