/*
 * Checks that equipping or buying a store product changes what the game holds: the product in use,
 * the stored id, the cars on the board, the coins and the use count. The equip tests pick a
 * product other than the selected one, so that a change can be seen at all. One of them runs on a
 * live board; the other tests have no level and add a StoreController by hand before reading its
 * Database.
 */
using CarPark.Game.Content;
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>Equipping a car set or an environment while a level runs, and outside the game scene.</summary>
public class EquipTests
{
    /// <summary>
    /// Gives the first product in catalogue order that matches both the class T and the type,
    /// passing over the selected id when notSelected is set. It throws when there is none, so a
    /// catalogue without a second choice fails here by name.
    /// </summary>
    private static T Product<T>(StoreProductType type, bool notSelected) where T : StoreProduct
    {
        int selected = StoreController.GetSelectedProductSkinID(type);
        foreach (var p in StoreController.Database!.Products)
            if (p is T t && p.type == type && (!notSelected || p.id != selected)) return t;
        throw new InvalidOperationException("no " + type);
    }

    [Fact]
    public void SelectingACarSetDuringPlayRebuildsTheCarsInTheNewSet()
    {
        using var board = new BoardHarness(classicLevel: 2);
        int cars = LevelObjectsSpawner.Movables.Count;
        // ToList reads the meshes now. A lazy query would run after the rebuild and compare the
        // new cars with themselves.
        var meshesBefore = LevelObjectsSpawner.Movables.Select(c => c.GetComponentInChildren<MeshRenderer>(true)!.Mesh).ToList();
        var other = Product<CarSkinProduct>(StoreProductType.CarsSetSkin, notSelected: true);
        // Unlocking grants and equips it, as a reward does.
        Assert.True(StoreController.UnlockProduct(other));
        board.Host.RunFrames(2);

        Assert.Same(other, GameController.CarSetSkinProduct);
        Assert.Equal(other.id, PrefsSettings.GetInt(PrefsSettings.Key.CarSkinID));
        Assert.Equal(cars, LevelObjectsSpawner.Movables.Count);
        var meshesAfter = LevelObjectsSpawner.Movables.Select(c => c.GetComponentInChildren<MeshRenderer>(true)!.Mesh).ToList();
        // The lists are compared in order, so one differing mesh is enough to pass; the equal
        // count above shows that no car was lost or added.
        Assert.NotEqual(meshesBefore, meshesAfter);
    }

    [Fact]
    public void SelectingAnEnvironmentOutsideTheGameSceneOnlyRecordsIt()
    {
        using var host = GameTestHost.Create();
        GameSetup.RegisterScenes(host.Engine);
        host.LoadScene(MainMenuScene.SceneName);
        host.RunFrames(2);
        new SceneObject("Store").AddComponent<StoreController>();
        var environment = Product<EnvironmentSkinProduct>(StoreProductType.EnvironmentSkin, notSelected: true);

        GameController.SetEnvironmentSkin(environment);
        host.RunFrames(1);

        Assert.Same(environment, GameController.EnvironmentSkinProduct);
        Assert.Equal(environment.id, PrefsSettings.GetInt(PrefsSettings.Key.EnvironmentSkinID));
        // Inactive objects are searched too, so an environment built but left hidden would also
        // fail the test.
        Assert.Null(SceneObject.FindComponent<EnvironmentController>(includeInactive: true));
    }
}

public class BuyingTests
{
    [Theory]
    [InlineData(5000, true)]
    [InlineData(10, false)] // too few coins: nothing changes
    public void BuyingAPowerUpPaysAndAddsExactlyOneUse(int coins, bool bought)
    {
        using var host = GameTestHost.Create();
        new SceneObject("Store").AddComponent<StoreController>();
        GameController.CoinsCount = coins;
        // The price must be above zero for the payment to show. The two rows hold as long as this
        // first match costs more than 10 and no more than 5000 coins.
        var powerUp = StoreController.Database!.Products.OfType<PowerUpProduct>().First(p => p.powerUpType != 0 && p.productPrice > 0);
        int usesBefore = powerUp.GetCount();

        Assert.Equal(bought, StoreController.TryToBuyProduct(powerUp));
        host.RunFrames(2);

        Assert.Equal(usesBefore + (bought ? 1 : 0), powerUp.GetCount());
        Assert.Equal(bought ? coins - powerUp.productPrice : coins, GameController.CoinsCount);
        if (bought) Assert.Same(powerUp, GameController.PowerUpProduct);
    }
}
