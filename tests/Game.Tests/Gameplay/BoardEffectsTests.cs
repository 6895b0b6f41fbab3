/*
 * Plays single moves on small boards, or strikes obstacles and places billboards in a bare host,
 * and reads the resulting particles, animator states and transforms. Many effects are over before
 * a move ends, so the tests sample them inside the condition given to `RunUntil`: it notes what it
 * sees as the frames go by and returns true when the wait should stop. The checks after the wait
 * use those notes, and a further run of time then shows that the effect has settled and left
 * nothing behind.
 */
using CarPark.Game.Content;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using Tarnwick;
using Stage = CarPark.Game.Gameplay.Board.MovableController.FinishSnap.FinishStage;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>What the board shows around a move: the car's exhaust trail and drive-off on its way out, sparks where
/// it strikes, the struck obstacle's dust and wobble, and faces that turn to the camera and bob.</summary>
public class BoardEffectsTests
{
    private static readonly GridPoint Size = new(4, 8);
    /// <summary>
    /// Rows count away from the top, so a swipe up lowers y: from row 3 it leads towards row 0.
    /// </summary>
    private static readonly GridPoint Up = new(0, -1), Down = new(0, 1);

    // A hatchback at column 1, rows 3-4, facing +z: swiped up it drives forwards, down it reverses.
    private static readonly (int, int, int, int) Hatchback = (0, 1, 3, 0);

    /// <summary>
    /// Stored index, the trail expected to show, and whether a complaint is logged. An index
    /// outside the trails, 9 or -1, falls back to trail 0 and is logged once; a valid index shows
    /// its own trail and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(9, 0, true)]
    [InlineData(-1, 0, true)]
    public void ADrivingOutCarTrailsOnlyTheEquippedExhaustAndItFadesOnTheBoardAfterTheCarIsGone(int stored, int shown, bool logged)
    {
        using var log = new LogCapture();
        using var h = new BoardHarness(BoardHarness.MakeLevel(Size, [Hatchback], []));
        // Set after the car exists, so the choice has to be read when the car drives out and not
        // when it is made.
        GameController.CarTrailIndex = stored;
        var car = h.Car(0);
        Assert.All(car.exhaustParticle, e => Assert.False(e!.SceneObject.ActiveSelf));
        Assert.False(car.horseAnimation!.Enabled);

        bool lurched = false;
        h.Swipe(car, Up);
        h.Host.RunUntil(() =>
        {
            // Gathered during the drive, because the run state may have given way to another by
            // the time the wait ends.
            lurched |= car.horseAnimation.CurrentState == MovableController.HorseRunTrigger;
            return car.IsFinishing && car.finishSnap.stage == Stage.ROTATING;
        }, 600);
        for (int i = 0; i < car.exhaustParticle.Length; i++)
        {
            var trail = car.exhaustParticle[i]!;
            Assert.Equal(i == shown, trail.SceneObject.ActiveSelf);
            Assert.Equal(i == shown, trail.IsPlaying);
        }
        Assert.True(car.horseAnimation.Enabled);
        Assert.True(lurched, "the drive-off played");
        h.Host.RunSeconds(0.3f);
        Assert.True(car.exhaustParticle[shown]!.AliveCount > 3, "the trail leaves particles behind the car");

        // Keeps the count from the last check at which the car was still active. The condition
        // returns before the assignment once the car is gone, so a cleared emitter cannot
        // overwrite it.
        int laid = 0;
        h.Host.RunUntil(() =>
        {
            if (!car.SceneObject.ActiveSelf) return true;
            laid = car.exhaustParticle[shown]!.AliveCount;
            return false;
        }, 3000);
        Assert.All(car.exhaustParticle, e => Assert.False(e!.IsPlaying));
        // The car is gone but what its trail laid fades out on the board instead of vanishing with it.
        var fade = SceneObject.Find("TrailFade" + shown)!.GetComponent<ParticleEmitter>()!;
        // The fading emitter must take over more than half of what was laid and at most ten more.
        // With 20 laid, the range is 20 / 2 + 1 = 11 to 30.
        Assert.InRange(fade.AliveCount, laid / 2 + 1, laid + 10);
        // Not playing, so it adds no particles and can only run out, as the count of zero after
        // 1.5 seconds confirms.
        Assert.False(fade.IsPlaying);
        h.Host.RunSeconds(1.5f);
        Assert.Equal(0, fade.AliveCount);
        Assert.Equal(logged ? 1 : 0, log.Count(l => l.Contains("car trail index")));
    }

    [Fact]
    public void TheDriveOffLiftsTheNoseAboutTheRearAndSettlesLevel()
    {
        using var h = new BoardHarness(BoardHarness.MakeLevel(Size, [Hatchback], []));
        var car = h.Car(0);
        var body = car.collidablePart!;
        // Taken before the swipe, as the pose that the pitch is measured from and that the body
        // must return to.
        var rest = body.LocalRotation;
        float highestNose = 0f, lowestTail = 0f;
        h.Swipe(car, Up);
        h.Host.RunUntil(() =>
        {
            // The 1 x 2 car's bumpers, in the car's frame.
            var pitch = body.LocalRotation * Quaternion.Inverse(rest);
            var nose = Vector3.Transform(new Vector3(0f, 0f, 1f), pitch) + body.LocalPosition;
            var tail = Vector3.Transform(new Vector3(0f, 0f, -1f), pitch) + body.LocalPosition;
            highestNose = MathF.Max(highestNose, nose.Y);
            lowestTail = MathF.Min(lowestTail, tail.Y);
            return car.finishSnap.stage == Stage.ROTATING;
        }, 600);
        h.Host.RunSeconds(0.5f);
        Assert.InRange(highestNose, 0.1f, 0.5f);
        // The hundredth allows for rounding; a pitch without the matching rise would sink the tail
        // further and fail.
        Assert.True(lowestTail > -0.01f, $"the tail sank to {lowestTail}");
        Assert.Equal(MovableController.HorseIdleState, car.horseAnimation!.CurrentState);
        Assert.True(Quaternion.Dot(rest, body.LocalRotation) > 0.99999f);
        Assert.True(body.LocalPosition.Length() < 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACarStrikingACarThrowsSparksFromTheBumperThatHit(bool reversing)
    {
        // The other car stands on rows 6-7 behind the hatchback or rows 0-1 in front of it. Either
        // way one row is free between them, so the car drives before it strikes.
        var other = reversing ? (0, 1, 6, 0) : (0, 1, 0, 0);
        using var h = new BoardHarness(BoardHarness.MakeLevel(Size, [Hatchback, other], []));
        var car = h.Car(0);
        var sparks = car.hitParticle!;
        bool sparked = false;
        h.Swipe(car, reversing ? Down : Up);
        h.Host.RunUntil(() =>
        {
            sparked |= sparks.AliveCount > 0;
            return !car.isMoving && !car.isCollisionMovement;
        }, 600);
        Assert.True(sparked);
        // Measured in the car's own frame, where +z is the front: a positive z is the front
        // bumper, a negative one the rear.
        float z = sparks.Transform.LocalPosition.Z;
        Assert.True(reversing ? z < 0f : z > 0f, $"sparks at local z {z}");
    }

    // The car (element, x, y, angle) drives by the swipe into a cone (x, y, angle); the trigger names where the car
    // came from in the cone's own frame.
    public static TheoryData<(int, int, int, int), GridPoint, (int, int, int), string> ConeHits => new()
    {
        { Hatchback, Up, (1, 1, 0), ObstacleCollisionAnimation.Collided180Trigger },
        { Hatchback, Down, (1, 6, 0), ObstacleCollisionAnimation.CollidedTrigger },
        { (0, 0, 6, 90), new GridPoint(1, 0), (3, 6, 0), ObstacleCollisionAnimation.Collided90Trigger },
        { (0, 2, 6, 90), new GridPoint(-1, 0), (0, 6, 0), ObstacleCollisionAnimation.Collided270Trigger },
        { (0, 0, 6, 90), new GridPoint(1, 0), (3, 6, 90), ObstacleCollisionAnimation.Collided180Trigger },
        { Hatchback, Up, (1, 1, 90), ObstacleCollisionAnimation.Collided270Trigger },
    };

    /// <summary>
    /// The trigger depends on both the drive and the cone's turn. For an unturned cone, up gives
    /// 180, down the plain trigger, right 90 and left 270. A cone turned by 90 adds a quarter to
    /// that: up becomes 270 and right becomes 180.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConeHits))]
    public void AConeDrivenIntoReactsForTheSideItWasHitFromAndThrowsDustTheWayTheCarDrove(
        (int, int, int, int) carAt, GridPoint swipe, (int X, int Y, int Angle) coneAt, string trigger)
    {
        using var h = new BoardHarness(BoardHarness.MakeLevel(Size, [carAt], [(0, coneAt.X, coneAt.Y, coneAt.Angle)]));
        var car = h.Car(0);
        var cone = LevelObjectsSpawner.Obstacles[0];
        var animator = cone.collisionAnimation!.animator!;
        var dust = cone.collisionParticle!.particle!;
        bool dusted = false;
        string? reaction = null;
        h.Swipe(car, swipe);
        h.Host.RunUntil(() =>
        {
            dusted |= dust.AliveCount > 0;
            // Keeps the first state other than idle, so whatever the animator does later cannot
            // replace the reaction. It stays null if the cone never reacts, and the comparison
            // then fails.
            if (animator.CurrentState != ObstacleCollisionAnimation.IdleState) reaction ??= animator.CurrentState;
            return !car.isMoving && !car.isCollisionMovement;
        }, 600);
        Assert.Equal(trigger, reaction);
        Assert.True(dusted, "the cone threw up dust");
        // Striking a cone raises dust at the cone; the car's own spark emitter, used against
        // another car, must be empty.
        Assert.Equal(0, car.hitParticle!.AliveCount);
        Assert.True(Vector3.Dot(dust.Transform.Forward, car.movementDirection) > 0.99f, "the dust sprays along the drive");
        h.Host.RunSeconds(1f);
        Assert.Equal(ObstacleCollisionAnimation.IdleState, animator.CurrentState);
        Assert.True(Quaternion.Dot(Quaternion.Identity, animator.Target!.LocalRotation) > 0.99999f, "the wobble settles upright");
    }

    [Fact]
    public void AStruckCarsAngryFaceTurnsToTheCameraAndBobs()
    {
        // The second car is turned by 90 degrees and lies across column 1, in the way of the
        // hatchback driving up.
        using var h = new BoardHarness(BoardHarness.MakeLevel(Size, [Hatchback, (0, 1, 0, 90)], []));
        var car = h.Car(0);
        var face = h.Car(1).angryEmojis[0]!;
        h.Swipe(car, Up);
        h.Host.RunUntil(() => face.ActiveSelf, 300);
        // Gives the face time to turn after it appears, before its direction is checked.
        h.Host.RunFrames(2);
        var camera = Camera.Main!.Transform;
        Assert.True(Vector3.Dot(face.Transform.Forward, camera.Forward) > 0.999f, "the face's eyes look at the viewer");
        float low = float.MaxValue, high = float.MinValue;
        // Samples at most 40 frames and stops early if the face hides, so only heights of a
        // visible face count towards the bob.
        for (int i = 0; i < 40 && face.ActiveSelf; i++)
        {
            h.Host.RunFrame();
            low = MathF.Min(low, face.Transform.LocalPosition.Y);
            high = MathF.Max(high, face.Transform.LocalPosition.Y);
        }
        Assert.True(high - low > 0.08f, $"the face bobbed {high - low}");
        h.Host.RunUntil(() => !face.ActiveSelf, 300);
        // Hiding must also end the bob, or a tween would go on moving a face that nobody sees.
        Assert.False(face.Transform.IsTweening());
    }

    /// <summary>
    /// Direction of travel, the obstacle's yaw, and the expected trigger. The three quarter turns
    /// are chosen to meet at the same answer: driving to -x means 270 for an unturned cone, and 270
    /// + 180 = 450, which is 90 after a full turn. At 45 degrees no side fits, so the trigger is
    /// null.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 180f, ObstacleCollisionAnimation.Collided90Trigger)]
    [InlineData(0f, 1f, 270f, ObstacleCollisionAnimation.Collided90Trigger)]
    [InlineData(0f, -1f, 90f, ObstacleCollisionAnimation.Collided90Trigger)]
    [InlineData(0f, 1f, 45f, null)]
    public void AnObstacleOnAnyQuarterTurnReactsInItsOwnFrameAndOneInBetweenOnlyTilts(float dx, float dz, float yaw, string? trigger)
    {
        using var host = GameTestHost.Create();
        var cone = SceneObject.Instantiate(ObstacleTemplates.Get(ObstacleModels.Cone, 0)).GetComponent<ObstacleController>()!;
        cone.EulerAngles = new Vector3(0f, yaw, 0f);
        var animator = cone.collisionAnimation!.animator!;
        host.RunFrame();
        cone.Collide(new Vector3(dx, 0f, dz));
        host.RunFrame();
        // A null trigger means that the animator must still be idle; the tilt checked next happens
        // in every case.
        Assert.Equal(trigger ?? ObstacleCollisionAnimation.IdleState, animator.CurrentState);
        Assert.True(cone.IsTilting);
        host.RunSeconds(1f);
        Assert.False(cone.IsTilting);
    }

    [Theory]
    [InlineData(ObstacleModels.Cone)]
    [InlineData(ObstacleModels.Barrel)]
    [InlineData(ObstacleModels.Planter)]
    [InlineData(ObstacleModels.SlidingBarrier)]
    public void EveryObstacleACarCanStrikeRocksThrowsDustAndSquashesThenSettles(int kind)
    {
        using var host = GameTestHost.Create();
        var obstacle = SceneObject.Instantiate(ObstacleTemplates.Get(kind, 0)).GetComponent<ObstacleController>()!;
        var animator = obstacle.collisionAnimation!.animator!;
        var squash = obstacle.animate!;
        host.RunFrame();
        obstacle.Collide(Vector3.UnitX);
        host.RunFrames(3);
        // Three frames after the blow, the rocking, the dust and the squash must all be under way
        // together. A second later the scale has to be exactly one again, with no tolerance.
        Assert.NotEqual(ObstacleCollisionAnimation.IdleState, animator.CurrentState);
        Assert.True(obstacle.collisionParticle!.particle!.AliveCount > 0, "dust");
        Assert.True(squash.IsPlaying);
        Assert.NotEqual(Vector3.One, squash.Transform.LocalScale);
        host.RunSeconds(1f);
        Assert.Equal(ObstacleCollisionAnimation.IdleState, animator.CurrentState);
        Assert.Equal(Vector3.One, squash.Transform.LocalScale);
        Assert.False(obstacle.IsTilting);
    }

    [Fact]
    public void EveryCarTrailProductHasItsOwnExhaustOnEveryCar()
    {
        using var host = GameTestHost.Create();
        var db = StoreCatalogueLoader.LoadFromAssets(host.Engine.Assets);
        var trails = db.GetProductListByType(StoreProductType.CarTrailSkin).OfType<CarTrailProduct>().ToArray();
        Assert.Equal(4, trails.Length);
        // Two products with the same index would share one exhaust.
        Assert.Equal(trails.Length, trails.Select(t => t.Index).Distinct().Count());
        for (int shop = 0; shop < CarModels.ElementCount; shop++)
        {
            var car = CarTemplates.Get(shop, 0).GetComponent<MovableController>()!;
            // `Index` addresses `exhaustParticle` directly, so a new trail product needs an
            // emitter at that position on every car template.
            Assert.All(trails, t => Assert.NotNull(car.exhaustParticle[t.Index]));
        }
    }

    [Fact]
    public void TheWarningOverTheFirstPedestrianStandsUprightAndGoesWhenACarLeaves()
    {
        using var h = new BoardHarness(5); // shown as level 6, where pedestrians are met
        var holder = GameController.walkingPeopleDetector!.ExclamationMarkWalkingPeople!;
        var mark = holder.Transform.Find("Mark")!;
        Assert.True(holder.ActiveInHierarchy);
        // Checked on each of 60 frames, since a mark that moves could lean for only part of its
        // motion.
        for (int i = 0; i < 60; i++)
        {
            h.Host.RunFrame();
            Assert.True(Vector3.Dot(mark.Up, Vector3.UnitY) > 0.9999f, "the mark stands upright");
        }

        // Takes the solver's first move that sends a car off the board, so no car is named here.
        // The moves before it are not played: the car must be free to leave from the starting
        // position.
        var leaving = BoardSolver.Solve(h.Level).Solution.First(m => m.Leaves);
        var car = h.Car(leaving.Car);
        h.Swipe(car, leaving.Step);
        h.Host.RunUntil(() => car.IsFinishing, 300);
        h.Host.RunFrame();
        Assert.False(holder.ActiveSelf);
        // Hiding the holder must also put the mark back at its origin and stop its tween.
        Assert.Equal(Vector3.Zero, mark.LocalPosition);
        Assert.False(mark.IsTweening());
    }

    /// <summary>
    /// Each row holds the type and then the locks for x, y and z.
    /// </summary>
    public static TheoryData<BillboardType, bool, bool, bool> Locks => new()
    {
        { BillboardType.LookAtCamera, false, false, false },
        { BillboardType.LookAtCamera, true, false, true },
        { BillboardType.LookAtCamera, false, true, false },
        { BillboardType.CameraForward, false, false, false },
        { BillboardType.CameraForward, true, false, true },
        { BillboardType.CameraForward, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void ABillboardFacesTheCameraAndKeepsItsLockedAxesAsMade(BillboardType type, bool lockX, bool lockY, bool lockZ)
    {
        using var host = GameTestHost.Create();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(6f, 9f, -7f);
        camera.Transform.LookAt(new Vector3(1f, 0f, 2f));
        // Made tilted, with a negative angle among them: the locks keep these as non-negative degrees.
        var made = new Vector3(-20f, 35f, 10f);
        var face = new SceneObject("Face");
        face.Transform.Position = new Vector3(1f, 1f, 2f);
        face.Transform.EulerAngles = made;
        var billboard = face.AddComponent<Billboard>();
        billboard.billboardType = type;
        (billboard.lockX, billboard.lockY, billboard.lockZ) = (lockX, lockY, lockZ);
        // A free twin beside it shows what the camera alone asks for.
        var twin = new SceneObject("Twin");
        twin.Transform.Position = face.Transform.Position;
        twin.AddComponent<Billboard>().billboardType = type;
        host.RunFrames(2);

        var toCamera = Vector3.Normalize(camera.Transform.Position - twin.Transform.Position);
        // `LookAtCamera` turns the face to the camera's position, so it depends on where the face
        // stands. `CameraForward` copies the camera's direction and ignores the position.
        var wanted = type == BillboardType.LookAtCamera ? toCamera : camera.Transform.Forward;
        Assert.True(Vector3.Dot(twin.Transform.Forward, wanted) > 0.9999f, "the free twin faces as asked");
        // The angles a locked axis must hold: -20 is kept as 340, while 35 and 10 stay as they
        // are.
        var kept = MathUtil.NormalizeEuler(made);
        var free = twin.Transform.EulerAngles;
        var got = face.Transform.EulerAngles;
        // Each axis is judged separately: a locked one must match the angle as made, a free one
        // the angle of the unlocked twin.
        Assert.Equal(lockX ? kept.X : free.X, got.X, 0.01f);
        Assert.Equal(lockY ? kept.Y : free.Y, got.Y, 0.01f);
        Assert.Equal(lockZ ? kept.Z : free.Z, got.Z, 0.01f);
        if (lockX && lockZ && !lockY)
        {
            // Only the heading follows: the picture stands as made and turns about the vertical to the viewer.
            var flat = Vector3.Normalize(new Vector3(wanted.X, 0f, wanted.Z));
            // The wanted direction was flattened and brought back to length 1 above, so this dot
            // product compares headings only and the camera's height plays no part.
            var heading = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, got.Y, 0f));
            Assert.True(Vector3.Dot(heading, flat) > 0.9999f);
        }
        host.RunFrames(3);
        // Exact equality after more frames: the locked angles must not be worked out anew from the
        // already turned face, or they would drift.
        Assert.Equal(got, face.Transform.EulerAngles);
    }
}
