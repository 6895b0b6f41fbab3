using K = CarPark.Game.Rewards.TaskSystem_ConstantsKeys;

namespace CarPark.Game.Rewards;

/// <summary>The names one set keeps its file and keys under: the daily set and the weekly set differ only here.</summary>
public sealed class TaskSetKeys
{
    private TaskSetKeys(bool weekly, string file, string position, string gain, string milestone, string total, string fill,
        string check, string gift, string unlock, string complete, string notify, string done, string open, string collectCount,
        int excludedPosition, string[] slotResets, string[] plainResets)
    {
        Weekly = weekly;
        File = file;
        Position = position;
        Gain = gain;
        Milestone = milestone;
        Total = total;
        Fill = fill;
        Check = check;
        Gift = gift;
        Unlock = unlock;
        Complete = complete;
        Notify = notify;
        Done = done;
        Open = open;
        CollectCount = collectCount;
        ExcludedPosition = excludedPosition;
        SlotResets = slotResets;
        PlainResets = plainResets;
    }

    public bool Weekly { get; }
    public string File { get; }
    public string Position { get; }
    public string Gain { get; }
    public string Milestone { get; }
    public string Total { get; }
    public string Fill { get; }
    public string Check { get; }
    public string Gift { get; }
    public string Unlock { get; }
    public string Complete { get; }
    public string Notify { get; }
    public string Done { get; }

    /// <summary>The slot's collect mark; the daily and weekly keys hold it in opposite senses.</summary>
    public string Open { get; }

    public string CollectCount { get; }

    /// <summary>The catalogue position of the challenge task, kept out of the draw until challenges unlock.</summary>
    public int ExcludedPosition { get; }

    /// <summary>The "+ i" keys a roll-over deletes, for i = 0 to 3.</summary>
    public IReadOnlyList<string> SlotResets { get; }

    /// <summary>The single keys a roll-over deletes.</summary>
    public IReadOnlyList<string> PlainResets { get; }

    /// <summary>The text a completed, not yet collected slot's <see cref="Open"/> key holds.</summary>
    public string OpenWhenDone => Weekly ? "false" : "true";

    public static TaskSetKeys Daily { get; } = new(false, K.DailySaveData, K.Taskindexes, K.GainValueTask, K.SaveTotalCountList,
        K.totalcounter, K.dailyfillloadercounter, K.DailyCheckCounter, K.DailyGift, K.UnlockObject, K.TaskComplete, K.DailyNotify,
        K.IsDailyyCompleted, K.isunlock, K.isdailytaskcollectcoincounter, 5,
        [K.IsDailyyCompleted, K.isunlock, K.TaskComplete, K.GainValueTask, K.SaveTotalCountList, K.Taskindexes, K.UnlockObject,
            K.DailyNotify, K.TaskData, K.DailyGift],
        [K.isdailytaskcollectcoincounter, K.totalcounter, K.dailyfillloadercounter, K.AvailalableTask, K.DailyCheckCounter]);

    public static TaskSetKeys WeeklySet { get; } = new(true, K.WeeklySaveData, K.WeeklyTaskindexes, K.WeeklyGainValueTask,
        K.WeeklySaveTotalCountList, K.weeklytotalcounter, K.weeklyfillloadercounter, K.WeeklyCheckCounter, K.WeeklyGift,
        K.WeeklyUnlockObject, K.WeeklyTaskComplete, K.WeeklyNotify, K.IsWeeklyCompleted, K.weeklyTaskisunlock,
        K.isweeklytaskcollectcoincounter, 6,
        [K.weeklyTaskisunlock, K.WeeklyGainValueTask, K.WeeklyTaskComplete, K.WeeklySaveTotalCountList, K.WeeklyNotify,
            K.WeeklyUnlockObject, K.IsWeeklyCompleted, K.WeeklyTaskindexes, K.WeeklyGift],
        [K.weeklytotalcounter, K.weeklyfillloadercounter, K.isweeklytaskcollectcoincounter, K.weeklyTargetTime, K.WeeklyCheckCounter,
            K.Week7DayValue, K.WeeklyRemainingDay]);
}
