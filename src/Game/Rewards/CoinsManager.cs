using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>A coin flight to one fixed target from a queue of idle coins made up front: each coin leaves from near
/// a point, flies to the target and queues again, counted on arrival. Nothing in the game starts it; its operations
/// can be bound to controls.</summary>
public sealed class CoinsManager : Component
{
    public static CoinsManager? instance;

    public RectTransform? animatedCoinPrefab;
    public RectTransform? target;
    public int maxCoins = 20;
    public readonly Queue<RectTransform> coinsQueue = new();
    public float minAnimDuration = 0.5f, maxAnimDuration = 0.9f;
    public Ease easeType = Ease.InOutCubic;
    public float spread = 60f;
    public Vector2 targetPosition;
    public RectTransform? Coin_Anim_Position;
    public RectTransform? coinNumPrefab;

    private int _c;

    /// <summary>Coins that have arrived.</summary>
    public int Coins
    {
        get => _c;
        set => _c = value;
    }

    private RectTransform? Layer => SceneObject.GetComponent<RectTransform>();

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false }) return;
        instance = this;
    }

    protected override void OnStart() => PrepareCoins();

    protected override void OnDestroyed()
    {
        Engine.Current.Tweens.Kill(this);
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>The idle coins, made once (a later call adds none).</summary>
    public void PrepareCoins()
    {
        if (animatedCoinPrefab is null || coinsQueue.Count > 0) return;
        for (int i = 0; i < maxCoins; i++)
        {
            var coin = SceneObject.Instantiate(animatedCoinPrefab.SceneObject, Transform).GetComponent<RectTransform>()!;
            coin.SceneObject.SetActive(false);
            coinsQueue.Enqueue(coin);
        }
    }

    /// <summary>Sends up to <paramref name="amount"/> idle coins from around <paramref name="position"/> (a point in
    /// this layer) to the target.</summary>
    public void AddCoins(Vector2 position, int amount)
    {
        if (target is null || Layer is not { } layer) return;
        Engine.Current.Ui.Refresh();
        targetPosition = UiPoint.In(target, layer);
        for (int i = 0; i < amount && coinsQueue.Count > 0; i++)
        {
            var coin = coinsQueue.Dequeue();
            coin.SceneObject.SetActive(true);
            coin.AnchorMin = coin.AnchorMax = Vector2.Zero;
            coin.AnchoredPosition = position + new Vector2(Rng.Range(-spread, spread), 0f);
            coin.AnchorMoveTo(targetPosition, Rng.Range(minAnimDuration, maxAnimDuration)).SetEase(easeType).SetTarget(this).OnComplete(() =>
            {
                coin.SceneObject.SetActive(false);
                coinsQueue.Enqueue(coin);
                Coins++;
            });
        }
    }

    /// <summary>The whole balance flies from <see cref="Coin_Anim_Position"/>, with a number popping up there for a second.</summary>
    public void Coin_Animations()
    {
        if (Coin_Anim_Position is not { } from || Layer is not { } layer) return;
        Engine.Current.Ui.Refresh();
        var at = UiPoint.In(from, layer);
        AddCoins(at, GameController.CoinsCount);
        if (coinNumPrefab is null) return;
        var number = SceneObject.Instantiate(coinNumPrefab.SceneObject, Transform);
        number.SetActive(true);
        UiPoint.Place(number.GetComponent<RectTransform>()!, from, layer);
        Engine.Current.Tweens.DelayedCall(1f, () => SceneObject.Destroy(number), realTime: false, target: this);
    }
}
