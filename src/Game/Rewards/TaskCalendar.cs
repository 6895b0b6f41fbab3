using System.Globalization;

namespace CarPark.Game.Rewards;

/// <summary>A day's name in the player's language and its place in the task week (Monday 1 to Sunday 7).</summary>
public readonly record struct Days_Name(string dayname, int index);

/// <summary>What a start-up does with a stored set.</summary>
public enum TaskSetStart
{
    /// <summary>The set is still the current one.</summary>
    Keep,
    /// <summary>Its day or week has ended (or its date cannot be read): reset its keys and draw a new one.</summary>
    NewSet,
    /// <summary>The clock is before the set's own day: it is kept, and nothing is paid again.</summary>
    ClockBehind,
}

/// <summary>The dates the task sets turn over on, read from the host clock's local date.</summary>
public static class TaskCalendar
{
    public const string DateFormat = "yyyy-MM-dd";

    public static string Format(DateTime day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static DateTime? Parse(string text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>The seven days of the week in this culture's names, Monday first.</summary>
    public static Days_Name[] DayTable(CultureInfo culture)
    {
        var names = culture.DateTimeFormat.DayNames;
        var table = new Days_Name[7];
        for (int i = 0; i < 7; i++) table[i] = new Days_Name(names[(i + 1) % 7], i + 1);
        return table;
    }

    /// <summary>The index of the day with this full name; 0 when the table has no such day.</summary>
    public static int DayIndex(IReadOnlyList<Days_Name> table, string name)
    {
        foreach (var d in table)
            if (string.Equals(d.dayname, name, StringComparison.CurrentCultureIgnoreCase)) return d.index;
        return 0;
    }

    /// <summary>Days left in the task week after <paramref name="today"/>: 0 on its last day.</summary>
    public static int RemainingDays(DateTime today)
    {
        var culture = CultureInfo.CurrentCulture;
        int index = DayIndex(DayTable(culture), today.ToString("dddd", culture));
        if (index == 0) index = today.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)today.DayOfWeek;
        return 7 - index;
    }

    /// <summary>The daily set belongs to the day stored with it; any other whole date means a new set.</summary>
    public static TaskSetStart Daily(DateTime today, string? stored, out string? problem)
    {
        problem = null;
        if (stored is null) return TaskSetStart.Keep;
        var day = Parse(stored);
        if (day is null)
        {
            problem = $"the daily task date '{stored}' is not a {DateFormat} date";
            return TaskSetStart.NewSet;
        }
        if (day.Value.Date == today.Date) return TaskSetStart.Keep;
        if (day.Value.Date > today.Date)
        {
            problem = $"the clock ({Format(today)}) is before the daily tasks' day ({stored})";
            return TaskSetStart.ClockBehind;
        }
        return TaskSetStart.NewSet;
    }

    /// <summary>The weekly set lasts to the last day of its week, stored with it; older saves kept only the days left
    /// (0 or missing: a new set).</summary>
    public static TaskSetStart Weekly(DateTime today, string? storedEnd, int? remainingDays, out string? problem)
    {
        problem = null;
        if (storedEnd is null) return remainingDays is > 0 ? TaskSetStart.Keep : TaskSetStart.NewSet;
        var end = Parse(storedEnd);
        if (end is null)
        {
            problem = $"the weekly task end '{storedEnd}' is not a {DateFormat} date";
            return TaskSetStart.NewSet;
        }
        if (today.Date > end.Value.Date) return TaskSetStart.NewSet;
        if (today.Date < end.Value.Date.AddDays(-6))
        {
            problem = $"the clock ({Format(today)}) is before the weekly tasks' week (ending {storedEnd})";
            return TaskSetStart.ClockBehind;
        }
        return TaskSetStart.Keep;
    }
}
