using System.Reflection;

namespace Tarnwick;

public static class EnumUtils
{
    /// <summary>The first declared member (not the smallest value); the zero value for an enumeration with none.</summary>
    public static T GetDefaultEnum<T>() where T : struct, Enum
    {
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static);
        return fields.Length == 0 ? default : (T)fields[0].GetValue(null)!;
    }

    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values.Length == 0 ? default : values[Rng.Range(0, values.Length)];
    }
}
