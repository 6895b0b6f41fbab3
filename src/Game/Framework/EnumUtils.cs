namespace Tarnwick;

public static class EnumUtils
{
    /// <summary>The first declared member.</summary>
    public static T GetDefaultEnum<T>() where T : struct, Enum => Enum.GetValues<T>()[0];

    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Rng.Range(0, values.Length)];
    }
}
