using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.Tests.Rendering;

public sealed class EffectsTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fixed seed makes the random parts of a run repeatable. The lifetime of 0.5 s is the
    /// upper limit that the ageing tests build on; tests that count emitted particles raise it so
    /// that none die during the count.
    /// </summary>
    private static ParticleEmitter Emitter(int max = 256)
    {
        var e = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        e.MaxParticles = max;
        e.Lifetime = 0.5f;
        e.Gravity = new Vector3(0, -10, 0);
        e.Seed(7);
        return e;
    }

    [Theory]
    [InlineData(30, 256, 30)]
    [InlineData(300, 256, 256)]
    [InlineData(0, 256, 0)]
    public void BurstEmitsThatManyUpToTheCap(int burst, int max, int alive)
    {
        var e = Emitter(max);
        _host.RunFrame();
        e.Burst(burst);
        Assert.Equal(alive, e.AliveCount);
        // A burst adds particles without starting the emitter, so it must not report itself as
        // playing.
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void HandedOverParticlesLiveOnInTheOtherEmitterUpToItsCap()
    {
        var trail = Emitter();
        var fade = Emitter(max: 20);
        _host.RunFrame();
        trail.Burst(30);
        _host.RunSeconds(0.2f);
        trail.HandOverTo(fade);
        // The source is emptied completely although the receiver has room for 20 of the 30; the
        // other 10 are dropped.
        Assert.Equal((0, 20), (trail.AliveCount, fade.AliveCount));
        // They keep their age: born 0.2 s ago with at most 0.5 s to live.
        _host.RunSeconds(0.31f);
        Assert.Equal(0, fade.AliveCount);
    }

    [Fact]
    public void ParticlesFallAndDieWhenTheirLifetimeEnds()
    {
        var e = Emitter();
        e.MinSpeed = e.MaxSpeed = 0;
        e.BurstOnPlay = 20;
        e.Duration = 0.1f;
        _host.RunFrame();
        e.Play();
        // No frame runs between Play and this check, so the burst has to be emitted inside Play
        // itself.
        Assert.Equal(20, e.AliveCount);
        _host.RunSeconds(0.3f);
        Assert.True(e.AliveCount > 0, "particles still alive inside their lifetime");
        _host.RunSeconds(0.25f); // every particle lives at most 0.5 s
        Assert.Equal(0, e.AliveCount);
        // Playing has also ended by now, as the duration of 0.1 s is long past; nothing is left to
        // emit or to draw.
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void RateEmitsWhilePlayingAndStopKeepsLiveParticlesUnlessCleared()
    {
        var e = Emitter();
        e.Rate = 100;
        e.Loop = true;
        e.Lifetime = 10f;
        _host.RunFrame();
        e.Play();
        _host.RunSeconds(0.5f);
        // 100 per second over 0.5 s gives 50, with one either way for how the frames divide the
        // time.
        Assert.InRange(e.AliveCount, 49, 51);
        e.Stop();
        _host.RunSeconds(0.2f);
        // An emitter still running would have added about 20 in these 0.2 s.
        Assert.InRange(e.AliveCount, 49, 51);
        e.Stop(clear: true);
        Assert.Equal(0, e.AliveCount);
    }

    [Theory]
    [InlineData(0.125f, 50)]
    [InlineData(0.9f, 7)]
    public void ATrailLaysFourParticlesPerUnitAlongItsPathHoweverFastItMoves(float unitsPerFrame, int frames)
    {
        var e = Emitter();
        e.MinSpeed = e.MaxSpeed = 0;
        e.Gravity = Vector3.Zero;
        e.Lifetime = 100f;
        e.Loop = true;
        // The distance left over after a particle must carry into the next frame. At 0.125 units a
        // frame earns only half a particle, so dropping the remainder would lay none at all; at
        // 0.9 it earns 3.6, and dropping it would give 7 × 3 = 21 instead of 25.
        e.RatePerUnit = 4f;
        _host.RunFrame();
        e.Play();
        for (int i = 0; i < frames; i++)
        {
            e.Transform.Position += new Vector3(unitsPerFrame, 0f, 0f);
            _host.RunFrame();
        }
        // 6.25 and 6.3 units: a particle every quarter unit from the start.
        Assert.Equal(25, e.AliveCount);
        _host.RunFrames(5);
        Assert.Equal(25, e.AliveCount); // standing still lays none
    }

    [Fact]
    public void TriggerChangesStateOnceAndATimedStateReturns()
    {
        var obj = new SceneObject("Obstacle");
        var animator = obj.AddComponent<StateAnimator>();
        var seen = new List<string>();
        animator.StateChanged += seen.Add;
        // The first state added is the starting one, and entering it raises no StateChanged, which
        // is why the list checked at the end begins with "Hit". "Hit" returns to "Idle" by itself
        // after 0.2 s, while "Walk" has no length and is left only through the bool.
        animator.AddState("Idle")
            .AddState("Hit", (t, time) => t.LocalEulerAngles = new Vector3(0, 0, time * 100f), length: 0.2f, next: "Idle")
            .AddState("Walk")
            .OnTrigger("Idle", "Collided Trigger", "Hit")
            .OnBool(StateAnimator.AnyState, "Walking", true, "Walk")
            .OnBool("Walk", "Walking", false, "Idle");
        _host.RunFrame();
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("Collided Trigger");
        _host.RunFrame();
        Assert.Equal("Hit", animator.CurrentState);
        // Taking the transition uses up the trigger. If it stayed set, the return to "Idle" would
        // lead straight back into "Hit".
        Assert.False(animator.IsTriggerSet("Collided Trigger"));
        // The angle is the state's time multiplied by 100, so a value above zero also shows that
        // time already advanced in the frame that entered the state.
        Assert.True(obj.Transform.LocalEulerAngles.Z > 0, "the state's motion ran");
        _host.RunSeconds(0.25f);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("Walking", true);
        _host.RunFrame();
        Assert.Equal("Walk", animator.CurrentState);
        animator.SetBool("Walking", false);
        _host.RunFrame();
        Assert.Equal(["Hit", "Idle", "Walk", "Idle"], seen);
    }

    [Fact]
    public void CopiesOfATemplateAnimatorKeepTheirOwnTriggers()
    {
        var template = SceneObject.CreateTemplate("Sign");
        template.AddComponent<StateAnimator>().AddState("Idle").AddState("Fallen").OnTrigger("Idle", "Has Fallen Trigger", "Fallen");
        var a = SceneObject.Instantiate(template).GetComponent<StateAnimator>()!;
        var b = SceneObject.Instantiate(template).GetComponent<StateAnimator>()!;
        // Both values are set before the first frame, so they must be kept until the animator
        // first updates. Only one copy is touched; a table of triggers or bools shared through the
        // template would show up in the other.
        a.SetTrigger("Has Fallen Trigger");
        a.SetBool("Walking", true);
        _host.RunFrame();
        Assert.Equal("Fallen", a.CurrentState);
        Assert.Equal("Idle", b.CurrentState);
        Assert.False(b.GetBool("Walking"));
    }

    private sealed class Machine : Component
    {
        /// <summary>
        /// Holds the time of each call, so the number of entries is the number of times the clip
        /// event fired.
        /// </summary>
        public readonly List<float> Sounds = new();
        public void PlayCrankSound() => Sounds.Add(CarPark.Platform.Timing.Time.TimeSinceStart);
    }

    [Fact]
    public void ClipEventCallsTheNamedOperationOnceAtItsTime()
    {
        var obj = new SceneObject("Gumball");
        var machine = obj.AddComponent<Machine>();
        var clips = obj.AddComponent<ClipAnimation>();
        clips.AddClip("Spin", 0.5f).AddEvent(0.2f, nameof(Machine.PlayCrankSound));
        _host.RunFrame();
        Assert.True(clips.Play("Spin"));
        _host.RunSeconds(0.15f);
        Assert.Empty(machine.Sounds);
        _host.RunSeconds(0.1f);
        Assert.Single(machine.Sounds);
        // This runs the clip past its end at 0.5 s, so neither the rest of the clip nor its finish
        // may fire the event again.
        _host.RunSeconds(0.5f);
        Assert.Single(machine.Sounds);
        Assert.False(clips.IsPlaying);
    }

    [Fact]
    public void LoopingClipFiresItsEventEachLoopAndAMissingOperationIsLogged()
    {
        var obj = new SceneObject("Sign");
        var machine = obj.AddComponent<Machine>();
        var clips = obj.AddComponent<ClipAnimation>();
        // The unknown operation comes halfway through each loop. The count of four below therefore
        // also shows that failing to find it does not stop the clip or its other event.
        clips.AddClip("Loop", 0.1f, loop: true).AddEvent(0f, nameof(Machine.PlayCrankSound)).AddEvent(0.05f, "NoSuchOperation");
        using var log = new LogCapture();
        _host.RunFrame();
        clips.Play();
        _host.RunSeconds(0.35f);
        Assert.Equal(4, machine.Sounds.Count); // at 0, 0.1, 0.2, 0.3
        Assert.True(log.Any("NoSuchOperation"));
    }

    [Fact]
    public void MissingOrBrokenTextureIsMagentaWithOneLogLine()
    {
        var assets = Path.Combine(Path.GetTempPath(), "carpark-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "sprites"));
        File.WriteAllText(Path.Combine(assets, "sprites", "broken.png"), "not a picture");
        // Ten bytes cannot hold a whole picture, yet this file is expected to load without the
        // fallback. A texture that is not a fallback has therefore not been proved to decode.
        File.WriteAllBytes(Path.Combine(assets, "sprites", "ok.png"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0]);
        try
        {
            // Declared inside the try block, the host is disposed before the finally block deletes
            // the folder it reads from.
            using var host = HeadlessHost.Create(assetsPath: assets);
            using var log = new LogCapture();
            var missing = Texture.Load("sprites/missing.png");
            // The second request returns the same object, so a missing file is reported once
            // however often it is asked for.
            Assert.Same(missing, Texture.Load("sprites/missing.png"));
            var broken = Texture.Load("sprites/broken.png");
            var ok = Texture.Load("sprites/ok.png");

            Assert.True(missing.IsFallback);
            Assert.True(broken.IsFallback);
            Assert.False(ok.IsFallback);
            Assert.NotNull(ok.Encoded);
            Assert.Equal(new byte[] { 255, 0, 255, 255 }, missing.Pixels![..4]);
            Assert.Equal(1, log.Count(t => t.Contains("missing.png")));
            Assert.Equal(1, log.Count(t => t.Contains("broken.png")));
            // One line each for the missing and the broken file, so loading ok.png must log
            // nothing.
            Assert.Equal(2, log.Lines.Count);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}
