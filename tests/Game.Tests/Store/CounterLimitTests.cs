using CarPark.Game.Content;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>Balances, use counts, level ids and moves stop at the largest value instead of wrapping round to a
/// negative one, and a negative balance or count found in the saves reads as 0 with one line.</summary>
public sealed class CounterLimitTests
{
    private static string Coins => PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID);
    private static string CurrentLevel => PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID);

    // Each credit the game makes, from just below the largest balance.
    public static TheoryData<string, Action<int>, Action, Func<int>> Credits() => new()
    {
        { "coins", v => GameController.CoinsCount = v, () => GameController.CollectCoins(100), () => GameController.CoinsCount },
        { "coins paid back", v => MainMenu.CoinsCount = v, () => GameController.SpendCoins(-100), () => GameController.CoinsCount },
        { "tickets", v => GameController.TicketCount = v, () => GameController.CollectTickets(100), () => GameController.TicketCount },
        { "obstacle hides", v => PowerUpHandler.ObstacleHideCount = v, () => PowerUpHandler.AddUses(PowerUps.ObstacleHide, 100), () => PowerUpHandler.ObstacleHideCount },
        { "car destroys", v => PowerUpHandler.CarDestroyCount = v, () => PowerUpHandler.AddUses(PowerUps.CarDestroy, 100), () => PowerUpHandler.CarDestroyCount },
        { "character freezes", v => PowerUpHandler.CharacterFreezeCount = v, () => PowerUpHandler.AddUses(PowerUps.CharacterFreeze, 100), () => PowerUpHandler.CharacterFreezeCount },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void ACreditStopsAtTheLargestValue(string what, Action<int> set, Action credit, Func<int> read)
    {
        using var test = GameTestHost.Create();
        set(int.MaxValue - 30);
        credit();
        Assert.True(read() == int.MaxValue, what + ": " + read());
        credit();
        Assert.True(read() == int.MaxValue, what + ": " + read());
    }

    // The largest balance and the largest level id, then a win: nothing wraps, and the HUD shows a level number.
    [Fact]
    public void AWinAtTheLargestBalanceAndLevelKeepsBoth()
    {
        using var h = new WinHarness(Counters.LargestLevelId);
        // Past the last classic level the finish draws the next board at random; a fixed draw keeps the plain win
        // panel (some draws hand the panel's close to the multiplier bar, whose offer this test does not wait for).
        Rng.Seed(1);
        GameController.CoinsCount = int.MaxValue;
        h.WinBySolution();
        h.WaitForCount();
        h.TapBoard();
        h.Host.RunSeconds(1f);

        Assert.Equal(int.MaxValue, GameController.CoinsCount);
        Assert.Equal(Counters.LargestLevelId, Settings.GetInt(CurrentLevel));
        Assert.Equal("LEVEL " + int.MaxValue, GameUIController.instance!.levelText!.Value);
        Assert.Equal(GameUIController.N0(int.MaxValue), GameUIController.instance.coinsAmountText!.Value);
    }

    [Theory]
    [InlineData(int.MaxValue, 40, int.MaxValue)]
    [InlineData(2_000_000_000, 40, int.MaxValue)]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    [InlineData(10, 40, 14)]
    public void MovesWithTheBonusStopAtTheLargestCount(int moves, long percentage, int expected) =>
        Assert.Equal(expected, GameController.MovesWithBonus(moves, percentage));

    // What the saves hold when the game starts: a value out of range is brought back into it, with one line.
    [Theory]
    [InlineData("settings_CoinsCountID", -5, 0)]
    [InlineData("settings_CoinsCountID", int.MinValue, 0)]
    [InlineData("settings_CurrentLevelID", -1, 0)]
    [InlineData("settings_ActualLevelID", -40, 0)]
    [InlineData("settings_CurrentLevelID", int.MaxValue, Counters.LargestLevelId)]
    [InlineData("TicketCountID", -2, 0)]
    [InlineData("ObstacleHideCount", -1, 0)]
    [InlineData("CarDestroyCount", -7, 0)]
    [InlineData("CharacterFreezeCount", -3, 0)]
    public void AValueOutOfRangeInTheSavesIsBroughtBackWithOneLine(string key, int stored, int expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "carpark-counters-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string other = key == Coins ? "" : $",\"{Coins}\":1";
            File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), $"{{\"version\":1,\"ints\":{{\"{key}\":{stored}{other}}}}}");
            using (var test = new GameTestHost(dir))
            {
                GameInitSettings.EnsureStartUp(test.Engine);
                int live = key switch
                {
                    "settings_CoinsCountID" => GameController.CoinsCount,
                    "settings_CurrentLevelID" => GameController.CurrentLevelId,
                    "settings_ActualLevelID" => GameController.ActualLevelId,
                    "TicketCountID" => GameController.TicketCount,
                    _ => PowerUpHandler.UsesOf(Enum.Parse<PowerUps>(key[..^"Count".Length])),
                };
                Assert.Equal(expected, live);
                Assert.Equal(1, test.Log.Count(t => t.StartsWith($"Stored {key} is {stored}", StringComparison.Ordinal)));
                // The rest of the file is kept.
                if (key != Coins) Assert.Equal(1, GameController.CoinsCount);
            }
            Assert.Equal(expected, new SettingsStore(DataFolder.Open(dir)).GetInt(key, 12345));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
