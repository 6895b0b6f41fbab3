/*
 * Starts at paid levels with a chosen number of coins and follows the fee through its note, from
 * asking to paying, going back or earning the missing coins. A press on Classic opens one of two
 * notes, depending on whether the coins cover the price, and only Pay takes them. AtLevelTen sets
 * the starting state, and Press waits for a note's entrance before it clicks.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>Every fifth classic level costs a fee: the menu names it before it is taken, takes it once on the
/// player's word, and with too few coins says so and leads to the free-coins video.</summary>
public class MenuFeeTests
{
    private static int Price => MainMenu.FifthLevelPrice;

    private static MenuHarness AtLevelTen(int coins) => new(() =>
    {
        GameSetup.StartAtLevel(10);
        GameController.CoinsCount = coins;
    });

    /// <summary>
    /// The wait comes first because a note that is still entering may ignore the press; call this
    /// right after the note opens.
    /// </summary>
    private static void Press(MenuHarness h, string button)
    {
        h.Host.RunSeconds(PanelEntrance.Seconds);
        h.Host.Click(button);
    }

    /// <summary>
    /// Level 9 is free, while 10 and 15 are multiples of five and name their fee.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    public void ClassicNamesTheFeeOfAPaidLevelBeforeItIsPressed(int level, bool paid)
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(level));
        h.OpenModes();
        // Null stands for a hidden text, so one comparison covers both whether the fee is shown
        // and how it is worded.
        string? shown = h.Active("ClassicFeeText") ? h.TextOf("ClassicFeeText") : null;
        Assert.Equal(paid ? "Level " + level + " costs " + Price + " coins" : null, shown);
    }

    [Fact]
    public void TheFeeIsAskedForFirstAndTakenOnceOnPay()
    {
        // 300 coins above the price, so a fee taken twice would show as something other than 300
        // at the end.
        using var h = AtLevelTen(Price + 300);
        h.OpenModes();
        h.Host.Click("ClassicButton");
        h.Host.RunFrame();

        Assert.True(h.Active("FeeNote"));
        Assert.Equal("Level 10 costs " + Price + " coins.\nYou have " + MainMenu.N0(Price + 300) + ".", h.TextOf("FeeNoteText"));
        Assert.Equal(Price + 300, GameController.CoinsCount);
        Assert.Equal(MainMenuScene.SceneName, h.Scene);

        h.Host.RunSeconds(PanelEntrance.Seconds);
        var pay = h.Host.ScreenCenterOf("FeePayButton");
        h.Host.Tap(pay);
        h.Host.Tap(pay);
        // A third confirmation straight to the handler. The menu may already be gone after the
        // taps, hence the null check.
        h.Menu?.ConfirmFee();
        h.Host.RunFrames(3);

        Assert.Equal("Game", h.Scene);
        Assert.Equal(300, GameController.CoinsCount);
        // The stored count must match the one in memory, or the fee would come back at the next
        // start.
        Assert.Equal(300, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID)));
    }

    [Fact]
    public void BackFromTheFeeNoteTakesNothingAndKeepsTheModes()
    {
        using var h = AtLevelTen(Price);
        h.OpenModes();
        h.Host.Click("ClassicButton");
        Press(h, "FeeBackButton");
        h.Host.RunFrames(3);

        Assert.False(h.Active("FeeNote"));
        Assert.True(h.Active("ModeSelectionPanel"));
        Assert.Equal(Price, GameController.CoinsCount);
        Assert.Equal(MainMenuScene.SceneName, h.Scene);
    }

    // A new player at level 10 with 80 coins: the note, then videos until the fee is held, then the level.
    [Fact]
    public void TooFewCoinsShowTheNoteWhoseFreeCoinsLeadToTheLevel()
    {
        using var h = AtLevelTen(80);
        h.OpenModes();
        h.Host.Click("ClassicButton");
        h.Host.RunFrame();

        Assert.True(h.Active("NotEnoughCoinsNote"));
        Assert.False(h.Active("FeeNote"));
        Assert.Equal("Level 10 costs " + Price + " coins.\nYou have 80.", h.TextOf("NotEnoughCoinsNoteText"));
        Assert.Equal(1, h.Log.Count(l => l.Contains("costs " + Price + " coins and 80 are held")));

        // Tracks the expected purse beside the real one. Each round adds one video's reward and
        // ends with a press on Classic, which brings the same note back while coins are short and
        // the fee note once they reach the price.
        int coins = 80;
        while (coins < Price)
        {
            Press(h, "NotEnoughFreeCoinsButton");
            Assert.False(h.Active("NotEnoughCoinsNote"));
            Assert.True(h.Active("FreeCoinPanel"));
            h.Host.Click("FreeCoinsButton");
            h.WatchToTheEnd();
            coins += MainMenu.FreeCoinsReward;
            Assert.Equal(coins, GameController.CoinsCount);
            // Lets the reward and its panel finish, so that the next press reaches the Classic
            // button.
            h.Host.RunSeconds(4f);
            h.Host.Click("ClassicButton");
        }
        Assert.True(h.Active("FeeNote"));
        Press(h, "FeePayButton");
        h.Host.RunFrames(3);

        Assert.Equal("Game", h.Scene);
        // What the videos earned beyond the price is kept.
        Assert.Equal(coins - Price, GameController.CoinsCount);
    }
}
