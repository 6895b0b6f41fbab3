using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

/// <summary>
/// A handle to a sequence: child tweens and callbacks placed on one timeline. Build it in the call that makes
/// it; once it has started, adding is ignored with a warning. Children belong to the sequence from then on:
/// they follow its clock, time mode and loops, and end with it.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween _handle;

    internal Sequence(SequenceCore core) => _handle = new Tween(core);

    public Tween Handle => _handle;

    public static implicit operator Tween(Sequence s) => s._handle;

    private SequenceCore? Editable(string what)
    {
        if (_handle.Live is not SequenceCore s)
        {
            Log.Warning($"tween sequence: {what} on a sequence that has ended");
            return null;
        }
        return s.CanEdit(what) ? s : null;
    }

    private static TweenCore? Child(SequenceCore s, Tween tween, string what)
    {
        var c = tween.Live;
        if (c is null)
        {
            Log.Warning($"tween sequence: {what} of a tween that has ended, nothing added");
            return null;
        }
        if (c.Parent is not null || c.Started || c.Position > 0 || c.Completed)
        {
            Log.Warning($"tween sequence: {what} of a tween that is already playing or nested, nothing added");
            return null;
        }
        for (TweenCore? p = s; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, c))
            {
                Log.Warning($"tween sequence: {what} of a sequence into itself, nothing added");
                return null;
            }
        }
        if (c.Loops < 0)
        {
            Log.Warning($"tween sequence: endless loops inside a sequence play once");
            c.Loops = 1;
        }
        return c;
    }

    /// <summary>Adds the tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Editable("Append") is { } s && Child(s, tween, "Append") is { } c) s.Add(s.Length, c, null);
        return this;
    }

    /// <summary>Adds the tween at the same time as the last one added.</summary>
    public Sequence Join(Tween tween)
    {
        if (Editable("Join") is { } s && Child(s, tween, "Join") is { } c) s.Add(s.LastStart, c, null);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Editable("Insert") is { } s && Child(s, tween, "Insert") is { } c) s.Add(time, c, null);
        return this;
    }

    /// <summary>Adds the tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Editable("Prepend") is { } s && Child(s, tween, "Prepend") is { } c)
        {
            s.Shift(c.FullDuration);
            s.Add(0, c, null);
        }
        return this;
    }

    /// <summary>A pause of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Editable("AppendInterval")?.Extend(seconds);
        return this;
    }

    /// <summary>A pause at the start, moving everything else later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Editable("PrependInterval")?.Shift(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once everything added so far has played.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Editable("AppendCallback") is { } s) s.Add(s.Length, null, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds from the start.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (Editable("InsertCallback") is { } s) s.Add(time, null, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the same time as the last entry added starts.</summary>
    public Sequence JoinCallback(Action callback)
    {
        if (Editable("JoinCallback") is { } s) s.Add(s.LastStart, null, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the very start.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (Editable("PrependCallback") is { } s) s.Add(0, null, callback);
        return this;
    }
}
