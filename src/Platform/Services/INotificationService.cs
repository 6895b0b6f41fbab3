namespace CarPark.Platform.Services;

/// <summary>The phone's local notifications: the permission, channels, and notifications sent with an explicit id
/// for a fire time, once or repeating. Sending again with an id replaces the one of that id. A service that refuses
/// throws from the call, as a platform's does; the caller catches and logs it.</summary>
public interface INotificationService
{
    /// <summary>Asks for a runtime permission; the answer comes on a later frame.</summary>
    void RequestPermission(string permission, Action<bool> answered);

    void RegisterChannel(NotificationChannel channel);

    void Send(ScheduledNotification notification);

    void Cancel(int id);

    /// <summary>Cancels every pending and shown notification of the application.</summary>
    void CancelAll();

    /// <summary>The notifications waiting to fire, in the order they were sent.</summary>
    IReadOnlyList<ScheduledNotification> Pending { get; }
}
