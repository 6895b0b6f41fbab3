/*
 * Checks which cars on a board wear a VIP look, depending on how many VIP cars have been won. Each
 * test builds a board, stores the won cars with VipHarness.StoreTrack, and has the board painted
 * either by calling EnableVipCar or by letting play begin. LooksOnBoard then turns the first four
 * cars into an array of look numbers, checking each car's flags, bonus and visible model on the
 * way. The track has to be stored before the painting, which goes by those values.
 */
using CarPark.Game.Content;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Tests.Rewards;

public class VipBoardTests
{
    private static readonly string[] FlagNames = ["isBrown", "isSilver", "isGold", "isVip"];

    /// <summary>Which look each of the board's first four cars shows and pays (-1: none).</summary>
    private static int[] LooksOnBoard()
    {
        var looks = new int[4];
        for (int i = 0; i < 4; i++)
        {
            // A place beyond the number of cars keeps -1, so a two-car board still gives four
            // entries.
            looks[i] = -1;
            if (i >= LevelObjectsSpawner.MovablesCount) continue;
            var car = LevelObjectsSpawner.GetCar(i);
            var vip = car.vipcarManager!;
            // The position in this array is the look number handed to LookBonus and VipLook below,
            // so the order must stay brown, silver, gold, vip.
            bool[] flags = [vip.isBrown, vip.isSilver, vip.isGold, vip.isVip];
            for (int look = 0; look < 4; look++)
            {
                if (!flags[look]) continue;
                Assert.True(looks[i] < 0, $"car {i} has two flags");
                looks[i] = look;
            }
            if (looks[i] < 0)
            {
                // A car without a look must pay nothing; the model checks below do not apply to
                // it.
                Assert.Equal(0, vip.BonusCoins());
                continue;
            }
            // The car draws through the chosen model now, and it alone shows.
            Assert.True(vip.isvipcar);
            Assert.Equal(VipCarsManager.LookBonus(looks[i]), vip.BonusCoins());
            // The renderer must have moved to the look's own object: look 0, for example, gives
            // "VipBrown".
            Assert.Equal("Vip" + CarModels.VipLook(looks[i]).Name, car.movableRenderer!.SceneObject.Name);
            Assert.True(car.movableRenderer.SceneObject.ActiveSelf);
            Assert.NotNull(car.movableRenderer.Mesh);
            Assert.False(vip.VipMeshes!.SceneObject.ActiveSelf);
            Assert.Equal(1, vip.VipCars.Count(m => m!.ActiveSelf));
        }
        return looks;
    }

    /// <summary>
    /// Columns are cars won, the "alldone" flag, and the look expected on each of the first four
    /// cars. A painted car wears the look of its own position, and no more than the two latest
    /// looks show: with three won, looks 1 and 2 go to the second and third cars and the first car
    /// is plain again.
    /// </summary>
    public static TheoryData<int, bool, int[]> Paintings => new()
    {
        { 0, false, [-1, -1, -1, -1] },
        { 1, false, [0, -1, -1, -1] },
        { 2, false, [0, 1, -1, -1] },
        { 3, false, [-1, 1, 2, -1] },
        { 4, true, [-1, -1, 2, 3] },
        // Finished although the cars were never stored: the last two looks still show.
        { 0, true, [-1, -1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Paintings))]
    public void TheBoardPaintsItsFirstCarsByTheCarsWon(int unlocked, bool allDone, int[] expected)
    {
        using var h = new BoardHarness(LevelWithFourEverydayCars());
        VipHarness.StoreTrack(unlocked, 0);
        // Set after StoreTrack, which writes "alldone" as 0 whenever fewer than four cars are won
        // and would wipe the flag in the last row.
        if (allDone) Platform.Storage.Settings.SetInt("alldone", 1);
        LevelController.instance!.EnableVipCar();
        Assert.Equal(expected, LooksOnBoard());
    }

    [Fact]
    public void ATwoCarBoardWithThreeCarsWonPaintsOnlyItsSecondCar()
    {
        // Three cars won would paint the second and third cars, as in the table above. This board
        // has no third car, so look 2 is left out and is not moved to another car.
        var level = BoardHarness.MakeLevel(new GridPoint(6, 6), [(0, 1, 1, 0), (1, 3, 1, 0)], []);
        using var h = new BoardHarness(level);
        VipHarness.StoreTrack(3, 0);
        LevelController.instance!.EnableVipCar();
        Assert.Equal([-1, 1, -1, -1], LooksOnBoard());
    }

    [Fact]
    public void TheBoardIsPaintedOnItsOwnOncePlayBegins()
    {
        // Play is held back so that the two won cars are stored before the board paints itself;
        // EnableVipCar is not called here.
        using var h = new BoardHarness(LevelWithFourEverydayCars(), startPlay: false);
        VipHarness.StoreTrack(2, 0);
        h.WaitForPlay();
        // The painting comes a little after play begins, so the looks are read only after this
        // wait.
        h.Host.RunSeconds(2.1f);
        Assert.Equal([0, 1, -1, -1], LooksOnBoard());
    }

    [Fact]
    public void ALevelStartThatPaintsTwoCarsTracesEachAtDebugLevelAndWritesNoError()
    {
        using var h = new BoardHarness(LevelWithFourEverydayCars(), startPlay: false);
        // As the desktop has it: debug lines reach the log file, the console shows warnings and errors.
        Platform.Core.Log.ShowOnConsole(verbose: false);
        VipHarness.StoreTrack(2, 0);
        h.WaitForPlay();
        h.Host.RunSeconds(2.1f);

        var lines = h.Test.Log.Lines;
        // Each painted car writes one line with this prefix, so two cars won must give exactly
        // two.
        var traces = lines.Where(l => l.Text.StartsWith("current car.....", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, traces.Count);
        Assert.All(traces, l => Assert.Equal(Platform.Core.LogLevel.Debug, l.Level));
        Assert.DoesNotContain(lines, l => l.Level >= Platform.Core.LogLevel.Error);
    }

    /// <summary>A shipped level whose first four cars in the spawner's order all take VIP looks.</summary>
    private static Level LevelWithFourEverydayCars() =>
        BoardHarness.MakeLevel(new GridPoint(6, 8), [(0, 0, 0, 0), (1, 2, 0, 0), (2, 4, 0, 0), (3, 0, 4, 0), (0, 3, 5, 90)], []);
}
