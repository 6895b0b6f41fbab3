/*
 * Exercises the tween engine itself: its update, fixed and late loops, the slots that hold running
 * cases, and the collections that group them. Each test creates a host, starts cases through the
 * static Tween calls and steps frames of 0.01 s. The engine comes into being with EnsureEngine or
 * with the first call that needs it, and its state is static, so one test also checks that nothing
 * leaks from one host into the next. Several tests depend on the order in which cases were added,
 * because a pass steps them in that order.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

public class TweenEngineTests
{
    /// <summary>
    /// A scaled call stands still at time scale 0, whichever loop it is in, while an unscaled one
    /// goes on counting real time.
    /// </summary>
    public static TheoryData<float, bool, TweenType, bool> DelayedCallClocks => new()
    {
        // time scale, unscaled, loop, runs within 0.85 s of real time
        { 1f, false, TweenType.Update, true },
        { 1f, false, TweenType.FixedUpdate, true },
        { 1f, false, TweenType.LateUpdate, true },
        { 1f, true, TweenType.FixedUpdate, true },
        { 0f, false, TweenType.Update, false },
        { 0f, false, TweenType.FixedUpdate, false },
        { 0f, false, TweenType.LateUpdate, false },
        { 0f, true, TweenType.Update, true },
        { 0f, true, TweenType.LateUpdate, true },
    };

    [Theory]
    [MemberData(nameof(DelayedCallClocks))]
    public void DelayedCallWaitsItsClockInEachLoop(float timeScale, bool unscaled, TweenType loop, bool runsNow)
    {
        using var host = GameTestHost.Create();
        host.Engine.Time.TimeScale = timeScale;
        int calls = 0;
        Assert.NotNull(Tween.DelayedCall(0.8f, () => calls++, unscaled, loop));

        // 0.7 s is short of the 0.8 s delay, and the next run takes the total to 0.85 s, just past
        // it.
        host.RunSeconds(0.7f);
        Assert.Equal(0, calls);
        host.RunSeconds(0.15f);
        Assert.Equal(runsNow ? 1 : 0, calls);

        // Calls that were frozen have made no progress and need the whole 0.8 s now, which 0.9 s
        // covers. Calls that already ran must not run again, so both kinds end at exactly one.
        host.Engine.Time.TimeScale = 1f;
        host.RunSeconds(0.9f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayedCallOfZeroRunsAtOnceAndReturnsNothing()
    {
        using var host = GameTestHost.Create();
        int calls = 0;
        // With no delay the callback runs inside the call and there is no case to hand back, so
        // code that chains on the result has to allow for null.
        Assert.Null(Tween.DelayedCall(0f, () => calls++));
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(TweenType.Update, 1, 1)]
    [InlineData(TweenType.Update, 3, 3)]
    [InlineData(TweenType.LateUpdate, 1, 1)]
    [InlineData(TweenType.FixedUpdate, 1, 2)] // the first 0.02 s step falls in the second 0.01 s frame
    [InlineData(TweenType.FixedUpdate, 2, 4)]
    public void NextFrameRunsAfterItsLoopsPasses(TweenType loop, int offset, int expectedFrame)
    {
        using var host = GameTestHost.Create();
        int ranAt = -1;
        Tween.NextFrame(() => ranAt = Time.FrameCount, offset, false, loop);
        // Six frames reach past the latest expected one. With an offset of 2 the fixed loop needs
        // two 0.02 s steps, which fall in frames 2 and 4.
        host.RunFrames(6);
        Assert.Equal(expectedFrame, ranAt);
    }

    /// <summary>
    /// Asks once, in its first update, and notes both the frame it asked in and the frame it was
    /// served in. The -1 marks a frame not reached yet.
    /// </summary>
    private sealed class AsksForNextFrame : Component
    {
        public int AskedAt = -1, RanAt = -1;

        protected override void OnUpdate()
        {
            if (AskedAt >= 0) return;
            AskedAt = Time.FrameCount;
            Tween.NextFrame(() => RanAt = Time.FrameCount);
        }
    }

    [Fact]
    public void NextFrameAskedAfterTheEnginesPassRunsInTheFollowingFrame()
    {
        using var host = GameTestHost.Create();
        // The engine must exist before the asker so that its update comes first in the frame. The
        // request then arrives after that frame's pass and has to wait for the next one.
        Tween.EnsureEngine();
        var asker = new SceneObject("Asker").AddComponent<AsksForNextFrame>();
        host.RunFrames(3);
        Assert.Equal(asker.AskedAt + 1, asker.RanAt);
    }

    [Fact]
    public void DoFloatEndsOnExactlyItsResultAfterRisingSteps()
    {
        using var host = GameTestHost.Create();
        var values = new List<float>();
        bool done = false;
        Tween.DoFloat(0f, 30f, 0.25f, v => values.Add(v)).SetEasing(Ease.Type.QuadOut).OnComplete(() => done = true);
        host.RunUntil(() => done, 40);
        Assert.Equal(30f, values[^1]);
        // Neighbours may be equal, because the exact result is written after the last eased step
        // and can repeat it.
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1]);
        // 0.25 s at 0.01 s per frame gives at least 25 steps, so the value must be reported every
        // frame.
        Assert.True(values.Count >= 25);
    }

    [Fact]
    public void CaseKilledByAnEarlierCompletionInTheSamePassNeverCompletes()
    {
        using var host = GameTestHost.Create();
        int secondCompleted = 0;
        // Declared before the first call so its lambda can capture the variable; the case is
        // assigned afterwards and read when the callback runs. Both calls fall due in the same
        // pass, and the first one added is stepped first.
        var second = (TweenCase?)null;
        Tween.DelayedCall(0.05f, () => second!.Kill());
        second = Tween.DelayedCall(0.05f, () => secondCompleted++);
        host.RunFrames(10);
        Assert.Equal(0, secondCompleted);
        Assert.Equal(0, Tween.UpdateTweensCount);
    }

    [Fact]
    public void KillingTwiceRemovesOnceAndCompactionKeepsOrder()
    {
        using var host = GameTestHost.Create();
        var done = new List<string>();
        var a = Tween.DelayedCall(0.5f, () => done.Add("a"))!;
        var b = Tween.DelayedCall(0.5f, () => done.Add("b"))!;
        var c = Tween.DelayedCall(0.5f, () => done.Add("c"))!;
        // The active id is the index of the case's slot in the update array.
        Assert.Equal((0, 1, 2), (a.activeId, b.activeId, c.activeId));

        b.Kill();
        b.Kill();
        host.RunFrames(1);
        // After the first frame the killed slot is empty but c has not moved. The count is 2; had
        // the second Kill been counted as well, it would be 1.
        Assert.Null(Tween.UpdateTweens[1]);
        Assert.Equal(2, Tween.UpdateTweensCount);

        host.RunFrames(1);
        // The following frame closes the gap: c moves from slot 2 to slot 1 and its id follows,
        // while the killed case keeps -1.
        Assert.Same(c, Tween.UpdateTweens[1]);
        Assert.Equal(1, c.activeId);
        Assert.Equal(-1, b.activeId);

        host.RunSeconds(0.6f);
        Assert.Equal(new[] { "a", "c" }, done);
    }

    [Fact]
    public void FullLoopGrowsByFiftyWithOneWarningAndKeepsRunning()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        Tween.EnsureEngine();
        Tween.Instance!.Init(300, 30, 0, false);
        int completed = 0;
        // The first Init argument gives the update loop 300 slots, so call 301 forces one growth
        // of 50, to the 350 named in the warning.
        for (int i = 0; i < 301; i++) Tween.DelayedCall(0.05f, () => completed++);

        Assert.Equal(1, log.Count(t => t.StartsWith("[Tween]")));
        Assert.True(log.Any("[Tween]: The amount of the tweens (update) was adjusted. Current size - 350. Change the default amount to prevent performance leak!"));
        host.RunFrames(8);
        Assert.Equal(301, completed);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedOnceAndOtherCasesGoOn()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        int calls = 0, other = 0;
        Tween.DelayedCall(0.05f, () =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });
        Tween.DelayedCall(0.05f, () => other++);
        // 20 frames go far beyond the 0.05 s delay. A case left in the loop after throwing would
        // be stepped, and logged, again and again.
        host.RunFrames(20);
        Assert.Equal(1, calls);
        Assert.Equal(1, other);
        Assert.Equal(1, log.Count(t => t.Contains("boom")));
    }

    [Fact]
    public void PauseRemoveAllAndASecondEngineComponent()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        int calls = 0;
        var paused = Tween.DelayedCall(0.1f, () => calls++)!;
        // The delayed call above has already brought up an engine, so this component is the second
        // one.
        new SceneObject("Second engine").AddComponent<Tween>();
        Assert.True(log.Any("already runs"));

        paused.Pause();
        host.RunSeconds(0.2f);
        Assert.Equal(0, calls);
        paused.Resume();
        // Stepping by both components would count 0.06 s as 0.12 s and fire the 0.1 s call here
        // already. The next 0.06 s brings the true total to 0.12 s.
        host.RunSeconds(0.06f);
        Assert.Equal(0, calls); // stepped once per frame, not by both components
        host.RunSeconds(0.06f);
        Assert.Equal(1, calls);

        Tween.DelayedCall(0.1f, () => calls++);
        Tween.NextFrame(() => calls++, 1, false, TweenType.LateUpdate);
        // Has to clear the late loop as well as the update loop; a leftover in either would raise
        // the count.
        Tween.RemoveAll();
        host.RunSeconds(0.3f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ZeroDurationCompletesOnTheFirstStepEvenWithoutTime()
    {
        using var host = GameTestHost.Create();
        var values = new List<float>();
        Tween.DoFloat(0f, 5f, 0f, values.Add, unscaledTime: true);
        host.Engine.Time.TimeScale = 0f;
        host.RunFrames(2);
        Assert.Equal(new[] { 5f, 5f }, values); // eased step at the end, then the exact result
    }

    [Fact]
    public void ReplacingTheEngineObjectKeepsTheRunningCasesButANewWorldStartsClean()
    {
        // Lives outside both hosts, so a callback left over from the first world would still show
        // up while the second one runs.
        int calls = 0;
        using (var host = GameTestHost.Create())
        {
            Tween.DelayedCall(0.1f, () => calls++);
            // Removes the engine object while a call is pending. The next DelayedCall needs an
            // engine again, and both calls must still run.
            Tween.Instance!.SceneObject.Destroy();
            host.RunFrames(1);
            Tween.DelayedCall(0.1f, () => calls++);
            host.RunSeconds(0.2f);
            Assert.Equal(2, calls);
            // Left pending when the host is disposed. The second world runs 1.2 s, longer than
            // this delay, and the count must stay at 2.
            Tween.DelayedCall(1f, () => calls++);
        }
        using (var host = GameTestHost.Create())
        {
            Tween.DelayedCall(0.1f, () => { });
            Assert.Equal(1, Tween.UpdateTweensCount);
            host.RunSeconds(1.2f);
            Assert.Equal(2, calls);
        }
    }

    [Fact]
    public void ConditionWaitEndsWhenItsCallbackCompletesItAndACollectionReportsOnceAllAreDone()
    {
        using var host = GameTestHost.Create();
        int polls = 0, collected = 0;
        // Cases started between Begin and End are gathered into the collection End returns, here
        // the condition wait and the delayed call.
        Tween.BeginTweenCaseCollection();
        Tween.DoWaitForCondition(c =>
        {
            if (++polls == 5) c.Complete();
        });
        Tween.DelayedCall(0.02f, () => { });
        var collection = Tween.EndTweenCaseCollection()!;
        collection.OnComplete(() => collected++);
        Assert.Equal(2, collection.tweensCount);

        // By now the 0.02 s call is done but the condition has not reached its fifth poll, so the
        // collection must stay silent. Five more frames complete it, and polls staying at 5 shows
        // the callback is no longer asked.
        host.RunFrames(3);
        Assert.Equal(0, collected);
        host.RunFrames(5);
        Assert.Equal((5, 1), (polls, collected));
        Assert.True(collection.IsComplete());
    }
}
