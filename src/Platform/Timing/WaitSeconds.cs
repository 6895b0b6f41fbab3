namespace CarPark.Platform.Timing;

/// <summary>Yield this from a routine to wait scaled seconds (stops while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
