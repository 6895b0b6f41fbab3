/*
 * Supplies the arithmetic that lets one generic tween animate floats, vectors, colours and whole
 * numbers. ValueTweenBase takes an implementation as a struct type parameter and calls its static
 * members, so no instance is created. Change is computed when the endpoints are fixed, and At then
 * turns each progress factor into a value.
 */
using CarPark.Platform.Rendering;

namespace CarPark.Platform.Tweening;

/// <summary>Arithmetic a value tween needs: the change between two values and a point along it.</summary>
internal interface IValueMath<T>
{
    static abstract T Change(T from, T to);
    /// <summary>from + change × k.</summary>
    static abstract T At(T from, T change, float k);
    /// <summary>
    /// Resolves relative ends and starts, where the given value is an offset from the current one.
    /// </summary>
    static abstract T Add(T a, T b);
}

internal struct FloatMath : IValueMath<float>
{
    public static float Change(float from, float to) => to - from;
    public static float At(float from, float change, float k) => from + change * k;
    public static float Add(float a, float b) => a + b;
}

internal struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;
    public static Vector2 At(Vector2 from, Vector2 change, float k) => from + change * k;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;
    public static Vector3 At(Vector3 from, Vector3 change, float k) => from + change * k;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal struct ColorMath : IValueMath<Color>
{
    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    /// <summary>
    /// Channels are not clamped here, so k outside 0 to 1 goes beyond the endpoint colours.
    /// </summary>
    public static Color At(Color from, Color change, float k) =>
        new(from.R + change.R * k, from.G + change.G * k, from.B + change.B * k, from.A + change.A * k);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}

/// <summary>Whole numbers (counters): rounded half away from zero at each step, exact at the end.</summary>
internal struct IntMath : IValueMath<int>
{
    public static int Change(int from, int to) => to - from;
    /// <summary>
    /// Only the scaled change is rounded, so counts up and down mirror each other: from 10 at k =
    /// 0.5, a change of 5 gives 13 and -5 gives 7.
    /// </summary>
    public static int At(int from, int change, float k) => from + (int)MathF.Round(change * k, MidpointRounding.AwayFromZero);
    public static int Add(int a, int b) => a + b;
}
