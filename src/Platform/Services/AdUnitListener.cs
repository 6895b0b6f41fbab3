namespace CarPark.Platform.Services;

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
