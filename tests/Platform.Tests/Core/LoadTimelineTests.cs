/*
 * Checks the log line that Engine.Loads writes for each scene load: its number, frame count,
 * longest frame and where that frame's time went. Start builds a host on a test clock and loads
 * Menu as load 1, so the Game scene is load 2. StepClock moves only when a frame ends or a scene
 * builder adds to it, which makes the times exact. A load's recording runs on for a span of frames
 * and its line appears when the span ends or another load cuts it short.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;

namespace CarPark.Platform.Tests.Core;

public sealed class LoadTimelineTests
{
    /// <summary>A steady clock moved only by the test: each frame's present takes <see cref="Present"/> seconds, and
    /// work inside a frame moves it by what it costs.</summary>
    private sealed class StepClock : IClock
    {
        public double Present = 0.010;
        public double Seconds { get; set; }
        public DateTime UtcNow => new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

        /// <summary>
        /// Advances the time by Present and returns just that, so time a builder adds to Seconds
        /// shows in the timeline but not in the frame's delta.
        /// </summary>
        public float NextFrameDelta()
        {
            Seconds += Present;
            return (float)Present;
        }
    }

    /// <summary>Loads the game scene from its update once told to, as a button pressed in a frame does.</summary>
    private sealed class Play : Component
    {
        public bool Pressed;

        protected internal override void OnUpdate()
        {
            if (!Pressed) return;
            // Cleared before the load, so one press asks for one load.
            Pressed = false;
            Engine.Current.Scenes.Load("Game");
        }
    }

    private static Host Start(IClock clock, SceneBuilder buildGame)
    {
        var host = new Host(new EngineOptions { Clock = clock, ScreenWidth = 540, ScreenHeight = 960 }, new HeadlessInput(), new NullRenderer(), new NullAudioDevice());
        host.Engine.Scenes.Register("Menu", 1, _ => new SceneObject("MenuRoot").AddComponent<Play>());
        host.Engine.Scenes.Register("Game", 2, buildGame);
        host.LoadScene("Menu");
        return host;
    }

    [Fact]
    public void ALoadsLineNamesItsLongestFrameAndWhatTookItsTime()
    {
        using var log = new LogCapture();
        var clock = new StepClock();
        // The 25 ms before the mark are listed as store and the 15 ms after it as build. With the
        // 10 ms present, listed as rest, frame 0 takes 25 + 15 + 10 = 50 ms, the one frame over 33
        // ms.
        var host = Start(clock, engine =>
        {
            clock.Seconds += 0.025;
            engine.Loads.Mark("store");
            clock.Seconds += 0.015;
        });
        // 400 frames of 10 ms are 4 seconds, long enough for Menu's own recording to end before
        // Game is asked for.
        for (int i = 0; i < 400; i++) host.RunFrame();
        // The load asked for inside a frame happens at its end, and counts from that frame's start.
        host.Engine.FindComponent<Play>()!.Pressed = true;
        for (int i = 0; i < 200; i++) host.RunFrame();
        // About 2 seconds after the load the span is still open and no line is out; after 200 more
        // frames it has closed.
        Assert.True(host.Engine.Loads.Recording);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(LoadTimeline.Prefix + "'Game'", StringComparison.Ordinal));
        for (int i = 0; i < 200; i++) host.RunFrame();

        var line = Assert.Single(log.Lines, l => l.Text.Contains(LoadTimeline.Prefix + "'Game'", StringComparison.Ordinal)).Text;
        Assert.Contains("load 2 of this process", line, StringComparison.Ordinal);
        Assert.Contains("longest 50.0 ms, 1 over 33 ms", line, StringComparison.Ordinal);
        Assert.Contains("#0 50.0 ms (build 15.0, rest 10.0, store 25.0), #", line, StringComparison.Ordinal);
        // The frames after it are the present alone.
        Assert.EndsWith(" 10.0 ms (rest 10.0)", line, StringComparison.Ordinal);
        Assert.False(host.Engine.Loads.Recording);
    }

    [Fact]
    public void ALoadWithinAnotherLoadsSpanEndsThatOnesLineThereAndStartsItsOwn()
    {
        using var log = new LogCapture();
        var clock = new StepClock();
        var host = Start(clock, _ => clock.Seconds += 0.040);
        for (int i = 0; i < 400; i++) host.RunFrame();
        host.Engine.FindComponent<Play>()!.Pressed = true;
        for (int i = 0; i < 100; i++) host.RunFrame();
        // Called between frames, this closes Game's line at once with the 100 frames it had. The
        // 50 ms there are the 40 ms build and the 10 ms present.
        host.Engine.Scenes.Load("Menu");

        var game = Assert.Single(log.Lines, l => l.Text.Contains(LoadTimeline.Prefix + "'Game'", StringComparison.Ordinal)).Text;
        Assert.Contains("load 2 of this process, 100 frames, longest 50.0 ms", game, StringComparison.Ordinal);
        Assert.True(host.Engine.Loads.Recording);
        for (int i = 0; i < 400; i++) host.RunFrame();
        // The load number in the filter tells this line from the one written for Menu as load 1.
        var menu = Assert.Single(log.Lines, l => l.Text.Contains(LoadTimeline.Prefix + "'Menu', load 3", StringComparison.Ordinal)).Text;
        Assert.Contains("longest 10.0 ms, 0 over 33 ms", menu, StringComparison.Ordinal);
    }

    [Fact]
    public void AClockWithoutSteadyTimeRecordsNothing()
    {
        using var log = new LogCapture();
        var host = Start(new FixedClock(0.01f), _ => { });
        host.LoadScene("Game");
        for (int i = 0; i < 400; i++) host.RunFrame();
        Assert.False(host.Engine.Loads.Recording);
        // The loads are still counted, Menu and Game, though neither is timed.
        Assert.Equal(2, host.Engine.Loads.LoadCount);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(LoadTimeline.Prefix, StringComparison.Ordinal));
    }
}
