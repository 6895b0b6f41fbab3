/*
 * Checks how a player's profile is created, stored and shown. The first test works on a bare
 * GameTestHost and reads ProfileData and Settings directly. The other two drive the menu through
 * RaceHarness, clicking objects by name and reading their texts. All of them share the static
 * ProfileData and its stored settings, so values that a screen should show must be set before the
 * menu comes up, through the harness's before callback.
 */
using CarPark.Platform.Backend.Headless;
using System.Text.RegularExpressions;
using CarPark.Platform.Storage;

namespace CarPark.Game.Tests.Race;

/// <summary>The race profile: its first name and rank come once and stay; the race's way in asks for a profile first;
/// the picture picker keeps one outline.</summary>
public partial class ProfileTests
{
    [Fact]
    public void AFreshProfileGetsANameAndARankOnceAndKeepsThem()
    {
        using var t = new GameTestHost();
        // The key must be missing before the first read, since that read of PlayerName is what
        // draws the name and stores it.
        Assert.False(Settings.HasKey(ProfileData.PlayerNameKey));
        string name = ProfileData.PlayerName;
        int rank = ProfileData.PlayerRank;

        Assert.Matches(PlayerName(), name);
        Assert.InRange(rank, 5000, 5999);
        // Reading again must not draw again: a getter that picked a new value on every read would
        // differ within these rounds.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(name, ProfileData.PlayerName);
            Assert.Equal(rank, ProfileData.PlayerRank);
        }
        Assert.Equal(name, Settings.GetString(ProfileData.PlayerNameKey));
        Assert.Equal(rank, Settings.GetInt(ProfileData.PlayerRankKey));
        Assert.Equal(-1, ProfileData.PlayerAvatarId);
        Assert.Equal(ProfileData.Database.defaultAvatar, ProfileData.playerAvatar);
        Assert.False(ProfileData.ProfileCreated);
    }

    /// <summary>
    /// Four wins in four matches give 100%, and no matches at all give 0% rather than a division by
    /// zero. The rank of 42 is padded to four digits on both the panel and the badge.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0%")]
    [InlineData(4, 4, "100%")]
    public void TheProfilePanelShowsTheWinPercentage(int wins, int matches, string shown)
    {
        using var h = new RaceHarness(before: () =>
        {
            ProfileData.Wins = wins;
            ProfileData.TotalMatches = matches;
            ProfileData.PlayerRank = 42;
        });
        h.Host.Click("ProfileBadge");
        h.Host.RunFrames(3);
        Assert.Equal(shown, h.TextOf("ProfileWinPercentage"));
        Assert.Equal("#0042", h.TextOf("ProfileRank"));
        Assert.Equal("#0042", h.TextOf("ProfileBadgeRank"));
    }

    [Fact]
    public void TheRaceAsksForAProfileFirstAndThenOpensTheTiers()
    {
        using var h = new RaceHarness(profile: false);
        h.OpenRace();
        Assert.True(h.Active("NewProfilePanel"));
        Assert.False(h.Active("TierSelectionPanel"));

        h.Host.RunSeconds(1f);
        h.Host.Click("AvatarTile3");
        // The second press on the same tile must leave it selected, not switch its outline off.
        h.Host.Click("AvatarTile3");
        h.Host.RunFrames(2);
        Assert.Equal(3, ProfileData.PlayerAvatarId);
        Assert.True(ProfileData.ProfileCreated);
        var grid = ProfileUiManager.instance!.newProfileSelectItems;
        Assert.Equal(ProfileData.Database.avatars.Length, grid.Count);
        Assert.Single(grid, t => t.selectOutline!.ActiveSelf);
        // The other picker has its own tiles, and it too must show one outline although the press
        // was made in the new-profile grid.
        Assert.Single(ProfileUiManager.instance.avatarSelectItems, t => t.selectOutline!.ActiveSelf);

        h.Host.Click("NewProfileSaveButton");
        h.Host.RunFrames(3);
        Assert.False(h.Active("NewProfilePanel"));
        Assert.True(h.Active("TierSelectionPanel"));
        // Opened again, the grid is the one built before.
        ProfileUiManager.instance.SetUpNewProfileAvatarSelection();
        // The variable still refers to the list read before the second set-up, so tiles added to
        // it again would push the count past the number of avatars.
        Assert.Equal(ProfileData.Database.avatars.Length, grid.Count);
    }

    [GeneratedRegex(@"^Player-\d{4}$")]
    private static partial Regex PlayerName();
}
