/*
 * Starts the main menu in a headless host and checks what its buttons open, charge, store and log.
 * Each test builds a MenuHarness whose callback puts level, coins or settings in place, so the
 * menu's first frames already act on them. The test then clicks objects by name or calls handlers
 * on h.Menu, advances frames or seconds, and reads back the scene, coins, settings and log lines.
 * Progress and coins are static state, so each test sets the values it relies on inside its own
 * callback.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

public class MainMenuTests
{
    /// <summary>
    /// Ids count from zero while StartAtLevel takes the number the player sees, so id 4 starts at
    /// level 5.
    /// </summary>
    private static void AtLevelId(int id) => GameSetup.StartAtLevel(id + 1);

    /// <summary>
    /// The two ids sit on either side of the limit: id 3 is shown as level 4 and keeps the tile off
    /// with its hint, id 4 is shown as level 5 and swaps the two.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheRaceTileOpensWhenTheShownLevelReachesFive(int levelId, bool open)
    {
        using var h = new MenuHarness(() => AtLevelId(levelId));
        h.OpenModes();

        Assert.True(h.Active("ModeSelectionPanel"));
        Assert.Equal(open, h.Host.Engine.FindObject("RaceButton")!.GetComponent<Button>()!.Interactable);
        Assert.Equal(!open, h.Active("RaceUnlockText"));
        if (!open) Assert.Equal("Unlocks at Level 5", h.TextOf("RaceUnlockText"));
    }

    [Theory]
    [InlineData(23, 0)]
    [InlineData(24, 1)]
    public void ChallengeModeUnlocksOnTheMenusFirstFrameFromLevelId24(int levelId, int unlocked)
    {
        // The setting is read straight after construction, before any click, so the menu must have
        // written the unlock while starting up.
        using var h = new MenuHarness(() => AtLevelId(levelId));
        Assert.Equal(unlocked, Settings.GetInt(MainMenu.ChallengeUnlockKey, 0));

        h.Host.Click("BossButton");
        h.Host.RunSeconds(PanelEntrance.Seconds);
        h.Host.Click("ChallengeTab");
        Assert.Equal(unlocked == 1, h.Active("ChallengeLevelList"));
        Assert.Equal(unlocked == 0, h.Active("ChallengeLockText"));
        if (unlocked == 0) Assert.Equal("Unlocks After Level 25", h.TextOf("ChallengeLockText"));
    }

    [Fact]
    public void PowerUpsAreSeededToThreeAndStoredCountsAreKept()
    {
        // Only one count is stored beforehand: the two threes must come from seeding, and the 7
        // shows that seeding passes over a count that exists.
        using var h = new MenuHarness(() => Settings.SetInt(PowerUpHandler.CarDestroyCountKey, 7));
        Assert.Equal(3, Settings.GetInt(PowerUpHandler.ObstacleHideCountKey));
        Assert.Equal(7, Settings.GetInt(PowerUpHandler.CarDestroyCountKey));
        Assert.Equal(3, Settings.GetInt(PowerUpHandler.CharacterFreezeCountKey));
    }

    /// <summary>
    /// The limit is exclusive: exactly 2048 leaves the rate at -1, one megabyte more sets 100.
    /// </summary>
    [Theory]
    [InlineData(2048, -1)]
    [InlineData(2049, 100)]
    public void MoreThan2048MegabytesRunsAt100FramesASecond(int memory, int rate)
    {
        using var h = new MenuHarness(() => Device.SystemMemoryMB = memory);
        Assert.Equal(rate, Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void AFifthLevelStartsOnlyWhenItsFeeIsHeld(int extraCoins, bool starts)
    {
        // Filled in by the callback and captured here, so the later assertions compare against the
        // same price the coins were set from.
        int price = 0;
        using var h = new MenuHarness(() =>
        {
            AtLevelId(4);
            price = MainMenu.FifthLevelPrice;
            GameController.CoinsCount = price + extraCoins;
        });
        // With a price of zero the refused case would start from -1 coins and the test would prove
        // nothing.
        Assert.True(price > 0);
        h.OpenModes();
        h.Host.Click("ClassicButton");
        // The fee is named in a note and taken on its Pay.
        if (starts)
        {
            h.Host.RunSeconds(PanelEntrance.Seconds);
            h.Host.Click("FeePayButton");
        }
        h.Host.RunFrame();

        Assert.Equal(starts ? "Game" : MainMenuScene.SceneName, h.Scene);
        // A start spends exactly the price and leaves 0; a refusal leaves the price - 1 coins
        // untouched.
        Assert.Equal(starts ? 0 : price - 1, GameController.CoinsCount);
        Assert.Equal(starts ? 0 : 1, h.Log.Count(l => l.Contains("costs " + price + " coins")));
    }

    // A paid start is never turned aside to another panel, and a start that cannot happen pays the fee back.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APaidFifthLevelStartsOrIsRefunded(bool gameRegistered)
    {
        int price = 0;
        using var h = new MenuHarness(() =>
        {
            AtLevelId(4);
            Settings.SetInt("ShowDailyReward", 1);
            price = MainMenu.FifthLevelPrice;
            GameController.CoinsCount = price;
        }, withGame: gameRegistered);
        // A bare inactive object takes the place of the daily panel, so its ActiveSelf tells
        // whether the menu tried to open it on the way.
        var daily = new SceneObject("DailyRewardPanel");
        daily.SetActive(false);
        h.Menu.dailyRewardsInterface = daily;
        h.Menu.isRewardAvaliable = true;

        h.Menu.OnClickClassicMode();
        h.Menu.ConfirmFee();
        h.Host.RunFrame();

        // This only binds when the game scene is registered; after a refund the daily panel may be
        // open or closed.
        Assert.False(daily.ActiveSelf && gameRegistered);
        Assert.Equal(gameRegistered ? "Game" : MainMenuScene.SceneName, h.Scene);
        Assert.Equal(gameRegistered ? 0 : price, GameController.CoinsCount);
    }

    [Fact]
    public void PlayPressedTwiceOpensOneSelectionAndLoadsTheGameOnce()
    {
        using var h = new MenuHarness(() => AtLevelId(1));
        h.Host.Click("PlayButton");
        // The handler is called directly on top of the click, as a second press that no panel in
        // front could swallow.
        h.Menu.OnClickPlayButton(0);
        h.Host.RunSeconds(1.5f);
        int loads = 0;
        h.Host.Engine.Scenes.SceneBuilding += name => { if (name == "Game") loads++; };
        // Both calls go to the same menu instance, whatever the first one does to the scene.
        var menu = h.Menu;
        menu.OnClickClassicMode();
        menu.OnClickClassicMode();
        h.Host.RunFrames(3);

        Assert.Equal("Game", h.Scene);
        Assert.Equal(1, loads);
        Assert.Equal(1, h.Log.Count(l => l.Contains("a second start is ignored")));
    }

    [Fact]
    public void ClosingThePanelKeepsTouchOffWhileAnotherPanelStillBlocks()
    {
        using var h = new MenuHarness();
        var settings = h.Menu.SceneObject.GetComponent<SettingsHandler>()!;
        h.Host.Click("SettingsButton");
        Assert.True(h.Active("SettingsPanel"));
        Assert.False(UITouchHandler.Enabled);

        // Two panels now block touch. Closing the settings first must leave touch off, because the
        // ticket offer still holds it.
        h.Menu.FreeTicketButton();
        settings.ToggleSettingsPanel();
        Assert.False(h.Active("SettingsPanel"));
        Assert.False(UITouchHandler.Enabled);

        // With the offer gone, settings is the only panel left to block, so a full open and close
        // has to end with touch on.
        h.Menu.FreeTicketNoThanks();
        h.Host.Click("SettingsButton");
        h.Host.Click("SettingsCloseButton");
        Assert.True(UITouchHandler.Enabled);
    }
}
