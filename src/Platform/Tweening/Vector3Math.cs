/*
 * Does three-component vector arithmetic for tweens; k = 0.5 lands halfway along each axis's
 * change.
 */
namespace CarPark.Platform.Tweening;

internal struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;
    public static Vector3 At(Vector3 from, Vector3 change, float k) => from + change * k;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
