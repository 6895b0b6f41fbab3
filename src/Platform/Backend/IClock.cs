namespace CarPark.Platform.Backend;

/// <summary>Where frame time and the wall clock come from.</summary>
public interface IClock
{
    /// <summary>Real seconds since the previous call (the first call returns the frame length to use at start).</summary>
    float NextFrameDelta();

    DateTime UtcNow { get; }

    /// <summary>Seconds on a steady clock, to time parts of a frame by; NaN where the clock has none (a fixed one).</summary>
    double Seconds => double.NaN;
}
