/*
 * Plays the store's animations frame by frame and samples their transforms along the way. The
 * first test follows the close button from scale 0 to 1 and back, pressing it both too early and
 * in time. The second switches tabs and records how far the list swings to either side. Both start
 * from a fresh board and open the store with the shop button, so the timings include the real
 * input path.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>The store's entrance pops and the tab jiggle, driven through the real buttons.</summary>
public class StoreMotionTests
{
    private static StoreUIController Store => StoreUIController.instance!;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheCloseButtonTakesPressesOnlyOnceItHasGrownIn(float timeScale)
    {
        using var board = new BoardHarness(classicLevel: 2);
        var close = Store.closeButton!;
        // Before the store is opened the button is both invisible and switched off; the two must
        // go together, or an unseen button could take a press.
        Assert.Equal(0f, close.Transform.LocalScale.X);
        Assert.False(close.Interactable);

        // A paused game must not hold the store's controls back.
        Time.TimeScale = timeScale;
        board.Host.Click("ShopButton");
        board.Host.RunFrames(3);
        Assert.True(Store.isOpen);
        Assert.False(Store.CloseButtonsReady);
        float early = close.Transform.LocalScale.X;
        Assert.InRange(early, 0.01f, 0.5f);
        // The button is partly grown by now, and a press on it must be ignored.
        board.Host.Click("CloseStoreButton");
        Assert.True(Store.isOpen);

        board.Host.RunSeconds(0.6f);
        Assert.True(Store.CloseButtonsReady);
        Assert.Equal(1f, close.Transform.LocalScale.X, 3);
        Assert.Equal(1f, Store.coinsPanelTransform!.LocalScale.X, 3);
        board.Host.Click("CloseStoreButton");
        Assert.False(Store.isOpen);
        // Closing switches the button off at once, while its shrinking still has the next 0.6
        // seconds to run.
        Assert.False(close.Interactable);
        board.Host.RunSeconds(0.6f);
        // The scale is static, so it is put back to 1 before the last checks.
        Time.TimeScale = 1f;
        Assert.Equal(0f, close.Transform.LocalScale.X, 3);
        Assert.Equal(0f, Store.coinsPanelTransform.LocalScale.X, 3);
        Assert.True(UITouchHandler.Enabled);
    }

    [Theory]
    [InlineData("TabCarTrailSkin", 2)]
    [InlineData("TabCharacterSkin", 3)]
    [InlineData("TabMobileObstacle", 1)]
    public void ATabOverMoreThanOnePageJigglesTheList(string tab, int pages)
    {
        using var board = new BoardHarness(classicLevel: 2);
        board.Host.Click("ShopButton");
        // Waits out the entrance, so that movement seen later comes from the tab press.
        board.Host.RunSeconds(1.2f);
        var holder = Store.pagesHolder!;
        Assert.Equal(0f, holder.AnchoredPosition.X);
        var type = Store.tabsList.First(t => t.SceneObject.Name == tab).type;
        Assert.Equal(pages, Store.PagesPerType[(int)type]);

        board.Host.Click(tab);
        // Both extremes start at the rest position, so a list that does not move gives exactly 0
        // for each.
        float most = 0f, least = 0f;
        for (int i = 0; i < 90; i++)
        {
            board.Host.RunFrame();
            most = Math.Max(most, holder.AnchoredPosition.X);
            least = Math.Min(least, holder.AnchoredPosition.X);
        }
        // One page leaves nothing to hint at, so the allowed range closes to 0..0 and the holder
        // must not move at all. With two or three pages it must swing past 220 on both sides and
        // end at rest.
        bool jiggles = pages > 1;
        // Sampled once a frame: the turning points fall within a frame's step of the full reach.
        Assert.InRange(most, jiggles ? 220f : 0f, jiggles ? 250f : 0f);
        Assert.InRange(least, jiggles ? -250f : 0f, jiggles ? -220f : 0f);
        Assert.Equal(0f, holder.AnchoredPosition.X);
        Assert.False(Store.IsJiggling);
        Assert.Equal(type, StoreUIController.CurrentProductType);
    }
}
