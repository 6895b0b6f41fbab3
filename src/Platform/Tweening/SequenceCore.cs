using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

/// <summary>
/// A timeline of child tweens and callbacks. Moving forwards it stops at every start, end and callback time
/// on the way, so events inside one long frame still happen in time order (ties in the order added).
/// Moving backwards (yoyo) it shows earlier states and fires nothing.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Entry
    {
        public float Start;
        public TweenCore? Tween; // null for a callback
        public Action? Callback;
        public bool Fired;
        public readonly float End => Tween is null ? Start : Start + Tween.FullDuration;
    }

    private Entry[] _entries = new Entry[8];
    private int _count;
    private float _length;     // content length (longest entry end, intervals included)
    private float _lastStart;  // where the last added entry starts; Join adds there
    private float _cursor;     // content time shown now
    private bool _primed;      // the entries at time 0 have been shown in this loop
    private int _shownLoop;

    internal int Count => _count;

    internal void BeginSequence(TweenSystem system)
    {
        Begin(system, 0);
        Ease = Ease.Linear;
        _count = 0;
        _length = _lastStart = _cursor = 0;
        _primed = false;
        _shownLoop = -1;
    }

    internal bool CanEdit(string what)
    {
        if (Started || Position > 0)
        {
            Log.Warning($"tween sequence: {what} ignored, the sequence has already started");
            return false;
        }
        return true;
    }

    internal void Add(float start, TweenCore? tween, Action? callback)
    {
        if (start < 0 || float.IsNaN(start)) start = 0;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        // Keep entries ordered by start time; equal starts keep the order they were added in.
        int at = _count;
        while (at > 0 && _entries[at - 1].Start > start)
        {
            _entries[at] = _entries[at - 1];
            at--;
        }
        _entries[at] = new Entry { Start = start, Tween = tween, Callback = callback };
        _count++;
        _lastStart = start;
        if (tween is not null)
        {
            tween.Parent = this;
            tween.Adopted = true;
            tween.Playing = true;
            System.Adopted();
        }
        float end = _entries[at].End;
        if (end > _length) _length = end;
        Duration = _length;
    }

    internal float Length => _length;

    internal void Extend(float seconds)
    {
        if (seconds > 0) _length += seconds;
        Duration = _length;
    }

    /// <summary>Moves every entry later by <paramref name="seconds"/> (for prepending).</summary>
    internal void Shift(float seconds)
    {
        if (seconds <= 0) return;
        for (int i = 0; i < _count; i++) _entries[i].Start += seconds;
        _length += seconds;
        _lastStart += seconds;
        Duration = _length;
    }

    internal float LastStart => _lastStart;

    /// <summary>At the first start: a child's delay or loops set after it was added still count.</summary>
    protected override void Capture()
    {
        for (int i = 0; i < _count; i++)
        {
            float end = _entries[i].End;
            if (end > _length) _length = end;
        }
        Duration = _length;
    }

    protected override void Evaluate(int loop, float t)
    {
        if (loop != _shownLoop)
        {
            bool forwardLoop = LoopType != LoopType.Yoyo || (loop & 1) == 0;
            if (_shownLoop >= 0 && forwardLoop)
            {
                // A new forward pass: show the start state, then let every entry run again.
                MoveBackTo(0);
                ResetEntries();
            }
            _shownLoop = loop;
        }
        float target = Shape(loop, t) * _length;
        if (target >= _cursor) MoveForwardTo(target);
        else MoveBackTo(target);
    }

    private void MoveForwardTo(float target)
    {
        if (!_primed)
        {
            _primed = true;
            ShowAt(_cursor, true);
            if (Halted) return;
        }
        while (_cursor < target)
        {
            float next = target;
            for (int i = 0; i < _count; i++)
            {
                ref var e = ref _entries[i];
                if (e.Start > _cursor && e.Start < next) next = e.Start;
                float end = e.End;
                if (end > _cursor && end < next) next = end;
            }
            _cursor = next;
            ShowAt(_cursor, true);
            if (Halted) return;
        }
    }

    private void MoveBackTo(float target)
    {
        _cursor = target;
        ShowAt(target, false);
    }

    private bool Halted => Dead || Root.Faulted;

    private void ShowAt(float time, bool forward)
    {
        if (forward)
        {
            for (int i = 0; i < _count; i++)
            {
                if (!ShowEntry(ref _entries[i], time, true)) return;
            }
        }
        else
        {
            for (int i = _count - 1; i >= 0; i--) ShowEntry(ref _entries[i], time, false);
        }
    }

    /// <summary>Shows one entry at sequence time <paramref name="time"/>; false when the sequence must stop.</summary>
    private bool ShowEntry(ref Entry e, float time, bool forward)
    {
        if (e.Tween is null)
        {
            if (forward && !e.Fired && e.Start <= time)
            {
                e.Fired = true;
                Fire(e.Callback);
                return !Halted;
            }
            return true;
        }
        var child = e.Tween;
        if (child.Dead) return true;
        if (child.TargetGone())
        {
            child.MarkDead(false);
            return true;
        }
        if (forward && time < e.Start) return true;
        float full = child.FullDuration;
        // Compare with the end itself: start + length - start can round below the length.
        float local = time >= e.End ? full : time - e.Start;
        if (local < 0) local = 0;
        if (local > full) local = full;
        if (local == child.Position && (child.Started || !forward)) return true;
        child.Render(local);
        return !Halted;
    }

    private void ResetEntries()
    {
        _cursor = 0;
        _primed = false;
        for (int i = 0; i < _count; i++)
        {
            _entries[i].Fired = false;
            _entries[i].Tween?.ResetRun();
        }
    }

    internal override void ShowStart() => MoveBackTo(0);

    internal override void Rewind()
    {
        if (Started) MoveBackTo(0);
        ResetEntries();
        _shownLoop = -1;
        base.ResetRun();
    }

    internal override void ResetRun()
    {
        base.ResetRun();
        ResetEntries();
        _shownLoop = -1;
    }

    /// <summary>Kills the matching tweens inside (at any depth); returns how many.</summary>
    internal int KillMatching(object key, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            var child = _entries[i].Tween;
            if (child is null || child.Dead) continue;
            if (TweenSystem.Matches(child, key))
            {
                // Inside a sequence a child cannot jump ahead of its parent's clock, so "complete" just kills.
                child.MarkDead(true);
                n++;
            }
            else if (child is SequenceCore s) n += s.KillMatching(key, complete);
        }
        return n;
    }

    protected override void KillChildren()
    {
        for (int i = 0; i < _count; i++) _entries[i].Tween?.MarkDead(false);
    }

    internal override void Clear()
    {
        base.Clear();
        for (int i = 0; i < _count; i++)
        {
            _entries[i].Tween?.Recycle();
            _entries[i] = default;
        }
        _count = 0;
    }

    internal override void Recycle() => System.ReturnToPool(this);
}
