using CarPark.Platform.Services;

namespace CarPark.Game.Ads;

/// <summary>The daily reminder: on its first frame, once a launch, it asks for the notification permission,
/// registers its channel and replaces its reminder with a fresh one <see cref="Hours"/> hours ahead, repeating.
/// Only its own id is cancelled, so the chests' unlock notifications stay pending.</summary>
public sealed class DailyNotification : Component
{
    /// <summary>The application's name, the title of its local notifications.</summary>
    public const string ProductName = "CarPark";
    public const string Permission = "android.permission.POST_NOTIFICATIONS";

    public static bool isOnceDone;

    public string channelID = "DailyNotification";
    public string channelName = "DailyNotificationCH";
    public int NotificationID = 1234;
    public int Hours = 24;
    public string MessageText = "Your car park is waiting: come back and clear today's levels!";

    internal static void ResetStatics() => isOnceDone = false;

    protected override void OnStart() => Schedule(ServiceBinding.Notifications(Engine.Current));

    /// <summary>The reminder's steps over a notification service; a refusal is logged and never stops the menu.</summary>
    public void Schedule(INotificationService service)
    {
        if (isOnceDone) return;
        isOnceDone = true;
        try
        {
            service.RequestPermission(Permission, static granted => Quorvent.log("Notification: Permission " + (granted ? "granted." : "denied.")));
            service.RegisterChannel(new NotificationChannel(channelID, channelName, "Generic notifications", 3, 0));
        }
        catch (Exception e)
        {
            // Without its channel nothing can be sent; one line says why.
            Quorvent.log("Notification: Exception in Scheduling..." + e.Message);
            return;
        }
        try
        {
            service.Cancel(NotificationID);
            Quorvent.log("Notification: Daily Notification Canceled.");
        }
        catch (Exception e)
        {
            Quorvent.log("Notification: Exception in Scheduling..." + e.Message);
        }
        try
        {
            var every = TimeSpan.FromHours(Hours);
            service.Send(new ScheduledNotification(NotificationID, channelID, ProductName, MessageText, FireTimeFrom(Device.UtcNow, every), every));
            Quorvent.log("Notification: Scheduled Success.");
        }
        catch (Exception e)
        {
            Quorvent.log("Notification: Exception in Creating..." + e.Message);
        }
    }

    /// <summary>The reminder's fire time: the local clock's now plus the interval.</summary>
    public static DateTimeOffset FireTimeFrom(DateTime utcNow, TimeSpan every) =>
        new DateTimeOffset(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc)).ToLocalTime() + every;
}
