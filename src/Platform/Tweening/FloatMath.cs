/*
 * Supplies plain float arithmetic for tweens; At goes past the end value when k exceeds 1.
 */
namespace CarPark.Platform.Tweening;

internal struct FloatMath : IValueMath<float>
{
    public static float Change(float from, float to) => to - from;
    public static float At(float from, float change, float k) => from + change * k;
    public static float Add(float a, float b) => a + b;
}
