namespace Fennerhaus;

/// <summary>The clock and the one-instance rule under the daily-reward calendar. The clock is the host's local time
/// read every frame, so a device clock that moves (or a test that moves it) is seen at once.</summary>
public abstract class DailyRewardsCore<T> : Component where T : DailyRewardsCore<T>, new()
{
    public bool isSingleton = true;
    public string errorMessage = "";
    public bool isErrorConnect;
    public DateTime now;
    public int maxRetries = 3;
    public Action<bool, string>? onInitialize;
    public bool isInitialized;

    private static T? _instance;

    /// <summary>The calendar of this scene: the registered one, else a new one on an object of its own.</summary>
    public static T instance
    {
        get
        {
            if (_instance is { IsDestroyed: false } live) return live;
            return new SceneObject("[" + typeof(T).Name + "]").AddComponent<T>();
        }
    }

    /// <summary>The registered calendar, without searching or making one.</summary>
    public static T? Current => _instance is { IsDestroyed: false } live ? live : null;

    internal static void ResetStatics() => _instance = null;

    protected override void OnCreated()
    {
        if (_instance is { IsDestroyed: false } other && other != this) return;
        _instance = (T)this;
    }

    protected override void OnStart()
    {
        // A later calendar of a kept one gives way to it.
        if (_instance != this)
        {
            if (isSingleton) SceneObject.Destroy(SceneObject);
            return;
        }
        if (isSingleton) SceneObject.KeepOnLoad();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void InitializeDate()
    {
        now = Device.Now;
        isInitialized = true;
    }

    /// <summary>Moves the calendar's clock on to the host's local time.</summary>
    public virtual void TickTime()
    {
        if (!isInitialized) return;
        now = Device.Now;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) RefreshTime();
    }

    private void RefreshTime() => now = Device.Now;

    /// <summary>Hours, minutes and seconds of the span (its whole days are not shown).</summary>
    public static string GetFormattedTime(TimeSpan span) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
}
