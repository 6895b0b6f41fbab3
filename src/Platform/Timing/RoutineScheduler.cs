using System.Collections;
using CarPark.Platform.Core;

namespace CarPark.Platform.Timing;

/// <summary>Advances every routine of the engine. Routines start synchronously up to their first yield.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _running = new(64);
    private bool _needsCompact;

    // Frame stacks of ended routines, lent again to new ones: a routine's start then costs only its own small object.
    private readonly Stack<Stack<IEnumerator>> _spareFrames = new();

    // Ended routines that were started without a handle: nobody else reaches them, so they serve the next such start.
    private readonly Stack<Routine> _spareRoutines = new();

    public RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner);
        if (!owner.Live)
        {
            NotStarted(owner);
            routine.IsDone = true;
            return routine;
        }
        Begin(routine, body);
        return routine;
    }

    /// <summary>Starts a routine whose handle nobody keeps (it is never waited for nor stopped by handle).</summary>
    public void Run(Component owner, IEnumerator body)
    {
        if (!owner.Live)
        {
            NotStarted(owner);
            return;
        }
        Routine routine;
        if (_spareRoutines.Count > 0)
        {
            routine = _spareRoutines.Pop();
            routine.Owner = owner;
            routine.IsDone = false;
        }
        else
        {
            routine = new Routine(owner) { Pooled = true };
        }
        Begin(routine, body);
    }

    /// <summary>Makes spare routines (and their frame stacks) until <paramref name="count"/> of each wait, so that many
    /// more routines without a handle can start at once without allocating.</summary>
    public void Reserve(int count)
    {
        while (_spareRoutines.Count < count) _spareRoutines.Push(new Routine(null!) { Pooled = true, IsDone = true });
        while (_spareFrames.Count < count) _spareFrames.Push(new Stack<IEnumerator>(2));
    }

    private static void NotStarted(Component owner) => Log.Warning($"'{owner.Name}': routine not started, the object is inactive");

    private void Begin(Routine routine, IEnumerator body)
    {
        routine.Frames = _spareFrames.Count > 0 ? _spareFrames.Pop() : new Stack<IEnumerator>(2);
        routine.Frames.Push(body);
        _running.Add(routine);
        Step(routine);
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        routine.Frames.Clear();
        _needsCompact = true;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) Stop(_running[i]);
    }

    public void StopAll()
    {
        for (int i = 0; i < _running.Count; i++) Stop(_running[i]);
    }

    /// <summary>Resumes routines waiting for the phase given; routines started during the pass wait for the next one.</summary>
    public void Resume(WaitPhase phase)
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsDone) continue;
            if (Ready(r, phase)) Step(r);
        }
        if (_needsCompact) Compact();
    }

    private bool Ready(Routine r, WaitPhase phase)
    {
        var time = _engine.Time;
        switch (r.Kind)
        {
            case WaitKind.FixedStep: return phase == WaitPhase.FixedStep;
            case WaitKind.EndOfFrame: return phase == WaitPhase.EndOfFrame;
        }
        // A routine never resumes in the frame it yielded in.
        if (phase != WaitPhase.Frame || time.FrameCount <= r.YieldFrame) return false;
        return r.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Scaled => time.Time >= r.WakeAt,
            WaitKind.Real => time.UnscaledTime >= r.WakeAt,
            WaitKind.Until => ((Func<bool>)r.WaitTarget!)(),
            WaitKind.While => !((Func<bool>)r.WaitTarget!)(),
            WaitKind.Routine => ((Routine)r.WaitTarget!).IsDone,
            WaitKind.Operation => ((IAsyncOperation)r.WaitTarget!).IsDone,
            _ => true,
        };
    }

    private void Step(Routine r)
    {
        while (!r.IsDone)
        {
            var frame = r.Frames.Peek();
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine on '{r.Owner.Name}'");
                Stop(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside itself
            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    r.IsDone = true;
                    _needsCompact = true;
                    return;
                }
                continue; // the enclosing routine goes on at once, as a nested call returns
            }
            if (Wait(r, frame.Current)) return;
        }
    }

    /// <summary>Sets the routine's wait from a yielded value; false when it should go on at once.</summary>
    private bool Wait(Routine r, object? yielded)
    {
        var time = _engine.Time;
        r.WaitTarget = null;
        r.YieldFrame = time.FrameCount;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                r.Kind = WaitKind.Scaled;
                r.WakeAt = time.Time + s.Seconds;
                return true;
            case WaitRealSeconds s:
                r.Kind = WaitKind.Real;
                r.WakeAt = time.UnscaledTime + s.Seconds;
                return true;
            case WaitFixedStep:
                r.Kind = WaitKind.FixedStep;
                return true;
            case WaitEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                if (u.Condition()) return false;
                r.Kind = WaitKind.Until;
                r.WaitTarget = u.Condition;
                return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
                r.Kind = WaitKind.While;
                r.WaitTarget = w.Condition;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                r.Kind = WaitKind.Routine;
                r.WaitTarget = other;
                return true;
            case IAsyncOperation op:
                if (op.IsDone) return false;
                r.Kind = WaitKind.Operation;
                r.WaitTarget = op;
                return true;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            default:
                r.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (!r.IsDone)
            {
                _running[write++] = r;
                continue;
            }
            // Nothing reads the frames of an ended routine: every step and stop checks IsDone first.
            r.Frames.Clear();
            if (r.Frames != Routine.NoFrames) _spareFrames.Push(r.Frames);
            r.Frames = Routine.NoFrames;
            if (!r.Pooled) continue;
            r.WaitTarget = null;
            r.Owner = null!;
            _spareRoutines.Push(r);
        }
        _running.RemoveRange(write, _running.Count - write);
        _needsCompact = false;
    }
}
