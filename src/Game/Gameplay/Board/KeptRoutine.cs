using System.Collections;

namespace CarPark.Game.Gameplay.Board;

/// <summary>A routine body its owner keeps and starts again: a routine that runs for every car out or every hit
/// would otherwise cost a new iterator each time. A run cut short (its owner was put away mid-run) stays
/// <see cref="Running"/>; its owner then makes a fresh one rather than start a body the stopped run may still hold.</summary>
internal abstract class KeptRoutine : IEnumerator
{
    /// <summary>Between a start and the end of the run.</summary>
    public bool Running { get; private set; }

    public object? Current { get; protected set; }

    /// <summary>Marks the run started; the subclass sets its own state before handing itself to the scheduler.</summary>
    protected IEnumerator Started()
    {
        Running = true;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (Step()) return true;
        Running = false;
        Current = null;
        Ended();
        return false;
    }

    /// <summary>One resume of the body: true to wait on <see cref="Current"/>, false when the body has ended.</summary>
    protected abstract bool Step();

    /// <summary>After the body's last step.</summary>
    protected virtual void Ended()
    {
    }

    public void Reset() => throw new NotSupportedException();
}
