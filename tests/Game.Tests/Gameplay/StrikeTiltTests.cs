using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The tilt a struck car and a struck obstacle play on their body part, frame by frame, on every quarter
/// turn and from both sides.</summary>
public class StrikeTiltTests
{
    private static readonly GridPoint Size = new(6, 6);

    public static TheoryData<int, int> Blows()
    {
        var data = new TheoryData<int, int>();
        foreach (int yaw in new[] { 0, 90, 180, 270 })
            for (int blow = 0; blow < 4; blow++) data.Add(yaw, blow);
        return data;
    }

    [Theory]
    [MemberData(nameof(Blows))]
    public void AStruckCarAndObstacleTiltAwayFromTheBlowAndSettleAtRest(int yaw, int blow)
    {
        var level = BoardHarness.MakeLevel(Size, [(0, 1, 1, yaw)], [(0, 4, 4, yaw)]);
        using var h = new BoardHarness(level);
        var car = h.Car(0);
        var cone = LevelObjectsSpawner.Obstacles[0];
        var direction = Directions[blow];
        var carTilt = new Tilt(car.collidablePart!);
        var coneTilt = new Tilt(cone.collidablePart!);
        car.Collide(direction);
        cone.Collide(direction);
        for (int frame = 0; (car.IsTilting || cone.IsTilting) && frame < 200; frame++)
        {
            h.Host.RunFrame();
            carTilt.Step(car.IsTilting);
            coneTilt.Step(cone.IsTilting);
        }

        Assert.False(car.IsTilting || cone.IsTilting, "the tilt did not end");
        foreach (var (what, tilt) in new[] { ("car", carTilt), ("cone", coneTilt) })
        {
            // The top leans along the blow, by a visible amount, and comes back to where it stood.
            Assert.InRange(tilt.PeakDegrees, 3f, 30f);
            Assert.True(Vector3.Dot(tilt.PeakLean, direction) > 0.99f, $"{what} leans {tilt.PeakLean} under a blow along {direction}");
            Assert.True(tilt.EndDegrees < 0.01f, $"{what} ends {tilt.EndDegrees:F3} degrees off its rest");
        }
        // One tilt for both: the same length and the same lean.
        Assert.Equal(carTilt.Frames, coneTilt.Frames);
        Assert.Equal(carTilt.PeakDegrees, coneTilt.PeakDegrees, 2);
    }

    private static readonly Vector3[] Directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>A part's lean through the tilt, read from its world up: frames taken, the furthest lean (its angle
    /// and horizontal direction) and how far it ends from where it rested.</summary>
    private sealed class Tilt(Transform part)
    {
        private readonly Vector3 _rest = part.Up;

        public int Frames { get; private set; }
        public float PeakDegrees { get; private set; }
        public Vector3 PeakLean { get; private set; }
        public float EndDegrees => Degrees(part.Up);

        public void Step(bool tilting)
        {
            if (tilting) Frames++;
            var up = part.Up;
            float degrees = Degrees(up);
            if (degrees <= PeakDegrees) return;
            PeakDegrees = degrees;
            var lean = up - _rest;
            PeakLean = Vector3.Normalize(new Vector3(lean.X, 0f, lean.Z));
        }

        private float Degrees(Vector3 up) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(up), Vector3.Normalize(_rest)), -1f, 1f)) * 180f / MathF.PI;
    }
}
