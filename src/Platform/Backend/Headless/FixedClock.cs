namespace CarPark.Platform.Backend.Headless;

/// <summary>Exactly the same frame length every frame; the wall clock starts at a fixed date and moves with the frames
/// unless a test sets it.</summary>
public sealed class FixedClock : IClock
{
    private readonly float _frame;

    public FixedClock(float frameSeconds, DateTime? start = null)
    {
        _frame = frameSeconds;
        UtcNow = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; set; }

    public float NextFrameDelta()
    {
        UtcNow = UtcNow.AddSeconds(_frame);
        return _frame;
    }

    public void Advance(TimeSpan span) => UtcNow += span;
}
