/*
 * Follows one race from the menu to its result and back, once won and once lost. The steps depend
 * on their order: the tier pick takes the fee, matchmaking fills the pot and names the opponent,
 * and only then does the race run. The winning case plays the solver line, while the losing case
 * waits for the opponent's bar to fill. Coins and counts are checked right after the end and again
 * after the result sequence and on the menu, so a late or repeated payment would be caught.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Race;

/// <summary>The race played headless from the menu: a profile, the tier and its fee, matchmaking, the race against
/// the opponent's bar and the result; the end that counts, the win's coins and the stored counts.</summary>
public class RaceFlowTests
{
    /// <summary>
    /// The balance as stored, which can differ from what a label shows while coins are being
    /// animated.
    /// </summary>
    private static int Coins => Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARaceFromTheTierPickToItsEndPaysTheWinnerTwiceTheFeeOnce(bool win)
    {
        // Won: the opponent takes ten minutes; lost: it is through in five seconds.
        using var h = new RaceHarness(coins: 250, raceSeconds: win ? 600 : 5);
        h.OpenRace();
        Assert.True(h.Active("TierSelectionPanel"));
        Assert.Equal("250", h.TextOf("TierCoinsText"));
        h.PickFirstTier();

        Assert.Equal("Game", h.Menu.Scene);
        Assert.Equal(250 - RaceHarness.Fee, Coins);
        // The scene is loaded before its handler and panel are ready, so the test waits for both,
        // for at most 50 frames.
        h.Host.RunUntil(() => MultiplayerHandler.instance is not null && h.Active("MatchMakingPanel"), 50);
        Assert.Equal(1, ProfileData.TotalMatches);
        // The match is booked as a loss as soon as it starts, so a race that is abandoned stays
        // lost. A win takes this loss back, which is why Loses is expected to be 0 at the end of
        // the won case.
        Assert.Equal(1, ProfileData.Loses);
        Assert.Equal("Searching...", RaceHarness.Race.matchMakingUi.opponentNameText.Value);
        // The pot shows both players' fees, 2 * 100. Once it is full the search is over, so the
        // opponent must have a real name by then.
        h.Host.RunUntil(() => h.TextOf("PotText") == "200", 2500);
        Assert.NotEqual("Searching...", RaceHarness.Race.OpponentName);
        h.UntilRacing();

        Assert.True(h.Active("RaceHud"));
        Assert.True(h.Active("PlayerBar") && h.Active("OpponentBar"));
        Assert.Equal(ProfileData.PlayerName, h.TextOf("PlayerNameText"));
        Assert.Equal(RaceHarness.Race.OpponentName, h.TextOf("OpponentNameText"));
        // With no streak behind the player, the board's race time reaches the opponent unchanged.
        Assert.Equal(win ? 600f : 5f, RaceHarness.Race.OpponentTime);

        if (win) h.PlayToTheEnd();
        else h.Host.RunUntil(() => RaceHarness.Race.ResultOpened, 1000);

        // Won: 250 - 100 + 200 = 350. Lost: 250 - 100 = 150.
        int paid = 250 - RaceHarness.Fee + (win ? 2 * RaceHarness.Fee : 0);
        Assert.Equal(win, RaceHarness.Race.Outcome);
        Assert.Equal(paid, Coins);
        // The counts are read from the settings by key, to show that they were saved as soon as
        // the result opened and not only held in memory.
        Assert.Equal(win ? 1 : 0, RaceHarness.Stored(ProfileData.WinsKey));
        Assert.Equal(win ? 0 : 1, RaceHarness.Stored(ProfileData.LosesKey));
        Assert.Equal(1, RaceHarness.Stored(ProfileData.TotalMatchesKey));
        Assert.Equal(win ? 1 : -1, RaceHarness.Stored(MultiplayerHandler.WinStreakKey));

        // Waits until the home button has grown to nearly full size, because it is clicked further
        // down.
        h.UntilResultButtons();
        var result = RaceHarness.Race.winLosePanelUi;
        // By now the stored rank has already moved with the result, so it belongs on the target
        // row, not on the row where the player started.
        int rank = ProfileData.PlayerRank;
        var target = result.worldLeaderBoardItems[RaceMath.TargetRow(result.worldLeaderBoardItems.Length, win)];
        Assert.Equal(ProfileData.PlayerName, target.nameText!.Value);
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), target.rankText!.Value);
        var local = result.localLeaderBoardItems[RaceMath.LocalPlayerRow];
        // The local board shows half the rank in whole numbers, so 5395 becomes 2697.
        Assert.Equal((rank / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), local.rankText!.Value);
        Assert.Equal(ProfileData.PlayerName, local.nameText!.Value);
        // The sequence only showed the coins: nothing more was paid at its end.
        Assert.Equal(paid, Coins);
        Assert.Equal((paid).ToString(System.Globalization.CultureInfo.InvariantCulture), h.TextOf("ResultTotalCoinText"));

        h.Host.Click("RaceHomeButton");
        h.Host.RunFrames(5);
        Assert.Equal("MainMenu", h.Menu.Scene);
        Assert.Equal(paid, Coins);
        h.Host.Click("ProfileBadge");
        h.Host.RunFrames(3);
        Assert.Equal("1", h.TextOf("ProfileMatches"));
        Assert.Equal(win ? "1" : "0", h.TextOf("ProfileWins"));
        Assert.Equal(win ? "0" : "1", h.TextOf("ProfileLoses"));
        // A single match makes the percentage either 100% or 0%.
        Assert.Equal(win ? "100%" : "0%", h.TextOf("ProfileWinPercentage"));
        Assert.Equal(ProfileData.RankText(rank), h.TextOf("ProfileRank"));
    }
}
