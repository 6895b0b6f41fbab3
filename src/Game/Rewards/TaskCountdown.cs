using System.Globalization;

namespace CarPark.Game.Rewards;

/// <summary>The task tabs' time-left texts, counting down to the next local midnight.</summary>
public static class TaskCountdown
{
    public static TimeSpan UntilMidnight(DateTime now) => now.Date.AddDays(1) - now;

    /// <summary>"05h 03m 09s "; time already past shows as none left, never as a negative count.</summary>
    public static string Daily(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        int hours = (int)left.TotalHours;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:D2}h {left.Minutes:D2}m {left.Seconds:D2}s ");
    }

    /// <summary>The days left in the week before the daily text: "3d 05h 03m 09s ".</summary>
    public static string Weekly(int days, TimeSpan left) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, days)}d ") + Daily(left);
}
