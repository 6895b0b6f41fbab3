namespace CarPark.Platform.Services.Local;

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
