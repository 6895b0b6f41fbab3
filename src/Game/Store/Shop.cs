using CarPark.Game.Ads;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Store;

/// <summary>The shop's coin pack: a watched video pays <see cref="PackCoins"/> coins. They are credited when the video
/// completes; the dimming, the coins flying to the shop's counter and its count-up only show them arriving.</summary>
public sealed class Shop : Component
{
    public const int PackCoins = 50;
    private const float Travel = 1f, Gap = 0.2f, CountDelay = 0.1f, CountSeconds = 1f, FadeSeconds = 0.5f, FadeAlpha = 0.7f;

    public static Shop? instance;

    /// <summary>The coin counter that counts the pack up.</summary>
    public Text? coinText;
    public Image? coinSpriteTemplate;
    public RectTransform? startPos;
    /// <summary>The points the coins pass; the last one is the counter.</summary>
    public RectTransform[] coinsPath = [];
    public Image? fadeimg;
    /// <summary>The layer the coins fly on.</summary>
    public RectTransform? panel;
    public CoinAnimation? coinFlight;

    private bool _asked;
    private Action? _watched, _failed;

    /// <summary>True while a video is asked for and its one outcome has not come yet.</summary>
    public bool VideoPending => _asked;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>The coin-pack button: one video at a time; either outcome leaves the button ready to ask again.</summary>
    public void RewardAdPack()
    {
        if (_asked) return;
        if (Quorvent.Instance is not { } ads)
        {
            Log.Warning("[Shop] No ad service; the coin-pack video cannot be shown");
            return;
        }
        _asked = true;
        ads.showRewardedVideoAds(Quorvent.Placeholders.Shop, _watched ??= Watched, _failed ??= Failed);
    }

    private void Failed()
    {
        _asked = false;
        Log.Info("[Shop] The coin-pack video was not completed; no coins granted");
    }

    private void Watched()
    {
        _asked = false;
        int before = GameController.CoinsCount;
        GameController.CollectCoins(PackCoins);
        int after = GameController.CoinsCount;
        GameUIController.SetCoinsAmount(after);
        if (!IsDestroyed) ShowArrival(before, after);
    }

    /// <summary>The dimming, the flight and the count from <paramref name="before"/> to <paramref name="after"/>; pays nothing.</summary>
    internal void ShowArrival(int before, int after)
    {
        if (fadeimg is { } fade)
        {
            fade.SceneObject.SetActive(true);
            fade.Alpha = 0f;
            fade.FadeTo(FadeAlpha, FadeSeconds).SetRealTime().SetTarget(this);
        }
        if (coinFlight is { } flight && panel is { } layer && coinSpriteTemplate is { } template && startPos is { } start && coinsPath.Length > 0)
            flight.StartRoutine(flight.CollectionAnimation(coinsPath, StoreUIController.FlightCoins, start, layer, template, Travel, Gap, true, null));
        if (coinText is { } text)
        {
            text.Value = MainMenu.N0(before);
            text.CountTo(before, after, CountSeconds, MainMenu.N0).SetDelay(CountDelay).SetRealTime().SetTarget(this).OnComplete(Counted);
        }
        else Counted();
    }

    private void Counted()
    {
        StoreUIController.SetCoinsText();
        if (fadeimg is not { } fade) return;
        fade.FadeTo(0f, FadeSeconds).SetRealTime().SetTarget(this).OnComplete(() => fade.SceneObject.SetActive(false));
    }
}
