namespace CarPark.Platform.Services;

/// <summary>Where a banner or medium rectangle sits on the screen.</summary>
public enum BannerAnchor { TopLeft, Top, TopRight, CenterLeft, Center, CenterRight, BottomLeft, Bottom, BottomRight }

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

/// <summary>A paid event: the value in micros of the currency, and what served it.</summary>
public sealed record AdPaid(long ValueMicros, string Currency, string Network, string Unit, double Revenue, string Format);

/// <summary>The answers of one ad unit, set per unit (or for every unit of a network) by tests or the outcomes file.</summary>
public sealed class AdUnitScript
{
    public float LoadSecondsMin { get; set; } = 0.5f;
    public float LoadSecondsMax { get; set; } = 1f;
    /// <summary>Non-null: every load fails with this text.</summary>
    public string? LoadError { get; set; }
    /// <summary>A load is taken and never answered.</summary>
    public bool NeverAnswers { get; set; }
    /// <summary>Seconds a loaded ad stays showable; 0 keeps it for good.</summary>
    public double TimeToLiveSeconds { get; set; }
    public ShowOutcome Show { get; set; } = ShowOutcome.Complete;
    /// <summary>Seconds (real time) a full-screen ad runs before it may be closed.</summary>
    public float ViewSeconds { get; set; } = 2f;
    /// <summary>The player clicks the ad while it shows.</summary>
    public bool Click { get; set; }
    public long RevenueMicros { get; set; } = 1500;
    public string Currency { get; set; } = "USD";

    public AdUnitScript Copy() => (AdUnitScript)MemberwiseClone();
}

/// <summary>The callbacks of one ad unit. Every one arrives through the engine's dispatcher on a frame after the call
/// that caused it, never inside it.</summary>
public sealed class AdUnitListener
{
    public Action? Loaded { get; set; }
    public Action<string>? LoadFailed { get; set; }
    public Action? Opened { get; set; }
    public Action? Clicked { get; set; }
    public Action<AdPaid>? Paid { get; set; }
    /// <summary>A rewarded ad was watched far enough to pay.</summary>
    public Action? Rewarded { get; set; }
    public Action? Closed { get; set; }
    /// <summary>An accepted show could not be displayed.</summary>
    public Action<string>? FailedToShow { get; set; }
}

/// <summary>An ad network as the ads layer sees it: initialise, load a unit, ask whether it can show, show it, destroy
/// it, and banner views at an anchor.</summary>
public interface IAdNetwork
{
    string Name { get; }

    void Initialize(Action done);

    /// <summary>Requests an ad for the unit; the listener replaces the unit's earlier one.</summary>
    void Load(string unit, AdFormat format, AdUnitListener listener);

    /// <summary>The unit holds a loaded ad that can be shown now.</summary>
    bool IsReady(string unit);

    /// <summary>Hands the unit's loaded ad to the screen. False when nothing can show (no ad, another ad up, offline):
    /// then no callback of this show comes.</summary>
    bool Show(string unit);

    /// <summary>Forgets the unit's ad; answers still on their way for it are dropped.</summary>
    void Destroy(string unit);

    /// <summary>Creates a banner or medium-rectangle view for the unit at the anchor, replacing the unit's old view, and
    /// loads it; it shows once loaded.</summary>
    void ShowBanner(string unit, AdFormat format, BannerAnchor anchor, IReadOnlyDictionary<string, string> extras, AdUnitListener listener);

    void HideBanner(string unit);
}
