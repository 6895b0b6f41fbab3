using CarPark.Platform.Rendering;

namespace Tarnwick;

/// <summary>One-line value helpers; each returns a modified copy.</summary>
public static class CoreExtensions
{
    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);
    public static Vector3 AddToY(this Vector3 v, float y) => new(v.X, v.Y + y, v.Z);
    public static Vector2 AddToY(this Vector2 v, float y) => new(v.X, v.Y + y);

    public static Color SetAlpha(this Color c, float alpha) => c with { A = alpha };

    /// <summary>Alpha from a byte-style value: 255 is opaque.</summary>
    public static Color SetAlpha(this Color c, int alpha) => c with { A = alpha / 255f };

    /// <summary>A uniformly chosen element; the default value for an empty or missing collection.</summary>
    public static T? GetRandomItem<T>(this T[]? items) => items is null || items.Length == 0 ? default : items[Rng.Range(0, items.Length)];

    public static T? GetRandomItem<T>(this List<T>? items) => items is null || items.Count == 0 ? default : items[Rng.Range(0, items.Count)];

    public static bool IsNullOrEmpty<T>(this T[]? items) => items is null || items.Length == 0;

    public static bool IsNullOrEmpty<T>(this List<T>? items) => items is null || items.Count == 0;
}
