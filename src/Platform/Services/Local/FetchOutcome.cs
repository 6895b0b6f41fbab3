namespace CarPark.Platform.Services.Local;

/// <summary>What the local fetch does: serve <c>remote_config.json</c>, fail, be cancelled, or never answer.</summary>
public enum FetchOutcome { Served, Failed, Cancelled, NeverAnswers }
