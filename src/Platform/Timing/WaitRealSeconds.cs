namespace CarPark.Platform.Timing;

/// <summary>Yield this to wait real (unscaled) seconds.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
