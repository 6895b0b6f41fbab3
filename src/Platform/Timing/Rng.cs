namespace CarPark.Platform.Timing;

/// <summary>The game's random source: integer ranges exclude the upper bound; seedable for tests.</summary>
public static class Rng
{
    // The one unseeded source; tests seed it.
#pragma warning disable RS0030
    private static Random _random = new();

    /// <summary>Unseeded again, as at start-up.</summary>
    internal static void ResetStatics() => _random = new Random();
#pragma warning restore RS0030

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)_random.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * MathF.PI * 2f;
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Value * 2 - 1, Value * 2 - 1, Value * 2 - 1);
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
