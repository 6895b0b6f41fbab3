/*
 * Pins the values, stored names and trace lines of the game's static constants. Reflection does
 * most of the work, so a getter or key is found by its name in a string and a rename shows up only
 * when the tests run. The statics are shared by the whole process, which is why the tests that
 * read or change them first create a test host. The launch test goes further and loads a second
 * copy of the game assembly to see values no test has touched.
 */
using CarPark.Game;
using System.Globalization;
using System.Reflection;
using CarPark.Platform.Core;

namespace CarPark.Game.Tests.Gameplay;

public class GameConstantsTests
{
    // Names a player's file and the screen already hold: renaming one loses the stored flag or changes the text.
    [Fact]
    public void StoredAndShownNamesStayAsTheyStand()
    {
        Assert.Equal("Fire Truck", GameConstants.StuckCarNames[(int)StuckCar.FireTruck]);
        Assert.Equal(("AllBossLevelUnlocked", "AllChallengeLevelUnlocked"), (GameConstants.AllBossLevelUnlocked, GameConstants.AllChallengeLevelUnlocked));
    }

    // A new launch starts from the values a reset gives: the game assembly loaded afresh runs its own first set-up.
    [Fact]
    public void ALaunchStartsFromTheValuesAResetGives()
    {
        // A separate load context gives the assembly its own set of statics, so their initialisers
        // run anew whatever earlier tests have changed; being collectible, it can be unloaded
        // afterwards.
        var context = new System.Runtime.Loader.AssemblyLoadContext("fresh launch", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(typeof(GameConstants).Assembly.Location).GetType(typeof(GameConstants).FullName!)!;
            using var host = GameTestHost.Create();
            // Constants and readonly fields are left out because a reset cannot assign them.
            var fields = typeof(GameConstants).GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => !f.IsInitOnly && !f.IsLiteral).ToArray();
            // Guards the loop below: with an empty field list it would pass without comparing
            // anything.
            Assert.Contains(fields, f => f.Name == nameof(GameConstants.BossLevelId));
            foreach (var field in fields)
                Assert.Equal(Describe(field.GetValue(null)), Describe(fresh.GetField(field.Name)!.GetValue(null)));
        }
        finally
        {
            context.Unload();
        }

        // Values from the two copies of the assembly compare by what they say (an enum by its number).
        static string Describe(object? value) => value switch
        {
            null => "null",
            Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };
    }

    [Fact]
    public void BossRewardSelectionIsAStoredInteger()
    {
        using var host = GameTestHost.Create();
        Assert.Equal(0, GameConstants.Boss_Level_No);
        // Both halves of += go through the settings: the read gives the stored 0 and the write
        // stores 1, which the next line reads back by its key.
        GameConstants.Boss_Level_No += 1;
        Assert.Equal(1, host.Engine.Settings.GetInt("Boss_level_Reward_Selection"));
    }

    [Theory]
    [InlineData("GetTotalMovesPercentage", "GetTotalMovesPercentage: 30", "TotalMovesPercentage", "TotalMovesPercentage")]
    [InlineData("GetNoAdsTime", "GetNoAdsTime: 3", "TimerForNoAdsRV", "TimerForNoAdsRV")]
    [InlineData("GetExtraTimePercentage", "GetExtraTimePercentage: 40", "ChallengeModeExtraTime", "ChallengeModeExtraTime")]
    [InlineData("GetMultiplayerTimeFactor", "MultiplayerTimeFactor: 100", "MultiplayerTimeFactorKey", "multiplayerTimeFactor")]
    [InlineData("GetMultiplayerDifficultyPercentage", "MultiplayerDifficultyPercentageVal: 5", "MultiplayerDifficultyPercentageKey", "MultiplayerDifficultyPercentage")]
    [InlineData("ChallengeModeUnlockLevel", "ChallengeModeUnlockLevel: 25", "ChallengeModeUnlock", "ChallengeModeUnlock")]
    [InlineData("GetRewardLevelOffset", "GetRewardLevelOffset: 5", "RewardLevelOffsetKey", "RewardLevelOffset")]
    [InlineData("GetMultiplayerUnlockLevel", "MultiplayerUnlockLevel: 5", "MultiplayerUnlockLevelKey", "MultiplayerUnlockLevel")]
    [InlineData("GetMovesSystemEnabled", "GetMovesSystemEnabled: True", "MovesSystemEnable", "MovesSystemEnable")]
    [InlineData("GetNoAdsEnabled", "GetNoAdsEnabled: True", "EnableNoAdsRV", "EnableNoAdsRV")]
    [InlineData("IsMultiplayerPowerUpOnce", "MultiplayerPowerUpOnce: False", "MultiplayerPowerUpOnce", "MultiplayerPowerUpOnce")]
    [InlineData("PremiumCarAdEnabled", "PremiumCarAd: False", "PremiumCarAdRV", "PremiumCarAd")]
    [InlineData("isAdBreakEnabled", "Ad Break: True", "EnableAdBreakKey", "EnableAdBreak")]
    [InlineData("GetAdBreakTimerSeconds", "AdBreakTimerSeconds: 30", "AdBreakTimerSecondsKey", "AdBreakTimerSeconds")]
    [InlineData("GetGamePlayLevelStartCounter", "GamePlayLevelStartCounter: 3", "GamePlayLevelStartCounterKey", "GamePlayLevelStartCounter")]
    public void EachGetterReturnsItsDefaultAndWritesOneTraceLine(string getter, string trace, string keyMember, string key)
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        var value = typeof(GameConstants).GetMethod(getter)!.Invoke(null, null);
        // Single fails on no line as well as on two, so a getter that traces twice is caught here.
        var line = Assert.Single(log.Lines).Text;
        Assert.Equal("Quorvent: Constants: " + trace, line);
        // Ties the trace to the returned value and not just to the expected text: GetNoAdsTime
        // returns 3 and its line ends in ": 3", while a bool must read True or False.
        Assert.EndsWith(": " + (value is bool b ? (b ? "True" : "False") : value!.ToString()), line);
        // The member name and the key it holds can differ, as MultiplayerTimeFactorKey holds
        // "multiplayerTimeFactor", so each row gives both.
        Assert.Equal(key, typeof(GameConstants).GetField(keyMember)!.GetValue(null));
    }

    [Fact]
    public void TraceIsSilentWhileFacadeLogsAreOff()
    {
        using var host = GameTestHost.Create();
        Quorvent.EnableLogs = false;
        Quorvent.logOnce = false;
        using var log = new LogCapture();
        // Switching the trace off must not change the result: the default 30 still comes back.
        Assert.Equal(30, GameConstants.GetTotalMovesPercentage());
        Assert.Empty(log.Lines);
    }
}
