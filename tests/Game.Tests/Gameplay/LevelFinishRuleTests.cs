/*
 * Checks the arithmetic behind the end of a level: the coins of a win, the id of the next level,
 * the layout of the win panel and the start points of the coin shower. The rules are called
 * directly, with no scene or host. Where a rule draws at random, the test passes in its own source
 * or fixes the seed, so a failure can be repeated.
 */
using CarPark.Platform.Timing;

namespace CarPark.Game.Tests.Gameplay;

public class LevelFinishRuleTests
{
    /// <summary>
    /// The first five rows pay a fixed 100 or 50 whatever the number of cars. The rows with actual
    /// id 1 fit twice the cars, held between 7 and 12, plus one for an odd current id: 5 cars with
    /// id 1 give 14 + 1 = 15.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 0, 100)]
    [InlineData(0, 9, 0, 100)]
    [InlineData(14, 4, 0, 50)]
    [InlineData(3, 12, 0, 50)]
    [InlineData(21, 12, 1, 50)]
    [InlineData(1, 5, 0, 14)]
    [InlineData(1, 5, 1, 15)]
    [InlineData(1, 7, 4, 14)]
    [InlineData(1, 9, 0, 18)]
    [InlineData(1, 12, 0, 24)]
    [InlineData(1, 13, 0, 24)]
    [InlineData(1, 13, 1, 25)]
    [InlineData(1, 30, 7, 25)]
    public void ClassicWinCoins(int actualId, int cars, int currentId, int expected) =>
        Assert.Equal(expected, LevelController.ClassicWinCoins(actualId, cars, currentId));

    /// <summary>
    /// The draw passed in throws, so a row passes only if the id is settled without one; 149 is the
    /// last index of 150 levels.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 150, 0)]
    [InlineData(149, 149, 150, 149)]
    public void NextActualIdFollowsProgressWhileTheDatabaseLasts(int current, int previous, int count, int expected) =>
        Assert.Equal(expected, GameController.ChooseNextActualId(current, previous, count, (_, _) => throw new InvalidOperationException("no draw")));

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void PastTheEndEveryDrawIsInRangeAndNeverRepeatsThePrevious(int seed)
    {
        var random = new Random(seed);
        int previous = 149;
        // The range holds 75 ids, so 2000 draws leave very little chance of missing either end,
        // and the fixed seeds make each run the same.
        var hit = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The current id starts at 150, already past the last level, and each result becomes
            // the previous id of the next draw.
            int next = GameController.ChooseNextActualId(150 + i, previous, 150, random.Next);
            Assert.InRange(next, 55, 129);
            Assert.NotEqual(previous, next);
            hit.Add(next);
            previous = next;
        }
        // Both ends are reachable: the upper bound is inclusive.
        Assert.Contains(55, hit);
        Assert.Contains(129, hit);
    }

    [Fact]
    public void ADrawEqualToThePreviousIdIsDrawnAgain()
    {
        // The three 80s equal the previous id and are refused, 91 is taken; the empty queue then
        // proves that four draws were made.
        var draws = new Queue<int>([80, 80, 80, 91]);
        Assert.Equal(91, GameController.ChooseNextActualId(200, 80, 150, (_, _) => draws.Dequeue()));
        Assert.Empty(draws);
    }

    [Fact]
    public void WinPanelLayoutOfASixByEightLevel()
    {
        var l = new EnvironmentWinPanel.Layout(new GridPoint(6, 8));
        // Measured in this unit of 60, the expected sizes are simple multiples: 600 by 120 is 10
        // by 2, the coin image of 72 is 1.2 and the button's width of 300 is 5.
        Assert.Equal(60f, l.U);
        Assert.Equal(new Vector2(600, 120), l.PerfectSize);
        Assert.Equal(75, l.PerfectFont);
        Assert.Equal(new Vector2(72, 72), l.CoinImageSize);
        Assert.Equal(new Vector2(-60, -240), l.CoinImagePosition);
        Assert.Equal(new Vector2(180, 84), l.CoinsTextSize);
        Assert.Equal(new Vector2(84, -240), l.CoinsTextPosition);
        Assert.Equal(52, l.CoinsTextFont);
        Assert.Equal(new Vector2(300, 120), l.ButtonSize);
        Assert.Equal(new Vector2(0, 120), l.ButtonPosition);
        Assert.Equal(47, l.ButtonTextFont);
        Assert.Equal(47, l.NoThanksFont);
        Assert.Equal(32.64f, l.NoThanksY, 2);
    }

    // The floor that catches the shower must lie under every start point, or a coin falls forever and the count
    // never reaches the amount.
    [Theory]
    [InlineData(4, 6)]
    [InlineData(6, 8)]
    [InlineData(15, 22)]
    public void EveryCoinStartsOverTheFloor(int w, int h)
    {
        Rng.Seed(5);
        var size = new GridPoint(w, h);
        var (centre, extent) = EnvironmentController.FloorBounds(size);
        for (int i = 0; i < 4000; i++)
        {
            // Cycles through the values 0 to 3, so each side gets 1000 points.
            var side = (CoinsRain.Road)(i % 4);
            var p = CoinsRain.GetRandomRoadPosition(side, 1f, size);
            Assert.InRange(p.Y, 1f, 21f);
            // One unit is kept clear of the floor's edge on both axes, so no coin starts right at
            // the brink.
            Assert.InRange(p.X, centre.X - extent.X / 2 + 1f, centre.X + extent.X / 2 - 1f);
            Assert.InRange(p.Z, centre.Z - extent.Z / 2 + 1f, centre.Z + extent.Z / 2 - 1f);
            switch (side)
            {
                case CoinsRain.Road.Left: Assert.InRange(p.X, -3f, 2f); break;
                case CoinsRain.Road.Top: Assert.InRange(p.Z, h - 2f, h + 3f); break;
                case CoinsRain.Road.Right: Assert.InRange(p.X, w - 2f, w + 3f); break;
                case CoinsRain.Road.Bottom: Assert.InRange(p.Z, -3f, 2f); break;
            }
        }
        // A value that names no road gives the zero vector instead of throwing.
        Assert.Equal(Vector3.Zero, CoinsRain.GetRandomRoadPosition((CoinsRain.Road)9, 1f, size));
    }
}
