using CarPark.Game.Content;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>The car-destroy pick: armed, it lasts only as long as its level; taken, the helicopter serves one car at a
/// time.</summary>
public class CarDestroyPickTests
{
    // Level 9: the first whose car-destroy button is open without its tutorial, with obstacles on its lot.
    private const int PickLevel = 8;
    private static PowerUpHandler Power => PowerUpHandler.instance!;

    public static TheoryData<string> WaysOut => new() { "replay", "home, yes", "win", "skip", "out of moves, retry", "time out, retry", "pedestrian hit, retry" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void TheArmedPickOnEveryWayOutOfALevel(string way)
    {
        using var h = new LevelLoopHarness(PickLevel);
        PowerUpHandler.CarDestroyCount = 3;
        PowerUpHandler.ObstacleHideCount = 3;
        if (way == "replay")
        {
            // The HUD's replay opens once the player has swiped.
            var swiped = h.SwipeNextSolverCar(0);
            h.Board.Settle(swiped);
            h.Host.RunSeconds(0.6f);
        }
        h.Host.Click("CarDestroyButton");
        Assert.Equal(PowerUps.CarDestroy, Power.currentPowerUp);
        Assert.Equal(2, PowerUpHandler.CarDestroyCount);
        Assert.True(Power.popUpMessage!.ActiveInHierarchy);

        Leave(h, way);

        Assert.Equal(3, PowerUpHandler.CarDestroyCount);
        Assert.Equal(PowerUps.None, Power.currentPowerUp);
        Assert.False(Power.popUpMessage!.ActiveSelf, "the pick's hint outlived its level");
        // The next level: a tap on a car is a plain tap, and another power-up starts.
        var car = LevelObjectsSpawner.Movables.First(c => c.SceneObject.ActiveSelf && c.IsInteractable && !c.isRewardable);
        h.Host.Tap(h.Board.ScreenPoint(car.Position + new Vector3(0f, 0.5f, 0f)));
        h.Host.RunSeconds(3f);
        Assert.True(car.SceneObject.ActiveSelf, "a tap lifted a car with no pick armed");
        Assert.False(car.ExitCounted);
        Assert.Equal(3, PowerUpHandler.CarDestroyCount);
        Assert.NotEmpty(LevelObjectsSpawner.Obstacles);
        Assert.Equal(PowerUpHandler.PressOutcome.Used, Power.Press(PowerUps.ObstacleHide));
        Assert.Equal(2, PowerUpHandler.ObstacleHideCount);
    }

    private static void Leave(LevelLoopHarness h, string way)
    {
        var ui = h.Ui;
        switch (way)
        {
            case "replay":
                h.Host.Click("ReplayButton");
                break;
            case "home, yes":
                h.Host.Click("HomeButton");
                h.Host.Click("HomeYesButton");
                h.Host.RunUntil(() => h.Host.Engine.Scenes.ActiveSceneName == MainMenuScene.SceneName, 300);
                h.CloseAdIfShowing();
                h.Host.RunFrames(5);
                h.Host.LoadScene(GameScene.Name);
                break;
            case "win":
                PlayOn(h, h.WinNow());
                return;
            case "skip":
                ui.SkipLevelComplete();
                BoardHarness.SkipVipPanel();
                var panel = LevelCompletePanel.instance!;
                h.Host.RunUntil(() => panel.IsOpen, 1500);
                PlayOn(h, panel);
                return;
            case "out of moves, retry":
                Retry(h, MovesHandler.LevelFailed, "LevelFailPanelRetry");
                break;
            case "time out, retry":
                Retry(h, GameUIController.ShowLevelTimeOutPanel, "TimeOutPanelRetry");
                break;
            case "pedestrian hit, retry":
                Retry(h, GameUIController.ShowRevivePanel, "RevivePanelRetry");
                break;
        }
        // The level is built afresh in a new scene.
        h.Host.RunUntil(() => GameUIController.instance is not null && GameController.instance is not null, 100);
        h.Board.WaitForPlay();
    }

    /// <summary>A loss panel fades in and its retry is pressed.</summary>
    private static void Retry(LevelLoopHarness h, Action lose, string retry)
    {
        lose();
        h.Host.RunSeconds(1.6f);
        h.Host.Click(retry);
    }

    /// <summary>From the level-complete panel on to the next level.</summary>
    private static void PlayOn(LevelLoopHarness h, LevelCompletePanel panel)
    {
        var env = LevelController.Environment!;
        h.Host.RunUntil(() => panel.nextButton!.Interactable && env.collectedAmount >= env.winAmountOfCoins && UITouchHandler.Enabled, 3000);
        // The pick is gone before the panels that follow the win.
        Assert.Equal(3, PowerUpHandler.CarDestroyCount);
        Assert.False(Power.popUpMessage!.ActiveSelf, "the pick's hint stands over the level-complete panel");
        // In place, as the first levels' continue does: the screen and its power-ups stay from the level won.
        panel.PlayNextLevel(true);
        h.Host.RunUntil(() => !GameController.WinStage && UITouchHandler.Enabled && !LevelController.isReplaying, 900);
        h.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void TwoQuickPicksTakeOneCarAtATimeAndTheHelicopterReachesEach()
    {
        using var h = new BoardHarness(PickLevel);
        PowerUpHandler.CarDestroyCount = 3;
        var heli = Power.TestingCar!;
        var rotor = heli.Transform.Find("Body")!.Find("Rotor")!;
        var cars = LevelObjectsSpawner.Movables.Where(c => c.SceneObject.ActiveSelf && c.IsInteractable && !c.isRewardable).Take(2).ToList();
        Assert.Equal(2, cars.Count);
        var (first, second) = (cars[0], cars[1]);
        var poof = Power.carPoofParticle!;

        h.Host.Click("CarDestroyButton");
        h.Host.Tap(h.ScreenPoint(first.Position + new Vector3(0f, 0.5f, 0f)));
        Assert.True(first.ExitCounted);
        Assert.True(Power.IsHelicopterOut);
        Assert.Equal(0, poof.AliveCount);
        // The second pick while the helicopter is out: the button takes no use and a tap on a car lifts nothing.
        h.Host.RunSeconds(0.3f);
        Assert.Equal(PowerUpHandler.PressOutcome.Nothing, Power.Press(PowerUps.CarDestroy));
        h.Host.Tap(h.ScreenPoint(second.Position + new Vector3(0f, 0.5f, 0f)));
        Assert.Equal(2, PowerUpHandler.CarDestroyCount);
        Assert.False(second.ExitCounted);
        var turned = rotor.LocalRotation;
        h.Host.RunFrames(3);
        Assert.NotEqual(turned, rotor.LocalRotation);

        FlyToTheLift(h, first, heli, poof, 0.4f);
        h.Host.RunUntil(() => !Power.IsHelicopterOut, 400);
        Assert.False(heli.ActiveSelf, "the parked helicopter still shows");
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);

        // Back at its park, the helicopter takes the second pick.
        h.Host.Click("CarDestroyButton");
        Assert.Equal(1, PowerUpHandler.CarDestroyCount);
        h.Host.Tap(h.ScreenPoint(second.Position + new Vector3(0f, 0.5f, 0f)));
        Assert.True(second.ExitCounted);
        FlyToTheLift(h, second, heli, poof, 0f);
    }

    /// <summary>Runs to the lift of <paramref name="car"/>: the helicopter hovers right over it and the one puff plays
    /// there, not before.</summary>
    private static void FlyToTheLift(BoardHarness h, MovableController car, SceneObject heli, ParticleEmitter poof, float sincePick)
    {
        var hover = car.Position + PowerUpHandler.HeliHover;
        h.Host.RunSeconds(2.1f - sincePick);
        Assert.True(Vector3.Distance(heli.Transform.Position, hover) < 0.05f, $"the helicopter is at {heli.Transform.Position}, not over the car at {hover}");
        Assert.Equal(0, poof.AliveCount);
        h.Host.RunSeconds(0.5f);
        Assert.True(poof.AliveCount > 0);
        Assert.True(Vector3.Distance(poof.Transform.Position, car.Position) < 1.5f, $"the puff plays at {poof.Transform.Position}, away from the car at {car.Position}");
        Assert.Single(Power.HeliCars, c => c is { ActiveSelf: true });
    }
}
