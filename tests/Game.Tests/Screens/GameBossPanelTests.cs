/*
 * Drives the boss and challenge lists through a simulated level screen, from the pure badge rule
 * up to whole purchases. Most tests build a LevelLoopHarness at a zero-based classic level id, set
 * coins, tickets or stored level states, open the panel by its button and press a row. They then
 * wait until CurrentLevel has changed and touches are enabled again, and compare the balances, the
 * stored state and the open panels. Levels, balances and modes are static or stored, so the order
 * matters: the harness first, then the setup, then the panel. The last test measures rectangles
 * instead and checks the layout in a portrait and a landscape window.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>The game screen's Boss &amp; Challenge panel: its badge, its opening, a row pressed in the game scene by
/// the level's state, the level-complete sequence closing it, and a boss level bought after a win, played and won.</summary>
public class GameBossPanelTests
{
    private const string Boss = "boss", Challenge = "challenge";

    private static LevelDatabase Db(string kind) => kind == Boss ? LevelDatabases.Boss : LevelDatabases.Challenge;

    /// <summary>
    /// Builds a list holding just the unlock thresholds: Levels(1, 12) gives two levels, L1 and
    /// L12, so the badge rule can be tested without the shipped data.
    /// </summary>
    private static LevelDatabase Levels(params int[] unlockAfter) =>
        new() { name = "levels", levels = unlockAfter.Select(u => new Level { name = "L" + u, unlockAfterLevel = u }).ToArray() };

    private static void SetState(string kind, int index, LevelState state)
    {
        if (kind == Boss) LevelDatabase.SetBossLevelState(index, state);
        else LevelDatabase.SetChallengeLevelState(index, state);
    }

    /// <summary>
    /// Waits out the panel's entrance before going on, so that callers can press a row at once. The
    /// panel opens on the boss list, which is why only the challenge list needs a further click.
    /// </summary>
    private static void OpenPanel(LevelLoopHarness h, string kind = Boss)
    {
        h.Host.Click("BossLevelsButton");
        h.Host.RunSeconds(PanelEntrance.Seconds);
        if (kind == Challenge) h.Host.Click("ChallengeTab");
    }

    /// <summary>
    /// Read anew at each use instead of kept in a field, so it is the controller of the harness the
    /// running test has built.
    /// </summary>
    private static BossLevelsUIController Panel => BossLevelsUIController.instance!;

    // Bosses unlock at 1 and 12, challenges at 25; "b0" marks boss 0 as started, "c0" challenge 0.
    [Theory]
    [InlineData(3, true, "", false)]
    [InlineData(4, true, "", true)]
    [InlineData(10, false, "b0", false)]
    [InlineData(11, false, "b0", true)]
    [InlineData(30, false, "b0,b1", false)]
    [InlineData(30, true, "b0,b1", true)]
    [InlineData(30, true, "b0,b1,c0", false)]
    [InlineData(30, true, "b0,c0", true)]
    public void TheBadgeShowsFromLevelFiveWhileAnOpenLevelWasNeverStarted(int currentLevelId, bool challengeUnlocked, string started, bool shown)
    {
        var marks = started.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Ids are zero-based and thresholds count from 1: id 11 is level 12 and opens the boss
        // with threshold 12, id 10 does not. Id 3 shows no badge although the boss with threshold
        // 1 is open, because the badge itself waits for level 5. An open challenge counts only
        // when challenges are unlocked.
        Assert.Equal(shown, BossLevelsUIController.BadgeShown(currentLevelId, Levels(1, 12), Levels(25), challengeUnlocked,
            n => marks.Contains("b" + n), n => marks.Contains("c" + n)));
    }

    // The shipped lists: bosses unlock at 6, 12, 18, 24 ...; challenges at 25, 30 ...
    [Theory]
    [InlineData(3, 0, false, 1, false)]
    [InlineData(5, 0, false, 1, true)]
    [InlineData(5, 1, false, 1, false)]
    [InlineData(25, 4, false, 1, true)]
    [InlineData(25, 4, true, 1, false)]
    [InlineData(25, 4, false, 0, false)]
    public void TheBadgeOnTheBossButtonFollowsWhatIsStored(int currentLevelId, int bossesStarted, bool firstChallengeStarted, int challengeUnlock, bool shown)
    {
        using var h = new LevelLoopHarness(currentLevelId);
        // Marks the first bosses as started. With four marked at id 25 (level 26), the bosses of
        // 6, 12, 18 and 24 are used up, so only the challenge that opens at 25 can still raise the
        // badge.
        for (int n = 0; n < bossesStarted; n++) Settings.SetInt(GameController.BossLevelPlayedKey + n, 1);
        if (firstChallengeStarted) Settings.SetInt(GameController.ChallengeLevelPlayedKey + 0, 1);
        Settings.SetInt(MainMenu.ChallengeUnlockKey, challengeUnlock);
        // The settings were written after the screen had started, so the badge has to be judged
        // again by hand.
        Panel.CheckBossNotification();
        Assert.Equal(shown, h.Active("BossLevelsNotification"));
    }

    [Fact]
    public void TheBadgeIsCheckedAtTheStartAndTheFinishOfALevelAndAfterTheFirstSeconds()
    {
        using var h = new LevelLoopHarness(5);
        Assert.True(h.Active("BossLevelsNotification"));
        // Writing the mark does not refresh the badge; the finish of the level does, and id 5
        // (level 6) has no other open boss.
        Settings.SetInt(GameController.BossLevelPlayedKey + 0, 1);
        h.WinNow();
        Assert.False(Panel.exclamation!.ActiveSelf);
    }

    // Level 13 (id 12): boss 1 opens there. Its badge is judged by the classic progress, also while boss level 1 is
    // played, whose own id would say level 1.
    [Fact]
    public void AtABossLevelsFinishTheBadgeStillFollowsTheClassicProgress()
    {
        using var h = new LevelLoopHarness(12);
        // Exactly the price, enough to start boss level 1 once.
        h.SetCoins(LevelDatabases.Boss.levels[0].price);
        OpenPanel(h);
        h.Host.Click("BossLevel1Button");
        h.Host.RunUntil(() => LevelController.CurrentLevel == LevelDatabases.Boss.levels[0] && UITouchHandler.Enabled, 600);
        Assert.Equal(0, GameConstants.BossLevelId);
        h.WinNow();

        Assert.Equal(LevelState.Won, LevelDatabase.GetBossLevelState(0));
        // Boss level 1 is started and won, so only the boss that opens at 12 can raise the badge.
        // Judged by the boss level's own id 0, the progress would lie below level 5 and the badge
        // would be off.
        Assert.True(Panel.exclamation!.ActiveSelf, "boss level 2 waits at level 13");
    }

    [Fact]
    public void ThePanelShowsTheBalancesGrowsItsCloseButtonInAndWaitsForThePowerUpTutorial()
    {
        using var h = new LevelLoopHarness(40);
        h.SetCoins(12345);
        GameController.TicketCount = 1234;
        // While a power-up tutorial runs, or in a race, the button does nothing.
        GameConstants.Mode = Modes.Multiplayer;
        Panel.OpenBossLevelPanel();
        Assert.False(Panel.isOpen);
        GameConstants.Mode = Modes.Classic;
        // The tutorial pass comes first because it must leave the panel closed; the second pass
        // opens it and the rest of the test works on that open panel. Board touches are on exactly
        // while the panel is closed.
        foreach (bool tutorial in new[] { true, false })
        {
            TutorialController.IsBossLevelTutorialRunning = tutorial;
            h.Host.Click("BossLevelsButton");
            h.Host.RunFrames(1);
            Assert.Equal(!tutorial, Panel.isOpen);
            Assert.Equal(!tutorial, h.Active("BossLevelsPanel"));
            Assert.Equal(tutorial, UITouchHandler.Enabled);
        }
        Assert.Equal("12,345", Panel.coinsText!.Value);
        Assert.Equal("1,234", Panel.ticketText!.Value);
        Assert.Equal(LevelDatabases.Boss.LevelsCount, Panel.LevelUis.Count);
        Assert.Equal(LevelDatabases.Challenge.LevelsCount, Panel.ChallengeLevelUis.Count);
        Assert.True(h.Active("BossLevelList"));
        Assert.False(h.Active("ChallengeLevelList"));
        var close = Panel.closeButton!;
        Assert.False(close.Interactable);
        Assert.True(close.Transform.LocalScale.X < 0.5f);

        // A tenth of a second beyond the growing time; until then the button is small and cannot
        // be pressed, so a quick second tap does not close the panel.
        h.Host.RunSeconds(BossLevelsUIController.CloseGrowSeconds + 0.1f);
        Assert.True(close.Interactable);
        Assert.Equal(1f, close.Transform.LocalScale.X, 3);
        // A coin paid elsewhere shows at once.
        GameController.CollectCoins(1000);
        Assert.Equal("13,345", Panel.coinsText.Value);

        h.Host.Click("ChallengeTab");
        Assert.True(h.Active("ChallengeLevelList"));
        Assert.False(h.Active("BossLevelList"));
        h.Host.Click("ChallengeCloseButton");
        h.Host.RunFrames(1);
        Assert.False(Panel.isOpen);
        Assert.False(h.Active("BossLevelsPanel"));
        Assert.True(UITouchHandler.Enabled);
    }

    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    public void TheChallengeTabOpensFromLevelTwentyFive(int currentLevelId, bool open)
    {
        // Id 24 is level 25, the first with the challenge list; at id 23 the tab shows the lock
        // text in its place.
        using var h = new LevelLoopHarness(currentLevelId);
        OpenPanel(h, Challenge);
        Assert.Equal(open, h.Active("ChallengeLevelList"));
        Assert.Equal(!open, h.Active("ChallengeLockText"));
        if (!open) Assert.Equal("Unlocks After Level 25", h.TextOf("ChallengeLockText"));
    }

    // Level 41 (id 40): the first boss and challenge rows are open.
    [Theory]
    [InlineData(Boss, LevelState.UnPlayed, 0, 0, true, -1, 0)]
    [InlineData(Boss, LevelState.UnPlayed, 10000, 0, true, -1, 0)]
    [InlineData(Boss, LevelState.UnPlayed, -1, 0, false, 0, 0)]
    [InlineData(Boss, LevelState.Failed, 0, 3, true, -1, 0)]
    [InlineData(Boss, LevelState.Won, -10000, 0, true, 0, 0)]
    [InlineData(Challenge, LevelState.UnPlayed, 0, 0, true, -1, 0)]
    [InlineData(Challenge, LevelState.UnPlayed, -1, 1, false, 0, 0)]
    [InlineData(Challenge, LevelState.Failed, -10000, 1, true, 0, -1)]
    [InlineData(Challenge, LevelState.Failed, 500, 0, false, 0, 0)]
    [InlineData(Challenge, LevelState.Won, -10000, 0, true, 0, 0)]
    public void ARowPressedInTheGameScenePaysOnceByItsStateAndStartsTheLevelInPlace(string kind, LevelState state, int coinsOverPrice, int tickets, bool starts, int coinsPaidInPrices, int ticketsPaid)
    {
        using var h = new LevelLoopHarness(40);
        var level = Db(kind).levels[0];
        // The column is an offset from the price, held at 0 from below: -1 is one coin short, and
        // -10000 stands for an empty purse when the price is no higher than that.
        int coins = Math.Max(0, level.price + coinsOverPrice);
        h.SetCoins(coins);
        GameController.TicketCount = tickets;
        SetState(kind, 0, state);
        var before = LevelController.CurrentLevel;
        OpenPanel(h, kind);
        // The two lists hold different row types, so the cast gives the conditional their shared
        // base.
        var row = kind == Boss ? (LevelRowUI)Panel.LevelUis[0] : Panel.ChallengeLevelUis[0];
        // The point is taken once, while the row is showing; the second tap must land on the same
        // spot even if the first one has closed the panel.
        var at = h.Host.ScreenCenterOf(kind == Boss ? "BossLevel1Button" : "ChallengeLevel1Button");
        h.Host.Tap(at);
        h.Host.Tap(at);
        // A third press, straight on the row and past the touch handling, so the row itself has to
        // refuse a second payment.
        row.OnClick();
        // A start takes a while, so it is awaited by its result; a refusal has no such end to wait
        // for and gets three frames.
        if (starts) h.Host.RunUntil(() => LevelController.CurrentLevel == level && UITouchHandler.Enabled, 600);
        else h.Host.RunFrames(3);

        Assert.Same(starts ? level : before, LevelController.CurrentLevel);
        // With -1 in the column one full price is gone, with 0 nothing. A failed boss level costs
        // its price again, even with 3 tickets held, while a failed challenge costs one ticket and
        // no coins, and 500 coins over the price do not replace that ticket.
        Assert.Equal(coins + coinsPaidInPrices * level.price, GameController.CoinsCount);
        Assert.Equal(tickets + ticketsPaid, GameController.TicketCount);
        // A level is stored as Failed as soon as it starts and turns to Won only by a win, so
        // leaving halfway counts as a loss. A level already won keeps its state when it is
        // replayed.
        Assert.Equal(starts && state != LevelState.Won ? LevelState.Failed : state,
            kind == Boss ? LevelDatabase.GetBossLevelState(0) : LevelDatabase.GetChallengeLevelState(0));
        Assert.Equal(starts ? 1 : 0, Settings.GetInt((kind == Boss ? GameController.BossLevelPlayedKey : GameController.ChallengeLevelPlayedKey) + 0, 0));
        // Too few coins for a boss level closes the panel; a challenge that cannot be paid keeps it open.
        bool openAfter = !starts && kind == Challenge;
        Assert.Equal(openAfter, Panel.isOpen);
        Assert.Equal(openAfter, h.Active("BossLevelsPanel"));
        Assert.Equal(!starts, h.Active("ChallengePanelToast"));
        if (starts)
        {
            // Boss levels run in the classic mode and are told apart by BossLevelId, which is -1
            // outside them; challenges have a mode of their own.
            Assert.Equal(kind == Boss ? 0 : -1, GameConstants.BossLevelId);
            Assert.Equal(kind == Boss ? Modes.Classic : Modes.Challenge, GameConstants.Mode);
            Assert.Equal(GameController.CoinsCount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), h.Ui.coinsAmountText!.Value);
        }
        // One line a refused press: the boss panel closed after the first.
        else Assert.Equal(openAfter ? 3 : 1, h.Log.Count(t => t.Contains("not started", StringComparison.Ordinal)));
    }

    [Fact]
    public void FromTheStartPanelABoughtBossLevelLeavesItAndIsPlaced()
    {
        // Without startPlay the screen stays on its start panel with StartStage set. Starting the
        // boss level must clear that flag, or the level would be current behind the start panel.
        using var h = new LevelLoopHarness(40, startPlay: false);
        Assert.True(GameController.StartStage);
        var boss = LevelDatabases.Boss.levels[0];
        h.SetCoins(boss.price);
        Panel.OpenBossLevelPanel();
        h.Host.RunSeconds(PanelEntrance.Seconds);
        h.Host.Click("BossLevel1Button");
        h.Host.RunUntil(() => LevelController.CurrentLevel == boss && UITouchHandler.Enabled, 600);

        Assert.False(GameController.StartStage);
        Assert.Equal(0, GameController.CoinsCount);
        // Counts the active cars on the board, since CurrentLevel alone would not show that the
        // level was really placed.
        Assert.Equal(LevelObjectsSpawner.CarsToClear(boss), LevelObjectsSpawner.Movables.Count(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheLevelCompleteSequenceClosesAnOpenPanelAndKeepsTheBoardWaiting()
    {
        using var h = new LevelLoopHarness(8);
        OpenPanel(h);
        Assert.True(Panel.isOpen);
        var complete = h.WinNow();

        Assert.True(complete.IsOpen);
        Assert.False(Panel.isOpen);
        Assert.False(h.Active("BossLevelsPanel"));
        // The panel gave up its hold on touches when it closed, but the level-complete screen is
        // up, so the board must stay blocked.
        Assert.False(UITouchHandler.Enabled);
    }

    [Fact]
    public void AfterAWonClassicLevelABossLevelBoughtFromThePanelIsPlayedWonAndPaysOnce()
    {
        using var h = new LevelLoopHarness(6);
        var boss = LevelDatabases.Boss.levels[0];
        // Pays for the boss level with 20 coins to spare, whatever the classic win adds.
        h.SetCoins(boss.price + 20);
        // Plays the solver's moves to a real win instead of calling WinNow, so the whole finish
        // runs, with its payment and its level-complete routine.
        h.Host.PlaySolverLine(BoardSolver.Solve(h.Board.Level));
        h.Host.RunUntil(() => GameController.WinStage, 1500);
        var complete = LevelCompletePanel.instance!;
        h.Host.RunUntil(() => complete.IsOpen, 1500);
        h.Host.RunSeconds(1f);
        // The routine must still be running here; otherwise the later check that the purchase
        // stops it would prove nothing.
        Assert.NotNull(GameController.instance!.levelCompleteRoutine);
        // The classic win is paid at its finish; the boss level is paid from that balance.
        int afterClassicWin = GameController.CoinsCount;

        h.Host.Click("LevelCompleteBossButton");
        h.Host.RunSeconds(PanelEntrance.Seconds);
        Assert.True(h.Active("BossLevel1Button"));
        h.Host.Click("BossLevel1Button");
        h.Host.RunUntil(() => LevelController.CurrentLevel == boss && UITouchHandler.Enabled, 600);

        Assert.False(complete.IsOpen);
        // All three belong to the classic win and have to be gone before the boss level is played:
        // the open screen, the running routine and the WinStage flag.
        Assert.Null(GameController.instance.levelCompleteRoutine);
        Assert.False(GameController.WinStage);
        Assert.Equal(afterClassicWin - boss.price, GameController.CoinsCount);
        Assert.Equal(LevelState.Failed, LevelDatabase.GetBossLevelState(0));
        // The sequence stopped: nothing of it comes back while the boss level is played.
        h.Host.RunSeconds(6f);
        Assert.False(complete.IsOpen);

        int bossWins = 0;
        // Subscribed after the classic win, so the count covers the boss level's finish alone; it
        // must be raised once.
        EventManager.Current!.CompleteBossLevel += () => bossWins++;
        h.Host.PlaySolverLine(BoardSolver.Solve(boss));
        h.Host.RunUntil(() => GameController.WinStage, 1500);
        h.Host.RunUntil(() => complete.IsOpen, 1500);
        h.Host.RunSeconds(3f);

        Assert.Equal(LevelState.Won, LevelDatabase.GetBossLevelState(0));
        Assert.Equal(1, Settings.GetInt(GameController.BossLevelPlayedKey + 0, 0));
        // One price out and one reward in, measured from the balance after the classic win.
        Assert.Equal(afterClassicWin - boss.price + boss.reward, GameController.CoinsCount);
        Assert.Equal(1, bossWins);
        // The classic win moved the stored progress from 6 to 7; the boss win must not move it on
        // to 8.
        Assert.Equal(7, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));

        // On to the menu: the reward is not paid a second time.
        var env = LevelController.Environment!;
        // Waits until the button can be pressed and the coins shown as collected have reached the
        // win amount, so that leaving comes after the payout has played out and a second payment
        // would show in the balance.
        h.Host.RunUntil(() => complete.nextButton!.Interactable && env.collectedAmount >= env.winAmountOfCoins && UITouchHandler.Enabled, 3000);
        h.Host.Click("NextButton");
        h.Host.RunUntil(() => MainMenu.instance is not null, 200);
        h.Host.RunFrames(5);
        h.CloseAdIfShowing();
        Assert.Equal(afterClassicWin - boss.price + boss.reward, GameController.CoinsCount);
        Assert.Equal(LevelState.Won, LevelDatabase.GetBossLevelState(0));
    }

    // A challenge bought from the game screen's panel runs out of time; Retry restarts it for one ticket, as its row
    // would charge, free once won, and not at all without a ticket.
    [Theory]
    [InlineData(LevelState.UnPlayed, 1, true, -1)]
    [InlineData(LevelState.UnPlayed, 0, false, 0)]
    [InlineData(LevelState.Won, 0, true, 0)]
    public void AChallengeThatRanOutOfTimeIsRetriedForOneTicket(LevelState before, int tickets, bool restarts, int ticketsPaid)
    {
        using var h = new LevelLoopHarness(40);
        var challenge = LevelDatabases.Challenge.levels[0];
        // The price covers the first start of an unplayed challenge; the ticket is kept for the
        // retry.
        h.SetCoins(challenge.price);
        GameController.TicketCount = tickets;
        LevelDatabase.SetChallengeLevelState(0, before);
        OpenPanel(h, Challenge);
        h.Host.Click("ChallengeLevel1Button");
        h.Host.RunUntil(() => LevelController.CurrentLevel == challenge && TimerHandler.instance!.timerIsRunning, 600);
        // Taken after the start has been paid, so the retry can be shown to cost no coins.
        int coins = GameController.CoinsCount;
        // Cuts the countdown to a moment before its end, so the timer runs out by itself and opens
        // the panel the usual way.
        TimerHandler.instance!.timeRemaining = 0.05f;
        h.Host.RunUntil(() => h.Active("TimeOutPanel"), 100);
        h.Host.RunSeconds(1.5f);
        // What matters is the state before this attempt: a challenge won earlier stays Won when
        // time runs out, and its retry is free. The button's label must say which of the two
        // applies.
        bool costs = before != LevelState.Won;
        Assert.Equal(costs ? GameUIController.RetryForTicketLabel : GameUIController.RetryLabel, h.TextOf("TimeOutPanel/Card/TimeOutPanelRetry/Label"));

        h.Host.Click("TimeOutPanelRetry");
        h.Host.RunFrames(3);
        if (restarts)
        {
            h.Board.WaitForPlay();
            Assert.Equal(challenge.name, LevelController.CurrentLevel!.name);
            Assert.Equal(Modes.Challenge, GameConstants.Mode);
            Assert.False(h.Active("TimeOutPanel"));
        }
        else
        {
            // Refused, the panel stays up with a note, so the player can still choose another way
            // out, and neither balance changes.
            Assert.True(h.Active("TimeOutPanel"));
            Assert.Equal(LevelRows.RetryNote, h.TextOf("TimeOutPanel/Card/NotEnoughCoins"));
            Assert.Equal(1, h.Log.Count(t => t.Contains("retried for a ticket and none is held", StringComparison.Ordinal)));
        }
        Assert.Equal(tickets + ticketsPaid, GameController.TicketCount);
        Assert.Equal(coins, GameController.CoinsCount);
        Assert.Equal(before == LevelState.Won ? LevelState.Won : LevelState.Failed, LevelDatabase.GetChallengeLevelState(0));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Takes the rectangle on the canvas, so objects under different parents can be compared with
    /// each other.
    /// </summary>
    private static UiRect RectOf(LevelLoopHarness h, string name) => h.Host.Engine.FindObject(name)!.GetComponent<RectTransform>()!.CanvasRect;

    /// <summary>
    /// Edges are included here: a rectangle of the same size as the outer one counts as inside.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) => inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheButtonThePanelItsListsAndItsNoteFitTheScreen(int width, int height)
    {
        using var h = new LevelLoopHarness(40, width: width, height: height);
        // The replay button is made visible, so that the tabs at the edge are laid out as they are
        // with both showing.
        h.Ui.SetReplayButtonVisibility(true);
        h.Host.RunSeconds(1f);
        var screen = h.Ui.mainCanvas!.GetComponent<RectTransform>()!.CanvasRect;
        var open = RectOf(h, "BossLevelsButton");
        Assert.True(Inside(open, screen), $"the BOSS button {open} runs off the screen {screen}");
        foreach (var other in new[] { "ShopButton", "DailyTaskButton", "CoinsPill", "SkipButtonTop" })
            Assert.False(Overlap(open, RectOf(h, other)), $"the BOSS button {open} lies over {other}");

        foreach (var kind in new[] { Boss, Challenge })
        {
            OpenPanel(h, kind);
            var list = kind == Boss ? Panel.levelsScroll! : Panel.challengeLevelsScroll!;
            var view = list.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
            Assert.True(Inside(view, screen), $"the list {view} runs off the screen {screen}");
            // Drags far beyond the list's length to reach its end whatever the number of rows; the
            // second that follows lets the scrolling settle before the last row is measured.
            h.Host.Drag(kind == Boss ? "BossLevelList" : "ChallengeLevelList", new Vector2(0f, 3000f));
            h.Host.RunSeconds(1f);
            var rows = kind == Boss ? Panel.LevelUis.Cast<LevelRowUI>().ToList() : Panel.ChallengeLevelUis.Cast<LevelRowUI>().ToList();
            foreach (var row in rows)
            {
                var r = row.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
                // Only the sides are checked for every row, since rows above the end are scrolled
                // out of view; top and bottom are checked for the last one.
                Assert.True(r.X >= view.X && r.XMax <= view.XMax, row.SceneObject.Name + " runs out of its list");
                // A row shows one of two parts, depending on whether it is unlocked, and the one
                // in use is measured.
                var part = (row.IsUnlocked ? row.unlockedObject : row.lockedObject)!.GetComponent<RectTransform>()!.CanvasRect;
                Assert.True(part.X >= r.X && part.XMax <= r.XMax, row.SceneObject.Name + "'s button runs out of the row");
            }
            var last = rows[^1].SceneObject.GetComponent<RectTransform>()!.CanvasRect;
            Assert.True(last.Y >= view.Y && last.YMax <= view.YMax, $"the last {kind} row {last} scrolls into the list {view} at {list.VerticalNormalizedPosition}");
            // Closes the panel whichever list is showing; the next pass opens it again through the
            // BOSS button.
            h.Host.Click("ChallengeCloseButton");
            h.Host.RunFrames(2);
        }

        // The note of a refused press stands clear of the skip and replay tabs it may show over.
        Panel.ShowNote(LevelRows.RetryNote);
        h.Host.RunFrames(1);
        // The text's parent is measured, since the box around the note is what could cover the
        // tabs.
        var note = Panel.panelNote!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(Inside(note, screen), $"the note {note} runs off the screen {screen}");
        foreach (var tab in new[] { "SkipButton", "ReplayButton" })
            Assert.False(Overlap(note, RectOf(h, tab)), $"the note {note} lies over {tab}");

        // After a win the level-complete screen's own entry keeps clear of the balance and the daily badge.
        h.WinNow();
        h.Host.RunSeconds(1f);
        var entry = RectOf(h, "LevelCompleteBossButton");
        Assert.True(Inside(entry, screen), $"the entry {entry} runs off the screen {screen}");
        foreach (var other in new[] { "WinCoins", "DailyNotification" })
            Assert.False(Overlap(entry, RectOf(h, other)), $"the entry {entry} lies over {other}");
    }
}
