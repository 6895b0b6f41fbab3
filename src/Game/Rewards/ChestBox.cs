using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Platform.Storage;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>One chest: it counts down to its unlock moment (UTC, kept in its stored record so time passes while the
/// game is closed), shows "Ready!" with a pulse when it may be claimed, and after a claim starts a new wait. Leaving
/// the scene schedules its unlock notification.</summary>
public sealed class ChestBox : Component
{
    public const string ReadyText = "Ready!";

    public ChestData chestData = new();
    public Image? chestBoxImg;
    public Button? claimButton, unlockButton;
    public Text? remainingTimeText;
    public Transform? clock, needle;
    public SceneObject? sunburstParticle, sparkleParticle;
    /// <summary>Hours the unlock button's video takes off the wait.</summary>
    public int skipHours = 1;

    private Tween clockTween, needleTween, chestBoxScale;
    private bool _loaded, _started, _subscribed, _videoAsked;
    private int _shownSeconds = -1;

    public bool IsLoaded => _loaded;

    protected override void OnStart()
    {
        _started = true;
        if (clock is { } c) clockTween = c.LocalRotateTo(new Vector3(0f, 0f, 10f), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        if (needle is { } n) needleTween = n.RotateBy(new Vector3(0f, 0f, -359f), 5f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        Load();
        UpdateButtons();
        Subscribe();
        UpdateTimer();
    }

    protected override void OnEnabled()
    {
        if (!_started) return;
        Subscribe();
        UpdateTimer();
    }

    protected override void OnDisabled()
    {
        if (_subscribed && ChestBoxHandler.instance is { } handler) handler.Tick -= UpdateTimer;
        _subscribed = false;
    }

    protected override void OnDestroyed()
    {
        OnDisabled();
        ScheduleNotification();
    }

    protected override void OnApplicationQuit() => ScheduleNotification();

    private void Subscribe()
    {
        if (_subscribed || ChestBoxHandler.instance is not { } handler) return;
        handler.Tick += UpdateTimer;
        _subscribed = true;
    }

    /// <summary>Takes the stored record when there is a whole one; otherwise a new wait starts from now. A record that
    /// cannot be read is set aside with one line.</summary>
    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        string key = chestData.Key;
        if (Settings.HasKey(key))
        {
            if (ChestData.FromJson(Settings.GetString(key), out string reason) is { } stored && stored.chestId == chestData.chestId)
            {
                chestData = stored;
                return;
            }
            if (reason.Length == 0) reason = "it belongs to another chest";
            Settings.SetAside(key, "is not a chest record (" + reason + "); a new wait starts");
        }
        chestData.isUnlocked = false;
        chestData.UnlockTimeUTC = Device.UtcNow.AddSeconds(chestData.unlockTime);
        Save();
    }

    public void Save() => Settings.SetString(chestData.Key, chestData.ToJson());

    private void UpdateButtons()
    {
        SetShown(unlockButton, !chestData.isUnlocked);
        SetShown(claimButton, chestData.isUnlocked);
        Save();
    }

    private static void SetShown(Button? button, bool on)
    {
        if (button is not null && button.SceneObject.ActiveSelf != on) button.SceneObject.SetActive(on);
    }

    /// <summary>The one-second tick: the time left, or "Ready!" with the pulse; then the unlock check.</summary>
    public void UpdateTimer()
    {
        if (chestData.isUnlocked)
        {
            if (remainingTimeText is { } ready && ready.Value != ReadyText) ready.Value = ReadyText;
            clockTween.Kill();
            needleTween.Kill();
            SetActive(sunburstParticle, true);
            SetActive(sparkleParticle, true);
            if (!chestBoxScale.IsActive && chestBoxImg is { } img)
                chestBoxScale = img.Transform.ScaleTo(1.08f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        else if (remainingTimeText is { } text)
        {
            var left = chestData.UnlockTimeUTC - Device.UtcNow;
            if (left < TimeSpan.Zero) left = TimeSpan.Zero;
            int seconds = (int)left.TotalSeconds;
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                text.Value = Countdown(left);
            }
        }
        CheckChest();
    }

    /// <summary>The time left as hours, minutes and seconds within the day (whole days are not shown).</summary>
    public static string Countdown(TimeSpan left) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);

    public void CheckChest()
    {
        if (chestData.isUnlocked || Device.UtcNow < chestData.UnlockTimeUTC) return;
        chestData.isUnlocked = true;
        _shownSeconds = -1;
        UpdateButtons();
        UpdateTimer();
    }

    /// <summary>Moves the unlock moment <paramref name="hours"/> hours earlier.</summary>
    public void SkipTime(int hours)
    {
        Load();
        chestData.UnlockTimeUTC = chestData.UnlockTimeUTC.AddSeconds(-hours * 3600.0);
        Save();
        CheckChest();
        UpdateTimer();
    }

    /// <summary>The unlock button: a watched video takes <see cref="skipHours"/> off the wait; a video that fails
    /// changes nothing and the button can ask again.</summary>
    public void WatchVideoToSkip()
    {
        if (_videoAsked || chestData.isUnlocked) return;
        if (Quorvent.Instance is not { } facade)
        {
            Log.Warning("[Chests] No ad service; the chest's wait stays as it is");
            return;
        }
        GameAudioController.PlayButtonAudio();
        _videoAsked = true;
        facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, () =>
        {
            _videoAsked = false;
            SkipTime(skipHours);
        }, () => _videoAsked = false);
    }

    /// <summary>The claim button: only an unlocked chest pays, once; its cards' rewards are credited before the reveal
    /// shows them, and the chest starts a new wait in the same step.</summary>
    public void ClaimChestReward()
    {
        if (!chestData.isUnlocked) return;
        chestData.isUnlocked = false;
        chestData.UnlockTimeUTC = Device.UtcNow.AddSeconds(chestData.unlockTime);
        UpdateButtons();
        ChestRewards.Credit(chestData.chestId);
        GameAudioController.PlayButtonAudio();
        ChestBoxHandler.instance?.GiveReward(this);
        chestBoxScale.Kill();
        if (chestBoxImg is { } img) img.Transform.LocalScale = Vector3.One;
        SetActive(sunburstParticle, false);
        SetActive(sparkleParticle, false);
        _shownSeconds = -1;
        UpdateTimer();
        if (clock is { } c && !clockTween.IsActive) clockTween = c.LocalRotateTo(new Vector3(0f, 0f, 10f), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        if (needle is { } n && !needleTween.IsActive) needleTween = n.RotateBy(new Vector3(0f, 0f, -359f), 5f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
    }

    private static void SetActive(SceneObject? obj, bool on)
    {
        if (obj is not null && obj.ActiveSelf != on) obj.SetActive(on);
    }

    /// <summary>Schedules this chest's unlock notification (id chest id + 1000); sending again replaces it. A box that
    /// never loaded schedules only from a stored record.</summary>
    public void ScheduleNotification()
    {
        var data = _loaded ? chestData : Settings.HasKey(chestData.Key) ? ChestData.FromJson(Settings.GetString(chestData.Key), out _) : null;
        if (data is null) return;
        ChestBoxHandler.ScheduleCustom(data.UnlockTimeUTC - Device.UtcNow, NotificationText(data.chestId), NotificationId(data.chestId), "");
    }

    public static int NotificationId(int chestId) => chestId + 1000;

    public static string NotificationText(int chestId) => "ChestBox " + chestId + " Unlocked";
}
