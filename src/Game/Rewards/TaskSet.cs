using CarPark.Platform.Storage;

namespace CarPark.Game.Rewards;

/// <summary>One set of four tasks (daily or weekly): its draw, its file, its progress and collect keys.</summary>
public sealed class TaskSet
{
    public const int SlotCount = 4;
    public const int MilestoneCount = 3;

    public TaskSet(TaskSetKeys keys, TaskCatalogue catalogue)
    {
        Keys = keys;
        Catalogue = catalogue;
    }

    public TaskSetKeys Keys { get; }
    public TaskCatalogue Catalogue { get; }

    /// <summary>The set's records in slot order: the catalogue's own records, carrying the values saved with them.</summary>
    public List<TaskSystemList> Tasks { get; } = new(SlotCount);

    /// <summary>The catalogue positions of the slots.</summary>
    public List<int> Positions { get; } = new(SlotCount);

    /// <summary>The cumulative milestones of the bar's three gift boxes.</summary>
    public List<int> Milestones { get; } = new(MilestoneCount);

    public float Total { get; private set; }

    /// <summary>Slots a set of this catalogue holds: four, or all of a shorter catalogue.</summary>
    public int Size => Math.Min(SlotCount, Catalogue.DailyTasks.Count);

    private string FilePath => Engine.Current.Data.Path + Keys.File;

    private static bool ChallengesUnlocked => Settings.GetInt("ChallengeLevelUnlock", 0) == 1;

    /// <summary>Splits a positive total into three cumulative milestones, the remainder going to the first parts;
    /// nothing for a total of 0 or less.</summary>
    public static List<int> DivideTotalCounter(int totalCounter)
    {
        var list = new List<int>(MilestoneCount);
        if (totalCounter <= 0) return list;
        int sum = 0;
        for (int i = 0; i < MilestoneCount; i++)
        {
            sum += totalCounter / MilestoneCount + (i < totalCounter % MilestoneCount ? 1 : 0);
            list.Add(sum);
        }
        return list;
    }

    /// <summary>Draws distinct positions; the challenge task's stays out until challenges unlock. With fewer eligible
    /// positions than slots it takes what there is.</summary>
    public static List<int> Draw(int catalogueSize, int excluded, bool excludedAllowed, int slots)
    {
        var pool = new List<int>(catalogueSize);
        for (int p = 0; p < catalogueSize; p++)
            if (p != excluded || excludedAllowed) pool.Add(p);
        var drawn = new List<int>(slots);
        while (drawn.Count < slots && pool.Count > 0)
        {
            int k = Rng.Range(0, pool.Count);
            drawn.Add(pool[k]);
            pool.RemoveAt(k);
        }
        return drawn;
    }

    /// <summary>A new set with new milestones, its positions, total and milestones stored and its file written.</summary>
    public void Roll()
    {
        DrawSlots();
        Total = 0;
        foreach (var t in Tasks) Total += t.Reward;
        Settings.SetFloat(Keys.Total, Total);
        Milestones.Clear();
        Milestones.AddRange(DivideTotalCounter((int)Total));
        for (int a = 0; a < Milestones.Count; a++) Settings.SetInt(Keys.Milestone + a, Milestones[a]);
    }

    /// <summary>New tasks under the bar the day already has: its total, milestones and claimed boxes stay, and the
    /// slots start from no progress.</summary>
    public void Redraw()
    {
        DrawSlots();
        Total = Settings.GetFloat(Keys.Total, 0f);
        Milestones.Clear();
        for (int a = 0; a < MilestoneCount; a++)
            if (Settings.HasKey(Keys.Milestone + a)) Milestones.Add(Settings.GetInt(Keys.Milestone + a, 0));
        ResetProgress();
    }

    private void DrawSlots()
    {
        var drawn = Draw(Catalogue.DailyTasks.Count, Keys.ExcludedPosition, ChallengesUnlocked, SlotCount);
        if (drawn.Count < SlotCount)
            Log.Warning($"The {(Keys.Weekly ? "weekly" : "daily")} task list has {drawn.Count} tasks to draw from, not {SlotCount}; the set holds {drawn.Count}");
        Positions.Clear();
        Tasks.Clear();
        for (int s = 0; s < drawn.Count; s++)
        {
            Positions.Add(drawn[s]);
            Tasks.Add(Catalogue.DailyTasks[drawn[s]]);
            Settings.SetInt(Keys.Position + s, drawn[s]);
        }
        var folder = Engine.Current.Data;
        if (folder.Writable) TaskSaveFile.Write(FilePath, Tasks);
    }

    /// <summary>Takes the stored set: true when its file and its positions make a whole set.</summary>
    public bool TryLoad()
    {
        if (!Engine.Current.Data.Readable) return false;
        var records = TaskSaveFile.Read(FilePath, Size);
        if (records is null) return false;
        var positions = new List<int>(records.Length);
        for (int i = 0; i < records.Length; i++)
        {
            int p = Settings.GetInt(Keys.Position + i, -1);
            if (p < 0 || p >= Catalogue.DailyTasks.Count || positions.Contains(p))
            {
                Log.Warning($"The {(Keys.Weekly ? "weekly" : "daily")} task slot {i} has no stored task; a new set is drawn");
                return false;
            }
            positions.Add(p);
        }
        Positions.Clear();
        Positions.AddRange(positions);
        Tasks.Clear();
        for (int i = 0; i < records.Length; i++)
        {
            var t = Catalogue.DailyTasks[positions[i]];
            var r = records[i];
            t.Taskname = r.Taskname;
            t.Reward = r.Reward;
            t.Total = r.Total;
            t.TaskIndex = r.TaskIndex;
            t.iscomplete = r.iscomplete;
            t.GainValue = r.GainValue;
            Tasks.Add(t);
        }
        Total = Settings.GetFloat(Keys.Total, 0f);
        Milestones.Clear();
        for (int a = 0; a < MilestoneCount; a++)
            if (Settings.HasKey(Keys.Milestone + a)) Milestones.Add(Settings.GetInt(Keys.Milestone + a, 0));
        return true;
    }

    /// <summary>The roll-over: the file and every key of the set go.</summary>
    public void ResetKeys()
    {
        DeleteFile();
        for (int i = 0; i < SlotCount; i++)
            foreach (var key in Keys.SlotResets) Settings.DeleteKey(key + i);
        foreach (var key in Keys.PlainResets) Settings.DeleteKey(key);
    }

    /// <summary>The slots' progress, completion and collect marks go; the bar stays.</summary>
    public void ResetProgress()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            Settings.DeleteKey(Keys.Complete + i);
            Settings.DeleteKey(Keys.Gain + i);
            Settings.DeleteKey(Keys.Open + i);
            Settings.DeleteKey(Keys.Done + i);
            Settings.DeleteKey(Keys.Notify + i);
        }
        Settings.DeleteKey(Keys.CollectCount);
    }

    private void DeleteFile()
    {
        if (!Engine.Current.Data.Writable) return;
        try
        {
            if (StoredFile.KindOf(FilePath) == StoredFileKind.Regular) File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{Keys.File.TrimStart('/')}' could not be removed: {e.Message}");
        }
    }

    public int Progress(int slot) => Settings.GetInt(GainKey(slot), 0);

    // Every car that leaves counts into a slot; its key is made once, not once per car.
    private string[]? _gainKeys;

    private string GainKey(int slot)
    {
        if ((uint)slot >= SlotCount) return Keys.Gain + slot;
        if (_gainKeys is null)
        {
            _gainKeys = new string[SlotCount];
            for (int i = 0; i < SlotCount; i++) _gainKeys[i] = Keys.Gain + i;
        }
        return _gainKeys[slot];
    }

    /// <summary>Completed and not yet collected.</summary>
    public bool IsCollectable(int slot) =>
        string.Equals(Settings.GetString(Keys.Open + slot, ""), Keys.OpenWhenDone, StringComparison.OrdinalIgnoreCase);

    public bool IsCollected(int slot) => Settings.HasKey(Keys.Open + slot) && !IsCollectable(slot);

    /// <summary>Counts one event of this kind on the first slot that counts it. True when that completed the slot for
    /// the first time (the task badge shows then).</summary>
    public bool Advance(int kind)
    {
        int s = -1;
        for (int i = 0; i < Tasks.Count && s < 0; i++)
            if (Tasks[i].TaskIndex == kind) s = i;
        if (s < 0) return false;
        var task = Tasks[s];
        int p = Progress(s);
        if (p >= task.Total) return false;
        // Counted for every car out: written once the board is at rest (or with the next save, a quit or a scene
        // change), not on the frame of each exit.
        Settings.SetIntDeferred(GainKey(s), ++p);
        if (p < task.Total) return false;
        return MarkDone(s);
    }

    // True when the slot had never been completed before.
    private bool MarkDone(int slot)
    {
        Settings.SetString(Keys.Done + slot, "true");
        Settings.SetString(Keys.Open + slot, Keys.OpenWhenDone);
        Settings.SetString(Keys.Notify + slot, "True");
        bool first = Settings.GetInt(Keys.Complete + slot, -1) == -1;
        Settings.SetInt(Keys.Complete + slot, slot);
        return first;
    }

    /// <summary>Not finished yet: neither waiting to be collected nor collected.</summary>
    public bool IsOpen(int slot) => slot >= 0 && slot < Tasks.Count && !Settings.HasKey(Keys.Open + slot);

    /// <summary>Every slot of the set collected.</summary>
    public bool AllCollected()
    {
        for (int i = 0; i < Tasks.Count; i++)
            if (!IsCollected(i)) return false;
        return Tasks.Count > 0;
    }

    /// <summary>A watched video finishes an open slot: its progress becomes its total and it is collected at once.
    /// False, changing nothing, for a slot already finished or collected, so a video never pays a slot twice.</summary>
    public bool CompleteAndCollect(int slot)
    {
        if (!IsOpen(slot)) return false;
        Settings.SetInt(Keys.Gain + slot, Tasks[slot].Total);
        MarkDone(slot);
        return Collect(slot);
    }

    /// <summary>Collects a completed slot into the bar (never past full) and makes the boxes it reaches claimable.
    /// False, changing nothing, for a slot that is not waiting to be collected.</summary>
    public bool Collect(int slot)
    {
        if (slot < 0 || slot >= Tasks.Count || !IsCollectable(slot)) return false;
        int reward = Tasks[slot].Reward;
        int sum = Settings.GetInt(Keys.Check, 0) + reward;
        Settings.SetInt(Keys.Check, sum);
        if (Total > 0f) Settings.SetFloat(Keys.Fill, Math.Min(1f, sum / Total));
        for (int a = 0; a < Milestones.Count; a++)
            Settings.SetInt(Keys.Unlock + a, sum >= Milestones[a] && !IsGiftClaimed(a) ? 1 : 0);
        Settings.SetString(Keys.Open + slot, Keys.Weekly ? "True" : "False");
        Settings.SetString(Keys.Notify + slot, "False");
        int count = Settings.GetInt(Keys.CollectCount, 0);
        if (!Keys.Weekly || count < 3) Settings.SetInt(Keys.CollectCount, count + 1);
        return true;
    }

    public float Fill => Settings.GetFloat(Keys.Fill, 0f);

    public bool IsGiftClaimable(int box) => Settings.GetInt(Keys.Unlock + box, 0) == 1;

    public bool IsGiftClaimed(int box) => Settings.GetInt(Keys.Gift + box, 0) == 1;

    public bool AnyCollectable()
    {
        for (int i = 0; i < Tasks.Count; i++)
            if (IsCollectable(i)) return true;
        return false;
    }
}
