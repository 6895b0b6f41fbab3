using System.Globalization;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using Fennerhaus;
using Tarnwick;

namespace CarPark.Game.Tests.Rewards;

public class DailyRewardTests
{
    private static readonly DateTime Claim = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);

    // A calendar of the shipped seven days on an object of its own, its clock at the claim + the given minutes.
    private static DailyRewards Calendar(int lastDay, double minutesAfterClaim)
    {
        var core = new SceneObject("Calendar").AddComponent<DailyRewards>();
        core.isSingleton = false;
        core.rewards = DailyRewardPanelBuilder.Days();
        if (lastDay > 0)
        {
            Settings.SetString(DailyRewards.LAST_REWARD_TIME, Claim.ToString("O", CultureInfo.InvariantCulture));
            Settings.SetInt(DailyRewards.LAST_REWARD, lastDay);
        }
        core.now = Claim.AddMinutes(minutesAfterClaim);
        core.CheckRewards();
        return core;
    }

    // Which day is due after a claim of day 2 (or none), and the countdown to the next one while none is.
    [Theory]
    [InlineData("first start", 0, 0.0, 1, null)]
    [InlineData("23:59 later", 2, 23 * 60 + 59.0, 0, "00:01:00")]
    [InlineData("just claimed", 2, 0.0, 0, "00:00:00")]
    [InlineData("24 h later", 2, 24 * 60.0, 3, null)]
    [InlineData("47:59 later", 2, 47 * 60 + 59.0, 3, null)]
    [InlineData("48 h later", 2, 48 * 60.0, 1, null)]
    [InlineData("after the last day", 7, 24 * 60.0, 1, null)]
    [InlineData("clock back 2 h", 2, -120.0, 0, "02:00:00")]
    [InlineData("clock back 24 h", 2, -24 * 60.0, 3, null)]
    [InlineData("clock back 48 h", 2, -48 * 60.0, 1, null)]
    public void CheckRewardsFindsTheDueDay(string when, int lastDay, double minutes, int due, string? countdown)
    {
        using var host = GameTestHost.Create();
        var core = Calendar(lastDay, minutes);
        Assert.True(due == core.availableReward, when + ": day " + core.availableReward);
        if (countdown is not null) Assert.Equal(countdown, DailyRewards.GetFormattedTime(core.GetTimeDifference()));
        if (due == 1 && lastDay > 0) Assert.Equal(0, core.lastReward);
    }

    // Whatever the stored claim holds, the calendar starts again at day 1 with one line, and a claim writes it anew.
    [Theory]
    [InlineData("garbage", 2)]
    [InlineData("2026-13-45T99:00:00.0000000+01:00", 2)]
    [InlineData("03/10/2026 10:00:00", 2)]
    [InlineData("", 99)]
    [InlineData("2026-03-10T10:00:00.0000000+01:00", 99)]
    [InlineData("2026-03-10T10:00:00.0000000+01:00", -4)]
    public void AnUnreadableClaimStartsTheCalendarAfreshWithOneLine(string stored, int lastDay)
    {
        using var host = GameTestHost.Create();
        Settings.SetString(DailyRewards.LAST_REWARD_TIME, stored);
        Settings.SetInt(DailyRewards.LAST_REWARD, lastDay);
        var core = new SceneObject("Calendar").AddComponent<DailyRewards>();
        core.isSingleton = false;
        core.rewards = DailyRewardPanelBuilder.Days();
        core.now = Claim;
        core.CheckRewards();
        core.CheckRewards();
        if (stored.Length == 0)
        {
            // No claim stored at all is a first start, whatever the day says.
            Assert.Equal(1, core.availableReward);
            return;
        }
        Assert.Equal(1, core.availableReward);
        Assert.Equal(0, core.lastReward);
        Assert.Equal(1, host.Log.Count(l => l.Contains("cannot be read; the calendar starts again at day 1")));
        int coins = GameController.CoinsCount;
        core.ClaimPrize();
        Assert.Equal(coins + 100, GameController.CoinsCount);
        Assert.True(DailyRewards.TryParseStoredTime(Settings.GetString(DailyRewards.LAST_REWARD_TIME), out _));
        Assert.Equal(1, Settings.GetInt(DailyRewards.LAST_REWARD));
        Assert.Equal(0, core.availableReward);
    }

    // What a claim pays, by kind: coins and tickets twice the amount, a skin its product or else its amount as coins;
    // the bonus video twice the coins again and 100 tickets, or 100 tickets.
    [Theory]
    [InlineData(DailyRewardType.Coins, 100, false, 200, 0, 200, 100)]
    [InlineData(DailyRewardType.Tickets, 5, false, 0, 10, 0, 100)]
    [InlineData(DailyRewardType.EnvironmentSkin, 150, false, 150, 0, 0, 0)]
    [InlineData(DailyRewardType.TrailSkin, 0, true, 0, 0, 0, 0)]
    public void TheClaimAndItsBonusPayByKind(DailyRewardType type, int amount, bool product, int coins, int tickets, int bonusCoins, int bonusTickets)
    {
        using var host = GameTestHost.Create();
        new SceneObject("Store").AddComponent<StoreController>();
        var trail = StoreController.Database!.GetRandomLockedProductNonVideo(StoreProductType.CarTrailSkin, ProductCatagory.UnlockByDailyReward)!;
        var r = new Reward { type = type, reward = amount, storeProduct = product ? trail : null };
        int c0 = GameController.CoinsCount, t0 = GameController.TicketCount;
        DailyRewardPayout.Pay(r);
        Assert.Equal((c0 + coins, t0 + tickets), (GameController.CoinsCount, GameController.TicketCount));
        Assert.Equal(product, StoreController.IsProductUnlocked(trail));
        DailyRewardPayout.PayBonus(r);
        Assert.Equal((c0 + coins + bonusCoins, t0 + tickets + bonusTickets), (GameController.CoinsCount, GameController.TicketCount));
    }

    private sealed class Launches : IDisposable
    {
        public string Dir { get; } = Path.Combine(Path.GetTempPath(), "carpark-daily-" + Guid.NewGuid().ToString("N"));

        public GameTestHost Menu(DateTime local)
        {
            var test = new GameTestHost(Dir);
            test.Host.Clock.UtcNow = local.ToUniversalTime();
            GameSetup.RegisterScenes(test.Engine);
            test.LoadScene(MainMenuScene.SceneName);
            test.RunFrames(3);
            return test;
        }

        public void Dispose()
        {
            if (Directory.Exists(Dir)) Directory.Delete(Dir, true);
        }
    }

    private static bool Active(GameTestHost t, string name) => t.Engine.FindObject(name) is { ActiveInHierarchy: true };

    private static string TextOf(GameTestHost t, string name) => t.Engine.FindObject(name)!.GetComponent<Text>()!.Value;

    private static DailyRewardUI Card(int day) => DailyRewardsInterface.instance!.GetUI(day - 1);

    private static int StoredCoins(string dir) => new SettingsStore(DataFolder.Open(dir)).GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID));

    // Play opens the calendar while a day is due; the claim pays and is stored at once (a quit during the pop-up's
    // flight loses nothing), raises the task event, and a day later the next day pays; then nothing is due.
    [Fact]
    public void PlayOpensTheDueDayWhichPaysAtOnceAndTheNextDayPaysADayLater()
    {
        using var launches = new Launches();
        var start = new DateTime(2026, 5, 4, 9, 30, 0, DateTimeKind.Local);
        using (var t = launches.Menu(start))
        {
            int raised = 0;
            Task_Organizer.instance!.eventManager!.CollectDailyReward += () => raised++;
            Assert.True(MainMenu.instance!.isRewardAvaliable);
            t.Click("PlayButton");
            t.RunSeconds(1.5f);
            Assert.True(Active(t, "DailyRewardsPanel"));
            Assert.False(Active(t, "ModeSelectionPanel"));
            Assert.Equal(DailyRewardUI.DailyRewardState.UNCLAIMED_AVAILABLE, Card(1).state);
            Assert.Equal(DailyRewardUI.DailyRewardState.UNCLAIMED_UNAVAILABLE, Card(2).state);
            Assert.Equal("You can claim your reward!", TextOf(t, "TimeDueText"));
            t.Click("DailyRewardClaimButton");
            // Paid and on disk in the same step, before any flight has shown it.
            Assert.Equal(100, GameController.CoinsCount);
            Assert.Equal(100, StoredCoins(launches.Dir));
            Assert.Equal(1, raised);
            t.RunFrames(2);
            Assert.True(Active(t, "DailyRewardPopUp"));
            Assert.Equal("You got 50 Gems!", TextOf(t, "PrizeText"));
            Assert.Equal(DailyRewardUI.DailyRewardState.CLAIMED, Card(1).state);
            Assert.StartsWith("Come back in 23:59:", TextOf(t, "TimeDueText"));
            // A second claim while nothing is due pays nothing.
            DailyRewards.Current!.ClaimPrize();
            Assert.Equal(100, GameController.CoinsCount);
            Assert.True(t.Log.Any(DailyRewards.TwiceLine));
        }

        using (var t = launches.Menu(start.AddHours(24).AddMinutes(1)))
        {
            Assert.Equal(100, GameController.CoinsCount);
            Assert.Equal("100", TextOf(t, "CoinText"));
            t.Click("PlayButton");
            t.RunSeconds(1.5f);
            Assert.Equal(DailyRewardUI.DailyRewardState.CLAIMED, Card(1).state);
            Assert.Equal(DailyRewardUI.DailyRewardState.UNCLAIMED_AVAILABLE, Card(2).state);
            t.Click("DailyRewardClaimButton");
            Assert.Equal(300, GameController.CoinsCount);
            t.RunSeconds(4f);
            Assert.Equal("300", TextOf(t, "PopUpCoinText"));
            t.Click("DailyRewardPopUpCloseButton");
            t.RunSeconds(0.5f);
            Assert.False(Active(t, "DailyRewardPopUp"));
            Assert.True(Active(t, "DailyRewardsPanel"));
            t.Click("DailyRewardCloseButton");
            t.RunSeconds(1.5f);
            Assert.False(Active(t, "DailyRewardsPanel"));
            Assert.True(Active(t, "ModeSelectionPanel"));
            Assert.False(MainMenu.instance!.isRewardAvaliable);
        }

        using (var t = launches.Menu(start.AddHours(25)))
        {
            Assert.Equal(300, GameController.CoinsCount);
            Assert.Equal(2, Settings.GetInt(DailyRewards.LAST_REWARD));
            Assert.False(MainMenu.instance!.isRewardAvaliable);
            t.Click("PlayButton");
            t.RunSeconds(1.5f);
            Assert.False(Active(t, "DailyRewardsPanel"));
            Assert.True(Active(t, "ModeSelectionPanel"));
        }
    }

    // The bonus video pays once, after it was watched; a failed one pays nothing and can be asked for again.
    [Fact]
    public void TheBonusVideoPaysOnceWhenWatched()
    {
        using var h = new CarPark.Game.Tests.Screens.MenuHarness(() => Settings.DeleteKey(DailyRewards.LAST_REWARD_TIME));
        var glue = h.Menu.dailyRewardsInterface!.GetComponent<IntegrationDailyRewards>()!;
        glue.OpenDailyRewardPanel(true);
        h.Host.RunFrames(2);
        int c0 = GameController.CoinsCount;
        DailyRewardsInterface.instance!.Claim();
        h.Host.RunFrames(2);
        Assert.Equal(c0 + 100, GameController.CoinsCount);
        int tickets = GameController.TicketCount;
        h.Network.Offline = true;
        h.Host.Click("Reward2xButton");
        h.Host.RunFrames(5);
        Assert.Equal(c0 + 100, GameController.CoinsCount);
        Assert.True(h.Host.Engine.FindObject("Reward2xButton")!.GetComponent<Button>()!.Interactable);
        h.Network.Offline = false;
        h.Host.RunUntil(() => h.Network.IsReady(CarPark.Platform.Services.AdFormat.Rewarded), 3000);
        h.Host.Click("Reward2xButton");
        h.WatchToTheEnd();
        Assert.Equal(c0 + 200, GameController.CoinsCount);
        Assert.Equal(tickets + DailyRewardPayout.BonusTickets, GameController.TicketCount);
        Assert.Equal("Got 100 Gems", h.TextOf("PrizeText"));
        glue.Reward2xButtonClick();
        h.Host.RunSeconds(5f);
        Assert.Equal(c0 + 200, GameController.CoinsCount);
        // The calendar closed itself and handed the menu its mode selection.
        Assert.False(h.Active("DailyRewardsPanel"));
        Assert.True(h.Active("ModeSelectionPanel"));
    }

    // After the second classic level the game scene's own calendar opens when a day is due; it pays, closes and gives
    // the board back without a main menu anywhere.
    [Fact]
    public void TheGameScenesCalendarOpensAfterTheSecondLevelAndGivesTheBoardBack()
    {
        using var h = new CarPark.Game.Tests.Screens.LevelLoopHarness(1);
        Assert.Null(MainMenu.instance);
        h.WinNow();
        h.Host.RunUntil(() => h.Active("DailyRewardsPanel"), 1500);
        int coins = GameController.CoinsCount;
        h.Host.Click("DailyRewardClaimButton");
        Assert.Equal(coins + 100, GameController.CoinsCount);
        h.Host.RunSeconds(3.5f);
        Assert.Equal(CarPark.Game.Screens.GameUIController.N0(coins + 100), h.Ui.coinsAmountText!.Value);
        h.Host.Click("DailyRewardPopUpCloseButton");
        h.Host.RunSeconds(0.5f);
        h.Host.Click("DailyRewardCloseButton");
        h.Host.RunSeconds(0.5f);
        Assert.False(h.Active("DailyRewardsPanel"));
        Assert.Equal("Game", h.Host.Engine.Scenes.ActiveSceneName);
        Assert.True(LevelCompletePanel.instance!.IsOpen);
        Assert.DoesNotContain(h.Log.Lines, l => l.Level >= LogLevel.Error);
    }

    // In play, with nothing due, the game scene's calendar stays shut and the board keeps its touch; with a day due it
    // opens over the board, shuts it, and gives it back when closed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameScenesCalendarOpensOnlyWhenADayIsDue(bool due)
    {
        using var h = new CarPark.Game.Tests.Screens.LevelLoopHarness(3);
        if (!due) HostPlay.NoDailyRewardDue();
        DailyRewardsInterface.instance!.dailyRewards!.InitializeTimer();
        Assert.True(UITouchHandler.Enabled);
        GameController.showDailyRewardPopup();
        h.Host.RunSeconds(1.5f);
        Assert.Equal(due, h.Active("DailyRewardsPanel"));
        Assert.Equal(!due, UITouchHandler.Enabled);
        if (!due) return;
        h.Host.Click("DailyRewardCloseWindowButton");
        h.Host.RunSeconds(0.5f);
        Assert.False(h.Active("DailyRewardsPanel"));
        Assert.True(UITouchHandler.Enabled);
    }
}
