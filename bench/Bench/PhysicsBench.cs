/*
 * Times the physics world's step on two generated scenes and prints a table row for each. Board
 * and Coins each create their own host, fill it with objects from a seeded generator, and hand
 * Measure two delegates: one that pushes the bodies before a step, one that totals the events so
 * far. Measure then steps the world directly instead of running frames, so rendering and game
 * logic stay out of the figures. The Counter components on the moving bodies tie the two together,
 * showing how much contact work the steps really did.
 */
using System.Diagnostics;
using System.Numerics;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Physics;

namespace CarPark.Bench;

/// <summary>The physics step alone: cars driving to and fro among static boxes and triggers, then a coin shower.</summary>
public static class PhysicsBench
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// A running total that is never reset. A touch counts when it begins and again each time
        /// it is reported as lasting, so long contacts weigh more than brief ones.
        /// </summary>
        public int Events;
        protected override void OnContactBegan(Contact contact) => Events++;
        protected override void OnContactStayed(Contact contact) => Events++;
        protected override void OnTriggerEntered(Collider other) => Events++;
        protected override void OnTriggerStayed(Collider other) => Events++;
    }

    public static void Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0]) : 5000;
        Console.WriteLine("| case | colliders | steps | us per step | bytes per step | events per step |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        Board(steps);
        Coins(steps / 5, 300);
    }

    private static void Board(int steps)
    {
        using var host = HeadlessHost.Create();
        // The fixed seed gives the same layout on every run. Adding, removing or reordering draws
        // below changes the layout, and the figures stop being comparable with earlier ones.
        var rng = new Random(1);
        var bodies = new List<Body>();
        var counter = new List<Counter>();
        for (int i = 0; i < 60; i++)
        {
            var o = new SceneObject("Car") { Layer = 8 };
            o.Transform.Position = new Vector3(rng.Next(0, 12), 0, rng.Next(0, 16));
            o.Transform.LocalEulerAngles = new Vector3(0, rng.Next(0, 2) * 90, 0);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.6f, 1.8f);
            var b = o.AddComponent<Body>();
            // One draw picks the axis and one the sign, both apart from the heading drawn above,
            // so a car may move sideways. At 12 units a second a 0.02 s step covers 0.24 units.
            b.Velocity = (rng.Next(0, 2) == 0 ? Vector3.UnitX : Vector3.UnitZ) * (rng.Next(0, 2) == 0 ? -12f : 12f);
            bodies.Add(b);
            counter.Add(o.AddComponent<Counter>());
        }
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("Obstacle") { Layer = 9 };
            // The half offset puts boxes between the whole-number lanes of the cars. A box at x =
            // 3.5 still reaches from 3.05 to 3.95, into the path of a car at x = 3.
            o.Transform.Position = new Vector3(rng.Next(0, 12) + 0.5f, 0, rng.Next(0, 16) + 0.5f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1, 0.9f);
        }
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject("Road");
            o.Transform.Position = new Vector3(rng.Next(-2, 14), 0, rng.Next(-2, 18));
            var t = o.AddComponent<BoxCollider>();
            t.Size = new Vector3(3, 1, 3);
            t.IsTrigger = true;
        }
        Measure(host, "60 cars, 40 boxes, 20 triggers", steps, step =>
        {
            // Turning round every 50 steps, which is 12 units of free travel, keeps the cars near
            // the obstacles instead of letting them leave the board.
            if (step % 50 != 0) return;
            for (int i = 0; i < bodies.Count; i++) bodies[i].Velocity = -bodies[i].Velocity;
        }, () => Sum(counter));
    }

    private static void Coins(int steps, int count)
    {
        using var host = HeadlessHost.Create();
        var floor = new SceneObject("Floor") { Tag = "Floor" };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        // Coins ignore one another, so the events counted in this case come from coins meeting the
        // floor.
        host.Engine.Physics.SetLayerCollision(12, 12, false);
        var rng = new Random(2);
        var bodies = new List<Body>();
        var counter = new List<Counter>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Coin") { Layer = 12 };
            o.AddComponent<SphereCollider>().Radius = 0.15f;
            var b = o.AddComponent<Body>();
            b.IsKinematic = false;
            b.Drag = 1f;
            bodies.Add(b);
            counter.Add(o.AddComponent<Counter>());
        }
        Measure(host, $"{count} falling coins", steps, step =>
        {
            // Step 0 also passes this test, so the coins, created without a position, are
            // scattered before the first step. Later throws, every 2 simulated seconds, keep them
            // from merely lying on the floor.
            if (step % 100 != 0) return;
            for (int i = 0; i < bodies.Count; i++)
            {
                bodies[i].Position = new Vector3(rng.Next(-8, 9), 10 + rng.Next(0, 20), rng.Next(-8, 9));
                bodies[i].Velocity = new Vector3(0, -30, 0);
            }
        }, () => Sum(counter));
    }

    private static int Sum(List<Counter> counters)
    {
        int n = 0;
        for (int i = 0; i < counters.Count; i++) n += counters[i].Events;
        return n;
    }

    private static void Measure(HeadlessHost host, string name, int steps, Action<int> drive, Func<int> events)
    {
        var world = host.Engine.Physics;
        host.RunFrames(2);
        // Warm-up, left out of the figures. Its 200 steps are a multiple of both drive periods (50
        // and 100), so restarting i at 0 below keeps the rhythm unbroken.
        for (int i = 0; i < 200; i++)
        {
            drive(i);
            world.Step(0.02f);
        }
        // Taken after the warm-up, so that only events from the measured steps are reported.
        int eventsBefore = events();
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < steps; i++)
        {
            drive(i);
            world.Step(0.02f);
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int ev = events() - eventsBefore;
        Console.WriteLine($"| {name} | {world.ColliderCount} | {steps} | {watch.Elapsed.TotalMilliseconds * 1000.0 / steps:0.0} | {bytes / (double)steps:0.##} | {ev / (double)steps:0.#} |");
    }
}
