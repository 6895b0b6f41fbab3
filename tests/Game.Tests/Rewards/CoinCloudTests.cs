using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Rewards;

/// <summary>The two coin effects nothing in the game starts: the queued coin flight and the pooled coin cloud.</summary>
public class CoinCloudTests
{
    private sealed class Screen
    {
        public readonly RectTransform Layer, Start, Target;
        public readonly Image Coin;

        public Screen()
        {
            var canvas = UiFactory.Canvas("TestCanvas");
            Layer = UiFactory.Element("Layer", canvas.Transform);
            Layer.Stretch();
            Start = UiFactory.Element("Start", Layer.Transform);
            Start.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(100f, 100f));
            Target = UiFactory.Element("Target", Layer.Transform);
            Target.Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(80f, 80f));
            Coin = UiFactory.Image("CoinTemplate", Layer.Transform, Color.White, Sprite.Circle);
            Coin.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f));
            Coin.SceneObject.SetActive(false);
        }
    }

    // Coins leave only while the queue has one; each comes back to it and is counted when it lands.
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(8, 5, 5)]
    public void TheQueuedFlightSendsWhatTheQueueHoldsAndCountsEveryArrival(int asked, int maxCoins, int landed)
    {
        using var host = GameTestHost.Create();
        var screen = new Screen();
        var manager = screen.Layer.SceneObject.AddComponent<CoinsManager>();
        manager.animatedCoinPrefab = screen.Coin.Rect;
        manager.target = screen.Target;
        manager.maxCoins = maxCoins;
        host.RunFrames(2);
        Assert.Equal(maxCoins, manager.coinsQueue.Count);
        manager.AddCoins(UiPoint.In(screen.Start, screen.Layer), asked);
        Assert.Equal(maxCoins - landed, manager.coinsQueue.Count);
        host.RunSeconds(manager.maxAnimDuration + 0.1f);
        Assert.Equal(landed, manager.Coins);
        Assert.Equal(maxCoins, manager.coinsQueue.Count);
        Assert.All(manager.coinsQueue, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Same(manager, CoinsManager.instance);

        // The whole balance flies from the start point, with its number there for a second.
        GameController.CoinsCount = 2;
        manager.Coin_Anim_Position = screen.Start;
        manager.Coin_Animations();
        host.RunSeconds(manager.maxAnimDuration + 0.1f);
        Assert.Equal(landed + 2, manager.Coins);
    }

    // The cloud calls back once, when its first coin lands, and every coin goes back to the pool; the pool grows
    // past its 15 when asked for more.
    [Theory]
    [InlineData(6, "+30")]
    [InlineData(20, "")]
    public void TheCloudCallsBackOnceAndEveryCoinReturnsToThePool(int coins, string text)
    {
        using var host = GameTestHost.Create();
        var screen = new Screen();
        var floating = UiFactory.Text("FloatingText", screen.Layer.Transform, "", 50f, Color.White);
        floating.SceneObject.SetActive(false);
        var cloud = screen.Layer.SceneObject.AddComponent<CurrencyCloudController>();
        cloud.coinsPrefab = screen.Coin.SceneObject;
        cloud.coinsTargetRectTransform = screen.Target;
        cloud.floatingText = floating;
        host.RunFrames(2);
        Assert.Same(cloud, CurrencyCloudController.currencyCloud);
        int hits = 0;
        cloud.SpawnCurrency(screen.Start, coins, text, () => hits++);
        Assert.Equal(text.Length > 0, floating.SceneObject.ActiveSelf);
        Assert.Equal(coins, cloud.coinsPool!.PooledObjects.Count(o => o.ActiveSelf));
        host.RunSeconds(1.5f);
        Assert.Equal(1, hits);
        Assert.Equal(0, cloud.coinsPool.PooledObjects.Count(o => o.ActiveSelf));
        Assert.True(cloud.coinsPool.PooledObjects.Count >= Math.Max(15, coins));
        Assert.False(floating.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, screen.Target.Transform.LocalScale);
    }
}
