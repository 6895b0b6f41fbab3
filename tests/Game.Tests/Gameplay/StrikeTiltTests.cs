using System.Globalization;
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

    // Taken before the car and the obstacle shared one tilt routine.
    private static readonly string[] Pinned =
    [
        "0/0 car 31f peak (9.00 90.00 0.00) area (-1.4 0.0 0.0) end (0.00 90.00 0.00) cone 31f peak (0.00 0.00 -9.00) area (0.0 0.0 1.4) end (0.00 0.00 0.00)",
        "0/1 car 31f peak (-9.00 90.00 0.00) area (1.4 0.0 0.0) end (0.00 90.00 0.00) cone 31f peak (0.00 0.00 9.00) area (0.0 0.0 -1.4) end (0.00 0.00 0.00)",
        "0/2 car 31f peak (0.00 90.00 9.00) area (0.0 0.0 -1.4) end (0.00 90.00 0.00) cone 31f peak (9.00 0.00 0.00) area (-1.4 0.0 0.0) end (0.00 0.00 0.00)",
        "0/3 car 31f peak (0.00 90.00 -9.00) area (0.0 0.0 1.4) end (0.00 90.00 0.00) cone 31f peak (-9.00 0.00 0.00) area (1.4 0.0 0.0) end (0.00 0.00 0.00)",
        "90/0 car 31f peak (0.00 90.00 9.00) area (0.0 0.0 -1.4) end (0.00 90.00 0.00) cone 31f peak (9.00 0.00 0.00) area (-1.4 0.0 0.0) end (0.00 0.00 0.00)",
        "90/1 car 31f peak (0.00 90.00 -9.00) area (0.0 0.0 1.4) end (0.00 90.00 0.00) cone 31f peak (-9.00 0.00 0.00) area (1.4 0.0 0.0) end (0.00 0.00 0.00)",
        "90/2 car 31f peak (-9.00 90.00 0.00) area (1.4 0.0 0.0) end (0.00 90.00 0.00) cone 31f peak (0.00 0.00 9.00) area (0.0 0.0 -1.4) end (0.00 0.00 0.00)",
        "90/3 car 31f peak (9.00 90.00 0.00) area (-1.4 0.0 0.0) end (0.00 90.00 0.00) cone 31f peak (0.00 0.00 -9.00) area (0.0 0.0 1.4) end (0.00 0.00 0.00)",
        "180/0 car 31f peak (-9.00 90.00 0.00) area (1.4 0.0 0.0) end (0.00 90.00 0.00) cone 31f peak (0.00 0.00 9.00) area (0.0 0.0 -1.4) end (0.00 0.00 0.00)",
        "180/1 car 31f peak (9.00 90.00 0.00) area (-1.4 0.0 0.0) end (0.00 90.00 0.00) cone 31f peak (0.00 0.00 -9.00) area (0.0 0.0 1.4) end (0.00 0.00 0.00)",
        "180/2 car 31f peak (0.00 90.00 -9.00) area (0.0 0.0 1.4) end (0.00 90.00 0.00) cone 31f peak (-9.00 0.00 0.00) area (1.4 0.0 0.0) end (0.00 0.00 0.00)",
        "180/3 car 31f peak (0.00 90.00 9.00) area (0.0 0.0 -1.4) end (0.00 90.00 0.00) cone 31f peak (9.00 0.00 0.00) area (-1.4 0.0 0.0) end (0.00 0.00 0.00)",
        "270/0 car 31f peak (0.00 90.00 -9.00) area (0.0 0.0 1.4) end (0.00 90.00 0.00) cone 31f peak (-9.00 0.00 0.00) area (1.4 0.0 0.0) end (0.00 0.00 0.00)",
        "270/1 car 31f peak (0.00 90.00 9.00) area (0.0 0.0 -1.4) end (0.00 90.00 0.00) cone 31f peak (9.00 0.00 0.00) area (-1.4 0.0 0.0) end (0.00 0.00 0.00)",
        "270/2 car 31f peak (9.00 90.00 0.00) area (-1.4 0.0 0.0) end (0.00 90.00 0.00) cone 31f peak (0.00 0.00 -9.00) area (0.0 0.0 1.4) end (0.00 0.00 0.00)",
        "270/3 car 31f peak (-9.00 90.00 0.00) area (1.4 0.0 0.0) end (0.00 90.00 0.00) cone 31f peak (0.00 0.00 9.00) area (0.0 0.0 -1.4) end (0.00 0.00 0.00)",
    ];

    [Theory]
    [MemberData(nameof(Blows))]
    public void AStruckCarAndObstacleTiltAwayFromTheBlowAndSettleAtRest(int yaw, int blow) =>
        Assert.Equal(Pinned[yaw / 90 * 4 + blow], Trace(yaw, blow));

    private static readonly Vector3[] Directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The car's and the obstacle's part angles through the tilt: frames taken, the angles furthest
    /// from rest, the sum of every frame's turn from rest (the whole curve), and where each part ends.</summary>
    private static string Trace(int yaw, int blow)
    {
        var level = BoardHarness.MakeLevel(Size, [(0, 1, 1, yaw)], [(0, 4, 4, yaw)]);
        using var h = new BoardHarness(level);
        var car = h.Car(0);
        var cone = LevelObjectsSpawner.Obstacles[0];
        var direction = Directions[blow];
        car.Collide(direction);
        cone.Collide(direction);
        var carTilt = new Tilt(car.collidablePart!);
        var coneTilt = new Tilt(cone.collidablePart!);
        for (int frame = 0; (car.IsTilting || cone.IsTilting) && frame < 200; frame++)
        {
            h.Host.RunFrame();
            carTilt.Step(car.IsTilting);
            coneTilt.Step(cone.IsTilting);
        }
        return $"{yaw}/{blow} car {carTilt} cone {coneTilt}";
    }

    private sealed class Tilt(Transform part)
    {
        private readonly Vector3 _rest = part.LocalEulerAngles;
        private Vector3 _furthest = part.LocalEulerAngles;
        private Vector3 _area;
        private int _frames;

        public void Step(bool tilting)
        {
            if (tilting) _frames++;
            var now = part.LocalEulerAngles;
            _area += now - _rest;
            if ((now - _rest).Length() > (_furthest - _rest).Length()) _furthest = now;
        }

        public override string ToString()
        {
            var end = part.LocalEulerAngles;
            return string.Create(CultureInfo.InvariantCulture,
                $"{_frames}f peak ({_furthest.X:F2} {_furthest.Y:F2} {_furthest.Z:F2}) area ({_area.X:F1} {_area.Y:F1} {_area.Z:F1}) end ({end.X:F2} {end.Y:F2} {end.Z:F2})");
        }
    }
}
