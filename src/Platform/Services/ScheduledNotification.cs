namespace CarPark.Platform.Services;

/// <summary>One local notification: its id on its channel, what it says, when it fires (local time) and, for a
/// repeating one, how often.</summary>
public sealed record ScheduledNotification(int Id, string Channel, string Title, string Text, DateTimeOffset FireTime, TimeSpan? Repeat = null);
