/*
 * Checks how bodies move through a scene and what rays and overlap queries find in it. The motion
 * tests build a scene, run frames in a headless host and then look at final positions and at the
 * contacts counted or logged on the way. Driver and FallingCoin are small components that react to
 * contacts as gameplay code would, so these tests also cover the path from an event back into a
 * body's motion. The query tests run no frames at all: colliders that were just created and placed
 * must already be visible to a ray or a box.
 */
using System.Numerics;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using static CarPark.Platform.Tests.Physics.PhysicsScene;

namespace CarPark.Platform.Tests.Physics;

public class MotionAndQueryTests
{
    /// <summary>Drives its body along +z at a constant speed until the first contact, then stops, as a car does.</summary>
    private sealed class Driver : Component
    {
        public float Speed;
        public int Contacts;

        protected internal override void OnFixedStep()
        {
            // The target is taken from the current position, so 400 units per second with a 0.02 s
            // step asks for 8 units at once. After the first contact no further move is requested,
            // and the place where the engine left the body is the final one.
            if (Contacts == 0) GetComponent<Body>()!.MovePosition(Transform.Position + Vector3.UnitZ * Speed * CarPark.Platform.Timing.Time.FixedDeltaTime);
        }

        protected internal override void OnContactBegan(Contact contact) => Contacts++;
    }

    // From a brisk car to far beyond any car (8 cells per step), against a whole cell and a thin post.
    [Theory]
    [InlineData(25f, 1f)]
    [InlineData(25f, 0.05f)]
    [InlineData(60f, 1f)]
    [InlineData(400f, 1f)]
    [InlineData(400f, 0.05f)]
    public void AFastCarStopsAtAOneCellObstacleInsteadOfPassingThrough(float speed, float obstacleDepth)
    {
        using var host = HeadlessHost.Create();
        var car = new SceneObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.6f, 1.8f);
        car.AddComponent<Body>();
        var driver = car.AddComponent<Driver>();
        driver.Speed = speed;
        var wall = new SceneObject("Obstacle");
        wall.Transform.Position = new Vector3(0, 0, 10.37f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 1, obstacleDepth);
        host.RunFrames(300);

        Assert.Equal(1, driver.Contacts);
        // Half of the car's length of 1.8 is 0.9. For an obstacle 1 deep the near face is at 10.37
        // - 0.5 = 9.87, so the car's centre must end between 8.97 and 8.98.
        float carFront = car.Transform.Position.Z + 0.9f;
        float wallBack = 10.37f - obstacleDepth / 2;
        // The lower bound rejects a car that stops short without touching, the upper one a car
        // that sinks in. At 25 units per second a step is 0.5, so the long car could not skip even
        // the thin post, but without a stop at the surface it could end up far deeper than 0.01.
        Assert.InRange(carFront - wallBack, 0f, 0.01f);
    }

    [Fact]
    public void FallingBodiesNeverStopACarButStillMeetIt()
    {
        using var host = HeadlessHost.Create();
        var log = new List<string>();
        var car = Make("Car", ShapeCase.Box, Vector3.Zero, log);
        var coin = Make("Coin", ShapeCase.Sphere, new Vector3(0, 0, 3), log);
        coin.GetComponent<Body>()!.IsKinematic = false;
        // Without gravity the coin stays in the car's path at z = 3 instead of dropping out of it.
        coin.GetComponent<Body>()!.UseGravity = false;
        car.GetComponent<Body>()!.Velocity = new Vector3(0, 0, 20);
        host.RunFrames(20);
        // A car halted by the coin would stay near z = 2, where the two surfaces meet, so 3.5 can
        // only be reached by driving through.
        Assert.True(car.Transform.Position.Z > 3.5f);
        Assert.Contains("Car began Coin", log);
        Assert.Contains("Coin began Car", log);
    }

    [Fact]
    public void AMoveStartingInContactLeavesItFreely()
    {
        using var host = HeadlessHost.Create();
        var log = new List<string>();
        var a = Make("A", ShapeCase.Box, Vector3.Zero, log);
        Make("B", ShapeCase.Box, new Vector3(0, 0, 0.9f), log, body: false);
        host.RunFrames(2);
        // The boxes already overlap by 0.1 at this point. A sweep that counted this existing
        // contact as a hit would hold A near z = 0.
        a.GetComponent<Body>()!.Velocity = new Vector3(0, 0, 200f); // through B and beyond in one step
        host.RunFrames(2);
        Assert.True(a.Transform.Position.Z > 3f);
    }

    /// <summary>A coin as the win shower uses it: falls, and once it has touched the floor is pushed towards a point.</summary>
    private sealed class FallingCoin : Component
    {
        public Vector3 Goal;
        public bool Landed, Gathered;

        protected internal override void OnContactBegan(Contact contact)
        {
            // Only the first touch of the floor counts. The force is therefore set once, aimed
            // from the landing point, and later contacts do not change its direction.
            if (Landed || contact.OtherTag != "Floor") return;
            Landed = true;
            GetComponent<Body>()!.ConstantForce = Vector3.Normalize(Goal - Transform.Position) * 20f;
        }

        protected internal override void OnTriggerEntered(Collider other)
        {
            // Entering the trigger before landing does not count, and staying inside does not
            // raise this event again, so a coin has to land first and enter afterwards.
            if (other.Tag == "CoinsGatherPoint" && Landed) Gathered = true;
        }
    }

    [Fact]
    public void ShoweredCoinsLandOnTheFloorAndAreCaughtByTheGatherTrigger()
    {
        using var host = HeadlessHost.Create();
        var floor = new SceneObject("Floor") { Tag = "Floor" };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var gather = new SceneObject("Gather") { Tag = "CoinsGatherPoint" };
        gather.Transform.Position = new Vector3(0, 0.5f, 12);
        var t = gather.AddComponent<BoxCollider>();
        t.Size = new Vector3(3, 2, 3);
        t.IsTrigger = true;
        // Coins share layer 12 and ignore each other, so none can land on or be blocked by
        // another.
        host.Engine.Physics.SetLayerCollision(12, 12, false);

        var rng = new Random(3);
        var coins = new List<FallingCoin>();
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("Coin") { Layer = 12 };
            o.Transform.Position = new Vector3(rng.Next(-8, 9), 10 + (float)rng.NextDouble() * 20, rng.Next(-8, 9));
            o.AddComponent<SphereCollider>().Radius = 0.15f;
            var body = o.AddComponent<Body>();
            body.IsKinematic = false;
            // Speeds lie between 20 and 40 downwards, which is 0.4 to 0.8 per 0.02 s step and more
            // than the coin's diameter of 0.3.
            body.Velocity = new Vector3(0, -20 - 20 * (float)rng.NextDouble(), 0);
            var coin = o.AddComponent<FallingCoin>();
            coin.Goal = gather.Transform.Position;
            coins.Add(coin);
        }
        host.RunUntil(() => coins.TrueForAll(c => c.Landed), 300);
        // The floor's top is at y = 0 and the radius is 0.15, so a resting centre may be at most
        // 0.05 too low.
        Assert.All(coins, c => Assert.True(c.Transform.Position.Y > 0.1f, "a coin sank into the floor"));
        host.RunUntil(() => coins.TrueForAll(c => c.Gathered), 600);
    }

    /// <summary>
    /// Places a box with its near face at z = 4.5 and, behind it on another layer, a sphere whose
    /// near surface is at 9.5. The sphere's turn of 45 degrees must not change that distance. Near
    /// is created first, which the ordering test relies on.
    /// </summary>
    private static (SceneObject Near, SceneObject Far) TwoLayers(HeadlessHost host)
    {
        var near = new SceneObject("Near") { Layer = 8 };
        near.Transform.Position = new Vector3(0, 0, 5);
        near.AddComponent<BoxCollider>();
        var far = new SceneObject("Far") { Layer = 9 };
        far.Transform.Position = new Vector3(0, 0, 10);
        far.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        far.AddComponent<SphereCollider>();
        return (near, far);
    }

    /// <summary>
    /// A mask holds one bit per layer and -1 sets them all. With only bit 9 set the ray must pass
    /// through the nearer box, and bit 13 matches neither object, so that row's distance is not
    /// used.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near", 4.5f)]
    [InlineData(1 << 8, "Near", 4.5f)]
    [InlineData(1 << 9, "Far", 9.5f)]
    [InlineData((1 << 8) | (1 << 9), "Near", 4.5f)]
    [InlineData(1 << 13, null, 0f)]
    public void RaysSeeOnlyTheLayersOfTheirMask(int mask, string? expected, float distance)
    {
        using var host = HeadlessHost.Create();
        TwoLayers(host);
        bool hit = CarPark.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, mask);
        Assert.Equal(expected, hit ? h.SceneObject.Name : null);
        if (hit)
        {
            Assert.Equal(distance, h.Distance, 3);
            Assert.Equal(-1f, h.Normal.Z, 3);
        }
    }

    [Theory]
    [InlineData(-1, new[] { "Near", "Far" })]
    [InlineData(1 << 9, new[] { "Far" })]
    [InlineData(1 << 10, new string[0])]
    public void OverlapBoxReturnsTheMasksCollidersOldestFirst(int mask, string[] expected)
    {
        using var host = HeadlessHost.Create();
        TwoLayers(host);
        var found = new List<Collider>();
        // The second vector holds half extents: 3 either side of 7.5 covers z from 4.5 to 10.5 and
        // reaches both objects. Read as a full size it would cover 6 to 9 and find neither.
        CarPark.Platform.Physics.Physics.OverlapBox(new Vector3(0, 0, 7.5f), new Vector3(0.5f, 0.5f, 3f), found, 0, mask);
        Assert.Equal(expected, found.Select(c => c.Name));
    }

    [Theory]
    [InlineData(540f, 960f, "Target")]
    [InlineData(100f, 100f, null)]
    public void AScreenPointRayThroughTheCameraHitsWhatIsDrawnThere(float x, float y, string? expected)
    {
        using var host = HeadlessHost.Create();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(3, 20, 4);
        // The offset of 0.01 in z keeps the view from being exactly vertical, where the world's up
        // axis alone cannot settle the camera's roll.
        cam.Transform.LookAt(new Vector3(3, 0, 4.01f));
        var camera = cam.AddComponent<Camera>();
        var target = new SceneObject("Target") { Layer = 8 };
        target.Transform.Position = new Vector3(3, 0, 4);
        target.AddComponent<BoxCollider>();
        bool hit = CarPark.Platform.Physics.Physics.RaycastFromScreen(camera, new Vector2(x, y), out var h, 100f, 1 << 8);
        Assert.Equal(expected, hit ? h.SceneObject.Name : null);
    }
}
