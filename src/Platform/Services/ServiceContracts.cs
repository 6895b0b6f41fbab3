namespace CarPark.Platform.Services;

/// <summary>How a remote-configuration fetch ends.</summary>
public enum FetchStatus { Success, Failure, Cancelled }

/// <summary>What the local fetch does: serve <c>remote_config.json</c>, fail, be cancelled, or never answer.</summary>
public enum FetchOutcome { Served, Failed, Cancelled, NeverAnswers }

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

/// <summary>The consent service: an update with the under-age tag, the form when one is required, and whether ads may be asked for.
/// A null error means the step succeeded.</summary>
public interface IConsentService
{
    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> done);
    void LoadAndShowConsentFormIfRequired(Action<string?> done);
    bool CanRequestAds();
}

/// <summary>The operating system: network reachability, short toasts, quitting, and static calls into a native plug-in.</summary>
public interface IOsBridge
{
    bool IsNetworkReachable { get; }
    void ShowToast(string text);
    void Quit();
    void CallStatic(string className, string method);
}
