/*
 * Holds delayed and repeating calls in one list, which Run walks against scaled time. Cancel, and
 * Run itself, only flag entries; Run removes them after its loop, so an action may add or cancel
 * calls while the list is being walked. Removed entries go to a free stack that Add draws from
 * before allocating.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.Timing;

/// <summary>Delayed and repeating calls bound to a component, on scaled time.
/// They wait while the object is inactive and are dropped when it is destroyed.</summary>
internal sealed class Invoker
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public Action Action = null!;
        public string? Name;
        public double DueAt;
        public float Rate;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();
    private bool _needsCompact;

    public Invoker(Engine engine) => _engine = engine;

    public void Add(Component owner, Action action, float delay, float rate, string? name)
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Action = action;
        e.Name = name;
        e.DueAt = _engine.Time.Time + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        _entries.Add(e);
    }

    /// <summary>
    /// A null name matches each entry of the owner, named or not.
    /// </summary>
    public void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (name is null || e.Name == name))
            {
                e.Cancelled = true;
                _needsCompact = true;
            }
        }
    }

    public bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    public void Run()
    {
        double now = _engine.Time.Time;
        // Fixed before the loop, so a call added by an action waits for the next Run even with
        // zero delay.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.DueAt > now) continue;
            // Checked only once the entry is due, so a destroyed owner's entry stays listed until
            // then.
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                _needsCompact = true;
                continue;
            }
            // DueAt is left alone, so an overdue call runs in the first Run after the object is
            // active again.
            if (!e.Owner.SceneObject.ActiveInHierarchy) continue;
            // Settled before the action runs, so an action can cancel its own repeat and a throw
            // cannot make a one-shot run again. It steps from the old DueAt, not from now: due at
            // 1.0 with rate 0.5 and now 2.2, it runs once and becomes due at 1.5, catching up one
            // call per Run.
            if (e.Rate > 0) e.DueAt += e.Rate;
            else
            {
                e.Cancelled = true;
                _needsCompact = true;
            }
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"delayed call on '{e.Owner.Name}'");
            }
        }
        if (_needsCompact)
        {
            // Backwards, because RemoveAt shifts the later entries down. References are cleared so
            // the free stack keeps no component or closure alive.
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                if (!_entries[i].Cancelled) continue;
                var e = _entries[i];
                e.Action = null!;
                e.Owner = null!;
                _free.Push(e);
                _entries.RemoveAt(i);
            }
            _needsCompact = false;
        }
    }
}
