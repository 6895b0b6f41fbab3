namespace CarPark.Platform.Services;

/// <summary>The analytics and remote-configuration service. Every answer arrives on a later frame through the engine's
/// dispatcher, never inside the call.</summary>
public interface IAnalyticsService
{
    void CheckAndFixDependencies(Action<bool, string> done);
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done);
    void Fetch(TimeSpan cacheAge, Action<FetchStatus> done);
    void Activate(Action done);

    /// <summary>The activated remote value of the key, else its default, else null.</summary>
    object? GetValue(string key);

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
