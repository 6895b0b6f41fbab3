/*
 * Runs the daily reminder and the chest notifications through the main menu scene, and the local
 * notification service directly, on a headless host. Pending notifications and channels are kept
 * in a file of the data folder, so tests about a later launch open a second host on the same
 * folder after disposing the first. The service is reached through static properties of the test
 * host, which must be read while the launch in question is the running one. Time is moved by
 * running frames or seconds on the host, not by waiting.
 */
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Timing;

namespace CarPark.Game.Tests.Ads;

/// <summary>The local notification service and the daily reminder over it.</summary>
public sealed class NotificationTests
{
    private static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Brings a host to the main menu, where the reminder is scheduled. The optional action runs
    /// after the host exists but before the scene loads, the only moment at which a setting on the
    /// service can still affect that scheduling.
    /// </summary>
    private static GameTestHost Menu(string? dir = null, Action? before = null)
    {
        var test = new GameTestHost(dir);
        before?.Invoke();
        MainMenuScene.Register(test.Engine);
        test.LoadScene(MainMenuScene.SceneName);
        test.RunFrames(3);
        return test;
    }

    private static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "carpark-notifications-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void TheReminderIsScheduledOnItsChannelWithItsIdTextAndRepeatOnceALaunch()
    {
        using var test = Menu();
        var n = GameTestHost.LocalNotifications;
        var reminder = Assert.Single(n.Pending, p => p.Id == 1234);
        var component = test.Engine.FindComponent<DailyNotification>()!;
        Assert.Equal("DailyNotification", reminder.Channel);
        Assert.Equal(DailyNotification.ProductName, reminder.Title);
        Assert.Equal(component.MessageText, reminder.Text);
        Assert.Equal(TimeSpan.FromHours(24), reminder.Repeat);
        // The frames run since the scheduling have moved the clock on a little, hence the
        // tolerance of a second.
        Assert.Equal(Device.UtcNow.AddHours(24), reminder.FireTime.UtcDateTime, TimeSpan.FromSeconds(1));
        var channel = Assert.Single(n.Channels, c => c.Id == "DailyNotification");
        Assert.Equal(new NotificationChannel("DailyNotification", "DailyNotificationCH", "Generic notifications", 3, 0), channel);
        Assert.True(n.PermissionGranted);
        Assert.Contains(GameTestHost.LocalServices.Calls, c => c.Service == "notifications" && c.Call == "requestPermission"
            && (string?)c.Arg("permission") == "android.permission.POST_NOTIFICATIONS");
        Assert.Equal(1, test.Log.Count(t => t.EndsWith("Notification: Scheduled Success.", StringComparison.Ordinal)));

        // A later scene of the same launch with its own reminder does nothing.
        test.LoadScene(MainMenuScene.SceneName);
        test.RunFrames(3);
        // Counts the sends, not the pending entries: a second send with the same id would replace
        // the first and leave the pending list looking the same.
        Assert.Equal(1, GameTestHost.LocalServices.Calls.Count(c => c.Service == "notifications" && c.Call == "send" && (int?)c.Arg("id") == 1234));
        Assert.Contains(File.ReadLines(Path.Combine(test.DataPath, LocalServices.LogFileName)), l => l.Contains("\"service\":\"notifications\",\"call\":\"send\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(24, 2026, 1, 2, 12)]
    [InlineData(6, 2026, 1, 1, 18)]
    [InlineData(48, 2026, 1, 3, 12)]
    public void TheReminderFiresItsHoursAheadOfTheLocalClock(int hours, int y, int m, int d, int h)
    {
        // For example, noon on 1 January plus 6 hours is 18:00 the same day, and plus 48 hours is
        // noon on 3 January.
        var fire = DailyNotification.FireTimeFrom(Noon, TimeSpan.FromHours(hours));
        Assert.Equal(new DateTime(y, m, d, h, 0, 0, DateTimeKind.Utc), fire.UtcDateTime);
        // The instant is compared in UTC and the offset with that of the machine's own zone, so
        // the test holds wherever it runs.
        Assert.Equal(TimeZoneInfo.Local.GetUtcOffset(Noon), fire.Offset);
    }

    [Fact]
    public void TheRemindersCancellationKeepsTheChestNotificationsOfAnEarlierLaunch()
    {
        string dir = TempDir();
        try
        {
            // The first host must be disposed before the second opens the same folder, as two
            // launches would follow each other.
            using (var first = Menu(dir))
            {
                first.Click("ChestsButton");
                first.RunFrames(2);
                first.LoadScene(MainMenuScene.SceneName);
                first.RunFrames(2);
                Assert.Contains(GameTestHost.LocalNotifications.Pending, p => p.Id == 1002);
            }
            using var second = Menu(dir);
            var pending = GameTestHost.LocalNotifications.Pending;
            Assert.Contains(pending, p => p.Id == 1234);
            // The text carries the id less 1000, so 1001 must read "ChestBox 1 Unlocked". A
            // cancellation that cleared everything would lose these three.
            foreach (int id in new[] { 1000, 1001, 1002 }) Assert.Contains(pending, p => p.Id == id && p.Text == "ChestBox " + (id - 1000) + " Unlocked");
            Assert.Equal(1, second.Log.Count(t => t.EndsWith("Notification: Daily Notification Canceled.", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ARefusingServiceGivesOneLineAndTheMenuRuns()
    {
        // The refusal has to be in place before the menu loads, because the reminder is sent as
        // the scene starts.
        using var test = Menu(before: () => GameTestHost.LocalNotifications.Refuses = true);
        Assert.Equal(1, test.Log.Count(t => t.Contains("Notification: Exception in Scheduling...", StringComparison.Ordinal)));
        Assert.Equal(0, test.Log.Count(t => t.Contains("Scheduled Success", StringComparison.Ordinal)));
        Assert.Empty(GameTestHost.LocalNotifications.Pending);
        test.Click("ChestsButton");
        test.RunFrames(2);
        Assert.True(test.Engine.FindObject("ChestPanel")!.ActiveInHierarchy);
    }

    /// <summary>
    /// Covers text that is not JSON, a root of the wrong type, an entry without its other fields,
    /// channels that are not a list, and a time that cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("{\"scheduled\": [{\"id\": 1234}]}")]
    [InlineData("{\"channels\": 5}")]
    [InlineData("{\"scheduled\": [{\"id\": 1, \"channel\": \"c\", \"title\": \"t\", \"text\": \"x\", \"fireTime\": \"tomorrow\"}]}")]
    public void AMalformedFileGivesOneLineAndAFreshFileKeepingTheOldAside(string text)
    {
        string dir = TempDir();
        try
        {
            File.WriteAllText(Path.Combine(dir, LocalNotifications.FileName), text);
            using (var test = Menu(dir))
            {
                Assert.Equal(1, test.Log.Count(t => t.Contains(LocalNotifications.FileName, StringComparison.Ordinal)));
                Assert.Single(GameTestHost.LocalNotifications.Pending, p => p.Id == 1234);
            }
            Assert.Single(Directory.GetFiles(dir, LocalNotifications.FileName + ".bad-*"));
            // This host never loads the menu, so no reminder is scheduled in it. What it finds
            // pending can only have come from the fresh file written by the launch before.
            using var again = new GameTestHost(dir);
            var kept = LocalNotifications.For(again.Engine);
            Assert.Single(kept.Pending, p => p.Id == 1234);
            Assert.Contains(kept.Channels, c => c.Id == "DailyNotification");
            Assert.Equal(0, again.Log.Count(t => t.Contains(LocalNotifications.FileName, StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ADueNotificationIsShownAsAToastAndARepeatingOneMovesOn()
    {
        using var test = new GameTestHost();
        var n = LocalNotifications.For(test.Engine);
        n.RegisterChannel(new NotificationChannel("c", "C", "d"));
        var now = new DateTimeOffset(Device.UtcNow);
        n.Send(new ScheduledNotification(1, "c", "CarPark", "once", now.AddSeconds(2)));
        n.Send(new ScheduledNotification(2, "c", "CarPark", "daily", now.AddSeconds(2), TimeSpan.FromDays(1)));
        // Reuses id 1, so it replaces the first notification instead of joining it: two stay
        // pending, and id 1 is now due at 3 seconds with the new text.
        n.Send(new ScheduledNotification(1, "c", "CarPark", "once again", now.AddSeconds(3)));
        Assert.Equal(2, n.Pending.Count);
        test.RunSeconds(1f);
        Assert.DoesNotContain(GameTestHost.LocalServices.Calls, c => c.Call == "shown");
        // Four seconds have now passed in all, beyond both due times of 2 and 3 seconds.
        test.RunSeconds(3f);
        Assert.Single(GameTestHost.LocalServices.Calls, c => c.Call == "toast" && (string?)c.Arg("text") == "CarPark: once again");
        Assert.Single(GameTestHost.LocalServices.Calls, c => c.Call == "toast" && (string?)c.Arg("text") == "CarPark: daily");
        var daily = Assert.Single(n.Pending);
        // The next time is counted from the scheduled time, not from the moment of showing, so a
        // late toast does not make the daily one drift. The one without a repeat has left the
        // list.
        Assert.Equal(now.AddSeconds(2).AddDays(1), daily.FireTime);
        // Sending on a channel that was never registered is an error for the caller, not a silent
        // loss.
        Assert.Throws<InvalidOperationException>(() => n.Send(new ScheduledNotification(3, "nochannel", "t", "x", now)));
    }
}
