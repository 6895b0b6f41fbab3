/*
 * Checks the tween engine from the outside: start a tween, run a known number of frames, then look
 * at the target, the callbacks and the handle. The tests begin by creating a HeadlessHost, which
 * supplies the engine, its clock and its tween manager, and which is disposed when the test ends.
 * Time moves only through RunFrames, at about 0.01 s a frame, so 100 frames make one second.
 * Tweens start either from a Transform or from host.Engine.Tweens. Frame counts mostly run a
 * little past the duration, so that an end that comes a frame late still passes.
 */
using System.Numerics;
using System.Collections;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Compares by straight-line distance, so the tolerance bounds the whole vector and not each
    /// axis. A NaN in either vector makes the comparison false and fails the test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MoveReachesItsEndAfterItsDurationAndFiresCompleteOnce()
    {
        using var host = HeadlessHost.Create();
        var box = new SceneObject("Box");
        int completes = 0;
        // Linear easing makes the halfway check exact: 50 frames are 0.5 s, which puts X at 5, and
        // the range allows about one frame's travel (0.1) either way.
        var tween = box.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        host.RunFrames(50);
        Assert.InRange(box.Transform.Position.X, 4.9f, 5.1f);
        Assert.True(tween.IsPlaying);
        // Brings the total to 1.05 s. The frames past the end would expose a completion callback
        // that fires again.
        host.RunFrames(55);
        AssertNear(new Vector3(10, 0, 0), box.Transform.Position);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false, 0f)]  // scaled: frozen at time scale 0
    [InlineData(true, 5f)]   // real: goes on
    public void RealTimeTweensIgnoreTimeScaleZero(bool realTime, float expectedX)
    {
        using var host = HeadlessHost.Create();
        // Set before the tween starts, so a scaled tween never sees any time pass and stays at 0,
        // while a real-time one covers 0.5 s of its second and reaches 5.
        host.Engine.Time.TimeScale = 0;
        var box = new SceneObject("Box");
        box.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetRealTime(realTime);
        host.RunFrames(50);
        Assert.Equal(expectedX, box.Transform.Position.X, 1);
    }

    /// <summary>
    /// Yoyo reverses on each pass, so an odd count ends at 10 and an even one back at 0. Restart
    /// replays the same move and ends at 10. Incremental starts each pass where the last one ended:
    /// 3 passes of 10 give 30.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(4, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Incremental, 30f)]
    public void LoopsEndWhereTheirTypeSays(int loops, LoopType type, float expectedX)
    {
        using var host = HeadlessHost.Create();
        var box = new SceneObject("Box");
        int steps = 0;
        var tween = box.Transform.MoveTo(new Vector3(10, 0, 0), 0.2f).SetLoops(loops, type).OnStepComplete(() => steps++);
        // One pass of 0.2 s takes 20 frames; the five extra let the last pass finish. The step
        // callback has to count that last pass too, so 3 loops give 3 steps.
        host.RunFrames(20 * loops + 5);
        Assert.Equal(expectedX, box.Transform.Position.X, 3);
        Assert.Equal(loops, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessYoyoKeepsSwingingUntilKilledAndOnKillRuns()
    {
        using var host = HeadlessHost.Create();
        var icon = new SceneObject("Icon");
        // A loop count of -1 has no end. The kill callback puts the scale back, since a pulse may
        // be stopped at any point of its swing.
        var pulse = icon.Transform.ScaleTo(1.2f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine)
            .OnKill(() => icon.Transform.LocalScale = Vector3.One);
        // Ten seconds, or some 33 passes of 0.3 s. InOutSine does not overshoot, so the scale has
        // to stay between its two ends.
        host.RunFrames(1000);
        Assert.True(pulse.IsActive);
        Assert.InRange(icon.Transform.LocalScale.X, 1f, 1.2f);
        pulse.Kill();
        // No frame runs between Kill and this check, so the kill callback has to run inside Kill
        // itself.
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void DelayedCallRunsOnRealTimeByDefault()
    {
        using var host = HeadlessHost.Create();
        host.Engine.Time.TimeScale = 0;
        var tweens = host.Engine.Tweens;
        // -1 stands for "not called yet", as the clock itself never goes below zero.
        float calledAt = -1, scaledCalledAt = -1;
        tweens.DelayedCall(0.5f, () => calledAt = host.Engine.Time.UnscaledTime);
        // Counts scaled time, which stands still for the first 100 frames. Its 0.5 s begin only
        // when the scale returns to 1 at about 1.0 s, so it fires near 1.5 s on the unscaled
        // clock.
        tweens.DelayedCall(0.5f, () => scaledCalledAt = host.Engine.Time.UnscaledTime, realTime: false);
        host.RunFrames(100);
        Assert.InRange(calledAt, 0.49f, 0.52f);
        Assert.Equal(-1, scaledCalledAt);
        host.Engine.Time.TimeScale = 1;
        host.RunFrames(60);
        Assert.InRange(scaledCalledAt, 1.49f, 1.52f);
    }

    [Fact]
    public void DelayedCallsAreKilledByIdOrTarget()
    {
        using var host = HeadlessHost.Create();
        var tweens = host.Engine.Tweens;
        var owner = new object();
        int calls = 0;
        tweens.DelayedCall(0.1f, () => calls++).SetId("hide");
        tweens.DelayedCall(0.1f, () => calls++, target: owner);
        var panel = new SceneObject("Panel");
        // This call targets the scene object, while the scale tween below belongs to its
        // Transform. KillTweens on the panel must find both, hence the count of 2.
        tweens.DelayedCall(0.1f, () => calls++, target: panel);
        panel.Transform.ScaleTo(0f, 0.1f);
        // The one call that should survive adds 10 instead of 1, so a total of 10 shows both that
        // it ran once and that no killed call did.
        tweens.DelayedCall(0.1f, () => calls += 10);
        Assert.Equal(1, tweens.Kill("hide"));
        Assert.Equal(1, tweens.Kill(owner));
        Assert.Equal(2, panel.KillTweens());
        // A plain kill leaves the value where it was. No frame has run yet, so the scale is still
        // one and has not jumped to the tween's end of zero.
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        host.RunFrames(20);
        Assert.Equal(10, calls);
    }

    [Fact]
    public void KillByTargetStopsEveryTweenOfThatTargetAndNoOther()
    {
        using var host = HeadlessHost.Create();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var move = a.Transform.MoveTo(new Vector3(5, 0, 0), 1f);
        var scale = a.Transform.ScaleTo(3f, 1f);
        // A tween nested in a sequence still counts as a tween of its target: the kill below
        // returns 3 for the move, the scale and this rotation.
        var seq = host.Engine.Tweens.Sequence().Append(a.Transform.RotateTo(new Vector3(0, 90, 0), 1f));
        var other = b.Transform.MoveTo(new Vector3(5, 0, 0), 1f);
        host.RunFrames(10);
        var frozen = a.Transform.Position;
        var frozenScale = a.Transform.LocalScale;
        Assert.Equal(3, a.Transform.KillTweens());
        // Long enough for B's one-second move to finish, and for anything still alive on A to move
        // away from the frozen values.
        host.RunFrames(120);
        Assert.Equal(frozen, a.Transform.Position);
        Assert.Equal(frozenScale, a.Transform.LocalScale);
        Assert.False(move.IsActive || scale.IsActive);
        // Ten frames into a one-second turn to 90 degrees the yaw is still small; had the rotation
        // gone on, it would have passed 45 during the 120 frames.
        Assert.True(a.Transform.EulerAngles.Y < 45f);
        AssertNear(new Vector3(5, 0, 0), b.Transform.Position);
        Assert.False(other.IsActive);
        Assert.False(seq.Handle.IsPlaying);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndRunsCompletion()
    {
        using var host = HeadlessHost.Create();
        var box = new SceneObject("Box");
        bool done = false;
        box.Transform.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => done = true);
        host.RunFrames(5);
        // Only 0.05 s of the second has passed. With complete set, the kill writes the end value
        // and runs OnComplete before it returns, as no frame follows before the checks.
        box.Transform.KillTweens(complete: true);
        Assert.True(done);
        AssertNear(new Vector3(4, 0, 0), box.Transform.Position);
    }

    /// <summary>
    /// The strings choose the switch arm in the test below, where "scene object" is served by the
    /// default arm; a new kind needs its own arm or it will test that one again.
    /// </summary>
    public static TheoryData<string> TargetKinds() => new() { "transform", "component", "scene object" };

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void ATweenOnADestroyedTargetEndsQuietly(string kind)
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();
        var tweens = host.Engine.Tweens;
        var coin = new SceneObject("Coin");
        var glow = coin.AddComponent<Glow>();
        bool anyCallback = false;
        var tween = kind switch
        {
            "transform" => coin.Transform.MoveTo(new Vector3(1, 1, 1), 1f),
            "component" => tweens.To(glow, static g => g.Level, static (g, v) => g.Level = v, 1f, 1f),
            _ => tweens.DelayedCall(1f, () => anyCallback = true, target: coin),
        };
        // Updates are expected while the coin lives, so OnUpdate raises the flag only once it is
        // destroyed. Completion and kill raise it at any time: a tween that loses its target must
        // end without calling either.
        tween.OnUpdate(() => { if (coin.IsDestroyed) anyCallback = true; })
            .OnComplete(() => anyCallback = true).OnKill(() => anyCallback = true);
        host.RunFrames(10);
        if (kind == "component") SceneObject.Destroy(glow);
        else SceneObject.Destroy(coin);
        // Outlasts the one-second duration, so a tween that survived its target would have
        // completed by now and raised the flag.
        host.RunFrames(150);
        Assert.False(tween.IsActive);
        Assert.False(anyCallback);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        // Being inactive is not enough: the manager must also have dropped the tween from its
        // count.
        Assert.Equal(0, tweens.ActiveCount);
    }

    private sealed class Glow : Component
    {
        public float Level;
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndKillsOnlyThatTween()
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        // Moves 0.1 a frame, so X first exceeds 2 at about frame 21. The position is written
        // before OnUpdate runs, which leaves the box at roughly 2.1 when the exception kills the
        // tween.
        var bad = a.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (a.Transform.Position.X > 2) throw new InvalidOperationException("boom"); });
        b.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
        host.RunFrames(110);
        Assert.False(bad.IsActive);
        Assert.InRange(a.Transform.Position.X, 2f, 2.3f);
        AssertNear(new Vector3(10, 0, 0), b.Transform.Position);
        // A single log line shows that the callback was not called again on later frames, although
        // X stayed above 2.
        Assert.Equal(1, log.Count(t => t.Contains("boom")));
    }

    [Fact]
    public void AThrowingSetterIsLoggedOnceAndEndsItsTween()
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();
        var tweens = host.Engine.Tweens;
        float x = 0;
        // Throws on its first write. If the tween were kept, it would throw and log again on each
        // of the 60 frames, so one line proves that it ended.
        var bad = tweens.To(() => 0f, v => throw new InvalidOperationException("gone"), 1f, 1f);
        // A healthy tween beside the broken one: it must still finish, with exactly 1 as its last
        // written value.
        tweens.To(() => x, v => x = v, 1f, 0.5f);
        host.RunFrames(60);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, x);
        Assert.Equal(1, log.Count(t => t.Contains("gone")));
    }

    [Theory]
    [InlineData(false, 2f, 8f)] // to 8
    [InlineData(true, 2f, 10f)] // relative: 2 + 8
    public void RelativeAddsTheEndToTheStart(bool relative, float startX, float expectedX)
    {
        using var host = HeadlessHost.Create();
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(startX, 0, 0);
        // SetRelative comes after the tween is created but before any frame runs, so the end must
        // not be fixed before the first step. From X = 2, the end is 8 when absolute and 2 + 8 =
        // 10 when relative.
        box.Transform.MoveXTo(8f, 0.1f).SetRelative(relative);
        host.RunFrames(15);
        Assert.Equal(expectedX, box.Transform.Position.X, 4);
    }

    [Fact]
    public void FromJumpsToTheGivenValueNowAndTweensBackToTheCurrentOne()
    {
        using var host = HeadlessHost.Create();
        var panel = new SceneObject("Panel");
        // From swaps the ends: the given 0 becomes the start and the current scale of 1 the end.
        // The jump to 0 happens in the call, as the next check runs without a frame in between.
        panel.Transform.ScaleTo(0f, 0.2f).From();
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        host.RunFrames(25);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void ScaleOneAxisLeavesTheOthers()
    {
        using var host = HeadlessHost.Create();
        var box = new SceneObject("Box");
        box.Transform.LocalScale = new Vector3(1, 1, 1);
        // Both tweens act on LocalScale during the same frames, so each must write its own axis
        // alone. One that wrote back a whole stored vector would undo the other's progress.
        box.Transform.ScaleYTo(0.9f, 0.2f);
        box.Transform.ScaleXTo(1.1f, 0.2f);
        host.RunFrames(25);
        AssertNear(new Vector3(1.1f, 0.9f, 1f), box.Transform.LocalScale);
    }

    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 20f)]    // through 0, never the long way
    [InlineData(10f, 350f, RotateMode.Shortest, -20f)]
    [InlineData(0f, 720f, RotateMode.Beyond360, 720f)]   // every degree, twice round
    [InlineData(350f, 10f, RotateMode.Beyond360, -340f)] // literally from 350 down to 10
    public void RotationModesTurnTheWayTheySay(float startYaw, float endYaw, RotateMode mode, float expectedTurn)
    {
        using var host = HeadlessHost.Create();
        var car = new SceneObject("Car");
        car.Transform.LocalEulerAngles = new Vector3(0, startYaw, 0);
        car.Transform.LocalRotateTo(new Vector3(0, endYaw, 0), 1f, mode).SetEase(Ease.Linear);
        // The final angle cannot tell which way the car turned: 350 to 10 is either +20 or -340.
        // The turn is therefore added up frame by frame.
        float turned = 0, last = startYaw;
        for (int i = 0; i < 105; i++)
        {
            host.RunFrames(1);
            float yaw = car.Transform.EulerAngles.Y;
            // Folds the change into -180 to 180, so crossing zero counts as a small step: 359.9 to
            // 0.1 gives -359.8, then +0.2. The remainder keeps its sign, hence a test for either
            // side. This holds while a frame turns less than 180 degrees; the fastest case here
            // does about 7.2.
            float step = (yaw - last) % 360f;
            if (step > 180f) step -= 360f;
            if (step < -180f) step += 360f;
            turned += step;
            last = yaw;
        }
        Assert.Equal(expectedTurn, turned, 1);
        // Both sides are normalized because the end may lie outside one turn: 720 has to match a
        // yaw of 0.
        Assert.Equal(MathUtil.NormalizeAngle(endYaw), MathUtil.NormalizeAngle(car.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void RotateByWithIncrementalLoopsKeepsAddingUp()
    {
        using var host = HeadlessHost.Create();
        var needle = new SceneObject("Needle");
        int loops = 0;
        needle.Transform.RotateBy(new Vector3(0, 0, -90), 0.5f).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).OnStepComplete(() => loops++);
        host.RunFrames(125); // 2.5 loops: 225 degrees turned
        Assert.Equal(2, loops);
        // The angle reads back within one turn, so -225 degrees shows as 135. It is compared to
        // the nearest whole degree.
        Assert.Equal(360f - 225f, needle.Transform.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void ValueTweensWriteThroughTheirSetters()
    {
        using var host = HeadlessHost.Create();
        var tweens = host.Engine.Tweens;
        float alpha = 0;
        int coins = 100;
        var seen = new List<int>();
        var color = Color.White;
        var holder = new Holder();
        tweens.To(() => alpha, v => alpha = v, 1f, 0.3f);
        // Thirty whole numbers in 100 frames means about 0.3 a frame, so the rounded value repeats
        // at times but should hardly skip one. The setter records each write for the order and
        // count checks below.
        tweens.To(() => coins, v => { coins = v; seen.Add(v); }, 130, 1f).SetEase(Ease.Linear);
        tweens.To(() => color, v => color = v, Color.Clear, 0.2f);
        tweens.FadeTo(holder, static h => h.Alpha, static (h, v) => h.Alpha = v, 0.25f, 0.2f);
        host.RunFrames(105);
        // Exact comparison, without a tolerance: the last write must be the end value itself and
        // not a sum of small steps.
        Assert.Equal(1f, alpha);
        Assert.Equal(130, coins);
        Assert.Equal(seen.Order().ToList(), seen);   // counts up, never down
        Assert.True(seen.Distinct().Count() >= 25);  // every whole step on the way
        Assert.Equal(Color.Clear, color);
        Assert.Equal(0.25f, holder.Alpha);
    }

    /// <summary>
    /// Target for the tweens that pass their object to static lambdas. Alpha starts at 1 so that
    /// the fade to 0.25 has some way to go.
    /// </summary>
    private sealed class Holder
    {
        public float Alpha = 1f;
        public string Text = "";
    }

    [Theory]
    [InlineData(ScrambleMode.None, "12", "45")]
    [InlineData(ScrambleMode.Numerals, "", "45")]
    public void TypedTextEndsOnTheTextAndNeverShowsTags(ScrambleMode scramble, string from, string to)
    {
        using var host = HeadlessHost.Create();
        var holder = new Holder();
        var shown = new List<string>();
        // OnUpdate records the text as it stands after each write. A tag must appear whole or not
        // at all, so each recorded string has to start with the complete "<b>".
        host.Engine.Tweens.TypeText(holder, static (h, s) => h.Text = s, "<b>" + to + "</b>%", 0.5f, scramble, from)
            .OnUpdate(() => shown.Add(holder.Text));
        host.RunFrames(60);
        Assert.Equal("<b>" + to + "</b>%", holder.Text);
        Assert.All(shown, s => Assert.StartsWith("<b>", s));
        // Scrambled text has its full length from the start: digits fill the places not yet typed,
        // and the last character may be a digit or the real %. Without scrambling, the starting
        // text keeps its place until it is typed over, so an early frame reads "<b>12</b>", with
        // the tags already there and the % still missing.
        if (scramble == ScrambleMode.Numerals) Assert.All(shown, s => Assert.Matches(@"^<b>\d\d</b>.$", s));
        else Assert.Contains(shown, s => s == "<b>12</b>");
    }

    [Fact]
    public void PauseStopsAndPlayResumesRestartGoesBackToTheStart()
    {
        using var host = HeadlessHost.Create();
        var box = new SceneObject("Box");
        // With auto-kill off, the tween outlives its completion, which Restart and Rewind below
        // depend on. It then stays active until Kill is called.
        var t = box.Transform.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        host.RunFrames(20);
        t.Pause();
        float x = box.Transform.Position.X;
        host.RunFrames(20);
        Assert.Equal(x, box.Transform.Position.X);
        Assert.False(t.IsPlaying);
        t.Play();
        // Play goes on from about X = 2, so 80 frames would do. The time spent paused does not
        // count.
        host.RunFrames(100);
        Assert.Equal(10f, box.Transform.Position.X, 4);
        Assert.True(t.IsActive && t.IsComplete); // kept: auto-kill is off
        t.Restart();
        host.RunFrames(1);
        Assert.InRange(box.Transform.Position.X, 0f, 0.2f);
        // Rewind writes the start value at once, without waiting for a frame.
        t.Rewind();
        Assert.Equal(0f, box.Transform.Position.X);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void AStaleHandleNeverTouchesTheTweenThatReusedItsObject()
    {
        using var host = HeadlessHost.Create();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var old = a.Transform.MoveXTo(1f, 0.05f);
        host.RunFrames(10);
        Assert.False(old.IsActive);
        var fresh = b.Transform.MoveXTo(3f, 0.5f); // takes the pooled object back
        // The handle is stale but may point at the very object that now moves B. If either call
        // got through, B would stop short of 3.
        old.Kill();
        old.Pause();
        host.RunFrames(60);
        Assert.Equal(3f, b.Transform.Position.X, 4);
        // Handles must differ even when they share a pooled object; otherwise the old one could
        // not be told from the new.
        Assert.NotEqual(old, fresh);
        Assert.True(host.Engine.Tweens.PooledCount >= 1);
    }

    [Fact]
    public void RoutinesWaitForCompletion()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("Panel");
        var runner = obj.AddComponent<Runner>();
        host.RunFrames(1);
        float doneAt = -1;
        runner.StartRoutine(Body());
        host.RunFrames(80);
        Assert.InRange(doneAt, 0.5f, 0.53f);

        // The routine rests at the yield until the scale tween completes. One frame ran before it
        // started, so 0.01 s is taken off the clock; the allowed range leaves up to three frames
        // for the resume.
        IEnumerator Body()
        {
            yield return obj.Transform.ScaleTo(2f, 0.5f).WaitForCompletion();
            doneAt = host.Engine.Time.Time - 0.01f;
        }
    }

    /// <summary>
    /// Gives the test a component on which to call StartRoutine.
    /// </summary>
    private sealed class Runner : Component { }

    /// <summary>
    /// NaN needs a case of its own, because comparisons with it are false: a plain "elapsed &gt;=
    /// duration" would never end the tween.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void ZeroOrBadDurationsFinishOnTheFirstStep(float duration)
    {
        using var host = HeadlessHost.Create();
        var box = new SceneObject("Box");
        box.Transform.MoveXTo(7f, duration);
        host.RunFrames(1);
        Assert.Equal(7f, box.Transform.Position.X);
    }

    [Fact]
    public void MissingSettersLogOneLineAndGiveAnEmptyHandle()
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();
        // The null! only silences the compiler, so nulls really reach the call. The handle that
        // comes back must still accept the whole chain below, and none of those calls may add a
        // second log line.
        var t = host.Engine.Tweens.To(null!, null!, 1f, 1f);
        t.SetEase(Ease.OutBack).OnComplete(() => { }).Kill();
        Assert.False(t.IsActive);
        Assert.Equal(1, log.Count(l => l.Contains("tween")));
    }
}
