namespace CarPark.Platform.Tweening;

/// <summary>Arithmetic a value tween needs: the change between two values and a point along it.</summary>
internal interface IValueMath<T>
{
    static abstract T Change(T from, T to);
    /// <summary>from + change × k.</summary>
    static abstract T At(T from, T change, float k);
    static abstract T Add(T a, T b);
}
