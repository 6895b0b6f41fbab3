using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Tweening;

/// <summary>
/// Settings and controls for any tween handle, chained after the call that made it:
/// <c>t.ScaleTo(1, 0.3f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Hide)</c>.
/// Settings take effect from the tween's first step, so set them in the same frame it was made.
/// Each callback setter replaces an earlier callback of the same kind. Calls on an ended tween do nothing.
/// </summary>
public static class TweenSettings
{
    private static TweenCore? Core<T>(T h) where T : struct, ITweenHandle => h.Handle.Live;

    /// <summary>Seconds to wait before it starts (inside a sequence: pushes it later on the sequence's timeline).</summary>
    public static T SetDelay<T>(this T h, float seconds) where T : struct, ITweenHandle
    {
        if (Core(h) is { Started: false } c) c.Delay = seconds > 0 && !float.IsNaN(seconds) ? seconds : 0;
        return h;
    }

    public static T SetEase<T>(this T h, Ease ease) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c)
        {
            c.Ease = ease;
            c.Curve = null;
        }
        return h;
    }

    /// <summary>A custom curve: progress 0..1 in, eased progress out (should give 0 at 0 and 1 at 1).</summary>
    public static T SetEase<T>(this T h, Func<float, float> curve) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.Curve = curve;
        return h;
    }

    /// <summary>Plays <paramref name="count"/> times (-1 without end) in the way <paramref name="type"/> says.</summary>
    public static T SetLoops<T>(this T h, int count, LoopType type = LoopType.Restart) where T : struct, ITweenHandle
    {
        if (Core(h) is { Started: false } c)
        {
            if (count == 0 || count < -1)
            {
                Log.Warning($"tween: loop count {count} is not valid, playing once");
                count = 1;
            }
            if (count < 0 && c.Parent is not null) count = 1;
            c.Loops = count;
            c.LoopType = type;
        }
        return h;
    }

    /// <summary>Real time ignores the time scale (goes on at time scale 0); scaled time is the default.
    /// Inside a sequence only the outermost sequence's choice counts.</summary>
    public static T SetRealTime<T>(this T h, bool realTime = true) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.RealTime = realTime;
        return h;
    }

    /// <summary>The end value is added to the start value instead of replacing it.</summary>
    public static T SetRelative<T>(this T h, bool relative = true) where T : struct, ITweenHandle
    {
        if (Core(h) is { Captured: false } c) c.Relative = relative;
        return h;
    }

    /// <summary>Plays from the given end value to the current value instead; the target jumps there now.</summary>
    public static T From<T>(this T h, bool relative = false) where T : struct, ITweenHandle
    {
        if (Core(h) is Tweener { Captured: false } c) c.MakeFrom(relative);
        return h;
    }

    /// <summary>Off keeps a completed tween alive (paused at its end) so it can be restarted; kill it when done.</summary>
    public static T SetAutoKill<T>(this T h, bool autoKill) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.AutoKill = autoKill;
        return h;
    }

    /// <summary>An id to kill or complete it by, through <see cref="TweenSystem.Kill"/>.</summary>
    public static T SetId<T>(this T h, object? id) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.Id = id;
        return h;
    }

    /// <summary>The object it belongs to: killed by <see cref="TweenSystem.Kill"/> with it, and ended quietly when it
    /// (a scene object, component or transform) is destroyed.</summary>
    public static T SetTarget<T>(this T h, object? target) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.Target = target;
        return h;
    }

    /// <summary>When it starts, after its delay.</summary>
    public static T OnStart<T>(this T h, Action? action) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.OnStartAction = action;
        return h;
    }

    /// <summary>After each step that moved it.</summary>
    public static T OnUpdate<T>(this T h, Action? action) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.OnUpdateAction = action;
        return h;
    }

    /// <summary>At the end of every loop (also the last).</summary>
    public static T OnStepComplete<T>(this T h, Action? action) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.OnStepAction = action;
        return h;
    }

    /// <summary>When it reaches its end (never for endless loops unless completed by hand).</summary>
    public static T OnComplete<T>(this T h, Action? action) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.OnCompleteAction = action;
        return h;
    }

    /// <summary>When it ends for any reason except the destruction of its target: completion or kill.</summary>
    public static T OnKill<T>(this T h, Action? action) where T : struct, ITweenHandle
    {
        if (Core(h) is { } c) c.OnKillAction = action;
        return h;
    }

    // ---- controls ----

    private static TweenCore? Controllable<T>(T h, string what) where T : struct, ITweenHandle
    {
        var c = Core(h);
        if (c is null) return null;
        if (c.Parent is not null)
        {
            Log.Warning($"tween: {what} on a tween inside a sequence is ignored (control the sequence)");
            return null;
        }
        return c;
    }

    /// <summary>Ends it now. With <paramref name="complete"/> it first jumps to its end, firing what lies on the way.</summary>
    public static void Kill<T>(this T h, bool complete = false) where T : struct, ITweenHandle
    {
        var c = Core(h);
        if (c is null) return;
        if (c.Parent is not null)
        {
            c.MarkDead(true); // the sequence skips it from now on
            return;
        }
        if (complete) TweenSystem.CompleteNow(c);
        c.System.End(c, true);
    }

    /// <summary>Jumps to its end now (endless loops: the end of the current loop); callbacks on the way fire in order.</summary>
    public static void Complete<T>(this T h) where T : struct, ITweenHandle
    {
        if (Controllable(h, "Complete") is not { } c) return;
        TweenSystem.CompleteNow(c);
        c.System.AfterComplete(c);
    }

    public static void Pause<T>(this T h) where T : struct, ITweenHandle
    {
        if (Controllable(h, "Pause") is { } c) c.Playing = false;
    }

    public static void Play<T>(this T h) where T : struct, ITweenHandle
    {
        if (Controllable(h, "Play") is { Completed: false } c) c.Playing = true;
    }

    /// <summary>Back to the start values and plays again; start callbacks fire again.</summary>
    public static void Restart<T>(this T h) where T : struct, ITweenHandle
    {
        if (Controllable(h, "Restart") is not { } c) return;
        c.Rewind();
        c.Playing = true;
    }

    /// <summary>Back to the start values, paused.</summary>
    public static void Rewind<T>(this T h) where T : struct, ITweenHandle
    {
        if (Controllable(h, "Rewind") is not { } c) return;
        c.Rewind();
        c.Playing = false;
    }

    /// <summary>Something a routine yields to wait until the tween completes or ends (allocates one small box).</summary>
    public static IAsyncOperation WaitForCompletion<T>(this T h) where T : struct, ITweenHandle => h.Handle;
}
