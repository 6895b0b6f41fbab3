namespace CarPark.Game.Ads;

/// <summary>
/// The ads and analytics facade: the one component through which the game logs and reports.
/// The log calls are static so that they are safe before the facade object exists (the splash keeps it
/// inactive for its first seconds, and a scene run on its own has none).
/// </summary>
public partial class Quorvent : Component
{
    private static Quorvent? _instance;

    /// <summary>Whether <see cref="log(string)"/> writes its lines; the ads configuration's "SDKEnableLogs".</summary>
    public static bool EnableLogs = true;

    /// <summary>The line about disabled logs has not been written yet in this launch.</summary>
    public static bool logOnce = true;

    /// <summary>The registered facade; on first use searches the loaded scenes for one and keeps it across loads.</summary>
    public static Quorvent? Instance
    {
        get
        {
            var facade = SceneInstance.Of(ref _instance, out bool lookedUp);
            if (lookedUp) facade?.SceneObject.KeepOnLoad();
            return facade;
        }
    }

    /// <summary>Registers a newly created facade (start-up does this in its created hook).</summary>
    protected static void Register(Quorvent facade)
    {
        _instance = facade;
        facade.SceneObject.KeepOnLoad();
    }

    /// <summary>Forgets the registered facade and the log switch (a new launch, in tests).</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        InterestitialsManager.ResetStatics();
        RVManager.ResetStatics();
        AdmobRVInter.ResetStatics();
        AdmobBanners.ResetStatics();
        MaxBanners.ResetStatics();
        PlaceholderReader.ResetStatics();
        EnableLogs = true;
        logOnce = true;
    }

    public static void log(string msg)
    {
        if (EnableLogs) Log.Write(LogLevel.Info, Prefix, msg);
        else LogDisabledOnce();
    }

    /// <summary>The line msg + number, as the concatenation would write it; composed in place, so lines written per
    /// car or per coin cost no string.</summary>
    public static void log(string msg, int number)
    {
        if (EnableLogs) Log.Write(LogLevel.Info, Prefix, msg, number);
        else LogDisabledOnce();
    }

    /// <summary>The line msg + label + number, composed in place as <see cref="log(string, int)"/> is.</summary>
    public static void log(string msg, string label, long number)
    {
        if (EnableLogs) Log.Write(LogLevel.Info, Prefix, msg, label, number);
        else LogDisabledOnce();
    }

    /// <summary>The line msg + label + tail, composed in place as <see cref="log(string, int)"/> is.</summary>
    public static void log(string msg, string label, string tail)
    {
        if (EnableLogs) Log.Write(LogLevel.Info, Prefix, msg, label, tail);
        else LogDisabledOnce();
    }

    /// <summary>The line msg + tail, composed in place as <see cref="log(string, int)"/> is.</summary>
    public static void log(string msg, string tail)
    {
        if (EnableLogs) Log.Write(LogLevel.Info, Prefix, msg, tail);
        else LogDisabledOnce();
    }

    /// <summary>As <see cref="log(string, int)"/>, at debug level: for the lines written per coin counted.</summary>
    public static void logDebug(string msg, int number)
    {
        if (EnableLogs) Log.Write(LogLevel.Debug, Prefix, msg, number);
        else LogDisabledOnce();
    }

    private const string Prefix = "Quorvent: ";

    private static void LogDisabledOnce()
    {
        if (!logOnce) return;
        logOnce = false;
        Log.Info("Quorvent: All Logs are Disabled");
    }

    /// <summary>Context first, then the error's full text; both through <see cref="log(string)"/>.</summary>
    public static void LogException(Exception? e, string? msg)
    {
        if (!string.IsNullOrEmpty(msg)) log("Exception Helper Message: " + msg);
        if (e is not null) log("Exception: " + e);
    }

    public static void logEvent(string eventName) => FirebaseManager.Instance.logEvent(eventName);

    public static void logEventWithStringValueParameter(string eventName, string parameterName, string parameterValue) =>
        FirebaseManager.Instance.logEventWithStringValueParameter(eventName, parameterName, parameterValue);

    public static void logEventWithIntValueParameter(string eventName, string parameterName, int parameterValue) =>
        FirebaseManager.Instance.logEventWithIntValueParameter(eventName, parameterName, parameterValue);

    public static void logLevelProgression(FirebaseManager.LevelStatus levelStatus, FirebaseManager.LevelType levelType, int LevelNumber, FirebaseManager.LevelFailReason levelFailReason) =>
        FirebaseManager.Instance.logLevelProgression(levelStatus, levelType, LevelNumber, levelFailReason);

    public static void logPowerUpUsage(FirebaseManager.PowerUpNames standardName, string gameName) =>
        FirebaseManager.Instance.logPowerUpUsage(standardName, gameName);
}
