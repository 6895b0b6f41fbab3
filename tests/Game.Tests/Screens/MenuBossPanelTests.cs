/*
 * Drives the boss and challenge lists of the menu from a seeded level, purse and stored row state,
 * through a press, into the game scene and, in some tests, back to the menu. Menu builds the
 * harness, OpenPanel brings up the wanted list, and Row and Db fetch the row and the level data it
 * is compared with. Tests that play a level go on through WaitForPlay, which must finish before
 * the board is swiped. Results are read from static game state and stored settings, which outlive
 * the change of scene.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>The menu's Boss &amp; Challenge panel: every row shows its state, price and reward, opens with the classic
/// path, and a pressed row pays by its state and starts the level.</summary>
public class MenuBossPanelTests
{
    /// <summary>
    /// Constants, so that they can be used in InlineData. SetState, Row and Db take whatever is not
    /// Boss as a challenge, while OpenPanel changes tab only for Challenge.
    /// </summary>
    private const string Boss = "boss", Challenge = "challenge";

    /// <summary>
    /// The level is the shown number, so 40 means id 39. The extra action runs last and can
    /// therefore build on or override the level, coins and tickets set before it.
    /// </summary>
    private static MenuHarness Menu(int level, int coins, int tickets, Action? more = null, int width = 1080, int height = 1920) => new(() =>
    {
        GameSetup.StartAtLevel(level);
        GameController.CoinsCount = coins;
        GameController.TicketCount = tickets;
        more?.Invoke();
    }, width: width, height: height);

    private static void SetState(string kind, int index, LevelState state)
    {
        if (kind == Boss) LevelDatabase.SetBossLevelState(index, state);
        else LevelDatabase.SetChallengeLevelState(index, state);
    }

    /// <summary>
    /// The panel opens on the boss list, so only a challenge needs the tab. The wait lets the
    /// entrance end first, as a press during it may be ignored.
    /// </summary>
    private static void OpenPanel(MenuHarness h, string kind)
    {
        h.Host.Click("BossButton");
        h.Host.RunSeconds(PanelEntrance.Seconds);
        if (kind == Challenge) h.Host.Click("ChallengeTab");
    }

    private static LevelRowUI Row(MenuHarness h, string kind, int index) =>
        kind == Boss ? h.Menu.BossLevelUis[index] : h.Menu.ChallengeLevelUis[index];

    private static LevelDatabase Db(string kind) => kind == Boss ? LevelDatabases.Boss : LevelDatabases.Challenge;

    /// <summary>
    /// A missing part counts as hidden, and so does one that is active itself but sits under a
    /// hidden parent.
    /// </summary>
    private static bool Shown(SceneObject? part) => part is { ActiveInHierarchy: true };

    /// <summary>
    /// The two kinds differ only after a loss: a failed boss level costs coins again, a failed
    /// challenge costs a ticket.
    /// </summary>
    [Theory]
    [InlineData(false, LevelState.UnPlayed, LevelCharge.Coins)]
    [InlineData(false, LevelState.Failed, LevelCharge.Coins)]
    [InlineData(false, LevelState.Won, LevelCharge.Free)]
    [InlineData(true, LevelState.UnPlayed, LevelCharge.Coins)]
    [InlineData(true, LevelState.Failed, LevelCharge.Ticket)]
    [InlineData(true, LevelState.Won, LevelCharge.Free)]
    public void WhatALevelCostsByItsState(bool challenge, LevelState state, LevelCharge charge)
    {
        Assert.Equal(charge, LevelRowUI.ChargeFor(challenge, state));
    }

    // Level 40 (id 39): boss rows unlock at 6, 12 ... 72 and challenge rows at 25, 30 ... 80.
    [Theory]
    [InlineData(Boss, 0, LevelState.UnPlayed, "coins")]
    [InlineData(Boss, 1, LevelState.Failed, "coins")]
    [InlineData(Boss, 2, LevelState.Won, "free")]
    [InlineData(Boss, 6, LevelState.UnPlayed, "locked")]
    [InlineData(Challenge, 0, LevelState.UnPlayed, "coins")]
    [InlineData(Challenge, 1, LevelState.Failed, "ticket")]
    [InlineData(Challenge, 2, LevelState.Won, "free")]
    [InlineData(Challenge, 3, LevelState.Failed, "ticket")]
    [InlineData(Challenge, 4, LevelState.Failed, "locked")]
    public void EachRowShowsWhereItUnlocksWhatItPaysAndWhatItCosts(string kind, int index, LevelState state, string shows)
    {
        // The locked cases are chosen by threshold, not by state: boss row 6 needs level 42 and
        // challenge row 4 needs 45, so both stay shut at level 40, the latter although it was
        // already failed. Challenge row 3 needs exactly 40 and is open.
        using var h = Menu(40, 5000, 2, () => SetState(kind, index, state));
        OpenPanel(h, kind);
        var row = Row(h, kind, index);
        var level = Db(kind).levels[index];

        Assert.Equal(Db(kind).LevelsCount, kind == Boss ? h.Menu.BossLevelUis.Count : h.Menu.ChallengeLevelUis.Count);
        Assert.Equal((index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), row.levelNoText!.Value);
        Assert.Equal(MainMenu.N0(level.reward), row.rewardText!.Value);
        // The unlock text is filled in for open rows too; only the visibility of its parent object
        // differs.
        Assert.Equal("Reach Level " + level.unlockAfterLevel, row.unlockAfterText!.Value);
        Assert.Equal(shows == "locked", Shown(row.lockedObject));
        Assert.Equal(shows != "locked", Shown(row.unlockedObject));
        Assert.Equal(shows == "free", Shown(row.PlayTextCenter));
        // A paid row moves its Play text to the left to make room for the price; a free row
        // centres it and shows no price.
        Assert.Equal(shows is "coins" or "ticket", Shown(row.PlayTextLeft));
        Assert.Equal(shows is "coins" or "ticket", Shown(row.priceText!.SceneObject));
        Assert.Equal(shows == "coins", Shown(row.coinIcon));
        Assert.Equal(shows == "ticket", Shown(row.ticketIcon));
        Assert.Equal(shows == "ticket", Shown(row.ticketButton));
        if (shows == "coins") Assert.Equal(MainMenu.N0(level.price), row.priceText.Value);
        // A retry costs one ticket whatever the level's coin price is.
        if (shows == "ticket") Assert.Equal("1", row.priceText.Value);
    }

    /// <summary>
    /// The coin change is given in whole prices, so -1 means the price was paid once. A failed
    /// challenge with price - 1 coins and one ticket starts, keeps its coins and ends with no
    /// ticket. With 500 coins over the price but no ticket it does not start, so coins never stand
    /// in for a ticket here, nor does a ticket for coins on an unplayed challenge.
    /// </summary>
    [Theory]
    [InlineData(Boss, LevelState.UnPlayed, 0, 0, true, -1, 0)]
    [InlineData(Boss, LevelState.UnPlayed, -1, 0, false, 0, 0)]
    [InlineData(Boss, LevelState.Failed, 0, 3, true, -1, 0)]
    [InlineData(Boss, LevelState.Won, -1, 0, true, 0, 0)]
    [InlineData(Challenge, LevelState.UnPlayed, 0, 0, true, -1, 0)]
    [InlineData(Challenge, LevelState.UnPlayed, -1, 1, false, 0, 0)]
    [InlineData(Challenge, LevelState.Failed, -1, 1, true, 0, -1)]
    [InlineData(Challenge, LevelState.Failed, 500, 0, false, 0, 0)]
    [InlineData(Challenge, LevelState.Won, -1, 0, true, 0, 0)]
    public void APressedRowPaysOnceByItsStateOrTakesNothing(string kind, LevelState state, int coinsOverPrice, int tickets, bool starts, int coinsPaidInPrices, int ticketsPaid)
    {
        int price = Db(kind).levels[0].price;
        // Keeps the purse from going negative should the first level's price be zero.
        int coins = Math.Max(0, price + coinsOverPrice);
        using var h = Menu(40, coins, tickets, () => SetState(kind, 0, state));
        OpenPanel(h, kind);
        var row = Row(h, kind, 0);
        // Measured once before the first tap, so both taps land on the same point even if the
        // first one changes what lies there.
        var at = h.Host.ScreenCenterOf(kind == Boss ? "BossLevel1Button" : "ChallengeLevel1Button");
        h.Host.Tap(at);
        h.Host.Tap(at);
        // The third press skips hit testing and reaches the row itself, so paying once cannot
        // depend on the button being covered.
        row.OnClick();
        h.Host.RunFrames(3);

        Assert.Equal(starts ? "Game" : MainMenuScene.SceneName, h.Scene);
        Assert.Equal(coins + coinsPaidInPrices * price, GameController.CoinsCount);
        Assert.Equal(tickets + ticketsPaid, GameController.TicketCount);
        // Starting a level stores it as Failed until it is won, so leaving halfway counts as a
        // loss. A level already won keeps Won, and a refused press leaves the state as it was.
        Assert.Equal(starts ? state == LevelState.Won ? LevelState.Won : LevelState.Failed : state,
            kind == Boss ? LevelDatabase.GetBossLevelState(0) : LevelDatabase.GetChallengeLevelState(0));
        // The row index is appended to the key, so each level has its own played mark; here it is
        // the one ending in 0.
        Assert.Equal(starts ? 1 : 0, Settings.GetInt((kind == Boss ? GameController.BossLevelPlayedKey : GameController.ChallengeLevelPlayedKey) + 0, 0));
        if (starts)
        {
            // A boss level runs in Classic mode and is told apart by its BossLevelId; a challenge
            // has its own mode and leaves that id at -1.
            Assert.Equal(kind == Boss ? 0 : -1, GameConstants.BossLevelId);
            Assert.Equal(kind == Boss ? Modes.Classic : Modes.Challenge, GameConstants.Mode);
        }
        else
        {
            Assert.True(h.Active("ChallengePanelToast"));
            // One line for each of the three presses.
            Assert.Equal(3, h.Log.Count(t => t.Contains("not started", StringComparison.Ordinal)));
        }
    }

    private static void WaitForPlay(MenuHarness h)
    {
        // The order follows the start of a level: the scene and its controller must exist before
        // the VIP panel can be skipped, then the start stage has to end, and touch must be on with
        // the camera at rest. Swipes sent earlier could be dropped or aimed through a moving
        // camera. The last argument of each RunUntil limits its wait.
        h.Host.RunUntil(() => h.Scene == "Game" && GameController.instance is not null, 50);
        BoardHarness.SkipVipPanel();
        h.Host.RunUntil(() => !GameController.StartStage, 600);
        h.Host.RunUntil(() => UITouchHandler.Enabled && CameraController.instance is { IsSwinging: false }, 300);
        h.Host.RunSeconds(0.3f);
    }

    // The first row of the list pressed, the level played to its win (a challenge's to its vehicle's exit) and its
    // level-complete panel come; <paramref name="inPlay"/> looks at the level before the first swipe.
    private static void BuyFromTheMenuAndWin(MenuHarness h, string kind, Action inPlay)
    {
        OpenPanel(h, kind);
        h.Host.Click(kind == Boss ? "BossLevel1Button" : "ChallengeLevel1Button");
        WaitForPlay(h);
        // Runs after the price is taken and before the first swipe, so handlers added here are in
        // time for the win and coins read here show the purchase alone.
        inPlay();
        var level = LevelController.CurrentLevel!;
        // A challenge hands the solver the index of its stuck car, the one that has to get out; a
        // boss level passes -1 instead.
        h.Host.PlaySolverLine(BoardSolver.Solve(level, kind == Boss ? -1 : StuckCars.IndexIn(level)));
        h.Host.RunUntil(() => GameController.WinStage, 1500);
        h.Host.RunUntil(() => LevelCompletePanel.instance!.IsOpen, 1500);
        // Gives the opened panel time to run before callers read coins and states.
        h.Host.RunSeconds(3f);
    }

    [Fact]
    public void ABossLevelBoughtFromTheMenuAndWonIsStoredAsWonAndPaysItsRewardOnce()
    {
        var boss = LevelDatabases.Boss.levels[0];
        // Level 7 is id 6, where the first boss level is open. The 20 coins above the price make
        // both steps visible: 20 are left in play and 20 plus the reward after the win.
        using var h = Menu(7, boss.price + 20, 0);
        int bossWins = 0;
        BuyFromTheMenuAndWin(h, Boss, () =>
        {
            Assert.Equal(boss.name, LevelController.CurrentLevel!.name);
            Assert.Equal(20, GameController.CoinsCount);
            // The loss is stored at the start; the win below has to overwrite it.
            Assert.Equal(LevelState.Failed, LevelDatabase.GetBossLevelState(0));
            EventManager.Current!.CompleteBossLevel += () => bossWins++;
        });

        Assert.Equal(LevelState.Won, LevelDatabase.GetBossLevelState(0));
        Assert.Equal(1, Settings.GetInt(GameController.BossLevelPlayedKey + 0, 0));
        Assert.Equal(20 + boss.reward, GameController.CoinsCount);
        Assert.Equal(1, bossWins);
        // The classic progress stays where it was.
        Assert.Equal(6, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));

        // Back in the menu the won level is free to play again.
        h.Host.LoadScene(MainMenuScene.SceneName);
        h.Host.RunFrames(2);
        OpenPanel(h, Boss);
        Assert.True(Shown(h.Menu.BossLevelUis[0].PlayTextCenter));
        // Coming back to the menu must not pay the reward a second time.
        Assert.Equal(20 + boss.reward, GameController.CoinsCount);
    }

    [Fact]
    public void AChallengeBoughtFromTheMenuAndWonIsStoredAsWonPaysItsRewardAndCountsItsTask()
    {
        var challenge = LevelDatabases.Challenge.levels[0];
        // The purse holds exactly the price, so it is empty in play and the final coins equal the
        // reward alone.
        using var h = Menu(26, challenge.price, 0);
        int challengeWins = 0, classicWins = 0;
        BuyFromTheMenuAndWin(h, Challenge, () =>
        {
            EventManager.Current!.CompleteChallengeLevel += () => challengeWins++;
            EventManager.Current.LevelCompletion += () => classicWins++;
        });

        Assert.Equal(LevelState.Won, LevelDatabase.GetChallengeLevelState(0));
        Assert.Equal(1, Settings.GetInt(GameController.ChallengeLevelPlayedKey + 0, 0));
        Assert.Equal(challenge.reward, GameController.CoinsCount);
        // A challenge win raises its own event and not the classic one, so it counts for the
        // challenge task without moving classic progress, which stays at id 25.
        Assert.Equal((1, 0), (challengeWins, classicWins));
        Assert.Equal(25, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));
    }

    [Fact]
    public void AChallengeRunOutOfTimeIsRetriedFromTheMenuForOneTicket()
    {
        var challenge = LevelDatabases.Challenge.levels[0];
        // Coins for one start and one ticket: the first start must take the coins and the retry
        // the ticket, which leaves neither to pay twice with.
        using var h = Menu(26, challenge.price, 1);
        OpenPanel(h, Challenge);
        h.Host.Click("ChallengeLevel1Button");
        WaitForPlay(h);
        Assert.Equal(Modes.Challenge, GameConstants.Mode);
        Assert.Equal(challenge.name, LevelController.CurrentLevel!.name);
        Assert.Equal(0, GameController.CoinsCount);

        // The countdown runs out with the emergency vehicle still stuck; an ad break on the way is sat out.
        for (int i = 0; i < 20 && !h.Active("TimeOutPanel"); i++)
        {
            // Each wait ends at the time-out panel or at an ad, whichever comes first. An ad is
            // watched to its end and the wait resumes, for at most 20 rounds.
            h.Host.RunUntil(() => h.Active("TimeOutPanel") || GameTestHost.LocalAds.IsShowing, 30000);
            if (GameTestHost.LocalAds.IsShowing) h.Host.WatchAdToTheEnd();
        }
        // The loop can also end by using up its rounds, so this confirms that the time really ran
        // out.
        Assert.True(h.Active("TimeOutPanel"));
        Assert.False(GameController.WinStage);
        Assert.Equal(LevelState.Failed, LevelDatabase.GetChallengeLevelState(0));

        h.Host.LoadScene(MainMenuScene.SceneName);
        h.Host.RunFrames(2);
        OpenPanel(h, Challenge);
        var row = h.Menu.ChallengeLevelUis[0];
        Assert.True(Shown(row.ticketIcon));
        Assert.Equal("1", row.priceText!.Value);
        // An ad break sat out on the way may have paid its prize; the retry itself takes no coins.
        int coinsBefore = GameController.CoinsCount;
        h.Host.Click("ChallengeLevel1Button");
        WaitForPlay(h);

        Assert.Equal(challenge.name, LevelController.CurrentLevel!.name);
        Assert.Equal(0, GameController.TicketCount);
        Assert.Equal(coinsBefore, GameController.CoinsCount);
        // A fresh countdown: the level's own time, not what was left of the lost run.
        h.Host.RunSeconds(1f);
        Assert.True(TimerHandler.instance!.timerIsRunning);
        // More than the level's listed time must still be left after a second of play, so the
        // countdown has to start above timeSeconds. Time carried over from the lost run could not
        // pass.
        Assert.True(TimerHandler.instance.timeRemaining > challenge.timeSeconds);
    }

    // Boss level 1 unlocks at level id 6 and boss level 2 at 12.
    [Theory]
    [InlineData(5, -1, -1)]
    [InlineData(6, -1, 0)]
    [InlineData(6, 0, -1)]
    [InlineData(12, -1, 1)]
    public void BackInTheMenuTheNewBossLevelIsAnnouncedOnce(int levelId, int announcedBefore, int announced)
    {
        // The callback sets the announce flag before the menu starts, as the panel is expected
        // right after construction. An index of -1 means none. At id 12 with nothing announced
        // before, only index 1 comes up: the newest level is shown and the older one is passed
        // over.
        using (var h = Menu(levelId + 1, 0, 0, () =>
        {
            if (announcedBefore >= 0) Settings.SetInt(BossLevelsUIController.AnnouncedKey + announcedBefore, 1);
            BossLevelsUIController.AnnounceInMenu = true;
        }))
        {
            Assert.Equal(announced >= 0, h.Active("MenuNewBossLevelPanel"));
            if (announced >= 0)
            {
                var level = LevelDatabases.Boss.levels[announced];
                Assert.Equal("+" + MainMenu.N0(level.reward), h.TextOf("MenuNewBossLevelRewardText"));
                Assert.Equal(" " + MainMenu.N0(level.price), h.TextOf("MenuNewBossLevelPriceText"));
                // The mark is stored when the panel is shown, without waiting for an answer from
                // the player.
                Assert.Equal(1, Settings.GetInt(BossLevelsUIController.AnnouncedKey + announced, 0));
            }
            // Loading the menu anew must not bring the panel back, neither for the level just
            // announced nor for an older one.
            h.Host.LoadScene(MainMenuScene.SceneName);
            h.Host.RunFrames(2);
            Assert.False(h.Active("MenuNewBossLevelPanel"));
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void PlayOnTheMenusAnnouncementBuysTheNewBossLevelOrSaysTooFewCoins(int extra, bool started)
    {
        int price = LevelDatabases.Boss.levels[0].price;
        // An extra of 0 leaves the purse one coin short; 1 makes it exactly the price, so a
        // successful start ends at 0.
        using var h = Menu(7, price - 1 + extra, 0, () => BossLevelsUIController.AnnounceInMenu = true);
        h.Host.RunSeconds(PanelEntrance.Seconds);
        h.Host.Click("MenuPlayNewBossLevelButton");
        h.Host.RunFrames(3);

        Assert.Equal(started ? "Game" : MainMenuScene.SceneName, h.Scene);
        Assert.Equal(started ? 0 : price - 1, GameController.CoinsCount);
        Assert.Equal(started ? LevelState.Failed : LevelState.UnPlayed, LevelDatabase.GetBossLevelState(0));
        if (!started)
        {
            // A refused purchase leads to the boss list with its toast, so the player sees the
            // reason next to the rows.
            Assert.True(h.Active("ChallengeLevelsCanvas"));
            Assert.True(h.Active("ChallengePanelToast"));
        }
    }

    [Fact]
    public void ALockedRowTakesNothingAndStartsNothing()
    {
        // Boss row 4 unlocks at level 30. Coins and tickets are plentiful, so at level 10 the lock
        // alone can stop the start, and OnClick is called directly so that a hidden button cannot
        // be the reason.
        using var h = Menu(10, 5000, 2);
        OpenPanel(h, Boss);
        var row = h.Menu.BossLevelUis[4];
        Assert.False(row.IsUnlocked);
        row.OnClick();
        h.Host.RunFrames(3);
        Assert.Equal(MainMenuScene.SceneName, h.Scene);
        Assert.Equal(5000, GameController.CoinsCount);
    }

    [Fact]
    public void ABossListShorterThanItsRowsIsLoggedOnceAndChargesNothing()
    {
        // At level 80 every row is past its unlock level, so the short list is what stops the
        // press.
        using var h = Menu(80, 5000, 2);
        OpenPanel(h, Boss);
        var rows = h.Menu.BossLevelUis;
        // Swapped in after the rows were built, so row 5 still exists but points past the three
        // levels left. The log names it by its shown number, 6.
        h.Menu.bossLevelDatabase = new LevelDatabase { name = "short", levels = LevelDatabases.Boss.levels.Take(3).ToArray() };
        rows[5].OnClick();
        h.Host.RunFrames(3);

        Assert.Equal(MainMenuScene.SceneName, h.Scene);
        Assert.Equal(5000, GameController.CoinsCount);
        Assert.Equal(1, h.Log.Count(t => t.Contains("boss level 6 is not in its database of 3 levels", StringComparison.Ordinal)));
        // Set up again against the short list, the rows past its end are hidden, the others kept.
        h.Menu.SetUpBossLevels();
        Assert.Equal(3, rows.Count(r => r.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void BothListsScrollToTheirLastRowAndEveryRowFitsItsList(int width, int height)
    {
        // Level 80 opens all rows of both lists, so each one has a play button to measure.
        using var h = Menu(80, 5000, 2, width: width, height: height);
        foreach (var kind in new[] { Boss, Challenge })
        {
            OpenPanel(h, kind);
            var list = kind == Boss ? h.Menu.bossLevelScroll! : h.Menu.challengeLevelScroll!;
            var view = list.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
            var last = Row(h, kind, Db(kind).LevelsCount - 1);
            // Makes sure the list really needs scrolling; if the last row were visible from the
            // start, the check after the drag would pass without any scroll. Canvas Y grows
            // upwards, so below means a top edge at or under the bottom of the view.
            Assert.True(last.playButton!.Rect.CanvasRect.YMax <= view.Y, "the last row starts below the list");
            // An upward drag brings the lower rows into view, and the second after it lets the
            // list come to rest before anything is measured.
            h.Host.Drag(kind == Boss ? "BossLevelList" : "ChallengeLevelList", new Vector2(0f, 3000f));
            h.Host.RunSeconds(1f);
            foreach (var row in kind == Boss ? h.Menu.BossLevelUis.Cast<LevelRowUI>() : h.Menu.ChallengeLevelUis)
            {
                var r = row.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
                // Only the width is checked for every row, since rows scrolled off the top lie
                // outside the view vertically.
                Assert.True(r.X >= view.X && r.X + r.Width <= view.X + view.Width, row.SceneObject.Name + " runs out of its list");
                Assert.True(row.playButton!.Rect.CanvasRect.X + row.playButton.Rect.CanvasRect.Width <= r.X + r.Width, "its button runs out of the row");
            }
            var lastButton = last.playButton.Rect.CanvasRect;
            Assert.True(lastButton.Y >= view.Y && lastButton.Y + lastButton.Height <= view.Y + view.Height, "the last row scrolls into the list");
            // Closes the panel so that the next round can press the boss button again.
            h.Host.Click("ChallengeCloseButton");
            h.Host.RunFrames(2);
        }
    }
}
