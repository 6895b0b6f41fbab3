/*
 * Runs a real board with a pedestrian and checks, frame by frame, that the figure's movement, its
 * walking flag and its animation agree. BoardHarness loads the level and advances the game; the
 * tests then read the ObstacleController for the path and the StateAnimator for the pose. They
 * cover plain crossings, the timing of pauses, a car coming near in a walk and in a wait, and
 * changes of the character set. A harness must exist before Pedestrian() is called, because the
 * obstacles come from the spawner's static list.
 */
using CarPark.Game.Content;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Timing;
using Limb = CarPark.Game.Content.Models.CharacterModels.Limb;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The pedestrian of the level shown as 6 crossing its lane: its legs walk while it walks, stand while it
/// waits at an end or a car is near, and it faces the way it goes.</summary>
public class PedestrianWalkTests
{
    private const string Walking = WalkingPeopleDetector.WalkingBool;

    /// <summary>
    /// First throws when the board has no walking obstacle, so a changed level fails here at once.
    /// </summary>
    private static ObstacleController Pedestrian() => LevelObjectsSpawner.Obstacles.First(o => o.isWalkingPeople);

    /// <summary>
    /// The enum value is used as a child index, so the figure's limbs must stay in the order of
    /// Limb.
    /// </summary>
    private static Transform LeftLeg(StateAnimator animator) => animator.Transform.GetChild((int)Limb.LeftLeg);

    /// <summary>Where the current segment heads, in the world.</summary>
    private static Vector3 Heading(ObstacleController p) =>
        Vector3.Normalize(p.movablePart!.Parent!.TransformDirection(p.targetPos - p.fromPos));

    /// <summary>The board of the level shown as 6, run until its pedestrian first walks.</summary>
    private static BoardHarness OnceWalking(out ObstacleController person, out StateAnimator animator)
    {
        // Level numbers count from 0 here, so 5 is the level shown as 6. The caller owns the
        // returned harness and has to dispose it.
        var h = new BoardHarness(5);
        // Held in locals because a lambda cannot capture out parameters; they are handed out once
        // the wait is done.
        var p = Pedestrian();
        var a = p.walkingPeople!.charAnimator!;
        h.Host.RunUntil(() => a.GetBool(Walking), 600);
        (person, animator) = (p, a);
        return h;
    }

    /// <summary>Stands the car just beside the figure: inside its look-out zone, clear of its body.</summary>
    private static void PutBeside(MovableController car, ObstacleController person) =>
        car.Position = person.movablePart!.Position + person.movablePart.Parent!.TransformDirection(Vector3.UnitX) * 0.9f;

    [Fact]
    public void WalkingIsSetOnEachWalkAndClearedOnEachWaitWithTheFigureFacingItsWay()
    {
        using var h = new BoardHarness(5);
        var person = Pedestrian();
        var animator = person.walkingPeople!.charAnimator!;
        Assert.True(animator.SceneObject.ActiveInHierarchy, "the animator is the shown figure's");

        // From the first walk after play begins, while the placement's hold and the bounce-in still play out.
        h.Host.RunUntil(() => !animator.GetBool(Walking), 600);
        // Several crossings, so that both directions of the path are walked and the flag is set
        // again after a wait.
        for (int crossing = 0; crossing < 3; crossing++)
        {
            // From the start of a crossing.
            h.Host.RunUntil(() => animator.GetBool(Walking), 600);
            // The flag and the path step must agree on the frame the walk begins.
            Assert.True(person.currentMovement.isWalk);
            var start = person.movablePart!.LocalPosition;
            h.Host.RunSeconds(0.55f); // it turns round over its first half second
            float legSwing = 0f;
            for (int i = 0; i < 30; i++)
            {
                h.Host.RunFrame();
                Assert.True(animator.GetBool(Walking), $"frame {i} of the walk");
                Assert.Equal(CharacterRig.WalkState, animator.CurrentState);
                Assert.True(Vector3.Dot(person.movablePart.Forward, Heading(person)) > 0.999f, $"crossing {crossing} frame {i}: the figure faces where it walks");
                // Takes the swing as a signed angle: 350 degrees becomes -10 and counts as 10,
                // where the raw value would pass the check below with the leg almost straight. The
                // largest swing over the frames is kept, as a leg passes through zero on its way.
                legSwing = MathF.Max(legSwing, MathF.Abs(LeftLeg(animator).LocalEulerAngles.X is var x && x > 180f ? x - 360f : x));
            }
            Assert.True(legSwing > 20f, $"the legs swing while it walks (at most {legSwing:0.#} degrees)");
            Assert.NotEqual(start, person.movablePart.LocalPosition);

            // At the end of the crossing it waits: the bool clears and the legs come to rest.
            h.Host.RunUntil(() => !person.currentMovement.isWalk, 600);
            // The animator gets one more frame to follow the path's change from walk to wait.
            h.Host.RunFrame();
            Assert.False(animator.GetBool(Walking));
            var waitAt = person.movablePart.LocalPosition;
            h.Host.RunSeconds(0.5f);
            Assert.False(animator.GetBool(Walking));
            Assert.Equal(CharacterRig.IdleState, animator.CurrentState);
            Assert.Equal(waitAt, person.movablePart.LocalPosition);
            // A dot product near 1 means nearly no rotation; 0.9999 allows about 1.6 degrees.
            Assert.True(Quaternion.Dot(LeftLeg(animator).LocalRotation, Quaternion.Identity) > 0.9999f, "the legs stand straight");
        }
    }

    [Fact]
    public void EachPauseLastsItsStepAndASecondThenTurnsTheFigureToItsLookAndFreesIt()
    {
        using var h = new BoardHarness(5);
        var person = Pedestrian();
        int turns = 0;
        for (int pause = 0; pause < 4; pause++)
        {
            // From the frame a pause begins: the pause's step is the current one only in that frame.
            h.Host.RunUntil(() => !person.IsPausing, 900);
            h.Host.RunUntil(() => person.IsPausing, 900);
            // Kept now because the path has moved on to another step by the time the pause is
            // over.
            var step = person.currentMovement;
            Assert.False(step.isWalk);
            Assert.False(person.canMove);
            // The pause lasts the step's duration plus one second: a duration of 0.5 ends it 1.5
            // seconds from here.
            float end = Time.TimeSinceStart + (step.duration + 1f);

            // It ends in the first frame whose clock has reached its end, and not before.
            float last;
            // The loop leaves in last the clock of the final frame still in the pause. With last
            // before end and the present clock at or past it, the pause ended on exactly the right
            // frame, whatever the frame length.
            do
            {
                last = Time.TimeSinceStart;
                Assert.False(person.canMove, $"pause {pause} frees the figure early");
                h.Host.RunFrame();
            }
            while (person.IsPausing);
            Assert.True(Time.TimeSinceStart >= end, $"pause {pause} ended at {Time.TimeSinceStart} before {end}");
            Assert.True(last < end, $"pause {pause} ran on past {end}");
            Assert.True(person.canMove);

            if (step.isLook && step.lookPosition is { } look)
            {
                h.Host.RunSeconds(0.6f);
                // The absolute value is needed because a quaternion and its negative are the same
                // rotation. The 0.6 seconds before it give the turn time to finish.
                Assert.True(MathF.Abs(Quaternion.Dot(person.movablePart!.Rotation, look.Rotation)) > 0.9999f, $"pause {pause} turns to its look");
                turns++;
            }
        }
        // Without this the test could pass with no look checked at all, since steps without one
        // are skipped.
        Assert.True(turns >= 2, $"the path turns the figure at its pauses ({turns} of 4)");
    }

    /// <summary>
    /// The car is moved by hand, with three frames after each move for the look-out to notice it.
    /// The figure must hold its exact place while the car is near, not merely slow down.
    /// </summary>
    [Fact]
    public void ACarNearThePedestrianStopsItsWalkAndItWalksOnWhenTheCarHasGone()
    {
        using var h = OnceWalking(out var person, out var animator);
        h.Host.RunFrames(10);

        var car = h.Car(0);
        var home = car.Position;
        PutBeside(car, person);
        h.Host.RunFrames(3);
        Assert.False(person.canMove);
        Assert.False(animator.GetBool(Walking));
        var stoppedAt = person.movablePart!.LocalPosition;
        h.Host.RunSeconds(0.3f);
        Assert.Equal(stoppedAt, person.movablePart.LocalPosition);
        Assert.Equal(CharacterRig.IdleState, animator.CurrentState);

        car.Position = home;
        h.Host.RunFrames(3);
        Assert.True(person.canMove);
        // Compared with the path step instead of true, because the figure may be due to wait
        // rather than walk when it is freed.
        Assert.True(animator.GetBool(Walking) == person.currentMovement.isWalk);
        h.Host.RunUntil(() => person.movablePart.LocalPosition != stoppedAt, 300);
    }

    /// <summary>
    /// Two things hold the figure here, the pause and the car. When the car leaves, the pause must
    /// still keep canMove false, unlike in a walk, where the same departure frees it.
    /// </summary>
    [Fact]
    public void ACarPassingDuringAWaitDoesNotCutItShortAndTheFigureSetsOffFacingItsWay()
    {
        using var h = OnceWalking(out var person, out var animator);
        h.Host.RunUntil(() => person.IsPausing, 600);
        // A few frames in, so the car arrives in the middle of the wait and not on its first
        // frame.
        h.Host.RunFrames(5);

        var car = h.Car(0);
        var home = car.Position;
        PutBeside(car, person);
        h.Host.RunFrames(3);
        car.Position = home;
        h.Host.RunFrames(3);
        Assert.True(person.IsPausing);
        Assert.False(person.canMove);
        Assert.False(animator.GetBool(Walking));

        h.Host.RunUntil(() => animator.GetBool(Walking), 300);
        h.Host.RunSeconds(0.55f);
        Assert.True(Vector3.Dot(person.movablePart!.Forward, Heading(person)) > 0.999f, "it turned round before setting off");
    }

    [Fact]
    public void EquippingAnotherCharacterSetSwapsTheFigureItsAnimatorAndThePowerUpLook()
    {
        using var h = new BoardHarness(5);
        var person = Pedestrian();
        var detector = person.walkingPeople!;
        var handler = PowerUpHandler.instance!;
        // Two separate materials let the checks below tell by identity which one a renderer was
        // given. They and the power-up must be set before the skin changes, since the change
        // applies the look.
        handler.solidMat = new Material("Solid", Color.White);
        handler.invisibleMat = new Material("Invisible", Color.White.WithAlpha(0.3f));
        handler.currentPowerUp = PowerUps.CharacterFreeze;
        var before = detector.characters[detector.ShownCharacter]!;

        // Index 3 must differ from the set shown at the start, or before and after would be the
        // same figure.
        GameController.SetCharacterSkin(new CharacterSkinProduct { id = 34, Index = 3 });
        var after = detector.characters[3]!;
        Assert.Equal(3, detector.ShownCharacter);
        Assert.False(before.ActiveSelf);
        Assert.True(after.ActiveSelf);
        Assert.Same(after.GetComponent<StateAnimator>(), detector.charAnimator);
        // The replaced figure is inactive by now, so its renderers are found only with inactive
        // ones included. It has to be put back to the solid material, while the new one takes over
        // the invisible look.
        Assert.All(before.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Same(handler.solidMat, r.Material));
        Assert.All(after.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Same(handler.invisibleMat, r.Material));

        // The new figure walks on its own animator.
        h.Host.RunUntil(() => detector.charAnimator!.CurrentState == CharacterRig.WalkState, 900);
    }

    [Fact]
    public void ACharacterSetEquippedWhileTheFigureIsStoppedByAHitStaysStoppedAndWalksAgainAfter()
    {
        using var h = OnceWalking(out var person, out var first);
        var detector = person.walkingPeople!;
        // The remainder wraps the last set round to 0, so the other index stays in range.
        int before = detector.ShownCharacter, other = (before + 1) % detector.characters.Length;

        person.StopWalking();
        GameController.SetCharacterSkin(new CharacterSkinProduct { id = 34, Index = other });
        // The stop belongs to the pedestrian and not to one figure, so a figure shown during it
        // must be stopped as well.
        Assert.False(detector.charAnimator!.Enabled, "the new figure stands still like the one it replaced");

        // The walk resumes while the second figure is shown, so the first still carries its
        // disabled animator from the stop. Showing it again has to enable that animator.
        person.ResumeWalking();
        GameController.SetCharacterSkin(new CharacterSkinProduct { id = 35, Index = before });
        Assert.Same(first, detector.charAnimator);
        Assert.True(first.Enabled, "the first figure walks again once shown again");
    }
}
