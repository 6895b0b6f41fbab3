using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Storage;
using K = CarPark.Game.Rewards.TaskSystem_ConstantsKeys;

namespace CarPark.Game.Rewards;

/// <summary>The daily and the weekly set of a launch: which to keep and which to draw anew is decided once, at
/// start-up, from the host clock's local date.</summary>
public sealed class Task_Registry
{
    public Task_Registry(TaskCatalogue daily, TaskCatalogue weekly)
    {
        Daily = new TaskSet(TaskSetKeys.Daily, daily);
        Weekly = new TaskSet(TaskSetKeys.WeeklySet, weekly);
    }

    public TaskSet Daily { get; }
    public TaskSet Weekly { get; }

    /// <summary>The daily set of the day was drawn again after a video; its collects pay coins, not bar points.</summary>
    public bool pressResetButton;

    public static List<int> DivideTotalCounter(int totalCounter) => TaskSet.DivideTotalCounter(totalCounter);

    /// <summary>Both start-up steps, daily first.</summary>
    public void Start()
    {
        LoadDailyData();
        LoadWeeklyData();
    }

    public void LoadDailyData()
    {
        var today = Device.Now.Date;
        pressResetButton = Settings.GetInt(K.DailyResetUpdateButton, 0) != 0;
        if (!Settings.HasKey(K.isdailytaskcollectcoincounter)) Settings.SetInt(K.isdailytaskcollectcoincounter, 0);
        string? stored = Settings.HasKey(K.dailyTargetTime) ? Settings.GetString(K.dailyTargetTime, "") : null;
        var start = TaskCalendar.Daily(today, stored, out string? problem);
        if (problem is not null) Log.Warning(problem + (start == TaskSetStart.NewSet ? "; a new daily set is drawn" : "; the daily set is kept"));
        if (start == TaskSetStart.NewSet) Reset();
        else if (Daily.TryLoad()) return;
        else if (start == TaskSetStart.ClockBehind) Log.Warning("The daily set cannot be read while the clock is behind; a new one is drawn under the same bar");
        StartOver(Daily);
        // The day the set belongs to, stored with it: a later launch that day keeps it.
        if (start != TaskSetStart.ClockBehind) Settings.SetString(K.dailyTargetTime, TaskCalendar.Format(today));
    }

    public void LoadWeeklyData()
    {
        var today = Device.Now.Date;
        if (!Settings.HasKey(K.isweeklytaskcollectcoincounter)) Settings.SetInt(K.isweeklytaskcollectcoincounter, 0);
        string? end = Settings.HasKey(K.weeklyTargetTime) ? Settings.GetString(K.weeklyTargetTime, "") : null;
        int? left = Settings.HasKey(K.WeeklyRemainingDay) ? Settings.GetInt(K.WeeklyRemainingDay, 0) : null;
        var start = TaskCalendar.Weekly(today, end, left, out string? problem);
        if (problem is not null) Log.Warning(problem + (start == TaskSetStart.NewSet ? "; a new weekly set is drawn" : "; the weekly set is kept"));
        int remaining = TaskCalendar.RemainingDays(today);
        if (start == TaskSetStart.NewSet) Weekly.ResetKeys();
        else if (Weekly.TryLoad())
        {
            if (end is null) StoreWeek(today, left ?? remaining);
            else if (start == TaskSetStart.Keep) Settings.SetInt(K.WeeklyRemainingDay, remaining);
            return;
        }
        StartOver(Weekly);
        if (start != TaskSetStart.ClockBehind) StoreWeek(today, remaining);
    }

    // A set under a bar that already has its milestones (the file was lost mid-period) keeps them and its claimed
    // boxes, so nothing can be paid twice; otherwise a fresh roll.
    private static void StartOver(TaskSet set)
    {
        if (Settings.HasKey(set.Keys.Milestone + 0)) set.Redraw();
        else set.Roll();
    }

    private static void StoreWeek(DateTime today, int remaining)
    {
        Settings.SetInt(K.WeeklyRemainingDay, remaining);
        Settings.SetString(K.weeklyTargetTime, TaskCalendar.Format(today.AddDays(remaining)));
    }

    /// <summary>The daily roll-over: the daily file and keys go, the re-roll offer is back.</summary>
    public void Reset()
    {
        Daily.ResetKeys();
        Settings.SetInt(K.DailyResetUpdateButton, 0);
        pressResetButton = false;
    }

    public void ResetTaskProgress() => Daily.ResetProgress();

    /// <summary>Coin icons a collect of a daily set drawn again after a video pays, each 50 to 79 coins.</summary>
    public const int RerollCoinIcons = 5;

    /// <summary>The offer to draw the daily tasks again stands once all of them are collected.</summary>
    public bool CanReroll => Daily.AllCollected();

    /// <summary>A watched re-roll video: new daily tasks under the day's bar (its milestones and claimed boxes stay).
    /// False, changing nothing, while a task of the set is still open.</summary>
    public bool ResetAndUpdateDailyTaskAfterVideo()
    {
        if (!CanReroll) return false;
        Daily.Redraw();
        pressResetButton = true;
        Settings.SetInt(K.DailyResetUpdateButton, 1);
        Settings.Save();
        return true;
    }

    /// <summary>Collects a finished daily task (by its button, or by a watched video on an open one). A set drawn
    /// again after a video pays coins straight into the wallet, credited here; the bar only counts up to full.
    /// Returns the coins paid, 0 for a first set, or -1 when the slot had nothing to collect.</summary>
    public int CollectDaily(int slot, bool byVideo = false)
    {
        if (!(byVideo ? Daily.CompleteAndCollect(slot) : Daily.Collect(slot))) return -1;
        int coins = 0;
        if (pressResetButton)
        {
            for (int i = 0; i < RerollCoinIcons; i++) coins += Rng.Range(50, 80);
            GameController.CollectCoins(coins);
        }
        Settings.Save();
        return coins;
    }
}
