/*
 * Fixes the literal text under which the task sets store their progress. TaskSetKeys sorts most of
 * it into a daily and a weekly group and lists what a roll-over deletes, while Task_Registry reads
 * the date and re-roll keys directly. Changing a value cuts the game off from progress already
 * stored under the old text; renaming a constant does not.
 */
namespace CarPark.Game.Rewards;

/// <summary>Every stored key and file name of the task sets. A "+ i" key is the text followed by the slot number;
/// the three that begin with a blank are different keys from the same text without it.</summary>
public static class TaskSystem_ConstantsKeys
{
    public const string DailySaveData = "/DailyTaskSaveData.txt";
    public const string WeeklySaveData = "/WeeklyTaskSaveData.txt";
    public const string IsWeeklyCompleted = "IsWeeklyCompleted";
    public const string IsDailyyCompleted = "IsDailyyCompleted";
    public const string isunlock = "isunlock";
    public const string weeklyTaskisunlock = "weeklyTaskisunlock";
    public const string TaskComplete = "TaskComplete";
    public const string WeeklyTaskComplete = "WeeklyTaskComplete";
    public const string GainValueTask = "GainValueTask";
    public const string WeeklyGainValueTask = "WeeklyGainValueTask";
    /// <summary>
    /// StartOver probes slot 0, "SaveTotalCountList0": if it exists the set is redrawn under its
    /// present bar, otherwise rolled afresh.
    /// </summary>
    public const string SaveTotalCountList = "SaveTotalCountList";
    public const string WeeklySaveTotalCountList = "WeeklySaveTotalCountList";
    public const string dailyfillloadercounter = "dailyfillloadercounter";
    public const string weeklyfillloadercounter = "weeklyfillloadercounter";
    public const string Taskindexes = "TaskCount";
    public const string WeeklyTaskindexes = "WeeklyTaskCount";
    public const string weeklytotalcounter = "weeklytotalcounter";
    public const string totalcounter = "totalcounter";
    public const string UnlockObject = "UnlockObject";
    public const string WeeklyUnlockObject = "WeeklyUnlockObject";
    /// <summary>
    /// Not in the daily reset lists; LoadDailyData overwrites it after a draw, except when the
    /// clock is behind.
    /// </summary>
    public const string dailyTargetTime = "dailyTargetTime";
    public const string DailyNotify = "DailyNotify";
    public const string WeeklyNotify = "WeeklyNotify";
    public const string weeklyTargetTime = "weeklyTargetTime";
    public const string DailyCheckCounter = "DailyCheckCounter";
    public const string WeeklyCheckCounter = "WeeklyCheckCounter";
    public const string Week7DayValue = "Week7DayValue";
    /// <summary>
    /// Written together with weeklyTargetTime, which is today plus this many days.
    /// </summary>
    public const string WeeklyRemainingDay = "WeeklyRemainingDay";
    public const string DailyGift = "DailyGift";
    public const string WeeklyGift = "WeeklyGift";
    /// <summary>
    /// Same text as Taskindexes, so both reach the same entries, such as "TaskCount0".
    /// </summary>
    public const string TaskNum = "TaskCount";
    public const string AvailalableTask = "AvailalableTask";
    public const string TaskData = "TaskData";
    public const string isweeklytaskcollectcoincounter = " isweeklytaskcollectcoincounter";
    public const string isdailytaskcollectcoincounter = " isdailytaskcollectcoincounter";
    public const string CheckCounter = "CheckCounter";
    /// <summary>
    /// 1 after a re-roll video, 0 after a daily roll-over; read back at launch so later collects
    /// still pay coins.
    /// </summary>
    public const string DailyResetUpdateButton = " DailyResetUpdateButton";
}
