namespace CarPark.Platform.Services;

/// <summary>The second analytics service: custom events with text parameters, progression and ad-tracking events, and its
/// own remote configuration. Answers arrive on a later frame through the engine's dispatcher.</summary>
public interface ISecondAnalyticsService
{
    void Initialize();

    /// <summary>Initialisation has finished.</summary>
    bool IsInitialized { get; }

    void CustomEvent(string name);

    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    /// <summary>A progression event: <paramref name="kind"/> is "started", "completed" or "failed".</summary>
    void ProgressionEvent(string kind, string environment, string stage);

    /// <summary>An ad-tracking event: <paramref name="kind"/> is "interstitial", "reward" or "banner".</summary>
    void TrackAd(string kind, string placement);

    void UpdateRemoteConfig(Action done);
}
