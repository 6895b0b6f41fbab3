/*
 * Plays one long visit to the store twice, in a tall and a wide window, with taps at the on-screen
 * centre of a tile's controls instead of calls on them. Only the shop and close buttons are
 * clicked by name. Between taps it checks the selected id, the tile states, the coins and the
 * meshes of the cars on the level, so the store, the save and the board must agree. A second
 * BoardHarness on the same data folder then stands for the restart, and the folder is deleted at
 * the end.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>A player's whole visit to the store from a level, pressed on screen at a phone and a wide window size:
/// buy a car set, equip another, equip the bought one again, close, and find it all on the board and after a restart.</summary>
public class StoreWholeFlowTests
{
    private static StoreUIController Store => StoreUIController.instance!;

    /// <summary>
    /// Gathers one mesh per movable, in list order, so two results can be compared car by car; an
    /// entry is null when a car has no renderer.
    /// </summary>
    private static List<Mesh?> Meshes() =>
        LevelObjectsSpawner.Movables.Select(c => c.GetComponentInChildren<MeshRenderer>(true)?.Mesh).ToList();

    private static void Press(HeadlessHost host, CarPark.Platform.UI.RectTransform rect)
    {
        // Refresh comes before the position is read, so that the tap lands where the control is
        // now; the three frames after it let the tap take effect.
        host.Engine.Ui.Refresh();
        host.Tap(rect.ScreenCenter);
        host.RunFrames(3);
    }

    /// <summary>
    /// Looks the tile up anew on each call and throws unless exactly one tile shows the product.
    /// </summary>
    private static StoreItemUI TileOf(int id) => Store.storeItems.Single(t => t.ProductRef!.id == id);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void BuyEquipCloseAndRestart(int width, int height)
    {
        string data = Path.Combine(Path.GetTempPath(), "carpark-storeflow-" + Guid.NewGuid().ToString("N"));
        try
        {
            int bought, first, price;
            List<Mesh?> firstMeshes;
            using (var board = new BoardHarness(classicLevel: 2, dataDir: data, width: width, height: height))
            {
                GameController.CoinsCount = 5000;
                first = StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin);
                firstMeshes = Meshes();
                // Counted before any purchase: dressing the cars in a new set must neither add nor
                // remove one.
                int cars = GameConstants.RemainingMovables;
                board.Host.Click("ShopButton");
                board.Host.RunUntil(() => Store.CloseButtonsReady, 200);
                Assert.Equal(StoreProductType.CarsSetSkin, StoreUIController.CurrentProductType);

                var tile = Store.storeItems.First(t => t.State.PriceButton);
                bought = tile.ProductRef!.id;
                price = tile.ProductRef.productPrice;
                Press(board.Host, tile.unlockButton!.Rect);
                Assert.Equal(5000 - price, GameController.CoinsCount);
                Assert.Equal(MainMenu.N0(5000 - price), Store.coinsAmountText!.Value);
                Assert.True(TileOf(bought).State is { Selected: true, Orange: true, PriceButton: false });
                // The board changes while the store is still open, not only on closing.
                Assert.NotEqual(firstMeshes, Meshes());

                // Back to the first set: a tap on its tile equips it and the board follows.
                Press(board.Host, TileOf(first).tapButton!.Rect);
                Assert.Equal(first, StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
                Assert.True(TileOf(first).State.Selected);
                Assert.False(TileOf(bought).State.Selected);
                Assert.Equal(firstMeshes, Meshes());
                // Then the bought one again, for nothing more.
                Press(board.Host, TileOf(bought).tapButton!.Rect);
                Assert.Equal(bought, StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
                Assert.Equal(5000 - price, GameController.CoinsCount);
                Assert.Equal(cars, GameConstants.RemainingMovables);

                board.Host.Click("CloseStoreButton");
                Assert.True(UITouchHandler.Enabled);
                board.Host.RunSeconds(1f);
                Assert.False(Store.storeCanvas!.ActiveSelf);
                Assert.Equal(bought, GameController.CarSetSkinProduct!.id);
                Assert.NotEqual(firstMeshes, Meshes());
                Assert.Equal(bought, PrefsSettings.GetInt(PrefsSettings.Key.CarSkinID));
            }
            // Checked after the first board is disposed and before the second starts, so the file
            // is the first run's work.
            Assert.True(File.Exists(Path.Combine(data, StoreController.SAVE_FILE_NAME)));
            using (var again = new BoardHarness(classicLevel: 2, dataDir: data, width: width, height: height))
            {
                Assert.True(StoreController.IsProductUnlocked(bought));
                Assert.Equal(bought, StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
                Assert.Equal(bought, PrefsSettings.GetInt(PrefsSettings.Key.CarSkinID));
                Assert.Equal(bought, GameController.CarSetSkinProduct!.id);
                Assert.Equal(5000 - price, GameController.CoinsCount);
                Assert.NotEqual(firstMeshes, Meshes());
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
