namespace CarPark.Platform.Services.Local;

/// <summary>One thing a local network was asked or did, in the order it happened: the network and what it did
/// ("max.closed"), and the ad unit it concerns (empty for the network's initialisation).</summary>
public readonly record struct AdCall(DateTime Utc, int Frame, string Action, AdFormat Format, string Unit);
