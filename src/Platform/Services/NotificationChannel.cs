namespace CarPark.Platform.Services;

/// <summary>A notification channel as a phone registers it. Importance and lock-screen visibility are the
/// platform's numbers (3 is the default importance, 0 private).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3, int LockScreenVisibility = 0);
