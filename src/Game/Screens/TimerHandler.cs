namespace CarPark.Game;

/// <summary>The level countdown. Filled in by the level-loop work; until then it only holds its state.</summary>
public sealed class TimerHandler : Component
{
    public static TimerHandler? instance;

    public float timeRemaining;
    public bool timerIsRunning;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Stops the countdown when there is one.</summary>
    public static void Stop()
    {
        if (instance is not null) instance.timerIsRunning = false;
    }
}
