using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Rendering;

/// <summary>Motion written in code for one state: the transform it moves and the seconds spent in the state.</summary>
public delegate void StateMotion(Transform target, float time);

/// <summary>
/// A state machine driving procedural motion: named states, each with its motion and an optional length after which
/// it moves on; transitions fire on a trigger (consumed when it fires) or on a bool's value. Each frame (scaled time,
/// while enabled): the first matching transition changes state, then the current state's motion runs.
/// Triggers that no transition takes stay set until one does or <see cref="ResetTrigger"/>.
/// </summary>
public sealed class StateAnimator : Component
{
    public const string AnyState = "*";

    private sealed class State(string name, StateMotion? motion, float length, string? next)
    {
        public readonly string Name = name;
        public readonly StateMotion? Motion = motion;
        public readonly float Length = length;
        public readonly string? Next = next;
    }

    private readonly record struct Transition(string From, string To, string? Trigger, string? Bool, bool BoolValue);

    [Authored] private readonly List<State> _states = new();
    [Authored] private readonly List<Transition> _transitions = new();
    [Authored] private HashSet<string> _triggers = new(StringComparer.Ordinal);
    [Authored] private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    [Authored] private State? _current;

    /// <summary>The transform the motions move; the animator's own by default.</summary>
    public Transform? Target { get; set; }

    public float Speed { get; set; } = 1f;
    public string? CurrentState => _current?.Name;
    public float TimeInState { get; private set; }

    /// <summary>Raised with the new state's name on each change.</summary>
    public event Action<string>? StateChanged;

    /// <summary>Adds a state; the first one added is where the animator starts. With a length and a next state it moves on
    /// by itself (a one-shot reaction returning to idle).</summary>
    public StateAnimator AddState(string name, StateMotion? motion = null, float length = 0f, string? next = null)
    {
        _states.Add(new State(name, motion, length, next));
        _current ??= _states[0];
        return this;
    }

    /// <summary>From <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> when the trigger is set.</summary>
    public StateAnimator OnTrigger(string from, string trigger, string to)
    {
        _transitions.Add(new Transition(from, to, trigger, null, false));
        return this;
    }

    /// <summary>From <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> while the bool has the value.</summary>
    public StateAnimator OnBool(string from, string name, bool value, string to)
    {
        _transitions.Add(new Transition(from, to, null, name, value));
        return this;
    }

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Jumps to a state now (time from 0); an unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        var s = Find(state);
        if (s is null)
        {
            Log.Warning($"'{Name}': animator has no state '{state}'");
            return;
        }
        Enter(s);
    }

    protected internal override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>One frame: transitions, then the current motion at the new time.</summary>
    public void Step(float dt)
    {
        if (_current is null) return;
        for (int i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.From != AnyState && t.From != _current.Name) continue;
            if (t.To == _current.Name && t.From == AnyState) continue;
            bool fires = t.Trigger is not null ? _triggers.Count > 0 && _triggers.Contains(t.Trigger) : GetBool(t.Bool!) == t.BoolValue;
            if (!fires) continue;
            var to = Find(t.To);
            if (to is null) continue;
            if (t.Trigger is not null) _triggers.Remove(t.Trigger);
            Enter(to);
            break;
        }
        TimeInState += dt * Speed;
        if (_current.Length > 0 && TimeInState >= _current.Length)
        {
            _current.Motion?.Invoke(Target ?? Transform, _current.Length);
            var next = _current.Next is null ? null : Find(_current.Next);
            if (next is not null) Enter(next);
            return;
        }
        _current.Motion?.Invoke(Target ?? Transform, TimeInState);
    }

    // A copy shares the template's states but must not share its pending triggers and bools: one car's trigger
    // would otherwise fire on every car made from the same template.
    protected internal override void OnCloned(Component original)
    {
        // Sized now so the first trigger in play adds without allocating.
        var triggers = new HashSet<string>(Math.Max(4, _triggers.Count), StringComparer.Ordinal);
        triggers.UnionWith(_triggers);
        _triggers = triggers;
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
    }

    private void Enter(State s)
    {
        _current = s;
        TimeInState = 0;
        StateChanged?.Invoke(s.Name);
    }

    private State? Find(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }
}
