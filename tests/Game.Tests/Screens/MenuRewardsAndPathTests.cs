/*
 * Checks the marks and scroll position of the menu's level path, then the free coins, the free
 * ticket and the race notice. Rewards follow one route: a press starts the video, its completion
 * changes the balance at once, and the flight and count-up only bring the display along. The tests
 * therefore read the balance before running the animation and the counter's text after it.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Game.Tests.Ads;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

public class MenuRewardsAndPathTests
{
    [Theory]
    // Shown level, slot, its number, mark and the coins its badge promises (what the win pays).
    [InlineData(3, 1, "3", PathMark.Bonus, "+50")]
    [InlineData(35, 1, "35", PathMark.Boss, "+100")]
    [InlineData(70, 1, "70", PathMark.Bonus, "+100")]
    [InlineData(105, 1, "105", PathMark.Bonus, "+100")]
    [InlineData(2, 0, "1", PathMark.None, "")]
    [InlineData(8, 3, "10", PathMark.Boss, "+100")]
    [InlineData(8, 4, "11", PathMark.None, "")]
    public void ThePathNumbersAndMarksEachSlot(int level, int slot, string number, PathMark mark, string coins)
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(level));
        var path = h.Host.Engine.FindComponent<Level_Selection>()!;
        var badge = path.levels[slot];

        Assert.Equal(number, badge.Level_Text!.Value);
        Assert.Equal(mark == PathMark.Boss, badge.BossImage!.ActiveSelf);
        Assert.Equal(mark == PathMark.Bonus, badge.BonusImage!.ActiveSelf);
        Assert.Equal(mark != PathMark.None, badge.BossLevel_coin!.ActiveSelf);
        // Rows without a mark carry an empty prize that is not compared, since their coin object
        // is hidden.
        if (mark != PathMark.None) Assert.Equal(coins, badge.BossLevelcoin_txt!.Value);
    }

    /// <summary>
    /// The position runs from 0 at the bottom to 1 at the top and is compared to three decimals, so
    /// level 1 expects about 0.167.
    /// </summary>
    [Theory]
    [InlineData(1, 1f / 6f)]
    [InlineData(12, 1f)]
    public void ThePathScrollsToTheCurrentLevelClampedToTheTop(int level, float position)
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(level));
        h.Host.RunSeconds(1f);
        Assert.Equal(position, h.Host.Engine.FindComponent<Level_Selection>()!.scrollRect!.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    public void TheBossBadgePromisesWhatTheWinPaysWhateverTheBossRewardIndex(int index)
    {
        // Neither index may change the badge: level 5 keeps its boss mark and the same +100.
        using var h = new MenuHarness(() => { GameSetup.StartAtLevel(5); GameConstants.Boss_Level_No = index; });
        Assert.Equal("+100", h.Host.Engine.FindComponent<Level_Selection>()!.levels[1].BossLevelcoin_txt!.Value);
        Assert.True(h.Host.Engine.FindComponent<Level_Selection>()!.levels[1].BossImage!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreeCoinsAreCreditedOnceWhenTheVideoCompletesEvenIfTheMenuIsLeft(bool leaveDuringCountUp)
    {
        using var h = new MenuHarness(() => GameController.CoinsCount = 120);
        h.Host.Click("CoinAddButton");
        h.Host.Click("FreeCoinsButton");
        // The second press must not earn a second reward: one video turns 120 into 170, not 220.
        h.Host.Click("FreeCoinsButton");
        h.WatchToTheEnd();

        Assert.Equal(170, GameController.CoinsCount);
        // Reads the saved value too, so the coins would survive leaving the game before the
        // animation ends.
        Assert.Equal(170, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID)));
        var flights = CoinAnimation.instance!;
        if (leaveDuringCountUp)
        {
            h.Host.RunSeconds(1.5f);
            // Proves that the count-up is still running when the menu is reloaded; otherwise this
            // case would test nothing more than the other.
            Assert.NotEqual("170", h.TextOf("CoinText"));
            h.Host.Engine.Scenes.Load(MainMenuScene.SceneName);
            h.Host.RunSeconds(4f);
            Assert.Equal("170", h.TextOf("CoinText"));
        }
        else
        {
            h.Host.RunUntil(() => flights.CoinsInFlight > 0, 100);
            h.Host.RunSeconds(5f);
            Assert.Equal(10, flights.CoinsLanded);
            Assert.Equal(0, flights.CoinsInFlight);
            Assert.Equal("170", h.TextOf("CoinText"));
            Assert.False(h.Active("FreeCoinPanel"));
        }
        // Checked again after the animation, because landing coins must not be credited a second
        // time.
        Assert.Equal(170, GameController.CoinsCount);
    }

    [Fact]
    public void AFailedVideoGrantsNothingAndSaysSoOnce()
    {
        using var h = new MenuHarness(() => GameController.CoinsCount = 120);
        // Cut off only after the harness has loaded its video, and restored at the end because the
        // flag is static.
        Device.NetworkReachable = false;
        h.Host.Click("CoinAddButton");
        h.Host.Click("FreeCoinsButton");
        h.Host.RunSeconds(2f);

        Assert.Equal(120, GameController.CoinsCount);
        Assert.Equal(1, h.Log.Count(l => l.Contains("free-coins video did not play")));
        Device.NetworkReachable = true;
    }

    [Fact]
    public void AFreeTicketIsCreditedAtCompletionAndFliesToTheTicketCounter()
    {
        using var h = new MenuHarness();
        // Read from the running game, so the test does not depend on how many tickets a player
        // starts with.
        int before = GameController.TicketCount;
        h.Host.Click("TicketAddButton");
        h.Host.Click("FreeTicketRVButton");
        h.WatchToTheEnd();
        Assert.Equal(before + 1, GameController.TicketCount);
        // Tickets share CoinAnimation with the coins; here a single piece lands, against ten for
        // the free coins.
        h.Host.RunUntil(() => CoinAnimation.instance!.CoinsLanded == 1, 400);
        h.Host.RunSeconds(1f);
        Assert.Equal((before + 1).ToString(), h.TextOf("TicketText"));
        Assert.False(h.Active("FreeTicketDialog"));
    }

    [Fact]
    public void TheRaceWithoutInternetShowsTheNoticeAndChangesNothing()
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(6));
        Device.NetworkReachable = false;
        h.OpenModes();
        h.Host.Click("RaceButton");
        Assert.True(h.Active("NoInternetText"));
        // The refused press must leave the mode as it was; the notice then has to go away by
        // itself within five seconds.
        Assert.Equal(Modes.Classic, GameConstants.Mode);
        Assert.Equal(1, h.Log.Count(l => l.Contains("no internet")));
        h.Host.RunSeconds(5f);
        Assert.False(h.Active("NoInternetText"));
        Device.NetworkReachable = true;
    }
}
