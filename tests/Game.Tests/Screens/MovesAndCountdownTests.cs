using CarPark.Game.Tests.Gameplay;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

public class MovesAndCountdownTests
{
    // The level's moves plus 30 percent, the product in single precision and ties to even: 4.5 rounds down,
    // 25 x 0.3f lies just above 7.5 and rounds up.
    [Theory]
    [InlineData(5, 30, 7)]
    [InlineData(7, 30, 9)]
    [InlineData(10, 30, 13)]
    [InlineData(15, 30, 19)]
    [InlineData(25, 30, 33)]
    [InlineData(35, 30, 45)]
    [InlineData(0, 30, 0)]
    [InlineData(12, 0, 12)]
    [InlineData(10, 50, 15)]
    public void MovesBudgetAddsThePercentageRoundingHalfToEven(int moves, long percentage, int expected) =>
        Assert.Equal(expected, GameController.MovesWithBonus(moves, percentage));

    // The display counts the second under way: floor(t + 1) as minutes and seconds.
    [Theory]
    [InlineData(111.99f, "01:52")]
    [InlineData(112f, "01:53")]
    [InlineData(59.5f, "01:00")]
    [InlineData(0.4f, "00:01")]
    [InlineData(0f, "00:01")]
    [InlineData(-0.004f, "00:00")]
    [InlineData(-30f, "00:00")]
    [InlineData(3598.5f, "59:59")]
    [InlineData(5999.2f, "100:00")]
    public void DisplayTimeShowsMinutesAndSeconds(float seconds, string shown) =>
        Assert.Equal(shown, TimerHandler.Format(TimerHandler.ShownSeconds(seconds)));

    [Fact]
    public void ClassicLevelShowsItsBudgetAndASwipeWithNoMoveLeftFails()
    {
        using var h = new LevelLoopHarness(0);
        int budget = GameController.MovesWithBonus(h.Board.Level.moves, GameConstants.GetTotalMovesPercentage());
        Assert.Equal(budget, h.Moves.movesNumber);
        Assert.Equal(GameUIController.N0(budget), h.TextOf("MovesObject/Value"));
        Assert.Equal("LEVEL 1", h.TextOf("LevelText"));
        Assert.False(h.Active("TimeObject"));

        // No move left: the swipe leaves its car standing and opens the out-of-moves panel.
        h.Moves.movesNumber = 0;
        var car = h.Board.Car(BoardSolver.Solve(h.Board.Level).Solution[0].Car);
        var at = car.Position;
        h.SwipeNextSolverCar(0);
        h.Host.RunFrames(20);
        Assert.Equal(at, car.Position);
        Assert.False(car.isMoving);
        Assert.Equal(0, h.Moves.movesNumber);
        Assert.True(h.Active("LevelFailPanel"));
        Assert.False(h.Active("TimeOutPanel"));
        Assert.False(h.Active("RevivePanel"));
        Assert.False(h.Active("HudMainPanel"));
        Assert.False(UITouchHandler.Enabled);
        Assert.True(h.Log.Any("OutOfMoves") || h.Ui.levelFailCanvasGroup is not null);
        // It fades in from nothing.
        Assert.InRange(h.Ui.levelFailCanvasGroup!.Alpha, 0f, 0.5f);
        h.Host.RunSeconds(1.6f);
        Assert.Equal(1f, h.Ui.levelFailCanvasGroup.Alpha);
    }

    // A hatchback at column 1, rows 4-5, facing +z, and a second one across row 1: up, the first bumps into the
    // second and stops on rows 2-3; down, it drives out and leaves the second on the board.
    private static readonly GridPoint FixtureSize = new(4, 6);
    private static Level TwoCars() => BoardHarness.MakeLevel(FixtureSize, [(0, 1, 4, 0), (0, 1, 1, 90)], []);

    private static bool AnyCarUnderWay()
    {
        foreach (var car in LevelObjectsSpawner.Movables)
            if (car.SceneObject.ActiveSelf && (car.isMoving || car.isCollisionMovement || car.IsTilting || (car.IsFinishing && !car.ExitCounted)))
                return true;
        return false;
    }

    [Theory]
    [InlineData(-1)] // bumps into the other car
    [InlineData(1)] // drives out, the other car stays
    public void TheLastMoveOpensTheOutOfMovesPanelOnceTheBoardHasSettled(int rows)
    {
        using var h = new BoardHarness(TwoCars());
        var moves = MovesHandler.instance!;
        var ui = GameUIController.instance!;
        moves.movesNumber = 1;
        h.Swipe(h.Car(0), new GridPoint(0, rows));
        h.Host.RunFrame();
        Assert.Equal(0, moves.movesNumber);
        Assert.True(AnyCarUnderWay());
        // No further swipe: the panel comes by itself, and never while a car is still under way.
        bool openedEarly = false;
        h.Host.RunUntil(() =>
        {
            openedEarly |= ui.IsFailPanelOpen && AnyCarUnderWay();
            return ui.IsFailPanelOpen;
        }, 600);
        Assert.False(openedEarly);
        Assert.True(GameConstants.RemainingMovables > 0);
        Assert.True(h.Host.Engine.FindObject("LevelFailPanel") is { ActiveInHierarchy: true });
        Assert.False(UITouchHandler.Enabled);
        Assert.False(LevelController.IsWon);
        Assert.Equal(1, h.Test.Log.Count(t => t.Contains("OutOfMoves")));
    }

    [Fact]
    public void TheLastMoveThatClearsTheBoardWins()
    {
        using var h = new BoardHarness(TwoCars());
        var moves = MovesHandler.instance!;
        var ui = GameUIController.instance!;
        // The cross car leaves first, then the last car with the last move.
        h.Swipe(h.Car(1), new GridPoint(1, 0));
        h.Host.RunUntil(() => !h.Car(1).SceneObject.ActiveSelf || h.Car(1).ExitCounted, 600);
        moves.movesNumber = 1;
        h.Swipe(h.Car(0), new GridPoint(0, 1));
        h.Host.RunUntil(() => GameController.WinStage || ui.IsFailPanelOpen, 900);
        Assert.True(GameController.WinStage);
        Assert.Equal(0, moves.movesNumber);
        h.Host.RunSeconds(1f);
        Assert.False(ui.IsFailPanelOpen);
        Assert.False(h.Test.Log.Any("OutOfMoves"));
    }

    [Fact]
    public void TimedLevelCountsDownFromItsFullTimeOnceTheCarsAreIn()
    {
        // Level number 5: timed. A fresh scene's countdown holds 10 s; none of it may show or run.
        using var h = new LevelLoopHarness(4, startPlay: false);
        // The start panel shows the board alone; the HUD comes with the first tap.
        h.Host.RunFrames(2);
        Assert.False(h.Active("LevelAndCoinBar"));
        float lowest = float.MaxValue, before = h.Timer.timeRemaining;
        bool reset = false;
        h.Host.RunUntil(() =>
        {
            float now = h.Timer.timeRemaining;
            if (h.Timer.timerIsRunning) lowest = Math.Min(lowest, now);
            // The end of the bounce-in sets the full time again.
            if (now > before && !GameController.StartStage) reset = true;
            before = now;
            return reset;
        }, 1200);
        Assert.True(lowest > 100f, $"the countdown ran from {lowest}");
        h.Host.RunFrames(2);
        Assert.InRange(h.Timer.timeRemaining, 111.9f, 112f);
        Assert.True(h.Timer.timerIsRunning);
        Assert.True(h.Active("TimeObject"));
        Assert.False(h.Active("MovesObject"));
        Assert.Equal("01:52", h.TextOf("TimeObject/Value"));
        // Moves still count without being shown.
        Assert.True(h.Moves.movesNumber > 0);
    }

    [Fact]
    public void RunningOutOfTimeOpensTheTimeOutPanelOnce()
    {
        using var h = new LevelLoopHarness(4);
        h.Host.RunUntil(() => h.Timer.timeRemaining > 100f && h.Timer.timerIsRunning, 600);
        h.Timer.timeRemaining = 0.02f;
        h.Host.RunFrames(10);
        Assert.False(h.Timer.timerIsRunning);
        Assert.Equal(0f, h.Timer.timeRemaining);
        Assert.Equal("00:00", h.Timer.timeText!.Value);
        Assert.True(h.Active("TimeOutPanel"));
        Assert.False(h.Active("LevelFailPanel"));
        Assert.False(UITouchHandler.Enabled);
        h.Host.RunFrames(100);
        Assert.Equal(1, h.Log.Count(t => t.Contains("Time has run out!")));
        // Exactly one of its faces shows.
        var panel = h.Host.Engine.FindObject("TimeOutPanel")!;
        int faces = 0;
        foreach (var face in h.Ui.EmojisTimeOut) if (face.ActiveSelf) faces++;
        Assert.Equal(1, faces);
        Assert.Same(panel, h.Ui.timeOutPanel);
    }
}
