using System.Globalization;

namespace CarPark.Game.Race;

/// <summary>The race's arithmetic: the opponent's time and statistics, the player's progress, the leaderboards' ranks
/// and the names drawn for their rows.</summary>
public static class RaceMath
{
    /// <summary>The opponent never gets faster than a quarter of the level's base time, however long the win streak
    /// (the plain formula reaches zero at a streak of 20 with the shipped difficulty).</summary>
    public const float MinOpponentTimeFraction = 0.25f;

    /// <summary>What a race level with no time of its own is raced against, in seconds.</summary>
    public const float DefaultLevelTime = 60f;

    /// <summary>The opponent's time: the base time (level time × factor / 100) made 5 % (the difficulty) of the base
    /// faster per win in the streak and slower per loss below zero; never below a quarter of the base.</summary>
    public static float OpponentTime(float levelTime, long factor, long difficulty, int winStreak)
    {
        float t1 = levelTime * (factor / 100f);
        float t = t1 + t1 * (difficulty / 100f) * -winStreak;
        return MathF.Max(t, t1 * MinOpponentTimeFraction);
    }

    /// <summary>The player's share of the race done: 1 − remaining / total, held to 0..1 (an empty board counts as done).</summary>
    public static float ProgressFraction(int remaining, int total)
    {
        if (total <= 0) return 1f;
        return Math.Clamp(1f - remaining / (float)total, 0f, 1f);
    }

    /// <summary>Wins per match as a percentage; 0 without wins, and held to 0..100 for counts that do not fit.</summary>
    public static float WinPercentage(int wins, int total)
    {
        if (wins <= 0) return 0f;
        if (total <= 0) return 100f;
        return MathF.Min(100f, wins / (float)total * 100f);
    }

    /// <summary>A win percentage as shown: the whole number with "%".</summary>
    public static string PercentText(float percentage) => ((int)percentage).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The generated opponent's rank, matches and wins around the player's; its wins stay within 0 and its total.</summary>
    public static (int Rank, int Total, int Wins, int Loses) OpponentStats(int playerRank, int playerTotal, int playerWins, int rankOffset, int extraMatches, int extraWins)
    {
        int total = playerTotal + extraMatches;
        int wins = Math.Clamp(playerWins + extraWins, 0, Math.Max(0, total));
        return (playerRank + rankOffset, total, wins, total - wins);
    }

    /// <summary>The world board's shift: row i of <paramref name="rows"/> shows rank R + shift + i.</summary>
    public static int WorldShift(int rows, bool won) => won ? 3 - rows : -2;

    /// <summary>The row that holds the player's stored rank before the result: row N − 3 on a win, row 2 on a loss.</summary>
    public static int PlayerRow(int rows, bool won) => won ? rows - 3 : 2;

    /// <summary>The row the player moves to: row 2 on a win, row N − 3 on a loss.</summary>
    public static int TargetRow(int rows, bool won) => won ? 2 : rows - 3;

    public static int WorldRank(int storedRank, int rows, bool won, int row) => storedRank + WorldShift(rows, won) + row;

    /// <summary>The stored rank after the result: N − 5 places better on a win, worse on a loss.</summary>
    public static int RankAfter(int storedRank, int rows, bool won) => WorldRank(storedRank, rows, won, TargetRow(rows, won));

    /// <summary>The local board's rank of row i around the new rank R': R' / 2 (towards zero) stands on row 2.</summary>
    public static int LocalRank(int newRank, int row) => newRank / 2 - 2 + row;

    public const int LocalPlayerRow = 2;

    /// <summary>Fills <paramref name="into"/> with names drawn from <paramref name="names"/>, pairwise distinct. With
    /// fewer names than rows, names are reused with a number ("Ava 2") once every name has been drawn, rather than
    /// drawing forever. <paramref name="pick"/> draws an index below its argument.</summary>
    public static void DistinctNames(string[] names, string[] into, Func<int, int> pick)
    {
        if (names.Length == 0)
        {
            for (int i = 0; i < into.Length; i++) into[i] = "Player " + (i + 1).ToString(CultureInfo.InvariantCulture);
            return;
        }
        int round = 0;
        for (int i = 0; i < into.Length; i++)
        {
            if (i > 0 && i % names.Length == 0) round++;
            // Draw among the names this round has not used yet: one draw per row, never a loop of retries.
            int left = names.Length - i % names.Length;
            int k = pick(left);
            int seen = -1;
            for (int n = 0; n < names.Length; n++)
            {
                string candidate = Suffixed(names[n], round);
                if (UsedBefore(into, i, candidate)) continue;
                if (++seen == k)
                {
                    into[i] = candidate;
                    break;
                }
            }
            into[i] ??= Suffixed(names[0], round) + "-" + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string Suffixed(string name, int round) => round == 0 ? name : name + " " + (round + 1).ToString(CultureInfo.InvariantCulture);

    private static bool UsedBefore(string[] into, int count, string name)
    {
        for (int j = 0; j < count; j++)
            if (into[j] == name) return true;
        return false;
    }
}
