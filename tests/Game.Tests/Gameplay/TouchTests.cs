/*
 * Plays presses, drags and taps on a headless board and checks when they take effect: how far a
 * drag must go, what the touch switch blocks, how a level starts, and what a power-up does to a
 * car. Tests made with startPlay: false begin ahead of play and follow GameController.StartStage
 * and the start panel; the others begin with a board ready for swipes. Each steps the host by
 * frames or seconds between checks, so the length of every run matters.
 */
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class TouchTests
{
    /// <summary>
    /// Searched for at each use, so a harness must have loaded the scene first.
    /// </summary>
    private static UITouchHandler Handler => SceneObject.FindComponent<UITouchHandler>()!;

    // Level 0's car 0 stands at 90 degrees; its axis is x.
    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.1f, true)]
    [InlineData(-50.1f, true)]
    public void ADragMustPassFiftyPixelsToMoveACar(float pixels, bool moves)
    {
        using var h = new BoardHarness(0);
        var car = h.Car(0);
        var at = h.ScreenPoint(car.Position + new Vector3(0f, 0.5f, 0f));
        Handler.Press(at);
        // The limit itself is not enough: 50 pixels leave the car standing and 50.1 move it, in
        // either direction along its axis.
        Handler.DragTo(at + new Vector2(pixels, 0f));
        Assert.Equal(moves, car.isMoving);
        // A drag that sends the car off also ends the press, while one that is too short keeps it
        // held, so the finger can still go further.
        Assert.Equal(!moves, Handler.isMouseDown);
    }

    [Fact]
    public void WithTouchOffNoCarIsPressed()
    {
        using var h = new BoardHarness(0);
        // Switched off once the harness is ready, because starting a level turns touch on.
        UITouchHandler.Enabled = false;
        var car = h.Car(0);
        h.Swipe(car, new GridPoint(1, 0));
        Assert.False(car.isMoving);
    }

    [Fact]
    public void ATapWhileTheStartPanelShowsStartsTheLevelAtOnceAndCarsAnswerASecondLater()
    {
        using var h = new BoardHarness(0, startPlay: false);
        var panel = LevelController.Environment!.EnvironmentStartPanel!;
        h.Host.RunUntil(() => panel.startCanvas!.SceneObject.ActiveSelf, 400);
        Assert.True(GameController.StartStage);
        Assert.False(UITouchHandler.Enabled);
        h.Host.Tap(new Vector2(540f, 960f));
        Assert.False(GameController.StartStage);
        // The cars are placed by the tap itself, yet touch stays off until a second has passed.
        Assert.Equal(h.Level.MovableCount, LevelObjectsSpawner.MovablesCount);
        Assert.False(UITouchHandler.Enabled);
        h.Host.RunSeconds(1.05f);
        Assert.True(UITouchHandler.Enabled);
        // The panel's own start, half a second after it showed, does not start the level a second time.
        h.Host.RunSeconds(1f);
        // A second start would place the cars again and hold touch off for another second; both
        // checks here would notice.
        Assert.Equal(h.Level.MovableCount, LevelObjectsSpawner.MovablesCount);
        Assert.True(UITouchHandler.Enabled);
    }

    [Fact]
    public void ATapDuringTheOpeningZoomStartsTheLevelAndTheStartPanelNeverShows()
    {
        using var h = new BoardHarness(0, startPlay: false);
        var panel = LevelController.Environment!.EnvironmentStartPanel!;
        h.Host.RunFrames(20);
        Assert.False(panel.startCanvas!.SceneObject.ActiveSelf);
        h.Host.Tap(new Vector2(540f, 960f));
        Assert.False(GameController.StartStage);
        // Past the zoom's end, through play, and into the next level started in place.
        for (int i = 0; i < 300; i++)
        {
            h.Host.RunFrame();
            // Checked on every frame, since a panel that flashed up briefly would be missed by one
            // look at the end.
            Assert.False(panel.startCanvas.SceneObject.ActiveInHierarchy, $"start panel up {i} frames after the tap");
        }
        GameController.instance!.StartLevelWithTransition(1, LevelType.SimpleLevel);
        for (int i = 0; i < 200; i++)
        {
            h.Host.RunFrame();
            Assert.False(panel.startCanvas.SceneObject.ActiveInHierarchy, $"start panel up {i} frames into the next level");
        }
        Assert.Equal(h.Level.MovableCount, LevelObjectsSpawner.MovablesCount);
    }

    [Fact]
    public void TheLevelStartsByItselfHalfASecondAfterThePanelShows()
    {
        using var h = new BoardHarness(0, startPlay: false);
        var panel = LevelController.Environment!.EnvironmentStartPanel!;
        h.Host.RunUntil(() => panel.startCanvas!.SceneObject.ActiveSelf, 400);
        // 0.45 seconds falls just short of the half second and the further 0.1 carries it past,
        // which pins the start between 0.45 and 0.55.
        h.Host.RunSeconds(0.45f);
        Assert.True(GameController.StartStage);
        h.Host.RunSeconds(0.1f);
        Assert.False(GameController.StartStage);
    }

    [Fact]
    public void ACarTakenByTheDestroyPowerUpCannotBeSwipedOrCountedTwice()
    {
        using var h = new BoardHarness(0);
        var power = PowerUpHandler.instance!;
        power.currentPowerUp = PowerUps.CarDestroy;
        var car = h.Car(0);
        int before = GameConstants.RemainingMovables;
        var at = h.ScreenPoint(car.Position + new Vector3(0f, 0.5f, 0f));
        // 200 pixels is far over the drag limit, so only the armed power-up keeps this car from
        // driving.
        h.Host.Drag(at, at + new Vector2(200f, 0f));
        Assert.False(car.isMoving);
        Assert.False(car.IsInteractable);
        // The count drops at once, though the car's object is still to be switched off.
        Assert.Equal(before - 1, GameConstants.RemainingMovables);
        Assert.Equal(PowerUps.None, power.currentPowerUp);
        h.Host.RunSeconds(2.6f);
        Assert.False(car.SceneObject.ActiveSelf);
        // Read again after the car has gone, so a second subtraction at the end of its removal
        // would show as before - 2.
        Assert.Equal(before - 1, GameConstants.RemainingMovables);
        Assert.Equal(before - 1, LevelObjectsSpawner.MovablesCount);
    }
}
