namespace CarPark.Platform.Timing;

/// <summary>Yield this to resume right after the next fixed step.</summary>
public sealed class WaitFixedStep
{
    public static readonly WaitFixedStep Instance = new();
}
