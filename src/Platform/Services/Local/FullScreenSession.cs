namespace CarPark.Platform.Services.Local;

/// <summary>One full-screen ad on screen: what it is, how long it runs, and what its end and its close tell the network.</summary>
internal sealed record FullScreenSession(string Network, string Unit, AdFormat Format, float ViewSeconds, bool CloseEarly,
    Action? OnRewarded, Action OnClosed);
