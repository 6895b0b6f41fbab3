using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

public sealed partial class GameUIController
{
    // ----- Opening -----

    /// <summary>Out of moves: the fail panel with its extra-moves offer.</summary>
    public static void ShowLevelFailPanel()
    {
        if (RefusedAfterWin("fail")) return;
        if (instance is { } self)
            self.OpenWithEmoji(self.levelFailPanel, self.EmojisLevelFail, ref self._failOpen, ref self._failOpening, ref self.levelFailCanvasGroup, ref self._failFade);
    }

    /// <summary>The countdown ran out: the time-out panel with its extra-time offer.</summary>
    public static void ShowLevelTimeOutPanel()
    {
        if (RefusedAfterWin("time-out")) return;
        Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelFailed, FirebaseManager.LevelType.Classic, GameController.GetLevelNumber, FirebaseManager.LevelFailReason.OutOfTime);
        if (instance is { } self)
            self.OpenWithEmoji(self.timeOutPanel, self.EmojisTimeOut, ref self._timeOutOpen, ref self._timeOutOpening, ref self.timeOutCanvasGroup, ref self._timeOutFade);
    }

    /// <summary>A car hit a pedestrian: the revive panel.</summary>
    public static void ShowRevivePanel()
    {
        if (RefusedAfterWin("revive")) return;
        var type = GameConstants.BossLevelId != -1 || GameConstants.Mode != Modes.Classic ? FirebaseManager.LevelType.Boss : FirebaseManager.LevelType.Classic;
        Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelFailed, type, GameController.GetLevelNumber, FirebaseManager.LevelFailReason.Collided);
        var self = instance;
        if (self is null || self._reviveOpen || self.revivePanel is null) return;
        if (GameConstants.Mode == Modes.Challenge) TimerHandler.Stop();
        self._reviveOpen = true;
        self._reviveOpening++;
        // The car has already played the fail sound when it hit the pedestrian.
        self.Open(self.revivePanel, ref self.reviveCanvasGroup, ref self._reviveFade, failSound: false);
        if (self.reviveButton is { } b) b.Interactable = true;
    }

    // The fail and time-out panels open alike: once while open, with one of their emojis picked at random.
    private void OpenWithEmoji(SceneObject? panel, SceneObject[] emojis, ref bool open, ref int opening, ref CanvasGroup? group, ref TweenCase? fade)
    {
        if (open || panel is null) return;
        PickOne(emojis);
        open = true;
        opening++;
        Open(panel, ref group, ref fade);
    }

    // A won level keeps its win: a loss panel over it would offer a retry of a level already saved as won.
    private static bool RefusedAfterWin(string panel)
    {
        if (!LevelController.IsWon) return false;
        Log.Info($"[Game Screen] The level is won; the {panel} panel does not open.");
        return true;
    }

    /// <summary>The level was won: every loss panel goes at once and the HUD's main panel comes back.</summary>
    public static void HideLossPanels()
    {
        if (instance is not { } self) return;
        HideNow(self.levelFailPanel, ref self._failOpen, ref self._failFade);
        HideNow(self.timeOutPanel, ref self._timeOutOpen, ref self._timeOutFade);
        HideNow(self.revivePanel, ref self._reviveOpen, ref self._reviveFade);
    }

    private void Open(SceneObject panel, ref CanvasGroup? group, ref TweenCase? fade, bool failSound = true)
    {
        fade?.Kill();
        mainPanel?.SetActive(false);
        group ??= panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = true;
        panel.SetActive(true);
        UITouchHandler.Enabled = false;
        if (retryButton is { } r) r.Interactable = true;
        ShowRetryPrice();
        _shownNote?.SetActive(false);
        NotEnoughCoins?.SetActive(false);
        if (failSound) GameAudioController.PlayLevelFailAudio();
        fade = group.DOFade(1f, 1.5f);
    }

    private static void PickOne(SceneObject[] emojis)
    {
        if (emojis.Length == 0) return;
        int pick = Rng.Range(0, emojis.Length);
        for (int i = 0; i < emojis.Length; i++) emojis[i]?.SetActive(i == pick);
    }

    /// <summary>The offer was taken: the panel fades out (no second press can land), the HUD and touch return.</summary>
    private void CloseAfterOffer(SceneObject? panel, CanvasGroup? group, ref TweenCase? fade, int opening, Func<int> currentOpening)
    {
        if (retryButton is { } r) r.Interactable = false;
        mainPanel?.SetActive(true);
        UITouchHandler.Enabled = true;
        if (panel is null || group is null) return;
        group.Interactable = false;
        fade?.Kill();
        fade = group.DOFade(0f, 1f).OnComplete(() =>
        {
            if (currentOpening() == opening && !panel.IsDestroyed) panel.SetActive(false);
        });
    }

    private SceneObject? _shownNote;

    private static void HideNow(SceneObject? panel, ref bool open, ref TweenCase? fade)
    {
        open = false;
        fade?.Kill();
        fade = null;
        panel?.SetActive(false);
    }

    // ----- Offers -----

    /// <summary>Fail panel: five more moves for coins.</summary>
    public void GetMovesButtonClicked()
    {
        GameAudioController.PlayButtonAudio();
        if (!_failOpen) return;
        if (!TrySpend(ExtraMovesPrice, levelFailPanel)) return;
        _failOpen = false;
        MovesHandler.GrantMoves();
        CloseAfterOffer(levelFailPanel, levelFailCanvasGroup, ref _failFade, _failOpening, () => _failOpening);
    }

    /// <summary>Revive panel: play on for coins.</summary>
    public void ReviveButtonClicked()
    {
        GameAudioController.PlayButtonAudio();
        if (!_reviveOpen) return;
        if (!TrySpend(RevivePrice, revivePanel)) return;
        _reviveOpen = false;
        if (reviveButton is { } b) b.Interactable = false;
        if (GameConstants.Mode == Modes.Challenge && TimerHandler.instance is { } timer) timer.timerIsRunning = true;
        CloseAfterOffer(revivePanel, reviveCanvasGroup, ref _reviveFade, _reviveOpening, () => _reviveOpening);
    }

    /// <summary>Time-out panel: sixty more seconds for a rewarded video, granted only when the video completes.</summary>
    public void GetTimeButtonClicked()
    {
        GameAudioController.PlayButtonAudio();
        if (!_timeOutOpen) return;
        int opening = _timeOutOpening;
        ShowRewardedVideo(Quorvent.Placeholders.Reward, () =>
        {
            // Once per opening: a second completion, or one arriving after the panel closed, grants nothing.
            if (!_timeOutOpen || opening != _timeOutOpening || IsDestroyed) return;
            _timeOutOpen = false;
            if (TimerHandler.instance is { } timer)
            {
                timer.timeRemaining += ExtraTimeSeconds;
                timer.timerIsRunning = true;
            }
            CloseAfterOffer(timeOutPanel, timeOutCanvasGroup, ref _timeOutFade, opening, () => _timeOutOpening);
        }, "extra time");
    }

    /// <summary>Skip the level for a rewarded video; the countdown stops at the press, whatever the video does.</summary>
    public void SkipButton()
    {
        if (TutorialController.IsBossLevelTutorialRunning) return;
        GameAudioController.PlayButtonAudio();
        if (TimerHandler.instance is { timerIsRunning: true } timer) timer.HideAndStop();
        int level = _levelStarts;
        ShowRewardedVideo(Quorvent.Placeholders.GamePlay, () =>
        {
            if (level != _levelStarts || GameController.WinStage || IsDestroyed) return;
            SkipLevelComplete();
        }, "level skip");
    }

    private int _levelStarts;

    /// <summary>Counts level set-ups, so a late video callback can tell the level it was asked for.</summary>
    internal static void LevelStarted()
    {
        if (instance is { } self) self._levelStarts++;
    }

    public void SkipLevelComplete()
    {
        levelSkipped = true;
        GameController.TurnsAfterRewardVideo = 0;
        LevelController.RemoveMovables();
        LevelController.instance?.FinishLevel();
        GameController.instance?.FinishLevel();
        mainPanel?.SetActive(true);
    }

    /// <summary>The HUD's replay: only once the player has swiped.</summary>
    public void ReplayButton()
    {
        if (!UITouchHandler.CanReplay) return;
        ReplayButtonOutofTime();
    }

    /// <summary>Replay from a loss panel: always allowed, for a ticket when it restarts a challenge not yet won.</summary>
    public void ReplayButtonOutofTime()
    {
        if (!TakeRetryTicket()) return;
        if (LevelController.CurrentLevel is { } level) GameConstants.RemainingMovables = LevelObjectsSpawner.CarsToClear(level);
        var scenes = Engine.Current.Scenes;
        bool reload = scenes.Has(Content.GameScene.Name);
        // A reload builds the level afresh; an in-place replay started now would only leave its flag behind.
        if (!reload) GameController.instance?.ReplayLevel();
        HideNow(timeOutPanel, ref _timeOutOpen, ref _timeOutFade);
        HideNow(levelFailPanel, ref _failOpen, ref _failFade);
        HideNow(revivePanel, ref _reviveOpen, ref _reviveFade);
        // The reloaded scene reports the start of the level it places; only a replay in place reports its own.
        if (!reload) Quorvent.logLevelProgression(FirebaseManager.LevelStatus.LevelStart, FirebaseManager.LevelType.Classic, GameController.GetLevelNumber, FirebaseManager.LevelFailReason.NotApplicable);
        mainPanel?.SetActive(true);
        SetReplayButtonVisibility(false);
        GameAudioController.PlayButtonAudio();
        if (!reload) return;
        loadingPanel?.SetActive(true);
        scenes.Load(Content.GameScene.Name);
    }

    public void HomeButton()
    {
        if (TutorialController.IsBossLevelTutorialRunning) return;
        GameAudioController.PlayButtonAudio();
        UITouchHandler.Enabled = false;
        VerificationDialog?.SetActive(true);
    }

    /// <summary>Rewarded video for 50 coins.</summary>
    public void Reward50Coins() => ShowRewardedVideo(Quorvent.Placeholders.Reward, () => GameController.CollectCoins(50), "50 coins");

    private bool TrySpend(int price, SceneObject? panel)
    {
        if (GameController.CoinsCount < price)
        {
            ShowNotEnoughCoins(panel);
            return false;
        }
        GameController.SpendCoins(price);
        SetCoinsAmount(GameController.CoinsCount);
        return true;
    }

    private void ShowNotEnoughCoins(SceneObject? panel) => ShowNote(panel, NotEnoughCoinsText);

    public const string NotEnoughCoinsText = "Not enough coins";

    private void ShowNote(SceneObject? panel, string text)
    {
        // Each panel carries its own note; the scene-wide one stands in where a panel has none.
        var note = panel?.Transform.Find("Card")?.Find("NotEnoughCoins")?.SceneObject ?? NotEnoughCoins;
        if (note is null) return;
        if (note.GetComponent<Text>() is { } line) line.Value = text;
        _shownNote?.SetActive(false);
        _shownNote = note;
        note.SetActive(true);
        _notEnoughCoinsHide?.Kill();
        _notEnoughCoinsHide = Tween.DelayedCall(5f, () =>
        {
            if (!note.IsDestroyed) note.SetActive(false);
        });
    }

    /// <summary>Asks the facade for a rewarded video; the reward runs only in its completion callback, and a failed
    /// video leaves everything as it was with one log line.</summary>
    private static void ShowRewardedVideo(Quorvent.Placeholders placement, Action completed, string what)
    {
        void Failed() => Quorvent.log("Rewarded video for " + what + " failed; nothing granted");
        var facade = Quorvent.Instance;
        if (facade is null)
        {
            Failed();
            return;
        }
        facade.showRewardedVideoAds(placement, completed, Failed);
    }

    // ----- Retry of a challenge -----

    /// <summary>The labels of the loss panels' retry buttons and of the replay tab, which say when a restart costs a ticket.</summary>
    public Text?[] retryLabels = [];
    public Text? replayLabel;

    public const string RetryLabel = "RETRY", RetryForTicketLabel = "RETRY \u00B7 1 TICKET", ReplayLabel = "REPLAY", ReplayForTicketLabel = "REPLAY\n1 TICKET";

    /// <summary>True while a restart of the level in play costs a ticket: a challenge that is not won, whose row
    /// would charge its retry the same way.</summary>
    public static bool RetryCostsTicket => GameConstants.Mode == Modes.Challenge && GameConstants.ChallengeLevelId >= 0
        && LevelRowUI.ChargeFor(true, LevelDatabase.GetChallengeLevelState(GameConstants.ChallengeLevelId)) == LevelCharge.Ticket;

    private void ShowRetryPrice()
    {
        bool ticket = RetryCostsTicket;
        for (int i = 0; i < retryLabels.Length; i++)
            if (retryLabels[i] is { } label) label.Value = ticket ? RetryForTicketLabel : RetryLabel;
        if (replayLabel is not null) replayLabel.Value = ticket ? ReplayForTicketLabel : ReplayLabel;
    }

    // A challenge not yet won restarts for one ticket, whether from a loss panel or the replay tab; with none held it
    // does not restart, and the open panel (or the boss panel's note over the board) says why.
    private bool TakeRetryTicket()
    {
        if (!RetryCostsTicket) return true;
        int number = GameConstants.ChallengeLevelId + 1;
        if (GameController.TicketCount < 1)
        {
            Log.Info("[Game Screen] challenge level " + number + " is retried for a ticket and none is held; not restarted");
            var open = _timeOutOpen ? timeOutPanel : _reviveOpen ? revivePanel : _failOpen ? levelFailPanel : null;
            if (open is not null) ShowNote(open, LevelRows.RetryNote);
            else BossLevelsUIController.instance?.ShowNote(LevelRows.RetryNote);
            return false;
        }
        GameController.SpendTickets(1);
        Log.Info("[Game Screen] challenge level " + number + " retried for 1 ticket");
        return true;
    }
}
