/*
 * Opens the store through its real button at several window sizes and checks where things end up
 * on the canvas. Both tests take the same path: build a board, press the shop button, wait for the
 * close buttons to be ready, refresh the UI, then measure. Measuring sooner would catch the
 * entrance animation or a stale layout. Boxes are compared as rectangles, labels by their measured
 * text size, and what lies on top by a raycast.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>The store's top bar and coin pack at a phone and a wide window: nothing runs under anything else.</summary>
public class StoreLayoutTests
{
    private static UiRect Box(HeadlessHost host, string name) => host.Engine.FindObject(name)!.GetComponent<RectTransform>()!.CanvasRect;

    /// <summary>
    /// Two boxes are apart when one ends before the other starts on at least one axis. Touching
    /// edges pass: a box ending at x = 100 is apart from one starting at x = 100, while a start at
    /// 99 overlaps if their heights overlap too.
    /// </summary>
    private static bool Apart(UiRect a, UiRect b) => a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 1234567)]
    [InlineData(1280, 720, 98765)]
    public void TheBalanceTitleAndCoinPackKeepClearOfTheirNeighbours(int width, int height, int coins)
    {
        using var board = new BoardHarness(classicLevel: 2, width: width, height: height);
        GameController.CoinsCount = coins;
        board.Host.Click("ShopButton");
        var ui = StoreUIController.instance!;
        // Gives up after 200 frames, so an entrance that does not finish cannot hang the test.
        board.Host.RunUntil(() => ui.CloseButtonsReady, 200);
        board.Host.Engine.Ui.Refresh();
        var host = board.Host;

        var amount = ui.coinsAmountText!;
        Assert.Equal(MainMenu.N0(coins), amount.Value);
        Assert.True(Apart(Box(host, "CoinsAmount"), Box(host, "StoreFreeCoinsButton")), "the balance's box runs under the + button");
        Assert.True(Apart(Box(host, "CoinsAmount"), Box(host, "CoinsIcon")), "the balance's box runs under the coin icon");
        // The balance shrinks to its box rather than spill out of it.
        Assert.True(amount.Measure(float.PositiveInfinity, amount.ResolvedSize).X <= Box(host, "CoinsAmount").Width + 0.5f && amount.Lines.Count == 1,
            "the balance spills out of its box at size " + amount.ResolvedSize);

        var pack = Box(host, "CoinPack");
        var panel = Box(host, "StorePanel");
        Assert.True(Apart(pack, Box(host, "PreviewImage")), "the coin pack overlaps the preview");
        Assert.True(Apart(pack, Box(host, "StoreScroll")), "the coin pack overlaps the list");
        Assert.True(pack.X >= panel.X && pack.XMax <= panel.XMax, "the coin pack is cut off at " + pack + " in " + panel);
        Assert.True(Apart(Box(host, "PagesText"), Box(host, "CloseStoreButton")));
        Assert.True(Apart(Box(host, "PagesText"), Box(host, "CoinsPanel")));

        // The not-enough-coins popup dims the coin pack with the rest: a press there meets the popup, not the pack.
        var packButton = host.Engine.FindObject("CoinPackButton")!.GetComponent<RectTransform>()!.ScreenCenter;
        // Proves first that the pack's button is reachable at this point; without it, the popup
        // check below could pass for a button that was covered all along.
        Assert.Equal("CoinPackButton", host.Engine.Ui.Raycast(packButton)?.SceneObject.Name);
        StoreUIController.NotEnoughCoinsPopUp();
        // The popup has just been switched on, so the UI is refreshed before the second raycast at
        // the same point.
        host.Engine.Ui.Refresh();
        Assert.Equal("NotEnoughCoinsPopup", host.Engine.Ui.Raycast(packButton)?.SceneObject.Name);
    }

    // One readable size across the tabs: a long label does not shrink below the others.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void EveryTabLabelFitsItsTabAtOneSize(int width, int height)
    {
        using var board = new BoardHarness(classicLevel: 2, width: width, height: height);
        board.Host.Click("ShopButton");
        var ui = StoreUIController.instance!;
        board.Host.RunUntil(() => ui.CloseButtonsReady, 200);
        board.Host.Engine.Ui.Refresh();

        Assert.Equal(6, ui.tabsList.Count);
        // The first tab's size is the yardstick for the rest. The lower bound matters because
        // equality alone would also pass if the labels had all shrunk together.
        float size = ui.tabsList[0].frontPanelText!.ResolvedSize;
        Assert.True(size >= 32f, "the tab labels are drawn at " + size);
        foreach (var tab in ui.tabsList)
        {
            var label = tab.frontPanelText!;
            var box = label.Rect.Rect;
            // An unlimited width gives the text's natural size on one line at the size actually
            // drawn. Measured against the box's own width, a long label could wrap and seem to
            // fit.
            var need = label.Measure(float.PositiveInfinity, label.ResolvedSize);
            Assert.True(label.ResolvedSize == size, $"{tab.type} \"{label.Value}\" is drawn at {label.ResolvedSize}, the first tab at {size}");
            Assert.True(label.Lines.Count == 1 && need.X <= box.Width && need.Y <= box.Height, $"{tab.type} \"{label.Value}\" needs {need} in {box.Width}x{box.Height}");
        }
    }
}
