/*
 * Checks object identity and handles across consecutive runs: a tween is started, marked with
 * Recycle, run to its end, and then another of the same kind is started to see whether the same
 * object comes back. Handles are taken while a run is active and tried again later. The mark
 * counts for one run, so it has to be set after every start. Frames last 0.01 s, and the runs are
 * long enough for each case to end before the next start asks the pool.
 */
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

/// <summary>Cases marked to recycle go back to their pool when they end and serve the next start of their kind;
/// a handle from an earlier run reaches nothing, and cases nobody marked are never reused under their holder.</summary>
public class TweenRecycleTests
{
    [Fact]
    public void StaleHandleCannotStopTheTweenTheReusedCaseRunsNext()
    {
        using var host = GameTestHost.Create();
        var box = new SceneObject("box").Transform;
        var first = box.DOLocalMove(new Vector3(1f, 0f, 0f), 0.1f).Recycle();
        // Taken while the first run is active, so it belongs to that run and not to the case
        // object as such.
        var stale = first.Handle;
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(1f, 0f, 0f), box.LocalPosition);
        Assert.False(stale.IsActive);

        int done = 0;
        var second = box.DOLocalMove(new Vector3(2f, 0f, 3f), 0.1f).OnComplete(() => done++).Recycle();
        // The same object serves both runs, so comparing references cannot tell them apart; the
        // handle has to know which run it was made for.
        Assert.Same(first, second);
        stale.Kill();
        // Had this reached the second run, the box would already be at its end and the checks
        // halfway through would fail.
        stale.Complete();
        Assert.Null(stale.Case);
        host.RunSeconds(0.05f);
        Assert.True(second.isActive);
        Assert.True(box.LocalPosition.X is > 1f and < 2f);   // started from where the first run left it
        host.RunSeconds(0.1f);
        Assert.Equal(new Vector3(2f, 0f, 3f), box.LocalPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void HandleOfTheRunningCaseStopsIt()
    {
        using var host = GameTestHost.Create();
        var box = new SceneObject("box").Transform;
        int done = 0;
        var handle = box.DOScale(2f, 0.5f).OnComplete(() => done++).Recycle().Handle;
        host.RunSeconds(0.1f);
        Assert.True(handle.IsActive);
        handle.Kill();
        // Long enough for the whole 0.5 s tween, so a count of zero means the kill worked and not
        // that time was short. The scale stays between 1 and 2, where the kill left it.
        host.RunSeconds(0.6f);
        Assert.Equal(0, done);
        Assert.True(box.LocalScale.X is > 1f and < 2f);
        Assert.Null(handle.Case);
    }

    /// <summary>
    /// Two ways a case can still be in someone's hands after it ends. The second row is marked with
    /// Recycle, but belonging to a collection outweighs the mark.
    /// </summary>
    public static TheoryData<string, Func<Transform, TweenCase>> Kept => new()
    {
        { "not marked", t => t.DOScale(0.5f, 0.05f) },
        { "in a collection", t =>
            {
                Tween.BeginTweenCaseCollection();
                var c = t.DOScale(0.5f, 0.05f).Recycle();
                Tween.EndTweenCaseCollection();
                return c;
            }
        },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void CaseSomeoneMayStillHoldIsNeverReused(string name, Func<Transform, TweenCase> start)
    {
        using var host = GameTestHost.Create();
        var box = new SceneObject("box").Transform;
        var held = start(box);
        host.RunSeconds(0.1f);
        Assert.True(held.isCompleted, name);
        // The same kind of tween as the held one, so it would draw that very object if it had gone
        // back to the pool.
        var next = box.DOScale(1f, 0.05f).Recycle();
        Assert.NotSame(held, next);
        Assert.True(held.isCompleted, name);   // the holder still reads the run it started
    }

    [Fact]
    public void DelayedCallsReuseTheirTimerOnlyWhenMarked()
    {
        using var host = GameTestHost.Create();
        int calls = 0;
        var a = Tween.DelayedCall(0.05f, () => calls++)!.Recycle();
        host.RunSeconds(0.1f);
        // Takes a's timer from the pool but sets no mark of its own, so the timer is not returned
        // when this run ends and c gets another object.
        var b = Tween.DelayedCall(0.05f, () => calls += 10)!;
        Assert.Same(a, b);
        host.RunSeconds(0.1f);
        // 1 from the first callback plus 10 from the second: the reused timer runs its new
        // callback and not the old one again.
        Assert.Equal(11, calls);
        var c = Tween.DelayedCall(0.05f, () => calls++)!;
        Assert.NotSame(b, c);   // b was not marked this time
    }

    [Fact]
    public void NextFrameCallsReuseTheirCaseOnlyWhenMarked()
    {
        using var host = GameTestHost.Create();
        int calls = 0;
        var a = Tween.NextFrame(() => calls++)!.Recycle();
        var stale = a.Handle;
        host.RunFrames(2);
        Assert.Equal(1, calls);
        // Asks for two passes where the earlier run asked for one, so a pass count carried over
        // from that run would fire the callback a frame early.
        var b = Tween.NextFrame(() => calls += 10, 2)!;
        Assert.Same(a, b);
        stale.Kill();
        host.RunFrames(1);
        Assert.Equal(1, calls);   // two passes asked for, and the old handle stopped nothing
        host.RunFrames(1);
        Assert.Equal(11, calls);
        var c = Tween.NextFrame(() => calls++)!;
        Assert.NotSame(b, c);
    }
}
