/*
 * Drives races to their end by shortcuts instead of playing the board, then compares coins, wins,
 * losses, streak and log lines. Most tests hold 250 coins, pay the fee of 100 and use a 600-second
 * opponent, so the opponent cannot finish by itself during the few simulated seconds. That makes
 * 150 the balance after entry and 350 the balance after a win. Network state, time scale and the
 * stored counts are static, so a test reads them without going through the harness.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Timing;
using CarPark.Platform.Tweening;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Race;

/// <summary>A race ends once, by whichever end comes first; what the result decides is stored at once, so leaving the
/// result early keeps it; a lost connection, too few coins or a race level without a time neither crash nor pay twice.</summary>
public class RaceEndTests
{
    /// <summary>
    /// Reads the stored balance rather than a label, so a payment counts here only once it has been
    /// saved.
    /// </summary>
    private static int Coins => Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID));

    /// <summary>
    /// Brings about one end of the race without playing it, then runs 1.2 seconds so that its
    /// effects can happen. Completing the opponent's tween jumps its bar to the finish without
    /// waiting out the race time. The pedestrian case needs two calls: the hit is reported first,
    /// then the losing panel is asked for.
    /// </summary>
    private static void End(RaceHarness h, string end)
    {
        var race = RaceHarness.Race;
        switch (end)
        {
            case "win": race.WinNow(); break;
            case "opponent": race.opponentProgressTween.Complete(); break;
            case "pedestrian":
                MultiplayerHandler.PedestrianHit();
                race.winLosePanelUi.ShowWinFailPanel(false);
                break;
        }
        h.Host.RunSeconds(1.2f);
    }

    /// <summary>
    /// Each pair is the end that should count, followed by one that comes too late. The repeated
    /// win shows that even the same end must not pay twice.
    /// </summary>
    [Theory]
    [InlineData("win", "opponent")]
    [InlineData("opponent", "win")]
    [InlineData("pedestrian", "win")]
    [InlineData("win", "pedestrian")]
    [InlineData("opponent", "pedestrian")]
    [InlineData("win", "win")]
    public void TheFirstEndOfARaceOpensItsResultAndALaterOneChangesNothing(string first, string later)
    {
        using var h = new RaceHarness(coins: 250, raceSeconds: 600);
        h.StartRace();
        End(h, first);
        End(h, later);
        h.Host.RunSeconds(3f);

        // Only a win that comes first counts as won; the opponent's finish and the pedestrian hit
        // both lose the race.
        bool won = first == "win";
        Assert.True(RaceHarness.Race.ResultOpened);
        Assert.Equal(won, RaceHarness.Race.Outcome);
        Assert.Equal(won ? 1 : 0, ProfileData.Wins);
        Assert.Equal(won ? 0 : 1, ProfileData.Loses);
        // The streak is signed: one win from a fresh start gives 1 and one loss gives -1.
        Assert.Equal(won ? 1 : -1, MultiplayerHandler.WinStreak);
        // The fee leaves 250 - 100 = 150, and a win adds twice the fee for 350. A second payment
        // would show as 550.
        Assert.Equal(150 + (won ? 200 : 0), Coins);
        // The matching event must be logged once and the opposite one not at all, so a late end
        // may not report itself either.
        Assert.Equal(1, h.Menu.Log.Count(t => t.Contains(won ? "MP_Level_Won" : "MP_Level_Failed", StringComparison.Ordinal)));
        Assert.Equal(0, h.Menu.Log.Count(t => t.Contains(won ? "MP_Level_Failed" : "MP_Level_Won", StringComparison.Ordinal)));
        Assert.True(h.Active(won ? "RaceWinTitle" : "RaceLoseTitle"));
    }

    [Theory]
    [InlineData("home")]
    [InlineData("rematch")]
    public void AWinIsKeptWhenTheResultIsLeftBeforeItsSequenceEnds(string way)
    {
        using var h = new RaceHarness(coins: 250, raceSeconds: 600);
        h.StartRace();
        RaceHarness.Race.WinNow();
        // One second is enough for the result to be decided but leaves its sequence unfinished,
        // which is the moment under test.
        h.Host.RunSeconds(1f);
        if (way == "home") MultiplayerHandler.HomeButton();
        else MultiplayerHandler.Rematch();
        h.Host.RunSeconds(2f);

        Assert.Equal("MainMenu", h.Menu.Scene);
        Assert.Equal(350, Coins);
        Assert.Equal(1, ProfileData.Wins);
        // Both ways lead to the main menu, but only a rematch opens the tier selection there.
        Assert.Equal(way == "rematch", h.Active("TierSelectionPanel"));
        // Running on for 20 seconds gives any payment still pending from the abandoned sequence
        // time to show up as extra coins.
        h.Host.RunSeconds(20f);
        Assert.Equal(350, Coins);
    }

    [Fact]
    public void ARematchWithoutANetworkSaysSoOnTheMenuAndKeepsTheWin()
    {
        using var h = new RaceHarness(coins: 250, raceSeconds: 600);
        h.StartRace();
        RaceHarness.Race.WinNow();
        h.Host.RunSeconds(1f);
        // The connection goes after the win is decided, so the rematch is refused while the 200
        // coins already paid stay.
        Device.NetworkReachable = false;
        MultiplayerHandler.Rematch();
        h.Host.RunSeconds(1.5f);

        Assert.Equal("MainMenu", h.Menu.Scene);
        Assert.True(h.Active("NoInternetText"));
        Assert.Equal("No internet connection", h.TextOf("NoInternetText"));
        Assert.False(h.Active("TierSelectionPanel"));
        Assert.Equal(350, Coins);
        // The flag is static and outlives the harness, so it is set back for whatever runs next.
        Device.NetworkReachable = true;
    }

    [Fact]
    public void LosingTheNetworkFreezesTheRaceUntilARetryWithAConnection()
    {
        using var h = new RaceHarness(coins: 250, raceSeconds: 600);
        h.StartRace();
        Device.NetworkReachable = false;
        // The loss is not expected in the same frame; 5.5 seconds give the race time to notice it
        // and open the dialog.
        h.Host.RunSeconds(5.5f);

        Assert.True(h.Active("RaceNoInternetDialog"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(UITouchHandler.Enabled);
        // Taken once the race is frozen, this is the mark the opponent's bar must still stand at,
        // to the exact value, after six more seconds and a failed retry.
        float fill = RaceHarness.Race.gameplayUi.opponentFillImg.FillAmount;
        h.Host.RunSeconds(6f);
        h.Host.Click("RaceRetryButton");
        h.Host.RunFrames(3);
        Assert.True(h.Active("RaceNoInternetDialog"));
        Assert.Equal(fill, RaceHarness.Race.gameplayUi.opponentFillImg.FillAmount);
        // Over eleven seconds offline and a refused retry must still give a single log line, not
        // one per check.
        Assert.Equal(1, h.Menu.Log.Count(t => t.Contains("the network is gone", StringComparison.Ordinal)));

        Device.NetworkReachable = true;
        h.Host.Click("RaceRetryButton");
        h.Host.RunSeconds(1f);
        Assert.False(h.Active("RaceNoInternetDialog"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(UITouchHandler.Enabled);
        // The bar moves on from where it stood, and the null outcome shows that the interruption
        // ended the race for neither side.
        Assert.True(RaceHarness.Race.gameplayUi.opponentFillImg.FillAmount > fill);
        Assert.Null(RaceHarness.Race.Outcome);
        Assert.Equal(150, Coins);
    }

    [Fact]
    public void TooFewCoinsForATierOfferFreeCoinsAndTakeNothing()
    {
        // With 99 coins the player is one short of the fee, the closest case that must still be
        // refused.
        using var h = new RaceHarness(coins: RaceHarness.Fee - 1);
        h.OpenRace();
        h.PickFirstTier();

        Assert.Equal("MainMenu", h.Menu.Scene);
        Assert.True(h.Active("FreeCoinPanel"));
        Assert.Equal(RaceHarness.Fee - 1, Coins);
        // A refused entry must not count as a match, since the count otherwise goes up when a race
        // is entered.
        Assert.Equal(0, ProfileData.TotalMatches);

        // The video's coins show in the tier panel's balance, and the tier can be entered then.
        h.Host.Click("FreeCoinsButton");
        h.Menu.WatchToTheEnd();
        h.Host.RunSeconds(4f);
        Assert.Equal(MainMenu.N0(RaceHarness.Fee - 1 + MainMenu.FreeCoinsReward), h.TextOf("TierCoinsText"));
        h.PickFirstTier();
        Assert.Equal("Game", h.Menu.Scene);
        // The balance was 99 plus the reward, and the fee of 100 has now been taken, which leaves
        // the reward less one.
        Assert.Equal(MainMenu.FreeCoinsReward - 1, Coins);
    }

    [Fact]
    public void ARaceLevelWithoutARaceTimeIsRacedAgainstTheDefaultWithOneLine()
    {
        // The fallback file is used as it is, without the time that SmallRace writes into it. A
        // raceLevels argument takes precedence over raceSeconds, so the harness's default of 60
        // does not apply.
        using var h = new RaceHarness(coins: 250, raceLevels: LevelDatabases.FallbackJson);
        h.StartRace();

        Assert.Equal(RaceMath.DefaultLevelTime, RaceHarness.Race.OpponentTime);
        Assert.Equal(1, h.Menu.Log.Count(t => t.Contains("has no race time", StringComparison.Ordinal)));
        Assert.Equal(150, Coins);
        Assert.Null(RaceHarness.Race.Outcome);
    }
}
