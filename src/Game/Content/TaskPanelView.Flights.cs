/*
 * Moves star and coin icons from a collected row to their target and counts the coin text up
 * alongside. StartStarFlight and StartCoinFlight fill the flight slots through Launch, and
 * StepFlights, called from OnUpdate while the panel is open, moves them frame by frame. The coin
 * count has its own clock, so it runs even if no icon can fly. StopFlights clears it all when the
 * panel opens again.
 */
using System.Globalization;
using CarPark.Game.Gameplay;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Content;

/// <summary>The collect flights: stars from a collected task into the milestone bar, or the coins a task of a set
/// drawn again paid, to the panel's counter. What they show is credited before they start.</summary>
public sealed partial class TaskPanelView
{
    public const int StarCount = 5, CoinCount = 5;

    public RectTransform? flightLayer;
    public readonly RectTransform[] stars = new RectTransform[StarCount];
    public readonly RectTransform[] flightCoins = new RectTransform[CoinCount];

    /// <summary>
    /// One icon's trip. Clock is in seconds and starts below zero while the icon waits its turn;
    /// Cued records that its sound has played.
    /// </summary>
    private struct Flight
    {
        public Vector2 From, To;
        public float Clock, Duration;
        public bool Flying, Cued;
    }

    /// <summary>
    /// Runs parallel to the icon array: Launch and Step use one index for both, so their lengths
    /// must match.
    /// </summary>
    private readonly Flight[] _starFlights = new Flight[StarCount];
    private readonly Flight[] _coinFlights = new Flight[CoinCount];
    private bool _counting;
    /// <summary>
    /// _shownCoins starts at a value no balance is expected to have, so the first ShowCoins writes
    /// even a 0.
    /// </summary>
    private int _countFrom, _countTo, _shownCoins = int.MinValue;
    private float _countClock;

    /// <summary>Icons still on their way.</summary>
    public int FlightsInAir
    {
        get
        {
            // Icons still waiting for their start count too, since Launch marks them as flying at
            // once.
            int n = 0;
            foreach (var f in _starFlights) if (f.Flying) n++;
            foreach (var f in _coinFlights) if (f.Flying) n++;
            return n;
        }
    }

    /// <summary>The coins the panel's counter shows.</summary>
    public void ShowCoins(int coins)
    {
        if (coins == _shownCoins || coinTextTop is not { } text) return;
        _shownCoins = coins;
        text.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void StartStarFlight(RectTransform from)
    {
        if (flightLayer is not { } layer || giftObject is not { } target) return;
        Launch(_starFlights, stars, Local(from, layer), Local(target, layer), 0.5f, 0.8f);
    }

    private void StartCoinFlight(RectTransform from, int before, int after)
    {
        // Set before the test for the layer and target, so the counter still climbs when the icons
        // can't fly.
        _counting = true;
        _countFrom = before;
        _countTo = after;
        _countClock = 0f;
        ShowCoins(before);
        if (flightLayer is not { } layer || coinIconTop is not { } target) return;
        Launch(_coinFlights, flightCoins, Local(from, layer), Local(target, layer), 0.5f, 1f);
    }

    // One icon after another, 0.05 s apart, each taking its own time along the way.
    private static void Launch(Flight[] flights, RectTransform[] icons, Vector2 from, Vector2 to, float shortest, float longest)
    {
        for (int i = 0; i < flights.Length; i++)
        {
            // The fifth icon starts at -0.2 and so sets off 0.2 s after the first. A new launch
            // overwrites trips still under way.
            flights[i] = new Flight { From = from, To = to, Clock = -0.05f * i, Duration = Rng.Range(shortest, longest), Flying = true };
            if (icons[i] is { } icon)
            {
                icon.AnchoredPosition = from;
                // Stays hidden until Step sees its clock reach zero; otherwise the waiting icons
                // would lie on the start point.
                icon.SceneObject.SetActive(false);
            }
        }
    }

    private void StepFlights(float dt)
    {
        Step(_starFlights, stars, dt);
        Step(_coinFlights, flightCoins, dt);
        if (!_counting) return;
        _countClock += dt;
        // The count takes one second whatever the amount: from 500 to 540 it shows 520 at half a
        // second. The cast drops fractions, and t = 1 gives exactly the final sum.
        float t = Math.Min(1f, _countClock);
        ShowCoins(_countFrom + (int)((_countTo - _countFrom) * t));
        if (t < 1f) return;
        _counting = false;
        GamePlayController.UpdateCoinsText();
    }

    private static void Step(Flight[] flights, RectTransform[] icons, float dt)
    {
        for (int i = 0; i < flights.Length; i++)
        {
            // By reference, because Flight is a struct and changes to a copy would be lost.
            ref var f = ref flights[i];
            if (!f.Flying) continue;
            f.Clock += dt;
            if (f.Clock < 0f || icons[i] is not { } icon) continue;
            if (!icon.SceneObject.ActiveSelf) icon.SceneObject.SetActive(true);
            float t = Math.Min(1f, f.Clock / f.Duration);
            icon.AnchoredPosition = Vector2.Lerp(f.From, f.To, Ease.Interpolate(t, Ease.Type.SineOut));
            // Each icon sounds once, 0.05 s into its own trip, so the sounds follow one another
            // like the starts.
            if (!f.Cued && f.Clock >= 0.05f)
            {
                f.Cued = true;
                GameAudioController.PlayFinalCoinCollect(Rng.Range(0.9f, 1f));
            }
            if (t < 1f) continue;
            f.Flying = false;
            icon.SceneObject.SetActive(false);
        }
    }

    private void StopFlights()
    {
        for (int i = 0; i < StarCount; i++) { _starFlights[i].Flying = false; stars[i]?.SceneObject.SetActive(false); }
        for (int i = 0; i < CoinCount; i++) { _coinFlights[i].Flying = false; flightCoins[i]?.SceneObject.SetActive(false); }
        _counting = false;
    }

    // A rect's centre in the flight layer, whose icons are anchored at its lower left.
    private static Vector2 Local(RectTransform target, RectTransform layer) => target.CanvasRect.Center - layer.CanvasRect.Min;
}
