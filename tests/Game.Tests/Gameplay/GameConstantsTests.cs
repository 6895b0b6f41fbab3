using CarPark.Game;
using CarPark.Platform.Core;

namespace CarPark.Game.Tests.Gameplay;

public class GameConstantsTests
{
    [Fact]
    public void PlayStateStartsAtItsFirstValues()
    {
        GameConstants.ResetStatics();
        Assert.Equal((-1, -1, 0, 0, Modes.Classic), (GameConstants.BossLevelId, GameConstants.ChallengeLevelId,
            GameConstants.MultiplayerLevelId, GameConstants.RemainingMovables, GameConstants.Mode));
        Assert.Null(GameConstants.Tier);
        Assert.Equal("Fire Truck", GameConstants.StuckCarNames[(int)StuckCar.FireTruck]);
        Assert.Equal(("AllBossLevelUnlocked", "AllChallengeLevelUnlocked"), (GameConstants.AllBossLevelUnlocked, GameConstants.AllChallengeLevelUnlocked));
        Assert.Equal((true, 5, 3), (GameConstants.EnableCPBanner, GameConstants.ShowCPBannerAfterLevelNo, GameConstants.EnabledAdsFromlevelNo));
    }

    [Fact]
    public void BossRewardSelectionIsAStoredInteger()
    {
        using var host = GameTestHost.Create();
        Assert.Equal(0, GameConstants.Boss_Level_No);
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
        GameConstants.ResetStatics();
        Quorvent.ResetStatics();
        using var log = new LogCapture();
        var value = typeof(GameConstants).GetMethod(getter)!.Invoke(null, null);
        var line = Assert.Single(log.Lines).Text;
        Assert.Equal("Quorvent: Constants: " + trace, line);
        Assert.EndsWith(": " + (value is bool b ? (b ? "True" : "False") : value!.ToString()), line);
        Assert.Equal(key, typeof(GameConstants).GetField(keyMember)!.GetValue(null));
    }

    [Fact]
    public void TraceIsSilentWhileFacadeLogsAreOff()
    {
        Quorvent.ResetStatics();
        Quorvent.EnableLogs = false;
        Quorvent.logOnce = false;
        try
        {
            using var log = new LogCapture();
            Assert.Equal(30, GameConstants.GetTotalMovesPercentage());
            Assert.Empty(log.Lines);
        }
        finally
        {
            Quorvent.ResetStatics();
        }
    }
}
