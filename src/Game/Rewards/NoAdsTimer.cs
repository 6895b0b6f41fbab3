using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Screens;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Rewards;

/// <summary>The rewarded no-ads offer and its countdown: one timer for the whole run, kept across scene loads.
/// While it runs, the interstitials after levels are skipped.</summary>
public sealed class NoAdsTimer : Component
{
    public static NoAdsTimer? instance;

    /// <summary>The stored level id + 1 when the last timer ended or the offer was declined; -1 until then.</summary>
    public static int timeFinishLevel = -1;

    public SceneObject? tickIcon;
    public bool timerIsRunning;
    public float timeRemaining = 10f;
    public Text? timeText;

    private int _shownSeconds = -1;
    private Engine? _engine;

    private bool Live => !IsDestroyed && Engine.HasCurrent && _engine == Engine.Current;

    protected override void OnCreated()
    {
        // One timer per run: a second one removes itself.
        if (!KeptObject.Take(this, instance is { Live: true } other ? other : null)) return;
        instance = this;
        _engine = Engine.Current;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The timer of this run, made on first use.</summary>
    public static NoAdsTimer Ensure()
    {
        if (instance is { Live: true } t) return t;
        return new SceneObject("NoAdsTimer").AddComponent<NoAdsTimer>();
    }

    private static int StoredLevel => PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID);

    private static bool PlainClassic => GameConstants.Mode == Modes.Classic && GameConstants.BossLevelId == -1 && GameConstants.ChallengeLevelId == -1;

    /// <summary>After the next level is chosen: is the offer due at this point of the classic progression?</summary>
    public static void CheckForDialog()
    {
        int c = StoredLevel;
        if (!IsDue(c, timeFinishLevel, GameConstants.GetNoAdsEnabled(), Quorvent.Instance?.areAdsRemoved() ?? false)) return;
        if (instance is { timerIsRunning: true } || GameConstants.isNoAdsTimerRunning || !PlainClassic) return;
        GameConstants.shouldShowNoAdsTimerDialog = true;
        Quorvent.log("SHOW NO ADS TIMER");
        Ensure();
    }

    /// <summary>Every fourth level from 13 on until the first timer ends or the offer is declined, then three
    /// levels after that.</summary>
    public static bool IsDue(int levelId, int finishLevel, bool enabled, bool adsRemoved)
    {
        if (!enabled || adsRemoved || levelId < 10) return false;
        return finishLevel == -1 ? (levelId - 1) % 4 == 0 : levelId == finishLevel + 3;
    }

    /// <summary>The offer's video completed: no interstitials after levels for the next minutes.</summary>
    public void StartNoAdsTimer()
    {
        GameUIController.instance?.noAdsTimerPanel?.SetActive(false);
        GameConstants.isNoAdsTimerRunning = true;
        timeRemaining = GameConstants.GetNoAdsTime() * 60f;
        timerIsRunning = true;
        _shownSeconds = -1;
        ShowCountdown(true);
        DisplayTime(timeRemaining);
    }

    /// <summary>The offer was declined: the next one comes three levels on.</summary>
    public void CloseNoAdsTimer()
    {
        timeFinishLevel = StoredLevel + 1;
        GameAudioController.PlayButtonAudio();
    }

    protected override void OnUpdate()
    {
        if (GameConstants.shouldShowNoAdsTimerDialog && GameUIController.instance is { } ui)
        {
            GameConstants.shouldShowNoAdsTimerDialog = false;
            ui.ShowNoAdsOffer(GameConstants.GetNoAdsTime());
        }
        if (!timerIsRunning) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.DeltaTime;
            ShowCountdown(true);
            DisplayTime(timeRemaining);
            return;
        }
        Quorvent.log("Time has run out!");
        timeRemaining = 0f;
        timerIsRunning = false;
        GameConstants.isNoAdsTimerRunning = false;
        if (PlainClassic) timeFinishLevel = StoredLevel + 1;
        ShowCountdown(false);
    }

    public void DisplayTime(float seconds)
    {
        FindCountdown();
        int whole = TimerHandler.ShownSeconds(seconds);
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        if (timeText is { IsDestroyed: false } t) t.Value = TimerHandler.Format(whole);
    }

    // The countdown and its tick live on the game screen, which is built anew with each game scene.
    private void FindCountdown()
    {
        if (timeText is { IsDestroyed: false } && tickIcon is { IsDestroyed: false }) return;
        var ui = GameUIController.instance;
        if (ui is null) return;
        if (timeText is not { IsDestroyed: false } && ui.noAdsRemainingTimer is { } text)
        {
            timeText = text;
            _shownSeconds = -1;
        }
        if (tickIcon is not { IsDestroyed: false }) tickIcon = ui.noAdsTickIcon;
    }

    private void ShowCountdown(bool on)
    {
        FindCountdown();
        if (tickIcon is { IsDestroyed: false } tick && tick.ActiveSelf != on) tick.SetActive(on);
        if (timeText is { IsDestroyed: false } t && t.SceneObject.ActiveSelf != on) t.SceneObject.SetActive(on);
    }

    internal static void ResetStatics()
    {
        instance = null;
        timeFinishLevel = -1;
    }
}
