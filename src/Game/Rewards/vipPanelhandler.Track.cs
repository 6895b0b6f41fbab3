namespace CarPark.Game.Rewards;

public sealed partial class vipPanelhandler
{
    /// <summary>One step of the track: the car (1 brown .. 4 VIP) at a level counter (0 = any), where its fill bar
    /// runs from (-1 = wherever it stands) and to, over how long, the percentage shown, and whether it unlocks.</summary>
    public readonly record struct TrackStep(int Car, int Counter, float From, float To, float Seconds, string Text, bool Unlocks);

    private static readonly TrackStep[] Track =
    [
        new(1, 0, -1f, 1f, 2.5f, "100%", true),
        new(2, 3, 0f, 0.5f, 2f, "50%", false),
        new(2, 4, 0.5f, 1f, 2f, "100%", true),
        new(3, 5, 0f, 0.4f, 2f, "33%", false),
        new(3, 6, 0.4f, 0.7f, 2f, "66%", false),
        new(3, 7, 0.7f, 1f, 2f, "100%", true),
        new(4, 8, 0f, 0.3f, 2f, "25%", false),
        new(4, 9, 0.3f, 0.5f, 2f, "50%", false),
        new(4, 10, 0.5f, 0.8f, 2f, "75%", false),
        new(4, 11, 0.8f, 1f, 2f, "100%", true),
    ];

    /// <summary>The step of <paramref name="car"/> at <paramref name="counter"/>; false off the track.</summary>
    public static bool TryGetStep(int car, int counter, out TrackStep step)
    {
        foreach (var s in Track)
        {
            if (s.Car == car && (s.Counter == 0 || s.Counter == counter))
            {
                step = s;
                return true;
            }
        }
        step = default;
        return false;
    }
}
