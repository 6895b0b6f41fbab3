using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

/// <summary>
/// The general tweening library: runs every tween, sequence and delayed call, each frame after the components'
/// update (before routines resume). A tween follows scaled game time unless set to real time; real time goes on
/// while the time scale is 0. Tween objects are pooled: starting, running and ending tweens allocate nothing
/// once the pools are warm. A tween whose target is destroyed ends quietly (no callbacks); an exception in a
/// callback is logged and kills that tween.
/// </summary>
public sealed partial class TweenSystem : EngineSystem
{
    private readonly List<TweenCore> _running = new(256);
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private bool _needsCompact;

    /// <summary>Ease given to new tweens (sequences start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens, sequences and delayed calls that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
                if (!_running[i].Dead && _running[i].Parent is null) n++;
            return n;
        }
    }

    /// <summary>Pooled tween objects waiting for reuse (all kinds).</summary>
    public int PooledCount
    {
        get
        {
            int n = 0;
            foreach (var p in _pools.Values) n += p.Count;
            return n;
        }
    }

    protected internal override void OnUpdate()
    {
        var time = Engine.Time;
        float scaled = time.FrameDeltaTime;
        float real = time.UnscaledDeltaTime;
        // Tweens started during this pass wait for the next frame.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _running[i];
            if (t.Dead || t.Parent is not null || !t.Playing) continue;
            if (t.TargetGone())
            {
                End(t, false);
                continue;
            }
            float dt = t.RealTime ? real : scaled;
            if (dt <= 0 && t.Started) continue;
            Step(t, t.Position + dt);
        }
        if (_needsCompact) Compact();
    }

    /// <summary>Moves a top-level tween to a position; a throwing setter is logged and kills it, as a callback would.</summary>
    internal void Step(TweenCore t, float position)
    {
        try
        {
            t.Render(position);
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween" + (t.Target is null ? "" : " on " + t.Target));
            t.Faulted = true;
        }
        AfterStep(t);
    }

    /// <summary>Kills a top-level tween that faulted, and ends one that completed.</summary>
    private void AfterStep(TweenCore t)
    {
        if (t.Dead) return;
        if (t.Faulted) End(t, true);
        else if (t.Completed)
        {
            if (t.AutoKill) End(t, true);
            else t.Playing = false;
        }
    }

    internal void End(TweenCore t, bool callbacks)
    {
        if (t.Dead) return;
        t.MarkDead(callbacks);
        _needsCompact = true;
    }

    private void Compact()
    {
        _needsCompact = false;
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var t = _running[r];
            if (t.Parent is not null || t.Adopted) continue; // owned by a sequence from now on
            if (t.Dead)
            {
                t.Recycle();
                continue;
            }
            _running[w++] = t;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    internal T Rent<T>(float duration) where T : TweenCore, new()
    {
        T t = _pools.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : new T();
        t.Begin(this, duration);
        return t;
    }

    /// <summary>Puts a tween in the running list; it first moves on the next pass.</summary>
    internal Tween Launch(TweenCore t)
    {
        _running.Add(t);
        return new Tween(t);
    }

    internal void ReturnToPool(TweenCore t)
    {
        t.Clear();
        var type = t.GetType();
        if (!_pools.TryGetValue(type, out var stack))
        {
            stack = new Stack<TweenCore>(64);
            _pools[type] = stack;
        }
        stack.Push(t);
    }

    /// <summary>Called when a top-level tween is moved into a sequence: drop it from the running list at the next tidy-up.</summary>
    internal void Adopted() => _needsCompact = true;

    internal static bool Matches(TweenCore t, object key) =>
        ReferenceEquals(t.Target, key) || (t.Id is not null && t.Id.Equals(key));
}
