/*
 * Turns linear progress into eased progress with closed-form curves chosen by number. Interpolate
 * holds the formulas, and GetFunction wraps them in delegates kept in a static cache, so both
 * routes give the same values for a type. Input is not clamped, and the Back and Elastic curves
 * leave 0..1 on the way, so callers must blend without clamping if they want the overshoot.
 */
namespace Tarnwick;

/// <summary>The 31 easing curves, in single precision. Each maps progress 0..1 to eased progress (0 at 0, 1 at 1).</summary>
public static class Ease
{
    /// <summary>Stored and passed as numbers by callers and authored data; never renumber.</summary>
    public enum Type
    {
        Linear = 0, QuadIn = 1, QuadOut = 2, QuadOutIn = 3, CubicIn = 4, CubicOut = 5, CubicInOut = 6,
        QuartIn = 7, QuartOut = 8, QuartInOut = 9, QuintIn = 10, QuintOut = 11, QuintInOut = 12,
        SineIn = 13, SineOut = 14, SineInOut = 15, CircIn = 16, CircOut = 17, CircInOut = 18,
        ExpoIn = 19, ExpoOut = 20, ExpoInOut = 21, ElasticIn = 22, ElasticOut = 23, ElastinInOut = 24,
        BackIn = 25, BackOut = 26, BackInOut = 27, BounceIn = 28, BounceOut = 29, BounceInOut = 30,
    }

    public delegate float EaseFunction(float p);

    public const float PI = 3.1415927f;
    public const float HALF_PI = 1.5707964f;
    /// <summary>
    /// Six and a half half-turns: the sine is 1 at p = 1, so ElasticIn ends at 1, and twice this
    /// angle gives sine 0, so ElasticOut settles at 1.
    /// </summary>
    private const float ElasticFrequency = 20.420353f; // 13π/2 in single precision
    /// <summary>
    /// Must equal the number of members in Type; a member numbered at or above it would share the
    /// identity slot.
    /// </summary>
    private const int TypeCount = 31;

    // One slot per type and one (the last) for every value outside the enumeration.
    private static readonly EaseFunction?[] _cache = new EaseFunction?[TypeCount + 1];

    /// <summary>The cached function of a type, made on first request; unknown values get the identity.</summary>
    public static EaseFunction GetFunction(Type type)
    {
        // The unsigned cast turns negative values into huge ones, so one comparison rejects both
        // sides: -1 and 31 both go to slot 31.
        int slot = (uint)type < TypeCount ? (int)type : TypeCount;
        var f = _cache[slot];
        if (f is not null) return f;
        f = slot == TypeCount ? Identity : Make((Type)slot);
        _cache[slot] = f;
        return f;
    }

    private static float Identity(float p) => p;

    /// <summary>
    /// The lambda captures its type and so allocates, which is why GetFunction stores the result.
    /// </summary>
    private static EaseFunction Make(Type type) => type switch
    {
        Type.Linear => Identity,
        _ => p => Interpolate(p, type),
    };

    /// <summary>The curve value without a function object; p itself for Linear and unknown values.</summary>
    public static float Interpolate(float p, Type type)
    {
        float f;
        switch (type)
        {
            case Type.QuadIn: return p * p;
            case Type.QuadOut: return -(p - 2f) * p;
            // Slow at both ends: 0.25 gives 0.125, 0.75 gives 0.875, and the halves meet at 0.5.
            case Type.QuadOutIn: return p < 0.5f ? 2f * p * p : -2f * p * p + 4f * p - 1f;
            case Type.CubicIn: return p * p * p;
            case Type.CubicOut: f = p - 1f; return f * f * f + 1f;
            case Type.CubicInOut:
                if (p < 0.5f) return 4f * p * p * p;
                // Maps the second half onto -1..0, so the cube is negative and climbs to zero: p =
                // 0.75 gives f = -0.5 and 0.9375.
                f = 2f * p - 2f;
                return 0.5f * f * f * f + 1f;
            case Type.QuartIn: return p * p * p * p;
            // The last factor is -f, which makes the product minus the fourth power; p = 0.5 gives
            // 0.9375.
            case Type.QuartOut: f = p - 1f; return f * f * f * (1f - p) + 1f;
            case Type.QuartInOut:
                if (p < 0.5f) return 8f * p * p * p * p;
                f = p - 1f;
                return -8f * f * f * f * f + 1f;
            case Type.QuintIn: return p * p * p * p * p;
            case Type.QuintOut: f = p - 1f; return f * f * f * f * f + 1f;
            case Type.QuintInOut:
                if (p < 0.5f) return 16f * p * p * p * p * p;
                f = 2f * p - 2f;
                return 0.5f * f * f * f * f * f + 1f;
            case Type.SineIn: return MathF.Sin((p - 1f) * HALF_PI) + 1f;
            case Type.SineOut: return MathF.Sin(p * HALF_PI);
            case Type.SineInOut: return 0.5f * (1f - MathF.Cos(p * PI));
            // The three Circ curves need p within 0..1; beyond 1 this root is of a negative number
            // and yields NaN.
            case Type.CircIn: return 1f - MathF.Sqrt(1f - p * p);
            case Type.CircOut: return MathF.Sqrt((2f - p) * p);
            case Type.CircInOut:
                if (p < 0.5f) return 0.5f * (1f - MathF.Sqrt(1f - 4f * (p * p)));
                return 0.5f * (MathF.Sqrt(-(2f * p - 3f) * (2f * p - 1f)) + 1f);
            // The power alone would give about 0.001 at p = 0, so the end is pinned; ExpoOut and
            // ExpoInOut pin theirs for the same reason.
            case Type.ExpoIn: return p == 0f ? 0f : MathF.Pow(2f, 10f * (p - 1f));
            case Type.ExpoOut: return p == 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);
            case Type.ExpoInOut:
                if (p == 0f || p == 1f) return p;
                if (p < 0.5f) return 0.5f * MathF.Pow(2f, 20f * p - 10f);
                return -0.5f * MathF.Pow(2f, -20f * p + 10f) + 1f;
            case Type.ElasticIn: return MathF.Sin(ElasticFrequency * p) * MathF.Pow(2f, 10f * (p - 1f));
            case Type.ElasticOut: return MathF.Sin(-ElasticFrequency * (p + 1f)) * MathF.Pow(2f, -10f * p) + 1f;
            case Type.ElastinInOut:
                if (p < 0.5f) return 0.5f * MathF.Sin(ElasticFrequency * (2f * p)) * MathF.Pow(2f, 10f * (2f * p - 1f));
                f = 2f * p - 1f;
                return 0.5f * (MathF.Sin(-ElasticFrequency * (f + 1f)) * MathF.Pow(2f, -10f * f) + 2f);
            // Dips below zero before rising: p = 0.5 gives 0.125 - 0.5 = -0.375. BackOut mirrors
            // this and reaches 1.375 there.
            case Type.BackIn: return p * p * p - p * MathF.Sin(p * PI);
            case Type.BackOut: f = 1f - p; return 1f - (f * f * f - f * MathF.Sin(f * PI));
            case Type.BackInOut:
                if (p < 0.5f)
                {
                    f = 2f * p;
                    return 0.5f * (f * f * f - f * MathF.Sin(f * PI));
                }
                // Runs from 1 down to 0 over the second half, replaying the first half mirrored: p
                // = 0.75 gives f = 0.5 and 1.1875.
                f = 2f - 2f * p;
                return 0.5f * (1f - (f * f * f - f * MathF.Sin(f * PI))) + 0.5f;
            case Type.BounceIn: return BounceEaseIn(p);
            case Type.BounceOut: return BounceEaseOut(p);
            case Type.BounceInOut: return BounceEaseInOut(p);
            default: return p;
        }
    }

    /// <summary>Four parabolic arcs.</summary>
    public static float BounceEaseOut(float p)
    {
        // The pieces meet at height 1, at p = 4/11, 8/11 and 0.9, so changing a coefficient or a
        // limit alone opens a jump. Between the first two the curve sags to 0.7.
        if (p < 4f / 11f) return 121f * p * p / 16f;
        if (p < 8f / 11f) return 9.075f * p * p - 9.9f * p + 3.4f;
        if (p < 0.9f) return 12.066482f * p * p - 19.635458f * p + 8.898061f;
        return 10.8f * p * p - 20.52f * p + 10.72f;
    }

    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    /// <summary>
    /// Each half runs a full bounce at half height: p = 0.25 uses BounceEaseOut(0.5) = 0.71875 and
    /// gives about 0.14.
    /// </summary>
    public static float BounceEaseInOut(float p) =>
        p < 0.5f ? 0.5f * (1f - BounceEaseOut(1f - 2f * p)) : 0.5f * BounceEaseOut(2f * p - 1f) + 0.5f;
}
