using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

public sealed partial class TweenSystem
{
    // ---- control by target or id ----

    /// <summary>Kills every tween (also inside sequences) whose target is <paramref name="targetOrId"/> or whose
    /// id equals it. With <paramref name="complete"/> a top-level tween first jumps to its end and completes.
    /// Returns how many were killed.</summary>
    public int Kill(object? targetOrId, bool complete = false)
    {
        if (targetOrId is null) return 0;
        int killed = 0;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _running[i];
            if (t.Dead || t.Parent is not null) continue;
            if (Matches(t, targetOrId))
            {
                if (complete) CompleteNow(t);
                End(t, true);
                killed++;
            }
            else if (t is SequenceCore s) killed += s.KillMatching(targetOrId, complete);
        }
        return killed;
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Dead || t.Parent is not null) continue;
            if (complete) CompleteNow(t);
            End(t, true);
            killed++;
        }
        return killed;
    }

    /// <summary>Jumps the matching top-level tweens to their end (callbacks fire) and ends them.</summary>
    public int Complete(object? targetOrId)
    {
        if (targetOrId is null) return 0;
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Dead || t.Parent is not null || !Matches(t, targetOrId)) continue;
            CompleteNow(t);
            AfterComplete(t);
            n++;
        }
        return n;
    }

    public int Pause(object? targetOrId) => SetPlaying(targetOrId, false);
    public int Play(object? targetOrId) => SetPlaying(targetOrId, true);

    private int SetPlaying(object? key, bool playing)
    {
        if (key is null) return 0;
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Dead || t.Parent is not null || !Matches(t, key) || t.Completed) continue;
            t.Playing = playing;
            n++;
        }
        return n;
    }

    /// <summary>True while a tween of this target or id has not ended (paused ones count).</summary>
    public bool IsTweening(object? targetOrId)
    {
        if (targetOrId is null) return false;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t.Dead && t.Parent is null && Matches(t, targetOrId) && !t.Completed) return true;
        }
        return false;
    }

    /// <summary>Plays a tween to its end now: every step and callback on the way fires, in order.</summary>
    internal static void CompleteNow(TweenCore t)
    {
        if (t.Dead || t.Completed) return;
        if (t.Loops < 0) t.Loops = Math.Max(1, t.CompletedLoops + 1); // endless: finish the loop it is in
        try
        {
            t.Render(t.FullDuration);
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween" + (t.Target is null ? "" : " on " + t.Target));
            t.Faulted = true;
        }
    }

    internal void AfterComplete(TweenCore t) => AfterStep(t);
}
