namespace CarPark.Platform.Timing;

/// <summary>Yield this to resume at the end of the frame, after late updates.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}
