/*
 * Checks the tutorials from their geometry up to whole lessons on a headless board. Two theories
 * call the pure helpers DirectionOf and PointerPath with plain vectors. The rest start a
 * BoardHarness, let TutorialController choose its steps for the level, and send swipes and clicks
 * while reading the controller's static state. Level index 0 supplies the swipe lesson, and
 * indexes 3 and 7 the power-up lessons, whose granted use must survive relaunches without being
 * given again.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Game.Tests.Gameplay;
using Tarnwick;
using static CarPark.Game.Gameplay.TutorialInfo;

namespace CarPark.Game.Tests.Screens;

public class TutorialTests
{
    /// <summary>
    /// A positive x reads as Left and a positive y as Down, so the vector's signs are not those of
    /// a rightward or upward move. When both parts are equal the vertical one wins: (80, 80) is
    /// Down and (-80, -80) is Top.
    /// </summary>
    [Theory]
    [InlineData(120f, 10f, SwipeDirection.Left)]
    [InlineData(-120f, 10f, SwipeDirection.Right)]
    [InlineData(10f, 120f, SwipeDirection.Down)]
    [InlineData(10f, -120f, SwipeDirection.Top)]
    [InlineData(80f, 80f, SwipeDirection.Down)]
    [InlineData(-80f, -80f, SwipeDirection.Top)]
    public void ADragReadsAsTheWayTheFingerWent(float dx, float dy, SwipeDirection expected) =>
        Assert.Equal(expected, TutorialController.DirectionOf(new Vector2(dx, dy)));

    /// <summary>
    /// The arguments are the car's front, its back and the step's direction. The hand normally runs
    /// from back to front, and the ends swap when that would point the wrong way. For Left with
    /// front 10 and back 50 it runs 50 to 10 unswapped; with front 50 and back 10 it must start at
    /// the front. Top means growing y here.
    /// </summary>
    [Theory]
    [InlineData(SwipeDirection.Left, 10f, 0f, 50f, 0f, false)]
    [InlineData(SwipeDirection.Left, 50f, 0f, 10f, 0f, true)]
    [InlineData(SwipeDirection.Right, 10f, 0f, 50f, 0f, true)]
    [InlineData(SwipeDirection.Top, 0f, 10f, 0f, 50f, true)]
    [InlineData(SwipeDirection.Down, 0f, 10f, 0f, 50f, false)]
    public void TheHandRunsTheStepsWayWhateverTheCarsEnds(SwipeDirection way, float fx, float fy, float bx, float by, bool swapped)
    {
        var (start, end) = TutorialController.PointerPath(new Vector2(fx, fy), new Vector2(bx, by), way);
        Assert.Equal(swapped ? new Vector2(fx, fy) : new Vector2(bx, by), start);
        Assert.Equal(swapped ? new Vector2(bx, by) : new Vector2(fx, fy), end);
    }

    /// <summary>Distance from a point to the segment a-b.</summary>
    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        // Projects p onto the line and clamps the result to the segment. With a = (0, 0), b = (10,
        // 0) and p = (13, 4), t is 1.3 and becomes 1, so the distance is measured to b and is 5.
        // Ends that almost coincide take t = 0, which avoids dividing by zero.
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    public void TheHandsFirstPassRunsOverItsCarAtEverySize(int width, int height)
    {
        using var h = BoardHarness.WithTutorials(0, width: width, height: height);
        Assert.True(TutorialController.Active);
        var hand = TutorialController.PointerImage!;
        var car = TutorialController.steps[0].movable;
        // The path is measured one world unit above the car's two end positions.
        var up = new Vector3(0f, 1f, 0f);
        int frames = 0;
        float worst = 0f;
        // The first pass: the hand fades in at the car's back and slides to its front, then fades out.
        h.Host.RunUntil(() =>
        {
            var rect = hand.Rect;
            var canvas = rect.Canvas!;
            var r = rect.CanvasRect;
            // The hand is placed by its pivot, so the pivot point inside its canvas rectangle is
            // what gets converted to screen pixels.
            var tip = canvas.CanvasToScreen(r.Min + r.Size * rect.Pivot);
            var back = h.ScreenPoint(car.BackPosition + up);
            var front = h.ScreenPoint(car.ForwardPosition + up);
            // Keeps the largest distance over the pass, since a check at the end alone would miss
            // a stray in the middle.
            worst = MathF.Max(worst, ToSegment(tip, back, front));
            // The predicate does the measuring and ends the run itself at its 150th call, inside
            // the limit of 200.
            return ++frames >= 150;
        }, 200);
        // Still being on step 0 shows that the samples all belong to the car picked above.
        Assert.Equal(0, TutorialController.CurrentStepId);
        // The tolerance grows with the screen: 9.6 px at a height of 960, 7.2 px at 720.
        Assert.True(worst < height * 0.01f, $"the hand strays {worst} px from its car's path at {width}x{height}");
    }

    // The game screen's panels work during the first level's lesson: the hand must not point across them, and it
    // comes back with the board once they close.
    [Theory]
    [InlineData("SettingsButton", "SettingsCloseButton")]
    [InlineData("HomeButton", "HomeNoButton")]
    public void ThePanelsOfTheGameScreenHideTheSwipeHandUntilTheyClose(string open, string close)
    {
        using var h = BoardHarness.WithTutorials(0);
        Assert.True(TutorialController.TutorialCanvas!.ActiveInHierarchy);
        h.Host.Click(open);
        h.Host.RunSeconds(1f);
        Assert.False(UITouchHandler.Enabled);
        // The canvas is hidden while the lesson goes on; after closing, Active is still true and
        // the step is still 0, so the clicks on the panel did not count as progress.
        Assert.False(TutorialController.TutorialCanvas!.ActiveInHierarchy, $"the hand is drawn over the panel {open} opened");
        h.Host.Click(close);
        h.Host.RunSeconds(1f);
        Assert.True(UITouchHandler.Enabled);
        Assert.True(TutorialController.Active);
        Assert.True(TutorialController.TutorialCanvas!.ActiveInHierarchy);
        Assert.Equal(0, TutorialController.CurrentStepId);
    }

    [Fact]
    public void LevelOneIsPlayedByItsStepsOnlyTheStepsCarAnswersAndTheLastStepGivesEveryCarBack()
    {
        using var h = BoardHarness.WithTutorials(0);
        Assert.True(TutorialController.Active);
        Assert.True(TutorialController.TutorialCanvas!.ActiveSelf);
        // The expected steps come from the shipped database, so the test follows the data when a
        // lesson is edited.
        var tutorial = TutorialDatabase.Shipped.GetTutorial(h.Level)!;
        for (int i = 0; i < tutorial.StepsCount; i++)
        {
            var step = tutorial.GetStep(i);
            var car = h.Car(step.carId);
            // Cars that are switched off or already counted as gone are left out; of the others,
            // the step's car alone may answer.
            Assert.All(LevelObjectsSpawner.Movables.Where(c => c.SceneObject.ActiveSelf && !c.ExitCounted), c => Assert.Equal(c == car, c.IsInteractable));
            // Grid rows grow downwards, so Top is -1 in y, the opposite sense to the screen
            // vectors in the theories above. The default arm stands for Down.
            var way = step.direction switch { SwipeDirection.Left => new GridPoint(-1, 0), SwipeDirection.Top => new GridPoint(0, -1), SwipeDirection.Right => new GridPoint(1, 0), _ => new GridPoint(0, 1) };
            // The wrong way first: nothing moves and the step stays.
            h.Swipe(car, new GridPoint(-way.x, -way.y));
            h.Host.RunFrames(10);
            Assert.False(car.isMoving);
            Assert.Equal(i, TutorialController.CurrentStepId);
            h.Swipe(car, way);
            // The last accepted swipe gives every car back at once.
            if (i == tutorial.StepsCount - 1) Assert.All(LevelObjectsSpawner.Movables.Where(c => c != car), c => Assert.True(c.IsInteractable));
            // The car has to settle and a short time pass before the next round reads the new step
            // and its interactable car.
            h.Settle(car);
            h.Host.RunSeconds(0.6f);
        }
        Assert.False(TutorialController.Active);
        // -1 is the step id when no lesson is running.
        Assert.Equal(-1, TutorialController.CurrentStepId);
        // No further swipe is sent, so the lesson's own steps must be enough to win the level.
        h.Host.RunUntil(() => GameController.WinStage, 1500);
        Assert.False(TutorialController.TutorialCanvas!.ActiveSelf);
    }

    [Fact]
    public void AStepNamingACarNotOnTheBoardLogsAndLeavesEveryCarFree()
    {
        // Play is held back so that the database can be replaced before the tutorial for the level
        // is looked up.
        using var h = new BoardHarness(0, startPlay: false);
        TutorialController.instance!.database = TutorialDatabase.Parse("""{"tutorials":[{"level":"Level_001","steps":[{"carId":99,"direction":2}]}]}""");
        h.WaitForPlay();
        Assert.False(TutorialController.Active);
        Assert.True(h.Test.Log.Any("names car 99, which is not on the board"));
        Assert.All(LevelObjectsSpawner.Movables, c => Assert.True(c.IsInteractable));
    }

    [Fact]
    public void ThePowerUpLevelGrantsAUseBlocksTheBoardAndItsButtonEndsTheTutorialAndUsesIt()
    {
        using var h = BoardHarness.WithTutorials(3);
        Assert.True(TutorialController.IsBossLevelTutorialRunning);
        Assert.True(UITouchHandler.NewPowerUpTutorial);
        // The lesson hands out the single use that its button spends below, taking the count from
        // 1 to 0.
        Assert.Equal(1, PowerUpHandler.ObstacleHideCount);
        h.Host.RunSeconds(1f);
        Assert.True(TutorialController.instance!.blackFadeImg!.SceneObject.ActiveSelf);
        var car = LevelObjectsSpawner.Movables[0];
        h.Swipe(car, new GridPoint(1, 0));
        h.Host.RunFrames(10);
        Assert.False(car.isMoving);
        // Neither the shop nor another power-up may respond during the lesson, which the unchanged
        // None shows.
        h.Host.Click("ShopButton");
        h.Host.Click("CharacterFreezeButton");
        Assert.Equal(PowerUps.None, PowerUpHandler.instance!.currentPowerUp);

        // One press does both jobs: it ends the lesson and puts the power-up to use.
        h.Host.Click("ObstacleHideButton");

        Assert.False(TutorialController.IsBossLevelTutorialRunning);
        Assert.False(UITouchHandler.NewPowerUpTutorial);
        Assert.Equal(PowerUps.ObstacleHide, PowerUpHandler.instance.currentPowerUp);
        Assert.Equal(0, PowerUpHandler.ObstacleHideCount);
        Assert.True(TutorialController.IsBossLevelTutorialDone);
    }

    [Theory]
    [InlineData(3, PowerUps.ObstacleHide)]
    [InlineData(7, PowerUps.CarDestroy)]
    public void APowerUpTutorialGivesItsUseOnceThoughThePlayerQuitsMidwayAndComesBack(int level, PowerUps kind)
    {
        // A fresh name per run keeps earlier saves out, since a finished tutorial stored there
        // could suppress this one.
        string dir = Path.Combine(Path.GetTempPath(), "carpark-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int launch = 0; launch < 3; launch++)
            {
                // Each launch meets the tutorial again and quits before pressing the button.
                using var h = BoardHarness.WithTutorials(level, dir);
                Assert.True(TutorialController.IsBossLevelTutorialRunning, $"launch {launch}: no tutorial");
                // The harness is disposed at the end of each round, so the next launch reads what
                // was saved. Granting again on each launch would show 2 on the second one.
                Assert.Equal(1, PowerUpHandler.UsesOf(kind));
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
