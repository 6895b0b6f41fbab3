/*
 * Checks how frame time drives routines, delayed invokes, fixed steps and posted work. xUnit
 * builds the class anew for each test, so every test and data row has its own headless host, and
 * Dispose ends it. A typical test makes a Host component, sets Time.TimeScale, starts routines and
 * then moves the clock on by running frames or seconds through the host. A hundred frames add one
 * unscaled second, so waits and frame counts can be worked out by hand.
 */
using System.Collections;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Tests.Timing;

public sealed class TimeAndRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class Host : Component
    {
        /// <summary>
        /// Read from inside a routine as well as after a run, so a test can tell at which step the
        /// routine resumed.
        /// </summary>
        public int FixedSteps;
        protected internal override void OnFixedStep() => FixedSteps++;
    }

    private Host MakeHost() => new SceneObject("RoutineHost").AddComponent<Host>();

    /// <summary>
    /// Yields the given wait once, then calls done, so done runs only if the wait ended and the
    /// routine was not stopped. A null wait resumes on the next frame.
    /// </summary>
    private static IEnumerator Mark(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    [InlineData(1f, true, true)]   // both waits end
    [InlineData(0f, false, true)]  // time scale 0: scaled waits stop, real waits go on
    public void WaitsUnderTimeScale(float scale, bool scaledDone, bool realDone)
    {
        var c = MakeHost();
        Time.TimeScale = scale;
        bool scaled = false, real = false;
        // Both waits last 0.5 s and the run lasts 0.6 s, so a wait that is still open afterwards
        // was held by the time scale and not cut short by the run.
        c.StartRoutine(Mark(new WaitSeconds(0.5f), () => scaled = true));
        c.StartRoutine(Mark(new WaitRealSeconds(0.5f), () => real = true));
        _host.RunSeconds(0.6f);
        Assert.Equal(scaledDone, scaled);
        Assert.Equal(realDone, real);
    }

    [Fact]
    public void ScaledWaitResumesWhenTimeScaleReturns()
    {
        var c = MakeHost();
        Time.TimeScale = 0f;
        bool done = false;
        c.StartRoutine(Mark(new WaitSeconds(0.3f), () => done = true));
        // A whole unscaled second passes, over three times the wait, yet none of it counts while
        // the scale is 0.
        _host.RunSeconds(1f);
        Assert.False(done);
        Time.TimeScale = 1f;
        // Just over the 0.3 s wait: the routine is held through the pause, not dropped, and needs
        // its full scaled time afterwards.
        _host.RunSeconds(0.35f);
        Assert.True(done);
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceAndResumesNextFrame()
    {
        var c = MakeHost();
        var steps = new List<int>();
        IEnumerator Body()
        {
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
        }
        // Brings FrameCount to 1, so the first entry shows the frame in which StartRoutine was
        // called.
        _host.RunFrames(1);
        c.StartRoutine(Body());
        // Checked before another frame runs: StartRoutine itself must have run the body up to its
        // first yield.
        Assert.Equal([1], steps);
        _host.RunFrames(2);
        Assert.Equal([1, 2, 3], steps);
    }

    [Fact]
    public void NestedRoutinesAndConditionsAreAwaited()
    {
        var c = MakeHost();
        var order = new List<string>();
        bool gate = false;
        IEnumerator Inner()
        {
            order.Add("inner start");
            yield return new WaitSeconds(0.1f);
            order.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Awaits a bare enumerator, while the later yield awaits the handle of a routine
            // already started. Both must hold Outer until Inner is through.
            yield return Inner();
            order.Add("after nested");
            yield return c.StartRoutine(Inner());
            order.Add("after started");
            yield return new WaitUntil(() => gate);
            order.Add("after gate");
        }
        c.StartRoutine(Outer());
        // Enough for both 0.1 s inner waits. The gate is still closed, so the list must stop at
        // "after started".
        _host.RunSeconds(0.5f);
        Assert.Equal(["inner start", "inner end", "after nested", "inner start", "inner end", "after started"], order);
        gate = true;
        // One frame is enough, because the condition is tested again on the next frame.
        _host.RunFrames(1);
        Assert.Equal("after gate", order[^1]);
    }

    [Fact]
    public void WaitFixedStepResumesAfterAStepAndStopsUnderTimeScaleZero()
    {
        var c = MakeHost();
        // Stays -1 until the routine resumes, which tells "never resumed" apart from "resumed at
        // step 0".
        int resumedAtStep = -1;
        IEnumerator Body()
        {
            yield return WaitFixedStep.Instance;
            resumedAtStep = c.FixedSteps;
        }
        Time.TimeScale = 0f;
        c.StartRoutine(Body());
        _host.RunFrames(10);
        Assert.Equal(-1, resumedAtStep);
        Time.TimeScale = 1f;
        // Three frames are 0.03 s, room for one 0.02 s fixed step. The routine reads 1, so it
        // resumes after OnFixedStep has run and not before.
        _host.RunFrames(3);
        Assert.Equal(1, resumedAtStep);
    }

    [Fact]
    public void RoutinesStopWhenTheObjectIsDeactivatedOrStoppedByHandle()
    {
        var c = MakeHost();
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var handle = c.StartRoutine(Tick());
        _host.RunFrames(3);
        c.StopRoutine(handle);
        int afterStop = ticks;
        _host.RunFrames(3);
        Assert.Equal(afterStop, ticks);
        Assert.True(handle.IsDone);

        c.StartRoutine(Tick());
        // Deactivating ends the routine for good: switching the object on again must not bring it
        // back. The count is taken afterwards because StartRoutine has already added a tick.
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        int afterDeactivate = ticks;
        _host.RunFrames(3);
        Assert.Equal(afterDeactivate, ticks);
    }

    [Theory]
    [InlineData(0.01f, 100, 50)]  // 100 fps: a fixed step every other frame
    [InlineData(0.02f, 50, 50)]   // 50 fps: one a frame
    [InlineData(0.05f, 20, 50)]   // 20 fps: two or three a frame
    [InlineData(0.5f, 4, 32)]     // a hitch: capped at 8 steps a frame
    public void FixedStepsPerFrameFollowFrameTime(float frameSeconds, int frames, int expectedSteps)
    {
        // Uses a second engine, so the frame length can be chosen for each row while the fixed
        // step stays at 0.02 s.
        var options = new EngineOptions { Clock = new FixedClock(frameSeconds) };
        var engine = new Engine(options);
        var c = new SceneObject("Stepper").AddComponent<Host>();
        for (int i = 0; i < frames; i++) engine.Frame(frameSeconds);
        // Twenty frames of 0.05 s make 1 s, so 50 steps. Four frames of 0.5 s would call for 100,
        // but the cap of 8 a frame leaves 32.
        Assert.Equal(expectedSteps, c.FixedSteps);
        // Makes the fixture's engine current again before Dispose ends its host.
        _host.Engine.MakeCurrent();
    }

    [Fact]
    public void TimeScaleScalesFrameTimeButNotUnscaledTime()
    {
        Time.TimeScale = 0.5f;
        _host.RunFrames(100);
        // 100 frames of 0.01 s at half scale give 0.5 s of game time, against 1 s unscaled.
        Assert.Equal(0.5f, _host.Engine.Time.Time, 3);
        Assert.Equal(1f, _host.Engine.Time.UnscaledTime, 3);
        Assert.Equal(100, Time.FrameCount);
    }

    [Fact]
    public void InvokeAndInvokeRepeatingRunOnScaledTime()
    {
        var c = MakeHost();
        int once = 0, repeated = 0;
        c.Invoke(() => once++, 0.2f);
        c.InvokeRepeating(() => repeated++, 0.1f, 0.1f);
        // The repeats fall at 0.1, 0.2, 0.3, 0.4 and 0.5 s. Stopping at 0.55 s keeps the count
        // away from a boundary where rounding could change it.
        _host.RunSeconds(0.55f);
        Assert.Equal(1, once);
        Assert.Equal(5, repeated);
        // Without an argument it ends the repeating call too, so another 0.5 s adds nothing to the
        // five.
        c.CancelInvoke();
        _host.RunSeconds(0.5f);
        Assert.Equal(5, repeated);
    }

    [Fact]
    public void InvokeByNameCallsTheNamedOperationAndUnknownNamesAreLogged()
    {
        var c = new SceneObject("Splash").AddComponent<Named>();
        using var log = new LogCapture();
        c.Invoke("Activate", 0.1f);
        c.Invoke("Missing", 0.1f);
        _host.RunSeconds(0.2f);
        Assert.Equal(1, c.Calls);
        // The unknown name must leave exactly one log line and must not keep "Activate" from
        // running.
        Assert.Single(log.Lines, l => l.Text.Contains("Missing"));
    }

    private sealed class Named : Component
    {
        public int Calls;
        /// <summary>
        /// Private on purpose for the test: the lookup by name has to reach non-public methods.
        /// </summary>
        private void Activate() => Calls++;
    }

    [Fact]
    public void DispatcherRunsPostedWorkOnTheNextFrameNotInsideThePost()
    {
        bool ran = false;
        _host.Engine.Dispatcher.Post(() => ran = true);
        Assert.False(ran);
        _host.RunFrames(1);
        Assert.True(ran);
    }

    [Fact]
    public void RoutinesRunWithoutHandleReuseTheirBookkeepingWithoutReachingKeptHandles()
    {
        var c = MakeHost();
        int runs = 0;
        bool kept = false;
        // Waits 1 s, far longer than the loop below, which takes ten frames or 0.1 s, so this
        // handle stays live while other routines come and go.
        var handle = c.StartRoutine(Mark(new WaitSeconds(1f), () => kept = true));
        for (int i = 0; i < 5; i++)
        {
            // The null wait ends on the next frame, so two frames let each routine finish before
            // the following one starts.
            c.RunRoutine(Mark(null!, () => runs++));
            _host.RunFrames(2);
        }
        Assert.Equal(5, runs);
        Assert.False(handle.IsDone);

        // Stopping the kept handle stops only its own routine, not a handle-less one started after the reuse.
        bool later = false;
        c.RunRoutine(Mark(new WaitSeconds(0.2f), () => later = true));
        c.StopRoutine(handle);
        // Longer than both waits, so kept would be true by now if StopRoutine had missed its
        // target.
        _host.RunSeconds(1.2f);
        Assert.True(later);
        Assert.False(kept);

        // A handle-less routine still ends with its object.
        bool cut = false;
        c.RunRoutine(Mark(new WaitSeconds(0.2f), () => cut = true));
        c.SceneObject.SetActive(false);
        // Runs past the 0.2 s wait while inactive and again once active, so neither a late finish
        // nor a resumed routine goes unnoticed.
        _host.RunSeconds(0.3f);
        c.SceneObject.SetActive(true);
        _host.RunSeconds(0.3f);
        Assert.False(cut);
    }
}
