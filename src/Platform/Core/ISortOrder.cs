namespace CarPark.Platform.Core;

/// <summary>The order <see cref="ListSort.InsertionSort"/> keeps.</summary>
internal interface ISortOrder<T>
{
    /// <summary>Whether <paramref name="a"/> goes before <paramref name="b"/>.</summary>
    static abstract bool Before(T a, T b);
}
