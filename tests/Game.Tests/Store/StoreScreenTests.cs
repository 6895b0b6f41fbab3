/*
 * Runs the store screen over a level on a headless host and advances frames or seconds so that
 * fades and closing animations can finish before a check. The screen is reached through
 * StoreUIController, whose instance, current tab and preview flag are static; opening takes touch
 * from the level and closing gives it back through UITouchHandler.Enabled. Two tests work on
 * StageRunner and StoreAnimationConfig alone, with no board. The others build a BoardHarness, and
 * the purchase test builds two in turn over one data folder to act out a restart.
 */
using CarPark.Game.Content;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>The store screen over a running level: opening, closing, the staged steps and a whole purchase.</summary>
public class StoreScreenTests
{
    private static StoreUIController Store => StoreUIController.instance!;
    /// <summary>
    /// Not the same as isOpen: a close clears isOpen at once, while the canvas stays on until
    /// backDuration has run out.
    /// </summary>
    private static bool CanvasOn => Store.storeCanvas!.ActiveSelf;

    [Fact]
    public void ShopButtonOpensTheStoreAndClosingGivesTouchBack()
    {
        using var board = new BoardHarness(classicLevel: 2);
        Assert.False(CanvasOn);
        board.Host.Click("ShopButton");
        board.Host.RunFrames(2);
        Assert.True(Store.isOpen && CanvasOn);
        Assert.False(UITouchHandler.Enabled);
        Assert.Equal(StoreProductType.CarsSetSkin, StoreUIController.CurrentProductType);
        Assert.Contains(Store.storeItems, t => t.State.Selected);

        board.Host.Click("TabCarTrailSkin");
        board.Host.RunSeconds(0.5f);
        Assert.Equal(StoreProductType.CarTrailSkin, StoreUIController.CurrentProductType);
        Assert.All(Store.storeItems, t => Assert.Equal(StoreProductType.CarTrailSkin, t.ProductRef!.type));

        board.Host.Click("CloseStoreButton");
        Assert.True(UITouchHandler.Enabled);
        board.Host.RunSeconds(Store.animationConfig.backDuration + 0.1f);
        Assert.False(CanvasOn);

        // A second opening in the scene keeps the tab the player left.
        board.Host.Click("ShopButton");
        board.Host.RunFrames(2);
        Assert.Equal(StoreProductType.CarTrailSkin, StoreUIController.CurrentProductType);
    }

    [Theory]
    [InlineData("player close during a fade is held", true, false)]
    [InlineData("the level's own close goes through", false, true)]
    public void ACloseDuringAPreviewFade(string what, bool playSound, bool closes)
    {
        using var board = new BoardHarness(classicLevel: 2);
        StoreUIController.OpenStore();
        board.Host.RunFrames(2);
        Store.OnTabPressed(StoreProductType.EnvironmentSkin);
        Assert.True(StoreUIController.previewAnimationPlaying);
        // The argument tells the two closes apart. With true the close is held while the preview
        // fades, so the store stays open and touch stays off; with false it goes through in the
        // same call.
        Store.CloseStoreButton(playSound);
        Assert.True(closes == !Store.isOpen, what);
        Assert.Equal(closes, UITouchHandler.Enabled);
        // The forced close must also end the fade's flag, or the next player close would be held
        // for a fade that is over.
        if (closes) Assert.False(StoreUIController.previewAnimationPlaying);
    }

    [Fact]
    public void ReopenWithinTheCloseAndAPausedGameNeverLeaveTheStoreStuck()
    {
        using var board = new BoardHarness(classicLevel: 2);
        StoreUIController.OpenStore();
        board.Host.RunFrames(2);
        Store.CloseStoreButton(false);
        // No frame runs between the close and this reopen, so the first close is still pending,
        // and the wait below is long enough for it to fire.
        StoreUIController.OpenStore();
        board.Host.RunSeconds(Store.animationConfig.backDuration + 0.2f);
        // The close begun before the reopen must not hide the reopened store.
        Assert.True(Store.isOpen && CanvasOn);

        // With the scale at 0 scaled time stands still, so the close can finish only if it runs on
        // unscaled time.
        Time.TimeScale = 0f;
        Store.CloseStoreButton(true);
        board.Host.RunSeconds(Store.animationConfig.backDuration + 0.2f);
        Time.TimeScale = 1f;
        Assert.False(CanvasOn);
        Assert.True(UITouchHandler.Enabled);
    }

    /// <summary>
    /// A stage lasts its first number, the delay, plus its second, the run time, and the stages of
    /// a list add up. In the second row the lists last 0.3 and 0.5 + 0.5 = 1, so the result is 1;
    /// in the third 1.5 beats 0.1.
    /// </summary>
    public static TheoryData<string, List<AnimationStage>[], float> Durations() => new()
    {
        { "empty", [[], [], [], []], 0f },
        { "longest list wins", [[new(0.1f, 0.2f, 0, 1)], [new(0f, 0.5f, 0, 1), new(0.25f, 0.25f, 0, 1)], [], []], 1f },
        { "preview lists count", [[], [], [new(1f, 0.5f, 0, 1)], [new(0f, 0.1f, 1, 0)]], 1.5f },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void BackDurationIsTheLongestClosingList(string what, List<AnimationStage>[] back, float expected)
    {
        var config = new StoreAnimationConfig { circleScaleBack = back[0], panelFadeBack = back[1], previewPositionBack = back[2], previewFadeBack = back[3] }.Recompute();
        Assert.True(Math.Abs(expected - config.backDuration) < 1e-5f, what + ": " + config.backDuration);
    }

    [Fact]
    public void StagesRunInOrderOnTheCallersClock()
    {
        var runner = new StageRunner();
        // Traced on the total time: 0.25 is still in the first delay and gives 0; 1.0 is halfway
        // through the first run, 5; 1.5 ends it, 10; 2.0 is halfway through the second, 15; 2.5
        // ends it, 20.
        runner.Start([new(0.5f, 1f, 0f, 10f), new(0f, 1f, 10f, 20f)]);
        (float dt, float value, bool running)[] steps = [(0.25f, 0f, true), (0.75f, 5f, true), (0.5f, 10f, true), (0.5f, 15f, true), (0.5f, 20f, false)];
        foreach (var (dt, value, running) in steps)
        {
            Assert.True(runner.Advance(dt, out float v));
            Assert.Equal(value, v, 3);
            Assert.Equal(running, runner.Running);
        }
        // The step that finishes still returned true with the final value; only the one after it
        // returns false.
        Assert.False(runner.Advance(1f, out _));

        runner.Start([]);
        Assert.False(runner.Running);
    }

    [Fact]
    public void BuyAndEquipACarSetRebuildsTheBoardAndIsKeptAcrossARestart()
    {
        string data = Path.Combine(Path.GetTempPath(), "carpark-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            int bought;
            using (var board = new BoardHarness(classicLevel: 2, dataDir: data))
            {
                GameController.CoinsCount = 5000;
                var meshes = board.Host.Engine.FindObject("LevelController") is not null ? Meshes() : [];
                board.Host.Click("ShopButton");
                board.Host.RunUntil(() => Store.CloseButtonsReady, 200);
                var tile = Store.storeItems.First(t => t.State.PriceButton);
                bought = tile.ProductRef!.id;
                int price = tile.ProductRef.productPrice;
                tile.unlockButton!.Click();
                tile.unlockButton.Click(); // a second press must not pay again
                board.Host.RunFrames(3);
                Assert.Equal(5000 - price, GameController.CoinsCount);
                Assert.Equal(MainMenu.N0(5000 - price), Store.coinsAmountText!.Value);
                Assert.Equal(bought, StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
                Assert.True(tile.State.Selected && tile.State.Orange);

                board.Host.Click("CloseStoreButton");
                board.Host.RunSeconds(1f);
                Assert.True(UITouchHandler.Enabled);
                Assert.Equal(bought, GameController.CarSetSkinProduct!.id);
                Assert.NotEqual(meshes, Meshes());
            }
            // The first board is disposed by now, so what this one shows was read back from the
            // data folder.
            using (var again = new BoardHarness(classicLevel: 2, dataDir: data))
            {
                Assert.True(StoreController.IsProductUnlocked(bought));
                Assert.Equal(bought, StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
                Assert.Equal(bought, GameController.CarSetSkinProduct!.id);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Holds one entry per movable, null where no MeshRenderer is found, so two lists differ as
    /// soon as one car's mesh does.
    /// </summary>
    private static List<CarPark.Platform.Rendering.Mesh?> Meshes() =>
        LevelObjectsSpawner.Movables.Select(c => c.GetComponentInChildren<CarPark.Platform.Rendering.MeshRenderer>(true)?.Mesh).ToList();
}

public class StoreBadInputTests
{
    [Fact]
    public void AMissingPreviewPictureLogsOnceAndTheStoreStillOpens()
    {
        using var board = new BoardHarness(classicLevel: 2);
        var cars = StoreController.GetSelectedProduct(StoreProductType.CarsSetSkin)!;
        cars.previewSprite = "store/previews/no-such-picture.png";
        cars.unlockedIcon = "store/icons/no-such-icon.png";
        StoreUIController.OpenStore();
        board.Host.RunFrames(2);
        // Opening again asks for the same missing pictures; each must still have just one log
        // line.
        StoreUIController.OpenStore();
        board.Host.RunFrames(2);

        Assert.True(StoreUIController.instance!.isOpen);
        Assert.Equal(1, board.Test.Log.Count(l => l.Contains("no-such-picture.png")));
        Assert.Equal(1, board.Test.Log.Count(l => l.Contains("no-such-icon.png")));
    }
}
