/*
 * Covers the board's surroundings and the steps between levels: the layout for a given size,
 * moving on after a win, replaying, and the power-up buttons. Most tests run on a BoardHarness and
 * reach the game through its static controllers. Layout tests call Init again with sizes of their
 * own, while flow tests play moves and run frames until touches or the replay flag show that the
 * game has settled. Input is switched off during those changes, so checking cars too early would
 * see a board still being filled.
 */
using CarPark.Game.Content;
using CarPark.Platform.Core;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class LevelFlowTests
{
    /// <summary>
    /// Nine rows give 0.04 and a tenth adds 0.5; a transition adds 0.01 in both cases.
    /// </summary>
    [Theory]
    [InlineData(9, false, 0.04f)]
    [InlineData(9, true, 0.05f)]
    [InlineData(10, false, 0.54f)]
    [InlineData(10, true, 0.55f)]
    public void MiddleStripGrowsPastNineRows(int y, bool transition, float depth)
    {
        Assert.Equal(depth, EnvironmentController.MiddleStripDepth(y, transition), 4);
    }

    /// <summary>
    /// Both rows fit 12.5 per cell of the shorter side: 4 gives 50, and 7 gives 87.5, rounded to
    /// 88.
    /// </summary>
    [Theory]
    [InlineData(7, 12, 88)]
    [InlineData(4, 5, 50)]
    public void TapTextFontFollowsTheShorterSide(int x, int y, int font)
    {
        Assert.Equal(font, EnvironmentStartPanel.TapFontSize(new GridPoint(x, y)));
    }

    [Fact]
    public void TheLayoutFitsTheBoardAndTilesThePatternByThirds()
    {
        using var h = new BoardHarness(0);
        var env = LevelController.Environment!;
        var level = new Level { size = new GridPoint(6, 10) };
        env.Init(level, false);
        // Whole thirds of the width: 6 gives 2, while the width of 5 further down gives 1.
        Assert.Equal(2f, env.Tiling.X);
        Assert.Equal(new Vector3(0f, 0f, 15f), env.topEnvironment!.Position);
        Assert.Equal(new Vector3(6.25f, 0f, 10.25f), env.rightRoad!.Position);
        Assert.Equal(0.54f, env.middleParking!.LocalScale.Z, 4);
        Assert.Equal(0f, env.BlendCoef);
        // The same environment is laid out a second time, so values of the first size must be
        // replaced; the transition flag takes the blend from 0 to 1.
        env.Init(new Level { size = new GridPoint(5, 9) }, true);
        Assert.Equal(1f, env.Tiling.X);
        Assert.Equal(1f, env.BlendCoef);
    }

    [Theory]
    [InlineData(6, 10)]
    [InlineData(15, 15)]
    public void TheGroundAndBarrierLieOnTheExitPath(int x, int y)
    {
        using var h = new BoardHarness(0);
        var env = LevelController.Environment!;
        env.Init(new Level { size = new GridPoint(x, y) }, false);
        // The same mesh object is expected, not an equal one: asking again with the same skin and
        // size must return the mesh already in use.
        Assert.Same(EnvironmentModels.Ground(env.skin, x, y, false), env.ground!.Mesh);
        Assert.Same(EnvironmentModels.Bays(x, y), env.bays!.Mesh);
        // Every point the exit path drives through is on the middle line of the drawn road ring.
        float lane = EnvironmentModels.LaneOffset;
        Transform?[] points = [env.topRoadStartPoint, env.rightRoadStartPoint, env.bottomRoadStartPoint, env.leftOutRoadStartPoint,
            env.topRoadEndPoint, env.rightRoadEndPoint, env.bottomRoadEndPoint, env.leftOutRoadEndPoint];
        foreach (var t in points)
        {
            var p = t!.Position;
            // Four lines lie one lane offset outside the board's edges, two along each axis; a
            // point needs to be on only one of them.
            bool onLane = MathF.Abs(p.X + lane) < 0.01f || MathF.Abs(p.X - x - lane) < 0.01f
                || MathF.Abs(p.Z + lane) < 0.01f || MathF.Abs(p.Z - y - lane) < 0.01f;
            Assert.True(onLane, $"{t.SceneObject.Name} at {p}");
        }
        // The barrier spans the exit lane past the top road, so only cars leaving up the lane pass it.
        var gate = env.exitBarrier!.Position;
        var finish = env.GetFinishPosition(env.leftRoad);
        Assert.Equal(finish.X, gate.X, 3);
        // The lower bound puts the gate half a unit beyond the top road, the upper one at least 10
        // before the finish, so a leaving car passes it before it is done.
        Assert.InRange(gate.Z, y + EnvironmentModels.RoadWidth + 0.5f, finish.Z - 10f);
        Assert.Equal(gate.Z, EnvironmentModels.BarrierPosition(x, y).Z, 3);
        Assert.True(env.ground.Mesh!.Bounds.Max.Z >= finish.Z);
    }

    [Fact]
    public void AfterAWinATapOnTheBoardMovesOnToTheNextLevel()
    {
        using var h = new BoardHarness(0);
        h.Host.PlaySolverLine();
        h.Host.RunUntil(() => GameController.WinStage, 300);
        // Both ids move on at the win itself, before any tap.
        Assert.Equal(1, GameController.CurrentLevelId);
        Assert.Equal(1, GameController.ActualLevelId);
        h.Host.RunSeconds(1f);
        UITouchHandler.Enabled = true;   // the win panel of the reward step would switch it back on
        h.Host.Tap(new Vector2(540f, 300f));
        Assert.False(GameController.WinStage);
        var next = LevelDatabases.Classic.GetLevel(1);
        Assert.Same(next, LevelController.CurrentLevel);
        Assert.Equal(next.MovableCount, GameConstants.RemainingMovables);
        // The level and the remaining count change at the tap, but the cars are counted only once
        // touches return.
        h.Host.RunUntil(() => UITouchHandler.Enabled, 300);
        Assert.Equal(next.MovableCount, LevelObjectsSpawner.MovablesCount);
    }

    [Fact]
    public void ReplayPutsEveryCarBackOnItsStartCellAndIgnoresASecondRequest()
    {
        using var h = new BoardHarness(3);
        var move = BoardSolver.Solve(h.Level).Solution[0];
        var car = h.Car(move.Car);
        // Plays the solver's first move, so that at least one car is away from its start cell and
        // the replay has something to undo.
        h.Swipe(car, move.Step);
        h.Settle(car);
        var game = GameController.instance!;
        game.ReplayLevel();
        Assert.True(LevelController.isReplaying);
        // Asked while the first replay is still running; cars spawned twice would show in the
        // count below.
        game.ReplayLevel();
        h.Host.RunUntil(() => !LevelController.isReplaying, 600);
        Assert.True(UITouchHandler.Enabled);
        Assert.Equal(h.Level.MovableCount, LevelObjectsSpawner.MovablesCount);
        foreach (var c in LevelObjectsSpawner.Movables)
        {
            Assert.Equal(c.Data!.position, BoardHarness.AnchorOf(c, h.Level.size));
            // A car left shrunk or part grown by the replay would fail here.
            Assert.Equal(Vector3.One, c.Transform.LocalScale);
        }
    }

    /// <summary>
    /// Ids count from 0, so actual id 3 is level 4. The two boss rows share actual id 0 and still
    /// differ, so the boss id decides there: boss 0 opens the first button only, boss 2 both.
    /// </summary>
    [Theory]
    [InlineData(2, -1, false, false)]
    [InlineData(3, -1, true, false)]   // level 4: obstacle hide only
    [InlineData(7, -1, false, true)]   // level 8: car destroy only
    [InlineData(8, -1, true, true)]
    [InlineData(0, 0, true, false)]    // boss level 0
    [InlineData(0, 2, true, true)]
    public void PowerUpButtonsOpenWithTheLevel(int actual, int boss, bool first, bool second)
    {
        using var h = new BoardHarness(0);
        var canvas = UiFactory.Canvas("Hud");
        var holder = new SceneObject("PowerUps", canvas.Transform);
        holder.AddComponent<RectTransform>();
        var b0 = UiFactory.Button("ObstacleHide", holder.Transform, "", Platform.Rendering.Color.White, null, out _);
        var b1 = UiFactory.Button("CarDestroy", holder.Transform, "", Platform.Rendering.Color.White, null, out _);
        var game = GameController.instance!;
        // The holder sits at index 4 with empty slots before it, so the HUD call has to pass over
        // nulls and find the buttons under the holder.
        game.toBeEnabledOnTap = [null, null, null, null, holder];
        PrefsSettings.SetInt(PrefsSettings.Key.ActualLevelID, actual);
        GameConstants.BossLevelId = boss;
        // Reads the stored id and the boss id as they are now, so both must be set before this
        // call.
        game.HudUIShowState(true);
        Assert.Equal(first, b0.Interactable);
        Assert.Equal(second, b1.Interactable);
    }
}
