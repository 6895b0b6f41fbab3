/*
 * Pins down the race's arithmetic with fixed inputs, without a host, a menu or stored settings.
 * Most tests are tables of inputs and expected results for one RaceMath method. The two name tests
 * pass in their own draw function, which makes the choice repeatable and lets them count the
 * draws. The rank tests build on each other's rule: the stored rank moves by the same number of
 * rows that the player climbs or drops on the board.
 */
namespace CarPark.Game.Tests.Race;

/// <summary>The race's numbers: the opponent's time and its floor, the opponent's statistics, the player's progress,
/// the leaderboards' ranks and the names drawn for their rows.</summary>
public class RaceMathTests
{
    /// <summary>
    /// The factor is a percentage of the level time, and each streak step moves the result by the
    /// difficulty in percent. At 40 seconds, four losses give 40 * 1.20 = 48 and four wins give 40
    /// * 0.80 = 32; at 85 seconds, one loss gives 85 * 1.05 = 89.25.
    /// </summary>
    [Theory]
    [InlineData(40f, 100, 5, 0, 40f)]
    [InlineData(40f, 150, 5, 0, 60f)]
    [InlineData(40f, 100, 5, -4, 48f)]
    [InlineData(40f, 100, 5, 4, 32f)]
    [InlineData(85f, 100, 5, -1, 89.25f)]
    public void TheOpponentsTimeIsTheBaseMovedFivePercentPerStreakStep(float levelTime, long factor, long difficulty, int streak, float expected)
    {
        Assert.Equal(expected, RaceMath.OpponentTime(levelTime, factor, difficulty, streak), 3);
    }

    [Fact]
    public void AStreakOfZeroGivesTheBaseTimeExactlyAndMinusFourOnePointTwoTimesIt()
    {
        float t1 = 70f * (100 / 100f);
        // Compared without a tolerance: a streak of zero must not bring in even a rounding error.
        Assert.Equal(t1, RaceMath.OpponentTime(70f, 100, 5, 0));
        Assert.Equal(1.2f * t1, RaceMath.OpponentTime(70f, 100, 5, -4), 4);
    }

    // The plain formula reaches 0 at a streak of 20 and goes below it after.
    [Theory]
    [InlineData(15, 10f)]
    [InlineData(20, 10f)]
    [InlineData(30, 10f)]
    [InlineData(400, 10f)]
    public void ALongWinStreakNeverTakesTheOpponentBelowAQuarterOfTheBase(int streak, float expected)
    {
        // The base is 40, so the floor is 10. A streak of 15 reaches it by the formula alone, 40 *
        // (1 - 0.75) = 10, and the longer streaks must stay there.
        float t = RaceMath.OpponentTime(40f, 100, 5, streak);
        Assert.Equal(expected, t, 3);
        Assert.True(t > 0f);
    }

    /// <summary>
    /// The third row has the cap at work: 50 + 19 = 69 wins against 1 + 0 matches are cut to 1,
    /// leaving no losses. In the first row 59 wins are cut to 22.
    /// </summary>
    [Theory]
    [InlineData(5000, 3, 40, 0, 19, 19)]
    [InlineData(5000, 1, 0, 0, 0, 0)]
    [InlineData(5000, 1, 50, -50, 0, 19)]
    [InlineData(5000, 20, 20, 49, 19, 19)]
    public void TheOpponentsWinsStayWithinZeroAndItsTotal(int rank, int matches, int wins, int rankOffset, int extraMatches, int extraWins)
    {
        var (oppRank, total, oppWins, loses) = RaceMath.OpponentStats(rank, matches, wins, rankOffset, extraMatches, extraWins);
        Assert.Equal(rank + rankOffset, oppRank);
        Assert.Equal(matches + extraMatches, total);
        Assert.InRange(oppWins, 0, total);
        Assert.Equal(Math.Min(wins + extraWins, total), oppWins);
        Assert.Equal(total - oppWins, loses);
    }

    /// <summary>
    /// Five of ten cars left is half the way. Counts outside the range are held: -2 left still
    /// gives 1, and 12 left of 10 gives 0. An empty board counts as finished instead of dividing by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0f)]
    [InlineData(5, 10, 0.5f)]
    [InlineData(0, 10, 1f)]
    [InlineData(0, 1, 1f)]
    [InlineData(-2, 10, 1f)]
    [InlineData(12, 10, 0f)]
    [InlineData(0, 0, 1f)]
    public void TheProgressFractionIsTheShareOfCarsOutHeldToZeroAndOne(int remaining, int total, float expected)
    {
        Assert.Equal(expected, RaceMath.ProgressFraction(remaining, total), 4);
    }

    /// <summary>
    /// A smaller rank is better, so winning subtracts. Ten rows move it by 10 - 5 = 5, from 5400 to
    /// 5395 or 5405, and five rows leave it alone.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(5, false, 0)]
    [InlineData(10, true, -5)]
    [InlineData(10, false, 5)]
    [InlineData(12, true, -7)]
    public void TheStoredRankMovesByTheBoardsRowsLessFive(int rows, bool won, int moved)
    {
        Assert.Equal(5400 + moved, RaceMath.RankAfter(5400, rows, won));
    }

    /// <summary>
    /// With ten rows, a win starts the player on row 7 at 5400 and ends on row 2 at 5395, five rows
    /// up; a loss runs the other way. With five rows both are row 2 and the rank stays.
    /// </summary>
    [Theory]
    [InlineData(10, true, 7, 2)]
    [InlineData(10, false, 2, 7)]
    [InlineData(5, true, 2, 2)]
    public void ThePlayersRowHoldsTheStoredRankAndTheTargetRowTheNewOne(int rows, bool won, int playerRow, int targetRow)
    {
        Assert.Equal(playerRow, RaceMath.PlayerRow(rows, won));
        Assert.Equal(targetRow, RaceMath.TargetRow(rows, won));
        Assert.Equal(5400, RaceMath.WorldRank(5400, rows, won, playerRow));
        Assert.Equal(RaceMath.RankAfter(5400, rows, won), RaceMath.WorldRank(5400, rows, won, targetRow));
        // Ranks must rise by one from row to row, with no gap or repeat around the player.
        for (int i = 1; i < rows; i++) Assert.Equal(RaceMath.WorldRank(5400, rows, won, i - 1) + 1, RaceMath.WorldRank(5400, rows, won, i));
    }

    /// <summary>
    /// Halving drops the remainder, so 5001 and 5000 both show 2500. The rows around it count up by
    /// one: 2498 on row 0 and 2502 on row 4.
    /// </summary>
    [Theory]
    [InlineData(5001, 2500)]
    [InlineData(5000, 2500)]
    [InlineData(3, 1)]
    public void TheLocalBoardStandsTheHalfRankOnItsThirdRow(int newRank, int shown)
    {
        Assert.Equal(shown, RaceMath.LocalRank(newRank, RaceMath.LocalPlayerRow));
        Assert.Equal(shown - 2, RaceMath.LocalRank(newRank, 0));
        Assert.Equal(shown + 2, RaceMath.LocalRank(newRank, 4));
    }

    // Each board draws once per row; a draw that kept retrying would run into the guard instead.
    [Theory]
    [InlineData(40, 10)]
    [InlineData(10, 10)]
    [InlineData(3, 10)]
    [InlineData(1, 5)]
    [InlineData(0, 4)]
    public void TheDrawnNamesArePairwiseDistinctEvenWithTooFewNames(int nameCount, int rows)
    {
        var names = new string[nameCount];
        for (int i = 0; i < nameCount; i++) names[i] = "Name" + i;
        var into = new string[rows];
        // A fixed seed makes the draws the same on every run.
        var random = new Random(7);
        int draws = 0;
        RaceMath.DistinctNames(names, into, n =>
        {
            if (++draws > 1000) throw new InvalidOperationException("the names were drawn over and over");
            return random.Next(n);
        });

        // This also covers the empty list: with nothing to draw from, the four rows must still get
        // names.
        Assert.All(into, n => Assert.False(string.IsNullOrEmpty(n)));
        Assert.Equal(rows, into.Distinct().Count());
        Assert.True(draws <= rows, $"{draws} draws for {rows} rows");
        // When the list is long enough, names must be used as they stand, without a number added.
        if (nameCount >= rows) Assert.All(into, n => Assert.Contains(n, names));
    }

    [Fact]
    public void NamesReusedPastTheListCarryANumber()
    {
        var into = new string[5];
        int draws = 0;
        // The draw returns 0 every time, the worst case for avoiding repeats. The two names are
        // used up first, then reused with 2 and then 3 behind them; the throw stops a loop that
        // would wait for a different draw.
        RaceMath.DistinctNames(["Ava", "Leo"], into, _ => ++draws > 100 ? throw new InvalidOperationException("the names were drawn over and over") : 0);
        Assert.Equal(["Ava", "Leo", "Ava 2", "Leo 2", "Ava 3"], into);
    }

    /// <summary>
    /// No matches and no wins give 0, while more wins than matches, such as 9 of 3 or 4 of 0, are
    /// held at 100. One of three is 33.333 and is shown as 33%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, "0%")]
    [InlineData(0, 7, 0f, "0%")]
    [InlineData(7, 7, 100f, "100%")]
    [InlineData(1, 3, 33.333f, "33%")]
    [InlineData(4, 0, 100f, "100%")]
    [InlineData(9, 3, 100f, "100%")]
    public void TheWinPercentageRunsFromZeroToAHundred(int wins, int total, float expected, string shown)
    {
        float p = RaceMath.WinPercentage(wins, total);
        Assert.Equal(expected, p, 2);
        Assert.Equal(shown, RaceMath.PercentText(p));
    }

    /// <summary>
    /// Short ranks are padded with zeros to four digits, and longer ones such as 123456 are shown
    /// whole, not cut.
    /// </summary>
    [Theory]
    [InlineData(42, "#0042")]
    [InlineData(5321, "#5321")]
    [InlineData(7, "#0007")]
    [InlineData(123456, "#123456")]
    public void TheRankIsShownWithAtLeastFourDigits(int rank, string shown)
    {
        Assert.Equal(shown, ProfileData.RankText(rank));
    }
}
