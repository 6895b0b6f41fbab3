namespace CarPark.Platform.Core;

/// <summary>
/// Marks a static that is deliberately not reset for a new launch: a pure cache keyed by content or type, or an id
/// counter whose values only need to be unique. The reason says why keeping it is safe.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class KeptAcrossLaunchesAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
