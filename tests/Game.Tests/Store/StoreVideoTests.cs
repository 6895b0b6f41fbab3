using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;
using CarPark.Game.Tests.Gameplay;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

/// <summary>A tile's video button: one request, one outcome, and the grant goes to the product it was pressed for.</summary>
public class StoreVideoTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheProductWhoseVideoWasPressedIsTheOneUnlocked(bool watched)
    {
        using var h = WithVideos(closedEarly: !watched);
        StoreUIController.OpenStore();
        h.Host.RunFrames(2);
        var ui = StoreUIController.instance!;
        ui.InitStoreUI(StoreProductType.CarsSetSkin);
        int before = StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin);
        var tile = ui.storeItems.First(t => t.State.VideoButton);
        var product = tile.ProductRef!;

        tile.rewardedAdButton!.Click();
        h.Host.RunFrames(5);
        Assert.True(GameTestHost.LocalAds.IsShowing);
        tile.rewardedAdButton.Click(); // pressed again while the video plays: no second request
        // While the video plays the list moves on and the same tile shows a trail.
        ui.InitStoreUI(StoreProductType.CarTrailSkin);
        Assert.NotSame(product, tile.ProductRef);
        if (watched) h.Host.WatchAdToTheEnd();
        else
        {
            h.Host.RunFrames(2);
            h.Host.Click(LocalAdNetwork.CloseButtonName);
        }
        h.Host.RunFrames(30);

        Assert.Equal(watched, StoreController.IsProductUnlocked(product.id));
        Assert.Equal(watched ? product.id : before, StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
        Assert.All(ui.storeItems, t => Assert.Equal(t.ProductRef!.isDefault, StoreController.IsProductUnlocked(t.ProductRef.id)));
        Assert.Equal(watched ? 0 : 1, h.Test.Log.Count(l => l.Contains("was not completed; nothing unlocked")));

        // Ready to ask again.
        ui.InitStoreUI(StoreProductType.CarsSetSkin);
        var again = ui.storeItems.FirstOrDefault(t => t.State.VideoButton);
        Assert.Equal(!watched, again is not null);
        if (again is null) return;
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsReady(AdFormat.Rewarded), 1000);
        again.rewardedAdButton!.Click();
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 20);
    }

    /// <summary>A level in play with the ads facade up and a rewarded video loaded; its videos end as asked.</summary>
    internal static BoardHarness WithVideos(bool closedEarly)
    {
        var h = new BoardHarness(classicLevel: 2);
        var facade = Quorvent.CreateFacade();
        facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsReady(AdFormat.Rewarded), 1000);
        if (closedEarly) GameTestHost.LocalAds.Scripted(Quorvent.MaxNetworkName).Script(facade.ApplovoinRewardedVideoUnitID).Show = ShowOutcome.CloseEarly;
        return h;
    }
}

/// <summary>The Shop button's mark: shown while an environment passed up at the level prize waits in the store.</summary>
public class StoreMarkTests
{
    [Fact]
    public void TheShopButtonsMarkShowsUntilTheWaitingEnvironmentIsUnlocked()
    {
        using var h = StoreVideoTests.WithVideos(closedEarly: false);
        var mark = StoreBadge.Mark!;
        Assert.False(mark.ActiveSelf);

        // Passed up at the level prize; the next game scene shows the mark on the Shop button.
        var waiting = StoreController.Database!.Products.First(p => p.type == StoreProductType.EnvironmentSkin && !p.IsUnlocked());
        Settings.SetInt(StoreDatabase.VideoOfferKeyPrefix + waiting.id, 1);
        h.Host.LoadScene(CarPark.Game.Content.GameScene.Name);
        h.Host.RunFrame();
        h.WaitForPlay();
        mark = StoreBadge.Mark!;
        Assert.True(mark.ActiveInHierarchy);

        h.Host.Click("ShopButton");
        var ui = StoreUIController.instance!;
        h.Host.RunUntil(() => ui.CloseButtonsReady, 200);
        ui.OnTabPressed(StoreProductType.EnvironmentSkin);
        h.Host.RunFrames(30);
        var tile = ui.storeItems.Single(t => t.ProductRef!.id == waiting.id);
        Assert.True(tile.State.VideoButton);
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsReady(AdFormat.Rewarded), 1000);
        tile.rewardedAdButton!.Click();
        h.Host.RunUntil(() => GameTestHost.LocalAds.IsShowing, 60);
        h.Host.WatchAdToTheEnd();
        h.Host.RunFrames(5);
        Assert.True(StoreController.IsProductUnlocked(waiting.id));
        Assert.False(StoreBadge.Shown);
        Assert.False(mark.ActiveSelf);
    }
}
