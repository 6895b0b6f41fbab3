/*
 * Does tween arithmetic on colours channel by channel, alpha included.
 */
using CarPark.Platform.Rendering;

namespace CarPark.Platform.Tweening;

internal struct ColorMath : IValueMath<Color>
{
    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    /// <summary>
    /// k is not clamped: red 0.2 with change 0.6 gives 0.92 at k 1.2.
    /// </summary>
    public static Color At(Color from, Color change, float k) =>
        new(from.R + change.R * k, from.G + change.G * k, from.B + change.B * k, from.A + change.A * k);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
