/*
 * Interpolates two-component vectors per axis without clamping k, so k above 1 passes the end.
 */
namespace CarPark.Platform.Tweening;

internal struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;
    public static Vector2 At(Vector2 from, Vector2 change, float k) => from + change * k;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
