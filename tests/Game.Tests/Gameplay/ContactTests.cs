/*
 * Each test builds a tiny level from the shipped catalogue, plays it through BoardHarness with one
 * upward swipe, and checks the outcome by grid cell, by event and by the state of what was struck.
 * Short-lived effects such as a tilt are collected inside the RunUntil condition, which is polled
 * while the host runs. The pedestrian tests also move the figure by hand, so that the meeting does
 * not depend on its walk.
 */
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>What a driving car does to what it meets. The car (a hatchback at column 1, rows 4-5, facing +z)
/// is swiped up into whatever stands on row 1 and must stop on rows 2-3.</summary>
public class ContactTests
{
    private static readonly GridPoint Size = new(4, 6);
    /// <summary>
    /// Rows are counted downwards while world z grows upwards, so one row less is a drive towards
    /// +z.
    /// </summary>
    private static readonly GridPoint Up = new(0, -1);

    private static void SwipeUpAndSettle(BoardHarness h, MovableController car)
    {
        h.Swipe(car, Up);
        h.Settle(car);
    }

    [Fact]
    public void AnObstacleTiltsRaisesHitObstacleAndStopsTheCar()
    {
        var level = BoardHarness.MakeLevel(Size, [(0, 1, 4, 0)], [(0, 1, 1, 0)]);
        using var h = new BoardHarness(level);
        int hits = 0, bumps = 0;
        // The listeners must be in place before the swipe, or the hit would go uncounted.
        var tasks = Task_Organizer.Ensure();
        tasks.eventManager.HitObstacle += () => hits++;
        tasks.eventManager.BumpCar += () => bumps++;
        var car = h.Car(0);
        var cone = LevelObjectsSpawner.Obstacles[0];
        bool tilted = false;
        h.Swipe(car, Up);
        // The tilt is over soon after the hit, so it is latched here; read after the car had
        // stopped it could be missed. The latch stands first in the condition so that it is
        // updated at each poll. Both movement flags must be down, as the car may still be in its
        // collision movement after the drive ends.
        h.Host.RunUntil(() => (tilted |= cone.IsTilting) && !car.isMoving && !car.isCollisionMovement, 300);
        Assert.Equal(1, hits);
        Assert.Equal(0, bumps);
        Assert.Equal(new GridPoint(1, 2), BoardHarness.AnchorOf(car, Size));
        // Half a second is enough for the tilt to finish, and it must leave no rotation behind.
        h.Host.RunSeconds(0.5f);
        Assert.False(cone.IsTilting);
        Assert.Equal(Vector3.Zero, cone.collidablePart!.LocalEulerAngles);
    }

    [Fact]
    public void AnIdleCarTiltsShowsAnAngryFaceAndRaisesBumpCar()
    {
        // At 90 degrees a car reaches left from its anchor, so the second one covers columns 0 and
        // 1 of row 1 and lies across the driver's way.
        var level = BoardHarness.MakeLevel(Size, [(0, 1, 4, 0), (0, 1, 1, 90)], []);
        using var h = new BoardHarness(level);
        int bumps = 0;
        var tasks = Task_Organizer.Ensure();
        tasks.eventManager.BumpCar += () => bumps++;
        var car = h.Car(0);
        var struck = h.Car(1);
        bool tilted = false, angry = false;
        h.Swipe(car, Up);
        // The tilt and the angry face need not show in the same frame, so each is latched on its
        // own before both are required.
        h.Host.RunUntil(() =>
        {
            tilted |= struck.IsTilting;
            angry |= struck.angryEmojis[0]!.ActiveSelf;
            return tilted && angry && !car.isMoving && !car.isCollisionMovement;
        }, 300);
        Assert.Equal(1, bumps);
        Assert.Equal(new GridPoint(1, 2), BoardHarness.AnchorOf(car, Size));
        // The struck car only tilts; its cells must not change.
        Assert.Equal(new GridPoint(1, 1), BoardHarness.AnchorOf(struck, Size));
        Assert.True(car.IsInteractable);
    }

    [Fact]
    public void APedestrianHitFailsTheLevelOnceEvenWhenTheCarTouchesItAgain()
    {
        var level = BoardHarness.MakeLevel(Size, [(0, 1, 4, 0)], [(4, 3, 1, 90)]);
        // The log is captured from before the launch, so the later count covers the whole run.
        using var log = new LogCapture();
        using var h = new BoardHarness(level);
        // The car plays the fail sound itself; the revive panel's cues must not add a second one.
        int panelFailSounds = 0;
        GameAudioController.Played += (clip, _, _) => { if (clip is not null && clip == AudioController.Sounds.levelFail) panelFailSounds++; };
        var person = LevelObjectsSpawner.Obstacles[0];
        person.characterFreeze = true;   // stands still where the car will meet it
        // x = 1.5 is the middle of column 1, the car's own column; z stays on the crossing's row.
        person.movablePart!.Position = new Vector3(1.5f, 0f, person.movablePart.Position.Z);
        var car = h.Car(0);
        h.Swipe(car, Up);
        h.Host.RunUntil(() => !car.isMoving, 300);
        // Touch going off is the first sign of the failure; the revive panel comes later.
        Assert.False(UITouchHandler.Enabled);
        Assert.False(person.isWalkingPeople);
        var animator = person.walkingPeople!.charAnimator!;
        Assert.False(animator.Enabled, "the run-over figure's animator is off");
        Assert.Equal(new GridPoint(1, 2), BoardHarness.AnchorOf(car, Size));
        // The one physics step in which the car still counts as moving: a second touch must not fail it again.
        var walker = person.movablePart;
        var stand = walker.Position;
        // The figure is first taken 10 units away so that the old contact ends and its return
        // counts as a new touch.
        walker.Position = stand + new Vector3(10f, 0f, 0f);
        h.Host.RunFrames(4);
        car.isMoving = true;
        // 0.2 behind the car's front point puts the figure inside the body, so the two surely
        // overlap while isMoving is forced on.
        walker.Position = car.ForwardPosition - new Vector3(0f, 0f, 0.2f);
        h.Host.RunFrames(4);
        car.isMoving = false;
        walker.Position = stand;
        Assert.False(animator.Enabled);
        // The wait gives the revive panel time to open, and a second failure time to show up in
        // the log or as another sound.
        h.Host.RunSeconds(3.5f);
        Assert.Equal(1, log.Count(l => l.Contains("COLLIDED...")));
        Assert.True(GameUIController.instance!.revivePanel!.ActiveSelf);
        Assert.Equal(0, panelFailSounds);
        Assert.True(person.isWalkingPeople);
        Assert.True(animator.Enabled, "it walks again with the revive offer");
    }

    [Fact]
    public void WithPedestriansFrozenACarDrivesThroughThem()
    {
        var level = BoardHarness.MakeLevel(Size, [(0, 1, 4, 0)], [(4, 3, 1, 90)]);
        using var h = new BoardHarness(level);
        // The test sets both the active power-up and the figure's own freeze flag; the test above
        // sets only the flag, and there the hit fails the level.
        PowerUpHandler.instance!.currentPowerUp = PowerUps.CharacterFreeze;
        var person = LevelObjectsSpawner.Obstacles[0];
        person.characterFreeze = true;
        person.movablePart!.Position = new Vector3(1.5f, 0f, person.movablePart.Position.Z);
        var car = h.Car(0);
        h.Swipe(car, Up);
        h.Settle(car);
        Assert.True(car.ExitCounted);
        // Touch still being on shows that the level was not failed on the way out.
        Assert.True(UITouchHandler.Enabled);
    }
}
