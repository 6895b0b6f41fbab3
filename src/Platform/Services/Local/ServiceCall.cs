namespace CarPark.Platform.Services.Local;

/// <summary>One call a local service was given, with its arguments in the order they were passed.</summary>
public sealed record ServiceCall(DateTime Utc, int Frame, string Service, string Call, IReadOnlyList<KeyValuePair<string, object?>> Args)
{
    /// <summary>The argument of this name, or null.</summary>
    public object? Arg(string name)
    {
        foreach (var a in Args)
            if (a.Key == name) return a.Value;
        return null;
    }
}
