using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.UI;

namespace Tarnwick;

public sealed partial class StoreUIController
{
    public const int FreeCoinsAmount = 30;
    public const int FlightCoins = 10;
    private const float CountUpDelay = 1.5f, CountUpTime = 1f, FlightTravel = 0.8f, FlightGap = 0.2f;

    public SceneObject? freeCoinsPanel;
    public Text? freeCoinsCountDownText;
    public int countDownSeconds = 5;
    /// <summary>The store's coin counter icon, where coins granted in the store land.</summary>
    public RectTransform? coinsIcon;
    /// <summary>The coin icon that flies; copied for every coin.</summary>
    public Image? coinSpriteTemplate;
    /// <summary>Where the free coins burst out (the middle of the free-coins card).</summary>
    public RectTransform? freeCoinsStart;
    /// <summary>The layer over the store and the game screen that the coins fly on, and its flight.</summary>
    public RectTransform? coinFlightLayer;
    public CoinAnimation? coinFlight;

    private bool _countingDown;
    private float _tick;
    private bool _coinsVideoPending;
    private float _countUpAt = -1f;
    private int _countFrom, _countTo;
    private bool _videoForStore, _countInStore;
    private Action? _coinsWatched, _coinsFailed;

    /// <summary>The free-coins button: a short countdown, then a video that pays <see cref="FreeCoinsAmount"/> coins.
    /// Pressing again restarts the countdown; declining stops it and asks for no video.</summary>
    public void WatchVideoForFreeCoins(bool isStore)
    {
        if (MainMenu.instance is not null) return;
        if (GameUIController.instance is { isAutoStorePanelOpen: true } game)
        {
            game.isAutoStorePanelOpen = false;
            return;
        }
        if (_coinsVideoPending) return;
        GameAudioController.PlayButtonAudio();
        _videoForStore = isStore;
        countDownSeconds = 5;
        _countingDown = true;
        _tick = 0f;
        StepCountdown();
        freeCoinsPanel?.SetActive(true);
    }

    public void FreeCoinsButton() => WatchVideoForFreeCoins(true);

    /// <summary>The game screen's free-coins button: the same countdown and video, the coins landing on its counter.</summary>
    public static void GameFreeCoinsButton()
    {
        if (instance is { } ui) ui.WatchVideoForFreeCoins(false);
        else Log.Warning("[Store] There is no store screen in this scene; no free coins");
    }

    public void NoThanksFreeCoins()
    {
        GameAudioController.PlayButtonAudio();
        freeCoinsPanel?.SetActive(false);
        _countingDown = false;
        countDownSeconds = 5;
    }

    // One second a step; the first step runs at once, so the panel shows 4, 3, 2, 1, 0.
    private void StepCountdown()
    {
        if (countDownSeconds > 0)
        {
            countDownSeconds--;
            if (freeCoinsCountDownText is { } text) text.Value = Digits[countDownSeconds];
            _tick = 1f;
            return;
        }
        _countingDown = false;
        countDownSeconds = 5;
        freeCoinsPanel?.SetActive(false);
        if (Quorvent.Instance is not { } ads)
        {
            Log.Warning("[Store] No ad service; the free-coins video cannot be shown");
            return;
        }
        _coinsVideoPending = true;
        ads.showRewardedVideoAds(Quorvent.Placeholders.Reward, _coinsWatched ??= CoinsWatched, _coinsFailed ??= CoinsFailed);
    }

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5"];

    private void CoinsWatched() => RewardCoins(_videoForStore);

    /// <summary>The completed free-coins video: the coins are credited here, once; the flight to the counter (the
    /// store's or the game screen's) and the count-up that follow only show them arriving.</summary>
    public void RewardCoins(bool isStore)
    {
        _coinsVideoPending = false;
        _countFrom = GameController.CoinsCount;
        GameController.CollectCoins(FreeCoinsAmount);
        _countTo = GameController.CoinsCount;
        GameAudioController.PlayFinalCoinCollect(1f);
        _countInStore = isStore;
        // The counter the coins fly to starts from the old balance; the other one shows the new one at once.
        if (isStore)
        {
            GameUIController.SetCoinsAmount(_countTo);
            if (coinsAmountText is { } store) store.Value = MainMenu.N0(_countFrom);
        }
        else
        {
            SetCoinsText();
            GameUIController.SetCoinsAmount(_countFrom);
        }
        FlyCoins(isStore ? coinsIcon : GameUIController.instance?.gamePlayCoinIcon);
        _countUpAt = 0f;
    }

    /// <summary>Flies the free coins to the store's or the game screen's counter without paying any (a window run).</summary>
    internal void PreviewFlight(bool isStore) => FlyCoins(isStore ? coinsIcon : GameUIController.instance?.gamePlayCoinIcon);

    private void FlyCoins(RectTransform? counter)
    {
        if (coinFlight is not { } flight || coinFlightLayer is not { } layer || coinSpriteTemplate is not { } template
            || freeCoinsStart is not { } start || counter is null) return;
        flight.StartRoutine(flight.CollectionAnimation([start, counter], FlightCoins, start, layer, template, FlightTravel, FlightGap, true, null));
    }

    private void CoinsFailed()
    {
        _coinsVideoPending = false;
        Log.Info("[Store] The free-coins video was not completed; no coins granted");
    }

    private void StepFreeCoins(float dt)
    {
        if (_countingDown)
        {
            _tick -= dt;
            if (_tick <= 0f) StepCountdown();
        }
        if (_countUpAt < 0f) return;
        _countUpAt += dt;
        if (_countUpAt < CountUpDelay) return;
        float p = Math.Min(1f, (_countUpAt - CountUpDelay) / CountUpTime);
        int shown = _countFrom + (int)((_countTo - _countFrom) * p);
        if (_countInStore) { if (coinsAmountText is { } text) text.Value = MainMenu.N0(shown); }
        else GameUIController.SetCoinsAmount(shown);
        if (p >= 1f)
        {
            _countUpAt = -1f;
            SetCoinsText();
            GameUIController.SetCoinsAmount(GameController.CoinsCount);
        }
    }
}
