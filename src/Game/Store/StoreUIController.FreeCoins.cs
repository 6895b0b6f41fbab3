using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.UI;

namespace Tarnwick;

public sealed partial class StoreUIController
{
    public const int FreeCoinsAmount = 30;
    private const float CountUpDelay = 1.5f, CountUpTime = 1f;

    public SceneObject? freeCoinsPanel;
    public Text? freeCoinsCountDownText;
    public int countDownSeconds = 5;

    private bool _countingDown;
    private float _tick;
    private bool _coinsVideoPending;
    private float _countUpAt = -1f;
    private int _countFrom, _countTo;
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
        countDownSeconds = 5;
        _countingDown = true;
        _tick = 0f;
        StepCountdown();
        freeCoinsPanel?.SetActive(true);
    }

    public void FreeCoinsButton() => WatchVideoForFreeCoins(true);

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

    // Credited here, once: the count-up that follows only shows the coins arriving.
    private void CoinsWatched()
    {
        _coinsVideoPending = false;
        _countFrom = GameController.CoinsCount;
        GameController.CollectCoins(FreeCoinsAmount);
        _countTo = GameController.CoinsCount;
        GameAudioController.PlayFinalCoinCollect(1f);
        GameUIController.SetCoinsAmount(_countTo);
        _countUpAt = 0f;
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
        if (coinsAmountText is { } text) text.Value = MainMenu.N0(_countFrom + (int)((_countTo - _countFrom) * p));
        if (p >= 1f)
        {
            _countUpAt = -1f;
            SetCoinsText();
        }
    }
}
