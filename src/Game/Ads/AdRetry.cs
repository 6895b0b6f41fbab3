using System.Collections;

namespace CarPark.Game.Ads;

/// <summary>The reload after a failed ad: waits 2 to the power min(6, attempts) seconds, the attempts counted for the
/// whole launch, then loads again. One pending retry per handler when it passes its last one in.</summary>
internal static class AdRetry
{
    public static double Seconds(int attempt) => Math.Pow(2, Math.Min(6, attempt));

    public static Routine Schedule(Component owner, Routine? pending, ref int attempt, ref double delay, Action load)
    {
        attempt++;
        delay = Seconds(attempt);
        if (pending is not null) owner.StopRoutine(pending);
        return owner.StartRoutine(After((float)delay, load));
    }

    private static IEnumerator After(float seconds, Action load)
    {
        yield return new WaitSeconds(seconds);
        load();
    }
}
