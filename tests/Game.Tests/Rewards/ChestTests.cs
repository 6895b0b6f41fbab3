/*
 * Checks the menu's timed chests at two levels. ChestRecordTests works on the stored record
 * without a host: its JSON form, its unlock moment under different cultures, and the static
 * helpers for countdown and notifications. ChestPanelTests runs the whole menu through
 * MenuHarness, where a chest waits, unlocks, is claimed or skipped, and saves its record in
 * Settings under "Chest_" plus its id. Records or balances a test needs beforehand go into the
 * harness's callback, and the panel is opened before the chests are looked at.
 */
using System.Globalization;
using CarPark.Game.Tests.Screens;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Rewards;

public sealed class ChestRecordTests
{
    /// <summary>
    /// Day and month differ and the hour is past noon, so a swapped date or a lost PM would change
    /// the value. It has whole seconds because the general date and time form keeps no fractions.
    /// </summary>
    private static readonly DateTime Moment = new(2027, 1, 4, 20, 5, 7, DateTimeKind.Utc);

    // The test process has only the invariant culture; these stand for a device's: its date and time patterns.
    private static CultureInfo Culture(string name)
    {
        // The invariant culture is read-only; its clone can be changed and brings its own
        // DateTimeFormat, so the shared one stays as it is.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var f = c.DateTimeFormat;
        (f.ShortDatePattern, f.LongTimePattern, f.DateSeparator) = name switch
        {
            "us" => ("M/d/yyyy", "h:mm:ss tt", "/"),
            "de" => ("dd.MM.yyyy", "HH:mm:ss", "."),
            "gb" => ("dd/MM/yyyy", "HH:mm:ss", "/"),
            "jp" => ("yyyy/MM/dd", "H:mm:ss", "/"),
            _ => throw new ArgumentException(name),
        };
        return c;
    }

    /// <summary>
    /// Restores the culture even when an assertion inside throws; otherwise later tests on the same
    /// thread would run under the wrong patterns.
    /// </summary>
    private static void Under(string culture, Action act)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = Culture(culture);
            act();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("us", "de")]
    [InlineData("de", "us")]
    [InlineData("gb", "us")]
    [InlineData("us", "jp")]
    public void TheUnlockMomentIsWrittenInTheRoundTripFormAndReadsTheSameAfterALanguageChange(string written, string read)
    {
        // Adds 0.1234567 s, which fills all seven fraction digits of the round-trip form. A format
        // that cut to seconds or milliseconds would fail the comparison.
        var moment = Moment.AddTicks(1234567);
        string json = "";
        Under(written, () =>
        {
            var chest = new ChestData { chestId = 1, unlocklHours = 5, UnlockTimeUTC = moment };
            Assert.Equal(moment.ToString("O", CultureInfo.InvariantCulture), chest.unlockTimeSave);
            json = chest.ToJson();
        });
        Under(read, () =>
        {
            var back = ChestData.FromJson(json, out string reason);
            Assert.True(back is not null, reason);
            Assert.Equal(moment, back!.UnlockTimeUTC);
            // DateTime equality compares ticks and ignores Kind, so a moment read back as local
            // time with the same digits would pass the line above.
            Assert.Equal(DateTimeKind.Utc, back.UnlockTimeUTC.Kind);
        });
    }

    // Records from before were written in the device culture's general date and time form.
    [Theory]
    [InlineData("us")]
    [InlineData("de")]
    [InlineData("gb")]
    [InlineData("jp")]
    public void AnOldCultureDependentValueIsStillRead(string culture) => Under(culture, () =>
    {
        // For "us" this gives 1/4/2027 8:05:07 PM, for "de" 04.01.2027 20:05:07. The text is
        // readable only with the culture that wrote it, which is why the test both writes and
        // reads under the same one.
        string old = Moment.ToString(CultureInfo.CurrentCulture);
        // Sets the stored text directly, past the UnlockTimeUTC setter, which would write the
        // round-trip form.
        var chest = new ChestData { unlockTimeSave = old };
        Assert.Equal(Moment, chest.UnlockTimeUTC);
        Assert.Equal(Moment, ChestData.ParseUnlockTime(old, CultureInfo.CurrentCulture, out bool oldForm));
        Assert.True(oldForm);
    });

    [Fact]
    public void TheRecordHasItsFourKeysInOrderUnderChestAndItsId()
    {
        var chest = new ChestData { chestId = 2, unlocklHours = 5, isUnlocked = true, UnlockTimeUTC = Moment };
        Assert.Equal("Chest_2", chest.Key);
        // Compares the whole text, so a change in a key's spelling, its place or the date format
        // fails here. The key names are part of what is saved on the device.
        Assert.Equal("{\"chestId\":2,\"unlocklHours\":5,\"isUnlocked\":true,\"unlockTimeSave\":\"2027-01-04T20:05:07.0000000Z\"}", chest.ToJson());
        // Despite its name, unlocklHours counts units of 60 seconds: 5 gives a wait of 300
        // seconds, not five hours.
        Assert.Equal(300, chest.unlockTime);
    }

    /// <summary>
    /// In order: no JSON, an array instead of an object, a missing unlock time, an id given as a
    /// string, a negative wait, a number in place of a boolean, and a time that cannot be parsed.
    /// Each comes back as null with a reason, not as an exception or a half-filled record.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"chestId\":0,\"unlocklHours\":5,\"isUnlocked\":false}")]
    [InlineData("{\"chestId\":\"0\",\"unlocklHours\":5,\"isUnlocked\":false,\"unlockTimeSave\":\"2027-01-04T20:05:07.0000000Z\"}")]
    [InlineData("{\"chestId\":0,\"unlocklHours\":-5,\"isUnlocked\":false,\"unlockTimeSave\":\"2027-01-04T20:05:07.0000000Z\"}")]
    [InlineData("{\"chestId\":0,\"unlocklHours\":5,\"isUnlocked\":1,\"unlockTimeSave\":\"2027-01-04T20:05:07.0000000Z\"}")]
    [InlineData("{\"chestId\":0,\"unlocklHours\":5,\"isUnlocked\":false,\"unlockTimeSave\":\"soon\"}")]
    public void ARecordThatIsNotWholeIsRefusedWithAReason(string stored)
    {
        Assert.Null(ChestData.FromJson(stored, out string reason));
        Assert.NotEmpty(reason);
    }

    [Theory]
    [InlineData(0, 1000, "ChestBox 0 Unlocked")]
    [InlineData(3, 1003, "ChestBox 3 Unlocked")]
    public void TheNotificationIdIsTheChestIdPlus1000(int chestId, int id, string text)
    {
        Assert.Equal(id, ChestBox.NotificationId(chestId));
        Assert.Equal(text, ChestBox.NotificationText(chestId));
    }

    /// <summary>
    /// Fractions are cut, not rounded: 299.5 s shows 4:59. Whole days are dropped, so one day,
    /// three hours and 61 seconds reads 03:01:01.
    /// </summary>
    [Theory]
    [InlineData(299.5, "00:04:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86400 + 3 * 3600 + 61, "03:01:01")]
    public void TheCountdownShowsHoursMinutesAndSecondsWithinTheDay(double seconds, string shown) =>
        Assert.Equal(shown, ChestBox.Countdown(TimeSpan.FromSeconds(seconds)));
}

/// <summary>The menu's chests played headless: the panel opened by its button, the clock of the host moved on.</summary>
public sealed class ChestPanelTests
{
    private static ChestBox Box(MenuHarness h, int id) => h.Host.Engine.FindObject("Chest" + id)!.GetComponent<ChestBox>()!;

    private static string TimeOf(MenuHarness h, int id) =>
        h.Host.Engine.FindObject("Chest" + id)!.Transform.Find("RemainingTime")!.SceneObject.GetComponent<Text>()!.Value;

    private static string CardText(MenuHarness h, int k, string part) =>
        h.Host.Engine.FindObject("RewardCard" + k)!.Transform.Find("Front/" + part)!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The frames after the click let the opened panel update before a test reads its texts and
    /// buttons.
    /// </summary>
    private static void Open(MenuHarness h)
    {
        h.Host.Click("ChestsButton");
        h.Host.RunFrames(2);
    }

    [Fact]
    public void AChestOfFiveUnlocksAfter300SecondsAndPaysWhatItsCardsShowOnce()
    {
        using var h = new MenuHarness(() => GameController.CoinsCount = 20);
        // Taken before the claim, because the rewards are checked as differences. Coins start at
        // the 20 set above, so the chest's 50 make 70.
        int tickets = GameController.TicketCount, hides = PowerUpHandler.UsesOf(PowerUps.ObstacleHide);
        Open(h);
        var box = Box(h, 0);
        Assert.Equal(5, box.chestData.unlocklHours);
        h.Host.RunSeconds(1.05f);
        Assert.Equal("00:04:59", TimeOf(h, 0));
        Assert.False(h.Active("ChestClaimButton0"));
        Assert.True(h.Active("ChestSkipButton0"));

        // About 298 s have now passed, just short of the 300; the three seconds after that carry
        // the clock over the limit.
        h.Host.RunSeconds(297f);
        Assert.False(box.chestData.isUnlocked);
        h.Host.RunSeconds(3f);
        Assert.True(box.chestData.isUnlocked);
        Assert.Equal(ChestBox.ReadyText, TimeOf(h, 0));
        Assert.True(h.Active("ChestClaimButton0"));
        // The unlocked state is saved when the wait ends, before any claim.
        Assert.Contains("\"isUnlocked\":true", Settings.GetString("Chest_0"), StringComparison.Ordinal);

        h.Host.Click("ChestClaimButton0");
        // Credited at the claim, before the reveal has shown a card.
        Assert.Equal(70, GameController.CoinsCount);
        Assert.Equal(tickets + 1, GameController.TicketCount);
        Assert.Equal(hides + 1, PowerUpHandler.UsesOf(PowerUps.ObstacleHide));
        // A claim locks the chest again and starts its next wait.
        Assert.False(box.chestData.isUnlocked);
        Assert.False(h.Active("ChestClaimButton0"));
        Assert.Equal("70", h.TextOf("CoinText"));

        // The reveal's cards show the same.
        h.Host.RunSeconds(3f);
        Assert.Equal("+50", CardText(h, 0, "Amount"));
        Assert.Equal("+1", CardText(h, 1, "Amount"));
        Assert.Equal("Obstacle Hide", CardText(h, 2, "Name"));
        // Calls the claim directly, past the hidden button. The chest is locked again, so the
        // balances below must not move.
        box.ClaimChestReward();
        h.Host.RunSeconds(3f);
        h.Host.Click("CollectChestButton");
        Assert.False(h.Active("ChestUnlockPanel"));
        Assert.Equal(70, GameController.CoinsCount);
        Assert.Equal(tickets + 1, GameController.TicketCount);
        var stored = ChestData.FromJson(Settings.GetString("Chest_0"), out _)!;
        Assert.False(stored.isUnlocked);
        // The new wait began at the claim and six seconds have been run since. The stored moment
        // is thus about 6 s earlier than now plus 300 s, which the 7 s tolerance covers; a wait
        // restarted by the second claim is not what this line can tell apart.
        Assert.Equal(Device.UtcNow.AddSeconds(300).Ticks, stored.UnlockTimeUTC.Ticks, TimeSpan.FromSeconds(7).Ticks);
    }

    /// <summary>
    /// Here an hour is a real hour, unlike the unit of unlocklHours. One hour is more than chest 1
    /// has left, while chest 2 keeps just under three and needs four.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, "")]
    [InlineData(2, 1, false, "02:59:5")]
    [InlineData(2, 4, true, "")]
    public void SkippingMovesTheUnlockMomentEarlierByHours(int chestId, int hours, bool unlocked, string shown)
    {
        using var h = new MenuHarness();
        Open(h);
        var box = Box(h, chestId);
        box.SkipTime(hours);
        Assert.Equal(unlocked, box.chestData.isUnlocked);
        // Only the start of the text is compared, because the last digit depends on the few frames
        // already run.
        if (!unlocked) Assert.StartsWith(shown, TimeOf(h, chestId), StringComparison.Ordinal);
        Assert.Equal(unlocked, h.Active("ChestClaimButton" + chestId));
        // The moved moment is saved at once, so a skip is not lost when the game is closed.
        Assert.Equal(box.chestData.ToJson(), Settings.GetString("Chest_" + chestId));
    }

    [Fact]
    public void TheSkipVideoTakesAnHourOnlyWhenItCompletes()
    {
        using var h = new MenuHarness();
        Open(h);
        var box = Box(h, 1);
        // The outcome is scripted before the click, since the button shows the ad straight away.
        GameTestHost.LocalAds.Scripted(Quorvent.MaxNetworkName).Script(Quorvent.Instance!.ApplovoinRewardedVideoUnitID).Show = ShowOutcome.CloseEarly;
        var before = box.chestData.UnlockTimeUTC;
        h.Host.Click("ChestSkipButton1");
        h.WatchToTheEnd();
        Assert.Equal(before, box.chestData.UnlockTimeUTC);
        Assert.False(box.chestData.isUnlocked);

        // The button asks again, and a watched video takes the hour off.
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsReady(AdFormat.Rewarded), 1000);
        GameTestHost.LocalAds.Scripted(Quorvent.MaxNetworkName).Script(Quorvent.Instance!.ApplovoinRewardedVideoUnitID).Show = ShowOutcome.Complete;
        h.Host.Click("ChestSkipButton1");
        h.WatchToTheEnd();
        // One hour is enough for chest 1, as in the skipping test above.
        Assert.True(box.chestData.isUnlocked);
    }

    [Fact]
    public void ACorruptRecordIsSetAsideWithOneLineAndANewWaitStarts()
    {
        // A record cut off in the middle, so it is not valid JSON. It is stored by the callback so
        // that the chest finds it when it loads.
        using var h = new MenuHarness(() => Settings.SetString("Chest_0", "{\"chestId\":0,\"unlocklHours\":"));
        Open(h);
        var box = Box(h, 0);
        Assert.False(box.chestData.isUnlocked);
        Assert.Equal(1, h.Log.Count(t => t.Contains("Chest_0", StringComparison.Ordinal)));
        var stored = ChestData.FromJson(Settings.GetString("Chest_0"), out string reason);
        Assert.True(stored is not null, reason);
        // Rounded because a few frames have passed since the wait began: 299.9 s still counts as
        // 300.
        Assert.Equal(300, (int)Math.Round((stored!.UnlockTimeUTC - Device.UtcNow).TotalSeconds));
    }

    [Fact]
    public void AStoredRecordKeepsItsOwnWait()
    {
        var until = new DateTime(2026, 1, 1, 12, 30, 0, DateTimeKind.Utc);
        using var h = new MenuHarness(() => Settings.SetString("Chest_2", new ChestData { chestId = 2, unlocklHours = 7, UnlockTimeUTC = until }.ToJson()));
        Open(h);
        var box = Box(h, 2);
        // The wait and the moment come from the record; the chest's own settings must not replace
        // them.
        Assert.Equal(7, box.chestData.unlocklHours);
        Assert.Equal(until, box.chestData.UnlockTimeUTC);
    }

    [Fact]
    public void LeavingTheMenuSchedulesEachChestsNotificationForItsUnlockMoment()
    {
        using var h = new MenuHarness();
        Open(h);
        // Read while the menu is still loaded, as the next line leaves its scene.
        var unlockAt = Box(h, 1).chestData.UnlockTimeUTC;
        h.Host.Engine.Scenes.Load("Game");
        h.Host.RunFrames(2);
        var pending = GameTestHost.LocalNotifications.Pending;
        foreach (int id in new[] { 1000, 1001, 1002 })
        {
            var n = Assert.Single(pending, p => p.Id == id);
            Assert.Equal("ChestBox " + (id - 1000) + " Unlocked", n.Text);
            Assert.Equal(ChestBoxHandler.DefaultChannelID, n.Channel);
            Assert.Equal(DailyNotification.ProductName, n.Title);
            // No repeat: the notice belongs to one unlock moment and fires once.
            Assert.Null(n.Repeat);
        }
        // Compared in UTC, like the record, with a second allowed for the way from unlock moment
        // to scheduled time.
        Assert.Equal(unlockAt, pending.Single(p => p.Id == 1001).FireTime.UtcDateTime, TimeSpan.FromSeconds(1));
        Assert.Contains(h.Log.Lines, l => l.Text.Contains("Notification: Scheduled Success. 1001  ChestNotification", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusingNotificationServiceIsLoggedAndTheChestsStillWork()
    {
        using var h = new MenuHarness(() => GameTestHost.LocalNotifications.Refuses = true);
        Open(h);
        // An hour covers chest 0's wait of 300 s, so its claim button is there to be clicked
        // although the service refuses.
        Box(h, 0).SkipTime(1);
        h.Host.Click("ChestClaimButton0");
        h.Host.Engine.Scenes.Load("Game");
        h.Host.RunFrames(2);
        Assert.Empty(GameTestHost.LocalNotifications.Pending);
        // The chests channel, then one notification per chest as the menu is left.
        Assert.Equal(4, h.Log.Count(t => t.StartsWith("Notification: Exception in Creating...", StringComparison.Ordinal) && t.Contains("refused", StringComparison.Ordinal)));
        Assert.Equal(1, h.Log.Count(t => t.Contains("Notification: Exception in Scheduling...", StringComparison.Ordinal)));
    }
}
