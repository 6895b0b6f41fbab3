/*
 * Checks which contact and trigger events the physics world sends, to whom and in what order, by
 * running small scenes in a headless host. Scenes usually come from Make, which gives an object a
 * collider and an EventRecorder writing to one shared list, so the order of lines across objects
 * is the order of delivery. PathMover supplies scripted motion, and frames must run before the log
 * holds anything to compare. Stay events are stripped before exact comparisons, since their number
 * depends on how long an overlap lasts. The second class applies the same logging to an object
 * cloned while the original is in contact.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using System.Numerics;
using CarPark.Platform.Core;
using CarPark.Platform.Physics;
using static CarPark.Platform.Tests.Physics.PhysicsScene;

namespace CarPark.Platform.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// Two shapes, then whether A and B are triggers. One trigger is enough to turn the whole pair
    /// into trigger events, so the last three rows expect "entered" and "exited" on both sides.
    /// </summary>
    public static TheoryData<ShapeCase, ShapeCase, bool, bool> Pairs => new()
    {
        { ShapeCase.Box, ShapeCase.Box, false, false },
        { ShapeCase.Box, ShapeCase.Sphere, false, false },
        { ShapeCase.Sphere, ShapeCase.Sphere, false, false },
        { ShapeCase.Capsule, ShapeCase.Box, false, false },
        { ShapeCase.Capsule, ShapeCase.Sphere, false, false },
        { ShapeCase.Box, ShapeCase.Box, true, false },
        { ShapeCase.Sphere, ShapeCase.Capsule, false, true },
        { ShapeCase.Box, ShapeCase.Box, true, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TwoBodiesMeetingAndPartingBeginAndEndOnceOnBothSidesInOrder(ShapeCase sa, ShapeCase sb, bool triggerA, bool triggerB)
    {
        using var host = HeadlessHost.Create();
        var log = new List<string>();
        var a = Make("A", sa, new Vector3(-3, 0, 0), log, trigger: triggerA);
        var b = Make("B", sb, new Vector3(3, 0, 0), log, trigger: triggerB);
        // The centres close from 6 units apart to 0.4 and then part again. The shapes are one unit
        // wide, so they overlap only around the turning point, which gives one beginning and one
        // end.
        a.AddComponent<PathMover>().Xs = ThereAndBack(-3, -0.2f);
        b.AddComponent<PathMover>().Xs = ThereAndBack(3, 0.2f);
        host.RunFrames(200);

        bool trigger = triggerA || triggerB;
        string began = trigger ? "entered" : "began", ended = trigger ? "exited" : "ended";
        // The object created first hears first, both at the beginning and at the end.
        Assert.Equal(new[] { $"A {began} B", $"B {began} A", $"A {ended} B", $"B {ended} A" }, WithoutStays(log));
        int staysA = log.Count(l => l.StartsWith("A ") && (l.Contains(" stayed ") || l.Contains(" inside ")));
        int staysB = log.Count(l => l.StartsWith("B ") && (l.Contains(" stayed ") || l.Contains(" inside ")));
        Assert.True(staysA > 0);
        Assert.Equal(staysA, staysB);
    }

    /// <summary>
    /// Each value takes away one condition for an event from two boxes that overlap by half a unit.
    /// </summary>
    public enum Silence { DisabledCollider, InactiveObject, NoBodies, LayersIgnored, SameBody }

    [Theory]
    [InlineData(Silence.DisabledCollider)]
    [InlineData(Silence.InactiveObject)]
    [InlineData(Silence.NoBodies)]
    [InlineData(Silence.LayersIgnored)]
    [InlineData(Silence.SameBody)]
    public void OverlapsThatDoNotMeetRaiseNothing(Silence why)
    {
        using var host = HeadlessHost.Create();
        var log = new List<string>();
        // B never has a body of its own here, so dropping A's as well gives a pair with no body at
        // all.
        var a = Make("A", ShapeCase.Box, Vector3.Zero, log, body: why != Silence.NoBodies);
        var b = Make("B", ShapeCase.Box, new Vector3(0.5f, 0, 0), log, body: false);
        switch (why)
        {
            case Silence.DisabledCollider: b.GetComponent<Collider>()!.Enabled = false; break;
            case Silence.InactiveObject: b.SetActive(false); break;
            case Silence.LayersIgnored:
                a.Layer = 8;
                b.Layer = 9;
                host.Engine.Physics.SetLayerCollision(8, 9, false);
                break;
            // B has no body, so as a child of A its collider belongs to A's body, and a body
            // raises no events against itself.
            case Silence.SameBody: b.Transform.SetParent(a.Transform, true); break;
        }
        host.RunFrames(10);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisablingOrDestroyingOneSideWhileTouchingTellsOnlyTheOtherSideItEnded(bool destroy)
    {
        using var host = HeadlessHost.Create();
        var log = new List<string>();
        var a = Make("A", ShapeCase.Box, Vector3.Zero, log);
        var b = Make("B", ShapeCase.Box, new Vector3(0.5f, 0, 0), log, body: false, trigger: true);
        host.RunFrames(4);
        int before = log.Count;
        if (destroy)
        {
            a.Destroy();
            host.Engine.Physics.Step(0.02f); // inside the frame of the destroy, before its teardown
        }
        else
        {
            a.GetComponent<Collider>()!.Enabled = false;
        }
        host.RunFrames(4);
        // The recorder reads the other collider's name while handling the exit, so the side that
        // went away must still be able to give its name at that point.
        Assert.Equal(new[] { "A entered B", "B entered A", "B exited A" }, WithoutStays(log));
        // The comparison above ignores stays. This one reads the raw log from the moment A went
        // away, so even a single stay sent to A fails it.
        Assert.DoesNotContain(log.Skip(before), l => l.StartsWith("A "));
        // Passes when the ray hits nothing or hits B, which still stands in its path; only a hit
        // on A fails.
        Assert.False(CarPark.Platform.Physics.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit) && hit.SceneObject == a);
    }

    [Fact]
    public void EventsNameTheOtherSidesObjectTagLayerAndComponents()
    {
        using var host = HeadlessHost.Create();
        var seen = new List<Contact>();
        var car = new SceneObject("Car") { Layer = 8 };
        car.AddComponent<BoxCollider>();
        car.AddComponent<Body>();
        car.AddComponent<ContactProbe>().Seen = seen;
        var wall = new SceneObject("Wall") { Tag = "Floor", Layer = 9 };
        wall.Transform.Position = new Vector3(0.8f, 0, 0);
        wall.AddComponent<BoxCollider>();
        wall.AddComponent<EventRecorder>();
        host.RunFrames(2);

        // The boxes overlap by 0.2 through both frames, but the probe overrides only the beginning
        // of a contact, so one entry is expected.
        var c = Assert.Single(seen);
        Assert.Same(wall, c.OtherObject);
        Assert.Equal(("Floor", 9), (c.OtherTag, c.OtherLayer));
        Assert.NotNull(c.GetOther<EventRecorder>());
        Assert.Equal(-1f, c.Normal.X, 4); // pushes the car away from the wall
    }

    private sealed class ContactProbe : Component
    {
        public List<Contact> Seen = new();
        protected internal override void OnContactBegan(Contact contact) => Seen.Add(contact);
    }

    [Fact]
    public void TheSameRunTwiceGivesTheSameEventsInTheSameOrder()
    {
        Assert.Equal(Crowd(), Crowd());

        // Builds its own host and restarts the generator from the same seed, so a difference
        // between the two lists points to the engine and not to the input.
        static List<string> Crowd()
        {
            using var host = HeadlessHost.Create();
            var log = new List<string>();
            var rng = new Random(7);
            for (int i = 0; i < 12; i++)
            {
                var o = Make("M" + i, (ShapeCase)(i % 3), new Vector3(rng.Next(-6, 6), 0, rng.Next(-2, 3) * 0.4f), log);
                // If the random target equals the start, ThereAndBack returns an empty array and
                // the object stays where it was placed. Otherwise the first move sets z to 0 and
                // brings the object onto the line of static boxes.
                o.AddComponent<PathMover>().Xs = ThereAndBack(o.Transform.Position.X, rng.Next(-6, 6));
            }
            for (int i = 0; i < 6; i++) Make("S" + i, ShapeCase.Box, new Vector3(i * 2 - 5, 0, 0), log, body: false, trigger: i % 2 == 0);
            host.RunFrames(300);
            // Two empty lists would compare equal, so a run without events has to fail here.
            Assert.NotEmpty(log);
            return log;
        }
    }

    [Fact]
    public void ANegativeSizeIsClampedWithOneLogLine()
    {
        using var host = HeadlessHost.Create();
        using var capture = new LogCapture();
        var box = new SceneObject("Crate").AddComponent<BoxCollider>();
        box.Size = new Vector3(-1, 2, 3);
        Assert.Equal(new Vector3(0, 2, 3), box.Size);
        Assert.Equal(1, capture.Count(t => t.Contains("Crate") && t.Contains("negative")));
    }
}

public class ClonedColliderTests
{
    [Fact]
    public void ACopyOfALiveBodyCollidesAsItselfAndTheOriginalKeepsItsPairs()
    {
        using var host = HeadlessHost.Create();
        var log = new List<string>();
        var wall = Make("Wall", ShapeCase.Box, new Vector3(0, 0, 5), log, body: false);
        var car = Make("Car", ShapeCase.Box, new Vector3(0, 0, 4.5f), log);
        host.RunFrames(2);
        var copy = SceneObject.Instantiate(car);
        copy.Name = "Copy";
        copy.Transform.Position = new Vector3(0, 0, 5.5f);
        // The recorder writes Name and Log as they are when an event arrives, so the new name,
        // position and list must be set before the next frames run.
        copy.GetComponent<EventRecorder>()!.Log = log;
        host.RunFrames(2);
        Assert.Equal(3, host.Engine.Physics.ColliderCount);
        Assert.Contains("Copy began Wall", log);
        Assert.Contains("Wall began Copy", log);
        Assert.DoesNotContain(log, l => l.Contains("ended"));
    }
}
