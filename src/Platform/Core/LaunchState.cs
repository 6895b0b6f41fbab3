namespace CarPark.Platform.Core;

/// <summary>
/// Every mutable static of the engine and the game, and how to put it back as a new launch finds it. A type
/// registers one reset for the statics it owns; <see cref="ResetAll"/> runs them in registration order, so a test
/// host (or any second launch in one process) starts from the same state as a fresh program.
/// </summary>
public static class LaunchState
{
    [KeptAcrossLaunches("the registrations themselves: each type registers once per process")]
    private static readonly List<(Action Reset, Type[] Owners)> Entries = new();

    static LaunchState() => EngineStatics.Register();

    /// <summary>Adds the reset of the statics declared by <paramref name="owners"/>; runs after the ones already added.</summary>
    public static void Register(Action reset, params Type[] owners)
    {
        ArgumentNullException.ThrowIfNull(reset);
        if (owners.Length == 0) throw new ArgumentException("a reset needs the types whose statics it puts back", nameof(owners));
        lock (Entries) Entries.Add((reset, owners));
    }

    /// <summary>Puts every registered static back as a new launch finds it, in registration order.</summary>
    public static void ResetAll()
    {
        (Action Reset, Type[] Owners)[] entries;
        lock (Entries) entries = Entries.ToArray();
        foreach (var entry in entries) entry.Reset();
    }

    /// <summary>The types whose statics some registered reset puts back.</summary>
    public static IReadOnlyCollection<Type> Owners
    {
        get
        {
            var owners = new HashSet<Type>();
            lock (Entries)
                foreach (var entry in Entries) owners.UnionWith(entry.Owners);
            return owners;
        }
    }
}
