using CarPark.Game;

namespace CarPark.LevelTool;

/// <summary>The shape of every database: how boards grow along each list.</summary>
public static class Plan
{
    public const int ClassicCount = 130, BossCount = 12, ChallengeCount = 12, RaceCount = 12;

    /// <summary>Classic path: from a 4 x 5 lot with three cars up to the full 15 x 15 lot, denser and more interlocked.</summary>
    public static LevelShape Classic(int i, Random rng)
    {
        if (i == 0) return new LevelShape(4, 5, 3, 0, 0, 0, 0, 1, 0);
        double t = i / (double)(ClassicCount - 1);
        int w = Math.Clamp((int)Math.Round(4 + 11 * Math.Pow(t, 0.75)), 4, 15);
        int h = Math.Min(15, w + 1);
        // Every fifth level runs against a fixed countdown, so it is a lighter board.
        bool timed = (i + 1) % 5 == 0;
        double density = (0.33 + 0.27 * t) * (timed ? 0.75 : 1);
        double longShare = 0.1 + 0.3 * t;
        int cars = Math.Max(3, (int)Math.Round(w * h * density / (2 + longShare)));
        int blocks = i < 3 ? 0 : i == 3 ? 2 : rng.Next(1 + (int)Math.Round(5 * t) + 1);
        // From level 15 a growing share of lots has a crossing or a barrier on the cars' lanes; 6 shows the first
        // pedestrian, 15 the first barrier and 22 both (the tests that play them rely on it).
        double timedShare = i < 14 ? 0 : 0.3 + 0.5 * t;
        int walkers = i == 5 || i == 21 || (i >= 14 && i != 14 && rng.NextDouble() < timedShare) ? 1 + (i >= 70 && rng.NextDouble() < 0.4 ? 1 : 0) : 0;
        int movers = i == 14 || i == 21 || (i >= 16 && rng.NextDouble() < 0.6 * timedShare) ? 1 : 0;
        bool reposition = Repositions(i, timed);
        double free = !reposition && i >= 9 && w * h <= 120 && i % 3 == 0 ? 0.25 : 0;
        return new LevelShape(w, h, cars, longShare, blocks, movers, walkers, 0.4 + 0.6 * t, free, Reposition: reposition,
            Gadgets: i >= 80 ? 1 : 1 + (int)(3 * t), DeadEnds: DeadEnds(i));
    }

    /// <summary>
    /// How hard the last fifty classic levels lean toward cars whose first swipe is a dead end (a slide that takes
    /// nothing off); none before, so the earlier path keeps its draw.
    /// </summary>
    public static double DeadEnds(int i) => i < 80 ? 0 : 2 + 3 * (i - 80) / 49.0;

    /// <summary>The share of wrong first swipes the last fifty classic levels are picked to reach: 62 % rising to 70 %.</summary>
    public static double TargetWrong(int i) => 0.62 + 0.08 * Math.Clamp((i - 80) / 49.0, 0, 1);

    /// <summary>
    /// Whether a classic level is drawn to need a swipe that takes no car off: none before level 31, then a count per
    /// block of ten that never falls, from three to nine; countdown levels join only in the last fifty.
    /// </summary>
    public static bool Repositions(int i, bool timed)
    {
        if (i < 30) return false;
        int count = RepositionsPerBlock[Math.Min(i / 10, RepositionsPerBlock.Length - 1)];
        int rank = Array.IndexOf(BlockOrder, i % 10);
        if (timed && i < 80) return false;
        return rank < count;
    }

    // Repositioning levels in each block of ten (by block), and the order the places in a block are taken in:
    // the countdown places (4 and 9) come last.
    private static readonly int[] RepositionsPerBlock = [0, 0, 0, 3, 3, 4, 5, 6, 7, 7, 8, 8, 9];
    private static readonly int[] BlockOrder = [0, 6, 3, 8, 1, 5, 2, 7, 4, 9];

    /// <summary>
    /// The interlock depth a classic level is picked to come close to: it rises smoothly along the path, a
    /// repositioning level's line is deeper, and a countdown level is lighter.
    /// </summary>
    public static double TargetDepth(int i, bool reposition, bool timed)
    {
        double t = Math.Clamp((i - 30) / 99.0, 0, 1);
        double target = reposition ? 8 + 6 * t : 4 + 3 * t;
        return timed ? target * 0.8 : target;
    }

    /// <summary>
    /// The fewest rounds of exits made together that a classic level cleared without a repositioning swipe keeps in
    /// the last fifty, so those levels' block medians never fall back (0: no floor).
    /// </summary>
    public static int ExitRoundsFloor(int i, bool timed) => i < 80 ? 0 : i < 90 && timed ? 4 : 5;

    /// <summary>The classic level number at which boss level <paramref name="k"/> (from 0) unlocks.</summary>
    public static int BossUnlockAfter(int k) => 6 + 6 * k;

    public static LevelShape Boss(int k, Random rng)
    {
        int w = 7 + (int)Math.Round(k * 0.55);
        int h = Math.Min(15, w + 1);
        bool timed = (k + 1) % 5 == 0;
        int cars = (int)Math.Round(w * h * (timed ? 0.38 : 0.5) / 2.3);
        return new LevelShape(w, h, cars, 0.3, 2 + rng.Next(4), rng.Next(2), 1, 1, 0, Reposition: true, Gadgets: 2 + k / 4);
    }

    public static LevelShape Challenge(int k, Random rng)
    {
        int w = 7 + k / 2;
        int h = Math.Min(15, w + 1);
        int cars = (int)Math.Round(w * h * 0.45 / 2.3);
        return new LevelShape(w, h, cars, 0.3, 1 + rng.Next(3), rng.Next(2), k >= 3 ? 1 : 0, 1, 0.15, (StuckCar)(k % 3));
    }

    public static LevelShape Race(int k, Random rng)
    {
        int w = 7 + (int)Math.Round(k * 0.4);
        int h = Math.Min(15, w + 1);
        int cars = (int)Math.Round(w * h * 0.42 / 2.3);
        return new LevelShape(w, h, cars, 0.3, rng.Next(3), 0, rng.Next(2), 0.8, 0);
    }

    public static void Finish(string database, int k, LevelFiles.LevelJson level, int optimal)
    {
        level.moves = optimal;
        switch (database)
        {
            case "boss":
                level.levelType = LevelType.BossLevel;
                level.price = 150 + 50 * k;
                level.reward = 2 * level.price;
                level.unlockAfterLevel = BossUnlockAfter(k);
                break;
            case "challenge":
                level.price = 200 + 50 * k;
                level.reward = 2 * level.price;
                level.unlockAfterLevel = 25 + 5 * k;
                level.stuckCar = (StuckCar)(k % 3);
                // Four seconds a swipe to find and free the vehicle; the game adds its extra percentage on top.
                level.timeSeconds = RoundUpTo5(15 + 4 * optimal);
                break;
            case "race":
                // The opponent's time: three seconds a swipe plus ten, which a quick player beats.
                level.multiplyerTimeSeconds = RoundUpTo5(10 + 3 * optimal);
                break;
        }
    }

    private static int RoundUpTo5(int seconds) => (seconds + 4) / 5 * 5;
}
