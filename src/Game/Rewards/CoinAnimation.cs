using System.Collections;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Rewards;

/// <summary>Reward icons bursting out where a reward was won and flying along a curve to the counter they were added
/// to. The reward is credited before a flight starts: a flight only shows it, and leaving the scene mid-flight loses
/// nothing. Positions are the local points of the coins' parent, which fills its canvas from the lower left.</summary>
public sealed class CoinAnimation : Component
{
    public static CoinAnimation? instance;

    private const float BurstSeconds = 0.2f;

    private sealed class Flight
    {
        public RectTransform Coin = null!;
        public Vector2 From, To;
        public Vector2[] Path = [];
        public float Clock, Duration;
        public bool OnPath;
    }

    private readonly List<Flight> _flights = new(32);

    /// <summary>Coins sent out and not yet landed.</summary>
    public int CoinsInFlight { get; private set; }

    /// <summary>Coins that reached the counter since this component was created.</summary>
    public int CoinsLanded { get; private set; }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>The flight: <paramref name="numCoins"/> copies of <paramref name="coinTemplate"/> appear one every 0.07 s
    /// around <paramref name="startPos"/>, then each follows <paramref name="path"/> (its last entry is the counter) in
    /// <paramref name="travelDuration"/> seconds, a random pause of up to <paramref name="delaysBetween"/> apart.
    /// <paramref name="onComplete"/> runs once the last coin has been sent off, before it lands.</summary>
    /// <param name="path">The points to pass; the last one is the counter.</param>
    /// <param name="numCoins">How many icons fly.</param>
    /// <param name="startPos">Where the reward was won.</param>
    /// <param name="coinParent">The layer the icons are drawn on; it fills its canvas.</param>
    /// <param name="coinTemplate">The icon each coin copies.</param>
    /// <param name="travelDuration">Seconds each coin takes along the path.</param>
    /// <param name="delaysBetween">The longest pause between two coins leaving.</param>
    /// <param name="playSound">Whether the coins chime as they land.</param>
    /// <param name="onComplete">Runs after the last coin was sent off; may be null.</param>
    public IEnumerator CollectionAnimation(RectTransform[] path, int numCoins, RectTransform startPos, RectTransform coinParent,
        Image coinTemplate, float travelDuration, float delaysBetween, bool playSound, Action? onComplete)
    {
        var woosh = AudioController.PlaySmartSound(AudioController.Sounds.shortWoosh);
        // A panel shown this frame has no laid-out place yet.
        Engine.Current.Ui.Refresh();
        var start = LocalPoint(startPos, coinParent);
        var mine = new List<Flight>(numCoins);
        for (int i = 0; i < numCoins; i++)
        {
            var copy = SceneObject.Instantiate(coinTemplate.SceneObject, coinParent.Transform);
            copy.SetActive(true);
            var rect = copy.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = start;
            var flight = new Flight { Coin = rect, From = start, To = start + Rng.InsideUnitCircle * Rng.Range(50f, 80f), Duration = BurstSeconds };
            mine.Add(flight);
            _flights.Add(flight);
            CoinsInFlight++;
            if (woosh is not null && !woosh.source.IsPlaying) woosh.Play();
            yield return new WaitSeconds(0.07f);
        }
        yield return new WaitSeconds(0.5f);
        if (playSound) StartRoutine(CoinTouches());
        for (int i = 0; i < mine.Count; i++)
        {
            var flight = mine[i];
            var points = TransformToVector3(path, coinParent);
            var full = new Vector2[points.Length + 1];
            full[0] = flight.Coin.AnchoredPosition;
            points.CopyTo(full, 1);
            flight.Path = full;
            flight.Clock = 0f;
            flight.Duration = travelDuration;
            flight.OnPath = true;
            if (i < mine.Count - 1) yield return new WaitSeconds(Rng.Range(0f, delaysBetween));
        }
        onComplete?.Invoke();
    }

    /// <summary>The path's points in the coins' layer; every point but the last is moved by 30 to 60 units in a random
    /// direction, so each coin takes its own curve and all of them end on the counter.</summary>
    public static Vector2[] TransformToVector3(RectTransform[] path, RectTransform coinParent)
    {
        var points = new Vector2[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            points[i] = LocalPoint(path[i], coinParent);
            if (i < path.Length - 1) points[i] += Rng.InsideUnitCircle * Rng.Range(30f, 60f);
        }
        return points;
    }

    private static Vector2 LocalPoint(RectTransform target, RectTransform layer) => target.CanvasRect.Center - layer.CanvasRect.Min;

    private static IEnumerator CoinTouches()
    {
        yield return new WaitSeconds(0.4f);
        for (int i = 0; i < 10; i++)
        {
            AudioController.PlaySound(AudioController.Sounds.coinTouch, 0.7f);
            yield return new WaitSeconds(0.1f);
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            var f = _flights[i];
            if (f.Coin.SceneObject.IsDestroyed) { _flights.RemoveAt(i); continue; }
            f.Clock += dt;
            float t = MathF.Min(1f, f.Clock / f.Duration);
            float eased = 1f - (1f - t) * (1f - t);
            if (!f.OnPath)
            {
                f.Coin.AnchoredPosition = Vector2.Lerp(f.From, f.To, eased);
                continue;
            }
            f.Coin.AnchoredPosition = CatmullRom(f.Path, eased);
            if (t < 1f) continue;
            SceneObject.Destroy(f.Coin.SceneObject);
            _flights.RemoveAt(i);
            CoinsInFlight--;
            CoinsLanded++;
        }
    }

    // A Catmull-Rom curve through every point, the ends doubled so it starts and stops on them.
    private static Vector2 CatmullRom(Vector2[] p, float t)
    {
        if (p.Length == 1) return p[0];
        int segments = p.Length - 1;
        float scaled = t * segments;
        int k = Math.Min(segments - 1, (int)scaled);
        float u = scaled - k;
        var p0 = p[Math.Max(0, k - 1)];
        var p1 = p[k];
        var p2 = p[k + 1];
        var p3 = p[Math.Min(p.Length - 1, k + 2)];
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
