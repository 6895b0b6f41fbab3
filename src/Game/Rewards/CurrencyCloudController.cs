/*
 * Plays a coin burst in two stages: start-up builds the coin pool, and each spawn call then takes
 * coins from it and gives each one its own tween sequence. Start, cloud spot and end are all
 * worked out in the layer that is the target's parent, and the coins are put under that same
 * parent. The tweens are tagged with this component as their target, which is how destroying it
 * can stop them all with one call.
 */
using CarPark.Game.Rewards;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using TweenEase = CarPark.Platform.Tweening.Ease;

namespace Tarnwick;

/// <summary>A cloud of pooled coin icons that bursts out of an element and streams into a target, with an optional
/// floating text; the first coin to arrive calls back. Nothing in the game starts it.</summary>
public sealed class CurrencyCloudController : Component
{
    public static CurrencyCloudController? currencyCloud;

    public const float CLOUD_SPHERE_RADIUS = 200f;
    public const string PoolName = "Coin UI";

    public Canvas? mainCanvas;
    public SceneObject? coinsPrefab;
    public RectTransform? coinsContainerRectTransform;
    public RectTransform? coinsTargetRectTransform;
    public Sprite[] coinSprites = [];
    public Text? floatingText;
    public Pool? coinsPool;

    protected override void OnCreated() => currencyCloud = this;

    protected override void OnStart()
    {
        // A pool that was already assigned is kept; without a prefab there is none, and spawning
        // then does nothing.
        if (coinsPrefab is null || coinsPool is not null) return;
        coinsPool = PoolManager.AddPool(new PoolSettings(PoolName, coinsPrefab, 15, true));
    }

    protected override void OnDestroyed()
    {
        Engine.Current.Tweens.Kill(this);
        // Only the current holder clears the reference, so a newer instance that has replaced this
        // one stays registered.
        if (currencyCloud == this) currencyCloud = null;
    }

    internal static void ResetStatics() => currencyCloud = null;

    /// <summary>Bursts <paramref name="elementsAmount"/> coins out of <paramref name="rectTransform"/> into the target;
    /// <paramref name="text"/>, when not empty, floats up from there.</summary>
    public void SpawnCurrency(RectTransform rectTransform, int elementsAmount, string text, Action? onCurrencyHittedTarget)
    {
        // Leaving here also skips the callback, so a caller can't rely on it to finish its own
        // work.
        if (coinsPool is null || coinsTargetRectTransform is not { } target || target.Transform.Parent is not { } parent
            || parent.SceneObject.GetComponent<RectTransform>() is not { } layer)
            return;
        coinsPool.ReturnToPoolEverything();
        Engine.Current.Ui.Refresh();
        var start = UiPoint.In(rectTransform, layer);
        var end = UiPoint.In(target, layer);
        var tweens = Engine.Current.Tweens;
        if (!string.IsNullOrEmpty(text) && floatingText is { } floating)
        {
            floating.Value = text;
            floating.SceneObject.SetActive(true);
            // An earlier run ends faded to zero, so the alpha is restored before the text shows
            // again.
            floating.Color = floating.Color.WithAlpha(1f);
            UiPoint.Place(floating.Rect, rectTransform, layer);
            floating.Transform.LocalScale = Vector3.Zero;
            var s = tweens.Sequence();
            // The text grows for 0.3 s, then fades and rises together for 0.5 s, and hides at 0.8
            // s. The rise's end is computed here from the current position, so the text must be
            // placed first.
            s.Append(floating.Transform.ScaleTo(1f, 0.3f).SetEase(TweenEase.OutCubic))
                .Append(floating.FadeTo(0f, 0.5f).SetEase(TweenEase.InExpo))
                .Join(floating.Rect.AnchorMoveTo(floating.Rect.AnchoredPosition + new Vector2(0f, 150f), 0.5f).SetEase(TweenEase.InQuad))
                .AppendCallback(() => floating.SceneObject.SetActive(false));
            s.SetTarget(this);
        }
        float radius = CLOUD_SPHERE_RADIUS * (mainCanvas?.ScaleFactor ?? 1f);
        // Shared by the closures of this call's coins, so the callback runs at most once per call,
        // and not at all if no coin is sent.
        bool first = true;
        for (int i = 0; i < elementsAmount; i++)
        {
            if (coinsPool.GetPooledObject() is not { } coin || coin.GetComponent<RectTransform>() is not { } rect) continue;
            coin.Transform.SetParent(parent);
            coin.Transform.SetAsFirstSibling();
            coin.Transform.LocalRotation = Quaternion.Identity;
            // A finished flight leaves a coin at half size, so a reused one needs its scale reset.
            coin.Transform.LocalScale = Vector3.One;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = start;
            if (coin.GetComponent<Image>() is { } image)
            {
                if (coinSprites.Length > 0) image.Sprite = coinSprites[Rng.Range(0, coinSprites.Length)];
                image.Color = image.Color.WithAlpha(0f);
                image.FadeTo(1f, 0.2f).SetTarget(this);
            }
            var spot = Rng.InsideUnitSphere * radius;
            // Dropping Z flattens the sphere onto the layer.
            var cloud = start + new Vector2(spot.X, spot.Y);
            var s = tweens.Sequence();
            // Spreading takes 0.2 to 0.4 s, the pause 0.1 s and the flight 0.5 s, so a coin lands
            // after 0.8 to 1 s. The random part means the first to land need not be the first
            // spawned.
            s.Append(rect.AnchorMoveTo(cloud, Rng.Range(0.2f, 0.4f)).SetEase(TweenEase.OutCubic))
                .AppendInterval(0.1f)
                .Append(coin.Transform.ScaleTo(0.5f, 0.5f).SetEase(TweenEase.InExpo))
                .Join(rect.AnchorMoveTo(end, 0.5f).SetEase(TweenEase.InSine))
                .AppendCallback(() =>
                {
                    if (first)
                    {
                        first = false;
                        onCurrencyHittedTarget?.Invoke();
                    }
                    var pulse = tweens.Sequence();
                    pulse.Append(target.Transform.ScaleTo(1.2f, 0.15f)).Append(target.Transform.ScaleTo(1f, 0.1f));
                    pulse.SetTarget(this);
                    coin.SetActive(false);
                });
            s.SetTarget(this);
        }
    }
}
