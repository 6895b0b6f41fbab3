/*
 * Guards the rule that a new launch in the same process finds static state as a fresh program
 * would. One test uses reflection to find static fields that can change and demands that their
 * type is registered with LaunchState or the field is marked as kept. The other plays a level,
 * resets and compares snapshots, which shows whether the registered resets really restore the
 * values. Both rest on the same field search, and both need GameStatics.EnsureRegistered to run
 * before the owners are read.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Core;

namespace CarPark.Game.Tests.Framework;

public class LaunchStateTests
{
    /// <summary>
    /// Any type from an assembly will do to find it; these two supply the fields that both tests
    /// search.
    /// </summary>
    private static readonly Assembly Engine = typeof(LaunchState).Assembly;
    private static readonly Assembly Game = typeof(GameStatics).Assembly;

    /// <summary>
    /// Readonly protects only the reference, so a readonly field of one of these types can still
    /// carry items over into the next launch.
    /// </summary>
    private static readonly Type[] MutableCollections = [typeof(Dictionary<,>), typeof(HashSet<>), typeof(List<>), typeof(Stack<>), typeof(Queue<>)];

    /// <summary>Static fields that are not readonly (auto-property and event backing fields included), and readonly
    /// ones that hold a mutable collection; the compiler's own caches (lambdas, fixed data) are left out.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) =>
        from type in assembly.GetTypes()
        where !IsCompilerMade(type)
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && (!field.IsInitOnly || IsMutableCollection(field.FieldType))
        select field;

    /// <summary>
    /// Walks outward through the enclosing types, because a generated class may be nested in
    /// another generated one. Names starting with '&lt;' cannot be written in C#, so they mark the
    /// compiler's types even without the attribute.
    /// </summary>
    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')) return true;
        return false;
    }

    /// <summary>
    /// Follows the base classes of the field's declared type, so a class derived from List&lt;&gt;
    /// counts too. Generic definitions are compared, which lets List&lt;int&gt; match List&lt;&gt;.
    /// </summary>
    private static bool IsMutableCollection(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && MutableCollections.Contains(t.GetGenericTypeDefinition())) return true;
        return false;
    }

    /// <summary>
    /// The attribute is read from the field itself, so an auto-property needs it with the field:
    /// target to reach its backing field.
    /// </summary>
    private static bool IsKept(FieldInfo field) => field.IsDefined(typeof(KeptAcrossLaunchesAttribute), false);

    private static string NameOf(FieldInfo field)
    {
        // A backing field named <Instance>k__BackingField is reported as Instance, the name found
        // in the source.
        string name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
        return field.DeclaringType!.FullName + "." + name;
    }

    [Fact]
    public void EveryMutableStaticIsResetForANewLaunchOrSaysWhyItIsKept()
    {
        GameStatics.EnsureRegistered();
        var owners = LaunchState.Owners;
        var missing = new List<string>();
        foreach (var (assembly, place) in new[] { (Engine, "src/Platform/Core/EngineStatics.cs"), (Game, "src/Game/GameStatics.cs") })
            foreach (var field in MutableStatics(assembly))
                if (!owners.Contains(field.DeclaringType!) && !IsKept(field))
                {
                    // Cuts the arity from a generic type's name: Cache`1 becomes Cache.
                    string type = field.DeclaringType!.Name.Split('`')[0];
                    missing.Add($"  {NameOf(field)}: give {type} an internal static ResetStatics() that sets it as a fresh " +
                        $"program has it, and add LaunchState.Register({type}.ResetStatics, typeof({type})) in {place}");
                }

        Assert.True(missing.Count == 0,
            "These statics are not put back for a new launch:\n" + string.Join("\n", missing) + "\n" +
            "(A pure cache or an id counter that is safe to keep gets [KeptAcrossLaunches(\"why\")] on the field instead.)");
    }

    [Fact]
    public void ALaunchAfterAWonLevelFindsEveryRegisteredStaticAsTheFirstLaunchDid()
    {
        GameStatics.EnsureRegistered();
        // Other tests in the process may have left values behind, so the baseline is taken after a
        // reset and not from whatever is there.
        LaunchState.ResetAll();
        var first = Snapshot();
        Dictionary<string, string> played;
        using (var h = new WinHarness())
        {
            h.WinBySolution();
            h.WaitForCount();
            // Taken before the harness is disposed, so that its clean-up cannot hide what the
            // level changed.
            played = Snapshot();
        }
        // A level played through to its count leaves a trail in the statics: otherwise this proves nothing.
        Assert.True(Differences(first, played).Count >= 20, "playing changed only: " + string.Join(", ", Differences(first, played)));

        LaunchState.ResetAll();
        var again = Snapshot();

        var left = Differences(first, again);
        Assert.True(left.Count == 0, "A new launch finds these statics as the level left them:\n  " + string.Join("\n  ",
            left.Select(name => $"{name}: {again[name]} (first launch: {first[name]})")));
    }

    /// <summary>Every registered owner's mutable statics: primitives, enums and strings by value, references by
    /// whether they are set (and a collection by its count).</summary>
    private static Dictionary<string, string> Snapshot()
    {
        var owners = LaunchState.Owners;
        var values = new Dictionary<string, string>();
        foreach (var field in MutableStatics(Engine).Concat(MutableStatics(Game)))
        {
            // A static field of an open generic type has no single value, and reading it through
            // reflection would throw.
            if (!owners.Contains(field.DeclaringType!) || IsKept(field) || field.DeclaringType!.ContainsGenericParameters) continue;
            var type = field.FieldType;
            var value = field.GetValue(null);
            // A replaced object still reads "set", so references differ only when one is null,
            // while a list of three items reads "set, 3 items" and shows a change in its count.
            values[NameOf(field)] = type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
                ? value?.ToString() ?? "null"
                : value is null ? "null" : value is ICollection c ? $"set, {c.Count} items" : "set";
        }
        return values;
    }

    /// <summary>
    /// Looks up each key of a in b, so both snapshots must cover the same fields. They do as long
    /// as the registered owners stay the same between them. Sorting keeps the failure message in a
    /// steady order.
    /// </summary>
    private static List<string> Differences(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Keys.Where(k => a[k] != b[k]).Order().ToList();
}
