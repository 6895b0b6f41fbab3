/*
 * Checks how a boss level that has just unlocked is announced, first as a pure choice from a list
 * and then in the running game. WinLevelSix brings a harness to the open level-complete panel, by
 * solving the board or by skipping it; the tests then go on by PlayNextLevel or the panel's button
 * and look at the announcement, the coins and the stored marks. A mark under AnnouncedKey plus the
 * boss level's index is what keeps an announcement from coming twice.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>After a won level the game screen tells, once, of the first boss level that has just become available;
/// after a skip it tells nothing and the next level still starts.</summary>
public class BossAnnouncementTests
{
    /// <summary>
    /// Array position is the boss level's id, so the order of the arguments matters.
    /// </summary>
    private static LevelDatabase Bosses(params int[] unlockAfter) =>
        new() { name = "bosses", levels = unlockAfter.Select(u => new Level { name = "B" + u, unlockAfterLevel = u }).ToArray() };

    /// <summary>
    /// The result is an index, or -1 for none. The unlock level must equal the current id: at 12,
    /// index 0 with its 6 is passed over though unannounced. With two entries at 12 and index 1
    /// already announced, index 2 is chosen.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 12, 18 }, 12, new int[0], 1)]
    [InlineData(new[] { 6, 12, 18 }, 12, new[] { 1 }, -1)]
    [InlineData(new[] { 6, 12, 18 }, 11, new int[0], -1)]
    [InlineData(new[] { 6, 12, 12 }, 12, new int[0], 1)]
    [InlineData(new[] { 6, 12, 12 }, 12, new[] { 1 }, 2)]
    [InlineData(new int[0], 6, new int[0], -1)]
    public void TheFirstUnannouncedBossLevelThatUnlocksHereIsTheOne(int[] unlockAfter, int currentLevelId, int[] announced, int expected)
    {
        Assert.Equal(expected, BossLevelsUIController.FirstToAnnounce(Bosses(unlockAfter), currentLevelId, announced.Contains));
    }

    // Level 6 (id 5) won: progress moves to id 6, where the first boss level unlocks.
    private static LevelLoopHarness WinLevelSix(bool skip)
    {
        // Ownership of the harness passes to the caller, which disposes it.
        var h = new LevelLoopHarness(5);
        // Guards the premise: if the first boss level's unlock point moves, the failure shows here
        // and not in a later check.
        Assert.Equal(6, LevelDatabases.Boss.levels[0].unlockAfterLevel);
        if (skip) h.Ui.SkipLevelComplete();
        else h.Host.PlaySolverLine(BoardSolver.Solve(h.Board.Level));
        var panel = LevelCompletePanel.instance!;
        h.Host.RunUntil(() => panel.IsOpen, 1500);
        return h;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnTheWayOnTheAnnouncementTakesOverOnlyWhenItIsShown(bool skipped, bool shown)
    {
        using var h = WinLevelSix(skipped);
        LevelCompletePanel.instance!.PlayNextLevel(true);
        h.Host.RunFrames(3);

        Assert.Equal(shown, BossLevelsUIController.instance!.IsAnnouncing);
        Assert.Equal(shown, h.Active("NewBossLevelPanel"));
        // Either way the level counts as announced and is not announced again.
        Assert.Equal(1, Settings.GetInt(BossLevelsUIController.AnnouncedKey + 0, 0));
        // While the announcement is up the win stage lasts; without it the next level has already
        // started and ended that stage.
        Assert.Equal(!shown, !GameController.WinStage);
        if (shown)
        {
            Assert.Equal("+" + LevelDatabases.Boss.levels[0].reward, h.TextOf("NewBossLevelRewardText"));
            Assert.Equal(" " + LevelDatabases.Boss.levels[0].price, h.TextOf("NewBossLevelPriceText"));
        }
        else Assert.False(h.Ui.levelSkipped);
    }

    [Fact]
    public void ContinueBackToTheMenuAfterLevelSixAnnouncesTheFirstBossLevelThere()
    {
        using var h = WinLevelSix(skip: false);
        var panel = LevelCompletePanel.instance!;
        var env = LevelController.Environment!;
        h.Host.RunUntil(() => panel.nextButton!.Interactable && env.collectedAmount >= env.winAmountOfCoins && UITouchHandler.Enabled, 3000);
        h.Host.Click("NextButton");
        h.Host.RunUntil(() => MainMenu.instance is not null, 100);
        h.Host.RunFrames(5);
        // An ad may cover the menu on the way back, so it is closed if present.
        h.CloseAdIfShowing();

        Assert.True(h.Active("MenuNewBossLevelPanel"));
        // The menu formats the reward through MainMenu.N0, whereas the game screen's panel shows
        // the plain number.
        Assert.Equal("+" + MainMenu.N0(LevelDatabases.Boss.levels[0].reward), h.TextOf("MenuNewBossLevelRewardText"));
        Assert.Equal(1, Settings.GetInt(BossLevelsUIController.AnnouncedKey + 0, 0));
    }

    [Fact]
    public void NoThanksGoesOnToTheNextLevelAndTheAnnouncementDoesNotComeBack()
    {
        using var h = WinLevelSix(skip: false);
        var panel = LevelCompletePanel.instance!;
        panel.PlayNextLevel(true);
        h.Host.RunSeconds(0.5f);
        h.Host.Click("NoThanksNewBossLevelButton");
        h.Host.RunFrames(3);

        Assert.False(h.Active("NewBossLevelPanel"));
        Assert.False(GameController.WinStage);
        Assert.Equal(6, GameController.CurrentLevelId);
        // Asking again finds nothing, since index 0 already carries its mark.
        Assert.False(BossLevelsUIController.instance!.NewBossLevelUnlocked(false));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void PlayOnTheAnnouncementPaysOnceAndStartsTheBossLevelOrSaysTooFewCoins(int extra, bool started)
    {
        using var h = WinLevelSix(skip: false);
        LevelCompletePanel.instance!.PlayNextLevel(true);
        int price = LevelDatabases.Boss.levels[0].price;
        // Tests both sides of the limit: extra 0 leaves the player one coin short, and extra 1
        // gives exactly the price, which paying brings to 0.
        h.SetCoins(price - 1 + extra);
        h.Host.RunSeconds(0.5f);
        h.Host.Click("PlayNewBossLevelButton");
        h.Host.RunFrames(3);

        Assert.Equal(started ? 0 : price - 1, GameController.CoinsCount);
        Assert.Equal(started ? 0 : -1, GameConstants.BossLevelId);
        Assert.Equal(!started, h.Active("NewBossLevelPanel"));
        Assert.Equal(!started, h.Active("NotEnoughCoins"));
        Assert.Equal(started ? 1 : 0, Settings.GetInt(GameController.BossLevelPlayedKey + 0, 0));
        // Starting a boss level already stores it as failed, before it has been played out; a
        // refused start leaves it unplayed.
        Assert.Equal(started ? LevelState.Failed : LevelState.UnPlayed, LevelDatabase.GetBossLevelState(0));
        if (started) Assert.Same(LevelDatabases.Boss.levels[0], LevelController.CurrentLevel);
        Assert.Equal(started ? 0 : 1, h.Log.Count(t => t.Contains("costs " + price + " coins", StringComparison.Ordinal)));
    }
}
