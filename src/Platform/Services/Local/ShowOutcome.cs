namespace CarPark.Platform.Services.Local;

/// <summary>What the player does with a full-screen ad once it is handed to the network.</summary>
public enum ShowOutcome
{
    /// <summary>Watched to the end (a rewarded ad pays), then closed.</summary>
    Complete,
    /// <summary>Closed before the end: the close button works at once and nothing is earned.</summary>
    CloseEarly,
    /// <summary>The show is accepted, then the display fails on a later frame.</summary>
    FailToDisplay,
    /// <summary>The loaded ad cannot be shown: the ready query answers false and a show is refused.</summary>
    FailToOpen,
}
