namespace CarPark.Platform.Services;

/// <summary>What the store says of an update: whether one is available, for how many days it has been (null when
/// unknown) and its priority.</summary>
public sealed record AppUpdateInfo(bool Available, int? StalenessDays, int Priority);
