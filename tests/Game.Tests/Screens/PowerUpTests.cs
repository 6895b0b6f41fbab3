/*
 * Covers the three power-ups from the press to the end of their effect: what a press costs, how
 * long obstacles stay hidden and walkers frozen, how the helicopter removes cars, and how an empty
 * button offers uses for a video. Tests build a BoardHarness for a level, set the static use
 * counts, then either call Press for its outcome or click the real button and run the clock.
 * PowerUpHandler.currentPowerUp is the shared lock: while it names one effect, a press on another
 * does nothing, and it returns to None when the effect ends.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Services;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

public class PowerUpTests
{
    /// <summary>
    /// The harness takes an index one below the level number, so this is level 6, which has walkers
    /// on its board; index 0 has none.
    /// </summary>
    private const int PedestrianLevel = 5;
    /// <summary>
    /// Looked up at each use, because the instance belongs to the board a test has just built. It
    /// is null until there is one.
    /// </summary>
    private static PowerUpHandler Power => PowerUpHandler.instance!;

    /// <summary>
    /// In a race a use is paid with a ticket and the count stays: count 2 and tickets 5 become 2
    /// and 4. Elsewhere the count pays and the tickets stay. A running effect is decided before an
    /// empty count, so "empty, another running" gives Nothing and opens no offer.
    /// </summary>
    public static TheoryData<string, bool, int, int, bool, bool, PowerUpHandler.PressOutcome, int, int> Presses => new()
    {
        // case, race, count, tickets, another running, pedestrians on the board → outcome, count after, tickets after
        { "count left", false, 2, 5, false, true, PowerUpHandler.PressOutcome.Used, 1, 5 },
        { "count empty", false, 0, 5, false, true, PowerUpHandler.PressOutcome.OfferShown, 0, 5 },
        { "another running", false, 2, 5, true, true, PowerUpHandler.PressOutcome.Nothing, 2, 5 },
        { "empty, another running", false, 0, 5, true, true, PowerUpHandler.PressOutcome.Nothing, 0, 5 },
        { "no pedestrians", false, 2, 5, false, false, PowerUpHandler.PressOutcome.Nothing, 2, 5 },
        { "race, tickets", true, 2, 5, false, true, PowerUpHandler.PressOutcome.Used, 2, 4 },
        { "race, no tickets", true, 2, 0, false, true, PowerUpHandler.PressOutcome.NoTicketsShown, 2, 0 },
        { "race, another running", true, 2, 5, true, true, PowerUpHandler.PressOutcome.Nothing, 2, 5 },
        { "race, no pedestrians", true, 2, 5, false, false, PowerUpHandler.PressOutcome.Nothing, 2, 5 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AFreezePressSpendsOnlyAUseItTakes(string name, bool race, int count, int tickets, bool another, bool pedestrians,
        PowerUpHandler.PressOutcome outcome, int countAfter, int ticketsAfter)
    {
        using var h = new BoardHarness(pedestrians ? PedestrianLevel : 0);
        Assert.NotNull(name);
        PowerUpHandler.CharacterFreezeCount = count;
        GameController.TicketCount = tickets;
        // Set directly, which makes the handler believe another effect is running without starting
        // one.
        if (another) Power.currentPowerUp = PowerUps.ObstacleHide;
        if (race) GameConstants.Mode = Modes.Multiplayer;

        var got = Power.Press(PowerUps.CharacterFreeze);

        Assert.Equal(outcome, got);
        Assert.Equal(countAfter, PowerUpHandler.CharacterFreezeCount);
        Assert.Equal(ticketsAfter, GameController.TicketCount);
        Assert.Equal(outcome == PowerUpHandler.PressOutcome.OfferShown, Power.IsOfferOpen);
        Assert.Equal(outcome == PowerUpHandler.PressOutcome.NoTicketsShown, Power.NoTicketsPopUp!.SceneObject.ActiveSelf);
        // A blocked press must leave the other effect in place, a used one takes the slot, and an
        // offer or a refusal leaves it at None.
        Assert.Equal(another ? PowerUps.ObstacleHide : outcome == PowerUpHandler.PressOutcome.Used ? PowerUps.CharacterFreeze : PowerUps.None, Power.currentPowerUp);
        if (!pedestrians) Assert.True(h.Test.Log.Any("nothing to act on (no pedestrians on the board); no use is spent"));
        // The number on the button follows the count in the race as well, although tickets pay
        // there.
        Assert.Equal($"{PowerUpHandler.CharacterFreezeCount:N0}", Power.characterFreezeText!.Value);
    }

    /// <summary>
    /// The delay is the duration less four seconds, and never below zero: 8 gives 4, 5 gives 1, and
    /// 3 gives 0 where the plain subtraction would give -1.
    /// </summary>
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(5, 1f)]
    [InlineData(8, 4f)]
    public void TheLastFourSecondsOfAnEffectTick(int duration, float delay) => Assert.Equal(delay, PowerUpHandler.TickDelay(duration));

    [Fact]
    public void ObstacleHideTicksAtOnceBouncesTheObstaclesOutForThreeSecondsAndBack()
    {
        using var h = new BoardHarness(3);
        PowerUpHandler.ObstacleHideCount = 1;
        int obstacles = LevelObjectsSpawner.Obstacles.Count;
        // On a board without obstacles the wait for an empty list would be over at once.
        Assert.True(obstacles > 0);

        h.Host.Click("ObstacleHideButton");
        // The use is spent on the click, before any obstacle has left.
        Assert.Equal(0, PowerUpHandler.ObstacleHideCount);
        h.Host.RunUntil(() => LevelObjectsSpawner.Obstacles.Count == 0, 300);
        h.Host.RunFrame();
        // Hiding lasts three seconds, shorter than the four of ticking, so the delay is 0 and the
        // tick starts as soon as the obstacles are out.
        Assert.True(Power.IsTicking);
        h.Host.RunSeconds(2.5f);
        Assert.Empty(LevelObjectsSpawner.Obstacles);
        Assert.Equal(PowerUps.ObstacleHide, Power.currentPowerUp);
        h.Host.RunUntil(() => Power.currentPowerUp == PowerUps.None, 300);
        // The slot is freed only once the obstacles are back, so the full count is expected at
        // this very moment.
        Assert.Equal(obstacles, LevelObjectsSpawner.Obstacles.Count);
        Assert.All(LevelObjectsSpawner.Obstacles, o => Assert.True(o.SceneObject.ActiveSelf));
        Assert.False(Power.IsTicking);
    }

    [Fact]
    public void CharacterFreezeStopsThePedestriansForFiveSecondsAndTicksAfterOne()
    {
        using var h = new BoardHarness(PedestrianLevel);
        PowerUpHandler.CharacterFreezeCount = 1;
        var people = LevelObjectsSpawner.Obstacles.Where(o => o.walkingPeople is not null).ToList();
        Assert.NotEmpty(people);

        h.Host.Click("CharacterFreezeButton");
        // The wait grows by a tenth of a second for each walker, plus a small margin: four walkers
        // give 0.45 seconds. By its end the whole group has to be frozen.
        h.Host.RunSeconds(0.1f * people.Count + 0.05f);
        Assert.All(people, p => Assert.True(p.characterFreeze));
        // Recorded once they are all frozen, so any later difference would be movement during the
        // freeze.
        var at = people[0].movablePart!.LocalPosition;
        h.Host.RunSeconds(0.8f);
        // Checks at 0.8 and 1.2 seconds after that wait stand on either side of the one-second
        // delay that a five-second effect gives.
        Assert.False(Power.IsTicking);
        h.Host.RunSeconds(0.4f);
        Assert.True(Power.IsTicking);
        Assert.Equal(at, people[0].movablePart!.LocalPosition);
        // Brings the time since the wait to 5.2 seconds, just past the end of the freeze.
        h.Host.RunSeconds(4f);
        Assert.Equal(PowerUps.None, Power.currentPowerUp);
        Assert.All(people, p => Assert.False(p.characterFreeze));
        Assert.False(Power.IsTicking);
    }

    [Fact]
    public void AReplayDuringAFreezeCancelsTheTickThatWasStillToCome()
    {
        using var h = new BoardHarness(PedestrianLevel);
        PowerUpHandler.CharacterFreezeCount = 1;
        h.Host.Click("CharacterFreezeButton");
        // Half a second in, the freeze is running but its tick has not begun, so the replay has a
        // pending start to cancel.
        h.Host.RunSeconds(0.5f);

        LevelController.ReplayLevel();
        // Runs well past the moment the tick was due; a start left over from before the replay
        // would show up here.
        h.Host.RunSeconds(3f);

        Assert.False(Power.IsTicking);
        Assert.Equal(PowerUps.None, Power.currentPowerUp);
        Assert.All(LevelObjectsSpawner.Obstacles, o => Assert.False(o.characterFreeze));
    }

    [Fact]
    public void TheHelicopterTakesEachPickedCarAndTheLastOneWinsTheLevel()
    {
        // Level 9: the first whose car-destroy button is open without its tutorial.
        using var h = new BoardHarness(8);
        int cars = LevelObjectsSpawner.Movables.Count;
        // One use per car, so the count reaches zero with the last one.
        PowerUpHandler.CarDestroyCount = cars;
        var heli = Power.TestingCar!;
        for (int i = 0; i < cars; i++)
        {
            // A picked car stays visible until the helicopter has taken it, so visibility alone
            // would not tell it from the free ones; ExitCounted does.
            var car = LevelObjectsSpawner.Movables.First(c => c.SceneObject.ActiveSelf && !c.ExitCounted);
            h.Host.Click("CarDestroyButton");
            Assert.Equal(PowerUps.CarDestroy, Power.currentPowerUp);
            Assert.True(Power.popUpMessage!.ActiveSelf);
            // Aims half a unit above the car's position, then turns that point into screen
            // coordinates for the tap.
            h.Host.Tap(h.ScreenPoint(car.Position + new Vector3(0f, 0.5f, 0f)));
            Assert.Equal(PowerUps.None, Power.currentPowerUp);
            // The car counts as gone on the tap, not when it is lifted: with three cars, two
            // remain right after the first tap.
            Assert.Equal(cars - i - 1, GameConstants.RemainingMovables);
            // The last pick wins the level, so the flight is not followed any further.
            if (i == cars - 1) break;
            h.Host.RunSeconds(2.6f);
            // 2.6 seconds after the tap the helicopter is near the car and exactly one of its
            // carried cars is showing; three seconds later the board's own car is off.
            Assert.True(Power.HeliCars.Count(c => c is { ActiveSelf: true }) == 1);
            Assert.True(Vector3.Distance(heli.Transform.Position, car.Position) < 8f);
            h.Host.RunSeconds(3f);
            Assert.False(car.SceneObject.ActiveSelf);
        }
        Assert.Equal(0, PowerUpHandler.CarDestroyCount);
        h.Host.RunUntil(() => GameController.WinStage, 1500);
    }

    [Fact]
    public void AnEmptyButtonCountsDownAndGrantsThreeOnlyWhenTheVideoCompletes()
    {
        using var h = new BoardHarness(3);
        var facade = Quorvent.CreateFacade();
        facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsReady(AdFormat.Rewarded), 1000);
        PowerUpHandler.ObstacleHideCount = 0;

        Assert.Equal(PowerUpHandler.PressOutcome.OfferShown, Power.Press(PowerUps.ObstacleHide));
        Assert.Equal("Get Free +3 Obstacle Hide Power Ups", Power.powerUpText!.Value);
        var shown = new List<string>();
        // The condition runs as the frames go by and notes the text only when it changes, so the
        // list holds one entry per number and a skipped or returning number would fail the
        // comparison.
        h.Host.RunUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != Power.freePUCountDownText!.Value) shown.Add(Power.freePUCountDownText!.Value);
            return !Power.IsOfferOpen;
        }, 800);
        Assert.Equal(["4", "3", "2", "1", "0"], shown);
        // The countdown's end closes the offer and starts the video without a tap. Nothing is
        // granted yet, because the video can still be cut short.
        Assert.True(GameTestHost.LocalAds.IsShowing);
        Assert.Equal(0, PowerUpHandler.ObstacleHideCount);
        h.Host.WatchAdToTheEnd();
        h.Host.RunFrames(30);
        Assert.Equal(3, PowerUpHandler.ObstacleHideCount);

        // The granted uses work like any others: the next press takes one of the three.
        Assert.Equal(PowerUpHandler.PressOutcome.Used, Power.Press(PowerUps.ObstacleHide));
        Assert.Equal(2, PowerUpHandler.ObstacleHideCount);
    }

    [Theory]
    [InlineData("declined")]
    [InlineData("no video")]
    public void ADeclinedOrMissingVideoGrantsNothing(string how)
    {
        using var h = new BoardHarness(0);
        PowerUpHandler.CarDestroyCount = 0;
        Power.Press(PowerUps.CarDestroy);
        if (how == "declined") h.Host.Click("FreePowerUpNoThanksButton");
        // Eight seconds outlast the countdown. After a decline it must not run on and ask for a
        // video, which the log check below would reveal.
        h.Host.RunSeconds(8f);
        Assert.False(Power.IsOfferOpen);
        Assert.Equal(0, PowerUpHandler.CarDestroyCount);
        Assert.Equal(how == "no video", h.Test.Log.Any("video could not be shown; no uses are granted"));
    }
}
