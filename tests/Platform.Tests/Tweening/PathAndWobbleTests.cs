/*
 * Runs path, shake, punch and jump tweens on a headless host and checks the transform that
 * results. Each test starts a tween on a new object, steps the host frame by frame at 0.01 s and
 * samples the position, rotation or scale after every frame. The runs go a little past the tween's
 * duration where the end state matters, so the last sample shows the object at rest.
 */
using System.Numerics;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Tweening;

namespace CarPark.Platform.Tests.Tweening;

public class PathAndWobbleTests
{
    /// <summary>
    /// Covers an open path with several points, a path of a single point and a closed loop.
    /// </summary>
    public static TheoryData<Vector3[], bool> Paths() => new()
    {
        { new[] { new Vector3(5, 2, 0), new Vector3(10, -3, 4), new Vector3(0, 0, 10) }, false },
        { new[] { new Vector3(1, 0, 0) }, false },
        { new[] { new Vector3(4, 0, 0), new Vector3(4, 4, 0), new Vector3(0, 4, 0) }, true },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void APathPassesThroughEveryPointAndEndsOnTheLast(Vector3[] points, bool closed)
    {
        using var host = HeadlessHost.Create();
        var coin = new SceneObject("Coin");
        // Lies on none of the listed points. The path begins where the object stands, so a closed
        // path has to come back here.
        coin.Transform.Position = new Vector3(-2, 0, 0);
        var start = coin.Transform.Position;
        coin.Transform.FollowPath(points, 10f, new PathOptions { Closed = closed }).SetEase(Ease.Linear);
        var nearest = new float[points.Length];
        Array.Fill(nearest, float.MaxValue);
        // The path takes 10 s, which is 1000 frames, and five more let it settle on its end.
        for (int f = 0; f < 1005; f++)
        {
            host.RunFrames(1);
            // Keeps the closest approach to each point. Positions are seen once a frame, so a
            // point can fall between two samples, hence the 0.1 tolerance.
            for (int i = 0; i < points.Length; i++)
                nearest[i] = MathF.Min(nearest[i], Vector3.Distance(points[i], coin.Transform.Position));
        }
        Assert.All(nearest, d => Assert.True(d < 0.1f, $"passed {d} away from a point"));
        var end = closed ? start : points[^1];
        Assert.True(Vector3.Distance(end, coin.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(PathOrientation.Full3D, 0f, 90f, 0f)]  // heading +x: yaw 90
    [InlineData(PathOrientation.Planar, 0f, 0f, 0f)]   // heading +x in the plane: no turn
    public void LookingAheadTurnsTheObjectAlongThePath(PathOrientation orientation, float ex, float ey, float ez)
    {
        using var host = HeadlessHost.Create();
        var car = new SceneObject("MiniCar");
        car.Transform.FollowPath(new[] { new Vector3(5, 0, 0), new Vector3(10, 0, 0) }, 1f,
            new PathOptions { Orientation = orientation, LookAhead = 0.05f });
        // Stops at 0.3 s of a 1 s path, while the object is still under way and has a heading.
        host.RunFrames(30);
        var e = car.Transform.EulerAngles;
        // Rounding to whole degrees keeps small float errors in the angles from failing the
        // comparison.
        Assert.Equal(new Vector3(ex, ey, ez), new Vector3(MathF.Round(e.X), MathF.Round(e.Y), MathF.Round(e.Z)));
    }

    [Fact]
    public void APlanarPathTurnsAboutZTowardsItsHeading()
    {
        using var host = HeadlessHost.Create();
        var icon = new SceneObject("Icon");
        icon.Transform.FollowPath(new[] { new Vector3(0, 5, 0), new Vector3(0, 10, 0) }, 1f,
            new PathOptions { Orientation = PathOrientation.Planar });
        // Also stops midway. Heading +y is a quarter turn from +x, so the angle about z is 90.
        host.RunFrames(30);
        Assert.Equal(90f, MathF.Round(icon.Transform.EulerAngles.Z));
    }

    /// <summary>
    /// Samples after each frame, so the first entry is the state after one frame, not the starting
    /// position.
    /// </summary>
    private static List<Vector3> Record(HeadlessHost host, SceneObject o, int frames)
    {
        var seen = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            seen.Add(o.Transform.LocalPosition);
        }
        return seen;
    }

    [Fact]
    public void AShakeIsFixedByItsSeedStaysWithinItsStrengthAndEndsWhereItStarted()
    {
        var strength = new Vector3(2f, 0.5f, 0f);
        List<Vector3> Shake(int seed)
        {
            // Each shake gets its own host and object, so equal results can come only from the
            // seed and not from state left by an earlier run.
            using var host = HeadlessHost.Create();
            var box = new SceneObject("Box");
            box.Transform.LocalPosition = new Vector3(1, 1, 1);
            box.Transform.ShakePosition(0.5f, strength, vibrato: 10, randomness: 90, seed: seed);
            // 60 frames are 0.6 s, 0.1 s more than the shake lasts, so the last sample must be the
            // starting position.
            return Record(host, box, 60);
        }
        var a = Shake(7);
        var b = Shake(7);
        var c = Shake(8);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, p =>
        {
            // The box rests at (1, 1, 1), so this is the offset on each axis. Z has no strength
            // and must not move.
            var d = Vector3.Abs(p - Vector3.One);
            Assert.True(d.X <= strength.X + 1e-4f && d.Y <= strength.Y + 1e-4f && d.Z <= 1e-5f, $"{p} beyond the strength");
        });
        // Guards against a shake that stays within its limits only because it hardly moves.
        Assert.Contains(a, p => MathF.Abs(p.X - 1) > 0.5f);
        Assert.Equal(Vector3.One, a[^1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void RotationShakeAboutOneAxisTouchesOnlyThatAxis(float randomness)
    {
        using var host = HeadlessHost.Create();
        var box = new SceneObject("GiftBox");
        box.Transform.ShakeRotation(0.5f, new Vector3(0, 0, 10), 10, randomness, seed: 3);
        float maxZ = 0;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            var e = box.Transform.LocalEulerAngles;
            // Brings angles above 180 to their negative equal: 350 becomes -10, so swings to both
            // sides can be held against the strength of 10.
            float z = e.Z > 180 ? e.Z - 360 : e.Z;
            maxZ = MathF.Max(maxZ, MathF.Abs(z));
            Assert.Equal(0f, e.X, 3);
            Assert.Equal(0f, e.Y, 3);
        }
        // The lower bound proves that the box turned at all; the upper one is the strength plus
        // room for rounding.
        Assert.InRange(maxZ, 1f, 10.001f);
        Assert.Equal(0f, box.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void APunchSwingsOutAlongItsVectorAndSettlesBack()
    {
        using var host = HeadlessHost.Create();
        var button = new SceneObject("Button");
        button.Transform.PunchScale(new Vector3(0.2f, 0.2f, 0), 0.5f, vibrato: 4, elasticity: 0.5f);
        var seen = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            seen.Add(button.Transform.LocalScale);
        }
        float max = seen.Max(s => s.X), min = seen.Min(s => s.X);
        Assert.InRange(max, 1.1f, 1.2f);
        // The punch is 0.2 and the elasticity 0.5, so the swing back is at most 0.1, down to 0.9.
        Assert.InRange(min, 0.9f, 1f); // swings back past the start by at most half as far
        Assert.All(seen, s => Assert.Equal(1f, s.Z));
        Assert.Equal(Vector3.One, seen[^1]);
    }

    [Fact]
    public void AJumpHopsAboveTheLineAndLandsOnTheEnd()
    {
        using var host = HeadlessHost.Create();
        var prize = new SceneObject("Prize");
        // Two hops in 1 s take 0.5 s each, so the object is back near the line at frame 50, where
        // i is 49.
        prize.Transform.JumpTo(new Vector3(10, 0, 0), 3f, 2, 1f).SetEase(Ease.Linear);
        float highest = 0;
        for (int i = 0; i < 105; i++)
        {
            host.RunFrames(1);
            highest = MathF.Max(highest, prize.Transform.Position.Y);
            if (i == 49) Assert.True(prize.Transform.Position.Y < 0.2f); // between the two hops
        }
        // The peak is sampled once a frame, so it is compared to one decimal only.
        Assert.Equal(3f, highest, 1);
        Assert.Equal(new Vector3(10, 0, 0), prize.Transform.Position);
    }
}
