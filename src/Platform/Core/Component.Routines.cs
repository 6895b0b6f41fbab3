using System.Collections;
using System.Reflection;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Core;

public abstract partial class Component
{
    /// <summary>Starts a routine: it runs at once up to its first yield, then on later frames.
    /// Stopped when this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    /// <summary>Starts a routine as <see cref="StartRoutine"/> does, for a caller that keeps no handle: its bookkeeping
    /// is reused by later such starts, so a routine run per car or per coin costs only its own iterator.</summary>
    public void RunRoutine(IEnumerator routine) => Engine.Current.Routines.Run(this, routine);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Components stop their routines as they start them, through themselves.")]
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Engine.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Action action, float delay) => Engine.Current.Invoker.Add(this, action, delay, -1f, null);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) => Engine.Current.Invoker.Add(this, action, delay, rate, null);

    /// <summary>Calls a parameterless operation of this component by name after a delay (as an editor's event wiring does).</summary>
    public void Invoke(string methodName, float delay)
    {
        var method = FindNamedOperation(GetType(), methodName);
        if (method is null)
        {
            Log.Warning($"'{Name}': no operation named {methodName} on {GetType().Name}");
            return;
        }
        Engine.Current.Invoker.Add(this, () => method.Invoke(this, null), delay, -1f, methodName);
    }

    public void CancelInvoke() => Engine.Current.Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.Current.Invoker.Cancel(this, methodName);
    public bool IsInvoking() => Engine.Current.Invoker.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Engine.Current.Invoker.IsInvoking(this, methodName);

    /// <summary>Calls a parameterless operation of this component by name now; false when it has none.</summary>
    public bool SendNamed(string methodName)
    {
        var method = FindNamedOperation(GetType(), methodName);
        if (method is null) return false;
        try
        {
            method.Invoke(this, null);
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, $"'{Name}' {methodName}");
        }
        return true;
    }

    [KeptAcrossLaunches("routine methods looked up by type and name: facts of the type")]
    private static readonly Dictionary<(Type, string), MethodInfo?> NamedOperations = new();

    internal static MethodInfo? FindNamedOperation(Type type, string name)
    {
        lock (NamedOperations)
        {
            if (NamedOperations.TryGetValue((type, name), out var found)) return found;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            MethodInfo? method = null;
            for (var t = type; t is not null && method is null; t = t.BaseType)
                method = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            NamedOperations[(type, name)] = method;
            return method;
        }
    }
}
