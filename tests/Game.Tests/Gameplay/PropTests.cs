/*
 * Tests each prop on its own, without a board, by building it from PropTemplates and stepping a
 * headless host through time. Live puts the prop in the scene, States records the animator states
 * it enters, and Script replaces its random draws with a fixed list. Most tests stop just short of
 * a time limit, check that nothing has happened, then step just past it and check again. The host
 * belongs to one test and is disposed after it, so clocks and scenes do not carry over.
 */
using CarPark.Game.Content;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public sealed class PropTests : IDisposable
{
    private readonly GameTestHost _host = GameTestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>Builds props as a template (as the environment does) and brings a live copy into the scene.</summary>
    private static T Live<T>(Action<Transform> build) where T : Component
    {
        // The search includes inactive objects, so a component is found even under a part that is
        // switched off.
        var template = SceneObject.CreateTemplate("Props");
        build(template.Transform);
        return SceneObject.Instantiate(template).GetComponentInChildren<T>(includeInactive: true)!;
    }

    /// <summary>
    /// The returned list keeps growing as the animator changes. States entered before this call are
    /// not in it, so call it before the step under test.
    /// </summary>
    private static List<string> States(StateAnimator animator)
    {
        var seen = new List<string>();
        animator.StateChanged += seen.Add;
        return seen;
    }

    /// <summary>
    /// Hands out the draws in order, then 0 for good. A first draw of 0 is below the level that
    /// starts anything, so later checks stay quiet.
    /// </summary>
    private static Func<float> Script(params float[] draws)
    {
        var queue = new Queue<float>(draws);
        return () => queue.Count > 0 ? queue.Dequeue() : 0f;
    }

    /// <summary>
    /// Gives 0 for top, 1 for middle, 2 for bottom, or null when no lamp is grey. On the way it
    /// asserts that each lamp shows exactly one of its two versions and that no second lamp is
    /// grey.
    /// </summary>
    private static int? GreyLamp(TrafficLight light)
    {
        SceneObject?[] colored = [light.topColoredLight, light.middleColoredLight, light.bottomColoredLight];
        SceneObject?[] gray = [light.topGrayLight, light.middleGrayLight, light.bottomGrayLight];
        int? grey = null;
        for (int i = 0; i < 3; i++)
        {
            Assert.NotEqual(colored[i]!.ActiveSelf, gray[i]!.ActiveSelf);
            if (gray[i]!.ActiveSelf)
            {
                Assert.Null(grey);
                grey = i;
            }
        }
        return grey;
    }

    // The first draw decides whether the check does anything, the next ones which lamp goes grey.
    [Theory]
    [InlineData(new[] { 0.4f }, null)]
    [InlineData(new[] { 0.6f, 0.7f }, 0)]
    [InlineData(new[] { 0.6f, 0.5f, 0.4f }, 1)]
    [InlineData(new[] { 0.6f, 0.5f, 0.2f }, 2)]
    public void AFlickerCheckGreysOneLampForASecond(float[] draws, int? lamp)
    {
        // In the cases above, 0.4 as first draw does nothing and 0.6 goes on. A second draw of 0.7
        // picks the top lamp, while 0.5 leaves it to the third, where 0.4 gives the middle and 0.2
        // the bottom.
        var light = Live<TrafficLight>(p => PropTemplates.TrafficLight(p, Vector3.Zero, 0f));
        _host.RunFrame();
        light.Draw = Script(draws);
        _host.RunSeconds(4.9f);
        Assert.Null(GreyLamp(light));
        _host.RunSeconds(0.2f);
        Assert.Equal(lamp, GreyLamp(light));
        // The lamp went grey at about 5 s and the clock now passes 6.1 s, so its second is over.
        _host.RunSeconds(1.05f);
        Assert.Null(GreyLamp(light));
    }

    // Over a minute of play with taps now and then: flicker checks at least 5 s apart, each grey lamp back after
    // 1 s; sways at least 10 s apart and never within 2 s of a tap; a second tap within 2 s does nothing.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void TrafficLightKeepsItsTimingWhateverItDraws(int seed)
    {
        var light = Live<TrafficLight>(p => PropTemplates.TrafficLight(p, Vector3.Zero, 0f));
        var random = new Random(seed);
        light.Draw = () => (float)random.NextDouble();
        var states = new List<(string State, float At)>();
        light.animator!.StateChanged += s => states.Add((s, Time.TimeSinceStart));
        var greys = new List<(int Lamp, float From, float To)>();
        var taps = new List<float>();
        int? grey = null;
        float greySince = 0f;
        for (int frame = 0; frame < 6000; frame++)
        {
            // A frame is 0.01 s, so the taps of a pair, 150 frames apart, are 1.5 s apart and
            // pairs start every 11 s. The 6000 frames hold six pairs.
            if (frame % 1100 == 300 || frame % 1100 == 450)
            {
                light.Tap();
                taps.Add(Time.TimeSinceStart);
            }
            _host.RunFrame();
            var now = GreyLamp(light);
            if (now == grey) continue;
            // A grey spell is stored only when it ends, so one still running at the last frame is
            // left out and cannot fail the length check.
            if (grey is { } g) greys.Add((g, greySince, Time.TimeSinceStart));
            grey = now;
            greySince = Time.TimeSinceStart;
        }

        Assert.NotEmpty(greys);
        foreach (var (_, from, to) in greys) Assert.InRange(to - from, 0.99f, 1.02f);
        for (int i = 1; i < greys.Count; i++) Assert.True(greys[i].From - greys[i - 1].From >= 4.99f);
        var sways = states.Where(s => s.State == "Slight Rotation").Select(s => s.At).ToList();
        Assert.NotEmpty(sways);
        for (int i = 1; i < sways.Count; i++) Assert.True(sways[i] - sways[i - 1] >= 9.99f);
        // Taps come in pairs 1.5 s apart: only the first of each pair spins the light.
        var spins = states.Where(s => s.State == "Tap Rotation").Select(s => s.At).ToList();
        // The tap's time is noted before the frame runs and the spin shows up in that frame, hence
        // one frame is added to each expected time.
        Assert.Equal(taps.Where((_, i) => i % 2 == 0).Select(t => t + HeadlessHost.FrameSeconds), spins, (a, b) => MathF.Abs(a - b) < 0.005f);
        // Only sways after a spin count; a tap may come right after a sway has begun.
        foreach (var sway in sways) Assert.DoesNotContain(spins, t => sway > t && sway - t < 1.99f);
    }

    [Fact]
    public void ArrowSignTurnsItsTopArrowRoundInFourTapsWithTheirOwnWaits()
    {
        var sign = Live<ArrowSign>(p => PropTemplates.ArrowSign(p, 0, Vector3.Zero, 0f));
        var seen = States(sign.animator!);
        var top = sign.Transform.Find("TopArrow")!;
        _host.RunSeconds(1.5f);
        sign.Tap();                                  // too soon after the sign was made: 2 s before the first turn
        Assert.Equal(0, sign.arrowState);
        _host.RunSeconds(0.6f);
        float[] waits = [1f, 1f, 2f, 2f];            // before the second, third, fourth, and the next first turn
        // Each round taps, looks 0.1 s before the wait ends, taps again in vain, then steps 0.1 s
        // past the wait so the next tap is accepted.
        for (int turn = 0; turn < 4; turn++)
        {
            sign.Tap();
            Assert.Equal((turn + 1) % 4, sign.arrowState);
            _host.RunSeconds(waits[turn] - 0.1f);
            // Multiplied first, then wrapped: 90, 180, 270 and, for the fourth turn, 360 % 360 =
            // 0.
            Assert.Equal(90f * (turn + 1) % 360f, top.LocalEulerAngles.Y, 1f);
            sign.Tap();                              // inside the wait: ignored
            Assert.Equal((turn + 1) % 4, sign.arrowState);
            _host.RunSeconds(0.2f);
        }
        // Two entries a turn; a tap that was wrongly accepted would add more.
        Assert.Equal(["Top Arrow 1", "Idle", "Top Arrow 2", "Idle", "Top Arrow 3", "Idle", "Top Arrow 4", "Idle"], seen);
    }

    [Theory]
    [InlineData(new[] { 0.3f }, null)]
    [InlineData(new[] { 0.7f, 0.8f }, "Bottom Arrow")]
    [InlineData(new[] { 0.7f, 0.2f }, "Middle Arrow")]
    public void ArrowSignWigglesALowerArrowAtMostEveryHalfMinute(float[] draws, string? state)
    {
        // A first draw of 0.3 does nothing; after 0.7 the second draw chooses, 0.8 the bottom
        // arrow and 0.2 the middle one.
        var sign = Live<ArrowSign>(p => PropTemplates.ArrowSign(p, 0, Vector3.Zero, 0f));
        sign.Draw = Script(draws);
        var seen = States(sign.animator!);
        _host.RunSeconds(29.9f);
        Assert.Empty(seen);
        _host.RunSeconds(0.2f);
        Assert.Equal(state is null ? [] : new[] { state }, seen);
    }

    [Fact]
    public void BuildingSignFallsOnceAndStaysDown()
    {
        var building = Live<BuildingSign>(p => PropTemplates.Building(p, 0, Vector3.Zero, 0f));
        var seen = States(building.animator!);
        var hinge = building.Transform.Find("SignHinge")!;
        building.Tap();
        _host.RunSeconds(1f);
        building.Tap();
        _host.RunSeconds(1f);
        Assert.True(building.hasFallen);
        // The second tap adds no state, so the fall is not played again.
        Assert.Equal(["Falling", "Fallen"], seen);
        Assert.Equal(72f, hinge.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void ExclamationMarkGrowsOverItsDurationThenStartsAgainFacingTheCamera()
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        var mark = Live<excalmationMarkLookAt>(p => PropTemplates.ExclamationMark(p));
        var holder = mark.Transform.Parent!;
        holder.SceneObject.SetActive(true);
        _host.RunFrame();
        holder.Position = new Vector3(3f, 2f, 0f);
        var start = mark.initialScale.X;
        _host.RunSeconds(10f);
        // Halfway through a 20 s swell the scale is midway between start and 0.3; a start of 0.1
        // would give 0.2.
        Assert.Equal(start + (0.3f - start) * 0.5f, mark.Transform.LocalScale.X, 0.01f);
        _host.RunSeconds(9.9f);
        Assert.Equal(0.3f, mark.Transform.LocalScale.X, 0.01f);
        _host.RunSeconds(0.2f);
        Assert.True(mark.Transform.LocalScale.X < start + 0.01f, "the swell starts again");
        // Turned about the vertical towards the camera: its forward points at the camera across the ground.
        var toCamera = Vector3.Normalize(new Vector3(-3f, 0f, -10f));
        // Camera minus holder is (-3, 8, -10), and dropping the height leaves (-3, 0, -10). A dot
        // product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(mark.Transform.Forward, toCamera) > 0.99f);
    }
}
