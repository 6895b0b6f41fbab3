using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Storage;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Ease = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Rewards;

/// <summary>Puts an interstitial into long play on the player's terms: when enough time has passed since the last
/// full-screen ad and nothing else is going on, it announces a small prize for three seconds, shows the ad and pays
/// the prize once that very ad was seen.</summary>
public sealed class AdBreakHandler : Component
{
    public static AdBreakHandler? instance;

    public const float AnnounceSeconds = 3f;
    private const int FlyingCoins = 10;

    public float delay = 25f;
    public AdBreakReward[] adBreakRewards = [];
    /// <summary>Where a power-up prize's picture flies, by prize kind.</summary>
    public RectTransform?[] endPos = new RectTransform?[4];
    public SceneObject? adBreakPanel;
    public Text? adBreakValue;
    public RectTransform? adBreakRewardImage;
    public SceneObject? adBreakRewardPanel;
    public RectTransform? adBreakRewardPanelImage;
    public RectTransform? startPos;
    /// <summary>The seconds left before the ad, on the announcement.</summary>
    public Text? adBreakCountdown;
    /// <summary>The coin flight of a coin prize and the icon its coins copy.</summary>
    public CoinAnimation? coinFlight;
    public Image? coinTemplate;

    private Routine? _polling;
    // The ad request whose close may pay, and its prize; a close that belongs to no live request pays nothing.
    private int _request;
    private AdBreakReward? _owed;
    private float _announceLeft = -1f;
    private int _shownSecond = -1;
    private static readonly string[] Seconds = ["Ad now", "Ad in 1", "Ad in 2", "Ad in 3"];

    /// <summary>Ad breaks shown since the scene started; a test reads it.</summary>
    public int Breaks { get; private set; }

    public bool IsPolling => _polling is { IsDone: false };

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        _owed = null;
    }

    internal static void ResetStatics() => instance = null;

    protected override void OnStart()
    {
        if (!GameConstants.isAdBreakEnabled()) return;
        if (Quorvent.Instance is not { AdsSDKInitialized: true })
        {
            Quorvent.log("AdBreak: the ads layer is not initialised; no ad break in this scene");
            return;
        }
        _polling = StartRoutine(Poll());
    }

    private IEnumerator Poll()
    {
        var wait = new WaitSeconds(delay);
        while (true)
        {
            yield return wait;
            if (!IsDue()) continue;
            _polling = null;
            if (adBreakRewards.Length == 0)
            {
                Quorvent.log("AdBreak: no prizes to offer");
                yield break;
            }
            ShowAdBreak(adBreakRewards[Rng.Range(0, adBreakRewards.Length)]);
            yield break;
        }
    }

    private static bool IsDue()
    {
        if (Quorvent.Instance is not { } q) return false;
        double since = (Device.UtcNow - q.lastAdShownTime).TotalSeconds;
        long needed = GameConstants.GetAdBreakTimerSeconds();
        if (since < needed) return false;
        // Asked only once the time has come: asking also starts a load when none is held.
        return CanBreak(since, needed, q.isInterestitialAvailable(q.Placeholder_Inter),
            GameConstants.isNoAdsTimerRunning, UITouchHandler.Enabled && UITouchHandler.selfObject is { ActiveInHierarchy: true },
            GameConstants.Mode, PowerUpHandler.Current,
            // The first level's swipe lesson counts too: an ad in the middle of it loses a new player's hand.
            TutorialController.IsBossLevelTutorialRunning || TutorialController.Active);
    }

    /// <summary>Every condition of an ad break: enough seconds since the last full-screen ad, an interstitial ready,
    /// no no-ads timer, board touch on, not the race, no power-up at work and no tutorial running.</summary>
    public static bool CanBreak(double secondsSinceLastAd, long neededSeconds, bool interstitialReady, bool noAdsTimerRunning,
        bool touchOn, Modes mode, PowerUps currentPowerUp, bool tutorialRunning) =>
        secondsSinceLastAd >= neededSeconds && interstitialReady && !noAdsTimerRunning && touchOn
        && mode != Modes.Multiplayer && currentPowerUp == PowerUps.None && !tutorialRunning;

    /// <summary>Announces <paramref name="reward"/> for three seconds, then asks for the ad break's interstitial.</summary>
    public void ShowAdBreak(AdBreakReward reward)
    {
        Breaks++;
        ShowPicture(adBreakRewardImage, PictureName(reward.type));
        if (adBreakValue is { } value) value.Value = "+" + reward.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (adBreakPanel is { } panel)
        {
            panel.SetActive(true);
            panel.Transform.LocalScale = Vector3.Zero;
            panel.Transform.ScaleTo(1f, 0.2f).SetRealTime().SetTarget(this);
        }
        GameAudioController.PlayBounceSpawn(1f);
        _announceLeft = AnnounceSeconds;
        _shownSecond = -1;
        ShowSecondsLeft();
        Engine.Current.Tweens.DelayedCall(AnnounceSeconds, () => RequestAd(reward), realTime: true, target: this);
    }

    private void RequestAd(AdBreakReward reward)
    {
        if (IsDestroyed) return;
        _announceLeft = -1f;
        adBreakPanel?.SetActive(false);
        if (Quorvent.Instance is not { } q)
        {
            Quorvent.log("AdBreak: no ads layer; no ad and no prize");
            return;
        }
        int request = ++_request;
        _owed = reward;
        if (q.ShowInterestitial(Quorvent.Placeholders.AdBreak, () => AdClosed(request))) return;
        // No ad came up: nothing is owed, and the break is offered again later.
        _owed = null;
        Quorvent.log("AdBreak: the interstitial did not show; no prize, polling again");
        RestartAdBreak();
    }

    private void AdClosed(int request)
    {
        if (IsDestroyed || request != _request || _owed is not { } reward) return;
        _owed = null;
        if (InterestitialsManager.Instance is not { LastShowWasSeen: true })
        {
            Quorvent.log("AdBreak: the interstitial failed to display; no prize, polling again");
            RestartAdBreak();
            return;
        }
        GiveReward(reward);
    }

    /// <summary>The ad was seen: the prize is credited now and the reward panel shows it arriving.</summary>
    public void GiveReward(AdBreakReward reward)
    {
        int before = GameController.CoinsCount;
        Credit(reward);
        if (adBreakRewardPanel is not { } panel || adBreakRewardPanelImage is not { } picture)
        {
            GameUIController.SetCoinsAmount(GameController.CoinsCount);
            RestartAdBreak();
            return;
        }
        panel.SetActive(true);
        ShowPicture(picture, PictureName(reward.type));
        picture.SceneObject.SetActive(reward.type != AdBreakRewardType.Coins);
        var layer = panel.GetComponent<RectTransform>();
        // A panel shown this frame has no laid-out place yet.
        Engine.Current.Ui.Refresh();
        if (startPos is { } start && layer is not null) UiPoint.Place(picture, start, layer);
        picture.Transform.LocalScale = Vector3.Zero;
        GameAudioController.PlayBounceSpawn(1f);
        var tweens = Engine.Current.Tweens;
        var grow = picture.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutElastic).SetRealTime().SetTarget(this);
        if (reward.type != AdBreakRewardType.Coins)
        {
            var s = tweens.Sequence();
            s.Append(grow).AppendInterval(0.5f).AppendCallback(static () => GameAudioController.PlayBounceHide(1f))
                .Append(picture.Transform.ScaleTo(0f, 0.5f));
            if (endPos[(int)reward.type] is { } end && layer is not null) s.Join(picture.AnchorMoveTo(UiPoint.In(end, layer), 0.5f).SetEase(Ease.OutSine));
            s.AppendCallback(EndReward).SetRealTime().SetTarget(this);
            return;
        }
        int after = GameController.CoinsCount;
        if (GameUIController.instance is { } ui && coinFlight is { } flight && coinTemplate is { } coin
            && ui.gamePlayCoinIcon is { } icon && flight.SceneObject.GetComponent<RectTransform>() is { } coinLayer)
            flight.StartRoutine(flight.CollectionAnimation([icon], FlyingCoins, picture, coinLayer, coin, 0.8f, 0.2f, true, null));
        GameUIController.SetCoinsAmount(before);
        var count = tweens.Sequence();
        count.AppendInterval(1.5f);
        if (GameUIController.instance?.coinsAmountText is { } text)
            count.Append(text.CountTo(before, after, 1f, GameUIController.N0));
        count.AppendCallback(EndReward).SetRealTime().SetTarget(this);
    }

    private static void Credit(AdBreakReward reward)
    {
        switch (reward.type)
        {
            case AdBreakRewardType.ObstacleHide: PowerUpHandler.ObstacleHideCount += reward.value; break;
            case AdBreakRewardType.CarDestroy: PowerUpHandler.CarDestroyCount += reward.value; break;
            case AdBreakRewardType.characterFreeze: PowerUpHandler.CharacterFreezeCount += reward.value; break;
            default: GameController.CollectCoins(reward.value); break;
        }
        Settings.Save();
        Quorvent.log("AdBreak: paid " + reward.value + " " + reward.type);
    }

    private void EndReward()
    {
        if (IsDestroyed) return;
        GameUIController.SetCoinsAmount(GameController.CoinsCount);
        adBreakRewardPanel?.SetActive(false);
        RestartAdBreak();
    }

    /// <summary>Polls anew: the first check comes one delay from now.</summary>
    public void RestartAdBreak()
    {
        if (IsDestroyed) return;
        StopRoutine(_polling);
        _polling = StartRoutine(Poll());
    }

    protected override void OnUpdate()
    {
        if (_announceLeft < 0f) return;
        _announceLeft -= Time.UnscaledDeltaTime;
        ShowSecondsLeft();
    }

    private void ShowSecondsLeft()
    {
        int second = Math.Clamp((int)MathF.Ceiling(_announceLeft), 0, Seconds.Length - 1);
        if (second == _shownSecond || adBreakCountdown is null) return;
        _shownSecond = second;
        adBreakCountdown.Value = Seconds[second];
    }

    /// <summary>The name of a prize's picture in the announcement's and the reward panel's holders.</summary>
    public static string PictureName(AdBreakRewardType type) => type switch
    {
        AdBreakRewardType.ObstacleHide => "ObstacleHide",
        AdBreakRewardType.CarDestroy => "CarDestroy",
        AdBreakRewardType.characterFreeze => "CharacterFreeze",
        _ => "Coins",
    };

    // Each holder keeps one picture per prize, named after it; the prize's one shows.
    private static void ShowPicture(RectTransform? holder, string name)
    {
        if (holder is null) return;
        var t = holder.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            bool on = child.Name == name;
            if (child.ActiveSelf != on) child.SetActive(on);
        }
    }
}
