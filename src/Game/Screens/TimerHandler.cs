using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>The countdown of timed levels: advances on scaled time while running and opens the time-out panel once
/// when it reaches zero.</summary>
public sealed class TimerHandler : Component
{
    public static TimerHandler? instance;

    /// <summary>The base time of a timed classic level, before the extra-time percentage.</summary>
    public const float TimedLevelBaseSeconds = 80f;

    public float timeRemaining = 10f;
    public bool timerIsRunning;
    public Text? timeText;
    public SceneObject? timeObject;

    // Countdown texts by whole seconds shown, made once each, so a running countdown builds no strings.
    private static readonly string?[] Shown = new string?[100 * 60];
    private int _shownSeconds = -1;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A timed classic level's full time: the base plus the extra-time percentage (112 s with 40).</summary>
    public static float TimedLevelSeconds() => WithExtraTime(TimedLevelBaseSeconds);

    public static float WithExtraTime(float seconds) => seconds + GameConstants.GetExtraTimePercentage() / 100f * seconds;

    /// <summary>Stops the countdown when there is one.</summary>
    public static void Stop()
    {
        if (instance is not null) instance.timerIsRunning = false;
    }

    /// <summary>Starts the countdown from <paramref name="seconds"/> and shows it.</summary>
    public void Run(float seconds)
    {
        timeRemaining = seconds;
        timerIsRunning = true;
        // Every text this countdown will show is made now, as it starts: a second ticking by while cars drive out
        // then builds none.
        for (int s = Math.Min(ShownSeconds(seconds), Shown.Length - 1); s >= 0; s--) Format(s);
        ShowWidget(true);
        DisplayTime(timeRemaining);
    }

    public void HideAndStop()
    {
        timerIsRunning = false;
        ShowWidget(false);
    }

    public void ShowWidget(bool on)
    {
        if (timeObject is { IsDestroyed: false } w && w.ActiveSelf != on) w.SetActive(on);
    }

    protected override void OnUpdate()
    {
        if (!timerIsRunning) return;
        // Running means shown, also when another part only flipped the flag.
        ShowWidget(true);
        // The board is not in play before the first tap; the level's time waits for it.
        if (GameController.StartStage) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.DeltaTime;
            DisplayTime(timeRemaining);
            return;
        }
        Quorvent.log("Time has run out!");
        timeRemaining = 0f;
        timerIsRunning = false;
        // A countdown that lands on exactly 0 would still read 00:01.
        DisplayTime(-1f);
        GameUIController.ShowLevelTimeOutPanel();
    }

    /// <summary>Shows <paramref name="seconds"/> left as minutes and seconds, counting the second under way.</summary>
    public void DisplayTime(float seconds)
    {
        int whole = ShownSeconds(seconds);
        if (whole == _shownSeconds && timeText is not null) return;
        _shownSeconds = whole;
        if (timeText is { IsDestroyed: false } t) t.Value = Format(whole);
    }

    /// <summary>The whole seconds the display stands for: floor(t + 1), never negative.</summary>
    public static int ShownSeconds(float seconds)
    {
        float u = seconds + 1f;
        if (!(u > 0f)) return 0;
        return (int)MathF.Floor(u);
    }

    /// <summary>"{0:00}:{1:00}" of the minutes and seconds in <paramref name="totalSeconds"/>.</summary>
    public static string Format(int totalSeconds)
    {
        if (totalSeconds < 0) totalSeconds = 0;
        if (totalSeconds < Shown.Length) return Shown[totalSeconds] ??= Build(totalSeconds);
        return Build(totalSeconds);
    }

    private static string Build(int totalSeconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", totalSeconds / 60, totalSeconds % 60);
}
