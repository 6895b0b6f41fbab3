using System.Reflection;

namespace CarPark.Platform.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type, so that
/// the frame loop only visits components that do work in that pass.</summary>
internal static class HookTable
{
    [KeptAcrossLaunches("which hooks a component type overrides: a fact of the type")]
    private static readonly Dictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var mask)) return mask;
            mask = HookMask.None;
            if (Overrides(type, nameof(Component.OnUpdate))) mask |= HookMask.Update;
            if (Overrides(type, nameof(Component.OnFixedStep))) mask |= HookMask.FixedStep;
            if (Overrides(type, nameof(Component.OnLateUpdate))) mask |= HookMask.LateUpdate;
            Cache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}

/// <summary>Components to call in one pass. Adds during a pass wait for the next pass;
/// removes take effect at once (the slot is skipped) and are compacted after the pass.</summary>
internal sealed class HookList
{
    private readonly List<Component> _items = new(256);
    private readonly HookMask _kind;
    private bool _needsCompact;

    public HookList(HookMask kind) => _kind = kind;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        if (IsMember(c)) return; // still listed from before a disable in this pass
        SetMember(c, true);
        _items.Add(c);
    }

    public void MarkRemoved() => _needsCompact = true;

    public void Run(Engine engine, Action<Component> hook)
    {
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _items[i];
            // A destroyed object stops at once, though its teardown waits for the frame's end.
            if (c.Live && c.Stage == ComponentStage.Started && !c.SceneObject.IsDestroyed) Engine.CallHook(c, hook);
        }
        if (_needsCompact) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c.Live) _items[write++] = c;
            else SetMember(c, false);
        }
        _items.RemoveRange(write, _items.Count - write);
        _needsCompact = false;
    }

    private bool IsMember(Component c) => _kind switch
    {
        HookMask.Update => c.InUpdateList,
        HookMask.FixedStep => c.InFixedList,
        _ => c.InLateList,
    };

    private void SetMember(Component c, bool value)
    {
        switch (_kind)
        {
            case HookMask.Update: c.InUpdateList = value; break;
            case HookMask.FixedStep: c.InFixedList = value; break;
            default: c.InLateList = value; break;
        }
    }
}
