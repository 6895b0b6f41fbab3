using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

/// <summary>
/// One pooled tween: a timeline of delay + duration × loops, with callbacks. <see cref="Render"/> puts it at an
/// absolute position on that timeline, so a sequence can drive it forwards or backwards; callbacks fire only
/// on the way forwards. Handles (<see cref="Tween"/>) check <see cref="Version"/>, which changes on kill, so a
/// handle kept past the tween's end can never touch the object's next use.
/// </summary>
internal abstract class TweenCore
{
    internal TweenSystem System = null!;
    internal int Version = 1;
    internal SequenceCore? Parent;
    internal object? Target, Id;
    internal float Delay, Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal Func<float, float>? Curve;
    internal bool RealTime, AutoKill, Playing, Started, Captured, Completed, Dead, Faulted, Relative;
    internal bool Adopted; // moved into a sequence; its old place in the running list is dropped
    internal float Position; // seconds on its own timeline, delay included
    internal int CompletedLoops;
    internal Action? OnStartAction, OnUpdateAction, OnStepAction, OnCompleteAction, OnKillAction;

    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal TweenCore Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Fresh settings for a use straight out of the pool.</summary>
    internal void Begin(TweenSystem system, float duration)
    {
        System = system;
        Parent = null;
        Target = Id = null;
        Delay = 0;
        Duration = duration < 0 || float.IsNaN(duration) ? 0 : duration;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = system.DefaultEase;
        Curve = null;
        RealTime = false;
        AutoKill = true;
        Playing = true;
        Started = Captured = Completed = Dead = Faulted = Relative = Adopted = false;
        Position = 0;
        CompletedLoops = 0;
        OnStartAction = OnUpdateAction = OnStepAction = OnCompleteAction = OnKillAction = null;
    }

    /// <summary>Drops every reference so the pooled object keeps nothing alive.</summary>
    internal virtual void Clear()
    {
        Parent = null;
        Target = Id = null;
        Curve = null;
        OnStartAction = OnUpdateAction = OnStepAction = OnCompleteAction = OnKillAction = null;
    }

    /// <summary>Reads the start values from the target (once, when the tween first starts).</summary>
    protected abstract void Capture();

    /// <summary>Shows loop <paramref name="loop"/> at progress <paramref name="t"/> (0..1, before yoyo and ease).</summary>
    protected abstract void Evaluate(int loop, float t);

    /// <summary>Puts the values back at the start (rewind); only called once the start values are known.</summary>
    internal virtual void ShowStart() => Evaluate(0, 0f);

    internal bool TargetGone() => Target switch
    {
        Transform tr => tr.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Progress after yoyo reversal and easing.</summary>
    protected float Shape(int loop, float t)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return Curve is not null ? Curve(t) : EaseCurves.Evaluate(Ease, t);
    }

    internal void Render(float position)
    {
        bool forward = position >= Position;
        Position = position;
        if (position < Delay)
        {
            if (!forward && Captured) ShowStart();
            return;
        }
        if (!Started)
        {
            Started = true;
            if (!Captured)
            {
                Captured = true;
                Capture();
            }
            Fire(OnStartAction);
            if (Halted) return;
        }

        float local = position - Delay;
        bool end;
        int loop;
        float t;
        if (Duration <= 0 || (Loops > 0 && (local >= Duration * Loops || position >= FullDuration)))
        {
            // A zero-length tween with endless loops would never finish: it plays once.
            end = true;
            loop = Loops > 0 ? Loops - 1 : 0;
            t = 1f;
        }
        else
        {
            end = false;
            loop = (int)(local / Duration);
            t = (local - loop * Duration) / Duration;
        }

        if (forward)
        {
            int done = end ? loop + 1 : loop;
            while (CompletedLoops < done)
            {
                Evaluate(CompletedLoops, 1f);
                if (Halted) return;
                CompletedLoops++;
                Fire(OnStepAction);
                if (Halted) return;
            }
        }
        if (!end || !forward) Evaluate(loop, t);
        if (Halted) return;
        Fire(OnUpdateAction);
        if (Halted) return;
        if (end && forward && !Completed)
        {
            Completed = true;
            ReachedEnd();
            if (Halted) return;
            Fire(OnCompleteAction);
        }
    }

    private bool Halted => Dead || Root.Faulted;

    /// <summary>Just before the completion callback.</summary>
    protected virtual void ReachedEnd() { }

    /// <summary>Back to the start of its timeline, showing the start values; callbacks will fire again.</summary>
    internal virtual void Rewind()
    {
        if (Captured) ShowStart();
        ResetRun();
    }

    internal virtual void ResetRun()
    {
        Position = 0;
        Started = false;
        Completed = false;
        CompletedLoops = 0;
    }

    /// <summary>Runs a callback; an exception is logged and marks the running tween to be killed.</summary>
    internal void Fire(Action? action)
    {
        if (action is not null) Fire(CallPlain, action, this);
    }

    private static readonly Action<Delegate, object> CallPlain = static (action, _) => ((Action)action)();

    /// <summary>Runs a callback handed its state, as <see cref="Fire(Action?)"/> runs a plain one.</summary>
    internal void Fire(Action<Delegate, object> call, Delegate action, object state)
    {
        try
        {
            call(action, state);
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween callback" + (Target is null ? "" : " on " + Target));
            Root.Faulted = true;
        }
    }

    /// <summary>Stops following its parent's or the system's clock for good. Child tweens die with their sequence.</summary>
    internal void MarkDead(bool callbacks)
    {
        if (Dead) return;
        Dead = true;
        Playing = false;
        Version++;
        if (callbacks) Fire(OnKillAction);
        KillChildren();
    }

    protected virtual void KillChildren() { }

    /// <summary>Back into the system's pool (called only by the system, outside any stepping).</summary>
    internal abstract void Recycle();
}
